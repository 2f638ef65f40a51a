using Client.Core;
using Client.Session;
using Kit.Scopes;

namespace Client.Meta.Quests;

/// <summary>The main quest map's data; here only the count of claimable quests the lobby page asks for.</summary>
public static class MapQuestManager
{
    [AccountState]
    sealed class State
    {
        public int? Claimable;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>The claimable quests; null until the quest list arrives with the quest screens.</summary>
    public static int? claimable { get => S.Claimable; set => S.Claimable = value; }

    /// <summary>Broadcasts <see cref="EventName.EV_MapQuestRedNoticeNum"/> with the count; without a list there is none to report yet.</summary>
    public static void GetRedNoticeNum()
    {
        if (claimable is { } n) EventDispatcher.Broadcast(EventName.EV_MapQuestRedNoticeNum, n);
    }
}
