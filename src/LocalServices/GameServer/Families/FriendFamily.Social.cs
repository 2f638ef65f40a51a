using System.Globalization;
using System.Linq;
using LocalServices.GameServer.Database;
using LocalServices.GameServer.Families.Match;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>Friend statuses, the player detail lookup, team invitations between friends and the teammate offered after a match.</summary>
public sealed partial class FriendFamily
{
    const int Offline = 0, Idle = 1, Matching = 2, InRoomIdle = 4;

    void RegisterSocial(FamilyBuilder family)
    {
        RegisterSamples(family);
        family.Handle<CSHumanDetailSearch>(OnDetailSearch);
        family.Handle<CSFriendInviteToTeam>(OnInviteToTeam);
        family.Handle<CSEndGameRandom>((request, _) => RecommendStranger(request));
    }

    /// <summary>A player's status as friends see it, with the lobby team they sit in ("" for none).</summary>
    static int StatusOf(Request request, long human, out string teamId)
    {
        FriendFamily self = request.Server.Family<FriendFamily>();
        int slot = self.SampleSlot(request.Tx, human);
        if (slot >= 0) return self.SampleStatus(slot, self.ClockMs(), out teamId);
        teamId = "";
        if (!Online(request.Server, human)) return Offline;
        MatchFamily? match = Match(request);
        if (match?.IsMatching(human) == true) return Matching;
        if (match?.TeamIdOf(human) is { } team)
        {
            teamId = team;
            return InRoomIdle;
        }
        return Idle;
    }

    /// <summary>The teams and matches, on a server that runs them.</summary>
    static MatchFamily? Match(Request request) => request.Server.Options.Families.OfType<MatchFamily>().FirstOrDefault();

    static int Trophies(DbTx tx, long human) => (int)tx.Scalar<long>("SELECT trophies FROM humans WHERE id = $h", ("$h", human));

    /// <summary>A player's public record; a player who does not exist gets a reply without one.</summary>
    static void OnDetailSearch(Request request, CSHumanDetailSearch message)
    {
        var reply = new SCHumanDetailSearch();
        HumanRow? row = Humans.ById(request.Tx, message.humanId);
        if (row is not null)
        {
            reply.result = true;
            reply.humanInfo = Detail(request.Tx, row);
        }
        else if (RankFamily.Bot(message.humanId) is { } bot)
        {
            // the leaderboards list the bots beside the players, and a tap on any row asks for its profile
            reply.result = true;
            reply.humanInfo = new SCHumanDetailSearch.DHumanDetailSearchResult { id = message.humanId, name = bot.Name, totalScore = bot.Score, highestScore = bot.Score };
        }
        request.Reply(reply);
    }

    static SCHumanDetailSearch.DHumanDetailSearchResult Detail(DbTx tx, HumanRow row)
    {
        int trophies = Trophies(tx, row.Id);
        var info = new SCHumanDetailSearch.DHumanDetailSearchResult
        {
            id = row.Id,
            name = row.Name,
            photo = row.Photo.ToString(CultureInfo.InvariantCulture),
            totalExp = row.Exp,
            totalScore = trophies,
            highestScore = trophies,
            fastBattleWin = (int)tx.Scalar<long>("SELECT win_count FROM humans WHERE id = $h", ("$h", row.Id)),
            gateSn = (int)tx.Scalar<long>("SELECT gate_sn FROM adventure WHERE human_id = $h", ("$h", row.Id)),
        };
        info.simpleHeroInfos.AddRange(tx.Query("SELECT sn, powerup, awake_skill FROM heroes WHERE human_id = $h ORDER BY sn",
            r => new SCHumanDetailSearch.DSimpleHeroInfo { sn = r.GetInt32(0), powerup = r.GetInt32(1), awakeSkill = r.GetInt32(2), level = r.GetInt32(1) + 1 }, ("$h", row.Id)));
        var band = tx.Query("SELECT b.id, b.name, b.image, m.position FROM band_members m JOIN bands b ON b.id = m.band_id WHERE m.human_id = $h",
            r => (Id: r.GetInt64(0), Name: r.GetString(1), Image: r.GetInt32(2), Position: r.GetInt32(3)), ("$h", row.Id));
        if (band.Count == 1)
        {
            (info.unionId, info.unionName, info.unionImageSn, info.unionPosition) = band[0];
        }
        return info;
    }

    /// <summary>
    /// Invites a player into the inviter's lobby team (a friend, or a teammate the server recommended): refused for a
    /// player who does not exist (1), is offline (2) or busy (3); an accepted invitation reaches every client of theirs.
    /// </summary>
    static void OnInviteToTeam(Request request, CSFriendInviteToTeam message)
    {
        if (request.Session.HumanId is not { } human) return;
        var reply = new SCFriendInviteToTeam { friendId = message.id };
        int status = message.id != human && Humans.ById(request.Tx, message.id) is not null ? StatusOf(request, message.id, out _) : -1;
        reply.status = status < 0 ? Offline : status;
        if (status < 0) reply.errorCode = SCFriendInviteToTeam.ErrorCode.FRIEND_NOT_EXIST;
        else if (status == Offline) reply.errorCode = SCFriendInviteToTeam.ErrorCode.FRIEND_NOT_ONLINE;
        else if (status != Idle) reply.errorCode = SCFriendInviteToTeam.ErrorCode.FRIEND_NOT_IDLE;
        else reply.result = true;
        request.Reply(reply);
        if (!reply.result) return;
        HumanRow? inviter = Humans.ById(request.Tx, human);
        request.PushAll(new SCFriendInviteReceive
        {
            friendId = human,
            friendName = inviter?.Name ?? "",
            teamId = message.teamId ?? "",
            gameModeID = message.modeType,
        }, c => !c.PeerClosed && c.Session.HumanId == message.id);
    }

    /// <summary>After a match, offers the first player of it who is no friend yet as a teammate; the server's own record of the match decides, not the result sent.</summary>
    static void RecommendStranger(Request request)
    {
        if (request.Session.HumanId is not { } human) return;
        if (Match(request) is not { } match) return;
        foreach (long mate in match.LastMatchMates(human))
        {
            if (mate == human || AreFriends(request.Tx, human, mate) || Humans.ById(request.Tx, mate) is not { } row) continue;
            request.Reply(new SCRecommendTeamer { id = row.Id, name = row.Name, serverId = 1 });
            return;
        }
    }
}
