/*
 * Pins the arithmetic of the horizontal, vertical and grid layout groups against hand-worked
 * numbers. Each test builds a small tree in a UiFixture, sets the group's options, runs one
 * Host.Step to lay it out and then reads rectangles. World y grows upwards here, so distances from
 * a group's top are taken down from YMax.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Layout;

namespace Engine.Tests.Ui;

public sealed class LayoutTests
{
    /// <summary>
    /// Padding and gaps take 40, the minimums add up to 70 and the preferred widths to 160. At 300
    /// there are 100 to spare: alignment shifts the row by 0, 50 or 100, or expansion gives each
    /// child 33.333. At 155 the children share 115, halfway from 70 to 160, so each gets the middle
    /// of its two widths, such as 35 for 20 and 50. At 110 they are down to their minimums.
    /// </summary>
    [Theory]
    // group width, force expand, child control, alignment -> x of the three children's left edges (from the group's left) and widths
    [InlineData(300f, false, true, TextAnchor.UpperLeft, new[] { 10f, 70f, 150f }, new[] { 50f, 70f, 40f })]
    [InlineData(300f, false, true, TextAnchor.UpperRight, new[] { 110f, 170f, 250f }, new[] { 50f, 70f, 40f })]
    [InlineData(300f, false, true, TextAnchor.UpperCenter, new[] { 60f, 120f, 200f }, new[] { 50f, 70f, 40f })]
    [InlineData(300f, true, true, TextAnchor.UpperLeft, new[] { 10f, 103.33333f, 216.66667f }, new[] { 83.33333f, 103.33333f, 73.33333f })]
    [InlineData(155f, false, true, TextAnchor.UpperLeft, new[] { 10f, 55f, 115f }, new[] { 35f, 50f, 30f })]
    [InlineData(110f, false, true, TextAnchor.UpperLeft, new[] { 10f, 40f, 80f }, new[] { 20f, 30f, 20f })]
    [InlineData(300f, false, false, TextAnchor.UpperLeft, new[] { 10f, 40f, 70f }, new[] { 20f, 20f, 20f })]
    public void AHorizontalGroupSharesItsWidthBetweenMinPreferredAndFlexible(
        float width, bool expand, bool control, TextAnchor align, float[] lefts, float[] widths)
    {
        using var ui = new UiFixture();
        RectTransform group = ui.Rect("Row", new Vector2(width, 50));
        var h = group.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.Padding = new RectOffset(10, 10, 5, 5);
        h.Spacing = 10;
        h.ChildAlignment = align;
        h.ChildForceExpandWidth = expand;
        h.ChildControlWidth = control;
        h.ChildForceExpandHeight = false;
        (float Min, float Pref)[] sizes = { (20, 50), (30, 70), (20, 40) };
        var kids = new RectTransform[3];
        for (int i = 0; i < 3; i++)
        {
            // The starting width of 20 shows up in the case without width control, where the group
            // only positions the children.
            kids[i] = ui.Rect("C" + i, new Vector2(20, 20), group);
            var le = kids[i].GameObject.AddComponent<LayoutElement>();
            le.MinWidth = sizes[i].Min;
            le.PreferredWidth = sizes[i].Pref;
            // Differs from the starting height of 20, so the check for 30 proves that the group
            // sets the height.
            le.PreferredHeight = 30;
        }
        ui.Host.Step();

        float groupLeft = group.WorldRect.X;
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(lefts[i], kids[i].WorldRect.X - groupLeft, 3);
            Assert.Equal(widths[i], kids[i].WorldRect.Width, 3);
            Assert.Equal(group.WorldRect.YMax - 5, kids[i].WorldRect.YMax, 3);
            Assert.Equal(30f, kids[i].WorldRect.Height, 3);
        }
        // These sums are built from the LayoutElement sizes, which the group follows only when it
        // controls the width.
        if (control)
        {
            Assert.Equal(10 + 50 + 10 + 70 + 10 + 40 + 10, h.PreferredWidth);
            Assert.Equal(10 + 20 + 10 + 30 + 10 + 20 + 10, h.MinWidth);
        }
    }

    [Fact]
    public void AFittedVerticalListGrowsWithItsChildrenAndSkipsInactiveAndIgnoredOnes()
    {
        using var ui = new UiFixture();
        RectTransform list = ui.Rect("List", new Vector2(200, 0));
        list.Pivot = new Vector2(0.5f, 1f);
        var v = list.GameObject.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 4;
        // The rows keep their own height of 30 and the group only stacks them.
        v.ChildControlHeight = false;
        v.ChildForceExpandHeight = false;
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 5; i++)
        {
            ui.Rect("R" + i, new Vector2(100, 30), list);
        }
        list.Find("R1")!.GameObject.SetActive(false);
        list.Find("R2")!.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        ui.Host.Step();

        // R0, R3 and R4 remain: three heights and two gaps make 98. R3 comes second, so its top
        // lies 30 + 4 = 34 below the list's.
        Assert.Equal(3 * 30 + 2 * 4, list.Rect.Height);
        var r3 = (RectTransform)list.Find("R3")!;
        Assert.Equal(list.WorldRect.YMax - 34, r3.WorldRect.YMax, 3);
        // Created 100 wide; width control was left on, so the list stretches it to its own 200.
        Assert.Equal(200f, r3.Rect.Width);
    }

    [Fact]
    public void AGridFillsRowsFromTheUpperLeft()
    {
        using var ui = new UiFixture();
        RectTransform grid = ui.Rect("Grid", new Vector2(330, 300));
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 50);
        g.Spacing = new Vector2(10, 10);
        var cells = new RectTransform[5];
        for (int i = 0; i < 5; i++)
        {
            // Created with no size, so the size checked below can come only from CellSize.
            cells[i] = ui.Rect("G" + i, Vector2.Zero, grid);
        }
        ui.Host.Step();

        Rect area = grid.WorldRect;
        // Three columns fit, since 3 * 100 + 2 * 10 = 320 is within 330. Cell 4 is then second in
        // the second row: 110 to the right, with its bottom at 50 + 10 + 50 = 110 below the top,
        // which is also the minimum height.
        Assert.Equal(new Rect(area.X, area.YMax - 50, 100, 50), cells[0].WorldRect);
        Assert.Equal(new Rect(area.X + 220, area.YMax - 50, 100, 50), cells[2].WorldRect);
        Assert.Equal(new Rect(area.X + 110, area.YMax - 110, 100, 50), cells[4].WorldRect);
        Assert.Equal(110f, g.MinHeight);
    }
}
