/*
 * Renders a segmented bar through a recording renderer and reads its parts back from the order and
 * size of the plain fills: background first, then the progress if there is any, then one fill per
 * gap between segments.
 */
using System.Linq;
using System.Numerics;
using Engine.Core;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class SegmentedBarTests
{
    /// <summary>
    /// Progress above 1 is held to the full 200 width, and zero segments give no gaps, just as one
    /// does.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 6f, 100f, 5)]
    [InlineData(1f, 1f, 200f, 0)]
    [InlineData(0f, 3f, 0f, 2)]
    [InlineData(1.5f, 0f, 200f, 0)]
    public void TheBarFillsItsProgressFromTheLeftAndSplitsIntoItsSegments(float progress, float segments, float filled, int gaps)
    {
        using var ui = new UiFixture();
        SegmentedBar bar = ui.Rect("Bar", new Vector2(200f, 10f)).GameObject.AddComponent<SegmentedBar>();
        var shared = new SegmentedBarMaterial(Color.White, Color.Black);
        bar.BarMaterial = new SegmentedBarMaterial(shared);
        bar.BarMaterial.SetFloat(SegmentedBarMaterial.ProgressName, progress);
        bar.BarMaterial.SetFloat(SegmentedBarMaterial.SeperatorNumName, segments);
        var r = new RecordingRenderer();
        ui.Host.Runtime.Ui.Render(r);

        var fills = r.Calls.Where(c => c.Kind == "fill").ToList();
        Assert.Equal(new Rect(540f, 355f, 200f, 10f), fills[0].Dst);
        Assert.Equal(filled, fills.Count > 1 && fills[1].Dst.Height == 10f && filled > 0 ? fills[1].Dst.Width : 0f, 3);
        // Taking away the background and any progress fill leaves the gaps: 7 - 1 - 1 = 5 for six
        // segments at half progress, 3 - 1 - 0 = 2 for three segments at none.
        Assert.Equal(gaps, fills.Count - 1 - (filled > 0 ? 1 : 0));
        // the copy is its own: the template's material keeps its values
        Assert.Equal(1f, shared.GetFloat(SegmentedBarMaterial.ProgressName));
    }
}
