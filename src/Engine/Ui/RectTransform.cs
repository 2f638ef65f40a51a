using System.Numerics;
using Engine.Core;

namespace Engine.Ui;

/// <summary>A transform placed by a rectangle relative to its parent's rectangle (y grows upwards).</summary>
/// <remarks>
/// The anchors pick a sub-rectangle of the parent's rectangle (fractions 0 to 1); the size is that
/// sub-rectangle's size plus <see cref="SizeDelta"/>; the pivot sits at <see cref="AnchoredPosition"/>
/// from the anchor point, which is the pivot's fraction of the way across the anchor rectangle.
/// </remarks>
public sealed class RectTransform : Transform
{
    Vector2 _anchorMin = new(0.5f, 0.5f);
    Vector2 _anchorMax = new(0.5f, 0.5f);
    Vector2 _pivot = new(0.5f, 0.5f);
    Vector2 _anchoredPosition;
    Vector2 _sizeDelta = new(100f, 100f);
    Rect _rect;
    Rect _worldRect;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            if (_anchorMin != value)
            {
                _anchorMin = value;
                Replaced();
                MarkLayoutDirty();
            }
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            if (_anchorMax != value)
            {
                _anchorMax = value;
                Replaced();
                MarkLayoutDirty();
            }
        }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            if (_pivot != value)
            {
                _pivot = value;
                Replaced();
                MarkLayoutDirty();
            }
        }
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            if (_anchoredPosition != value)
            {
                _anchoredPosition = value;
                Replaced();
                MarkLayoutMoved();
            }
        }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (_sizeDelta != value)
            {
                _sizeDelta = value;
                Replaced();
                MarkLayoutDirty();
            }
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 offset = value - OffsetMin;
            SizeDelta = _sizeDelta - offset;
            AnchoredPosition = _anchoredPosition + offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 offset = value - OffsetMax;
            SizeDelta = _sizeDelta + offset;
            AnchoredPosition = _anchoredPosition + offset * _pivot;
        }
    }

    /// <summary>The rectangle in this transform's own space, the pivot at the origin.</summary>
    public Rect Rect
    {
        get
        {
            if ((_cached & CachedRect) == 0)
            {
                Vector2 size = Size;
                _rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
                Cache(CachedRect);
            }
            return _rect;
        }
    }

    public Vector2 Size => ParentRect.Size * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>The parent's rectangle in the parent's space; an empty one at the origin when the parent is not a rectangle.</summary>
    Rect ParentRect => _parent is RectTransform p ? p.Rect : default;

    /// <summary>The anchor point in the parent's space.</summary>
    Vector2 AnchorReference
    {
        get
        {
            Rect pr = ParentRect;
            Vector2 min = pr.Min + pr.Size * _anchorMin;
            Vector2 max = pr.Min + pr.Size * _anchorMax;
            return Vector2.Lerp(min, max, _pivot);
        }
    }

    public override Vector3 LocalPosition
    {
        get
        {
            Vector2 p = AnchorReference + _anchoredPosition;
            return new Vector3(p.X, p.Y, _localPosition.Z);
        }
        set
        {
            AnchoredPosition = new Vector2(value.X, value.Y) - AnchorReference;
            _localPosition.Z = value.Z;
            Replaced();
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors (and so changing <see cref="SizeDelta"/>).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int i = (int)axis;
        float parentSize = Get(ParentRect.Size, i);
        float anchorSpan = Get(_anchorMax, i) - Get(_anchorMin, i);
        SizeDelta = Set(_sizeDelta, i, size - parentSize * anchorSpan);
    }

    /// <summary>Anchors to one parent edge at <paramref name="inset"/> from it, with the given size.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        int axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        bool fromMax = edge is RectEdge.Top or RectEdge.Right;
        float anchor = fromMax ? 1f : 0f;
        AnchorMin = Set(_anchorMin, axis, anchor);
        AnchorMax = Set(_anchorMax, axis, anchor);
        SizeDelta = Set(_sizeDelta, axis, size);
        float p = Get(_pivot, axis);
        float pos = fromMax ? -inset - size * (1f - p) : inset + size * p;
        AnchoredPosition = Set(_anchoredPosition, axis, pos);
    }

    /// <summary>Corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        Matrix4x4 m = LocalToWorldMatrix;
        for (int i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], m);
        }
    }

    public void GetLocalCorners(Vector3[] corners)
    {
        Rect r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0f);
        corners[1] = new Vector3(r.XMin, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.YMin, 0f);
    }

    /// <summary>The world-space bounding rectangle of the corners (exact when nothing is rotated).</summary>
    public Rect WorldRect
    {
        get
        {
            if ((_cached & CachedWorldRect) == 0)
            {
                _worldRect = ComputeWorldRect();
                Cache(CachedWorldRect);
            }
            return _worldRect;
        }
    }

    Rect ComputeWorldRect()
    {
        Rect r = Rect;
        Matrix4x4 m = LocalToWorldMatrix;
        var a = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        var b = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        if (m.M12 == 0f && m.M21 == 0f)
        {
            return Rect.MinMax(Min(a.X, b.X), Min(a.Y, b.Y), Max(a.X, b.X), Max(a.Y, b.Y));
        }
        var c = new Vector3[4];
        GetWorldCorners(c);
        float x0 = c[0].X, x1 = c[0].X, y0 = c[0].Y, y1 = c[0].Y;
        for (int i = 1; i < 4; i++)
        {
            x0 = Min(x0, c[i].X);
            x1 = Max(x1, c[i].X);
            y0 = Min(y0, c[i].Y);
            y1 = Max(y1, c[i].Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>Whether a world point falls inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        Vector3 local = InverseTransformPoint(new Vector3(world, 0f));
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>A screen point (y up) in this rectangle's local space.</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        Vector3 local = InverseTransformPoint(new Vector3(screen, 0f));
        return new Vector2(local.X, local.Y);
    }

    internal void CopyRectFrom(RectTransform other)
    {
        CopyPoseFrom(other);
        _anchorMin = other._anchorMin;
        _anchorMax = other._anchorMax;
        _pivot = other._pivot;
        _anchoredPosition = other._anchoredPosition;
        _sizeDelta = other._sizeDelta;
        Replaced();
        MarkLayoutDirty();
    }

    /// <summary>Takes the place of a plain transform: same parent, children, sibling slot and pose.</summary>
    internal void TakeOver(Transform old)
    {
        Vector3 pos = old.LocalPosition;
        CopyPoseFrom(old);
        _parent = old._parent;
        _children.AddRange(old._children);
        foreach (Transform c in _children)
        {
            c._parent = this;
            // what they cached was measured against the old parent, which no flag of this one covers
            c.Replaced();
        }
        old._children.Clear();
        _parent?._children[_parent._children.IndexOf(old)] = this;
        old._parent = null;
        LocalPosition = pos;
        MarkLayoutDirty();
    }

    internal static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal static Vector2 Set(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };

    static float Min(float a, float b) => a < b ? a : b;

    static float Max(float a, float b) => a > b ? a : b;
}
