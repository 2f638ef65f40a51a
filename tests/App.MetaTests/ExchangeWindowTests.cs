/*
 * Claims the free pack of the exchange tab by real clicks and compares the tab before and after.
 * The claim goes from the pack's button to the buy dialog, then to the reward pop-up, and back to
 * the tab once that is tapped away. Pixel shares at the red dot and at the place of each pack's
 * sold stamp are taken from both pictures, so the first picture proves the marks were absent and
 * the second that only the claimed pack gained one. Balances are read before the click and checked
 * at the end.
 */
using System;
using System.Linq;
using System.Numerics;
using Client.Meta.Heroes;
using Client.Meta.Shop;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Engine.Ui.Widgets;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>
/// The exchange tab in a window on the sample account: the free pack claimed by real clicks through the buy dialog,
/// its red dot and sold mark read off the pictures before and after.
/// </summary>
[Collection("Window")]
public sealed class ExchangeWindowTests
{
    const string Title = "Cat Arena exchange";
    /// <summary>
    /// This is the pack's id, used to pick the item, to ask for its status and to look up its
    /// reward; it is not a position in the list.
    /// </summary>
    const int FreePack = 1;

    readonly ITestOutputHelper _output;

    public ExchangeWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void ClaimingTheFreePackPutsOutItsRedDotAndStampsItSold()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, Claim);
    }

    void Claim()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("exchange")!);
        var pointer = XPointer.For(host, Title);
        ShopExchangeHost? found = null;
        // Two things must have arrived: the tab's items and the claim status of the packs. The
        // status decides whether the free pack can still be claimed, so a picture taken without it
        // could show the wrong marks.
        WindowFrames.StepUntil(host, () => session.Opened && (found = GameObject.FindObjectsOfType<ShopExchangeHost>(false).FirstOrDefault()) is { payCurrency.items: not null }
            && PayCurrencyManager.GetInstance()._goodsStatus is not null, 3000, "the exchange tab with the claimed packs of the sign-in");
        // Sorting by id makes the comparison below independent of the order in which the tab keeps
        // its items.
        var items = found!.payCurrency!.items!.Where(i => i.GameObject.ActiveInHierarchy).OrderBy(i => i.id).ToList();
        Assert.Equal(new[] { 1, 2, 3 }, items.Select(i => i.id));
        UIPayCurrencyItem free = items.Single(i => i.id == FreePack);
        Client.Player.UserManager store = Client.Player.UserManager.instance!;
        // Copied now because the claim raises this same field; the final check adds the reward to
        // this figure.
        long coins = store.dHuman!.gold;
        Assert.Equal(ExchangeSample.Diamonds, store.dHuman.diamond);
        WindowFrames.Step(host, 10);
        Screenshot before = WindowFrames.Shot(host, "exchange.png", _output.WriteLine);

        Rect dot = SettlementLooks.ScreenRect(before, free.redDot!);
        (byte r, byte g, byte _, byte _) = before[(int)(dot.X + dot.Width / 2f), (int)(dot.Y + dot.Height / 2f)];
        _output.WriteLine($"free pack's dot: {dot}, centre ({r}, {g}) in red and green");
        // One pixel at the dot's centre is enough here, since it lies well clear of the soft
        // edges.
        Assert.True(r >= 200 && g <= 80, $"the free pack's red dot centre is ({r}, {g}) in red and green");
        foreach (UIPayCurrencyItem item in items)
        {
            // Measures the stamp's place while no stamp is shown, which gives the baseline for the
            // same measurement after the claim.
            double stamped = Share(before, SoldMark(before, item), UIPayCurrencyItem.SoldMarkColor, 12);
            _output.WriteLine($"pack {item.id} before: {stamped:P0} of its sold mark's place in the mark colour");
            Assert.True(stamped <= 0.05, $"pack {item.id} shows {stamped:P0} of a sold mark before any claim");
        }

        pointer.Click(Centre(SettlementLooks.ScreenRect(before, free.GetComponentsInChildren<Button>().First().GameObject)));
        UIShopBuyDialog? dialog = null;
        WindowFrames.StepUntil(host, () => (dialog = PanelManager.Instance.GetPanel<UIShopBuyDialog>(UIShopBuyDialog.PanelName)) is not null, 300, "the buy dialog after the click on the free pack");
        WindowFrames.Step(host, 5);
        // This picture is only needed to find the buy button, so it is captured directly and not
        // saved under a name.
        Screenshot asked = host.RunFrameAndCapture();
        pointer.Click(Centre(SettlementLooks.ScreenRect(asked, dialog!.buyButton!.GameObject)));

        UI_AwardPanel? popup = null;
        // Both conditions are needed: the pop-up must accept the closing tap, and GetStatus must
        // have turned false for the pack, or the tab could be uncovered before it knows of the
        // claim.
        WindowFrames.StepUntil(host, () => (popup = AwardQueue.Instance.Current) is { closeEventPanle.ActiveSelf: true } && !PayCurrencyManager.GetInstance().GetStatus(FreePack), 900,
            "the reward pop-up ready to close and the status naming the free pack");
        // a tap anywhere on the finished pop-up closes it and uncovers the tab
        pointer.Click(new Vector2(640f, 600f));
        WindowFrames.StepUntil(host, () => AwardQueue.Instance.Current is null, 300, "the pop-up closed by the tap");
        WindowFrames.Step(host, 10);
        Screenshot after = WindowFrames.Shot(host, "exchange-claimed.png", _output.WriteLine);

        // Diamonds must be unchanged, as the pack is free, and coins must have grown by exactly
        // the catalogue's amount for this pack.
        Assert.Equal((ExchangeSample.Diamonds, coins + LocalServices.GameServer.Families.Catalogue.PayCurrency[FreePack].Coins), (store.dHuman!.diamond, store.dHuman.gold));

        // the card right beside the dot, under the same shade, is what the dot's place should show once it is out
        Color background = ColourAt(after, new Vector2(dot.X - 6f, dot.Y + dot.Height / 2f));
        // The dot's rectangle comes from the first picture, because the question is what now fills
        // the place where it used to be.
        double cleared = Share(after, dot, background, 12);
        _output.WriteLine($"free pack's dot after: {cleared:P0} of its place in the card's colour {background}");
        Assert.False(free.redDot!.ActiveInHierarchy, "the claimed free pack still shows its red dot");
        Assert.True(cleared >= 0.95, $"only {cleared:P0} of the red dot's place shows the card's colour after the claim");
        // The other packs are measured again too, so a stamp put on the wrong card fails the test.
        foreach (UIPayCurrencyItem item in items)
        {
            double stamped = Share(after, SoldMark(after, item), UIPayCurrencyItem.SoldMarkColor, 12);
            _output.WriteLine($"pack {item.id} after: {stamped:P0} of its sold mark's place in the mark colour");
            // the mark's label covers the middle of the stamp
            Assert.True(item.id == FreePack ? stamped >= 0.5 : stamped <= 0.05, $"pack {item.id} shows {stamped:P0} of a sold mark after the free pack's claim");
        }
    }

    /// <summary>Where the item's sold stamp sits in the picture, whether it shows or not.</summary>
    static Rect SoldMark(Screenshot shot, UIPayCurrencyItem item)
    {
        Rect card = SettlementLooks.ScreenRect(shot, item.GameObject);
        Vector2 size = UIPayCurrencyItem.SoldMarkSize;
        // the offset is y up from the card's centre, the picture y down
        float x = card.X + card.Width / 2f + UIPayCurrencyItem.SoldMarkAt.X - size.X / 2f;
        // Take a card at (100, 200) of 200 by 300, whose centre is (200, 350). An offset of (0,
        // 50) and a size of 80 by 40 put the stamp's corner at (160, 280): the upward offset is
        // subtracted, then half the size.
        float y = card.Y + card.Height / 2f - UIPayCurrencyItem.SoldMarkAt.Y - size.Y / 2f;
        return new Rect(x, y, size.X, size.Y);
    }

    /// <summary>
    /// The coordinates are cut to whole pixels and not clamped, so the caller must pass a point
    /// inside the picture.
    /// </summary>
    static Color ColourAt(Screenshot shot, Vector2 at)
    {
        (byte r, byte g, byte b, byte _) = shot[(int)at.X, (int)at.Y];
        return Color.FromBytes(r, g, b);
    }

    static Vector2 Centre(Rect r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    /// <summary>
    /// Leaves the counting to the screenshot and divides by the whole-pixel area, held at 1 or more
    /// so an empty rectangle does not divide by zero.
    /// </summary>
    static double Share(Screenshot shot, Rect rect, Color colour, int tolerance)
    {
        double area = Math.Max(1.0, Math.Floor(rect.Width) * Math.Floor(rect.Height));
        return shot.Count(rect, colour, tolerance) / area;
    }
}
