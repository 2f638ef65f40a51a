using System.Linq;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Tests.Ui;

/// <summary>
/// An opaque plain fill of the whole screen hides everything drawn before it, so it is drawn as a cover and they are
/// left out; an opaque fill short of the screen is drawn as a fill, and only what lies wholly under it is left out.
/// </summary>
public sealed class ScreenCoverTests
{
    [Theory]
    [InlineData("opaque", "cover,fill")]
    [InlineData("translucent", "fill,fill,fill")]
    [InlineData("behind a translucent group", "fill,fill,fill")]
    [InlineData("a sprite", "fill,tex,fill")]
    [InlineData("short of the screen's edge", "fill,fill")]
    [InlineData("half filled", "fill,fill,fill")]
    [InlineData("inside a mask", "fill,fill")]
    public void OnlyAnOpaquePlainFillOfTheWholeScreenCoversWhatIsUnderIt(string backdrop, string calls)
    {
        using var ui = new UiFixture();
        ui.Image("Under", new Vector2(100, 100), Vector2.Zero);
        RectTransform holder = DefaultControls.Stretch(ui.Rect("Holder", Vector2.Zero));
        Image back = ui.Image("Backdrop", Vector2.Zero, Vector2.Zero, holder);
        DefaultControls.Stretch((RectTransform)back.Transform, backdrop == "short of the screen's edge" ? 1f : 0f);
        back.Color = Color.FromBytes(20, 30, 40, backdrop == "translucent" ? (byte)128 : (byte)255);
        switch (backdrop)
        {
            case "behind a translucent group": holder.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f; break;
            case "a sprite": back.Sprite = new Sprite("s", new Texture2D("t", 4, 4), new Rect(0, 0, 4, 4)); break;
            case "half filled": back.Type = ImageType.Filled; back.FillAmount = 0.5f; break;
            case "inside a mask": holder.GameObject.AddComponent<RectMask2D>(); break;
        }
        ui.Image("Over", new Vector2(50, 50), Vector2.Zero);
        ui.Host.Step();

        var r = new RecordingRenderer();
        ui.Host.Runtime.Ui.Render(r);

        Assert.Equal(calls, string.Join(",", r.Calls.Select(c => c.Kind)));
        if (backdrop == "opaque")
        {
            Assert.Equal(new Rect(0, 0, 1280, 720), r.Calls[0].Dst);
        }
    }
}
