using System;
using System.Linq;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Engine.Ui.Meshes;

namespace Engine.Tests.Ui;

/// <summary>A radial fill sweeps about the image's centre from the top, clockwise unless it fills from the end.</summary>
public sealed class RadialFillTests
{
    static readonly Texture2D Tex = new("t", 30, 30);

    // the 200 x 100 image stands in the middle of the 1280 x 720 screen: x 540..740, y 310..410, centre (640, 360)
    static UiVertex[] Drawn(float amount, bool fromEnd = false)
    {
        using var ui = new UiFixture();
        Image img = ui.Image("Gauge", new Vector2(200, 100), Vector2.Zero);
        img.Sprite = Sprite.Whole("gauge", Tex);
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Radial360;
        img.FillFromEnd = fromEnd;
        img.FillAmount = amount;
        var r = new RecordingRenderer();
        ui.Host.Runtime.Ui.Render(r);
        Assert.DoesNotContain(r.Calls, c => c.Kind is "tex" or "fill");
        return r.Meshes.SelectMany(m => m).ToArray();
    }

    static float Area(UiVertex[] triangles)
    {
        float sum = 0f;
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            Vector3 a = triangles[i].Position, b = triangles[i + 1].Position, c = triangles[i + 2].Position;
            sum += Math.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
        }
        return sum;
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.875f)]
    [InlineData(1f)]
    public void AtTheEighthsTheSweptShareOfTheImageIsTheFillAmount(float amount)
    {
        Assert.Equal(200f * 100f * amount, Area(Drawn(amount)), 1);
        Assert.Equal(200f * 100f * amount, Area(Drawn(amount, fromEnd: true)), 1);
    }

    [Fact]
    public void AnEmptyGaugeDrawsNothing() => Assert.Empty(Drawn(0f));

    [Theory]
    [InlineData(false, 640f, 740f)]
    [InlineData(true, 540f, 640f)]
    public void AQuarterFromTheTopCoversTheUpperQuarterOnItsSide(bool fromEnd, float xMin, float xMax)
    {
        UiVertex[] drawn = Drawn(0.25f, fromEnd);
        Assert.All(drawn, v =>
        {
            Assert.InRange(v.Position.X, xMin - 0.01f, xMax + 0.01f);
            Assert.InRange(v.Position.Y, 310f - 0.01f, 360f + 0.01f);
        });
        // the sprite's corner texel lands on the image's corner
        UiVertex corner = drawn.First(v => Math.Abs(v.Position.Y - 310f) < 0.01f && Math.Abs(v.Position.X - (fromEnd ? 540f : 740f)) < 0.01f);
        Assert.True(Vector2.Distance(new Vector2(fromEnd ? 0f : 1f, 1f), corner.Uv) < 1e-4f, $"corner uv {corner.Uv}");
    }

    [Fact]
    public void BetweenCornersTheSweepEndsWhereItsAngleMeetsTheEdge()
    {
        // a third of a turn from the top points 120 degrees round: it meets the right edge below the middle
        Vector3 end = Drawn(1f / 3f).Select(v => v.Position).OrderByDescending(p => p.Y).ThenByDescending(p => p.X).First();
        Assert.Equal(740f, end.X, 2);
        Assert.Equal(360f + 50f / MathF.Sqrt(3f), end.Y, 2);
    }
}
