/*
 * Sends a bot hero's ability use: slot, direction, length and auto flag. SendNow fills the reused
 * command, then either writes the values straight into the hero's stored input when offline or
 * queues a BotInput through QuantumLocalInput. Both paths read the direction as the command's
 * one-byte code.
 */
using Client.Battle.Session;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Commands;

namespace Client.Battle.AI.Commands;

public sealed unsafe class AICommandAbility : AICommandBase
{
    public readonly CommandValue<short> slotID;
    public readonly CommandFPV3 abilityWorldDir;
    /// <summary>A 16.16 length as its raw value; not owned, it leaves with the next send.</summary>
    public readonly CommandValue<int> abilityLengthRaw = new();
    public readonly CommandValue<bool> autoAbility;
    public readonly AICmdAbility aICmdAbility = new();

    public AICommandAbility()
    {
        slotID = new CommandValue<short>(this);
        abilityWorldDir = new CommandFPV3(this);
        autoAbility = new CommandValue<bool>(this);
        // -1 stands for no slot chosen; the cast in SendNow turns it into byte 255, so it cannot
        // be mistaken for slot 0.
        slotID.value = -1;
    }

    public override void SetInputType() => inpuType = QuantumLocalInput.BotInpuType.Ability;

    public override void SendNow()
    {
        aICmdAbility.seat = (byte)seat;
        aICmdAbility.abilitySlot = unchecked((byte)slotID.value);
        // The ground plane is X and Z, so the 3D direction's height is dropped and Z becomes the
        // 2D Y.
        aICmdAbility.abilityWorldDir = new FPVector2(abilityWorldDir.value.X, abilityWorldDir.value.Z);
        QuantumLocalInput.EncodeLength(abilityLengthRaw.value, out byte integer, out byte hundredths);
        if (QuantumLocalInput.IsOffline())
        {
            SendWithOfflineMode(aICmdAbility);
            return;
        }
        // the automatic releases of the performer set the flag; the bot input carries it so an auto release is not sent as an aimed one
        QuantumLocalInput.PushAIInput(new BotInput
        {
            encodeSlotID = aICmdAbility.abilitySlot,
            encodeAbilityWorldDir = aICmdAbility.encodeAbilityDir,
            seat = (byte)seat,
            abilityLengthInteger = integer,
            abilityLengthDecimal = hundredths,
            autoAbility = autoAbility.value,
        }, QuantumLocalInput.BotInpuType.Ability);
    }

    /// <summary>
    /// Takes seat, slot and direction from the command, but length and auto flag from this
    /// controller's own fields, so those must still hold the values meant for this command. Other
    /// command types, or a seat without a stored input, change nothing.
    /// </summary>
    public override void SendWithOfflineMode(DeterministicCommand command)
    {
        if (command is not AICmdAbility a) return;
        Input* input = StoredInput(a.seat);
        if (input == null) return;
        QuantumLocalInput.EncodeLength(abilityLengthRaw.value, out input->abilityLengthInteger, out input->abilityLengthDecimal);
        input->encodeAbilityWorldDir = a.encodeAbilityDir;
        input->encodeSlotID = a.abilitySlot;
        input->autoAbility = autoAbility.value;
    }
}
