using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Resources;

/// <summary>The built-in resources: assets and object templates addressed by path without extension, ignoring case.</summary>
/// <remarks>
/// A template is a named builder: the first load runs it to make an inactive-to-the-world object tree that
/// only serves to be copied with <see cref="EngineObject.Instantiate{T}"/>. "atlas#sprite" addresses one
/// sprite of an atlas. Unsafe names (rooted, "..", backslashes) are refused: they load nothing.
/// </remarks>
public sealed class ResourceStore
{
    readonly Dictionary<string, Entry> _entries = new(StringComparer.OrdinalIgnoreCase);
    readonly List<ResourceRequest> _pending = new();
    readonly HashSet<string> _missedSprites = new(StringComparer.OrdinalIgnoreCase);
    int _building;

    /// <summary>
    /// Every picture path asked for that held no picture, each once: a widget left with its plain colour where a
    /// picture belongs. A screen check reads it after opening a screen.
    /// </summary>
    public IReadOnlyCollection<string> MissedSprites => _missedSprites;

    /// <summary>Told each missed picture path the first time it is asked for (a developer run logs it).</summary>
    public Action<string>? SpriteMissed { get; set; }

    internal bool BuildingTemplate => _building > 0;

    public void Add(string path, object asset)
    {
        Check(path);
        ArgumentNullException.ThrowIfNull(asset);
        _entries[path] = new Entry { Asset = asset };
    }

    /// <summary>Registers a template; <paramref name="build"/> makes and returns its root object when first loaded.</summary>
    public void AddTemplate(string path, Func<GameObject> build)
    {
        Check(path);
        _entries[path] = new Entry { Builder = build ?? throw new ArgumentNullException(nameof(build)) };
    }

    public bool Contains(string path) => ResourcePath.IsSafe(path) && _entries.ContainsKey(path);

    /// <summary>The asset at <paramref name="path"/> when it is a T; null when missing, of another type, or refused.</summary>
    public T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    public object? Load(string path, Type type)
    {
        object? found = Find(path, type);
        if (found is null && type == typeof(Sprite) && _missedSprites.Add(path ?? string.Empty))
        {
            SpriteMissed?.Invoke(path ?? string.Empty);
        }
        return found;
    }

    object? Find(string path, Type type)
    {
        if (!ResourcePath.IsSafe(path))
        {
            return null;
        }
        int hash = path.IndexOf('#');
        if (hash >= 0)
        {
            string spriteName = path[(hash + 1)..];
            if (!ResourcePath.IsBareName(spriteName) || !_entries.TryGetValue(path[..hash], out Entry? atlasEntry)
                || atlasEntry.Asset is not SpriteAtlas atlas)
            {
                return null;
            }
            Sprite? sprite = atlas.GetSprite(spriteName);
            return sprite is not null && type.IsInstanceOfType(sprite) ? sprite : null;
        }
        if (!_entries.TryGetValue(path, out Entry? entry))
        {
            return null;
        }
        object? asset = entry.Builder is not null ? Template(entry, path) : entry.Asset;
        return asset is not null && type.IsInstanceOfType(asset) ? asset : null;
    }

    /// <summary>Loads over a frame; a routine can yield the request.</summary>
    public ResourceRequest LoadAsync<T>(string path) where T : class
    {
        var request = new ResourceRequest(path, typeof(T));
        _pending.Add(request);
        return request;
    }

    internal void Advance()
    {
        UrlLoader.Advance();
        AssetBundle.Advance();
        if (_pending.Count == 0)
        {
            return;
        }
        ResourceRequest[] due = _pending.ToArray();
        _pending.Clear();
        foreach (ResourceRequest r in due)
        {
            r.Asset = Load(r.Path, r.Type);
            r.Finish();
        }
    }

    /// <summary>Runs a builder as a template: the objects it makes join no scene and only serve to be copied.</summary>
    public GameObject BuildTemplate(Func<GameObject> build)
    {
        _building++;
        try
        {
            GameObject root = build();
            if (root is null || !root.IsTemplate)
            {
                throw new InvalidOperationException("A template builder must make and return its root object inside the builder.");
            }
            return root;
        }
        finally
        {
            _building--;
        }
    }

    /// <summary>How many passes asked for unreferenced assets to go.</summary>
    public int UnloadPasses { get; internal set; }

    GameObject? Template(Entry entry, string path)
    {
        if (entry.Asset is GameObject built && !built.IsDestroyed)
        {
            return built;
        }
        _building++;
        GameObject root;
        try
        {
            root = entry.Builder!();
        }
        finally
        {
            _building--;
        }
        if (root is null || !root.IsTemplate)
        {
            throw new InvalidOperationException($"The template '{path}' must make and return its root object inside the builder.");
        }
        entry.Asset = root;
        return root;
    }

    static void Check(string path)
    {
        if (!ResourcePath.IsSafe(path) || path.Contains('#'))
        {
            throw new ArgumentException($"'{path}' is not a usable resource path.", nameof(path));
        }
    }

    sealed class Entry
    {
        public object? Asset { get; set; }

        public Func<GameObject>? Builder { get; init; }
    }
}
