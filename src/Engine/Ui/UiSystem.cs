using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui.Layout;

namespace Engine.Ui;

/// <summary>The canvases of the runtime: screen fitting, layout, draw order and hit tests.</summary>
public sealed class UiSystem
{
    readonly EngineRuntime _runtime;
    readonly List<Canvas> _canvases = new();
    readonly List<DrawItem> _drawList = new();
    readonly List<Canvas> _sorted = new();
    int _serial;

    internal UiSystem(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>The named layers canvases sort by before their orders.</summary>
    public SortingLayers SortingLayers { get; } = new();

    /// <summary>The frames panels and buttons wear; without one every widget draws as its plain colour.</summary>
    public UiSkin? Skin { get; set; }

    // the keyboard's buttons in the order they came on screen: the last one shown has the keys
    internal readonly List<Widgets.DefaultButton> _defaultButtons = new();

    // one key press presses one button, even when the press opens a screen with a default button of its own
    internal int _defaultKeysUsedInFrame = -1;

    internal void Register(Canvas c)
    {
        c._enableSerial = ++_serial;
        _canvases.Add(c);
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    /// <summary>Fits every root canvas to the screen and lays out what changed in its subtree since the last pass.</summary>
    public void Layout()
    {
        // a snapshot, since layout may enable or disable canvases; kept between frames unless a layout lays out
        List<Canvas> canvases = _layoutScratch ?? new List<Canvas>();
        _layoutScratch = null;
        canvases.AddRange(_canvases);
        try
        {
            foreach (Canvas c in canvases)
            {
                if (!c.IsActiveAndEnabled || !c.IsRootCanvas)
                {
                    continue;
                }
                c.GetComponent<CanvasScaler>()?.Apply(c, _runtime.ScreenWidth, _runtime.ScreenHeight);
                c.FitScreen(_runtime.ScreenWidth, _runtime.ScreenHeight);
                LayoutRebuilder.RebuildMarked(c.Transform);
            }
        }
        finally
        {
            canvases.Clear();
            _layoutScratch = canvases;
        }
    }

    List<Canvas>? _layoutScratch = new();
    DrawContext? _drawContext;

    /// <summary>Every graphic in the order it is drawn: canvases by sorting order, then depth-first by sibling order.</summary>
    public IReadOnlyList<DrawItem> BuildDrawList()
    {
        _drawList.Clear();
        _sorted.Clear();
        foreach (Canvas c in _canvases)
        {
            if (c.IsActiveAndEnabled && c.SortsOnItsOwn)
            {
                _sorted.Add(c);
            }
        }
        _sorted.Sort(_drawOrder ??= DrawOrder);
        foreach (Canvas c in _sorted)
        {
            (float alpha, Rect? clip, bool blocks) = Inherited(c.Transform);
            Visit(c.Transform, alpha, clip, blocks, true);
        }
        return _drawList;
    }

    Comparison<Canvas>? _drawOrder;

    int DrawOrder(Canvas a, Canvas b)
    {
        int band = SortingLayers.BandOf(a.SortingLayerName).CompareTo(SortingLayers.BandOf(b.SortingLayerName));
        if (band != 0) return band;
        return a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a._enableSerial.CompareTo(b._enableSerial);
    }

    /// <summary>The topmost object whose hit-target graphic contains the screen point (y up), or null.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        IReadOnlyList<DrawItem> list = BuildDrawList();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            DrawItem item = list[i];
            if (item.BlocksRaycasts && item.Graphic.RaycastTarget
                && (item.Clip is not { } clip || clip.Contains(screen))
                && item.Graphic.HitTest(screen))
            {
                return item.Graphic.GameObject;
            }
        }
        return null;
    }

    /// <summary>Draws every canvas.</summary>
    public void Render(IUiRenderer renderer)
    {
        List<DrawItem> list = _drawList;
        BuildDrawList();
        // one context while the renderer and the screen height stay, so a frame makes none
        DrawContext ctx = _drawContext is { } kept && kept.Renderer == renderer && kept.ScreenHeight == _runtime.ScreenHeight
            ? kept
            : _drawContext = new DrawContext(renderer, _runtime.ScreenHeight);
        ctx.Alpha = 1f;
        ctx.Skin = Skin;
        Rect? currentClip = null;
        renderer.SetClip(null);
        int start = LastCover(list, ctx, out Rect coverRect, out Color coverColor, out _);
        if (start >= 0)
        {
            // nothing under an opaque fill of the whole screen shows: it is not drawn, and the fill is a clear
            renderer.Cover(coverRect, coverColor);
            ctx.Alpha = list[start].Alpha;
            ((Image)list[start].Graphic).DrawRim(ctx);
        }
        MarkHidden(list, ctx, start);
        for (int i = start + 1; i < list.Count; i++)
        {
            DrawItem item = list[i];
            if (_hidden[i])
            {
                continue;
            }
            if (item.Clip != currentClip)
            {
                currentClip = item.Clip;
                renderer.SetClip(currentClip is { } c ? ctx.ToScreen(c) : null);
            }
            ctx.Alpha = item.Alpha;
            if (_merges[i] is { } merge)
            {
                ((Image)item.Graphic).FillMerged(ctx, merge.Part, merge.Color, _cuts[i] is { } cut ? Pieces(cut) : [merge.Part]);
            }
            else if (_cuts[i] is { } pieces)
            {
                ((Image)item.Graphic).FillPieces(ctx, Pieces(pieces));
            }
            else
            {
                item.Graphic.Draw(ctx);
            }
        }
        renderer.SetClip(null);
        // what was found before the world drew belongs to this frame alone
        _texturesKnown = false;
    }

    readonly HashSet<Texture2D> _listedTextures = new();
    readonly HashSet<Texture2D> _shownTextures = new();
    bool _texturesKnown;

    /// <summary>
    /// Works out, before the world draws, which textures the coming frame's raw images show. A camera that draws
    /// into a texture the UI holds only under a screen that covers it, off the screen or faded out need not draw:
    /// a screen opened over the lobby would otherwise pay every frame for the lobby's model pictures it hides.
    /// </summary>
    /// <remarks>Until the UI has drawn once there is no context to measure with, and nothing counts as unshown.</remarks>
    public void FindShownTextures()
    {
        _listedTextures.Clear();
        _shownTextures.Clear();
        _shownParts.Clear();
        _texturesKnown = false;
        if (_drawContext is not { } ctx || ctx.ScreenHeight != _runtime.ScreenHeight)
        {
            return;
        }
        List<DrawItem> list = _drawList;
        BuildDrawList();
        ctx.Alpha = 1f;
        ctx.Skin = Skin;
        int start = LastCover(list, ctx, out _, out _, out _);
        MarkHidden(list, ctx, start);
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Graphic is RawImage { Texture: { } texture } raw)
            {
                _listedTextures.Add(texture);
                if (i > start && !_hidden[i])
                {
                    _shownTextures.Add(texture);
                    Rect part = raw.Source(ctx, texture, raw.ScreenBounds(ctx));
                    _shownParts[texture] = _shownParts.TryGetValue(texture, out Rect other) ? Union(other, part) : part;
                }
            }
        }
        _texturesKnown = true;
    }

    readonly Dictionary<Texture2D, Rect> _shownParts = new();

    static Rect Union(Rect a, Rect b) => Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.XMax, b.XMax), MathF.Max(a.YMax, b.YMax));

    /// <summary>
    /// The part of <paramref name="texture"/> the coming frame's raw images show, in its pixels from the top-left;
    /// false where the UI shows none of it or its use is not known (see <see cref="LeavesUnshown"/>).
    /// </summary>
    /// <remarks>A model view's camera draws the whole screen's picture for the few models the lobby shows in it.</remarks>
    public bool ShownPart(Texture2D texture, out Rect pixels) => _shownParts.TryGetValue(texture, out pixels) & _texturesKnown;

    /// <summary>
    /// Whether the coming frame's UI holds <paramref name="texture"/> in a raw image and shows it nowhere; false for
    /// a texture the UI does not hold, which something else may read, and before <see cref="FindShownTextures"/>.
    /// </summary>
    public bool LeavesUnshown(Texture2D texture) =>
        _texturesKnown && _listedTextures.Contains(texture) && !_shownTextures.Contains(texture);

    /// <summary>The most opaque fills a frame remembers to hide what lies under them.</summary>
    const int MaxOccluders = 64;

    readonly List<Rect> _occluders = new();

    // the box around every occluder so far: most graphics lie outside it and need not be tested one by one
    float _occludedX0, _occludedY0, _occludedX1, _occludedY1;
    readonly List<bool> _hidden = new();
    // for each item drawn in pieces, where its pieces lie in _pieces
    readonly List<(int Start, int Count)?> _cuts = new();
    readonly List<Rect> _pieces = new();

    ReadOnlySpan<Rect> Pieces((int Start, int Count) cut) =>
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_pieces).Slice(cut.Start, cut.Count);

    /// <summary>
    /// Marks each plain image that shows nothing: off the screen, outside its clip, or wholly under one opaque fill
    /// drawn after it; and gives a plain fill that such a fill covers in part the hole it need not fill. A screen's
    /// pages and panels stack many layers of fill, and every hidden pixel of them costs the rasteriser for nothing.
    /// </summary>
    /// <remarks>
    /// Only plain images take part as fills, as they draw within their own rectangle; raw images are left out when
    /// they show nothing, and text, meshes and other graphics are always drawn.
    /// </remarks>
    void MarkHidden(List<DrawItem> list, DrawContext ctx, int start)
    {
        _occluders.Clear();
        Array.Clear(_cellMasks);
        _cellWidth = MathF.Max(1f, _runtime.ScreenWidth) / Cells;
        _cellHeight = MathF.Max(1f, _runtime.ScreenHeight) / Cells;
        _hidden.Clear();
        _cuts.Clear();
        _pieces.Clear();
        _merges.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            _hidden.Add(false);
            _cuts.Add(null);
            _merges.Add(null);
        }
        FindMerges(list, ctx, start);
        var screen = new Rect(0f, 0f, _runtime.ScreenWidth, _runtime.ScreenHeight);
        for (int i = list.Count - 1; i > start; i--)
        {
            DrawItem item = list[i];
            if (item.Graphic is RawImage raw)
            {
                ctx.Alpha = item.Alpha;
                _hidden[i] = Unseen(raw.ScreenBounds(ctx), item.Clip, ctx, screen) || raw.DrawColor(ctx).A <= 0f;
                continue;
            }
            if (item.Graphic is not Image image || image.GetType() != typeof(Image))
            {
                continue;
            }
            ctx.Alpha = item.Alpha;
            if (!image.DrawsWithin(ctx, out Rect bounds))
            {
                continue;
            }
            if (Unseen(bounds, item.Clip, ctx, screen))
            {
                _hidden[i] = true;
                continue;
            }
            Rect? clip = item.Clip is { } c ? ctx.ToScreen(c) : null;
            Rect fill;
            if (_merges[i] is { } merge)
            {
                // the merged part is drawn opaque: it hides what lies under it like any opaque fill
                fill = merge.Part;
                _cuts[i] = Cut(fill);
            }
            else if (!image.CoversOpaquely(ctx, out fill, out _))
            {
                continue;
            }
            else if (image.DrawsPlainFill(ctx, out _, out Color plain, out _, out _) && plain.A >= 1f)
            {
                _cuts[i] = Cut(bounds);
            }
            if (clip is { } cut)
            {
                fill = fill.Intersect(cut);
            }
            if (_occluders.Count < MaxOccluders && fill.Width > 0f && fill.Height > 0f)
            {
                bool first = _occluders.Count == 0;
                _occludedX0 = first ? fill.X : MathF.Min(_occludedX0, fill.X);
                _occludedY0 = first ? fill.Y : MathF.Min(_occludedY0, fill.Y);
                _occludedX1 = first ? fill.XMax : MathF.Max(_occludedX1, fill.XMax);
                _occludedY1 = first ? fill.YMax : MathF.Max(_occludedY1, fill.YMax);
                ulong bit = 1UL << _occluders.Count;
                _occluders.Add(fill);
                CellRange(fill, out int x0, out int y0, out int x1, out int y1);
                for (int y = y0; y <= y1; y++)
                {
                    for (int x = x0; x <= x1; x++)
                    {
                        _cellMasks[y * Cells + x] |= bit;
                    }
                }
            }
        }
    }

    readonly List<(Rect Part, Color Color)?> _merges = new();

    /// <summary>How far back a translucent fill looks for the opaque fill it lies on.</summary>
    const int MergeReach = 16;

    /// <summary>
    /// Finds each translucent plain fill that lies, in part or whole, straight on one opaque plain fill, nothing drawn
    /// between them there: that part shows one colour, the two blended, and is drawn so, opaque, once instead of twice.
    /// A screen's sections layer a dimmed band over its backing, and the band, drawn opaque, then hides what is
    /// under it and can itself be left out under the panels drawn on it.
    /// </summary>
    /// <remarks>
    /// Only where the blend of the two bytes comes out the same whichever way a rasteriser rounds it, so the picture
    /// stays the same pixel for pixel.
    /// </remarks>
    void FindMerges(List<DrawItem> list, DrawContext ctx, int start)
    {
        for (int i = start + 1; i < list.Count; i++)
        {
            DrawItem item = list[i];
            if (item.Graphic is not Image image || image.GetType() != typeof(Image))
            {
                continue;
            }
            ctx.Alpha = item.Alpha;
            if (!image.DrawsPlainFill(ctx, out Rect over, out Color top, out _, out bool rimmed) || top.A >= 1f || rimmed || over.Width <= 0f || over.Height <= 0f)
            {
                continue;
            }
            for (int k = i - 1; k >= Math.Max(start, 0) && k >= i - MergeReach; k--)
            {
                DrawItem under = list[k];
                ctx.Alpha = under.Alpha;
                if (under.Graphic is Image below && below.GetType() == typeof(Image)
                    && below.DrawsPlainFill(ctx, out Rect bounds, out Color bottom, out Rect plain, out _))
                {
                    if (!bounds.Overlaps(over))
                    {
                        continue;
                    }
                    if (bottom.A < 1f)
                    {
                        break;
                    }
                    if (under.Clip is { } c && k != start)
                    {
                        plain = plain.Intersect(ctx.ToScreen(c));
                    }
                    // cut into five fills instead of one, the fill must gain most of its area for it
                    Rect part = over.Intersect(plain);
                    if (part.Width * part.Height * 2f >= over.Width * over.Height && Blend(top, bottom) is { } blended)
                    {
                        _merges[i] = (part, blended);
                    }
                    break;
                }
                if (Bounds(under, ctx) is not { } drawn || drawn.Overlaps(over))
                {
                    break;
                }
            }
        }
    }

    // where a graphic may put pixels, for the graphics whose every pixel lies in their rectangle
    static Rect? Bounds(DrawItem item, DrawContext ctx) => item.Graphic switch
    {
        RawImage raw => raw.ScreenBounds(ctx),
        Image image when image.DrawsWithin(ctx, out Rect r) => r,
        _ => null,
    };

    /// <summary>
    /// The opaque colour <paramref name="top"/> blended over <paramref name="bottom"/> makes, when the bytes come out
    /// the same rounded once or product by product; null when they do not.
    /// </summary>
    internal static Color? Blend(Color top, Color bottom)
    {
        int a = top.A8;
        Span<int> channels = [0, 0, 0];
        ReadOnlySpan<int> s = [top.R8, top.G8, top.B8];
        ReadOnlySpan<int> d = [bottom.R8, bottom.G8, bottom.B8];
        for (int n = 0; n < 3; n++)
        {
            int once = Div255(s[n] * a + d[n] * (255 - a));
            int apart = Div255(s[n] * a) + Div255(d[n] * (255 - a));
            if (once != apart)
            {
                return null;
            }
            channels[n] = once;
        }
        return Color.FromBytes((byte)channels[0], (byte)channels[1], (byte)channels[2]);
    }

    // x / 255 rounded to the nearest
    static int Div255(int x) => (x + 127) / 255;

    // off the screen, outside its clip, or wholly under an opaque fill drawn after it
    bool Unseen(Rect bounds, Rect? clip, DrawContext ctx, Rect screen) =>
        !bounds.Overlaps(screen) || clip is { } c && !bounds.Overlaps(ctx.ToScreen(c)) || Covered(bounds);

    // edges that meet count, so a rectangle of no size inside an occluder is still found under it
    bool NearOccluders(Rect r) =>
        _occluders.Count > 0 && r.X <= _occludedX1 && _occludedX0 <= r.XMax && r.Y <= _occludedY1 && _occludedY0 <= r.YMax;

    // the screen in cells, each with the occluders that reach it as bits: a graphic is tested against those of its
    // cells alone, so a screen of many small widgets does not test each against every occluder
    const int Cells = 16;
    readonly ulong[] _cellMasks = new ulong[Cells * Cells];
    float _cellWidth = 1f, _cellHeight = 1f;

    void CellRange(Rect r, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Math.Clamp((int)MathF.Floor(r.X / _cellWidth), 0, Cells - 1);
        x1 = Math.Clamp((int)MathF.Floor(r.XMax / _cellWidth), 0, Cells - 1);
        y0 = Math.Clamp((int)MathF.Floor(r.Y / _cellHeight), 0, Cells - 1);
        y1 = Math.Clamp((int)MathF.Floor(r.YMax / _cellHeight), 0, Cells - 1);
    }

    /// <summary>The occluders that may reach <paramref name="r"/>, as bits of their places in the list; every one that does is among them.</summary>
    ulong Candidates(Rect r)
    {
        if (!NearOccluders(r))
        {
            return 0;
        }
        CellRange(r, out int x0, out int y0, out int x1, out int y1);
        ulong mask = 0;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                mask |= _cellMasks[y * Cells + x];
            }
        }
        return mask;
    }

    bool Covered(Rect r)
    {
        for (ulong m = Candidates(r); m != 0; m &= m - 1)
        {
            Rect o = _occluders[System.Numerics.BitOperations.TrailingZeroCount(m)];
            if (r.X >= o.X && r.Y >= o.Y && r.XMax <= o.XMax && r.YMax <= o.YMax)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The most pieces a fill is cut into; past it the fill is drawn whole.</summary>
    const int MaxPieces = 24;

    /// <summary>
    /// The pieces of <paramref name="r"/> that no later opaque fill covers, kept in <see cref="_pieces"/>; null when
    /// they would spare less than half of it, for a piece is another quad to set up.
    /// </summary>
    (int Start, int Count)? Cut(Rect r)
    {
        ulong candidates = Candidates(r);
        if (candidates == 0)
        {
            return null;
        }
        int start = _pieces.Count;
        _pieces.Add(r);
        float covered = 0f;
        // in the order they were found, nearest above first, as the pieces are cut
        for (ulong m = candidates; m != 0; m &= m - 1)
        {
            Rect o = _occluders[System.Numerics.BitOperations.TrailingZeroCount(m)];
            if (!o.Overlaps(r))
            {
                continue;
            }
            // each piece the occluder reaches gives way to what is left of it above, below and beside it
            for (int p = _pieces.Count - 1; p >= start; p--)
            {
                Rect piece = _pieces[p];
                if (!piece.Overlaps(o))
                {
                    continue;
                }
                Rect hole = piece.Intersect(o);
                covered += hole.Width * hole.Height;
                _pieces.RemoveAt(p);
                AddPiece(Rect.MinMax(piece.X, piece.Y, piece.XMax, hole.Y));
                AddPiece(Rect.MinMax(piece.X, hole.YMax, piece.XMax, piece.YMax));
                AddPiece(Rect.MinMax(piece.X, hole.Y, hole.X, hole.YMax));
                AddPiece(Rect.MinMax(hole.XMax, hole.Y, piece.XMax, hole.YMax));
            }
            if (_pieces.Count - start > MaxPieces)
            {
                break;
            }
        }
        if (_pieces.Count - start > MaxPieces || covered * 2f < r.Width * r.Height)
        {
            _pieces.RemoveRange(start, _pieces.Count - start);
            return null;
        }
        return (start, _pieces.Count - start);
    }

    void AddPiece(Rect r)
    {
        if (r.Width > 0f && r.Height > 0f)
        {
            _pieces.Add(r);
        }
    }

    /// <summary>
    /// The last item that fills the whole screen with one opaque colour, unclipped, a rim drawn over it or not; -1
    /// when none does. <paramref name="plain"/> is the part its rim leaves that colour.
    /// </summary>
    int LastCover(List<DrawItem> list, DrawContext ctx, out Rect rect, out Color color, out Rect plain)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            DrawItem item = list[i];
            if (item.Clip is not null || item.Graphic is not Image image)
            {
                continue;
            }
            ctx.Alpha = item.Alpha;
            if (image.DrawsPlainFill(ctx, out rect, out color, out plain, out _) && color.A >= 1f
                && rect.X <= 0f && rect.Y <= 0f && rect.XMax >= _runtime.ScreenWidth && rect.YMax >= _runtime.ScreenHeight)
            {
                return i;
            }
        }
        rect = plain = default;
        color = default;
        return -1;
    }

    void Visit(Transform t, float alpha, Rect? clip, bool blocks, bool isStart)
    {
        GameObject go = t.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        List<Component> components = go._components;
        // most objects hold a transform and a graphic alone: one look at the components finds the few that hold more
        bool canvasSeen = false, inherits = false;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c is Canvas canvas)
            {
                if (!canvasSeen && !isStart && canvas is { Enabled: true, SortsOnItsOwn: true })
                {
                    return;
                }
                canvasSeen = true;
            }
            else if (c is CanvasGroup or RectMask2D)
            {
                inherits = true;
            }
        }
        if (inherits)
        {
            Apply(go, ref alpha, ref clip, ref blocks);
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.IsActiveAndEnabled)
            {
                _drawList.Add(new DrawItem(g, alpha, clip, blocks));
            }
        }
        List<Transform> children = t._children;
        for (int i = 0; i < children.Count; i++)
        {
            Visit(children[i], alpha, clip, blocks, false);
        }
    }

    static void Apply(GameObject go, ref float alpha, ref Rect? clip, ref bool blocks)
    {
        foreach (Component c in go._components)
        {
            if (c is CanvasGroup { IsActiveAndEnabled: true } g)
            {
                if (g.IgnoreParentGroups)
                {
                    alpha = g.Alpha;
                    blocks = g.BlocksRaycasts;
                }
                else
                {
                    alpha *= g.Alpha;
                    blocks &= g.BlocksRaycasts;
                }
            }
            else if (c is RectMask2D { IsActiveAndEnabled: true } && go.RectTransform is { } rt)
            {
                Rect r = rt.WorldRect;
                clip = clip is { } outer ? outer.Intersect(r) : r;
            }
        }
    }

    /// <summary>Alpha, clip and raycast blocking that a canvas's ancestors impose on it.</summary>
    static (float Alpha, Rect? Clip, bool Blocks) Inherited(Transform t)
    {
        float alpha = 1f;
        Rect? clip = null;
        bool blocks = true;
        ApplyFromRoot(t.Parent, ref alpha, ref clip, ref blocks);
        return (alpha, clip, blocks);
    }

    // the outermost ancestor first, as drawing meets them
    static void ApplyFromRoot(Transform? t, ref float alpha, ref Rect? clip, ref bool blocks)
    {
        if (t is null)
        {
            return;
        }
        ApplyFromRoot(t.Parent, ref alpha, ref clip, ref blocks);
        Apply(t.GameObject, ref alpha, ref clip, ref blocks);
    }

    /// <summary>Whether a selectable on <paramref name="go"/> may be used: no group above it says otherwise.</summary>
    internal static bool GroupsAllowInteraction(GameObject go)
    {
        for (Transform? t = go.Transform; t is not null; t = t.Parent)
        {
            foreach (Component c in t.GameObject._components)
            {
                if (c is CanvasGroup { IsActiveAndEnabled: true } g)
                {
                    if (!g.Interactable)
                    {
                        return false;
                    }
                    if (g.IgnoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }
        return true;
    }
}
