using System.Linq;
using Client.Meta.Shop;
using Client.Player;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;

using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>
/// A draw button of the rune draw under a double click through the display: the draw's answer comes a few frames
/// later and opens no screen, so only the button's own lock keeps the second click from paying for a second draw.
/// </summary>
[Collection("Window")]
public sealed class GachaDoubleClickWindowTests
{
    const string Title = "Cat Arena rune draw double click";

    readonly ITestOutputHelper _output;

    public GachaDoubleClickWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void ADoubleClickOnTheCoinDrawPaysForOneDrawOnTheStandIn()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, DoubleClick);
    }

    void DoubleClick()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("gacha")!);
        var pointer = XPointer.For(host, Title);
        Intro_Gacha? found = null;
        WindowFrames.StepUntil(host, () => session.Opened && (found = GameObject.FindObjectsOfType<Intro_Gacha>(false).FirstOrDefault()) is not null, 3000, "the rune draw");
        Intro_Gacha screen = found!;
        UIGachaCionOnce draw = screen.GetComponentInChildren<UIGachaCionOnce>()!;
        WindowFrames.StepUntil(host, () => draw.GachaCostNum > 0, 120, "the coin draw's price");
        WindowFrames.Step(host, 10);
        Screenshot before = WindowFrames.Shot(host, "gacha-double-click-before.png", _output.WriteLine);
        (int draws, long coins) = Stored(session);

        // both clicks land between the same two frames, long before the draw's answer is back
        pointer.DoubleClick(Centre(SettlementLooks.ScreenRect(before, draw.GachaButton!.GameObject)));
        WindowFrames.StepUntil(host, () => screen.ResultPanel!.ChildItems is { Count: > 0 }, 600, "the draw's result");
        // long enough for a second answer to come in too, had a second draw gone out
        WindowFrames.Step(host, 60);
        (int drawsAfter, long coinsAfter) = Stored(session);
        _output.WriteLine($"the stand-in: {draws} -> {drawsAfter} coin draws, {coins} -> {coinsAfter} coins, one draw costs {draw.GachaCostNum}");
        Assert.Equal(draws + 1, drawsAfter);
        Assert.Equal(coins - draw.GachaCostNum, coinsAfter);

        // the lock is for the tap, not for good: once the results are put away the button draws again
        Screenshot result = WindowFrames.Shot(host, "gacha-double-click-result.png", _output.WriteLine);
        pointer.Click(Centre(SettlementLooks.ScreenRect(result, FindClose(screen.ResultPanel!.GameObject))));
        WindowFrames.StepUntil(host, () => !screen.ResultPanel!.GameObject.ActiveSelf && draw.GachaButton!.Interactable, 300, "the results put away and the coin draw free again");
        WindowFrames.Step(host, 10);
        Screenshot again = WindowFrames.Shot(host, "gacha-double-click-again.png", _output.WriteLine);
        pointer.Click(Centre(SettlementLooks.ScreenRect(again, draw.GachaButton!.GameObject)));
        WindowFrames.StepUntil(host, () => Stored(session).Draws == draws + 2, 600, "a second draw from a later click");
    }

    static GameObject FindClose(GameObject panel)
    {
        foreach (Engine.Ui.Widgets.Button button in panel.GetComponentsInChildren<Engine.Ui.Widgets.Button>(false))
        {
            if (button.GameObject.Name == "Close") return button.GameObject;
        }
        throw new System.InvalidOperationException("the results have no Close button");
    }

    /// <summary>The signed-in character's coin draws and coins as the stand-in stored them.</summary>
    static (int Draws, long Coins) Stored(MetaSession session)
    {
        long human = UserManager.instance!.dHuman!.id;
        return session.Server.Database.InTransaction(tx => (
            tx.Scalar<int>("SELECT coin_gacha_count FROM humans WHERE id = $h", ("$h", human)),
            tx.Scalar<long>("SELECT gold FROM humans WHERE id = $h", ("$h", human))));
    }
}
