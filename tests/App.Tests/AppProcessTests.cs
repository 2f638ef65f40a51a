using System;
using System.Diagnostics;
using System.IO;
using TestSupport;

namespace App.Tests;

// Runs the real executable, so startup wiring (content lookup, display guard, main loop) is covered
// as a player would hit it rather than through TitleScreen alone.
[Collection("Window")]
public sealed class AppProcessTests
{
    [SkippableFact]
    public void OpensTheWindowDrawsFramesAndExitsCleanly()
    {
        WindowTestDisplay.Require();

        (int code, string stderr) = RunApp(["--frames", "3"], keepDisplay: true);

        Assert.True(code == 0, $"App exited with {code}: {stderr}");
    }

    [SkippableFact]
    public void AnOfflineBattleRunsQuietly()
    {
        WindowTestDisplay.Require();

        (int code, string stderr, string stdout) = RunAppWithOutput(["--battle", "gem", "--offline", "--frames", "120"], keepDisplay: true);

        Assert.True(code == 0, $"App exited with {code}: {stderr}");
        // at the default log level a battle that goes well says nothing; a machine without sound hears why once
        Assert.Equal("", stdout.Trim());
        Assert.All(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => Assert.EndsWith(Engine.Audio.SoundPlayer.NoDeviceNotice, line.Trim()));
    }

    [SkippableFact]
    public void AskedForTheStartTimeTheBattleReportsItsFirstFrameOnce()
    {
        WindowTestDisplay.Require();

        (int code, string stderr, string stdout) = RunAppWithOutput(["--battle", "gem", "--offline", "--frames", "2"], keepDisplay: true,
            timing: true);

        Assert.True(code == 0, $"App exited with {code}: {stderr}");
        string line = Assert.Single(stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(StartupTiming.Marker, line);
        Assert.True(int.TryParse(line.AsSpan(StartupTiming.Marker.Length), System.Globalization.CultureInfo.InvariantCulture, out int ms) && ms > 0, line);
    }

    [SkippableFact]
    public void RefusesToStartWithoutADisplayInsteadOfCrashing()
    {
        // elsewhere a window needs no X server, so there is no guard to reach
        Skip.IfNot(OperatingSystem.IsLinux(), "The display guard only exists where windows go through X.");

        (int code, string stderr) = RunApp([], keepDisplay: false);

        // A segfault in raylib would surface as 139 (or 134); the guard must answer first.
        Assert.Equal(1, code);
        Assert.Contains("DISPLAY", stderr);
    }

    [Fact]
    public void RejectsABadFrameCountBeforeOpeningAnything()
    {
        (int code, string stderr) = RunApp(["--frames", "0"], keepDisplay: false);

        Assert.Equal(2, code);
        Assert.Contains("--frames", stderr);
    }

    static (int Code, string Stderr) RunApp(string[] args, bool keepDisplay)
    {
        (int code, string stderr, _) = RunAppWithOutput(args, keepDisplay);
        return (code, stderr);
    }

    static (int Code, string Stderr, string Stdout) RunAppWithOutput(string[] args, bool keepDisplay, bool timing = false)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "App.dll"));
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        if (timing)
        {
            start.Environment[StartupTiming.Variable] = "1";
        }
        else
        {
            start.Environment.Remove(StartupTiming.Variable);
        }
        if (!keepDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        using Process app = Process.Start(start)!;
        var stderr = app.StandardError.ReadToEndAsync();
        var stdout = app.StandardOutput.ReadToEndAsync();
        // Only a guard against a hung window; a healthy run takes a second or two.
        if (!app.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            app.Kill(entireProcessTree: true);
            Assert.Fail("App did not exit on its own after --frames");
        }
        app.WaitForExit();
        return (app.ExitCode, stderr.GetAwaiter().GetResult(), stdout.GetAwaiter().GetResult());
    }
}
