/*
 * Presses the diamond command on the developer panel over the lobby and follows the amount from
 * the button to the balance label and the player data. Play first waits for both the panel and a
 * readable balance, then measures how much of the function list is in the button colour. It next
 * scrolls the command's row into view, fills in 500 and clicks. The balance read before the click
 * is the base for the later checks, so it has to be taken first.
 */
using System;
using System.Globalization;
using System.Linq;
using Client.Platform;
using Client.Player;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Engine.Ui;
using Engine.Ui.Widgets;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;

using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>The developer panel of a developer run over the lobby, pressed in the window, saved as a picture to look at.</summary>
[Collection("Window")]
public sealed class DebugPanelWindowTests
{
    const string Title = "Cat Arena debug panel";
    const string AddDiamonds = "增加钻石";

    readonly ITestOutputHelper _output;

    public DebugPanelWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void ThePanelsGridStandsOverTheLobbyAndAddingDiamondsRaisesTheBalanceLabel()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, Play);
    }

    /// <summary>
    /// Gives null while the lobby has no active label of that name, which lets the opening wait
    /// poll it.
    /// </summary>
    static Text? Balance() =>
        GameObject.FindObjectsOfType<Text>(false).FirstOrDefault(t => t.GameObject.Name == "Diamonds" && t.GameObject.ActiveInHierarchy);

    /// <summary>
    /// Parses what follows the last space, so "Diamonds 1200" gives 1200; a label without a plain
    /// whole number there throws.
    /// </summary>
    static long Shown(Text label) => long.Parse(label.Value.Split(' ').Last(), CultureInfo.InvariantCulture);

    void Play()
    {
        using var session = new MetaSession(dev: true);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("debug-panel")!);
        var pointer = XPointer.For(host, Title);
        // The digit check keeps Shown from parsing a label that has not been given its number yet.
        WindowFrames.StepUntil(host, () => session.Opened && DebugPanel.Instance is not null && DebugPanel.isShow
            && Balance() is { } b && b.Value.Any(char.IsDigit), 3000, "the lobby under the open developer panel");
        DebugPanel panel = DebugPanel.Instance!;
        Text balance = Balance()!;
        long before = Shown(balance);
        WindowFrames.Step(host, 20);
        Screenshot shot = WindowFrames.Shot(host, "debug-panel.png", _output.WriteLine);

        Rect list = SettlementLooks.ScreenRect(shot, panel.functionArea!);
        double buttons = Share(shot, list, DebugPanel.ButtonColor, 12);
        Rect corner = SettlementLooks.ScreenRect(shot, panel.debugBtn!);
        _output.WriteLine($"the function list at {list}: {buttons:P0} in the buttons' colour; the toggle at {corner}; diamonds {before}");
        Assert.True(buttons >= 0.35, $"the function list shows only {buttons:P0} of button ground: the grid is not drawn over the lobby");
        Assert.True(DebugPanel.GetValue("memory").EndsWith("MB", StringComparison.Ordinal), "no memory line");

        // the diamond button is in the list's middle: scroll its row into view, type the amount, press it
        GameObject button = panel.Transform.GetComponentsInChildren<Transform>(true).First(t => t.Name == AddDiamonds + "Btn").GameObject;
        Transform cell = button.Transform.Parent!;
        ScrollRect scroll = panel.functionArea!.GetComponentInChildren<ScrollRect>(true)!;
        // Rounds up so that a part-filled last row counts: 10 cells in 3 columns give (10 + 2) / 3
        // = 4 rows.
        int rows = (panel.functionContent!.ChildCount + DebugPanel.Columns - 1) / DebugPanel.Columns;
        // Position 1 is the top and 0 the bottom. The first division is in whole numbers and
        // yields the cell's row: row 2 of 4 gives 1 - 2/3, about 0.33. The list needs more than
        // one row, as rows - 1 is the divisor.
        scroll.VerticalNormalizedPosition = 1f - cell.SiblingIndex / DebugPanel.Columns / (float)(rows - 1);
        cell.GetComponentInChildren<InputField>(true)!.Text = "500";
        WindowFrames.Step(host, 5);
        pointer.Click(WindowLogin.WindowPixel(button));
        // Waiting for the command before the label tells a press that did not register from a
        // balance that did not follow.
        WindowFrames.StepUntil(host, () => DebugPanel.GetValue("GiveMoney Diamond") == "500", 120, "the diamond command sent");
        WindowFrames.StepUntil(host, () => Shown(balance) == before + 500, 600, "the balance label up by 500");
        WindowFrames.Step(host, 10);
        WindowFrames.Shot(host, "debug-panel-diamonds.png", _output.WriteLine);
        Assert.Equal(before + 500, UserManager.instance!.dHuman!.diamond);
    }
}
