/*
 * Layout groups ask here for a child's sizes, by axis (0 width, 1 height), and for whether it
 * stays out of layout. The size queries go through Get, which scans the object's components on
 * each call and caches nothing.
 */
using System;
using Engine.Core;

namespace Engine.Ui.Layout;

/// <summary>Reads an object's min, preferred and flexible sizes from its layout elements.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis) => axis == 0 ? Get(rt, e => e.MinWidth, 0f) : Get(rt, e => e.MinHeight, 0f);

    /// <summary>Never below the min size.</summary>
    public static float GetPreferredSize(RectTransform rt, int axis) => axis == 0
        ? Math.Max(Get(rt, e => e.MinWidth, 0f), Get(rt, e => e.PreferredWidth, 0f))
        : Math.Max(Get(rt, e => e.MinHeight, 0f), Get(rt, e => e.PreferredHeight, 0f));

    public static float GetFlexibleSize(RectTransform rt, int axis) => axis == 0 ? Get(rt, e => e.FlexibleWidth, 0f) : Get(rt, e => e.FlexibleHeight, 0f);

    /// <summary>
    /// An object without a LayoutElement fails the pattern and takes part in layout.
    /// </summary>
    public static bool IgnoresLayout(RectTransform rt) => rt.GameObject.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true, IgnoreLayout: true };

    /// <summary>The value of the highest-priority elements that give one (the largest among equals), else the default.</summary>
    static float Get(RectTransform rt, Func<ILayoutElement, float> property, float fallback)
    {
        float value = fallback;
        // Lowest possible start, so the first usable value replaces the fallback at any higher
        // priority, even when it is smaller.
        int priority = int.MinValue;
        foreach (Component c in rt.GameObject._components)
        {
            if (c is not ILayoutElement e || c is Behaviour { IsActiveAndEnabled: false })
            {
                continue;
            }
            float v = property(e);
            // Skipped before the priority is looked at, so an element with no opinion does not
            // hide a lower one that has a value.
            if (v < 0f)
            {
                continue;
            }
            // A higher priority replaces the value even with a smaller one: 50 at priority 0, then
            // 30 and 40 at priority 1, ends at 40.
            if (e.LayoutPriority > priority)
            {
                priority = e.LayoutPriority;
                value = v;
            }
            else if (e.LayoutPriority == priority && v > value)
            {
                value = v;
            }
        }
        return value;
    }
}
