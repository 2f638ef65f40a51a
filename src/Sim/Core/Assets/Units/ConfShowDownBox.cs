using Kit.Assets;

namespace Sim.Core.Assets.Units;

/// <summary>A showdown box as an asset; a battle's boxes come from the showdown box table instead.</summary>
public sealed class ConfShowDownBox : AssetObject
{
    public int boxSn;
    public int boxType;
    public string? prefabName;
    public string? itemSnRandomP;
    public string? itemSnRandom;
}
