using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Net;
using System.Threading;
using System.Threading.Tasks;
using Kit.Logging;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;
using Relay;
using TestSupport;

namespace Bench;

/// <summary>
/// What the stand-ins hold under load: account creations and logins a second over real sockets from many clients
/// at once, beside one key derivation alone, which bounds them; and rooms of six at 20 ticks a second per relay
/// process, with how late each confirmed tick reaches its seats against its due time and the relay's CPU.
/// </summary>
/// <remarks>
/// Run with `dotnet run -c Release --project bench -- services-load [clients [logins each [rooms,rooms,… [seconds]]]]`.
/// The relay runs in a child of its own (as <see cref="RelayLatency"/> does) so that its CPU is its own; the game
/// server runs in this process, as its figure is throughput, not CPU. A tick's lateness is taken where its seat hears
/// it, on the relay's clock, so it holds the loopback hop and the seats' network threads besides the relay's send; the
/// bench's own pass over the seats is printed beside it.
/// </remarks>
public static class ServicesLoad
{
    private const int TickRate = 20;
    private const int Seats = 6;
    // Ticks before this are dropped: they pay for compiling the stream's paths on both sides.
    private static readonly TimeSpan StreamWarmUp = TimeSpan.FromSeconds(1);

    public static int Run(string[] args)
    {
        int clients = args.Length > 1 && int.TryParse(args[1], out int c) && c > 0 ? c : 16;
        // the server lets one address make 30 accounts a minute: each client comes from an address of its own
        int each = args.Length > 2 && int.TryParse(args[2], out int e) && e > 0 ? Math.Min(e, LoginThrottle.CreationsPerWindow) : 25;
        int[] rooms = args.Length > 3
            ? args[3].Split(',', StringSplitOptions.RemoveEmptyEntries).Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray()
            : new[] { 25, 50, 100 };
        double seconds = args.Length > 4 && double.TryParse(args[4], CultureInfo.InvariantCulture, out double s) && s > 1 ? s : 4;

        Logins(clients, each);
        foreach (int count in rooms) Rooms(count, TimeSpan.FromSeconds(seconds), flood: 0);
        // the largest again, under a flood of datagrams from strangers' ports, which the relay drops unread
        Rooms(rooms.Max(), TimeSpan.FromSeconds(seconds), flood: FloodPerSecond);
        return 0;
    }

    private static void Logins(int clients, int each)
    {
        // the anchor: one key derivation alone, which each creation and each password login pays once
        PasswordHash.Create("warm-up");
        var hashes = new List<double>();
        for (int i = 0; i < 5; i++)
        {
            long start = Stopwatch.GetTimestamp();
            PasswordHash.Create("anchor-password");
            hashes.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        double hashMs = Pct(hashes, 50);

        string folder = Path.Combine(Path.GetTempPath(), "services-load-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // a line per account made would be most of what is timed
        LogLevel level = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Warning;
        try
        {
            using var server = new LocalGameServer(new LocalGameServerOptions
            {
                DatabasePath = Path.Combine(folder, "players.db"),
                Families = GameFamilies.Standard(),
            });
            // a bare connection's round trip, the floor under every login
            var trips = new List<double>();
            using (var probe = new RawGameClient(server.Port))
            {
                for (int i = 0; i < 50; i++)
                {
                    long start = Stopwatch.GetTimestamp();
                    probe.Ask<SCPing>(new CSPing());
                    trips.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
            }
            var connects = new List<double>();
            for (int i = 0; i < 20; i++)
            {
                long start = Stopwatch.GetTimestamp();
                using var bare = new RawGameClient(server.Port);
                connects.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            Console.WriteLine($"anchor: one key derivation alone {hashMs:F1} ms ({1000 / hashMs:F0} a second on one core, {Environment.ProcessorCount} cores); " +
                $"connect to the key frame p50 {Pct(connects, 50):F2} ms; ping round trip p50 {Pct(trips, 50):F3} ms");

            string run = Guid.NewGuid().ToString("N")[..6];
            string Name(int client, int i) => string.Create(CultureInfo.InvariantCulture, $"v{run}-{client}-{i}");
            (double Rate, double P50, double P99) Phase(string what)
            {
                var times = new List<double>[clients];
                var watch = Stopwatch.StartNew();
                Parallel.For(0, clients, new ParallelOptions { MaxDegreeOfParallelism = clients }, client =>
                {
                    times[client] = new List<double>(each);
                    var from = new IPAddress(new byte[] { 127, 0, (byte)(client / 250 + 1), (byte)(client % 250 + 2) });
                    for (int i = 0; i < each; i++)
                    {
                        long start = Stopwatch.GetTimestamp();
                        // a fresh connection each, as a player's start opens one
                        using var raw = new RawGameClient(server.Port, from);
                        SCLoginResult result = raw.Ask<SCLoginResult>(new CSLogin { account = Name(client, i), password = "visitor-" + Name(client, i), token = "" });
                        if (result.resultCode != 1) throw new InvalidOperationException($"{what} {Name(client, i)} refused: {result.errorCode}");
                        times[client].Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                    }
                });
                double rate = clients * each / watch.Elapsed.TotalSeconds;
                var all = times.SelectMany(t => t).ToList();
                return (rate, Pct(all, 50), Pct(all, 99));
            }
            // the first pass makes each visitor's account, the second logs in to it by its password
            (double made, double madeP50, double madeP99) = Phase("creation");
            (double logins, double loginP50, double loginP99) = Phase("login");
            Console.WriteLine($"{clients} clients × {each}: {made:F1} account creations a second (each p50 {madeP50:F0} ms, p99 {madeP99:F0} ms); " +
                $"{logins:F1} password logins a second (each p50 {loginP50:F0} ms, p99 {loginP99:F0} ms); " +
                $"their key derivations alone would keep {made * hashMs / 1000:F1} and {logins * hashMs / 1000:F1} cores busy");
        }
        finally
        {
            Log.MinimumLevel = level;
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    // datagrams a second, from this many source ports, as the last measure of an attack had it
    private const int FloodPerSecond = 80_000;
    private const int FloodPorts = 1000;

    private static void Rooms(int count, TimeSpan span, int flood)
    {
        using Process server = RelayLatency.StartServer(out int port, out long origin);
        server.Refresh();
        long memoryFrom = server.WorkingSet64;
        var settings = new RoomClientSettings
        {
            AppId = RelayLatency.AppId,
            Regions = new Dictionary<RegionCode, IPEndPoint> { [RegionCode.hk] = new IPEndPoint(IPAddress.Loopback, port) },
        };
        var clients = new List<RoomClient>(count * Seats);
        try
        {
            for (int i = 0; i < count * Seats; i++)
            {
                var client = new RoomClient(settings) { NickName = i.ToString(CultureInfo.InvariantCulture) };
                clients.Add(client);
                client.Connect(RegionCode.hk, RelayVersions.Battle);
            }
            RelayLatency.Pump(clients, () => clients.All(c => c.IsConnected), "every seat's connection", 60);
            for (int i = 0; i < clients.Count; i++)
                clients[i].JoinOrCreateRoom("load-" + (i / Seats).ToString(CultureInfo.InvariantCulture), new RoomOptions { MaxPlayers = Seats });
            RelayLatency.Pump(clients, () => clients.All(c => c.InRoom), "every seat in its room", 60);
            // past a time sync, so every client's clock is as good as loopback allows
            var settle = Stopwatch.StartNew();
            RelayLatency.Pump(clients, () => settle.Elapsed.TotalSeconds > 1, "the settle", 60);

            server.Refresh();
            double perRoom = (server.WorkingSet64 - memoryFrom) / (double)count / (1024 * 1024);
            using var stopFlood = new CancellationTokenSource();
            Thread? flooder = flood > 0 ? Flood(port, flood, stopFlood.Token) : null;
            var lags = new List<double>(count * Seats * TickRate * (int)span.TotalSeconds);
            bool counting = false;
            RelayLatency.JoinStreams(clients, Seats, origin, lags, () => counting);
            var sentFor = new int[clients.Count];
            var input = new byte[32];
            TimeSpan cpuFrom = TimeSpan.Zero;
            long wallFrom = 0;
            // how long the bench takes to look at every seat once: a tick waits up to that at its seat
            var loops = new List<double>();
            long loopStart = Stopwatch.GetTimestamp();
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < span + StreamWarmUp)
            {
                if (counting) loops.Add(Stopwatch.GetElapsedTime(loopStart).TotalMilliseconds);
                loopStart = Stopwatch.GetTimestamp();
                if (!counting && watch.Elapsed > StreamWarmUp)
                {
                    counting = true;
                    server.Refresh();
                    cpuFrom = server.TotalProcessorTime;
                    wallFrom = Stopwatch.GetTimestamp();
                }
                RelayLatency.SendDueInputs(clients, sentFor, Seats, input);
                foreach (RoomClient c in clients) c.Service();
                Thread.SpinWait(50);
            }
            stopFlood.Cancel();
            flooder?.Join();
            server.Refresh();
            double cpu = (server.TotalProcessorTime - cpuFrom).TotalSeconds / Stopwatch.GetElapsedTime(wallFrom).TotalSeconds * 100;
            int expected = (int)(count * Seats * TickRate * span.TotalSeconds);
            string under = flood > 0 ? $" under {_flooded / (span + StreamWarmUp).TotalSeconds:F0} datagrams/s from {FloodPorts} ports" : "";
            Console.WriteLine($"{count} rooms of {Seats} at {TickRate} ticks/s{under}: {perRoom:F2} MB a room; confirmed tick at its seats after its due time p50 {Pct(lags, 50):F2} ms, " +
                $"p99 {Pct(lags, 99):F2} ms, max {(lags.Count > 0 ? lags.Max() : double.NaN):F1} ms ({lags.Count} of ~{expected} deliveries); relay CPU {cpu:F1}% of a core; " +
                $"the bench's pass over every seat p50 {Pct(loops, 50):F2} ms, p99 {Pct(loops, 99):F2} ms");
        }
        finally
        {
            foreach (RoomClient c in clients) c.Dispose();
            server.StandardInput.Close();
            server.WaitForExit();
        }
    }


    private static long _flooded;

    /// <summary>Strangers' datagrams at the relay's port, from many source ports, at about the rate asked, until stopped.</summary>
    private static Thread Flood(int port, int perSecond, CancellationToken stop)
    {
        _flooded = 0;
        var thread = new Thread(() =>
        {
            var sockets = new List<System.Net.Sockets.UdpClient>(FloodPorts);
            for (int i = 0; i < FloodPorts; i++) sockets.Add(new System.Net.Sockets.UdpClient(0, System.Net.Sockets.AddressFamily.InterNetwork));
            var target = new IPEndPoint(IPAddress.Loopback, port);
            var junk = new byte[48];
            var clock = Stopwatch.StartNew();
            long sent = 0;
            try
            {
                while (!stop.IsCancellationRequested)
                {
                    long due = (long)(clock.Elapsed.TotalSeconds * perSecond);
                    while (sent < due)
                    {
                        junk[0] = (byte)sent;
                        sockets[(int)(sent % FloodPorts)].Send(junk, junk.Length, target);
                        sent++;
                    }
                    Thread.Sleep(1);
                }
            }
            finally
            {
                Interlocked.Exchange(ref _flooded, sent);
                foreach (var socket in sockets) socket.Dispose();
            }
        })
        { IsBackground = true, Name = "flood" };
        thread.Start();
        return thread;
    }

    private static double Pct(List<double> values, int pct)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[Math.Min(sorted.Count - 1, sorted.Count * pct / 100)];
    }
}
