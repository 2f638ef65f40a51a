namespace Sim.Core.Assets;

/// <summary>An asset type without fields.</summary>
public sealed class GlobalData : Kit.Assets.AssetObject { }
