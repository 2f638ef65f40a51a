using System.Collections.Generic;
using Kit.Assets;
using Kit.Numerics;

namespace Sim.Core.Assets.Units;

/// <summary>A weapon's battle numbers, keyed by weapon id.</summary>
public sealed partial class QtnWeaponConf : AssetObject, IAssetReferences
{
    public const string Prefix = "QtnWeaponBattleData_";

    public int WeaponID;
    public int gameInitCount;
    public int staminaDelta;
    public FP moveSpeedDelta;
    public int commonAbility;
    public int rageAbility;
    public int staminaRegenDelta;
    public List<int>? PVE_TransBuff;
    public List<int>? PVE_TransDeBuff;
    public int secondaryWeaponType;
    public string? weaponPrefab;

    /// <summary>The weapon's table figures (the weapon UI table's level-0 attack, range and reload).</summary>
    public FP attack;
    public FP range;
    public FP reload;

    /// <summary>What each weapon level adds to those figures (a level below 0 counts as 0).</summary>
    public FP attackLvInc;
    public FP rangeLvInc;
    public FP reloadLvInc;

    /// <summary>The weapon the basic ability's numbers were made for; 0 or its own id when that is this one.</summary>
    public int baseWeapon;
}
