using Kit.Numerics;
using Sim.Core;

namespace Sim.Rules;

/// <summary>
/// What the ability rules hand to rules written elsewhere: the state machine, turning, item slots,
/// attack speed and state buffs, sub-ability firing, bullet flight, the mode rules and
/// the team's stand-in entity. Every operation does nothing (or answers the plain value) for now;
/// tests and the later rules supply their own.
/// </summary>
public unsafe class AbilityRuleHooks
{
    public static readonly AbilityRuleHooks None = new();

    /// <summary>The mode rules' question; the base mode's answer without its start-time switch.</summary>
    public virtual bool GameStarted(Frame f) => f.mapState == MapState.Cmd_StartFight;

    /// <summary>The state machine's current state; until it exists, the state id it keeps on the unit.</summary>
    public virtual int CurrentStateId(Frame f, Entity* unit)
    {
        FSMComponent* fsm = Entity.GetFSMComponent(unit);
        return fsm == null ? -1 : fsm->FSMID;
    }

    public virtual void LookAt(Frame f, Entity* unit, Kit.Physics.Transform2D* transform, FP angle, bool reStartMove) { }

    /// <summary>Spends uses of an item or weapon slot.</summary>
    public virtual void CostSlotInfo(Frame f, Entity* unit, int slotIndex, int uses) { }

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
    public virtual FP CalculateAttackStayTime(Frame f, Entity* owner, FP stayTime) => FP._0;

    public virtual void AddStateBuff(Frame f, Entity* target, int buffId, Entity* source, int originType, int level) { }

    /// <summary>Fires one shoot object of a due sub-step: bullets, heals, fields.</summary>
    public virtual void ReleaseAbilitySub(Frame f, QtnSubAbilityReleaseAble* step, int shootObjectId, int index) { }

    /// <summary>Flies shoot-line bullets and lands parabola bullets.</summary>
    public virtual void UpdateBullets(Frame f) { }

    /// <summary>The team's stand-in owner, or none.</summary>
    public virtual EntityRef GetGlobalEntity(Frame f, int teamID) => EntityRef.None;
}
