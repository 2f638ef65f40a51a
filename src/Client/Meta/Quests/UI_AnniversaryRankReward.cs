using Kit.Logging;

namespace Client.Meta.Quests;

/// <summary>The anniversary rank reward screen; here only its opening, which the activity handler asks for.</summary>
public static class UI_AnniversaryRankReward
{
    public static int shownRank = -1;

    public static void Show(int currRank)
    {
        shownRank = currRank;
        Log.Info("anniversary rank reward for rank " + currRank);
    }

    public static void ResetStatics() => shownRank = -1;
}
