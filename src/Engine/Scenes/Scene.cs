/*
 * Keeps one scene's root objects in order and reports each add, removal or move to SceneDirector,
 * whose tree version tells when lists gathered from the scenes are stale.
 */
using System.Collections.Generic;
using Engine.Core;

namespace Engine.Scenes;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> _roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go))
        {
            _roots.Add(go);
            SceneDirector.TreeChanged();
        }
    }

    internal void RemoveRoot(GameObject go)
    {
        if (_roots.Remove(go))
        {
            SceneDirector.TreeChanged();
        }
    }

    internal int IndexOfRoot(GameObject go) => _roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        _roots.Remove(go);
        // The index counts places after the removal, and one past the end is clamped to append:
        // with three roots, 9 becomes 2.
        _roots.Insert(System.Math.Clamp(index, 0, _roots.Count), go);
        SceneDirector.TreeChanged();
    }

    public override string ToString() => Name;
}
