using System.Collections.Generic;
using System.Text.Json.Serialization;
using Kit.Assets;
using Kit.Numerics;

namespace Sim.Core.Assets.Units;

/// <summary>An NPC's numbers, its passives and starting buffs, and its kill rewards.</summary>
public sealed class NpcConfAsset : AssetObject
{
    public const string NpcConfAssetName = "NpcConfAsset_";

    public int sn;
    public string? prefabName;
    public int maxHp;
    public FP moveSpeed;
    public FP colliderRadius;
    public List<int>? abilitys;
    public bool isTrigger;
    public bool ignoreBlock;
    public FP collideDamage = 80;
    public FP collideDamageRadius = FP._0_25 + 1;
    public FP collideDamageTimeSpace = 1;
    public int btSN;
    public int transTenacityLV;
    public FP transDebuffWeakenScale;
    public List<int>? passiveAbilitys;
    public List<int>? awardGameItems;
    public List<int>? gameStateBuffs;
    public int awardExp = 30;
    public int showDownBox;
    public List<int>? bufKiller;
    public List<int>? buffAllFriend;
    public List<int>? buffAllEnemy;
    public string? icon;
    // "name" in an asset file is the asset's unique name, so the display name goes under another key.
    [JsonPropertyName("displayName")]
    public string? name;
    public string? buffInfo;
    public int type;
    public FP PetLostRange;

    /// <summary>Straight from the content set: no id cache and no client loader in between.</summary>
    public static NpcConfAsset? GetConf(int sn) => AssetHelper.Database?.FindAsset<NpcConfAsset>(AssetHelper.NameOf(NpcConfAssetName, sn));
}
