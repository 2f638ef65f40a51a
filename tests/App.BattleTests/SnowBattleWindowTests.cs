/*
 * Opens two snow-battle screens in a window through a sample session and checks both their texts
 * and their drawn colours. Each test hands its body to the table runner, and that body begins the
 * session on a named screen, steps frames until the panel holds its final content, takes a
 * screenshot and measures areas of it. Expected numbers come from the same sample constants
 * throughout, so changing the sample changes the expectations with it.
 */
using System.Linq;
using Client.Battle.Hud;
using Client.Meta.Quests;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;

using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>The snow-battle tab of the activity screen and the snow battle's score step in a window, saved as pictures to look at.</summary>
[Collection("Window")]
public sealed class SnowBattleWindowTests
{
    const string Title = "Cat Arena snow battle";

    readonly ITestOutputHelper _output;

    public SnowBattleWindowTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Returns null while the panel manager is not yet valid, so a wait can poll it from the first
    /// frame on.
    /// </summary>
    static T? Panel<T>(string name) where T : class => PanelManager.IsValied ? PanelManager.Instance.GetPanel<T>(name) : null;

    [SkippableFact]
    public void TheSnowTabShowsItsThresholdCellsApartFromTheirList()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, SnowTab);
    }

    void SnowTab()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("snow-battle")!);
        UIActivityType_SnowBattle? layout = null;
        // The wait ends only when the session is open, the active layout is the snow one and at
        // least three cells exist; a null anywhere along the chain counts as not ready, and the
        // layout is kept for the checks below.
        WindowFrames.StepUntil(host, () => session.Opened && (layout = Panel<ActivityPanel>(ActivityPanel.PanelName)?.ActiveLayout as UIActivityType_SnowBattle) is { forceActivityLayer.ChildCount: >= 3 },
            3000, "the activity screen on the snow tab with its thresholds");
        WindowFrames.Step(host, 20);
        Screenshot shot = WindowFrames.Shot(host, "activity-snow.png", _output.WriteLine);

        Assert.Equal(SnowBattleSample.BossScore.ToString(System.Globalization.CultureInfo.InvariantCulture), layout!.curScore!.Value);
        var cells = Enumerable.Range(0, layout.forceActivityLayer!.ChildCount).Select(i => layout.forceActivityLayer.GetChild(i).GameObject).ToList();
        foreach (GameObject cell in cells)
        {
            Rect rect = SettlementLooks.ScreenRect(shot, cell);
            // Two measures are needed: distance from the list's colour shows that the cell stands
            // apart, but any other colour would pass that, so the share of pixels near the cell's
            // own colour must also exceed 40 percent.
            double away = MeanDistance(shot, rect, ActivityPanel.SnowListColour);
            double icy = Share(shot, rect, ActivityPanel.SnowCellColour, 12);
            _output.WriteLine($"{cell.Name}: {away:F1} from the list's ground, {icy:P0} of the cell's colour");
            Assert.True(away > 40, $"a threshold cell reads as the list's ground ({away:F1})");
            Assert.True(icy > 0.4, $"a threshold cell is not drawn in its colour ({icy:P0})");
        }
    }

    [SkippableFact]
    public void TheScoreStepCountsTheSampleScoreUpToItsTotal()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, Score);
    }

    void Score()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("snow-battle-score")!);
        UISnowBattlePanel? step = null;
        // The total is the base score times both multipliers, formatted without regard to the
        // machine's culture so that it can match the label exactly.
        string total = (SnowBattleSample.BaseScore * SnowBattleSample.DailyMult * SnowBattleSample.HeroMult).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Reaching the total is itself the check of the count: a score that stops short or shows
        // another figure never matches, and the wait runs out.
        WindowFrames.StepUntil(host, () => session.Opened && (step = Panel<UISnowBattlePanel>(UISnowBattlePanel.PanelName)) is { rewardPanel.txt_Score.Value: var v } && v == total,
            3000, "the score step counted up to " + total);
        WindowFrames.Step(host, 10);
        Screenshot shot = WindowFrames.Shot(host, "snow-score.png", _output.WriteLine);

        // The badge is measured from the picture because its text can be right while nothing is
        // drawn; a distance of 20 or less from its ground fails.
        double badge = AwayFromGround(shot, SettlementLooks.ScreenRect(shot, step!.rewardPanel!.animation!.GameObject));
        _output.WriteLine($"the multiplier badge {badge:F1} from its ground, text {step.rewardPanel.multText!.Value}");
        Assert.Equal("X " + SnowBattleSample.HeroMult, step.rewardPanel.multText.Value);
        Assert.True(badge > 20, $"the multiplier badge is not drawn ({badge:F1})");
    }
}
