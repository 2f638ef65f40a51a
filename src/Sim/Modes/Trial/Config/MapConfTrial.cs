using Sim.Core;
using Sim.Core.Assets.Maps;

namespace Sim.Modes.Trial.Config;

/// <summary>The practice ground adds nothing to the shared tuning.</summary>
public sealed class MapConfTrial : MapConfAsset
{
    public override void SetGameType() => gameType = GameType.Trial;
}
