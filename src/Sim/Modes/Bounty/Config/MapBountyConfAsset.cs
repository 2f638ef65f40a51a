using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets.Maps;

namespace Sim.Modes.Bounty.Config;

/// <summary>The bounty mode's tuning: the bounty steps and limits and the star that carries a reward.</summary>
public sealed class MapBountyConfAsset : MapConfAsset
{
    public FP timeLimit;
    public int increaseBounty;
    public int minBountyLimit;
    public int maxBountyLimit;
    public FPVector3 starPosition;
    public FP starRadius;
    public int starBountyReward;
    public string? starPrefab;

    public override void SetGameType() => gameType = GameType.Bounty;
}
