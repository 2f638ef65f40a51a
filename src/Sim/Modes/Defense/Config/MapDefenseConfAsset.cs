using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets.Maps;

namespace Sim.Modes.Defense.Config;

/// <summary>The defense mode's tuning: the time limit and each side's main base.</summary>
public sealed class MapDefenseConfAsset : MapConfAsset
{
    public FP timeLimit;
    public TurretInfo? blueBaseMainField;
    public TurretInfo? redBaseMainField;

    public override void SetGameType() => gameType = GameType.Defense;
}
