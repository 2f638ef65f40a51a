/*
 * Holds two hand-written expectation tables, a map from getter names to entity types and a shorter
 * list of entity types, as plain static data with no methods. A reader looks a getter up by its
 * exact name and splits the value on spaces to reach the single type names. Nothing here is
 * computed from the Sim.Core types, so the tables stay as written when an entity gains or loses a
 * component, and the matching row must then be edited by hand. Both tables are built once per
 * process and shared by whatever code reads them.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using Sim.Core;

namespace Sim.Tests.Core;

/// <summary>Which entity types carry each component kind, as the header's getters must answer.</summary>
public static class GetterTable
{
    /// <summary>
    /// Type names in a value are parted by one space, so GetFollowPlayerComponent yields GemEntity
    /// and GameItem. Compare whole names: GetDynamicBody is a prefix of GetDynamicBodySize, yet
    /// their lists differ. Lookups are case-sensitive, and the prefixes Qtn_, QTN_ and Qtn all
    /// occur, so copy the spelling exactly. A repeated key would not fail, because the index
    /// initialiser assigns instead of adding, and the later row would silently replace the earlier
    /// one. The readonly modifier fixes only the reference; a test that changed an entry would
    /// change it for later readers too.
    /// </summary>
    public static readonly Dictionary<string, string> Carriers = new()
    {
        ["GetAbilityComponent"] = "Qtn_GameUnitBase SummonPet NpcCommonEntity",
        ["GetAbilitySubReleaseInfo"] = "QtnSubAbilityReleaseAble Qtn_ShootLineBullet Qtn_ParabolaTimeBullet QTN_OverTimeField",
        ["GetAdjustmentPos"] = "Qtn_DotaSoldier",
        ["GetAdvChooseReleaseAbility"] = "Qtn_GameUnitBase",
        ["GetAIAbleCom"] = "Qtn_DotaSoldier Qtn_Monster Qtn_DotaTurrent",
        ["GetAIBlackboardComponent"] = "",
        ["GetAmmoProperty"] = "Qtn_GameUnitBase",
        ["GetAnimator"] = "",
        ["GetAntiCheatCom"] = "Qtn_DotaTurrent",
        ["GetAwardBuffsCom"] = "Qtn_Monster NpcCommonEntity",
        ["GetBlockCom"] = "Qtn_GameUnitBase Qtn_BaseFieldUnit Qtn_DotaTurrent StoneFieldEntity ShowDownBox NpcCommonEntity Collider TNT",
        ["GetBotDataComponent"] = "Qtn_GameUnitBase NpcCommonEntity",
        ["GetBounceAble"] = "Qtn_ShootLineBullet",
        ["GetBreakLv"] = "Qtn_ShootLineBullet",
        ["GetCollideDamageCom"] = "NpcCommonEntity",
        ["GetCommonAtkCom"] = "Qtn_DotaSoldier Qtn_Monster Qtn_DotaTurrent",
        ["GetCriticalHitLuck"] = "Qtn_GameUnitBase",
        ["GetDynamicBody"] = "Qtn_GameUnitBase Qtn_ShootLineBullet Qtn_ParabolaTimeBullet Qtn_BaseFieldUnit Qtn_DotaSoldier Qtn_Monster Qtn_DotaTurrent SummonPet Qtn_Door BountyStar GemEntity StoneFieldEntity ShowDownBox GameItem NpcCommonEntity MapTransDoor MapElement CollideDamage Collider TNT EffRegion",
        ["GetDynamicBodySize"] = "Qtn_ShootLineBullet Qtn_ParabolaTimeBullet QTN_OverTimeField",
        ["GetDynamicNavAgent"] = "",
        ["GetEntityEventsTime"] = "Qtn_GameUnitBase Qtn_Monster NpcCommonEntity",
        ["GetEntityVisableState"] = "Qtn_GameUnitBase SummonPet NpcCommonEntity",
        ["GetEquipPetOwner"] = "Qtn_GameUnitBase",
        ["GetFollowPlayerComponent"] = "GemEntity GameItem",
        ["GetFSMComponent"] = "Qtn_GameUnitBase NpcCommonEntity",
        ["GetGamePrefab"] = "Qtn_GameUnitBase Qtn_ShootLineBullet Qtn_ParabolaTimeBullet QTN_OverTimeField Qtn_BaseFieldUnit Qtn_DotaSoldier Qtn_Monster Qtn_DotaTurrent Qtn_TurrentBullet SoldierBullet SummonPet Qtn_Door BountyStar GemEntity ShowDownBox GameItem NpcCommonEntity MapTransDoor MapElement Collider TNT EffRegion",
        ["GetGameStateBuffCom"] = "Qtn_GameUnitBase Qtn_DotaSoldier Qtn_Monster Qtn_DotaTurrent SummonPet NpcCommonEntity",
        ["GetGroupID"] = "Qtn_Monster NpcCommonEntity",
        ["GetHitNoteAble"] = "Qtn_ShootLineBullet",
        ["GetHPInfo"] = "Qtn_GameUnitBase Qtn_BaseFieldUnit Qtn_DotaSoldier Qtn_Monster Qtn_DotaTurrent SummonPet ShowDownBox NpcCommonEntity TNT",
        ["GetIncDamageCom"] = "Qtn_DotaTurrent",
        ["GetInGrass"] = "Qtn_GameUnitBase NpcCommonEntity",
        ["GetInitInfo"] = "NpcCommonEntity",
        ["GetLevelAbleCom"] = "Qtn_GameUnitBase",
        ["GetLevelAwardExpCom"] = "Qtn_GameUnitBase Qtn_DotaSoldier Qtn_Monster Qtn_DotaTurrent NpcCommonEntity",
        ["GetMeansCom"] = "Qtn_GameUnitBase",
        ["GetMoveSpeed"] = "Qtn_GameUnitBase Qtn_DotaSoldier Qtn_Monster SoldierBullet SummonPet NpcCommonEntity",
        ["GetNavAgentMy"] = "Qtn_DotaSoldier Qtn_Monster SummonPet",
        ["GetNavMeshAgent"] = "",
        ["GetOwnerRef"] = "Qtn_ShootLineBullet Qtn_ParabolaTimeBullet QTN_OverTimeField SoldierBullet SummonPet GameStateEntity NpcCommonEntity GameStateBuffEntity CollideDamage EffRegion",
        ["GetPassiveAbilityCom"] = "Qtn_GameUnitBase SummonPet NpcCommonEntity",
        ["GetPathAbleCom"] = "Qtn_DotaSoldier Qtn_Monster",
        ["GetPickingUpAble"] = "GameItem",
        ["GetPickUp"] = "Qtn_GameUnitBase",
        ["GetPosition_Y"] = "Qtn_GameUnitBase Qtn_ShootLineBullet Qtn_ParabolaTimeBullet QTN_OverTimeField Qtn_DotaSoldier Qtn_Monster SoldierBullet SummonPet NpcCommonEntity",
        ["GetPowerComponent"] = "Qtn_GameUnitBase",
        ["GetPrefab"] = "",
        ["GetRollBackAble"] = "Qtn_ShootLineBullet",
        ["GetRotationDelay"] = "Qtn_GameUnitBase",
        ["GetSeatInfo"] = "Qtn_GameUnitBase NpcCommonEntity",
        ["GetShieldAble"] = "Qtn_ShootLineBullet",
        ["GetStateList"] = "Qtn_GameUnitBase Qtn_DotaSoldier Qtn_Monster Qtn_DotaTurrent SummonPet NpcCommonEntity",
        ["GetSurroundAble"] = "Qtn_ShootLineBullet",
        ["GetSurroundAbleMaster"] = "Qtn_GameUnitBase NpcCommonEntity",
        ["GetTeamInfo"] = "Qtn_GameUnitBase QtnSubAbilityReleaseAble Qtn_ShootLineBullet Qtn_ParabolaTimeBullet QTN_OverTimeField Qtn_BaseFieldUnit Qtn_DotaSoldier Qtn_Monster Qtn_DotaTurrent Qtn_TurrentBullet SoldierBullet SummonPet ShowDownBox NpcCommonEntity GlobalEntity TNT EffRegion",
        ["GetTenacityCom"] = "NpcCommonEntity",
        ["GetTransform2D"] = "Qtn_GameUnitBase Qtn_ShootLineBullet Qtn_ParabolaTimeBullet QTN_OverTimeField Qtn_BaseFieldUnit Qtn_DotaSoldier Qtn_Monster Qtn_DotaTurrent SoldierBullet SummonPet Qtn_Door BountyStar GemEntity StoneFieldEntity ShowDownBox GameItem NpcCommonEntity MapTransDoor MapElement CollideDamage Collider TNT EffRegion",
        ["GetTransform3D"] = "Qtn_TurrentBullet",
        ["GetTranslateBufferComponent"] = "Qtn_GameUnitBase Qtn_DotaSoldier Qtn_Monster SummonPet NpcCommonEntity",
        ["GetWeaponComponent"] = "Qtn_GameUnitBase",
    };

    /// <summary>
    /// Each element is one complete type name, so unlike the values in Carriers it needs no
    /// splitting. All of these names also occur in the GetGamePrefab row, but that row holds more,
    /// for example Qtn_DotaSoldier and Qtn_Door, so this list cannot be replaced by that row. The
    /// names are strings which the compiler does not check: renaming an entity type means changing
    /// it both here and in each Carriers row that mentions it. The array elements remain writable
    /// despite readonly, so treat them as constants.
    /// </summary>
    public static readonly string[] Casts =
    {
        "Qtn_GameUnitBase", "Qtn_ShootLineBullet", "Qtn_ParabolaTimeBullet", "Qtn_Monster",
        "SummonPet", "ShowDownBox", "GameItem", "NpcCommonEntity",
    };
}
