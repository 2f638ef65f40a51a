using System;
using System.Collections.Generic;
using Client.Core;
using Client.Net.Handlers;
using Client.Player;
using Client.Session;
using Game;
using Kit.Logging;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>
/// The client's one store of season quests: the server's last panel message, edited in place by its pushes, the
/// daily and season groups built from it, and the quest changes since the last battle result went out. The server
/// decides progress and refreshes; nothing here counts or asks when a countdown ends.
/// </summary>
[AccountState]
public sealed partial class SeasonQuestMgr : IDisposable
{
    public enum QuestType
    {
        Daily = 1,
        Nor = 2,
        NorVip = 3,
    }

    public enum Status
    {
        InProgress = 0,
        Finish = 1,
        Collected = 2,
        Lock = 3,
    }

    public enum QuestJumpType
    {
        None = -1,
        HeroOrFree = 0,
        ModeOrFree = 1,
        Equip = 2,
        Box = 3,
    }

    readonly LocalEventHandler _onSubmit;

    public static SeasonQuestMgr instance => ClientSession.Current.Get(static () => new SeasonQuestMgr());

    /// <summary>The last panel message; the pushes edit it in place. Absent until the first one arrives.</summary>
    public SCSeasonQuestPanel? data;

    /// <summary>The local time <see cref="data"/> arrived; the groups count their refreshes from it.</summary>
    public DateTime seasonQuestPaneldataTime;

    /// <summary>The groups of the last rebuild, in the order they were made.</summary>
    public OrderedDictionary<QuestType, SeasonQuestTypeInfo> type_quest = new();

    /// <summary>Changes of known quests since the last battle result was submitted.</summary>
    public readonly List<UpdateQuest> updateQuests = new();

    public bool isOpen => data is not null;

    SeasonQuestMgr()
    {
        _onSubmit = ClearUpdate;
        EventDispatcher.AddListener(BusKeys.EV_SubmitSeasonQuestData, _onSubmit);
    }

    public void Dispose() => EventDispatcher.RemoveListener(BusKeys.EV_SubmitSeasonQuestData, _onSubmit);

    static DateTime LocalNow() => VLUtils.UtcNow().ToLocalTime();

    static ConfSeasonQuset? Row(int sn) => ConfSeasonQuset.Table.Get(sn);

    public void OnSCSeasonQuestPanel(SCSeasonQuestPanel msg)
    {
        data = msg;
        seasonQuestPaneldataTime = LocalNow();
        GetAllQuest();
    }

    /// <summary>Rebuilds the groups from <see cref="data"/> and announces them; without data it asks the server instead.</summary>
    public void GetAllQuest()
    {
        if (data is null)
        {
            if (Net.Net.Send is not null) CSQuestHandler.CSSeasonQuestPanel();
            return;
        }
        var groups = new OrderedDictionary<QuestType, SeasonQuestTypeInfo>();
        foreach (DSeasonQuest quest in data.quests)
        {
            if (quest.questType is < (int)QuestType.Daily or > (int)QuestType.NorVip)
            {
                // a kind this client has no group for; showing it under another group would mislabel its countdown
                Log.Warning("SeasonQuestMgr: quest " + quest.sn + " has unknown questType " + quest.questType + ", left out");
                continue;
            }
            SeasonQuestTypeInfo group = quest.questType == (int)QuestType.Daily
                ? Group(groups, QuestType.Daily, data.dailyRefreshTime)
                : Group(groups, QuestType.Nor, data.norRefreshTime);
            group.AddQuest(quest);
        }
        foreach (DSeasonNextQuest next in data.nextQuests) Group(groups, QuestType.Nor, data.norRefreshTime).AddQuest(next);
        type_quest = groups;
        EventDispatcher.Broadcast(ClientBusKeys.EV_SeasonQuestInit, new List<SeasonQuestTypeInfo>(groups.Values));
    }

    SeasonQuestTypeInfo Group(OrderedDictionary<QuestType, SeasonQuestTypeInfo> groups, QuestType type, long refreshSeconds)
    {
        if (!groups.TryGetValue(type, out SeasonQuestTypeInfo? group))
        {
            group = new SeasonQuestTypeInfo(type, refreshSeconds, seasonQuestPaneldataTime);
            groups.Add(type, group);
        }
        return group;
    }

    public void OnSCUpdateSeasonQuest(SCUpdateSeasonQuest msg)
    {
        if (data is null || msg.quest is not { } now) return;
        DSeasonQuest? stored = data.quests.Find(q => q.sn == now.sn);
        if (stored is not null)
        {
            DSeasonQuest old = CopyOf(stored);
            updateQuests.Add(new UpdateQuest(old, now));
            if (now.status == (int)Status.Finish)
            {
                data.quests.Remove(stored);
            }
            else
            {
                stored.targetProgress = now.targetProgress;
                stored.nowProgress = now.nowProgress;
                stored.status = now.status;
                stored.questType = now.questType;
            }
        }
        else
        {
            data.quests.Add(now);
            QuestType key = now.questType is (int)QuestType.Nor or (int)QuestType.NorVip ? QuestType.Nor : QuestType.Daily;
            if (type_quest.TryGetValue(key, out SeasonQuestTypeInfo? group)) group.ReSetTime(LocalNow(), msg.refreshTime);
            UIDinaBadgeManager.GetInstance().OnSeasonQuestRefresh();
        }
        EventDispatcher.Broadcast(BusKeys.EV_RefreshSeasonQuest);
    }

    public void OnSCRemoveSeasonQuest(SCRemoveSeasonQuest msg)
    {
        data?.quests.RemoveAll(q => q.sn == msg.sn);
        EventDispatcher.Broadcast(BusKeys.EV_RefreshSeasonQuest);
    }

    public void OnSCUpdateNextSeasonQuest(SCUpdateNextSeasonQuest msg)
    {
        if (data is null)
        {
            // there is no panel to hold them; the panel message, when it comes, carries its own previews
            Log.Warning("SeasonQuestMgr: previews before any season quest panel, ignored");
            return;
        }
        data.nextQuests.Clear();
        data.nextQuests.AddRange(msg.nextQuests);
        EventDispatcher.Broadcast(BusKeys.EV_RefreshSeasonQuest);
    }

    public void ClearUpdate() => updateQuests.Clear();

    /// <summary>A copy of the changes since the last battle result; null when there are none. Reading keeps them.</summary>
    public List<UpdateQuest>? GetCurrentUpdateQuest() => updateQuests.Count == 0 ? null : new List<UpdateQuest>(updateQuests);
}
