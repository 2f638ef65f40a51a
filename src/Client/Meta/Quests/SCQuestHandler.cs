/*
 * Routes quest, season-pass and PvP-flash messages from the server. Register and UnRigester switch
 * one shared table of message types on and off, and each entry leads to a static method. Plain
 * lists and claims are pushed whole to the screens through the router, while season and PvP-flash
 * messages go to their managers. Where a season manager's data changes, the manager takes the
 * message before the general reward broadcast, so listeners that read it find the new state. The
 * daily quest messages work as a loop: a status push marks the badge and requests the list, and
 * the list decides whether the badge counts as read.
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
    /// An entry bound to OnForward touches no manager or badge; a message that must change stored
    /// state needs a method of its own.
    /// </summary>
    readonly MsgRegistrations _messages = new MsgRegistrations()
        .On<SCQuestList>(OnSCQuestList)
        .On<SCCommitQuest>(OnForward, dropOtherClasses: true)
        .On<SCQuestStatus>(OnSCQuestStatus)
        .On<SCQuestMainInfo>(OnForward, dropOtherClasses: true)
        .On<SCQuestDailyList>(OnSCQuestDailyList)
        .On<SCCommitQuestDaily>(OnForward, dropOtherClasses: true)
        .On<SCQuestDailyStatus>(OnSCQuestDailyStatus)
        .On<SCActiveAwardTake>(OnForward, dropOtherClasses: true)
        .On<SCUpdateQuestDaily>(OnNothing, dropOtherClasses: true)
        .On<SCAddQuestInfo>(OnForward, dropOtherClasses: true)
        .On<SCSeasonQuestPanel>(OnSCSeasonQuestPanel)
        .On<SCOpenVipQuest>(OnSCOpenVipQuest)
        .On<SCUpdateSeasonQuest>(OnSCUpdateSeasonQuest)
        .On<SCOpenSeasonRewardPanel>(OnSCOpenSeasonRewardPanel)
        .On<SCSeasonQuestOpen>(OnForward, dropOtherClasses: true)
        .On<SCReceiveSeasonReward>(OnSCReceiveSeasonReward)
        .On<SCSeasonQuestUpdateRepeatAwardCount>(OnSCSeasonQuestUpdateRepeatAwardCount)
        .On<SCRemoveSeasonQuest>(OnSCRemoveSeasonQuest)
        .On<SCUpdateNextSeasonQuest>(OnSCUpdateNextSeasonQuest)
        .On<SCOpenPVPQuestPanel>(OnSCOpenPVPQuestPanel)
        .On<SCUpdatePVPQuest>(OnSCUpdatePVPQuest)
        .On<SCPVPQuestState>(OnSCPVPQuestState);

    public void Register() => _messages.Register();

    public void UnRigester() => _messages.Unregister();

    static void OnSCUpdateSeasonQuest(SCUpdateSeasonQuest m) => SeasonQuestMgr.instance.OnSCUpdateSeasonQuest(m);

    static void OnSCRemoveSeasonQuest(SCRemoveSeasonQuest m) => SeasonQuestMgr.instance.OnSCRemoveSeasonQuest(m);

    static void OnSCUpdateNextSeasonQuest(SCUpdateNextSeasonQuest m) => SeasonQuestMgr.instance.OnSCUpdateNextSeasonQuest(m);

    /// <summary>
    /// Answers the request the manager sends when it is built and again at each SCPVPQuestState;
    /// the record replaces the stored window and its quests.
    /// </summary>
    static void OnSCOpenPVPQuestPanel(SCOpenPVPQuestPanel m) => PVPFlashManager.Instance.OnSCOpenPVPQuestPanel(m);

    /// <summary>
    /// The manager updates the stored quest of the same sn and also appends the push to its
    /// run-long list, so progress that arrives before the first window is still kept.
    /// </summary>
    static void OnSCUpdatePVPQuest(SCUpdatePVPQuest m) => PVPFlashManager.Instance.OnSCUpdatePVPQuest(m);

    static void OnSCPVPQuestState(SCPVPQuestState m) => PVPFlashManager.Instance.OnSCPVPQuestState(m);

    /// <summary>The manager first, then the screens: the season pass's quest list fills from the same message.</summary>
    static void OnSCSeasonQuestPanel(SCSeasonQuestPanel msg)
    {
        SeasonQuestMgr.instance.OnSCSeasonQuestPanel(msg);
        UINetMessageManager.GetInstance()?.PushMessage(msg);
    }

    static void OnNothing(SCUpdateQuestDaily msg)
    {
    }

    /// <summary>
    /// Takes the base message, so it serves many types; without a router the message is dropped,
    /// not held for later.
    /// </summary>
    static void OnForward(msg_base msg) => UINetMessageManager.GetInstance()?.PushMessage(msg);

    static void OnSCQuestList(SCQuestList msg)
    {
        Log.Info("recv  QuestList=========");
        UINetMessageManager.GetInstance()?.PushMessage(msg);
    }

    static void OnSCQuestStatus(SCQuestStatus msg)
    {
        Log.Info("recv main red");
        // The message is not read: its arrival alone means the main quest badge has to be told.
        UIDinaBadgeManager.GetInstance().OnMainQuestFinish();
    }

    /// <summary>The daily badge reads only once nothing but the lobby's today goal waits to be claimed.</summary>
    public static void OnSCQuestDailyList(SCQuestDailyList list)
    {
        UINetMessageManager.GetInstance()?.PushMessage(list);
        var finished = new List<int>();
        foreach (DQuestDaily quest in list.quests)
        {
            // Status 1 is a finished quest whose reward is still unclaimed; status 0, still under
            // way, does not hold the badge.
            if (quest.status == 1) finished.Add(quest.sn);
        }
        // With nothing finished, or just the today goal, the badge is set read. With the today
        // goal and one more, or a single other quest, it is left as it was; this method never
        // raises it.
        if (finished.Count == 0 || (finished.Count == 1 && finished[0] == Intro_TodayGoal.questId))
        {
            UIDinaBadgeManager.GetInstance().SetRead(BadgeObserveField.DailyQuestFinish);
        }
    }

    public static void OnSCQuestDailyStatus(SCQuestDailyStatus msg)
    {
        UIDinaBadgeManager.GetInstance().OnDailyQuestFinish();
        // The status says nothing about which quests remain, so the full list is requested; its
        // handler can then set the badge read again.
        CSQuestHandler.CSQuestDailyList();
    }

    /// <summary>The purchase event carries the VIP value from before the change, so the screens can tell what was bought.</summary>
    public static void OnSCOpenVipQuest(SCOpenVipQuest vip)
    {
        // Without a chosen type there is no purchase to report: neither event is raised and the
        // manager is left alone.
        if (!vip.chooseTypeSpecified) return;
        // Must be read before the manager takes the message. Going from 0 to 1, for example, the
        // event carries 0 and 1; read afterwards, the old value could already be lost.
        int old = (int)SeasonManager.Instance.Vip;
        EventDispatcher.Broadcast(BusKeys.EV_BuySeasonVip, old, vip.chooseType);
        // Comes after the purchase event, whose listeners should take the new value from its
        // second argument, and before the reward event, whose listeners read the manager.
        SeasonManager.Instance.OnSCOpenVipQuest(vip);
        EventDispatcher.Broadcast(BusKeys.EV_SeasonRewardStateUpdate);
    }

    static void OnSCOpenSeasonRewardPanel(SCOpenSeasonRewardPanel panel)
    {
        SeasonManager.Instance.OnSCOpenSeasonRewardPanel(panel);
        EventDispatcher.Broadcast(BusKeys.EV_SCOpenSeasonRewardPanel, panel);
        EventDispatcher.Broadcast(BusKeys.EV_SeasonRewardStateUpdate);
        // Cleared only after both broadcasts, so this method leaves lastAction in place while they
        // are raised.
        SeasonManager.Instance.lastAction = SeasonManager.LastAction.None;
    }

    static void OnSCReceiveSeasonReward(SCReceiveSeasonReward msg)
    {
        // The manager goes first because its reward counts and next-to-collect levels are worked
        // out from its stored data whenever they are read.
        SeasonManager.Instance.OnSCReceiveSeasonReward(msg);
        EventDispatcher.Broadcast(BusKeys.EV_SeasonRewardStateUpdate);
        SeasonManager.Instance.lastAction = SeasonManager.LastAction.None;
    }

    static void OnSCSeasonQuestUpdateRepeatAwardCount(SCSeasonQuestUpdateRepeatAwardCount msg)
    {
        SeasonManager.Instance.OnSCSeasonQuestUpdateRepeatAwardCount(msg);
        EventDispatcher.Broadcast(BusKeys.EV_SeasonRewardStateUpdate);
        // Ends the pending action last, in the same order as the other reward answers.
        SeasonManager.Instance.lastAction = SeasonManager.LastAction.None;
    }
}
