/*
 * Moves bullets that circle a master. Each tick UpdateOrbiter first recovers those whose master,
 * life or ring slot is gone, then PlaceRing positions the members of each ring; an orbiter with a
 * non-zero customizeSurroundOrderly stays out of the ring and is placed by UpdateOrbiter.
 * Membership is held twice, in the master's surrounds array and in the orbiter's ownerRef:
 * AddSurround writes both, and UpdateSurroundCount frees slots where they disagree.
 * ArrangeSurround also advances growth and spin, so it must run once per orbiter per tick.
 */
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;

namespace Sim.Rules.Systems;

/// <summary>
/// Orbiting bullets: up to ten per master spaced evenly on a spinning ring, or alone at their own
/// place; they grow their radius for a while and go with their master, their life or their slot.
/// </summary>
public sealed unsafe class SurroundAbleSystem : SystemBase
{
    public const int RingSize = 10;

    public override void Update(FrameBase frame)
    {
        if (frame is not Frame f) return;
        SurroundAbleFilterIterator orbiters = f.Filters.SurroundAbleFilter(false);
        while (orbiters.Next())
            if (orbiters.SurroundAble->isSurround) UpdateOrbiter(f, orbiters.Current, orbiters.SurroundAble);
        SurroundMasterFilterIterator masters = f.Filters.SurroundMasterFilter(false);
        while (masters.Next()) PlaceRing(f, masters.Current, masters.SurroundAbleMaster, masters.Transform2D->Position);
    }

    private static void UpdateOrbiter(Frame f, Entity* orbiter, SurroundAble* sa)
    {
        Entity* master = f.GetEntity(sa->ownerRef);
        HPInfo* hp = master == null ? null : Entity.GetHPInfo(master);
        SurroundAbleMaster* ring = master == null ? null : Entity.GetSurroundAbleMaster(master);
        if (sa->ownerRef == EntityRef.None || hp == null || hp->hp <= FP._0 || ring == null)
        {
            EntityPoolMgr.Recover(f, orbiter, DestroyReason.Normal);
            return;
        }
        if (sa->customizeSurroundOrderly == 0 && !InRing(ring, orbiter->EntityRef))
        {
            sa->ownerRef = EntityRef.None;
            EntityPoolMgr.Recover(f, orbiter, DestroyReason.Normal);
            return;
        }
        if (sa->existTime > FP._0)
        {
            // Clamped at 0 so that the equality test below catches the moment of expiry. An
            // existTime that starts at 0 skips this block and sets no limit.
            sa->existTime = FPMath.Max(sa->existTime - f.DeltaTime, FP._0);
            if (sa->existTime == FP._0)
            {
                EntityPoolMgr.Recover(f, orbiter, DestroyReason.Normal);
                return;
            }
        }
        if (sa->customizeSurroundOrderly != 0)
            ArrangeSurround(f, Entity.GetTransform2D(master)->Position, sa->customizeSurroundOrderly, 0, orbiter);
    }

    private static bool InRing(SurroundAbleMaster* ring, EntityRef orbiter)
    {
        for (int i = 0; i < RingSize; i++)
            if (ring->surrounds(i) == orbiter) return true;
        return false;
    }

    /// <summary>The live orbiters take the first places of the most places the ring has had since it was last empty.</summary>
    private static void PlaceRing(Frame f, Entity* master, SurroundAbleMaster* ring, FPVector2 center)
    {
        if (!UpdateSurroundCount(f, master, out int count, out _)) return;
        if (count < 1)
        {
            // An empty ring forgets its size, so the next orbiters are spaced by their own number.
            ring->currMaxCount = 0;
            return;
        }
        int n;
        // Losses leave a gap instead of a respacing: when one of 4 goes, n stays 4 and the other
        // three sit at 90, 180 and 270 degrees before spin, not 120 apart.
        if (count < ring->currMaxCount)
        {
            n = ring->currMaxCount;
        }
        else
        {
            ring->currMaxCount = (byte)count;
            n = count;
        }
        int k = 0;
        for (int i = 0; i < RingSize; i++)
        {
            ref EntityRef slot = ref ring->surrounds(i);
            if (slot == EntityRef.None) continue;
            Entity* orbiter = f.GetEntity(slot);
            if (orbiter == null)
            {
                slot = EntityRef.None;
                continue;
            }
            // The place is the rank among occupied slots, not the slot number: slots 0, 1 and 5
            // give k = 1, 2 and 3. As k starts at 1, the last place of a full ring lies at 360
            // degrees, the same as 0.
            k++;
            ArrangeSurround(f, center, n, k, orbiter);
        }
    }

    /// <summary>Counts the master's live orbiters and frees the slots that hold someone else's.</summary>
    public static bool UpdateSurroundCount(Frame f, Entity* master, out int count, out bool full)
    {
        count = 0;
        full = false;
        SurroundAbleMaster* ring = master == null ? null : Entity.GetSurroundAbleMaster(master);
        if (ring == null) return false;
        for (int i = 0; i < RingSize; i++)
        {
            ref EntityRef slot = ref ring->surrounds(i);
            if (slot == EntityRef.None) continue;
            Entity* orbiter = f.GetEntity(slot);
            // A reference whose entity no longer exists is neither counted nor cleared here;
            // PlaceRing clears it.
            if (orbiter == null) continue;
            SurroundAble* sa = Entity.GetSurroundAble(orbiter);
            if (sa != null && sa->ownerRef == master->EntityRef) count++;
            else slot = EntityRef.None;
        }
        full = count >= RingSize;
        return true;
    }

    /// <summary>Gives a new orbiter its place: slots are tried 0, 5, 1, 6, … so the first two sit opposite each other.</summary>
    public static void AddSurround(Frame f, Entity* orbiter, SurroundAble* sa, Entity* master)
    {
        if (orbiter == null || sa == null || master == null) return;
        SurroundAbleMaster* ring = Entity.GetSurroundAbleMaster(master);
        if (ring == null || Entity.GetTransform2D(master) == null) return;
        if (sa->customizeSurroundOrderly != 0)
        {
            // A customized orbiter takes no ring slot and is not counted towards the ten.
            sa->ownerRef = master->EntityRef;
            return;
        }
        if (!UpdateSurroundCount(f, master, out _, out bool full) || full)
        {
            EntityPoolMgr.Recover(f, orbiter, DestroyReason.Normal);
            return;
        }
        int taken = -1;
        for (int i = 0; i < RingSize && taken < 0; i++)
        {
            if (ring->surrounds(i) == EntityRef.None) taken = i;
            else if (i + 5 < RingSize && ring->surrounds(i + 5) == EntityRef.None) taken = i + 5;
        }
        // Reached when references to vanished entities still occupy slots: they are not counted,
        // so full can be false with no slot free.
        if (taken < 0)
        {
            EntityPoolMgr.Recover(f, orbiter, DestroyReason.Normal);
            return;
        }
        ring->surrounds(taken) = orbiter->EntityRef;
        // The ring restarts its spin with the newcomer.
        for (int i = 0; i < RingSize; i++)
        {
            Entity* member = f.GetEntity(ring->surrounds(i));
            SurroundAble* memberSa = member == null ? null : Entity.GetSurroundAble(member);
            // Spin is stored per orbiter, so all members must restart together. If the newcomer
            // alone began at 0, the others would be turned further and the even spacing would be
            // lost.
            if (memberSa != null) memberSa->selfAngle = FP._0;
        }
        // Without this the next UpdateSurroundCount would see a foreign owner and free the slot
        // just taken.
        sa->ownerRef = master->EntityRef;
    }

    /// <summary>Places one orbiter at place <paramref name="index"/> of <paramref name="count"/>, turned by the ring's spin.</summary>
    public static void ArrangeSurround(Frame f, FPVector2 center, int count, int index, Entity* orbiter)
    {
        SurroundAble* sa = Entity.GetSurroundAble(orbiter);
        Kit.Physics.Transform2D* transform = Entity.GetTransform2D(orbiter);
        if (sa == null) return;
        FP dt = f.DeltaTime;
        if (sa->incCurrTime < sa->incTotalTime)
        {
            sa->incCurrTime = FPMath.Min(sa->incCurrTime + dt, sa->incTotalTime);
            // incRadius is a rate per second, applied until incCurrTime reaches incTotalTime: a
            // rate of 2 over 1.5 seconds adds about 3.
            sa->radius += dt * sa->incRadius;
        }
        sa->selfAngle += sa->perSecondAngle * dt;
        if (sa->selfAngle >= ConstData._360F)
        {
            // Carries the remainder over: 357 degrees plus a step of 5 becomes 2. One subtraction
            // is enough while a tick turns less than a full circle.
            sa->selfAngle -= ConstData._360F;
            // Once per revolution it may hit the same units again.
            HitNoteAble* hits = Entity.GetHitNoteAble(orbiter);
            if (hits != null)
                for (int i = 0; i < hits->hitsSize; i++) hits->hits(i) = EntityRef.None;
        }
        int n = sa->customizeSurroundOrderly != 0 ? sa->customizeSurroundOrderly : count;
        // Place 0 gives a customized orbiter a base angle of 0, so its spin alone decides where on
        // the circle it is.
        int k = sa->customizeSurroundOrderly != 0 ? 0 : index;
        if (n == 0 || transform == null) return;
        FP a = ConstData._360F / n * k;
        FP radians = a * FP.Deg2Rad;
        var v = new FPVector2(FPMath.Cos(radians) * sa->radius, FPMath.Sin(radians) * sa->radius);
        transform->Position = center + FPVector2.Rotate(v, Tools.AngleToRadian(sa->selfAngle));
    }
}
