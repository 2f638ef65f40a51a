/*
 * Answers the clients' friend messages from two tables: friends, with two mirrored rows per
 * friendship, and friend_applies, with one row per pending request. Register ties each message to
 * its handler and brings in the social, sample and import parts of the class. Handlers acting for
 * a player take the id from the session and return silently when it has none; they read and write
 * through request.Tx, reply to the sender and push notices to the other player's connections. A
 * request runs from OnApply, which stores it, through OnApplyList to OnDeal, which turns it into a
 * friendship or drops it. Full friend entries come from Info, which looks the status up, while
 * TellFriends sends the status its caller names.
 */
using System.Collections.Generic;
using System.Linq;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>
/// Friends: requests, answers and deletions between the players of this server, kept both ways in the database;
/// online friends hear when a player comes in, starts matching or leaves.
/// </summary>
public sealed partial class FriendFamily : IServerFamily
{
    /// <summary>
    /// A count that has reached this refuses one more: 49 friends may become 50, 50 may not become
    /// 51. No database constraint holds the limit, so code that inserts into friends has to count
    /// first.
    /// </summary>
    public const int FriendMax = 50;

    public string Name => "friends";

    public void Register(FamilyBuilder family)
    {
        // The primary keys allow a pair once per direction, so a plain INSERT of an existing
        // friendship or request fails; handlers look first. Requests from A to B and from B to A
        // are different rows and can both be pending. Numbers 2 and 3 are taken by the sample
        // players and their social ids.
        family.Migration(1, "friends and requests",
            "CREATE TABLE friends (human_id INTEGER NOT NULL REFERENCES humans (id), friend_id INTEGER NOT NULL REFERENCES humans (id), PRIMARY KEY (human_id, friend_id));" +
            "CREATE TABLE friend_applies (target_id INTEGER NOT NULL REFERENCES humans (id), applicant_id INTEGER NOT NULL REFERENCES humans (id), msg TEXT NOT NULL DEFAULT '', PRIMARY KEY (target_id, applicant_id))");
        family.Handle<CSStageEnter>(OnStageEnter);
        family.Handle<CSMatchAlone>((request, _) => TellFriends(request, 2));
        family.Handle<CSFriendDetail>(OnDetail);
        family.Handle<CSFriendSearch>(OnSearch);
        family.Handle<CSFriendApply>(OnApply);
        family.Handle<CSFriendShowApplyList>(OnApplyList);
        family.Handle<CSFriendApplyDeal>(OnDeal);
        family.Handle<CSFriendDelete>(OnDelete);
        family.Handle<CSRefuseFriendInvite>(OnRefuseInvite);
        family.OnClosed(request => TellFriends(request, 0));
        RegisterSocial(family);
        RegisterSocialImport(family);
    }

    /// <summary>
    /// A connection whose peer has closed does not count even while it is still listed; with
    /// several connections, one open one is enough.
    /// </summary>
    static bool Online(LocalGameServer server, long human) => server.Connections.Any(c => !c.PeerClosed && c.Session.HumanId == human);

    /// <summary>
    /// Reading one direction is enough because each friendship is stored from both sides. The
    /// callers also use the length of this list to check FriendMax.
    /// </summary>
    static List<long> FriendIds(Database.DbTx tx, long human) =>
        tx.Query("SELECT friend_id FROM friends WHERE human_id = $h ORDER BY friend_id", r => r.GetInt64(0), ("$h", human));

    /// <summary>
    /// Looks at the row from a to b only, which answers for both players as long as inserts and
    /// deletes handle the two rows together.
    /// </summary>
    static bool AreFriends(Database.DbTx tx, long a, long b) =>
        tx.Scalar<long>("SELECT COUNT(*) FROM friends WHERE human_id = $a AND friend_id = $b", ("$a", a), ("$b", b)) > 0;

    /// <summary>
    /// Null for an id without a player; AllFriends leaves such an entry out of the list.
    /// </summary>
    static DFriendInfo? Info(Request request, long id)
    {
        HumanRow? row = Humans.ById(request.Tx, id);
        if (row is null) return null;
        // Initializers run in written order, so status has to stay ahead of teamId: the StatusOf
        // call is what fills the variable teamId reads.
        var info = new DFriendInfo { id = row.Id, name = row.Name, exp = row.Exp, serverId = 1, status = StatusOf(request, id, out string teamId), teamId = teamId, totalScore = Trophies(request.Tx, id), photo = row.Photo.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        // the sample players' social ids let an import from the network recognise the friends it already has
        if (request.Server.Family<FriendFamily>().SampleSlot(request.Tx, id) is var slot and >= 0) info.facebookId = SampleSocialId(slot);
        return info;
    }

    static void OnStageEnter(Request request, CSStageEnter message)
    {
        if (request.Session.HumanId is not { } human) return;
        // Comes before the list is read, so a new player's first friend list already holds the
        // sample players.
        request.Server.Family<FriendFamily>().GiveSamples(request.Tx, human);
        request.Reply(AllFriends(request, human));
        TellFriends(request, 1);
    }

    /// <summary>A friend's status change: 0 offline, 1 free, 2 matching.</summary>
    static void TellFriends(Request request, int status)
    {
        // A connection may close without ever having had a player, and then there is nobody to
        // tell.
        if (request.Session.HumanId is not { } human) return;
        foreach (long id in FriendIds(request.Tx, human))
        {
            // Carries just the id and the new status; the name, photo, team and other fields are
            // left at their defaults.
            var update = new SCFriendUpdate { friendInfo = new DFriendInfo { id = human, status = status } };
            request.PushAll(update, c => c.Session.HumanId == id && !ReferenceEquals(c, request.Connection));
        }
    }

    static void OnDetail(Request request, CSFriendDetail message)
    {
        HumanRow? row = Humans.ById(request.Tx, message.id);
        var reply = new SCFriendDetail { result = row is not null };
        if (row is not null) reply.detailInfo = new DFriendDetailInfo { id = row.Id, name = row.Name, exp = row.Exp, serverId = 1, status = StatusOf(request, row.Id, out _) };
        request.Reply(reply);
    }

    static void OnSearch(Request request, CSFriendSearch message)
    {
        // The nullable result tells "no such name" apart from an id. The comparison takes the
        // whole name, so part of one finds nobody.
        long? id = request.Tx.Scalar<long?>("SELECT id FROM humans WHERE name = $n", ("$n", message.name ?? ""));
        var reply = new SCFriendSearch { result = id is not null };
        if (id is { } found && Humans.ById(request.Tx, found) is { } row)
        {
            reply.humanInfo = new SCFriendSearch.DFriendSearchResult { id = row.Id, name = row.Name, level = row.Level, serverId = 1 };
        }
        request.Reply(reply);
    }

    static void OnApply(Request request, CSFriendApply message)
    {
        if (request.Session.HumanId is not { } human) return;
        var reply = new SCFriendApply { friendId = message.id };
        // The sender's own id is turned into a missing target, so a request to oneself ends as
        // HUMAN_NOT_EXIST.
        HumanRow? target = message.id == human ? null : Humans.ById(request.Tx, message.id);
        if (target is null)
        {
            reply.errorCode = SCFriendApply.ErrorCode.HUMAN_NOT_EXIST;
        }
        else if (AreFriends(request.Tx, human, target.Id))
        {
            reply.errorCode = SCFriendApply.ErrorCode.ALREADY_YOUR_FRIEND;
        }
        else if (request.Tx.Scalar<long>("SELECT COUNT(*) FROM friend_applies WHERE target_id = $t AND applicant_id = $a", ("$t", target.Id), ("$a", human)) > 0)
        {
            reply.errorCode = SCFriendApply.ErrorCode.ALREADY_SEND_APPLY;
        }
        else if (FriendIds(request.Tx, human).Count >= FriendMax)
        {
            // Only the sender's list is counted here; the target's is checked in OnDeal, when the
            // request is accepted.
            reply.errorCode = SCFriendApply.ErrorCode.FRIEND_MAX;
        }
        else
        {
            request.Tx.Execute("INSERT INTO friend_applies (target_id, applicant_id, msg) VALUES ($t, $a, $m)", ("$t", target.Id), ("$a", human), ("$m", message.msg ?? ""));
            reply.result = true;
            HumanRow me = Humans.ById(request.Tx, human)!;
            var apply = new DFriendApply { applyHumanId = human, name = me.Name, serverId = 1, msg = message.msg ?? "" };
            // Nobody matches when the target is offline; the stored row then waits until they ask
            // for their request list.
            request.PushAll(new SCFriendNewApplyReceive { apply = apply }, c => c.Session.HumanId == target.Id);
            request.PushAll(new SCFriendRequestNewRemind(), c => c.Session.HumanId == target.Id);
        }
        request.Reply(reply);
    }

    static void OnApplyList(Request request, CSFriendShowApplyList message)
    {
        if (request.Session.HumanId is not { } human) return;
        var reply = new SCFriendShowApplyList();
        reply.applyList.AddRange(request.Tx.Query(
            "SELECT a.applicant_id, h.name, a.msg FROM friend_applies a JOIN humans h ON h.id = a.applicant_id WHERE a.target_id = $t ORDER BY a.applicant_id",
            r => new DFriendApply { applyHumanId = r.GetInt64(0), name = r.GetString(1), msg = r.GetString(2), serverId = 1 }, ("$t", human)));
        request.Reply(reply);
    }

    static void OnDeal(Request request, CSFriendApplyDeal message)
    {
        if (request.Session.HumanId is not { } human) return;
        long applicant = message.id;
        var reply = new SCFriendApplyDeal { removeApplyHumanId = applicant };
        // Deleting first doubles as the check that the request exists. No later branch puts the
        // row back, so an acceptance refused for a full list uses the request up too, and the
        // applicant has to ask again.
        int removed = request.Tx.Execute("DELETE FROM friend_applies WHERE target_id = $t AND applicant_id = $a", ("$t", human), ("$a", applicant));
        if (removed == 0)
        {
            reply.errorCode = SCFriendApplyDeal.ErrorCode.APPLY_NOT_EXIST;
        }
        else if (!message.accept)
        {
            reply.result = true;
        }
        else if (AreFriends(request.Tx, human, applicant))
        {
            reply.errorCode = SCFriendApplyDeal.ErrorCode.ALREADY_YOUR_FRIEND;
        }
        else if (FriendIds(request.Tx, human).Count >= FriendMax)
        {
            reply.errorCode = SCFriendApplyDeal.ErrorCode.FRIEND_MAX;
        }
        else if (FriendIds(request.Tx, applicant).Count >= FriendMax)
        {
            // The accepting player's list is checked first: if both have 50 friends the answer is
            // FRIEND_MAX, and OPP_FRIEND_MAX means only the applicant's is full.
            reply.errorCode = SCFriendApplyDeal.ErrorCode.OPP_FRIEND_MAX;
        }
        else
        {
            // Both directions go in with one statement, keeping the mirror that AreFriends and
            // FriendIds rely on. The AreFriends check above keeps this from hitting the primary
            // key.
            request.Tx.Execute("INSERT INTO friends (human_id, friend_id) VALUES ($a, $b), ($b, $a)", ("$a", human), ("$b", applicant));
            // a crossed request the other way is answered by this one
            request.Tx.Execute("DELETE FROM friend_applies WHERE target_id = $a AND applicant_id = $t", ("$t", human), ("$a", applicant));
            reply.result = true;
            reply.friendInfo = Info(request, applicant);
            // Each side receives the other's entry: the reply describes the applicant, this notice
            // the player who accepted.
            request.PushAll(new SCFriendApplyAcceptNotice { friendInfo = Info(request, human) }, c => c.Session.HumanId == applicant);
        }
        request.Reply(reply);
    }

    static void OnDelete(Request request, CSFriendDelete message)
    {
        if (request.Session.HumanId is not { } human) return;
        // Removes both mirrored rows, so an ended friendship counts 2 and 0 means there was none.
        int removed = request.Tx.Execute("DELETE FROM friends WHERE (human_id = $a AND friend_id = $b) OR (human_id = $b AND friend_id = $a)", ("$a", human), ("$b", message.friendId));
        var reply = new SCFriendDelete { result = removed > 0, friendId = message.friendId };
        if (removed == 0) reply.errorCode = SCFriendDelete.ErrorCode.FRIEND_NOT_EXIST;
        else request.PushAll(new SCFriendDeletedNotice { friendId = human }, c => c.Session.HumanId == message.friendId);
        request.Reply(reply);
    }

    static void OnRefuseInvite(Request request, CSRefuseFriendInvite message)
    {
        if (request.Session.HumanId is not { } human) return;
        // Stores nothing and sends the refusing player no reply; the only effect is this notice to
        // the player named in the message, if connected.
        request.PushAll(new SCRefuseFriendInviteReply { friendId = human }, c => c.Session.HumanId == message.friendId);
    }
}
