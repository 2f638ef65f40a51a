using System.Collections.Generic;
using Kit.Assets;
using Kit.Numerics;

namespace Sim.Core.Assets.Units;

/// <summary>A lane soldier's numbers.</summary>
public sealed class QtnSoldierConf : AssetObject
{
    public const string Prefix = "QtnSoldierConf_";

    public int sn;
    public string? image_blue;
    public string? image_red;
    public string? soldierName;
    public int hp;
    public int abilityID;
    public FP damage;
    public FP attackRange;
    public FP attackTimeSpace;
    public FP radius;
    public FP moveSpeed = 3;
    public FP haterRang = 10;
    public FP bulletMoveSpeed = 8;
    public FP bulletRadius = 1;
    public string? bluePrefabName;
    public string? redPrefabName;
    public string? bulletPrefabName;
    public short exp;
    public bool firstAtkType;
    public SoldierType soldierType;
    public List<AtkTargetType>? atkTargets;

    public static QtnSoldierConf? Get(int id) => AssetHelper.GetAsset<QtnSoldierConf>(id);
}
