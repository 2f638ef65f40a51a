/*
 * Tests who may do what in a band by sending requests as different members and comparing the
 * replies with the stored rows. The nested Band prepares a four-member band, sends requests under
 * a member's name through Ask or AskAny, and reads a member's stored position with Job. Outcome
 * brings the different reply types to one comparable form, so a table of forbidden requests can be
 * run in a single loop. Further tests cover founding, applying, transfer, promotion and the
 * ranking board.
 */
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>The stand-in decides every band right itself: whatever a client asks, only the allowed job gets through.</summary>
public sealed class BandRightsStandInTests
{
    /// <summary>A band of four: Ann leads, Dan is her deputy, Meg and Nat are plain members.</summary>
    sealed class Band : System.IDisposable
    {
        public readonly EconomyWorld World = new(extra: new BandFamily());
        /// <summary>
        /// Maps a member's name to the connection and character id, so the tests can speak of
        /// members by name.
        /// </summary>
        public readonly Dictionary<string, (RawGameClient Client, long Id)> P = new();
        public long Id;

        /// <summary>
        /// The order matters: Ann needs the founding level before she creates the band, the others
        /// need its id to apply, and Dan must be a member before he can be promoted. The band is
        /// open, so an application makes its sender a member at once.
        /// </summary>
        public Band()
        {
            foreach (string name in new[] { "Ann", "Dan", "Meg", "Nat" })
            {
                (RawGameClient client, long human, _) = World.Login(name);
                P[name] = (client, human);
            }
            World.Level(P["Ann"].Id, Catalogue.CreateBandLevel);
            Id = Ask<SCUnionCreate>("Ann", new CSUnionCreate { name = "Cats", image = 1, open = true, desc = "" }).id;
            foreach (string name in new[] { "Dan", "Meg", "Nat" }) Assert.True(Ask<SCUnionApply>(name, new CSUnionApply { unionId = Id }).result);
            // Position 1 is the leader, 2 the deputy and 3 a plain member.
            Assert.True(Ask<SCUnionChangePosition>("Ann", new CSUnionChangePosition { memberId = P["Dan"].Id, position = 2 }).result);
        }

        /// <summary>
        /// Fails if the reply is missing or comes twice. Pushes of other types in the same exchange
        /// are ignored.
        /// </summary>
        public T Ask<T>(string who, msg_base request) where T : msg_base => EconomyWorld.Exchange(P[who].Client, request).OfType<T>().Single();

        /// <summary>
        /// Finds the reply by number, as its message id is the request's plus one. A caller can so
        /// send different requests without naming the reply type.
        /// </summary>
        public msg_base AskAny(string who, msg_base request) => EconomyWorld.Exchange(P[who].Client, request).First(m => m._msgid() == request._msgid() + 1);

        /// <summary>
        /// Reads the stored position, so a test sees what really changed and not what a reply
        /// claimed.
        /// </summary>
        public int Job(string who) => (int)World.Server.Database.InTransaction(tx => tx.Scalar<long>("SELECT position FROM band_members WHERE human_id = $h", ("$h", P[who].Id)));

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Each reply type has an error enum of its own, so the codes are turned into plain numbers to
    /// be compared with one constant. An unlisted reply type throws, so it cannot pass for a
    /// refusal.
    /// </summary>
    static (bool Result, int Code) Outcome(msg_base reply) => reply switch
    {
        SCUnionKickMember r => (r.result, (int)r.errorCode),
        SCUnionChangePosition r => (r.result, (int)r.errorCode),
        SCUnionChangeSetting r => (r.result, (int)r.errorCode),
        SCUnionTransferPosition r => (r.result, (int)r.errorCode),
        _ => throw new System.InvalidOperationException(reply.GetType().Name),
    };

    /// <summary>
    /// The number that the NO_PERMISSION code has in the four reply types handled by Outcome.
    /// </summary>
    const int NoPermission = 2;

    [Fact]
    public void NoMemberManagesAnEqualOrHigherJobAndOnlyTheLeaderTransfers()
    {
        using var band = new Band();
        // Differs from the founding values in open, image and description, so an unwanted change
        // would be visible. The same object is sent first by Meg, who is refused, and later by
        // Dan, who is allowed.
        var setting = new CSUnionChangeSetting { open = false, applyMinScore = 0, imageSn = 2, desc = "mine now" };
        (string Case, string Who, System.Func<Band, msg_base> Ask)[] refusals =
        {
            ("a member removes a member", "Meg", b => new CSUnionKickMember { memberId = b.P["Nat"].Id }),
            ("a member removes the leader", "Meg", b => new CSUnionKickMember { memberId = b.P["Ann"].Id }),
            ("the deputy removes the leader", "Dan", b => new CSUnionKickMember { memberId = b.P["Ann"].Id }),
            ("the deputy removes himself", "Dan", b => new CSUnionKickMember { memberId = b.P["Dan"].Id }),
            ("a member promotes a member", "Meg", b => new CSUnionChangePosition { memberId = b.P["Nat"].Id, position = 2 }),
            ("the deputy demotes the leader", "Dan", b => new CSUnionChangePosition { memberId = b.P["Ann"].Id, position = 3 }),
            ("a member changes the settings", "Meg", _ => setting),
            ("the deputy transfers the band", "Dan", b => new CSUnionTransferPosition { memberId = b.P["Meg"].Id }),
            ("a member transfers the band", "Meg", b => new CSUnionTransferPosition { memberId = b.P["Nat"].Id }),
        };
        // Gathers the names of the cases that were not refused, so a failure lists them all and
        // does not stop at the first.
        var let = new List<string>();
        foreach ((string name, string who, System.Func<Band, msg_base> ask) in refusals)
        {
            if (Outcome(band.AskAny(who, ask(band))) != (false, NoPermission)) let.Add(name);
        }
        Assert.Empty(let);
        // Meg and Nat still being listed at 3 also proves that nobody was removed.
        Assert.Equal(new[] { 1, 2, 3, 3 }, new[] { "Ann", "Dan", "Meg", "Nat" }.Select(band.Job));
        // There is just one band, so the query needs no filter. A value of 1 means that Meg's
        // attempt to close it had no effect.
        Assert.True(band.World.Server.Database.InTransaction(tx => tx.Scalar<long>("SELECT open FROM bands")) == 1);

        // what the deputy may do: the settings, and a plain member's removal
        Assert.True(band.Ask<SCUnionChangeSetting>("Dan", setting).result);
        Assert.True(band.Ask<SCUnionKickMember>("Dan", new CSUnionKickMember { memberId = band.P["Nat"].Id }).result);
        DUnionInfo info = band.Ask<SCUnionPanelOpen>("Meg", new CSUnionPanelOpen { id = band.Id }).union!;
        // Asked by Meg, so the change shows to another member as well. Removing Nat leaves 3 of
        // the 4 members.
        Assert.Equal((false, 2, "mine now", 3), (info.open, info.image, info.desc, info.memberNum));
    }

    /// <summary>
    /// Tries to found at level 1, one below the needed level and exactly at it, and the last
    /// attempt alone may leave a row behind. The name is the same each time, so the level is what
    /// separates the outcomes.
    /// </summary>
    [Fact]
    public void OnlyACharacterStoredAtTheFoundingLevelFoundsABand()
    {
        using var world = new EconomyWorld(extra: new BandFamily());
        (RawGameClient ann, long annId, _) = world.Login("Ann");
        SCUnionCreate Found() => EconomyWorld.Exchange(ann, new CSUnionCreate { name = "Cats", image = 1, open = true, desc = "naps" }).OfType<SCUnionCreate>().Single();
        long Bands() => world.Server.Database.InTransaction(tx => tx.Scalar<long>("SELECT COUNT(*) FROM bands"));

        // a new character is level 1; the request carries no level to believe
        SCUnionCreate low = Found();
        world.Level(annId, Catalogue.CreateBandLevel - 1);
        SCUnionCreate justBelow = Found();

        Assert.Equal((false, SCUnionCreate.ErrorCode.LEVEL_NOT_UP, 0L), (low.result, low.errorCode, low.id));
        Assert.Equal((false, SCUnionCreate.ErrorCode.LEVEL_NOT_UP), (justBelow.result, justBelow.errorCode));
        // The refusals must not leave a half-made band in the table.
        Assert.Equal(0, Bands());
        world.Level(annId, Catalogue.CreateBandLevel);
        SCUnionCreate founded = Found();
        Assert.True(founded.result);
        // The founder must hold position 1 in the very band whose id the reply gave.
        Assert.Equal((1L, founded.id), (Bands(), world.Server.Database.InTransaction(tx => tx.Scalar<long>("SELECT band_id FROM band_members WHERE human_id = $h AND position = 1", ("$h", annId)))));
    }

    /// <summary>
    /// Bob applies to the same band three times while its state changes: closed, open but asking
    /// for more trophies than he has, and open with just enough. An earlier refusal does not stop a
    /// later application.
    /// </summary>
    [Fact]
    public void AClosedBandAndOneAboveTheApplicantsTrophiesRefuseTheApplication()
    {
        using var world = new EconomyWorld(extra: new BandFamily());
        (RawGameClient ann, long annId, _) = world.Login("Ann");
        (RawGameClient bob, long bobId, _) = world.Login("Bob");
        world.Level(annId, Catalogue.CreateBandLevel);
        long closed = EconomyWorld.Exchange(ann, new CSUnionCreate { name = "Shut", image = 1, open = false, desc = "" }).OfType<SCUnionCreate>().Single().id;
        SCUnionApply Apply() => EconomyWorld.Exchange(bob, new CSUnionApply { unionId = closed }).OfType<SCUnionApply>().Single();

        Assert.Equal(SCUnionApply.ErrorCode.UNION_REFUSE_APPLY, Apply().errorCode);

        // Opens the band along with setting the minimum, because a closed band would be refused
        // for that reason before the score could be tested.
        world.Sql("UPDATE bands SET open = 1, min_score = 100");
        world.Sql("UPDATE humans SET trophies = 99 WHERE id = $h", ("$h", bobId));
        Assert.Equal(SCUnionApply.ErrorCode.POWER_NOT_MATCH, Apply().errorCode);

        // The minimum itself is enough: 99 trophies were refused and 100 are accepted.
        world.Sql("UPDATE humans SET trophies = 100 WHERE id = $h", ("$h", bobId));
        SCUnionApply joined = Apply();
        Assert.True(joined.result);
        Assert.Equal(closed, joined.id);
    }

    /// <summary>
    /// A transfer makes the former leader a deputy: Ann goes from 1 to 2 and Dan from 2 to 1, so
    /// the band keeps a single leader.
    /// </summary>
    [Fact]
    public void ATransferSwapsTheTwoJobsAndTellsTheBand()
    {
        using var band = new Band();
        Assert.True(band.Ask<SCUnionTransferPosition>("Ann", new CSUnionTransferPosition { memberId = band.P["Dan"].Id }).result);

        Assert.Equal(new[] { 2, 1 }, new[] { "Ann", "Dan" }.Select(band.Job));
        // Meg heard Dan's promotion first
        Assert.Equal(band.P["Dan"].Id, band.P["Meg"].Client.ReadUntil<SCUnionUpdatePosition>().id);
        var seen = new List<(long, int)>();
        // Two pushes are expected, one for each job that changed, with the new leader's ahead of
        // the old one's.
        for (int i = 0; i < 2; i++)
        {
            SCUnionUpdatePosition push = band.P["Meg"].Client.ReadUntil<SCUnionUpdatePosition>();
            seen.Add((push.id, push.position));
        }
        Assert.Equal(new[] { (band.P["Dan"].Id, 1), (band.P["Ann"].Id, 2) }, seen);
        // Ann lost the right with the job, so the same request that succeeded before is now
        // refused.
        Assert.Equal(SCUnionTransferPosition.ErrorCode.NO_PERMISSION, band.Ask<SCUnionTransferPosition>("Ann", new CSUnionTransferPosition { memberId = band.P["Meg"].Id }).errorCode);
    }

    /// <summary>
    /// Sent by Dan, which also shows that a deputy may raise a plain member to his own position.
    /// </summary>
    [Fact]
    public void APromotionTellsThePromotedMemberTheNamesAndJobs()
    {
        using var band = new Band();
        Assert.True(band.Ask<SCUnionChangePosition>("Dan", new CSUnionChangePosition { memberId = band.P["Meg"].Id, position = 2 }).result);

        SCSystemInfoMsg notice = band.P["Meg"].Client.ReadUntil<SCSystemInfoMsg>();
        Assert.Equal("UI_Tips_BandBePromote", notice.langKey);
        // The values are the promoter's name, the old position 3 and the new position 2, all sent
        // as text.
        Assert.Equal(new[] { "Dan", "3", "2" }, notice.@params);
    }

    /// <summary>
    /// Dogs was founded second but leads with 80 trophies against 50, so the order comes from the
    /// scores and not from the founding.
    /// </summary>
    [Fact]
    public void TheBoardRanksBandsByTheirMembersTrophiesAndNamesTheAskersOwn()
    {
        using var world = new EconomyWorld(extra: new BandFamily());
        (RawGameClient ann, long annId, _) = world.Login("Ann");
        (RawGameClient bob, long bobId, _) = world.Login("Bob");
        (RawGameClient cid, _, _) = world.Login("Cid");
        world.Level(annId, Catalogue.CreateBandLevel);
        world.Level(bobId, Catalogue.CreateBandLevel);
        long cats = EconomyWorld.Exchange(ann, new CSUnionCreate { name = "Cats", image = 1, open = true, desc = "" }).OfType<SCUnionCreate>().Single().id;
        long dogs = EconomyWorld.Exchange(bob, new CSUnionCreate { name = "Dogs", image = 2, open = true, desc = "" }).OfType<SCUnionCreate>().Single().id;
        // Changed in storage after the bands exist, so the board has to use the members' current
        // trophies and not a total taken at the founding.
        world.Sql("UPDATE humans SET trophies = 50 WHERE id = $h", ("$h", annId));
        world.Sql("UPDATE humans SET trophies = 80 WHERE id = $h", ("$h", bobId));

        SCOpenUnionRanksPanel board = EconomyWorld.Exchange(ann, new CSOpenUnionRanksPanel()).OfType<SCOpenUnionRanksPanel>().Single();

        Assert.Equal(new[] { (dogs, 1, 80), (cats, 2, 50) }, board.rankInfos.Select(r => (r.id, r.rank, r.totalScore)));
        Assert.Equal((cats, 2), (board.selfUnion!.id, board.selfUnion.rank));
        // Cid belongs to no band, so the board leaves the asker's own entry null.
        Assert.Null(EconomyWorld.Exchange(cid, new CSOpenUnionRanksPanel()).OfType<SCOpenUnionRanksPanel>().Single().selfUnion);
    }
}
