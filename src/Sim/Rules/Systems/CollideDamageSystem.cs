/*
 * Keeps contact areas on their owners and turns an overlap with one into damage. Update places
 * each area on its owner, marks it active only while the owner has HP, and counts down the area's
 * hit records. OnTriggerDynamic relies on that flag and those records: it deals the damage through
 * ColliderSystem.OnDamage and then writes a record that blocks the same body until Update has run
 * its time down to zero.
 */
using Kit.Frames;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;

namespace Sim.Rules.Systems;

/// <summary>
/// Adventure contact damage: each NPC's contact area follows it, and an enemy body the area overlaps
/// is hurt at most once per the NPC's damage interval. Only adventure maps have this system.
/// </summary>
public sealed unsafe class CollideDamageSystem : SystemBase, ISignalOnTriggerDynamic
{
    public override void Update(FrameBase frame)
    {
        if (frame is not Frame f) return;
        FP dt = f.DeltaTime;
        var areas = f.GetAllCollideDamages(false);
        while (areas.Next())
        {
            CollideDamage* c = areas.Current;
            // Cleared first, so an area whose owner is gone, has no transform or has no HP left
            // stays harmless until a later Update turns it on again.
            c->Fields.active = false;
            Entity* owner = f.GetEntity(c->OwnerRef.ownerRef);
            if (owner == null) continue;
            Kit.Physics.Transform2D* transform = Entity.GetTransform2D(owner);
            if (transform != null)
            {
                c->Transform2D = *transform;
                HPInfo* hp = Entity.GetHPInfo(owner);
                if (hp != null && hp->hp > FP._0) c->Fields.active = true;
            }
            for (int i = 0; i < c->Fields.collieInfoSize; i++)
            {
                CollideDamageTimeInfo* record = c->Fields.collieInfo(i);
                if (record->onHiter == EntityRef.None) continue;
                // The clamp lets the equality test below find the end of the interval: with dt
                // 0.05 a record at 0.03 becomes 0, not -0.02, and its place is freed.
                record->time = FPMath.Max(record->time - dt, FP._0);
                if (record->time == FP._0) record->onHiter = EntityRef.None;
            }
        }
    }

    public void OnTriggerDynamic(Frame f, DynamicCollisionInfo info)
    {
        if (!EXFUNCS.HasEntityType(info, EntityTypes.CollideDamage, out Entity* area, out Entity* other)) return;
        var c = (CollideDamage*)area;
        if (!c->Fields.active || other == null) return;
        TeamInfo* otherTeam = Entity.GetTeamInfo(other);
        if (otherTeam == null) return;
        Entity* owner = f.GetEntity(c->OwnerRef.ownerRef);
        TeamInfo* ownerTeam = owner == null ? null : Entity.GetTeamInfo(owner);
        if (ownerTeam != null && ownerTeam->teamID == otherTeam->teamID) return;
        for (int i = 0; i < c->Fields.collieInfoSize; i++)
            if (c->Fields.collieInfo(i)->onHiter == other->EntityRef) return;
        CollideDamageCom* com = owner == null ? null : Entity.GetCollideDamageCom(owner);
        if (com == null) return;
        // The clamp keeps a reduction larger than the damage from giving a negative amount. The
        // record below is written whatever OnDamage answers.
        FP d = FPMath.Max(com->damage - GameBufferSystem.CalculateValueAppend(f, other, com->damage, GameBuffType.DisCollideDamage), FP._0);
        ColliderSystem.OnDamage(f, other, d, owner);
        // With all five records taken the hit goes unrecorded, so that body is hurt again at its next overlap.
        for (int i = 0; i < c->Fields.collieInfoSize; i++)
        {
            CollideDamageTimeInfo* record = c->Fields.collieInfo(i);
            if (record->onHiter != EntityRef.None) continue;
            record->onHiter = other->EntityRef;
            record->time = com->damageTimeSpace;
            break;
        }
    }
}
