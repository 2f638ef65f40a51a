/*
 * Drives four shop and chest screens in a real window and checks both the live panel objects and
 * the pixels they left in screenshots. Each fact asks for a display and then hands its scenario
 * method to WindowTables.Run. A scenario opens a session and a 1280 by 720 window, begins one
 * named screen, steps frames until the panel reaches the awaited state, and takes a picture. UI
 * objects become picture rectangles, which serve both to aim the pointer and to count pixels, so a
 * picture has to be taken before anything is clicked on it.
 */
using System;
using System.Linq;
using System.Numerics;
using Client.Core;
using Client.Meta.Shop;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Engine.Ui;
using Engine.Ui.Widgets;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>
/// The fragment shop's boxes, the chest slots with their unlock, the hero purchase with its success pop-up and the
/// shop's section scroll view, each in a window on the sample account, read off their pictures.
/// </summary>
[Collection("Window")]
public sealed class BoxesAndChestsWindowTests
{
    /// <summary>
    /// The run, the window and the pointer are all given this one string, so they must keep sharing
    /// it.
    /// </summary>
    const string Title = "Cat Arena boxes and chests";

    readonly ITestOutputHelper _output;

    public BoxesAndChestsWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void ADragDownTheSectionsSwitchesTheToggleToTheNextSection()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, Sections);
    }

    [SkippableFact]
    public void TheFreeBoxGlowsWhileItCanBeClaimed()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, Boxes);
    }

    /// <summary>
    /// Waits for the claimable free box, then measures how much of its glow's rectangle holds the
    /// glow's own tint. The active flag alone would not show that the glow was really drawn.
    /// </summary>
    void Boxes()
    {
        // Using declarations are disposed in reverse order, so the window closes before the
        // session that feeds it ends.
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("boxes")!);
        ShopBoxesHost? boxes = null;
        // the glow stays off until the fragment shop's answer has left today's stock in the player data
        WindowFrames.StepUntil(host, () => session.Opened && (boxes = PanelManager.Instance.GetPanel<ShopBoxesHost>(ShopBoxesHost.PanelName)) is { freeBox.effectObj.ActiveInHierarchy: true },
            3000, "the boxes host with the free box in stock");
        WindowFrames.Step(host, 10);
        Screenshot shot = WindowFrames.Shot(host, "boxes.png", _output.WriteLine);
        Rect glow = SettlementLooks.ScreenRect(shot, boxes!.freeBox!.effectObj!);
        // The reference is the Image's own colour with the default tolerance of 24 per channel, so
        // a change of tint in the game needs no new number here.
        double share = Share(shot, glow, boxes.freeBox.effectObj!.GetComponent<Image>()!.Color);
        _output.WriteLine($"the free box's glow at {glow}: {share:P0} of its colour");
        // the glow is a ring round the box's frame, so a good part of its rectangle, never all of it, shows it
        Assert.True(share >= 0.15, $"the free box's glow holds only {share:P0} of its colour");
    }

    [SkippableFact]
    public void ACountingSlotCountsDownTheReadyOneStaysAndOpeningAtOnceShowsWhatTheChestHeld()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, Chests);
    }

    /// <summary>
    /// Goes through one chest's life in order: it counts down, shows its detail on a click, is
    /// opened at once for diamonds, and gives way to the unlock view. Each step needs the state
    /// left by the one before.
    /// </summary>
    void Chests()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("chests")!);
        var pointer = XPointer.For(host, Title);
        UIPanelReward? panel = null;
        UIChest? counting = null, ready = null;
        // the stand-in's first sign-in leaves one chest counting down and one ready
        WindowFrames.StepUntil(host, () =>
        {
            // The order of the tests matters: the panel is looked up only once the session has
            // opened, and the assignment keeps it for the steps after the wait.
            if (!session.Opened || (panel = PanelManager.Instance.GetPanel<UIPanelReward>(UIPanelReward.PanelName)) is null) return false;
            // A slot without a chest gives null here; the property patterns below reject null, so
            // empty slots need no check of their own.
            UIChest?[] cells = [.. panel.slots.Select(s => s.GetComponentInChildren<UIChest>(true))];
            // Both flags are tested, so a chest caught showing its timer and its free opening
            // together counts as neither, and the wait goes on.
            counting = cells.FirstOrDefault(c => c is { countDownGo.ActiveInHierarchy: true, openFree.ActiveInHierarchy: false });
            ready = cells.FirstOrDefault(c => c is { openFree.ActiveInHierarchy: true, countDownGo.ActiveInHierarchy: false });
            return counting is not null && ready is not null;
        }, 3000, "the chest slots with a counting and a ready chest");
        // the slots count on the game's UTC clock; held still between the shots, then moved on by exactly one second
        DateTime now = DateTime.UtcNow;
        // The lambda captures the variable, not its present value, so assigning now further down
        // moves the game's clock without installing a new delegate.
        VLUtils.UtcNow = () => now;
        WindowFrames.Step(host, 70);
        Screenshot first = WindowFrames.Shot(host, "chests.png", _output.WriteLine);
        // Kept as a string before the clock moves, because timeText.Value will hold the later
        // reading when the two are logged.
        string before = counting!.timeText!.Value;
        now = now.AddSeconds(1);
        WindowFrames.Step(host, 70);
        Screenshot second = WindowFrames.Shot(host, "chests-1s-later.png", _output.WriteLine);
        _output.WriteLine($"the counting slot read {before}, then {counting.timeText.Value}");
        // Both rectangles are measured on the first picture and used on the second too, which
        // relies on the slots staying in place between the shots.
        Rect timer = SettlementLooks.ScreenRect(first, counting.timeText.GameObject);
        Rect readyCell = SettlementLooks.ScreenRect(first, ready!.GameObject);
        Assert.True(Differing(first, second, timer) > 0, $"the counting slot's timer at {timer} did not change in a second");
        // The comparison is exact, so a single changed pixel fails it. The message is built even
        // when the check passes, in which case FirstDifference just returns "none".
        Assert.True(Differing(first, second, readyCell) == 0, $"the ready slot at {readyCell} changed in a second: {FirstDifference(first, second, readyCell)}");

        pointer.Click(Centre(SettlementLooks.ScreenRect(first, counting.GameObject)));
        WindowFrames.StepUntil(host, () => panel!.chestDetailPanel!.ActiveInHierarchy, 300, "the chest's detail after the click on its slot");
        WindowFrames.Step(host, 5);
        Screenshot detail = WindowFrames.Shot(host, "chest-detail.png", _output.WriteLine);
        // Read before the click on Open, since the purchase changes this same field.
        long diamonds = UserManager.instance!.dHuman!.diamond;
        Button open = panel!.chestDetailPanel!.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == "Open");
        pointer.Click(Centre(SettlementLooks.ScreenRect(detail, open.GameObject)));
        WindowFrames.StepUntil(host, () => panel.unlockPanel!.ActiveInHierarchy, 600, "the unlock view after opening at once");
        WindowFrames.Step(host, 10);
        Screenshot unlock = WindowFrames.Shot(host, "chest-unlock.png", _output.WriteLine);
        _output.WriteLine($"diamonds {diamonds} before the opening, {UserManager.instance.dHuman.diamond} after");
        // Only the direction is checked, not the amount, so the test does not depend on the price
        // of opening early.
        Assert.True(UserManager.instance.dHuman.diamond < diamonds, "opening a waiting chest at once cost no diamonds");
        // A destroyed chest and one that is merely inactive both pass; only a chest still alive
        // and active in its slot fails.
        Assert.True(counting is not { IsDestroyed: false, GameObject.ActiveInHierarchy: true }, "the opened chest still holds its slot");
        // the unlock view's own frame, not the stretch that holds it
        Rect frame = panel.unlockPanel!.GetComponentsInChildren<Image>()
            .Select(i => SettlementLooks.ScreenRect(unlock, i.GameObject))
            .Where(r => r.Width < unlock.Width - 1 || r.Height < unlock.Height - 1)
            .OrderByDescending(r => r.Width * r.Height).First();
        // In the filter above, an image of 1280 by 720 on a picture of that size drops out, while
        // one of 1280 by 400 stays because its height is short. The largest one left must cover
        // the panel's centre, which shows that the view is not drawn off to a side.
        Vector2 centre = Centre(SettlementLooks.ScreenRect(unlock, panel.GameObject));
        Assert.True(frame.Contains(centre), $"the unlock view's frame {frame} does not cover the panel's centre {centre}");
    }

    [SkippableFact]
    public void BuyingAHeroShowsTheSuccessPopUpWithoutAShareButton()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, BuyHero);
    }

    /// <summary>
    /// Buys the default hero with a real click, then checks the exact diamond cost, the closed
    /// panel and the place of the hidden share button.
    /// </summary>
    void BuyHero()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("buy-hero")!, BuyHeroSample.DefaultHero);
        var pointer = XPointer.For(host, Title);
        Intro_BuyHero? panel = null;
        // A price above zero is awaited because it is subtracted from the diamonds later; with a
        // price of zero that check would pass without any payment.
        WindowFrames.StepUntil(host, () => session.Opened && (panel = PanelManager.Instance.GetPanel<Intro_BuyHero>(Intro_BuyHero.PanelName)) is { price: > 0 }, 3000, "the buy-hero panel with its price");
        WindowFrames.Step(host, 20);
        Screenshot shot = WindowFrames.Shot(host, "buy-hero.png", _output.WriteLine);
        long diamonds = UserManager.instance!.dHuman!.diamond;
        Button buy = panel!.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == "Buy");
        pointer.Click(Centre(SettlementLooks.ScreenRect(shot, buy.GameObject)));
        Intro_BuyGoodSuccss? popUp = null;
        // The pop-up is reached through its static selfPanel rather than through PanelManager, and
        // it must also be active to end the wait.
        WindowFrames.StepUntil(host, () => (popUp = Intro_BuyGoodSuccss.selfPanel) is { GameObject.ActiveInHierarchy: true }, 600, "the success pop-up after buying");
        WindowFrames.Step(host, 20);
        Screenshot success = WindowFrames.Shot(host, "buy-success.png", _output.WriteLine);
        _output.WriteLine($"diamonds {diamonds} before, {UserManager.instance.dHuman.diamond} after; the pop-up reads '{popUp!.TipContent!.Value}'");
        Assert.Equal(diamonds - panel.price, UserManager.instance.dHuman.diamond);
        Assert.False(PanelManager.Instance.IsPanelShow(Intro_BuyHero.PanelName), "the buy-hero panel is still open after the purchase");

        // where the share button would be, the pop-up's own colour shows: no social network to share to on a desktop
        Rect share = SettlementLooks.ScreenRect(success, popUp.shareButton!.GameObject);
        Image frame = popUp.GetComponentsInChildren<Image>().First(i => i.GameObject.Name == "Frame");
        // The tolerance is 12 instead of the default 24, since a plain area should match closely
        // and a faint button must not pass for background.
        double plain = Share(success, share, frame.Color, 12);
        _output.WriteLine($"the share button's place {share}: {plain:P0} of the pop-up's colour");
        Assert.False(popUp.shareButton.GameObject.ActiveInHierarchy, "the share button shows");
        Assert.True(plain >= 0.95, $"the share button's place holds only {plain:P0} of the pop-up's colour");
    }

    /// <summary>
    /// Finds the first unequal pixel, row by row from the top, for use in a failure message; "none"
    /// means that the clipped rectangle is equal in both pictures.
    /// </summary>
    static string FirstDifference(Screenshot a, Screenshot b, Rect rect)
    {
        for (int y = Math.Max(0, (int)rect.Y); y < Math.Min(a.Height, (int)rect.YMax); y++)
        {
            for (int x = Math.Max(0, (int)rect.X); x < Math.Min(a.Width, (int)rect.XMax); x++)
            {
                if (a[x, y] != b[x, y]) return $"({x}, {y}) {a[x, y]} then {b[x, y]}";
            }
        }
        return "none";
    }

    /// <summary>
    /// Counts pixels that differ in any channel. Bounds come from the first picture, so the second
    /// must be at least as large. A rectangle that is empty or outside the picture gives 0, so a
    /// check for zero needs one that lies within it.
    /// </summary>
    static int Differing(Screenshot a, Screenshot b, Rect rect)
    {
        int n = 0;
        for (int y = Math.Max(0, (int)rect.Y); y < Math.Min(a.Height, (int)rect.YMax); y++)
        {
            for (int x = Math.Max(0, (int)rect.X); x < Math.Min(a.Width, (int)rect.XMax); x++)
            {
                if (a[x, y] != b[x, y]) n++;
            }
        }
        return n;
    }

    /// <summary>
    /// Drags the section list by one section and checks that the index, the toggle and the picture
    /// agree on the result.
    /// </summary>
    void Sections()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("sections")!);
        var pointer = XPointer.For(host, Title);
        ShopSectionsHost? screen = null;
        WindowFrames.StepUntil(host, () => session.Opened && (screen = PanelManager.Instance.GetPanel<ShopSectionsHost>(ShopSectionsHost.PanelName)) is { view: not null }, 3000, "the sections screen");
        WindowFrames.Step(host, 10);
        UI_ShopScrollView view = screen!.view!;
        Screenshot shot = WindowFrames.Shot(host, "sections.png", _output.WriteLine);
        // The list's own rectangle stays put while its content scrolls, so it serves both
        // pictures. For an area of 1000 by 500 at the origin, the band from 0.1 to 0.3 is 800 by
        // 100 at (100, 50).
        Rect area = SettlementLooks.ScreenRect(shot, view.GameObject);
        // the first section fills the top of the area in its own colour
        Assert.True(Share(shot, Band(area, 0.1f, 0.3f), ShopSectionsHost.SectionColour(0)) >= 0.5, "the first section is not at the top of the area");

        // Picture y grows downward, so the drag runs from 120 pixels below the centre to 120 above
        // it: 240 pixels up in 8 steps of 30, which brings the next section into view.
        Vector2 centre = Centre(area);
        // most of a section's height, so the snap lands on the next one whichever way the last pixels round
        pointer.Drag(centre + new Vector2(0f, 120f), centre - new Vector2(0f, 120f), steps: 8);
        WindowFrames.Step(host, 30);
        shot = WindowFrames.Shot(host, "sections-dragged.png", _output.WriteLine);
        Assert.Equal(1, view.currentIndex);
        Assert.True(view.toggles[1].IsOn, "the second section's toggle is off after the drag");
        Assert.True(Share(shot, Band(area, 0.1f, 0.3f), ShopSectionsHost.SectionColour(1)) >= 0.5, "the second section is not at the top of the area");
    }

    /// <summary>A horizontal band of a rectangle, between two shares of its height from the top, short of its edges.</summary>
    static Rect Band(Rect r, float from, float to) => new(r.X + (r.Width * 0.1f), r.Y + (r.Height * from), r.Width * 0.8f, r.Height * (to - from));

    static int Count(Screenshot shot, Rect rect, Func<byte, byte, byte, bool> match)
    {
        int n = 0;
        // Edges are cut to whole pixels and the end is exclusive: a rectangle from y 10.6 to 20.9
        // covers rows 10 to 19. Clamping to the picture keeps the indexer in range.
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
    /// The divisor is the whole rectangle, so parts beyond the picture count as not matching. The
    /// floor of 1 avoids dividing by zero on an empty rectangle. Fractional edges can lift the
    /// result slightly above 1.
    /// </summary>
    static double Share(Screenshot shot, Rect rect, Color colour, int tolerance = 24) =>
        Count(shot, rect, (r, g, b) => Near(r, g, b, colour, tolerance)) / Math.Max(1.0, Math.Floor(rect.Width) * Math.Floor(rect.Height));

    /// <summary>
    /// Colour channels run from 0 to 1 and are scaled and cut to bytes before comparing: 0.5
    /// becomes 127, so a tolerance of 24 accepts 103 to 151. All three channels must match.
    /// </summary>
    static bool Near(byte r, byte g, byte b, Color c, int tolerance) =>
        Math.Abs(r - (int)(c.R * 255f)) <= tolerance && Math.Abs(g - (int)(c.G * 255f)) <= tolerance && Math.Abs(b - (int)(c.B * 255f)) <= tolerance;

    static Vector2 Centre(Rect r) => new(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
}
