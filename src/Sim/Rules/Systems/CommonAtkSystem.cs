/*
 * Finds targets for units that attack on their own and carries their attacks through to the
 * damage. The AI system calls FindAtkTarget and then Attack, which releases an ability, launches a
 * bullet entity or creates a delayed-blow entity. Bullets and blows live in the frame, and Update
 * moves or counts them down on later ticks, calls ColliderSystem.OnDamage when they land and
 * returns them to the pool. InRange is the shared distance test behind keeping a target, taking
 * one and bullet hits. The link between the steps is CommonAtkCom, with the stored target and the
 * cooldown stayTime.
 */
using Kit.Frames;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Core.Assets.Units;

namespace Sim.Rules.Systems;

/// <summary>
/// The automatic attacks of turrets, lane soldiers and monsters: target choice and keeping, the range
/// test, the attack itself, and per tick the homing bullets, the cooldowns and the delayed blows.
/// Which unit attacks when is the AI system's; it calls the static operations here.
/// </summary>
public sealed unsafe class CommonAtkSystem : SystemBase
{
    public override void Update(FrameBase frame)
    {
        if (frame is not Frame f) return;
        FlyBullets(f);
        // Cooldowns and blows count real time: a predicted frame is run again when verified.
        if (!f.IsVerified) return;
        FP dt = f.DeltaTime;
        // The cooldown is clamped at zero, where Attack accepts again: with 0.02 left and a tick
        // of 0.05 it ends at 0, not at -0.03.
        CommonAtkAbleIterator units = f.Filters.CommonAtkAble(false);
        while (units.Next())
            if (units.CommonAtkCom->stayTime > FP._0) units.CommonAtkCom->stayTime = FPMath.Max(units.CommonAtkCom->stayTime - dt, FP._0);
        var blows = f.GetAllSoldierDelayDamages(false);
        while (blows.Next())
        {
            SoldierDelayDamage* blow = blows.Current;
            // The blow lands on the tick that brings the delay to zero or below: 0.1 with ticks of
            // 0.04 goes 0.06, 0.02, -0.02 and strikes on the third. The distance isn't tested
            // again, so a target that has walked away is still hit. Recovering the record in the
            // same tick keeps it from striking twice.
            blow->Fields.delayTime -= dt;
            if (blow->Fields.delayTime > FP._0) continue;
            ColliderSystem.OnDamage(f, f.GetEntity(blow->Fields.targetRef), blow->Fields.Damage, f.GetEntity(blow->Fields.attackerRef));
            EntityPoolMgr.Recover(f, (Entity*)blow, DestroyReason.HitEnemy);
        }
    }

    private static void FlyBullets(Frame f)
    {
        var bullets = f.GetAllSoldierBullets(false);
        while (bullets.Next())
        {
            SoldierBullet* bullet = bullets.Current;
            Entity* target = f.GetEntity(bullet->Fields.onHiter);
            // The hit is tested before the move, so a bullet that comes into range by this frame's
            // step lands on the next frame. The test is flat: height plays no part in it.
            bool hit = InRange(f, bullet->Fields.radius, (Entity*)bullet, target, out bool isVaild);
            // A target that vanished or died takes the bullet with it; it never lands elsewhere.
            if (!isVaild)
            {
                EntityPoolMgr.Recover(f, (Entity*)bullet, DestroyReason.Normal);
                continue;
            }
            if (hit)
            {
                ColliderSystem.OnDamage(f, target, bullet->Fields.Damage, EXFUNCS.GetFinalOwner((Entity*)bullet, f));
                EntityPoolMgr.Recover(f, (Entity*)bullet, DestroyReason.HitEnemy);
                continue;
            }
            FPVector2 at = Entity.GetTransform2D(target)->Position;
            // The ground plane's Y is the Z of the 3D vectors, and height is kept apart in
            // Position_Y. The aim is read from the target's current position each frame, which
            // makes the bullet home in.
            var aim = new FPVector3(at.X, ConstData.CommonPos_Y, at.Y);
            var from = new FPVector3(bullet->Transform2D.Position.X, bullet->Position_Y.y, bullet->Transform2D.Position.Y);
            FPVector3 dir = (aim - from).Normalized;
            FP dt = f.DeltaTime;
            FP speed = bullet->MoveSpeed.moveSpeed;
            // The direction has length 1, so the whole 3D step is speed times tick: 10 at 0.05
            // moves 0.5. A bullet that also climbs or sinks therefore covers less ground.
            var step = new FPVector3(dir.X * dt * speed, dir.Y * dt * speed, dir.Z * dt * speed);
            bullet->Transform2D.Position += new FPVector2(step.X, step.Z);
            bullet->Position_Y.y += step.Y;
        }
    }

    /// <summary>The unit's target for this tick: the kept one while it may still be attacked, else the search's choice.</summary>
    public static Entity* FindAtkTarget(Frame f, Entity* entity)
    {
        // A kept target goes before the search, even if another enemy is nearer. The slots below
        // aren't consulted for it, so a target stored by SetTarget or OnLock stays even if its
        // kind isn't listed.
        Entity* current = GetCurrentTarget(f, entity);
        if (current != null) return current;
        CommonAtkCom* atk = Entity.GetCommonAtkCom(entity);
        Kit.Physics.Transform2D* transform = Entity.GetTransform2D(entity);
        TeamInfo* team = Entity.GetTeamInfo(entity);
        if (atk == null || transform == null || team == null) return null;
        var helper = new FindTargetHelper(transform->Position, SearchRange(entity, atk));
        int teamID = team->teamID;
        for (int slot = 0; slot < atk->targetsSize; slot++)
        {
            switch (atk->targets(slot))
            {
                case AtkTargetType.Player:
                {
                    var heroes = f.GetAllQtn_GameUnitBases(false);
                    while (heroes.Next())
                    {
                        Qtn_GameUnitBase* h = heroes.Current;
                        if (!Enemy(h->HPInfo, h->TeamInfo, teamID)) continue;
                        // Invisibility is tested for heroes only; the other kinds are candidates
                        // whether seen or not. The ignoreVisableSate flag lifts the test.
                        if (!atk->ignoreVisableSate && h->EntityVisableState.enemy_visableState == VisableState.Invisible) continue;
                        helper.TestTarget(h->Transform2D.Position, (Entity*)h);
                    }
                    break;
                }
                case AtkTargetType.Turrent:
                {
                    var turrets = f.GetAllQtn_DotaTurrents(false);
                    while (turrets.Next())
                    {
                        if (Enemy(turrets.Current->HPInfo, turrets.Current->TeamInfo, teamID))
                            helper.TestTarget(turrets.Current->Transform2D.Position, (Entity*)turrets.Current);
                    }

                    break;
                }
                case AtkTargetType.SummonPet:
                {
                    var pets = f.GetAllSummonPets(false);
                    while (pets.Next())
                    {
                        if (Enemy(pets.Current->HPInfo, pets.Current->TeamInfo, teamID))
                            helper.TestTarget(pets.Current->Transform2D.Position, (Entity*)pets.Current);
                    }

                    break;
                }
                case AtkTargetType.Soldier:
                {
                    var soldiers = f.GetAllQtn_DotaSoldiers(false);
                    while (soldiers.Next())
                    {
                        if (Enemy(soldiers.Current->HPInfo, soldiers.Current->TeamInfo, teamID))
                            helper.TestTarget(soldiers.Current->Transform2D.Position, (Entity*)soldiers.Current);
                    }

                    break;
                }
                case AtkTargetType.CommonNpc:
                {
                    var npcs = f.GetAllNpcCommonEntities(false);
                    while (npcs.Next())
                    {
                        // Other NPCs of this type are passed over; only those marked as pets can
                        // be chosen.
                        if (npcs.Current->Fields.isPet && Enemy(npcs.Current->HPInfo, npcs.Current->TeamInfo, teamID))
                            helper.TestTarget(npcs.Current->Transform2D.Position, (Entity*)npcs.Current);
                    }

                    break;
                }
            }
            // With firstAtkType the slot order is a priority: the first kind that yields a target
            // ends the search. Without it, one helper sees the candidates of all slots, and they
            // compete with each other.
            if (atk->firstAtkType && helper.target != null) return helper.target;
        }
        return helper.target;
    }

    /// <summary>
    /// A differing team number is all it takes to be an enemy; there are no allied or neutral teams
    /// here.
    /// </summary>
    private static bool Enemy(HPInfo hp, TeamInfo team, int teamID) => hp.hp > FP._0 && team.teamID != teamID;

    private static FP SearchRange(Entity* entity, CommonAtkCom* atk)
    {
        // For a unit with an AI component hatredRange replaces attackRange, so it can notice and
        // keep enemies it can't strike yet.
        AIAbleCom* ai = Entity.GetAIAbleCom(entity);
        return ai != null ? ai->hatredRange : atk->attackRange;
    }

    /// <summary>The stored target while it is alive, visible and in range (its body counted); otherwise none.</summary>
    public static Entity* GetCurrentTarget(Frame f, Entity* entity)
    {
        CommonAtkCom* atk = Entity.GetCommonAtkCom(entity);
        if (atk == null) return null;
        Entity* target = f.GetEntity(atk->target);
        if (target == null || !EXFUNCS.IsValid(target)) return null;
        EntityVisableState* visibility = Entity.GetEntityVisableState(target);
        if (!atk->ignoreVisableSate && visibility != null && visibility->enemy_visableState == VisableState.Invisible) return null;
        // Kept by the search range, not the attack range. With hatredRange 8, attackRange 2 and a
        // round body of radius 1, the target is kept up to a distance of 9 but can be struck only
        // up to 3.
        return InRange(f, SearchRange(entity, atk), entity, target, out _) ? target : null;
    }

    /// <summary>Whether the target is within the range of the unit, counting the target's body; inclusive.</summary>
    public static bool InRange(Frame f, FP rang, Entity* my, Entity* target, out bool isVaild)
    {
        // Tells two kinds of false apart: with isVaild true the target is just too far, with false
        // no distance could be measured. FlyBullets drops the bullet only in the second case, and
        // SetTarget takes the target only then.
        isVaild = false;
        if (!EXFUNCS.IsValid(my) || !EXFUNCS.IsValid(target)) return false;
        Kit.Physics.Transform2D* a = Entity.GetTransform2D(my);
        Kit.Physics.Transform2D* b = Entity.GetTransform2D(target);
        if (a == null || b == null) return false;
        FP r = rang;
        DynamicBody* body = Entity.GetDynamicBody(target);
        if (body != null)
        {
            if (body->ShapeType == ShapeType.Circle) r += body->Radius;
            else if (body->ShapeType == ShapeType.Box) r += (body->Extents.X + body->Extents.Y) / 2;
        }
        isVaild = true;
        return r * r >= FPVector2.DistanceSquared(a->Position, b->Position);
    }

    /// <summary>Takes the target when it is in range; a target that cannot be tested is taken too, and the next search drops it.</summary>
    public static void SetTarget(Frame f, Entity* entity, AIAbleCom* aiAble, CommonAtkCom* atk, Entity* target)
    {
        if (atk == null) return;
        FP range = aiAble != null ? aiAble->hatredRange : atk->attackRange;
        bool inRange = InRange(f, range, entity, target, out bool isVaild);
        // A null target can't be tested either, so it clears the stored one. A valid target out of
        // range leaves the old target in place.
        if (inRange || !isVaild) atk->target = target == null ? EntityRef.None : target->EntityRef;
    }

    /// <summary>One attack on the stored target; the cooldown starts even when the attack then fails.</summary>
    public static bool Attack(Frame f, Entity* entity, Entity* target, CommonAtkCom* atk, Kit.Physics.Transform2D* transform2D)
    {
        // A refusal here leaves the cooldown as it is. The caller must already have stored the
        // target in atk->target, since the forms of attack below read it from there.
        if (atk == null || atk->stayTime > FP._0 || target == null || !EXFUNCS.IsValid(target)) return false;
        if (atk->atkLookAt) TranslateSystem.LookAt(f, entity, transform2D, Entity.GetTransform2D(target));
        // The shot starts at ground height, and the prefab's offset is added as it stands, without
        // being turned to the unit's facing.
        var origin = new FPVector3(transform2D->Position.X, FP._0, transform2D->Position.Y);
        GamePrefab* prefab = Entity.GetGamePrefab(entity);
        QtnEntityPrefabConf.PrefabConf? view = prefab == null ? null : QtnEntityPrefabConf.Get(EntityPrefabMap.Search(prefab->guideID));
        if (view is not null) origin += view.commonShootPos;
        atk->stayTime = atk->attackTimeSpace;

        // The forms are tried in a fixed order: an ability id of 1 or more wins over isShooter,
        // and a unit with neither deals a delayed blow.
        if (atk->abilityId >= 1)
        {
            Entity* aimed = f.GetEntity(atk->target);
            Kit.Physics.Transform2D* aimedAt = aimed == null ? null : Entity.GetTransform2D(aimed);
            Ability? ability = AssetHelper.GetAsset<Ability>(atk->abilityId);
            if (aimedAt == null || ability is null) return false;
            var info = new ReleaseInfo
            {
                initWorldPos = origin,
                targetWorldPos = aimedAt->Position,
                shootWorldDir = (aimedAt->Position - transform2D->Position).Normalized,
            };
            AbilitySystem.ReleaseAbility(f, ability, info, entity, null);
            return true;
        }
        if (atk->isShooter)
        {
            var bullet = (SoldierBullet*)EntityPoolMgr.GetEntity(f, EntityTypes.SoldierBullet, BulletPrefab(atk));
            // Reported as a success although no bullet came from the pool: the cooldown has
            // started, and the caller shows the attack animation.
            if (bullet == null) return true;
            bullet->Transform2D.Position = new FPVector2(origin.X, origin.Z);
            bullet->Position_Y.y = origin.Y;
            bullet->MoveSpeed.moveSpeed = atk->bulletMoveSpeed;
            // FlyBullets works from these values alone, so they must be set before its next run.
            // Damage and speed are copied at launch, and later changes to the unit don't reach a
            // bullet in flight. The owner is set so that the damage can be credited to the
            // shooter.
            bullet->Fields.onHiter = atk->target;
            bullet->Fields.Damage = atk->damage;
            bullet->Fields.radius = atk->bulletRadius;
            bullet->OwnerRef.ownerRef = entity->EntityRef;
            TeamInfo* team = Entity.GetTeamInfo(entity);
            if (team != null) bullet->TeamInfo.teamID = team->teamID;
            return true;
        }
        var blow = (SoldierDelayDamage*)EntityPoolMgr.GetEntity(f, EntityTypes.SoldierDelayDamage, null);
        if (blow == null) return true;
        // Nothing is hurt yet; Update counts this down and applies the damage fixed here. Both
        // sides are held as references and looked up again when the blow lands.
        blow->Fields.delayTime = ConstData.SoldierDelayDamageTime;
        blow->Fields.Damage = atk->damage;
        blow->Fields.targetRef = atk->target;
        blow->Fields.attackerRef = entity->EntityRef;
        return true;
    }

    private static string BulletPrefab(CommonAtkCom* atk)
    {
        // Stops at the terminator or after 15 characters, so a name that fills the buffer without
        // a terminator still ends.
        int length = 0;
        while (length < 15 && atk->bulletPrefab[length] != '\0') length++;
        return new string(atk->bulletPrefab, 0, length);
    }
}
