/*
 * Sends one NPC's move, look and ability values together. SendNow looks the entity up in the
 * current frame on each call, encodes the three directions and the length, then either replaces
 * the entity's stored bot input when offline or queues a BotInput under the entity's seat.
 */
using Client.Battle.Session;
using Sim.Core;
using Sim.Rules;

namespace Client.Battle.AI.Commands;

/// <summary>The controller of one NPC driven by its client tree.</summary>
public sealed unsafe class AICommandNpcAction : CommandBase
{
    public EntityRef entityRef;
    public readonly CommandValue<short> slotID;
    public readonly CommandFPV2 abilityWorldDir;
    public readonly CommandFPV2 lookAtWorldDir;
    public readonly CommandFPV2 moveDesiredDir;
    public readonly CommandValue<int> abilityLengthRaw = new();
    public readonly CommandValue<bool> autoAbility = new();

    public AICommandNpcAction()
    {
        slotID = new CommandValue<short>(this);
        abilityWorldDir = new CommandFPV2(this);
        lookAtWorldDir = new CommandFPV2(this);
        moveDesiredDir = new CommandFPV2(this);
    }

    public override void SetInputType() => inpuType = QuantumLocalInput.BotInpuType.All;

    public override void SendNow()
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        if (f is null) return;
        Entity* e = f.GetEntity(entityRef);
        SeatInfo* seat = e == null ? null : Entity.GetSeatInfo(e);
        // Covers both a missing entity and one without seat info. The check applies offline too,
        // although only the queued input uses the seat.
        if (seat == null) return;
        byte ability = EXFUNCS.FPVector2ToEncodeDir(abilityWorldDir.value);
        byte move = EXFUNCS.FPVector2ToEncodeDir(moveDesiredDir.value);
        byte look = EXFUNCS.FPVector2ToEncodeDir(lookAtWorldDir.value);
        QuantumLocalInput.EncodeLength(abilityLengthRaw.value, out byte integer, out byte hundredths);
        if (QuantumLocalInput.IsOffline())
        {
            BotDataComponent* bot = Entity.GetBotDataComponent(e);
            if (bot == null || Entity.GetTransform2D(e) == null) return;
            // The whole input is replaced, so fields not listed fall back to their defaults. The
            // hero controllers instead write only their own fields, because move and ability are
            // sent separately there.
            bot->BotInput = new Input
            {
                encodeSlotID = unchecked((byte)slotID.value), encodeMoveDir = move, encodeAbilityWorldDir = ability,
                autoAbility = autoAbility.value, abilityLengthInteger = integer, abilityLengthDecimal = hundredths, encodeForwardDir = look,
            };
            // Set on every offline send, along with the input, to mark the entity as bot-driven;
            // the queued path does not touch this flag.
            bot->trusteeshipWithBot = true;
            return;
        }
        QuantumLocalInput.PushAIInput(new BotInput
        {
            encodeSlotID = unchecked((byte)slotID.value), encodeMoveDir = move, encodeForwardDir = look, encodeAbilityWorldDir = ability,
            seat = seat->seat, abilityLengthInteger = integer, abilityLengthDecimal = hundredths, autoAbility = autoAbility.value,
        }, botInpuType);
    }
}
