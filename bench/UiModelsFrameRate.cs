using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Linq;
using App;
using Client.Meta.Heroes;
using Engine.Desktop;
using Engine.Drawing3D;
using Engine.Timing;
using Fixtures;

namespace Bench;

/// <summary>
/// Frames per second of the model views together: the hero detail's, the lobby's three intro models and five common
/// views, each camera drawing its cat into its own texture every frame, over the lobby of the sample account.
/// </summary>
/// <remarks>
/// Needs a window. Run with `dotnet run -c Release --project bench -- ui-models [frames]`; the goal is 60. Rounds with
/// the views and rounds with their panel and cameras switched off take turns, so a busy spell on the shared machine
/// weighs on both and the difference is what the views cost a frame.
/// </remarks>
public static class UiModelsFrameRate
{
    const int Warmup = 120, Rounds = 8;

    public static int Run(string[] args)
    {
        int frames = args.Length > 1 && int.TryParse(args[1], out int f) && f > 0 ? f : 150;
        if (WindowHost.MissingDisplay() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        ModelViewsSample? sample = null;
        var entry = new MetaScreens.Entry("ui-models", "the model views together", () => sample = ModelViewsSample.Show(UI3DMgr.CommonPoolSize));
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, "Model views frame rate", new FakeClock());
        host.SyntheticInputOnly = true;
        session.Begin(host.Runtime.Scenes, entry);
        WindowFrames.StepUntil(host, () => sample is not null && sample.AllShown(), 6000, "every model view with its cat");
        WindowFrames.Step(host, Warmup);
        var cameras = sample!.Views().Select(v => v.m_camera).OfType<Camera3DView>().Distinct().ToList();
        var shown = new double[Rounds];
        var hidden = new double[Rounds];
        long calls = 0;
        for (int round = 0; round < Rounds; round++)
        {
            shown[round] = Measure(host, frames, ref calls);
            Switch(sample, cameras, false);
            long ignored = 0;
            hidden[round] = Measure(host, frames, ref ignored);
            Switch(sample, cameras, true);
        }
        double fps = Median(shown), without = Median(hidden);
        Console.WriteLine($"{sample.IntroViews.Count} intro, 1 detail and {sample.CommonViews.Count} common model views over the lobby ({cameras.Count} cameras, {calls / (double)(frames * Rounds):F1} draws a frame), {Rounds} rounds of {frames} frames: {fps:F1} frames per second (median; goal: 60)");
        Console.WriteLine($"the same lobby with the views' panel and cameras off, in the rounds between: {without:F1} frames per second (median); the views cost {1000.0 / fps - 1000.0 / without:F2} ms a frame");
        return 0;
    }

    static double Measure(WindowHost host, int frames, ref long calls)
    {
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            host.RunFrame();
            calls += host.DrawCallsLastFrame;
        }
        return frames / watch.Elapsed.TotalSeconds;
    }

    static void Switch(ModelViewsSample sample, List<Camera3DView> cameras, bool on)
    {
        sample.GameObject.SetActive(on);
        foreach (Camera3DView camera in cameras)
        {
            camera.Enabled = on;
        }
    }

    static double Median(double[] values)
    {
        double[] sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
