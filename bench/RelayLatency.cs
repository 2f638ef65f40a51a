using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Net;
using System.Threading;
using LocalServices.Relay;
using Relay;

namespace Bench;

/// <summary>
/// Loopback figures of the local relay: the round trip of a property write back to its writer, how long after a
/// tick's due time its confirmation reaches the clients, and the CPU the process spends while nobody sends.
/// Wall-clock timings do not suit BenchmarkDotNet's loop.
/// </summary>
/// <remarks>
/// The relay runs in a child process so that its CPU is its own, as a real relay's would be. The clients are
/// serviced in a spin so that what is measured is the relay, not how often the bench looks.
/// </remarks>
public static class RelayLatency
{
    internal const string AppId = "bench-app";
    private const int TickRate = 20;
    private const int RoundTrips = 500;
    private static readonly TimeSpan StreamSpan = TimeSpan.FromSeconds(6);
    // Ticks before this are dropped: they pay for compiling the stream's paths on both sides.
    private static readonly TimeSpan StreamWarmUp = TimeSpan.FromSeconds(1.5);
    private static readonly TimeSpan IdleSpan = TimeSpan.FromSeconds(5);

    public static void Run()
    {
        foreach (int clients in new[] { 2, 10 }) Measure(clients);
    }

    /// <summary>
    /// The child's side: a relay on a free port until the parent closes standard input. It prints the port and the
    /// monotonic timestamp its clock counts from, which the parent shares, so lateness needs no clock estimate.
    /// </summary>
    public static void Serve()
    {
        // A first relay pays for loading and compiling; the second one counts from the timestamp itself, so a tick's
        // due time is the same instant on both sides, without the time its construction took.
        new RelayServer(new RelayServerOptions { AppIds = new[] { AppId } }).Dispose();
        long origin = Stopwatch.GetTimestamp();
        using var server = new RelayServer(new RelayServerOptions { AppIds = new[] { AppId }, Clock = () => Stopwatch.GetElapsedTime(origin).TotalSeconds });
        server.Start();
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{server.Port} {origin}"));
        Console.In.ReadToEnd();
    }

    internal static Process StartServer(out int port, out long origin)
    {
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("no process path");
        var start = new ProcessStartInfo(self) { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        // Run as `dotnet Bench.dll` the host is dotnet itself and needs the assembly.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(RelayLatency).Assembly.Location);
        start.ArgumentList.Add("relay-serve");
        Process server = Process.Start(start) ?? throw new InvalidOperationException("the relay did not start");
        string[] line = (server.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the relay printed no port")).Split(' ');
        port = int.Parse(line[0], System.Globalization.CultureInfo.InvariantCulture);
        origin = long.Parse(line[1], System.Globalization.CultureInfo.InvariantCulture);
        // the relay goes on logging (a flood of strangers' datagrams, rooms closing); left unread, the pipe fills and
        // its next line blocks the relay, which then never hears its input close
        _ = server.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
        return server;
    }

    private static void Measure(int count)
    {
        bool anchorAfter = false;
        double relayP50 = double.NaN, relayP95 = double.NaN;
        using Process server = StartServer(out int port, out long origin);
        var settings = new RoomClientSettings
        {
            AppId = AppId,
            Regions = new Dictionary<RegionCode, IPEndPoint> { [RegionCode.hk] = new IPEndPoint(IPAddress.Loopback, port) },
        };
        // Past its start-up work, so the figure is the relay at rest.
        Thread.Sleep(1000);
        double lone = IdleCpu(server);
        var clients = Enumerable.Range(0, count).Select(i => new RoomClient(settings) { NickName = i.ToString(System.Globalization.CultureInfo.InvariantCulture) }).ToList();
        try
        {
            foreach (RoomClient c in clients) c.Connect(RegionCode.hk, RelayVersions.Battle);
            Pump(clients, () => clients.All(c => c.IsConnected));
            foreach (RoomClient c in clients)
            {
                c.JoinOrCreateRoom("bench", new RoomOptions { MaxPlayers = 20 });
                Pump(clients, () => c.InRoom);
            }
            // Past a time sync serviced in the spin, so every clock estimate is as good as loopback allows.
            var settle = Stopwatch.StartNew();
            Pump(clients, () => settle.Elapsed.TotalSeconds > 1.2);

            // Round trip: a property write heard back by its writer.
            RoomClient writer = clients[0];
            var trips = new List<double>();
            int heard = 0;
            writer.RoomPropertiesChanged += _ => heard++;
            for (int i = 0; i < RoundTrips; i++)
            {
                int before = heard;
                long start = Stopwatch.GetTimestamp();
                writer.CurrentRoom!.SetCustomProperties(new Dictionary<string, object?> { ["n"] = i });
                Pump(clients, () => heard > before);
                trips.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }

            // The runtime recompiles the round trips' hot paths for a moment after them: start-up, not idling.
            Thread.Sleep(2000);
            double connected = IdleCpu(server);

            // Confirmed-tick lateness: arrival at each client after the tick's due time, both on the relay's clock.
            var lags = new List<double>();
            bool counting = false;
            JoinStreams(clients, count, origin, lags, () => counting);
            var sentFor = new int[count];
            var span = Stopwatch.StartNew();
            while (span.Elapsed < StreamSpan)
            {
                counting = span.Elapsed > StreamWarmUp;
                SendDueInputs(clients, sentFor, count, Input);
                foreach (RoomClient c in clients) c.Service();
                Thread.SpinWait(50);
            }
            double idle = IdleCpu(server);
            relayP50 = Pct(lags, 50);
            relayP95 = Pct(lags, 95);
            Console.WriteLine($"{count} clients: property round trip p50 {Pct(trips, 50):F3} ms, p95 {Pct(trips, 95):F3} ms; " +
                $"confirmed tick after its due time p50 {Pct(lags, 50):F3} ms, p95 {Pct(lags, 95):F3} ms ({lags.Count} deliveries); " +
                $"idle relay CPU {lone:F2}% of a core before anyone connects, {connected:F2}% with everyone in the room and silent, " +
                $"{idle:F2}% with the stream running and nobody sending");
            // after the relay has gone, so the two never share the machine's cores
            anchorAfter = true;
        }
        finally
        {
            foreach (RoomClient c in clients) c.Dispose();
            server.StandardInput.Close();
            server.WaitForExit();
        }
        if (!anchorAfter) return;
        var (p50, p95, deliveries) = RelayAnchor.Measure(count, StreamWarmUp, StreamSpan - StreamWarmUp);
        Console.WriteLine($"{count} clients, anchor (a bare LiteNetLib 20 Hz broadcast): tick after its due time p50 {p50:F3} ms, p95 {p95:F3} ms ({deliveries} deliveries); " +
            $"relay / anchor p50 {relayP50 / p50:F2}x, p95 {relayP95 / p95:F2}x");
    }

    /// <summary>The relay process's CPU over an idle span, in percent of one core.</summary>
    private static double IdleCpu(Process server)
    {
        server.Refresh();
        TimeSpan before = server.TotalProcessorTime;
        long start = Stopwatch.GetTimestamp();
        Thread.Sleep(IdleSpan);
        server.Refresh();
        return (server.TotalProcessorTime - before).TotalSeconds / Stopwatch.GetElapsedTime(start).TotalSeconds * 100;
    }

    private static readonly byte[] Input = new byte[32];

    /// <summary>Services every client until <paramref name="done"/>; a relay that stays silent past the guard ends the run naming the step.</summary>
    internal static void Pump(List<RoomClient> clients, Func<bool> done, string what = "the step", double guardSeconds = 30)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > guardSeconds) throw new TimeoutException("the relay did not answer: " + what);
            foreach (RoomClient c in clients) c.Service();
            Thread.SpinWait(50);
        }
    }

    /// <summary>
    /// Opens each client's stream of <paramref name="seats"/> seats and, while <paramref name="counting"/> holds, adds to
    /// <paramref name="lags"/> how long after its due time each confirmed tick arrived, in milliseconds on the relay's clock.
    /// </summary>
    internal static void JoinStreams(List<RoomClient> clients, int seats, long origin, List<double> lags, Func<bool> counting)
    {
        foreach (RoomClient c in clients)
        {
            RoomClient me = c;
            me.TickConfirmed += t =>
            {
                if (!counting() || me.Stream is null) return;
                double relayNow = Stopwatch.GetElapsedTime(origin).TotalSeconds;
                lags.Add((relayNow - (me.Stream.StartServerTime + (double)t.Tick / TickRate)) * 1000);
            };
            me.JoinStream(TickRate, seats);
        }
    }

    /// <summary>Each client's input for its seat (its place modulo <paramref name="seats"/>) once per tick, two ticks ahead, as a game's runner sends it.</summary>
    internal static void SendDueInputs(List<RoomClient> clients, int[] sentFor, int seats, byte[] input)
    {
        for (int i = 0; i < clients.Count; i++)
        {
            RoomClient c = clients[i];
            if (c.Stream is null) continue;
            int tick = (int)((c.ServerTime - c.Stream.StartServerTime) * TickRate) + 2;
            if (tick == sentFor[i]) continue;
            sentFor[i] = tick;
            c.SendInput(i % seats, tick, input, null, true);
        }
    }

    private static double Pct(List<double> values, int pct)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[Math.Min(sorted.Count - 1, sorted.Count * pct / 100)];
    }
}
