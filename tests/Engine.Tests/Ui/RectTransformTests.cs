/*
 * Checks how anchors, pivot, offsets and scale turn into sizes and positions, and how the canvas
 * scaler picks its factor. The placement tests put a child in a 400 by 300 parent centred on the
 * canvas, so world coordinates are local ones plus (640, 360). Most of them read the results
 * straight after setting properties, without a Step; the scaler test does step, to let the new
 * screen size reach the canvas.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class RectTransformTests
{
    // parent: 400×300 with its pivot in the middle, so its rectangle runs from (-200,-150) to (200,150)
    [Theory]
    // anchors, pivot, anchored position, size delta -> own size, local position of the pivot
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 100f, 50f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 10f, -20f, 100f, 50f, 100f, 50f, -190f, 130f)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, 0f, 0f, 80f, 40f, 80f, 40f, 200f, -150f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 400f, 300f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 380f, 260f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 5f, 5f, -20f, -40f, 380f, 260f, -195f, -145f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 60f, 400f, 60f, 0f, 150f)]
    [InlineData(0.25f, 0.5f, 0.75f, 0.5f, 0f, 0.5f, 0f, 0f, 10f, 30f, 210f, 30f, -100f, 0f)]
    public void AnchorsPivotAndSizeDeltaPlaceTheRectangle(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivX, float pivY,
        float posX, float posY, float dX, float dY, float w, float h, float lx, float ly)
    {
        using var ui = new UiFixture();
        RectTransform parent = ui.Rect("Parent", new Vector2(400, 300));
        RectTransform rt = ui.Rect("Child", Vector2.Zero, parent);
        rt.AnchorMin = new Vector2(aMinX, aMinY);
        rt.AnchorMax = new Vector2(aMaxX, aMaxY);
        rt.Pivot = new Vector2(pivX, pivY);
        rt.AnchoredPosition = new Vector2(posX, posY);
        rt.SizeDelta = new Vector2(dX, dY);

        // Size is the anchors' span of the parent plus SizeDelta. In the last row the anchors span
        // half of 400, so the width is 200 + 10 = 210.
        Assert.Equal(new Vector2(w, h), rt.Rect.Size);
        // Local coordinates start at the pivot, so the lower-left corner lies at minus pivot times
        // size.
        Assert.Equal(new Vector2(-pivX * w, -pivY * h), rt.Rect.Min);
        // The pivot sits at the anchored position from a point between the anchors, chosen by the
        // pivot itself. With anchors 0 to 1, pivot 0 and position 5, x is -200 + 5 = -195.
        Assert.Equal(new Vector3(lx, ly, 0f), rt.LocalPosition);
        // the world rectangle is the local one moved to the pivot's place on a screen-centred canvas
        Rect world = rt.WorldRect;
        Assert.Equal(640f + lx - pivX * w, world.X, 3);
        Assert.Equal(360f + ly - pivY * h, world.Y, 3);
    }

    [Fact]
    public void OffsetsAreTheCornersRelativeToTheAnchorsAndSettingThemKeepsTheOtherCorner()
    {
        using var ui = new UiFixture();
        RectTransform parent = ui.Rect("Parent", new Vector2(400, 300));
        RectTransform rt = DefaultControls.Stretch(ui.Rect("Child", Vector2.Zero, parent), 10f);

        // A margin of 10 on both sides takes 20 from each dimension.
        Assert.Equal(new Vector2(380, 280), rt.Rect.Size);
        Assert.Equal(new Vector2(10, 10), rt.OffsetMin);
        Assert.Equal(new Vector2(-10, -10), rt.OffsetMax);

        // Moves the left edge to 50 and the bottom edge to 0 while the upper-right corner stays,
        // so the size becomes 400 - 50 - 10 = 340 by 300 - 10 = 290.
        rt.OffsetMin = new Vector2(50, 0);
        Assert.Equal(new Vector2(-10, -10), rt.OffsetMax);
        Assert.Equal(new Vector2(340, 290), rt.Rect.Size);
        Rect world = rt.WorldRect;
        Assert.Equal(640 - 200 + 50, world.X);
        Assert.Equal(640 + 200 - 10, world.XMax);
    }

    [Fact]
    public void SizeWithCurrentAnchorsAndInsetFromAnEdge()
    {
        using var ui = new UiFixture();
        RectTransform parent = ui.Rect("Parent", new Vector2(400, 300));
        RectTransform rt = ui.Rect("Child", Vector2.Zero, parent);
        rt.AnchorMin = new Vector2(0.5f, 0f);
        rt.AnchorMax = new Vector2(1f, 1f);

        // The anchors span 200 by 300, so a size of 50 by 100 needs a SizeDelta of 50 - 200 = -150
        // and 100 - 300 = -200.
        rt.SetSizeWithCurrentAnchors(Axis.Horizontal, 50);
        rt.SetSizeWithCurrentAnchors(Axis.Vertical, 100);
        Assert.Equal(new Vector2(50, 100), rt.Rect.Size);
        Assert.Equal(new Vector2(-150, -200), rt.SizeDelta);

        // The parent's top edge is 150 above the centre, so an inset of 20 puts the child's top at
        // 130.
        rt.SetInsetAndSizeFromParentEdge(RectEdge.Top, 20, 40);
        Assert.Equal(150 - 20, rt.WorldRect.YMax - 360, 3);
        Assert.Equal(40, rt.Rect.Height);
        rt.SetInsetAndSizeFromParentEdge(RectEdge.Left, 5, 60);
        Assert.Equal(-200 + 5, rt.WorldRect.X - 640, 3);
    }

    [Fact]
    public void WorldCornersFollowScaleAndSettingTheLocalPositionMovesTheAnchoredPosition()
    {
        using var ui = new UiFixture();
        RectTransform parent = ui.Rect("Parent", new Vector2(400, 300));
        parent.LocalScale = new Vector3(2, 2, 1);
        RectTransform rt = ui.Rect("Child", new Vector2(10, 10), parent);
        rt.AnchorMin = rt.AnchorMax = new Vector2(1, 1);
        rt.LocalPosition = new Vector3(100, 50, 0);

        // The anchor is the parent's upper-right corner, (200, 150) in its local units, so a pivot
        // at (100, 50) lies 100 short of it on both axes. The parent's scale plays no part in
        // this.
        Assert.Equal(new Vector2(-100, -100), rt.AnchoredPosition);
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // The child spans 95 to 105 by 45 to 55 in the parent, which the scale of 2 turns into 190
        // to 210 by 90 to 110. Corner 0 is the lower left and corner 2 the upper right.
        Assert.Equal(new Vector3(640 + 190, 360 + 90, 0), corners[0]);
        Assert.Equal(new Vector3(640 + 210, 360 + 110, 0), corners[2]);
        Assert.True(rt.ContainsWorldPoint(new Vector2(640 + 200, 360 + 100)));
        // One unit beyond the right edge at 210.
        Assert.False(rt.ContainsWorldPoint(new Vector2(640 + 211, 360 + 100)));
    }

    [Theory]
    [InlineData(1280, 720, 0f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    [InlineData(2560, 720, 0.5f, 1.4142135f)]
    [InlineData(640, 720, 0.5f, 0.70710677f)]
    public void TheScalerBlendsWidthAndHeightOnALogScale(int w, int h, float match, float expected)
    {
        using var ui = new UiFixture();
        var scaler = ui.Canvas.GetComponent<CanvasScaler>()!;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = match;

        // The two ratios to the reference size are blended as exponents of two. For 2560 by 720
        // they are 2 and 1, so a match of 0.5 gives 2 to the power 0.5, about 1.414, and not the
        // plain average 1.5. A match of 0 follows the width, 1 the height.
        Assert.Equal(expected, scaler.ComputeScaleFactor(w, h), 5);

        ui.Host.Runtime.ScreenWidth = w;
        ui.Host.Runtime.ScreenHeight = h;
        ui.Host.Step();
        // In world units the root covers the screen in pixels, while its own width is that divided
        // by the factor: 2560 / 1.414 is about 1810.
        Assert.Equal(new Rect(0, 0, w, h), ui.Root.WorldRect);
        Assert.Equal(w / expected, ui.Root.Rect.Width, 2);
    }
}
