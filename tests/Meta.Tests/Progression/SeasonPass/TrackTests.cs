/*
 * Checks the season pass header and track against a made-up player record and server messages. A
 * screen test builds its own SeasonPassWorld, opens the screen and feeds it a Panel answer,
 * usually after setting the level with Record, then reads the widgets, the toasts and the messages
 * sent. The two GetStatus tests open no screen and ask the status rule directly. Track states are
 * compared as strings with one letter per level, starting at level 0, so the letter's index is the
 * level. Tests that read the scroll position or press a cell first step 0.7 seconds to let the
 * track settle.
 */
using System.Globalization;
using System.Linq;
using Client.Meta.Quests;
using Client.Meta.Shop;
using Engine.Core;
using Meta.Tests.Progression.Season.Vip;
using Protocol;
using static Meta.Tests.Progression.SeasonPass.SeasonPassWorld;
using RewardStatus = Client.Meta.Quests.UIGradeRewardInfo.RewardStatus;

namespace Meta.Tests.Progression.SeasonPass;

/// <summary>The season pass screen's header and track: states, the order of taking, the repeat box, the bars and the scroll.</summary>
public sealed class TrackTests
{
    static SeasonManager M => SeasonManager.Instance;

    [Fact]
    public void BeforeTheSeasonAnswerTheHeaderShowsLevelOneAndTheRecordsPointsAndEveryCellIsNone()
    {
        using var w = new SeasonPassWorld();
        w.Record(0, exp: 40);
        UI_SeasonReward screen = w.Open();
        UISeasonAwardRank track = Track_(screen);

        // Level 0 shows as 1, the level being worked towards, and the 40 points count against the
        // 100 that level 1 costs, which fills 0.4 of the bar.
        Assert.Equal(("1", "40/100"), (screen.levelNum!.Value, screen.progressText!.Value));
        Assert.Equal(0.4f, screen.expProgress!.FillAmount, 3);
        Assert.Equal(("NNNNNNN", "NNNNNNN"), (States(track, false), States(track, true)));
        Assert.Single(w.H.SentOf<CSOpenSeasonRewardPanel>());

        w.Receive(Panel());
        // Level 0 has no reward and stays N even after the answer; levels 1 to 6 are ahead of a
        // level 0 player and turn to L.
        Assert.Equal(("NLLLLLL", "NLLLLLL"), (States(track, false), States(track, true)));
        Assert.Equal("S1", screen.seasonNumText!.Value);
        w.Host.StepSeconds(1.1);
        // The 30 comes from Panel, which sets finishTime to 30 times VipWorld.Day.
        Assert.Matches("<color=#FFBA1E>30.+</color>$", screen.seasonEndTime!.Value);
    }

    [Fact]
    public void ATrackShownBeforeTheSeasonIsKnownTakesTheSeasonsPassRewardsOnceTheServerNamesIt()
    {
        using var w = new SeasonPassWorld();
        // Replaces the season row the world's constructor stored. The quoted last field overrides
        // the pass reward of level 3: type 2002, number 7, in place of the track table's 3 and 20.
        w.H.Store.Table(Game.ConfSeasonManager.Table, "1,t,a,b,c,,,\"3,2,2002,7\"");
        w.Record(3);
        UI_SeasonReward screen = w.Open();
        UISeasonAwardRank track = Track_(screen);
        // no season yet: nothing to look up, nothing to report
        Assert.Equal("3 x 20", Vip(track, 3));
        Assert.DoesNotContain(w.H.Store.World.Lines, l => l.Text.StartsWith("ConfSeasonManager get", System.StringComparison.Ordinal));

        // The answer carries seasonSn 1, which matches the row above, so the track already on
        // screen has to pick up the override.
        w.Receive(Panel());

        Assert.Equal("2002 x 7", Vip(track, 3));
        // Level 3 is reached, but without a pass its cell stays locked; the override changes the
        // reward and not the state.
        Assert.Equal("NLLLLLL", States(track, true));
        Assert.DoesNotContain(w.H.Store.World.Lines, l => l.Text.StartsWith("ConfSeasonManager get", System.StringComparison.Ordinal));
    }

    /// <summary>
    /// Formats a level's pass reward as types, " x ", numbers, with "+" between several entries.
    /// Level 0 fills slot 0 of rewardItems, so the level serves as the index.
    /// </summary>
    static string Vip(UISeasonAwardRank track, int level)
    {
        UIGradeRewardInfo.RewardConf conf = track.rewardItems[level].vipReward.info;
        return string.Join("+", conf.awardType) + " x " + string.Join("+", conf.awardNum);
    }

    /// <summary>
    /// The player is on level 6 in both cases: the open track heads with 7 and offers that level
    /// for 30, the full one heads with MAX and offers nothing.
    /// </summary>
    [Theory]
    [InlineData(false, "7", "30")]
    [InlineData(true, "MAX", null)]
    public void AFullTrackShowsMaxAndNoColumnOffersTheNextLevel(bool full, string header, string? price)
    {
        using var w = new SeasonPassWorld();
        w.Record(6);
        UI_SeasonReward screen = w.Open();
        UISeasonAwardRank track = Track_(screen);
        w.Receive(Panel(received: 6, full: full));
        w.Host.StepSeconds(0.7);

        Assert.Equal(header, screen.levelNum!.Value);
        // Cells in use can be inactive, so they are filtered before reading. The offer is expected
        // on the current level's column, 6, and not on the column of the level being sold.
        string?[] offers = track.scrollController!.cellsInUse.OfType<UISeasonRewardScrollItem>()
            .Where(c => c.GameObject.ActiveSelf && c.normalRewardElement!.buyNextRoot is { ActiveInHierarchy: true })
            .Select(c => c._sn + " " + c.normalRewardElement!.buyNextCost!.Value).ToArray();
        Assert.Equal(price is null ? [] : new[] { "6 " + price }, offers);
    }

    [Fact]
    public void AReachedVipCellIsLockedUntilAPassAndTheBuyButtonStaysUntilTheSecondPass()
    {
        using var w = new SeasonPassWorld();
        w.Record(2);
        UI_SeasonReward screen = w.Open();
        UISeasonAwardRank track = Track_(screen);
        w.Receive(Panel());
        // On level 2 without a pass, free levels 1 and 2 are ready while the same levels on the
        // pass track stay locked.
        Assert.Equal(("NRR", "NLL"), (States(track, false)[..3], States(track, true)[..3]));
        Assert.Equal((true, false), (track.buyVipButton!.ActiveSelf, track.vipOnObj!.ActiveSelf));

        // The first pass unlocks the reached pass cells and lights the pass marker, but the buy
        // button stays until chooseType 2 arrives.
        w.Receive(new SCOpenVipQuest { chooseType = 1 });
        Assert.Equal("NRR", States(track, true)[..3]);
        Assert.Contains("pass", w.H.Toasts());
        Assert.Equal((true, true), (track.buyVipButton.ActiveSelf, track.vipOnObj.ActiveSelf));

        w.Receive(new SCOpenVipQuest { chooseType = 2 });
        Assert.False(track.buyVipButton.ActiveSelf);
    }

    [Fact]
    public void RewardsAreTakenInLevelOrderAndALaterTapIsRefusedWithAToast()
    {
        using var w = new SeasonPassWorld();
        w.Record(6);
        UI_SeasonReward screen = w.Open();
        UISeasonAwardRank track = Track_(screen);
        w.Receive(Panel(received: 3));

        Assert.Equal("NCCCRRR", States(track, false));
        // Slots 4 to 6 are all ready, yet only level 4, the one after the last taken level 3,
        // accepts a tap.
        Assert.Equal(new[] { true, false, false }, track.rewardItems.Skip(4).Take(3).Select(p => p.normalReward.clickAble));

        w.Host.StepSeconds(0.7);
        w.Click(Cell(track, 5, false).GameObject);
        Assert.Contains(OrderToast, w.H.Toasts());
        // The early tap is refused on the client: it ends in a toast and no request goes out.
        Assert.Empty(w.H.SentOf<CSReceiveSeasonReward>());
        w.Click(Cell(track, 4, false).GameObject);
        Assert.Equal(new[] { (4, false) }, w.H.SentOf<CSReceiveSeasonReward>().Select(m => (m.sn, m.vip)));
    }

    /// <summary>
    /// Both cases have the free track fully taken. In the first the pass track stops at level 3, so
    /// pass rewards 4 to 20 still block the box; in the second nothing is left.
    /// </summary>
    public static TheoryData<string, int, bool, bool> RepeatCases => new()
    {
        // why, the pass track's last taken level, whether the box asks to be opened, whether a tap sends
        { "a pass reward still open", 3, false, false },
        { "everything taken", Levels, true, true },
    };

    [Theory]
    [MemberData(nameof(RepeatCases))]
    public void TheRepeatBoxShowsItsCountAndOpensOnlyAfterEveryLevelReward(string why, int receivedVip, bool plays, bool sends)
    {
        using var w = new SeasonPassWorld();
        w.Record(Levels);
        UI_SeasonReward screen = w.Open();
        UISeasonRepeatBox box = Track_(screen).repeatBox!;
        // vip: 1 matters here: with a pass owned, the untaken pass rewards are open to the player
        // and count against the box.
        w.Receive(Panel(received: Levels, receivedVip: receivedVip, vip: 1, repeats: 2));

        Assert.Equal(("2", true), (box.num!.Value, box.numRoot!.ActiveSelf));
        Assert.True((plays, plays) == (box.animationTip!.IsPlaying, box.flashAlpha!.IsPlaying), why);
        // the box sits past the last column: bring it into view to press it
        w.Host.StepSeconds(0.7);
        Engine.Ui.RectTransform content = Track_(screen).scrollController!.scrollRect!.Content!;
        // Makes the content's x and the box's x add up to 600, whatever the column width is.
        content.AnchoredPosition = content.AnchoredPosition with { X = 600f - box.RectTransform!.AnchoredPosition.X };
        w.Host.Step();
        w.Click(box.GameObject);
        // The box asks for sn -1, the same number that marks the repeat row in the track table; a
        // blocked box sends nothing and shows the order toast.
        Assert.Equal(sends ? new[] { (-1, false) } : [], w.H.SentOf<CSReceiveSeasonReward>().Select(m => (m.sn, m.vip)));
        Assert.Equal(!sends, w.H.Toasts().Contains(OrderToast));
    }

    [Fact]
    public void TheRepeatBoxSitsOverTheLastColumnAndHidesItsCountWithoutBoxes()
    {
        using var w = new SeasonPassWorld();
        w.Record(1);
        UI_SeasonReward screen = w.Open();
        UISeasonAwardRank track = Track_(screen);
        w.Receive(Panel());

        // Levels 0 to 20 fill 21 columns, so the repeat slot starts at 21 column widths.
        Assert.Equal((Levels + 1) * UISeasonAwardRank.ColumnWidth, track.repeatBox!.RectTransform!.AnchoredPosition.X, 2);
        Assert.False(track.repeatBox.numRoot!.ActiveSelf);
        // The 100 is the world's RepeatBonus constant, not the 500 in the track's repeat row.
        Assert.Equal("every 100 points", track.repeatBoxText!.Value);
    }

    /// <summary>
    /// Several rows meet more than one condition, which pins the order of the rules. Level 5 is
    /// ahead of the player's level 3, yet a received value of -1 makes it Collected; level 2 is
    /// reached, yet without awards it is None and not NotCollected.
    /// </summary>
    public static TheoryData<string, bool, bool, int, int, RewardStatus> Statuses => new()
    {
        // why, vip, awards, sn, received, expected; the player is on level 3 with the pass and no repeat box
        { "the repeat slot without boxes", false, true, -1, 0, RewardStatus.Lock },
        { "the server's all taken", false, true, 5, -1, RewardStatus.Collected },
        { "no reward", false, false, 2, 0, RewardStatus.None },
        { "ahead of the level", true, true, 4, 0, RewardStatus.Lock },
        { "taken", false, true, 2, 2, RewardStatus.Collected },
        { "reached", true, true, 3, 2, RewardStatus.NotCollected },
    };

    [Theory]
    [MemberData(nameof(Statuses))]
    public void EachCellStatusFollowsTheFirstMatchingRule(string why, bool vip, bool awards, int sn, int received, RewardStatus expected)
    {
        using var w = new SeasonPassWorld();
        w.Record(3);
        // GetStatus takes no level or pass argument, so the record and this message have to set
        // them beforehand.
        w.Receive(Panel(vip: 1));

        Assert.True(expected == UISeasonAwardRank.GetStatus(vip, sn, received, awards ? [3] : []), why);
    }

    [Fact]
    public void AReachedVipCellWithoutAPassAndTheRepeatSlotWithABoxTakeTheirOwnStatus()
    {
        using var w = new SeasonPassWorld();
        w.Record(3);
        w.Receive(Panel(repeats: 1));

        // Level 2 is below the player's level 3, so only the missing pass locks it. With one box
        // waiting, the repeat slot is ready to take instead of locked.
        Assert.Equal(RewardStatus.Lock, UISeasonAwardRank.GetStatus(true, 2, 0, [3]));
        Assert.Equal(RewardStatus.NotCollected, UISeasonAwardRank.GetStatus(false, -1, 0, [3]));
    }

    [Fact]
    public void TheUnlockBarsStartEmptyAndEndInTheMiddleOfTheCurrentLevelsColumn()
    {
        using var w = new SeasonPassWorld();
        w.Record(3);
        UISeasonAwardRank track = Track_(w.Open());
        Assert.Equal((0f, 0f), (track.normalUnlockBack!.SizeDelta.X, track.vipUnlockBack!.SizeDelta.X));

        w.Receive(Panel());
        // Levels 0, 1 and 2 give three full columns and level 3 adds half of its own, hence 3.5.
        float expected = track.backWidthOffset + track.scrollController!.cellOffset.X + UISeasonAwardRank.ColumnWidth * 3.5f;
        Assert.Equal((expected, expected), (track.normalUnlockBack.SizeDelta.X, track.vipUnlockBack.SizeDelta.X));
        Assert.Equal(UISeasonAwardRank.CellHeight + 4f, track.normalUnlockBack.SizeDelta.Y);
    }

    /// <summary>
    /// A target level n puts the content at -20 minus n - 1 columns. After a purchase the target is
    /// level 6, so five columns; on a plain update with level 1 taken it is level 2, so one column.
    /// In the last row the target is level 1 at -20, a move of only 20, so the content stays at 0.
    /// </summary>
    public static TheoryData<string, SeasonManager.LastAction, int, int, float> Scrolls => new()
    {
        // why, the action before the update, level, taken free level, the content's x after the move
        { "a bought level shows the current level", SeasonManager.LastAction.BuySkipLevel, 6, 1, -20f - UISeasonAwardRank.ColumnWidth * 5 },
        { "an update shows the first reward to take", SeasonManager.LastAction.None, 6, 1, -20f - UISeasonAwardRank.ColumnWidth },
        { "a bought pass keeps the place", SeasonManager.LastAction.BuyVipLevel, 6, 1, 0f },
        { "a target within 100 leaves the content", SeasonManager.LastAction.None, 1, 0, 0f },
    };

    [Theory]
    [MemberData(nameof(Scrolls))]
    public void TheLastActionDecidesWhereTheTrackScrolls(string why, SeasonManager.LastAction action, int level, int received, float x)
    {
        using var w = new SeasonPassWorld();
        w.Record(level);
        UISeasonAwardRank track = Track_(w.Open());

        // Has to be set before the panel message, whose handling picks the scroll target by it.
        M.lastAction = action;
        w.Receive(Panel(received: received));
        w.Host.StepSeconds(0.7);

        Assert.True(System.Math.Abs(x - track.scrollController!.scrollRect!.Content!.AnchoredPosition.X) < 0.5f, why + ": " + track.scrollController.scrollRect.Content.AnchoredPosition.X.ToString(CultureInfo.InvariantCulture));
    }

    [Fact]
    public void BuyingTheNextLevelAsksFirstAndSendsTheLevelAfterTheCurrentOne()
    {
        using var w = new SeasonPassWorld();
        w.Record(2, diamonds: 100);
        UI_SeasonReward screen = w.Open();
        w.Receive(Panel());

        w.Click(screen.Transform.Find("Header/BuyNextLevel")!.GameObject);
        UI_ConfirmPurchase confirm = VipWorld.Confirm!;
        Assert.Equal((BuyNextTitle, "buy a level for 30"), (confirm.title!.Value, confirm.message!.Value));
        // The first press only opens the dialog; the request waits for the player's confirmation.
        Assert.Empty(w.H.SentOf<CSQuickOpenSeasonNextReward>());
        // a level pushed while the dialog is open does not change the level the player agreed to
        w.Record(3, diamonds: 100);
        w.Click(confirm.Transform.Find("Bg/Frame/Buy")!.GameObject);

        // 3 is the level after 2, the level when the dialog opened; counting from the pushed
        // record would have sent 4.
        Assert.Equal(new[] { 3 }, w.H.SentOf<CSQuickOpenSeasonNextReward>().Select(m => m.nextLevel));
        Assert.Equal(SeasonManager.LastAction.BuySkipLevel, M.lastAction);
    }

    [Fact]
    public void TheQuestTabOpensOnlyOnceSeasonQuestsAreOpenAndTheLockSaysWhen()
    {
        using var w = new SeasonPassWorld();
        UI_SeasonReward screen = w.Open();
        Assert.True(screen.questLockObj!.ActiveSelf);
        Assert.False(screen.questToggle!.Interactable);
        // While the tab is locked the press goes to the lock object, whose toast takes its 300
        // from the OpenScoreKey row in the world's constants.
        w.Click(screen.questLockObj);
        Assert.Contains("quests at 300", w.H.Toasts());

        // A season quest message without any quests is enough to unlock the tab.
        w.Receive(new SCSeasonQuestPanel());
        Assert.False(screen.questLockObj.ActiveSelf);
        w.Click(screen.questToggle.GameObject);
        Assert.True(screen.questToggle.IsOn, "the quest tab took no press");
        Assert.Equal((true, false), (screen.questPanel!.ActiveSelf, screen.awardPanel!.ActiveSelf));
    }
}
