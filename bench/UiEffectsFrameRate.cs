using System;
using System.Diagnostics;
using System.Linq;
using App;
using Client.Platform.UiEffect;
using Engine.Desktop;
using Engine.Timing;
using Fixtures;

namespace Bench;

/// <summary>
/// Frames per second with four effect holders showing at once over the lobby, each camera drawing its particles into
/// its own texture every frame.
/// </summary>
/// <remarks>
/// Needs a window. Run with `dotnet run -c Release --project bench -- ui-effects [frames]`; the goal is 60. Rounds with
/// the holders shown and rounds with them switched off take turns, so a busy spell on the shared machine weighs on
/// both and the difference is what the effects cost a frame.
/// </remarks>
public static class UiEffectsFrameRate
{
    const int Warmup = 120, Rounds = 6;

    public static int Run(string[] args)
    {
        int frames = args.Length > 1 && int.TryParse(args[1], out int f) && f > 0 ? f : 150;
        if (WindowHost.MissingDisplay() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        UGuiEffect[]? holders = null;
        var entry = new MetaScreens.Entry("ui-effects", "four effect holders", () => holders = AdventureEffectsSample.ShowEquipGlows());
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, "UI effects frame rate", new FakeClock());
        host.SyntheticInputOnly = true;
        session.Begin(host.Runtime.Scenes, entry);
        WindowFrames.StepUntil(host, () => holders is not null && holders.All(h => h.IsShow), 6000, "four effect holders showing");
        WindowFrames.Step(host, Warmup);
        var shown = new double[Rounds];
        var hidden = new double[Rounds];
        for (int round = 0; round < Rounds; round++)
        {
            shown[round] = Measure(host, frames);
            Switch(holders!, false);
            hidden[round] = Measure(host, frames);
            Switch(holders!, true);
        }
        double fps = DamageNumberFrameRate.Median(shown), without = DamageNumberFrameRate.Median(hidden);
        int drawn = holders!.Sum(h => h.RenderTarget?.RenderedFrames > 0 ? 1 : 0);
        Console.WriteLine($"{holders!.Length} effect holders over the lobby ({drawn} drawing into their textures), {Rounds} rounds of {frames} frames: {fps:F1} frames per second (median; goal: 60)");
        Console.WriteLine($"the same lobby with the holders off, in the rounds between: {without:F1} frames per second (median); the effects cost {1000.0 / fps - 1000.0 / without:F2} ms a frame");
        return 0;
    }

    static double Measure(WindowHost host, int frames)
    {
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) host.RunFrame();
        return frames / watch.Elapsed.TotalSeconds;
    }

    static void Switch(UGuiEffect[] holders, bool on)
    {
        foreach (UGuiEffect holder in holders) holder.GameObject.SetActive(on);
    }
}
