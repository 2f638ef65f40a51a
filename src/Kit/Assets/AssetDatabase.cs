using System;
using System.Collections.Generic;
using Kit.Core;

namespace Kit.Assets;

/// <summary>
/// Every asset of a simulation by id and by name. Ids are handed out in registration order from 1,
/// so every client that registers the same assets in the same order agrees on them. Once frozen the
/// content set is complete: only run-time assets (made by the simulation itself) may still be added.
/// </summary>
public sealed class AssetDatabase
{
    private readonly List<AssetObject> _byId = new();
    private readonly Dictionary<string, AssetObject> _byGuid = new(StringComparer.Ordinal);

    public int Count => _byId.Count;

    /// <summary>True once all content is registered and resolved; lookups may then remember misses.</summary>
    public bool IsFrozen { get; private set; }

    public AssetRef Register(AssetObject asset)
    {
        if (IsFrozen) throw new InvalidOperationException($"the content set is frozen; '{asset?.Guid}' must be registered as a run-time asset");
        return Add(asset);
    }

    /// <summary>Adds an asset the simulation makes while it runs (a polygon built from map data, say).</summary>
    public AssetRef RegisterRuntime(AssetObject asset) => Add(asset);

    private AssetRef Add(AssetObject asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (string.IsNullOrEmpty(asset.Guid)) throw new ArgumentException("an asset needs a name");
        if (_byGuid.ContainsKey(asset.Guid)) throw new ArgumentException($"an asset named '{asset.Guid}' is already registered");
        _byId.Add(asset);
        asset.Ref = new AssetRef(_byId.Count);
        _byGuid.Add(asset.Guid, asset);
        return asset.Ref;
    }

    /// <summary>Resolves every asset's dependencies in id order, then closes the content set.</summary>
    public void Freeze()
    {
        if (IsFrozen) return;
        foreach (AssetObject asset in _byId) asset.Loaded(this);
        IsFrozen = true;
    }

    /// <summary>The asset of that id, or null when there is none or it is of another type.</summary>
    public T? FindAsset<T>(AssetRef reference) where T : AssetObject =>
        reference.Id >= 1 && reference.Id <= _byId.Count ? _byId[reference.Id - 1] as T : null;

    /// <summary>The asset of that exact name, or null when there is none or it is of another type.</summary>
    public T? FindAsset<T>(string? name) where T : AssetObject =>
        name is not null && _byGuid.TryGetValue(name, out AssetObject? asset) ? asset as T : null;

    public T? Find<T>(AssetRef reference) where T : AssetObject => FindAsset<T>(reference);

    public T? FindByGuid<T>(string? guid) where T : AssetObject => FindAsset<T>(guid);

    /// <summary>Every asset in id order.</summary>
    public IReadOnlyList<AssetObject> All => _byId;
}
