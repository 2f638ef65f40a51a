using System;
using System.Collections.Generic;
using System.Diagnostics;
using App;
using Client.Battle.Offline;
using Client.Battle.View.Rendering;
using Client.Core;
using Engine.Core;
using Engine.Desktop;
using Engine.Hosting;

namespace Bench;

/// <summary>
/// What the planar shadow and water reflection passes cost a frame of the offline gem battle at the highest quality,
/// at 1280 × 720 in the window: frame times with neither pass, with each alone and with both, and the frame rate with both.
/// </summary>
/// <remarks>
/// Needs a window; the frame cap is off and the clock is the wall clock. Run with
/// `dotnet run -c Release --project bench -- planar-passes [frames]` (frames per stretch, 60 unless told). The four
/// settings take turns in short stretches of the same battle, so a busy spell of the shared machine and the battle's
/// own changes weigh on all of them; a pass's cost is the median over the rounds of its stretch's time less the
/// neighbouring stretch without it.
/// </remarks>
public static class PlanarPassRate
{
    const int Warmup = 120, Settle = 5, Rounds = 9;

    public static int Run(string[] args)
    {
        int frames = args.Length > 1 && int.TryParse(args[1], out int f) && f > 0 ? f : 60;
        if (WindowHost.MissingDisplay() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        var lines = new List<string>();
        WindowThread.Run(1280, 720, "Planar passes", () => lines.AddRange(Measure(frames)));
        // raylib writes its own lines to the same output while the battle loads; the figures come together at the end
        Console.WriteLine();
        foreach (string line in lines) Console.WriteLine(line);
        return 0;
    }

    sealed record Setting(string Name, bool Shadow, bool Reflection);

    static readonly Setting[] Settings =
    [
        new("neither pass", false, false),
        new("shadows only", true, false),
        new("reflection only", false, true),
        new("both passes", true, true),
    ];

    static List<string> Measure(int frames)
    {
        using var standIns = StandIns.Start();
        OfflineMode gem = OfflineModes.Find("gem")!;
        using WindowHost host = Platform.OpenWindow(1280, 720, "Planar passes");
        Application.TargetFrameRate = 0;
        ClientScenes.Register(host.Runtime.Scenes, ModeBattles.Start(gem, standIns));
        SetBestQuality();
        Client.Battle.AI.Tasks.AIRandom.Seed(3);
        ModeBattleScene battle = ModeBattles.Open(host.Runtime.Scenes, host.RunFrame);
        try
        {
            ModeBattles.Play(host.RunFrame, Warmup);
            ShadowCamera shadow = GameObject.FindObjectsOfType<ShadowCamera>()[0];
            ReflectionCamera reflection = GameObject.FindObjectsOfType<ReflectionCamera>()[0];
            var times = new double[Settings.Length][];
            for (int s = 0; s < Settings.Length; s++) times[s] = new double[Rounds];
            int played = 0;
            for (int round = 0; round < Rounds; round++)
            {
                for (int s = 0; s < Settings.Length; s++)
                {
                    SetShadow(shadow, Settings[s].Shadow);
                    // switched on again it makes a new mirror camera; the settling frames take that, not the stretch
                    reflection.Enabled = Settings[s].Reflection;
                    ModeBattles.Play(host.RunFrame, Settle);
                    long before = Stopwatch.GetTimestamp();
                    played += ModeBattles.Play(host.RunFrame, frames);
                    times[s][round] = Stopwatch.GetElapsedTime(before).TotalMilliseconds / frames;
                }
            }
            SetShadow(shadow, true);
            reflection.Enabled = true;
            var lines = new List<string> { $"gem battle at quality {QualitySettingMgr.EngineQualityLevel}, 1280 × 720, {Rounds} rounds of {frames} frames a setting ({played} frames){(QtnGameOver() ? ", the battle ended early" : "")}" };
            for (int s = 0; s < Settings.Length; s++)
            {
                lines.Add($"{Settings[s].Name,-16} {Median(times[s]):F2} ms a frame (median), {1000.0 / Median(times[s]):F1} frames per second");
            }
            lines.Add($"shadow pass     {MedianDifference(times[1], times[0]):F2} ms a frame (shadows only less neither), {MedianDifference(times[3], times[2]):F2} ms beside the reflection");
            lines.Add($"reflection pass {MedianDifference(times[2], times[0]):F2} ms a frame (reflection only less neither), {MedianDifference(times[3], times[1]):F2} ms beside the shadows");
            lines.Add($"with both on: {1000.0 / Median(times[3]):F1} frames per second; shadow target {shadow._camera!.TargetTexture?.Width}×{shadow._camera.TargetTexture?.Height}, reflection target {reflection.ReflectionTexture?.Width}×{reflection.ReflectionTexture?.Height} drawing {reflection.renderers?.Count} renderers");
            return lines;
        }
        finally
        {
            ModeBattles.Close(battle);
        }
    }

    static bool QtnGameOver() => Client.Battle.Session.QtnGameMgr.isGameOver;

    /// <summary>The shadow pass off: the overlay leaves the ground camera and the shadow camera draws no more.</summary>
    static void SetShadow(ShadowCamera shadow, bool on)
    {
        shadow.Enabled = on;
        shadow._camera!.Enabled = on;
    }

    /// <summary>The level a phone set to its best runs at; through a store of its own when the window keeps none.</summary>
    static void SetBestQuality()
    {
        bool own = !Engine.Settings.Settings.IsOpen;
        string dir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "catarena-planar-bench-" + Guid.NewGuid().ToString("N"));
        if (own)
        {
            System.IO.Directory.CreateDirectory(dir);
            Engine.Settings.Settings.Store = new Engine.Settings.SettingsStore(
                new Engine.Settings.SettingsFile(System.IO.Path.Combine(dir, "plain")), new Engine.Settings.SettingsFile(System.IO.Path.Combine(dir, "secret")));
        }
        try
        {
            QualitySettingMgr.instance.SetQualityLevel(QualitySettingMgr.QualityLevel.BEST);
        }
        finally
        {
            if (own)
            {
                Engine.Settings.Settings.Close();
                System.IO.Directory.Delete(dir, recursive: true);
            }
        }
    }

    static double Median(double[] values)
    {
        double[] sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    static double MedianDifference(double[] with, double[] without)
    {
        var d = new double[with.Length];
        for (int i = 0; i < d.Length; i++) d[i] = with[i] - without[i];
        return Median(d);
    }
}
