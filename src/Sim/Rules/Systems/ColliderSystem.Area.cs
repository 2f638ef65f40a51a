/*
 * Applies one amount to the units found in a circle, as damage when it is zero or more and as
 * healing when it is negative. ShootLineBulletAoe works out a bullet's radius and hands over to
 * AoeDamage, which sends damage through OnDamage and healing through OnHealthSameTeam to OnHealth.
 * The ability record that travels along names the owner, the ability and the hit note. Healing
 * changes HP on predicted frames too, but its statistics are added only on verified ones.
 */
using Kit.Collections;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Modes;
using Key = Sim.Modes.BattleStatistic.BattleStatisticsKey;

namespace Sim.Rules.Systems;

/// <summary>Area blasts that damage or heal every unit in a circle, and healing with its buffs and statistics.</summary>
public sealed unsafe partial class ColliderSystem
{
    public static bool IsAoeAbility(FP aoeRadius) => aoeRadius > FP._0;

    /// <summary>Explodes a bullet that has an area; <paramref name="triggeredAoe"/> tells the caller to end it.</summary>
    public static void ShootLineBulletAoe(Frame f, Qtn_ShootLineBullet* bullet, out bool triggeredAoe)
    {
        triggeredAoe = false;
        if (bullet == null || !IsAoeAbility(bullet->Fields.aoeRadius)) return;
        triggeredAoe = true;
        Entity* owner = f.GetEntity(bullet->OwnerRef.ownerRef);
        // The out flag is already true here, so the caller is told to end the bullet even when an
        // owner without a team stops the blast.
        if (owner != null && Entity.GetTeamInfo(owner) == null) return;
        FP r = bullet->Fields.aoeRadius * bullet->DynamicBodySize.scale;
        // The append is worked out from the scaled radius: aoeRadius 2 at scale 1.5 gives 3, and
        // an append of 0.6 then makes 3.6.
        r += GameBufferSystem.CalculateAoeRang(f, owner, r);
        AoeDamage(f, &bullet->AbilitySubReleaseInfo, bullet->BreakLv.breakLevel, bullet->Transform2D, r, bullet->Fields.damage);
    }

    /// <summary>
    /// One hit on every unit in the circle, in the query's order (bodies by sort key); a negative amount
    /// heals whom the sub-ability's target type picks. Answers how many units took damage.
    /// </summary>
    public static int AoeDamage(Frame f, AbilitySubReleaseInfo* ri, int destroyLV, Transform2D center, FP radius, FP damage)
    {
        AbilitySubReleaseInfo info = ri == null ? default : *ri;
        Entity* exert = f.GetEntity(info.ownerRef);
        // The target type matters only for healing, so the asset is looked up only for a negative
        // amount; a missing asset leaves 0.
        TargetType healTargets = damage < FP._0 ? AssetHelper.GetAsset<AbilitySub>(info.abilitySubID)?.targetType ?? 0 : 0;
        int count = 0;
        using (PooledBuffer<PhysicsHit> hits = f.OverlapCircle(center.Position, radius))
        {
            foreach (PhysicsHit hit in hits.AsSpan())
            {
                var unit = (Entity*)hit.Entity;
                // Grass is passed over here because TriggerGrassWithCircle handles it once for the
                // whole circle after the loop.
                if (hit.IsStatic || unit == null || !unit->IsLive || unit->Type == EntityTypes.GrassFieldEntity) continue;
                if (unit->Type == EntityTypes.StoneFieldEntity)
                {
                    f.Signals.AbilityTriggerStone(destroyLV, (EntityRefStoneFieldEntity)unit->EntityRef, true);
                    continue;
                }
                // Hit buffs are checked before the damage or healing is tried, so they do not
                // depend on its outcome.
                GameBufferSystem.CheckAddHitBuffs(f, exert, unit, info, center.Position);
                if (damage >= FP._0)
                {
                    FP reduction = GameBufferSystem.CalculateValueAppend(f, unit, damage, GameBuffType.DisBoomDamage);
                    // Without the clamp a reduction of 60 on 50 damage would pass -10, which
                    // OnDamage treats as healing between team-mates. Units whose hit is refused
                    // are neither noted nor counted.
                    if (!OnDamage(f, unit, FPMath.Max(damage - reduction, FP._0), exert, &info)) continue;
                    AbilitySystem.CheckNoteContainEntity(f, info.noteRef, unit, true);
                    count++;
                    continue;
                }
                bool isOwner = unit->EntityRef == info.ownerRef;
                // This only tells the owner from the others. FRIENDLY lets an enemy through here,
                // and the team check in OnHealthSameTeam then refuses the heal.
                bool heal = healTargets switch
                {
                    TargetType.SELF => isOwner,
                    TargetType.FRIENDLY => !isOwner,
                    TargetType.FRIEND_SELF => true,
                    _ => false,
                };
                if (heal) OnHealthSameTeam(f, unit, damage, exert, &info);
                // Raised here even for a unit that was not healed; on the damage path OnDamage
                // raises the signal itself.
                f.Signals.EntityHit(info.abilityID, info.ownerRef, unit->EntityRef);
            }
        }
        if (damage > FP._0) TriggerGrassWithCircle(f, center.Position, radius, destroyLV, true);
        QtnAbilityDamageNote* note = f.GetQtnAbilityDamageNote(info.noteRef);
        // Sends the number of places taken in the note, which need not equal this blast's own
        // count.
        if (count > 0 && note != null) f.Signals.AbilityHitNum(info.ownerRef, info.abilityID, NoteCount(note, EntityRef.None));
        return count;
    }

    /// <summary>Occupied places of a hit note, not counting <paramref name="except"/>.</summary>
    private static int NoteCount(QtnAbilityDamageNote* note, EntityRef except)
    {
        int n = 0;
        if (note == null) return 0;
        for (int i = 0; i < note->Fields.hitsSize; i++)
        {
            EntityRef held = *note->Fields.hits(i);
            if (held != EntityRef.None && held != except) n++;
        }
        return n;
    }

    /// <summary>Raises HP toward the limit with the healed unit's and the healer's buffs; turrets are never healed.</summary>
    public static bool OnHealth(Frame f, Entity* onHealther, FP health, Entity* attcker = null, AbilitySubReleaseInfo* abilitySubReleaseInfo = null)
    {
        if (health <= FP._0 || onHealther == null) return false;
        HPInfo* hp = Entity.GetHPInfo(onHealther);
        if (hp == null || hp->sign != LifeSigns.Live) return false;
        FP limit = GameBufferSystem.CalculateHPLimit(f, onHealther, hp);
        if (hp->hp == limit) return false;

        FP h = FPMath.Abs(health);
        // Each append works on the running amount, so the order matters: 100 with an append of 20
        // becomes 120, and the healer's append is then worked out from 120. Without an ability
        // record the healer's step is skipped.
        h += GameBufferSystem.CalculateHealthAppend(f, onHealther, h);
        if (abilitySubReleaseInfo != null)
        {
            Ability? ability = AssetHelper.GetAsset<Ability>(abilitySubReleaseInfo->abilityID);
            h += GameBufferSystem.CalculateDamageAppend(f, attcker, h,
                ability is not null && ability.costType == CostType.Stamina ? GameBufferSystem.AbilityEnum.CommonAbility : GameBufferSystem.AbilityEnum.RageAbility);
        }
        if (onHealther->Type == EntityTypes.Qtn_DotaTurrent) return false;
        hp->hp = FPMath.Min(hp->hp + h, limit);

        // The statistic takes h as it was before the cap: healing 100 at 950 of 1000 HP raises HP
        // by 50 and adds 100 here. A pet's healing goes to the hero that owns it.
        if (f.IsVerified && attcker != null)
        {
            Entity* hero = attcker->Type == EntityTypes.Qtn_GameUnitBase ? attcker : HeroOwner(f, attcker);
            if (hero != null) BattleStatistic.AppendValue(f, Seat(hero), Key.Health, h.AsLong);
        }
        return true;
    }

    /// <summary>Heals by the amount's size, only between team-mates.</summary>
    public static bool OnHealthSameTeam(Frame f, Entity* onHealther, FP health, Entity* attcker, AbilitySubReleaseInfo* abilitySubReleaseInfo)
    {
        if (onHealther == null || attcker == null) return false;
        TeamInfo* a = Entity.GetTeamInfo(attcker);
        TeamInfo* b = Entity.GetTeamInfo(onHealther);
        if (a == null || b == null || a->teamID != b->teamID) return false;
        // The size is taken because AoeDamage passes healing as a negative amount, while OnHealth
        // refuses anything not above zero.
        return OnHealth(f, onHealther, FPMath.Abs(health), attcker, abilitySubReleaseInfo);
    }
}
