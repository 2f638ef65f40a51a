/*
 * Stores bands and their members in two tables and answers the requests to list, search, found,
 * join, view, leave and manage them. Register creates the tables and ties each message to its
 * handler, then lets RegisterManagement and RegisterMembership add theirs. The handlers read bands
 * through Bands and a character's band and job through Membership, within the request's
 * transaction. Those that change something test their refusals in order, write only in the last
 * branch and reply once, whatever the outcome.
 */
using System.Collections.Generic;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>
/// Bands: founding (only from the founding level, and a taken name is refused), joining an open band (a full or
/// closed one, or one the applicant has too few trophies for, is refused), the member panel, leaving, changes of job
/// with the promoted or demoted member told by a system notice, removal, settings, the leader's transfer and the band
/// board. Every right is checked here, from what is stored, never from what a client says: founding by the level,
/// settings, removals and job changes only by the leader or a deputy and only over a lower job, a transfer only by
/// the leader.
/// </summary>
public sealed partial class BandFamily : IServerFamily
{
    /// <summary>
    /// A lower number is a higher job. Manages, the panel's sort order and the promotion test in
    /// OnChangePosition all rely on that order, and the numbers are stored in band_members, so
    /// changing them would give existing rows another meaning.
    /// </summary>
    const int Leader = 1, Deputy = 2, Member = 3;

    public string Name => "bands";

    /// <summary>Members a band holds, its leader included.</summary>
    public int MaxMembers { get; set; } = 30;

    public void Register(FamilyBuilder family)
    {
        // With human_id as the primary key of band_members, a character can be in one band at
        // most; joining inserts a row and leaving deletes it.
        family.Migration(1, "bands and members",
            "CREATE TABLE bands (id INTEGER PRIMARY KEY, name TEXT NOT NULL UNIQUE, image INTEGER NOT NULL DEFAULT 0, open INTEGER NOT NULL DEFAULT 1, min_score INTEGER NOT NULL DEFAULT 0, notice TEXT NOT NULL DEFAULT '');" +
            "CREATE TABLE band_members (human_id INTEGER PRIMARY KEY REFERENCES humans (id), band_id INTEGER NOT NULL REFERENCES bands (id), position INTEGER NOT NULL)");
        family.Handle<CSUnionList>(OnList);
        family.Handle<CSUnionSearch>(OnSearch);
        family.Handle<CSUnionCreate>(OnCreate);
        family.Handle<CSUnionApply>(OnApply);
        family.Handle<CSUnionPanelOpen>(OnPanel);
        family.Handle<CSUnionExit>(OnExit);
        family.Handle<CSUnionChangePosition>(OnChangePosition);
        family.Handle<CSUnionKickMember>(OnKick);
        // Its migration alters the bands table, which migration 1 has to create first.
        RegisterManagement(family);
        RegisterMembership(family);
    }

    /// <summary>
    /// The where text is joined into the SQL as it stands, so callers pass fixed text there and
    /// hand over values through args. Member count and total trophies are worked out on each read
    /// rather than stored, and COALESCE turns the sum of a band without members into 0. The reader
    /// goes by column position, so a new column must keep both lists in step.
    /// </summary>
    static List<DUnionInfo> Bands(Request request, string where, params (string, object?)[] args) =>
        request.Tx.Query("SELECT b.id, b.name, b.image, b.open, b.min_score, (SELECT COUNT(*) FROM band_members m WHERE m.band_id = b.id), b.description, " +
            "(SELECT COALESCE(SUM(h.trophies), 0) FROM band_members m JOIN humans h ON h.id = m.human_id WHERE m.band_id = b.id) FROM bands b " + where + " ORDER BY b.id",
            r => new DUnionInfo { id = r.GetInt64(0), name = r.GetString(1), image = r.GetInt32(2), open = r.GetInt64(3) != 0, needScore = r.GetInt32(4), memberNum = r.GetInt32(5), desc = r.GetString(6), totalScore = r.GetInt32(7) }, args);

    /// <summary>
    /// Null means the character is in no band.
    /// </summary>
    internal static (long Band, int Position)? Membership(Request request, long human) =>
        request.Tx.Query("SELECT band_id, position FROM band_members WHERE human_id = $h", r => (r.GetInt64(0), r.GetInt32(1)), ("$h", human)) is { Count: 1 } rows ? rows[0] : null;

    static void OnList(Request request, CSUnionList message)
    {
        var reply = new SCUnionList();
        reply.unions.AddRange(Bands(request, ""));
        request.Reply(reply);
    }

    /// <summary>
    /// The name must match in full; as names are unique, the answer holds one band or none.
    /// </summary>
    static void OnSearch(Request request, CSUnionSearch message)
    {
        var reply = new SCUnionSearch();
        reply.unions.AddRange(Bands(request, "WHERE b.name = $n", ("$n", message.name)));
        request.Reply(reply);
    }

    static void OnCreate(Request request, CSUnionCreate message)
    {
        if (request.Session.HumanId is not { } human) return;
        // Trimmed before any test, so the length check, the search for a taken name and the stored
        // name all use the same text. A missing name becomes empty and is refused for its length.
        string name = (message.name ?? "").Trim();
        var reply = new SCUnionCreate { name = name, image = message.image };
        // Lengths 2 and 12 are both allowed.
        if (name.Length is < 2 or > 12)
        {
            reply.errorCode = SCUnionCreate.ErrorCode.INVALID_NAME_LENGTH;
        }
        else if (Membership(request, human) is not null)
        {
            // A second membership row would break the primary key, so it is refused before the
            // insert.
            reply.errorCode = SCUnionCreate.ErrorCode.ALREADY_IN_UNION;
        }
        else if ((Humans.ById(request.Tx, human)?.Level ?? 0) < Catalogue.CreateBandLevel)
        {
            // the client greys its create button below the level, but only the stored level decides
            reply.errorCode = SCUnionCreate.ErrorCode.LEVEL_NOT_UP;
        }
        else if (request.Tx.Scalar<long>("SELECT COUNT(*) FROM bands WHERE name = $n", ("$n", name)) > 0)
        {
            // Asking first turns a taken name into an error code, where the UNIQUE column would
            // make the insert fail.
            reply.errorCode = SCUnionCreate.ErrorCode.NAME_EXISTED;
        }
        else
        {
            request.Tx.Execute("INSERT INTO bands (name, image, open, min_score, description) VALUES ($n, $i, $o, $s, $d)", ("$n", name), ("$i", message.image), ("$o", message.open ? 1 : 0), ("$s", message.minScore), ("$d", Clip(message.desc)));
            // Must be read before the next insert, which would replace the last id with that of
            // the member row.
            long id = request.Tx.LastInsertId();
            // The founder joins as leader, so a new band starts with one member.
            request.Tx.Execute("INSERT INTO band_members (human_id, band_id, position) VALUES ($h, $b, $p)", ("$h", human), ("$b", id), ("$p", Leader));
            reply.result = true;
            reply.id = id;
        }
        request.Reply(reply);
    }

    /// <summary>
    /// An accepted application makes the sender a member at once, with no approval by the leader.
    /// </summary>
    void OnApply(Request request, CSUnionApply message)
    {
        if (request.Session.HumanId is not { } human) return;
        var reply = new SCUnionApply { isCancel = message.isCancel };
        // Holds one band or none; the count test below has to come before the branches that read
        // band[0].
        List<DUnionInfo> band = Bands(request, "WHERE b.id = $id", ("$id", message.unionId));
        if (Membership(request, human) is not null)
        {
            reply.errorCode = SCUnionApply.ErrorCode.ALREADY_IN_UNION;
        }
        else if (band.Count == 0)
        {
            reply.errorCode = SCUnionApply.ErrorCode.UNION_NOT_EXIST;
        }
        else if (band[0].memberNum >= MaxMembers)
        {
            // With the default of 30, a band of 29 takes one more and a band of 30 refuses.
            reply.errorCode = SCUnionApply.ErrorCode.UNION_MEMBER_FULL;
        }
        else if (!band[0].open)
        {
            reply.errorCode = SCUnionApply.ErrorCode.UNION_REFUSE_APPLY;
        }
        else if (Trophies(request, human) < band[0].needScore)
        {
            // Trophies equal to the band's minimum are enough.
            reply.errorCode = SCUnionApply.ErrorCode.POWER_NOT_MATCH;
        }
        else
        {
            request.Tx.Execute("INSERT INTO band_members (human_id, band_id, position) VALUES ($h, $b, $p)", ("$h", human), ("$b", band[0].id), ("$p", Member));
            reply.result = true;
            reply.id = band[0].id;
            reply.name = band[0].name ?? "";
            reply.image = band[0].image;
            // Null as the old job makes this the notice of a joining member rather than of a
            // changed job.
            JobNotice(request, band[0].id, human, null, Member);
        }
        request.Reply(reply);
    }

    static void OnPanel(Request request, CSUnionPanelOpen message)
    {
        // a band that is gone answers with its id alone and no members, which the client takes for no answer
        List<DUnionInfo> band = Bands(request, "WHERE b.id = $id", ("$id", message.id));
        var reply = new SCUnionPanelOpen { union = band.Count == 1 ? band[0] : new DUnionInfo { id = message.id, name = "" } };
        // Sorting by position lists the leader first, then deputies, then members, each group by
        // character id.
        reply.members.AddRange(request.Tx.Query(
            "SELECT m.human_id, h.name, m.position, h.level, h.photo, h.trophies FROM band_members m JOIN humans h ON h.id = m.human_id WHERE m.band_id = $b ORDER BY m.position, m.human_id",
            r => new DUnionMemberInfo { id = r.GetInt64(0), name = r.GetString(1), position = r.GetInt32(2), level = r.GetInt32(3), photo = r.GetInt64(4).ToString(System.Globalization.CultureInfo.InvariantCulture), score = r.GetInt32(5) }, ("$b", message.id)));
        request.Reply(reply);
    }

    static void OnExit(Request request, CSUnionExit message)
    {
        if (request.Session.HumanId is not { } human) return;
        var reply = new SCUnionExit();
        if (Membership(request, human) is not { } member)
        {
            reply.errorCode = SCUnionExit.ErrorCode.NOT_IN_UNION;
        }
        else if (member.Position == Leader && request.Tx.Scalar<long>("SELECT COUNT(*) FROM band_members WHERE band_id = $b", ("$b", member.Band)) > 1)
        {
            // A leader with others in the band has to hand it over through OnTransfer first; one
            // who is alone may leave.
            reply.errorCode = SCUnionExit.ErrorCode.LERDER_CAN_NOT_EXIT;
        }
        else
        {
            request.Tx.Execute("DELETE FROM band_members WHERE human_id = $h", ("$h", human));
            // Runs after the member's own row is gone, so NOT EXISTS holds only when the last one
            // has left: the band goes with a lone leader and stays when one of five members
            // leaves.
            request.Tx.Execute("DELETE FROM bands WHERE id = $b AND NOT EXISTS (SELECT 1 FROM band_members WHERE band_id = $b)", ("$b", member.Band));
            reply.result = true;
        }
        request.Reply(reply);
    }

    static void OnChangePosition(Request request, CSUnionChangePosition message)
    {
        if (request.Session.HumanId is not { } human) return;
        var reply = new SCUnionChangePosition();
        (long Band, int Position)? me = Membership(request, human);
        (long Band, int Position)? target = Membership(request, message.memberId);
        if (me is null)
        {
            reply.errorCode = SCUnionChangePosition.ErrorCode.NOT_IN_UNION;
        }
        else if (target is null || target.Value.Band != me.Value.Band)
        {
            // Refused before the jobs are compared, since a leader or deputy has rights only
            // within their own band.
            reply.errorCode = SCUnionChangePosition.ErrorCode.MEMBER_NOT_IN_UNION;
        }
        else if (!Manages(me.Value.Position, target.Value.Position) || message.position is < Deputy or > Member)
        {
            // The new job can only be 2 or 3, so leadership passes through OnTransfer alone. A
            // deputy may raise a member (3 is above 2) but not touch another deputy or the leader.
            reply.errorCode = SCUnionChangePosition.ErrorCode.NO_PERMISSION;
        }
        else
        {
            request.Tx.Execute("UPDATE band_members SET position = $p WHERE human_id = $h", ("$p", message.position), ("$h", message.memberId));
            reply.result = true;
            int old = target.Value.Position;
            // Setting the job a member already has succeeds, but nobody is told.
            if (old != message.position)
            {
                string leader = Humans.ById(request.Tx, human)!.Name;
                // Going from 3 to 2 is a promotion, from 2 to 3 a demotion.
                var notice = new SCSystemInfoMsg { langKey = message.position < old ? "UI_Tips_BandBePromote" : "UI_Tips_BandBeDemotion" };
                notice.@params.AddRange(new[] { leader, old.ToString(System.Globalization.CultureInfo.InvariantCulture), message.position.ToString(System.Globalization.CultureInfo.InvariantCulture) });
                // This notice reaches only the member concerned; PushPosition below tells the
                // whole band.
                request.PushAll(notice, c => c.Session.HumanId == message.memberId);
                PushPosition(request, me.Value.Band, message.memberId, message.position);
                JobNotice(request, me.Value.Band, message.memberId, old, message.position);
            }
        }
        request.Reply(reply);
    }

    static void OnKick(Request request, CSUnionKickMember message)
    {
        if (request.Session.HumanId is not { } human) return;
        var reply = new SCUnionKickMember();
        (long Band, int Position)? me = Membership(request, human);
        (long Band, int Position)? target = Membership(request, message.memberId);
        if (me is null)
        {
            reply.errorCode = SCUnionKickMember.ErrorCode.NOT_IN_UNION;
        }
        else if (target is null || target.Value.Band != me.Value.Band)
        {
            reply.errorCode = SCUnionKickMember.ErrorCode.MEMBER_NOT_IN_UNION;
        }
        else if (!Manages(me.Value.Position, target.Value.Position))
        {
            // Manages demands a strictly lower job, so nobody can remove themselves or the leader.
            // The sender therefore remains in the band, and no empty band has to be deleted here
            // as in OnExit.
            reply.errorCode = SCUnionKickMember.ErrorCode.NO_PERMISSION;
        }
        else
        {
            request.Tx.Execute("DELETE FROM band_members WHERE human_id = $h", ("$h", message.memberId));
            reply.result = true;
            // Sends the removed member a band id of 0, if that character is online.
            TellRemoved(request, message.memberId);
        }
        request.Reply(reply);
    }
}
