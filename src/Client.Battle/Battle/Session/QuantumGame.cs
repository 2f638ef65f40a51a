using System;
using System.Collections.Generic;
using Kit.Numerics;
using Kit.Runner;
using Relay;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Commands;

namespace Client.Battle.Session;

/// <summary>The notifications a game gives while it starts and runs; the battle manager hangs on them.</summary>
public sealed class QuantumCallbacks
{
    /// <summary>Once, after the runner has built the first frame.</summary>
    public event Action<QuantumGame>? GameStarted;

    /// <summary>Each newly verified frame.</summary>
    public event Action<QuantumGame, Frame>? TickVerified;

    /// <summary>A verified tick whose checksum differs from another client's.</summary>
    public event Action<QuantumGame, int>? ChecksumError;

    internal void RaiseStarted(QuantumGame game) => GameStarted?.Invoke(game);
    internal void RaiseVerified(QuantumGame game, Frame frame) => TickVerified?.Invoke(game, frame);
    internal void RaiseChecksumError(QuantumGame game, int tick) => ChecksumError?.Invoke(game, tick);
}

/// <summary>
/// One running simulation on this client: the runner and, online, the relay stream that confirms its ticks.
/// Offline the client itself clocks the ticks and every seat without a local input counts as absent, so bots play it.
/// </summary>
public sealed class QuantumGame : IDisposable
{
    readonly Queue<DeterministicCommand> _offlineCommands = new();
    byte[]? _offlinePlayerData;
    double _offlineClock;
    // the direction code of the local move the last tick read
    byte _lastMove;
    bool _started;
    bool _disposed;

    public QuantumGame(SimulationRunner runner, RelayRunner<Frame, Input>? relay, int localPlayer, QuantumCallbacks callbacks)
    {
        Runner = runner ?? throw new ArgumentNullException(nameof(runner));
        Relay = relay;
        LocalPlayer = localPlayer;
        Callbacks = callbacks ?? throw new ArgumentNullException(nameof(callbacks));
        if (relay is null && !runner.Offline) throw new ArgumentException("an online runner needs the relay stream", nameof(relay));
    }

    public SimulationRunner Runner { get; }
    public RelayRunner<Frame, Input>? Relay { get; }
    public QuantumCallbacks Callbacks { get; }
    public int LocalPlayer { get; }
    public bool Offline => Relay is null;

    /// <summary>Asked once per tick for the local player's input.</summary>
    public Func<int, Input>? PollInput { get; set; }

    /// <summary>
    /// The local player's move as the controls hold it this frame, read without taking anything from them: offline a
    /// change of it steps the game at once rather than on the next tick of the clock.
    /// </summary>
    public Func<FPVector2>? LocalMove { get; set; }

    /// <summary>
    /// Ticks from the one that first reads a move to the one whose position shows it: the unit's state machine turns
    /// the move into a velocity that the next tick's physics applies. Offline these run at once on a new move;
    /// online the head runs this far past the relay's clock.
    /// </summary>
    public const int MoveShowTicks = 2;

    // A shut-down game's frames are freed: readers that still hold the game see none.
    public Frame? CurrentFrame => !_disposed && Runner.Started ? Runner.Frames.Predicted : null;
    public Frame? VerifiedFrame => !_disposed && Runner.Started ? Runner.Frames.Verified : null;
    public Frame? PredictedFrame => !_disposed && Runner.Started ? Runner.Frames.Predicted : null;
    public bool IsShutDown => _disposed;

    public void Start()
    {
        if (_started) throw new InvalidOperationException("the game has already started");
        _started = true;
        Runner.Game = this;
        if (Relay is not null)
        {
            Relay.PollInput = tick => PollInput?.Invoke(tick) ?? default;
            // The local player's move shows in the head at once: the head runs the ticks a move takes to show past the
            // relay's clock, each with the newest move; an order is predicted only in the tick it was sent for.
            Relay.PredictWithNewest = static (sent, newest) =>
            {
                sent.encodeMoveDir = newest.encodeMoveDir;
                return sent;
            };
            Relay.HeadLead = MoveShowTicks;
            Relay.OnChecksumError += tick => Callbacks.RaiseChecksumError(this, tick);
            Relay.TickVerified += frame => Callbacks.RaiseVerified(this, frame);
            Relay.Start();
        }
        else
        {
            Runner.TickVerified = frame => Callbacks.RaiseVerified(this, frame);
            Runner.Start();
        }
        Callbacks.RaiseStarted(this);
    }

    /// <summary>Hands a player's record to the game; online it reaches every client with a later input.</summary>
    public void SendPlayerData(int player, RuntimePlayer record)
    {
        byte[] data = RuntimePlayer.ToByteArray(record);
        if (Relay is not null) Relay.SendPlayerData(data);
        else if (player == LocalPlayer) _offlinePlayerData = data;
    }

    /// <summary>Puts a command into the local player's next input.</summary>
    public void SendCommand(DeterministicCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        if (Relay is not null) Relay.QueueCommand(command);
        else _offlineCommands.Enqueue(command);
    }

    /// <summary>Steps the game by one engine frame of <paramref name="seconds"/>.</summary>
    public void Update(double seconds)
    {
        if (!_started || _disposed) return;
        if (Relay is not null)
        {
            Relay.Update();
            return;
        }
        _offlineClock += seconds;
        double tickLength = 1.0 / Runner.Session.TickRate;
        // No peer waits for this client's input, so a new move need not wait for the clock: the ticks that bring it
        // into the hero's position run now and are owed, the clock's next ticks waiting them out, so the game keeps
        // its pace. Letting go is a change too, so a press soon after one may find twice that many owed; a change
        // made while more are owed waits for the clock, so keys changed fast never run the game more than three times
        // that far ahead of it.
        int owed = _offlineClock > -2 * MoveShowTicks * tickLength && LocalMove is { } move && DirectionCode.Encode(move()) != _lastMove ? MoveShowTicks : 0;
        for (int steps = 0; (owed > 0 || _offlineClock >= tickLength) && steps < 8; steps++, owed--)
        {
            _offlineClock -= tickLength;
            int tick = Runner.VerifiedTick + 1;
            Input input = PollInput?.Invoke(tick) ?? default;
            _lastMove = input.encodeMoveDir;
            // the player's data goes in first: a command in the same tick would find no hero of this player yet and
            // be dropped, so one sent before the first tick waits for the next
            byte[]? data = _offlinePlayerData;
            _offlinePlayerData = null;
            byte[]? command = data is null && _offlineCommands.Count > 0 ? Runner.Commands.Encode(_offlineCommands.Dequeue()) : null;
            Runner.SetInput(tick, LocalPlayer, input, command, data);
            Runner.Update();
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Relay?.Dispose();
        Runner.Dispose();
    }
}
