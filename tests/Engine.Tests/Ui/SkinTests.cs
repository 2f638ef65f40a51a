using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Engine.Tests.Ui;

public sealed class SkinTests
{
    static readonly Color Tint = new(0.2f, 0.5f, 0.9f);

    static UiSkin FiveFrames() =>
        new(UiSkin.Looks.ToDictionary(look => look, look => new Texture2D(UiSkin.FileName(look)!, UiSkin.PictureSize, UiSkin.PictureSize)));

    static RecordingRenderer Draw(UiFixture ui)
    {
        ui.Host.Step();
        var r = new RecordingRenderer();
        ui.Host.Runtime.Ui.Render(r);
        return r;
    }

    /// <summary>The frame pictures drawn, once each however many slices they were cut into.</summary>
    static string[] Frames(RecordingRenderer r) => r.Textures.Select(t => t.Name).Distinct().ToArray();

    [Fact]
    public void AButtonsFrameFollowsHoverPressAndDisabledWhileItsOwnTintStaysUnderneath()
    {
        using var ui = new UiFixture();
        ui.Host.Runtime.Ui.Skin = FiveFrames();
        Button b = DefaultControls.CreateButton(ui.Root, "Go", string.Empty, new Vector2(200, 80), Tint, Color.Black);
        b.Colors = b.Colors with { FadeDuration = 0f };
        var seen = new List<string>();

        seen.AddRange(Frames(Draw(ui)));
        ui.Host.Pointer.Move(UiFixture.Screen(0, 0));
        seen.AddRange(Frames(Draw(ui)));
        ui.Host.Pointer.Down(UiFixture.Screen(0, 0));
        RecordingRenderer pressed = Draw(ui);
        seen.AddRange(Frames(pressed));
        ui.Host.Pointer.Up(UiFixture.Screen(0, 0));
        ui.Host.Pointer.Move(UiFixture.Screen(500, 0));
        seen.AddRange(Frames(Draw(ui)));
        b.Interactable = false;
        RecordingRenderer disabled = Draw(ui);
        seen.AddRange(Frames(disabled));

        Assert.Equal(["frame_button", "frame_button_hover", "frame_button_pressed", "frame_button", "frame_button_disabled"], seen);
        // the rim's eight slices (its middle is clear and left out), each over the button's own rectangle, after the tint's fill
        Assert.Equal(8, pressed.Textures.Count);
        Assert.Equal("fill", pressed.Calls[0].Kind);
        Rect face = pressed.Calls[0].Dst;
        Assert.All(pressed.Calls.Skip(1).Where(c => c.Kind == "tex"), c => Assert.True(c.Dst.X >= face.X && c.Dst.XMax <= face.XMax && c.Dst.Y >= face.Y && c.Dst.YMax <= face.YMax));
        // the state tints multiply the button's colour, as before the skin; the hue is still the button's
        Color fill = disabled.FillColors[0];
        Assert.True(fill.B > fill.R && fill.B > fill.G);
    }

    [Fact]
    public void OnlyPlainColouredPanelsAndButtonsWearAFrameAndOnlyWhenTheUiHasASkin()
    {
        using var ui = new UiFixture();
        Image panel = DefaultControls.CreatePanel(ui.Root, "Panel", new Vector2(400, 300), Tint);
        Assert.Empty(Draw(ui).Textures);

        ui.Host.Runtime.Ui.Skin = FiveFrames();
        Assert.Equal(["frame_panel"], Frames(Draw(ui)));

        // a clear button over a label, a picture and a bare image keep their own look
        panel.GameObject.SetActive(false);
        DefaultControls.CreateButton(ui.Root, "Clear", string.Empty, new Vector2(100, 40), Color.White.WithAlpha(0f), Color.Black);
        Button icon = DefaultControls.CreateButton(ui.Root, "Icon", string.Empty, new Vector2(100, 40), Color.White, Color.Black);
        var picture = new Texture2D("coin", 8, 8);
        ((Image)icon.TargetGraphic!).Sprite = Sprite.Whole("coin", picture);
        // beside the icon: an opaque image over it would hide it
        DefaultControls.CreateImage(ui.Root, "Bare", new Vector2(100, 40), Tint, new Vector2(0, -200));
        Assert.Equal(["coin"], Frames(Draw(ui)));
    }

    [Fact]
    public void AToggleIsTheSkinsTickBoxInItsOwnColourWithTheTickShownWhileOnAndKeepsThatLookUnderThePointer()
    {
        using var ui = new UiFixture();
        ui.Host.Runtime.Ui.Skin = FiveFrames();
        Color box = new(0.3f, 0.3f, 0.4f), mark = new(0.1f, 0.8f, 0.2f);
        Toggle t = DefaultControls.CreateToggle(ui.Root, "Again", "Do not show again", new Vector2(240, 40), box, mark, Color.White);
        t.Colors = t.Colors with { FadeDuration = 0f };

        RecordingRenderer off = Draw(ui);
        // no plain square where the box stands: the well's nine slices, all in the box's colour, and no tick
        Assert.Empty(off.FillColors);
        Assert.Equal(["tick_box"], Frames(off));
        Assert.Equal(9, off.Textures.Count);
        Assert.All(off.TextureColors, c => Assert.Equal(box.G, c.G, 3));

        // a click on the label works it as well as one on the box
        ui.Host.Click(UiFixture.Screen(60, 0));
        ui.Host.Pointer.Move(UiFixture.Screen(-100, 0));
        ui.Host.Pointer.Down(UiFixture.Screen(-100, 0));
        RecordingRenderer on = Draw(ui);
        ui.Host.Pointer.Up(UiFixture.Screen(-100, 0));
        Assert.True(t.IsOn);
        Assert.Empty(on.FillColors);
        // hovered and pressed, the box is still the well (never a button's rim), and the tick is one whole picture over it
        Assert.Equal(["tick_box", "tick"], Frames(on));
        Assert.Equal(10, on.Textures.Count);
        Assert.Equal(mark, on.TextureColors[^1]);
        Rect[] slices = on.Calls.Where(c => c.Kind == "tex").Take(9).Select(c => c.Dst).ToArray();
        var well = Rect.MinMax(slices.Min(d => d.X), slices.Min(d => d.Y), slices.Max(d => d.XMax), slices.Max(d => d.YMax));
        Rect tick = on.Calls.Last(c => c.Kind == "tex").Dst;
        Assert.True(tick.X > well.X && tick.XMax < well.XMax && tick.Y > well.Y && tick.YMax < well.YMax);
    }

    [Fact]
    public void WithoutASkinAToggleFallsBackToItsColours()
    {
        using var ui = new UiFixture();
        Toggle t = DefaultControls.CreateToggle(ui.Root, "Again", string.Empty, new Vector2(40, 40), Tint, Color.White, Color.White);
        t.IsOn = true;
        RecordingRenderer r = Draw(ui);
        Assert.Empty(r.Textures);
        Assert.Equal(2, r.FillColors.Count);
    }

    [Fact]
    public void TheSkinFindsItsFramesByPathAndIsNoneWithoutThem()
    {
        var store = new Dictionary<string, Sprite>
        {
            [UiSkin.Folder + "frame_panel"] = Sprite.Whole("p", new Texture2D("p", 48, 48)),
            [UiSkin.Folder + "frame_button"] = Sprite.Whole("b", new Texture2D("b", 48, 48)),
        };
        UiSkin skin = UiSkin.Find(store.GetValueOrDefault)!;
        Assert.NotNull(skin.Frame(FrameLook.Panel));
        Assert.Equal(new Vector4(UiSkin.BorderPixels), skin.Frame(FrameLook.Button)!.Border);
        Assert.Null(skin.Frame(FrameLook.ButtonHover));
        Assert.Null(UiSkin.Find(_ => null));
    }
}
