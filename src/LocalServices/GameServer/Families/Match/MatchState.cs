using System.Collections.Generic;

namespace LocalServices.GameServer.Families.Match;

/// <summary>A player as the match family knows them: who, on which connection, with which hero.</summary>
internal sealed class MatchPlayer
{
    public long HumanId;
    public string Name = "";
    public GameServerConnection? Connection;
    public int Hero;
    public int Skin;
    public int Weapon;

    /// <summary>The hero's level as a card shows it: its power-up steps from the store, plus one.</summary>
    public int HeroLevel = 1;

    /// <summary>The power-up of every hero the player owns, read from the store as the player set out.</summary>
    public Dictionary<int, int> Powerups = new();

    /// <summary>The power-up the seat's hero is played at: the player's own, 0 for a hero the player does not own.</summary>
    public int Powerup => Powerups.TryGetValue(Hero, out int level) ? level : 0;

    /// <summary>The stored level of each weapon the player owns when setting out: the seat's chosen weapon fights at its own.</summary>
    public Dictionary<int, int> WeaponLevels = new();

    /// <summary>The equipment worn when the player set out, read from the store: a battle-royale seat carries it.</summary>
    public List<Protocol.DEquipInfo> Worn = new();

    /// <summary>The stored trophies when the player set out: they, not the client, say which held-back pick-ups the seat may take.</summary>
    public int Trophies;
    public bool Ready;
    public bool Confirmed;
}

/// <summary>A random team or a team room: its members in joining order, the first being the leader.</summary>
internal sealed class MatchTeam
{
    public string Id = "";
    public int Mode;
    public long GameModeId;
    public bool Room;
    public readonly List<MatchPlayer> Members = new();

    public long LeaderId => Members.Count > 0 ? Members[0].HumanId : 0;
}

/// <summary>One request's players in a match: a player alone, or a team that queued together and keeps one side.</summary>
internal sealed class PendingParty
{
    public readonly List<MatchPlayer> Members = new();
    public MatchTeam? Team;

    /// <summary>The team of the map the party plays on; 0 in a mode without teams but for its own seat.</summary>
    public int Side;
}

/// <summary>A match on its way: its parties, the steps still to send and when the next one is due.</summary>
internal sealed class PendingMatch
{
    public readonly List<PendingParty> Parties = new();

    /// <summary>Every human of the parties, in the order they joined.</summary>
    public readonly List<MatchPlayer> Party = new();

    /// <summary>The team of the first party, the one a team room's match was queued for.</summary>
    public MatchTeam? Team => Parties.Count > 0 ? Parties[0].Team : null;
    public MatchMode Mode = new(0, 0, 0, 1);
    public string RoomId = "";
    public long DueMs;
    public int Step;

    /// <summary>Until when other humans asking for the same mode and map may join before bots take the seats left.</summary>
    public long GatherUntilMs;

    /// <summary>The gathered count the party was last told.</summary>
    public int Shown;

    /// <summary>The wait between this match's steps; 0 takes the family's.</summary>
    public int DelayMs;
    /// <summary>A showdown match: its count rises one step at a time until every seat is taken.</summary>
    public bool Showdown;

    public bool Holds(MatchTeam team) => Parties.Exists(party => ReferenceEquals(party.Team, team));

    public void Add(PendingParty party)
    {
        Parties.Add(party);
        Party.AddRange(party.Members);
    }

    /// <summary>Takes out the parties the test names; the number taken out.</summary>
    public int Remove(System.Predicate<PendingParty> which)
    {
        int removed = Parties.RemoveAll(which);
        if (removed == 0) return 0;
        Party.Clear();
        foreach (PendingParty party in Parties) Party.AddRange(party.Members);
        return removed;
    }

    int TeamSize => System.Math.Max(1, Mode.TeamSize);

    int Sides => System.Math.Max(1, Mode.Seats / TeamSize);

    /// <summary>
    /// The side a new party of <paramref name="size"/> would take: the one with the most seats free, the first of equals,
    /// so that two players who queued apart face each other; null when no side has room for all of it together.
    /// </summary>
    public int? SideFor(int size)
    {
        if (Parties.Count == 0) return 0;
        if (Parties.Exists(party => party.Members.Count > TeamSize)) return null;
        int[] taken = new int[Sides];
        foreach (PendingParty party in Parties)
            if (party.Side < taken.Length) taken[party.Side] += party.Members.Count;
        int? best = null;
        for (int side = 0; side < taken.Length; side++)
            if (TeamSize - taken[side] >= size && (best is null || taken[side] < taken[best.Value])) best = side;
        return best;
    }

    /// <summary>Each human's position on the map, in the order of <see cref="Party"/>: its side's seats in joining order.</summary>
    public int[] Positions()
    {
        var positions = new int[Party.Count];
        int[] taken = new int[Sides];
        int i = 0;
        foreach (PendingParty party in Parties)
        {
            foreach (MatchPlayer _ in party.Members)
            {
                // the first party may be larger than a side (a mode's table says so): it runs on over the next seats
                positions[i] = party.Side < taken.Length ? party.Side * TeamSize + taken[party.Side]++ : i;
                i++;
            }
        }
        return positions;
    }
}
