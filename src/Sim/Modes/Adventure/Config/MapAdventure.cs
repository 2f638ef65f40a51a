using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets.Maps;

namespace Sim.Modes.Adventure.Config;

/// <summary>An adventure layer's own tuning beside the shared one: its clear time.</summary>
public sealed class MapAdventure : MapConfAsset
{
    public FP clearTime = FP._1;

    public override void SetGameType() => gameType = GameType.Adventure;
}
