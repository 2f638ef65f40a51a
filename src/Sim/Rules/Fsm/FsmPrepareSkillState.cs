/*
 * Checks and records the start of a skill, and lets the unit walk as far as the current ability
 * permits.
 */
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;

namespace Sim.Rules.Fsm;

public sealed unsafe class FsmPrepareSkillState : FsmState
{
    public FsmPrepareSkillState() : base(FsmStateID.PrepareSkill) { }

    public override void PrepareSkill(Frame frame, Entity* entity, int ability, byte slotIndex)
    {
        // Ids below 1 are ignored and the unit stays in this state.
        if (ability < 1) return;
        // A refused ability sends the unit to Idle, whose Enter stops it, and leaves
        // lastAttackTime untouched.
        if (!Systems.AbilitySystem.CheckAbilityReady(frame, entity, ability, slotIndex))
        {
            FsmHandler.ChangeState(frame, entity, FsmStateID.Idle);
            return;
        }
        EntityEventsTime* times = Entity.GetEntityEventsTime(entity);
        if (times != null) times->lastAttackTime = GameClock.Now(frame);
        Ability? asset = AssetHelper.GetAsset<Ability>(ability);
        if (asset != null && !asset.canMove) MoveEnd(frame, entity);
    }

    public override void ChangeMoveDir(Frame f, Entity* entity, FPVector2 direction, Ability? current) =>
        WalkingRule(f, entity, direction, current);

    public override void MoveEnd(Frame f, Entity* entity) => Stop(f, entity);
}
