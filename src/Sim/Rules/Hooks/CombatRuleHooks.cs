using System.Collections.Generic;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Rules.Systems;
using BattleStatisticsKey = Sim.Modes.BattleStatistic.BattleStatisticsKey;

namespace Sim.Rules.Hooks;

/// <summary>
/// What damage, healing, the collision tick, bullet hits and passives hand to rules written elsewhere:
/// the mode rules (final damage, assist window, map contacts, grass cells, summoned regions), the
/// battle statistics, NPC groups and pets, doors, regions and map elements, hit buffs, ground
/// sampling and the view callbacks. The mode's answers come from the running match's mode, the
/// statistics, sampling and view callbacks go to their tables; without a mode each answers the plain
/// value or does nothing. Tests install their own through <see cref="Current"/>.
/// </summary>
public unsafe class CombatRuleHooks
{
    public static readonly CombatRuleHooks None = new();

    private static CombatRuleHooks _installed = None;

    // Lets a test swap the rules for its own thread without changing them for simulations running beside it.
    [System.ThreadStatic] private static CombatRuleHooks? _onThread;

    /// <summary>Process-wide like the other rule tables: every frame, predicted or verified, asks the same rules.</summary>
    public static CombatRuleHooks Current
    {
        get => _onThread ?? _installed;
        set => _installed = value ?? None;
    }

    /// <summary>Uses these rules on the calling thread until the result is disposed.</summary>
    public static System.IDisposable OnThisThread(CombatRuleHooks hooks)
    {
        CombatRuleHooks? previous = _onThread;
        _onThread = hooks;
        return new Restore(previous);
    }

    private sealed class Restore(CombatRuleHooks? previous) : System.IDisposable
    {
        public void Dispose() => _onThread = previous;
    }

    /// <summary>The running mode's last word on a hit; the base mode keeps it.</summary>
    public virtual FP GetFinalDamage(Frame f, Entity* attacker, FP damageBase) =>
        VorlenMgr.GetCurrentMap(f) is { } mode && attacker != null ? mode.GetFinalDamage(f, attacker->EntityRef, damageBase) : damageBase;

    /// <summary>Seconds an attacker stays creditable for an assist; the map configuration's default.</summary>
    public virtual FP PlayerAssistTime(Frame f) => VorlenMgr.GetCurrentMap(f)?.baseMapConf?.playerAssistTime ?? 5;

    /// <summary>Adds to a seat's statistic. Called on verified frames only.</summary>
    public virtual void AppendValue(Frame f, int seat, BattleStatisticsKey key, long value) =>
        Sim.Modes.BattleStatistic.AppendValue(f, seat, key, value);

    /// <summary>Adds to a seat's statistic of one equipment item. Called on verified frames only.</summary>
    public virtual void AppendEquipValue(Frame f, int seat, BattleStatisticsKey key, int itemSn, long value) =>
        Sim.Modes.BattleStatistic.AppendEquipValue(f, seat, key, itemSn, value);

    /// <summary>Wakes the living NPCs of a group for the hold time.</summary>
    public virtual void SetNpcActive(Frame f, short group, FP holdTime) => NpcSystem.SetNpcActive(f, group, holdTime);

    /// <summary>Removes a killed pet through the game manager.</summary>
    public virtual void DestorySummonMonster(Frame f, SummonPet* pet) => SummonMonsterSystem.DestorySummonMonster(f, pet);

    /// <summary>The mode's own answer to a contact in which one body is a game unit.</summary>
    public virtual void MapOnTriggerDynamic(Frame f, DynamicCollisionInfo info)
    {
        Sim.Modes.MapBase? mode = VorlenMgr.GetCurrentMap(f);
        if (mode is null || !EXFUNCS.HasEntityType(info, EntityTypes.Qtn_GameUnitBase, out EntityRef hero, out EntityRef other)) return;
        mode.PlayerTriggerDynamic(f, info, hero, other);
    }

    /// <summary>Grass cells a circle meets, as indices into the map's grass table.</summary>
    public virtual void FindCircleIntersectGrass(Frame f, FPVector2 center, FP radius, List<int> result) =>
        VorlenMgr.GetCurrentMap(f)?.FindCircleIntersectGrass(center, radius, result);

    /// <summary>The grass entity of a cell of the map's grass table.</summary>
    public virtual EntityRefGrassFieldEntity GrassOfCell(Frame f, int index)
    {
        Sim.Modes.MapBase? mode = VorlenMgr.GetCurrentMap(f);
        if (mode is null || (uint)index >= (uint)mode.grassDetailBitmap.Length) return EntityRefGrassFieldEntity.None;
        Sim.Modes.MapBase.GrassDetail? cell = mode.grassDetailBitmap[index];
        return cell is null || cell.isStatic || cell.entityRef.Type != EntityTypes.GrassFieldEntity ? EntityRefGrassFieldEntity.None : cell.entityRef;
    }

    /// <summary>Creates the effect region a bullet leaves behind.</summary>
    public virtual void CreateSummonRegion(Frame f, RegionEffAsset asset, FPVector2 position, EntityRef ownerRef)
    {
        if (VorlenMgr.GetCurrentMap(f) is not null) Sim.Modes.MapBase.CreateSummonRegion(f, asset, position, ownerRef);
    }

    /// <summary>Moves the doors; the collision tick's last pass.</summary>
    public virtual void UpdateDoors(Frame f) => ColliderSystem.UpdateDoors(f);

    /// <summary>Two solid bodies touching (door leaves and the units they push).</summary>
    public virtual void OnCollisionDynamic(Frame f, DynamicCollisionInfo info) => ColliderSystem.DoorOnCollisionDynamic(f, info);

    /// <summary>A unit touching a map element.</summary>
    public virtual void EntityOnMapElment(Frame f, DynamicCollisionInfo info, Entity* other, Entity* element) =>
        ColliderSystem.EntityOnMapElment(f, info, other, element);

    /// <summary>A unit or bullet touching an effect region.</summary>
    public virtual void OnTriggerRegion(Frame f, DynamicCollisionInfo info, Entity* region, Entity* other)
    {
        if (region != null && region->EntityRef.Type == EntityTypes.EffRegion) ColliderSystem.OnTriggerRegion(f, info, (EffRegion*)region, other);
    }

    /// <summary>The hit buffs of a release on a unit it reached.</summary>
    public virtual void CheckAddHitBuffs(Frame f, Entity* exert, Entity* hiter, AbilitySubReleaseInfo* releaseInfo, FPVector2 abilityPos)
    {
        if (releaseInfo != null) GameBufferSystem.CheckAddHitBuffs(f, exert, hiter, *releaseInfo, abilityPos);
    }

    /// <summary>The nearest walkable point within the range; false, leaving the point, until there is a navigation mesh.</summary>
    public virtual bool SamplePosition(Frame f, ref FPVector2 position, FP range, int layerMask) =>
        VorlenMgr.GetCurrentMap(f) is not null && NavMeshMgr.SamplePosition(f, ref position, range, layerMask);

    /// <summary>The view's floating damage number. Called on verified frames only.</summary>
    public virtual void OnDamagePosInfo(Frame f, DamagePositionInfo info) => Sim.Modes.QTNCustomEvent.Instance.OnDamagePosInfo(info);

    /// <summary>The view's kill banner. Called on verified frames only.</summary>
    public virtual void OnKillShow(Frame f, KillShowInfo info) => Sim.Modes.QTNCustomEvent.Instance.OnKillShow(info);

    /// <summary>Asks the view to refresh an entity (bases and boxes after a hit). Called on verified frames only.</summary>
    public virtual void OnUpdate(Frame f, EntityRef entityRef, bool verified) =>
        Sim.Modes.QTNCustomEvent.Instance.OnUpdate(entityRef, f.GetEntity(entityRef), verified);
}

/// <summary>A kill banner: who killed (seat and team) and what died (its type and seat or id).</summary>
public struct KillShowInfo
{
    public short killPosition;
    public EntityTypes deadType;
    public short attackerTeam;
    public int deadIdOrPosition;

    public KillShowInfo(short killPosition, EntityTypes deadType, short attackerTeam, int deadIdOrPosition)
    {
        this.killPosition = killPosition;
        this.deadType = deadType;
        this.attackerTeam = attackerTeam;
        this.deadIdOrPosition = deadIdOrPosition;
    }
}
