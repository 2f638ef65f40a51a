using System;
using System.Runtime.InteropServices;
using Kit.Events;
using Kit.Frames;

namespace Kit.Runner;

/// <summary>
/// Owns the frames of one match and steps them: inputs into all slots, prepare, the switched-on systems in
/// list order, cleanup, event delivery, reset. Online, the head runs ahead on guessed inputs and is rebuilt
/// from the verified frame whenever a confirmed input turns out to differ from the guess.
/// </summary>
/// <remarks>The game's frame type binds the per-frame steps; the runner never sees its blocks.</remarks>
public abstract class LocalRunner<TFrame, TInput> : IDisposable where TFrame : FrameBase where TInput : unmanaged
{
    public const int DefaultMaxPredictedTicks = 64;
    public const int FirstTick = 1;

    private const int Players = FrameBase.MaxPlayers;

    private readonly int _ring;
    private readonly TInput[] _input;
    private readonly InputFlags[] _flags;
    private readonly byte[]?[] _command;
    // A player's data message confirmed for a tick after the first, as a client hands its record over mid-match.
    private readonly byte[]?[] _data;
    private readonly bool[] _known;
    // What the head was simulated with, to tell whether a late input changes anything.
    private readonly TInput[] _used;
    private readonly InputFlags[] _usedFlags;
    private readonly bool[] _usedCommand;
    // The local player's own inputs, sent but not yet confirmed: a better guess than repeating the last one.
    private readonly TInput[] _predictedInput;
    private readonly bool[] _hasPrediction;

    private readonly TInput[] _verifiedInput = new TInput[Players];
    private readonly InputFlags[] _verifiedFlags = new InputFlags[Players];
    private readonly TInput[] _guess = new TInput[Players];
    private readonly InputFlags[] _guessFlags = new InputFlags[Players];
    private readonly bool[] _repeatable = new bool[Players];
    private readonly byte[]?[] _pendingCommand = new byte[]?[Players];
    private readonly byte[]?[] _playerData = new byte[]?[Players];

    private RunnerFrames<TFrame>? _frames;
    private int _predictedTick;
    private int _dirtyFrom = int.MaxValue;
    private bool _disposed;

    protected LocalRunner(SessionConfig session, SystemBase[] systems, CommandRegistry? commands, bool offline,
        int maxPredictedTicks = DefaultMaxPredictedTicks)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(systems);
        if ((uint)session.PlayerCount > Players) throw new ArgumentOutOfRangeException(nameof(session), $"at most {Players} players");
        if (maxPredictedTicks < 1) throw new ArgumentOutOfRangeException(nameof(maxPredictedTicks));
        Session = session;
        Systems = systems;
        Commands = commands ?? new CommandRegistry();
        Offline = offline;
        MaxPredictedTicks = maxPredictedTicks;
        // Inputs may arrive up to a window ahead of the head as well as behind it.
        _ring = maxPredictedTicks * 2 + 1;
        _input = new TInput[_ring * Players];
        _flags = new InputFlags[_ring * Players];
        _command = new byte[]?[_ring * Players];
        _data = new byte[]?[_ring * Players];
        _known = new bool[_ring * Players];
        _used = new TInput[_ring * Players];
        _usedFlags = new InputFlags[_ring * Players];
        _usedCommand = new bool[_ring * Players];
        _predictedInput = new TInput[_ring * Players];
        _hasPrediction = new bool[_ring * Players];
        for (int i = 0; i < systems.Length; i++) systems[i].RuntimeIndex = i;
        for (int p = session.PlayerCount; p < Players; p++) _verifiedFlags[p] = InputFlags.PlayerNotPresent;
    }

    public SessionConfig Session { get; }
    public SystemBase[] Systems { get; }
    public CommandRegistry Commands { get; }
    public bool Offline { get; }
    public int MaxPredictedTicks { get; }
    public bool Started => _frames is not null;

    public RunnerFrames<TFrame> Frames => _frames ?? throw new InvalidOperationException("the runner has not started");

    public int VerifiedTick => Frames.Verified.Number;
    public int PredictedTick => Offline ? VerifiedTick : _predictedTick;

    public EventDelivery Events { get; } = new();

    /// <summary>Passed to every event listener.</summary>
    public object? Game { get; set; }

    /// <summary>
    /// A tick's decoded command, raised after the frame is prepared and before any system runs, once per
    /// simulation of the tick: a re-simulated tick raises it again on the rebuilt frame.
    /// </summary>
    public Action<TFrame, int, ICommand>? CommandReceived { get; set; }

    /// <summary>Raised with each newly verified frame, after its events are delivered.</summary>
    public Action<TFrame>? TickVerified { get; set; }

    /// <summary>Ticks simulated again after a misprediction, over the runner's life.</summary>
    public long ResimulatedTicks { get; private set; }

    protected abstract TFrame CreateFrame();
    protected abstract void SetPlayerInput(TFrame frame, int player, in TInput input);
    protected abstract void PreSimulatePrepare(TFrame frame);
    protected abstract void PostSimulateCleanup(TFrame frame);
    protected abstract bool SystemIsEnabled(TFrame frame, int index);

    /// <summary>The player's data, sent once with the first tick; the actor number rides at its end, 4 bytes little-endian.</summary>
    public void SetPlayerData(int player, byte[] data, int actorNumber)
    {
        CheckPlayer(player);
        ArgumentNullException.ThrowIfNull(data);
        if (Started) throw new InvalidOperationException("player data must be set before the runner starts");
        var message = new byte[data.Length + 4];
        data.CopyTo(message, 0);
        BitConverter.TryWriteBytes(message.AsSpan(data.Length), actorNumber);
        if (!BitConverter.IsLittleEndian) message.AsSpan(data.Length).Reverse();
        _playerData[player] = message;
    }

    public byte[]? GetPlayerDataMessage(int player) => _playerData[CheckPlayer(player)];

    /// <summary>Whether an unconfirmed tick of the player is guessed as their last input rather than an empty one.</summary>
    public void SetRepeatable(int player, bool repeatable) => _repeatable[CheckPlayer(player)] = repeatable;

    public void Start()
    {
        if (Started) throw new InvalidOperationException("the runner has already started");
        TFrame verified = CreateFrame();
        verified.Number = FirstTick - 1;
        verified.IsVerified = true;
        foreach (SystemBase system in Systems) system.OnInit(verified);
        Events.Deliver(verified, Game);
        verified.Reset();
        TFrame predicted = Offline ? verified : CreateFrame();
        TFrame previous = CreateFrame();
        if (!Offline) predicted.CopyFrom(verified);
        previous.CopyFrom(verified);
        _frames = new RunnerFrames<TFrame>(verified, predicted, previous);
        _predictedTick = verified.Number;
        ResetGuesses();
    }

    /// <summary>Holds a command for the player's next confirmed input; one per player per tick.</summary>
    public void QueueCommand(int player, ICommand command)
    {
        CheckPlayer(player);
        if (_pendingCommand[player] is not null) throw new CommandException($"player {player} already has a command for this tick");
        _pendingCommand[player] = Commands.Encode(command);
    }

    /// <summary>Confirms the player's input of a tick, with the command queued for them, if any.</summary>
    public void SetInput(int tick, int player, in TInput input)
    {
        CheckPlayer(player);
        byte[]? command = _pendingCommand[player];
        Confirm(tick, player, input, command is null ? InputFlags.None : InputFlags.Command, command);
        _pendingCommand[player] = null;
    }

    public void SetInput(int tick, int player, in TInput input, ICommand command) =>
        SetInput(tick, player, input, Commands.Encode(command));

    /// <summary>Confirms an input whose command is still in its wire form: a 16-bit id and the payload.</summary>
    public void SetInput(int tick, int player, in TInput input, byte[]? commandMessage) => SetInput(tick, player, input, commandMessage, null);

    /// <summary>
    /// Confirms an input with, optionally, a command in wire form and the player's data message (the actor number
    /// in its last 4 bytes), which the frame takes in that tick.
    /// </summary>
    public void SetInput(int tick, int player, in TInput input, byte[]? commandMessage, byte[]? playerData)
    {
        CheckPlayer(player);
        if (commandMessage is not null) Commands.Decode(commandMessage);
        Confirm(tick, player, input, commandMessage is null ? InputFlags.None : InputFlags.Command, commandMessage, playerData);
    }

    /// <summary>Confirms that no input of the player exists for the tick.</summary>
    public void SetPlayerAbsent(int tick, int player)
    {
        CheckPlayer(player);
        Confirm(tick, player, default, InputFlags.PlayerNotPresent, null);
    }

    /// <summary>
    /// Gives the input the player is expected to have for a tick not yet confirmed, to be used instead of the
    /// guess until the confirmed input arrives. Online only; ignored for a tick outside the window. A tick the head
    /// already stepped with something else is stepped again with this on the next <see cref="Settle"/>.
    /// </summary>
    public void PredictInput(int tick, int player, in TInput input)
    {
        CheckPlayer(player);
        if (Offline || player >= Session.PlayerCount || !InWindow(tick)) return;
        int i = Index(tick, player);
        if (_known[i]) return;
        _predictedInput[i] = input;
        _hasPrediction[i] = true;
        if (tick <= _predictedTick && tick < _dirtyFrom && SteppedOtherwise(i, input, InputFlags.None))
            _dirtyFrom = tick;
    }

    public bool IsConfirmed(int tick, int player)
    {
        CheckPlayer(player);
        if (tick <= VerifiedTick) return true;
        return InWindow(tick) && _known[Index(tick, player)];
    }

    /// <summary>
    /// Verifies every tick whose inputs are all confirmed, rebuilds the head if a guess was wrong, then steps the
    /// head one tick. Offline, the next tick is verified at once, a missing input counting as an absent player.
    /// </summary>
    /// <returns>False, without stepping, when the head is already the whole window ahead of the verified frame.</returns>
    public bool Update()
    {
        RunnerFrames<TFrame> frames = Frames;
        if (Offline)
        {
            int next = VerifiedTick + 1;
            for (int p = 0; p < Session.PlayerCount; p++)
                if (!_known[Index(next, p)]) SetPlayerAbsent(next, p);
            frames.PredictedPrevious.CopyFrom(frames.Verified);
            AdvanceVerified(next);
            return true;
        }
        Settle();
        if (_predictedTick - VerifiedTick >= MaxPredictedTicks) return false;
        frames.PredictedPrevious.CopyFrom(frames.Predicted);
        _predictedTick++;
        Simulate(frames.Predicted, _predictedTick, verified: false);
        return true;
    }

    /// <summary>Verifies what can be verified and rebuilds the head if needed, without stepping it.</summary>
    public void Settle()
    {
        if (Offline) return;
        AdvanceVerified(int.MaxValue);
        RunnerFrames<TFrame> frames = Frames;
        if (VerifiedTick >= _predictedTick)
        {
            frames.Predicted.CopyFrom(frames.Verified);
            _predictedTick = VerifiedTick;
            _dirtyFrom = int.MaxValue;
            ResetGuesses();
        }
        else if (_dirtyFrom <= _predictedTick)
        {
            Resimulate();
        }
    }

    /// <summary>Copies the verified frame into the head and simulates it forward to the head's tick again.</summary>
    public void Resimulate()
    {
        if (Offline) return;
        RunnerFrames<TFrame> frames = Frames;
        frames.Predicted.CopyFrom(frames.Verified);
        frames.Predicted.IsVerified = false;
        ResetGuesses();
        for (int tick = VerifiedTick + 1; tick <= _predictedTick; tick++)
        {
            Simulate(frames.Predicted, tick, verified: false);
            ResimulatedTicks++;
        }
        _dirtyFrom = int.MaxValue;
    }

    private void AdvanceVerified(int upTo)
    {
        RunnerFrames<TFrame> frames = Frames;
        while (VerifiedTick < upTo && AllConfirmed(VerifiedTick + 1))
        {
            int tick = VerifiedTick + 1;
            Simulate(frames.Verified, tick, verified: true);
            for (int p = 0; p < Players; p++)
            {
                int i = Index(tick, p);
                if (p < Session.PlayerCount)
                {
                    _verifiedInput[p] = _input[i];
                    _verifiedFlags[p] = _flags[i] & ~InputFlags.Command;
                }
                _known[i] = false;
                _hasPrediction[i] = false;
                _command[i] = null;
                _data[i] = null;
                _input[i] = default;
                _flags[i] = InputFlags.None;
            }
            TickVerified?.Invoke(frames.Verified);
        }
    }

    private bool AllConfirmed(int tick)
    {
        if (!InWindow(tick)) return false;
        for (int p = 0; p < Session.PlayerCount; p++)
            if (!_known[Index(tick, p)]) return false;
        return true;
    }

    private void Confirm(int tick, int player, in TInput input, InputFlags flags, byte[]? command, byte[]? playerData = null)
    {
        if (!Started) throw new InvalidOperationException("the runner has not started");
        if (player >= Session.PlayerCount) throw new ArgumentOutOfRangeException(nameof(player), $"the match has {Session.PlayerCount} players");
        if (tick <= VerifiedTick) throw new InvalidOperationException($"tick {tick} is already verified");
        if (!InWindow(tick))
            throw new ArgumentOutOfRangeException(nameof(tick), $"tick {tick} is beyond the window of {_ring} ticks after tick {VerifiedTick}");
        int i = Index(tick, player);
        if (_known[i])
        {
            throw new InvalidOperationException(command is not null || _command[i] is not null
                ? $"player {player} already sent input for tick {tick}; at most one command per player per tick"
                : $"player {player} already sent input for tick {tick}");
        }

        _known[i] = true;
        _input[i] = input;
        _flags[i] = flags;
        _command[i] = command;
        _data[i] = playerData;
        if (tick <= _predictedTick && tick < _dirtyFrom && (command is not null || playerData is not null || SteppedOtherwise(i, input, flags)))
            _dirtyFrom = tick;
    }

    private void Simulate(TFrame frame, int tick, bool verified)
    {
        RunnerFrames<TFrame> frames = Frames;
        frames.Current = frame;
        try
        {
            frame.Number = tick;
            frame.IsVerified = verified;
            bool anyCommand = false;
            bool anyData = tick == FirstTick;
            for (int p = 0; p < Players; p++)
            {
                TInput input;
                InputFlags flags;
                int i = Index(tick, p);
                if (p >= Session.PlayerCount)
                {
                    input = default;
                    flags = InputFlags.PlayerNotPresent;
                }
                else if (_known[i])
                {
                    input = _input[i];
                    flags = _flags[i];
                    anyCommand |= _command[i] is not null;
                }
                else if (_hasPrediction[i])
                {
                    input = _predictedInput[i];
                    flags = InputFlags.None;
                }
                else
                {
                    input = _guess[p];
                    flags = _guessFlags[p];
                }
                if (!verified)
                {
                    _used[i] = input;
                    _usedFlags[i] = flags;
                    _usedCommand[i] = _known[i] && _command[i] is not null;
                    if (p < Session.PlayerCount && _known[i]) Guess(p, input, flags);
                }
                SetPlayerInput(frame, p, input);
                frame.SetPlayerInputFlags(p, flags);
                byte[]? data = tick == FirstTick ? _playerData[p] : null;
                if (p < Session.PlayerCount && _known[i] && _data[i] is not null) data = _data[i];
                anyData |= data is not null;
                frame.SetRawPlayerData(p, data);
            }
            if (anyData) frame.UpdatePlayerData();
            PreSimulatePrepare(frame);
            if (anyCommand) RaiseCommands(frame, tick);
            for (int s = 0; s < Systems.Length; s++)
                if (SystemIsEnabled(frame, s)) Systems[s].Update(frame);
            PostSimulateCleanup(frame);
            Events.Deliver(frame, Game);
            frame.Reset();
        }
        finally
        {
            frames.Current = frames.Predicted;
        }
    }

    private void RaiseCommands(TFrame frame, int tick)
    {
        for (int p = 0; p < Session.PlayerCount; p++)
        {
            byte[]? message = _command[Index(tick, p)];
            if (message is null) continue;
            ICommand command = Commands.Decode(message);
            CommandReceived?.Invoke(frame, p, command);
        }
    }

    private void ResetGuesses()
    {
        for (int p = 0; p < Players; p++) Guess(p, _verifiedInput[p], _verifiedFlags[p]);
    }

    private void Guess(int player, in TInput last, InputFlags lastFlags)
    {
        bool absent = (lastFlags & InputFlags.PlayerNotPresent) != 0;
        _guess[player] = _repeatable[player] && !absent ? last : default;
        _guessFlags[player] = absent ? InputFlags.PlayerNotPresent : InputFlags.None;
    }

    private bool InWindow(int tick) => tick > VerifiedTick && tick - VerifiedTick <= _ring;

    /// <summary>Whether the head stepped slot <paramref name="i"/> with something other than this input and flags.</summary>
    private bool SteppedOtherwise(int i, in TInput input, InputFlags flags) =>
        _usedCommand[i] || _usedFlags[i] != flags || !Same(_used[i], input);

    private int Index(int tick, int player) => (int)((uint)tick % (uint)_ring) * Players + player;

    private static bool Same(in TInput a, in TInput b) =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<TInput>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<TInput>(in b)));

    private static int CheckPlayer(int player) =>
        (uint)player < Players ? player : throw new ArgumentOutOfRangeException(nameof(player));

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_frames is null) return;
        Events.Clear();
        _frames.Verified.Free();
        if (!ReferenceEquals(_frames.Predicted, _frames.Verified)) _frames.Predicted.Free();
        _frames.PredictedPrevious.Free();
        GC.SuppressFinalize(this);
    }
}
