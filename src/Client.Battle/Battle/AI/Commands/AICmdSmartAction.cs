/*
 * Gathers one unit's smart-attack values and, in SendNow, copies them into a single reused
 * AICmdSmart that goes to QtnGameMgr.SendCmd, with no separate offline path.
 */
using Client.Battle.Session;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Commands;

namespace Client.Battle.AI.Commands;

/// <summary>The smart-attack controller of one unit: always sent as a command.</summary>
public sealed class AICmdSmartAction : CommandBase
{
    public EntityRef myRef;
    public readonly CommandFPV2 moveDir;
    public readonly CommandValue<EntityRef> atkTargetRef;
    /// <summary>
    /// Built without an owner, unlike the direction and the target, so it only travels along with
    /// the next send.
    /// </summary>
    public readonly CommandValue<bool> autoATK = new();
    public readonly AICmdSmart cmdSmart = new();

    public AICmdSmartAction()
    {
        moveDir = new CommandFPV2(this);
        atkTargetRef = new CommandValue<EntityRef>(this);
    }

    public override void SetInputType() => inpuType = QuantumLocalInput.BotInpuType.All;

    public override void SendNow()
    {
        cmdSmart.auto = autoATK.value;
        cmdSmart.moveDir = moveDir.value;
        // The unit is named by entity, not by seat, so myRef has to be set before the first send.
        cmdSmart.ownerRef = myRef;
        cmdSmart.target = atkTargetRef.value;
        QtnGameMgr.SendCmd(cmdSmart);
    }
}
