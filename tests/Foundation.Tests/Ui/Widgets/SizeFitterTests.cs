/*
 * Tests two components that size their own rectangle from children: SizeFitter, which adds up
 * child sizes and an offset, and UIMatchChildSize, which follows one child's width. Each test
 * configures the component on an inactive holder, activates it and reads the holder's size after
 * stepping or after a direct SetSize call.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Ui;
using Fixtures;

namespace Foundation.Tests.Ui.Widgets;

public sealed class SizeFitterTests
{
    [Fact]
    public void TheWidthIsTheChildrenPlusTheOffsetAndAnUnchangedLayoutWritesNothing()
    {
        using var world = new ClientWorld();
        // Makes one frame as long as one fixed step, so that each Step gives the fitter a fixed
        // update in which to measure.
        world.Host.FrameSeconds = Engine.Timing.Time.FixedDeltaTime;
        GameObject holder = WidgetScene.Inactive(WidgetScene.Canvas(), "Row", new Vector2(10f, 40f));
        RectTransform a = DefaultControls.CreateRect(holder.Transform, "A", new Vector2(100f, 30f));
        // The 300 offset of this child does not count: the fitter adds sizes and does not measure
        // the extent the children span.
        RectTransform b = DefaultControls.CreateRect(holder.Transform, "B", new Vector2(50f, 20f), new Vector2(300f, 0f));
        var fitter = holder.AddComponent<SizeFitter>();
        fitter.hor = true;
        fitter.childs = new List<RectTransform?> { a, b };
        fitter.offset = new Vector2(20f, 5f);
        holder.SetActive(true);

        world.Host.Step();
        // The width is 100 + 50 + 20 = 170. The height stays 40 because vert is still off.
        Assert.Equal(new Vector2(170f, 40f), holder.RectTransform!.Size);
        Assert.Equal(1, fitter.Writes);
        world.Host.Step(5);
        // Five more frames with the same layout leave the counter at one, so the size is written
        // only when it differs.
        Assert.Equal(1, fitter.Writes);

        b.SizeDelta = new Vector2(80f, 20f);
        fitter.vert = true;
        world.Host.Step();
        // Both axes now count: 100 + 80 + 20 = 200 wide and 30 + 20 + 5 = 55 high.
        Assert.Equal(new Vector2(200f, 55f), holder.RectTransform.Size);
    }

    [Fact]
    public void WithNoChildrenTheSizeIsTheOffset()
    {
        using var world = new ClientWorld();
        GameObject holder = WidgetScene.Inactive(WidgetScene.Canvas(), "Row", new Vector2(10f, 40f));
        var fitter = holder.AddComponent<SizeFitter>();
        fitter.hor = fitter.vert = true;
        fitter.offset = new Vector2(20f, 8f);
        holder.SetActive(true);

        // Called directly, with no frame stepped. An empty sum leaves just the offset, which
        // replaces the original 10 by 40.
        fitter.SetSize();

        Assert.Equal(new Vector2(20f, 8f), holder.RectTransform!.Size);
    }

    [Fact]
    public void TheMatchStartsAtItsMinimumFollowsAWideChildAndKeepsItsWidthWhenTheChildNarrows()
    {
        using var world = new ClientWorld();
        GameObject holder = WidgetScene.Inactive(WidgetScene.Canvas(), "Label", new Vector2(10f, 40f));
        RectTransform child = DefaultControls.CreateRect(holder.Transform, "Text", new Vector2(120f, 30f));
        var match = holder.AddComponent<UIMatchChildSize>();
        match.child = child;
        holder.SetActive(true);

        world.Host.Step();
        // The child is 120 wide, below the minimum of 150, so the minimum is used.
        Assert.Equal(150f, holder.RectTransform!.Size.X);
        child.SizeDelta = new Vector2(200f, 30f);
        world.Host.Step();
        Assert.Equal(200f, holder.RectTransform.Size.X);
        child.SizeDelta = new Vector2(100f, 30f);
        world.Host.Step();
        // The width only grows: a child narrowed to 100 leaves it at 200.
        Assert.Equal(200f, holder.RectTransform.Size.X);

        // Losing the child must not throw or shrink the holder, which keeps its last width.
        EngineObject.DestroyImmediate(child.GameObject);
        world.Host.Step();
        Assert.Equal(200f, holder.RectTransform.Size.X);
    }
}
