using System;
using System.Diagnostics;
using System.IO;
using Fixtures;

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

    [SkippableTheory]
    [InlineData("gem")]
    [InlineData("bounty")]
    [InlineData("defense")]
    [InlineData("lane")]
    [InlineData("showdown-solo")]
    [InlineData("showdown-duo")]
    [InlineData("survival-solo")]
    [InlineData("survival-duo")]
    [InlineData("adventure")]
    [InlineData("trial")]
    [InlineData("tutorial")]
    public void EveryGameTypeRunsOfflineForThreeHundredFrames(string mode)
    {
        WindowTestDisplay.Require();

        (int code, string stderr, _) = RunAppWithOutput(["--battle", mode, "--offline", "--frames", "300"], keepDisplay: true);

        Assert.True(code == 0, $"App exited with {code}: {stderr}");
        Assert.All(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => Assert.EndsWith(Engine.Audio.SoundPlayer.NoDeviceNotice, line.Trim()));
    }

    [Fact]
    public void AnUnknownBattleModeExitsWithTwoNamingTheModes()
    {
        (int code, string stderr, _) = RunAppWithOutput(["--battle", "foo", "--offline"], keepDisplay: false);

        Assert.Equal(2, code);
        Assert.Contains("unknown battle mode foo; known: gem, bounty, defense, lane, showdown-solo, showdown-duo, survival-solo, survival-duo, adventure, trial, tutorial", stderr);
    }

    [SkippableFact]
    public void AnOfflineBattleRunsQuietly()
    {
        WindowTestDisplay.Require();

        (int code, string stderr, string stdout) = RunAppWithOutput(["--battle", "gem", "--offline", "--frames", "120"], keepDisplay: true);

        Assert.True(code == 0, $"App exited with {code}: {stderr}");
        // at the default log level a battle that goes well says only where it played and who sat where, for two players
        // to compare, and which panels it opened; a machine without sound hears why once
        string[] lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, line => line.StartsWith("[Info] battle started room=offline-gem mode=Gem ", StringComparison.Ordinal));
        Assert.All(lines, line => Assert.Matches(@"^\[Info\] (battle ((started|ended) room=|seat \d+ team=\d+ (player|bot)=)|show ui prefab========= UIPrefabs/)", line));
        Assert.All(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => Assert.EndsWith(Engine.Audio.SoundPlayer.NoDeviceNotice, line.Trim()));
    }

    [SkippableFact]
    public void ABattleRunsFromACopyOfTheProgramFarFromAnyCheckout()
    {
        WindowTestDisplay.Require();
        string copy = Path.Combine(Path.GetTempPath(), "catarena-copy-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyFolder(AppContext.BaseDirectory, Path.Combine(copy, "app"));
            string home = Directory.CreateDirectory(Path.Combine(copy, "home")).FullName;
            (int code, string stderr, _) = RunAppWithOutput(["--battle", "gem", "--offline", "--frames", "300", "--data-dir", Path.Combine(copy, "data")],
                keepDisplay: true, appFolder: Path.Combine(copy, "app"), home: home);

            Assert.True(code == 0, $"App exited with {code}: {stderr}");
            // the version file and the asset cache appear in the given data folder, and nothing under the user's home
            Assert.True(Directory.Exists(Path.Combine(copy, "data")));
            Assert.Single(Directory.GetFiles(Path.Combine(copy, "data", "cache"), "assets-*.bin"));
            Assert.Empty(Directory.GetFileSystemEntries(home, "*", SearchOption.AllDirectories));
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    [SkippableFact]
    public void WithoutItsTableBundleTheProgramStopsWithAReason()
    {
        WindowTestDisplay.Require();
        string copy = Path.Combine(Path.GetTempPath(), "catarena-copy-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyFolder(AppContext.BaseDirectory, Path.Combine(copy, "app"));
            File.Delete(Path.Combine(copy, "app", "content", "abs", "table.ab"));
            (int code, string stderr, _) = RunAppWithOutput(["--battle", "gem", "--offline", "--frames", "30", "--data-dir", Path.Combine(copy, "data")],
                keepDisplay: true, appFolder: Path.Combine(copy, "app"));

            Assert.Equal(1, code);
            Assert.Contains("table.ab", stderr);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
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

    /// <param name="home">A home folder of its own for the run, with no XDG folders set, to see what it writes there.</param>
    static (int Code, string Stderr, string Stdout) RunAppWithOutput(string[] args, bool keepDisplay, bool timing = false, string? appFolder = null, string? home = null)
    {
        appFolder ??= AppContext.BaseDirectory;
        // far from the checkout, so nothing can be found by walking up from here
        var start = AppLaunch.StartInfo(appFolder);
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        // a run keeps its downloads and saved tables out of the user's own folder
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "catarena-app-tests");
        if (home is not null)
        {
            start.Environment["HOME"] = home;
            foreach (string xdg in new[] { "XDG_DATA_HOME", "XDG_CACHE_HOME", "XDG_CONFIG_HOME" }) start.Environment.Remove(xdg);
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

        return AppLaunch.Run(start);
    }
}
