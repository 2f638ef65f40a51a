using System;
using System.Collections.Generic;
using System.Diagnostics;
using App;
using Client.Battle.Offline;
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
/// <see cref="ModeBattles.Default"/> play, one after another in the same window, each timed once its hero has the camera.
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
        var lines = new List<string>();
        foreach (OfflineMode mode in modes)
        {
            WindowThread.Run(1280, 720, "Battle frame rate: " + mode.Name, () => lines.Add(Measure(mode, frames)));
        }
        // raylib writes its own lines to the same output while the battles load; the figures come together at the end
        Console.WriteLine();
        foreach (string line in lines) Console.WriteLine(line);
        return 0;
    }

    static string Measure(OfflineMode mode, int frames)
    {
        using var standIns = StandIns.Start();
        using WindowHost host = Platform.OpenWindow(1280, 720, "Battle frame rate: " + mode.Name);
        Application.TargetFrameRate = 0;
        Client.Core.ClientScenes.Register(host.Runtime.Scenes, ModeBattles.Start(mode, standIns));
        ModeBattleScene battle = ModeBattles.Open(host.Runtime.Scenes, host.RunFrame);
        try
        {
            ModeBattles.Play(host.RunFrame, Warmup);
            int startTick = ModeBattles.Tick(battle);
            long drawn = 0;
            var watch = Stopwatch.StartNew();
            int played = ModeBattles.Play(() =>
            {
                host.RunFrame();
                drawn += host.WorldDrawnLastFrame;
            }, frames);
            watch.Stop();
            double fps = played / watch.Elapsed.TotalSeconds;
            return $"{ModeBattles.Label(mode)} {battle.Battle.Team.Count,2} seats, {battle.Scene?.Updater.BindingCount ?? 0,3} views bound, {drawn / Math.Max(1, played),4} primitives a frame, " +
                $"{ModeBattles.Tick(battle) - startTick,4} ticks: {played} frames in {watch.Elapsed.TotalSeconds:F2} s: {fps:F1} frames per second{ModeBattles.EndNote(played, frames)}";
        }
        finally
        {
            ModeBattles.Close(battle);
        }
    }
}
