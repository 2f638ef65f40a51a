using System;
using System.Collections.Generic;
using Kit.Logging;
using Kit.Scopes;

namespace Game;

/// <summary>
/// The table registry: loads the registered tables at start in a fixed order, tells whether all of
/// them loaded, reloads them, and reloads one table by name when the server pushes its file.
/// </summary>
public static partial class ConfFact
{
    // The registry of the running world: its own tables, its own pending reloads.
    private sealed class State
    {
        public readonly IConfTable[] Registered = RegisteredTables();
        public readonly IConfTable[] Unregistered = UnregisteredTables();
        public Dictionary<string, IConfTable>? ByName;
        public readonly List<IConfTable> Deferred = new();
        public bool ReloadStarted;
        public bool BattleRunning;
    }

    private static State S => StateScope.Current.Get<State>();

    private static Dictionary<string, IConfTable> BuildNames(State s)
    {
        var names = new Dictionary<string, IConfTable>(StringComparer.Ordinal);
        foreach (IConfTable table in s.Registered) names.Add(table.FileName, table);
        foreach (IConfTable table in s.Unregistered) names.Add(table.FileName, table);
        return names;
    }

    /// <summary>Set by the battle session while a battle runs: tables the simulation reads must not change under it.</summary>
    public static bool BattleRunning { get => S.BattleRunning; set => S.BattleRunning = value; }

    public static IReadOnlyList<IConfTable> Registered => S.Registered;

    /// <summary>
    /// Loads every registered table in order. A table that fails is logged and skipped, so the
    /// others still load; <see cref="ResLoaded"/> then reports the gap.
    /// </summary>
    public static void Register()
    {
        foreach (IConfTable table in S.Registered) InitLogged(table);
    }

    private static void InitLogged(IConfTable table)
    {
        try
        {
            table.Init();
        }
        catch (Exception e)
        {
            Log.Error($"load table error:{table.Name} ({table.FileName}) {e.Message}");
        }
    }

    /// <summary>True exactly when every registered table is loaded; the first missing one is logged.</summary>
    public static bool ResLoaded()
    {
        foreach (IConfTable table in S.Registered)
        {
            if (table.Loaded) continue;
            Log.Warning($"load table error:{table.Name} ({table.FileName})");
            return false;
        }
        return true;
    }

    /// <summary>The registered tables that are not loaded, in registry order.</summary>
    public static List<string> Missing()
    {
        var missing = new List<string>();
        foreach (IConfTable table in S.Registered)
            if (!table.Loaded) missing.Add(table.Name);
        return missing;
    }

    public static void ReloadConfig()
    {
        foreach (IConfTable table in S.Registered)
        {
            table.Clear();
            InitLogged(table);
        }
        S.ReloadStarted = true;
    }

    /// <summary>True once, at the first call after a reload at which every registered table is loaded.</summary>
    public static bool IsReloadCompleted()
    {
        State s = S;
        if (!s.ReloadStarted) return false;
        foreach (IConfTable table in s.Registered)
            if (!table.Loaded) return false;
        s.ReloadStarted = false;
        return true;
    }

    /// <summary>
    /// The table a pushed file name ("GameItem.bytes") names, or null. Only the known table names
    /// are accepted, so a name from the server can never reach another path.
    /// </summary>
    public static IConfTable? Find(string fileName) =>
        fileName is not null && (S.ByName ??= BuildNames(S)).TryGetValue(fileName, out IConfTable? table) ? table : null;

    /// <summary>
    /// Reloads one table from its stored file after the server pushed it. The new rows replace the
    /// old only when the file parsed whole; a table the battle reads waits until the battle ends.
    /// </summary>
    /// <returns>False for a name that is no table, or a file that did not parse (the old rows stay).</returns>
    public static bool ReloadTable(string fileName)
    {
        IConfTable? table = Find(fileName);
        if (table is null)
        {
            Log.Error($"pushed table file '{fileName}' names no table");
            return false;
        }
        if (BattleRunning && table.BattleRead)
        {
            List<IConfTable> deferred = S.Deferred;
            if (!deferred.Contains(table)) deferred.Add(table);
            return true;
        }
        return ReloadNow(table);
    }

    private static bool ReloadNow(IConfTable table)
    {
        try
        {
            if (table.Reload()) return true;
        }
        catch (Exception e)
        {
            Log.Error($"load table error:{table.Name} ({table.FileName}) {e.Message}");
            return false;
        }
        Log.Error($"load table error:{table.Name} ({table.FileName})");
        return false;
    }

    /// <summary>The battle is over: carry out the reloads that waited for it, in the order they came.</summary>
    public static void OnBattleEnded()
    {
        State s = S;
        s.BattleRunning = false;
        List<IConfTable> pending = new(s.Deferred);
        s.Deferred.Clear();
        foreach (IConfTable table in pending) ReloadNow(table);
    }

    /// <summary>Reloads waiting for the battle to end.</summary>
    public static int DeferredCount => S.Deferred.Count;

    /// <summary>
    /// Empties this world's tables and forgets its pending reloads, for a new table source: the next
    /// <see cref="Register"/> reads every table from that source.
    /// </summary>
    public static void UnloadAll()
    {
        State s = S;
        foreach (IConfTable table in s.Registered) table.Clear();
        foreach (IConfTable table in s.Unregistered) table.Clear();
        StateScope.Current.Drop<State>();
    }
}
