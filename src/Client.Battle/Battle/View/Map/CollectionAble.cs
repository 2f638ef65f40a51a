using System;
using System.Numerics;
using Client.Battle.Session;
using Dunmere;
using Engine.Core;
using Sim.Core;
using Time = Engine.Timing.Time;

namespace Client.Battle.View.Map;

/// <summary>A pick-up that flies into the local hero once the layer is cleared, then goes back to its pool.</summary>
public sealed class CollectionAble : MapStateChangeBehaviour
{
    /// <summary>The shortest flight, so a pick-up given no time still travels visibly.</summary>
    public const float MinCollectTime = 0.1f;

    /// <summary>Squared distance at which the hero counts as reached.</summary>
    public const float ReachSqr = 0.5f;

    public Vector3 startMovePos;
    public bool collecting;
    public float totalTime;
    public float currTime;

    public void Init()
    {
        collecting = false;
        currTime = 0f;
    }

    public override void OnMapState(MapState mapState, float holdTime)
    {
        if (mapState == MapState.Qtn_Clearing)
        {
            Collection(holdTime);
        }
    }

    public void Collection(float time)
    {
        if (collecting)
        {
            return;
        }
        totalTime = MathF.Max(time, MinCollectTime);
        startMovePos = Transform.Position;
        collecting = true;
    }

    protected override void Update()
    {
        if (!collecting || !QtnGameMgr.GameVaild || QtnGameMgr.localPlayer?.HeroTransform is not { } hero)
        {
            return;
        }
        currTime += Time.DeltaTime;
        Vector3 target = hero.Position;
        Vector3 pos = Transform.Position;
        if (currTime >= totalTime || Vector3.DistanceSquared(pos, target) <= ReachSqr)
        {
            PoolManager.Despawn(GameObject, 0f);
            return;
        }
        // From where it is now, not from the start: it closes in faster as the time runs out.
        Transform.Position = Vector3.Lerp(pos, target, Math.Clamp(currTime / totalTime, 0f, 1f));
    }
}
