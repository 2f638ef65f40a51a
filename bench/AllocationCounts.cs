using System;
using System.IO;
using App;
using Client.Battle.Offline;
using Client.Content;
using Client.Core;
using Engine.Core;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Timing;
using Sim.Core;
using SimRunner;

namespace Bench;

/// <summary>
/// Bytes allocated on the calling thread per simulation tick and per battle frame once warm, read from
/// <see cref="GC.GetAllocatedBytesForCurrentThread"/> around a run of ticks or frames.
/// </summary>
/// <remarks>
/// `-- alloc` prints the tick and headless-frame figures; `-- alloc-window [frames]` also drives the battle in a
/// window on a fake clock (60 frames a second of battle time) and counts the collections of each generation.
/// </remarks>
public static class AllocationCounts
{
    public const int Measured = 1000;
    const int Warmup = 300;

    public static int Run(string[] args)
    {
        Console.WriteLine($"bytes per tick (gem match, 6 scripted heroes, {Measured} ticks): {BytesPerTick():F1}");
        Console.WriteLine($"bytes per frame (offline battle, headless host, {Measured} frames): {BytesPerHeadlessFrame():F1}");
        if (args.Length > 0 && args[0] == "alloc-window")
        {
            int frames = args.Length > 1 && int.TryParse(args[1], out int f) ? f : 60 * 60;
            return Window(frames);
        }
        return 0;
    }

    /// <summary>The sample gem match ticked on its own, as the benchmarks of the tick run it.</summary>
    public sealed class Ticks : IDisposable
    {
        readonly MatchContent _content = new();
        SimulationRunner? _runner;
        int _tick;

        public void Step()
        {
            if (_runner is null || GemMatch.IsOver(_runner.Frames.Verified))
            {
                _runner?.Dispose();
                _runner = GemMatch.Create(_content.Assets, 7);
                _runner.Start();
                _tick = 0;
            }
            _tick++;
            Frame verified = _runner.Frames.Verified;
            for (int seat = 0; seat < GemMatch.Seats; seat++) _runner.SetInput(_tick, seat, GemMatch.ScriptInput(verified, seat));
            _runner.Update();
        }

        public void Dispose()
        {
            _runner?.Dispose();
            _content.Dispose();
        }
    }

    /// <summary>The App's offline battle scene on the headless host: bots, views, HUD and UI, no 3D drawing.</summary>
    public sealed class HeadlessBattle : IDisposable
    {
        readonly StandIns _standIns = StandIns.Start();
        readonly HeadlessHost _host = new();

        public HeadlessBattle()
        {
            Client.Battle.AI.Tasks.AIRandom.Seed(3);
            ClientScenes.Register(_host.Runtime.Scenes, new ClientStart { ContentDirectory = Platform.ContentDirectory, GameServer = _standIns.GameServerAddress });
            _host.Runtime.Scenes.LoadScene(ClientScenes.OfflineBattle);
            Scene = GameObject.FindObjectsOfType<OfflineBattleScene>()[0];
        }

        public OfflineBattleScene Scene { get; }

        public void Step() => _host.Step();

        public void Dispose()
        {
            _host.Dispose();
            _standIns.Dispose();
        }
    }

    public static double BytesPerTick()
    {
        using var ticks = new Ticks();
        for (int i = 0; i < Warmup; i++) ticks.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Measured; i++) ticks.Step();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Measured;
    }

    public static double BytesPerHeadlessFrame()
    {
        using var battle = new HeadlessBattle();
        for (int i = 0; i < Warmup; i++) battle.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Measured; i++) battle.Step();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Measured;
    }

    static int Window(int frames)
    {
        if (WindowHost.MissingDisplay() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        Client.Battle.AI.Tasks.AIRandom.Seed(3);
        using var standIns = StandIns.Start();
        var clock = new FakeClock();
        using WindowHost host = Platform.OpenWindow(1280, 720, "Battle allocations", clock);
        host.SyntheticInputOnly = true;
        Application.TargetFrameRate = 0;
        ClientScenes.Register(host.Runtime.Scenes, new ClientStart { ContentDirectory = Platform.ContentDirectory, GameServer = standIns.GameServerAddress });
        host.Runtime.Scenes.LoadScene(ClientScenes.OfflineBattle);
        OfflineBattleScene battle = GameObject.FindObjectsOfType<OfflineBattleScene>()[0];
        // the host moves its fake clock a sixtieth of a second each frame
        void Frame() => host.RunFrame();
        for (int i = 0; i < Warmup; i++) Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Measured; i++) Frame();
        double perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Measured;
        Console.WriteLine($"bytes per frame (offline battle, window, {Measured} frames): {perFrame:F1}");

        int startTick = battle.Battle.Tick;
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) Frame();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"window battle, {frames / 60.0:F0} s at 60 frames a second ({battle.Battle.Tick - startTick} ticks, over: {battle.Battle.Over}): " +
            $"{bytes} bytes, collections gen0 {GC.CollectionCount(0) - gen0}, gen1 {GC.CollectionCount(1) - gen1}, gen2 {GC.CollectionCount(2) - gen2}");
        return 0;
    }
}
