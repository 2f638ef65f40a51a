using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Linq;
using System.Net;
using System.Threading;
using LocalServices.Relay;
using Relay;

namespace Bench;

/// <summary>
/// Loopback figures of the local relay: the round trip of a property write back to its writer, and how long after
/// a tick's due time its confirmation reaches the clients. Wall-clock timings do not suit BenchmarkDotNet's loop.
/// </summary>
public static class RelayLatency
{
    private const string AppId = "bench-app";

    public static void Run()
    {
        foreach (int clients in new[] { 2, 10 }) Measure(clients);
    }

    private static void Measure(int count)
    {
        using var server = new RelayServer(new RelayServerOptions { AppIds = new[] { AppId } });
        server.Start();
        var settings = new RoomClientSettings
        {
            AppId = AppId,
            Regions = new Dictionary<RegionCode, IPEndPoint> { [RegionCode.hk] = server.EndPoint },
        };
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
            Pump(clients, () => Time(clients) > 2);

            // Round trip: a property write heard back by its writer.
            RoomClient writer = clients[0];
            var trips = new List<double>();
            int heard = 0;
            writer.RoomPropertiesChanged += _ => heard++;
            for (int i = 0; i < 200; i++)
            {
                int before = heard;
                var sw = Stopwatch.StartNew();
                writer.CurrentRoom!.SetCustomProperties(new Dictionary<string, object?> { ["n"] = i });
                Pump(clients, () => heard > before, sleep: false);
                trips.Add(sw.Elapsed.TotalMilliseconds);
            }

            // Confirmed-tick latency: arrival at each client after the tick's due time by the shared clock.
            const int rate = 20;
            var lags = new List<double>();
            foreach (RoomClient c in clients)
            {
                RoomClient me = c;
                me.TickConfirmed += t =>
                {
                    if (me.Stream is null || t.Tick < 5) return;
                    lags.Add((me.ServerTime - (me.Stream.StartServerTime + (double)t.Tick / rate)) * 1000);
                };
                me.JoinStream(rate, count);
            }
            int seat = 0;
            foreach (RoomClient c in clients) c.SendInput(seat++, 1, new byte[32], null, true);
            var span = Stopwatch.StartNew();
            while (span.Elapsed.TotalSeconds < 5)
            {
                for (int s = 0; s < clients.Count; s++)
                {
                    RoomClient c = clients[s];
                    if (c.Stream is null) continue;
                    int tick = (int)((c.ServerTime - c.Stream.StartServerTime) * rate) + 2;
                    c.SendInput(s, tick, new byte[32], null, true);
                }
                foreach (RoomClient c in clients) c.Service();
                Thread.Sleep(1);
            }
            Console.WriteLine($"{count} clients: property round trip median {Pct(trips, 50):F2} ms, p95 {Pct(trips, 95):F2} ms; " +
                $"confirmed tick after its due time median {Pct(lags, 50):F2} ms, p95 {Pct(lags, 95):F2} ms ({lags.Count} deliveries)");
        }
        finally
        {
            foreach (RoomClient c in clients) c.Dispose();
        }

        static double Time(List<RoomClient> cs) => cs[0].ServerTime;
    }

    private static void Pump(List<RoomClient> clients, Func<bool> done, bool sleep = true)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > 30) throw new TimeoutException("the relay did not answer");
            foreach (RoomClient c in clients) c.Service();
            if (sleep) Thread.Sleep(1);
            else Thread.SpinWait(50);
        }
    }

    private static double Pct(List<double> values, int pct)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[Math.Min(sorted.Count - 1, sorted.Count * pct / 100)];
    }
}
