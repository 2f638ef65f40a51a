/*
 * Checks how a shader name turns into a UI material and what the grey material does to a drawn
 * image. The two theories call only UiShaders and need no UI around them. The last test builds a
 * fixture, sets a grey material instance on an image, renders once into a recording renderer and
 * reads back the recorded kind and colour.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Tests.Ui;

/// <summary>UI shaders asked for by name stand for the UI materials, the grey one's colour riding on the image's.</summary>
public sealed class UiShaderTests
{
    [Theory]
    [InlineData("UI/Gray", UiMaterial.Grey, "_MyColor")]
    [InlineData("UI/Default", UiMaterial.Default, null)]
    public void AKnownNameGivesItsMaterialAndTheColourItTintsWith(string name, UiMaterial material, string? tint)
    {
        Assert.Equal(material, UiShaders.Find(name));
        UiMaterialInstance made = UiShaders.CreateMaterial(name)!;
        Assert.Equal(material, made.Shader);
        Assert.Equal(tint, made.TintProperty);
    }

    /// <summary>
    /// The match is exact: another spelling, another letter case and the empty string give null
    /// from both lookups instead of falling back to the default material.
    /// </summary>
    [Theory]
    [InlineData("UI/Grey")]
    [InlineData("ui/gray")]
    [InlineData("")]
    public void AnUnknownNameGivesNone(string name)
    {
        Assert.Null(UiShaders.Find(name));
        Assert.Null(UiShaders.CreateMaterial(name));
    }

    [Fact]
    public void TheGreyColourMultipliesTheImageColourAndTheTextureIsDrawnGrey()
    {
        using var ui = new UiFixture();
        Image icon = ui.Image("Skill", new System.Numerics.Vector2(40, 40), System.Numerics.Vector2.Zero);
        icon.Sprite = new Sprite("skill", new Texture2D("skill", 4, 4), new Rect(0, 0, 4, 4));
        icon.Color = new Color(1f, 1f, 1f, 0.5f);
        UiMaterialInstance grey = UiShaders.CreateMaterial(UiShaders.GrayName)!;
        grey.SetColor(UiShaders.GrayColorProperty, new Color(0.415f, 0.415f, 0.415f, 1f));
        icon.MaterialInstance = grey;

        var r = new RecordingRenderer();
        ui.Host.Runtime.Ui.Render(r);

        Assert.Equal("grey", Assert.Single(r.Calls).Kind);
        Color drawn = Assert.Single(r.TextureColors);
        // Each channel is the image's times the material's: 1 × 0.415 for red, green and blue, 0.5
        // × 1 for alpha, so the image's transparency survives the tint.
        Assert.Equal((0.415f, 0.415f, 0.415f, 0.5f), (drawn.R, drawn.G, drawn.B, drawn.A));
    }
}
