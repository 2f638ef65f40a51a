using System.Collections.Generic;
using Client.Content;
using Sim.Core;
using Sim.Modes;
using Sim.Rules;

namespace SimRunner;

/// <summary>How a scripted match ended.</summary>
public readonly record struct MatchResult(int Winner, int Team0Gems, int Team1Gems, int Ticks, ulong Checksum, bool Over);

/// <summary>The sample gem arena played to its end by the same seats and script the window plays offline.</summary>
public static unsafe class GemMatch
{
    public const int GemMapId = GemSeats.GemMapId;
    public const int Seats = GemSeats.Seats;

    public static IReadOnlyList<RuntimePlayer> Roster() => GemSeats.Roster();

    /// <summary>A runner ready to play the match: the roster in the seat table, every player's record sent.</summary>
    public static SimulationRunner Create(Kit.Assets.AssetDatabase assets, int seed, bool offline = true) =>
        ScriptedMatch.Create(assets, GemMapId, Roster(), seed, offline);

    /// <summary>The script's input of one seat, read from a frame.</summary>
    public static Input ScriptInput(Frame f, int seat) => GemSeats.ScriptInput(f, seat);

    /// <summary>Plays to game over or the tick limit.</summary>
    public static MatchResult Play(Kit.Assets.AssetDatabase assets, int seed, int maxTicks = 20 * 60 * 5) =>
        ScriptedMatch.Play(assets, GemMapId, Roster(), seed, maxTicks, ScriptInput, Result);

    public static bool IsOver(Frame f) => ScriptedMatch.IsOver(f);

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
}
