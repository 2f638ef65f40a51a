/*
 * Runs the passive abilities held in a unit's slots. They fire in two ways: Update polls the HP,
 * timer and similar triggers each tick, while the signal handlers answer grass, releases, kills,
 * hits and death. Both end in TriggerPassiveAbility, which marks the slot, hands out buffs and
 * runs the function, and in PausePassiveAbility, which clears the mark. FillSlots loads the slots
 * from the config when a unit is set up or a player's command changes the choice. The marks are
 * bits in currTriggerAbilitys, and SetDamage reads them later to raise a hit's damage.
 */
using System.Collections.Generic;
using Kit.Frames;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Core.Assets.Buffs;
using Sim.Core.Assets.Units;
using Sim.Rules.Commands;
using Conf = Sim.Core.Assets.Buffs.PassiveAbilityConf;

namespace Sim.Rules.Systems;

/// <summary>
/// Rules attached to a unit that fire by themselves when something happens to it, give buffs to chosen
/// targets and perform one function. A slot's mark says it fired and has not paused since, which is
/// what the repeat flags are measured against.
/// </summary>
public sealed unsafe class PassiveAbilitySystem : SystemBase, ISignalEntityInited, ISignalEntityInGrassState, ISignalEntityReleaseAbility,
    ISignalEntityKill, ISignalEntityHit, ISignalAbilityHitNum, ISignalEntityDestroyBefore
{
    /// <summary>
    /// Slot i is also bit i in currTriggerAbilitys and hasAbilityFlg, so 15 slots use bits 0 to 14.
    /// </summary>
    public const int Slots = 15;

    /// <summary>The 0.01 that keeps a self-aimed release's target off its own start point.</summary>
    private static readonly FP TargetPad = FP.FromRaw(655);

    /// <summary>
    /// One buff meant for one target. It holds a raw entity pointer, so an entry must be used while
    /// the entity is still in place and not be kept for a later tick.
    /// </summary>
    public struct InfluenceEntity : System.IEquatable<InfluenceEntity>
    {
        public Entity* entity;
        public int buffSn;

        public readonly bool Equals(InfluenceEntity other) => entity == other.entity && buffSn == other.buffSn;
        public override readonly bool Equals(object? obj) => obj is InfluenceEntity other && Equals(other);
        /// <summary>
        /// Built from the same two fields that Equals compares, so equal entries get equal hashes.
        /// </summary>
        public override readonly int GetHashCode() => ((nint)entity).GetHashCode() * 31 + buffSn;
    }

    public override void Update(FrameBase frame)
    {
        if (frame is not Frame f) return;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            int player = heroes.Current->Fields.playerRef.PlayerIndex;
            // The cast to uint turns a negative index into a huge one, so this single comparison
            // rejects both ends of the range.
            if ((uint)player >= FrameBase.MaxPlayers || f.GetPlayerCommand(player) is not PassiveCommand command) continue;
            Entity* target = f.GetEntity(command.entityRef);
            PassiveAbilityCom* com = target == null ? null : Entity.GetPassiveAbilityCom(target);
            // An unchanged choice is ignored, so sending the same command again does not refill
            // the slots or restart their timers.
            if (com == null || com->hasAbilityFlg == command.hasPassiveAbility) continue;
            // Must be stored before FillSlots, which reads it to decide which of a hero's passives
            // to load.
            com->hasAbilityFlg = command.hasPassiveAbility;
            FillSlots(f, target);
        }

        var units = f.Filters.PassiveAbilityFilter(false);
        while (units.Next())
        {
            // Units without HP are not polled; their death passives fire from EntityDestroyBefore
            // instead.
            if (units.HPInfo->hp <= FP._0) continue;
            PassiveAbilityAbleEntityUpdate(f, units.Current, units.HPInfo, units.PassiveAbilityCom);
        }
    }

    /// <summary>
    /// Handles just the triggers that have to be watched over time. A slot with another trigger
    /// type is left alone here and fires from its signal or when the slots are filled.
    /// </summary>
    private static void PassiveAbilityAbleEntityUpdate(Frame f, Entity* unit, HPInfo* hp, PassiveAbilityCom* com)
    {
        com->onDeathCheck = false;
        for (int i = 0; i < Slots; i++)
        {
            ref PassiveAbilityExert slot = ref com->passiveAbilitys(i);
            Conf? conf = ConfOf(slot.passiveAbilityID);
            if (conf is null) continue;
            switch (conf.triggerType)
            {
                case Conf.TriggerType.HPLessOrEqual:
                {
                    // A percentage is given in whole points: 30 becomes 0.3, so 200 HP of a limit
                    // of 800, a share of 0.25, fires. A unit without a valid limit has no share
                    // and does not fire.
                    bool fire = conf.triggerParameterType switch
                    {
                        Conf.ParameterType.Percentage => HpShare(f, unit, hp) is FP share && share <= conf.triggerTypeParameter / 100,
                        Conf.ParameterType.FixedValue => hp->hp <= conf.triggerTypeParameter,
                        _ => false,
                    };
                    // Called on each tick below the threshold, so the mark decides what is
                    // repeated. Rising above it clears the mark, and the next drop counts as a
                    // first firing again.
                    if (fire) TriggerPassiveAbility(f, i, unit, conf, null);
                    else PausePassiveAbility(f, unit, i, conf.sn);
                    break;
                }
                case Conf.TriggerType.OnDeath:
                    // While the unit lives the slot is kept unmarked, so that its death counts as
                    // a first firing.
                    PausePassiveAbility(f, unit, i, conf.sn);
                    break;
                case Conf.TriggerType.TimeInterval:
                    // A fresh slot starts at 0, so it fires on its first tick. With an interval of
                    // 5 it fires, is paused on the next tick and fires again about 5 seconds later
                    // as a first firing.
                    slot.timeInterval -= f.DeltaTime;
                    if (slot.timeInterval > FP._0)
                    {
                        PausePassiveAbility(f, unit, i, conf.sn);
                        break;
                    }
                    // Set anew, not added to, so time overrun on the last tick is not carried into
                    // the next interval.
                    slot.timeInterval = conf.triggerTypeParameter;
                    TriggerPassiveAbility(f, i, unit, conf, null);
                    break;
                case Conf.TriggerType.StaminaMoreOrEqual:
                    TriggerPassiveAbility(f, i, unit, conf, null);
                    break;
            }
        }
    }

    /// <summary>The HP share of the limit; a limit of 0 or less has no share.</summary>
    private static FP? HpShare(Frame f, Entity* unit, HPInfo* hp)
    {
        // The limit is worked out by the buff system, not read from maxHp.
        FP limit = GameBufferSystem.CalculateHPLimit(f, unit, hp);
        return limit > FP._0 ? hp->hp / limit : null;
    }

    /// <summary>
    /// Ids below 1 stand for an empty slot and skip the lookup.
    /// </summary>
    private static Conf? ConfOf(int id) => id < 1 ? null : Conf.Get(id);

    /// <summary>The slot fires: buffs and function on the first time, and again only as the repeat flags allow.</summary>
    public static void TriggerPassiveAbility(Frame frame, int abilityIndex, Entity* abilityOwner, Conf passiveAbility, Entity* other)
    {
        PassiveAbilityCom* com = Entity.GetPassiveAbilityCom(abilityOwner);
        if (com == null) return;
        int bit = 1 << abilityIndex;
        // Read before the bit is set, or no firing would ever count as the first. Slot 3 uses bit
        // 8: marks of 1 become 9.
        bool first = (com->currTriggerAbilitys & bit) == 0;
        com->currTriggerAbilitys |= bit;
        if (first || passiveAbility.allowRepeatBuff)
        {
            foreach (InfluenceEntity target in GetBuffInfluenceList(frame, passiveAbility, abilityOwner, other))
                GameBufferSystem.AddStateBuff(frame, target.entity, target.buffSn, abilityOwner, GameStateBuffOriginType.PassiveAbility, 1);
            // The list belongs to the match and is used by each trigger, so it is emptied as soon
            // as its buffs are applied and keeps no entity pointers.
            frame.Match._buffInfluenceList.Clear();
        }
        EntityRef releaser = abilityOwner->EntityRef;
        // A repeat whose function may not run skips RunFunction and still raises the event, with
        // the unit itself as releaser. Only a function that returns false suppresses it.
        if ((first || passiveAbility.allowRepeatFunction) && !RunFunction(frame, abilityOwner, passiveAbility, other, out releaser)) return;
        frame.Events.OnTriggerPassvieAbility(releaser, passiveAbility.sn);
    }

    /// <summary>Performs the passive's function; false when it stops before its view event.</summary>
    private static bool RunFunction(Frame f, Entity* unit, Conf conf, Entity* other, out EntityRef releaserRef)
    {
        releaserRef = unit->EntityRef;
        // The ability functions read the parameter as an ability id; HPAppend and ViewRadiusAppend
        // use the value with its fraction.
        int n = conf.functionParameter.AsInt;
        // A unit without a transform acts from the origin and faces along the X axis.
        Transform2D* t = Entity.GetTransform2D(unit);
        FPVector2 position = t == null ? FPVector2.Zero : t->Position;
        FPVector2 forward = t == null ? new FPVector2(1, 0) : t->Forward;
        // The simulation is flat, so its Y becomes the world's Z and the height is 0. The target
        // lies 0.01 away on both axes.
        var selfAimed = new ReleaseInfo
        {
            initWorldPos = new FPVector3(position.X, FP._0, position.Y),
            targetWorldPos = position + new FPVector2(TargetPad, TargetPad),
            shootWorldDir = forward,
        };
        switch (conf.function)
        {
            case Conf.Function.Ability:
            {
                Entity* releaser = Releaser(f, unit);
                if (releaser == null) return false;
                releaserRef = releaser->EntityRef;
                Release(f, n, selfAimed, releaser);
                return true;
            }
            case Conf.Function.ChangeAbilitySlot_0:
            case Conf.Function.ChangeAbilitySlot_1:
            {
                AbilityComponent* ability = Entity.GetAbilityComponent(unit);
                if (ability != null)
                {
                    // Overwrites slot 0 or 1 with the new ability. Pausing the passive does not
                    // bring the former ability back.
                    ability->slotInfos(conf.function == Conf.Function.ChangeAbilitySlot_0 ? 0 : 1) =
                        new SlotInfo { sType = SlotType.MainWeaponAbility, id = n, count = 1 };
                }

                return true;
            }
            case Conf.Function.HPAppend:
            {
                HPInfo* hp = Entity.GetHPInfo(unit);
                if (hp == null) return false;
                // Raises the maximum, then fills HP up to it: 500 of 1000 with 20 percent becomes
                // 1200 of 1200. A percentage of 0 or less changes nothing and does not heal.
                // Pausing takes none of it back, so repeated firings add up.
                if (conf.functionParameterType == Conf.ParameterType.Percentage && conf.functionParameter > FP._0)
                    hp->maxHp += hp->maxHp * conf.functionParameter / 100;
                else if (conf.functionParameterType == Conf.ParameterType.FixedValue) hp->maxHp += conf.functionParameter;
                else return true;
                hp->hp = hp->maxHp;
                return true;
            }
            case Conf.Function.ViewRadiusAppend:
            {
                InGrass* grass = Entity.GetInGrass(unit);
                // Adds to the range on each firing; pausing the passive does not subtract it.
                if (grass != null) grass->viewRangeAppend += conf.functionParameter;
                return true;
            }
            case Conf.Function.AbilityByExert:
                // The other entity is the releaser, but the start point and direction are still
                // those of the unit that holds the passive.
                if (other != null) Release(f, n, selfAimed, other);
                return true;
            case Conf.Function.SearchEnemyAbility:
            {
                Entity* releaser = Releaser(f, unit);
                if (releaser == null) return false;
                releaserRef = releaser->EntityRef;
                TeamInfo* team = Entity.GetTeamInfo(releaser);
                // The search uses the releaser's team, so a pet looks for its owner's enemies, yet
                // it measures from the pet's own position.
                int teamId = team == null ? -1 : team->teamID;
                // Finding no enemy releases nothing but still counts as done, so the view event is
                // raised.
                if (!Sim.Modes.AITools.FindNearEnemy(f, teamId, position, out Kit.Physics.Transform2D* nearest, exclude: null)) return true;
                FPVector2 enemy = nearest->Position;
                Release(f, n, new ReleaseInfo
                {
                    initWorldPos = new FPVector3(position.X, FP._0, position.Y),
                    targetWorldPos = enemy,
                    shootWorldDir = (enemy - position).Normalized,
                }, releaser);
                return true;
            }
            default:
                // Functions without a case do nothing at this point. DamageInc is one of them: it
                // only needs the slot's mark, which SetDamage checks on a hit.
                return true;
        }
    }

    /// <summary>A pet's passives release as its owner; an owner that is gone releases nothing.</summary>
    private static Entity* Releaser(Frame f, Entity* unit)
    {
        OwnerRef* owner = Entity.GetOwnerRef(unit);
        // A unit without an owner releases for itself.
        if (owner == null || owner->ownerRef == EntityRef.None) return unit;
        return f.GetEntity(owner->ownerRef);
    }

    private static void Release(Frame f, int abilityId, ReleaseInfo info, Entity* releaser)
    {
        // An id below 1 or without an asset releases nothing, and the caller is not told.
        Ability? ability = abilityId < 1 ? null : AssetHelper.GetAsset<Ability>(abilityId);
        if (ability is not null) AbilitySystem.ReleaseAbility(f, ability, info, releaser, null);
    }

    /// <summary>Clears the slot's mark and takes its clean-on-pause buffs off the unit; buffs given to others stay.</summary>
    public static void PausePassiveAbility(Frame frame, Entity* owner, int abilityIndex, int abilityID)
    {
        PassiveAbilityCom* com = owner == null ? null : Entity.GetPassiveAbilityCom(owner);
        int bit = 1 << abilityIndex;
        // An unmarked slot has nothing to undo, so calling this each tick costs little and takes
        // the buffs off once per firing.
        if (com == null || (com->currTriggerAbilitys & bit) == 0) return;
        // Cleared before the config lookup, so the slot can fire afresh even if its id no longer
        // resolves. Other slots' bits are untouched.
        com->currTriggerAbilitys &= ~bit;
        Conf? conf = ConfOf(abilityID);
        if (conf is null) return;
        foreach (Conf.TargetConditionDetail condition in conf.buffTargetTypes)
        {
            // Origin and source match those used by TriggerPassiveAbility, so the removal is aimed
            // at buffs this unit gave itself through a passive.
            if (condition.cleanBuffWhenPause)
                GameBufferSystem.RemoveStateBuff(frame, owner, condition.buffSn, GameStateBuffOriginType.PassiveAbility, owner);
        }
    }

    /// <summary>Who gets which buff when the passive fires; the shared list, valid until the caller has applied it.</summary>
    public static List<InfluenceEntity> GetBuffInfluenceList(Frame f, Conf passiveAbilityConf, Entity* self, Entity* other)
    {
        // Starts from an empty list; entries from an earlier call are lost, so they must have been
        // applied by then.
        f.Match._buffInfluenceList.Clear();
        OwnerRef* selfOwner = Entity.GetOwnerRef(self);
        EntityRef selfOwnerRef = selfOwner == null ? EntityRef.None : selfOwner->ownerRef;
        foreach (Conf.TargetConditionDetail c in passiveAbilityConf.buffTargetTypes)
        {
            switch (c.targetType)
            {
                case Conf.TargetType.Self:
                    AddIfFit(f, self, c);
                    break;
                case Conf.TargetType.HitFriend:
                case Conf.TargetType.HitEnemy:
                {
                    if (other == null) break;
                    TeamInfo* a = Entity.GetTeamInfo(self);
                    TeamInfo* b = Entity.GetTeamInfo(other);
                    // Compares being on the same team with wanting a friend. Teams 1 and 1 pass
                    // for HitFriend and stop for HitEnemy; teams 1 and 2 do the opposite. Without
                    // a team on either side nobody is chosen.
                    if (a == null || b == null || (a->teamID == b->teamID) != (c.targetType == Conf.TargetType.HitFriend)) break;
                    AddIfFit(f, other, c);
                    break;
                }
                case Conf.TargetType.HitMyPet:
                {
                    OwnerRef* o = other == null ? null : Entity.GetOwnerRef(other);
                    // The entity passed in must name this unit as its owner; the next case checks
                    // the same link from the pet's side.
                    if (o != null && o->ownerRef == self->EntityRef) AddIfFit(f, other, c);
                    break;
                }
                case Conf.TargetType.HitMyOwner:
                    if (other != null && selfOwnerRef == other->EntityRef) AddIfFit(f, other, c);
                    break;
                case Conf.TargetType.MyOwner:
                    // An owner that cannot be found arrives as null and is turned down by
                    // IsFitCondition.
                    AddIfFit(f, f.GetEntity(selfOwnerRef), c);
                    break;
                case Conf.TargetType.MyPet:
                {
                    var pets = f.GetAllSummonPets(false);
                    while (pets.Next())
                    {
                        // Pets are added directly, so the condition's HP band and needed state are
                        // not checked for them.
                        if (pets.Current->OwnerRef.ownerRef == self->EntityRef)
                            f.Match._buffInfluenceList.Add(new InfluenceEntity { entity = (Entity*)pets.Current, buffSn = c.buffSn });
                    }

                    break;
                }
                case Conf.TargetType.Adv_AllPlayer:
                {
                    // Takes heroes of any team, including the unit itself if it is a hero.
                    var heroes = f.GetAllQtn_GameUnitBases(false);
                    while (heroes.Next()) AddIfFit(f, (Entity*)heroes.Current, c);
                    break;
                }
            }
        }
        return f.Match._buffInfluenceList;
    }

    private static void AddIfFit(Frame f, Entity* target, Conf.TargetConditionDetail condition)
    {
        if (IsFitCondition(f, target, condition)) f.Match._buffInfluenceList.Add(new InfluenceEntity { entity = target, buffSn = condition.buffSn });
    }

    /// <summary>Whether the target's HP share lies in the condition's band and it has the state the condition needs.</summary>
    public static bool IsFitCondition(Frame f, Entity* entity, Conf.TargetConditionDetail condition)
    {
        HPInfo* hp = entity == null ? null : Entity.GetHPInfo(entity);
        // Exactly 0 HP is let through, so a unit that is just dying can still be a target if the
        // band starts at 0.
        if (hp == null || hp->hp < FP._0) return false;
        FP limit = GameBufferSystem.CalculateHPLimit(f, entity, hp);
        if (limit <= FP._0) return false;
        FP share = hp->hp / limit;
        // The band is given as fractions and includes both ends: with 0 to 0.5, 400 HP of 800 fits
        // and 408 does not.
        if (share < condition.HPMin || share > condition.HPMax) return false;
        if (condition.needGameState == GameState.None) return true;
        StateList* states = Entity.GetStateList(entity);
        return states != null && GameStateSystem.StateListHasState(states, condition.needGameState);
    }

    /// <summary>Fills a unit's configured passives and fires its <c>Now</c> ones.</summary>
    private static void FillSlots(Frame f, Entity* unit)
    {
        PassiveAbilityCom* com = Entity.GetPassiveAbilityCom(unit);
        if (com == null) return;
        if (unit->Type == EntityTypes.NpcCommonEntity)
        {
            var npc = (NpcCommonEntity*)unit;
            List<int>? list = NpcConfAsset.GetConf(npc->Fields.npcSn)?.passiveAbilitys;
            // An NPC without configured passives stops here, so nothing is fired for it either.
            if (list is null || list.Count == 0) return;
            EXFUNCS.GetTeam(unit, out int team);
            // The list index is the slot index, and entries past slot 14 are dropped. Each new
            // record starts with its timer at 0.
            for (int i = 0; i < list.Count && i < Slots; i++)
                com->passiveAbilitys(i) = new PassiveAbilityExert { exertRef = unit->EntityRef, exertTeam = team, passiveAbilityID = list[i] };
        }
        else if (unit->Type == EntityTypes.Qtn_GameUnitBase)
        {
            var hero = (Qtn_GameUnitBase*)unit;
            var player = RuntimePlayer.GetRuntimePlayer(hero->SeatInfo.seat, f);
            if (player is null) return;
            List<int>? list = ReadCommonConf.GetQtnHeroConf(player.skinID)?.passiveAbilitys;
            if (list is not null && list.Count > 0 && com->hasAbilityFlg > 0)
            {
                for (int i = 0; i < list.Count && i < Slots; i++)
                {
                    // Only chosen passives are loaded, each into the slot of its own list
                    // position: a flag value of 5 has bits 0 and 2 set and loads entries 0 and 2.
                    if ((com->hasAbilityFlg & (1 << i)) != 0)
                        com->passiveAbilitys(i) = new PassiveAbilityExert { exertRef = unit->EntityRef, exertTeam = hero->TeamInfo.teamID, passiveAbilityID = list[i] };
                }
            }
        }
        // Runs after each refill too. Slots that are still marked do not count as first firings,
        // so a Now passive then repeats only what its repeat flags allow.
        PassiveAbilityOnInit(f, unit, com);
    }

    private static void PassiveAbilityOnInit(Frame f, Entity* unit, PassiveAbilityCom* com)
    {
        for (int i = 0; i < Slots; i++)
        {
            Conf? conf = ConfOf(com->passiveAbilitys(i).passiveAbilityID);
            if (conf is not null && conf.triggerType == Conf.TriggerType.Now) TriggerPassiveAbility(f, i, unit, conf, null);
        }
    }

    /// <summary>Gives a unit one more passive, held once per granting entity; an empty <paramref name="exertRef"/> means the unit itself.</summary>
    public static void AddPassiveAbility(Frame f, EntityRef ownerRef, int passiveID, EntityRef exertRef)
    {
        if (passiveID < 1) return;
        // Done before the search below, because the granting entity is part of what makes a
        // passive a duplicate.
        if (exertRef == EntityRef.None) exertRef = ownerRef;
        Entity* owner = f.GetEntity(ownerRef);
        PassiveAbilityCom* com = owner == null ? null : Entity.GetPassiveAbilityCom(owner);
        if (com == null) return;
        int free = -1;
        for (int i = 0; i < Slots; i++)
        {
            ref PassiveAbilityExert slot = ref com->passiveAbilitys(i);
            if (slot.passiveAbilityID == passiveID && slot.exertRef == exertRef) return;
            // The first empty slot is only remembered, since a duplicate may still follow in a
            // later slot.
            if (free < 0 && slot.passiveAbilityID < 1) free = i;
        }
        var conf = Conf.Get(passiveID);
        // With no slot free, or with an id that has no config, the passive is not added.
        if (free < 0 || conf is null) return;
        EXFUNCS.GetTeam(f.GetEntity(exertRef), out int exertTeam);
        // Works before the slot is written, because the trigger uses the config and the slot index
        // passed in and does not read the slot.
        if (conf.triggerType == Conf.TriggerType.Now) TriggerPassiveAbility(f, free, owner, conf, null);
        com->passiveAbilitys(free) = new PassiveAbilityExert { exertRef = exertRef, exertTeam = exertTeam, passiveAbilityID = passiveID };
    }

    /// <summary>Raises the damage of a hit by the owner's fired <c>DamageInc</c> passives, one step per <c>optionalParameter1</c> flown past the base distance.</summary>
    public static void SetDamage(Frame f, Entity* owner, ref FP damage, FP flyDistance)
    {
        PassiveAbilityCom* com = owner == null ? null : Entity.GetPassiveAbilityCom(owner);
        if (com == null) return;
        for (int i = 0; i < Slots; i++)
        {
            // A passive that has not fired, or has been paused since, adds nothing.
            if ((com->currTriggerAbilitys & (1 << i)) == 0) continue;
            int id = com->passiveAbilitys(i).passiveAbilityID;
            Conf? conf = ConfOf(id);
            if (conf is null)
            {
                // A marked slot without a config stops a development run with an error; otherwise
                // the slot is skipped.
                if (f.RuntimeConfig?.isDev == true)
                    throw new System.InvalidOperationException("currAbility->passiveAbilityID :" + id + " PassiveAbilityConf ==null");
                continue;
            }
            // A step length of 0 or less is skipped, which also keeps the division below from
            // dividing by zero.
            if (conf.function != Conf.Function.DamageInc || conf.optionalParameter1 <= FP._0) continue;
            FP d = flyDistance - conf.triggerTypeParameter;
            if (d <= FP._0 || d < conf.optionalParameter1) continue;
            // Whole steps only. With base distance 5, step 2 and a flight of 12, the excess of 7
            // gives 3 steps.
            int steps = (d / conf.optionalParameter1).AsInt;
            // Three steps of 10 percent raise 100 to 130. The result feeds the next slot, so
            // percentages of several passives build on each other.
            if (conf.functionParameterType == Conf.ParameterType.Percentage) damage += steps * (damage * (conf.functionParameter / 100));
            else if (conf.functionParameterType == Conf.ParameterType.FixedValue) damage += steps * conf.functionParameter;
        }
    }

    public void EntityInited(Frame f, EntityRef entityRef)
    {
        Entity* unit = f.GetEntity(entityRef);
        if (unit != null) FillSlots(f, unit);
    }

    public void EntityInGrassState(Frame f, bool inGrass, EntityRef owner)
    {
        if (!SlotsOf(f, owner, out Entity* unit, out PassiveAbilityCom* com)) return;
        for (int i = 0; i < Slots; i++)
        {
            Conf? conf = ConfOf(com->passiveAbilitys(i).passiveAbilityID);
            if (conf is null || conf.triggerType != Conf.TriggerType.InGrass) continue;
            // Entering marks the slot and leaving clears it, so each new visit to grass is a first
            // firing.
            if (inGrass) TriggerPassiveAbility(f, i, unit, conf, null);
            else PausePassiveAbility(f, unit, i, conf.sn);
        }
    }

    public void EntityReleaseAbility(Frame f, int abilityID, EntityRef owner)
    {
        Ability? ability = abilityID < 1 ? null : AssetHelper.GetAsset<Ability>(abilityID);
        if (ability is null) return;
        // Any cost type other than Rage counts as a common ability here.
        Conf.TriggerType kind = ability.costType == CostType.Rage ? Conf.TriggerType.RageAbilityThen : Conf.TriggerType.CommonAbilityThen;
        FireAndPause(f, owner, kind, kind, null, 0);
    }

    /// <summary>
    /// The dead entity is not passed on, so buff targets that need the other party choose nobody
    /// and AbilityByExert releases nothing.
    /// </summary>
    public void EntityKill(Frame f, EntityRef atkerRef, EntityRef deadRef) =>
        FireAndPause(f, atkerRef, Conf.TriggerType.Kill, Conf.TriggerType.Kill, null, 0);

    public void EntityHit(Frame f, int abilityID, EntityRef atkerRef, EntityRef hitRef)
    {
        // Hitting oneself does not count as a hit.
        if (atkerRef == hitRef) return;
        Ability? ability = abilityID < 1 ? null : AssetHelper.GetAsset<Ability>(abilityID);
        // Abilities with the DEFAULT cost type fire no hit passives, although EntityReleaseAbility
        // does count their release.
        if (ability is null || ability.costType == CostType.DEFAULT) return;
        FireAndPause(f, atkerRef, Conf.TriggerType.Hit,
            ability.costType == CostType.Rage ? Conf.TriggerType.RageAbilityHit : Conf.TriggerType.CommonAbilityHit, f.GetEntity(hitRef), 0);
    }

    public void AbilityHitNum(Frame f, EntityRef owner, int AbilityID, int hitNum)
    {
        Ability? ability = AbilityID < 1 ? null : AssetHelper.GetAsset<Ability>(AbilityID);
        if (ability is null) return;
        // The general trigger and the one for the cost type are both checked, each slot against
        // its own threshold.
        FireAndPause(f, owner, Conf.TriggerType.HitNum,
            ability.costType == CostType.Rage ? Conf.TriggerType.RageAbilityHitNum : Conf.TriggerType.CommonAbilityHitNum, null, hitNum);
    }

    public void EntityDestroyBefore(Frame f, EntityRef entityRef) => PassiveAbilityAbleEntityDeath(f, entityRef);

    /// <summary>Death passives strike for whoever granted them: the unit itself, or the granting team's stand-in; every other slot pauses.</summary>
    public static void PassiveAbilityAbleEntityDeath(Frame f, EntityRef entityRef)
    {
        if (!SlotsOf(f, entityRef, out Entity* unit, out PassiveAbilityCom* com)) return;
        for (int i = 0; i < Slots; i++)
        {
            // A copy, so the granting entity and team stay as they were read while the trigger
            // runs.
            PassiveAbilityExert slot = com->passiveAbilitys(i);
            Conf? conf = ConfOf(slot.passiveAbilityID);
            if (conf is null) continue;
            if (conf.triggerType != Conf.TriggerType.OnDeath)
            {
                PausePassiveAbility(f, unit, i, conf.sn);
                continue;
            }
            // The other party becomes the releaser for AbilityByExert, so a death strike granted
            // by another entity is released by the entity that GetGlobalEntity gives for the
            // granting team.
            Entity* other = slot.exertRef == unit->EntityRef ? unit : (Entity*)VorlenMgr.GetGlobalEntity(f, slot.exertTeam);
            TriggerPassiveAbility(f, i, unit, conf, other);
        }
    }

    /// <summary>
    /// Fires, then pauses at once, the slots of either trigger type; a hit-count trigger also needs
    /// <paramref name="hitNum"/> to reach its threshold.
    /// </summary>
    private static void FireAndPause(Frame f, EntityRef owner, Conf.TriggerType kind, Conf.TriggerType kind2, Entity* other, int hitNum)
    {
        // Pausing straight after firing makes each event a first firing, so the repeat flags do
        // not limit these passives. It also means that clean-on-pause buffs on the unit itself are
        // taken off again at once.
        if (!SlotsOf(f, owner, out Entity* unit, out PassiveAbilityCom* com)) return;
        bool counts = kind == Conf.TriggerType.HitNum;
        for (int i = 0; i < Slots; i++)
        {
            Conf? conf = ConfOf(com->passiveAbilitys(i).passiveAbilityID);
            if (conf is null || (conf.triggerType != kind && conf.triggerType != kind2)) continue;
            // With a threshold of 3, two hits are skipped and three fire. Other kinds pass 0 as
            // the count and never reach this comparison.
            if (counts && (FP)hitNum < conf.triggerTypeParameter) continue;
            TriggerPassiveAbility(f, i, unit, conf, other);
            PausePassiveAbility(f, unit, i, conf.sn);
        }
    }

    /// <summary>
    /// Looks the unit up and reports whether it has passive slots; com may be used only when the
    /// result is true.
    /// </summary>
    private static bool SlotsOf(Frame f, EntityRef owner, out Entity* unit, out PassiveAbilityCom* com)
    {
        unit = f.GetEntity(owner);
        com = unit == null ? null : Entity.GetPassiveAbilityCom(unit);
        return com != null;
    }
}
