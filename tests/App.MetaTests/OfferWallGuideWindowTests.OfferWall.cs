/*
 * Opens the shop in a window, waits for its offer-wall button, taps it and checks the overlay that
 * comes up by the colours inside its title. The test method guards on a display and passes
 * PlayOfferWall to WindowTables.Run. The key is stored before the frames are stepped towards the
 * button, and the button's place is read from the first picture so that the click lands where it
 * was drawn.
 */
using System;
using System.Linq;
using Client.Meta.Shop;
using Client.Platform;
using Client.Platform.Ads;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Settings;
using Engine.Timing;
using Engine.Ui;
using Fixtures;
using TestSupport;

using static App.Tests.WindowLooks;

namespace App.Tests;

public sealed partial class OfferWallGuideWindowTests
{
    const string OfferWallTitle = "Cat Arena offer wall";

    [SkippableFact]
    public void TheShopsOfferWallButtonComesUpWithTheContentAndATapOpensTheLocalWall()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(OfferWallTitle, PlayOfferWall);
    }

    void PlayOfferWall()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, OfferWallTitle, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("offer-wall")!);
        // a key made for this run: the local wall takes any, and none is kept in the code
        Settings.SetString(TapjoyMgr.SdkKeySetting, "key" + Guid.NewGuid().ToString("N"));
        var pointer = XPointer.For(host, OfferWallTitle);
        Intro_Shop? shop = null;
        // The condition keeps the current shop in shop as it polls, and holds only when that shop
        // exists and its button is switched on. The null-forgiving uses of shop below rely on this
        // wait having succeeded.
        WindowFrames.StepUntil(host, () => session.Opened && (shop = Intro_Shop.current) is { tapJoyButton.ActiveSelf: true }, 3000, "the shop's offer-wall button");
        WindowFrames.Step(host, 10);
        Screenshot before = WindowFrames.Shot(host, "offerwall-button.png", _output.WriteLine);
        Rect button = SettlementLooks.ScreenRect(before, shop!.tapJoyButton!);
        _output.WriteLine($"offer-wall button at {button}");

        pointer.Click(Centre(button));
        LocalOfferWallOverlay? overlay = null;
        // The overlay is looked up by panel name on each poll, and the last lookup stays in
        // overlay for the checks that follow.
        WindowFrames.StepUntil(host, () => (overlay = PanelManager.Instance.GetPanel<LocalOfferWallOverlay>(LocalOfferWallOverlay.PanelName)) is not null, 300, "the offer wall's overlay");
        WindowFrames.Step(host, 10);
        Screenshot shot = WindowFrames.Shot(host, "offerwall.png", _output.WriteLine);

        Rect title = SettlementLooks.ScreenRect(shot, overlay!.title!.GameObject);
        // Two shares of the same rectangle are taken because one alone proves little: an empty
        // panel would pass the ground check and fail on ink, while a rectangle full of some other
        // picture would fail on ground. The text colour gets the wider tolerance, 60 against 12,
        // so glyph edges blended with the ground can count too.
        double ground = Share(shot, title, LocalOfferWallOverlay.PanelColor, 12);
        double ink = Share(shot, title, overlay.title.Color, 60);
        _output.WriteLine($"title rect {title}: {ground:P0} overlay colour, {ink:P1} text colour");
        Assert.True(ground >= 0.4, $"the title rect holds only {ground:P0} of the overlay's colour");
        Assert.True(ink >= 0.02, $"the title rect holds only {ink:P1} of text pixels");
        // The button was awaited as active before the tap, so finding it inactive here shows that
        // its state changed once the content opened.
        Assert.False(shop.tapJoyButton!.ActiveSelf, "the button stayed up while the content shows");
    }
}
