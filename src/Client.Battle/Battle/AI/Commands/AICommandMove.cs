/*
 * Sends a bot hero's walking direction as a one-byte code, written into the hero's stored input
 * when offline and queued as a BotInput otherwise.
 */
using Client.Battle.Session;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Commands;

namespace Client.Battle.AI.Commands;

public sealed unsafe class AICommandMove : AICommandBase
{
    public readonly CommandFPV2 moveDesiredDir;
    public readonly AICmdMove move = new();

    public AICommandMove() => moveDesiredDir = new CommandFPV2(this);

    public override void SetInputType() => inpuType = QuantumLocalInput.BotInpuType.Move;

    public override void SendNow()
    {
        move.seat = (byte)seat;
        move.moveDesiredDir = moveDesiredDir.value;
        if (QuantumLocalInput.IsOffline())
        {
            SendWithOfflineMode(move);
            return;
        }
        QuantumLocalInput.PushAIInput(new BotInput { encodeMoveDir = move.encodeMoveDir, seat = (byte)seat }, QuantumLocalInput.BotInpuType.Move);
    }

    public override void SendWithOfflineMode(DeterministicCommand command)
    {
        if (command is not AICmdMove m) return;
        Input* input = StoredInput(m.seat);
        // Only the move byte is written, so an ability stored in the same input survives. Without
        // a hero for the seat the move is dropped.
        if (input != null) input->encodeMoveDir = m.encodeMoveDir;
    }
}
