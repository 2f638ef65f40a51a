namespace Engine.Core;

public partial class Transform
{
    /// <summary>A layout is pending for this subtree.</summary>
    internal const byte LayoutSelf = 1;

    /// <summary>A layout is pending somewhere below.</summary>
    internal const byte LayoutBelow = 2;

    // a new transform has never been laid out
    internal byte _layoutDirt = LayoutSelf;

    /// <summary>
    /// Marks for layout the smallest subtree a change to this transform's size, order or presence can move: this
    /// one, or the parent that places it, and so on up while parents place their children. Every ancestor learns
    /// there is work below, so a layout pass finds it without walking untouched branches.
    /// </summary>
    internal void MarkLayoutDirty()
    {
        Transform root = this;
        while (root._parent is { } p && p.PlacesItsChildren())
        {
            root = p;
        }
        root._layoutDirt |= LayoutSelf;
        for (Transform? t = root._parent; t is not null; t = t._parent)
        {
            t._layoutDirt |= LayoutBelow;
        }
    }

    /// <summary>A move alone changes nothing below; only a parent that places its children may put it back.</summary>
    internal void MarkLayoutMoved()
    {
        if (_parent is { } p && p.PlacesItsChildren())
        {
            p.MarkLayoutDirty();
        }
    }

    bool PlacesItsChildren()
    {
        foreach (Component c in _gameObject!._components)
        {
            if (c.PlacesChildren)
            {
                return true;
            }
        }
        return false;
    }
}
