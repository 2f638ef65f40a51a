using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>A region of a texture, with the borders that a sliced image keeps unscaled.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture2D? texture, Rect pixelRect, Vector4 border = default, float pixelsPerUnit = 100f)
    {
        Name = name;
        Texture = texture;
        PixelRect = pixelRect;
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }

    /// <summary>Null for a plain white sprite.</summary>
    public Texture2D? Texture { get; }

    /// <summary>Pixels of the texture, origin at its top-left corner.</summary>
    public Rect PixelRect { get; }

    /// <summary>Left, bottom, right, top border widths in pixels.</summary>
    public Vector4 Border { get; }

    public float PixelsPerUnit { get; }

    public static Sprite Whole(string name, Texture2D texture) => new(name, texture, new Rect(0, 0, texture.Width, texture.Height));
}
