/*
 * Holds sizes set by hand, which LayoutUtility reads next to those of the other layout elements on
 * the object. Each size is judged on its own, so setting one leaves the rest to the other
 * elements.
 */
using Engine.Core;

namespace Engine.Ui.Layout;

/// <summary>Overrides the sizes a layout group sees for this object, or takes it out of layout.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    internal override bool AffectsLayout => true;

    /// <summary>
    /// Takes effect only while this component is active and enabled; the parent group then leaves
    /// the object out of RectChildren.
    /// </summary>
    bool _ignoreLayout;

    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set => SetLayoutInput(ref _ignoreLayout, value);
    }

    /// <summary>
    /// Negative means unset and is skipped, whereas 0 is a real value that can override another
    /// element's.
    /// </summary>
    float _minWidth = -1f;

    public float MinWidth
    {
        get => _minWidth;
        set => SetLayoutInput(ref _minWidth, value);
    }

    float _minHeight = -1f;

    public float MinHeight
    {
        get => _minHeight;
        set => SetLayoutInput(ref _minHeight, value);
    }

    float _preferredWidth = -1f;

    public float PreferredWidth
    {
        get => _preferredWidth;
        set => SetLayoutInput(ref _preferredWidth, value);
    }

    float _preferredHeight = -1f;

    public float PreferredHeight
    {
        get => _preferredHeight;
        set => SetLayoutInput(ref _preferredHeight, value);
    }

    float _flexibleWidth = -1f;

    public float FlexibleWidth
    {
        get => _flexibleWidth;
        set => SetLayoutInput(ref _flexibleWidth, value);
    }

    float _flexibleHeight = -1f;

    public float FlexibleHeight
    {
        get => _flexibleHeight;
        set => SetLayoutInput(ref _flexibleHeight, value);
    }

    /// <summary>
    /// Above the 0 of LayoutGroup, so values set here win over a group on the same object.
    /// </summary>
    int _layoutPriority = 1;

    public int LayoutPriority
    {
        get => _layoutPriority;
        set => SetLayoutInput(ref _layoutPriority, value);
    }
}
