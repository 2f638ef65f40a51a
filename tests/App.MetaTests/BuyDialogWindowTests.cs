/*
 * Clicks through the buy dialog, the not-enough prompt and the spend confirmation in a real
 * window, comparing panel state with what the screenshots show. One scenario starts with too few
 * diamonds and must end in the prompt with nothing spent; the other can pay and must end with the
 * confirmation closed and no prompt. Both wait for their panel, take a picture, and use rectangles
 * from it for colour counts and for the pointer. The static helpers turn those rectangles into
 * counts and shares of red, diamond blue or background.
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
/// The buy dialog, the not-enough prompt and the spend confirmation in a window on the sample account, bought through
/// by real clicks; the currency pictures and the red short price read off the pictures.
/// </summary>
[Collection("Window")]
public sealed class BuyDialogWindowTests
{
    const string Title = "Cat Arena buy dialog";

    readonly ITestOutputHelper _output;

    public BuyDialogWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void AShortDiamondPriceShowsRedWithTheDiamondAndBuyingOpensTheDiamondPrompt()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, ShortPrice);
    }

    [SkippableFact]
    public void TheSpendConfirmationShowsItsDiamondAndAnAffordableSpendClosesItWithoutThePrompt()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, ConfirmSpend);
    }

    /// <summary>
    /// Proves the shortage from the player data first, then looks for it in the picture, and last
    /// clicks buy to see the prompt come up over the dialog.
    /// </summary>
    void ShortPrice()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("buy-dialog")!);
        var pointer = XPointer.For(host, Title);
        UIShopBuyDialog? dialog = null;
        // Waiting for the sprite, not just for the dialog, keeps the picture from being taken
        // before the currency image has been set.
        WindowFrames.StepUntil(host, () => session.Opened && (dialog = PanelManager.Instance.GetPanel<UIShopBuyDialog>(UIShopBuyDialog.panelName)) is { currencyIcon.Sprite: not null },
            3000, "the buy dialog with its currency picture");
        UserManager store = UserManager.instance!;
        Assert.Equal(BuyDialogSample.Diamonds, store.dHuman!.diamond);
        // This and the two checks around it establish the premise: the price is above what the
        // account holds, so not even one can be bought. Without that, red digits would mean
        // nothing.
        Assert.True(dialog!.goodsUnivalent > store.dHuman.diamond, $"the sample can pay the price {dialog.goodsUnivalent}");
        Assert.Equal(0, dialog.buyMax);
        WindowFrames.Step(host, 10);
        Screenshot shot = WindowFrames.Shot(host, "buy-dialog.png", _output.WriteLine);

        AssertDiamond(shot, SettlementLooks.ScreenRect(shot, dialog.currencyIcon!.GameObject), "the dialog's currency picture");
        // Thin digits fill little of their rectangle, so the check is on a number of red pixels,
        // at least 20, and not on a share.
        int red = Count(shot, SettlementLooks.ScreenRect(shot, dialog.costText!.GameObject), IsRed);
        _output.WriteLine($"price digits: {red} red pixels");
        Assert.True(red >= 20, $"the short price shows only {red} red pixels");
        Text line = dialog.priceWithIcon!;
        Rect icon = IconRect(shot, line);
        // The background is sampled 4 pixels left of the picture at half its height, so that spot
        // must be free of text and inside the screenshot.
        Color background = ColourAt(shot, new Vector2(icon.X - 4f, icon.Y + icon.Height / 2f));
        // Whatever is not within 16 of the background counts as drawn: with an area of 400 and 100
        // pixels near the background, the result is 0.75. It shows that something is there before
        // its colour is judged.
        double drawn = 1.0 - (Count(shot, icon, (r, g, b) => Near(r, g, b, background, 16)) / Area(icon));
        _output.WriteLine($"price line's picture at {icon}: {drawn:P0} unlike the background {background}");
        Assert.True(drawn >= 0.3, $"the price line's picture is {drawn:P0} drawn over its background");
        AssertDiamond(shot, icon, "the price line's picture");
        int redDigits = Count(shot, SettlementLooks.ScreenRect(shot, line.GameObject), IsRed);
        Assert.True(redDigits >= 20, $"the price line's digits show only {redDigits} red pixels");

        pointer.Click(Centre(SettlementLooks.ScreenRect(shot, dialog.buyButton!.GameObject)));
        Intro_ToPurchase? prompt = null;
        WindowFrames.StepUntil(host, () => (prompt = PanelManager.Instance.GetPanel<Intro_ToPurchase>(Intro_ToPurchase.PanelName)) is not null, 300, "the not-enough prompt after the click on buy");
        WindowFrames.Step(host, 10);
        Screenshot asked = WindowFrames.Shot(host, "to-purchase.png", _output.WriteLine);
        // Entry 0 of currencyIcon is the diamond and entry 1 the coin, so exactly the first may be
        // active.
        Assert.True(prompt!.currencyIcon[0].ActiveInHierarchy && !prompt.currencyIcon[1].ActiveInHierarchy, "the prompt shows the coin, or no diamond");
        AssertDiamond(asked, SettlementLooks.ScreenRect(asked, prompt.currencyIcon[0]), "the prompt's picture");
        // nothing was bought, and the dialog waits under the prompt
        Assert.NotNull(PanelManager.Instance.GetPanel<UIShopBuyDialog>(UIShopBuyDialog.panelName));
        Assert.Equal(BuyDialogSample.Diamonds, store.dHuman.diamond);
    }

    /// <summary>
    /// Checks the amount and the currency shown, then confirms a spend the account can afford and
    /// expects the dialog to go without a prompt.
    /// </summary>
    void ConfirmSpend()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("confirm-purchase")!);
        var pointer = XPointer.For(host, Title);
        UI_ConfirmPurchase? dialog = null;
        WindowFrames.StepUntil(host, () => session.Opened && (dialog = PanelManager.Instance.GetPanel<UI_ConfirmPurchase>(UI_ConfirmPurchase.panelName)) is not null, 3000, "the spend confirmation");
        WindowFrames.Step(host, 10);
        Screenshot shot = WindowFrames.Shot(host, "confirm-purchase.png", _output.WriteLine);

        // The label is compared as text, so the expected number is formatted with the invariant
        // culture to keep the machine's locale out of it.
        Assert.Equal(BuyDialogSample.SeasonLevelDiamonds.ToString(System.Globalization.CultureInfo.InvariantCulture), dialog!.countText!.Value);
        Assert.True(dialog.diamondIcon!.ActiveInHierarchy && !dialog.coinIcon!.ActiveInHierarchy, "the confirmation shows the coin, or no diamond");
        AssertDiamond(shot, SettlementLooks.ScreenRect(shot, dialog.diamondIcon), "the confirmation's picture");

        // Single throws unless exactly one button is named Buy, so a second one would stop the
        // test instead of leaving the click to chance.
        Engine.Ui.Widgets.Button buy = dialog.GetComponentsInChildren<Engine.Ui.Widgets.Button>().Single(b => b.GameObject.Name == "Buy");
        pointer.Click(Centre(SettlementLooks.ScreenRect(shot, buy.GameObject)));
        WindowFrames.StepUntil(host, () => PanelManager.Instance.GetPanel<UI_ConfirmPurchase>(UI_ConfirmPurchase.panelName) is null, 300, "the confirmation closed by the click on buy");
        // These frames give a prompt time to appear; checking for its absence right after the
        // close could pass too early.
        WindowFrames.Step(host, 5);
        // the sample holds more than it asks for, so no prompt comes up in its place
        Assert.Null(PanelManager.Instance.GetPanel<Intro_ToPurchase>(Intro_ToPurchase.PanelName));
    }

    /// <summary>Where the first inline picture of a text line is drawn, y down.</summary>
    static Rect IconRect(Screenshot shot, Text line)
    {
        // First throws when the line holds no inline picture, so callers need a text that has one.
        CharacterBox box = line.LayoutCharacters().First(b => b.Character == Text.IconCharacter);
        // The local corners are carried to world space, where y points up, and the top edge is
        // then flipped for the picture: with a height of 720, a box from y 480 to 500 starts at
        // 220 and is 20 high.
        Vector3 low = line.Transform.TransformPoint(new Vector3(box.Local.X, box.Local.Y, 0f));
        Vector3 high = line.Transform.TransformPoint(new Vector3(box.Local.XMax, box.Local.YMax, 0f));
        return new Rect(low.X, shot.Height - high.Y, high.X - low.X, high.Y - low.Y);
    }

    // the diamond picture is light blue facets on a dark blue outline; the coin is yellow
    static bool IsDiamondBlue(byte r, byte g, byte b) => b >= 170 && b - r >= 60 && g >= 120;

    /// <summary>
    /// Blue is not looked at, so a strong pink with little green would count as red too.
    /// </summary>
    static bool IsRed(byte r, byte g, byte b) => r >= 200 && g <= 80;

    /// <summary>
    /// Logs the measured share before asserting, so the number is in the output when the check
    /// passes as well. A fifth of the rectangle is enough, because the outline and the surroundings
    /// take up the rest.
    /// </summary>
    void AssertDiamond(Screenshot shot, Rect rect, string what)
    {
        double share = Count(shot, rect, IsDiamondBlue) / Area(rect);
        _output.WriteLine($"{what} at {rect}: {share:P0} diamond blue");
        Assert.True(share >= 0.2, $"{what} is only {share:P0} diamond blue");
    }

    static int Count(Screenshot shot, Rect rect, Func<byte, byte, byte, bool> match)
    {
        int n = 0;
        // The rectangle is cut to whole pixels and clamped to the picture, so one lying outside it
        // gives 0 rather than an index error.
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
    /// Never below 1, so it can be used as a divisor even for an empty rectangle.
    /// </summary>
    static double Area(Rect rect) => Math.Max(1.0, Math.Floor(rect.Width) * Math.Floor(rect.Height));

    static bool Near(byte r, byte g, byte b, Color c, int tolerance) =>
        Math.Abs(r - (int)(c.R * 255f)) <= tolerance && Math.Abs(g - (int)(c.G * 255f)) <= tolerance && Math.Abs(b - (int)(c.B * 255f)) <= tolerance;

    /// <summary>
    /// Reads one pixel with its coordinates cut to whole numbers and no clamping, so the point must
    /// lie inside the picture.
    /// </summary>
    static Color ColourAt(Screenshot shot, Vector2 at)
    {
        (byte r, byte g, byte b, byte _) = shot[(int)at.X, (int)at.Y];
        return Color.FromBytes(r, g, b);
    }

    static Vector2 Centre(Rect r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);
}
