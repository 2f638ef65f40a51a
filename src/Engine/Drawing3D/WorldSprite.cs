using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Drawing3D;

/// <summary>How a world sprite meets the masks over it.</summary>
public enum SpriteMaskInteraction
{
    None = 0,
    /// <summary>Drawn only inside a mask whose order range holds the sprite's order.</summary>
    VisibleInsideMask = 1,
}

/// <summary>
/// A picture lying in its object's local x/y plane, centred on the object: a top-down camera sees it flat when the
/// object is turned 90° about x. Sprites draw after the camera's shapes, without depth, low order first, so a
/// higher <see cref="SortingOrder"/> covers a lower one.
/// </summary>
public sealed class WorldSprite : Component
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>World width and height before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public bool Enabled { get; set; } = true;

    public SpriteMaskInteraction MaskInteraction { get; set; }

    public bool IsVisible => Enabled && GameObject.ActiveInHierarchy;

    /// <summary>The four corners in world space: lower left, lower right, upper right, upper left of the picture.</summary>
    public (Vector3 LL, Vector3 LR, Vector3 UR, Vector3 UL) Corners()
    {
        Matrix4x4 m = Transform.LocalToWorldMatrix;
        float hx = Size.X * 0.5f, hy = Size.Y * 0.5f;
        return (Vector3.Transform(new Vector3(-hx, -hy, 0), m), Vector3.Transform(new Vector3(hx, -hy, 0), m),
            Vector3.Transform(new Vector3(hx, hy, 0), m), Vector3.Transform(new Vector3(-hx, hy, 0), m));
    }
}

/// <summary>
/// A round window over the sprites of one order range: a sprite that asks to be masked shows only inside the disc of
/// this mask's square. Sprites outside the range (back exclusive, front inclusive) are not masked by it.
/// </summary>
public sealed class WorldSpriteMask : Component
{
    public Vector2 Size { get; set; } = Vector2.One;

    public int FrontSortingOrder { get; set; }

    public int BackSortingOrder { get; set; }

    public bool Enabled { get; set; } = true;

    public bool Covers(int order) => order > BackSortingOrder && order <= FrontSortingOrder;

    /// <summary>Whether a world point lies inside the disc.</summary>
    public bool Contains(Vector3 world)
    {
        Matrix4x4.Invert(Transform.LocalToWorldMatrix, out Matrix4x4 inv);
        var l = Vector3.Transform(world, inv);
        float rx = Size.X * 0.5f, ry = Size.Y * 0.5f;
        return rx > 0 && ry > 0 && (l.X * l.X) / (rx * rx) + (l.Y * l.Y) / (ry * ry) <= 1f;
    }
}
