using System.Globalization;
using Protocol;

namespace LocalServices.GameServer.Families.Match;

/// <summary>Ways to make the stand-in's teams behave as a busy live server would, for tests and local play.</summary>
public sealed partial class MatchFamily
{
    /// <summary>Every hero confirmation (2715) is refused (2716 with a clear result) and starts nothing.</summary>
    public bool RefuseHeroConfirm { get; set; }

    /// <summary>
    /// A teammate no client plays, added after the real members of every team notice (2717); set
    /// <see cref="DHumanTempTeamInfo.succEnterBattle"/> for one who is still in a battle.
    /// </summary>
    public DHumanTempTeamInfo? ExtraMember { get; set; }

    /// <summary>A teammate still in a battle, for <see cref="ExtraMember"/>.</summary>
    public static DHumanTempTeamInfo InBattleMember(long humanId, string name, int heroSn = 101) => new()
    {
        humanId = humanId,
        humanName = name,
        heroSn = heroSn,
        succEnterBattle = true,
    };

    /// <summary>Recommends a player as a teammate (2759) to every client of <paramref name="toHuman"/>; false when none is connected.</summary>
    public bool PushRecommendation(LocalGameServer server, long toHuman, long recommendedId, string name)
    {
        bool sent = false;
        foreach (GameServerConnection c in server.Connections)
        {
            if (c.PeerClosed || c.Session.HumanId != toHuman) continue;
            c.Send(new SCRecommendTeamer { id = recommendedId, name = name, serverId = 1 });
            sent = true;
        }
        return sent;
    }

    DHumanTempTeamInfo? Extra(MatchTeam team)
    {
        if (ExtraMember is not { } extra) return null;
        extra.tempTeamId = team.Id;
        extra.tempTeamPosition = team.Members.Count;
        if (extra.humanName.Length == 0) extra.humanName = "mate" + extra.humanId.ToString(CultureInfo.InvariantCulture);
        return extra;
    }
}
