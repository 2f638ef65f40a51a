using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Linq;

namespace SimRunner;

/// <summary>
/// Cycles every scripted mode with random seeds for a while. A match may not throw; every match of a
/// mode must start with the same entities, whatever ran before it; and a (seed, mode) pair played
/// again later, after other matches, must end on the same checksum.
/// </summary>
public static class Soak
{
    public static int Run(string[] args)
    {
        double minutes = 10;
        for (int i = 1; i + 1 < args.Length; i += 2)
        {
            if (args[i] != "--minutes" || !double.TryParse(args[i + 1], System.Globalization.NumberStyles.Float,
                    System.Globalization.CultureInfo.InvariantCulture, out minutes) || minutes <= 0)
            {
                Console.Error.WriteLine("usage: SimRunner soak [--minutes N]");
                return 2;
            }
        }
        using var content = new MatchContent();
        var random = new Random();
        var played = new List<(string Mode, int Seed, ulong Checksum)>();
        var startEntities = new Dictionary<string, int>();
        var failures = new List<string>();
        long ticks = 0;
        int matches = 0;
        string[] modes = ScriptedMatch.Scripts.Keys.ToArray();
        Stopwatch clock = Stopwatch.StartNew();
        TimeSpan budget = TimeSpan.FromMinutes(minutes);
        for (int round = 0; clock.Elapsed < budget && failures.Count == 0; round++)
        {
            foreach (string mode in modes)
            {
                int seed = random.Next();
                MatchResult result;
                try
                {
                    result = ScriptedMatch.Play(content.Assets, ScriptedMatch.Scripts[mode](), seed);
                }
                catch (Exception e)
                {
                    failures.Add($"{mode} seed {seed}: {e.GetType().Name}: {e.Message}");
                    break;
                }
                matches++;
                ticks += result.Ticks;
                if (!startEntities.TryAdd(mode, result.StartEntities) && startEntities[mode] != result.StartEntities)
                    failures.Add($"{mode} seed {seed}: started with {result.StartEntities} entities, the first match of the mode with {startEntities[mode]}");
                played.Add((mode, seed, result.Checksum));
            }
            // Replay one earlier pair after everything played since: a table left over from another match would change it.
            (string m, int s, ulong c) = played[random.Next(played.Count)];
            MatchResult again = ScriptedMatch.Play(content.Assets, ScriptedMatch.Scripts[m](), s);
            matches++;
            ticks += again.Ticks;
            if (again.Checksum != c) failures.Add($"{m} seed {s}: checksum {again.Checksum:X16} on replay, {c:X16} first");
        }
        double seconds = Math.Max(clock.Elapsed.TotalSeconds, 0.001);
        Console.WriteLine($"matches {matches} over {modes.Length} modes ({string.Join(", ", modes)}) in {seconds:F0} s");
        Console.WriteLine($"ticks {ticks}, {ticks / seconds:F0} ticks per second");
        foreach (string failure in failures) Console.WriteLine("FAILED " + failure);
        return failures.Count == 0 ? 0 : 1;
    }
}
