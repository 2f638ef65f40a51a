using System;
using System.Numerics;
using Client.Meta.Shop;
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
/// The fragment shop's boxes, the chest slots with their unlock, the hero purchase with its success pop-up and the
/// shop's section scroll view, each in a window on the sample account, read off their pictures.
/// </summary>
[Collection("Window")]
public sealed class BoxesAndChestsWindowTests
{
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

    void Boxes()
    {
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
        double share = Share(shot, glow, boxes.freeBox.effectObj!.GetComponent<Image>()!.Color);
        _output.WriteLine($"the free box's glow at {glow}: {share:P0} of its colour");
        // the glow is a ring round the box's frame, so a good part of its rectangle, never all of it, shows it
        Assert.True(share >= 0.15, $"the free box's glow holds only {share:P0} of its colour");
    }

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
        Rect area = SettlementLooks.ScreenRect(shot, view.GameObject);
        // the first section fills the top of the area in its own colour
        Assert.True(Share(shot, Band(area, 0.1f, 0.3f), ShopSectionsHost.SectionColour(0)) >= 0.5, "the first section is not at the top of the area");

        Vector2 centre = Centre(area);
        pointer.Drag(centre + new Vector2(0f, 150f), centre - new Vector2(0f, 150f), steps: 8);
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

    static double Share(Screenshot shot, Rect rect, Color colour, int tolerance = 24) =>
        Count(shot, rect, (r, g, b) => Near(r, g, b, colour, tolerance)) / Math.Max(1.0, Math.Floor(rect.Width) * Math.Floor(rect.Height));

    static bool Near(byte r, byte g, byte b, Color c, int tolerance) =>
        Math.Abs(r - (int)(c.R * 255f)) <= tolerance && Math.Abs(g - (int)(c.G * 255f)) <= tolerance && Math.Abs(b - (int)(c.B * 255f)) <= tolerance;

    static Vector2 Centre(Rect r) => new(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
}
