using System;
using System.Collections.Generic;
using Kit.Logging;
using Relay;

namespace LocalServices.Relay;

/// <summary>
/// The room's tick clock. Each tick is confirmed when its time comes with whatever arrived for it, so no client
/// waits for another: a seat whose input is late gets its previous input, a seat silent for too long is marked
/// not present. The confirmed ticks are kept so that a client joining late can replay the match from its start.
/// </summary>
internal sealed class LockstepStream
{
    /// <summary>
    /// Late orders and hand-overs a seat may have waiting, each kind; they ride one a tick, so an honest client that
    /// was late for a moment has a few, and one that sends faster than ticks pass only piles up memory.
    /// </summary>
    public const int MaxLatePerSeat = 64;

    private readonly string _room;
    private readonly Dictionary<int, Record>[] _pending;
    private readonly Queue<byte[]>[] _lateCommands;
    private readonly Queue<byte[]>[] _lateData;
    private readonly byte[][] _previous;
    private readonly bool[] _previousRepeatable;
    private readonly double[] _lastHeard;
    private readonly double _absentAfter;
    private readonly bool[] _dropping;

    private readonly record struct Record(byte[] Input, byte[]? Command, byte[]? Data, bool Repeatable);

    public LockstepStream(string room, double startTime, int tickRate, int playerCount, double absentAfterSeconds)
    {
        _room = room;
        StartTime = startTime;
        TickRate = tickRate;
        PlayerCount = playerCount;
        SeatActor = new int[playerCount];
        _absentAfter = absentAfterSeconds;
        _pending = new Dictionary<int, Record>[playerCount];
        _lateCommands = new Queue<byte[]>[playerCount];
        _lateData = new Queue<byte[]>[playerCount];
        _previous = new byte[playerCount][];
        _previousRepeatable = new bool[playerCount];
        _lastHeard = new double[playerCount];
        _dropping = new bool[playerCount];
        for (int s = 0; s < playerCount; s++)
        {
            _pending[s] = new Dictionary<int, Record>();
            _lateCommands[s] = new Queue<byte[]>();
            _lateData[s] = new Queue<byte[]>();
            _previous[s] = Array.Empty<byte>();
            _lastHeard[s] = startTime;
        }
    }

    public double StartTime { get; }
    public int TickRate { get; }
    public int PlayerCount { get; }
    public int ConfirmedTick { get; private set; }

    /// <summary>The actor each seat is bound to; 0 while unbound.</summary>
    public int[] SeatActor { get; }

    /// <summary>Every confirmed tick from the first, encoded as sent.</summary>
    public List<byte[]> History { get; } = new();

    public double DueTime(int tick) => StartTime + (double)tick / TickRate;

    /// <summary>
    /// Takes a seat's record. False when its tick is already confirmed: its command and data message, if any, ride
    /// on a later tick.
    /// </summary>
    public bool Offer(int seat, int tick, byte[] input, byte[]? command, byte[]? data, bool repeatable, double now)
    {
        _lastHeard[seat] = now;
        if (tick <= ConfirmedTick)
        {
            // The input is too late to count, but a one-off order or hand-over must not vanish with it.
            if (command is not null) Late(_lateCommands[seat], seat, command);
            if (data is not null) Late(_lateData[seat], seat, data);
            return false;
        }
        if (!_pending[seat].TryAdd(tick, new Record(input, command, data, repeatable))) return false;
        return true;
    }

    /// <summary>Confirms the next tick if its time has come.</summary>
    public ConfirmedTick? ConfirmNext(double now)
    {
        int tick = ConfirmedTick + 1;
        if (DueTime(tick) > now) return null;
        var inputs = new ConfirmedInput[PlayerCount];
        for (int s = 0; s < PlayerCount; s++)
        {
            byte[]? command = null;
            byte[]? data = null;
            byte flags = 0;
            byte[] input;
            bool repeatable;
            if (_pending[s].Remove(tick, out Record record))
            {
                input = record.Input;
                repeatable = record.Repeatable;
                command = record.Command;
                data = record.Data;
                _previous[s] = input;
                _previousRepeatable[s] = repeatable;
            }
            else if (now - _lastHeard[s] > _absentAfter)
            {
                inputs[s] = new ConfirmedInput(s, ConfirmedInput.NotPresentFlag, false, Array.Empty<byte>(), null);
                continue;
            }
            else
            {
                input = _previous[s];
                repeatable = _previousRepeatable[s];
            }
            if (command is null && _lateCommands[s].Count > 0) command = _lateCommands[s].Dequeue();
            // The frame ignores a data message on a command tick, so the two never share a tick.
            if (data is not null && command is not null)
            {
                Late(_lateData[s], s, data);
                data = null;
            }
            if (command is null && data is null && _lateData[s].Count > 0) data = _lateData[s].Dequeue();
            if (command is not null) flags |= ConfirmedInput.CommandFlag;
            // a burst of drops ends once the seat's late queues have run dry
            if (_dropping[s] && _lateCommands[s].Count == 0 && _lateData[s].Count == 0) _dropping[s] = false;
            inputs[s] = new ConfirmedInput(s, flags, repeatable, input, command, data);
        }
        ConfirmedTick = tick;
        return new ConfirmedTick(tick, inputs);
    }

    /// <summary>Late orders and hand-overs waiting for the seat, both kinds together.</summary>
    public int LateCount(int seat) => _lateCommands[seat].Count + _lateData[seat].Count;

    /// <summary>How many late orders and hand-overs were dropped, over all seats, since the stream began.</summary>
    public long LateDropped { get; private set; }

    private void Late(Queue<byte[]> queue, int seat, byte[] item)
    {
        if (queue.Count < MaxLatePerSeat)
        {
            queue.Enqueue(item);
            return;
        }
        LateDropped++;
        if (_dropping[seat]) return;
        _dropping[seat] = true;
        Log.Warning($"relay: seat {seat} of room {_room} sends late orders faster than ticks pass; past {MaxLatePerSeat} waiting, the rest are dropped until its queue runs dry");
    }
}
