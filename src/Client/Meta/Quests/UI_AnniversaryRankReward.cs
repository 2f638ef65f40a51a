using Client.Session;
using Kit.Logging;
using Kit.Scopes;

namespace Client.Meta.Quests;

/// <summary>The anniversary rank reward screen; here only its opening, which the activity handler asks for.</summary>
public static class UI_AnniversaryRankReward
{
    [AccountState]
    sealed class State
    {
        public int ShownRank = -1;
    }

    static State S => ClientSession.Current.Get<State>();

    public static int shownRank { get => S.ShownRank; set => S.ShownRank = value; }

    public static void Show(int currRank)
    {
        shownRank = currRank;
        Log.Info("anniversary rank reward for rank " + currRank);
    }
}
