/*
 * Checks how the season quest manager turns server messages into held data, display groups and a
 * list of changes. Messages enter through SeasonQuestWorld, which also records each announced
 * group list and counts refresh events, so a test can tell a rebuild from a refresh. Table rows
 * are loaded before the panel message, because a quest without a row is left out of the groups.
 * The later tests cover the lookups built on the same data: where a row kind leads, what the
 * running quests ask for, and which bag item a jump equips.
 */
using System;
using System.Linq;
using Client.Core;
using Client.Player;
using Fixtures;
using Protocol;
using static Meta.Tests.Progression.SeasonQuests.SeasonQuestWorld;
using Mgr = Client.Meta.Quests.SeasonQuestMgr;

namespace Meta.Tests.Progression.SeasonQuests;

public sealed class SeasonQuestMgrTests
{
    /// <summary>
    /// Joins the sns in list order, so one string comparison checks membership and order together;
    /// an empty group gives "".
    /// </summary>
    static string Sns(System.Collections.Generic.IEnumerable<DSeasonQuest> quests) => string.Join(" ", quests.Select(q => q.sn));

    [Fact]
    public void VipQuestsJoinTheNormalGroupAndPreviewsAlwaysDo()
    {
        using var w = new SeasonQuestWorld();
        w.Rows(Row(1, 101), Row(2, 108), Row(3, 132));
        w.Panel([Quest(1, 3), Quest(2, 3)], [Next(50), Next(60, vip: true)]);

        // The nested Single requires one announcement holding one group, so the two type 3 quests
        // must not form a group of their own.
        Mgr.SeasonQuestTypeInfo nor = Assert.Single(Assert.Single(w.Announced));
        Assert.Equal((Mgr.QuestType.Nor, "Nor", "1 2", 2), (nor.questType, nor.name, Sns(nor.quests), nor.nextQuests.Count));
        Assert.True(w.Mgr.isOpen);

        // daily quests only: the previews still make a normal group, counting down the normal refresh
        w.Panel([Quest(3, 1), Quest(1, 1)], [Next(50)], daily: 600, nor: 7200);
        // Announced keeps every rebuild, so the second panel's groups are the last entry.
        var groups = w.Announced.Last();
        Assert.Equal(["Daily", "Nor"], groups.Select(g => g.name));
        Assert.Equal(("3 1", 0), (Sns(groups[0].quests), groups[0].nextQuests.Count));
        Assert.Equal(("", 1), (Sns(groups[1].quests), groups[1].nextQuests.Count));
        Assert.Equal(TimeSpan.FromSeconds(600), groups[0].nextTime - groups[0].dataGetTime);
        Assert.Equal(TimeSpan.FromSeconds(7200), groups[1].nextTime - groups[1].dataGetTime);
        // The fetch time is the fixture's clock converted to local time, so the countdown ends
        // compared above are local as well.
        Assert.Equal(PlayerStoreWorld.Now.ToLocalTime(), groups[1].dataGetTime);
    }

    [Fact]
    public void QuestsWithoutARowOrWithAnUnknownTypeStayOutOfTheGroupsButInTheData()
    {
        using var w = new SeasonQuestWorld();
        w.Rows(Row(1, 101), Row(2, 108));
        // Quest 99 has no row, and quest 2 has a row but type 4, which belongs to no group. Each
        // is dropped from the groups for a different reason.
        w.Panel([Quest(1, 2), Quest(99, 2), Quest(2, 4)]);

        Mgr.SeasonQuestTypeInfo nor = Assert.Single(Assert.Single(w.Announced));
        Assert.Equal("1", Sns(nor.quests));
        Assert.Equal("1 99 2", Sns(w.Mgr.data!.quests));
    }

    [Fact]
    public void SortingIsByStatusThenParameterThenPointsAndKeepsTheServersOrderOnTies()
    {
        using var w = new SeasonQuestWorld();
        w.Rows(Row(1, 101, "5"), Row(2, 101, "x"), Row(3, 101, "0"), Row(4, 101, "5"), Row(5, 101, "9"), Row(6, 101, "5", points: 300));
        // Quest 5 has the highest parameter but status 1, so it must still sort last, which shows
        // that status outranks the parameter. Quest 6 shares parameter 5 with 1 and 4 and leads
        // them by its 300 points against 100; 1 and 4 tie fully and keep the order received.
        w.Panel([Quest(2, 2), Quest(1, 2), Quest(3, 2), Quest(5, 2, status: 1), Quest(4, 2), Quest(6, 2)],
            [Next(100, vip: true), Next(50), Next(200)]);
        Mgr.SeasonQuestTypeInfo nor = w.Mgr.type_quest[Mgr.QuestType.Nor];

        // Sorts the group's own lists in place. Previews without the VIP flag come first, then
        // higher points: 200, 50, and the VIP 100 last.
        nor.SortQuest();

        // "x" reads as 0 and so ties with 3, keeping its place before it
        Assert.Equal("6 1 4 2 3 5", Sns(nor.quests));
        Assert.Equal([(200, false), (50, false), (100, true)], nor.nextQuests.Select(n => (n.pointReward, n.vip)));
    }

    [Fact]
    public void AChangeOfAHeldQuestIsRecordedAndAFinishRemovesIt()
    {
        using var w = new SeasonQuestWorld();
        w.Rows(Row(1, 101), Row(2, 108));
        w.Panel([Quest(1, 2, now: 1), Quest(2, 2)]);
        // With nothing recorded the result is null, not an empty list, so callers have to check
        // for it.
        Assert.Null(w.Mgr.GetCurrentUpdateQuest());

        w.H.Receive(new SCUpdateSeasonQuest { quest = Quest(2, 2, now: 2) });
        w.H.Receive(new SCUpdateSeasonQuest { quest = Quest(1, 2, status: 1, now: 3) });

        // Changes keep arrival order. Each old side still holds the values from before its update,
        // 0 and 1 here, although the held data has moved on.
        var changes = w.Mgr.GetCurrentUpdateQuest()!;
        Assert.Equal([(2, 0, 2), (1, 1, 3)], changes.Select(c => (c.old!.sn, c.old.nowProgress, c.now!.nowProgress)));
        Assert.Equal(1, changes[1].now!.status);
        Assert.Equal(0, changes[1].old!.status);
        Assert.Matches("^\\{.*\"sn\":1.*\\} ==>\\{.*\"status\":1.*\\}$", changes[1].ToString());
        // A change with either side missing cannot be printed as a pair; here the null old side
        // gives an empty string.
        Assert.Equal("", new Mgr.UpdateQuest(null, changes[1].now).ToString());
        Assert.Equal("2", Sns(w.Mgr.data!.quests));
        Assert.Equal(2, w.Mgr.data.quests[0].nowProgress);
        // One refresh for each of the two updates; the panel message raised none.
        Assert.Equal(2, w.Refreshes);
        // reading keeps them, and a copy is handed out
        w.Mgr.GetCurrentUpdateQuest()!.Clear();
        Assert.Equal(2, w.Mgr.GetCurrentUpdateQuest()!.Count);

        // With a panel held, this rebuilds and announces the groups from the current data, so the
        // finished quest 1 is gone from them.
        w.Mgr.GetAllQuest();
        Assert.Equal("2", Sns(w.Announced.Last().Single().quests));
    }

    [Fact]
    public void AnUnknownQuestIsAddedResetsItsGroupsCountdownShowsTheBadgeAndIsNotRecorded()
    {
        using var w = new SeasonQuestWorld();
        w.Rows(Row(1, 101), Row(2, 108), Row(3, 132));
        w.Panel([Quest(1, 1), Quest(2, 2)], daily: 600, nor: 7200);
        Mgr.SeasonQuestTypeInfo daily = w.Mgr.type_quest[Mgr.QuestType.Daily];
        DateTime later = PlayerStoreWorld.Now.AddSeconds(100);
        // The clock moves after the panel has arrived, so a restarted countdown can be told from
        // the one the panel set.
        VLUtils.UtcNow = () => later;

        w.H.Receive(new SCUpdateSeasonQuest { quest = Quest(3, 1), refreshTime = 60 });

        Assert.Equal("1 2 3", Sns(w.Mgr.data!.quests));
        // The added quest is of type 1, so the daily group restarts: it begins at the moved clock
        // and ends 60 seconds later. The normal group keeps its 7200 seconds.
        Assert.Equal((later.ToLocalTime(), later.ToLocalTime().AddSeconds(60)), (daily.dataGetTime, daily.nextTime));
        Assert.Equal(TimeSpan.FromSeconds(7200), w.Mgr.type_quest[Mgr.QuestType.Nor].nextTime - w.Mgr.type_quest[Mgr.QuestType.Nor].dataGetTime);
        Assert.Equal(BadgeStatus.Show, w.H.Badges.GetBadgeStatus(BadgeObserveField.SeasonQuest));
        // A new quest has no earlier state to compare with, so it leaves no change record.
        Assert.Null(w.Mgr.GetCurrentUpdateQuest());
        Assert.Equal(1, w.Refreshes);
    }

    [Fact]
    public void BeforeAnyPanelOnlyARemovalIsAnnouncedAndARebuildAsksForThePanel()
    {
        using var w = new SeasonQuestWorld();
        w.H.Receive(new SCUpdateSeasonQuest { quest = Quest(1, 1) });
        var next = new SCUpdateNextSeasonQuest();
        next.nextQuests.Add(Next(10));
        w.H.Receive(next);
        // Without a held panel there is nothing to update, so neither the quest update nor the
        // preview update raises a refresh.
        Assert.Equal(0, w.Refreshes);

        w.H.Receive(new SCRemoveSeasonQuest { sn = 1 });
        Assert.Equal(1, w.Refreshes);

        // With no data held, the call sends a request for the panel and announces nothing.
        w.Mgr.GetAllQuest();
        Assert.Single(w.H.SentOf<CSSeasonQuestPanel>());
        Assert.Empty(w.Announced);
        Assert.False(w.Mgr.isOpen);
    }

    [Fact]
    public void RemovalsAndPreviewsEditTheHeldPanel()
    {
        using var w = new SeasonQuestWorld();
        w.Rows(Row(1, 101), Row(2, 108));
        w.Panel([Quest(1, 2), Quest(2, 2)], [Next(10)]);
        var next = new SCUpdateNextSeasonQuest();
        next.nextQuests.AddRange([Next(20), Next(30, vip: true)]);

        w.H.Receive(new SCRemoveSeasonQuest { sn = 1 });
        w.H.Receive(next);

        Assert.Equal("2", Sns(w.Mgr.data!.quests));
        // The preview message replaces the list as a whole: the 10 from the panel is gone, not
        // joined by 20 and 30.
        Assert.Equal([20, 30], w.Mgr.data.nextQuests.Select(n => n.pointReward));
        Assert.Equal(2, w.Refreshes);
    }

    [Fact]
    public void TheNextBattlesSubmissionClearsThePreviousBattlesChanges()
    {
        using var w = new SeasonQuestWorld();
        w.Rows(Row(1, 101), Row(2, 108));
        w.Panel([Quest(1, 2), Quest(2, 2)]);

        EventDispatcher.Broadcast(BusKeys.EV_SubmitSeasonQuestData);
        w.H.Receive(new SCUpdateSeasonQuest { quest = Quest(1, 2, now: 1) });
        Assert.Single(w.Mgr.GetCurrentUpdateQuest()!);

        // The second submission drops the first battle's record at once, before any new update
        // arrives. The update after it then stands alone in the list.
        EventDispatcher.Broadcast(BusKeys.EV_SubmitSeasonQuestData);
        Assert.Null(w.Mgr.GetCurrentUpdateQuest());
        w.H.Receive(new SCUpdateSeasonQuest { quest = Quest(2, 2, now: 1) });
        Assert.Equal(2, w.Mgr.GetCurrentUpdateQuest()!.Single().now!.sn);
    }

    /// <summary>
    /// The numbers are row types, picked at and around the places where the destination changes:
    /// 100 and 133 lead nowhere, while their neighbours 101 and 132 do.
    /// </summary>
    public static TheoryData<int[], Mgr.QuestJumpType> JumpTable => new()
    {
        { [0, 100], Mgr.QuestJumpType.None },
        { [101, 104, 112, 113], Mgr.QuestJumpType.HeroOrFree },
        { [105, 106, 107], Mgr.QuestJumpType.None },
        { [108, 111, 114, 116], Mgr.QuestJumpType.ModeOrFree },
        { [117, 120, 129], Mgr.QuestJumpType.None },
        { [130, 131], Mgr.QuestJumpType.Equip },
        { [132], Mgr.QuestJumpType.Box },
        { [133, 200], Mgr.QuestJumpType.None },
    };

    [Theory]
    [MemberData(nameof(JumpTable))]
    public void RowKindsLeadWhereTheTableSays(int[] types, Mgr.QuestJumpType expected) =>
        Assert.All(types, t => Assert.Equal(expected, Mgr.JumpType(t)));

    [Fact]
    public void TheRunningQuestScansCountOnlyRunningQuestsAndSkipABadParameter()
    {
        using var w = new SeasonQuestWorld();
        w.Rows(Row(1, 101, "102"), Row(2, 102, "-1"), Row(3, 108, "-1", modeSlot: 4), Row(4, 109, "3", modeSlot: 3, showDown: 1),
            Row(5, 110, "9", modeSlot: 6, showDown: 2), Row(6, 111, "gem", modeSlot: 1, showDown: 2), Row(7, 103, "x"), Row(8, 108, "2", modeSlot: 2, showDown: 2));
        // Before any panel the scan gives an empty list, not null.
        Assert.Empty(w.Mgr.InProgressHeros());
        // Quest 8 has a usable mode and a multi-player showdown but status 3, so it must add
        // nothing to either scan.
        w.Panel([Quest(1, 2), Quest(2, 2), Quest(3, 2), Quest(4, 1), Quest(5, 2), Quest(6, 2), Quest(7, 2), Quest(8, 2, status: 3)]);

        // Of the hero rows, just quest 1 names a usable value: quest 2 has -1 and quest 7 has "x".
        Assert.Equal([102], w.Mgr.InProgressHeros());
        // -1 is "any mode"; 9 is past the modes; the solo showdown of 4 sets its flag, no multi-player one is running
        Assert.Equal([-1, 3], w.Mgr.InProgressGameMode(out bool mult, out bool solo));
        Assert.Equal((false, true), (mult, solo));
        // Quest 5 counts here with slot 6 and sets the multi-player flag, although its parameter 9
        // kept it out of the mode scan. Quest 6, whose parameter is "gem", adds no slot in this
        // scan either.
        Assert.Equal([4, 3, 6], w.Mgr.InProgressModeSlots(out mult, out solo));
        Assert.Equal((true, true), (mult, solo));
    }

    [Fact]
    public void AnEquipJumpEquipsTheFirstBagItemOfThatSnAndNothingWithoutOne()
    {
        using var w = new SeasonQuestWorld(panels: true);
        w.H.User.dHuman = new DHuman { id = 7, inTeam = true };
        // Items 41 and 42 share sn 5101, so the id that is sent shows which of them was picked.
        w.H.User.bagItems = [new DItem { id = 40, sn = 5111, num = 1 }, new DItem { id = 41, sn = 5101, num = 1 }, new DItem { id = 42, sn = 5101, num = 1 }];

        Mgr.JumpEquip(5101);
        Mgr.JumpEquip(5112);
        Mgr.JumpEquip(999999);

        // Three jumps lead to one message, since neither 5112 nor 999999 is in the bag. Its target
        // position comes from the item row's subItemType and its team flag from the player's
        // human.
        CSEquipItem sent = Assert.Single(w.H.SentOf<CSEquipItem>());
        Assert.Equal((41L, Game.ConfItem.Get(5101)!.subItemType, true), (sent.fromItemId, sent.toPosition, sent.inteam));
    }
}
