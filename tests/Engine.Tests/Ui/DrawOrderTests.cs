/*
 * Checks the order in which canvases and their graphics are drawn, and that a raycast finds the
 * topmost one at a point. Each test builds a small scene in a UiFixture, steps the host, then
 * compares BuildDrawList, which runs from back to front, with what Hit returns. Positions are
 * offsets from the middle of a 1280 by 720 screen, so images placed at zero overlap there and
 * creation order decides between siblings.
 */
using System.Linq;
using System.Numerics;
using Engine.Core;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class DrawOrderTests
{
    [Fact]
    public void CanvasesDrawBySortingOrderThenChildrenDepthFirstAndHitsGoTheOtherWay()
    {
        using var ui = new UiFixture();
        Canvas top = DefaultControls.CreateCanvas("Top", new Vector2(1280, 720), sortingOrder: 5);
        Image onTop = DefaultControls.CreateImage(top.Transform, "OnTop", new Vector2(100, 100), Color.Red);
        Image back = ui.Image("Back", new Vector2(300, 300), Vector2.Zero);
        Image front = ui.Image("Front", new Vector2(200, 200), Vector2.Zero);
        Image inner = ui.Image("Inner", new Vector2(50, 50), new Vector2(100, 0), back.Transform);
        ui.Host.Step();

        string[] order = ui.Host.Runtime.Ui.BuildDrawList().Select(d => d.Graphic.Name).ToArray();
        Assert.Equal(new[] { "Back", "Inner", "Front", "OnTop" }, order);

        // Half widths decide these hits: OnTop reaches x = 50, Front 100 and Back 150, while Inner
        // spans 75 to 125. At 80 both Front and Inner lie under the point, and Front wins as the
        // later sibling of Inner's parent.
        Assert.Same(onTop.GameObject, Hit(ui, 0, 0));
        Assert.Same(front.GameObject, Hit(ui, 80, 0));
        Assert.Same(inner.GameObject, Hit(ui, 120, 0));
        Assert.Same(back.GameObject, Hit(ui, 140, 0));

        // The fixture's own canvas sorts between -1 and 5, so this moves Top from above it to
        // below. No step follows: both the raycast and the draw list use the new order at once.
        top.SortingOrder = -1;
        Assert.Same(front.GameObject, Hit(ui, 0, 0));
        Assert.Equal(new[] { "OnTop", "Back", "Inner", "Front" }, ui.Host.Runtime.Ui.BuildDrawList().Select(d => d.Graphic.Name).ToArray());
    }

    [Fact]
    public void ANestedCanvasWithItsOwnSortingDrawsAboveLaterSiblings()
    {
        using var ui = new UiFixture();
        Image dialog = ui.Image("Dialog", new Vector2(100, 100), Vector2.Zero);
        var sub = dialog.GameObject.AddComponent<Canvas>();
        // Dialog and Later share one rectangle, so only the sorting override can put the earlier
        // sibling on top. Once it is switched off, sibling order applies again and Later is hit.
        sub.OverrideSorting = true;
        sub.SortingOrder = 10;
        ui.Image("Later", new Vector2(100, 100), Vector2.Zero);
        ui.Host.Step();

        Assert.Same(dialog.GameObject, Hit(ui, 0, 0));
        sub.OverrideSorting = false;
        Assert.Equal("Later", Hit(ui, 0, 0)!.Name);
    }

    [Fact]
    public void HitsPassThroughNonTargetsInactiveObjectsAndGroupsThatDoNotBlock()
    {
        using var ui = new UiFixture();
        Image under = ui.Image("Under", new Vector2(100, 100), Vector2.Zero);
        Image label = ui.Image("Label", new Vector2(100, 100), Vector2.Zero);
        // Label, Hidden and Grouped are created after Under and cover it fully, each made
        // transparent to hits in a different way, so the ray has to pass all three.
        label.RaycastTarget = false;
        Image hidden = ui.Image("Hidden", new Vector2(100, 100), Vector2.Zero);
        hidden.GameObject.SetActive(false);
        Image grouped = ui.Image("Grouped", new Vector2(100, 100), Vector2.Zero);
        var group = grouped.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Alpha = 0.5f;
        ui.Host.Step();

        Assert.Same(under.GameObject, Hit(ui, 0, 0));
        Assert.Null(Hit(ui, 300, 0));
        Assert.DoesNotContain(ui.Host.Runtime.Ui.BuildDrawList(), d => d.Graphic == hidden);
        // BlocksRaycasts affects hits only: the grouped image is still drawn, with the group's
        // alpha passed on to its draw item.
        Assert.Equal(0.5f, ui.Host.Runtime.Ui.BuildDrawList().Single(d => d.Graphic == grouped).Alpha);
    }

    [Fact]
    public void NestedMasksClipToTheOverlapOfTheirRectangles()
    {
        using var ui = new UiFixture();
        Image outer = ui.Image("Outer", new Vector2(200, 200), Vector2.Zero);
        outer.GameObject.AddComponent<RectMask2D>();
        Image inner = ui.Image("Inner", new Vector2(200, 200), new Vector2(150, 0), outer.Transform);
        inner.GameObject.AddComponent<RectMask2D>();
        Image leaf = ui.Image("Leaf", new Vector2(400, 400), Vector2.Zero, inner.Transform);
        ui.Host.Step();

        DrawItem item = ui.Host.Runtime.Ui.BuildDrawList().Single(d => d.Graphic == leaf);
        // Outer spans x from -100 to 100 and Inner from 50 to 250, so they share 50 to 100. On
        // screen, with y down, that strip starts at 690, 260 and is 50 wide and 200 high.
        Assert.Equal(new Rect(640 + 50, 360 - 100, 50, 200), item.Clip);
        Assert.Same(leaf.GameObject, Hit(ui, 60, 0));
        // Leaf spans x from -50 to 350, so its rectangle contains both this point and the next.
        // Clipping rejects it at 40, where Outer shows, and at 120 Outer's mask cuts off Inner as
        // well, leaving nothing.
        Assert.Same(outer.GameObject, Hit(ui, 40, 0));
        Assert.Null(Hit(ui, 120, 0));
    }

    [Fact]
    public void ANamedLayerDrawsItsCanvasesAboveEveryOrderOfLowerLayersAndAnUnknownNameStaysOnTheDefault()
    {
        using var ui = new UiFixture();
        SortingLayers layers = ui.Host.Runtime.Ui.SortingLayers;
        Assert.Equal(1, layers.Add("Guide"));
        // Adding a name twice returns the index it already has and makes no second layer.
        Assert.Equal(1, layers.Add("Guide"));
        Canvas high = DefaultControls.CreateCanvas("High", new Vector2(1280, 720), sortingOrder: 30000);
        DefaultControls.CreateImage(high.Transform, "HighOnDefault", new Vector2(100, 100), Color.Red);
        Image raised = ui.Image("Raised", new Vector2(100, 100), Vector2.Zero);
        var sub = raised.GameObject.AddComponent<Canvas>();
        // The layer is compared before the order, so -5 on Guide still draws above 30000 on the
        // default layer. Lost, whose layer name is unknown, keeps its 29999 on the default layer
        // and so falls just below High.
        sub.OverrideOn("Guide", -5);
        Image lost = ui.Image("Lost", new Vector2(100, 100), Vector2.Zero);
        var unknown = lost.GameObject.AddComponent<Canvas>();
        unknown.OverrideOn("NoSuchLayer", 29999);
        ui.Host.Step();

        Assert.Same(raised.GameObject, Hit(ui, 0, 0));
        Assert.Equal(new[] { "Lost", "HighOnDefault", "Raised" }, ui.Host.Runtime.Ui.BuildDrawList().Select(d => d.Graphic.Name).ToArray());

        // the layer is read at each draw, so moving a canvas back to the default puts it under the higher order
        sub.SortingLayerName = SortingLayers.Default;
        Assert.Equal("HighOnDefault", Hit(ui, 0, 0)!.Name);
    }

    /// <summary>
    /// Takes offsets from the screen's middle, the same measure the images are placed with, and
    /// returns null where no graphic accepts the hit.
    /// </summary>
    static GameObject? Hit(UiFixture ui, float x, float y) => ui.Host.Runtime.Ui.Raycast(UiFixture.Screen(x, y));
}
