using System;
using System.Diagnostics;
using System.Globalization;
using Engine.Desktop;
using Engine.Hosting;

namespace Bench;

/// <summary>
/// The anchor the window benchmarks measure against, in a process of its own: bare frames (a clear and a swap) with
/// the cap off, and the cores an empty engine window keeps busy at a cap of 60.
/// </summary>
/// <remarks>
/// Drawn in the same process right after a measured frame, a bare frame runs 26–43 % slower than alone (the driver's
/// threads are still busy with the frame before), so the ratio to it flatters; the benchmarks print both.
/// </remarks>
public static class BareWindow
{
    /// <summary>The bench's own command for the child that measures the anchor.</summary>
    public const string Command = "bare-window";

    const string Marker = "bare-window:";

    /// <summary>Bare frames a second, and the cores and frame rate of the empty window at 60.</summary>
    public readonly record struct Figures(double BareFps, double IdleCores, double IdleFps)
    {
        public override string ToString() => FormattableString.Invariant(
            $"bare frames in a process of their own {BareFps:F1} a second; empty engine window at 60: {IdleFps:F1} frames a second, {IdleCores:F2} cores");
    }

    /// <summary>The child's side: measures and prints one line the parent reads.</summary>
    public static int Run(string[] args)
    {
        int frames = args.Length > 1 && int.TryParse(args[1], out int f) && f > 0 ? f : 1200;
        if (WindowHost.MissingDisplay() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        using WindowHost host = App.Platform.OpenWindow(1280, 720, "Bare window");
        host.SyntheticInputOnly = true;
        // the anchor is a window that shows each of its 60 frames, however alike they are
        host.DrawsEveryFrame = true;
        // one frame through the host's loop takes the cap off in the driver as well
        Application.TargetFrameRate = 0;
        host.Run(1);
        for (int i = 0; i < 60; i++)
        {
            BareFrame.Draw();
        }
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            BareFrame.Draw();
        }
        watch.Stop();
        double bare = frames / watch.Elapsed.TotalSeconds;
        (double cores, double fps) = IdleAt(host, 60);
        Console.WriteLine(FormattableString.Invariant($"{Marker} {bare:R} {cores:R} {fps:R}"));
        return 0;
    }

    /// <summary>Cores the process keeps busy and the frames it shows while the host runs its own loop at <paramref name="cap"/>.</summary>
    /// <remarks>Process time over wall time: the window's thread, the GL driver's threads and whatever else the process runs.</remarks>
    public static (double Cores, double Fps) IdleAt(WindowHost host, int cap, double seconds = 4)
    {
        Application.TargetFrameRate = cap;
        // a second to settle at the cap before the measured stretch
        host.Run(cap);
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        TimeSpan cpuBefore = self.TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        int shown = host.Run((int)(cap * seconds));
        watch.Stop();
        self.Refresh();
        return ((self.TotalProcessorTime - cpuBefore).TotalSeconds / watch.Elapsed.TotalSeconds, shown / watch.Elapsed.TotalSeconds);
    }

    /// <summary>Runs the anchor in a child process of the bench; null (with the reason on standard error) when it fails.</summary>
    public static Figures? Measure(int frames = 1200)
    {
        if (ChildRun.Line(Marker, Command, frames.ToString(CultureInfo.InvariantCulture)) is not { } line) return null;
        string[] parts = line.Split(' ');
        return new Figures(
            double.Parse(parts[0], CultureInfo.InvariantCulture),
            double.Parse(parts[1], CultureInfo.InvariantCulture),
            double.Parse(parts[2], CultureInfo.InvariantCulture));
    }
}
