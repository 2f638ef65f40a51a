using Client.Core;

namespace Client.Meta.Quests;

/// <summary>The main quest map's data; here only the count of claimable quests the lobby page asks for.</summary>
public static class MapQuestManager
{
    /// <summary>The claimable quests; null until the quest list arrives with the quest screens.</summary>
    public static int? claimable;

    public static void ResetStatics() => claimable = null;

    /// <summary>Broadcasts <see cref="EventName.EV_MapQuestRedNoticeNum"/> with the count; without a list there is none to report yet.</summary>
    public static void GetRedNoticeNum()
    {
        if (claimable is { } n) EventDispatcher.Broadcast(EventName.EV_MapQuestRedNoticeNum, n);
    }
}
