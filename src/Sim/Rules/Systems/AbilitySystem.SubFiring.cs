/*
 * Turns the shoot objects of a due sub-step into movement and bullets, and handles what bullets
 * set off later. UpdateSubStep calls ReleaseAbilitySub for each shoot object; it moves the owner,
 * then goes through TryCreateBulletEntity to CreateBullet, which picks the kind of bullet by
 * flyType. From the bullet's side, TryTriggerHealth heals the owner, CheckTriggerAddtionAbility
 * starts a further release through ReleaseAbility, and SpawnOverTimeField leaves a field behind.
 * The step's AbilitySubReleaseInfo carries origin, direction, owner and damage notes along this
 * path, and its origin is rewritten on the way.
 */
using Kit.Logging;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;

namespace Sim.Rules.Systems;

public sealed unsafe partial class AbilitySystem
{
    /// <summary>
    /// The numbers are compared with the integer summonType of a bullet asset, so they must match
    /// the asset data.
    /// </summary>
    public enum SummonType { MONSTER = 0, FIELD = 1, ABILITY = 2, NPC = 3 }
    /// <summary>
    /// Asset integers are cast straight to this enum, so renumbering a member changes which bullets
    /// trigger.
    /// </summary>
    public enum TriggerAddtionalType { NeedDestory = 0, TriggerEnemy = 1, TriggerBreak = 2 }
    public enum DamageType { Damage = 0, Health = 1 }

    private static readonly FP BulletHeight = FP._2;
    private static readonly FP FieldHeight = FP.FromRaw(6553);

    /// <summary>Fires one shoot object of a due sub-step: its movements, then its bullet.</summary>
    public static void ReleaseAbilitySub(Frame f, QtnSubAbilityReleaseAble* rel, int shootObjID, int objectIndex)
    {
        // Checked before the movements, so that a shot lacking an asset or owner does not move
        // anyone.
        if (!TryAssets(f, rel, shootObjID, out _, out _, out _, out _, out Entity* owner)) return;
        AbilitySub? sub = AssetHelper.GetAsset<AbilitySub>(rel->Fields.subAbilityID);
        if (sub is null) return;

        StateList* states = Entity.GetStateList(owner);
        bool moved = false;
        foreach (int id in sub.allTransBuffs)
        {
            // Ids below 1 do not count as a movement, so a list of only such ids still lets the
            // weapon's movements apply.
            if (id < 1) continue;
            GameBufferSystem.AddTranslateBuffWithAbility(TranslateBufferBase.GetBuffDB(id), f, owner, states, rel->AbilitySubReleaseInfo, FPVector2.Zero);
            moved = true;
        }

        WeaponComponent* weapon = Entity.GetWeaponComponent(owner);
        AbilityComponent* ability = Entity.GetAbilityComponent(owner);
        // The weapon's movements are a fallback for a step that brought none of its own. No map or
        // no list counts as zero entries.
        if (!moved && weapon != null)
        {
            System.Collections.Generic.IReadOnlyList<int>? weaponBuffs = VorlenMgr.GetCurrentMap(f)?.GetWeaponTransBuff(weapon->CurrentWeapon);
            for (int i = 0; i < (weaponBuffs?.Count ?? 0); i++)
            {
                // While this flag is set, UpdateSubStep holds the owner's pending steps and the
                // input code stops the stayTime countdown.
                if (ability != null) ability->onDashTime = true;
                var buff = TranslateBufferBase.GetBuffDB(weaponBuffs![i]);
                if (buff is not null) GameBufferSystem.AddTranslateBuffWithAbility(buff, f, owner, states, rel->AbilitySubReleaseInfo, FPVector2.Zero);
            }
        }

        if (ability != null) ability->currentAbilitySub = rel->AbilitySubReleaseInfo.abilitySubID;
        TryCreateBulletEntity(f, rel, shootObjID, objectIndex);
    }

    public static void TryCreateBulletEntity(Frame f, QtnSubAbilityReleaseAble* rel, int shootObjID, int objectIndex)
    {
        FPVector3 start = rel->AbilitySubReleaseInfo.initWorldPos;
        // Written into the step itself, since the bullet is made from rel: an origin of (3, 1.5,
        // 7) becomes (3, BulletHeight, 7). UpdateSubStep sets the origin anew before the next
        // shot.
        rel->AbilitySubReleaseInfo.initWorldPos = new FPVector3(start.X, BulletHeight, start.Z);
        if (!TryAssets(f, rel, shootObjID, out Ability abilityDB, out AbilityShootObject shootDB, out AbilityBullet bulletDB,
                out AbilityAttackStats attackDB, out Entity* owner))
        {
            return;
        }

        int heroLV = GetHeroLv(f, owner);
        // Only a circling bullet asks for a place around its owner, because && skips
        // UpdateSurroundCount for other types. It is dropped when that call fails or reports the
        // limit reached.
        if (bulletDB.flyType == AbilityBullet.SurroundType
            && !(SurroundAbleSystem.UpdateSurroundCount(f, owner, out _, out bool limit) && !limit))
        {
            return;
        }

        CreateBullet(f, rel, objectIndex, abilityDB, shootDB, bulletDB, attackDB, owner, heroLV);
    }

    public static void CreateBullet(Frame f, QtnSubAbilityReleaseAble* rel, int objectIndex, Ability abilityDB, AbilityShootObject shootDB,
        AbilityBullet bulletDB, AbilityAttackStats attackDB, Entity* owner, int heroLV)
    {
        // A flyType outside these cases creates nothing and reports nothing.
        switch (bulletDB.flyType)
        {
            case 1 or 2:
                CreateParabolaBullet(f, rel, shootDB, bulletDB, attackDB, heroLV);
                break;
            case 0 or AbilityBullet.SurroundType:
                CreateShootBullet(f, rel, shootDB, bulletDB, attackDB, heroLV, owner, abilityDB, objectIndex);
                break;
        }
    }

    public static int GetHeroLv(Frame f, Entity* entity)
    {
        PowerComponent* power = entity == null ? null : Entity.GetPowerComponent(entity);
        return power == null ? 0 : power->heroLv;
    }

    /// <summary>A healing bullet heals its owner once as it is fired; with one-damage abilities only for the first shot.</summary>
    public static void TryTriggerHealth(Frame f, QtnSubAbilityReleaseAble* rel, int objectIndex, Entity* owner, Qtn_ShootLineBullet* bullet)
    {
        if (bullet == null || bullet->Fields.damageType != (short)DamageType.Health) return;
        Ability? ability = AssetHelper.GetAsset<Ability>(rel->Fields.abilityId);
        if (ability is null) return;
        // Three shots of a oneDamage ability heal at index 0 only; without oneDamage the three
        // heal one by one.
        if (objectIndex != 0 && ability.oneDamage) return;
        var target = (TargetType)bullet->Fields.targetType;
        // Only target kinds that take in the owner pass, as the owner is both healer and healed
        // here.
        if (target is not (TargetType.SELF or TargetType.ALL or TargetType.FRIEND_SELF)) return;
        ColliderSystem.OnHealth(f, owner, bullet->Fields.healValue, owner, &bullet->AbilitySubReleaseInfo);
    }

    /// <summary>A bullet's extra ability, when the first of its trigger kinds that matches does.</summary>
    public static void CheckTriggerAddtionAbility(Frame f, Qtn_ShootLineBullet* bullet, Entity* trigger, bool destoryBullet, bool staticCollision)
    {
        if (bullet == null || (trigger == null && !destoryBullet && !staticCollision)) return;
        AbilityBullet? bulletDB = AssetHelper.GetAsset<AbilityBullet>(bullet->Fields.abilityBulletID);
        if (bulletDB is null || !AnyTriggerMatches(bulletDB.triggerAddtionalTypes, trigger, destoryBullet, staticCollision)) return;
        if (!bulletDB.summon || bulletDB.summonType != (int)SummonType.ABILITY) return;
        Ability? ability = AssetHelper.GetAsset<Ability>(bulletDB.summonIdValue);
        if (ability is null) return;

        // The list belongs to the match and is reused, so it must be emptied first. ReleaseAbility
        // reads it through before returning and keeps no reference to it.
        f.Match.abilityFilter.Clear();
        QtnAbilityDamageNote* parentNote = f.GetQtnAbilityDamageNote(bullet->AbilitySubReleaseInfo.noteRef);
        // Targets the parent already hit are barred from the new release unless the ability allows
        // them; if the parent's note is gone the filter stays empty.
        if (!ability.canHitParentTarget && parentNote != null)
        {
            for (int i = 0; i < parentNote->Fields.hitsSize; i++)
                if (*parentNote->Fields.hits(i) != EntityRef.None) f.Match.abilityFilter.Add(*parentNote->Fields.hits(i));
        }

        FPVector2 position = bullet->Transform2D.Position;
        FPVector2 dir = bullet->AbilitySubReleaseInfo.shootWorldDir;
        // This mode aims at the enemy FindNearEnemy returns: from (2, 0) to one at (5, 4) the
        // offset (3, 4) becomes (0.6, 0.8). With none found the bullet's direction stays, but
        // without a trigger entity nothing is released.
        if (bulletDB.AddtionBulletDirection == 1)
        {
            if (trigger == null) return;
            if (Sim.Modes.AITools.FindNearEnemy(f, bullet->TeamInfo.teamID, position, out Kit.Physics.Transform2D* enemy, f.Match.abilityFilter))
                dir = (enemy->Position - position).Normalized;
        }

        Entity* owner = f.GetEntity(bullet->OwnerRef.ownerRef);
        if (owner == null) return;
        var info = new ReleaseInfo
        {
            initWorldPos = new FPVector3(position.X, bullet->Position_Y.y, position.Y),
            targetWorldPos = bullet->AbilitySubReleaseInfo.targetWorldPos,
            shootWorldDir = dir,
        };
        // A full release: it resets the owner's stayTime and cools the slots that hold this
        // ability.
        ReleaseAbility(f, ability, info, owner, f.Match.abilityFilter);
    }

    private static bool AnyTriggerMatches(int[] kinds, Entity* trigger, bool destoryBullet, bool staticCollision)
    {
        foreach (int kind in kinds)
        {
            // The or-list belongs to the type test alone, so the null check covers it. An unknown
            // kind matches nothing, and neither does an empty list.
            bool match = (TriggerAddtionalType)kind switch
            {
                TriggerAddtionalType.NeedDestory => destoryBullet,
                TriggerAddtionalType.TriggerEnemy => trigger != null && trigger->Type is EntityTypes.Qtn_GameUnitBase or EntityTypes.Qtn_BaseFieldUnit
                    or EntityTypes.Qtn_DotaSoldier or EntityTypes.SummonPet or EntityTypes.ShowDownBox or EntityTypes.NpcCommonEntity,
                TriggerAddtionalType.TriggerBreak => staticCollision || (trigger != null && trigger->Type == EntityTypes.StoneFieldEntity),
                _ => false,
            };
            if (match) return true;
        }
        return false;
    }

    /// <summary>The field a landing parabola bullet leaves; one waiting for a trigger has no effect time yet.</summary>
    public void CreateOverTimeField(Frame frame, Qtn_ParabolaTimeBullet* bullet, int summonId) => SpawnOverTimeField(frame, bullet, summonId);

    public static void SpawnOverTimeField(Frame frame, Qtn_ParabolaTimeBullet* bullet, int summonId)
    {
        AbilitySummon? summonDB = AssetHelper.GetAsset<AbilitySummon>(summonId);
        if (summonDB is null)
        {
            Log.Error("find ConstData.summonDB " + summonId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "==null");
            return;
        }
        var e = (QTN_OverTimeField*)EntityPoolMgr.GetEntity(frame, EntityTypes.QTN_OverTimeField, summonDB.prefabName);
        if (e == null) return;
        e->DynamicBodySize.scale = bullet->DynamicBodySize.scale;
        // The field carries on the bullet's owner, direction and note references, so it works with
        // the same damage notes.
        e->AbilitySubReleaseInfo = bullet->AbilitySubReleaseInfo;
        e->Transform2D.Position = bullet->Transform2D.Position;
        e->Position_Y.y = FieldHeight;
        e->Transform2D.Rotation = ConstData.ZeroRotation;
        e->OwnerRef = bullet->OwnerRef;
        e->TeamInfo.teamID = bullet->TeamInfo.teamID;

        ref QTN_OverTimeFieldFields field = ref e->Fields;
        field.center = bullet->Transform2D.Position;
        field.fullTime = summonDB.exsitTime;
        field.currentTime = FP._0;
        field.triggerTimeSpace = summonDB.damageInterval;
        field.health = bullet->Fields.damage;
        field.aoeRadius = summonDB.hitRadius;
        // A field that needs no trigger has its first damage one interval from now: at time 12
        // with an interval of 0.5 that is 12.5. The -1 marks a time not set.
        field.damageTriggerTime = summonDB.trigger ? FP.Minus_1 : GameTimer.GetCurrentTime(frame) + summonDB.damageInterval;
        field.damageType = bullet->Fields.damgeType;
        field.genRage = bullet->Fields.rage;
        field.enemyDisplay = summonDB.enemyDisplay;
        field.needTrigger = summonDB.trigger;
        field.damageDelay = summonDB.damageDelay;
        field.triggerRange = summonDB.triggerRange;
        field.triggerTime = FP.Minus_1;
        field.breakLV = bullet->Fields.breakLevel;
    }

    public void CreateMonster(Frame frame, Qtn_ParabolaTimeBullet* bullet, int summonId) => SummonMonsterSystem.SummonMonster(frame, bullet, summonId);

    private static bool TryAssets(Frame f, QtnSubAbilityReleaseAble* rel, int shootObjID, out Ability abilityDB, out AbilityShootObject shootDB,
        out AbilityBullet bulletDB, out AbilityAttackStats attackDB, out Entity* owner)
    {
        // The ! marks only quiet the null warnings: an out value can be null when the result is
        // false, so callers test the result before using them.
        abilityDB = AssetHelper.GetAsset<Ability>(rel->Fields.abilityId)!;
        shootDB = AssetHelper.GetAsset<AbilityShootObject>(shootObjID)!;
        bulletDB = shootDB is null ? null! : AssetHelper.GetAsset<AbilityBullet>(shootDB.bulletSn)!;
        attackDB = AssetHelper.GetAsset<AbilityAttackStats>(rel->Fields.attackStatsID)!;
        owner = f.GetEntity(rel->AbilitySubReleaseInfo.ownerRef);
        return abilityDB is not null && shootDB is not null && bulletDB is not null && attackDB is not null && owner != null;
    }
}
