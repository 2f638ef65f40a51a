/*
 * CalcAlongAxis turns the children's sizes into the group's own min, preferred and flexible
 * totals, and SetChildrenAlongAxis places the children from those totals, so for a given axis the
 * calculation has to run before the placement. Both walk RectChildren, which the base class
 * refills in CalculateLayoutInputHorizontal, and both read sizes through GetChildSizes, so they
 * agree on what each child wants. Axis 0 is width and axis 1 is height. Together with isVertical
 * the axis decides whether children follow one another or each get the full cross extent.
 */
using System;
using Engine.Core;

namespace Engine.Ui.Layout;

/// <summary>Places children in one row or column: sizes between min and preferred, surplus shared by flexibility.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Counts only between neighbours along the row or column: three children have two gaps, and
    /// the cross axis ignores it.
    /// </summary>
    float _spacing;

    public float Spacing
    {
        get => _spacing;
        set => SetLayoutInput(ref _spacing, value);
    }

    /// <summary>
    /// Raises each child's flexibility on this axis to at least 1, so surplus also reaches children
    /// that ask for none.
    /// </summary>
    bool _childForceExpandWidth = true;

    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set => SetLayoutInput(ref _childForceExpandWidth, value);
    }

    bool _childForceExpandHeight = true;

    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set => SetLayoutInput(ref _childForceExpandHeight, value);
    }

    /// <summary>
    /// When off, a child keeps its SizeDelta on this axis and the group only moves it.
    /// </summary>
    bool _childControlWidth = true;

    public bool ChildControlWidth
    {
        get => _childControlWidth;
        set => SetLayoutInput(ref _childControlWidth, value);
    }

    bool _childControlHeight = true;

    public bool ChildControlHeight
    {
        get => _childControlHeight;
        set => SetLayoutInput(ref _childControlHeight, value);
    }

    /// <summary>
    /// When on, the child's LocalScale counts in the room it takes up, while the size written to
    /// the child stays unscaled.
    /// </summary>
    bool _childScaleWidth;

    public bool ChildScaleWidth
    {
        get => _childScaleWidth;
        set => SetLayoutInput(ref _childScaleWidth, value);
    }

    bool _childScaleHeight;

    public bool ChildScaleHeight
    {
        get => _childScaleHeight;
        set => SetLayoutInput(ref _childScaleHeight, value);
    }

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        bool controlSize = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool useScale = axis == 0 ? ChildScaleWidth : ChildScaleHeight;
        bool forceExpand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0f;
        // True on the cross axis: width for a column, height for a row. There the largest child
        // decides the totals; on the main axis the children add up.
        bool alongOtherAxis = isVertical ^ (axis == 1);
        foreach (RectTransform child in RectChildren)
        {
            GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            if (useScale)
            {
                float s = axis == 0 ? child.LocalScale.X : child.LocalScale.Y;
                min *= s;
                preferred *= s;
                flexible *= s;
            }
            if (alongOtherAxis)
            {
                totalMin = Math.Max(min + combinedPadding, totalMin);
                totalPreferred = Math.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = Math.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }
        if (!alongOtherAxis && RectChildren.Count > 0)
        {
            // The loop adds a gap after the last child too, so one is taken back. With padding 10,
            // spacing 5 and three children of min 20 this gives 10 + 75 - 5 = 80. An empty group
            // added no gap and stays at its padding.
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }
        totalPreferred = Math.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        float size = RectTransform.Get(Self.Rect.Size, axis);
        bool controlSize = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool useScale = axis == 0 ? ChildScaleWidth : ChildScaleHeight;
        bool forceExpand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        float alignmentOnAxis = GetAlignmentOnAxis(axis);
        bool alongOtherAxis = isVertical ^ (axis == 1);
        if (alongOtherAxis)
        {
            float innerSize = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            foreach (RectTransform child in RectChildren)
            {
                GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
                float scale = useScale ? (axis == 0 ? child.LocalScale.X : child.LocalScale.Y) : 1f;
                float required = Math.Clamp(innerSize, min, flexible > 0f ? size : preferred);
                // Alignment needs the extent the child covers in the group, hence the scale,
                // though the child itself is given the unscaled size.
                float start = GetStartOffset(axis, required * scale);
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, start, required, scale);
                }
                else
                {
                    // A child that keeps its size is aligned inside its cell: 60 wide in a cell of
                    // 100, centred, it moves by 20.
                    float offsetInCell = (required - RectTransform.Get(child.SizeDelta, axis)) * alignmentOnAxis;
                    SetChildPositionAlongAxis(child, axis, start + offsetInCell, scale);
                }
            }
            return;
        }

        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float itemFlexibleMultiplier = 0f;
        float surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            if (GetTotalFlexibleSize(axis) == 0f)
            {
                // Nobody takes the surplus, so the whole block is aligned. GetStartOffset adds the
                // padding itself, so it is removed from the total first.
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            }
            else if (GetTotalFlexibleSize(axis) > 0f)
            {
                // Surplus per unit of flexibility: size 300, preferred 200 and unscaled
                // flexibilities 1 and 3 give 25, so the children grow by 25 and 75.
                itemFlexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
            }
        }
        float minMaxLerp = 0f;
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
        {
            // Short of the preferred total, children shrink in step: min 100, preferred 200 and
            // size 150 give 0.5, half way for each. The clamp holds them at min when there is even
            // less room, and they then overflow. Equal totals are kept out because they would
            // divide by zero.
            minMaxLerp = Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)), 0f, 1f);
        }
        foreach (RectTransform child in RectChildren)
        {
            GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            float scale = useScale ? (axis == 0 ? child.LocalScale.X : child.LocalScale.Y) : 1f;
            float childSize = min + (preferred - min) * minMaxLerp + flexible * itemFlexibleMultiplier;
            if (controlSize)
            {
                SetChildAlongAxis(child, axis, pos, childSize, scale);
            }
            else
            {
                float offsetInCell = (childSize - RectTransform.Get(child.SizeDelta, axis)) * alignmentOnAxis;
                SetChildPositionAlongAxis(child, axis, pos + offsetInCell, scale);
            }
            // Advances by the scaled size, matching the scaled totals surplus was worked out from.
            pos += childSize * scale + Spacing;
        }
    }

    static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            // Min and preferred are equal, so the shrink factor cannot change the size; only
            // forceExpand can still widen the cell around it.
            min = RectTransform.Get(child.SizeDelta, axis);
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        if (forceExpand)
        {
            flexible = Math.Max(flexible, 1f);
        }
    }
}
