/*
 * Holds the fixed numbers, collision layer names, AI task lists and door names that battle code
 * shares, with small helpers for map names and unit kinds. Static fields are initialised from top
 * to bottom, so a value computed from another field must stay below it.
 */
using System.Collections.Immutable;
using Kit.Numerics;

namespace Sim.Core.Assets;

/// <summary>The simulation's fixed tuning constants, built from the kit's constants so their raws carry its rounding.</summary>
public static partial class ConstData
{
    /// <summary>
    /// Works out as 3 * 0.05, about 0.15.
    /// </summary>
    public static readonly FP PlayerRotationDelayTime = 3 * (FP._0_01 * 5);
    public static readonly FP RebornTime = 5;
    public static readonly FP RebornTimeInc = 2;
    public static readonly FP HitTime = FP._0_33;
    public static readonly FP AttackTime = FP._0_33;
    public static readonly FP staminaRegenValue = 2 * (FP)10;
    public static readonly FP expMainScale = FP._0_50;
    public static readonly FP expShareScale = FP._0_20;
    public static readonly FP CommonPos_Y = 2;
    /// <summary>
    /// Side of a grid cell, 0.5 + 2 = 2.5. MapEnvironmentAsset multiplies by it to get cell centres
    /// and divides by it to find cells, so a change moves everything placed by cell.
    /// </summary>
    public static readonly FP gridSize = FP._0_50 + 2;
    /// <summary>
    /// Half a cell, 1.25; declared above gridSize it would read that field before it is set and
    /// become 0.
    /// </summary>
    public static readonly FP gridExtend = gridSize / 2;
    public static readonly int AdvMapClearTime = 1;
    public static readonly FP CriticalLuck = 7;
    public static readonly ImmutableArray<string> BounceLayers = ["Block", "MapLimit"];
    public static readonly ImmutableArray<string> BlockLayers = ["Block", "MapLimit"];
    public static readonly FP RichSlotCD = FP._0_20;
    public static readonly FP SoldierDelayDamageTime = FP._0_50;
    public static readonly ImmutableArray<AITask> SoldierAITasks = [AITask.ATTACK, AITask.PURSUE, AITask.PATH, AITask.IDLE];
    public static readonly ImmutableArray<AITask> TurrentAITasks = [AITask.ATTACK, AITask.IDLE];
    public static readonly ImmutableArray<EntityTypes> NotAwardRage =
    [
        EntityTypes.GrassFieldEntity, EntityTypes.GemEntity, EntityTypes.BountyStar, EntityTypes.GameItem,
        EntityTypes.StoneFieldEntity, EntityTypes.ShowDownBox, EntityTypes.SummonPet, EntityTypes.Qtn_BaseFieldUnit,
    ];
    public static readonly FPVector2 InvaildPos = new(0, 100000);
    public static readonly FP ZeroRotation = FP._0;
    /// <summary>
    /// The negated angle of the up vector measured from +X; an up of (0, 1) gives about -1.571
    /// radians.
    /// </summary>
    public static readonly FP RotationCompensate = -FPMath.Atan2(FPVector2.Up.Y, FPVector2.Up.X);
    public static readonly FP SummonPetRadius = FP._0_50 * 3;
    /// <summary>
    /// 10 * 6 + 100 * 3 = 360.
    /// </summary>
    public static readonly FP _360F = 10 * (FP)6 + 100 * (FP)3;
    public static readonly FP UnitLen = FP._0_50 * 5;
    public static readonly ImmutableArray<string> DesertDoors = ["Door_Desert_Left", "Door_Desert_Right"];
    public static readonly ImmutableArray<string> ForestDoors = ["Door_Forest_left", "Door_Forest_right"];
    public static readonly ImmutableArray<string> MilitaryDoors = ["Door_MilitaryBase_left", "Door_MilitaryBase_right"];
    public static readonly ImmutableArray<string> IronFenceDoors = ["Gate_IronFenceGate_left", "Gate_IronFenceGate_right"];
    public static readonly FPVector2 UnitVector2 = new(FP._0_25 + 1, FP._0_25 + 1);

    /// <summary>The part of a map name after its first "$"; the whole name when it has none.</summary>
    public static string MapNameToPrefabName(string mapName)
    {
        // For "Maps$Desert01" the index is 4 and the slice starts at 5, giving "Desert01". Only
        // the first "$" splits, so later ones stay in the result, and a name ending at its first
        // "$" gives an empty string.
        int dollar = mapName.IndexOf('$');
        return dollar < 0 ? mapName : mapName[(dollar + 1)..];
    }

    /// <summary>The name of the kit's map data asset of a map: "Maps$Desert01" gives "Desert01_MapAsset".</summary>
    public static string MapNameToMapConfGuide(string mapName) => MapNameToPrefabName(mapName) + "_MapAsset";

    /// <summary>
    /// Any type outside these four counts as not alive, so a new kind of living unit has to be
    /// added here.
    /// </summary>
    public static bool IsLifeForm(EntityTypes type) =>
        type is EntityTypes.Qtn_GameUnitBase or EntityTypes.Qtn_Monster or EntityTypes.SummonPet or EntityTypes.NpcCommonEntity;
}
