using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>A region of a texture, with the borders that a sliced image keeps unscaled.</summary>
public sealed class Sprite
{
    public static readonly Vector2 CenterPivot = new(0.5f, 0.5f);

    /// <param name="pivot">The point the sprite turns and stands on, as a fraction of its rectangle; its middle when not given.</param>
    public Sprite(string name, Texture2D? texture, Rect pixelRect, Vector4 border = default, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        Name = name;
        Texture = texture;
        PixelRect = pixelRect;
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? CenterPivot;
    }

    public string Name { get; }

    /// <summary>Null for a plain white sprite.</summary>
    public Texture2D? Texture { get; }

    /// <summary>Pixels of the texture, origin at its top-left corner.</summary>
    public Rect PixelRect { get; }

    /// <summary>Left, bottom, right, top border widths in pixels.</summary>
    public Vector4 Border { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Fraction of the rectangle from its bottom-left corner: (0, 0) bottom-left, (0.5, 0.5) the middle.</summary>
    public Vector2 Pivot { get; }

    /// <summary>The whole texture as one sprite, pivot in its middle.</summary>
    public static Sprite Whole(string name, Texture2D texture) => new(name, texture, new Rect(0, 0, texture.Width, texture.Height), pivot: CenterPivot);
}
