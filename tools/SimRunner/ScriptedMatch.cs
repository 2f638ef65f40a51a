using System;
using System.Collections.Generic;
using Kit.Frames;
using Sim.Core;
using Sim.Modes;
using Sim.Rules;

namespace SimRunner;

/// <summary>How a scripted match ended: the winner the mode reported (-1 for none), two scores, and where the sim stood.</summary>
public readonly record struct MatchResult(int Winner, int Score0, int Score1, int Ticks, ulong Checksum, bool Over, bool Left = false, int StartEntities = 0);

/// <summary>
/// One mode's scripted match: its map, roster, per-seat input and commands, and how to read its score.
/// The script reads only the verified frame, so two runs with the same seed are the same match.
/// </summary>
public abstract class MatchScript
{
    public abstract string Mode { get; }
    public abstract int MapId { get; }
    public virtual RuntimeConfig.GameNature Nature => RuntimeConfig.GameNature.PVP;
    public abstract IReadOnlyList<RuntimePlayer> Roster();
    public int Seats => Roster().Count;
    public abstract Input ScriptInput(Frame f, int seat);

    /// <summary>The command a seat sends on this tick, or none; only offline seat 0 may change the match for everyone.</summary>
    public virtual DeterministicCommand? Command(Frame f, int seat, int tick) => null;

    public virtual int MaxTicks => 20 * 60 * 5;

    /// <summary>For a mode the simulation never ends: the tick on which the scripted player leaves; 0 for none.</summary>
    public virtual int LeaveAtTick => 0;

    public virtual string ScoreName => "score";

    /// <summary>The two scores and, while the mode does not say, the winner read from the frame.</summary>
    public abstract (int score0, int score1) Scores(Frame f);
}

/// <summary>Plays a <see cref="MatchScript"/> headless to game over, the tick limit, or the scripted player leaving.</summary>
public static unsafe class ScriptedMatch
{
    public static SimulationRunner Create(Kit.Assets.AssetDatabase assets, MatchScript script, int seed, bool offline = true)
    {
        RuntimePlayer.Clear();
        IReadOnlyList<RuntimePlayer> roster = script.Roster();
        foreach (RuntimePlayer player in roster) RuntimePlayer.AddRuntimePlayer(player);
        RuntimeConfig config = RuntimeConfig.ForMatch(seed, script.Nature, script.MapId, offline);
        var settings = new SimulationConfig();
        SystemBase[] systems = SystemSetup.CreateSystems(config, settings);
        var runner = new SimulationRunner(new FrameContext(assets), systems, new SessionConfig { PlayerCount = roster.Count }, config, settings);
        foreach (RuntimePlayer player in roster) runner.SetPlayerData(player.seat, RuntimePlayer.ToByteArray(player), player.seat + 1);
        return runner;
    }

    public static MatchResult Play(Kit.Assets.AssetDatabase assets, MatchScript script, int seed, int? maxTicks = null)
    {
        using SimulationRunner runner = Create(assets, script, seed);
        try
        {
            runner.Start();
            int startEntities = CountEntities(runner.Frames.Verified);
            int limit = maxTicks ?? script.MaxTicks;
            int seats = script.Seats;
            bool over = false, left = false;
            int tick = 0;
            while (!over && !left && tick < limit)
            {
                tick++;
                Frame verified = runner.Frames.Verified;
                for (int seat = 0; seat < seats; seat++)
                {
                    Input input = script.ScriptInput(verified, seat);
                    if (script.Command(verified, seat, tick) is { } command) runner.SetInput(tick, seat, input, command);
                    else runner.SetInput(tick, seat, input);
                }
                runner.Update();
                over = IsOver(runner.Frames.Verified);
                left = script.LeaveAtTick > 0 && tick >= script.LeaveAtTick;
            }
            return Result(runner.Frames.Verified, script, tick, over, left && !over) with { StartEntities = startEntities };
        }
        finally
        {
            VorlenMgr.Reset();
            RuntimePlayer.Clear();
        }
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

    /// <summary>The game manager switches itself off when it ends the match.</summary>
    public static bool IsOver(Frame f)
    {
        for (int i = 0; i < f.Systems.Count; i++)
            if (f.Systems[i] is VorlenMgr) return !f.SystemIsEnabled(i);
        return true;
    }

    public static MatchResult Result(Frame f, MatchScript script, int ticks, bool over, bool left)
    {
        (int score0, int score1) = script.Scores(f);
        int winner = -1;
        // The mode's own game-over test answers again with the result it ended the match on.
        if (over && VorlenMgr.GetCurrentMap(f) is { } mode && mode.GameOver(f, out GameOverInfo info)) winner = info.winTeamID;
        return new MatchResult(winner, score0, score1, ticks, f.CalculateChecksum(), over, left);
    }

    public static readonly IReadOnlyDictionary<string, Func<MatchScript>> Scripts = new SortedDictionary<string, Func<MatchScript>>
    {
        ["gem"] = () => new GemMatch(),
        ["lane"] = () => new LaneMatch(),
        ["adventure"] = () => new AdventureMatch(),
        ["trial"] = () => new TrialMatch(),
        ["tutorial"] = () => new TutorialMatch(),
    };

    public static int Run(string[] args)
    {
        string mode = "gem";
        int seed = 7;
        for (int i = 1; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--mode") mode = args[i + 1];
            else if (args[i] == "--seed" && !int.TryParse(args[i + 1], out seed)) return Usage();
            else if (args[i] != "--mode" && args[i] != "--seed") return Usage();
        }
        if (!Scripts.TryGetValue(mode, out Func<MatchScript>? make)) return Usage();
        using var content = new MatchContent();
        MatchScript script = make();
        MatchResult result = Play(content.Assets, script, seed);
        if (result.Over) Console.WriteLine(result.Winner >= 0 ? $"winner team {result.Winner}" : "game over: no winner");
        else if (result.Left) Console.WriteLine($"the player left after {result.Ticks} ticks; this mode has no game over of its own");
        else Console.WriteLine("no winner: the tick limit ended the match");
        Console.WriteLine($"{script.ScoreName} {result.Score0} : {result.Score1}");
        Console.WriteLine($"ticks {result.Ticks}");
        Console.WriteLine($"checksum {result.Checksum:X16}");
        return result.Over || result.Left ? 0 : 1;
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: SimRunner match --mode " + string.Join("|", Scripts.Keys) + " [--seed N]");
        return 2;
    }
}
