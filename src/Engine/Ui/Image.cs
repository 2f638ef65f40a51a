using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui.Layout;
using Engine.Ui.Meshes;

namespace Engine.Ui;

/// <summary>A sprite (or a plain colour when there is none), drawn whole, nine-sliced or partly filled.</summary>
public class Image : Graphic, ILayoutElement
{
    internal override bool AffectsLayout => true;

    float _fillAmount = 1f;
    VertexHelper? _mesh;
    UiVertex[] _screen = Array.Empty<UiVertex>();
    int[] _indices = Array.Empty<int>();

    Sprite? _sprite;

    public Sprite? Sprite
    {
        get => _sprite;
        set => SetLayoutInput(ref _sprite, value);
    }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>
    /// An image that stands only for a picture: without one it draws nothing, never a plain square a player would
    /// read as a button.
    /// </summary>
    public bool PictureOnly { get; set; }

    bool Blank => PictureOnly && Sprite?.Texture is null;

    /// <summary>
    /// The skin frame drawn over a plain-coloured image; a picture brings its own look and is left unframed. A
    /// button's frame follows its state.
    /// </summary>
    public FrameLook Frame { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>For a filled image: fill from the far edge (right or top) instead.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>0 to 1, the part of a filled image that shows.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>A subclass that reshapes the quad (a shear, say) says so; the image is then drawn as a mesh.</summary>
    protected virtual bool ModifiesMesh => false;

    /// <summary>Reshapes the plain quad built by <see cref="PopulateMesh"/>.</summary>
    protected virtual void ModifyMesh(VertexHelper vh)
    {
    }

    /// <summary>The image's quad in its own space (y up; filled images keep their filled part), then any reshaping.</summary>
    public void PopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        if (RectTransform is not { } rt)
        {
            return;
        }
        Rect r = rt.Rect;
        Vector2 uv0 = Vector2.Zero, uv1 = Vector2.One;
        if (Sprite is { Texture: { } tex } s && tex.Width > 0 && tex.Height > 0)
        {
            Rect p = s.PixelRect;
            // sprite pixels run down from the top, uvs up from the bottom
            uv0 = new Vector2(p.XMin / tex.Width, 1f - p.YMax / tex.Height);
            uv1 = new Vector2(p.XMax / tex.Width, 1f - p.YMin / tex.Height);
        }
        Color c = Material == UiMaterial.Grey && Sprite?.Texture is null ? Desaturate(Color) : Color;
        if (IsRadial)
        {
            AddRadialFan(vh, r, uv0, uv1, c);
            ModifyMesh(vh);
            return;
        }
        if (Type == ImageType.Filled)
        {
            float a = _fillAmount;
            if (FillMethod == FillMethod.Horizontal)
            {
                float w = r.Width * a, uw = (uv1.X - uv0.X) * a;
                (r, uv0, uv1) = FillFromEnd
                    ? (r with { X = r.XMax - w, Width = w }, uv0 with { X = uv1.X - uw }, uv1)
                    : (r with { Width = w }, uv0, uv1 with { X = uv0.X + uw });
            }
            else
            {
                float h = r.Height * a, uh = (uv1.Y - uv0.Y) * a;
                (r, uv0, uv1) = FillFromEnd
                    ? (r with { Y = r.YMax - h, Height = h }, uv0 with { Y = uv1.Y - uh }, uv1)
                    : (r with { Height = h }, uv0, uv1 with { Y = uv0.Y + uh });
            }
        }
        vh.AddVert(new Vector3(r.XMin, r.YMin, 0f), c, new Vector2(uv0.X, uv0.Y));
        vh.AddVert(new Vector3(r.XMin, r.YMax, 0f), c, new Vector2(uv0.X, uv1.Y));
        vh.AddVert(new Vector3(r.XMax, r.YMax, 0f), c, new Vector2(uv1.X, uv1.Y));
        vh.AddVert(new Vector3(r.XMax, r.YMin, 0f), c, new Vector2(uv1.X, uv0.Y));
        vh.AddTriangle(0, 1, 2);
        vh.AddTriangle(2, 3, 0);
        ModifyMesh(vh);
    }

    bool IsRadial => Type == ImageType.Filled && FillMethod == FillMethod.Radial360;

    /// <summary>
    /// The outline of a radial fill in the rect's own space (y up): the centre, then the points where the sweep
    /// crosses the rect's edge, the corners it has passed included. Empty when nothing shows.
    /// </summary>
    /// <remarks>
    /// Angles are taken in the rect's unit square, so a quarter of the amount always shows a quarter of the
    /// image whatever its aspect, and the corners are reached at the eighths.
    /// </remarks>
    public static List<Vector2> RadialOutline(Rect r, float amount, bool anticlockwise)
    {
        var outline = new List<Vector2>();
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return outline;
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        float side = anticlockwise ? -1f : 1f;
        Vector2 Edge(float turns)
        {
            float a = turns * MathF.Tau;
            float dx = MathF.Sin(a) * side, dy = MathF.Cos(a);
            float k = 1f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
            return centre + new Vector2(dx * k * r.Width / 2f, dy * k * r.Height / 2f);
        }
        outline.Add(centre);
        outline.Add(Edge(0f));
        for (int corner = 1; corner <= 7; corner += 2)
        {
            float at = corner / 8f;
            if (at < amount) outline.Add(Edge(at));
        }
        outline.Add(Edge(amount));
        return outline;
    }

    void AddRadialFan(VertexHelper vh, Rect r, Vector2 uv0, Vector2 uv1, Color c)
    {
        List<Vector2> outline = RadialOutline(r, _fillAmount, FillFromEnd);
        foreach (Vector2 p in outline)
        {
            float u = r.Width > 0f ? (p.X - r.X) / r.Width : 0f, v = r.Height > 0f ? (p.Y - r.Y) / r.Height : 0f;
            vh.AddVert(new Vector3(p.X, p.Y, 0f), c, new Vector2(uv0.X + (uv1.X - uv0.X) * u, uv0.Y + (uv1.Y - uv0.Y) * v));
        }
        for (int i = 1; i + 1 < outline.Count; i++)
        {
            // clockwise on screen as the quad's triangles are
            if (FillFromEnd) vh.AddTriangle(0, i + 1, i);
            else vh.AddTriangle(0, i, i + 1);
        }
    }

    public override void Draw(DrawContext ctx)
    {
        if (Blank)
        {
            return;
        }
        // a sweep is no rectangle: it goes out as a fan of triangles
        if (ModifiesMesh || IsRadial)
        {
            _mesh ??= new VertexHelper();
            PopulateMesh(_mesh);
            Color faded = FadeTint * MaterialTint;
            Color tint = faded with { A = faded.A * ctx.Alpha };
            if (tint.A * Color.A > 0f)
            {
                MeshGraphic.DrawMesh(ctx, _mesh, Transform.LocalToWorldMatrix, tint, Sprite?.Texture, Material == UiMaterial.Grey, ref _screen, ref _indices);
            }
            return;
        }
        Rect dst = ScreenRect(ctx);
        Color color = DrawColor(ctx);
        if (color.A <= 0f || dst.Width <= 0f || dst.Height <= 0f)
        {
            return;
        }
        Rect src = Sprite?.PixelRect ?? default;
        if (Type == ImageType.Filled)
        {
            (dst, src) = Fill(dst, src);
            if (dst.Width <= 0f || dst.Height <= 0f)
            {
                return;
            }
        }
        if (Type == ImageType.Sliced && Sprite is { Texture: not null } s && s.Border != default)
        {
            DrawSliced(ctx, s, dst, color);
            return;
        }
        if (SkinPicture(ctx) is { } picture)
        {
            if (picture.Border != default)
            {
                DrawSliced(ctx, picture, dst, color);
            }
            else
            {
                ctx.Renderer.DrawTexture(picture.Texture!, picture.PixelRect, dst, color, Material == UiMaterial.Grey);
            }
            return;
        }
        Draw(ctx, dst, src, color);
        if (FrameSprite(ctx) is { } frame)
        {
            // the rim is the skin's own colour; it fades out with the image, never takes its tint. Its middle is clear:
            // left out, the panel's area is not blended over a second time for nothing
            DrawSliced(ctx, frame, dst, Color.White with { A = color.A }, hollow: true);
        }
    }

    Sprite? FrameSprite(DrawContext ctx) =>
        Frame != FrameLook.None && !UiSkin.IsPicture(Frame) && Type != ImageType.Filled && Sprite is null && ctx.Skin?.Frame(Frame) is { Texture: not null } frame ? frame : null;

    // without a skin (a bare test host) the look falls back to the plain fill it stands for
    Sprite? SkinPicture(DrawContext ctx) =>
        UiSkin.IsPicture(Frame) && Type != ImageType.Filled && Sprite is null && ctx.Skin?.Frame(Frame) is { Texture: not null } picture ? picture : null;

    /// <summary>Whether, once drawn, this image has covered its whole rectangle in opaque colour (a rim may lie over it), and where.</summary>
    internal bool CoversOpaquely(DrawContext ctx, out Rect dst, out Color color)
    {
        color = DrawColor(ctx);
        if (Blank || ModifiesMesh || IsRadial || Sprite?.Texture is not null || SkinPicture(ctx) is not null || color.A < 1f || (Type == ImageType.Filled && _fillAmount < 1f))
        {
            dst = default;
            return false;
        }
        dst = ScreenRect(ctx);
        return true;
    }

    /// <summary>
    /// Whether this image draws as a rectangle of one plain colour, opaque or not, under at most its skin's rim; and
    /// where, in what colour, and the part of it the rim leaves that plain colour alone.
    /// </summary>
    internal bool DrawsPlainFill(DrawContext ctx, out Rect dst, out Color color, out Rect plain, out bool rimmed)
    {
        color = DrawColor(ctx);
        rimmed = false;
        if (Blank || ModifiesMesh || IsRadial || Sprite?.Texture is not null || SkinPicture(ctx) is not null || Material == UiMaterial.Grey
            || (Type == ImageType.Filled && _fillAmount < 1f) || color.A <= 0f)
        {
            dst = plain = default;
            return false;
        }
        dst = plain = ScreenRect(ctx);
        if (FrameSprite(ctx) is { } frame)
        {
            rimmed = true;
            (float dl, float dr, float dt, float db) = Insets(frame, dst);
            plain = Rect.MinMax(dst.X + dl, dst.Y + dt, dst.XMax - dr, dst.YMax - db);
        }
        return true;
    }

    /// <summary>Draws the skin's rim of a plain fill alone, its fill having been drawn some other way.</summary>
    internal void DrawRim(DrawContext ctx)
    {
        if (FrameSprite(ctx) is { } frame)
        {
            DrawSliced(ctx, frame, ScreenRect(ctx), Color.White with { A = DrawColor(ctx).A }, hollow: true);
        }
    }

    /// <summary>Draws a plain opaque fill as <paramref name="pieces"/>, what opaque fills drawn later cover left out, then its rim.</summary>
    internal void FillPieces(DrawContext ctx, ReadOnlySpan<Rect> pieces)
    {
        Color color = DrawColor(ctx);
        foreach (Rect piece in pieces)
        {
            ctx.Renderer.FillRect(piece, color);
        }
        DrawRim(ctx);
    }

    /// <summary>
    /// Draws a translucent plain fill whose <paramref name="merged"/> part lies over one opaque colour: that part as
    /// the one opaque colour the two blend to (as <paramref name="pieces"/> when fills drawn later hide some of it),
    /// the rest translucent as ever.
    /// </summary>
    internal void FillMerged(DrawContext ctx, Rect merged, Color blended, ReadOnlySpan<Rect> pieces)
    {
        foreach (Rect piece in pieces)
        {
            ctx.Renderer.FillRect(piece, blended);
        }
        Rect r = ScreenRect(ctx);
        Color color = DrawColor(ctx);
        // above and below the merged part across the whole width, then beside it: rectangles that meet, none drawn twice
        Span<Rect> parts =
        [
            Rect.MinMax(r.X, r.Y, r.XMax, merged.Y),
            Rect.MinMax(r.X, merged.YMax, r.XMax, r.YMax),
            Rect.MinMax(r.X, merged.Y, merged.X, merged.YMax),
            Rect.MinMax(merged.XMax, merged.Y, r.XMax, merged.YMax),
        ];
        foreach (Rect part in parts)
        {
            if (part.Width > 0f && part.Height > 0f)
            {
                ctx.Renderer.FillRect(part, color);
            }
        }
    }

    /// <summary>Whether all this image draws lies within its own rectangle on screen, and where that is.</summary>
    internal bool DrawsWithin(DrawContext ctx, out Rect bounds)
    {
        if (ModifiesMesh || IsRadial)
        {
            bounds = default;
            return false;
        }
        bounds = ScreenRect(ctx);
        return true;
    }

    (Rect Dst, Rect Src) Fill(Rect dst, Rect src)
    {
        float a = _fillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = dst.Width * a, sw = src.Width * a;
            return FillFromEnd
                ? (dst with { X = dst.XMax - w, Width = w }, src with { X = src.XMax - sw, Width = sw })
                : (dst with { Width = w }, src with { Width = sw });
        }
        // screen and texture y both grow downwards, so filling from the bottom keeps the lower part
        float h = dst.Height * a, sh = src.Height * a;
        return FillFromEnd
            ? (dst with { Height = h }, src with { Height = sh })
            : (dst with { Y = dst.YMax - h, Height = h }, src with { Y = src.YMax - sh, Height = sh });
    }

    void DrawSliced(DrawContext ctx, Sprite s, Rect dst, Color color, bool hollow = false)
    {
        float l = s.Border.X, b = s.Border.Y, r = s.Border.Z, t = s.Border.W;
        (float dl, float dr, float dt, float db) = Insets(s, dst);
        Rect p = s.PixelRect;
        // the grid's lines live on the stack: a sliced frame is drawn every frame by every panel that has one
        ReadOnlySpan<float> sx = [p.X, p.X + l, p.XMax - r, p.XMax];
        ReadOnlySpan<float> sy = [p.Y, p.Y + t, p.YMax - b, p.YMax];
        ReadOnlySpan<float> dx = [dst.X, dst.X + dl, dst.XMax - dr, dst.XMax];
        ReadOnlySpan<float> dy = [dst.Y, dst.Y + dt, dst.YMax - db, dst.YMax];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                var d = Rect.MinMax(dx[col], dy[row], dx[col + 1], dy[row + 1]);
                if (d.Width > 0f && d.Height > 0f && !(hollow && row == 1 && col == 1))
                {
                    ctx.Renderer.DrawTexture(s.Texture!, Rect.MinMax(sx[col], sy[row], sx[col + 1], sy[row + 1]), d, color, Material == UiMaterial.Grey);
                }
            }
        }
    }

    /// <summary>How far in from each edge of <paramref name="dst"/> a sliced sprite's borders reach: left, right, top, bottom.</summary>
    (float L, float R, float T, float B) Insets(Sprite s, Rect dst)
    {
        // borders are sprite pixels; at 100 pixels per unit one pixel is one canvas unit
        float k = 100f / s.PixelsPerUnit * ScreenScale;
        return (Math.Min(s.Border.X * k, dst.Width / 2f), Math.Min(s.Border.Z * k, dst.Width / 2f),
            Math.Min(s.Border.W * k, dst.Height / 2f), Math.Min(s.Border.Y * k, dst.Height / 2f));
    }

    void Draw(DrawContext ctx, Rect dst, Rect src, Color color)
    {
        if (Sprite?.Texture is { } tex)
        {
            ctx.Renderer.DrawTexture(tex, src, dst, color, Material == UiMaterial.Grey);
        }
        else
        {
            ctx.Renderer.FillRect(dst, Material == UiMaterial.Grey ? Desaturate(color) : color);
        }
    }

    static Color Desaturate(Color c)
    {
        float y = c.R * 0.299f + c.G * 0.587f + c.B * 0.114f;
        return new Color(y, y, y, c.A);
    }

    /// <summary>Sets the size to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is { } s && RectTransform is { } rt)
        {
            float k = 100f / s.PixelsPerUnit;
            rt.SetSizeWithCurrentAnchors(Axis.Horizontal, s.PixelRect.Width * k);
            rt.SetSizeWithCurrentAnchors(Axis.Vertical, s.PixelRect.Height * k);
        }
    }

    public float MinWidth => 0f;

    public float MinHeight => 0f;

    public float PreferredWidth => Sprite is { } s ? s.PixelRect.Width * 100f / s.PixelsPerUnit : 0f;

    public float PreferredHeight => Sprite is { } s ? s.PixelRect.Height * 100f / s.PixelsPerUnit : 0f;

    public float FlexibleWidth => -1f;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;
}
