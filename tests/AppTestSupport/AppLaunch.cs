using System;
using System.Diagnostics;
using System.IO;
using System.Threading;
using Xunit;

namespace App.Tests;

/// <summary>How the process tests start the built game: the same host that runs the tests, output captured.</summary>
public static class AppLaunch
{
    /// <summary>The program in <paramref name="appFolder"/>, started there; the caller adds its arguments.</summary>
    public static ProcessStartInfo StartInfo(string appFolder)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            WorkingDirectory = appFolder,
        };
        start.ArgumentList.Add(Path.Combine(appFolder, "App.dll"));
        return start;
    }

    /// <summary>Runs it to its end: a guard against a hung window only, a healthy run takes seconds.</summary>
    public static (int Code, string Stderr, string Stdout) Run(ProcessStartInfo start)
    {
        using Process app = Process.Start(start)!;
        return Finish(app);
    }

    /// <summary>
    /// How long a started program may run on the wall before it counts as hung. It is another process, so no clock of
    /// the test's steps it; a copy that takes seconds on a quiet machine took 102 s on one loaded to 330, so the guard
    /// stands far above that and still well inside the run's hang limit.
    /// </summary>
    public static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(8);

    /// <summary>Reads a started program's output to its end; the same guard against a hang.</summary>
    public static (int Code, string Stderr, string Stdout) Finish(Process app)
    {
        var stderr = app.StandardError.ReadToEndAsync();
        var stdout = app.StandardOutput.ReadToEndAsync();
        if (!app.WaitForExit(HangGuard))
        {
            app.Kill(entireProcessTree: true);
            app.WaitForExit();
            string said = stdout.GetAwaiter().GetResult();
            Assert.Fail($"App did not exit on its own after --frames in {HangGuard.TotalMinutes:0} min; its last output: {said[Math.Max(0, said.Length - 600)..]}");
        }
        app.WaitForExit();
        return (app.ExitCode, stderr.GetAwaiter().GetResult(), stdout.GetAwaiter().GetResult());
    }

    /// <summary>
    /// <c>--services-only</c> on free ports with its players under <paramref name="dataHome"/>, started and read up to its
    /// version service's address; its later lines are drained so the pipe never stalls it.
    /// </summary>
    public static (Process Services, string VersionUrl) StartServicesOnly(string dataHome, string relayClockRate = "1")
    {
        ProcessStartInfo start = StartInfo(AppContext.BaseDirectory);
        start.ArgumentList.Add("--services-only");
        start.Environment["XDG_DATA_HOME"] = dataHome;
        start.Environment[RelayClock.Variable] = relayClockRate;
        Process services = Process.Start(start)!;
        services.ErrorDataReceived += (_, _) => { };
        services.BeginErrorReadLine();
        string? url = null;
        while (url is null && services.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("version-service ", StringComparison.Ordinal)) url = line["version-service ".Length..];
        }
        Assert.NotNull(url);
        new Thread(() => { while (services.StandardOutput.ReadLine() is not null) { } }) { IsBackground = true }.Start();
        return (services, url!);
    }
}
