using Sim.Core;
using Sim.Core.Assets.Maps;

namespace Sim.Modes.Showdown.Config;

/// <summary>Solo showdown: the shared battle-royale tuning.</summary>
public sealed class MapShowDownSolo : MapShowDownBase
{
    public override void SetGameType() => gameType = GameType.ShowDownSolo;
}
