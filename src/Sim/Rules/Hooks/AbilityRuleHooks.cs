using System.Collections.Generic;
using Kit.Numerics;
using Sim.Core.Assets.Abilities;
using Sim.Core.Assets;
using Sim.Core;
using Sim.Rules.Systems;

namespace Sim.Rules.Hooks;

/// <summary>
/// What the ability rules hand to rules written elsewhere: the state machine, turning (the translate system), item slots,
/// attack speed and state buffs, forced movements (the translate-buff rules), circling bullets (the surround rules), bullet creation and flight,
/// healing, the mode rules (weapon movements, nearest enemy, monsters) and the team's stand-in entity. All but the mode rules and
/// the stand-in run their real rules; those do nothing (or answer the plain value) until their rules exist; tests and the later
/// rules supply their own.
/// </summary>
public unsafe class AbilityRuleHooks
{
    public static readonly AbilityRuleHooks None = new();

    /// <summary>The mode rules' question; the base mode's answer without its start-time switch.</summary>
    public virtual bool GameStarted(Frame f) => VorlenMgr.GameStarted(f);

    /// <summary>The state machine's current state; until it exists, the state id it keeps on the unit.</summary>
    public virtual int CurrentStateId(Frame f, Entity* unit)
    {
        FSMComponent* fsm = Entity.GetFSMComponent(unit);
        return fsm == null ? -1 : fsm->FSMID;
    }

    public virtual void LookAt(Frame f, Entity* unit, Kit.Physics.Transform2D* transform, FP angle, bool reStartMove) =>
        TranslateSystem.LookAt(f, unit, transform, angle, reStartMove);

    /// <summary>Spends uses of an item or weapon slot.</summary>
    public virtual void CostSlotInfo(Frame f, Entity* unit, int slotIndex, int uses) => RichAbilitySystem.CostSlotInfo(f, unit, slotIndex, uses);

    /// <summary>The ground point as (x, height, y); the unit's own height when it keeps one.</summary>
    public virtual FPVector3 GetPosition3D(Frame f, EntityRef unit)
    {
        Entity* e = f.GetEntity(unit);
        if (e == null) return default;
        Kit.Physics.Transform2D* t = Entity.GetTransform2D(e);
        if (t == null) return default;
        Position_Y* height = Entity.GetPosition_Y(e);
        return new FPVector3(t->Position.X, height == null ? FP._0 : height->y, t->Position.Y);
    }

    /// <summary>The attack-speed change to a release's stay time.</summary>
    public virtual FP CalculateAttackStayTime(Frame f, Entity* owner, FP stayTime) =>
        GameBufferSystem.CalculateAttackStayTime(f, owner, stayTime);

    public virtual void AddStateBuff(Frame f, Entity* target, int buffId, Entity* source, int originType, int level) =>
        GameBufferSystem.AddStateBuff(f, target, buffId, source, (GameStateBuffOriginType)originType, level);

    public virtual TranslateBufferBase? GetBuffDB(int id) => TranslateBufferBase.GetBuffDB(id);

    public virtual void AddTranslateBuffWithAbility(Frame f, TranslateBufferBase? buff, Entity* owner, StateList* states,
        AbilitySubReleaseInfo info, FPVector2 offset) => GameBufferSystem.AddTranslateBuffWithAbility(buff, f, owner, states, info, offset);

    /// <summary>The mode's movement buffs of a weapon's shots; none by default.</summary>
    public virtual IReadOnlyList<int> GetWeaponTransBuff(Frame f, int weaponId) =>
        VorlenMgr.GetCurrentMap(f)?.GetWeaponTransBuff(weaponId) ?? System.Array.Empty<int>();

    /// <summary>Whether a circling bullet may be added and whether the owner is at its limit.</summary>
    public virtual bool UpdateSurroundCount(Frame f, Entity* owner, out int count, out bool limit) =>
        SurroundAbleSystem.UpdateSurroundCount(f, owner, out count, out limit);

    public virtual void CreateParabolaBullet(Frame f, QtnSubAbilityReleaseAble* step, AbilityShootObject shootDB, AbilityBullet bulletDB,
        AbilityAttackStats attackDB, int heroLV) => AbilitySystem.CreateParabolaBullet(f, step, shootDB, bulletDB, attackDB, heroLV);

    public virtual void CreateShootBullet(Frame f, QtnSubAbilityReleaseAble* step, AbilityShootObject shootDB, AbilityBullet bulletDB,
        AbilityAttackStats attackDB, int heroLV, Entity* owner, Ability abilityDB, int objectIndex) =>
        AbilitySystem.CreateShootBullet(f, step, shootDB, bulletDB, attackDB, heroLV, owner, abilityDB, objectIndex);

    public virtual void OnHealth(Frame f, Entity* target, FP amount, Entity* source, AbilitySubReleaseInfo info) =>
        ColliderSystem.OnHealth(f, target, amount, source, &info);

    /// <summary>The nearest living unit of another team outside the filter.</summary>
    public virtual bool FindNearEnemy(Frame f, int teamID, FPVector2 from, out FPVector2 enemyPosition, List<EntityRef> filter)
    {
        enemyPosition = default;
        if (VorlenMgr.GetCurrentMap(f) is null || !Sim.Modes.AITools.FindNearEnemy(f, teamID, from, out Kit.Physics.Transform2D* enemy, filter)) return false;
        enemyPosition = enemy->Position;
        return true;
    }

    public virtual void SummonMonster(Frame f, Qtn_ParabolaTimeBullet* bullet, int summonId) => SummonMonsterSystem.SummonMonster(f, bullet, summonId);

    /// <summary>Flies shoot-line bullets and lands parabola bullets.</summary>
    public virtual void UpdateBullets(Frame f) => AbilitySystem.UpdateBullets(f);

    /// <summary>The team's stand-in owner, or none.</summary>
    public virtual EntityRef GetGlobalEntity(Frame f, int teamID)
    {
        if (VorlenMgr.GetCurrentMap(f) is null) return EntityRef.None;
        GlobalEntity* global = VorlenMgr.GetGlobalEntity(f, teamID);
        return global == null ? EntityRef.None : global->_entity._ref;
    }

    /// <summary>The unit's time note of that kind, made with the default time when it has none; null when none can be made.</summary>
    public virtual TimeNote* GetOrCreateEventNote(Frame f, EntityRef entityRef, TimeNoteType noteType, FP defaultValue)
    {
        GameEventNote* note = VorlenMgr.GetOrCreateEventNote(f, entityRef, noteType, defaultValue);
        return note == null ? null : &note->TimeNote;
    }
}
