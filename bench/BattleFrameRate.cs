using System;
using System.Collections.Generic;
using App;
using Client.Battle.Offline;
using Client.Core;
using Engine.Desktop;
using Engine.Hosting;

namespace Bench;

/// <summary>
/// Frames per second of the client frame in an offline battle of each game type, in the window: the session and the
/// battle manager, the simulation, the bots, the views, the battle HUD and the 3D drawing.
/// </summary>
/// <remarks>
/// Needs a window; the frame cap is off and the clock is the wall clock. Run with
/// `dotnet run -c Release --project bench -- battle-fps [mode … | all] [frames]`; without a mode the default ones of
/// <see cref="ModeBattles.Default"/> play, one after another in the same window. Only frames of battle are timed:
/// from the hand-over to the game over, over as many battles as the count takes. Each line gives the GPU draw calls
/// a frame (the engine's own draws and raylib's batch flushes, one per run of a texture) and its rate against a bare
/// frame (a clear and a swap), twice: one drawn after every measured battle frame, timed apart and left out of the
/// battle's time, and bare frames in a process of their own after the battles (<see cref="BareWindow"/>).
/// </remarks>
public static class BattleFrameRate
{
    const int Warmup = 60;

    public static int Run(string[] args)
    {
        (List<OfflineMode> modes, int? count) = ModeBattles.Parse(args);
        int frames = count ?? 1200;
        if (WindowHost.MissingDisplay() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        var lines = new List<(string Line, double Fps)>();
        foreach (OfflineMode mode in modes)
        {
            WindowThread.Run(1280, 720, "Battle frame rate: " + mode.Name, () => lines.Add(Measure(mode, frames)));
        }
        // the anchor alone, after the battles so the two never share the machine's cores
        BareWindow.Figures? anchor = BareWindow.Measure();
        // raylib writes its own lines to the same output while the battles load; the figures come together at the end
        Console.WriteLine();
        foreach ((string line, double fps) in lines)
        {
            Console.WriteLine(anchor is { } a ? FormattableString.Invariant($"{line}; {a.BareFps:F1} in a process of their own: {fps / a.BareFps:F3}×") : line);
        }
        if (anchor is { } figures) Console.WriteLine(figures);
        return 0;
    }

    static (string Line, double Fps) Measure(OfflineMode mode, int frames)
    {
        using var standIns = StandIns.Start();
        var meter = new FrameMeter();
        WindowHost? window = null;
        long drawn = 0, calls = 0, bareTicks = 0;
        // the main thread's own CPU over the measured frames, the interleaved bare frames taken out: on a loaded
        // machine the wall clock mostly tells how busy the others are
        long bareEnd = -1, frameCpu = 0, cpuFrames = 0;
        ModeBattles.Rounds rounds = ModeBattles.Play(mode, standIns, start =>
        {
            WindowHost host = window = Platform.OpenWindow(1280, 720, "Battle frame rate: " + mode.Name);
            Application.TargetFrameRate = 0;
            ClientScenes.Register(host.Runtime.Scenes, start);
            return new ModeBattles.Host(host.Runtime.Scenes, host.RunFrame, host);
        }, Warmup, frames, meter, () =>
        {
            drawn += window!.WorldDrawnLastFrame;
            calls += window.DrawCallsLastFrame;
            long cpu = ThreadCpuNanoseconds();
            if (bareEnd >= 0)
            {
                frameCpu += cpu - bareEnd;
                cpuFrames++;
            }
            // the anchor shares the battle's moment: on a shared machine a rate taken a minute apart says little
            long before = System.Diagnostics.Stopwatch.GetTimestamp();
            BareFrame.Draw();
            bareTicks += System.Diagnostics.Stopwatch.GetTimestamp() - before;
            bareEnd = ThreadCpuNanoseconds();
        });
        double bareSeconds = bareTicks / (double)System.Diagnostics.Stopwatch.Frequency;
        double seconds = meter.Elapsed.TotalSeconds - bareSeconds;
        double fps = meter.Frames / seconds;
        double bare = meter.Frames / bareSeconds;
        int perFrame = Math.Max(1, meter.Frames);
        double cpuMs = cpuFrames == 0 ? 0 : frameCpu / 1e6 / cpuFrames;
        return ($"{ModeBattles.Label(mode)} {rounds.Seats,2} seats, {rounds.Views,3} views bound, {drawn / perFrame,4} primitives, {calls / (double)perFrame,6:F1} draws a frame, " +
            $"{rounds.Ticks,4} ticks: {meter.Frames} frames in {seconds:F2} s: {fps:F1} frames per second, {cpuMs:F2} ms main-thread CPU a frame{ModeBattles.BattlesNote(rounds)}; bare frames interleaved {bare:F1} a second: {fps / bare:F3}×", fps);
    }

    static long ThreadCpuNanoseconds()
    {
        try
        {
            string text = System.IO.File.ReadAllText("/proc/thread-self/schedstat");
            return long.Parse(text.AsSpan(0, text.IndexOf(' ')), System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (System.IO.IOException)
        {
            return 0;
        }
    }
}
