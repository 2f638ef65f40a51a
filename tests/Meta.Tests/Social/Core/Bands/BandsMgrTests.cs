/*
 * Checks the static band manager without a server: a test calls it, looks at the captured request,
 * feeds the reply in with Receive, and then checks callbacks, caches, toasts or the dialog.
 * BandsWorld has to come first, because it gives the player a record and a band and calls
 * BandsMgr.Init. Its clock stands still unless Wait moves it, which the age of the list cache
 * relies on. The removal and transfer replies used here name no member, so the manager has to
 * remember what it asked.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Meta.Social;
using Engine.Ui;
using Kit.Logging;
using Protocol;

namespace Meta.Tests.Social.Core.Bands;

/// <summary>The band manager's caches, its removal queue and what it tells the player, against captured requests.</summary>
public sealed class BandsMgrTests
{
    static SCUnionList List(int bands)
    {
        var list = new SCUnionList();
        for (int i = 1; i <= bands; i++) list.unions.Add(new DUnionInfo { id = i, name = "Band " + i });
        return list;
    }

    /// <summary>
    /// The limit is exclusive: at 299 s the kept list still answers, at 300 s a second request goes
    /// out and its caller waits. An empty list is asked for again after just 1 s.
    /// </summary>
    [Theory]
    [InlineData(2, 10f, 1, true)]
    [InlineData(2, 299f, 1, true)]
    [InlineData(2, 300f, 2, false)]
    [InlineData(0, 1f, 2, false)]
    public void TheAllBandsListIsKeptFor300SecondsUnlessItCameBackEmpty(int bands, float later, int requests, bool answeredAtOnce)
    {
        using var w = new BandsWorld();
        // Moves the clock off its start first. In the 299 s row it then stands 304 s on, so the
        // kept list would count as too old if its age were taken from the start.
        w.Wait(5f);
        BandsMgr.GetAllBands(null);
        w.H.Receive(List(bands));
        w.Wait(later);

        SCUnionList? answer = null;
        BandsMgr.GetAllBands(r => answer = r);

        Assert.Equal(requests, w.H.SentOf<CSUnionList>().Count);
        Assert.Equal(answeredAtOnce, answer is not null);
        Assert.Equal(bands, BandsMgr.allBandsList.Count);
        // Emptying the list handed out leaves the manager's own m_allBands whole, so a caller
        // cannot damage the cache this way.
        BandsMgr.allBandsList.Clear();
        Assert.Equal(bands, BandsMgr.m_allBands.Count);
    }

    [Fact]
    public void TwoRemovalsLeaveOneAfterTheOtherAndEachCallerHearsOnce()
    {
        using var w = new BandsWorld();
        w.H.Receive(BandsWorld.Panel(BandsWorld.Own, BandsWorld.Member(BandsWorld.Me, "Me", 1), BandsWorld.Member(5, "Bea"), BandsWorld.Member(6, "Cid")));
        var heard = new List<string>();

        BandsMgr.KickMember(5, r => heard.Add("Bea " + r.result));
        BandsMgr.KickMember(6, r => heard.Add("Cid " + r.result));
        // Cid's request waits in the queue until Bea's is answered.
        Assert.Equal(new long[] { 5 }, w.H.SentOf<CSUnionKickMember>().Select(k => k.memberId));

        w.H.Receive(new SCUnionKickMember { result = true });
        Assert.Equal(new long[] { 5, 6 }, w.H.SentOf<CSUnionKickMember>().Select(k => k.memberId));
        w.H.Receive(new SCUnionKickMember { result = false, errorCode = SCUnionKickMember.ErrorCode.NO_PERMISSION });
        // Nobody is waiting for this third reply: it reaches no caller, sends nothing, and does
        // not take Cid out although it says true.
        w.H.Receive(new SCUnionKickMember { result = true });

        Assert.Equal(new[] { "Bea True", "Cid False" }, heard);
        Assert.Equal(2, w.H.SentOf<CSUnionKickMember>().Count);
        Assert.Equal(new long[] { BandsWorld.Me, 6 }, BandsMgr.myBand!.members.Select(m => m.id));
        Assert.False(BandsMgr.kicking);
    }

    [Fact]
    public void ARemovalWhoseReplyDiedWithTheConnectionBlocksNoLaterOne()
    {
        using var w = new BandsWorld();
        BandsMgr.KickMember(5, null);
        BandsMgr.KickMember(6, null);

        // The removal of 5 is under way and 6 is queued. The disconnect drops both, so 6 is not
        // sent later and 7 goes out straight away.
        Client.Net.NetEvent.OnDisConnect?.Invoke();
        Assert.Empty(BandsMgr.kickInfos);
        Assert.False(BandsMgr.kicking);

        BandsMgr.KickMember(7, null);
        Assert.Equal(new long[] { 5, 7 }, w.H.SentOf<CSUnionKickMember>().Select(k => k.memberId));
    }

    [Fact]
    public void TheCachedOwnBandAnswersBeforeReturningAndWithoutBandNothingIsAskedOrCalled()
    {
        using (var w = new BandsWorld(band: 0))
        {
            bool called = false;
            // False means that no request went out, here for want of a band, and the callback is
            // left alone.
            Assert.False(BandsMgr.GetMyUnionCache(_ => called = true));
            Assert.False(BandsMgr.GetMyUnion(_ => called = true));
            Assert.False(called);
            Assert.Empty(w.H.SentOf<CSUnionPanelOpen>());
        }
        using (var w = new BandsWorld())
        {
            SCUnionPanelOpen? got = null;
            Assert.True(BandsMgr.GetMyUnionCache(r => got = r));
            Assert.Equal(BandsWorld.Own, w.H.SentOf<CSUnionPanelOpen>().Single().id);
            w.H.Receive(BandsWorld.Panel(BandsWorld.Own, BandsWorld.Member(BandsWorld.Me, "Me", 1)));
            Assert.Same(BandsMgr.myBand, got);

            got = null;
            // False again, but now because the cache answered: got was cleared before, so it was
            // filled during this call. The return value therefore does not tell a missing band
            // from a cached one.
            Assert.False(BandsMgr.GetMyUnionCache(r => got = r));
            Assert.Same(BandsMgr.myBand, got);
            Assert.Single(w.H.SentOf<CSUnionPanelOpen>());
            Assert.Equal(1, BandsMgr.SelfUnionMemberInfo!.position);
        }
    }

    [Fact]
    public void AnotherBandsDetailLeavesTheOwnCacheAndRecordsItsMembers()
    {
        using var w = new BandsWorld();
        w.H.Receive(BandsWorld.Panel(BandsWorld.Own, BandsWorld.Member(BandsWorld.Me, "Me", 1)));
        SCUnionPanelOpen own = BandsMgr.myBand!;
        var answers = new List<SCUnionPanelOpen>();

        BandsMgr.GetBandDetailInfo(BandsWorld.Other, answers.Add);
        // a reply without its band is no answer: the caller still waits
        w.H.Receive(new SCUnionPanelOpen());
        Assert.Empty(answers);
        w.H.Receive(BandsWorld.Panel(BandsWorld.Other, BandsWorld.Member(9, "Dot", 1), BandsWorld.Member(10, "Eve")));

        Assert.Same(own, BandsMgr.myBand);
        Assert.Equal(BandsWorld.Other, answers.Single().union!.id);
        // The members of a foreign band end up with the friend manager, where 9 and 10 can be
        // looked up by id.
        Assert.Equal(new[] { "Dot", "Eve" }, new long[] { 9, 10 }.Select(id => FriendMgr.Instance.GetOtherHuman(id)!.name));
    }

    /// <summary>
    /// A promotion or demotion with three values shows job titles for the numbers, 2 as Deputy and
    /// 3 as Member. A promotion with four values stays raw, and a demotion with two is filled but
    /// keeps the bare 3. Band_Odd asks for {3}, which three values (0 to 2) cannot fill, so the raw
    /// text shows and a warning is logged; with one value it stays raw without a warning.
    /// </summary>
    [Theory]
    [InlineData(BandsMgr.PromoteKey, new[] { "Ann", "3", "2" }, "Ann made you Deputy (was Member)", false)]
    [InlineData(BandsMgr.PromoteKey, new[] { "Ann", "3", "2", "x" }, "{0} made you {2} (was {1})", false)]
    [InlineData(BandsMgr.DemoteKey, new[] { "Ann", "3" }, "Ann made you 3", false)]
    [InlineData(BandsMgr.DemoteKey, new[] { "Ann", "2", "3" }, "Ann made you Deputy", false)]
    [InlineData("Band_Odd", new[] { "a", "b", "c" }, "{0} and {3}", true)]
    [InlineData("Band_Odd", new[] { "a" }, "{0} and {3}", false)]
    [InlineData("Band_Two", new[] { "Ann", "Cats" }, "Ann joined Cats", false)]
    public void ASystemNoticeShowsItsTextFilledWhereItFitsAndRawWhereItDoesNot(string key, string[] args, string shown, bool logged)
    {
        using var w = new BandsWorld();
        w.Texts(("Band_Odd", "{0} and {3}"), ("Band_Two", "{0} joined {1}"), (BandsMgr.DemoteKey, "{0} made you {1}"));
        var notice = new SCSystemInfoMsg { langKey = key };
        notice.@params.AddRange(args);

        w.H.Receive(notice);

        Assert.Equal((shown, shown), w.Dialog());
        Assert.Equal(logged, w.H.Store.World.Logged(LogLevel.Warning, "band notice"));
    }

    [Fact]
    public void APlayersNameInANoticeCannotColourTheDialog()
    {
        using var w = new BandsWorld();
        var notice = new SCSystemInfoMsg { langKey = BandsMgr.PromoteKey };
        // A rich label would turn this tag into a colour. No piece may carry one, yet Ann has to
        // remain readable, so dropping the name would fail too.
        notice.@params.AddRange(new[] { "<color=#FF0000>Ann</color>", "3", "2" });

        w.H.Receive(notice);

        List<(string Text, Engine.Core.Color? Color)> pieces = RichText.Parse(w.Dialog()!.Value.Note, rich: true);
        Assert.All(pieces, p => Assert.Null(p.Color));
        Assert.Contains("Ann", string.Concat(pieces.Select(p => p.Text)));
    }

    [Fact]
    public void AFailedCreationWithoutCodeShowsTheFirstTipAndCallsNoOne()
    {
        using var w = new BandsWorld(band: 0);
        w.Texts((BandsMgr.CreateTipPrefix + "1", "bad name length"));
        // CreateBands takes just a callback; name, icon and openness reach the manager through
        // these broadcasts, which therefore come before it.
        Client.Core.EventDispatcher.Broadcast(Client.Core.BusKeys.EV_CreateBandInfo_Name, "Cats");
        Client.Core.EventDispatcher.Broadcast(Client.Core.BusKeys.EV_CreateBandInfo_Icon, 3);
        Client.Core.EventDispatcher.Broadcast(Client.Core.BusKeys.EV_CreateBandInfo_Open, true);
        bool called = false;

        BandsMgr.CreateBands(_ => called = true);
        // No error code is set, and the tip with suffix 1 stands in for it. The player hears of
        // the failure by that toast, while the callback stays silent.
        w.H.Receive(new SCUnionCreate { result = false });

        CSUnionCreate sent = w.H.SentOf<CSUnionCreate>().Single();
        Assert.Equal(("Cats", 3, true), (sent.name, sent.image, sent.open));
        Assert.False(called);
        Assert.Equal(new[] { "bad name length" }, w.H.Toasts());
        Assert.Equal(0, w.H.User.dHuman!.unionId);
    }

    [Fact]
    public void LeavingWithoutBandSendsNothingAndAnUnaskedExitReplyChangesNothing()
    {
        using (var w = new BandsWorld(band: 0))
        {
            bool called = false;
            BandsMgr.ExitBand(_ => called = true);
            Assert.Empty(w.H.SentOf<CSUnionExit>());
            Assert.False(called);
        }
        using (var w = new BandsWorld())
        {
            // No ExitBand came before this reply, so even a result of true must not take the
            // player out of the band.
            w.H.Receive(new SCUnionExit { result = true });
            Assert.Equal(BandsWorld.Own, w.H.User.dHuman!.unionId);
            Assert.Empty(w.H.Toasts());
        }
    }

    /// <summary>
    /// The last row carries an error code beside a true result, which shows that the result
    /// decides. A refusal leaves the player in band 40, picks the toast by its code (suffix 1 or
    /// 10) and does not call back.
    /// </summary>
    [Theory]
    [InlineData(false, SCUnionApply.ErrorCode.ALREADY_IN_UNION, BandsWorld.Own, "already in one")]
    [InlineData(false, SCUnionApply.ErrorCode.UNION_REFUSE_APPLY, BandsWorld.Own, "closed")]
    [InlineData(true, SCUnionApply.ErrorCode.ALREADY_IN_UNION, BandsWorld.Other, "Done")]
    public void OnlyAnAcceptedApplicationMovesThePlayer(bool result, SCUnionApply.ErrorCode code, long band, string toast)
    {
        using var w = new BandsWorld();
        w.Texts((BandsMgr.JoinTipPrefix + "1", "already in one"), (BandsMgr.JoinTipPrefix + "10", "closed"));
        var answers = new List<bool>();
        BandsMgr.ApplyBand(BandsWorld.Other, r => answers.Add(r.result));

        w.H.Receive(new SCUnionApply { result = result, errorCode = code, id = result ? BandsWorld.Other : 0 });

        Assert.Equal(band, w.H.User.dHuman!.unionId);
        Assert.Equal(new[] { toast }, w.H.Toasts());
        Assert.Equal(result ? new[] { true } : new bool[0], answers);
    }
    [Fact]
    public void ATransferAnswersOnlyOnceTheFreshBandIsInAndAFailedOneNever()
    {
        using var w = new BandsWorld();
        w.H.Store.Listen(Client.Core.BusKeys.EV_MyBandCacheUpdate);
        var answers = new List<bool>();

        BandsMgr.TransOwner(5, answers.Add);
        w.H.Receive(new SCUnionTransferPosition { result = false, errorCode = SCUnionTransferPosition.ErrorCode.NO_PERMISSION });
        // A refusal drops the waiting callback, so the success of the next transfer cannot answer
        // it.
        Assert.Null(BandsMgr.transOwnerCb);

        BandsMgr.TransOwner(5, answers.Add);
        w.H.Receive(new SCUnionTransferPosition { result = true });
        // Success alone is not passed on: the manager first asks for the band again and holds the
        // callback until that reply is in, so the caller finds the new leader in the cache.
        Assert.Empty(answers);
        Assert.Equal(BandsWorld.Own, w.H.SentOf<CSUnionPanelOpen>().Single().id);

        w.H.Receive(BandsWorld.Panel(BandsWorld.Own, BandsWorld.Member(BandsWorld.Me, "Me", 2), BandsWorld.Member(5, "Bea", 1)));
        Assert.Equal(new[] { true }, answers);
        Assert.Equal(new[] { "EV_MyBandCacheUpdate" }, w.H.Store.Heard);

        // a job push changes the cached member at once and asks for the band again
        w.H.Receive(new SCUnionUpdatePosition { id = 5, position = 3 });
        Assert.Equal(3, BandsMgr.myBand!.members.Single(m => m.id == 5).position);
        // One request comes from the transfer and one from the job push.
        Assert.Equal(2, w.H.SentOf<CSUnionPanelOpen>().Count);
    }
}
