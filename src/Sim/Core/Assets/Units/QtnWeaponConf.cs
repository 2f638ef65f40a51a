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
}
