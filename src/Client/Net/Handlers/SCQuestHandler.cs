/*
 * Distributes quest, season-pass and PVP quest messages. A table built in the constructor maps
 * each id to a handler, and both registration methods walk it. Many messages are pushed unchanged
 * to the screens through UINetMessageManager, others go to the season and PVP managers, and quest
 * status messages drive the badges. Season reward handlers update SeasonManager first, then
 * broadcast, and clear its lastAction last.
 */
using System.Collections.Generic;
using Client.Core;
using Client.Meta.Quests;
using Client.Player;
using Client.Ui;
using Kit.Logging;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The quest and season-pass family: lists and claims go whole to the screens, season data to its managers.</summary>
public sealed class SCQuestHandler : IMessageHandler
{
    /// <summary>
    /// Keeping the delegates matters most for the lambda rows: a lambda written again for UnReg
    /// would be a different delegate, while the stored one is the same instance that Reg received.
    /// </summary>
    readonly (int Id, System.Action<object> Handler)[] _ids;

    public SCQuestHandler()
    {
        _ids = new (int, System.Action<object>)[]
        {
            (MsgDef.SCQuestList, OnSCQuestList),
            (MsgDef.SCCommitQuest, OnForward),
            (MsgDef.SCQuestStatus, OnSCQuestStatus),
            (MsgDef.SCQuestMainInfo, OnForward),
            (MsgDef.SCQuestDailyList, OnSCQuestDailyList),
            (MsgDef.SCCommitQuestDaily, OnForward),
            (MsgDef.SCQuestDailyStatus, OnSCQuestDailyStatus),
            (MsgDef.SCActiveAwardTake, OnForward),
            (MsgDef.SCUpdateQuestDaily, OnNothing),
            (MsgDef.SCAddQuestInfo, OnForward),
            (MsgDef.SCSeasonQuestPanel, OnSCSeasonQuestPanel),
            (MsgDef.SCOpenVipQuest, OnSCOpenVipQuest),
            (MsgDef.SCUpdateSeasonQuest, m => SeasonQuestMgr.instance.OnSCUpdateSeasonQuest((SCUpdateSeasonQuest)m)),
            (MsgDef.SCOpenSeasonRewardPanel, OnSCOpenSeasonRewardPanel),
            (MsgDef.SCSeasonQuestOpen, OnForward),
            (MsgDef.SCReceiveSeasonReward, OnSCReceiveSeasonReward),
            (MsgDef.SCSeasonQuestUpdateRepeatAwardCount, OnSCSeasonQuestUpdateRepeatAwardCount),
            (MsgDef.SCRemoveSeasonQuest, m => SeasonQuestMgr.instance.OnSCRemoveSeasonQuest((SCRemoveSeasonQuest)m)),
            (MsgDef.SCUpdateNextSeasonQuest, m => SeasonQuestMgr.instance.OnSCUpdateNextSeasonQuest((SCUpdateNextSeasonQuest)m)),
            (MsgDef.SCOpenPVPQuestPanel, m => PVPFlashManager.Instance.OnSCOpenPVPQuestPanel((SCOpenPVPQuestPanel)m)),
            (MsgDef.SCUpdatePVPQuest, m => PVPFlashManager.Instance.OnSCUpdatePVPQuest((SCUpdatePVPQuest)m)),
            (MsgDef.SCPVPQuestState, m => PVPFlashManager.Instance.OnSCPVPQuestState((SCPVPQuestState)m)),
        };
    }

    public void Register()
    {
        foreach ((int id, System.Action<object> handler) in _ids) MsgHandler.Reg(id, handler);
    }

    public void UnRigester()
    {
        foreach ((int id, System.Action<object> handler) in _ids) MsgHandler.UnReg(id, handler);
    }

    /// <summary>The manager first, then the screens: the season pass's quest list fills from the same message.</summary>
    static void OnSCSeasonQuestPanel(object msg)
    {
        // The manager gets the message even when no screen message manager exists; only the push
        // below is skipped then.
        SeasonQuestMgr.instance.OnSCSeasonQuestPanel((SCSeasonQuestPanel)msg);
        UINetMessageManager.GetInstance()?.PushMessage(msg);
    }

    static void OnNothing(object msg)
    {
    }

    /// <summary>
    /// The shared handler for messages that need no work here. With no UINetMessageManager instance
    /// the message is dropped, not queued.
    /// </summary>
    static void OnForward(object msg) => UINetMessageManager.GetInstance()?.PushMessage(msg);

    static void OnSCQuestList(object msg)
    {
        Log.Info("recv  QuestList=========");
        UINetMessageManager.GetInstance()?.PushMessage(msg);
    }

    static void OnSCQuestStatus(object msg)
    {
        Log.Info("recv main red");
        // Nothing is read from the message; its arrival alone raises the main-quest badge.
        UIDinaBadgeManager.GetInstance().OnMainQuestFinish();
    }

    /// <summary>The daily badge reads only once nothing but the lobby's today goal waits to be claimed.</summary>
    public static void OnSCQuestDailyList(object msg)
    {
        var list = (SCQuestDailyList)msg;
        // The screens get the list whatever the badge check below decides.
        UINetMessageManager.GetInstance()?.PushMessage(list);
        var finished = new List<int>();
        foreach (DQuestDaily quest in list.quests)
        {
            // Status 1 is the state that counts as waiting to be claimed; the quest's sn is kept
            // so it can be compared with the lobby goal.
            if (quest.status == 1) finished.Add(quest.sn);
        }
        // With questId 7, an empty list or {7} marks the badge read, while {9} or {7, 9} leaves it
        // as it is. This branch never raises the badge; OnSCQuestDailyStatus does that.
        if (finished.Count == 0 || (finished.Count == 1 && finished[0] == Intro_TodayGoal.questId))
        {
            UIDinaBadgeManager.GetInstance().SetRead(BadgeObserveField.DailyQuestFinish);
        }
    }

    public static void OnSCQuestDailyStatus(object msg)
    {
        // Raises the badge first and then asks for the list. The answer arrives in
        // OnSCQuestDailyList, which may mark the badge read again if only the lobby goal is
        // finished.
        UIDinaBadgeManager.GetInstance().OnDailyQuestFinish();
        CSQuestHandler.CSQuestDailyList();
    }

    /// <summary>The purchase event carries the VIP value from before the change, so the screens can tell what was bought.</summary>
    public static void OnSCOpenVipQuest(object msg)
    {
        var vip = (SCOpenVipQuest)msg;
        // Without a chosen type there is no purchase to announce, so neither the events nor the
        // manager is touched.
        if (!vip.chooseTypeSpecified) return;
        // Has to be read before the manager applies the message, or old and new would be the same.
        // Going from 0 to 1, for example, listeners receive 0 and 1.
        int old = (int)SeasonManager.Instance.Vip;
        EventDispatcher.Broadcast(EventName.EV_BuySeasonVip, old, vip.chooseType);
        SeasonManager.Instance.OnSCOpenVipQuest(vip);
        // A second event, sent once the manager holds the new VIP value, so reward views that read
        // it now redraw correctly.
        EventDispatcher.Broadcast(EventName.EV_SeasonRewardStateUpdate);
    }

    static void OnSCOpenSeasonRewardPanel(object msg)
    {
        var panel = (SCOpenSeasonRewardPanel)msg;
        SeasonManager.Instance.OnSCOpenSeasonRewardPanel(panel);
        EventDispatcher.Broadcast(EventName.EV_SCOpenSeasonRewardPanel, panel);
        EventDispatcher.Broadcast(EventName.EV_SeasonRewardStateUpdate);
        // Cleared only after both broadcasts, so listeners can still see which action led to this
        // reply. Moving it up would hide that from them.
        SeasonManager.Instance.lastAction = SeasonManager.LastAction.None;
    }

    static void OnSCReceiveSeasonReward(object msg)
    {
        SeasonManager.Instance.OnSCReceiveSeasonReward((SCReceiveSeasonReward)msg);
        EventDispatcher.Broadcast(EventName.EV_SeasonRewardStateUpdate);
        // The same order as for the panel: manager, broadcast, then reset.
        SeasonManager.Instance.lastAction = SeasonManager.LastAction.None;
    }

    static void OnSCSeasonQuestUpdateRepeatAwardCount(object msg)
    {
        SeasonManager.Instance.OnSCSeasonQuestUpdateRepeatAwardCount((SCSeasonQuestUpdateRepeatAwardCount)msg);
        EventDispatcher.Broadcast(EventName.EV_SeasonRewardStateUpdate);
        // Ends the pending action here too, so a later update is not mistaken for its result.
        SeasonManager.Instance.lastAction = SeasonManager.LastAction.None;
    }
}
