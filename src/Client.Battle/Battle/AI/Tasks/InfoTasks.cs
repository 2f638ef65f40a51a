using System.Collections.Generic;
using System.Numerics;
using Client.Battle.AI.Perform;
using Client.Battle.AI.Variables;
using Client.Battle.Session;
using Client.Core;
using Engine.BehaviorTrees;
using Engine.BehaviorTrees.Variables;
using Sim.Core;

namespace Client.Battle.AI.Tasks;

/// <summary>Copies a value into an entity info when it is one (an empty value counts).</summary>
public sealed class AIConverToEntityInfo : Conditional
{
    public SharedVariable? inObject;
    public SharedEntityInfo? outEntityInfo;

    public override TaskStatus OnUpdate()
    {
        object? value = inObject?.GetValue();
        if (value is not (null or EV_EntityInfo)) return TaskStatus.Failure;
        outEntityInfo?.Value = (EV_EntityInfo?)value;
        return TaskStatus.Success;
    }
}

public sealed class AIEntityVerifyState : Conditional
{
    public SharedEntityVerifyState? verifyState;
    public List<EntityVerifyState>? states;

    public override TaskStatus OnUpdate() =>
        states is not null && verifyState is not null && states.Contains(verifyState.Value) ? TaskStatus.Success : TaskStatus.Failure;
}

/// <summary>Whether the battle runs in a relay room that is not offline.</summary>
public sealed class AIQtnOnLine : Action
{
    public override TaskStatus OnUpdate()
    {
        QuantumRoomMgr? session = QuantumRoomMgr.HasSession ? QuantumRoomMgr.Session : null;
        return session is { HasRoom: true } && session.Room.InRoom && !session.Room.OfflineMode ? TaskStatus.Success : TaskStatus.Failure;
    }
}

public sealed class AIHeroClass : BotConditional
{
    public Game.HeroFilter heroClass;

    public override TaskStatus OnUpdate() =>
        perform is not null && Game.Table_HeroDB.GetHeroDataById(perform.HeroID()) is { } row && row.heroClass == heroClass
            ? TaskStatus.Success
            : TaskStatus.Failure;
}

/// <summary>The owner of the tree's entity (a summoned unit's master), read on the first tick.</summary>
public sealed unsafe class AIOwnerInfo : Conditional
{
    public SharedTransform? outTrans;
    public SharedVector2? outPositionV2;
    public SharedEntityRef? outRef;
    public SharedFloat? outDistance;
    EntityRef ownerRef;

    public override TaskStatus OnUpdate()
    {
        if (QtnGameMgr.isGameOver) return TaskStatus.Failure;
        if (ownerRef == default)
        {
            InitOwnerEntityRef();
            return TaskStatus.Running;
        }
        if (AIEntityViews.Get(ownerRef) is not { } view) return TaskStatus.Failure;
        outTrans?.Value = view;
        outRef?.Value = ownerRef;
        Vector3 d = view.Position - Owner.Transform.Position;
        outDistance?.Value = new Vector2(d.X, d.Z).Length();
        if (outPositionV2 is { IsNone: false }) outPositionV2.Value = new Vector2(view.Position.X, view.Position.Z);
        return TaskStatus.Success;
    }

    /// <summary>The master of the tree's entity; left unset while the unit, its entity or its owner record is missing.</summary>
    void InitOwnerEntityRef()
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        // the unit's view, not a performer: a pet NPC thinks by its tree and has no performer of its own
        EntityRef me = EXFUNCS.GetEntityPrefabRoot(this)?.entityRef ?? default;
        Entity* e = f is null || me == default ? null : f.GetEntity(me);
        OwnerRef* owner = e == null ? null : Entity.GetOwnerRef(e);
        if (owner != null) ownerRef = owner->ownerRef;
    }
}

/// <summary>Dodges a moving object: its motion is extrapolated and the unit steps aside at a fixed angle.</summary>
public sealed class AIEvadeTransform : BotAction
{
    public SharedTransform? evadeTransform;
    public SharedFloat fleeDistance = new() { Value = 15f };
    public SharedFloat setpRange = new() { Value = 15f };
    public SharedVector2? outFleeToPosition;
    public Vector3 bulletPosition;
    public int group;

    public override void OnAwake()
    {
        base.OnAwake();
        if (setpRange.Value < 6f) setpRange.Value = 6f;
        group = perform is null ? 0 : ((perform.myTeamID % 2) + 2) % 2;
    }

    public override void OnStart()
    {
        if (evadeTransform?.Value is { IsDestroyed: false } t) bulletPosition = t.Position;
    }

    public override TaskStatus OnUpdate()
    {
        if (!QtnGameMgr.GameVaild || perform is null || evadeTransform?.Value is not { IsDestroyed: false } t) return TaskStatus.Failure;
        if (Vector2.Distance(perform.myPosition, new Vector2(bulletPosition.X, bulletPosition.Z)) > fleeDistance.Value) return TaskStatus.Failure;
        Vector3 c = t.Position;
        Vector3 delta = c - bulletPosition;
        bulletPosition = c;
        Vector3 predicted = c + delta.Length() * delta;
        Vector3 flee = FleePosition(perform.myPositionV3, predicted);
        outFleeToPosition?.Value = new Vector2(flee.X, flee.Z);
        return TaskStatus.Success;
    }

    /// <summary>A step aside from the object's predicted point, turned to the group's side so teammates split up.</summary>
    Vector3 FleePosition(Vector3 from, Vector3 predicted)
    {
        Vector3 way = predicted - from;
        Vector2 dir = way.LengthSquared() > 1e-10f ? Vector2.Normalize(new Vector2(way.X, way.Z)) : Vector2.Zero;
        dir = AICommonHasAttacker.Turn(dir, group == 0 ? -100f : 110f);
        return from + setpRange.Value * new Vector3(dir.X, 0f, dir.Y);
    }
}
