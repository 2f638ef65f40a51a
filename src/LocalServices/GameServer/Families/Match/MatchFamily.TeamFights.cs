using System.Collections.Generic;
using System.Linq;
using Protocol;

namespace LocalServices.GameServer.Families.Match;

public sealed partial class MatchFamily
{
    // the team rooms' battles by room id: the period each belongs to and the mode it plays, for a member who signs in
    // again while it runs and for the settlement a member asks for; kept under the family's gate
    readonly Dictionary<string, (long GameModeId, int ModeType)> _teamFights = new();

    void RegisterTeamFights(FamilyBuilder family)
    {
        family.Handle<CSTeamFightOver>(OnTeamFightOver);
        AfterLogin.Send(family, (_, human) => RunningTeamFight(human) is { } running ? [running] : []);
    }

    void RememberTeamFight(PendingMatch p)
    {
        // a room the battles have forgotten can be neither resumed nor settled any more
        foreach (string gone in _teamFights.Keys.Where(room => _battles?.Seating(room) is null).ToList()) _teamFights.Remove(gone);
        _teamFights[p.RoomId] = (p.Team?.GameModeId ?? 0, p.Mode.MapId);
    }

    /// <summary>The team battle the character is seated in and that has neither ended nor been settled, as a login resumes it.</summary>
    SCLoginTeamRoomInfo? RunningTeamFight(long human)
    {
        if (_battles is not { } battles) return null;
        KeyValuePair<string, (long GameModeId, int ModeType)>[] fights;
        lock (_gate) fights = _teamFights.ToArray();
        foreach ((string room, (long gameModeId, int modeType)) in fights)
        {
            if (battles.SeatOf(room, human) is null || battles.HasEnded(room) || battles.IsSettled(room)) continue;
            if (battles.Seating(room) is not { } seating) continue;
            var info = new SCLoginTeamRoomInfo { gameRoomId = room, gameModeID = gameModeId, gameModeType = modeType };
            info.humanGameTeamInfo.AddRange(seating.Entries);
            return info;
        }
        return null;
    }

    /// <summary>
    /// A member's report of a team battle. The report itself settles nothing: the battle is paid from the referee's
    /// own replay, so the answer is that settlement as it was paid to this member, and not settled while it is not.
    /// </summary>
    void OnTeamFightOver(Request request, CSTeamFightOver report)
    {
        if (request.Session.HumanId is not long human) return;
        string room = report.roomId ?? "";
        bool teamFight;
        lock (_gate) teamFight = _teamFights.ContainsKey(room);
        SCEndGameRandom? paid = teamFight && _battles is { } battles ? battles.SettledReply(request.Tx, room, human) : null;
        if (paid is null)
        {
            request.Reply(new SCTeamFightOver { result = false, humanTeam = 0, winningTeam = -1 });
            return;
        }
        var over = new SCTeamFightOver
        {
            result = true,
            humanTeam = paid.humanTeam,
            winningTeam = paid.winningTeam,
            goldDelta = paid.produces.Where(p => p.sn == Wallet.Coin).Sum(p => p.num),
            diamondDelta = paid.produces.Where(p => p.sn == Wallet.Diamond).Sum(p => p.num),
            expOri = paid.expOri,
            expDelta = paid.expDelta,
            heroSn = paid.heroSn,
            heroExpDelta = 0,
            heroScoreOri = paid.humanScoreOri,
            heroScoreDelta = paid.humanScoreDelta,
        };
        over.fightResultInfo.AddRange(paid.fightResultInfo);
        request.Reply(over);
    }
}
