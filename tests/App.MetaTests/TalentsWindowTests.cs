/*
 * Buys one talent upgrade with a real click and follows it through to the raised talent's info.
 * Roll waits for the ten cells, checks the idle picture, clicks the button, then takes pairs of
 * shots while the lottery runs and compares their lit cells. LitCell reads the lit cell from the
 * pixels, so the movement is shown on the picture and not just in the objects' state. The shots
 * are timed in frames against the lottery's flashes, so changing a step count shifts the ones
 * after it.
 */
using System.Linq;
using System.Numerics;
using Client.Meta.Adventure;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;

using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>The adventure talents in a window on the sample account: an upgrade clicked, its lottery shot twice, and its info.</summary>
[Collection("Window")]
public sealed class TalentsWindowTests
{
    const string Title = "Cat Arena talents";
    /// <summary>
    /// Used both to open the window and to flip Y in WindowPixel, so the two cannot drift apart.
    /// </summary>
    const int Height = 720;

    readonly ITestOutputHelper _output;

    public TalentsWindowTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Returns null until the panel manager is ready, so it can be polled from the first frame.
    /// </summary>
    static T? Panel<T>(string name) where T : class => PanelManager.IsValied ? PanelManager.Instance.GetPanel<T>(name) : null;

    /// <summary>
    /// CenterOf measures Y from the bottom and the pointer from the top, so Y is flipped: a centre
    /// at 100 becomes 620 in a window 720 high.
    /// </summary>
    static Vector2 WindowPixel(GameObject target)
    {
        Vector2 c = Engine.Hosting.HeadlessHost.CenterOf(target);
        return new Vector2(c.X, Height - c.Y);
    }

    [SkippableFact]
    public void AnUpgradesLotteryMovesItsLitCellAndEndsInTheRaisedTalentsInfo()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, Roll);
    }

    /// <summary>The cell whose lit frame shows, or -1: the frame is a ring around the face, so a lit cell holds a clear share of its colour.</summary>
    int LitCell(Screenshot shot, UI_AdvTalent screen)
    {
        double[] shares = screen.talentItems.Select(c => Share(shot, SettlementLooks.ScreenRect(shot, c.GameObject), TalentItem.SelectedColor, 24)).ToArray();
        _output.WriteLine("lit shares " + string.Join(" ", shares.Select(s => s.ToString("P0", System.Globalization.CultureInfo.InvariantCulture))));
        int best = System.Array.IndexOf(shares, shares.Max());
        // Exactly one cell may exceed 5%. With one at 30% and the rest at 0 its index is returned;
        // with two at 30%, or none above 5%, the result is -1.
        return shares[best] > 0.05 && shares.Count(s => s > 0.05) == 1 ? best : -1;
    }

    void Roll()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, Height, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("talents")!);
        var pointer = XPointer.For(host, Title);
        UI_AdvTalent? found = null;
        WindowFrames.StepUntil(host, () => session.Opened && (found = Panel<UI_AdvTalent>(UI_AdvTalent.panelName)) is { talentItems.Count: 10 }, 3000, "the talent screen with its ten cells");
        UI_AdvTalent screen = found!;
        WindowFrames.Step(host, 20);
        Screenshot idle = WindowFrames.Shot(host, "talents-idle.png", _output.WriteLine);
        double button = Share(idle, SettlementLooks.ScreenRect(idle, screen.upBtn!.GameObject), UI_AdvTalent.UpgradeColor, 24);
        double icon = AwayFromGround(idle, SettlementLooks.ScreenRect(idle, screen.talentItems[0].icon!.GameObject));
        _output.WriteLine($"upgrade button {button:P0} its colour, first locked icon {icon:F1} from its ground, price '{screen.upPriceText!.Value}'");
        Assert.True(button > 0.3, $"the upgrade button is not to be seen ({button:P0})");
        Assert.True(icon > 20, $"the first cell shows no icon ({icon:F1})");
        // The baseline for the later shots: before the click no cell may read as lit, or a later
        // match would prove nothing.
        Assert.Equal(-1, LitCell(idle, screen));

        pointer.Click(WindowPixel(screen.upBtn.GameObject));
        WindowFrames.StepUntil(host, () => screen.talentItems.Any(c => c.selectedObj!.ActiveSelf), 120, "the lottery's first flash");
        // a flash every 0.2 s: shots 0.15 s and 0.25 s into one straddle the next; a pick may land on the same cell,
        // so a few pairs are taken before the lit cell counts as stuck
        bool moved = false;
        // At 60 frames a second the first pair is taken at 0.15 and 0.25 s. Each later pair starts
        // 6 frames on, at 0.35 and 0.45, 0.55 and 0.65, then 0.75 and 0.85 s, so each straddles
        // one flash. The loop ends at the first pair that differs.
        for (int pair = 0; pair < 4 && !moved; pair++)
        {
            WindowFrames.Step(host, pair == 0 ? 9 : 6);
            Screenshot first = WindowFrames.Shot(host, "talents.png", _output.WriteLine);
            WindowFrames.Step(host, 6);
            Screenshot later = WindowFrames.Shot(host, "talents-later.png", _output.WriteLine);
            int a = LitCell(first, screen), b = LitCell(later, screen);
            _output.WriteLine($"pair {pair}: lit cell {a}, then {b}");
            // Checked before the comparison, because a -1 beside a real index would otherwise
            // count as movement.
            Assert.True(a >= 0 && b >= 0, "a shot of the lottery shows no single lit cell");
            moved = a != b;
        }
        Assert.True(moved, "the lottery's lit cell never moved between shots 0.1 s apart");

        UI_AdvTalentInfo? info = null;
        // The info has to be open in its level-up form; a plain info panel does not end the wait,
        // which may run for 600 frames or ten seconds.
        WindowFrames.StepUntil(host, () => (info = Panel<UI_AdvTalentInfo>(UI_AdvTalentInfo.panelName)) is { isLevelUp: true }, 600, "the raised talent's info");
        WindowFrames.Step(host, 30);
        Screenshot opened = WindowFrames.Shot(host, "talents-info.png", _output.WriteLine);
        double glow = Share(opened, SettlementLooks.ScreenRect(opened, info!.levelUpEffect!), TalentItem.SelectedColor, 24);
        _output.WriteLine($"info of talent {info.talentItem!.talentSn} at level {info.talentItem.level}: glow {glow:P0}; bought {screen.upTime}");
        // One click has to give one purchase and a talent at level 1. Comparing both as a tuple
        // shows the two values together on failure.
        Assert.Equal((1, 1), (info.talentItem.level, screen.upTime));
        Assert.True(glow > 0.1, $"the level-up glow is not to be seen ({glow:P0})");
    }
}
