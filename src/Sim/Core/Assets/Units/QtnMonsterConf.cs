using System.Collections.Generic;
using System.Text.Json.Serialization;
using Kit.Assets;
using Kit.Numerics;

namespace Sim.Core.Assets.Units;

/// <summary>A monster's numbers, its kill rewards and its AI tasks.</summary>
public sealed class QtnMonsterConf : AssetObject
{
    public const string Prefix = "QtnMonsterConf_";

    public int sn;
    public int hp;
    public int abilityID;
    public int type;
    public FP damage;
    public FP attackRange;
    public FP attackTimeSpace;
    public FP radius;
    public FP moveSpeed = 3;
    public FP haterRang = 10;
    public FP bulletMoveSpeed = 8;
    public FP bulletRadius = 1;
    public string? prefabName;
    public short exp;
    public List<int>? bufKiller;
    public List<int>? buffAllFriend;
    public List<int>? buffAllEnemy;
    public bool firstAtkType;
    public List<AtkTargetType>? targets;
    public List<AITask>? tasks;
    public FP hatredRange;
    public bool lazy;
    public string? icon;
    // "name" in an asset file is the asset's unique name, so the display name goes under another key.
    [JsonPropertyName("displayName")]
    public string? name;
    public string? buffInfo;
    public int abilityId;
    public bool isShooter;
    public string? bulletPrefab;
    public int showDownBox;

    public static QtnMonsterConf? Get(int id) => AssetHelper.GetAsset<QtnMonsterConf>(id);
}
