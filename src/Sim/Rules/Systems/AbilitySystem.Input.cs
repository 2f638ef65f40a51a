/*
 * Turns the ability a unit has prepared into a release, once per tick, for heroes and then for bot
 * units of other types. Both paths go by the state machine: in ReleaseSkill they run stayTime
 * down, outside ReleaseSkill and PrepareSkill they clear the ability, and in PrepareSkill they
 * turn the unit, build a ReleaseInfo from its input and hand it to ReleaseAbility. That call sets
 * stayTime again, so the countdown here and the release share the AbilityComponent. Only the hero
 * path charges a cost, and only the bot path clears its input afterwards.
 */
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;

namespace Sim.Rules.Systems;

public sealed unsafe partial class AbilitySystem
{
    private static readonly FP HeroReleaseHeight = FP._2;

    private static void UpdateInput(Frame f)
    {
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next()) UpdateHeroInput(f, heroes.Current);

        using var bots = f.GetAllBotDataComponents(false);
        foreach (BotDataComponentFilter bot in bots.AsSpan())
        {
            // Units of this type were served by the loop above; a second pass would take DeltaTime
            // off stayTime twice in one tick.
            if (bot.Entity->Type == EntityTypes.Qtn_GameUnitBase) continue;
            UpdateBotInput(f, bot.Entity, bot.BotDataComponent->BotInput);
        }
    }

    private static void UpdateHeroInput(Frame f, Qtn_GameUnitBase* hero)
    {
        var unit = (Entity*)hero;
        AbilityComponent* ability = &hero->AbilityComponent;
        int state = (int)Fsm.FsmHandler.CurrentStateId(f, unit);
        if (state == ReleaseSkill)
        {
            if (ability->onReleasingSkill && !ability->onDashTime)
            {
                // Stops at exactly zero so that the equality test below is met: 0.02 left and a
                // tick of 0.05 give 0, not -0.03.
                ability->stayTime = FPMath.Max(FP._0, ability->stayTime - f.DeltaTime);
                if (ability->stayTime == FP._0)
                {
                    ability->onReleasingSkill = false;
                    ability->currentAbility = -1;
                }
            }
        }
        else if (state != PrepareSkill)
        {
            // PrepareSkill is left out of this reset because its currentAbility is still to be
            // fired below.
            ability->stayTime = FP._0;
            ability->currentAbility = -1;
        }

        Input* input = InputSystem.GetInput(f, hero->EntityRef);
        if (hero->FSMComponent.FSMID != PrepareSkill || ability->currentAbility <= 0) return;
        // A hero without input still releases, aimed by a default Input.
        Input aim = input == null ? default : *input;

        Ability? abilityDB = AssetHelper.GetAsset<Ability>(ability->currentAbility);
        TurnToAim(f, unit, &hero->Transform2D, aim);
        if (abilityDB is null) return;

        // An index outside the slots in use ends the attempt before anything is spent.
        if (ability->slotIndex >= (uint)ability->slotInfosSize) return;
        ref SlotInfo slot = ref ability->slotInfos(ability->slotIndex);
        if (slot.sType is SlotType.MainWeaponAbility or SlotType.RageAbility)
        {
            // These two slot kinds pay only when the ability costs rage; with another cost type
            // the release goes on without a charge. Rage equal to the cost is enough: 40 against
            // 40 leaves 0.
            if (abilityDB.costType == CostType.Rage)
            {
                // Short of rage the unit stays prepared and is tried again next tick.
                FP cost = abilityDB.costValue;
                if (hero->AmmoProperty.rageValue < cost) return;
                SetEntityRage(&hero->AmmoProperty, hero->AmmoProperty.rageValue - cost);
            }
        }
        else
        {
            RichAbilitySystem.CostSlotInfo(f, unit, ability->slotIndex, 1);
        }

        FPVector3 p = Sim.Modes.AITools.GetPosition3D((Entity*)hero);
        ReleaseInfo info = AimedRelease(aim, new FPVector3(p.X, HeroReleaseHeight, p.Z));
        f.Events.ReleaseAbility(hero->EntityRef, ability->currentAbility, info);
        ReleaseAbility(f, abilityDB, info, unit, null);
    }

    private static void UpdateBotInput(Frame f, Entity* unit, Input input)
    {
        AbilityComponent* ability = Entity.GetAbilityComponent(unit);
        FSMComponent* fsm = Entity.GetFSMComponent(unit);
        if (ability == null || fsm == null) return;
        if (fsm->FSMID == ReleaseSkill)
        {
            if (!ability->onDashTime)
            {
                ability->stayTime = FPMath.Max(FP._0, ability->stayTime - f.DeltaTime);
                if (ability->stayTime == FP._0) ability->currentAbility = -1;
            }
        }
        else if (fsm->FSMID != PrepareSkill)
        {
            ability->stayTime = FP._0;
            ability->currentAbility = -1;
        }

        if (fsm->FSMID != PrepareSkill || ability->currentAbility <= 0) return;
        TurnToAim(f, unit, Entity.GetTransform2D(unit), input);
        Ability? abilityDB = AssetHelper.GetAsset<Ability>(ability->currentAbility);
        if (abilityDB is null) return;
        EntityRef reference = unit->EntityRef;
        ReleaseInfo info = AimedRelease(input, Sim.Modes.AITools.GetPosition3D(unit));
        f.Events.ReleaseAbility(reference, ability->currentAbility, info);
        ReleaseAbility(f, abilityDB, info, unit, null);
        // Reached only after a release; the earlier returns leave the bot's input uncleared.
        InputSystem.CleanInputAbility(f, reference);
    }

    private static void TurnToAim(Frame f, Entity* unit, Transform2D* transform, Input input)
    {
        // The angle is measured from the X axis: a direction of (1, 0) gives 0 and (0, 1) a
        // quarter turn.
        FPVector2 dir = input.abilityWorldDir;
        TranslateSystem.LookAt(f, unit, transform, FPMath.Atan2(dir.Y, dir.X), false);
    }

    private static ReleaseInfo AimedRelease(Input input, FPVector3 from) => new()
    {
        initWorldPos = from,
        targetWorldPos = input.abilityWorldDesPos(new FPVector2(from.X, from.Z)),
        shootWorldDir = input.abilityWorldDir,
    };
}
