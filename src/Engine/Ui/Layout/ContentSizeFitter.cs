/*
 * Resizes the object's own rectangle, one axis per layout pass, to the minimum or preferred size
 * that LayoutUtility reports for it. The two calculate steps are empty because the fitter
 * contributes no sizes itself; both set steps go through Fit, which leaves an unconstrained axis
 * untouched.
 */
using Engine.Core;

namespace Engine.Ui.Layout;

/// <summary>Sizes its own rectangle to its min or preferred size, axis by axis.</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    internal override bool AffectsLayout => true;

    FitMode _horizontalFit = FitMode.Unconstrained;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set => SetLayoutInput(ref _horizontalFit, value);
    }

    FitMode _verticalFit = FitMode.Unconstrained;

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set => SetLayoutInput(ref _verticalFit, value);
    }

    public bool ControlsSelf => true;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    public void SetLayoutHorizontal() => Fit(0, HorizontalFit);

    public void SetLayoutVertical() => Fit(1, VerticalFit);

    void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained || RectTransform is not { } rt)
        {
            return;
        }
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        // The cast relies on Axis numbering horizontal 0 and vertical 1, the same numbers the two
        // set steps pass in.
        rt.SetSizeWithCurrentAnchors((Axis)axis, size);
    }
}
