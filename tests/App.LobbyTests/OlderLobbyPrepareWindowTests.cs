/*
 * Checks that a click on a squad size swaps the chooser for the prepare window, by measuring one
 * area of the screen before and after. Prepare starts the scene in a real window, waits for its
 * team room and works out the prepare window's place ahead of the click. The share of green in
 * that rectangle must be under 10 percent at first and at least half afterwards.
 */
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;

using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>
/// The older lobby's squad-size chooser as <c>--meta team-room</c> opens its scene (the game itself never loads it):
/// a click on a size gives way to the prepare window the lobby controller opens.
/// </summary>
[Collection("Window")]
public sealed class OlderLobbyPrepareWindowTests
{
    const string Title = "Cat Arena older lobby prepare";

    static readonly Color PrepareColour = Color.FromBytes(76, 175, 80);

    readonly ITestOutputHelper _output;

    public OlderLobbyPrepareWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void AClickOnASquadSizeOpensThePrepareWindowInItsPlace()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, Prepare);
    }

    void Prepare()
    {
        // Declared ahead of the host and therefore disposed after it, since using declarations end
        // in reverse order.
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("team-room")!);
        var pointer = XPointer.For(host, Title);
        WindowFrames.StepUntil(host, () => Dunmere.UIMain.instantce is { teamRoom.GameObject.ActiveSelf: true }, 6000, "the older lobby's team room");
        GameObject prepare = Dunmere.UIMain.instantce!.prepareWindow!;
        GameObject squad = GameObject.Find("PanelSquad")!;
        GameObject two = squad.Transform.Find("DoublePlay")!.GameObject;
        WindowFrames.Step(host, 20);
        Screenshot before = WindowFrames.Shot(host, "older-lobby-squad.png", _output.WriteLine);
        Rect place = SettlementLooks.ScreenRect(before, prepare);
        // Guards against an empty pass: if this area were already green, the check after the click
        // would prove nothing.
        double green = Share(before, place, PrepareColour, 8);
        Assert.True(green < 0.1, $"the prepare window's place is {green:P0} its colour before any size is chosen");

        pointer.Click(Centre(SettlementLooks.ScreenRect(before, two)));
        // Requires both halves of the swap, the prepare window open and the chooser gone, before
        // any pixels are judged.
        WindowFrames.StepUntil(host, () => prepare.ActiveInHierarchy && !squad.ActiveSelf, 120, "the prepare window after the click on a squad size");
        WindowFrames.Step(host, 10);
        Screenshot shot = WindowFrames.Shot(host, "older-lobby-prepare.png", _output.WriteLine);
        green = Share(shot, place, PrepareColour, 8);
        _output.WriteLine($"the prepare window at {place}: {green:P0} in its colour");
        Assert.True(green >= 0.5, $"the prepare window shows only {green:P0} of its colour");
    }
}
