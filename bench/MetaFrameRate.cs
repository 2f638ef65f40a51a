using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using App;
using Engine.Desktop;
using Engine.Hosting;

namespace Bench;

/// <summary>
/// Frames per second and draws a frame of the meta-game's screens as <c>--meta</c> opens them (the sample account
/// signed in to the stand-ins, the screen over the lobby), each in a process of its own, beside bare frames.
/// </summary>
/// <remarks>
/// Needs a window. Run with `dotnet run -c Release --project bench -- meta-fps [screen …] [frames]`; without a screen
/// the shop, the hero collection, the quest map and the lobby are measured. The frame cap is off and the clock is the
/// wall clock. Each line gives the screen's rate against bare frames drawn after each of its frames in the same
/// process and against bare frames in a process of their own (<see cref="BareWindow"/>); the goals are 0.5× of the
/// latter and 20 draws a frame or fewer.
/// </remarks>
public static class MetaFrameRate
{
    public static readonly IReadOnlyList<string> Default = ["shop", "heroes", "quest-map", "lobby"];

    /// <summary>The bench's own command for the child that measures one screen.</summary>
    public const string OneCommand = "meta-fps-one";

    const string Marker = "meta-fps:";
    const int Warmup = 180;

    /// <summary>Patience for the sign-in and the screen's opening; only a hung stand-in meets it.</summary>
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    public static int Run(string[] args)
    {
        var screens = new List<string>();
        int frames = 600;
        foreach (string a in args[1..])
        {
            if (int.TryParse(a, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) frames = n;
            else screens.Add(a);
        }
        if (screens.Count == 0) screens.AddRange(Default);
        foreach (string screen in screens)
        {
            if (MetaScreens.Find(screen) is not { Open: not null })
            {
                Console.Error.WriteLine($"no built screen named {screen}; known:{Environment.NewLine}{MetaScreens.List()}");
                return 2;
            }
        }
        if (WindowHost.MissingDisplay() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        var results = new List<(string Screen, double Fps, double Draws, double Interleaved)>();
        foreach (string screen in screens)
        {
            if (ChildRun.Line(Marker, OneCommand, screen, frames.ToString(CultureInfo.InvariantCulture)) is not { } line) return 1;
            string[] parts = line.Split(' ');
            results.Add((screen, double.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture), double.Parse(parts[2], CultureInfo.InvariantCulture)));
        }
        BareWindow.Figures? anchor = BareWindow.Measure();
        Console.WriteLine();
        foreach ((string screen, double fps, double draws, double interleaved) in results)
        {
            string own = anchor is { } a ? FormattableString.Invariant($"; {a.BareFps:F1} in a process of their own: {fps / a.BareFps:F3}× (goal: 0.5× or more)") : "";
            Console.WriteLine(FormattableString.Invariant(
                $"{screen,-10} {draws,5:F1} draws a frame (goal: 20 or fewer), {fps,6:F1} frames per second; bare frames interleaved {interleaved:F1} a second: {fps / interleaved:F3}×{own}"));
        }
        if (anchor is { } figures) Console.WriteLine(figures);
        return 0;
    }

    /// <summary>The child's side: one screen signed in, opened and measured; prints one line the parent reads.</summary>
    public static int RunOne(string[] args)
    {
        if (args.Length < 3 || MetaScreens.Find(args[1]) is not { Open: not null } entry || !int.TryParse(args[2], CultureInfo.InvariantCulture, out int frames))
        {
            Console.Error.WriteLine($"usage: {OneCommand} screen frames");
            return 2;
        }
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, "Meta frame rate: " + entry.Name);
        host.SyntheticInputOnly = true;
        session.Begin(host.Runtime.Scenes, entry);
        Application.TargetFrameRate = 0;
        var wait = Stopwatch.StartNew();
        while (!session.Opened)
        {
            if (wait.Elapsed > Patience)
            {
                Console.Error.WriteLine($"{entry.Name}: the screen did not open within {Patience.TotalMinutes:F0} minutes");
                return 1;
            }
            host.RunFrame();
        }
        if (session.Refusal is { } refusal)
        {
            Console.Error.WriteLine(refusal);
            return 2;
        }
        // the screen's opening moves and loads settle before the measured stretch
        for (int i = 0; i < Warmup; i++)
        {
            host.RunFrame();
        }
        long calls = 0, bareTicks = 0;
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            host.RunFrame();
            calls += host.DrawCallsLastFrame;
            long before = Stopwatch.GetTimestamp();
            BareFrame.Draw();
            bareTicks += Stopwatch.GetTimestamp() - before;
        }
        watch.Stop();
        double bareSeconds = bareTicks / (double)Stopwatch.Frequency;
        double fps = frames / (watch.Elapsed.TotalSeconds - bareSeconds);
        Console.WriteLine(FormattableString.Invariant($"{Marker} {fps:R} {calls / (double)frames:R} {frames / bareSeconds:R}"));
        return 0;
    }
}
