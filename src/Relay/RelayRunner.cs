using System;
using System.Collections.Generic;
using Kit.Frames;
using Kit.Runner;
using Kit.Serialization;

namespace Relay;

/// <summary>
/// Drives a runner from the room's lock-step stream. The relay's confirmed ticks are the verified ticks; the local
/// input goes out a fixed number of ticks ahead and stands in for itself until confirmed; the other players are
/// guessed by repeating their last repeatable input; every few verified ticks the frame checksums are compared
/// through the relay.
/// </summary>
public sealed class RelayRunner<TFrame, TInput> : IDisposable where TFrame : FrameBase where TInput : unmanaged
{
    private const int KeptChecksums = 8192;

    private readonly RoomClient _client;
    private readonly Func<TInput, byte[]> _encode;
    private readonly Func<byte[], TInput> _decode;
    private readonly Queue<ConfirmedTick> _confirmed = new();
    private readonly Dictionary<int, ulong> _ownChecksums = new();
    private readonly Queue<int> _ownOrder = new();
    private readonly Dictionary<int, List<ulong>> _remoteChecksums = new();
    private readonly HashSet<int> _reported = new();
    private readonly Queue<byte[]> _commands = new();
    private readonly Queue<byte[]> _playerData = new();
    private readonly Dictionary<int, TInput> _sentPredicted = new();
    private int _lastSent;
    private int _oldestSentPredicted = 1;
    private bool _started;
    private bool _disposed;
    // the relay's time at which the verified tick last moved on, or the stream was first seen
    private double _verifiedMovedAt = double.NaN;
    private int _verifiedSeen = -1;
    private bool _lostReported;

    public RelayRunner(RoomClient client, LocalRunner<TFrame, TInput> runner, int localSeat, Func<TInput, byte[]> encode, Func<byte[], TInput> decode)
    {
        _client = client ?? throw new ArgumentNullException(nameof(client));
        Runner = runner ?? throw new ArgumentNullException(nameof(runner));
        if (runner.Offline) throw new ArgumentException("an offline runner needs no relay", nameof(runner));
        if ((uint)localSeat >= (uint)runner.Session.PlayerCount) throw new ArgumentOutOfRangeException(nameof(localSeat));
        LocalSeat = localSeat;
        _encode = encode ?? throw new ArgumentNullException(nameof(encode));
        _decode = decode ?? throw new ArgumentNullException(nameof(decode));
    }

    public LocalRunner<TFrame, TInput> Runner { get; }
    public int LocalSeat { get; }

    /// <summary>Asked once per tick for the local input of that tick.</summary>
    public Func<int, TInput>? PollInput { get; set; }

    public bool LocalInputRepeatable { get; set; } = true;

    /// <summary>
    /// What the head shows of the newest local input in the ticks sent before it and not yet confirmed: given the
    /// input a tick was sent with and the newest, the input to predict for that tick. So the local player sees a
    /// move within a tick of making it rather than after the input delay; the confirmed ticks (which carry what was
    /// sent) roll the head back. Null predicts every tick as it was sent.
    /// </summary>
    public Func<TInput, TInput, TInput>? PredictWithNewest { get; set; }

    /// <summary>
    /// Ticks the head runs ahead of the relay's clock, into ticks whose local input is sent and not yet confirmed,
    /// the other players guessed; at most the input delay and one. With none the head stops at the relay's tick,
    /// which on a quick link is confirmed about as soon as it is due, so nothing newer than what was sent is shown.
    /// </summary>
    public int HeadLead { get; set; }

    /// <summary>Head ticks simulated at most per <see cref="Update"/>, so a client that fell behind catches up over a few frames.</summary>
    public int MaxStepsPerUpdate { get; set; } = 8;

    /// <summary>A verified tick whose checksum differs from another client's.</summary>
    public event Action<int>? OnChecksumError;

    /// <summary>
    /// Seconds of this client's own clock the verified tick may stand still before the stream counts as stalled: the
    /// relay confirms a tick whenever its time comes, many a second, so a client that waits this long for one hears
    /// the relay's stream no more. Its own clock, not the relay's: a relay whose stream stopped may still tell the time.
    /// </summary>
    public double StallSeconds { get; set; } = 3;

    /// <summary>Seconds stalled after which the stream counts as lost for good; at most once.</summary>
    public double LostSeconds { get; set; } = 10;

    /// <summary>Whether the verified tick has stood still for <see cref="StallSeconds"/>.</summary>
    public bool IsStalled { get; private set; }

    /// <summary>The verified tick the stream stalled at, once each time it stalls.</summary>
    public event Action<int>? Stalled;

    /// <summary>The verified tick moved on again after a stall.</summary>
    public event Action<int>? Resumed;

    /// <summary>The stream stalled for <see cref="LostSeconds"/>: the verified tick it stands at.</summary>
    public event Action<int>? Lost;

    /// <summary>Each newly verified frame.</summary>
    public event Action<TFrame>? TickVerified;

    /// <summary>The relay's current tick by the shared clock; 0 before the stream starts.</summary>
    public int ServerTick
    {
        get
        {
            StreamInfo? stream = _client.Stream;
            if (stream is null) return 0;
            return Math.Max(0, (int)Math.Floor((_client.ServerTime - stream.StartServerTime) * stream.TickRate));
        }
    }

    public void Start()
    {
        if (_started) throw new InvalidOperationException("already started");
        _started = true;
        _client.TickConfirmed += OnConfirmed;
        _client.ChecksumReceived += OnChecksum;
        Runner.TickVerified = OnVerified;
        if (!Runner.Started) Runner.Start();
        _client.JoinStream(Runner.Session.TickRate, Runner.Session.PlayerCount);
    }

    /// <summary>
    /// Hands the local player's record to every client: it travels with a later input that carries no command, and
    /// each frame takes it in the tick it is confirmed for. The relay actor number rides at its end.
    /// </summary>
    public void SendPlayerData(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var message = new byte[data.Length + 4];
        data.CopyTo(message, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(message.AsSpan(data.Length), _client.LocalActor);
        _playerData.Enqueue(message);
    }

    /// <summary>Sends a command with the next local input.</summary>
    public void QueueCommand(ICommand command) => _commands.Enqueue(Runner.Commands.Encode(command));

    /// <summary>Call every frame after <see cref="RoomClient.Service"/>.</summary>
    public void Update()
    {
        if (!_started || _disposed) return;
        int verifiedBefore = Runner.VerifiedTick;
        long rebuiltBefore = Runner.ResimulatedTicks;
        ApplyConfirmed();
        if (_client.Stream is null) return;
        Runner.Settle();
        WatchVerified();
        // a stream given up for lost may have ended the game from inside the watch
        if (_disposed) return;
        // The verified pass runs rules the predicted one skips (the mode's deaths and revivals, AFK hand-over, bot
        // brains), so a head left standing on right guesses drifts from the match for good: it restarts from each
        // newly verified frame
        if (Runner.VerifiedTick > verifiedBefore && Runner.ResimulatedTicks == rebuiltBefore) Runner.Resimulate();
        int serverTick = ServerTick;
        SendLocalInput(serverTick);
        int lead = Math.Clamp(HeadLead, 0, Runner.Session.InputDelay + 1);
        int target = Math.Max(serverTick + lead, Runner.VerifiedTick);
        for (int steps = 0; steps < MaxStepsPerUpdate && Runner.PredictedTick < target; steps++)
            if (!Runner.Update()) break;
    }

    /// <summary>Tells a verified tick that stands still, and one that moves on again.</summary>
    private void WatchVerified()
    {
        double now = _client.LocalTime;
        int verified = Runner.VerifiedTick;
        if (verified != _verifiedSeen || double.IsNaN(_verifiedMovedAt))
        {
            _verifiedSeen = verified;
            _verifiedMovedAt = now;
            if (!IsStalled) return;
            IsStalled = false;
            Resumed?.Invoke(verified);
            return;
        }
        double standing = now - _verifiedMovedAt;
        if (!IsStalled && standing >= StallSeconds)
        {
            IsStalled = true;
            Stalled?.Invoke(verified);
        }
        if (IsStalled && !_lostReported && standing >= StallSeconds + LostSeconds)
        {
            _lostReported = true;
            Lost?.Invoke(verified);
        }
    }

    private void ApplyConfirmed()
    {
        while (_confirmed.Count > 0)
        {
            ConfirmedTick tick = _confirmed.Peek();
            if (tick.Tick <= Runner.VerifiedTick)
            {
                _confirmed.Dequeue();
                continue;
            }
            // A long catch-up (a late joiner replays the whole match) goes through the window in steps.
            if (tick.Tick > Runner.VerifiedTick + Runner.MaxPredictedTicks)
            {
                Runner.Settle();
                if (tick.Tick > Runner.VerifiedTick + Runner.MaxPredictedTicks) break;
            }
            _confirmed.Dequeue();
            Feed(Runner, tick, _decode);
        }
    }

    /// <summary>
    /// Hands one confirmed tick's inputs to a runner, the one way every client (and a replay of the match) takes them:
    /// an absent seat marked, bytes that do not decode read as no input, an unreadable command dropped.
    /// </summary>
    public static void Feed(LocalRunner<TFrame, TInput> runner, ConfirmedTick tick, Func<byte[], TInput> decode)
    {
        ArgumentNullException.ThrowIfNull(runner);
        ArgumentNullException.ThrowIfNull(tick);
        ArgumentNullException.ThrowIfNull(decode);
        int players = runner.Session.PlayerCount;
        foreach (ConfirmedInput input in tick.Inputs)
        {
            if (input.Seat >= players) continue;
            if (input.NotPresent)
            {
                runner.SetPlayerAbsent(tick.Tick, input.Seat);
                continue;
            }
            runner.SetRepeatable(input.Seat, input.Repeatable);
            TInput value = Decode(input.Input, decode);
            try
            {
                runner.SetInput(tick.Tick, input.Seat, value, input.Command, input.Data);
            }
            catch (CommandException)
            {
                // Every client reads the same bytes the same way, so dropping an unreadable command keeps them in step.
                runner.SetInput(tick.Tick, input.Seat, value, null, input.Data);
            }
        }
    }

    private static TInput Decode(byte[] bytes, Func<byte[], TInput> decode)
    {
        if (bytes.Length == 0) return default;
        try
        {
            return decode(bytes);
        }
        catch (BitStreamException)
        {
            return default;
        }
    }

    private void SendLocalInput(int serverTick)
    {
        // Ticks up to the server's are confirmed or about to be: input for them would only arrive late.
        int first = Math.Max(_lastSent + 1, serverTick + 1);
        int last = serverTick + 1 + Runner.Session.InputDelay;
        bool polled = false;
        TInput newest = default;
        for (int tick = first; tick <= last; tick++)
        {
            TInput input = PollInput is null ? default : PollInput(tick);
            byte[]? command = _commands.Count > 0 ? _commands.Dequeue() : null;
            byte[]? data = command is null && _playerData.Count > 0 ? _playerData.Dequeue() : null;
            _client.SendInput(LocalSeat, tick, _encode(input), command, LocalInputRepeatable, data);
            if (command is null && data is null)
            {
                Runner.PredictInput(tick, LocalSeat, input);
                if (PredictWithNewest is not null) _sentPredicted[tick] = input;
            }
            _lastSent = tick;
            newest = input;
            polled = true;
        }
        if (polled && PredictWithNewest is not null) PredictEarlierWith(newest);
    }

    /// <summary>Predicts the ticks sent before the newest one and not yet verified with the newest input's share.</summary>
    private void PredictEarlierWith(TInput newest)
    {
        int verified = Runner.VerifiedTick;
        for (int tick = verified + 1; tick < _lastSent; tick++)
            if (_sentPredicted.TryGetValue(tick, out TInput sent)) Runner.PredictInput(tick, LocalSeat, PredictWithNewest!(sent, newest));
        // what is verified needs no guess any more
        for (int tick = _oldestSentPredicted; tick <= verified; tick++) _sentPredicted.Remove(tick);
        _oldestSentPredicted = Math.Max(_oldestSentPredicted, verified + 1);
    }

    private void OnConfirmed(ConfirmedTick tick) => _confirmed.Enqueue(tick);

    private void OnVerified(TFrame frame)
    {
        TickVerified?.Invoke(frame);
        int interval = Runner.Session.ChecksumInterval;
        int tick = frame.Number;
        if (interval <= 0 || tick % interval != 0) return;
        ulong checksum = frame.CalculateChecksum();
        _ownChecksums[tick] = checksum;
        _ownOrder.Enqueue(tick);
        if (_ownOrder.Count > KeptChecksums) _ownChecksums.Remove(_ownOrder.Dequeue());
        _client.SendChecksum(LocalSeat, tick, checksum);
        if (_remoteChecksums.Remove(tick, out List<ulong>? remote))
            foreach (ulong other in remote) Compare(tick, checksum, other);
    }

    private void OnChecksum(int actor, int seat, int tick, ulong checksum)
    {
        if (_ownChecksums.TryGetValue(tick, out ulong own))
        {
            Compare(tick, own, checksum);
            return;
        }
        if (tick <= Runner.VerifiedTick) return;
        if (!_remoteChecksums.TryGetValue(tick, out List<ulong>? list)) _remoteChecksums[tick] = list = new List<ulong>();
        list.Add(checksum);
    }

    private void Compare(int tick, ulong own, ulong other)
    {
        if (own == other || !_reported.Add(tick)) return;
        OnChecksumError?.Invoke(tick);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!_started) return;
        _client.TickConfirmed -= OnConfirmed;
        _client.ChecksumReceived -= OnChecksum;
        Runner.TickVerified = null;
    }
}
