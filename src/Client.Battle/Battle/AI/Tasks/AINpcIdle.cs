/*
 * Clears the NPC's movement and holds its ability in a single tick, then succeeds. If asked to
 * wait, it first answers Running for as long as WaitsForLastInput reports an earlier input, so
 * that input is not overwritten.
 */
using Client.Battle.Session;
using Engine.BehaviorTrees;
using Kit.Numerics;
using Sim.Core;

namespace Client.Battle.AI.Tasks;

/// <summary>Stands the NPC still with no ability, once its last input has been taken.</summary>
public sealed unsafe class AINpcIdle : NpcAction
{
    public bool waitPreviousActionSent = true;
    public float previousActionSentTime = 0.1f;

    public override TaskStatus OnUpdate()
    {
        Frame? verified = QtnGameMgr.VerifiedFrame;
        Entity* npc = QtnGameMgr.GameVaild && npcAction is not null && verified is not null ? verified.GetEntity(entityRef) : null;
        if (npc == null) return TaskStatus.Failure;
        if (waitPreviousActionSent && WaitsForLastInput(npc, ref previousActionSentTime)) return TaskStatus.Running;
        HoldAbility();
        npcAction!.moveDesiredDir.SetValue(FPVector2.Zero);
        previousActionSentTime = 0.1f;
        return TaskStatus.Success;
    }
}
