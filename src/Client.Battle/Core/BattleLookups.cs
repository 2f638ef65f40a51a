using System;
using System.Collections.Generic;
using Client.Battle.Session;
using Client.Battle.View.Map;
using Engine.Core;
using Game;
using Kit.Collections;
using Kit.Logging;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Client.Core;

public static class BattleLookups
{
    extension(EXFUNCS)
    {
        /// <summary>The hit-point limit of a unit with its buffs, from the running battle's current frame.</summary>
        public static float CalculateHPLimit(HPInfo hpInfo, EntityRef entityRef) => CalculateHPLimit(QtnGameMgr.CurrentFrame, hpInfo, entityRef);

        /// <summary>
        /// The hit-point limit in a given frame. Without a frame no buff can count, so the limit is the record's own
        /// maximum; an entity gone from the frame likewise has no buffs.
        /// </summary>
        public static unsafe float CalculateHPLimit(Frame? f, HPInfo hpInfo, EntityRef entityRef)
        {
            if (f is null)
            {
                return hpInfo.maxHp.AsFloat;
            }
            Entity* entity = f.GetEntity(entityRef);
            if (entity == null)
            {
                return hpInfo.maxHp.AsFloat;
            }
            return GameBufferSystem.CalculateHPLimit(f, entity, &hpInfo).AsFloat;
        }

        /// <summary>The view component of type <typeparamref name="T"/> bound to the entity, or null.</summary>
        public static T? GetUnityComponent<T>(EntityRef entityRef) where T : class => QtnGameMgr.GetEntityComponent<T>(entityRef);

        /// <summary>
        /// Whether a wall stands between two scene nodes, tested on the battle plane against the "Block" layer. A wall
        /// of the map has no node of its own, so the node given for it is the map view's.
        /// </summary>
        public static bool HasBlock(Transform? from, Transform? to, out Transform? blocking)
        {
            blocking = null;
            if (!from || !to)
            {
                return false;
            }
            return HasBlock(QtnGameMgr.CurrentFrame, from!.Position, to!.Position, out blocking);
        }

        public static unsafe bool HasBlock(Frame? f, System.Numerics.Vector3 from, System.Numerics.Vector3 to, out Transform? blocking)
        {
            blocking = null;
            if (f is null)
            {
                return false;
            }
            int mask;
            try
            {
                mask = f.LayerMask("Block");
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or KeyNotFoundException)
            {
                // a frame without a physics scene has no walls
                Log.Debug("HasBlock: no physics scene (" + e.Message + ")");
                return false;
            }
            var a = new FPVector2(FP.FromFloat_UNSAFE(from.X), FP.FromFloat_UNSAFE(from.Z));
            var b = new FPVector2(FP.FromFloat_UNSAFE(to.X), FP.FromFloat_UNSAFE(to.Z));
            using PooledBuffer<PhysicsHit> hits = f.Linecast(a, b, mask, includeTriggers: false);
            ReadOnlySpan<PhysicsHit> span = hits.AsSpan();
            if (span.Length == 0)
            {
                return false;
            }
            int first = 0;
            for (int i = 1; i < span.Length; i++)
            {
                if (span[i].Distance < span[first].Distance)
                {
                    first = i;
                }
            }
            PhysicsHit hit = span[first];
            blocking = hit.Entity != null
                ? QtnGameMgr.ViewOf(((Entity*)hit.Entity)->EntityRef)
                : QtnEnvironmentMap.Current?.Transform;
            return true;
        }

        /// <summary>The aiming range of an ability: its operate method's range radius, 0 when either row is missing.</summary>
        public static float AbilityRang(int abilityId) =>
            ConfAbility.Get(abilityId) is { } ability && ConfAbilityOperateMethod.Get(ability.operateMethod) is { } method ? method.rangeRadius : 0f;

        /// <summary>Whether an ability's first shot flies high enough to pass walls; false when any link of the chain is missing.</summary>
        public static bool AbilityThroughBlock(int abilityId)
        {
            if (ConfAbility.Get(abilityId) is not { abilitySubs.Length: > 0 } ability)
            {
                return false;
            }
            if (ConfAbilitySub.Get(ability.abilitySubs[0]) is not { shootObjects.Length: > 0 } sub)
            {
                return false;
            }
            if (ConfAbilityShootObject.Get(sub.shootObjects[0]) is not { } shoot || ConfAbilityBullet.Get(shoot.bulletSn) is not { } bullet)
            {
                return false;
            }
            return bullet.flyHeight > EXFUNCS.ThroughBlockFlyHeight;
        }
    }
}
