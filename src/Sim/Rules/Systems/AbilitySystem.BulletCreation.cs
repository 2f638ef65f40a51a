/*
 * Turns one shot of a released ability into a pooled bullet entity that the flight update can
 * move. CreateShootBullet makes the straight kind and CreateParabolaBullet the thrown kind; both
 * return without a bullet when the pool gives none, and both build damage from attack, weapon and
 * hero level. The straight path depends on its order: InitShootLineBullet writes the asset's
 * values, SetBulletFeatures lays the weapon's extras over them, and SetBulletAngle settles the
 * direction that placement and speed use. The thrown path settles its target first, then
 * LayOutCurve derives the curve from it.
 */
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
    public const int BouncingBulletType = 3;
    public const int PosTypeRelativeToStart = 3;
    private static readonly FP MinBodyScale = FP.FromRaw(3275);
    private static readonly FP MinParabolaRadius = FP._0_50;

    public static void CreateShootBullet(Frame frame, QtnSubAbilityReleaseAble* rel, AbilityShootObject shootDB, AbilityBullet bulletDB,
        AbilityAttackStats attackDB, int heroLV, Entity* owner, Ability abilityDB, int objectIndex)
    {
        var b = (Qtn_ShootLineBullet*)EntityPoolMgr.GetEntity(frame, EntityTypes.Qtn_ShootLineBullet, bulletDB.prefabName);
        if (b == null) return;
        // Copied before InitShootLineBullet runs, because that method reads the start position
        // from it as the fallback point of a returning bullet.
        b->AbilitySubReleaseInfo = rel->AbilitySubReleaseInfo;
        InitShootLineBullet(frame, b, owner, bulletDB, attackDB);
        ResetShootLineBullet(b);
        // Has to follow InitShootLineBullet, whose plain assignments would otherwise overwrite the
        // weapon's pierce and break settings. A bullet without an owner gets none of them.
        SetBulletFeatures(b, owner == null ? null : Entity.GetWeaponComponent(owner));

        ref Qtn_ShootLineBulletFields fields = ref b->Fields;
        // a weapon's attack is what its hits are worth, in damage or, for a healing weapon, in health
        WeaponFigures.Held weapon = WeaponFigures.Firing(frame, owner, abilityDB.sn);
        // The hero level adds a flat amount to the weapon-adjusted base, and SkillDamage works on
        // the sum: an adjusted base of 100, level 5 and an increment of 4 pass in 120. Both damage
        // fields start out equal.
        fields.damageBase = fields.damage = WeaponFigures.SkillDamage(frame, owner, abilityDB.sn,
            WeaponFigures.Damage(weapon, attackDB.damageBase) + heroLV * attackDB.damageBasePowerupInc);
        fields.targetType = rel->Fields.targetType;
        b->TeamInfo.teamID = rel->TeamInfo.teamID;
        b->OwnerRef.ownerRef = rel->AbilitySubReleaseInfo.ownerRef;

        FPVector3 start = rel->AbilitySubReleaseInfo.initWorldPos;
        b->Transform2D.Position = new FPVector2(start.X, start.Z);
        b->Position_Y.y = start.Y;
        // Turns shootWorldDir by this object's own angle, so it must run before the offsets, speed
        // scale and facing below are taken from that direction.
        SetBulletAngle(shootDB, owner, b);

        FPVector2 dir = b->AbilitySubReleaseInfo.shootWorldDir.Normalized;
        FPVector2 side = EXFUNCS.VerticalDir(dir);
        // The map may scale speed by direction; with no current map or no map configuration the
        // factor is 1.
        fields.speed *= VorlenMgr.GetCurrentMap(frame)?.baseMapConf?.GetSpeedScaleByDir(dir) ?? FP._1;
        // The offsets run along the shot and across it, not along the world axes: for a shot
        // towards +X from (0, 0), a deltaPosX of 1 and no deltaPosY put the bullet at (1, 0).
        b->Transform2D.Position = new FPVector2(start.X, start.Z) + dir * shootDB.deltaPosX + side * shootDB.deltaPosY;
        // The bullet's own copy now starts at the shifted position; the release keeps its
        // unshifted one, so the next object is placed from the same point.
        b->AbilitySubReleaseInfo.initWorldPos = Sim.Modes.AITools.GetPosition3D((Entity*)b);

        fields.flyCurrentDistance = FP._0;
        b->SinFlyAble = new SinFlyAble { sinRange = bulletDB.sinRange, sinRangeInc = bulletDB.sinRangeInc, currSinY = FP._0 };
        // The buffs' share is worked out from the combined range and then added to it: a
        // deltaLength of 2 and a shootRange of 8 give 10, and a buff share of 1 makes the limit
        // 11.
        FP range = shootDB.deltaLength + rel->Fields.shootRange;
        fields.flyMaxDistance = range + GameBufferSystem.CalculateShootRange(frame, owner, range);
        fields.abilityOneDamage = abilityDB.oneDamage;
        FPVector2 aim = b->AbilitySubReleaseInfo.shootWorldDir;
        TranslateSystem.LookAt(frame, (Entity*)b, &b->Transform2D, FPMath.Atan2(aim.Y, aim.X), false);
        // Healing uses the same weapon and level sum as damage but does not pass through
        // SkillDamage.
        fields.healValue = WeaponFigures.Damage(weapon, attackDB.healValue) + heroLV * attackDB.healValuePowerupInc;
        if (bulletDB.speed == FP._0) Log.Error(" shootDB.bulletSn speed==0");
        // Runs once the position and the surround settings are in place. UpdateShootLineBullets
        // does not move such a bullet.
        if (b->SurroundAble.isSurround) SurroundAbleSystem.AddSurround(frame, (Entity*)b, &b->SurroundAble, owner);
        TryTriggerHealth(frame, rel, objectIndex, owner, b);
    }

    /// <summary>
    /// Writes asset and attack values straight over whatever the entity held, since a pooled one
    /// may come from an earlier shot. AbilitySubReleaseInfo must already be filled in.
    /// </summary>
    public static void InitShootLineBullet(Frame f, Qtn_ShootLineBullet* b, Entity* owner, AbilityBullet bulletDB, AbilityAttackStats attackDB)
    {
        ref Qtn_ShootLineBulletFields fields = ref b->Fields;
        fields.abilityBulletID = bulletDB.sn;
        fields.followPlayerMove = bulletDB.followPlayerMove;
        fields.relyPlayerBuffID = bulletDB.followPlayerMoveRelyBuff;
        fields.lifeRelyPlayerBuff = bulletDB.lifeRelyPlayerBuff;
        fields.lifeRelyPlayerBuffID = bulletDB.lifeRelyPlayerBuffID;
        fields.throughBlock = bulletDB.throughBlock;
        fields.throughPlayer = bulletDB.throughPlayer;
        fields.speed = bulletDB.speed;
        b->BounceAble.bounceCount = 0;
        b->BreakLv.breakLevel = (short)attackDB.breakLevel;
        fields.vampireRate = attackDB.vampireRate;
        fields.aoeRadius = attackDB.aoeRadius;
        fields.damageType = (short)attackDB.damageType;
        fields.rage = VorlenMgr.IsPVE(f) ? attackDB.advRageGain : attackDB.rageGain;
        b->BounceAble.isBounce = bulletDB.type == BouncingBulletType;
        b->SurroundAble.isSurround = bulletDB.flyType == AbilityBullet.SurroundType;
        b->ShieldAble.breakLv = (byte)bulletDB.shieldLv;

        FPVector3 init = b->AbilitySubReleaseInfo.initWorldPos;
        // A returning bullet heads for its owner's position while the owner has health left;
        // otherwise this starting point of the shot stands.
        FPVector2 back = new(init.X, init.Z);
        if (owner != null)
        {
            Transform2D* t = Entity.GetTransform2D(owner);
            HPInfo* hp = Entity.GetHPInfo(owner);
            if (t != null && hp != null && hp->hp > FP._0) back = t->Position;
        }
        // Without a roll-back time the whole record is reset, so canBack is false and the bullet
        // ends at its maximum distance instead of returning.
        b->RollBackAble = bulletDB.rollBackTime <= FP._0
            ? default
            : new RollBackAble
            {
                canBack = true,
                backNow = false,
                rollBackTime = bulletDB.rollBackTime,
                rollBackStayTime = bulletDB.rollBackStayTime,
                rollBackEntityRef = b->OwnerRef.ownerRef,
                rollBackPosition = back,
            };

        FP s = InitBulletBodySize(f, &b->DynamicBodySize, bulletDB);

        // Cleared for straight bullets too, so a reused entity does not keep the owner it once
        // circled.
        b->SurroundAble.ownerRef = EntityRef.None;
        if (bulletDB.flyType == AbilityBullet.SurroundType)
        {
            b->SurroundAble.selfAngle = FP._0;
            b->SurroundAble.radius = bulletDB.surroundRadius;
            b->SurroundAble.incTotalTime = bulletDB.surroundRadiusIncTime;
            b->SurroundAble.incCurrTime = FP._0;
            b->SurroundAble.incRadius = bulletDB.surroundRadiusInc;
            b->SurroundAble.customizeSurroundOrderly = bulletDB.customizeSurroundOrderly;
            b->SurroundAble.perSecondAngle = bulletDB.perSecondAngle;
            b->SurroundAble.existTime = bulletDB.surroundTime;
        }

        // A shield level of 1 or more makes the bullet a non-kinematic body of mass 1 on the
        // "Block" layer; at 0 it is kinematic on the match's bullet layer and keeps the mass its
        // body already has. Both remain triggers.
        bool shield = bulletDB.shieldLv >= 1;
        ref DynamicBody body = ref b->DynamicBody;
        body.ShapeType = ShapeType.Circle;
        // The collider starts at the scaled radius: a hitRadius of 0.4 with a starting scale of
        // 0.5 gives 0.2.
        body.Radius = s * bulletDB.hitRadius;
        body.IsKinematic = !shield;
        body.Mass = shield ? FP._1 : body.Mass;
        body.Layer = (byte)(shield ? PhysicsSystemPre.WorldOf(f).Layers.IndexOf("Block") : f.Match.BulletLayer);
        body.IsTrigger = true;
    }

    /// <summary>A bullet may start smaller and grow to its full size; never below 0.05 so it can still hit.</summary>
    public static FP InitBulletBodySize(Frame f, DynamicBodySize* size, AbilityBullet bulletDB)
    {
        size->currTime = FP._0;
        // X holds the full hit radius, before any scaling.
        size->initialSize = new FPVector2(bulletDB.hitRadius, FP._0);
        size->ignoreScale = bulletDB.ignoreScale;
        if (bulletDB.defaultBodySize != FP._1 && bulletDB.bodyScaleTime > FP._0)
        {
            size->totalTime = bulletDB.bodyScaleTime;
            // The radius still to be gained: with a hitRadius of 0.4 and a defaultBodySize of 0.25
            // the bullet starts at 0.1 and this is 0.3. A defaultBodySize above 1 makes it
            // negative.
            size->addtionSize = bulletDB.hitRadius - bulletDB.defaultBodySize * bulletDB.hitRadius;
            FP s = FPMath.Max(bulletDB.defaultBodySize, MinBodyScale);
            size->scale = s;
            return s;
        }
        size->totalTime = FP._0;
        size->scale = FP._1;
        return FP._1;
    }

    /// <summary>
    /// Readies a reused entity: hits left from an earlier flight would make the bullet ignore those
    /// targets, and a body left disabled would be skipped by the flight update.
    /// </summary>
    public static void ResetShootLineBullet(Qtn_ShootLineBullet* bullet)
    {
        if (bullet == null) return;
        for (int i = 0; i < bullet->HitNoteAble.hitsSize; i++) bullet->HitNoteAble.hits(i) = EntityRef.None;
        bullet->DynamicBody.IsTrigger = true;
        bullet->DynamicBody.Enabled = true;
    }

    /// <summary>
    /// Pierce flags are combined with OR, so a weapon can grant piercing but cannot take away what
    /// the bullet asset allows. The break level is replaced by 2, whatever the attack set.
    /// </summary>
    public static void SetBulletFeatures(Qtn_ShootLineBullet* bullet, WeaponComponent* weapon)
    {
        if (weapon == null) return;
        bullet->Fields.throughPlayer |= weapon->bulletThroughPlayer;
        bullet->Fields.throughBlock |= weapon->bulletThroughBlock;
        if (weapon->bulletDestroyBlock) bullet->BreakLv.breakLevel = 2;
    }

    public static void SetBulletAngle(AbilityShootObject shootDB, Entity* owner, Qtn_ShootLineBullet* bullet)
    {
        FP radians = Tools.AngleToRadian(shootDB.angle);
        // An invariant angle is measured from world up and ignores the aim, so the shot goes the
        // same way wherever the owner points.
        if (shootDB.invariantAngle)
        {
            bullet->AbilitySubReleaseInfo.shootWorldDir = FPVector2.Rotate(FPVector2.Up, radians).Normalized;
            return;
        }
        FPVector2 d = FPVector2.Rotate(bullet->AbilitySubReleaseInfo.shootWorldDir, radians).Normalized;
        // With no aim to rotate, the owner's facing is used as it is, without the object's angle.
        // Rotation counts from +X, so 0 gives (1, 0). With no owner either, the direction stays
        // zero.
        if (d == FPVector2.Zero && owner != null)
        {
            Transform2D* t = Entity.GetTransform2D(owner);
            if (t != null)
            {
                FPMath.SinCos(t->Rotation, out FP sin, out FP cos);
                d = new FPVector2(cos, sin);
            }
        }
        bullet->AbilitySubReleaseInfo.shootWorldDir = d;
    }

    public static void CreateParabolaBullet(Frame frame, QtnSubAbilityReleaseAble* rel, AbilityShootObject shootDB, AbilityBullet bulletDB,
        AbilityAttackStats attackDB, int heroLV)
    {
        var p = (Qtn_ParabolaTimeBullet*)EntityPoolMgr.GetEntity(frame, EntityTypes.Qtn_ParabolaTimeBullet, bulletDB.prefabName);
        if (p == null) return;
        p->AbilitySubReleaseInfo = rel->AbilitySubReleaseInfo;
        FPVector3 init = p->AbilitySubReleaseInfo.initWorldPos;
        // Taken before the offset below, so the aim and the landing point are measured from the
        // unshifted start.
        FPVector2 basePoint = new(init.X, init.Z);
        FPVector2 dir = (p->AbilitySubReleaseInfo.targetWorldPos - basePoint).Normalized;
        p->AbilitySubReleaseInfo.shootWorldDir = dir;
        FPVector2 side = EXFUNCS.VerticalDir(dir);
        // The offset is added to the release itself, not only to this bullet, so the caller's rel
        // holds the moved start afterwards. Height is left alone.
        rel->AbilitySubReleaseInfo.initWorldPos += new FPVector3(dir.X * shootDB.deltaPosX + side.X * shootDB.deltaPosY, FP._0,
            dir.Y * shootDB.deltaPosX + side.Y * shootDB.deltaPosY);
        FPVector3 s = rel->AbilitySubReleaseInfo.initWorldPos;

        ref Qtn_ParabolaTimeBulletFields fields = ref p->Fields;
        fields.lockXZ = false;
        fields.rage = VorlenMgr.IsPVE(frame) ? attackDB.advRageGain : attackDB.rageGain;
        fields.throughBlock = bulletDB.throughBlock;
        fields.throughPlayer = bulletDB.throughPlayer;
        fields.aoeRadius = attackDB.aoeRadius;
        p->GamePrefab.guideID = EntityPrefabMap.Search(bulletDB.prefabName);
        p->Transform2D.Position = new FPVector2(s.X, s.Z);
        p->Transform2D.Rotation = ConstData.ZeroRotation;

        ref DynamicBody body = ref p->DynamicBody;
        body.ShapeType = ShapeType.Circle;
        // The radius has a floor of 0.5: a hitRadius of 0.2 becomes 0.5, while 0.8 stays.
        body.Radius = FPMath.Max(MinParabolaRadius, bulletDB.hitRadius);
        body.IsKinematic = true;
        body.IsTrigger = true;
        body.Enabled = true;
        body.Layer = (byte)frame.Match.BulletLayer;

        Entity* owner = frame.GetEntity(rel->AbilitySubReleaseInfo.ownerRef);
        int abilityId = rel->AbilitySubReleaseInfo.abilityID;
        WeaponFigures.Held weapon = WeaponFigures.Firing(frame, owner, abilityId);
        // Healing travels as negative damage: a weapon-adjusted heal of 30, level 5 and an
        // increment of 2 store -40. The sign is what tells the two apart in this field, so keep it
        // when changing the sum.
        fields.damage = attackDB.damageType == (int)DamageType.Health
            ? -(WeaponFigures.Damage(weapon, attackDB.healValue) + heroLV * attackDB.healValuePowerupInc)
            : WeaponFigures.SkillDamage(frame, owner, abilityId, WeaponFigures.Damage(weapon, attackDB.damageBase) + heroLV * attackDB.damageBasePowerupInc);
        // UpdateParabolaBullets looks the asset up by this id on landing; an id that finds nothing
        // gets the bullet removed there.
        fields.abilityBulletID = shootDB.bulletSn;
        p->TeamInfo.teamID = rel->TeamInfo.teamID;

        FPVector2 endOffset = new(shootDB.deltaEndPosX, shootDB.deltaEndPosY);
        // The end offset follows world axes and is not turned with the shot. From (0, 0) with a
        // target of (4, 0), angle 0 and an offset of (1, 0), the relative type lands at (1, 0) and
        // the others at (5, 0).
        FPVector2 target = shootDB.posType == PosTypeRelativeToStart
            ? basePoint + endOffset
            : Rotate.RotateWithPoint(basePoint, p->AbilitySubReleaseInfo.targetWorldPos, Tools.AngleToRadian(shootDB.angle)) + endOffset;
        p->AbilitySubReleaseInfo.targetWorldPos = target;

        p->AbilitySubReleaseInfo.initWorldPos = Sim.Modes.AITools.GetPosition3D((Entity*)p);
        p->OwnerRef.ownerRef = rel->AbilitySubReleaseInfo.ownerRef;
        fields.flyTime = FP._0;
        fields.damgeType = (short)attackDB.damageType;
        // The asset's time is only a starting value; LayOutCurve may replace it, so this must come
        // first.
        fields.flyFullTime = bulletDB.flyTime;
        fields.followPlayerMove = bulletDB.followPlayerMove;
        fields.breakLevel = (short)attackDB.breakLevel;
        fields.relyPlayerBuffID = bulletDB.followPlayerMoveRelyBuff;
        fields.lifeRelyPlayerBuff = bulletDB.lifeRelyPlayerBuff;
        fields.lifeRelyPlayerBuffID = bulletDB.lifeRelyPlayerBuffID;
        fields.delayTrigger = bulletDB.delayTrigger;
        InitBulletBodySize(frame, &p->DynamicBodySize, bulletDB);
        TranslateSystem.LookAt(frame, (Entity*)p, &p->Transform2D, FPMath.Atan2(dir.Y, dir.X), false);

        // A bullet that follows its owner is never placed on the curve, so none is laid out.
        if (!bulletDB.followPlayerMove) LayOutCurve(p, s, target, shootDB, bulletDB);
        fields.summonType = (short)bulletDB.summonType;
    }

    /// <summary>
    /// Stores a flight in two arcs, from the start to a bounce point and from there to the end, in
    /// the form ArcPoint reads. The end lies at height 0.
    /// </summary>
    private static void LayOutCurve(Qtn_ParabolaTimeBullet* p, FPVector3 s, FPVector2 target, AbilityShootObject shootDB, AbilityBullet bulletDB)
    {
        ref Qtn_ParabolaTimeBulletFields fields = ref p->Fields;
        var e = new FPVector3(target.X, FP._0, target.Y);
        // The top of the flight, used only to estimate its length as two straight legs. From (0,
        // 0, 0) to (6, 0, 0) with a flyHeight of 4 it is (3, 4, 0), so the legs are 5 each and a
        // speed of 5 gives a flight time of 2.
        var m = new FPVector3(FP.FromRaw((s.X.RawValue + e.X.RawValue) / 2), bulletDB.flyHeight, FP.FromRaw((s.Z.RawValue + e.Z.RawValue) / 2));
        fields.curveStartPos = new FPVector3(s.X, s.Y + shootDB.shootPosOffsetY, s.Z);
        fields.curveEndPos = e;
        fields.curveMaxY = bulletDB.flyHeight;
        // Measured back from the end: a bounceDistScale of 0.25 puts the bounce a quarter of the
        // way from the end to the start.
        fields.curveBouncePos = FPVector3.Lerp(e, fields.curveStartPos, bulletDB.bounceDistScale);
        // The share of flight time spent on the first arc: a bounceTimeScale of 0.25 starts the
        // second arc at 0.75.
        fields.bounceStartTime = FP._1 - bulletDB.bounceTimeScale;
        fields.bounceY = bulletDB.bounceHeightScale * bulletDB.flyHeight;
        // A speed of 0 would divide by zero; the asset's own flight time stands then.
        if (bulletDB.flyType == 2 && bulletDB.speed > FP._0)
            fields.flyFullTime = (FPVector3.Distance(fields.curveStartPos, m) + FPVector3.Distance(m, e)) / bulletDB.speed;
    }
}
