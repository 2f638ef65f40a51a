using System.Linq;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Tests.Ui;

/// <summary>
/// A screen's layers of fill cost the rasteriser every pixel they cover: a framed backing over the whole screen is a
/// clear under its rim, and a translucent band lying on one opaque fill is drawn there as the colour the two blend
/// to, opaque, so that what is drawn on the band hides it in turn. Whether the pixels stay the same is the window
/// test's to say; here, what is asked of the renderer.
/// </summary>
public sealed class LayeredFillTests
{
    static readonly Color Dim = Color.FromBytes(0, 0, 0, 150);
    static readonly Color Violet = Color.FromBytes(58, 48, 88);

    // black at 150 over the violet: each channel times 105 / 255, rounded
    static readonly Color DimmedViolet = Color.FromBytes(24, 20, 36);

    static RecordingRenderer Draw(UiFixture ui)
    {
        ui.Host.Step();
        var r = new RecordingRenderer();
        ui.Host.Runtime.Ui.Render(r);
        return r;
    }

    static float Area(RecordingRenderer r, Color color) =>
        r.Calls.Where(c => c.Kind == "fill").Select((c, i) => (c.Dst, Color: r.FillColors[i])).Where(f => f.Color == color).Sum(f => f.Dst.Width * f.Dst.Height);

    [Fact]
    public void AFramedBackingOverTheWholeScreenIsAClearUnderItsRimAndHidesWhatIsUnderIt()
    {
        using var ui = new UiFixture();
        ui.Host.Runtime.Ui.Skin = new UiSkin(UiSkin.Looks.ToDictionary(look => look, look => new Texture2D(UiSkin.FileName(look)!, UiSkin.PictureSize, UiSkin.PictureSize)));
        Image under = ui.Image("Under", new Vector2(100, 100), Vector2.Zero);
        under.Sprite = new Sprite("coin", new Texture2D("coin", 4, 4), new Rect(0, 0, 4, 4));
        Image backing = DefaultControls.CreatePanel(ui.Root, "Backing", Vector2.Zero, Violet);
        DefaultControls.Stretch(backing.RectTransform!);
        DefaultControls.CreateText(ui.Root, "Label", "Over", 20, Color.White);

        RecordingRenderer r = Draw(ui);

        Assert.Equal(("cover", new Rect(0, 0, 1280, 720)), (r.Calls[0].Kind, r.Calls[0].Dst));
        Assert.DoesNotContain(r.Textures, t => t.Name == "coin");
        Assert.DoesNotContain(r.Calls, c => c.Kind == "fill");
        // the rim's eight slices, its middle left clear, then what lies over the backing
        Assert.Equal(8, r.Textures.Count(t => t.Name == UiSkin.FileName(FrameLook.Panel)));
        Assert.Equal("text:Over", r.Calls[^1].Kind);
    }

    [Theory]
    [InlineData("a plain panel", true)]
    [InlineData("a picture", false)]
    [InlineData("a panel with a label on it", false)]
    public void ABandOnOnePlainFillIsDrawnThereInTheBlendedColourAndWhatLiesOnItHidesIt(string underneath, bool merged)
    {
        using var ui = new UiFixture();
        // screen rectangles, y down: the band lies mostly on the panel and overhangs its right edge by 40
        Image panel = ui.Image("Panel", new Vector2(400, 240), new Vector2(-100, 0));
        panel.Color = Violet;
        if (underneath == "a picture")
        {
            panel.Sprite = new Sprite("photo", new Texture2D("photo", 4, 4), new Rect(0, 0, 4, 4));
        }
        if (underneath == "a panel with a label on it")
        {
            DefaultControls.CreateText(panel.Transform, "Label", "Between", 20, Color.White);
        }
        Image band = ui.Image("Band", new Vector2(420, 200), new Vector2(-70, 0));
        band.Color = Dim;
        Image box = ui.Image("Box", new Vector2(300, 160), new Vector2(-100, 0));
        box.Color = Color.FromBytes(200, 160, 60);

        RecordingRenderer r = Draw(ui);

        var panelRect = new Rect(340, 240, 400, 240);
        var bandRect = new Rect(360, 260, 420, 200);
        var boxRect = new Rect(390, 280, 300, 160);
        Rect onPanel = bandRect.Intersect(panelRect);
        static float Size(Rect x) => x.Width * x.Height;
        Assert.Contains(r.Calls, c => c.Kind == "fill" && c.Dst == boxRect);
        if (merged)
        {
            // the band's part on the panel is opaque, less what the box hides; the rest is the band as it was
            Assert.Equal(Size(onPanel) - Size(boxRect), Area(r, DimmedViolet), 1f);
            Assert.Equal(Size(bandRect) - Size(onPanel), Area(r, Dim), 1f);
            Assert.Equal(Size(panelRect) - Size(onPanel), Area(r, Violet), 1f);
        }
        else
        {
            Assert.Equal(0f, Area(r, DimmedViolet));
            Assert.Contains(r.Calls, c => c.Kind == "fill" && c.Dst == bandRect);
        }
    }

    [Fact]
    public void APageUnderManyCardsNoneOfWhichCoversHalfOfItIsDrawnOnlyAroundThem()
    {
        using var ui = new UiFixture();
        Image page = ui.Image("Page", new Vector2(600, 200), Vector2.Zero);
        page.Color = Violet;
        // four cards of 120 by 160 side by side, 20 apart: together 64 % of the page, each 16 %
        for (int n = 0; n < 4; n++)
        {
            ui.Image("Card" + n, new Vector2(120, 160), new Vector2(-210 + n * 140, 0)).Color = Color.FromBytes(200, 160, 60);
        }

        RecordingRenderer r = Draw(ui);

        var pageRect = new Rect(340, 260, 600, 200);
        var pieces = r.Calls.Where(c => c.Kind == "fill").Where((c, i) => r.FillColors[i] == Violet).Select(c => c.Dst).ToList();
        Assert.Equal(600f * 200f - 4 * 120f * 160f, pieces.Sum(p => p.Width * p.Height), 1f);
        Assert.All(pieces, p => Assert.Equal(p, p.Intersect(pageRect)));
        for (int n = 0; n < 4; n++)
        {
            var card = new Rect(640 - 210 + n * 140 - 60, 280, 120, 160);
            Assert.All(pieces, p => Assert.False(p.Overlaps(card), $"{p} is under card {n}"));
        }
    }
}
