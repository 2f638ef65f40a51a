using System;
using System.Collections.Generic;
using Engine.Core;

namespace Engine.Scenes;

/// <summary>The runtime's scenes: the registry of scene builders, the active scene and the objects kept across loads.</summary>
public sealed class SceneDirector
{
    const string KeptSceneName = "DontDestroyOnLoad";

    readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    readonly Scene kept = new(KeptSceneName);
    readonly List<(string Name, AsyncOperation Op)> pending = new();
    Scene active;
    Scene? building;

    internal SceneDirector() => active = new Scene("");

    public Scene ActiveScene => active;

    public string ActiveSceneName => active.Name;

    /// <summary>Raised after a scene's objects have woken and enabled, before any of them starts.</summary>
    public event Action<Scene>? SceneLoaded;

    internal Scene ActiveSceneForNewObjects => building ?? active;

    /// <summary>Adds (or replaces) a scene by name; <paramref name="build"/> makes its objects when it loads.</summary>
    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        builders[name] = build ?? throw new ArgumentNullException(nameof(build));
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Destroys every object not kept across loads and builds the named scene now.</summary>
    public void LoadScene(string name)
    {
        if (!builders.TryGetValue(name, out Action<Scene>? build))
        {
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        }
        foreach (GameObject go in active.roots.ToArray())
        {
            go.DestroyNow();
        }
        active.IsLoaded = false;
        var scene = new Scene(name);
        active = scene;
        building = scene;
        try
        {
            build(scene);
        }
        finally
        {
            building = null;
        }
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>Loads over the next frames; the switch happens at the start of a frame once activation is allowed.</summary>
    public AsyncOperation LoadSceneAsync(string name)
    {
        if (!builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        }
        var op = new AsyncOperation();
        pending.Add((name, op));
        return op;
    }

    /// <summary>One frame of the pending loads: the first frame reaches 0.9, a later one activates.</summary>
    internal void Advance()
    {
        if (pending.Count == 0)
        {
            return;
        }
        (string name, AsyncOperation op) = pending[0];
        if (op.Progress < 0.9f)
        {
            op.SetProgress(0.9f);
            return;
        }
        if (!op.AllowSceneActivation)
        {
            return;
        }
        pending.RemoveAt(0);
        LoadScene(name);
        op.Finish();
    }

    internal void KeepAcrossLoads(GameObject root)
    {
        if (root.isTemplate || root.scene == kept)
        {
            return;
        }
        root.scene?.RemoveRoot(root);
        root.scene = kept;
        kept.AddRoot(root);
    }

    /// <summary>Roots of the active scene, then those kept across loads.</summary>
    internal IEnumerable<GameObject> AllRoots()
    {
        foreach (GameObject go in active.roots.ToArray())
        {
            yield return go;
        }
        foreach (GameObject go in kept.roots.ToArray())
        {
            yield return go;
        }
    }

    internal void Clear()
    {
        foreach (GameObject go in kept.roots.ToArray())
        {
            go.DestroyNow();
        }
        foreach (GameObject go in active.roots.ToArray())
        {
            go.DestroyNow();
        }
        pending.Clear();
    }
}
