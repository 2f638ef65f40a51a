using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Kit.Logging;
using LocalServices.GameServer.Database;
using LocalServices.Referee;
using LocalServices.Relay;
using Protocol;

namespace LocalServices.GameServer;

/// <summary>
/// The battles this server matched players into, each with the seats it sent and, once the relay's stream runs, the
/// ticks it confirmed: a result counts only for a battle that was matched, from a player seated in it, and once per
/// seat. Kept in the store, so a restart loses no battle that had begun: what the relay confirms is written a batch at a
/// time, never a write per tick. Bounded: past <see cref="MaxHeld"/> battles opened since the oldest, it is
/// forgotten, since its players gave up on it long ago.
/// </summary>
public sealed class MatchedBattles : IMatchRecorder, IDisposable
{
    public const int MaxHeld = 4096;

    /// <summary>How long confirmed ticks wait in memory before they go to the store together.</summary>
    public static readonly TimeSpan FlushEvery = TimeSpan.FromSeconds(1);

    private const string Family = "matched-battles";

    private readonly object _gate = new();
    private readonly PlayerDatabase? _database;
    private readonly Dictionary<string, Battle> _battles = new(StringComparer.Ordinal);
    private readonly Queue<string> _order = new();
    // what is still to be written, in the order it happened
    private readonly List<Action<DbTx>> _unwritten = new();
    private readonly Timer? _flusher;
    private readonly object _flushGate = new();
    private bool _disposed;

    private sealed class Battle(int mapId, IReadOnlyList<DHumanGameTeamInfo> entries)
    {
        public int MapId { get; } = mapId;
        public IReadOnlyList<DHumanGameTeamInfo> Entries { get; } = entries;
        // per human, its seat; whether it has reported
        public Dictionary<long, int> Seats { get; } = new();
        public HashSet<long> Reported { get; } = new();
        public int TickRate { get; set; }
        public int PlayerCount { get; set; }
        public byte[]? Config { get; set; }
        public bool Ended { get; set; }
        public bool Settled { get; set; }
        // the ticks not yet written, from the first one not yet in the store
        public List<byte[]> Pending { get; } = new();
        public int Written { get; set; }
    }

    /// <summary>In memory only, as a server with no store of its own (and the tests of one) keeps them.</summary>
    public MatchedBattles()
    {
    }

    /// <summary>Kept in <paramref name="database"/>; nothing is read or written before <see cref="Begin"/>.</summary>
    public MatchedBattles(PlayerDatabase database)
    {
        _database = database ?? throw new ArgumentNullException(nameof(database));
        _flusher = new Timer(_ => Flush(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    /// <summary>Once the store's migrations (<see cref="Migrations"/>) have run: every unsettled battle is read back, and batches begin.</summary>
    public void Begin()
    {
        if (_database is null) return;
        List<string> held = Load();
        _flusher!.Change(FlushEvery, FlushEvery);
        // each of them ended with the last run's relay; whoever settles hears of them as of any other
        foreach (string room in held) ThreadPool.QueueUserWorkItem(_ => StreamEnded?.Invoke(room));
    }

    /// <summary>The store's tables for the matched battles and their confirmed ticks.</summary>
    public static IEnumerable<Migration> Migrations() =>
    [
        new Migration(Family, 1, "matched battles and their confirmed ticks", tx => tx.Execute("""
            CREATE TABLE matched_rooms (room_id TEXT PRIMARY KEY, map_id INTEGER NOT NULL, entries BLOB NOT NULL,
                tick_rate INTEGER NOT NULL DEFAULT 0, player_count INTEGER NOT NULL DEFAULT 0, config BLOB,
                ended INTEGER NOT NULL DEFAULT 0, settled INTEGER NOT NULL DEFAULT 0);
            CREATE TABLE matched_seats (room_id TEXT NOT NULL, human_id INTEGER NOT NULL, seat INTEGER NOT NULL,
                reported INTEGER NOT NULL DEFAULT 0, paid INTEGER NOT NULL DEFAULT 0, reply BLOB, PRIMARY KEY (room_id, human_id));
            CREATE TABLE confirmed_ticks (room_id TEXT NOT NULL, first_tick INTEGER NOT NULL, ticks BLOB NOT NULL, PRIMARY KEY (room_id, first_tick))
            """)),
    ];

    /// <summary>Told, off the relay's thread, when a matched room's stream has ended and all it confirmed is in the store.</summary>
    public event Action<string>? StreamEnded;

    /// <summary>Holds a battle as it starts, with the humans seated in it; a room opened again starts over.</summary>
    public void Open(string roomId, IEnumerable<long> humans)
    {
        ArgumentNullException.ThrowIfNull(humans);
        Open(roomId, 0, humans.Where(h => h > 0).Select((h, i) => new DHumanGameTeamInfo { humanId = h, position = i }).ToList());
    }

    /// <summary>Holds a battle as it starts, with the entry the server sent for every seat, bots included.</summary>
    public void Open(string roomId, int mapId, IReadOnlyList<DHumanGameTeamInfo> entries)
    {
        ArgumentException.ThrowIfNullOrEmpty(roomId);
        ArgumentNullException.ThrowIfNull(entries);
        byte[] encoded = Encode(entries);
        // a copy of its own: the entries sent go on to be changed by nobody, but the referee must not depend on it
        var battle = new Battle(mapId, Decode(encoded));
        foreach (DHumanGameTeamInfo entry in entries)
            if (entry.humanId > 0) battle.Seats[entry.humanId] = entry.position;
        lock (_gate)
        {
            if (!_battles.ContainsKey(roomId)) _order.Enqueue(roomId);
            _battles[roomId] = battle;
            Write(tx =>
            {
                Forget(tx, roomId);
                tx.Execute("INSERT INTO matched_rooms (room_id, map_id, entries) VALUES ($r, $m, $e)", ("$r", roomId), ("$m", mapId), ("$e", encoded));
                foreach ((long human, int seat) in battle.Seats)
                    tx.Execute("INSERT INTO matched_seats (room_id, human_id, seat) VALUES ($r, $h, $s)", ("$r", roomId), ("$h", human), ("$s", seat));
            });
            // every held battle is in the order, so bounding the order bounds both
            while (_order.Count > MaxHeld)
            {
                string old = _order.Dequeue();
                if (_battles.Remove(old)) Write(tx => Forget(tx, old));
            }
        }
    }

    /// <summary>
    /// Takes the human's one result for the battle: true the first time for a human seated in it, false for a battle
    /// never matched (or long forgotten), for a human not seated in it and for every later report. Marked in
    /// <paramref name="tx"/>, so the result's payment and the mark commit together.
    /// </summary>
    public bool TakeResult(string? roomId, long human, DbTx? tx = null)
    {
        if (string.IsNullOrEmpty(roomId)) return false;
        lock (_gate)
        {
            if (!_battles.TryGetValue(roomId, out Battle? battle)) return false;
            if (!battle.Seats.ContainsKey(human) || !battle.Reported.Add(human)) return false;
        }
        tx?.Execute("UPDATE matched_seats SET reported = 1 WHERE room_id = $r AND human_id = $h", ("$r", roomId), ("$h", human));
        return true;
    }

    /// <summary>The seat the human was matched to in the room; null for a room never matched or a human not in it.</summary>
    public int? SeatOf(string? roomId, long human)
    {
        if (string.IsNullOrEmpty(roomId)) return null;
        lock (_gate) return _battles.TryGetValue(roomId, out Battle? battle) && battle.Seats.TryGetValue(human, out int seat) ? seat : null;
    }

    /// <summary>Whether the room's stream has ended: its last member has left the relay, or the relay went with a restart.</summary>
    public bool HasEnded(string roomId)
    {
        lock (_gate) return _battles.TryGetValue(roomId, out Battle? battle) && battle.Ended;
    }

    /// <summary>The rooms held that have not been settled yet.</summary>
    public IReadOnlyList<string> Unsettled()
    {
        lock (_gate) return _battles.Where(b => !b.Value.Settled).Select(b => b.Key).ToList();
    }

    /// <summary>The room's map and the entries sent for its seats; null for a room not held.</summary>
    public (int MapId, IReadOnlyList<DHumanGameTeamInfo> Entries)? Seating(string roomId)
    {
        lock (_gate) return _battles.TryGetValue(roomId, out Battle? battle) ? (battle.MapId, battle.Entries) : null;
    }

    /// <summary>The battle as the referee replays it, every confirmed tick included; null for a room not held.</summary>
    public BattleRecord? Record(string roomId)
    {
        Flush();
        Battle? battle;
        lock (_gate)
        {
            if (!_battles.TryGetValue(roomId, out battle)) return null;
        }
        var ticks = new List<byte[]>();
        if (_database is not null)
        {
            List<byte[]> chunks = _database.InTransaction(tx => tx.Query(
                "SELECT ticks FROM confirmed_ticks WHERE room_id = $r ORDER BY first_tick", r => (byte[])r.GetValue(0), ("$r", roomId)));
            foreach (byte[] chunk in chunks) ticks.AddRange(Split(chunk));
        }
        lock (_gate)
        {
            // in memory only, nothing was written: the pending ticks are all of them
            ticks.AddRange(battle.Pending);
            return new BattleRecord(roomId, battle.MapId, battle.Entries, battle.TickRate, battle.PlayerCount, battle.Config, ticks);
        }
    }

    /// <summary>The stored answer of a seat settled already; null while the room is unsettled or the seat unknown.</summary>
    public SCEndGameRandom? SettledReply(DbTx tx, string roomId, long human)
    {
        byte[]? bytes = tx.Query("SELECT reply FROM matched_seats WHERE room_id = $r AND human_id = $h AND paid = 1 AND reply IS NOT NULL",
            r => (byte[])r.GetValue(0), ("$r", roomId), ("$h", human)).FirstOrDefault();
        if (bytes is null) return null;
        var reply = new SCEndGameRandom();
        reply.MergeFrom(bytes);
        return reply;
    }

    /// <summary>Whether the human's seat has been paid, read in the transaction that would pay it.</summary>
    public static bool IsPaid(DbTx tx, string roomId, long human) =>
        tx.Scalar<long>("SELECT COUNT(*) FROM matched_seats WHERE room_id = $r AND human_id = $h AND paid = 1", ("$r", roomId), ("$h", human)) > 0;

    /// <summary>Records a seat's payment and its answer in the paying transaction.</summary>
    public static void MarkPaid(DbTx tx, string roomId, long human, SCEndGameRandom reply) =>
        tx.Execute("UPDATE matched_seats SET paid = 1, reply = $p WHERE room_id = $r AND human_id = $h", ("$p", reply.ToByteArray()), ("$r", roomId), ("$h", human));

    /// <summary>Marks the room settled in the transaction that paid its last seat; it is forgotten once that commits.</summary>
    public void MarkSettled(DbTx tx, string roomId)
    {
        tx.Execute("UPDATE matched_rooms SET settled = 1 WHERE room_id = $r", ("$r", roomId));
        tx.Execute("DELETE FROM confirmed_ticks WHERE room_id = $r", ("$r", roomId));
        lock (_gate)
        {
            if (_battles.TryGetValue(roomId, out Battle? battle)) battle.Settled = true;
        }
    }

    /// <summary>Whether the room has been settled: its seats paid, each once.</summary>
    public bool IsSettled(string roomId)
    {
        lock (_gate) return _battles.TryGetValue(roomId, out Battle? battle) && battle.Settled;
    }

    void IMatchRecorder.StreamStarted(string room, int tickRate, int playerCount)
    {
        lock (_gate)
        {
            if (!_battles.TryGetValue(room, out Battle? battle) || battle.TickRate > 0) return;
            battle.TickRate = tickRate;
            battle.PlayerCount = playerCount;
            Write(tx => tx.Execute("UPDATE matched_rooms SET tick_rate = $t, player_count = $p WHERE room_id = $r", ("$t", tickRate), ("$p", playerCount), ("$r", room)));
        }
    }

    void IMatchRecorder.ConfigWritten(string room, byte[] config)
    {
        lock (_gate)
        {
            if (!_battles.TryGetValue(room, out Battle? battle) || battle.Config is not null) return;
            battle.Config = config;
            Write(tx => tx.Execute("UPDATE matched_rooms SET config = $c WHERE room_id = $r", ("$c", config), ("$r", room)));
        }
    }

    void IMatchRecorder.Confirmed(string room, int tick, byte[] encoded)
    {
        lock (_gate)
        {
            if (_battles.TryGetValue(room, out Battle? battle) && !battle.Ended) battle.Pending.Add(encoded);
        }
    }

    void IMatchRecorder.StreamEnded(string room, int lastTick)
    {
        lock (_gate)
        {
            if (!_battles.TryGetValue(room, out Battle? battle) || battle.Ended) return;
            battle.Ended = true;
        }
        // off the relay's thread: the store takes what is left, then whoever settles hears of it
        ThreadPool.QueueUserWorkItem(_ =>
        {
            Flush();
            StreamEnded?.Invoke(room);
        });
    }

    /// <summary>Writes what waits in memory, in one transaction.</summary>
    public void Flush()
    {
        if (_database is null) return;
        lock (_flushGate)
        {
            List<Action<DbTx>> steps;
            lock (_gate)
            {
                if (_disposed) return;
                steps = new List<Action<DbTx>>(_unwritten);
                _unwritten.Clear();
                foreach ((string room, Battle battle) in _battles)
                {
                    if (battle.Pending.Count > 0)
                    {
                        byte[] chunk = Join(battle.Pending);
                        int first = battle.Written + 1;
                        battle.Written += battle.Pending.Count;
                        battle.Pending.Clear();
                        steps.Add(tx => tx.Execute("INSERT OR REPLACE INTO confirmed_ticks (room_id, first_tick, ticks) VALUES ($r, $f, $t)", ("$r", room), ("$f", first), ("$t", chunk)));
                    }
                    if (battle.Ended)
                        steps.Add(tx => tx.Execute("UPDATE matched_rooms SET ended = 1 WHERE room_id = $r", ("$r", room)));
                }
            }
            if (steps.Count == 0) return;
            try
            {
                _database.InTransaction(tx =>
                {
                    foreach (Action<DbTx> step in steps) step(tx);
                    return 0;
                });
            }
            catch (ObjectDisposedException)
            {
                // the server is going: what was not written is what a kill would have lost, and the referee settles by the rest
            }
        }
    }

    // in memory only there is nothing to write; otherwise the step waits for the next batch
    private void Write(Action<DbTx> step)
    {
        if (_database is not null) _unwritten.Add(step);
    }

    private static void Forget(DbTx tx, string room)
    {
        tx.Execute("DELETE FROM confirmed_ticks WHERE room_id = $r", ("$r", room));
        tx.Execute("DELETE FROM matched_seats WHERE room_id = $r", ("$r", room));
        tx.Execute("DELETE FROM matched_rooms WHERE room_id = $r", ("$r", room));
    }

    // a restart takes the relay's rooms with it: every stream that had begun has ended
    private List<string> Load()
    {
        // the newest of them: a settled one still answers a seat that reports after the restart
        var rooms = _database!.InTransaction(tx => tx.Query(
            $"SELECT room_id, map_id, entries, tick_rate, player_count, config, settled FROM (SELECT rowid AS n, * FROM matched_rooms ORDER BY rowid DESC LIMIT {MaxHeld}) ORDER BY n",
            r => (Room: r.GetString(0), Map: r.GetInt32(1), Entries: (byte[])r.GetValue(2), TickRate: r.GetInt32(3), Players: r.GetInt32(4),
                Config: r.IsDBNull(5) ? null : (byte[])r.GetValue(5), Settled: r.GetInt32(6) != 0)));
        var seats = _database.InTransaction(tx => tx.Query(
            "SELECT room_id, human_id, seat, reported FROM matched_seats",
            r => (Room: r.GetString(0), Human: r.GetInt64(1), Seat: r.GetInt32(2), Reported: r.GetInt32(3) != 0)));
        var counts = _database.InTransaction(tx => tx.Query(
            "SELECT room_id, ticks FROM confirmed_ticks", r => (Room: r.GetString(0), Split((byte[])r.GetValue(1)).Count)));
        foreach (var room in rooms)
        {
            var battle = new Battle(room.Map, Decode(room.Entries))
            {
                TickRate = room.TickRate, PlayerCount = room.Players, Config = room.Config, Ended = true, Settled = room.Settled,
                Written = counts.Where(c => c.Room == room.Room).Sum(c => c.Count),
            };
            _battles[room.Room] = battle;
            _order.Enqueue(room.Room);
        }
        foreach (var seat in seats)
        {
            if (!_battles.TryGetValue(seat.Room, out Battle? battle)) continue;
            battle.Seats[seat.Human] = seat.Seat;
            if (seat.Reported) battle.Reported.Add(seat.Human);
        }
        var unsettled = rooms.Where(r => !r.Settled).Select(r => r.Room).ToList();
        if (unsettled.Count > 0) Log.Info($"game server: {unsettled.Count} matched battles unsettled at the last stop are held again");
        return unsettled;
    }

    private static SCStartGameRandom Wrap(IEnumerable<DHumanGameTeamInfo> entries)
    {
        var holder = new SCStartGameRandom();
        holder.humanGameTeamInfo.AddRange(entries);
        return holder;
    }

    private static byte[] Encode(IEnumerable<DHumanGameTeamInfo> entries) => Wrap(entries).ToByteArray();

    private static List<DHumanGameTeamInfo> Decode(byte[] bytes) => Unwrap(bytes);

    private static List<DHumanGameTeamInfo> Unwrap(byte[] bytes)
    {
        var holder = new SCStartGameRandom();
        holder.MergeFrom(bytes.AsSpan());
        return holder.humanGameTeamInfo;
    }

    // a batch of ticks as one value: each tick's length, then its bytes
    private static byte[] Join(List<byte[]> ticks)
    {
        int size = 0;
        foreach (byte[] t in ticks) size += 4 + t.Length;
        var all = new byte[size];
        int at = 0;
        foreach (byte[] t in ticks)
        {
            BitConverter.TryWriteBytes(all.AsSpan(at), t.Length);
            t.CopyTo(all, at + 4);
            at += 4 + t.Length;
        }
        return all;
    }

    private static List<byte[]> Split(byte[] chunk)
    {
        var ticks = new List<byte[]>();
        int at = 0;
        while (at + 4 <= chunk.Length)
        {
            int length = BitConverter.ToInt32(chunk, at);
            if (length < 0 || at + 4 + length > chunk.Length) break;
            ticks.Add(chunk.AsSpan(at + 4, length).ToArray());
            at += 4 + length;
        }
        return ticks;
    }

    public void Dispose()
    {
        if (_flusher is null) return;
        _flusher.Dispose();
        Flush();
        lock (_gate) _disposed = true;
    }
}
