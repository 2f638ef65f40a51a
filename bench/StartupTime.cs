using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using App;
using Client.Content;

namespace Bench;

/// <summary>
/// Time from launching the built game into the offline gem battle to its first frame on screen, over several
/// launches. The game reports the frame on standard output only when asked by <see cref="StartupTiming.Variable"/>.
/// Beside it, the same for an empty window of the same engine, launched the same way: what any start pays.
/// </summary>
/// <remarks>
/// Needs a window and a Release build of src/App. Run with `dotnet run -c Release --project bench -- startup [launches [App.dll]]`.
/// The first launch after a content or code change also writes the asset cache, so it is the slow one.
/// </remarks>
public static class StartupTime
{
    public static int Run(string[] args)
    {
        int launches = args.Length > 1 && int.TryParse(args[1], out int n) && n > 0 ? n : 10;
        // another build's App.dll may be named to compare two starts on the same machine
        string app = args.Length > 2 ? Path.GetFullPath(args[2]) : Path.Combine(RepositoryRoot.Find(), "src", "App", "bin", "Release", "net10.0", "App.dll");
        if (!File.Exists(app))
        {
            Console.Error.WriteLine($"{app} is missing: build with `dotnet build CatArena.slnx -c Release` first");
            return 1;
        }
        string bench = typeof(StartupTime).Assembly.Location;
        var launcher = new List<double>();
        var reported = new List<double>();
        var empty = new List<double>();
        for (int i = 0; i < launches; i++)
        {
            // taken in turns, so a busy spell on a shared machine falls on both
            if (Launch(bench, [EmptyWindow]) is not var (anchor, _) || Launch(app, ["--battle", "gem", "--offline", "--frames", "1"]) is not var (wall, self))
            {
                return 1;
            }
            Console.WriteLine($"launch {i + 1}: first battle frame {wall:F0} ms after launch ({self:F0} ms by the game's clock); empty window {anchor:F0} ms");
            launcher.Add(wall);
            reported.Add(self);
            empty.Add(anchor);
        }
        Console.WriteLine($"{launches} launches, first battle frame: median {Median(launcher):F0} ms, min {Min(launcher):F0} ms, max {Max(launcher):F0} ms " +
            $"(game's clock median {Median(reported):F0} ms)");
        Console.WriteLine($"empty window of the engine: median {Median(empty):F0} ms, min {Min(empty):F0} ms; battle / empty {Median(launcher) / Median(empty):F2}");
        return 0;
    }

    /// <summary>The bench's own command for the anchor: opens the engine's window, draws one frame, reports it and exits.</summary>
    public const string EmptyWindow = "startup-empty-window";

    public static int RunEmptyWindow()
    {
        using Engine.Desktop.WindowHost host = Platform.OpenWindow(1280, 720, "Empty window");
        host.RunFrame();
        StartupTiming.FirstFrameShown();
        return 0;
    }

    static (double Wall, double Self)? Launch(string program, string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(program)!,
        };
        info.ArgumentList.Add(program);
        foreach (string a in args) info.ArgumentList.Add(a);
        info.Environment[StartupTiming.Variable] = "1";
        var watch = Stopwatch.StartNew();
        using Process process = Process.Start(info)!;
        string? first = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(StartupTiming.Marker, StringComparison.Ordinal))
            {
                first = line;
                break;
            }
        }
        double wall = watch.Elapsed.TotalMilliseconds;
        process.StandardOutput.ReadToEnd();
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (first is null || process.ExitCode != 0)
        {
            Console.Error.WriteLine($"{Path.GetFileName(program)} exited with {process.ExitCode} before its first frame: {errors}");
            return null;
        }
        return (wall, double.Parse(first.AsSpan(StartupTiming.Marker.Length), System.Globalization.CultureInfo.InvariantCulture));
    }

    static double Median(List<double> values)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        int mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    static double Min(List<double> values) => values.Count == 0 ? 0 : System.Linq.Enumerable.Min(values);

    static double Max(List<double> values) => values.Count == 0 ? 0 : System.Linq.Enumerable.Max(values);
}
