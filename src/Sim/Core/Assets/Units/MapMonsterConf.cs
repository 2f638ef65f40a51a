using Kit.Assets;

namespace Sim.Core.Assets.Units;

/// <summary>Declared for the content set; the simulation reads nothing from it.</summary>
public sealed class MapMonsterConf : AssetObject { }
