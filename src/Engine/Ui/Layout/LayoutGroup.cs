using System.Collections.Generic;
using System.Numerics;
using Engine.Core;

namespace Engine.Ui.Layout;

/// <summary>Base of the groups that place their active children; also reports its own wanted size from theirs.</summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    internal override bool PlacesChildren => true;

    internal override bool AffectsLayout => true;

    protected readonly List<RectTransform> RectChildren = new();
    readonly float[] _totalMin = new float[2];
    readonly float[] _totalPreferred = new float[2];
    readonly float[] _totalFlexible = new float[2];

    RectOffset _padding = new();

    public RectOffset Padding
    {
        get => _padding;
        set => SetLayoutInput(ref _padding, value);
    }

    TextAnchor _childAlignment = TextAnchor.UpperLeft;

    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => SetLayoutInput(ref _childAlignment, value);
    }

    public bool ControlsSelf => false;

    public float MinWidth => _totalMin[0];

    public float PreferredWidth => _totalPreferred[0];

    public float FlexibleWidth => _totalFlexible[0];

    public float MinHeight => _totalMin[1];

    public float PreferredHeight => _totalPreferred[1];

    public float FlexibleHeight => _totalFlexible[1];

    public int LayoutPriority => 0;

    protected RectTransform Self => (RectTransform)Transform;

    public virtual void CalculateLayoutInputHorizontal()
    {
        RectChildren.Clear();
        foreach (Transform t in Transform.Children)
        {
            if (t is RectTransform rt && rt.GameObject.ActiveInHierarchy && !LayoutUtility.IgnoresLayout(rt))
            {
                RectChildren.Add(rt);
            }
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        _totalMin[axis] = min;
        _totalPreferred[axis] = preferred;
        _totalFlexible[axis] = flexible;
    }

    protected float GetTotalMinSize(int axis) => _totalMin[axis];

    protected float GetTotalPreferredSize(int axis) => _totalPreferred[axis];

    protected float GetTotalFlexibleSize(int axis) => _totalFlexible[axis];

    /// <summary>0, 0.5 or 1: where along the axis the children sit when they leave room over.</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>Where a block of the given size starts, measured from the left or top edge.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        float available = RectTransform.Get(Self.Rect.Size, axis);
        float surplus = available - required;
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child at <paramref name="pos"/> from the left or top edge with the given size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size, float scale = 1f)
    {
        // anchored to the top-left corner so positions count from the left and top edges
        child.AnchorMin = RectTransform.Set(child.AnchorMin, axis, axis == 0 ? 0f : 1f);
        child.AnchorMax = RectTransform.Set(child.AnchorMax, axis, axis == 0 ? 0f : 1f);
        child.SizeDelta = RectTransform.Set(child.SizeDelta, axis, size);
        Vector2 pivot = child.Pivot;
        float p = axis == 0 ? pos + size * pivot.X * scale : -pos - size * (1f - pivot.Y) * scale;
        child.AnchoredPosition = RectTransform.Set(child.AnchoredPosition, axis, p);
    }

    /// <summary>Places a child without changing its size.</summary>
    protected static void SetChildPositionAlongAxis(RectTransform child, int axis, float pos, float scale)
    {
        child.AnchorMin = RectTransform.Set(child.AnchorMin, axis, axis == 0 ? 0f : 1f);
        child.AnchorMax = RectTransform.Set(child.AnchorMax, axis, axis == 0 ? 0f : 1f);
        Vector2 size = child.SizeDelta;
        Vector2 pivot = child.Pivot;
        float p = axis == 0 ? pos + size.X * pivot.X * scale : -pos - size.Y * (1f - pivot.Y) * scale;
        child.AnchoredPosition = RectTransform.Set(child.AnchoredPosition, axis, p);
    }
}
