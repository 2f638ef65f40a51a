using System.Collections.Generic;
using Kit.Assets;
using Kit.Numerics;

namespace Sim.Core.Assets.Units;

/// <summary>A lane turret's numbers.</summary>
public sealed class QtnTurrentConf : AssetObject
{
    public const string Prefix = "QtnTurrentConf_";

    public int sn;
    public FP hp;
    public FP shootRange;
    public FP damage;
    public FP atkTimeSpace;
    public FP radius;
    public string? prefabName;
    public string? bulletPrefabName;
    public FP bulletMoveSpeed;
    public FP bulletRadius;
    public FP exp;
    public FP cheatDistance = 15;
    public short incDamageScale = 20;
    public FP incDamageHoldTime = 2;
    public bool firstAtkType = true;
    public List<AtkTargetType>? atkTargetOrder;
}
