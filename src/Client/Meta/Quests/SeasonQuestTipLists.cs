using System;
using System.Collections.Generic;
using Client.Core;
using Client.Session;
using Kit.Scopes;

namespace Client.Meta.Quests;

/// <summary>
/// The running hero and mode quests every season-quest mark reads, recounted on each season quest push for the
/// rest of the account's run.
/// </summary>
[AccountState]
public sealed class SeasonQuestTipLists : IDisposable
{
    readonly LocalEventHandler _onQuests;

    public List<int>? heros;
    public List<int>? gameModeList;
    public bool hasMultShowdown;
    public bool hasSoloShowdown;

    public static SeasonQuestTipLists Current => ClientSession.Current.Get(static () => new SeasonQuestTipLists());

    SeasonQuestTipLists()
    {
        _onQuests = RefreshData;
        EventDispatcher.AddListener(BusKeys.EV_RefreshSeasonQuest, _onQuests);
    }

    public void Dispose() => EventDispatcher.RemoveListener(BusKeys.EV_RefreshSeasonQuest, _onQuests);

    public void RefreshData()
    {
        SeasonQuestMgr quests = SeasonQuestMgr.instance;
        heros = quests.InProgressHeros();
        gameModeList = quests.InProgressGameMode(out hasMultShowdown, out hasSoloShowdown);
        EventDispatcher.Broadcast(BusKeys.EV_RefreshSeasonQuestTip);
    }
}
