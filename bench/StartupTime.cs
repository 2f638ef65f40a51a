using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using App;
using Client.Content;

namespace Bench;

/// <summary>
/// Time from launching the built game into the offline gem battle to its first frame on screen, over several
/// launches. The game reports the frame on standard output only when asked by <see cref="StartupTiming.Variable"/>.
/// Beside it, the same for an empty window of the same engine, launched the same way: what any start pays. Each
/// launch also gives its resident memory, read from /proc a stretch of frames after the first one.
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
        var battleMemory = new List<double>();
        var emptyMemory = new List<double>();
        for (int i = 0; i < launches; i++)
        {
            // taken in turns, so a busy spell on a shared machine falls on both
            if (Launch(bench, [EmptyWindow]) is not var (anchor, _, anchorMb) ||
                Launch(app, ["--battle", "gem", "--offline", "--frames", MemoryFrames.ToString(CultureInfo.InvariantCulture)]) is not var (wall, self, battleMb))
            {
                return 1;
            }
            Console.WriteLine($"launch {i + 1}: first battle frame {wall:F0} ms after launch ({self:F0} ms by the game's clock); empty window {anchor:F0} ms; " +
                $"resident {battleMb:F0} MB, empty window {anchorMb:F0} MB");
            launcher.Add(wall);
            reported.Add(self);
            empty.Add(anchor);
            battleMemory.Add(battleMb);
            emptyMemory.Add(anchorMb);
        }
        Console.WriteLine($"{launches} launches, first battle frame: median {Median(launcher):F0} ms, min {Min(launcher):F0} ms, max {Max(launcher):F0} ms " +
            $"(game's clock median {Median(reported):F0} ms)");
        Console.WriteLine($"empty window of the engine: median {Median(empty):F0} ms, min {Min(empty):F0} ms; battle / empty {Median(launcher) / Median(empty):F2}");
        Console.WriteLine($"resident memory {MemoryFrames} frames in: battle median {Median(battleMemory):F0} MB, empty window median {Median(emptyMemory):F0} MB; " +
            $"battle / empty {Median(battleMemory) / Median(emptyMemory):F2}");
        return 0;
    }

    /// <summary>The bench's own command for the anchor: opens the engine's window, draws one frame, reports it and exits.</summary>
    public const string EmptyWindow = "startup-empty-window";

    /// <summary>Frames the game's launch runs in all; its memory is read once the launcher has seen the first, while the rest run.</summary>
    const int MemoryFrames = 120;

    public static int RunEmptyWindow()
    {
        using Engine.Desktop.WindowHost host = Platform.OpenWindow(1280, 720, "Empty window");
        host.RunFrame();
        StartupTiming.FirstFrameShown();
        // open until the launcher has read its memory and closes the input
        Console.In.ReadToEnd();
        return 0;
    }

    static (double Wall, double Self, double ResidentMb)? Launch(string program, string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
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
        double resident = ResidentMb(process.Id);
        process.StandardInput.Close();
        process.StandardOutput.ReadToEnd();
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (first is null || process.ExitCode != 0)
        {
            Console.Error.WriteLine($"{Path.GetFileName(program)} exited with {process.ExitCode} before its first frame: {errors}");
            return null;
        }
        return (wall, double.Parse(first.AsSpan(StartupTiming.Marker.Length), CultureInfo.InvariantCulture), resident);
    }

    /// <summary>The process's resident set in megabytes, a settling pause after its first frame; 0 where /proc has none.</summary>
    static double ResidentMb(int pid)
    {
        // the game runs on for its other frames: what its battle holds once drawing, not its opening's peak
        System.Threading.Thread.Sleep(500);
        try
        {
            foreach (string line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
                }
            }
        }
        catch (IOException)
        {
            // gone before the read: the game ran its frames quicker than the pause
        }
        return 0;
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
