/*
 * Covers what a band's officers do with it: changing its settings, handing over the leadership,
 * and the ranking of bands for the board. Each handler looks up the sender's band and job with
 * Membership, passes through a chain of refusals, and sends one reply holding either an error code
 * or a result. PushPosition and JobNotice then spread a change of job, for handlers elsewhere in
 * the class as well. RegisterManagement has to run as part of Register, because Bands and OnCreate
 * use the description column it adds.
 */
using System.Collections.Generic;
using System.Linq;
using Protocol;

namespace LocalServices.GameServer.Families;

public sealed partial class BandFamily
{
    /// <summary>The longest description a band keeps, in characters.</summary>
    public const int MaxDescription = 120;

    /// <summary>Bands the board lists, best first.</summary>
    public const int BoardSize = 50;

    void RegisterManagement(FamilyBuilder family)
    {
        // NOT NULL with a default gives bands founded earlier an empty text, which Bands can read
        // with GetString.
        family.Migration(2, "band descriptions", "ALTER TABLE bands ADD COLUMN description TEXT NOT NULL DEFAULT ''");
        family.Handle<CSUnionChangeSetting>(OnChangeSetting);
        family.Handle<CSUnionTransferPosition>(OnTransfer);
        family.Handle<CSOpenUnionRanksPanel>(OnBoard);
    }

    /// <summary>Whether a member of job <paramref name="actor"/> may manage one of job <paramref name="target"/>: a leader or deputy over a lower job.</summary>
    internal static bool Manages(int actor, int target) => actor is Leader or Deputy && target > actor;

    /// <summary>
    /// Null becomes the empty text because the column refuses NULL; 130 characters are cut to the
    /// first 120. Founding shortens the text this way, while OnChangeSetting refuses it.
    /// </summary>
    static string Clip(string? text) => text is null ? "" : text.Length <= MaxDescription ? text : text[..MaxDescription];

    static int Trophies(Request request, long human) => (int)request.Tx.Scalar<long>("SELECT trophies FROM humans WHERE id = $h", ("$h", human));

    /// <summary>The humans of a band, read in the request's transaction.</summary>
    internal static HashSet<long> MemberIds(Request request, long band) =>
        request.Tx.Query("SELECT human_id FROM band_members WHERE band_id = $b", r => r.GetInt64(0), ("$b", band)).ToHashSet();

    /// <summary>Tells the band's online members a job; who they are is read now, as the sends run after the commit.</summary>
    static void PushPosition(Request request, long band, long member, int position)
    {
        HashSet<long> members = MemberIds(request, band);
        // A connection that has no character yet matches nobody and is passed over.
        request.PushAll(new SCUnionUpdatePosition { id = member, position = position }, c => c.Session.HumanId is { } h && members.Contains(h));
    }

    /// <summary>The band's chat line for a member who joined (no old job) or whose job changed.</summary>
    static void JobNotice(Request request, long band, long member, int? old, int position)
    {
        // The line goes out through the chat of PlayerFamily; on a server without that family it
        // is skipped and the change of job still stands.
        if (request.Server.Options.Families.OfType<PlayerFamily>().FirstOrDefault() is not { } chat) return;
        string name = Humans.ById(request.Tx, member)?.Name ?? "";
        if (old is { } from) chat.BandNotice(request, band, PlayerFamily.BandJobNotice, name, from.ToString(System.Globalization.CultureInfo.InvariantCulture), position.ToString(System.Globalization.CultureInfo.InvariantCulture));
        else chat.BandNotice(request, band, PlayerFamily.BandJoinNotice, name);
    }

    static void OnChangeSetting(Request request, CSUnionChangeSetting message)
    {
        if (request.Session.HumanId is not { } human) return;
        var reply = new SCUnionChangeSetting();
        (long Band, int Position)? me = Membership(request, human);
        // This test comes first because the later branches read me.Value.
        if (me is null)
        {
            reply.errorCode = SCUnionChangeSetting.ErrorCode.NOT_IN_UNION;
        }
        else if (me.Value.Position is not (Leader or Deputy))
        {
            reply.errorCode = SCUnionChangeSetting.ErrorCode.NO_PERMISSION;
        }
        else if (message.applyMinScore < 0 || message.imageSn < 0)
        {
            reply.errorCode = SCUnionChangeSetting.ErrorCode.INVALID_CONFIG;
        }
        else if ((message.desc ?? "").Length > MaxDescription)
        {
            // Null counts as empty; 120 characters pass and 121 are refused.
            reply.errorCode = SCUnionChangeSetting.ErrorCode.NOTICE_TOO_LONG;
        }
        else
        {
            // All four settings are overwritten together, so a message without a description
            // clears the stored one.
            request.Tx.Execute("UPDATE bands SET open = $o, min_score = $s, image = $i, description = $d WHERE id = $b",
                ("$o", message.open ? 1 : 0), ("$s", message.applyMinScore), ("$i", message.imageSn), ("$d", message.desc ?? ""), ("$b", me.Value.Band));
            reply.result = true;
        }
        request.Reply(reply);
    }

    /// <summary>The leader hands the band to a member, taking that member's job in exchange.</summary>
    static void OnTransfer(Request request, CSUnionTransferPosition message)
    {
        if (request.Session.HumanId is not { } human) return;
        var reply = new SCUnionTransferPosition();
        (long Band, int Position)? me = Membership(request, human);
        (long Band, int Position)? target = Membership(request, message.memberId);
        if (me is null)
        {
            reply.errorCode = SCUnionTransferPosition.ErrorCode.NOT_IN_UNION;
        }
        else if (me.Value.Position != Leader)
        {
            reply.errorCode = SCUnionTransferPosition.ErrorCode.NO_PERMISSION;
        }
        else if (target is null || target.Value.Band != me.Value.Band)
        {
            // A player in another band gets the same answer as one in no band.
            reply.errorCode = SCUnionTransferPosition.ErrorCode.MEMBER_NOT_IN_UNION;
        }
        else if (message.memberId == human)
        {
            // The leader passes the same-band test against himself, so he is stopped here, before
            // a change from leader to leader is announced.
            reply.errorCode = SCUnionTransferPosition.ErrorCode.INVALID_OPER;
        }
        else
        {
            // Taken before the updates, as the old leader receives this job: handing over to a
            // deputy (2) leaves the deputy at 1 and the old leader at 2, so the band still has one
            // leader.
            int old = target.Value.Position;
            request.Tx.Execute("UPDATE band_members SET position = $p WHERE human_id = $h", ("$p", Leader), ("$h", message.memberId));
            request.Tx.Execute("UPDATE band_members SET position = $p WHERE human_id = $h", ("$p", old), ("$h", human));
            reply.result = true;
            PushPosition(request, me.Value.Band, message.memberId, Leader);
            PushPosition(request, me.Value.Band, human, old);
            JobNotice(request, me.Value.Band, message.memberId, old, Leader);
            JobNotice(request, me.Value.Band, human, Leader, old);
        }
        request.Reply(reply);
    }

    /// <summary>The bands by their members' trophies, best first, and the asker's own band wherever it stands.</summary>
    static void OnBoard(Request request, CSOpenUnionRanksPanel message)
    {
        if (request.Session.HumanId is not { } human) return;
        // Equal scores go to the lower id, which keeps the ranks the same from one request to the
        // next.
        var ordered = Bands(request, "").OrderByDescending(b => b.totalScore).ThenBy(b => b.id).ToList();
        // 0 stands for no band and matches no row, so selfUnion then stays unset.
        long own = Membership(request, human)?.Band ?? 0;
        var reply = new SCOpenUnionRanksPanel();
        for (int i = 0; i < ordered.Count; i++)
        {
            DUnionInfo b = ordered[i];
            var row = new DUnionRankInfo { id = b.id, rank = i + 1, name = b.name ?? "", image = b.image, memberNum = b.memberNum, totalScore = b.totalScore };
            // The loop runs on past the board's size to find the asker's band: at place 63 it is
            // missing from the 50 listed rows but still returned with rank 63.
            if (i < BoardSize) reply.rankInfos.Add(row);
            if (b.id == own) reply.selfUnion = row;
        }
        request.Reply(reply);
    }
}
