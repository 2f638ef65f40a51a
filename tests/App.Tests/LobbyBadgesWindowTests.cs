/*
 * Checks in a lobby picture that each active badge dot is red at its centre, then clicks the shop
 * button and waits for the shop to open. Lobby finds the page, lets it run for some frames and
 * takes one picture, which serves both the colour checks and the place of the click. Whether a dot
 * should show is read from the live objects, and whether it does from the pixels.
 */
using System.Linq;
using System.Numerics;
using Client.Lobby;
using Client.Player;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The lobby's button badges in a window on the sample account: the dots the sign-in left waiting, seen in the picture.</summary>
[Collection("Window")]
public sealed class LobbyBadgesWindowTests
{
    const string Title = "Cat Arena lobby badges";

    readonly ITestOutputHelper _output;

    public LobbyBadgesWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void TheDotsTheSignInLeftWaitingShowRedOnTheirButtonsAndTheShopsButtonStillOpensTheShop()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, Lobby);
    }

    void Lobby()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("lobby")!);
        var pointer = XPointer.For(host, Title);
        Intro_enter? page = null;
        // Only active pages are searched, and the page found is kept for the steps below.
        WindowFrames.StepUntil(host, () => session.Opened && (page = GameObject.FindObjectsOfType<Intro_enter>(false).FirstOrDefault()) is not null, 3000, "the lobby");
        WindowFrames.Step(host, 20);
        Screenshot shot = WindowFrames.Shot(host, "lobby-badges.png", _output.WriteLine);

        int shown = 0;
        foreach (UIDinaBadge badge in page!.GetComponentsInChildren<UIDinaBadge>(false))
        {
            // A badge with no mark, or with its mark switched off, has no dot to look for and is
            // passed over.
            if (badge.targetMark is not { ActiveInHierarchy: true } mark) continue;
            Rect dot = SettlementLooks.ScreenRect(shot, mark);
            (byte r, byte g, byte _, byte _) = shot[(int)(dot.X + dot.Width / 2f), (int)(dot.Y + dot.Height / 2f)];
            _output.WriteLine($"{badge.GameObject.Name}'s dot at {dot}: ({r}, {g}) in red and green");
            // Both bounds are needed: a white centre has enough red but fails on green, and so
            // does an orange one at (230, 120).
            Assert.True(r >= 180 && g <= 90, $"{badge.GameObject.Name}'s dot centre is ({r}, {g}) in red and green");
            shown++;
        }
        // the shop's free offer waits from the sign-in on, so the shop's dot is one of them
        GameObject shop = page.GameObject.Transform.Find("ShopButton")!.GameObject;
        Assert.True(shop.GetComponent<UIDinaBadge>()!.targetMark!.ActiveInHierarchy, "the shop's button shows no dot for its free offer");
        Assert.True(shown >= 1);

        Rect button = SettlementLooks.ScreenRect(shot, shop);
        // The picture's coordinates go to the pointer unchanged, as both count pixels from the top
        // left.
        pointer.Click(new Vector2(button.X + button.Width / 2f, button.Y + button.Height / 2f));
        // The shop's own page must become active, so a click that something else over the button
        // took would run into the limit.
        WindowFrames.StepUntil(host, () => GameObject.FindObjectsOfType<Client.Meta.Shop.Intro_Shop>(false).Any(), 300, "the shop after the click on its button");
    }
}
