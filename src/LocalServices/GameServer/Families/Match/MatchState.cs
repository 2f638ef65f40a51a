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

/// <summary>A match on its way: its party, the steps still to send and when the next one is due.</summary>
internal sealed class PendingMatch
{
    public readonly List<MatchPlayer> Party = new();
    public MatchTeam? Team;
    public MatchMode Mode = new(0, 0, 0, 1);
    public string RoomId = "";
    public long DueMs;
    public int Step;

    /// <summary>The gathered count the party was last told.</summary>
    public int Shown;

    /// <summary>The wait between this match's steps; 0 takes the family's.</summary>
    public int DelayMs;
    /// <summary>A showdown match: its count rises one step at a time until every seat is taken.</summary>
    public bool Showdown;
}
