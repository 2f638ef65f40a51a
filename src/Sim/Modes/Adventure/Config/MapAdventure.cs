using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets.Maps;

namespace Sim.Modes.Adventure.Config;

/// <summary>An adventure layer's own tuning beside the shared one: its clear time and its closing poison.</summary>
public sealed class MapAdventure : MapConfAsset
{
    public FP clearTime = FP._1;

    /// <summary>Battle seconds at which the poison starts closing in from the arena's edges; 0 or less keeps it away.</summary>
    public FP poisonStartTime = FP._0;

    /// <summary>Seconds between one poisoned ring and the next.</summary>
    public FP poisonRingTime = 5;

    /// <summary>Cells across and down; the grid is laid about the world's origin.</summary>
    public int poisonWidth = 10;
    public int poisonHeight = 10;

    /// <summary>The side of one cell in world units (2.48).</summary>
    public FP poisonCellSize = FP.FromRaw(162529);

    /// <summary>Hit points a hero loses per second on a poisoned cell.</summary>
    public FP poisonDamage = 100;

    public override void SetGameType() => gameType = GameType.Adventure;
}
