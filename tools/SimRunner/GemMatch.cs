using System;
using System.Collections.Generic;
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;
using Sim.Modes;
using Sim.Rules;

namespace SimRunner;

/// <summary>How a scripted match ended.</summary>
public readonly record struct MatchResult(int Winner, int Team0Gems, int Team1Gems, int Ticks, ulong Checksum, bool Over);

/// <summary>
/// Six scripted heroes on the sample gem arena, three a side: every hero walks to the nearest gem
/// lying free, or back to the spawn point to wait for the next one. The script reads only the
/// verified frame, so two runs with the same seed are the same match.
/// </summary>
public static unsafe class GemMatch
{
    public const int GemMapId = 2001;
    public const int Seats = 6;

    private static readonly int[] Skins = { 101, 102, 104, 101, 102, 104 };

    public static IReadOnlyList<RuntimePlayer> Roster()
    {
        var roster = new List<RuntimePlayer>();
        for (int seat = 0; seat < Seats; seat++)
            roster.Add(new RuntimePlayer
            {
                seat = seat, teamID = seat / 3, skinID = Skins[seat], hName = "cat" + seat, isPlayer = true, powerLV = 1, unlockSlotCount = 10,
            });
        return roster;
    }

    /// <summary>A runner ready to play the match: the roster in the seat table, every player's record sent.</summary>
    public static SimulationRunner Create(Kit.Assets.AssetDatabase assets, int seed, bool offline = true)
    {
        RuntimePlayer.Clear();
        foreach (RuntimePlayer player in Roster()) RuntimePlayer.AddRuntimePlayer(player);
        RuntimeConfig config = RuntimeConfig.ForMatch(seed, RuntimeConfig.GameNature.PVP, GemMapId, offline);
        var settings = new SimulationConfig();
        SystemBase[] systems = SystemSetup.CreateSystems(config, settings);
        var runner = new SimulationRunner(new FrameContext(assets), systems, new SessionConfig { PlayerCount = Seats }, config, settings);
        foreach (RuntimePlayer player in Roster()) runner.SetPlayerData(player.seat, RuntimePlayer.ToByteArray(player), player.seat + 1);
        return runner;
    }

    /// <summary>The script's input of one seat, read from a frame.</summary>
    public static Input ScriptInput(Frame f, int seat)
    {
        var input = new Input { slotID = -1 };
        Qtn_GameUnitBase* hero = AI.GetUnitBase(f, seat);
        if (hero == null || hero->HPInfo.hp <= FP._0) return input;
        FPVector2 at = hero->Transform2D.Position;
        FPVector2 goal = FPVector2.Zero;
        FP best = FP.MaxValue;
        var gems = f.GetAllGemEntities(false);
        while (gems.Next())
        {
            GemEntity* gem = gems.Current;
            if (gem->FollowPlayerComponent.followRef != EntityRefQtn_GameUnitBase.None) continue;
            FP d = FPVector2.DistanceSquared(at, gem->Transform2D.Position);
            if (d >= best) continue;
            best = d;
            goal = gem->Transform2D.Position;
        }
        // Waiting heroes keep a step apart around the spawn point instead of piling onto it.
        if (best == FP.MaxValue) goal = new FPVector2((seat % 3 - 1) * 2, seat < 3 ? -2 : 2);
        FPVector2 way = goal - at;
        if (way.SqrMagnitude > FP._0_25) input.moveDesiredDir = way.Normalized;
        return input;
    }

    /// <summary>Plays to game over or the tick limit.</summary>
    public static MatchResult Play(Kit.Assets.AssetDatabase assets, int seed, int maxTicks = 20 * 60 * 5)
    {
        using SimulationRunner runner = Create(assets, seed);
        try
        {
            runner.Start();
            bool over = false;
            int tick = 0;
            while (!over && tick < maxTicks)
            {
                tick++;
                Frame verified = runner.Frames.Verified;
                for (int seat = 0; seat < Seats; seat++) runner.SetInput(tick, seat, ScriptInput(verified, seat));
                runner.Update();
                over = IsOver(runner.Frames.Verified);
            }
            return Result(runner.Frames.Verified, tick, over);
        }
        finally
        {
            VorlenMgr.Reset();
            RuntimePlayer.Clear();
        }
    }

    /// <summary>The game manager switches itself off when it ends the match.</summary>
    public static bool IsOver(Frame f)
    {
        for (int i = 0; i < f.Systems.Count; i++)
            if (f.Systems[i] is VorlenMgr) return !f.SystemIsEnabled(i);
        return true;
    }

    public static MatchResult Result(Frame f, int ticks, bool over)
    {
        var record = f.GetAllGemGameFightInfos(false);
        int team0 = 0, team1 = 0, winner = -1;
        if (record.Next())
        {
            team0 = record.Current->Fields.team0_Gem;
            team1 = record.Current->Fields.team1_Gem;
            if (record.Current->Fields.gameOver) winner = record.Current->Fields.leadTeam;
        }
        return new MatchResult(winner, team0, team1, ticks, f.CalculateChecksum(), over);
    }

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
        if (mode != "gem") return Usage();
        using var content = new MatchContent();
        MatchResult result = Play(content.Assets, seed);
        Console.WriteLine(result.Over ? $"winner team {result.Winner}" : "no winner: the tick limit ended the match");
        Console.WriteLine($"score {result.Team0Gems} : {result.Team1Gems}");
        Console.WriteLine($"ticks {result.Ticks}");
        Console.WriteLine($"checksum {result.Checksum:X16}");
        return result.Over ? 0 : 1;
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: SimRunner match --mode gem [--seed N]");
        return 2;
    }
}
