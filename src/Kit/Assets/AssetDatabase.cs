using System;
using System.Collections.Generic;
using Kit.Core;

namespace Kit.Assets;

/// <summary>
/// Every asset of a simulation by id and by guid. Ids are handed out in registration order from 1,
/// so every client that registers the same assets in the same order agrees on them.
/// </summary>
public sealed class AssetDatabase
{
    private readonly List<AssetObject> _byId = new();
    private readonly Dictionary<string, AssetObject> _byGuid = new(StringComparer.Ordinal);

    public int Count => _byId.Count;

    public AssetRef Register(AssetObject asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (_byGuid.ContainsKey(asset.Guid))
            throw new ArgumentException($"an asset with guid '{asset.Guid}' is already registered");
        _byId.Add(asset);
        asset.Ref = new AssetRef(_byId.Count);
        _byGuid.Add(asset.Guid, asset);
        return asset.Ref;
    }

    /// <summary>The asset of that id, or null when there is none or it is of another type.</summary>
    public T? Find<T>(AssetRef reference) where T : AssetObject =>
        reference.Id >= 1 && reference.Id <= _byId.Count ? _byId[reference.Id - 1] as T : null;

    public T? FindByGuid<T>(string? guid) where T : AssetObject =>
        guid is not null && _byGuid.TryGetValue(guid, out AssetObject? asset) ? asset as T : null;
}
