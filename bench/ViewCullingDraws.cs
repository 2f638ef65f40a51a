using System;
using System.Collections.Generic;
using App;
using Client.Battle.Offline;
using Client.Battle.View.Rendering;
using Client.Core;
using Engine.Desktop;
using Engine.Hosting;

namespace Bench;

/// <summary>
/// What leaving the battle views out of sight out of the draw saves: the renderers drawn a frame with the views'
/// culling and without it (units, effects and the map's own floor, walls, grass and stones alike), on the largest
/// arena (gem, bounty and defense share its 20 × 16 cells; gem unless told).
/// </summary>
/// <remarks>
/// Needs a window. Run with `dotnet run -c Release --project bench -- view-culling [mode] [frames]` (frames per
/// setting, 600 unless told). The two settings take turns in stretches of the same battle, so the battle's own
/// comings and goings weigh on both alike; only counts are reported, no times.
/// </remarks>
public static class ViewCullingDraws
{
    const int Warmup = 120, Stretch = 60;

    public static int Run(string[] args)
    {
        string name = args.Length > 1 && !int.TryParse(args[1], out _) ? args[1] : "gem";
        int frames = args.Length > 1 && int.TryParse(args[^1], out int f) && f > 0 ? f : 600;
        if (OfflineModes.Find(name) is not { } mode)
        {
            Console.Error.WriteLine("unknown mode " + name + "; known: " + OfflineModes.Names);
            return 2;
        }
        if (WindowHost.MissingDisplay() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        var lines = new List<string>();
        WindowThread.Run(1280, 720, "View culling: " + mode.Name, () => lines.Add(Measure(mode, frames)));
        // raylib writes its own lines to the same output while the battle loads; the figures come together at the end
        Console.WriteLine();
        foreach (string line in lines) Console.WriteLine(line);
        return 0;
    }

    static string Measure(OfflineMode mode, int frames)
    {
        using var standIns = StandIns.Start();
        var meter = new FrameMeter();
        WindowHost? window = null;
        long[] drawn = new long[2], counted = new long[2], culled = new long[2];
        int frame = 0;
        ModeBattles.Rounds rounds = ModeBattles.Play(mode, standIns, start =>
        {
            WindowHost host = window = Platform.OpenWindow(1280, 720, "View culling: " + mode.Name);
            Application.TargetFrameRate = 0;
            ClientScenes.Register(host.Runtime.Scenes, start);
            return new ModeBattles.Host(host.Runtime.Scenes, host.RunFrame, host);
        }, Warmup, frames * 2, meter, () =>
        {
            int on = frame / Stretch % 2 == 0 ? 1 : 0;
            // the first frame of a stretch still carries the other setting's draw
            if (frame % Stretch != 0)
            {
                drawn[on] += window!.WorldDrawnLastFrame;
                counted[on]++;
                culled[on] += CountCulled();
            }
            frame++;
            CullingGroupMgr.Instance.cullViews = frame / Stretch % 2 == 0;
        });
        double with = drawn[1] / (double)Math.Max(1, counted[1]), without = drawn[0] / (double)Math.Max(1, counted[0]);
        return $"{ModeBattles.Label(mode)} {rounds.Seats,2} seats, {rounds.Views,3} views bound: {without:F1} renderers drawn a frame without culling, " +
            $"{with:F1} with it, {without - with:F1} saved ({(without > 0 ? (without - with) / without : 0):P0}); {culled[1] / (double)Math.Max(1, counted[1]):F1} views left out a frame{ModeBattles.BattlesNote(rounds)}";
    }

    static int CountCulled()
    {
        int n = 0;
        foreach (ViewCulling v in Engine.Core.GameObject.FindObjectsOfType<ViewCulling>())
        {
            if (v.Culled) n++;
        }
        return n;
    }
}
