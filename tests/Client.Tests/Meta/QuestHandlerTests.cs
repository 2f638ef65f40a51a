/*
 * Feeds server messages to a HandlerWorld and checks what the client makes of them: badge states,
 * season and activity data, raised events and requests sent back. A test sets a known starting
 * state, passes messages to Receive and then reads Badges, SentOf or a manager's Instance. The
 * order of messages matters, because what an earlier one leaves behind can decide what the next
 * one does. The last test covers the handler registration itself and registers again before it
 * ends.
 */
using System.Collections.Generic;
using Client.Core;
using Client.Meta.Quests;
using Client.Net;
using Client.Player;
using Fixtures;
using Protocol;

namespace Client.Tests.Meta;

public sealed class QuestHandlerTests
{
    const int TodayGoal = 501;

    /// <summary>
    /// Builds the list message from pairs, so that a case states just the sn and status the badge
    /// depends on.
    /// </summary>
    static SCQuestDailyList Daily(params (int Sn, int Status)[] quests)
    {
        var list = new SCQuestDailyList();
        foreach ((int sn, int status) in quests) list.quests.Add(new DQuestDaily { sn = sn, status = status });
        return list;
    }

    /// <summary>
    /// Status 1 keeps the badge up unless the quest is the today goal; 0 and 2 do not count. So 501
    /// with 1 beside 602 with 0 gives Read, while 501 and 602 both with 1 give Show because of 602.
    /// </summary>
    public static IEnumerable<object[]> DailyLists()
    {
        yield return new object[] { new (int, int)[0], BadgeStatus.Read };
        yield return new object[] { new[] { (601, 0), (602, 2) }, BadgeStatus.Read };
        yield return new object[] { new[] { (TodayGoal, 1), (602, 0) }, BadgeStatus.Read };
        yield return new object[] { new[] { (602, 1) }, BadgeStatus.Show };
        yield return new object[] { new[] { (TodayGoal, 1), (602, 1) }, BadgeStatus.Show };
    }

    [Theory]
    [MemberData(nameof(DailyLists))]
    public void TheDailyBadgeReadsOnlyWhenNothingButTheTodayGoalWaitsToBeClaimed((int Sn, int Status)[] quests, BadgeStatus status)
    {
        using var world = new HandlerWorld();
        Intro_TodayGoal.questId = TodayGoal;
        // The badge starts shown, so Read can come only from the received list, and Show means the
        // list did not clear it.
        world.Badges.SetShow(BadgeObserveField.DailyQuestFinish);

        world.Receive(Daily(quests));

        Assert.Equal(status, world.Badges.GetBadgeStatus(BadgeObserveField.DailyQuestFinish));
    }

    [Fact]
    public void AFinishedDailyQuestAlwaysShowsTheBadgeAndAsksForTheNewList()
    {
        using var world = new HandlerWorld();
        // Starts from Read, so that the Show checked below has to come from the status message.
        world.Badges.SetRead(BadgeObserveField.DailyQuestFinish);

        world.Receive(new SCQuestDailyStatus());

        Assert.Equal(BadgeStatus.Show, world.Badges.GetBadgeStatus(BadgeObserveField.DailyQuestFinish));
        Assert.Single(world.SentOf<CSQuestDailyList>());
    }

    [Fact]
    public void AVipChangeWithoutAChoiceRaisesNothingAndWithOneCarriesTheValueFromBefore()
    {
        using var world = new HandlerWorld();
        // Sets the vip to 1 first, which gives the later event a value from before to carry.
        world.Receive(new SCOpenSeasonRewardPanel { vip = 1 });
        var heard = new List<string>();
        EventDispatcher.AddListener<int, int>(BusKeys.EV_BuySeasonVip, (old, chosen) => heard.Add("vip " + old + "->" + chosen + " now " + (int)SeasonManager.Instance.Vip));
        EventDispatcher.AddListener(BusKeys.EV_SeasonRewardStateUpdate, () => heard.Add("state now " + (int)SeasonManager.Instance.Vip));

        // No chooseType is set, so neither event is raised and the vip stays as it was.
        world.Receive(new SCOpenVipQuest());
        Assert.Empty(heard);
        Assert.Equal(SeasonManager.VipState.Vip1, SeasonManager.Instance.Vip);

        world.Receive(new SCOpenVipQuest { chooseType = 2 });
        // The purchase event goes out before the new vip is stored, so its listener still reads 1;
        // the state event follows the change and reads 2. Swapping these steps would alter what
        // listeners see.
        Assert.Equal(new[] { "vip 1->2 now 1", "state now 2" }, heard);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheActivityPanelAnswerEndsTheLoginDataLoadAlsoWhenItListsNothing(bool withActivity)
    {
        using var world = new HandlerWorld();
        // Makes 7 the anniversary activity's sn, so the DActivity with sn 7 below is recognised as
        // that activity.
        world.Store.Table(Game.ConfConstants.Table, AnniversaryActiveManager.activitySnStr + ",7");
        var panel = new SCActivityPanelOpen();
        if (withActivity) panel.activities.Add(new DActivity { sn = 7 });
        var order = new List<string>();
        // Both listeners note InitHuman at the moment they are called, which shows that the flag
        // turns true only after the events have gone out.
        EventDispatcher.AddListener<int>(BusKeys.EV_ActivityInfo, _ => order.Add("activities " + world.User.InitHuman));
        EventDispatcher.AddListener(BusKeys.EV_ActiveGoalInit, () => order.Add("anniversary " + world.User.InitHuman));

        world.Receive(panel);

        Assert.True(world.User.InitHuman);
        // the anniversary goals come only with the anniversary activity
        Assert.Equal(withActivity ? new[] { "activities False", "anniversary False" } : new[] { "activities False" }, order);
        Assert.Equal(withActivity ? 1 : 0, ActivityDataManager.Instance.list_activities.Count);
    }

    [Fact]
    public void SeasonAnswersReachTheSeasonManagerAndClearTheWaitedPurchase()
    {
        using var world = new HandlerWorld();
        world.Receive(new SCOpenSeasonRewardPanel { receivedSn = 3 });
        SeasonManager.Instance.lastAction = SeasonManager.LastAction.BuySkipLevel;

        world.Receive(new SCReceiveSeasonReward { sn = 5 });
        // The lower sn arrives last on purpose: receivedSn goes from 3 to 5 and is not pulled back
        // to 4.
        world.Receive(new SCReceiveSeasonReward { sn = 4 });

        Assert.Equal(5, SeasonManager.Instance.Data!.receivedSn);
        Assert.Equal(SeasonManager.LastAction.None, SeasonManager.Instance.lastAction);
    }

    [Fact]
    public void TheMainQuestStatusShowsItsBadgeAndTheSignInListAsksForEachCalendar()
    {
        using var world = new HandlerWorld();
        var all = new SCActivityInfoAll();
        all.signInActivities.AddRange(new[] { 11, 12 });

        world.Receive(new SCQuestStatus());
        world.Receive(all);

        Assert.Equal(BadgeStatus.Show, world.Badges.GetBadgeStatus(BadgeObserveField.MainQuestFinish));
        // One request goes out for each listed sign-in activity, in the order of the list.
        Assert.Equal(new[] { 11, 12 }, world.SentOf<CSActivitySignInfo>().ConvertAll(m => m.sn));
    }

    [Fact]
    public void ASeasonQuestUpdateShowsItsBadgeOnlyOnceThePanelIsKnown()
    {
        using var world = new HandlerWorld();
        // Before SCSeasonQuestPanel has arrived the update leaves the badge at None; the same
        // update shows it afterwards.
        world.Receive(new SCUpdateSeasonQuest { quest = new DSeasonQuest { sn = 1, questType = 1 } });
        Assert.Equal(BadgeStatus.None, world.Badges.GetBadgeStatus(BadgeObserveField.SeasonQuest));

        world.Receive(new SCSeasonQuestPanel());
        world.Receive(new SCUpdateSeasonQuest { quest = new DSeasonQuest { sn = 1, questType = 1 } });
        Assert.Equal(BadgeStatus.Show, world.Badges.GetBadgeStatus(BadgeObserveField.SeasonQuest));
    }

    [Fact]
    public void EveryFamilyRegistersItsIdsAndUnregisteringRemovesThemAll()
    {
        using var world = new HandlerWorld();
        int[] ids =
        {
            MsgDef.SCPowerupInfoAll, MsgDef.SCBuyTowerCount, MsgDef.SCMailList, MsgDef.SCDeleteMail, MsgDef.SCUnionList, MsgDef.SCOpenUnionRanksPanel,
            MsgDef.SCFriendListAll, MsgDef.SCRefuseFriendInviteReply, MsgDef.SCQuestList, MsgDef.SCPVPQuestState, MsgDef.SCActivityInfoAll, MsgDef.SCActivityState,
        };
        foreach (int id in ids) Assert.True(MsgHandler.IsRegistered(id), MsgHandler.GetMsgdef(id));

        MessageManger.Dispose();

        foreach (int id in ids) Assert.False(MsgHandler.IsRegistered(id), MsgHandler.GetMsgdef(id));
        // Dispose and Init are static calls, so the removal would outlast this test's locals;
        // registering again leaves the handlers in place at the end.
        MessageManger.Init();
    }
}
