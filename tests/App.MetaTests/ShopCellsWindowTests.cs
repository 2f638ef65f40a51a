/*
 * Drives one hosted screen of shop cells through a real window and judges it by object state and
 * by pixels. CellsAndVariants opens a session and a window on a fake clock, waits for the server's
 * answers, then takes one screenshot from which the red price, the sold-out mark and the strike
 * line are measured. SettlementLooks turns an object into a pixel rectangle, and Count, Share and
 * Near tally the matching colours inside it. Four cells then go through Variant in turn, which has
 * to leave its dialog closed because the next click is aimed at a cell beneath it.
 */
using System;
using System.Linq;
using System.Numerics;
using Client.Meta.Shop;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Engine.Ui;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>
/// The shop's goods cells in their host screen on the sample account: the short price in red, the sold-out mark, the
/// first-purchase chest's crossed-out price, then each buy dialog variant opened by a real click on its cell.
/// </summary>
[Collection("Window")]
public sealed class ShopCellsWindowTests
{
    const string Title = "Cat Arena shop cells";

    readonly ITestOutputHelper _output;

    public ShopCellsWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void TheCellsShowTheirMarksAndEachVariantOpensOverTheScreenCentre()
    {
        // Require comes before anything opens a window, and SkippableFact is what lets a skip
        // raised there be reported as skipped instead of failed.
        WindowTestDisplay.Require();
        WindowTables.Run(Title, CellsAndVariants);
    }

    void CellsAndVariants()
    {
        // Using declarations are disposed in reverse order, so the window closes before the
        // session it was showing.
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("shop-cells")!);
        // The pointer is looked up with the same title the window was opened with, so the two have
        // to stay equal.
        var pointer = XPointer.For(host, Title);
        // Reassigned by the lambda below on each poll; the property pattern there fails on null,
        // so the variable is set once the wait succeeds.
        ShopCellsHost? cells = null;
        // the sold-out mark shows once the fragment shop's answer has left the stock in the player data
        WindowFrames.StepUntil(host, () => session.Opened && (cells = PanelManager.Instance.GetPanel<ShopCellsHost>(ShopCellsHost.PanelName)) is { soldOutCell.noStock.ActiveSelf: true, superChestCell.priceValue: > 0 },
            3000, "the cells host with the shop's answers in");
        WindowFrames.Step(host, 10);
        // The red price checked next depends on the chest costing more than the account holds, so
        // the balance is pinned to the sample's first.
        Assert.Equal(ShopCellsSample.Diamonds, UserManager.instance!.dHuman!.diamond);
        Screenshot shot = WindowFrames.Shot(host, "shop-cells.png", _output.WriteLine);

        int red = Count(shot, SettlementLooks.ScreenRect(shot, cells!.superChestCell!.costText!.GameObject), (r, g, _) => r >= 200 && g <= 80);
        _output.WriteLine($"the first-purchase chest's price: {red} red pixels");
        Assert.True(red >= 20, $"the unaffordable chest's price shows only {red} red pixels");

        // Measured as a share of the mark's rectangle, not as a pixel count, so the limit of 30%
        // does not depend on the mark's size.
        double mark = Share(shot, SettlementLooks.ScreenRect(shot, cells.soldOutCell!.noStock!), (r, g, b) => Near(r, g, b, StockTile.SoldOutColor, 24));
        _output.WriteLine($"sold-out mark: {mark:P0} of its colour");
        Assert.True(mark >= 0.3, $"the sold-out mark holds only {mark:P0} of its colour");

        Text listPrice = cells.superChestCell!.originalPriceTxt!;
        Assert.True(listPrice.GameObject.ActiveInHierarchy, "the first-purchase chest shows no list price");
        // The strike line is the price text's first child; reordering those children would make
        // this measure something else.
        Rect strikeRect = SettlementLooks.ScreenRect(shot, listPrice.Transform.GetChild(0).GameObject);
        Rect priceRect = SettlementLooks.ScreenRect(shot, listPrice.GameObject);
        int strike = Count(shot, strikeRect, (r, g, b) => Near(r, g, b, StrikeColour, 24));
        _output.WriteLine($"strike line at {strikeRect} over the list price at {priceRect}: {strike} pixels");
        Assert.True(strike >= 40, $"the strike line shows {strike} pixels");
        // Strict on both edges: a price spanning Y 100 to 130 accepts a line from 114 to 117, but
        // not one starting at 100 or ending at 130.
        Assert.True(strikeRect.Y > priceRect.Y && strikeRect.YMax < priceRect.YMax, "the strike line is not across the list price");

        Variant(host, pointer, cells.fragmentCell!.GameObject, Dialog<UIShopBuyDialog_Fragment>, "variant-fragment.png");
        Variant(host, pointer, cells.doublePointCell!.GameObject, Dialog<UIShopBuyDialog_DoubleKey>, "variant-doublekey.png");
        Variant(host, pointer, cells.awakeSkillCell!.GameObject, Dialog<UIShopBuyDialog_AwakeSkill>, "variant-awakeskill.png");
        Variant(host, pointer, cells.discountBoxButton!, Dialog<UIShopBuyDialog_GoodsIcon>, "variant-goodsicon.png");
    }

    static readonly Color StrikeColour = Color.FromBytes(230, 60, 60);

    /// <summary>
    /// The variants share one panel name, so the cast tells them apart: while a different variant
    /// is open this returns null, and a wait for T goes on.
    /// </summary>
    static T? Dialog<T>() where T : UIShopBuyDialog => PanelManager.Instance.GetPanel<UIShopBuyDialog>(UIShopBuyDialog.panelName) as T;

    /// <summary>Clicks the cell, waits for its variant, shoots it, checks it covers the centre, and closes it.</summary>
    void Variant<T>(WindowHost host, XPointer pointer, GameObject cell, Func<T?> open, string png) where T : UIShopBuyDialog
    {
        // The cell is measured on a fresh picture just before the click, so the click goes to
        // where the cell is now.
        Screenshot before = WindowFrames.Shot(host, "shop-cells-before-" + png, null);
        pointer.Click(Centre(SettlementLooks.ScreenRect(before, cell)));
        T? dialog = null;
        WindowFrames.StepUntil(host, () => (dialog = open()) is { GameObject.ActiveInHierarchy: true }, 300, typeof(T).Name + " after the click on its cell");
        WindowFrames.Step(host, 10);
        Screenshot shot = WindowFrames.Shot(host, png, _output.WriteLine);
        // the dialog's own frame: its largest picture short of the shade that dims the whole screen
        (RectTransform frame, Rect rect) = dialog!.GetComponentsInChildren<RectTransform>()
            .Where(r => r.GameObject != dialog.GameObject && r.GetComponent<Image>() is not null)
            .Select(r => (r, SettlementLooks.ScreenRect(shot, r.GameObject)))
            .Where(f => f.Item2.Width < shot.Width - 1 || f.Item2.Height < shot.Height - 1)
            .OrderByDescending(f => f.Item2.Width * f.Item2.Height).First();
        // For a 1280 by 720 shot this is (640, 360). The filter above drops a picture only when it
        // reaches both 1279 wide and 719 high, so a full-width bar still competes by area, and
        // First throws when no picture is left.
        var centre = new Vector2(shot.Width / 2f, shot.Height / 2f);
        _output.WriteLine($"{typeof(T).Name}'s frame {frame.GameObject.Name} at {rect}");
        Assert.True(rect.Contains(centre), $"{typeof(T).Name}'s frame {rect} does not cover the centre {centre}");
        dialog.OnHideClick();
        // Both a missing panel and an inactive one count as closed. Without this wait the next
        // click could land on the dialog instead of a cell.
        WindowFrames.StepUntil(host, () => open() is null || !open()!.GameObject.ActiveInHierarchy, 300, typeof(T).Name + " closed");
    }

    static int Count(Screenshot shot, Rect rect, Func<byte, byte, byte, bool> match)
    {
        int n = 0;
        // The rectangle is clipped to the picture, so one that is partly or wholly outside it is
        // counted over its visible pixels without an index error.
        for (int y = Math.Max(0, (int)rect.Y); y < Math.Min(shot.Height, (int)rect.YMax); y++)
        {
            for (int x = Math.Max(0, (int)rect.X); x < Math.Min(shot.Width, (int)rect.XMax); x++)
            {
                (byte r, byte g, byte b, byte _) = shot[x, y];
                if (match(r, g, b)) n++;
            }
        }
        return n;
    }

    /// <summary>
    /// Divides by the whole rectangle, not by its visible part: a mark half off the screen reaches
    /// about 50% at best. The floor of 1 makes an empty rectangle give 0 instead of a division by
    /// zero.
    /// </summary>
    static double Share(Screenshot shot, Rect rect, Func<byte, byte, byte, bool> match) =>
        Count(shot, rect, match) / Math.Max(1.0, Math.Floor(rect.Width) * Math.Floor(rect.Height));

    /// <summary>
    /// Channels are compared one by one. With StrikeColour and a tolerance of 24, red passes from
    /// about 206 to 254 and green and blue from about 36 to 84; the cast to int may lose one level,
    /// which the tolerance absorbs.
    /// </summary>
    static bool Near(byte r, byte g, byte b, Color c, int tolerance) =>
        Math.Abs(r - (int)(c.R * 255f)) <= tolerance && Math.Abs(g - (int)(c.G * 255f)) <= tolerance && Math.Abs(b - (int)(c.B * 255f)) <= tolerance;

    static Vector2 Centre(Rect r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);
}
