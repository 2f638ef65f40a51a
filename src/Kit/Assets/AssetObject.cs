using System.Text.Json.Serialization;
using Kit.Core;

namespace Kit.Assets;

/// <summary>A read-only designer asset, found by its unique name (its guid text) and referenced in frames by its id.</summary>
public abstract class AssetObject
{
    [JsonIgnore]
    public AssetRef Ref { get; internal set; }

    /// <summary>The asset's unique name, e.g. "AbilityDB_10101".</summary>
    [JsonPropertyName("name")]
    public string Guid { get; set; } = "";

    /// <summary>Called once after every asset of a set is registered, to resolve what depends on other assets.</summary>
    public virtual void Loaded(AssetDatabase assets) { }
}
