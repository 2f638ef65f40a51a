/*
 * Starts forced movements on units and keeps them running. CheckAddHitBuffs decides which buffs a
 * hit brings, AddTranslateBuffWithAbility and AddTranslateBuff check resistance and work out the
 * aiming points, and the buff's own AddBuff takes over from there. Each tick UpdateTranslateBuffs
 * finds the running buff through the unit's TranslateBufferComponent and advances, ends or kills
 * it. Collision and trigger signals reach that same buff by way of RunningBuff. The component's
 * bufferID and exerter are the link between these steps, so both must stay valid while a movement
 * runs.
 */
using System.Collections.Generic;
using Kit.Collections;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Core.Assets.Maps;

namespace Sim.Rules.Systems;

/// <summary>
/// Translate buffs: whether a forced movement may start on a unit and with which three aiming points,
/// the buffs an ability's hit puts on the unit it reaches, the per-tick drive of each unit's running
/// movement at its control rate, and the hand-over of the unit's contacts to it.
/// </summary>
public sealed unsafe partial class GameBufferSystem : ISignalOnCollisionStatic, ISignalOnTriggerStatic, ISignalOnCollisionDynamic, ISignalOnTriggerDynamic
{
    /// <summary>How far from an ability jump's landing point the navigation mesh is searched.</summary>
    public static readonly FP LandingSampleRange = 7;

    private const int NeutralTeam = -1000;

    /// <summary>
    /// Starts a movement that comes from an ability. The meaning of the three points depends on the
    /// kind of buff: a jump gets positions, a move gets a direction first and, for a drag, the goal
    /// second. Points a kind does not set stay zero. A direction type without a case here leaves
    /// the method before AddBuff, so nothing is started.
    /// </summary>
    public static void AddTranslateBuffWithAbility(TranslateBufferBase? currBuff, Frame f, Entity* entity, StateList* stateList,
        AbilitySubReleaseInfo abilitySubReleaseInfo, FPVector2 abilityCurentPos)
    {
        if (currBuff is null || entity == null) return;
        // The owner's own dashes ignore super armour.
        if (entity->EntityRef != abilitySubReleaseInfo.ownerRef && stateList != null
            && GameStateSystem.StateListHasState(stateList, GameState.SuperArmor))
        {
            return;
        }

        // Buffs with an ID of 0 or more skip the tenacity test and instead learn whether the
        // ability breaks things, which only matters for the landing point. Negative IDs are the
        // ones tenacity can refuse. Missing attack stats compare as false.
        bool breakCheck = false;
        if (currBuff.buffID >= 0) breakCheck = FirstAttackStats(abilitySubReleaseInfo.abilityID)?.breakLevel > 0;
        else if (TenacityRefuses(entity, currBuff)) return;

        Kit.Physics.Transform2D* transform = Entity.GetTransform2D(entity);
        if (transform == null) return;
        FPVector2 p = transform->Position;
        FPVector2 c = abilityCurentPos;
        FPVector3 p1, p2 = FPVector3.Zero, p3 = FPVector3.Zero;
        switch (currBuff)
        {
            case JumpMoveBuffer jump:
                switch (jump.jumpDirectionType)
                {
                    case JumpDirectionType.Knock_Y:
                        // A purely vertical knock starts, peaks and lands over the same ground
                        // point.
                        p1 = p2 = p3 = p.XOY;
                        break;
                    case JumpDirectionType.Knock_XYZ:
                        p1 = c.XOY;
                        break;
                    case JumpDirectionType.AbilityDirection:
                        p1 = p.XOY;
                        // The landing point must be settled first, because the middle point is
                        // derived from it: from (0, 0) to a landing at (6, 0) the middle is (3,
                        // 0). Taking the raw target instead would put the middle off the real
                        // path.
                        p3 = LandingPoint(f, p, abilitySubReleaseInfo.targetWorldPos, breakCheck).XOY;
                        p2 = FPVector3.Lerp(p1, p3, FP._0_50);
                        break;
                    default:
                        return;
                }
                break;
            case MoveBuffer move:
                switch (move.moveDirectionType)
                {
                    case MoveDirectionType.AbilityDirection:
                        p1 = abilitySubReleaseInfo.parentAbilityShootWorldDir.XOY;
                        break;
                    case MoveDirectionType.CustomDirection:
                    {
                        // Finds on which side of the shot the unit stands, seen from where the
                        // ability began. The cross product's sign picks the sign of the custom
                        // angle, so units on opposite sides are turned to opposite sides of the
                        // shot. With a shot along (0, 1) and a unit towards (0.6, 0.8), side is
                        // 0.6 and the angle is negated; a unit exactly on the line gives 0 and
                        // keeps it positive.
                        FPVector3 init = abilitySubReleaseInfo.initWorldPos;
                        FPVector2 u = (p - new FPVector2(init.X, init.Z)).Normalized;
                        FPVector2 s = abilitySubReleaseInfo.shootWorldDir;
                        FP side = u.X * s.Y - u.Y * s.X;
                        int sign = side > FP._0 ? -1 : 1;
                        p1 = FPVector2.Rotate(s, Tools.AngleToRadian(sign * move.customMoveDirection)).Normalized.XOY;
                        break;
                    }
                    case MoveDirectionType.ColliderTargetDir:
                        // Points from the ability to the unit, so the unit is pushed away from the
                        // ability.
                        p1 = (p - c).Normalized.XOY;
                        break;
                    case MoveDirectionType.DragToPoint:
                        // The reverse of the push: the direction runs from the unit to the
                        // ability's point, and that point goes along as the goal.
                        p1 = (c.XOY - p.XOY).Normalized;
                        p2 = c.XOY;
                        break;
                    default:
                        return;
                }
                break;
            default:
                return;
        }
        currBuff.AddBuff(f, entity, abilitySubReleaseInfo.ownerRef, p1, p2, p3);
    }

    /// <summary>
    /// Starts a movement that has no ability behind it, from a buff ID and a point. There is no
    /// shot or target to read, so the jump along an ability's direction is not supported, and super
    /// armour refuses the buff whoever the exerter is.
    /// </summary>
    public static void AddTranslateBuff(Frame f, Entity* entity, int buffId, FPVector2 buffPos, EntityRef exert)
    {
        if (entity == null) return;
        // With no exerter named, the global entity looked up for the neutral team is credited, so
        // AddBuff still receives an exerter.
        EntityRef exerter = exert != EntityRef.None ? exert : VorlenMgr.GetGlobalEntityRef(f, NeutralTeam);
        StateList* states = Entity.GetStateList(entity);
        if (states != null && GameStateSystem.StateListHasState(states, GameState.SuperArmor)) return;
        var buff = TranslateBufferBase.GetBuffDB(buffId);
        if (buff is null || TenacityRefuses(entity, buff)) return;
        Kit.Physics.Transform2D* transform = Entity.GetTransform2D(entity);
        if (transform == null) return;
        FPVector2 p = transform->Position;
        FPVector3 p1, p2 = FPVector3.Zero, p3 = FPVector3.Zero;
        switch (buff)
        {
            case JumpMoveBuffer jump:
                switch (jump.jumpDirectionType)
                {
                    case JumpDirectionType.Knock_Y:
                        p1 = p2 = p3 = p.XOY;
                        break;
                    case JumpDirectionType.Knock_XYZ:
                    case JumpDirectionType.EntityForWard:
                    case JumpDirectionType.CustomDirection:
                        // These three jump types share one input, the given point; the remaining
                        // points stay zero.
                        p1 = buffPos.XOY;
                        break;
                    default:
                        return;
                }
                break;
            case MoveBuffer move:
                switch (move.moveDirectionType)
                {
                    case MoveDirectionType.CustomDirection:
                        // With no shot to turn from, the direction is made from the buff's angle
                        // alone.
                        p1 = JumpMoveBuffer.CustomGroundDirection(move.customMoveDirection).XOY;
                        break;
                    case MoveDirectionType.ColliderTargetDir:
                        p1 = (p - buffPos).Normalized.XOY;
                        break;
                    case MoveDirectionType.DragToPoint:
                        p1 = (buffPos.XOY - p.XOY).Normalized;
                        p2 = buffPos.XOY;
                        break;
                    case MoveDirectionType.EntityForWard:
                        // Uses the way the unit faces at this moment; later turns do not change
                        // the direction handed over.
                        p1 = transform->Forward.XOY;
                        break;
                    default:
                        return;
                }
                break;
            default:
                return;
        }
        buff.AddBuff(f, entity, exerter, p1, p2, p3);
    }

    /// <summary>
    /// The unit resists only when its level is strictly above what the buff ignores: level 2
    /// refuses a buff that ignores 1 and accepts one that ignores 2. A unit without the component
    /// resists nothing.
    /// </summary>
    private static bool TenacityRefuses(Entity* entity, TranslateBufferBase buff)
    {
        TenacityCom* tenacity = Entity.GetTenacityCom(entity);
        return tenacity != null && tenacity->transTenacityLV > buff.ignoreTenacityLv;
    }

    /// <summary>
    /// Reads the attack stats of the ability's first sub-ability only. An ID below 1, an unknown
    /// ability or a missing sub gives null, which the caller treats as not breaking anything.
    /// </summary>
    private static AbilityAttackStats? FirstAttackStats(int abilityID)
    {
        Ability? ability = abilityID < 1 ? null : AssetHelper.GetAsset<Ability>(abilityID);
        AbilitySub? sub = ability?.GetSub(0);
        return sub is null ? null : AssetHelper.GetAsset<AbilityAttackStats>(sub.attackStatsSn);
    }

    /// <summary>
    /// Where an ability jump lands: short of a wall that stops thrown things, then on the navigation mesh.
    /// A self jump of an ability that breaks things keeps its point unless a static body stands there.
    /// </summary>
    private static FPVector2 LandingPoint(Frame f, FPVector2 from, FPVector2 target, bool breakCheck)
    {
        FPVector2 t = target;
        FPVector2 way = t - from;
        // The ray covers just the stretch from the unit to the target, so walls beyond the target
        // have no say. The hits come from a pool, and the using block gives them back.
        using (PooledBuffer<PhysicsHit> hits = f.Raycast(from, way.Normalized, way.Magnitude, f.LayerMask("Block")))
        {
            if (hits.Count > 0)
            {
                // Relies on the raycast listing the nearest hit first.
                PhysicsHit nearest = hits.AsSpan()[0];
                MapEnvironmentElment? element = AssetHelper.Database?.FindAsset<MapEnvironmentElment>(nearest.StaticAsset);
                // A wall without an environment entry, or with none of these flags, leaves the
                // target where it was.
                if (element?.blockAbilityFlags is { } flags
                    && (flags.Contains(BlockAbilityFlag.ThrowThrough) || flags.Contains(BlockAbilityFlag.ThrowNormal) || flags.Contains(BlockAbilityFlag.ALL)))
                {
                    t = nearest.Point;
                }
            }
        }
        // The static-body test reads its last argument as layer numbers to leave out, and the map-limit
        // layer's own number is what leaves the map border out of it.
        if (!breakCheck || BotSystem.IsStaticBody(f, t, true, PhysicsSystemPre.WorldOf(f).Layers.IndexOf("MapLimit")))
            NavMeshMgr.SamplePosition(f, ref t, LandingSampleRange, -1);
        // May differ from the target twice over: the point is first pulled back to the wall and
        // then moved by the mesh search, which works on the shortened point.
        return t;
    }

    /// <summary>
    /// Applies all that a hit brings. Forced movements come first and may reach the owner, friends
    /// or enemies; state buffs and weapon effects follow for enemies only. Movements are credited
    /// to info's owner, while state buffs and passives are credited to exert, and the two need not
    /// be the same unit.
    /// </summary>
    public static void CheckAddHitBuffs(Frame f, Entity* exert, Entity* hiter, AbilitySubReleaseInfo info, FPVector2 abilityPos)
    {
        Entity* owner = f.GetEntity(info.ownerRef);
        if (owner == null || hiter == null) return;
        TeamInfo* ownerTeam = Entity.GetTeamInfo(owner);
        TeamInfo* hiterTeam = Entity.GetTeamInfo(hiter);
        if (ownerTeam == null || hiterTeam == null) return;
        // Self is tested before team, since the owner shares its own team and would otherwise
        // count as a friend.
        BuffHitTarget relation = hiter->EntityRef == owner->EntityRef ? BuffHitTarget.SELF
            : ownerTeam->teamID == hiterTeam->teamID ? BuffHitTarget.FRIEND : BuffHitTarget.ENEMY;
        AbilitySub? sub = AssetHelper.GetAsset<AbilitySub>(info.abilitySubID);
        if (sub is null) return;
        StateList* states = Entity.GetStateList(hiter);

        bool applied = false;
        foreach (int id in sub.allTransBuffs)
        {
            // Only negative IDs are hit buffs here; the others in the list are passed over.
            if (id >= 0) continue;
            var buff = TranslateBufferBase.GetBuffDB(id);
            if (buff?.hitTargets is null || !buff.hitTargets.Contains(relation)) continue;
            AddTranslateBuffWithAbility(buff, f, hiter, states, info, abilityPos);
            // Set once a buff matches the relation, even if super armour or tenacity then refuses
            // it, so a resisted hit does not fall through to the weapon's debuffs.
            applied = true;
        }
        WeaponComponent* ownerWeapon = Entity.GetWeaponComponent(owner);
        // Fallback: only when none of the ability's own movements matched does the current map
        // supply movements for the owner's weapon. No map or no list makes the count 0 and the
        // loop does nothing.
        if (!applied && ownerWeapon != null)
        {
            IReadOnlyList<int>? debuffs = VorlenMgr.GetCurrentMap(f)?.GetWeaponTransDeBuff(ownerWeapon->CurrentWeapon);
            for (int i = 0; i < (debuffs?.Count ?? 0); i++)
            {
                var buff = TranslateBufferBase.GetBuffDB(debuffs![i]);
                if (buff is not null) AddTranslateBuffWithAbility(buff, f, hiter, states, info, FPVector2.Zero);
            }
        }
        if (relation != BuffHitTarget.ENEMY) return;
        foreach (int id in sub.stateBuffs)
            if (id < 0) AddStateBuff(f, hiter, id, exert, GameStateBuffOriginType.EnemyHit, 1);
        // From here on the weapon is that of exert, not of the owner used for the fallback above.
        WeaponComponent* weapon = exert == null ? null : Entity.GetWeaponComponent(exert);
        if (weapon == null) return;
        // Entries of 0 are empty places within the used size and are skipped.
        for (int i = 0; i < weapon->attackEffectBuffSize; i++)
            if (weapon->attackEffectBuff[i] != 0) AddStateBuff(f, hiter, weapon->attackEffectBuff[i], exert, GameStateBuffOriginType.EnemyHit, 1);
        for (int i = 0; i < weapon->attackPassiveAbilitySize; i++)
        {
            if (weapon->attackPassiveAbility[i] != 0)
                PassiveAbilitySystem.AddPassiveAbility(f, hiter->EntityRef, weapon->attackPassiveAbility[i], exert->EntityRef);
        }
    }

    public static void ForceBreakTransBuff(Frame f, Entity* entity) => TranslateBufferBase.ForceBreakCurrentTransBuff(f, entity);

    /// <summary>The first half of the buff tick: every movable unit's running forced movement.</summary>
    public static void UpdateTranslateBuffs(Frame f)
    {
        TransBuffAndHpInfoIterator units = f.Filters.TransBuffAndHpInfo(false);
        while (units.Next())
        {
            bool died = units.HPInfo->sign == LifeSigns.Died;
            // A dead unit's movement no longer advances, so the dash flag is cleared here each
            // tick while it stays dead.
            if (died) units.AbilityComponent->onDashTime = false;
            UpdateTransBuffer(f, units.Current, died);
        }
    }

    /// <summary>
    /// Advances one unit's movement. Death is handled before the control rate, so a dead unit goes
    /// through EntityOnDeath whatever its exerter's buffs say.
    /// </summary>
    public static void UpdateTransBuffer(Frame frame, Entity* entity, bool entityDeath)
    {
        TranslateBufferComponent* com = entity == null ? null : Entity.GetTranslateBufferComponent(entity);
        if (com == null) return;
        var buff = TranslateBufferBase.GetBuffDB(com->bufferID);
        if (buff is null) return;
        if (entityDeath)
        {
            buff.EntityOnDeath(frame, entity);
            return;
        }
        if (!ControlRate(frame, entity, com->exerter, out FP rate))
        {
            // The exerter's reductions cancel the whole control time, so the movement has no time left.
            buff.End(frame, entity);
            return;
        }
        buff.UpDate(frame, entity, rate);
    }

    /// <summary>
    /// The progress rate of a movement an enemy exerted: 1 ÷ (1 + increase − reduction), never below 0.
    /// False when the divisor is exactly 0, which has no rate at all.
    /// </summary>
    public static bool ControlRate(Frame f, Entity* entity, EntityRef exerterRef, out FP rate)
    {
        // Full speed is the answer for every early return: no exerter, a missing team, the neutral
        // team or the unit's own team.
        rate = FP._1;
        Entity* exerter = f.GetEntity(exerterRef);
        if (exerter == null) return true;
        TeamInfo* exerterTeam = Entity.GetTeamInfo(exerter);
        TeamInfo* team = Entity.GetTeamInfo(entity);
        if (exerterTeam == null || team == null || exerterTeam->teamID == NeutralTeam || exerterTeam->teamID == team->teamID) return true;
        // A base of 100 gives the sums in percent points, which the division by 100 turns back
        // into fractions. An increase of 50 gives 1.5 and a rate of about 0.67, a reduction of 50
        // gives 0.5 and a rate of 2, and a reduction of 150 gives -0.5, which the Max turns into a
        // rate of 0.
        FP c = CalculateValueAppend(f, exerter, Hundred, GameBuffType.ControlTimeAppend);
        FP d = CalculateValueAppend(f, exerter, Hundred, GameBuffType.DisControlTimeAppend);
        FP s = FP._1 + c / 100 - d / 100;
        if (s == FP._0) return false;
        rate = FPMath.Max(FP._0, FP._1 / s);
        return true;
    }

    /// <summary>
    /// Reached for both solid contacts and triggers; without a running movement the contact is
    /// dropped.
    /// </summary>
    public static void EntityOnStatic(Frame f, StaticCollisionInfo info, Entity* entity)
    {
        TranslateBufferBase? buff = RunningBuff(entity);
        buff?.EntityOnStatic(f, entity, info);
    }

    public static void PlayerOnDynamic(Frame f, DynamicCollisionInfo info, Entity* entity, Entity* other)
    {
        TranslateBufferBase? buff = RunningBuff(entity);
        buff?.EntityOnDynamic(f, entity, other, info);
    }

    /// <summary>
    /// An ID of 0 means that no movement is running, so the lookup is skipped.
    /// </summary>
    private static TranslateBufferBase? RunningBuff(Entity* entity)
    {
        TranslateBufferComponent* com = entity == null ? null : Entity.GetTranslateBufferComponent(entity);
        return com == null || com->bufferID == 0 ? null : TranslateBufferBase.GetBuffDB(com->bufferID);
    }

    public void OnCollisionStatic(Frame f, StaticCollisionInfo info) => EntityOnStatic(f, info, (Entity*)info.Entity);

    public void OnTriggerStatic(Frame f, StaticCollisionInfo info) => EntityOnStatic(f, info, (Entity*)info.Entity);

    public void OnCollisionDynamic(Frame f, DynamicCollisionInfo info) => OnDynamic(f, info);

    public void OnTriggerDynamic(Frame f, DynamicCollisionInfo info) => OnDynamic(f, info);

    /// <summary>
    /// A is tried first and B only when A is not a game unit, so one signal reaches one unit's
    /// movement at most. The other side can be null or something that is not a unit, and the buff's
    /// handler has to cope with both.
    /// </summary>
    private static void OnDynamic(Frame f, DynamicCollisionInfo info)
    {
        var a = (Entity*)info.EntityA;
        var b = (Entity*)info.EntityB;
        if (a != null && a->Type == EntityTypes.Qtn_GameUnitBase) PlayerOnDynamic(f, info, a, b);
        else if (b != null && b->Type == EntityTypes.Qtn_GameUnitBase) PlayerOnDynamic(f, info, b, a);
    }
}
