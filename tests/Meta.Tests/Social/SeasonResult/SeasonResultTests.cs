/*
 * Sends season results to the lobby and checks the pop-up that its task queue opens. A result goes
 * through SeasonResultWorld.Receive into the season data holder, and the queue then shows the tier
 * page or finishes without a screen. The tier page takes two presses of its continue button, and a
 * later result does not open the pop-up again after it was closed. Scores are read against the
 * world's titles, which start at 0 (no tier), 100, 500 and 3000.
 */
using System.Collections.Generic;
using Client.Core;
using Client.Lobby;
using Client.Meta.Quests;
using Client.Meta.Social;
using Client.Ui;
using Engine.Core;
using Protocol;

namespace Meta.Tests.Social.SeasonResult;

/// <summary>The season result pop-up from the lobby's queue: its pages, its ranks, the two presses of continue and the once-per-run rule.</summary>
public sealed class SeasonResultTests
{
    [Fact]
    public void TheTierPageShowsTheTierTheTrophiesHeldNowAndBothRewardRows()
    {
        // 1900 differs from the 1850 that Receive puts in currScore, so the text "now 1900" can
        // only come from the player record.
        using var w = new SeasonResultWorld(trophies: 1900);
        Assert.True(PanelManager.Instance.IsPanelShow(Intro_TodayGoal.panelName));
        w.Receive(lastScore: 3200, lastRank: 3, currRank: 5, titleSn: 4, rankRewardSn: 1);

        SCSeasonResultFirst page = w.Page;
        Assert.True(page.GameObject.ActiveInHierarchy);
        Assert.False(w.Screen!.nonePage!.GameObject.ActiveSelf);
        Assert.True(EnterTaskManager.IsRunning(UI_Intro_SCSeasonResult.TaskName));
        Assert.Equal("Last season you reached Platinum", page.Resultdesc!.Value);
        Assert.NotNull(page.Icon!.Sprite);
        // the trophies shown are the record's, not the carried-over count of the result
        Assert.Equal(("now 1900", "last 3200"), (page.currentSeasonScore!.Value, page.leftSeasonScore!.Value));
        // The text is already filled in but hidden; the first press of continue brings it out.
        Assert.False(page.leftSeasonScore.GameObject.ActiveSelf);
        Assert.Equal(("was #3", "is #5"), (page.lastRank!.Value, page.currentRank!.Value));
        // Title 4 pays one reward, so one cell. Rank reward row 1 lists two items, "1|3" with
        // "30|1000", so two cells.
        Assert.Equal((1, 2), (SeasonResultWorld.Cells(page.tierReward), SeasonResultWorld.Cells(page.rankReward)));
        Assert.Equal(SCSeasonResultFirst.RevealClip, page.change!.CurrentClip);
    }

    /// <summary>
    /// Only zero is replaced by the text "9999+". A negative rank and one above 9999 pass through
    /// unchanged, so -4 reads "#-4" and 10000 reads "#10000".
    /// </summary>
    [Theory]
    [InlineData(0, 0, "was #9999+", "is #9999+")]
    [InlineData(-4, 12, "was #-4", "is #12")]
    [InlineData(10000, 0, "was #10000", "is #9999+")]
    public void ARankOfZeroReadsNineThousandNineHundredNinetyNinePlusAndEveryOtherAsSent(int last, int current, string lastText, string currentText)
    {
        using var w = new SeasonResultWorld();
        w.Receive(lastScore: 600, lastRank: last, currRank: current, titleSn: 3, rankRewardSn: 7);

        Assert.Equal((lastText, currentText), (w.Page.lastRank!.Value, w.Page.currentRank!.Value));
        // no rank reward row 7: that row stays empty
        Assert.Equal((1, 0), (SeasonResultWorld.Cells(w.Page.tierReward), SeasonResultWorld.Cells(w.Page.rankReward)));
    }

    [Fact]
    public void ContinueRevealsLastSeasonHidesItselfForTwoSecondsAndThenCloses()
    {
        using var w = new SeasonResultWorld();
        w.Receive(lastScore: 3200);
        SCSeasonResultFirst page = w.Page;
        GameObject button = page.ContinueButton!;
        w.Host.StepSeconds(1.0);

        w.Click(button);
        Assert.True(page.leftSeasonScore!.GameObject.ActiveSelf);
        Assert.Equal(SCSeasonResultFirst.ContinueClip, page.change!.CurrentClip);
        Assert.False(button.ActiveSelf);
        // The two waits bracket the two seconds: still hidden after 1.9, back after 2.1 in all.
        w.Host.StepSeconds(1.9);
        Assert.False(button.ActiveSelf);
        w.Host.StepSeconds(0.2);
        Assert.True(button.ActiveSelf);
        Assert.NotNull(w.Screen);

        w.Click(button);
        Assert.Null(w.Screen);
        Assert.Equal(0, EnterTaskManager.MainScreenCount);
    }

    /// <summary>
    /// The lowest title starts at 0, so -1 matches none. 99 falls between 0 and 100 and reaches
    /// only the title without a tier.
    /// </summary>
    [Theory]
    [InlineData("a score below every title", -1)]
    [InlineData("a score that reaches only the title without a tier", 99)]
    public void AResultWithoutARealTierOpensNothingAndTheTaskFinishesAtOnce(string why, int lastScore)
    {
        using var w = new SeasonResultWorld();
        var opened = new List<string>();
        // Registered before the result arrives, so that a panel which opened and closed again
        // within the step would be noticed too.
        EventDispatcher.AddListener<string>(BusKeys.EV_PanelShow, opened.Add);

        w.Receive(lastScore);

        Assert.True(opened.Count == 0, why);
        Assert.Equal(0, EnterTaskManager.MainScreenCount);
        Assert.False(UI_Intro_SCSeasonResult.inited, why);
        // The result is stored even when nothing is shown for it.
        Assert.Equal(lastScore, SCSeasonDataManager.GetInstance().GetResultInfo()!.lastScore);
    }

    [Fact]
    public void ASecondResultInTheRunDoesNotReopenThePopUpOnceItWasClosed()
    {
        using var w = new SeasonResultWorld();
        w.Receive(lastScore: 3200);
        // This button closes the screen with one press, unlike the continue button, which needs
        // two.
        w.Click(w.Screen!.GetComponentInChildren<Engine.Ui.Widgets.DefaultButton>()!.GameObject);
        Assert.Null(w.Screen);
        Assert.Equal(0, EnterTaskManager.MainScreenCount);

        w.Receive(lastScore: 3500);

        Assert.Null(w.Screen);
        Assert.Equal(0, EnterTaskManager.MainScreenCount);
        // the holder keeps the newer result all the same
        Assert.Equal(3500, SCSeasonDataManager.GetInstance().GetResultInfo()!.lastScore);
    }

    [Theory]
    [InlineData("", SCSeasonNone.FallbackDesc)]
    [InlineData("No tier last season", "No tier last season")]
    public void ThePageForNoTierSaysSoAndItsButtonCloses(string text, string shown)
    {
        using var w = new SeasonResultWorld();
        w.H.Store.World.Texts((SCSeasonNone.DescKey, text));
        // Set on the holder directly rather than received, so the queue plays no part. A score of
        // 50 lies below the 100 of the first real tier, which selects the page for no tier.
        SCSeasonDataManager.GetInstance().SetData(new SCSeasonResultInfo { lastScore = 50 });

        // the queue never opens it for such a result, so it is opened as its template
        var screen = PanelManager.Instance.ShowPanel_PFBPath<UI_Intro_SCSeasonResult>(UI_Intro_SCSeasonResult.Path, PanelConfig.E_PanelLayer.layer_sceneUI, UI_Intro_SCSeasonResult.PanelName)!;
        w.Host.Step();

        Assert.False(screen.firstPage!.GameObject.ActiveSelf);
        Assert.Equal(shown, screen.nonePage!.Desc!.Value);
        w.Click(screen.nonePage.GetComponentInChildren<Engine.Ui.Widgets.Button>()!.GameObject);
        Assert.Null(w.Screen);
    }
}
