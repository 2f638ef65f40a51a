using Client.Battle.AI.Variables;
using Client.Battle.Session;
using Client.Core;
using Engine.BehaviorTrees;
using Kit.Numerics;
using Sim.Core;

namespace Client.Battle.AI.Tasks;

/// <summary>Frame lookups shared by the battle-state conditions.</summary>
static unsafe class BattleState
{
    /// <summary>The NPC entity behind a reference, or none when it is gone or the reference names another kind.</summary>
    public static NpcCommonEntity* Npc(Frame f, EntityRef entityRef)
    {
        Entity* e = entityRef == default ? null : f.GetEntity(entityRef);
        return e != null && e->Type == EntityTypes.NpcCommonEntity ? (NpcCommonEntity*)e : null;
    }

    /// <summary>The team of the unit behind <paramref name="myRef"/>; false when it or its team is missing.</summary>
    public static bool MyTeam(SharedEntityRef? myRef, out Frame? f, out short team)
    {
        team = 0;
        f = QtnGameMgr.CurrentFrame;
        Entity* e = f is null || myRef is null ? null : f.GetEntity(myRef.Value);
        TeamInfo* t = e == null ? null : Entity.GetTeamInfo(e);
        if (t == null) return false;
        team = t->teamID;
        return true;
    }
}

/// <summary>Whether the NPC under this tree is driven by its tree, not asleep or on its way home.</summary>
public sealed unsafe class AIActiveNpc : Conditional
{
    public EntityRef entityRef;

    public override void OnStart() => Refresh();

    public override TaskStatus OnUpdate()
    {
        Refresh();
        if (!QtnGameMgr.GameVaild || QtnGameMgr.CurrentFrame is not { } f) return TaskStatus.Failure;
        NpcCommonEntity* npc = BattleState.Npc(f, entityRef);
        return npc != null && npc->Fields.task == ENGINE_AI_TASK.Engine_BT ? TaskStatus.Success : TaskStatus.Failure;
    }

    // the view can be set up again for another entity while the tree lives on
    void Refresh()
    {
        if (EXFUNCS.GetEntityPrefabRoot(this) is { } view) entityRef = view.entityRef;
    }
}

/// <summary>Which task the simulation has the NPC under this tree on.</summary>
public sealed unsafe class AI_GetNpcTask : Conditional
{
    public SharedAI_Task? task;
    public NPC_AI_TASK targetTask;

    public override TaskStatus OnUpdate()
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        if (f is null || EXFUNCS.GetEntityPrefabRoot(this) is not { } view) return TaskStatus.Failure;
        NpcCommonEntity* npc = BattleState.Npc(f, view.entityRef);
        if (npc == null) return TaskStatus.Failure;
        var current = (NPC_AI_TASK)(int)npc->Fields.task;
        task?.Value = current;
        return current == targetTask ? TaskStatus.Success : TaskStatus.Failure;
    }
}

/// <summary>Whether every NPC of the other teams is dead (also when there is none).</summary>
public sealed unsafe class AIKillAllNpcEnemy : Conditional
{
    public SharedEntityRef? myRef;

    public override TaskStatus OnUpdate()
    {
        if (!BattleState.MyTeam(myRef, out Frame? f, out short team)) return TaskStatus.Failure;
        var npcs = f!.GetAllNpcCommonEntities(false);
        while (npcs.Next())
            if (npcs.Current->TeamInfo.teamID != team && npcs.Current->HPInfo.hp > FP._0) return TaskStatus.Failure;
        return TaskStatus.Success;
    }
}

/// <summary>Whether every lane soldier of the other teams is dead (also when there is none).</summary>
/// <remarks>A living enemy soldier fails it, as a living enemy NPC fails <see cref="AIKillAllNpcEnemy"/>.</remarks>
public sealed unsafe class AIEnemySoldierAllDie : Conditional
{
    public SharedEntityRef? myRef;

    public override TaskStatus OnUpdate()
    {
        if (!BattleState.MyTeam(myRef, out Frame? f, out short team)) return TaskStatus.Failure;
        var soldiers = f!.GetAllQtn_DotaSoldiers(false);
        while (soldiers.Next())
            if (soldiers.Current->TeamInfo.teamID != team && soldiers.Current->HPInfo.hp > FP._0) return TaskStatus.Failure;
        return TaskStatus.Success;
    }
}

/// <summary>
/// With <see cref="isMainTurrent"/>, whether an enemy main turret has fallen; without it, whether every enemy outer
/// turret has (also when there is none).
/// </summary>
public sealed unsafe class AIDestroyEnemyMainTurrent : Conditional
{
    public SharedEntityRef? myRef;
    public bool isMainTurrent;

    public override TaskStatus OnUpdate()
    {
        if (!BattleState.MyTeam(myRef, out Frame? f, out short team)) return TaskStatus.Failure;
        var turrets = f!.GetAllQtn_DotaTurrents(false);
        while (turrets.Next())
        {
            Qtn_DotaTurrent* t = turrets.Current;
            if (t->TeamInfo.teamID == team || t->Fields.isMain != isMainTurrent) continue;
            bool alive = t->HPInfo.hp > FP._0;
            if (isMainTurrent && !alive) return TaskStatus.Success;
            if (!isMainTurrent && alive) return TaskStatus.Failure;
        }
        return isMainTurrent ? TaskStatus.Failure : TaskStatus.Success;
    }
}
