using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets.Maps;

namespace Sim.Modes.Dota.Config;

/// <summary>The lane mode's tuning: the time limit and the hero experience and rebirth growth.</summary>
public sealed class MapDotaConfAsset : MapConfAsset
{
    public FP timeLimit;
    public FP playerExpAward = 200;
    public FP playerExpInc = 20;
    public FP rebornTimeInc;

    public override void SetGameType() => gameType = GameType.Dota;
}
