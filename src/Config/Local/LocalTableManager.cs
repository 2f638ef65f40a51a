using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using Kit.Rng;
using Kit.Scopes;

namespace Game;

/// <summary>
/// Start-up of the comma-separated tables and the services they borrow from later client layers,
/// installed by the client so this project never references them.
/// </summary>
public static class LocalTableManager
{
    public static readonly ImmutableArray<string> FileNames =
        ["HeroDB.csv", "BossDB.csv", "WeaponUIData.csv", "WeaponBattleData.csv", "WeaponFeatureData.csv"];

    // The running world's services; a fresh world has none installed and its own fixed-seed stand-in.
    private sealed class State
    {
        public ILocalTableSource? Source;
        public Func<int, int, int>? RandomRange;
        public Func<int[]>? HeroGradeScore;
        public Action? AfterLocalTables;
        public readonly RngSession FallbackRng = new(1);
    }

    private static State S => StateScope.Current.Get<State>();

    /// <summary>The tables' text; without one every table reports its file as not found.</summary>
    public static ILocalTableSource? Source { get => S.Source; set => S.Source = value; }

    /// <summary>An integer in [min, max) from the engine's shared generator; a fixed-seed one stands in until installed.</summary>
    public static Func<int, int, int>? RandomRange { get => S.RandomRange; set => S.RandomRange = value; }

    /// <summary>The cup count at which each honor level is full (element k for level k + 1); built from the honor-level table when not installed.</summary>
    public static Func<int[]>? HeroGradeScore { get => S.HeroGradeScore; set => S.HeroGradeScore = value; }

    /// <summary>
    /// The last start-up step, the client ability descriptor cache, which lives in a project this one
    /// cannot reference.
    /// </summary>
    public static Action? AfterLocalTables { get => S.AfterLocalTables; set => S.AfterLocalTables = value; }

    public static void InitLocalTable()
    {
        ConfFact.Register();
        // Each Init logs its own failure and returns, so one bad file never stops the next table.
        Table_HeroDB.Init();
        Table_BossDB.Init();
        Table_WeaponUIData.Init();
        Table_WeaponBattleData.Init();
        Table_WeaponFeatureData.Init();
        Action? last = AfterLocalTables;
        if (last is null) return;
        try
        {
            last();
        }
        catch (Exception e)
        {
            ConfigUtil.LogError($"local table start-up: the last step failed: {e}");
        }
    }

    /// <summary>The fields of one line; see the file format notes on the tables.</summary>
    public static string[] SplitCsvLine(string line)
    {
        var fields = new List<string>();
        int i = 0;
        while (i < line.Length)
        {
            char c = line[i];
            if (c is ',' or '\r' or '\n')
            {
                fields.Add("");
            }
            else if (c == '"' && QuotedEnd(line, i) is int close)
            {
                fields.Add(line.Substring(i + 1, close - i - 1));
                i = close + 1;
            }
            else
            {
                int start = i;
                while (i < line.Length && line[i] is not (',' or '\r' or '\n')) i++;
                fields.Add(line[start..i]);
            }
            if (i < line.Length && line[i] == ',') i++;
            else if (i < line.Length && line[i] is '\r' or '\n') break;
        }
        if (line.Length > 0 && line[^1] == ',') fields.Add("");
        return fields.ToArray();
    }

    // The closing quote of a quoted field that opens at `open`, or null when the quotes do not close
    // (then the field is read plainly, quotes included). An empty quoted field does not count as quoted.
    // Running off the end falls back to the last doubled quote as the closing one, as a backtracking
    // pattern match would.
    private static int? QuotedEnd(string line, int open)
    {
        int i = open + 1;
        int lastPair = -1;
        while (i < line.Length)
        {
            if (line[i] != '"') { i++; continue; }
            if (i + 1 < line.Length && line[i + 1] == '"') { lastPair = i; i += 2; continue; }
            return i > open + 1 ? i : null;
        }
        return lastPair > open + 1 ? lastPair : null;
    }

    internal static string? LoadText(string fileName) => Source?.LoadTableData(fileName);

    internal static int NextRandom(int min, int max)
    {
        Func<int, int, int>? random = RandomRange;
        return random is not null ? random(min, max) : S.FallbackRng.Next(min, max);
    }

    internal static int[] GradeScores() => HeroGradeScore?.Invoke() ?? GradeScoresFromHonorLevels();

    /// <summary>Element sn − 1 holds the cup count of honor level sn.</summary>
    public static int[] GradeScoresFromHonorLevels()
    {
        List<ConfHonorLevel> rows = ConfHonorLevel.array;
        var scores = new int[rows.Count];
        foreach (ConfHonorLevel row in rows)
            if (row.sn >= 1 && row.sn <= scores.Length) scores[row.sn - 1] = row.cupCount;
        return scores;
    }
}
