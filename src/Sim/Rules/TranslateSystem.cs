using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Rules.Systems;

namespace Sim.Rules;

/// <summary>
/// The simulation's own walking and turning. It works through the physics body rather than the
/// position, so the physics step's collisions apply to walking units.
/// </summary>
public static unsafe class TranslateSystem
{
    /// <summary>Ten times the raw 0.03: written that way so the product rounds as on every client.</summary>
    public static readonly FP DyingSpeedFactor = FP.FromRaw(10 * 1965);

    /// <summary>The running map's speed factor for heroes, NPCs and pets; 1 without a map configuration.</summary>
    public static FP MapMoveSpeedScale(Frame f) => VorlenMgr.GetCurrentMap(f)?.baseMapConf?.moveSpeedScale ?? FP._1;

    public static void Move(Frame f, Entity* entity, FPVector2 direction, bool changeLookAt, bool changeTrigger)
    {
        FPVector2 n = direction.Normalized;
        if (entity == null) return;
        DynamicBody* body = Entity.GetDynamicBody(entity);
        MoveSpeed* move = Entity.GetMoveSpeed(entity);
        Transform2D* transform = Entity.GetTransform2D(entity);
        if (body == null || move == null || transform == null) return;
        bool wasAtRest = body->Velocity == FPVector2.Zero;

        FP speed = EXFUNCS.CalculateMoveSpeed(move, entity, f);
        if (speed < FP._0) speed = FP._0;
        HPInfo* hp = Entity.GetHPInfo(entity);
        FP dying = hp != null && hp->sign == LifeSigns.Dying ? DyingSpeedFactor : FP._1;
        FP map = entity->Type is EntityTypes.Qtn_GameUnitBase or EntityTypes.NpcCommonEntity or EntityTypes.SummonPet
            ? MapMoveSpeedScale(f)
            : FP._1;
        FP s = speed * dying;
        var v = new FPVector2(n.X * s * map, n.Y * s * map);

        if (HasState(Entity.GetStateList(entity), GameState.Inertia)) body->AddForce(v);
        else body->Velocity = v;
        if (changeTrigger) body->IsTrigger = true;
        if (changeLookAt) LookAt(f, entity, transform, FPMath.Atan2(n.Y, n.X), wasAtRest);
    }

    /// <summary>Turning from rest waits until the same facing has been asked for during the unit's delay, so a tap does not spin it.</summary>
    public static void LookAt(Frame f, Entity* entity, Transform2D* transform, FP angle, bool restartingFromRest)
    {
        if (entity == null) return;
        StateList* states = Entity.GetStateList(entity);
        if (AnyBlocking(states)) return;
        RotationDelay* delay = Entity.GetRotationDelay(entity);
        if (delay == null || !restartingFromRest)
        {
            LookAt(transform, angle);
            return;
        }
        FP now = GameClock.Now(f);
        if (delay->currRotation != angle)
        {
            delay->currRotation = angle;
            delay->currTime = now;
        }
        if (transform != null && now - delay->currTime >= delay->delayTime) transform->Rotation = angle;
    }

    public static void LookAt(Frame f, Entity* entity, Transform2D* transform, Transform2D* target)
    {
        if (transform == null || target == null) return;
        FP angle = FPMath.Atan2(target->Position.Y - transform->Position.Y, target->Position.X - transform->Position.X);
        LookAt(f, entity, transform, angle, false);
    }

    /// <summary>The unchecked setter, for movements that must turn the unit whatever its states.</summary>
    public static void LookAt(Transform2D* transform, FP angle)
    {
        if (transform != null) transform->Rotation = angle;
    }

    public static void MoveEnd(Frame f, Entity* entity, bool changeTrigger)
    {
        if (entity == null) return;
        DynamicBody* body = Entity.GetDynamicBody(entity);
        if (body == null) return;
        // Under inertia the unit slides on; only the physics slows it.
        if (!HasState(Entity.GetStateList(entity), GameState.Inertia)) body->Velocity = FPVector2.Zero;
        if (changeTrigger) body->IsTrigger = false;
    }

    /// <summary>All bits of the state, as the game-state rules test it.</summary>
    private static bool HasState(StateList* states, GameState state) =>
        states != null && (states->stateList & (int)state) == (int)state;

    /// <summary>Each blocking state counts alone, not the whole set together.</summary>
    private static bool AnyBlocking(StateList* states) =>
        HasState(states, GameState.Frozen) || HasState(states, GameState.InputInvaild)
        || HasState(states, GameState.Paralysis) || HasState(states, GameState.MoveInvaild);
}
