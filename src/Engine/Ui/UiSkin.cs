using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// The frames every panel and button wears, and the two text sizes screens write in. A frame is a nine-slice picture
/// with a clear middle, drawn over the widget's own colour: a button keeps its tint and gains a rim that tells its state.
/// A tick box's well and its tick are whole pictures instead, drawn in the widget's colour where a plain fill would be.
/// </summary>
public sealed class UiSkin
{
    /// <summary>Where the content build draws the frames, one picture per look by <see cref="FileName"/>.</summary>
    public const string Folder = "Texture/Skin/";

    /// <summary>Screen headings.</summary>
    public const int TitleFontSize = 32;

    /// <summary>Running text and button labels.</summary>
    public const int BodyFontSize = 24;

    /// <summary>The frames are drawn at twice the size they show, so a border of <see cref="BorderPixels"/> covers half as many units.</summary>
    public const float PixelsPerUnit = 200f;

    public const int BorderPixels = 12;

    /// <summary>The side of every frame picture, in pixels.</summary>
    public const int PictureSize = 48;

    readonly Dictionary<FrameLook, Sprite> _frames = new();

    /// <summary>The picture's name for a look; none for <see cref="FrameLook.None"/>.</summary>
    public static string? FileName(FrameLook look) => look switch
    {
        FrameLook.Panel => "frame_panel",
        FrameLook.Button => "frame_button",
        FrameLook.ButtonHover => "frame_button_hover",
        FrameLook.ButtonPressed => "frame_button_pressed",
        FrameLook.ButtonDisabled => "frame_button_disabled",
        FrameLook.TickBox => "tick_box",
        FrameLook.Tick => "tick",
        _ => null,
    };

    public static IReadOnlyList<FrameLook> Looks { get; } =
        [FrameLook.Panel, FrameLook.Button, FrameLook.ButtonHover, FrameLook.ButtonPressed, FrameLook.ButtonDisabled, FrameLook.TickBox, FrameLook.Tick];

    /// <summary>Whether a look is the image's whole picture rather than a rim laid over its colour.</summary>
    public static bool IsPicture(FrameLook look) => look is FrameLook.TickBox or FrameLook.Tick;

    /// <summary>Whether a look is one of a button's states, which a selectable switches between.</summary>
    public static bool IsButtonLook(FrameLook look) => look is >= FrameLook.Button and <= FrameLook.ButtonDisabled;

    /// <summary>A skin of the given frame textures; a look without one is drawn unframed.</summary>
    public UiSkin(IReadOnlyDictionary<FrameLook, Texture2D> textures)
    {
        foreach ((FrameLook look, Texture2D texture) in textures)
        {
            // a tick is drawn whole; everything else stretches between unscaled borders
            Vector4 border = look == FrameLook.Tick ? Vector4.Zero : new Vector4(BorderPixels, BorderPixels, BorderPixels, BorderPixels);
            _frames[look] = new Sprite(FileName(look) ?? "frame", texture, new Rect(0, 0, texture.Width, texture.Height), border, PixelsPerUnit);
        }
    }

    /// <summary>The skin whose frames a sprite lookup finds under <see cref="Folder"/>; null when it finds none of them.</summary>
    public static UiSkin? Find(System.Func<string, Sprite?> lookup)
    {
        var textures = new Dictionary<FrameLook, Texture2D>();
        foreach (FrameLook look in Looks)
        {
            if (lookup(Folder + FileName(look)) is { Texture: { } texture })
            {
                textures[look] = texture;
            }
        }
        return textures.Count == 0 ? null : new UiSkin(textures);
    }

    /// <summary>The nine-slice frame of a look, or null when the skin has none.</summary>
    public Sprite? Frame(FrameLook look) => _frames.GetValueOrDefault(look);

    /// <summary>The button look of a selectable's state.</summary>
    public static FrameLook ButtonLook(bool interactable, bool pressed, bool hovered) =>
        !interactable ? FrameLook.ButtonDisabled : pressed ? FrameLook.ButtonPressed : hovered ? FrameLook.ButtonHover : FrameLook.Button;
}
