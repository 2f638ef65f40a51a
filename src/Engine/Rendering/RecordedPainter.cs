using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Ui.Meshes;

namespace Engine.Rendering;

/// <summary>
/// Takes a frame's 2D draws down instead of drawing them, to be played onto a real painter afterwards; the list of
/// the last frame that was shown is kept, so a frame that would draw exactly the same can be left undrawn.
/// </summary>
/// <remarks>
/// Comparing the draws themselves rather than flags set by each widget catches every change that reaches the
/// screen, whatever property made it, and no change that does not. What the draws name but do not hold (the pixels
/// of a camera's picture) is the world renderer's to judge.
/// </remarks>
public sealed class RecordedPainter : IScreenPainter
{
    readonly IScreenPainter _target;
    Take _taking = new();
    Take _shown = new();
    bool _hasShown;

    public RecordedPainter(IScreenPainter target) => _target = target;

    public ITextMeasurer Measurer => _target.Measurer;

    /// <summary>Draws taken down this frame.</summary>
    public int Count => _taking.Draws.Count;

    /// <summary>Forgets this frame's draws, to take down the next frame's.</summary>
    public void Begin() => _taking.Clear();

    /// <summary>Where the draws taken down so far end: a frame's steps each play their own part.</summary>
    public int Mark() => _taking.Draws.Count;

    /// <summary>Whether one of this frame's draws shows <paramref name="picture"/>.</summary>
    public bool Shows(Texture2D picture)
    {
        foreach (Draw d in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_taking.Draws))
        {
            if (ReferenceEquals(d.Ref, picture))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether this frame's draws are exactly those of the frame last shown.</summary>
    public bool SameAsShown => _hasShown && _taking.SameAs(_shown);

    /// <summary>
    /// The part of the screen where this frame's draws differ from the last shown frame's, the draws of the pictures
    /// in <paramref name="redrawn"/> counting as changed; false when the two frames differ in what they draw at all,
    /// not only in where or how, and the whole screen is to be drawn again.
    /// </summary>
    /// <remarks>The part is empty when nothing differs.</remarks>
    public bool ChangedPart(IReadOnlyList<Texture2D> redrawn, out Rect part)
    {
        part = default;
        if (!_hasShown || _taking.Draws.Count != _shown.Draws.Count)
        {
            return false;
        }
        bool any = false;
        float x0 = 0f, y0 = 0f, x1 = 0f, y1 = 0f;
        var draws = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_taking.Draws);
        var others = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_shown.Draws);
        for (int i = 0; i < draws.Length; i++)
        {
            ref Draw a = ref draws[i];
            ref Draw b = ref others[i];
            if (a.Op != b.Op || a.Op == Op.Clip && !a.SameAs(b))
            {
                return false;
            }
            bool changed = !a.SameAs(b)
                || a.Op == Op.Triangles && !_taking.SameMesh(a, _shown, b)
                || a.Ref is Texture2D picture && Contains(redrawn, picture);
            if (!changed)
            {
                continue;
            }
            Rect r = Bounds(a, _taking);
            Rect o = Bounds(b, _shown);
            x0 = any ? MathF.Min(x0, MathF.Min(r.X, o.X)) : MathF.Min(r.X, o.X);
            y0 = any ? MathF.Min(y0, MathF.Min(r.Y, o.Y)) : MathF.Min(r.Y, o.Y);
            x1 = any ? MathF.Max(x1, MathF.Max(r.XMax, o.XMax)) : MathF.Max(r.XMax, o.XMax);
            y1 = any ? MathF.Max(y1, MathF.Max(r.YMax, o.YMax)) : MathF.Max(r.YMax, o.YMax);
            any = true;
        }
        if (any)
        {
            // whole pixels, with one more on each side for the soft edges of text and lines
            x0 = MathF.Floor(x0) - 1f;
            y0 = MathF.Floor(y0) - 1f;
            part = Rect.MinMax(x0, y0, MathF.Ceiling(x1) + 1f, MathF.Ceiling(y1) + 1f);
        }
        return true;
    }

    static bool Contains(IReadOnlyList<Texture2D> pictures, Texture2D picture)
    {
        for (int i = 0; i < pictures.Count; i++)
        {
            if (ReferenceEquals(pictures[i], picture))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Where a draw may put pixels; a text's box is grown by half its size, for the glyphs that reach past it.</summary>
    Rect Bounds(in Draw d, Take t)
    {
        switch (d.Op)
        {
            case Op.Text:
            {
                float w = _target.Measurer.Width((Font?)d.Ref, d.Text!, d.F);
                float h = _target.Measurer.LineHeight((Font?)d.Ref, d.F);
                float m = d.F * 0.5f + 1f;
                return Rect.MinMax(d.P.X - m, d.P.Y - m, d.P.X + w + m, d.P.Y + h + m);
            }
            case Op.Triangles:
            {
                if (d.Count == 0)
                {
                    return default;
                }
                float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
                for (int i = d.Start; i < d.Start + d.Count; i++)
                {
                    Vector3 p = t.Vertices[i].Position;
                    x0 = MathF.Min(x0, p.X);
                    y0 = MathF.Min(y0, p.Y);
                    x1 = MathF.Max(x1, p.X);
                    y1 = MathF.Max(y1, p.Y);
                }
                return Rect.MinMax(x0, y0, x1, y1);
            }
            case Op.Line:
            {
                float m = d.F * 0.5f + 1f;
                return Rect.MinMax(MathF.Min(d.P.X, d.Q.X) - m, MathF.Min(d.P.Y, d.Q.Y) - m, MathF.Max(d.P.X, d.Q.X) + m, MathF.Max(d.P.Y, d.Q.Y) + m);
            }
            case Op.Circle:
            case Op.CircleOutline:
                return Rect.MinMax(d.P.X - d.F - 1f, d.P.Y - d.F - 1f, d.P.X + d.F + 1f, d.P.Y + d.F + 1f);
            default:
                return d.A;
        }
    }

    /// <summary>Draws this frame's draws from <paramref name="from"/> up to <paramref name="to"/> onto the painter.</summary>
    /// <param name="within">Where drawing may change the picture: every clip is cut to it; null leaves the whole screen.</param>
    public void Play(int from, int to, Rect? within = null)
    {
        Take t = _taking;
        if (within is { } first)
        {
            _target.SetClip(first);
        }
        for (int i = from; i < to; i++)
        {
            Draw d = t.Draws[i];
            switch (d.Op)
            {
                case Op.Clip when within is { } limit:
                    _target.SetClip(d.HasRect ? Scissor(d.A).Intersect(limit) : limit);
                    break;
                case Op.Clip:
                    _target.SetClip(d.HasRect ? d.A : null);
                    break;
                case Op.Fill:
                    _target.FillRect(d.A, d.Color);
                    break;
                case Op.Cover:
                    _target.Cover(d.A, d.Color);
                    break;
                case Op.Texture:
                    _target.DrawTexture((Texture2D)d.Ref!, d.B, d.A, d.Color, d.Flag);
                    break;
                case Op.Text:
                    _target.DrawText((Font?)d.Ref, d.Text!, d.P, d.F, d.Color);
                    break;
                case Op.Triangles:
                    _target.DrawTriangles(
                        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(t.Vertices).Slice(d.Start, d.Count),
                        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(t.Indices).Slice(d.IndexStart, d.IndexCount),
                        (Texture2D?)d.Ref, d.Flag);
                    break;
                case Op.Line:
                    _target.Line(d.P, d.Q, d.F, d.Color);
                    break;
                case Op.Circle:
                    _target.Circle(d.P, d.F, d.Color);
                    break;
                case Op.CircleOutline:
                    _target.CircleOutline(d.P, d.F, d.Color);
                    break;
                default:
                    throw new InvalidOperationException($"No such draw: {d.Op}.");
            }
        }
    }

    /// <summary>The whole pixels a clip keeps, as the window's scissor rounds it: cut from these, a part keeps no pixel the clip did not.</summary>
    static Rect Scissor(Rect r)
    {
        float x = MathF.Floor(r.X), y = MathF.Floor(r.Y);
        return new Rect(x, y, MathF.Ceiling(r.Width), MathF.Ceiling(r.Height));
    }

    /// <summary>This frame was shown: the next is compared with it.</summary>
    public void Shown()
    {
        (_shown, _taking) = (_taking, _shown);
        _hasShown = true;
        _taking.Clear();
    }

    /// <summary>Nothing on the screen can be trusted to be the last frame any more; the next is drawn whatever it holds.</summary>
    public void Forget() => _hasShown = false;

    public void SetClip(Rect? screenRect) =>
        _taking.Add(new Draw { Op = Op.Clip, HasRect = screenRect.HasValue, A = screenRect ?? default });

    public void FillRect(Rect screenRect, Color color) => _taking.Add(new Draw { Op = Op.Fill, A = screenRect, Color = color });

    public void Cover(Rect screenRect, Color color) => _taking.Add(new Draw { Op = Op.Cover, A = screenRect, Color = color });

    public void DrawTexture(Texture2D texture, Rect source, Rect screenRect, Color color, bool grey) =>
        _taking.Add(new Draw { Op = Op.Texture, Ref = texture, B = source, A = screenRect, Color = color, Flag = grey });

    public void DrawText(Font? font, string text, Vector2 topLeft, float size, Color color) =>
        _taking.Add(new Draw { Op = Op.Text, Ref = font, Text = text, P = topLeft, F = size, Color = color });

    public void DrawTriangles(ReadOnlySpan<UiVertex> vertices, ReadOnlySpan<int> indices, Texture2D? texture, bool grey)
    {
        Take t = _taking;
        var d = new Draw
        {
            Op = Op.Triangles,
            Ref = texture,
            Flag = grey,
            Start = t.Vertices.Count,
            Count = vertices.Length,
            IndexStart = t.Indices.Count,
            IndexCount = indices.Length,
        };
        t.Vertices.AddRange(vertices);
        t.Indices.AddRange(indices);
        t.Add(d);
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color color) =>
        _taking.Add(new Draw { Op = Op.Line, P = from, Q = to, F = thickness, Color = color });

    public void Circle(Vector2 centre, float radius, Color color) => _taking.Add(new Draw { Op = Op.Circle, P = centre, F = radius, Color = color });

    public void CircleOutline(Vector2 centre, float radius, Color color) =>
        _taking.Add(new Draw { Op = Op.CircleOutline, P = centre, F = radius, Color = color });

    enum Op : byte
    {
        Clip,
        Fill,
        Cover,
        Texture,
        Text,
        Triangles,
        Line,
        Circle,
        CircleOutline,
    }

    struct Draw
    {
        public Op Op;
        public bool Flag;
        public bool HasRect;
        public Rect A;
        public Rect B;
        public Color Color;
        public Vector2 P;
        public Vector2 Q;
        public float F;
        // a texture or a font, compared by identity: the same picture object may hold other pixels only when a camera drew into it
        public object? Ref;
        public string? Text;
        public int Start, Count, IndexStart, IndexCount;

        public readonly bool SameAs(in Draw o) =>
            Op == o.Op && Flag == o.Flag && HasRect == o.HasRect && A == o.A && B == o.B && Color == o.Color
            && P == o.P && Q == o.Q && F.Equals(o.F) && ReferenceEquals(Ref, o.Ref) && string.Equals(Text, o.Text, StringComparison.Ordinal)
            && Count == o.Count && IndexCount == o.IndexCount;
    }

    sealed class Take
    {
        public readonly List<Draw> Draws = new();
        public readonly List<UiVertex> Vertices = new();
        public readonly List<int> Indices = new();

        public void Add(in Draw d) => Draws.Add(d);

        public bool SameMesh(in Draw d, Take other, in Draw o) =>
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Vertices).Slice(d.Start, d.Count)
                .SequenceEqual(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(other.Vertices).Slice(o.Start, o.Count))
            && System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Indices).Slice(d.IndexStart, d.IndexCount)
                .SequenceEqual(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(other.Indices).Slice(o.IndexStart, o.IndexCount));

        public void Clear()
        {
            Draws.Clear();
            Vertices.Clear();
            Indices.Clear();
        }

        public bool SameAs(Take o)
        {
            if (Draws.Count != o.Draws.Count || Vertices.Count != o.Vertices.Count || Indices.Count != o.Indices.Count)
            {
                return false;
            }
            var draws = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Draws);
            var others = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(o.Draws);
            for (int i = 0; i < draws.Length; i++)
            {
                if (!draws[i].SameAs(others[i]))
                {
                    return false;
                }
            }
            return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Vertices).SequenceEqual(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(o.Vertices))
                && System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Indices).SequenceEqual(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(o.Indices));
        }
    }
}
