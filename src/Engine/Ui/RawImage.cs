using Engine.Core;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>A whole texture (or a part of it by normalised coordinates) stretched over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    /// <summary>Normalised source rectangle, origin at the texture's top-left.</summary>
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// The texture pictures the whole screen at the screen's aspect, as one camera sees several models laid out over
    /// it: the image shows only the part of it under its own rectangle, in place of <see cref="UvRect"/>.
    /// </summary>
    public bool ScreenPart { get; set; }

    /// <summary>The screen rectangle the picture fills.</summary>
    internal Rect ScreenBounds(DrawContext ctx) => ScreenRect(ctx);

    /// <summary>The part of <paramref name="t"/> the image shows, in its pixels from the top-left.</summary>
    internal Rect Source(DrawContext ctx, Texture2D t, Rect dst)
    {
        if (ScreenPart && ctx.ScreenHeight > 0)
        {
            float k = t.Height / (float)ctx.ScreenHeight;
            return new Rect(dst.X * k, dst.Y * k, dst.Width * k, dst.Height * k);
        }
        return new Rect(UvRect.X * t.Width, UvRect.Y * t.Height, UvRect.Width * t.Width, UvRect.Height * t.Height);
    }

    public override void Draw(DrawContext ctx)
    {
        Rect dst = ScreenRect(ctx);
        Color color = DrawColor(ctx);
        if (color.A <= 0f)
        {
            return;
        }
        if (Texture is { } t)
        {
            ctx.Renderer.DrawTexture(t, Source(ctx, t, dst), dst, color, Material == UiMaterial.Grey);
        }
        else
        {
            ctx.Renderer.FillRect(dst, color);
        }
    }
}
