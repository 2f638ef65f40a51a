using System;
using Kit.Frames;
using Sim.Rules;
using Sim.Rules.Commands;

namespace Sim.Core;

/// <summary>
/// The commands of the tick this frame is about to simulate, at most one per player. The runner
/// calls <see cref="ClearPlayerCommands"/> and then <see cref="SetPlayerCommand"/> for each player
/// that sent one, after setting <see cref="FrameBase.Number"/> and before the systems run.
/// A command is stamped with the tick it was set for, so one left over from an earlier
/// simulation of another tick is never seen. Commands are not frame state: copies, checksums and
/// serialised frames do not carry them.
/// </summary>
public sealed partial class Frame
{
    private readonly DeterministicCommand?[] _commands = new DeterministicCommand?[MaxPlayers];
    private readonly int[] _commandTicks = new int[MaxPlayers];

    public void SetPlayerCommand(int player, DeterministicCommand? command)
    {
        if ((uint)player >= MaxPlayers) throw new ArgumentOutOfRangeException(nameof(player));
        _commands[player] = command;
        _commandTicks[player] = Number;
    }

    /// <summary>The player's command for this tick, or null; an index outside the players is null too.</summary>
    public DeterministicCommand? GetPlayerCommand(int player)
    {
        if ((uint)player >= MaxPlayers) return null;
        return _commandTicks[player] == Number ? _commands[player] : null;
    }

    public void ClearPlayerCommands() => Array.Clear(_commands);
}
