using System.Collections.Generic;

namespace Engine.Core;

public sealed partial class GameObject
{
    /// <summary>Finds an active object by name, or by a path such as "Canvas/Background/LeftBtn", in every loaded scene.</summary>
    public static GameObject? Find(string nameOrPath) => Find(nameOrPath, includeInactive: false);

    /// <summary>As <see cref="Find(string)"/>, optionally also returning inactive objects.</summary>
    public static GameObject? Find(string nameOrPath, bool includeInactive)
    {
        bool rootOnly = nameOrPath.StartsWith('/');
        string path = rootOnly ? nameOrPath[1..] : nameOrPath;
        int slash = path.IndexOf('/');
        string first = slash < 0 ? path : path[..slash];
        string? rest = slash < 0 ? null : path[(slash + 1)..];
        foreach (GameObject root in EngineRuntime.Current.Scenes.AllRoots())
        {
            GameObject? hit = FindIn(root, first, rest, includeInactive, rootOnly);
            if (hit is not null)
            {
                return hit;
            }
        }
        return null;
    }

    static GameObject? FindIn(GameObject go, string first, string? rest, bool includeInactive, bool rootOnly)
    {
        if (!includeInactive && !go._activeInHierarchy)
        {
            return null;
        }
        if (go._name == first)
        {
            if (rest is null)
            {
                return go;
            }
            Transform? t = go._transform.Find(rest);
            if (t is not null && (includeInactive || t.GameObject._activeInHierarchy))
            {
                return t.GameObject;
            }
        }
        if (rootOnly)
        {
            return null;
        }
        foreach (Transform child in go._transform._children)
        {
            GameObject? hit = FindIn(child.GameObject, first, rest, includeInactive, false);
            if (hit is not null)
            {
                return hit;
            }
        }
        return null;
    }

    /// <summary>Every object of type T on objects of every loaded scene.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    /// <summary>As <see cref="FindObjectsOfType{T}(bool)"/>, into a list the caller keeps: it is emptied first.</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        // the search calls no game code, so one root snapshot per thread serves every search
        List<GameObject> roots = _rootScratch ??= new List<GameObject>();
        roots.Clear();
        EngineRuntime.Current.Scenes.CopyRoots(roots);
        foreach (GameObject root in roots)
        {
            root.CollectInChildren(results, includeInactive);
        }
        roots.Clear();
    }

    [System.ThreadStatic] static List<GameObject>? _rootScratch;

    /// <summary>Disables, then destroys this subtree now: first every disable callback, then every destroy callback.</summary>
    internal void DestroyNow()
    {
        if (_destroyed || _destroying)
        {
            return;
        }
        var subtree = new List<GameObject>();
        Collect(subtree);
        foreach (GameObject go in subtree)
        {
            // marked first, so that leaving an inactive parent cannot wake anything on its way out
            go._destroying = true;
        }
        foreach (GameObject go in subtree)
        {
            if (go._activeInHierarchy)
            {
                go._activeInHierarchy = false;
                foreach (Component c in go._components.ToArray())
                {
                    c.HierarchyDeactivated();
                }
            }
        }
        _transform.SetParentInternal(null, false, keepRootInScene: false);
        _scene?.RemoveRoot(this);
        _scene = null;
        foreach (GameObject go in subtree)
        {
            foreach (Component c in go._components.ToArray())
            {
                c.Detaching();
                c._destroyed = true;
            }
            go._destroyed = true;
        }
        Engine.Scenes.SceneDirector.TreeChanged();
    }

    void Collect(List<GameObject> into)
    {
        into.Add(this);
        foreach (Transform child in _transform._children)
        {
            child.GameObject.Collect(into);
        }
    }
}
