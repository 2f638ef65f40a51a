/*
 * Creates summoned pets and runs them each tick. SummonMonster either resets a matching pet or
 * builds a new one, and both ways normally end in Finish, which adds passives and the level buff
 * and then fills the HP. Update ages and drains the pets, lets UpdatePet choose a task number in
 * aiTask and act on it, then lands the hits whose delay is over. A non-shooting attack does no
 * damage itself: it creates a DelayDamage entity that the second half of Update delivers. Attack
 * and heal both stamp attackTime, which AbilityReady reads as their common cooldown.
 */
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Modes;

namespace Sim.Rules.Systems;

/// <summary>
/// Pets summoned where a summoning projectile lands: each fights for its owner's team by its own
/// nearest-enemy rule until killed, timed out or, in player-against-environment matches, worn out.
/// Also lands the pets' delayed hits.
/// </summary>
public sealed unsafe partial class SummonMonsterSystem : SystemBase
{
    public static readonly FP SummonRange = 9;
    public static readonly FP DelayHitTime = FP._0_20;
    /// <summary>
    /// Pets stop this much inside their attack range, because the range test in UpdatePet is a
    /// strict less-than and stopping right at the edge could leave them unable to attack.
    /// </summary>
    public static readonly FP FollowSlack = FP._0_33;
    public static readonly FP FollowInterval = FP._0_50 + FP._0_25;

    /// <summary>Summons a pet, or puts the caller's living pet of that summon back at the new place.</summary>
    public static void SummonMonster(Frame f, Qtn_ParabolaTimeBullet* bullet, int summonId)
    {
        if (bullet == null) return;
        FPVector2 p = Landing(f, bullet);
        var pets = f.GetAllSummonPets(false);
        while (pets.Next())
        {
            SummonPet* existing = pets.Current;
            // Owner, summon id and team must all match, so a pet of the same owner and id on
            // another team does not count and a new one is made.
            if (existing->OwnerRef.ownerRef == bullet->OwnerRef.ownerRef && existing->Fields.summonId == summonId && existing->TeamInfo.teamID == bullet->TeamInfo.teamID)
            {
                ReSetSummonPet(f, bullet, existing);
                return;
            }
        }
        AbilitySummonObject? conf = AITools.SummonObject(summonId);
        if (conf is null) return;
        Entity* owner = f.GetEntity(bullet->OwnerRef.ownerRef);
        PowerComponent* power = owner == null ? null : Entity.GetPowerComponent(owner);
        // An owner that is gone or has no power component gives level 0, so the pet gets plain
        // hpBase. With hpBase 100, hpInc 20 and level 3, maxHp is 160.
        int level = power == null ? 0 : power->heroLv;
        SummonPet* pet = f.CreateSummonPet();
        if (pet == null) return;
        pet->GamePrefab.guideID = EntityPrefabMap.Search(conf.prefabName);
        pet->Transform2D.Position = p;
        Kit.Physics.Transform2D* ownerAt = owner == null ? null : Entity.GetTransform2D(owner);
        if (ownerAt != null) pet->Transform2D.Rotation = ownerAt->Rotation;
        pet->OwnerRef.ownerRef = bullet->OwnerRef.ownerRef;
        pet->Fields.summonId = summonId;
        pet->HPInfo.maxHp = conf.hpBase + level * conf.hpInc;
        // A provisional value; Finish replaces it with the limit worked out after the level buff.
        // Owner, team and maxHp have to be set before Finish, which reads them.
        pet->HPInfo.hp = pet->HPInfo.maxHp;
        pet->TeamInfo.teamID = bullet->TeamInfo.teamID;
        Bodies.KinematicCircle(f, ref pet->DynamicBody, ConstData.SummonPetRadius, "Soldier", false);
        pet->MoveSpeed.moveSpeed = conf.moveSpeed;
        pet->AnimationEnum = AnimationEnum.Idle;
        pet->Fields.lostHp = VorlenMgr.IsPVE(f) ? conf.advLostHpScale : FP._0;
        // Positive values count down, a negative one means no time limit, and 0 makes the next
        // Update kill the pet.
        pet->Fields.survivalTime = conf.survivalTime;
        Finish(f, conf, pet);
    }

    private static FPVector2 Landing(Frame f, Qtn_ParabolaTimeBullet* bullet)
    {
        FPVector2 p = bullet->Transform2D.Position;
        BotSystem.SamplePosition(f, ref p, SummonRange.AsInt, 0);
        return p;
    }

    /// <summary>
    /// The order counts: the level buff goes on before the HP limit is calculated, so that the
    /// limit can reflect it, and the signal comes last so that listeners meet a pet with its final
    /// HP.
    /// </summary>
    private static void Finish(Frame f, AbilitySummonObject conf, SummonPet* pet)
    {
        InitPassiveAbility(f, conf, pet);
        SetSummonPetLevel(f, (Entity*)pet);
        pet->HPInfo.hp = GameBufferSystem.CalculateHPLimit(f, (Entity*)pet, &pet->HPInfo);
        f.Signals.EntityInited(pet->EntityRef);
    }

    public static void ReSetSummonPet(Frame f, Qtn_ParabolaTimeBullet* bullet, SummonPet* pet)
    {
        FPVector2 p = Landing(f, bullet);
        // States and buffs are removed before Finish adds the level buff; the other way round, the
        // clearing could strip what Finish had just added. The pet's maxHp and survivalTime are
        // not touched here.
        GameStateSystem.StateListRemoveAllState(f, &pet->StateList);
        GameBufferSystem.RemoveAllStateBuff(f, (Entity*)pet);
        pet->Transform2D.Position = p;
        pet->Transform2D.Rotation = ConstData.ZeroRotation;
        AbilitySummonObject? conf = AITools.SummonObject(pet->Fields.summonId);
        if (conf is not null) Finish(f, conf, pet);
        else pet->HPInfo.hp = GameBufferSystem.CalculateHPLimit(f, (Entity*)pet, &pet->HPInfo);
    }

    /// <summary>Slot i takes passive i while the pet's flag word holds every bit of i + 1.</summary>
    public static void InitPassiveAbility(Frame f, AbilitySummonObject conf, SummonPet* pet)
    {
        int flags = pet->PassiveAbilityCom.hasAbilityFlg;
        if (flags == 0) return;
        for (int i = 0; i < pet->PassiveAbilityCom.passiveAbilitysSize && i < conf.passiveAbilitys.Count; i++)
        {
            // The mask is the number i + 1, not one bit per slot. Flags 3 fill slots 0, 1 and 2
            // (masks 1, 2, 3), while flags 4 fill slot 3 alone among the first four.
            if ((flags & (i + 1)) != i + 1) continue;
            pet->PassiveAbilityCom.passiveAbilitys(i) = new PassiveAbilityExert
            {
                exertRef = pet->EntityRef, exertTeam = pet->TeamInfo.teamID, passiveAbilityID = conf.passiveAbilitys[i], timeInterval = FP._0,
            };
        }
    }

    /// <summary>
    /// Takes the owner's level at the moment of the call; an owner that is gone, has no level
    /// component or stands at level 0 or below adds no buff.
    /// </summary>
    public static void SetSummonPetLevel(Frame f, Entity* pet)
    {
        OwnerRef* owner = Entity.GetOwnerRef(pet);
        Entity* o = owner == null ? null : f.GetEntity(owner->ownerRef);
        LevelAbleCom* level = o == null ? null : Entity.GetLevelAbleCom(o);
        if (level == null || level->currLevel <= 0) return;
        VorlenMgr.GetCurrentMap(f)?.AddLevelBuff(f, level->currLevel, pet);
    }

    public static void DestorySummonMonster(Frame f, SummonPet* pet)
    {
        if (pet != null) VorlenMgr.DestroyEntity(f, pet->EntityRef);
    }

    public override void Update(FrameBase frame)
    {
        var f = (Frame)frame;
        // Dead pets are noted here and destroyed after the loop, so that the set is not changed
        // while it is being walked. The finished hits below are handled the same way.
        using var dead = Kit.Collections.PooledBuffer<EntityRef>.Get(16);
        var pets = f.GetAllSummonPets(false);
        while (pets.Next())
        {
            SummonPet* pet = pets.Current;
            // Zero is tested before the countdown, so a pet lives one more tick after its time
            // reaches 0. With 0.1 left and ticks of 0.05, the second tick brings it to 0 and the
            // third kills it.
            if (pet->Fields.survivalTime == FP._0) pet->HPInfo.hp = FP._0;
            else if (pet->Fields.survivalTime > FP._0) pet->Fields.survivalTime = FPMath.Max(FP._0, pet->Fields.survivalTime - f.DeltaTime);
            // lostHp is a percentage of maxHp per second: with maxHp 200 and lostHp 5 the pet
            // loses 10 HP each second. It is 0 outside player-against-environment matches, where
            // this line changes nothing.
            pet->HPInfo.hp -= pet->HPInfo.maxHp * (pet->Fields.lostHp / 100) * f.DeltaTime;
            if (pet->HPInfo.hp <= FP._0) dead.Add(pet->EntityRef);
            else UpdatePet(f, pet);
        }
        foreach (EntityRef pet in dead.AsSpan()) DestorySummonMonster(f, f.GetSummonPet(pet));
        using var done = Kit.Collections.PooledBuffer<EntityRef>.Get(16);
        var hits = f.GetAllDelayDamages(false);
        while (hits.Next())
        {
            DelayDamage* hit = hits.Current;
            if (!hit->Timer.enabled) continue;
            hit->Timer.time += f.DeltaTime;
            if (hit->Timer.time < hit->Timer.timeTarget) continue;
            var release = new AbilitySubReleaseInfo { abilityID = hit->Fields.abilityID };
            // Both sides are looked up by reference now, since either may have gone between the
            // swing and the landing.
            ColliderSystem.OnDamage(f, f.GetEntity(hit->Fields.onHiter), hit->Fields.Damage, f.GetEntity(hit->Fields.attacker), &release, FP._0);
            done.Add(hit->EntityRef);
        }
        foreach (EntityRef hit in done.AsSpan()) f.DestroyEntity(hit);
    }

    public static bool AbilityReady(Frame f, SummonPet* pet, FP stayTime) => GameTimer.GetCurrentTime(f) - pet->Fields.attackTime >= stayTime;

    public static void SummonPetIdle(Frame f, SummonPet* pet)
    {
        pet->Fields.aiTask = 0;
        pet->NavAgentMy.enabled = false;
        pet->Fields.target = EntityRef.None;
        pet->AnimationEnum = AnimationEnum.Idle;
    }

    /// <summary>
    /// Works in three steps: load the ability data, choose a task, then carry it out if the pet's
    /// states allow. The tasks are 1 attack, 2 follow, 3 area release around itself; other values
    /// idle.
    /// </summary>
    public static void UpdatePet(Frame f, SummonPet* pet)
    {
        AbilitySummonObject? conf = AITools.SummonObject(pet->Fields.summonId);
        if (conf is null) { SummonPetIdle(f, pet); return; }
        int slotAbility = pet->AbilityComponent.slotInfos(0).id;
        AITools.AbilityInfo(conf.abilityID, out AbilitySub? sub);
        // An ability in slot 0 replaces the one that is released and its stayTime, while range,
        // damage and the shoot flag still come from the summon's own ability.
        AITools.AbilityInfo(slotAbility != 0 ? slotAbility : conf.abilityID, out Ability? ability);
        AITools.AbilityInfo(conf.abilityID, out AbilityAttackStats? stats);
        if (sub is null || ability is null || stats is null)
        {
            SummonPetIdle(f, pet);
            return;
        }
        if (stats.damageType == 1)
        {
            pet->Fields.aiTask = (short)(AbilityReady(f, pet, ability.stayTime) ? 3 : 0);
        }
        else if (stats.damageType != 0)
        {
            pet->Fields.aiTask = -1;
            SummonPetIdle(f, pet);
            return;
        }
        else
        {
            Entity* best = null;
            FP bestD = FP._0;
            TeamInfoFilterIterator all = f.Filters.TeamInfoFilter(false);
            while (all.Next())
            {
                Entity* e = all.Current;
                HPInfo* hp = Entity.GetHPInfo(e);
                Kit.Physics.Transform2D* at = Entity.GetTransform2D(e);
                if (hp == null || all.TeamInfo->teamID == pet->TeamInfo.teamID || hp->hp <= FP._0 || at == null) continue;
                FP d = FPVector2.Distance(at->Position, pet->Transform2D.Position);
                // On equal distance the first one found stays. The search starts afresh each tick,
                // so a pet switches as soon as another enemy is nearer.
                if (best != null && d >= bestD) continue;
                best = e;
                bestD = d;
            }
            pet->Fields.target = best == null ? EntityRef.None : best->EntityRef;
            bool inRange = best != null && bestD < sub.shootRange;
            // With a range of 5 and an enemy at 4, a ready pet attacks (1); while it waits for its
            // cooldown it follows (2) if movable, else idles (0). A movable pet without any target
            // also gets 2, and SummonPetFollowTarget then returns at once.
            pet->Fields.aiTask = (short)(inRange && AbilityReady(f, pet, ability.stayTime) ? 1 : conf.movable ? 2 : 0);
        }
        bool cannotCast = GameStateSystem.StateListHasSomeState(&pet->StateList, f.Match.CannotReleaseAbilityStateList);
        bool cannotMove = GameStateSystem.StateListHasSomeState(&pet->StateList, f.Match.CannotMoveStateList);
        // A task forbidden by the pet's states falls to the default case, so a pet that cannot
        // cast idles and drops its target instead of walking on.
        switch (pet->Fields.aiTask)
        {
            case 1 when !cannotCast:
                SummonPetAttack(f, ability, pet, stats.damageBase, sub.shoot);
                break;
            case 2 when !cannotMove:
                SummonPetFollowTarget(f, pet, conf, sub.shootRange);
                break;
            case 3 when !cannotCast:
                SummonPetHealth(f, ability, pet, FP._0, stats.aoeRadius);
                break;
            default:
                SummonPetIdle(f, pet);
                break;
        }
    }

    public static void SummonPetFollowTarget(Frame f, SummonPet* pet, AbilitySummonObject conf, FP attackRange)
    {
        if (!f.EntityExists(pet->Fields.target)) return;
        pet->AnimationEnum = AnimationEnum.Walk;
        pet->Position_Y.y = FP._0;
        pet->NavAgentMy.SetTargetRef(pet->Fields.target, attackRange - FollowSlack, FollowInterval, false, false);
    }

    public static void SummonPetAttack(Frame f, Ability ability, SummonPet* pet, FP damage, bool shoot)
    {
        pet->NavAgentMy.enabled = false;
        Entity* target = f.GetEntity(pet->Fields.target);
        // Without a target the pet's own position is used, which keeps the lookup from
        // dereferencing null.
        FPVector2 t = target == null ? pet->Transform2D.Position : Entity.GetTransform2D(target)->Position;
        FPVector2 dir = (t - pet->Transform2D.Position).Normalized;
        pet->Transform2D.Rotation = FPMath.Atan2(dir.Y, dir.X);
        pet->Fields.attackTime = GameTimer.GetCurrentTime(f);
        // The damage argument matters for this branch alone; a shooting pet leaves its damage to
        // the released ability.
        if (!shoot)
        {
            DelayDamage* hit = f.CreateDelayDamage();
            if (hit != null)
            {
                hit->Timer = new Timer { time = FP._0, timeTarget = DelayHitTime, enabled = true };
                hit->Fields.Damage = damage;
                hit->Fields.attacker = pet->EntityRef;
                hit->Fields.onHiter = pet->Fields.target;
                hit->Fields.teamId = pet->TeamInfo.teamID;
                hit->Fields.abilityID = ability.sn;
            }
        }
        else
        {
            FPVector3 from = AITools.GetPosition3D((Entity*)pet);
            var release = new ReleaseInfo { initWorldPos = new FPVector3(from.X, FP._2, from.Z), targetWorldPos = t, shootWorldDir = dir };
            AbilitySystem.ReleaseAbility(f, ability, release, (Entity*)pet, null);
        }
        pet->AnimationEnum = AnimationEnum.CommonAtk;
        f.Match.View?.OnUpdate(pet->EntityRef, (Entity*)pet, f.IsVerified);
    }

    public static void SummonPetHealth(Frame f, Ability ability, SummonPet* pet, FP health, FP aoeRange)
    {
        pet->NavAgentMy.enabled = false;
        // Returns before attackTime is stamped, so an ability without a radius releases nothing
        // and starts no cooldown.
        if (aoeRange <= FP._0) return;
        FPVector3 from = AITools.GetPosition3D((Entity*)pet);
        var release = new ReleaseInfo { initWorldPos = new FPVector3(from.X, FP._2, from.Z), targetWorldPos = pet->Transform2D.Position, shootWorldDir = FPVector2.Zero };
        AbilitySystem.ReleaseAbility(f, ability, release, (Entity*)pet, null);
        pet->Fields.attackTime = GameTimer.GetCurrentTime(f);
    }
}
