using System;
using System.Diagnostics;
using App.Battle;
using Raylib_cs;

namespace Bench;

/// <summary>Frames per second of the offline six-hero gem battle in the window: simulation, views and 3D drawing.</summary>
/// <remarks>Needs a window; the frame cap is off. Run with `dotnet run -c Release --project bench -- battle-fps`.</remarks>
public static class BattleFrameRate
{
    public static int Run(string[] args)
    {
        const int warmup = 60;
        int frames = args.Length > 1 && int.TryParse(args[1], out int f) ? f : 1200;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("No X display: run under Xvfb (xvfb-run).");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Battle frame rate");
        Raylib.SetTargetFPS(0);
        try
        {
            using var window = new BattleWindow(1280, 720);
            for (int i = 0; i < warmup; i++)
            {
                Frame(window);
            }
            int startTick = window.Battle.Tick;
            var watch = Stopwatch.StartNew();
            int drawn = 0;
            for (int i = 0; i < frames; i++)
            {
                Frame(window);
                drawn += window.DrawnLastFrame;
            }
            watch.Stop();
            double fps = frames / watch.Elapsed.TotalSeconds;
            Console.WriteLine($"6 heroes, {window.Scene.Updater.BindingCount} views bound, {drawn / frames} primitives a frame, " +
                $"{window.Battle.Tick - startTick} ticks: {frames} frames in {watch.Elapsed.TotalSeconds:F2} s: {fps:F1} frames per second");
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    static void Frame(BattleWindow window)
    {
        Raylib.BeginDrawing();
        window.Frame();
        Raylib.EndDrawing();
    }
}
