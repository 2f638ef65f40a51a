/*
 * Runs friend, mail and band messages through a HandlerWorld and checks the caches, badges, events
 * and tips that follow. Friends are held twice, in the store's friendsDic and in the details kept
 * by FriendMgr, and several tests check that both agree. Where a friend has to be cached, a full
 * list is received first and the message under test comes after it. Tests that expect a tip ask
 * for panels and register its text beforehand, then read it back through Toasts.
 */
using System.Collections.Generic;
using Client.Core;
using Client.Meta.Social;
using Client.Net;
using Client.Net.Handlers;
using Client.Player;
using Fixtures;
using Protocol;

namespace Client.Tests.Meta;

public sealed class SocialHandlerTests
{
    /// <summary>
    /// Always assigns name and totalScore, even when the score is left at 0, so it suits full
    /// entries and not partial updates.
    /// </summary>
    static DFriendInfo Friend(long id, string name, int score = 0) => new() { id = id, name = name, totalScore = score };

    static SCFriendListAll List(params DFriendInfo[] friends)
    {
        var all = new SCFriendListAll();
        all.friendList.AddRange(friends);
        return all;
    }

    [Fact]
    public void AFullListReplacesTheCacheKeepingTheLastOfARepeatedIdAndRebuildsTheFriendTable()
    {
        using var world = new HandlerWorld();
        world.Receive(List(Friend(1, "old")));
        // Id 1 is missing and id 2 comes twice: the old friend has to vanish, and of the two
        // entries for 2 the later one, named last, has to win.
        world.Receive(List(Friend(2, "first"), Friend(3, "c"), Friend(2, "last")));

        Assert.Equal(new long[] { 2, 3 }, world.User.friendsDic.Keys);
        Assert.Equal("last", world.User.friendsDic[2].name);
        Assert.Equal("last", FriendMgr.GetFriendDetail(2)!.data.name);
        Assert.Null(FriendMgr.GetFriendDetail(1));
    }

    [Fact]
    public void AnUpdateForAnUncachedFriendChangesNoEntryButTheTableIsStillRebuiltAndAnnounced()
    {
        using var world = new HandlerWorld();
        world.Receive(List(Friend(1, "ann", 10)));
        int refreshes = 0;
        EventDispatcher.AddListener(BusKeys.FriendDateRefresh, () => refreshes++);
        var updated = new List<DFriendInfo>();
        world.User.onFriendUpdate += updated.Add;

        world.Receive(new SCFriendUpdate { friendInfo = Friend(9, "stranger", 99) });

        // The refresh event fires although no entry changed, while onFriendUpdate stays silent. A
        // listener to the refresh therefore cannot take it as a sign that the cache differs.
        Assert.Equal(1, refreshes);
        Assert.Empty(updated);
        Assert.Equal(new long[] { 1 }, world.User.friendsDic.Keys);
        Assert.Equal(10, world.User.friendsDic[1].totalScore);
    }

    [Fact]
    public void AnUpdateMergesOnlyTheFieldsItCarries()
    {
        using var world = new HandlerWorld();
        world.Receive(List(Friend(1, "ann", 10)));
        // Built without the Friend helper, which would assign name and totalScore too; here just
        // id and status are carried, so the other two must survive the merge.
        var patch = new DFriendInfo { id = 1, status = 3 };

        world.Receive(new SCFriendUpdate { friendInfo = patch });

        Assert.Equal("ann", world.User.friendsDic[1].name);
        Assert.Equal(10, world.User.friendsDic[1].totalScore);
        Assert.Equal(3, world.User.friendsDic[1].status);
    }

    [Fact]
    public void AnAcceptedRequestForACachedFriendAddsNoSecondEntry()
    {
        using var world = new HandlerWorld();
        world.Receive(List(Friend(4, "kept")));
        var answers = new List<SCFriendApplyDeal>();
        world.User.onQueryFriendApplyDeal += answers.Add;

        world.Receive(new SCFriendApplyDeal { result = true, friendInfo = Friend(4, "again") });
        // Both ways of gaining a friend are tried, the answer to one's own acceptance and the
        // notice of the other side's; neither may overwrite the cached name.
        world.Receive(new SCFriendApplyAcceptNotice { friendInfo = Friend(4, "notice") });

        Assert.Single(world.User.friendsDic);
        Assert.Equal("kept", world.User.friendsDic[4].name);
        // The answer still reaches its listeners when the friend was cached already, and the
        // notice does not go through this event.
        Assert.Single(answers);
    }

    [Fact]
    public void DeletionsDropTheFriendAndDeletionsOfAnUncachedIdCallNobody()
    {
        using var world = new HandlerWorld();
        world.Receive(List(Friend(5, "a"), Friend(6, "b")));
        var deleted = new List<long>();
        world.User.onQueryDeleteFriend += d => deleted.Add(d.friendId);
        // Notices are recorded with a negated id, so one list tells the two events apart: 5 comes
        // from the answer and -6 from the notice. The uncached 77 and 78 must add nothing.
        world.User.onDeleteFriendNotice += d => deleted.Add(-d.friendId);

        world.Receive(new SCFriendDelete { result = true, friendId = 5 });
        world.Receive(new SCFriendDeletedNotice { friendId = 6 });
        world.Receive(new SCFriendDelete { result = true, friendId = 77 });
        world.Receive(new SCFriendDeletedNotice { friendId = 78 });

        Assert.Empty(world.User.friendsDic);
        Assert.Equal(new long[] { 5, -6 }, deleted);
        Assert.Empty(FriendMgr.friendDetails);
    }

    [Fact]
    public void ANewRequestReminderShowsTheFriendRequestBadge()
    {
        using var world = new HandlerWorld();
        world.Receive(new SCFriendRequestNewRemind());
        Assert.Equal(BadgeStatus.Show, world.Badges.GetBadgeStatus(BadgeObserveField.HaveFriendApply));
    }

    [Theory]
    [InlineData(SCPickupItemMail.ErrorCode.MAIL_NOT_EXIST, "That mail is no longer there.")]
    [InlineData(SCPickupItemMail.ErrorCode.ALREADY_PICKED, "You have already collected the items of this mail.")]
    [InlineData(SCPickupItemMail.ErrorCode.ITEM_BAG_FULL, "Your bag is full. Make room before you collect.")]
    public void ARefusedPickUpHandsTheErrorCodesSentenceToTheErrorListeners(SCPickupItemMail.ErrorCode code, string text)
    {
        using var world = new HandlerWorld();
        // The expected sentences are the English ones of the content folder, so the folder and the
        // language have to be loaded before the message arrives.
        Engine.Localization.LocalizationManager.LoadFolder(System.IO.Path.Combine(Client.Content.RepositoryRoot.Find(), "content", "localization"));
        Engine.Localization.LocalizationManager.SetLanguage("en");
        var errors = new List<string>();
        int picked = 0;
        CommonEvent.ErrorMessage += (t, _) => errors.Add(t);
        CommonEvent.PickupItemMail += () => picked++;

        world.Receive(new SCPickupItemMail { result = false, errorCode = code });

        // A refusal raises the error event alone; the pick-up event must stay silent, or its
        // listeners would treat the mail as collected.
        Assert.Equal(new[] { text }, errors);
        Assert.Equal(0, picked);
    }

    [Theory]
    [InlineData(SCPickupItemMail.ErrorCode.MAIL_NOT_EXIST)]
    [InlineData(SCPickupItemMail.ErrorCode.ITEM_BAG_FULL)]
    public void ASuccessfulPickUpShowsNoErrorWhateverItsCode(SCPickupItemMail.ErrorCode code)
    {
        using var world = new HandlerWorld();
        var errors = new List<string>();
        int picked = 0;
        CommonEvent.ErrorMessage += (t, _) => errors.Add(t);
        CommonEvent.PickupItemMail += () => picked++;

        // The result decides, not the code: with result true the error code is ignored and the
        // pick-up event is raised once.
        world.Receive(new SCPickupItemMail { result = true, errorCode = code });

        Assert.Empty(errors);
        Assert.Equal(1, picked);
    }

    [Fact]
    public void MailListsGoToTheStoreAndANewMailShowsItsBadge()
    {
        using var world = new HandlerWorld();
        var list = new SCMailList();
        list.mails.Add(new DMail { id = 3 });
        world.Receive(list);
        world.Receive(new SCMailNewRemind());

        Assert.Equal(3, world.User.mails![0].id);
        Assert.Equal(BadgeStatus.Show, world.Badges.GetBadgeStatus(BadgeObserveField.ReceiveNewMail));
    }

    [Fact]
    public void ReadingAMailWithANegativeIdSendsItSignExtended()
    {
        using var world = new HandlerWorld();
        CSMailHandler.CSReadMail(-5);
        // The sent id is 64 bits wide. Widening -5 from 32 bits without its sign would give
        // 4294967291, which names a different mail.
        Assert.Equal(-5L, world.SentOf<CSReadMail>()[0].id);
    }

    [Fact]
    public void TheStoreAsksTheFriendManagerWhoIsAFriend()
    {
        using var world = new HandlerWorld();
        world.Receive(List(Friend(8, "Bea")));

        Assert.True(world.User.IsFriend(8));
        Assert.False(world.User.IsFriend(9));
        Assert.Equal("Bea", world.User.GetFriendInfoById(8)!.name);
        // An id that was never listed gives null rather than an exception, so callers have to
        // check the result.
        Assert.Null(world.User.GetFriendInfoById(9));
    }

    [Fact]
    public void ARefusedInvitationEndsThePendingMarkWithATipAndARefusalWithoutOneChangesNothing()
    {
        using var world = new HandlerWorld(panels: true);
        world.Store.World.Texts(("UI_FriendRefuse", "{0} said no"));
        world.Receive(List(Friend(8, "Bea"), Friend(9, "Cid")));
        // Only friend 8 is invited. Friend 9 is cached too, so the silence after that refusal is
        // due to the missing invitation and not to an unknown friend.
        FriendMgr.InviteHuman(8, "team-1");
        Assert.True(FriendMgr.IsInviting(8));

        world.Receive(new SCRefuseFriendInviteReply { friendId = 9 });
        Assert.Empty(world.Toasts());

        world.Receive(new SCRefuseFriendInviteReply { friendId = 8 });
        Assert.False(FriendMgr.IsInviting(8));
        // The {0} of the text is filled with the cached friend's name, since the reply itself is
        // given just the id.
        Assert.Equal(new[] { "Bea said no" }, world.Toasts());
        Assert.NotNull(FriendMgr.RefuseTime(8));
    }

    [Theory]
    [InlineData(SCUnionCreate.ErrorCode.NAME_EXISTED, "name taken")]
    [InlineData(SCUnionCreate.ErrorCode.NOT_ENOUGH_MONEY, "no money")]
    public void ARefusedBandCreationShowsTheCreateTipOfItsCode(SCUnionCreate.ErrorCode code, string text)
    {
        using var world = new HandlerWorld(panels: true);
        // The text key is a fixed prefix followed by the code's number, so renumbering the enum
        // would break the link to the texts.
        world.Store.World.Texts(("UI_CreateBands_Legion_Tips_" + (int)code, text));

        world.Receive(new SCUnionCreate { result = false, errorCode = code });

        Assert.Equal(new[] { text }, world.Toasts());
    }

    [Fact]
    public void ACreatedBandIsTheRecordsBandAndAFullBandRefusesTheJoinWithItsTip()
    {
        using var world = new HandlerWorld(panels: true);
        world.Store.World.Texts(("UI_opt_success_tip", "Done!"), ("UI_JoinBands_Legion_Tips_4", "band full"));
        // The new band's id is written into this record, so it has to be there before the creation
        // answer arrives.
        world.User.dHuman = world.Store.Record();

        world.Receive(new SCUnionCreate { result = true, id = 44 });
        world.Receive(new SCUnionApply { result = false, errorCode = SCUnionApply.ErrorCode.UNION_MEMBER_FULL });

        // The refused join that came second leaves the band id at 44 and only adds its tip, found
        // under the key ending in 4.
        Assert.Equal(44, world.User.dHuman.unionId);
        Assert.Equal(new[] { "Done!", "band full" }, world.Toasts());
    }
}
