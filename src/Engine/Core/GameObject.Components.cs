/*
 * Manages the component list of a game object: adding, searching and removing. Additions go
 * through Attach, except a RectTransform, which replaces the object's transform in place. Searches
 * read the list in order and skip destroyed entries, and the hierarchy searches repeat this along
 * parent or child transforms. Adding, replacing and removing each report a tree change to
 * SceneDirector.
 */
using System;
using System.Collections.Generic;
using Engine.Ui;

namespace Engine.Core;

public sealed partial class GameObject
{
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (_destroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{_name}'.");
        }
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a component type.", nameof(type));
        }
        // An object has one transform, so asking for either transform type returns the existing
        // one, or upgrades a plain one to a RectTransform.
        if (type == typeof(RectTransform))
        {
            return _transform as RectTransform ?? ReplaceTransformWithRect();
        }
        if (type == typeof(Transform))
        {
            return _transform;
        }
        // The constructor runs before the owner is set, so a component cannot reach its object
        // there; Attached is the first point where it can.
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    /// <summary>
    /// Owner and list entry are set before the callbacks, so both can use GetComponent. On an
    /// inactive object only Attached runs here.
    /// </summary>
    internal void Attach(Component c)
    {
        c._gameObject = this;
        _components.Add(c);
        Engine.Scenes.SceneDirector.TreeChanged();
        c.Attached();
        if (_activeInHierarchy)
        {
            c.HierarchyActivated();
        }
    }

    RectTransform ReplaceTransformWithRect()
    {
        var rect = new RectTransform();
        rect.TakeOver(_transform);
        // Reusing the old slot keeps the component order. The old transform is then marked
        // destroyed, so references still held to it compare equal to null.
        _components[_components.IndexOf(_transform)] = rect;
        _transform._destroyed = true;
        _transform = rect;
        Engine.Scenes.SceneDirector.TreeChanged();
        rect._gameObject = this;
        return rect;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in _components)
        {
            // The pattern test sees only the reference, not the engine's idea of absence, hence
            // the explicit destroyed check. T may be an interface or base type, and the earliest
            // match in the list wins.
            if (c is T t && !c._destroyed)
            {
                return t;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (Component c in _components)
        {
            if (type.IsInstanceOfType(c) && !c._destroyed)
            {
                return c;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // On false the out value is null, although its type does not say so.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (Component c in _components)
        {
            if (c is T t && !c._destroyed)
            {
                list.Add(t);
            }
        }
        return list;
    }

    /// <summary>The first T on this object or an ancestor; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = _transform; t is not null; t = t._parent)
        {
            // An inactive object is passed over but the climb goes on, so a search from a
            // switched-off child can still find a component on its active parent.
            if (includeInactive || t.GameObject._activeInHierarchy)
            {
                T? found = t.GameObject.GetComponent<T>();
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>The first T depth-first from this object down.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch. Unlike CollectInChildren, this
        // makes no exception for templates.
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }
        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (Transform child in _transform._children)
        {
            T? found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every T on this object and its descendants, depth-first in sibling order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Fills one shared list through the recursion. A template is searched even while inactive, but
    /// each descendant is tested by its own flags, so an inactive child that is no template is left
    /// out with its branch.
    /// </summary>
    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !_isTemplate)
        {
            return;
        }
        foreach (Component c in _components)
        {
            if (c is T t && !c._destroyed)
            {
                list.Add(t);
            }
        }
        foreach (Transform child in _transform._children)
        {
            child.GameObject.CollectInChildren(list, includeInactive);
        }
    }

    internal void RemoveComponentNow(Component c)
    {
        // This comparison uses the overloaded operator, which treats destroyed objects as equal,
        // so a component can still be removed when its own object is already marked destroyed.
        if (c._destroyed || c._gameObject != this)
        {
            return;
        }
        // Runs while the component is still listed and not yet marked, so its cleanup can reach
        // its object and siblings as usual.
        c.Detaching();
        _components.Remove(c);
        c._destroyed = true;
        Engine.Scenes.SceneDirector.TreeChanged();
    }
}
