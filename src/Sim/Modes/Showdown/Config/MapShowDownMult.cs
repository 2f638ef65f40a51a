using Sim.Core;
using Sim.Core.Assets.Maps;

namespace Sim.Modes.Showdown.Config;

/// <summary>Pairs showdown: the shared battle-royale tuning.</summary>
public sealed class MapShowDownMult : MapShowDownBase
{
    public override void SetGameType() => gameType = GameType.ShowDownMult;
}
