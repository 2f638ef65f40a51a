using System;
using System.Collections.Generic;
using App;
using Client.Battle.Offline;
using Client.Battle.Session;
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
/// `-- alloc [mode … | all] [--sample FRAMES]` prints the tick figure and each mode's headless-frame figure (with `--sample`, the types its frames allocate instead); `-- alloc-window [mode … | all] [frames]`
/// also drives the battles, one after another in one window, on a fake clock (60 frames a second of battle time) and counts the collections
/// of each generation. Without a mode the default ones of <see cref="ModeBattles.Default"/> play. Only frames of
/// battle count, from the hand-over to the game over, over as many battles as the count takes.
/// </remarks>
public static class AllocationCounts
{
    public const int Measured = 1000;
    const int Warmup = 300;

    public static int Run(string[] args)
    {
        int sample = Array.IndexOf(args, "--sample");
        if (sample > 0 && sample + 1 < args.Length && int.TryParse(args[sample + 1], out int sampled))
        {
            return Sample(ModeBattles.Parse([.. args[..sample], .. args[(sample + 2)..]]).Modes, sampled);
        }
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
            (double headless, ModeBattles.Rounds rounds) = BytesPerHeadlessFrame(mode);
            string line = $"{ModeBattles.Label(mode)} {rounds.Seats,2} seats: bytes per frame over {Measured} frames, headless {headless:F1}{ModeBattles.BattlesNote(rounds)}";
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

    /// <summary>What the measured headless frames of each mode allocate, by type, over that many frames.</summary>
    static int Sample(List<OfflineMode> modes, int frames)
    {
        foreach (OfflineMode mode in modes)
        {
            using var sampler = new AllocationSampler();
            using var standIns = StandIns.Start();
            var meter = new FrameMeter { Measuring = on => sampler.On = on };
            ModeBattles.Play(mode, standIns, Headless, Warmup, frames, meter);
            // the runtime's events arrive a moment after the allocations they tell of
            System.Threading.Thread.Sleep(2000);
            Console.WriteLine();
            Console.WriteLine($"{ModeBattles.Label(mode)} {meter.Bytes / (double)Math.Max(1, meter.Frames):F1} bytes per frame over {meter.Frames} frames; sampled types:");
            foreach (string line in sampler.Lines()) Console.WriteLine(line);
        }
        return 0;
    }

    /// <summary>The sample gem match ticked on its own, as the benchmarks of the tick run it.</summary>
    public sealed class Ticks : IDisposable
    {
        readonly MatchContent _content = new(RepositoryRoot.Find());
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
    /// views, HUD and UI, no 3D drawing. A battle that is over gives way to the next on the following step, so the
    /// steps stay frames of battle; that step also carries the new battle's opening.
    /// </summary>
    public sealed class HeadlessBattle : IDisposable
    {
        readonly OfflineMode _mode;
        readonly StandIns _standIns = StandIns.Start();
        ModeBattles.Host? _host;
        ModeBattleScene? _scene;
        int _battles;

        public HeadlessBattle(OfflineMode mode)
        {
            _mode = mode;
            Next();
        }

        public void Step()
        {
            if (QtnGameMgr.isGameOver) Next();
            _host!.Frame();
        }

        void Next()
        {
            End();
            _host = Headless(ModeBattles.Start(_mode, _standIns, 7 + _battles++));
            Client.Battle.AI.Tasks.AIRandom.Seed(3);
            _scene = ModeBattles.Open(_host.Scenes, _host.Frame);
        }

        void End()
        {
            if (_scene is not null) ModeBattles.Close(_scene);
            _host?.Owner.Dispose();
            _scene = null;
            _host = null;
        }

        public void Dispose()
        {
            End();
            _standIns.Dispose();
        }
    }

    /// <summary>A headless host with the client's scenes, started as the given launch.</summary>
    static ModeBattles.Host Headless(ClientStart start)
    {
        var host = new HeadlessHost();
        ClientScenes.Register(host.Runtime.Scenes, start);
        return new ModeBattles.Host(host.Runtime.Scenes, () => host.Step(), host);
    }

    public static double BytesPerTick()
    {
        using var ticks = new Ticks();
        for (int i = 0; i < Warmup; i++) ticks.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Measured; i++) ticks.Step();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Measured;
    }

    /// <summary>The bytes per warm headless frame of the mode's battle, and what the battles played.</summary>
    public static (double Bytes, ModeBattles.Rounds Rounds) BytesPerHeadlessFrame(OfflineMode mode)
    {
        using var standIns = StandIns.Start();
        var meter = new FrameMeter();
        ModeBattles.Rounds rounds = ModeBattles.Play(mode, standIns, Headless, Warmup, Measured, meter);
        return (meter.Bytes / (double)Math.Max(1, meter.Frames), rounds);
    }

    /// <summary>The owner of a host that outlives its battle: closing the battle leaves it open.</summary>
    sealed class Kept : IDisposable
    {
        public static readonly Kept Instance = new();

        public void Dispose()
        {
        }
    }

    /// <summary>The window's figures of the mode's battle, as the rest of its line.</summary>
    static string Window(OfflineMode mode, int frames)
    {
        using var standIns = StandIns.Start();
        // the first stretch gives the figure per frame, the long one after it the collections
        var meter = new FrameMeter { SplitAt = Measured };
        // one window for every battle, as the game keeps one: a window of its own per battle regrew the world's vertex
        // buffer from small in each battle, a cost the game pays once; the battles share the window's world as the
        // game's do, each registering its own launch on the same scenes
        WindowHost? window = null;
        ModeBattles.Rounds rounds;
        try
        {
            rounds = ModeBattles.Play(mode, standIns, start =>
            {
                if (window is null)
                {
                    // the host moves its fake clock a sixtieth of a second each frame
                    window = Platform.OpenWindow(1280, 720, "Battle allocations: " + mode.Name, new FakeClock());
                    window.SyntheticInputOnly = true;
                    Application.TargetFrameRate = 0;
                }
                ClientScenes.Register(window.Runtime.Scenes, start);
                return new ModeBattles.Host(window.Runtime.Scenes, window.RunFrame, Kept.Instance);
            }, Warmup, Measured + frames, meter);
        }
        finally
        {
            window?.Dispose();
        }
        int longFrames = Math.Max(0, meter.Frames - Measured);
        return $", window {meter.SplitBytes / (double)Math.Min(Measured, Math.Max(1, meter.Frames)):F1}; window, next {longFrames / 60.0:F0} s at 60 frames a second: " +
            $"{meter.Bytes} bytes, collections gen0 {meter.Collections(0)}, gen1 {meter.Collections(1)}, gen2 {meter.Collections(2)}; {rounds.Ticks} ticks{ModeBattles.BattlesNote(rounds)}";
    }
}
