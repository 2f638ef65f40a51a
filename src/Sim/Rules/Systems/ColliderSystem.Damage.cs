/*
 * Takes life off a unit and reports what happened. OnDamage is the entry: it adjusts the amount
 * step by step, turns away hits that must not land, lowers HP, and only then raises signals and
 * calls ReportByTarget and Statistics. Hero victims keep a list of recent attackers, which
 * SetDamageEnemy fills on hits that do not kill and SetAppendAssist reads on a kill. HP, shields
 * and that list change on predicted frames as well, while statistics and view callbacks wait for a
 * verified frame.
 */
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Core.Assets.Units;
using Sim.Modes;
using Key = Sim.Modes.BattleStatistic.BattleStatisticsKey;

namespace Sim.Rules.Systems;

/// <summary>
/// The one road of every hit that takes life: modifiers in a fixed order, the critical roll, shields,
/// the mode's last word, then the signals, assists, statistics and view callbacks of what happened.
/// </summary>
public sealed unsafe partial class ColliderSystem
{
    /// <summary>
    /// Zero is what a default record holds, so a hit whose maker decided nothing is rolled in
    /// OnDamage. A record that arrives as CriticalNo or CriticalYes keeps its decision and skips
    /// the roll. Readers test for CriticalYes or above.
    /// </summary>
    public const byte CriticalUndecided = 0;
    public const byte CriticalNo = 1;
    public const byte CriticalYes = 2;

    /// <summary>
    /// The number of places walked in a hero's enemies and enemies_time; the same index in both
    /// belongs to one attacker.
    /// </summary>
    private const int EnemySlots = 10;
    private static readonly FP NpcWakeTime = 6;
    private static readonly FP DamageNumberOffset = FP._0_50;

    /// <summary>
    /// Resolves one hit of <paramref name="damage"/>; true when HP was lowered (possibly to 0) or the hit
    /// turned into a friendly heal that took. A non-zero <paramref name="vampireRate"/> heals the attacker
    /// by that share of the damage dealt.
    /// </summary>
    public static bool OnDamage(Frame f, Entity* onHiter, FP damage, Entity* attcker, AbilitySubReleaseInfo* releaseInfo = null, FP vampireRate = default)
    {
        if (onHiter == null || attcker == null) return false;
        // Both sides are woken before the checks below, so a hit that is refused later still wakes
        // an NPC group.
        WakeNpcGroup(f, onHiter);
        WakeNpcGroup(f, attcker);

        // A copy: the critical decision made here stays with this hit, not with the caller's record.
        AbilitySubReleaseInfo ri = releaseInfo == null ? default : *releaseInfo;
        FP d = damage;
        // Hits without a release record, such as contact damage, are not rolled. Their copy stays
        // undecided, so the critical step further down passes them by as well.
        if (releaseInfo != null && ri.onCriticalHit == CriticalUndecided) d = RollCritical(f, onHiter, attcker, ref ri, d);

        Transform2D* targetTransform = Entity.GetTransform2D(onHiter);
        FPVector2 targetPos = targetTransform == null ? FPVector2.Zero : targetTransform->Position;
        FPVector2 origin = new(ri.initWorldPos.X, ri.initWorldPos.Z);
        // The distance runs from where the record says the ability began, its X and Z taken as
        // ground coordinates, to the target's present position. The amount goes by reference, so
        // the attacker's passives can change it.
        if (releaseInfo != null) PassiveAbilitySystem.SetDamage(f, attcker, ref d, FPVector2.Distance(origin, targetPos));

        if (onHiter->Type is EntityTypes.NpcCommonEntity or EntityTypes.Qtn_Monster)
            d += GameBufferSystem.CalculateValueAppend(f, attcker, d, GameBuffType.DamageAppend_NPC_Monster);

        AntiCheatCom* antiCheat = Entity.GetAntiCheatCom(onHiter);
        if (antiCheat != null)
        {
            if (antiCheat->Invincible) return false;
            // Squares are compared, so no root is needed: with a distance of 10, an origin of (0,
            // 0) and a target at (6, 9), 36 + 81 = 117 is over 100 and the hit is refused. Hits
            // without an ability or owner have no usable origin and skip the test.
            if (ri.abilityID >= 1 && ri.ownerRef != EntityRef.None
                && FPVector2.DistanceSquared(origin, targetPos) > antiCheat->vaildDistacne * antiCheat->vaildDistacne)
            {
                return false;
            }
        }

        TeamInfo* attackerTeam = Entity.GetTeamInfo(attcker);
        TeamInfo* targetTeam = Entity.GetTeamInfo(onHiter);
        if (attackerTeam == null || targetTeam == null) return false;
        bool sameTeam = attackerTeam->teamID == targetTeam->teamID;
        // Only a positive amount is turned away between team-mates. Zero and negative ones go on
        // through the modifiers and are settled at the second team check, where a negative one
        // becomes healing.
        if (sameTeam && d > FP._0) return false;
        HPInfo* hp = Entity.GetHPInfo(onHiter);
        // HP and the life sign must both say alive, so a unit already at 0 cannot be killed a
        // second time and raise the kill signals again.
        if (hp == null || hp->hp <= FP._0 || hp->sign != LifeSigns.Live) return false;

        // The extra comes from the buffs of the record's owner, who need not be the attacker
        // passed in.
        if (ri.onCriticalHit >= CriticalYes) d += GameBufferSystem.CalculateCriticalHitValue(f, f.GetEntity(ri.ownerRef), d);
        // The mode's result is not yet the amount taken: the buff appends, the focus bonus and the
        // building rate below still work on it.
        if (attcker != null && VorlenMgr.GetCurrentMap(f) is { } mode) d = mode.GetFinalDamage(f, attcker->EntityRef, d);

        Ability? ability = ri.abilityID >= 1 ? AssetHelper.GetAsset<Ability>(ri.abilityID) : null;
        // From here each step works on what the one before left, so moving a step changes the
        // result: 100 with an attacker's append of 10 is 110, and the target's append is then
        // worked out from 110.
        if (ability is not null) d += GameBufferSystem.CalculateDamageAppend(f, attcker, d, AbilityKind(ability));
        d += GameBufferSystem.CalculateOnDamageAppend(f, onHiter, d);
        if (onHiter->Type == EntityTypes.Qtn_GameUnitBase) d = FocusBonus(f, onHiter, attcker, d);
        // Scales ability hits on turrets only: 200 at a buildDamageRate of 0.5 becomes 100. A hit
        // without an ability keeps its full amount.
        if (onHiter->Type == EntityTypes.Qtn_DotaTurrent && ability is not null && ability.buildDamageRate != FP._1) d *= ability.buildDamageRate;

        // Team-mates end here in every case, so the code below deals with enemies only. The amount
        // is negative by convention and its size is what heals.
        if (sameTeam)
            return d < FP._0 && OnHealthSameTeam(f, onHiter, FPMath.Abs(d), attcker, releaseInfo);
        // Appends may be negative and can bring the amount to zero or below; going on would then
        // raise an enemy's HP.
        if (d <= FP._0) return false;

        // Two amounts are kept from here: dHP is what HP loses after ballproof, d is the full hit
        // used for healing, reports and statistics. With d 100, ballproof 30 gives dHP 70 and is
        // used up; ballproof 150 gives dHP 0 and keeps 50.
        FP dHP = d;
        AmmoProperty* ammo = Entity.GetAmmoProperty(onHiter);
        if (ammo != null)
        {
            dHP = FPMath.Max(d - ammo->ballproof, FP._0);
            ammo->ballproof = FPMath.Max(ammo->ballproof - d, FP._0);
        }
        StateList* states = Entity.GetStateList(onHiter);
        if (states != null && GameStateSystem.StateListHasState(states, GameState.Invincible)) return false;

        // The clamp makes the test for exactly 0 below a reliable sign of a kill, however large
        // the hit was.
        hp->hp = FPMath.Max(hp->hp - dHP, FP._0);
        bool killed = hp->hp == FP._0;
        EntityRef attackerRef = attcker->EntityRef;
        EntityRef targetRef = onHiter->EntityRef;
        if (killed) f.Signals.EntityKill(attackerRef, targetRef);

        // Only now is the hit known to land: same-team, invincible and dead targets have all been turned away.
        if (vampireRate != FP._0)
        {
            HPInfo* attackerHp = Entity.GetHPInfo(attcker);
            // The share is taken from d, including what ballproof absorbed: 100 at a rate of 0.2
            // offers 20, to which OnHealth adds its own buffs. An attacker without HP gets
            // nothing.
            if (attackerHp != null && attackerHp->hp > FP._0) OnHealth(f, attcker, d * vampireRate, attcker, &ri);
        }

        // A target without a transform has no place for a damage number; its HP is already
        // lowered, so the answer is true, but the reports and statistics below are left out.
        if (targetTransform == null) return true;
        if (ri.abilityID >= 1) f.Signals.EntityHit(ri.abilityID, attackerRef, targetRef);

        FP now = GameTimer.GetCurrentTime(f);
        // Built before ReportByTarget, which may change its team through the reference, and shown
        // only at the very end.
        DamagePositionInfo number = DamageNumber(f, onHiter, attcker, targetTeam->teamID, d, ri);
        EntityEventsTime* times = Entity.GetEntityEventsTime(onHiter);
        if (times != null) times->lastOnDamageTime = now;

        var damageInfo = new DamageInfo { attacker = attackerRef, onHiter = targetRef, damage = d, time = now };
        ReportByTarget(f, onHiter, attcker, killed, damageInfo, ref number);

        if (killed)
        {
            var common = new KillInfoCommon { attacker = attackerRef, onHiter = targetRef, time = now };
            // The banner side of a kill: a predicted kill may be rolled back, so only a verified one is shown.
            if (f.IsVerified) f.Events.KillSomething(common);
            // A kill raises one of two signals, depending on whether the attacker itself is a
            // hero; a pet's kill takes the general one. A fallen hero adds PlayerBeKilled in both
            // cases.
            if (attcker->Type == EntityTypes.Qtn_GameUnitBase)
                f.Signals.PlayerKillSomething(new KillInfo { attacker = (EntityRefQtn_GameUnitBase)attackerRef, onHiter = targetRef, time = now });
            else f.Signals.KillSomething(common);
            if (onHiter->Type == EntityTypes.Qtn_GameUnitBase) f.Signals.PlayerBeKilled(common);
        }

        // The ability ID is 0 when the caller gave no record, which keeps the hit out of the
        // equipment statistics.
        Statistics(f, onHiter, attcker, releaseInfo != null ? ri.abilityID : 0, d, killed);
        if (f.IsVerified) f.Match.View?.OnDamagePosInfo(number);
        return true;
    }

    /// <summary>
    /// Hands the unit's group to NpcSystem with the wake time; units of other types are left alone.
    /// </summary>
    private static void WakeNpcGroup(Frame f, Entity* unit)
    {
        if (unit->Type != EntityTypes.NpcCommonEntity) return;
        NpcSystem.SetNpcActive(f, ((NpcCommonEntity*)unit)->Fields.group, NpcWakeTime);
    }

    /// <summary>
    /// Decides the critical for an undecided hit, writes it into the caller's copy of the record
    /// and returns the amount with the ability slot's gains added. The general critical bonus is
    /// not added here; OnDamage does that later from the decision.
    /// </summary>
    private static FP RollCritical(Frame f, Entity* onHiter, Entity* attcker, ref AbilitySubReleaseInfo ri, FP d)
    {
        SlotInfoGain gain = default;
        AbilityComponent* slots = Entity.GetAbilityComponent(attcker);
        if (slots != null)
        {
            // The loop does not stop at a match, so if two slots held the same ability the later
            // one's gain would count. No match leaves a gain of zeros.
            for (int i = 0; i < slots->slotInfosSize; i++)
                if (slots->slotInfos(i).id == ri.abilityID) gain = slots->slotInfos(i).gain;
        }

        // The slot's flat damage counts for the roll's every outcome, critical or not.
        d += gain.damage;
        // The slot's critical probability is taken off the target's resistance, so both reach
        // CriticalHit as one number: resistance 10 and a gain of 15 give -5.
        FP hostility = GameBufferSystem.CalculateDisHostilityCriticalHitProbability(f, onHiter) - gain.criticalProbability;
        bool critical = GameBufferSystem.CriticalHit(f, attcker, out FP probability, hostility);
        ri.onCriticalHit = critical ? CriticalYes : CriticalNo;

        CriticalHitLuck* luck = Entity.GetCriticalHitLuck(attcker);
        // Without a luck component, or with no chance of a critical, the counter and the slot's
        // critical gains are left out; the decision above still stands.
        if (luck == null || probability <= FP._0) return d;
        if (critical)
        {
            luck->criticalLuck = 0;
            // Dividing the raw value by 100 turns a percentage into a share. With 50 percent, a
            // criticalDamage of 30 and d at 200, the hit becomes 200 + 100 + 30 = 330.
            var q = FP.FromRaw(gain.criticalDamagePercentage.RawValue / 100);
            d = d + d * q + gain.criticalDamage;
        }
        else
        {
            // Counts the rolls that failed since the last critical, which sets it back to 0.
            luck->criticalLuck++;
        }

        return d;
    }

    /// <summary>
    /// Splits abilities by cost for the damage buffs: stamina is common, any other cost is rage.
    /// OnHealth makes the same split for healing.
    /// </summary>
    private static GameBufferSystem.AbilityEnum AbilityKind(Ability ability) =>
        ability.costType == CostType.Stamina ? GameBufferSystem.AbilityEnum.CommonAbility : GameBufferSystem.AbilityEnum.RageAbility;

    /// <summary>A turret that keeps hitting the same hero hits harder each time until it pauses too long.</summary>
    private static FP FocusBonus(Frame f, Entity* hero, Entity* attcker, FP d)
    {
        IncDamageCom* inc = Entity.GetIncDamageCom(attcker);
        if (inc == null) return d;
        FP now = GameTimer.GetCurrentTime(f);
        // The pause is measured from the last hit on a hero, as noteTime is renewed each time. A
        // gap of exactly confHoldTime still keeps the bonus.
        if (now - inc->noteTime > inc->confHoldTime)
        {
            inc->currIncScale = 0;
            inc->currEntityRef = EntityRef.None;
        }
        // The first hit after a pause only notes the hero, and later hits on that hero raise the
        // scale. With confIncScale 20 and d at 100 they deal 100, 120, then 140.
        if (inc->currEntityRef == hero->EntityRef) inc->currIncScale += inc->confIncScale;
        else inc->currEntityRef = hero->EntityRef;
        inc->noteTime = now;
        return d + d * ((FP)inc->currIncScale / 100);
    }

    /// <summary>
    /// Gathers what the view needs to show the hit, with the number set off from the target toward
    /// the attacker and kept at the target's height.
    /// </summary>
    private static DamagePositionInfo DamageNumber(Frame f, Entity* onHiter, Entity* attcker, int targetTeam, FP d, AbilitySubReleaseInfo ri)
    {
        FPVector3 target = Position3D(onHiter);
        // The direction includes height, so a height difference shortens the shift on the ground.
        // With the target at (0, 0, 0), an attacker at (5, 0, 0) moves the number by 0.5 in X; one
        // at (3, 4, 0) gives the direction (0.6, 0.8, 0) and moves it by 0.3.
        FPVector3 dir = (Position3D(attcker) - target).Normalized;
        return new DamagePositionInfo
        {
            onHitEntityType = onHiter->Type,
            attkerIsHero = attcker->Type == EntityTypes.Qtn_GameUnitBase,
            damageValue = d,
            pos = new FPVector3(target.X + dir.X * DamageNumberOffset, target.Y, target.Z + dir.Z * DamageNumberOffset),
            onHiterTeamId = targetTeam,
            attacker = attcker->EntityRef,
            onHiter = onHiter->EntityRef,
            abilitySubID = ri.abilitySubID,
            critical = ri.onCriticalHit >= CriticalYes,
        };
    }

    /// <summary>The ground point as (x, height, y).</summary>
    public static FPVector3 Position3D(Entity* e)
    {
        // Ground point (3, 7) at height 2 becomes (3, 2, 7). A missing entity or transform gives
        // the zero point, and a missing Position_Y gives height 0.
        Transform2D* t = e == null ? null : Entity.GetTransform2D(e);
        if (t == null) return default;
        Position_Y* y = Entity.GetPosition_Y(e);
        return new FPVector3(t->Position.X, y == null ? FP._0 : y->y, t->Position.Y);
    }

    /// <summary>
    /// Raises the signals and view updates that belong to the target's type; a type without a case
    /// gets none here. It runs after HP was lowered, and on predicted frames too, so calls to the
    /// view are held back until the frame is verified.
    /// </summary>
    private static void ReportByTarget(Frame f, Entity* onHiter, Entity* attcker, bool killed, DamageInfo info, ref DamagePositionInfo number)
    {
        switch (onHiter->Type)
        {
            case EntityTypes.Qtn_GameUnitBase:
                f.Signals.PlayerOnDamage(info);
                if (attcker->Type == EntityTypes.Qtn_GameUnitBase) CreditHero(f, onHiter, attcker, killed);
                // An attacker that is not a hero can still earn credit for one: a pet's hit is
                // credited to its owner here.
                Entity* owner = HeroOwner(f, attcker);
                if (owner != null) CreditHero(f, onHiter, owner, killed);
                break;
            case EntityTypes.Qtn_BaseFieldUnit:
                f.Signals.BaseFieldUnitOnDamage(info);
                if (f.IsVerified) f.Match.View?.OnUpdate(onHiter->EntityRef, onHiter, true);
                break;
            case EntityTypes.Qtn_Monster:
                f.Signals.MonsterOnDamage(info);
                Entity* killer = attcker;
                OwnerRef* ownerRef = Entity.GetOwnerRef(attcker);
                // A set owner reference replaces the attacker even when the owner no longer
                // exists; the killer is then null and no banner is shown.
                if (ownerRef != null && ownerRef->ownerRef != EntityRef.None) killer = f.GetEntity(ownerRef->ownerRef);
                if (killed && killer != null && killer->Type == EntityTypes.Qtn_GameUnitBase)
                {
                    int monsterId = ((Qtn_Monster*)onHiter)->Fields.monsterId;
                    // Only monsters whose configuration carries buffInfo are worth a banner; a
                    // missing configuration counts as none.
                    if (!string.IsNullOrEmpty(QtnMonsterConf.Get(monsterId)?.buffInfo)) ShowKill(f, killer, EntityTypes.Qtn_Monster, monsterId);
                }
                break;
            case EntityTypes.SummonPet:
                if (killed) SummonMonsterSystem.DestorySummonMonster(f, (SummonPet*)onHiter);
                break;
            case EntityTypes.ShowDownBox:
                if (f.IsVerified) f.Match.View?.OnUpdate(onHiter->EntityRef, onHiter, true);
                // Overwrites the team filled in by DamageNumber; the view receives -1 for a box.
                number.onHiterTeamId = -1;
                if (killed) f.Signals.ShowdownBoxDeath((EntityRefShowDownBox)onHiter->EntityRef);
                break;
            case EntityTypes.NpcCommonEntity:
                // Unlike the monster case, this looks only at the attacker itself, so an NPC
                // killed by a pet shows no banner.
                if (killed && attcker->Type == EntityTypes.Qtn_GameUnitBase)
                {
                    int npcSn = ((NpcCommonEntity*)onHiter)->Fields.npcSn;
                    if (!string.IsNullOrEmpty(NpcConfAsset.GetConf(npcSn)?.buffInfo)) ShowKill(f, attcker, EntityTypes.NpcCommonEntity, npcSn);
                }
                break;
        }
    }

    /// <summary>A hero victim's kill or damage credit for a hero that hit it, directly or through its pet.</summary>
    private static void CreditHero(Frame f, Entity* victim, Entity* hero, bool killed)
    {
        if (killed)
        {
            // The killer's seat is passed so that it gets no assist for its own kill. A killing
            // hit does not add the killer to the victim's list.
            SetAppendAssist(f, victim, Seat(hero), PlayerAssistTime(f));
            ShowKill(f, hero, EntityTypes.Qtn_GameUnitBase, Seat(victim));
        }
        else
        {
            SetDamageEnemy(f, victim->EntityRef, hero->EntityRef);
        }
    }

    /// <summary>Seconds an attacker stays creditable for an assist: the map configuration's, 5 without one.</summary>
    private static FP PlayerAssistTime(Frame f) => VorlenMgr.GetCurrentMap(f)?.baseMapConf?.playerAssistTime ?? 5;

    private static void ShowKill(Frame f, Entity* killer, EntityTypes deadType, int deadIdOrPosition)
    {
        // A predicted kill may never happen; the banner waits for the verified frame, which raises it once.
        if (!f.IsVerified) return;
        TeamInfo* team = Entity.GetTeamInfo(killer);
        // A killer without a team is shown as team 0, and one without a seat as -1. The last
        // argument depends on the dead unit's type: a seat for a hero, a configuration ID for a
        // monster or NPC.
        f.Match.View?.OnKillShow(new QTNCustomEvent.KillShowInfo((short)Seat(killer), deadType, (short)(team == null ? 0 : team->teamID), deadIdOrPosition));
    }

    /// <summary>
    /// Answers -1 for a null entity or one without a seat, so callers need no check before asking.
    /// </summary>
    private static int Seat(Entity* e)
    {
        SeatInfo* seat = e == null ? null : Entity.GetSeatInfo(e);
        return seat == null ? -1 : seat->seat;
    }

    /// <summary>The hero that owns a pet or NPC pet, when it still exists.</summary>
    private static Entity* HeroOwner(Frame f, Entity* unit)
    {
        // Follows a single step of ownership: a unit owned by something other than a hero gives
        // null, even if that owner belongs to a hero.
        OwnerRef* ownerRef = Entity.GetOwnerRef(unit);
        if (ownerRef == null || ownerRef->ownerRef == EntityRef.None) return null;
        Entity* owner = f.GetEntity(ownerRef->ownerRef);
        return owner != null && owner->Type == EntityTypes.Qtn_GameUnitBase ? owner : null;
    }

    /// <summary>Lists the hero as a recent attacker of the victim, or refreshes its time; a full list takes no eleventh.</summary>
    public static void SetDamageEnemy(Frame f, EntityRef ohHiterRef, EntityRef attackerRef)
    {
        Qtn_GameUnitBase* victim = f.GetQtn_GameUnitBase(ohHiterRef);
        if (victim == null) return;
        ref Qtn_GameUnitBaseFields fields = ref victim->Fields;
        var attacker = (EntityRefQtn_GameUnitBase)attackerRef;
        int slot = -1;
        // The whole list is searched for the attacker before a free place is taken. With place 0
        // free and the attacker in place 1, a single pass would enter it again in place 0 and
        // could earn it two assists.
        for (int i = 0; i < EnemySlots && slot < 0; i++)
            if (*fields.enemies(i) == attacker) slot = i;
        for (int i = 0; i < EnemySlots && slot < 0; i++)
        {
            if (*fields.enemies(i) == EntityRefQtn_GameUnitBase.None)
            {
                slot = i;
                *fields.enemies(i) = attacker;
            }
        }

        if (slot >= 0) *fields.enemies_time(slot) = GameTimer.GetCurrentTime(f);
    }

    /// <summary>An assist for every listed hero other than the killer whose last hit is at most <paramref name="duration"/> old; older entries go.</summary>
    public static void SetAppendAssist(Frame f, Entity* victim, int killerSeat, FP duration)
    {
        if (victim == null || victim->Type != EntityTypes.Qtn_GameUnitBase) return;
        ref Qtn_GameUnitBaseFields fields = ref ((Qtn_GameUnitBase*)victim)->Fields;
        // One reading of the clock serves the whole list, so its entries are judged against the
        // same moment.
        FP now = GameTimer.GetCurrentTime(f);
        for (int i = 0; i < EnemySlots; i++)
        {
            // An entry exactly as old as the duration still counts: at time 20 with a duration of
            // 5, a hit at 15 stays and one at 14.9 is cleared.
            if (now - *fields.enemies_time(i) > duration)
            {
                *fields.enemies(i) = EntityRefQtn_GameUnitBase.None;
                *fields.enemies_time(i) = -FP._1;
                continue;
            }
            Entity* helper = f.GetEntity(*fields.enemies(i));
            int seat = Seat(helper);
            // Only the statistic waits for a verified frame; old entries are cleared on predicted
            // frames as well. A place that yields no entity earns nothing.
            if (helper != null && seat != killerSeat && f.IsVerified) BattleStatistic.AppendValue(f, seat, Key.Assist, 1);
        }
    }

    /// <summary>
    /// Finds the seat a hit belongs to. A hero counts for itself, an NPC or summoned pet for the
    /// hero that owns it, and where there is no such hero only the death of a hero victim is
    /// counted.
    /// </summary>
    private static void Statistics(Frame f, Entity* onHiter, Entity* attcker, int abilityID, FP d, bool killed)
    {
        switch (attcker->Type)
        {
            case EntityTypes.Qtn_GameUnitBase:
                if (abilityID >= 1) SetEquipDamage(f, Seat(attcker), abilityID, d, killed);
                SetBattleStatisticDamage(f, Seat(attcker), onHiter, d, killed);
                break;
            case EntityTypes.NpcCommonEntity:
            {
                Entity* owner = HeroOwner(f, attcker);
                if (owner == null)
                {
                    UnclaimedDeath(f, onHiter, killed);
                    break;
                }
                int seat = Seat(owner);
                SetBattleStatisticDamage(f, seat, onHiter, d, killed);
                // A pet NPC can stand for an item of equipment; its damage and kills are then
                // added to that item as well as to the owner's totals.
                if (f.IsVerified && f.Match.AbilityEquipItemSn.TryGetPetItemSn(((NpcCommonEntity*)attcker)->Fields.npcSn, out int item))
                {
                    BattleStatistic.AppendEquipValue(f, seat, Key.ed, item, d.AsLong);
                    if (killed) BattleStatistic.AppendEquipValue(f, seat, Key.ek, item, 1);
                }
                break;
            }
            case EntityTypes.SummonPet:
            {
                Entity* owner = HeroOwner(f, attcker);
                if (owner != null) SetBattleStatisticDamage(f, Seat(owner), onHiter, d, killed);
                else UnclaimedDeath(f, onHiter, killed);
                break;
            }
            // Attackers of other types, turrets and soldiers among them, have no seat to credit.
            default:
                UnclaimedDeath(f, onHiter, killed);
                break;
        }
    }

    /// <summary>
    /// A hero felled by what no seat owns (a lane's turret or soldier, a map's monster) still fell: its death counts,
    /// so the result rows' deaths are the falls the mode's own tally counts. Nobody is credited with the kill.
    /// </summary>
    private static void UnclaimedDeath(Frame f, Entity* onHiter, bool killed)
    {
        // Reached only on paths that do not call SetBattleStatisticDamage, which counts a hero's
        // death itself; using both for one hit would count it twice.
        if (!killed || !f.IsVerified || onHiter == null || onHiter->Type != EntityTypes.Qtn_GameUnitBase) return;
        BattleStatistic.AppendValue(f, Seat(onHiter), Key.Death, 1);
    }

    /// <summary>Equipment statistics of a hero's hit; verified frames only.</summary>
    public static void SetEquipDamage(Frame f, int seat, int abilityId, FP damage, bool kill)
    {
        // An ability that belongs to no item adds nothing here; its damage still reaches the
        // seat's general totals by the other method.
        if (!f.IsVerified || !f.Match.AbilityEquipItemSn.TryGetEquipItemSn(abilityId, out int item)) return;
        BattleStatistic.AppendEquipValue(f, seat, Key.ed, item, damage.AsLong);
        if (kill) BattleStatistic.AppendEquipValue(f, seat, Key.ek, item, 1);
    }

    /// <summary>Damage, kill and death statistics of a hit; verified frames only, so a rolled-back prediction never counts.</summary>
    public static void SetBattleStatisticDamage(Frame f, int seat, Entity* onHiter, FP damage, bool killed)
    {
        if (!f.IsVerified || onHiter == null) return;
        long whole = damage.AsLong;
        // The total takes the damage whatever the target is. The cases below add it once more
        // under the target's kind, while a box counts only when destroyed and a type without a
        // case appears in the total alone.
        BattleStatistic.AppendValue(f, seat, Key.Damage, whole);
        switch (onHiter->Type)
        {
            case EntityTypes.Qtn_GameUnitBase:
                if (killed)
                {
                    // A kill writes to two seats: the death to the victim's and the kill to the
                    // attacker's.
                    BattleStatistic.AppendValue(f, Seat(onHiter), Key.Death, 1);
                    BattleStatistic.AppendValue(f, seat, Key.Killed, 1);
                }
                BattleStatistic.AppendValue(f, seat, Key.HeroDamage, whole);
                break;
            case EntityTypes.Qtn_DotaSoldier:
                BattleStatistic.AppendValue(f, seat, Key.SoldierDamage, whole);
                if (killed) BattleStatistic.AppendValue(f, seat, Key.SoldierKill, 1);
                break;
            case EntityTypes.Qtn_Monster:
                BattleStatistic.AppendValue(f, seat, Key.MonsterDamage, whole);
                if (killed) BattleStatistic.AppendValue(f, seat, Key.MonsterKill, 1);
                break;
            case EntityTypes.Qtn_DotaTurrent:
                BattleStatistic.AppendValue(f, seat, Key.BuildingDamage, whole);
                if (killed) BattleStatistic.AppendValue(f, seat, Key.BuildingKill, 1);
                break;
            case EntityTypes.ShowDownBox:
                if (killed) BattleStatistic.AppendValue(f, seat, Key.box, 1);
                break;
        }
    }
}
