/*
 * Tests UI_Quest, the list that splits the season's quests into daily ones with two fixed rows and
 * others in a scroll list. Open shows the screen and picks the plain or the VIP side, which makes
 * the list ask the server for quests. The tests then deliver an SCSeasonQuestPanel through the
 * world and read the rows.
 */
using System.Linq;
using Client.Meta.Quests;
using Client.Ui;
using Protocol;

namespace Meta.Tests.Progression.SeasonPass;

/// <summary>The season pass's plain quest list: filled from the panel message the quest handler passes on after the manager.</summary>
public sealed class QuestListTests
{
    /// <summary>
    /// The defaults give the progress text "1/3"; a test changes now to tell its quests apart.
    /// </summary>
    static DSeasonQuest Quest(int sn, int type, int now = 1, int target = 3) =>
        new() { sn = sn, questType = type, nowProgress = now, targetProgress = target, status = 0 };

    static UI_Quest Open(SeasonPassWorld w, bool vip)
    {
        UI_Quest list = Screens.Show<UI_Quest>(UI_Quest.path, UI_Quest.PanelName)!;
        w.Host.Step();
        list.OnClick(vip);
        return list;
    }

    [Fact]
    public void TheFirstOpeningAsksForTheQuestsAndOnlyTheFirstTwoDailyQuestsGetRows()
    {
        using var w = new SeasonPassWorld();
        UI_Quest list = Open(w, vip: false);
        Assert.True(list.scrollController!.GameObject.ActiveSelf);
        Assert.Single(w.H.SentOf<CSSeasonQuestPanel>());

        // The times are in seconds. 12,300 reads as 3h25m; 93,660 is 26 hours and one minute and
        // reads as 2h1m, as whole days are left out of the text.
        var panel = new SCSeasonQuestPanel { dailyRefreshTime = 3 * 3600 + 25 * 60, norRefreshTime = 26 * 3600 + 60 };
        // Three quests have type 1 and one has type 2, hence the counts 3 and 1. The third daily
        // quest is kept in the list but gets no row.
        panel.quests.AddRange([Quest(10101, 1, now: 1), Quest(10201, 1, now: 2), Quest(10101, 1, now: 3), Quest(10201, 2)]);
        w.Receive(panel);

        // the manager took the same message first
        Assert.True(SeasonQuestMgr.instance.isOpen);
        Assert.Equal((3, 1), (list.dailyQuests.Count, list.norQuests.Count));
        Assert.Equal(("1/3", "2/3"), (list.dailyQuest1!.ProgressText!.Value, list.dailyQuest2!.ProgressText!.Value));
        Assert.True(list.dailyQuest1.GameObject.ActiveSelf && list.dailyQuest2.GameObject.ActiveSelf);
        Assert.Equal(("SeasonQuest_Desc_10101", "100"), (list.dailyQuest1.QuestDes!.Value, list.dailyQuest1.RewardNum!.Value));
        Assert.Equal(("3h25m", "2h1m"), (list.dailyRefreshTime!.Value, list.norRefreshTime!.Value));
        Assert.Single(list.scrollController.cellsInUse, c => c.GameObject.ActiveSelf);

        list.OnClick(false);
        // Choosing the side again uses the quests already received, so the request count stays at
        // one.
        Assert.Single(w.H.SentOf<CSSeasonQuestPanel>());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AVipQuestShowsTheLockInsteadOfItsProgressWhileVipQuestsShowClosed(bool openVip, bool locked)
    {
        using var w = new SeasonPassWorld();
        UI_Quest list = Open(w, openVip);
        var panel = new SCSeasonQuestPanel();
        // Type 3 is a VIP quest and lands in the scroll list, not in the daily rows.
        panel.quests.Add(Quest(10101, 3));
        w.Receive(panel);

        var row = (UI_QuestItem)list.scrollController!.cellsInUse.First(c => c.GameObject.ActiveSelf);
        Assert.Equal((locked, !locked), (row.VipLockObj!.ActiveSelf, row.QuestProgreeObj!.ActiveSelf));
    }

    [Fact]
    public void ARefreshTimeOfZeroLeavesTheTextAndAQuestUnknownToTheTableShowsOnlyItsProgress()
    {
        using var w = new SeasonPassWorld();
        UI_Quest list = Open(w, vip: false);
        // The marker text makes an untouched field visible: a refresh time of 0 must not write
        // over it.
        list.dailyRefreshTime!.Value = "template";
        var panel = new SCSeasonQuestPanel { dailyRefreshTime = 0 };
        panel.quests.Add(Quest(99999, 1));
        w.Receive(panel);

        Assert.Equal("template", list.dailyRefreshTime.Value);
        Assert.Equal(("1/3", string.Empty), (list.dailyQuest1!.ProgressText!.Value, list.dailyQuest1.QuestDes!.Value));
        // With a single daily quest the second fixed row is hidden.
        Assert.False(list.dailyQuest2!.GameObject.ActiveSelf);
    }
}
