/*
 * Follows one path through two screens: the event-points step with its rise of 60, then the
 * anniversary panel's ranking, opened by clicking the step's bonus button. StepAndRanking waits
 * for each screen through Shown and takes a picture of each. The order matters, since the step's
 * pixels and flags must be checked before the click, which leaves the bonus button inactive. The
 * step object found at the start is kept and read again at the end to check that.
 */
using Client.Battle.Hud;
using Client.Meta.Quests;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Fixtures;
using TestSupport;

namespace App.Tests;

public sealed partial class AnniversaryWindowTests
{
    const string StepTitle = "Cat Arena event-points step";

    /// <summary>
    /// Gives null while the manager is not valid, which the waits below treat as not yet shown.
    /// </summary>
    static T? Shown<T>(string name) where T : class => PanelManager.IsValied ? PanelManager.Instance.GetPanel<T>(name) : null;

    [SkippableFact]
    public void TheStepShowsARiseInGreenAndItsBonusButtonOpensTheRankingWithTheGoldMedalOnTop()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(StepTitle, StepAndRanking);
    }

    void StepAndRanking()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, StepTitle, new FakeClock());
        var pointer = XPointer.For(host, StepTitle);
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("activity-point-step")!);
        UI_ActivePointConfirm? found = null;
        // The text itself is the condition, so the picture is not taken before the change is
        // written out as "+60".
        WindowFrames.StepUntil(host, () => session.Opened && (found = Shown<UI_ActivePointConfirm>(UI_ActivePointConfirm.PanelName)) is { pointsChangeText.Value: "+60" },
            3000, "the event-points step");
        UI_ActivePointConfirm step = found!;
        WindowFrames.Step(host, 20);
        Screenshot shot = WindowFrames.Shot(host, "activity-point-step.png", _output.WriteLine);

        // the glyphs of "+60" against the card behind them
        Rect change = SettlementLooks.ScreenRect(shot, step.pointsChangeText!.GameObject);
        // Half the label's height sets the reach from its centre: a label 24 pixels high gives 12,
        // so a 24 by 24 square in the middle is counted, not the label's full width. Blue is left
        // out of the test, so a bluish green counts too.
        int green = WindowLooks.Count(shot, WindowLooks.Centre(change), (int)(change.Height / 2f), static (r, g, b) => g >= 160 && r <= 100);
        _output.WriteLine($"green pixels of the points change: {green}");
        Assert.True(green > 40, $"the points change shows no green ({green} pixels)");
        // Both must be active here; the bonus button is also the target of the click that follows.
        Assert.True(step.doubleSign!.ActiveSelf && step.bonusBtn!.ActiveSelf);

        pointer.Click(WindowLogin.WindowPixel(step.bonusBtn));
        UI_Anniversary? panel = null;
        ActivityPointRank? rank = null;
        // The ranking is looked up inside the panel once that exists, and must have cells in use,
        // because the rows are read from those cells.
        WindowFrames.StepUntil(host, () => (panel = Shown<UI_Anniversary>(UI_Anniversary.panelName)) is not null
            && (rank = panel.GetComponentInChildren<ActivityPointRank>(true)) is { scrollController.cellsInUse.Count: > 0 }, 3000, "the anniversary panel with its ranking");
        WindowFrames.Step(host, 30);
        Screenshot ranking = WindowFrames.Shot(host, "activity-point-ranking.png", _output.WriteLine);

        // Rows are fetched by data index, 0 for the first rank and 1 for the second, so the order
        // of the cells in the scroller plays no part.
        var first = (ActivityPointRankElement)rank!.scrollController!.GetCellByDataIndex(0)!;
        var second = (ActivityPointRankElement)rank.scrollController.GetCellByDataIndex(1)!;
        Assert.Equal("1", first.rankText!.Value);
        // the medal is drawn on the row's ground: its gold against the silver medal one row down
        double gold = WindowLooks.Share(ranking, SettlementLooks.ScreenRect(ranking, first.specialIcon!.GameObject), ActivityPointRankElement.MedalColour(1), 40);
        // The second medal is measured against the gold colour too, giving the share that a medal
        // of another metal reaches by likeness alone.
        double goldOnSilver = WindowLooks.Share(ranking, SettlementLooks.ScreenRect(ranking, second.specialIcon!.GameObject), ActivityPointRankElement.MedalColour(1), 40);
        _output.WriteLine($"gold share of the first row's medal {gold:F2}, of the second's {goldOnSilver:F2}");
        // Gold must cover over a tenth of the icon and over four times the second row's share:
        // 0.30 against 0.05 passes, as 0.30 > 0.20, while 0.30 against 0.10 fails.
        Assert.True(gold > 0.1 && gold > 4 * goldOnSilver, $"the first row's medal is not gold ({gold:F2} against {goldOnSilver:F2})");
        Assert.False(step.bonusBtn.ActiveSelf);
    }
}
