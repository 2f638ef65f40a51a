using System;
using System.Collections.Generic;
using Engine.Core;

namespace Engine.Scenes;

/// <summary>The runtime's scenes: the registry of scene builders, the active scene and the objects kept across loads.</summary>
public sealed class SceneDirector
{
    const string KeptSceneName = "DontDestroyOnLoad";

    readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    readonly Scene _kept = new(KeptSceneName);
    readonly List<(string Name, AsyncOperation Op)> _pending = new();
    Scene _active;
    Scene? _building;

    internal SceneDirector() => _active = new Scene("");

    public Scene ActiveScene => _active;

    public string ActiveSceneName => _active.Name;

    /// <summary>Raised after a scene's objects have woken and enabled, before any of them starts.</summary>
    public event Action<Scene>? SceneLoaded;

    internal Scene ActiveSceneForNewObjects => _building ?? _active;

    /// <summary>
    /// Moves on whenever what a walk of the loaded scenes would meet may have changed: an object made, destroyed,
    /// switched on or off in its hierarchy, moved in the tree or to another layer, a component added or removed.
    /// </summary>
    /// <remarks>
    /// A list gathered from the scenes at one value holds until the next: the world renderer keeps each camera's
    /// renderers, particles and trails, so a frame where nothing joined or left walks nothing. What switches often
    /// without leaving the tree (a renderer's own enabled flag, its culling) is read where the lists are used.
    /// </remarks>
    internal int TreeVersion { get; private set; }

    /// <summary>The running runtime's <see cref="TreeVersion"/>; null without one, when nothing may be kept.</summary>
    internal static int? TreeVersionNow() => EngineRuntime.CurrentOrNull?.Scenes.TreeVersion;

    /// <summary>Moves the version of the running runtime's scenes on; without a runtime nothing is kept to invalidate.</summary>
    internal static void TreeChanged()
    {
        if (EngineRuntime.CurrentOrNull is { } runtime)
        {
            runtime.Scenes.TreeVersion++;
        }
    }

    /// <summary>Adds (or replaces) a scene by name; <paramref name="build"/> makes its objects when it loads.</summary>
    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _builders[name] = build ?? throw new ArgumentNullException(nameof(build));
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Destroys every object not kept across loads and builds the named scene now.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.TryGetValue(name, out Action<Scene>? build))
        {
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        }
        foreach (GameObject go in _active._roots.ToArray())
        {
            go.DestroyNow();
        }
        _active.IsLoaded = false;
        var scene = new Scene(name);
        _active = scene;
        TreeVersion++;
        _building = scene;
        try
        {
            build(scene);
        }
        finally
        {
            _building = null;
        }
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>Loads over the next frames; the switch happens at the start of a frame once activation is allowed.</summary>
    public AsyncOperation LoadSceneAsync(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        }
        var op = new AsyncOperation();
        _pending.Add((name, op));
        return op;
    }

    /// <summary>One frame of the pending loads: the first frame reaches 0.9, a later one activates.</summary>
    internal void Advance()
    {
        if (_pending.Count == 0)
        {
            return;
        }
        (string name, AsyncOperation op) = _pending[0];
        if (op.Progress < 0.9f)
        {
            op.SetProgress(0.9f);
            return;
        }
        if (!op.AllowSceneActivation)
        {
            return;
        }
        _pending.RemoveAt(0);
        LoadScene(name);
        op.Finish();
    }

    internal void KeepAcrossLoads(GameObject root)
    {
        if (root._isTemplate || root._scene == _kept)
        {
            return;
        }
        root._scene?.RemoveRoot(root);
        root._scene = _kept;
        _kept.AddRoot(root);
    }

    /// <summary>Appends the roots of the active scene, then those kept across loads: a snapshot the caller reuses frame to frame.</summary>
    internal void CopyRoots(List<GameObject> into)
    {
        into.AddRange(_active._roots);
        into.AddRange(_kept._roots);
    }

    /// <summary>Roots of the active scene, then those kept across loads.</summary>
    internal IEnumerable<GameObject> AllRoots()
    {
        foreach (GameObject go in _active._roots.ToArray())
        {
            yield return go;
        }
        foreach (GameObject go in _kept._roots.ToArray())
        {
            yield return go;
        }
    }

    internal void Clear()
    {
        foreach (GameObject go in _kept._roots.ToArray())
        {
            go.DestroyNow();
        }
        foreach (GameObject go in _active._roots.ToArray())
        {
            go.DestroyNow();
        }
        _pending.Clear();
    }
}
