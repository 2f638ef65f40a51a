/*
 * Moves each unit's state machine on by one tick and then picks the animation that matches the
 * resulting state. Update holds units idle until the game has started; after that Step handles the
 * ability phase first, movement second and animation last, so each stage sees the state the one
 * before it left. The state id, the current ability and its stay time live in the unit's
 * components, not in this class. PlayAbilityAnimation runs outside that path, when the release
 * signal fires, and sets an animation that later ticks leave alone during ability states.
 */
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Rules.Fsm;

namespace Sim.Rules.Systems;

/// <summary>Drives every unit's state machine once a tick from its input and its ability phase.</summary>
public sealed unsafe partial class QTNFSMSystem : ISignalPlayAbilityAnimation
{
    public const short AnimIdle = 0;
    public const short AnimMove = 1;
    public const short AnimCrawlIdle = 5;
    public const short AnimCrawl = 6;
    public const short AnimAbility = 999;

    /// <summary>The 0.01 that keeps the play speed finite when the release has no time left.</summary>
    private static readonly FP SpeedPad = FP.FromRaw(655);

    public override void Update(FrameBase frame)
    {
        if (frame is not Frame f) return;
        var units = f.FrameFilters.AbilityAbleFilter(false);
        if (!VorlenMgr.GameStarted(f))
        {
            while (units.Next())
            {
                // Input is not read on this path, so a slot press or a move direction has no
                // effect before the start.
                FsmHandler.ChangeState(f, units.Current, FsmStateID.Idle);
                units.FSMComponent->animationID = AnimIdle;
            }
            return;
        }
        while (units.Next()) Step(f, units.Current, units.FSMComponent, units.AbilityComponent);
    }

    private static void Step(Frame f, Entity* entity, FSMComponent* fsm, AbilityComponent* ability)
    {
        Input* input = InputSystem.GetInput(f, entity->EntityRef);
        // Entering again every tick is what keeps an idle unit stopped.
        FsmHandler.ChangeState(f, entity, (FsmStateID)fsm->FSMID);

        switch ((FsmStateID)fsm->FSMID)
        {
            case FsmStateID.ReleaseSkill:
                // A release ends only when the dash flag is off and the stay time is exactly zero.
                // The condition is handled first, so the ReleaseSkillEnd callback goes to
                // whichever state that transition leads to.
                if (!ability->onDashTime && ability->stayTime == FP._0)
                {
                    FsmHandler.HandleCondition(f, entity, FsmCondition.ReleaseSkillEnd);
                    FsmHandler.CurrentState(f, entity)?.ReleaseSkillEnd(f, entity, ability->currentAbility);
                }
                break;
            case FsmStateID.PrepareSkill:
                if (ability->onReleasingSkill) FsmHandler.HandleCondition(f, entity, FsmCondition.ReleaseSkill);
                break;
            default:
                // Slot presses are looked at only in this default branch, so a unit preparing or
                // releasing an ability cannot start another one.
                if (input != null && input->slotID > 100)
                {
                    // Slot ids start at 101: 101 gives index 0 and 103 gives index 2. An index at
                    // or past slotInfosSize is ignored, which keeps the pointer below inside the
                    // slot array.
                    int index = input->slotID - 101;
                    if (index >= 0 && index < ability->slotInfosSize)
                    {
                        var slot = (SlotInfo*)System.Runtime.CompilerServices.Unsafe.AsPointer(ref ability->slotInfos(index));
                        if (RichAbilitySystem.ProcessInputSlotInfo(f, input, entity, slot, out int abilityId) && abilityId >= 1)
                            HandleReleaseAbility(f, entity, ability, abilityId, (byte)index);
                    }
                }
                break;
        }

        // Missing input counts as no direction, so a unit without input takes the MoveEnd path.
        FPVector2 direction = input == null ? FPVector2.Zero : input->moveDesiredDir;
        if (direction == FPVector2.Zero)
        {
            FsmHandler.HandleCondition(f, entity, FsmCondition.MoveEnd);
            FsmHandler.CurrentState(f, entity)?.MoveEnd(f, entity);
        }
        else
        {
            // Read before the Move condition, which may change the state. The ability is looked up
            // only if the unit was preparing or releasing at this point; otherwise the state gets
            // null.
            var before = (FsmStateID)fsm->FSMID;
            Ability? current = before is FsmStateID.ReleaseSkill or FsmStateID.PrepareSkill
                ? FindAbility(ability->currentAbility)
                : null;
            FsmHandler.HandleCondition(f, entity, FsmCondition.Move);
            FsmHandler.CurrentState(f, entity)?.ChangeMoveDir(f, entity, direction, current);
        }

        HandleAnimation(f, entity->EntityRef);
    }

    /// <summary>
    /// Moves to the prepare state, then records the ability. The PrepareSkill callback runs before
    /// currentAbility is written, so it must use the id passed to it, not the component's value.
    /// The stay time restarts at zero.
    /// </summary>
    private static void HandleReleaseAbility(Frame f, Entity* entity, AbilityComponent* abilityCom, int abilityId, byte slotIndex)
    {
        FsmHandler.HandleCondition(f, entity, FsmCondition.PrepareSkill);
        FsmHandler.CurrentState(f, entity)?.PrepareSkill(f, entity, abilityId, slotIndex);
        abilityCom->currentAbility = abilityId;
        abilityCom->stayTime = FP._0;
        abilityCom->slotIndex = slotIndex;
    }

    /// <summary>Ability states keep the animation the release signal chose.</summary>
    private static void HandleAnimation(Frame frame, EntityRef entityRef)
    {
        Entity* entity = frame.GetEntity(entityRef);
        FSMComponent* fsm = entity == null ? null : Entity.GetFSMComponent(entity);
        if (fsm == null) return;
        switch ((FsmStateID)fsm->FSMID)
        {
            case FsmStateID.Idle:
            case FsmStateID.Cast:
            case FsmStateID.ReleaseSkillEnd:
                fsm->animationPlaySpeed = FP._1;
                fsm->animationID = AnimIdle;
                break;
            // The moving and crawling cases set only the animation id and keep the current play
            // speed; the idle group above is what puts the speed back to 1.
            case FsmStateID.Move:
                fsm->animationID = AnimMove;
                break;
            case FsmStateID.Crawl:
                fsm->animationID = AnimCrawl;
                break;
            case FsmStateID.CrawlIdle:
                fsm->animationID = AnimCrawlIdle;
                break;
        }
    }

    /// <summary>Stretches the ability's animation to last about as long as the release.</summary>
    public void PlayAbilityAnimation(Frame f, EntityRef entityRef)
    {
        Entity* entity = f.GetEntity(entityRef);
        if (entity == null) return;
        FSMComponent* fsm = Entity.GetFSMComponent(entity);
        AbilityComponent* ability = Entity.GetAbilityComponent(entity);
        if (fsm == null || ability == null || ability->currentAbility < 1) return;
        // Set before the asset lookup, so an ability with no asset or no animation length still
        // shows this animation, at speed 1.
        fsm->animationID = AnimAbility;
        Ability? asset = FindAbility(ability->currentAbility);
        FP speed = FP._1;
        if (asset != null && asset.animationLength > FP._0)
        {
            // The speed is the inverse of stay time over length: 0.5 left on an animation of
            // length 1 gives 1 / 0.51, about 1.96. With no stay time left the pad alone remains
            // and the speed is about 100.
            FP denominator = ability->stayTime / asset.animationLength + SpeedPad;
            // A negative stay time could cancel the pad; a tick must not divide by zero.
            if (denominator != FP._0) speed = FP._1 / denominator;
        }
        fsm->animationPlaySpeed = speed;
    }

    // Ids below 1 mean no ability; the table is not asked for them.
    private static Ability? FindAbility(int abilityId) => abilityId < 1 ? null : AssetHelper.GetAsset<Ability>(abilityId);
}
