using System;
using System.Diagnostics;
using System.Numerics;
using Client.Battle.Hud;
using Corvel;
using Engine.Core;
using Engine.Desktop;
using Engine.Drawing3D;
using Sim.Core;

namespace Bench;

/// <summary>
/// Frames per second and bytes allocated per frame of the battle HUD with a given number of damage numbers alive at
/// once: every frame the numbers that ended are replaced, hero and other numbers alike, over a ground of 30 by 20.
/// </summary>
/// <remarks>
/// Not a BenchmarkDotNet benchmark: it needs a window, and the figure wanted is whole frames with the frame cap
/// off. Run with `dotnet run -c Release --project bench -- text-fps [numbers] [frames]`. Rounds with and without
/// the numbers take turns, so a busy spell of the shared machine weighs on both; the medians are given. The bytes
/// are counted on the main thread once the text sets have grown to the load and the first rounds have run.
/// </remarks>
public static class DamageNumberFrameRate
{
    const int Warmup = 120, Rounds = 9;

    public static int Run(string[] args)
    {
        int numbers = args.Length > 1 && int.TryParse(args[1], out int n) ? n : 100;
        int frames = args.Length > 2 && int.TryParse(args[2], out int f) ? f : 240;
        if (WindowHost.MissingDisplay() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        using WindowHost host = App.Platform.OpenWindow(1280, 720, "Damage numbers");
        host.SyntheticInputOnly = true;
        var camObject = new GameObject("MainCamera");
        camObject.Transform.Position = new Vector3(0f, 12f, -12f);
        camObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f);
        Camera3DView view = camObject.AddComponent<Camera3DView>();
        view.IsMain = true;
        view.OrthographicSize = 9f;
        BattleHudTemplates.Build();
        PlayerHUDParentPanel hud = PlayerHUDParentPanel.current!;
        UITextOverlay overlay = UITextOverlay.instance!;
        var random = new Random(11);
        int made = 0;
        void TopUp(int target)
        {
            for (int live = overlay.Showing; live < target; live++)
            {
                // a spread of attackers so that hero numbers do not all merge into one
                bool hero = made % 2 == 0;
                var attacker = new EntityRef(1 + made % 37, 1, EntityTypes.Qtn_GameUnitBase);
                var target_ = new EntityRef(100 + made % 23, 1, EntityTypes.Qtn_GameUnitBase);
                var at = new Vector3((float)random.NextDouble() * 30f - 15f, 0f, (float)random.NextDouble() * 20f - 10f);
                hud.GenerateDamageText(made % 3 == 0, 50 + made * 37 % 2400, 1.2f, at, hero, attacker, target_, made % 7 == 0);
                made++;
            }
        }
        for (int i = 0; i < Warmup; i++)
        {
            TopUp(numbers);
            host.RunFrame();
        }
        int grownHero = overlay.heroTextOverlayList.Count, grownOther = overlay.otherTextOverlayList.Count;
        var withFps = new double[Rounds];
        var withoutFps = new double[Rounds];
        var bytes = new double[Rounds];
        int peak = 0;
        var perNumber = new double[Rounds];
        for (int round = 0; round < Rounds; round++)
        {
            int madeBefore = made;
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++)
            {
                TopUp(numbers);
                peak = Math.Max(peak, overlay.Showing);
                host.RunFrame();
            }
            withFps[round] = frames / watch.Elapsed.TotalSeconds;
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes[round] = spent / (double)frames;
            perNumber[round] = spent / (double)Math.Max(1, made - madeBefore);
            // the same window and HUD once the numbers have run out
            for (int i = 0; i < 60; i++) host.RunFrame();
            watch.Restart();
            for (int i = 0; i < frames; i++) host.RunFrame();
            withoutFps[round] = frames / watch.Elapsed.TotalSeconds;
        }
        Console.WriteLine($"{numbers} damage numbers alive at once (peak {peak}), {Rounds} rounds of {frames} frames, {made} numbers made in all");
        Console.WriteLine($"text sets after warm-up: {grownHero} hero, {grownOther} other; after the rounds: {overlay.heroTextOverlayList.Count} hero, {overlay.otherTextOverlayList.Count} other");
        Console.WriteLine($"with the numbers: {Median(withFps):F1} frames per second (median); the same HUD without them: {Median(withoutFps):F1}");
        Console.WriteLine($"bytes allocated per frame with the numbers (main thread, median of the rounds): {Median(bytes):F0}; per number made: {Median(perNumber):F0}");
        return 0;
    }

    internal static double Median(double[] values)
    {
        double[] sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
