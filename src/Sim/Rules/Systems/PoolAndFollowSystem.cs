/*
 * Walks the entities with a follow component each tick, shrinks their offset from the hero and
 * notes those whose timer has run out. Those go back to the pool only after the filter loop ends,
 * so nothing is recovered while the iterator is still walking.
 */
using Kit.Collections;
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;

namespace Sim.Rules.Systems;

/// <summary>Flies picked-up gems and items to their hero over a fifth of a second, then returns them to the pool.</summary>
public sealed unsafe partial class PoolAndFollowSystem : SystemBase
{
    public static readonly FP FollowDuration = FP._0_20;

    public static FP GetFollowDuration(Entity* entity) => FollowDuration;

    public override void Update(FrameBase frame)
    {
        var f = (Frame)frame;
        using var done = PooledBuffer<EntityRef>.Get(16);
        PoolAndFollowIterator it = f.Filters.PoolAndFollow(false);
        while (it.Next())
        {
            FollowPlayerComponent* follow = it.FollowPlayerComponent;
            if (follow->followRef == EntityRefQtn_GameUnitBase.None) continue;
            Qtn_GameUnitBase* hero = f.GetQtn_GameUnitBase(follow->followRef);
            follow->Timer -= f.DeltaTime / GetFollowDuration(it.Current);
            if (follow->Timer < FP._0) follow->Timer = FP._0;
            // The offset left by the last tick is scaled again, so the pull compounds: 10 units at
            // Timer 0.8 become 8, then at 0.6 become 4.8. Zero lands exactly on the hero.
            if (hero != null)
                it.Transform2D->Position = hero->Transform2D.Position + (it.Transform2D->Position - hero->Transform2D.Position) * follow->Timer;
            if (follow->Timer > FP._0) continue;
            follow->followRef = EntityRefQtn_GameUnitBase.None;
            done.Add(it.Current->EntityRef);
        }
        foreach (EntityRef entity in done.AsSpan()) EntityPoolMgr.Recover(f, f.GetEntity(entity), DestroyReason.Normal);
    }
}
