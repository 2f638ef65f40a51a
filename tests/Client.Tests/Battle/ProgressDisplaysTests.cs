/*
 * Exercises what a player sees of experience, trophies and rank after a battle, using a player
 * store world on a fake clock. Most cases build a FightOverResult, show the reward panel with it
 * and run one of its bar routines through Trace, which samples the display after every frame so
 * that the whole movement can be checked, not just its end. The rank progress screen is stepped
 * directly on the host, and the last cases query the grade and title tables without a panel.
 */
using System.Collections;
using System.Collections.Generic;
using System.Linq;
using Client.Battle.Hud;
using Client.Battle.Hud.Settlement;
using Client.Battle.View;
using Client.Core;
using Client.Lobby;
using Client.Meta.Social;
using Client.Net;
using Client.Player;
using Client.Tests.Player;
using Client.Ui;
using Engine.Core;
using Engine.Routines;
using Fixtures;
using Game;
using Protocol;

namespace Client.Tests.Battle;

/// <summary>The level and grade bars of the reward panel, its rank banner and the rank progress screen, on the fake clock.</summary>
public sealed class ProgressDisplaysTests : System.IDisposable
{
    /// <summary>
    /// Its initializer runs before the constructor body, which needs the host and the store. The
    /// test framework builds a new instance for each case, so each one starts from its own world.
    /// </summary>
    readonly PlayerStoreWorld _w = new();
    readonly Settings _settings;

    public ProgressDisplaysTests()
    {
        // Registered before a test shows a panel, since panels are shown by their template path.
        PanelTemplates.RegisterAll(_w.World.Host.Runtime.Resources);
        _ = PanelManager.Instance;
        _settings = new GameObject("Settings").AddComponent<Settings>();
        // 2001 is the gem map, a team battle; the banner cases replace it with their own map.
        _settings.currentGameMapId = 2001;
        _w.Store.dHuman = new DHuman { id = 1000, name = "Tofu", currHeroSn = 104 };
        _w.World.Texts(("UI_Game_Victory", "Victory"), ("UI_Game_Defeat", "Defeat"), ("UI_Game_Draw", "Draw"), ("UI_ShowDown_Rank_Text", "Place {0}"));
    }

    public void Dispose() => _w.Dispose();

    BattleRewardPanel Panel(FightOverResult result)
    {
        // The result is assigned only after the panel is shown, but before the host steps a frame,
        // so callers can start a routine or open the banner at once.
        BattleRewardPanel panel = PanelManager.Instance.ShowPanel_PFBPath<BattleRewardPanel>(
            BattleRewardPanel.PanelPath, PanelConfig.E_PanelLayer.layer_sceneUI, BattleRewardPanel.PanelName)!;
        panel.battleResult = result;
        return panel;
    }

    /// <summary>Runs a bar routine to its end and notes what the watched value showed after every frame.</summary>
    List<T> Trace<T>(BattleRewardPanel panel, IEnumerator bar, System.Func<T> watch)
    {
        Routine run = panel.StartRoutine(bar);
        // The first sample is taken right after the routine starts, before a host step, so tests
        // can read the starting value from index 0.
        var seen = new List<T> { watch() };
        // At most 600 frames, ten seconds at 60 a second; a routine that hangs then fails the
        // assertion below.
        for (int frame = 0; frame < 600 && !run.IsDone; frame++)
        {
            _w.World.Host.Step();
            seen.Add(watch());
        }
        Assert.True(run.IsDone, "the bar ends");
        return seen;
    }

    [Fact]
    public void ExperienceThatCrossesALevelFillsTheBarStepsTheLevelAndRefillsToTheNewFraction()
    {
        // level 1 spans 0..1000, level 2 1000..2000
        _w.Table(ConfHumanLevel.Table, "1,0,0,u,0,0,l1\n2,0,0,u,1000,0,l2\n3,0,0,u,2000,0,l3");
        // 950 + 100 = 1050 experience, which is 50 into level 2's span of 1000, hence the final
        // fill of 0.05.
        BattleRewardPanel panel = Panel(new FightOverResult { expOri = 950, expDelta = 100 });

        List<(string Level, float Fill, string Current)> seen =
            Trace(panel, panel.IncreaseHumanExp(), () => (panel.playerLevelText!.Value, panel.playerExpPercentImg!.FillAmount, panel.playerCurExpText!.Value));

        var first = seen.Where(s => s.Level == "1").ToList();
        // SkipWhile rather than Where: if the level dropped back to 1 after reaching 2, that
        // sample would stay in the list and fail the check that they all read 2.
        var second = seen.SkipWhile(s => s.Level != "2").ToList();
        Assert.NotEmpty(first);
        // The old level must be seen completely full before the level number changes.
        Assert.Equal((1f, "1000"), (first[^1].Fill, first[^1].Current));
        // The bar has to restart near zero in the same sample that first shows level 2; the small
        // range allows for progress made within that frame.
        Assert.InRange(second[0].Fill, 0f, 0.02f);
        Assert.Equal((0.05f, "50"), (second[^1].Fill, second[^1].Current));
        Assert.All(second, s => Assert.Equal("2", s.Level));
        Assert.Equal("1000", panel.playerTotalExpText!.Value);
        // the fill never moves back inside a level
        Assert.Equal(second.Select(s => s.Fill).Order(), second.Select(s => s.Fill));
        Assert.Contains(BattleRewardPanel.SKeyType.SK_Player, panel.Awarded);
    }

    [Fact]
    public void TheEndOfTheLevelBarSendsTheTrophyOnItsWayWhenTrophiesChanged()
    {
        BattleRewardPanel panel = Panel(new FightOverResult { expOri = 80, expDelta = 40, humanScoreOri = 95, humanScoreDelta = 8 });
        _ = Trace(panel, panel.IncreaseHumanExp(), () => panel.cupFlyAni!.IsPlaying);
        Assert.True(panel.cupFlyAni!.IsPlaying);
        // The MVP line is awarded by the grade routine, which is not run here, so the player line
        // must be the only entry.
        Assert.Equal(new[] { BattleRewardPanel.SKeyType.SK_Player }, panel.Awarded);
    }

    [Fact]
    public void ATrophyLossInsideAGradeMovesTheBarDownAndKeepsTheIcon()
    {
        // 250 of grandmaster's 210..280 falls to 242: 250/280 to 242/280
        BattleRewardPanel panel = Panel(new FightOverResult { humanScoreOri = 250, humanScoreDelta = -8 });
        // Puts the grade from before the battle on display; the icon name read next is the
        // baseline for the samples.
        panel.SetPlayerGrade();
        string icon = panel.playerGradeName!.Value;

        List<(float Fill, string Current, string Icon)> seen =
            Trace(panel, panel.ChangePlayerGrade(), () => (panel.playerGradePercentImg!.FillAmount, panel.playerGradeCurText!.Value, panel.playerGradeName.Value));

        Assert.Equal(250f / 280f, seen[0].Fill, 4);
        Assert.Equal(242f / 280f, seen[^1].Fill, 4);
        Assert.Equal("242", seen[^1].Current);
        // Comparing the samples with their own sorted copy proves the bar never rises on the way
        // down.
        Assert.Equal(seen.Select(s => s.Fill).OrderDescending(), seen.Select(s => s.Fill));
        Assert.All(seen, s => Assert.Equal(icon, s.Icon));
        Assert.Equal(BattleRewardPanel.SKeyType.SK_MVP, panel.Awarded[^1]);
    }

    [Theory]
    [InlineData(700, 5, new[] { "701", "702", "703", "704", "705" })]
    [InlineData(700, -3, new[] { "699", "698", "697" })]
    public void AtTheTopGradeTheScoreCountsOneByOne(int cupOri, int cupDelta, string[] counted)
    {
        // both ends sit above the top grade's 450, where the bar is full
        BattleRewardPanel panel = Panel(new FightOverResult { humanScoreOri = cupOri, humanScoreDelta = cupDelta });
        panel.SetPlayerGrade();

        List<string> seen = Trace(panel, panel.ChangePlayerGrade(), () => panel.playerGradeCurText!.Value);

        // Distinct drops the repeated frames and keeps first-seen order, so 700 followed by 701 to
        // 705 passes only if no number is skipped or shown out of turn.
        Assert.Equal(new[] { cupOri.ToString(System.Globalization.CultureInfo.InvariantCulture) }.Concat(counted), seen.Distinct());
        Assert.Equal(1f, panel.playerGradePercentImg!.FillAmount);
    }

    [Fact]
    public void TrophiesThatCrossAGradeChangeTheIconAndRefillFromTheNewGrade()
    {
        // 95 of diamond's 100 rises to 103 of master's 150
        BattleRewardPanel panel = Panel(new FightOverResult { humanScoreOri = 95, humanScoreDelta = 8 });
        // Shows the grade of the original 95 trophies, so the name read next belongs to diamond
        // and not to the grade reached.
        panel.SetPlayerGrade();
        string diamond = panel.playerGradeName!.Value;

        List<(float Fill, string Current, string Total, string Icon)> seen = Trace(panel, panel.ChangePlayerGrade(),
            () => (panel.playerGradePercentImg!.FillAmount, panel.playerGradeCurText!.Value, panel.playerGradeTotalText!.Value, panel.playerGradeName.Value));

        // One sample must show the old grade full at 100 of 100 with its icon still in place, so
        // the icon changes only after the bar has filled.
        Assert.Contains(seen, s => s is { Fill: 1f, Current: "100", Total: "100" } && s.Icon == diamond);
        Assert.Equal(("103", "150"), (seen[^1].Current, seen[^1].Total));
        Assert.NotEqual(diamond, seen[^1].Icon);
        // The fill counts from zero trophies, not from the new grade's start: 103 / 150 is about
        // 0.69, where 3 / 50 would give 0.06.
        Assert.Equal(103f / 150f, seen[^1].Fill, 4);
        Assert.NotNull(panel.playerGradeChangeAnim!.CurrentClip);
    }

    [Fact]
    public void UnchangedTrophiesAwardTheMvpLineAtOnce()
    {
        // The delta is left at zero, so there is nothing to count, yet the routine must still hand
        // over to the MVP line.
        BattleRewardPanel panel = Panel(new FightOverResult { humanScoreOri = 250 });
        panel.SetPlayerGrade();
        List<string> seen = Trace(panel, panel.ChangePlayerGrade(), () => panel.playerGradeCurText!.Value);
        Assert.Equal(new[] { "250" }, seen.Distinct());
        Assert.Equal(BattleRewardPanel.SKeyType.SK_MVP, panel.Awarded[^1]);
    }

    /// <summary>
    /// The columns are map, sub mode, rank, winning team, banner text and whether it counts as won.
    /// Solo play wins up to place 4 and pairs up to place 2. The gem map ignores the place and
    /// compares the winning team with the player's team 0; a draw, -1, gets the losing background.
    /// </summary>
    public static IEnumerable<object[]> Banners() => new[]
    {
        // map 2009 solo survival, 2010 pair survival, 2004 solo showdown, 2005 pair showdown, 2001 gem
        new object[] { 2009, 10, 4, 0, "NO.4", true },
        new object[] { 2009, 10, 5, 0, "NO.5", false },
        new object[] { 2010, 11, 2, 0, "NO.2", true },
        new object[] { 2010, 11, 3, 0, "NO.3", false },
        new object[] { 2004, 1, 4, 0, "NO.4", true },
        new object[] { 2005, 2, 2, 0, "NO.2", true },
        new object[] { 2005, 2, 3, 0, "NO.3", false },
        new object[] { 2001, 1, 0, 0, "Victory", true },
        new object[] { 2001, 1, 0, 1, "Defeat", false },
        new object[] { 2001, 1, 0, -1, "Draw", false },
    };

    [Theory]
    [MemberData(nameof(Banners))]
    public void TheRankBannerCountsAPlaceByTheSavedSubModeAndATeamBattleByItsWinner(int map, int subMode, int rank, int winTeam, string text, bool won)
    {
        _settings.currentGameMapId = map;
        // Both sub modes get the row's value, so the row holds whichever of them the banner reads
        // for its map.
        MatchAssistant.DadeModeType = subMode;
        MatchAssistant.showDownMode = subMode;
        var result = new FightOverResult { rank = rank, winTeam = winTeam, humanTeam = 0, humanScoreDelta = 7, heroId = 104 };

        UIBattleRankReward banner = Panel(result).rankReward!;
        banner.ShowResult(result, null, true);

        Assert.Equal((text, won, !won), (banner.resultTxt!.Value, banner.winBg!.ActiveSelf, banner.loseBg!.ActiveSelf));
        Assert.Equal("+7", banner.scoreGet!.Value);
    }

    /// <summary>
    /// Null saves nothing and 0 is saved as such, yet both fall back to the hero's own id 104; only
    /// the saved skin 1041 replaces it.
    /// </summary>
    [Theory]
    [InlineData(null, 104)]
    [InlineData(1041, 1041)]
    [InlineData(0, 104)]
    public void TheRankBannerShowsTheSkinSavedForTheCurrentHero(int? saved, int shown)
    {
        if (saved is { } skin) LocalSkinRW.Write(104, skin);
        var result = new FightOverResult { winTeam = 0, heroId = 104 };
        UIBattleRankReward banner = Panel(result).rankReward!;
        banner.ShowResult(result, null, true);
        Assert.Equal(shown, banner.ModelId);
    }

    [Fact]
    public void BattleRankInfoWithSkipSetOpensNothingAndReportsItIsDone()
    {
        int continued = 0;
        EventDispatcher.AddListener(BusKeys.EV_BattleRankInfoContinue, () => continued++);
        // The flag is static and outlives a test, which is why the other tests of this screen set
        // it to false first.
        BattleRankInfo.skip = true;
        BattleRewardPanel rewards = Panel(new FightOverResult { humanScoreOri = 450, humanScoreDelta = 100, winTeam = 0, humanTeam = 0 });

        Assert.Null(rewards.OpenRankProgress());

        // No frame has been stepped, so the event must come from within the OpenRankProgress call
        // itself.
        Assert.Equal(1, continued);
        Assert.Null(PanelManager.Instance.GetPanel<BattleRankInfo>(BattleRankInfo.PanelName));
    }

    [Fact]
    public void BattleRankInfoCountsTrophiesAcrossATitleAndSwitchesToTheNextTitlesRange()
    {
        // 450 of bronze (0) towards silver (500) rises to 550: silver's range runs to gold's 1500
        BattleRankInfo.skip = false;
        int continued = 0;
        EventDispatcher.AddListener(BusKeys.EV_BattleRankInfoContinue, () => continued++);
        BattleRankInfo screen = Screens.Show<BattleRankInfo>()!;
        // Set after the screen is shown but before the first step, the frame in which the values
        // checked below are filled in.
        screen.m_info = new FightOverResult { humanScoreOri = 450, humanScoreDelta = 100, winTeam = 0, humanTeam = 0 };
        _w.World.Host.Step();

        Assert.Equal((1, 2, true, false), (screen.oldRank, screen.newRank, screen.up, screen.down));
        // The range is measured from bronze's start at 0: 450 of 500 gives the fill of 0.9.
        Assert.Equal((500, 450, "450", "500"), (screen.needCup, screen.toNextCurrentCup, screen.currentCup!.Value, screen.currentRankMax!.Value));
        Assert.Equal(0.9f, screen.fillImage!.FillAmount, 4);
        Assert.Equal("+ 100", screen.incrementCup!.Value);
        Assert.True(screen.winImage!.ActiveSelf);
        Assert.False(screen.drawImage!.ActiveSelf || screen.faildeImage!.ActiveSelf || screen.showImage!.ActiveSelf);
        // The icon array is indexed by icon group, and bronze belongs to group 1.
        Assert.True(screen.rank_Icons[1].ActiveSelf);
        Assert.False(screen.cupIcon!.ActiveSelf || screen.rankIcon!.ActiveSelf || screen.progressObj!.ActiveSelf || screen.continueObj!.ActiveSelf);

        // Waits for both conditions, so the values below are read only after the count has reached
        // 550 and the continue button shows.
        _w.World.Host.StepUntil(() => screen.continueObj.ActiveSelf && screen.oldCup == 550);
        Assert.True(screen.cupIcon.ActiveSelf && screen.rankIcon.ActiveSelf && screen.progressObj.ActiveSelf);
        // The labels keep absolute trophies while the range is relative to silver's start: 1500 -
        // 500 = 1000 needed and 550 - 500 = 50 reached, so the fill is 0.05.
        Assert.Equal((1000, "550", "1500"), (screen.needCup, screen.currentCup.Value, screen.currentRankMax.Value));
        Assert.Equal(0.05f, screen.fillImage.FillAmount, 4);
        // bronze and silver share a group: only the step number changes, rising
        Assert.Equal(screen.animationNumUp, screen.numAnimation!.CurrentClip);
        _w.World.Host.StepUntil(() => screen.effects[3]!.ActiveSelf);
        Assert.False(screen.effects[0]!.ActiveSelf || screen.effects[2]!.ActiveSelf);

        _w.World.Host.Click(screen.continueObj);
        _w.World.Host.Step();
        Assert.Equal(1, continued);
        Assert.Null(PanelManager.Instance.GetPanel<BattleRankInfo>(BattleRankInfo.PanelName));
    }

    [Fact]
    public void BattleRankInfoFallingOutOfAGroupClosesItsIconAndShowsTheLowerOne()
    {
        // 3010 of platinum (3000, group 2) falls to 2990 of gold (group 1)
        BattleRankInfo.skip = false;
        BattleRankInfo screen = Screens.Show<BattleRankInfo>()!;
        // A winning team of -1 is a draw, so the draw image is expected although trophies are
        // lost.
        screen.m_info = new FightOverResult { humanScoreOri = 3010, humanScoreDelta = -20, winTeam = -1 };
        _w.World.Host.Step();
        Assert.Equal((4, 3, false, true), (screen.oldRank, screen.newRank, screen.up, screen.down));
        Assert.True(screen.drawImage!.ActiveSelf);
        Assert.Equal(new[] { false, false, true }, screen.rank_Icons.Select(i => i.ActiveSelf));

        // Index 1 is gold's group; its icon appears only once platinum's, at index 2, has given
        // way.
        _w.World.Host.StepUntil(() => screen.oldCup == 2990 && screen.rank_Icons[1].ActiveSelf);
        // After this fall the need is the full 3000 and the fill 2990 / 3000, counted from zero,
        // whereas the rise to silver subtracts the title's start.
        Assert.Equal((3000, "3000", "2990"), (screen.needCup, screen.currentRankMax!.Value, screen.currentCup!.Value));
        Assert.Equal(2990f / 3000f, screen.fillImage!.FillAmount, 4);
        Assert.Equal(screen.animationGradeNumBack, screen.numAnimation!.CurrentClip);
    }

    /// <summary>
    /// At 10 trophies the grade is already 2 and the bar reads 10 / 30. Grade 10 is the top: its
    /// next need stays 450 and the percent is held at 1.
    /// </summary>
    [Theory]
    // grades need 0, 10, 30, 60 … 450: the percent counts from zero trophies towards the next grade's need
    [InlineData(5, 1, 0.5f, 10, 1)]
    [InlineData(10, 2, 1f / 3f, 30, 1)]
    [InlineData(45, 3, 0.75f, 60, 1)]
    [InlineData(700, 10, 1f, 450, 3)]
    public void TheGradeOfAScoreAndItsBarComeFromTheGradeTable(int score, int grade, float percent, int nextNeed, int title)
    {
        GradeWithScorePercent reached = RankGradeAssistant.GetGradePercentWithScore(score);
        Assert.Equal((grade, grade), (reached.gradeSn, RankGradeAssistant.GetGradeTitleWithScore(score)!.sn));
        Assert.Equal(percent, reached.percent, 4);
        Assert.Equal(nextNeed, RankGradeAssistant.GetNextGradeNeedScore(grade));
        // Season titles are looked up with three times the score: 700 becomes 2100, between gold's
        // 1500 and platinum's 3000, so title 3.
        Assert.Equal(title, RankGradeAssistant.GetRankWithScore(score * 3)!.sn);
    }

    /// <summary>
    /// A title missing from the table, such as 99, gives false with -1 for both group and step.
    /// </summary>
    [Theory]
    [InlineData(1, true, 1, 1, true)]
    [InlineData(4, true, 2, 1, true)]
    [InlineData(99, false, -1, -1, false)]
    public void ASeasonTitleNamesItsIconGroupAndStep(int title, bool found, int group, int step, bool own) =>
        Assert.Equal((found, group, step, own), (RankGradeAssistant.GetIconInfo(title, out int g, out int s, out bool o), g, s, o));

    [Fact]
    public void ATitleWithoutAnIconBorrowsTheLastEarlierOne()
    {
        // Title 3 has no icon of its own, so it takes Grade1_2 from title 2: group 1, step 2, and
        // own is false.
        _w.Table(ConfSeasonTitle.Table, "1,1,a,1,Grade1_1,0,0,1,0,0,,\n2,1,b,2,Grade1_2,0,10,1,0,0,,\n3,1,c,3,null,0,20,1,0,0,,");
        // Tuple elements are evaluated left to right, so the call fills g, s and own before they
        // are read.
        Assert.Equal((true, 1, 2, false), (RankGradeAssistant.GetIconInfo(3, out int g, out int s, out bool own), g, s, own));
        // With the first title lacking an icon there is no earlier one to borrow, so the lookup
        // fails and both numbers are -1.
        _w.Table(ConfSeasonTitle.Table, "1,1,a,1,null,0,0,1,0,0,,");
        Assert.False(RankGradeAssistant.GetIconInfo(1, out g, out s, out _));
        Assert.Equal((-1, -1), (g, s));
    }
}
