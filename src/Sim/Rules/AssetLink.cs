namespace Sim.Rules;

/// <summary>A link to an asset by its guid text, as the match settings carry it across the relay.</summary>
public sealed class AssetLink
{
    public string? Guid { get; set; }
}
