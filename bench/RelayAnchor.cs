using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Net;
using System.Threading;
using LiteNetLib;

namespace Bench;

/// <summary>
/// The relay figure's anchor: a bare LiteNetLib server in a child process of its own that sends every connected
/// peer a tick number, reliable and ordered, 20 times a second, sleeping to 2 ms before each tick's due time and
/// spinning the rest, while each client sends it an input a tick. What a tick's lateness can be with the same
/// library, the same loopback, the same traffic and the same clients' spin, and no relay in between.
/// </summary>
public static class RelayAnchor
{
    private const int TickRate = 20;
    private const double SpinSeconds = 0.002;
    private const string Key = "anchor";

    /// <summary>The child's side: prints its port and the timestamp tick 0 is due at, then broadcasts until standard input closes.</summary>
    public static void Serve()
    {
        var listener = new EventBasedNetListener();
        listener.ConnectionRequestEvent += request => request.AcceptIfKey(Key);
        // the clients' inputs are taken in and dropped
        listener.NetworkReceiveEvent += (_, reader, _, _) => reader.Recycle();
        var net = new NetManager(listener) { IPv6Enabled = false, UnsyncedEvents = true };
        if (!net.Start(IPAddress.Loopback, IPAddress.IPv6None, 0)) throw new InvalidOperationException("the anchor could not bind");
        long origin = Stopwatch.GetTimestamp();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{net.LocalPort} {origin}"));
        var stop = new Thread(() =>
        {
            Console.In.ReadToEnd();
        })
        { IsBackground = true };
        stop.Start();
        var bytes = new byte[36];
        for (int tick = 1; stop.IsAlive; tick++)
        {
            double due = (double)tick / TickRate;
            double left = due - Stopwatch.GetElapsedTime(origin).TotalSeconds;
            if (left > SpinSeconds) Thread.Sleep((int)((left - SpinSeconds) * 1000));
            while (Stopwatch.GetElapsedTime(origin).TotalSeconds < due) Thread.SpinWait(20);
            BitConverter.TryWriteBytes(bytes, tick);
            net.SendToAll(bytes, DeliveryMethod.ReliableOrdered);
            net.TriggerUpdate();
        }
        net.Stop();
    }

    /// <summary>
    /// p50 and p95, in milliseconds, of how long after its due time each tick reached <paramref name="count"/> clients
    /// serviced in a spin, over <paramref name="span"/> past <paramref name="warmUp"/>.
    /// </summary>
    public static (double P50, double P95, int Deliveries) Measure(int count, TimeSpan warmUp, TimeSpan span)
    {
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("no process path");
        var start = new ProcessStartInfo(self) { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(RelayAnchor).Assembly.Location);
        start.ArgumentList.Add("relay-anchor-serve");
        using Process server = Process.Start(start) ?? throw new InvalidOperationException("the anchor did not start");
        string[] line = (server.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the anchor printed no port")).Split(' ');
        int port = int.Parse(line[0], CultureInfo.InvariantCulture);
        long origin = long.Parse(line[1], CultureInfo.InvariantCulture);
        var lags = new List<double>();
        bool counting = false;
        var clients = new List<NetManager>();
        try
        {
            for (int i = 0; i < count; i++)
            {
                var listener = new EventBasedNetListener();
                listener.NetworkReceiveEvent += (_, reader, _, _) =>
                {
                    int tick = reader.GetInt();
                    reader.Recycle();
                    if (counting) lags.Add((Stopwatch.GetElapsedTime(origin).TotalSeconds - (double)tick / TickRate) * 1000);
                };
                var client = new NetManager(listener) { IPv6Enabled = false, UpdateTime = 5 };
                client.Start(IPAddress.Loopback, IPAddress.IPv6None, 0);
                client.Connect(new IPEndPoint(IPAddress.Loopback, port), Key);
                clients.Add(client);
            }
            // each client sends an input a tick, as the relay's clients do, so both servers take in the same traffic
            var input = new byte[32];
            int sentFor = 0;
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < warmUp + span)
            {
                counting = clock.Elapsed > warmUp;
                int tick = (int)(Stopwatch.GetElapsedTime(origin).TotalSeconds * TickRate);
                if (tick != sentFor)
                {
                    sentFor = tick;
                    foreach (NetManager c in clients) c.FirstPeer?.Send(input, DeliveryMethod.ReliableOrdered);
                    foreach (NetManager c in clients) c.TriggerUpdate();
                }
                foreach (NetManager c in clients) c.PollEvents();
                Thread.SpinWait(50);
            }
        }
        finally
        {
            foreach (NetManager c in clients) c.Stop();
            server.StandardInput.Close();
            server.WaitForExit();
        }
        var sorted = lags.OrderBy(v => v).ToList();
        double Pct(int p) => sorted.Count == 0 ? double.NaN : sorted[Math.Min(sorted.Count - 1, sorted.Count * p / 100)];
        return (Pct(50), Pct(95), sorted.Count);
    }
}
