using Engine.Core;

namespace Engine.Ui.Layout;

/// <summary>Lays out a subtree: widths bottom-up then top-down, then heights the same way, so heights can follow widths.</summary>
/// <remarks>
/// A change that can move a layout marks the subtree it can move (see <see cref="Transform.MarkLayoutDirty"/>);
/// a pass lays out only those subtrees, so a screen where nothing changed costs one look at its root.
/// </remarks>
public static class LayoutRebuilder
{
    /// <summary>Lays out every marked subtree below <paramref name="root"/>, and the root itself when it is marked.</summary>
    public static void RebuildMarked(Transform root)
    {
        byte dirt = root._layoutDirt;
        if (dirt == 0)
        {
            return;
        }
        if ((dirt & Transform.LayoutSelf) != 0)
        {
            RebuildSubtree(root);
            return;
        }
        root._layoutDirt = 0;
        // whatever is marked under a hidden branch is laid out with the branch when it shows again
        if (!root.GameObject.ActiveInHierarchy)
        {
            return;
        }
        foreach (Transform child in root._children)
        {
            RebuildMarked(child);
        }
    }

    static void RebuildSubtree(Transform root)
    {
        // cleared before, not after: a value a layout sets that moves another layout marks it again, and the
        // next pass settles it, as laying out every frame used to
        if (!ClearAndFindControllers(root))
        {
            return;
        }
        Calc(root, horizontal: true);
        Set(root, horizontal: true);
        Calc(root, horizontal: false);
        Set(root, horizontal: false);
    }

    /// <summary>Clears the marks of the whole subtree; whether an active part of it holds a layout controller.</summary>
    static bool ClearAndFindControllers(Transform t)
    {
        t._layoutDirt = 0;
        bool found = false;
        if (t.GameObject.ActiveInHierarchy)
        {
            foreach (Component c in t.GameObject._components)
            {
                if (c is ILayoutController)
                {
                    found = true;
                    break;
                }
            }
        }
        foreach (Transform child in t._children)
        {
            found |= ClearAndFindControllers(child);
        }
        return found && t.GameObject.ActiveInHierarchy;
    }

    static void Calc(Transform t, bool horizontal)
    {
        if (!t.GameObject.ActiveInHierarchy)
        {
            return;
        }
        foreach (Transform child in t._children)
        {
            Calc(child, horizontal);
        }
        RunControllers(t, horizontal, calculate: true);
    }

    static void Set(Transform t, bool horizontal)
    {
        if (!t.GameObject.ActiveInHierarchy)
        {
            return;
        }
        RunControllers(t, horizontal, calculate: false);
        foreach (Transform child in t._children)
        {
            Set(child, horizontal);
        }
    }

    /// <summary>The object's active controllers, those that size the object itself before those that place its children.</summary>
    static void RunControllers(Transform t, bool horizontal, bool calculate)
    {
        var components = t.GameObject._components;
        // the controllers are picked before any runs, as the list was before: a controller may switch another
        int first = -1, count = 0;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutController && components[i] is Behaviour { IsActiveAndEnabled: true })
            {
                if (first < 0) first = i;
                count++;
            }
        }
        if (count == 0)
        {
            return;
        }
        if (count == 1)
        {
            Run((ILayoutController)components[first], horizontal, calculate);
            return;
        }
        var picked = new ILayoutController[count];
        int n = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (Component c in components)
            {
                if (c is ILayoutController lc && c is Behaviour { IsActiveAndEnabled: true } && lc.ControlsSelf == (pass == 0))
                {
                    picked[n++] = lc;
                }
            }
        }
        foreach (ILayoutController lc in picked)
        {
            Run(lc, horizontal, calculate);
        }
    }

    static void Run(ILayoutController c, bool horizontal, bool calculate)
    {
        if (calculate)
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
        else if (horizontal)
        {
            c.SetLayoutHorizontal();
        }
        else
        {
            c.SetLayoutVertical();
        }
    }
}
