/*
 * Runs the program with --meta in a process of its own and checks its exit code and output against
 * the MetaScreens.All table. BuiltNames turns that table into theory rows, so a screen that gains
 * an opener is tested without a change here. The runs go through Run, which returns exit code,
 * error text and output. The listing test needs no display; the tests that open screens are
 * skipped where WindowTestDisplay.Require finds none.
 */
using System;
using System.Diagnostics;
using System.IO;
using Fixtures;

namespace App.Tests;

/// <summary>
/// xUnit runs tests of one collection one after another, so these windows do not open alongside
/// those of the other classes named "Window".
/// </summary>
[Collection("Window")]
public sealed class MetaScreensProcessTests
{
    /// <summary>The screens that open; a name without an opener has nothing to show in a window.</summary>
    public static TheoryData<string> BuiltNames()
    {
        var names = new TheoryData<string>();
        foreach (MetaScreens.Entry e in MetaScreens.All)
        {
            if (e.Open is not null) names.Add(e.Name);
        }
        return names;
    }

    [Fact]
    public void TheListNamesEveryScreenMarksTheUnbuiltOnesAndAnUnknownNamePrintsItAndFails()
    {
        (int code, string stderr, string stdout) = Run("--meta", "list");
        Assert.True(code == 0, stderr);
        string[] lines = stdout.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        foreach (MetaScreens.Entry e in MetaScreens.All)
        {
            // The space after the name matters: without it "weapon" would also match the line for
            // "weapons", and Single would fail on two hits.
            string line = Assert.Single(lines, l => l.StartsWith(e.Name + " ", StringComparison.Ordinal));
            // Comparing the two booleans checks both directions: an unbuilt screen must carry the
            // mark and a built one must not.
            Assert.True(line.EndsWith("(not built yet)", StringComparison.Ordinal) == (e.Open is null), $"the list line of {e.Name} is wrong about whether it is built: {line}");
        }

        (code, stderr, _) = Run("--meta", "no-such-screen");
        Assert.Equal(2, code);
        Assert.Contains("unknown screen no-such-screen", stderr);
        Assert.Contains("ads-test", stderr);
    }

    [SkippableTheory]
    [MemberData(nameof(BuiltNames))]
    public void ABuiltScreenOpensForAFewFramesAndExitsCleanly(string name)
    {
        WindowTestDisplay.Require();

        (int code, string stderr, _) = Run("--meta", name, "--frames", "30");

        Assert.True(code == 0, $"--meta {name} exited {code}: {stderr}");
    }

    /// <summary>
    /// Both 999 and 9999 are positive whole numbers, so the command line itself is valid and the
    /// refusal comes from the table lookup, still with exit code 2. An id of 0 is already turned
    /// down by the parser.
    /// </summary>
    [SkippableFact]
    public void AScreenOfOneHeroOpensForTheGivenHeroAndAnIdNoHeroHasExitsWithTheReason()
    {
        WindowTestDisplay.Require();

        (int code, string stderr, _) = Run("--meta", "hero-detail", "1021", "--frames", "30");
        Assert.True(code == 0, $"--meta hero-detail 1021 exited {code}: {stderr}");

        (code, stderr, _) = Run("--meta", "powerup", "999", "--frames", "600");
        Assert.Equal(2, code);
        Assert.Contains("powerup: the hero table has no hero 999", stderr);

        (code, stderr, _) = Run("--meta", "weapon", "9999", "--frames", "600");
        Assert.Equal(2, code);
        Assert.Contains("weapon: the weapon table has no weapon 9999", stderr);
    }

    static (int Code, string Stderr, string Stdout) Run(params string[] args)
    {
        string appFolder = AppContext.BaseDirectory;
        var start = AppLaunch.StartInfo(appFolder);
        foreach (string a in args) start.ArgumentList.Add(a);
        // The data folder is a fixed one under the temp path, not the user's own, and is not
        // deleted here, so later runs find what earlier ones left.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "catarena-app-tests");
        return AppLaunch.Run(start);
    }
}
