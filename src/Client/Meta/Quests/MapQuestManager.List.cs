using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Player;
using Game;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Quests;

public sealed partial class MapQuestManager
{
    public const int MainQuestType = 1;

    /// <summary>A full list replaces everything held; main quests not yet unlocked get locked placeholders.</summary>
    public void RecvQuest(SCQuestList list)
    {
        _questCount = 0;
        foreach (ConfQuest row in ConfQuest.array)
        {
            if (row.type == MainQuestType) _questCount++;
        }
        _questDatas.Clear();
        foreach (DQuest main in list.mainQuest)
        {
            var info = new MapQuestInfo(main);
            _questDatas.Add(info);
            if (ConfQuest.Get(main.sn) is not { } row) continue;
            foreach (DQuest quest in list.quests)
            {
                if (System.Array.IndexOf(row.growUpSn, quest.sn) >= 0) info._growQuest[quest.sn] = quest;
            }
        }
        _questDatas = SortList(_questDatas);
        AddPlaceholders();
        _questDatas = SortList(_questDatas);
        BroadcastData();
    }

    // a gap in the table's sns uses up one placeholder, so the chain never grows past the table's count
    void AddPlaceholders()
    {
        if (_questDatas.Count == 0) return;
        int id = _questDatas[^1].mainQuestSn + 1;
        int missing = _questCount - _questDatas.Count;
        for (int i = 0; i < missing; i++, id++)
        {
            if (ConfQuest.Get(id) is not { } row) continue;
            var quest = new DQuest { sn = row.sn, nowProgress = 0, status = StatusLocked };
            if (row.target1.Length > 0)
            {
                if (int.TryParse(row.target1, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int target)) quest.targetProgress = target;
                else Log.Warning("quest " + row.sn + ": target1 \"" + row.target1 + "\" is not a number; the placeholder has no target");
            }
            _questDatas.Add(new MapQuestInfo(quest));
        }
    }

    /// <summary>
    /// A new list ascending by main quest sn; entries of one sn stay together in their previous order. The sns come
    /// from the held list, so an entry of <paramref name="list"/> whose sn is not held is left out.
    /// </summary>
    public List<MapQuestInfo> SortList(List<MapQuestInfo> list)
    {
        var sns = new List<int>();
        foreach (MapQuestInfo info in _questDatas)
        {
            if (sns.Contains(info.mainQuestSn)) Log.Error("main quest " + info.mainQuestSn + " is held twice");
            sns.Add(info.mainQuestSn);
        }
        sns.Sort();
        var sorted = new List<MapQuestInfo>();
        foreach (int sn in sns)
        {
            foreach (MapQuestInfo info in list)
            {
                if (info.mainQuestSn == sn && !sorted.Contains(info)) sorted.Add(info);
            }
        }
        return sorted;
    }

    /// <summary>Cuts the rows anew and announces them with the count, the focus and the main-quest red dot.</summary>
    public void BroadcastData()
    {
        questNodes.Clear();
        for (int start = 0; start < _questDatas.Count; start += _questNodeCount)
            questNodes.Add(_questDatas.GetRange(start, System.Math.Min(_questNodeCount, _questDatas.Count - start)));
        EventDispatcher.Broadcast(BusKeys.EV_MapQuestRedNoticeNum, RedNoticeNum());
        EventDispatcher.Broadcast(ClientBusKeys.Ev_RecvMainQuest, questNodes);
        BroadcatCurrent();
        var badges = UIDinaBadgeManager.GetInstance();
        if (FirstClaimable()) badges.SetShow(BadgeObserveField.MainQuestFinish);
        else badges.SetRead(BadgeObserveField.MainQuestFinish);
    }

    bool FirstClaimable()
    {
        foreach (MapQuestInfo info in _questDatas)
        {
            if (info._mainQuest.status == 1) return true;
            foreach (DQuest grow in info._growQuest.Values)
            {
                if (grow.status == 1) return true;
            }
        }
        return false;
    }

    /// <summary>Announces the focused entry, choosing one first when none is focused.</summary>
    public void BroadcatCurrent()
    {
        ChooseCurrent();
        EventDispatcher.Broadcast<MapQuestInfo?>(ClientBusKeys.Ev_CurrentQuest, _currentQuest);
    }

    // the first claimable or claimed quest, else the first entry
    void ChooseCurrent()
    {
        if (_currentQuest is not null) return;
        _currentQuest = _questDatas.Find(i => i._mainQuest.status is 1 or 2) ?? (_questDatas.Count > 0 ? _questDatas[0] : null);
    }

    /// <summary>The map row of the focused quest; 0 without one.</summary>
    public int GetCurrentMapIndex()
    {
        ChooseCurrent();
        if (_currentQuest is null) return 0;
        int sn = _currentQuest.mainQuestSn;
        int index = _questDatas.FindIndex(i => i.mainQuestSn == sn);
        return index < 0 ? 0 : index / _questNodeCount;
    }

    /// <summary>The claimable main and growth quests; placeholders never count.</summary>
    public int RedNoticeNum() => GetSumWithFilter(q => q.status == 1);

    public int GetSumWithFilter(QuestFilter questFilter)
    {
        int sum = 0;
        foreach (MapQuestInfo info in _questDatas)
        {
            if (questFilter(info._mainQuest)) sum++;
            foreach (DQuest grow in info._growQuest.Values)
            {
                if (questFilter(grow)) sum++;
            }
        }
        return sum;
    }

    /// <summary>The server's new state of one quest: it replaces the held one and takes the focus to its entry.</summary>
    public void UpQuestInfo(SCQuestMainInfo msg)
    {
        if (msg.quest is not { } quest)
        {
            Log.Warning("quest update without a quest");
            return;
        }
        foreach (MapQuestInfo info in _questDatas)
        {
            if (info.mainQuestSn == quest.sn)
            {
                info._mainQuest = quest;
                _currentQuest = info;
                break;
            }
            if (info._growQuest.ContainsKey(quest.sn))
            {
                info._growQuest[quest.sn] = quest;
                _currentQuest = info;
                break;
            }
        }
        EventDispatcher.Broadcast<MapQuestInfo?>(ClientBusKeys.Ev_QuestRefresh_Detail, _currentQuest);
        EventDispatcher.Broadcast(BusKeys.Ev_QuestRefresh, quest);
        BroadcastData();
    }

    /// <summary>
    /// A main quest unlocked: its placeholder turns in progress and gets its growth quests fresh from the table; its
    /// own progress stays the placeholder's until the server sends the quest.
    /// </summary>
    public void AddMainQuest(SCAddQuestInfo msg)
    {
        if (_questDatas.Find(i => i.mainQuestSn == msg.sn) is { } info)
        {
            info._mainQuest.status = 0;
            if (ConfQuest.Get(msg.sn) is not { } row)
            {
                Log.Warning("unlocked main quest " + msg.sn + " has no Quest row; it gets no growth quests");
            }
            else
            {
                foreach (int id in row.growUpSn)
                {
                    if (ConfQuest.Get(id) is { } grow)
                        info._growQuest[id] = new DQuest { sn = grow.sn, nowProgress = 0, targetProgress = grow.destProgress, status = 0 };
                }
            }
        }
        BroadcastData();
    }
}
