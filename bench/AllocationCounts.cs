using System;
using System.Collections.Generic;
using App;
using Client.Battle.Offline;
using Client.Content;
using Client.Core;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Timing;
using Sim.Core;
using SimRunner;

namespace Bench;

/// <summary>
/// Bytes allocated on the calling thread per simulation tick, and per client frame of an offline battle of each game
/// type once its hero has the camera, read from <see cref="GC.GetAllocatedBytesForCurrentThread"/> around a run of
/// ticks or frames.
/// </summary>
/// <remarks>
/// `-- alloc [mode … | all]` prints the tick figure and each mode's headless-frame figure; `-- alloc-window [mode … | all] [frames]`
/// also drives each battle in a window on a fake clock (60 frames a second of battle time) and counts the collections
/// of each generation. Without a mode the default ones of <see cref="ModeBattles.Default"/> play.
/// </remarks>
public static class AllocationCounts
{
    public const int Measured = 1000;
    const int Warmup = 300;

    public static int Run(string[] args)
    {
        (List<OfflineMode> modes, int? count) = ModeBattles.Parse(args);
        bool window = args[0] == "alloc-window";
        if (window && WindowHost.MissingDisplay() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        var lines = new List<string> { $"bytes per tick (gem match, 6 scripted heroes, {Measured} ticks): {BytesPerTick():F1}" };
        foreach (OfflineMode mode in modes)
        {
            (double headless, int seats, int played) = BytesPerHeadlessFrame(mode);
            string line = $"{ModeBattles.Label(mode)} {seats,2} seats: bytes per frame over {Measured} frames, headless {headless:F1}{ModeBattles.EndNote(played, Measured)}";
            if (window)
            {
                int frames = count ?? 60 * 60;
                WindowThread.Run(1280, 720, "Battle allocations: " + mode.Name, () => line += Window(mode, frames));
            }
            lines.Add(line);
        }
        // raylib writes its own lines to the same output while the battles load; the figures come together at the end
        Console.WriteLine();
        foreach (string line in lines) Console.WriteLine(line);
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

    /// <summary>
    /// The game's offline battle of one game type on the headless host, from the hand-over on: session, manager, bots,
    /// views, HUD and UI, no 3D drawing.
    /// </summary>
    public sealed class HeadlessBattle : IDisposable
    {
        readonly StandIns _standIns = StandIns.Start();
        readonly HeadlessHost _host = new();

        public HeadlessBattle(OfflineMode mode)
        {
            Client.Battle.AI.Tasks.AIRandom.Seed(3);
            ClientScenes.Register(_host.Runtime.Scenes, ModeBattles.Start(mode, _standIns));
            Scene = ModeBattles.Open(_host.Runtime.Scenes, () => _host.Step());
        }

        public ModeBattleScene Scene { get; }

        public void Step() => _host.Step();

        public void Dispose()
        {
            ModeBattles.Close(Scene);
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

    /// <summary>The bytes per warm headless frame of the mode's battle, the seats it plays and the frames measured.</summary>
    public static (double Bytes, int Seats, int Frames) BytesPerHeadlessFrame(OfflineMode mode)
    {
        using var battle = new HeadlessBattle(mode);
        ModeBattles.Play(battle.Step, Warmup);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int played = ModeBattles.Play(battle.Step, Measured);
        return ((GC.GetAllocatedBytesForCurrentThread() - before) / (double)Math.Max(1, played), battle.Scene.Battle.Team.Count, played);
    }

    /// <summary>The window's figures of the mode's battle, as the rest of its line.</summary>
    static string Window(OfflineMode mode, int frames)
    {
        Client.Battle.AI.Tasks.AIRandom.Seed(3);
        using var standIns = StandIns.Start();
        using WindowHost host = Platform.OpenWindow(1280, 720, "Battle allocations: " + mode.Name, new FakeClock());
        host.SyntheticInputOnly = true;
        Application.TargetFrameRate = 0;
        ClientScenes.Register(host.Runtime.Scenes, ModeBattles.Start(mode, standIns));
        // the host moves its fake clock a sixtieth of a second each frame
        ModeBattleScene battle = ModeBattles.Open(host.Runtime.Scenes, host.RunFrame);
        try
        {
            ModeBattles.Play(host.RunFrame, Warmup);
            long before = GC.GetAllocatedBytesForCurrentThread();
            int played = ModeBattles.Play(host.RunFrame, Measured);
            double perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Math.Max(1, played);

            int startTick = ModeBattles.Tick(battle);
            int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
            before = GC.GetAllocatedBytesForCurrentThread();
            int run = ModeBattles.Play(host.RunFrame, frames);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            return $", window {perFrame:F1}{ModeBattles.EndNote(played, Measured)}; window, {run / 60.0:F0} s at 60 frames a second ({ModeBattles.Tick(battle) - startTick} ticks): " +
                $"{bytes} bytes, collections gen0 {GC.CollectionCount(0) - gen0}, gen1 {GC.CollectionCount(1) - gen1}, gen2 {GC.CollectionCount(2) - gen2}{ModeBattles.EndNote(run, frames)}";
        }
        finally
        {
            ModeBattles.Close(battle);
        }
    }
}
