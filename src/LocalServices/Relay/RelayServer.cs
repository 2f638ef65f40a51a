using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Linq;
using System.Net;
using System.Threading;
using Kit.Logging;
using Relay;
using Relay.Link;
using Relay.Wire;

namespace LocalServices.Relay;

/// <summary>
/// A relay for local play and tests, reachable on 127.0.0.1 only (or in a test's memory). One thread owns all state:
/// the network's threads only copy what arrives into a queue and wake it, and it sleeps until the next packet or the
/// next tick is due, so nothing is locked and an idle relay costs nothing.
/// </summary>
public sealed partial class RelayServer : IDisposable
{
    private const int MaxInputBytes = 512;
    private const int MaxCommandBytes = 4096;

    // A timed wait keeps whole milliseconds and, on a busy machine, wakes late by as much again; a thread woken from
    // any sleep waits its turn for a core. So the timed wait ends this long before a tick is due and the thread stays
    // on its core for the rest, spinning between looks at the clock and at what has arrived: the tick goes out the
    // moment it is due, and the spin costs this stretch of each tick, no more.
    private const double SpinBeforeDueSeconds = 0.002;

    // An input only counts when its tick is confirmed, and the thread takes in everything that has arrived before it
    // confirms one; so an input does not wake a thread that wakes by itself within this long, and a busy relay takes
    // in a tick's worth of inputs on one wake-up instead of one each.
    private static readonly long InputWakeTicks = Stopwatch.Frequency / 500;

    // Stopwatch time the parked thread wakes at by itself; Awake while it runs or spins to a due time.
    private const long Awake = long.MinValue;

    // a match that none of its players entered in this long is let go: every client gave it up long ago
    private static readonly TimeSpan UnenteredMatchLifetime = TimeSpan.FromMinutes(10);

    // a match's name stays its own this long after its room emptied, so nobody else opens a room under it meanwhile
    private static readonly TimeSpan EndedMatchLifetime = TimeSpan.FromMinutes(10);

    private readonly RelayServerOptions _options;
    private readonly HashSet<string> _appIds;
    private readonly Dictionary<int, RelayPeer> _peers = new();
    private readonly Dictionary<(string AppId, string Name), RelayRoom> _rooms = new();
    private readonly Dictionary<string, MatchedRoom> _matched = new(StringComparer.Ordinal);
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly double _clockRate;
    private readonly ConcurrentQueue<Action> _arrivals = new();
    private readonly AutoResetEvent _wake = new(false);
    private IRelayListener? _net;
    // connected peers whose own gate is not in place yet share this one
    private readonly DatagramGate _strangers;
    private readonly DatagramGate _unconnected;
    private long _dropped;
    private Thread? _thread;
    private volatile bool _stopping;
    private int _nextActor;
    private bool _sent;
    private long _wakeAt = Awake;

    public RelayServer(RelayServerOptions options)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
        _appIds = new HashSet<string>(options.AppIds, StringComparer.Ordinal);
        _clockRate = options.ClockRate > 0 ? options.ClockRate : throw new ArgumentOutOfRangeException(nameof(options), "the clock rate must be positive");
        if (_appIds.Count == 0) throw new ArgumentException("the relay must serve at least one application id", nameof(options));
        _strangers = new DatagramGate(Math.Max(1, options.RoomlessDatagramsPerSecond));
        _unconnected = new DatagramGate(Math.Max(1, options.StrangerDatagramsPerSecond));
    }

    public int Port => _net?.Port ?? 0;

    public IPEndPoint EndPoint => new(_options.Host, Port);

    /// <summary>Datagrams dropped unread because their sender was in no room and past its share; for the benchmark.</summary>
    public long DroppedDatagrams => Interlocked.Read(ref _dropped);

    private double Now => _options.Clock?.Invoke() ?? _clock.Elapsed.TotalSeconds * _clockRate;

    // the lifetimes of held names are a player's minutes, so they run on the relay's clock at one times the wall: a
    // test that paces the relay by its frames holds them back with it, and a fast clock does not shorten them
    private TimeSpan Elapsed => TimeSpan.FromSeconds(Now / _clockRate);

    public void Start()
    {
        if (_thread is not null) throw new InvalidOperationException("the relay is already running");
        _net = _options.Network.Listen(_options.Host, _options.Port, _options.DisconnectTimeoutMs, new Arrivals(this))
            ?? throw new InvalidOperationException($"the relay could not bind {_options.Host}:{_options.Port}");
        _thread = new Thread(Run) { IsBackground = true, Name = "relay" };
        _thread.Start();
    }

    /// <summary>
    /// Holds the players the game server matched into <paramref name="roomName"/>: from now on the room admits them
    /// alone, each on its ticket, and each binds only its own seat. Safe from any thread; it takes effect ahead of
    /// anything that arrives after the call.
    /// </summary>
    public void Expect(string roomName, IReadOnlyList<MatchedSeat> seats) => Hold(roomName, seats, started: true);

    /// <summary>
    /// Holds a room for a match still gathering, with its party as it stands: from its name's first moment the room
    /// admits the party's passes alone, and it stays held while they come and go until the match starts.
    /// </summary>
    public void Reserve(string roomName, IReadOnlyList<MatchedSeat> seats) => Hold(roomName, seats, started: false);

    private void Hold(string roomName, IReadOnlyList<MatchedSeat> seats, bool started)
    {
        ArgumentException.ThrowIfNullOrEmpty(roomName);
        ArgumentNullException.ThrowIfNull(seats);
        MatchedSeat[] copy = [.. seats];
        Post(() =>
        {
            ForgetUnentered();
            if (_matched.TryGetValue(roomName, out MatchedRoom? held))
            {
                // a late word of the gathering never undoes the start
                if (held.Started && !started) return;
                held.Seats = copy;
                held.Started |= started;
            }
            else
            {
                _matched[roomName] = held = new MatchedRoom(copy, Elapsed) { Started = started };
            }
            Rehold(roomName, held);
        });
    }

    /// <summary>
    /// Puts the room of that name, should one be open, under the match's seats: each member's seat is read again from
    /// its pass, and a member the match no longer admits is sent out.
    /// </summary>
    private void Rehold(string roomName, MatchedRoom held)
    {
        foreach (RelayRoom room in _rooms.Values.Where(r => r.Name == roomName).ToArray())
        {
            room.Matched = held;
            foreach (RelayPeer member in room.Members.ToArray())
            {
                int seat = held.SeatOf(member.Pass);
                if (seat >= 0 && !room.Members.Exists(m => m != member && m.MatchedSeat == seat && m.Actor < member.Actor))
                {
                    member.MatchedSeat = seat;
                    continue;
                }
                Log.Warning($"relay: actor {member.Actor} ({member.NickName}) sent out of room {roomName}: the match does not seat it");
                RemoveMember(member, announceToSelf: true);
            }
        }
    }

    private void ForgetUnentered()
    {
        TimeSpan now = Elapsed;
        List<string>? stale = null;
        foreach (KeyValuePair<string, MatchedRoom> pair in _matched)
        {
            bool unentered = !pair.Value.Entered && now - pair.Value.MatchedAt > UnenteredMatchLifetime;
            bool expired = pair.Value.EndedAt is { } ended && now - ended > EndedMatchLifetime;
            if (unentered || expired) (stale ??= new()).Add(pair.Key);
        }
        if (stale is null) return;
        foreach (string name in stale) _matched.Remove(name);
    }

    /// <summary>
    /// Late orders and hand-overs waiting for a seat of a room's stream, read on the relay's own thread; −1 when there
    /// is no such stream or the relay did not answer in time. For tests.
    /// </summary>
    internal int LateCount(string appId, string roomName, int seat, TimeSpan patience)
    {
        int count = -1;
        // not disposed here: an answer that comes after the wait gave up still sets it
        var answered = new ManualResetEventSlim();
        Post(() =>
        {
            if (_rooms.TryGetValue((appId, roomName), out RelayRoom? room) && room.Stream is { } stream && seat >= 0 && seat < stream.PlayerCount)
                count = stream.LateCount(seat);
            answered.Set();
        });
        return answered.Wait(patience) ? Volatile.Read(ref count) : -1;
    }

    /// <summary>
    /// Hands <paramref name="arrival"/> to the relay's thread, waking it only when it is parked for longer than the
    /// arrival may wait: an urgent one not at all, an input until shortly before the thread would wake anyway.
    /// </summary>
    private void Post(Action arrival, bool urgent = true)
    {
        if (_stopping) return;
        // the queue's own interlocked write orders this ahead of the read of the wake time, as the thread publishes its
        // wake time ahead of its last look at the queue: one of the two always sees the other
        _arrivals.Enqueue(arrival);
        long wakeAt = Interlocked.Read(ref _wakeAt);
        if (wakeAt == Awake) return;
        if (urgent || wakeAt - Stopwatch.GetTimestamp() > InputWakeTicks) _wake.Set();
    }

    private void Run()
    {
        TimerSlack.Tighten();
        while (!_stopping)
        {
            while (_arrivals.TryDequeue(out Action? arrival))
            {
                // one thread serves every room: a request that fails must not end it, or every battle's confirmed
                // ticks stop while its clients go on predicting a battle that never advances again
                try
                {
                    arrival();
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Log.Exception("relay: a request failed and was dropped", e);
                }
                // Whatever arrived is owed an acknowledgement, which goes out with the next update.
                _sent = true;
            }
            double now = Now;
            double nextDue = double.PositiveInfinity;
            List<RelayRoom>? broken = null;
            foreach (RelayRoom room in _rooms.Values)
            {
                if (room.Stream is not LockstepStream stream) continue;
                try
                {
                    Clock(room, stream, now);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Log.Exception($"relay: room {room.Name} stopped confirming at tick {stream.ConfirmedTick}; its members are let go", e);
                    (broken ??= new List<RelayRoom>()).Add(room);
                    continue;
                }
                nextDue = Math.Min(nextDue, stream.DueTime(stream.ConfirmedTick + 1));
            }
            // a room that cannot confirm lets its members go, so each sees its connection lost rather than a battle
            // standing still; the other rooms go on
            if (broken is not null) foreach (RelayRoom room in broken) LetGo(room);
            if (_sent)
            {
                _sent = false;
                _net!.Flush();
            }
            WaitUntil(nextDue);
        }
    }

    /// <summary>Returns when something arrives, when the relay stops, or at <paramref name="due"/>.</summary>
    private void WaitUntil(double due)
    {
        // the wait is in wall time, the due time on the relay's clock
        double left = (due - Now) / _clockRate;
        if (left - SpinBeforeDueSeconds >= 0.001)
        {
            int ms = double.IsPositiveInfinity(left) ? Timeout.Infinite : (int)Math.Min((left - SpinBeforeDueSeconds) * 1000, int.MaxValue);
            Interlocked.Exchange(ref _wakeAt, ms == Timeout.Infinite ? long.MaxValue : Stopwatch.GetTimestamp() + ms * Stopwatch.Frequency / 1000);
            // an arrival that came before the wake time was published may not have woken anyone
            if (_arrivals.IsEmpty && !_stopping) _wake.WaitOne(ms);
            Interlocked.Exchange(ref _wakeAt, Awake);
            return;
        }
        // No sleep here: a sleep hands the core away for at least a scheduler slice, which lands in the tick's lateness.
        // The spin yields, though: a relay of many rooms spends most of its time in this stretch, and on a machine
        // where other threads are ready it must not hold a core they need.
        var spin = new SpinWait();
        long spinUntil = Stopwatch.GetTimestamp() + (long)(SpinBeforeDueSeconds * 2 * Stopwatch.Frequency);
        while (Now < due && _arrivals.IsEmpty && !_stopping)
        {
            // a clock of the caller's (a test's, held to its frames) may stand still far longer than the stretch; the
            // thread then parks a millisecond at a time instead of spinning for as long as the clock is held
            if (_options.Clock is not null && Stopwatch.GetTimestamp() > spinUntil)
            {
                Interlocked.Exchange(ref _wakeAt, Stopwatch.GetTimestamp() + Stopwatch.Frequency / 1000);
                if (_arrivals.IsEmpty && !_stopping) _wake.WaitOne(1);
                Interlocked.Exchange(ref _wakeAt, Awake);
                return;
            }
            spin.SpinOnce(sleep1Threshold: -1);
        }
    }

    private void LetGo(RelayRoom room)
    {
        foreach (RelayPeer member in room.Members.ToArray())
        {
            try
            {
                RemoveMember(member, announceToSelf: false);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Exception($"relay: room {room.Name} could not let actor {member.Actor} go cleanly", e);
            }
            member.Peer.Disconnect();
        }
        // whatever the removals left undone, the room is gone from the relay
        _rooms.Remove((room.AppId, room.Name));
        _sent = true;
    }

    private void Clock(RelayRoom room, LockstepStream stream, double now)
    {
        while (stream.ConfirmNext(now) is ConfirmedTick tick)
        {
            var w = new WireWriter(64);
            ConfirmedWire.Write(w, tick);
            byte[] bytes = w.ToArray();
            stream.History.Add(bytes);
            if (room.Matched is not null) _options.Recorder?.Confirmed(room.Name, tick.Tick, bytes);
            foreach (RelayPeer member in room.Members)
                if (member.InStream) SendRaw(member, bytes);
        }
    }

    private void OnConnectionRequest(IRelayRequest request, byte[] data)
    {
        string appId, version, nick;
        try
        {
            var r = new WireReader(data);
            if (r.Int() != Handshake.Magic)
            {
                request.Drop();
                return;
            }
            appId = r.Text();
            version = r.Text();
            nick = r.Text();
        }
        catch (WireException)
        {
            request.Drop();
            return;
        }
        if (!_appIds.Contains(appId))
        {
            request.Reject(DisconnectCause.InvalidAppId);
            return;
        }
        IRelayPeer peer = request.Accept();
        var state = new RelayPeer(peer, ++_nextActor, appId, version, nick, new DatagramGate(Math.Max(1, _options.RoomlessDatagramsPerSecond)));
        peer.Tag = state.Gate;
        _peers[peer.Id] = state;
    }

    private void OnPeerConnected(IRelayPeer peer)
    {
        if (!TryGetPeer(peer, out RelayPeer? state)) return;
        Send(state, new WireWriter(16).Byte((byte)Op.Welcome).Int(state.Actor).Double(Now));
    }

    private void OnPeerDisconnected(IRelayPeer peer)
    {
        if (!TryGetPeer(peer, out RelayPeer? state)) return;
        _peers.Remove(peer.Id);
        if (state.Room is not null) RemoveMember(state, announceToSelf: false);
    }

    /// <summary>
    /// The relay's state for a peer, provided it is still that peer: an id freed by a disconnect may already belong
    /// to a newer connection by the time the disconnect is handled.
    /// </summary>
    private bool TryGetPeer(IRelayPeer peer, [NotNullWhen(true)] out RelayPeer? state) =>
        _peers.TryGetValue(peer.Id, out state) && ReferenceEquals(state.Peer, peer);

    private void OnUnconnected(IPEndPoint remote, byte[] data)
    {
        try
        {
            var r = new WireReader(data);
            if (r.Int() != Handshake.Magic) return;
            string appId = r.Text();
            r.Text();
            int sequence = r.Int();
            if (!_appIds.Contains(appId)) return;
            _net!.SendUnconnected(new WireWriter(8).Byte((byte)Op.Pong).Int(sequence).ToArray(), remote);
            _sent = true;
        }
        catch (WireException)
        {
            // A stray datagram: no answer.
        }
    }

    private void Send(RelayPeer peer, WireWriter message) => SendRaw(peer, message.ToArray());

    private void SendRaw(RelayPeer peer, byte[] bytes)
    {
        peer.Peer.Send(bytes, RelayDelivery.ReliableOrdered);
        _sent = true;
    }

    public void Dispose()
    {
        if (_stopping) return;
        _stopping = true;
        _wake.Set();
        _thread?.Join();
        _net?.Dispose();
        // Only now: stopping the network may still report disconnects, which wake the thread that has gone.
        _wake.Dispose();
    }
}
