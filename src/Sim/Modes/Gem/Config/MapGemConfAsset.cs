using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets.Maps;

namespace Sim.Modes.Gem.Config;

/// <summary>The gem mode's tuning: where and how often gems appear, how they roll, and the winning count.</summary>
public sealed class MapGemConfAsset : MapConfAsset
{
    public string? gemPrefabName;
    public FP gemColliderRadius;
    public FPVector3 gemGenPos;
    public int gemRandRadius;
    public FP genStartTime;
    public FP genTimeSpace;
    public FP gemMoveSpeed;
    public FP winTargetGemNum;
    public FP timeCountDownLimit;
    public FP genEffTimeSpace;

    public override void SetGameType() => gameType = GameType.Gem;
}
