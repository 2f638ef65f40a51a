using System.Collections.Generic;
using Engine.Core;

namespace Engine.Ui.Layout;

/// <summary>Lays out a subtree: widths bottom-up then top-down, then heights the same way, so heights can follow widths.</summary>
public static class LayoutRebuilder
{
    public static void Rebuild(RectTransform root)
    {
        if (!HasControllers(root))
        {
            return;
        }
        Calc(root, horizontal: true);
        Set(root, horizontal: true);
        Calc(root, horizontal: false);
        Set(root, horizontal: false);
    }

    static bool HasControllers(Transform t)
    {
        if (!t.GameObject.ActiveInHierarchy)
        {
            return false;
        }
        foreach (Component c in t.GameObject._components)
        {
            if (c is ILayoutController)
            {
                return true;
            }
        }
        foreach (Transform child in t.Children)
        {
            if (HasControllers(child))
            {
                return true;
            }
        }
        return false;
    }

    static void Calc(Transform t, bool horizontal)
    {
        if (!t.GameObject.ActiveInHierarchy)
        {
            return;
        }
        foreach (Transform child in t.Children)
        {
            Calc(child, horizontal);
        }
        foreach (ILayoutController c in Controllers(t))
        {
            if (horizontal)
            {
                c.CalculateLayoutInputHorizontal();
            }
            else
            {
                c.CalculateLayoutInputVertical();
            }
        }
    }

    static void Set(Transform t, bool horizontal)
    {
        if (!t.GameObject.ActiveInHierarchy)
        {
            return;
        }
        foreach (ILayoutController c in Controllers(t))
        {
            if (horizontal)
            {
                c.SetLayoutHorizontal();
            }
            else
            {
                c.SetLayoutVertical();
            }
        }
        foreach (Transform child in t.Children)
        {
            Set(child, horizontal);
        }
    }

    static List<ILayoutController> Controllers(Transform t)
    {
        var list = new List<ILayoutController>();
        foreach (Component c in t.GameObject._components)
        {
            if (c is ILayoutController lc && c is Behaviour { IsActiveAndEnabled: true } && lc.ControlsSelf)
            {
                list.Add(lc);
            }
        }
        foreach (Component c in t.GameObject._components)
        {
            if (c is ILayoutController lc && c is Behaviour { IsActiveAndEnabled: true } && !lc.ControlsSelf)
            {
                list.Add(lc);
            }
        }
        return list;
    }
}
