using System.Linq;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Tests.Ui;

/// <summary>
/// What an opaque fill drawn later hides is not drawn: a picture wholly under it is left out, a plain fill it covers
/// for the most part is drawn around it; what shows through a translucent one, text, and what lies off the screen or
/// outside its mask are handled as they show.
/// </summary>
public sealed class HiddenUnderFillTests
{
    [Theory]
    [InlineData(255, true)]
    [InlineData(128, false)]
    public void APanelOverAPageHidesThePictureUnderItAndLeavesThePageOnlyItsRim(byte panelAlpha, bool hides)
    {
        using var ui = new UiFixture();
        Image page = ui.Image("Page", new Vector2(600, 400), Vector2.Zero);
        page.Color = Color.FromBytes(30, 40, 50);
        Image icon = ui.Image("Icon", new Vector2(50, 50), Vector2.Zero, page.Transform);
        icon.Sprite = new Sprite("coin", new Texture2D("coin", 4, 4), new Rect(0, 0, 4, 4));
        Text label = DefaultControls.CreateText(page.Transform, "Label", "Under", 20, Color.White);
        Image panel = ui.Image("Panel", new Vector2(594, 394), Vector2.Zero, page.Transform);
        panel.Color = Color.FromBytes(200, 180, 90, panelAlpha);
        ui.Host.Step();

        var r = new RecordingRenderer();
        ui.Host.Runtime.Ui.Render(r);

        Assert.Contains(r.Calls, c => c.Kind == "text:Under");
        Assert.Equal(!hides, r.Textures.Any(t => t.Name == "coin"));
        var pageFills = r.Calls.Where((c, i) => c.Kind == "fill" && r.FillColors[FillIndex(r, i)] == page.Color).ToList();
        float area = pageFills.Sum(c => c.Dst.Width * c.Dst.Height);
        Assert.Equal(hides ? 600f * 400f - 594f * 394f : 600f * 400f, area, 1f);
        // whatever was drawn of the page lies outside the opaque panel, which is drawn whole
        var panelRect = new Rect(640 - 297, 360 - 197, 594, 394);
        if (hides)
        {
            Assert.All(pageFills, c => Assert.False(c.Dst.Overlaps(panelRect), $"{c.Dst} is under the panel"));
        }
        Assert.Contains(r.Calls, c => c.Kind == "fill" && c.Dst == panelRect);
    }

    [Fact]
    public void AnImageOffTheScreenOrOutsideItsMaskIsNotDrawnAndOneAcrossTheEdgeIs()
    {
        using var ui = new UiFixture();
        ui.Image("Away", new Vector2(100, 100), new Vector2(1000, 0));
        ui.Image("Across", new Vector2(100, 100), new Vector2(680, 0));
        RectTransform window = ui.Rect("Window", new Vector2(200, 100));
        window.GameObject.AddComponent<RectMask2D>();
        ui.Image("Scrolled", new Vector2(200, 40), new Vector2(0, 300), window);
        ui.Image("Shown", new Vector2(200, 40), new Vector2(0, 0), window);
        ui.Host.Step();

        var r = new RecordingRenderer();
        ui.Host.Runtime.Ui.Render(r);

        Assert.Equal(["Across", "Shown"], r.Calls.Where(c => c.Kind == "fill").Select(c => NameAt(ui, c.Dst)).ToArray());
    }

    static int FillIndex(RecordingRenderer r, int call) => r.Calls.Take(call).Count(c => c.Kind == "fill");

    static string NameAt(UiFixture ui, Rect screen) =>
        ui.Root.GetComponentsInChildren<Image>().First(i => Screen((RectTransform)i.Transform) == screen).GameObject.Name;

    static Rect Screen(RectTransform rt)
    {
        Rect w = rt.WorldRect;
        return new Rect(w.X, 720 - w.YMax, w.Width, w.Height);
    }
}
