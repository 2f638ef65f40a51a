/*
 * Writes one ability order for the NPC into npcAction: the slot, then either the auto flag or an
 * aim made of direction and length. While waiting is switched on, the task answers Running until
 * the running ability has ended and WaitsForLastInput lets go, so nothing is written before that.
 * It succeeds in the tick the order is written, not when the ability finishes.
 */
using System.Numerics;
using Client.Battle.Session;
using Engine.BehaviorTrees;
using Engine.BehaviorTrees.Variables;
using Kit.Numerics;
using Sim.Core;

namespace Client.Battle.AI.Tasks;

/// <summary>Releases an ability of the NPC at a target, or with the aim left to the simulation (<see cref="auto"/>).</summary>
public sealed unsafe class AINpcAbility : NpcAction
{
    public SharedTransform? targetTrans;
    public SharedVector2? targetPos;
    public SharedInt? outAbilityID;
    public bool waitPreviousAbilityFinish = true;
    public bool lookAt = true;
    public int slotID;
    public bool auto;
    public float previousActionSentTime = 0.1f;

    public override TaskStatus OnUpdate()
    {
        Frame? verified = QtnGameMgr.VerifiedFrame;
        // A missing npcAction also leaves npc null, so the single null check below covers both and
        // npcAction can be used without another test.
        Entity* npc = QtnGameMgr.GameVaild && npcAction is not null && verified is not null ? verified.GetEntity(entityRef) : null;
        if (npc == null) return TaskStatus.Failure;
        if (waitPreviousAbilityFinish)
        {
            AbilityComponent* abilities = Entity.GetAbilityComponent(npc);
            if (abilities != null && abilities->currentAbility > 0) return TaskStatus.Running;
            if (WaitsForLastInput(npc, ref previousActionSentTime)) return TaskStatus.Running;
        }
        npcAction!.slotID.SetValue((short)slotID);
        if (auto)
        {
            npcAction.autoAbility.SetValue(true);
        }
        else
        {
            npcAction.autoAbility.SetValue(false);
            Vector2 target = targetPos?.Value ?? Vector2.Zero;
            // A live target transform takes precedence over targetPos, which serves only when
            // there is none.
            if (Live(targetTrans) is { } t) target = Ground(t.Position);
            Vector2 way = target - ViewGround;
            FPVector2 dir = AIFloatTools.ToFPDirection(way);
            npcAction.abilityWorldDir.SetValue(dir);
            // The aim length travels as a raw fixed-point integer: a target 3 units away gives 3 *
            // 65536 = 196608.
            npcAction.abilityLengthRaw.SetValue(unchecked((int)FP.FromFloat_UNSAFE(way.Length()).RawValue));
            if (lookAt) npcAction.lookAtWorldDir.SetValue(dir);
        }
        outAbilityID?.Value = AbilityId(npc, slotID);
        previousActionSentTime = 0.1f;
        return TaskStatus.Success;
    }
}
