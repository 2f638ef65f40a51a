using System.Collections.Generic;

namespace LocalServices.GameServer.Families.Match;

/// <summary>What the friend family reads of the teams and matches: a player's lobby team, a match on its way, who played together.</summary>
public sealed partial class MatchFamily
{
    // one entry per player, replaced by their next match: bounded by the players who ever played
    readonly Dictionary<long, long[]> _lastMates = new();

    /// <summary>The id of the lobby team the player sits in, or null.</summary>
    public string? TeamIdOf(long human)
    {
        lock (_gate) return _teamOf.TryGetValue(human, out MatchTeam? team) ? team.Id : null;
    }

    /// <summary>Whether the player waits in a match that has not started.</summary>
    public bool IsMatching(long human)
    {
        lock (_gate) return _pending.Exists(p => p.Party.Exists(m => m.HumanId == human));
    }

    /// <summary>The other humans of the player's last started match, in seat-joining order; empty before any.</summary>
    public IReadOnlyList<long> LastMatchMates(long human)
    {
        lock (_gate) return _lastMates.TryGetValue(human, out long[]? mates) ? mates : [];
    }

    /// <summary>Called under the gate as a match starts.</summary>
    void RememberMates(PendingMatch p)
    {
        foreach (MatchPlayer m in p.Party)
        {
            _lastMates[m.HumanId] = p.Party.FindAll(o => o.HumanId != m.HumanId).ConvertAll(o => o.HumanId).ToArray();
        }
    }
}
