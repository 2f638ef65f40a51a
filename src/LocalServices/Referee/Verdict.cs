using System.Collections.Generic;

namespace LocalServices.Referee;

/// <summary>
/// How a replayed battle ended for one seat: its team, its place, the tallies its settlement shows, and what its hero
/// held at the end (gems carried, the bounty on its head and the bounty it collected, its battle level). <see cref="Out"/>
/// when a last-one-standing seat's place can no longer change: its hero is out (in a pairs mode, its whole team),
/// however long the others fight on.
/// </summary>
public sealed record SeatVerdict(int Seat, int Team, int Rank, long Kills, long Deaths, long Damage, bool Mvp, string BattleData, int Gems = 0, int Stars = 0, int Bounty = 0, int Level = 0, bool Out = false);

/// <summary>
/// What the referee made of a matched room's confirmed ticks. <see cref="Over"/> when the simulation reached its game
/// over; otherwise the figures stand at the last confirmed tick, which only the mode's leave rule settles.
/// </summary>
public sealed record Verdict(bool Over, int LastTick, int GameType, int WinTeam, IReadOnlyList<SeatVerdict> Seats, string? Refusal = null)
{
    /// <summary>A battle the referee cannot replay at all (no stream, a configuration not the match's): nothing is known of it.</summary>
    public static Verdict Unplayable(string why) => new(false, 0, -1, -1, [], why);

    public SeatVerdict? SeatOf(int seat)
    {
        foreach (SeatVerdict s in Seats)
            if (s.Seat == seat) return s;
        return null;
    }

    /// <summary>How the result reads in a log line.</summary>
    public string Describe() => Over
        ? $"over at tick {LastTick}, team {WinTeam} won"
        : Refusal is { } why ? $"not replayable ({why})" : $"not over by tick {LastTick}";
}
