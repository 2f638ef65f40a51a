using System;
using System.Collections.Generic;
using System.Diagnostics;
using Client.Content;
using Sim.Core;

namespace SimRunner;

/// <summary>
/// Cycles every scripted mode with random seeds for a while. A match may not throw, and a (seed, mode)
/// pair played again later, after other matches, must start with the same entities and end on the same
/// checksum: nothing of an earlier match may carry over into a later one.
/// </summary>
public static class Soak
{
    public static int Run(double minutes)
    {
        using var content = new MatchContent(RepositoryRoot.Find());
        var random = new Random();
        var played = new List<(string Mode, int Seed, ulong Checksum, int Started)>();
        var failures = new List<string>();
        long ticks = 0;
        int matches = 0, replays = 0, started = 0;
        ScriptedMatch.OnStarted = f => started = CountEntities(f);
        var clock = Stopwatch.StartNew();
        var budget = TimeSpan.FromMinutes(minutes);
        try
        {
            while (clock.Elapsed < budget && failures.Count == 0)
            {
                foreach (string mode in ModeMatches.Names)
                {
                    int seed = random.Next();
                    ModeResult result;
                    try
                    {
                        result = ModeMatches.Play(content.Assets, mode, seed);
                    }
                    catch (Exception e)
                    {
                        failures.Add($"{mode} seed {seed}: {e.GetType().Name}: {e.Message}");
                        break;
                    }
                    matches++;
                    ticks += result.Ticks;
                    played.Add((mode, seed, result.Checksum, started));
                }
                if (failures.Count > 0) break;
                // Replay one earlier pair after everything played since: a table left over from another match would change it.
                (string m, int s, ulong c, int n) = played[random.Next(played.Count)];
                ModeResult again = ModeMatches.Play(content.Assets, m, s);
                matches++;
                replays++;
                ticks += again.Ticks;
                if (started != n) failures.Add($"{m} seed {s}: started with {started} entities on replay, {n} first");
                if (again.Checksum != c) failures.Add($"{m} seed {s}: checksum {again.Checksum:X16} on replay, {c:X16} first");
            }
        }
        finally
        {
            ScriptedMatch.OnStarted = null;
        }
        double seconds = Math.Max(clock.Elapsed.TotalSeconds, 0.001);
        Console.WriteLine($"matches {matches} over {ModeMatches.Names.Count} modes ({string.Join(", ", ModeMatches.Names)}) in {seconds:F0} s");
        Console.WriteLine($"ticks {ticks}, {ticks / seconds:F0} ticks per second");
        Console.WriteLine($"replays {replays} compared with their first play");
        foreach (string failure in failures) Console.WriteLine("FAILED " + failure);
        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>The units, bodies and views of a frame: whatever a match starts with beyond its records.</summary>
    public static int CountEntities(Frame f)
    {
        int n = 0;
        TeamInfoFilterIterator teams = f.Filters.TeamInfoFilter(false);
        while (teams.Next()) n++;
        GamePrefabIterator views = f.Filters.GamePrefab(false);
        while (views.Next()) n++;
        return n;
    }
}
