using Kit.Core;

namespace Kit.Assets;

/// <summary>A read-only designer asset, named by a guid text and referenced in frames by its id.</summary>
public abstract class AssetObject
{
    public AssetRef Ref { get; internal set; }
    public string Guid { get; set; } = "";
}
