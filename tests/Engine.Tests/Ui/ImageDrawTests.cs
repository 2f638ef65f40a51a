/*
 * Checks which draw calls an Image sends to the renderer for its type, fill, material and tint.
 * Each test sets up images in a UiFixture, and Draw renders the UI into a RecordingRenderer whose
 * calls, source and destination rectangles and colours are then compared. Destinations are in
 * screen pixels with y down, so a 200 by 100 image in the middle covers 540 to 740 across and 310
 * to 410 down.
 */
using System.Linq;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class ImageDrawTests
{
    static readonly Texture2D Tex = new("t", 30, 30);

    /// <summary>
    /// Uses a new recorder each time, so a test may draw twice and compare the two results without
    /// the calls mixing.
    /// </summary>
    static RecordingRenderer Draw(UiFixture ui)
    {
        var r = new RecordingRenderer();
        ui.Host.Runtime.Ui.Render(r);
        return r;
    }

    [Fact]
    public void ASlicedImageKeepsItsBordersAndStretchesTheMiddle()
    {
        using var ui = new UiFixture();
        Image img = ui.Image("Frame", new Vector2(200, 100), Vector2.Zero);
        img.Sprite = new Sprite("frame", Tex, new Rect(0, 0, 30, 30), border: new Vector4(10, 10, 10, 10));
        img.Type = ImageType.Sliced;

        var calls = Draw(ui).Calls;

        // Three columns by three rows, sent row by row from the top left: call 0 is the top left
        // corner, 4 the middle and 8 the bottom right corner. Corners keep their 10 pixels, while
        // the middle grows from 10 by 10 to 200 - 20 by 100 - 20.
        Assert.Equal(9, calls.Count);
        Assert.Equal(new Rect(540, 310, 10, 10), calls[0].Dst);
        Assert.Equal(new Rect(0, 0, 10, 10), calls[0].Src);
        Assert.Equal(new Rect(550, 320, 180, 80), calls[4].Dst);
        Assert.Equal(new Rect(10, 10, 10, 10), calls[4].Src);
        Assert.Equal(new Rect(730, 400, 10, 10), calls[8].Dst);
    }

    /// <summary>
    /// Horizontal fill starts at the left and vertical fill at the bottom; fromEnd swaps the edge.
    /// A quarter of 200 is 50, so from the right the bar begins at 740 - 50 = 690.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, false, 0.25f, 540f, 310f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, true, 0.25f, 690f, 310f, 50f, 100f)]
    [InlineData(FillMethod.Vertical, false, 0.5f, 540f, 360f, 200f, 50f)]
    [InlineData(FillMethod.Vertical, true, 0.5f, 540f, 310f, 200f, 50f)]
    public void AFilledImageShowsItsFillAmountFromTheChosenEdge(FillMethod method, bool fromEnd, float amount, float x, float y, float w, float h)
    {
        using var ui = new UiFixture();
        Image img = ui.Image("Bar", new Vector2(200, 100), Vector2.Zero);
        img.Sprite = Sprite.Whole("bar", Tex);
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillFromEnd = fromEnd;
        img.FillAmount = amount;

        var call = Draw(ui).Calls.Single();

        Assert.Equal(new Rect(x, y, w, h), call.Dst);
        // The source is cut by the same fraction as the destination, for example 7.5 of 30 texels
        // at 0.25, so the picture is cropped and not squeezed.
        Assert.Equal(amount, method == FillMethod.Horizontal ? call.Src.Width / 30f : call.Src.Height / 30f, 4);
    }

    [Fact]
    public void TheGreyMaterialAndAFadedGroupReachTheRenderer()
    {
        using var ui = new UiFixture();
        Image img = ui.Image("Locked", new Vector2(20, 20), Vector2.Zero);
        img.Sprite = Sprite.Whole("x", Tex);
        img.Material = UiMaterial.Grey;
        Image gone = ui.Image("Gone", new Vector2(20, 20), Vector2.Zero);
        gone.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;

        var calls = Draw(ui).Calls;

        // Single also proves that the image in the group with alpha 0 sends no call.
        Assert.Equal("grey", calls.Single().Kind);
    }

    [Fact]
    public void AnImagesOwnTintedMaterialDrawsWithItsShaderAndMultipliesItsTintUntilItIsTakenAway()
    {
        using var ui = new UiFixture();
        Image img = ui.Image("Skill", new Vector2(20, 20), Vector2.Zero);
        img.Sprite = Sprite.Whole("x", Tex);
        img.Color = new Color(1f, 0.5f, 1f, 1f);
        var tinted = new UiMaterialInstance(UiMaterial.Grey, "_MyColor");
        tinted.SetColor("_MyColor", new Color(0.415f, 0.415f, 0.415f, 1f));
        img.MaterialInstance = tinted;

        // Drawn before the instance is removed, since both results come from the same image. Green
        // is the image's 0.5 times the tint's 0.415, which is 0.2075.
        RecordingRenderer grey = Draw(ui);
        img.MaterialInstance = null;
        RecordingRenderer plain = Draw(ui);

        Assert.Equal("grey", grey.Calls.Single().Kind);
        Assert.Equal(new Color(0.415f, 0.2075f, 0.415f, 1f), grey.TextureColors.Single());
        Assert.Equal(("tex", new Color(1f, 0.5f, 1f, 1f)), (plain.Calls.Single().Kind, plain.TextureColors.Single()));
    }
}
