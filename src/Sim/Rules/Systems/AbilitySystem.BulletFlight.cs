/*
 * Moves the live bullets by one tick and ends their flights. Straight bullets advance by speed and
 * either expire past their maximum distance or, if they can roll back, pause and return to their
 * owner. Thrown bullets are placed by elapsed time on the two-arc curve laid out at creation, and
 * when the time is up Land summons what the bullet asset names. Both loops skip bullets with a
 * disabled body, and pin those that follow their owner to its position instead of flying them.
 */
using System.Globalization;
using Kit.Logging;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Core.Assets.Units;

namespace Sim.Rules.Systems;

public sealed unsafe partial class AbilitySystem
{
    /// <summary>
    /// Added to one tick's travel when testing whether a returning bullet has arrived.
    /// </summary>
    private static readonly FP ArrivalSlack = FP.FromRaw(21845);

    public static void UpdateBullets(Frame f)
    {
        UpdateShootLineBullets(f);
        UpdateParabolaBullets(f);
    }

    public static void UpdateShootLineBullets(Frame f)
    {
        FP dt = f.DeltaTime;
        var all = f.GetAllQtn_ShootLineBullets(true);
        while (all.Next())
        {
            Qtn_ShootLineBullet* b = all.Current;
            if (!b->DynamicBody.Enabled || b->SurroundAble.isSurround) continue;
            // A following bullet covers no distance of its own, so neither the roll-back nor the
            // range check below can end it.
            if (b->Fields.followPlayerMove)
            {
                FollowOwner(f, b->OwnerRef.ownerRef, &b->Transform2D);
                continue;
            }
            ref RollBackAble back = ref b->RollBackAble;
            if (back.canBack)
            {
                // Counts down the way out, then the pause, then lets the bullet return. With a
                // time of 1, a stay of 0.5 and ticks of 0.25, it flies out for three ticks, hangs
                // still on the fourth and fifth, and turns back on the sixth.
                back.rollBackTime -= dt;
                if (back.rollBackTime <= FP._0)
                {
                    back.rollBackStayTime -= dt;
                    if (back.rollBackStayTime >= FP._0) continue;
                    // Done once, at the turn, while backNow is still false: targets hit on the way
                    // out can be hit again on the way back. The notes of the release and sub-step
                    // are cleared too, which also affects other bullets that share them.
                    if (!back.backNow) ClearHitNote(f, &b->HitNoteAble, &b->AbilitySubReleaseInfo, true);
                    back.backNow = true;
                    Entity* owner = f.GetEntity(b->OwnerRef.ownerRef);
                    if (owner != null)
                    {
                        Transform2D* t = Entity.GetTransform2D(owner);
                        HPInfo* hp = Entity.GetHPInfo(owner);
                        // Followed only while the owner has health; after that the bullet heads
                        // for the last position recorded.
                        if (t != null && hp != null && hp->hp > FP._0) back.rollBackPosition = t->Position;
                    }
                    // Covers at least one tick's travel, so a fast bullet cannot step over its
                    // goal and swing back and forth around it. The comparison is between squares,
                    // which needs no root.
                    FP threshold = b->Fields.speed * dt + ArrivalSlack;
                    FPVector2 toBack = back.rollBackPosition - b->Transform2D.Position;
                    if (toBack.SqrMagnitude <= threshold * threshold)
                    {
                        CheckTriggerAddtionAbility(f, b, null, true, false);
                        EntityPoolMgr.Recover(f, (Entity*)b, DestroyReason.Normal);
                        continue;
                    }
                    // Aimed anew on each tick of the return, so the bullet tracks an owner who
                    // moves.
                    b->AbilitySubReleaseInfo.shootWorldDir = toBack.Normalized;
                }
                else
                {
                    back.backNow = false;
                }
            }
            Fly(b, dt);
            // Bullets that can roll back are exempt from the range limit; they end on reaching
            // their return point.
            if (b->Fields.flyCurrentDistance > b->Fields.flyMaxDistance && !back.canBack)
            {
                // Must come before Recover, which hands the entity back to the pool.
                CheckTriggerAddtionAbility(f, b, null, true, false);
                EntityPoolMgr.Recover(f, (Entity*)b, DestroyReason.Normal);
            }
        }
    }

    /// <summary>
    /// If the owner or its transform is gone, the bullet stays where it is.
    /// </summary>
    private static void FollowOwner(Frame f, EntityRef ownerRef, Transform2D* transform)
    {
        Entity* owner = f.GetEntity(ownerRef);
        Transform2D* t = owner == null ? null : Entity.GetTransform2D(owner);
        if (t != null) transform->Position = t->Position;
    }

    /// <summary>
    /// Advances the bullet along its direction and, for a weaving one, sideways on a sine wave.
    /// Only the forward step counts towards the range.
    /// </summary>
    private static void Fly(Qtn_ShootLineBullet* b, FP dt)
    {
        FPVector2 dir = b->AbilitySubReleaseInfo.shootWorldDir;
        FPVector2 step = dir * b->Fields.speed * dt;
        b->Transform2D.Position += step;
        FP stepLength = step.Magnitude;
        b->Fields.flyCurrentDistance += stepLength;
        ref SinFlyAble sin = ref b->SinFlyAble;
        if (sin.sinRange <= FP._0 && sin.sinRangeInc <= FP._0) return;

        // The wave is driven by distance flown, and sinRange is its full width: a range of 2
        // swings between -1 and 1.
        var y = FP.FromRaw((sin.sinRange * FPMath.Sin(b->Fields.flyCurrentDistance)).RawValue / 2);
        // Only the change since the last tick is applied, because the position already contains
        // the earlier offset: going from 0.4 to 1 moves the bullet 0.6 sideways.
        FPVector2 sideStep = EXFUNCS.VerticalDir(dir) * (y - sin.currSinY);
        b->Transform2D.Position += sideStep;
        sin.sinRange += sin.sinRangeInc * dt;
        sin.currSinY = y;
        FP sideLength = sideStep.Magnitude;
        FP total = stepLength + sideLength;
        // A bullet that did not move keeps its facing rather than divide by zero.
        if (total == FP._0) return;
        // The facing leans towards the sideways step by its share of the movement: a forward step
        // of 3 and a side step of 1 give a weight of 0.25.
        var facing = FPVector2.Lerp(dir, sideStep.Normalized, sideLength / total);
        b->Transform2D.Rotation = FPMath.Atan2(facing.Y, facing.X);
    }

    public static void UpdateParabolaBullets(Frame f)
    {
        FP dt = f.DeltaTime;
        var all = f.GetAllQtn_ParabolaTimeBullets(true);
        while (all.Next())
        {
            Qtn_ParabolaTimeBullet* p = all.Current;
            if (!p->DynamicBody.Enabled) continue;
            if (p->Fields.followPlayerMove)
            {
                FollowOwner(f, p->OwnerRef.ownerRef, &p->Transform2D);
                continue;
            }
            ref Qtn_ParabolaTimeBulletFields fields = ref p->Fields;
            fields.flyTime += dt;
            if (fields.flyTime < fields.flyFullTime)
            {
                FPVector3 pos = ArcPoint(ref fields);
                // With lockXZ set, only the height follows the curve.
                if (!fields.lockXZ) p->Transform2D.Position = new FPVector2(pos.X, pos.Z);
                p->Position_Y.y = pos.Y;
            }
            if (fields.flyTime < fields.flyFullTime) continue;
            AbilityBullet? bulletDB = AssetHelper.GetAsset<AbilityBullet>(fields.abilityBulletID);
            if (bulletDB is null)
            {
                // Removed rather than kept: it would log every tick, and must not hold back the other landings.
                Log.Error("DB.FindAsset   AbilityBullet abilityBulletID:" + fields.abilityBulletID.ToString(CultureInfo.InvariantCulture) + "  ==null");
                EntityPoolMgr.Recover(f, (Entity*)p, DestroyReason.Normal);
                continue;
            }
            Land(f, p, bulletDB);
        }
    }

    /// <summary>The point of the two-arc curve at the bullet's flight time.</summary>
    public static FPVector3 ArcPoint(ref Qtn_ParabolaTimeBulletFields fields)
    {
        // A zero flight time or a one-arc flight would divide by zero inside the tick.
        FP t = fields.flyFullTime > FP._0 ? FPMath.Clamp01(fields.flyTime / fields.flyFullTime) : FP._1;
        // Splits the flight at the bounce. With a full time of 2, a bounce start of 0.75 and 1.75
        // elapsed, t is 0.875 and u is 0.125 / 0.25 = 0.5, the middle of the second arc.
        FP bounce = fields.bounceStartTime;
        if (t < bounce)
            return JumpCurve(t / bounce, fields.curveStartPos, fields.curveBouncePos, fields.curveMaxY);
        FP rest = FP._1 - bounce;
        FP u = rest > FP._0 ? Fraction((t - bounce) / rest) : FP._0;
        return JumpCurve(u, fields.curveBouncePos, fields.curveEndPos, fields.bounceY);
    }

    // The height term multiplies in this order (h·4·u·(1−u)); flights and their tests are tuned to its rounding.
    private static FPVector3 JumpCurve(FP u, FPVector3 start, FPVector3 end, FP height)
    {
        // The height term is 0 at both ends and peaks at the given height halfway: for a height of
        // 4 it adds 3 at u = 0.25 and 4 at u = 0.5.
        var p = FPVector3.Lerp(start, end, u);
        return new FPVector3(p.X, p.Y + height * 4 * u * (FP._1 - u), p.Z);
    }

    /// <summary>
    /// Drops the whole part by rounding down, so 2.25 gives 0.25, -0.25 gives 0.75, and exactly 1
    /// gives 0.
    /// </summary>
    private static FP Fraction(FP v) => FP.FromRaw(v.RawValue - ((v.RawValue >> FP.FractionalBits) << FP.FractionalBits));

    /// <summary>
    /// Monsters are chosen from petEntries by the owner's skin, while NPCs and fields use the ids
    /// in summonIds. An empty summonId or another summon type summons nothing.
    /// </summary>
    private static void Land(Frame f, Qtn_ParabolaTimeBullet* p, AbilityBullet bulletDB)
    {
        if (string.IsNullOrEmpty(bulletDB.summonId)) return;
        switch ((SummonType)p->Fields.summonType)
        {
            case SummonType.MONSTER:
                int pet = ChoosePet(bulletDB.petEntries, HeroSkin(f, p->OwnerRef.ownerRef));
                if (pet != -1) SummonMonsterSystem.SummonMonster(f, p, pet);
                break;
            case SummonType.NPC:
                SummonNpcs(f, p, bulletDB.summonIds);
                break;
            case SummonType.FIELD:
                foreach (int id in bulletDB.summonIds) SpawnOverTimeField(f, p, id);
                break;
        }
    }

    /// <summary>The skin of the hero's seat record, or −1 when the entity is no hero or its seat has no record.</summary>
    private static int HeroSkin(Frame f, EntityRef owner)
    {
        Qtn_GameUnitBase* hero = f.GetQtn_GameUnitBase(owner);
        if (hero == null || !hero->Fields.playerRef.IsValid) return -1;
        return RuntimePlayer.GetRuntimePlayer(hero->Fields.playerRef.PlayerIndex, f)?.skinID ?? -1;
    }

    /// <summary>The pet of the entry for the skin; without a match (or without a skin) the last pet walked.</summary>
    public static int ChoosePet((int skin, int pet)[] entries, int skin)
    {
        // For entries (1, 10) and (2, 20), skin 2 gives 20, and an unlisted skin 9 also gives 20,
        // the last one seen. Skin -1 looks at the first entry only and gives 10. A pet of -1 is
        // passed over, and -1 comes back if nothing was chosen.
        int chosen = -1;
        foreach ((int entrySkin, int entryPet) in entries)
        {
            if (entryPet != -1) chosen = entryPet;
            if (skin == -1) break;
            if (entryPet != -1 && entrySkin == skin) break;
        }
        return chosen;
    }

    /// <summary>
    /// Asks for one NPC per id, placed at the bullet's target point, facing along the shot and on
    /// the owner's team. The team comes from the owner entity, so nothing is summoned once that is
    /// gone.
    /// </summary>
    private static void SummonNpcs(Frame f, Qtn_ParabolaTimeBullet* p, int[] ids)
    {
        Entity* owner = f.GetEntity(p->AbilitySubReleaseInfo.ownerRef);
        if (owner == null) return;
        EXFUNCS.GetTeam(owner, out int team);
        FPVector2 dir = p->AbilitySubReleaseInfo.shootWorldDir;
        NpcInitInfo landingNpc = f.Match._landingNpc;
        foreach (int id in ids)
        {
            landingNpc.defaultTeamID = (short)team;
            landingNpc.isBoss = false;
            landingNpc.npcSn = new[] { id };
            landingNpc.rotation = FPMath.Atan2(dir.Y, dir.X);
            landingNpc.initPosition = p->AbilitySubReleaseInfo.targetWorldPos;
            NpcCommonEntity* e = NpcSystem.CreateNpc(f, landingNpc, EntityRef.None, 0);
            if (e != null) e->Fields.DisableAward = true;
        }
    }
}
