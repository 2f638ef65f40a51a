using System;
using System.Diagnostics;
using System.IO;
using System.Threading;
using App;
using Client.Content;

namespace Bench;

/// <summary>
/// Time from launching the built game with no arguments to its login scene: a first start on a fresh data folder,
/// which downloads the packaged 1 → 2 patch, then a second start on the same folder, which finds nothing to do.
/// </summary>
/// <remarks>
/// Needs a window, xdotool and a Release build of src/App. Run with `dotnet run -c Release --project bench -- boot [App.dll]`.
/// The first start's confirmation is answered with Return as soon as the update screen is up, so its time holds up
/// to one retry interval (100 ms) of that answer.
/// </remarks>
public static class BootTime
{
    const string Login = "scene SplashScene " + StartupTiming.SceneMarker;

    public static int Run(string[] args)
    {
        string app = args.Length > 1 ? Path.GetFullPath(args[1]) : Path.Combine(RepositoryRoot.Find(), "src", "App", "bin", "Release", "net10.0", "App.dll");
        if (!File.Exists(app))
        {
            Console.Error.WriteLine($"{app} is missing: build with `dotnet build CatArena.slnx -c Release` first");
            return 1;
        }
        string data = Path.Combine(Path.GetTempPath(), "catarena-boot-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            foreach (string start in new[] { "first start (1 -> 2 patch)", "second start" })
            {
                if (Launch(app, data) is not var (wall, self)) return 1;
                Console.WriteLine($"{start}: login scene {wall:F0} ms after launch ({self:F0} ms by the game's clock)");
            }
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    static (double Wall, double Self)? Launch(string app, string data)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(app)!,
        };
        foreach (string a in new[] { app, "--data-dir", data, "--frames", "1200" }) info.ArgumentList.Add(a);
        info.Environment[StartupTiming.Variable] = "1";
        var watch = Stopwatch.StartNew();
        using Process process = Process.Start(info)!;
        using var answered = new CancellationTokenSource();
        string? login = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("scene UpdateScene ", StringComparison.Ordinal)) new Thread(() => Confirm(answered.Token)) { IsBackground = true }.Start();
            if (line.StartsWith(Login, StringComparison.Ordinal))
            {
                login = line;
                break;
            }
        }
        double wall = watch.Elapsed.TotalMilliseconds;
        answered.Cancel();
        // the update is done once the login scene is up; the rest of the run measures nothing
        if (login is not null) process.Kill(entireProcessTree: true);
        process.StandardOutput.ReadToEnd();
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (login is null)
        {
            Console.Error.WriteLine($"the game exited with {process.ExitCode} before its login scene: {errors}");
            return null;
        }
        return (wall, double.Parse(login.AsSpan(Login.Length), System.Globalization.CultureInfo.InvariantCulture));
    }

    // presses Return in the game's window until the login scene is reached; without a dialog the key does nothing
    static void Confirm(CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (string a in new[] { "search", "--name", "^Cat Arena$", "key", "--window", "%1", "Return" }) info.ArgumentList.Add(a);
            try
            {
                using Process p = Process.Start(info)!;
                p.WaitForExit(2000);
            }
            catch (System.ComponentModel.Win32Exception)
            {
                return;
            }
            Thread.Sleep(100);
        }
    }
}
