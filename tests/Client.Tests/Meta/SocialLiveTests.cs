using System;
using System.Collections.Generic;
using System.Linq;
using Client.Net;
using Client.Net.Handlers;
using Client.Player;
using Client.Tests.Ui;
using Client.Ui;
using Client.Ui.Dialogs;
using Fixtures;
using Protocol;
using TestSupport;

namespace Client.Tests.Meta;

/// <summary>
/// Two players on one stand-in: this process's client as A and a bare connection as B, which answers and asks as
/// a second program would.
/// </summary>
public sealed class SocialLiveTests
{
    /// <summary>Logs a bare client in under its own name and enters the game; its character's id.</summary>
    static long LogInRaw(RawGameClient client, string user, string name)
    {
        SCLoginResult login = client.Ask<SCLoginResult>(new CSLogin { account = user, password = "pw-" + user });
        Assert.Equal(1, login.resultCode);
        SCQueryCharactersResult characters = client.Ask<SCQueryCharactersResult>(new CSQueryCharacters());
        long id = characters.characters.Count > 0
            ? characters.characters[0].id
            : client.Ask<SCCharacterCreateResult>(new CSCharacterCreate { name = name, photo = 1 }).humanId;
        client.Ask<SCCharacterLoginResult>(new CSCharacterLogin { humanId = id });
        client.Ask<SCFriendListAll>(new CSStageEnter());
        return id;
    }

    /// <summary>A player's friends in the stand-in's database, the sample players every new player gets left out.</summary>
    static List<long> FriendsInDatabase(StandInSession session, long human) =>
        session.Server.Database.InTransaction(tx => tx.Query("SELECT friend_id FROM friends WHERE human_id = $h AND friend_id NOT IN (SELECT human_id FROM sample_players) ORDER BY friend_id", r => r.GetInt64(0), ("$h", human)));

    [Fact]
    public void ARequestAcceptedPickedMailAndARefusedBandAllHoldAcrossAStandInRestart()
    {
        using var world = new ClientWorld();
        world.Host.FrameSeconds = 0f;
        PlainScreens.Register(world);
        world.Texts(("UI_CreateBands_Legion_Tips_6", "That band name is taken."), ("ERROR_CODE_ALREADY_PICKED", "Already collected."));
        using var session = new StandInSession(world.Host);
        session.LogIn();
        _ = PanelManager.Instance;
        Client.Session.ClientSession.Current.Scope.Drop<UIDinaBadgeManager>();
        var badges = UIDinaBadgeManager.GetInstance();
        long a = UserManager.LocalHumanId;
        UserManager store = UserManager.instance!;
        var errors = new List<string>();
        CommonEvent.ErrorMessage += (text, _) => errors.Add(text);

        using (var b = new RawGameClient(session.Network, session.Server.Port))
        {
            long bob = LogInRaw(b, "bob-device", "Bob");

            // B asks, A sees the request's badge and accepts; both sides hold the friendship
            Assert.True(b.Ask<SCFriendApply>(new CSFriendApply { id = a, msg = "hi", serverId = 1 }).result);
            session.PumpUntil(() => badges.GetBadgeStatus(BadgeObserveField.HaveFriendApply) == BadgeStatus.Show, "the friend request badge");
            store.QueryFriendApplyDeal(bob, true);
            session.PumpUntil(() => store.friendsDic.ContainsKey(bob), "B in A's friends");
            Assert.Equal(a, b.ReadUntil<SCFriendApplyAcceptNotice>().friendInfo!.id);
            Assert.Equal(new[] { bob }, FriendsInDatabase(session, a));
            Assert.Equal(new[] { a }, FriendsInDatabase(session, bob));

            // a refused band: B founded the name first (both old enough to found one)
            foreach (long founder in new[] { a, bob }) session.SetLevel(founder, LocalServices.GameServer.Families.Catalogue.CreateBandLevel);
            Assert.True(b.Ask<SCUnionCreate>(new CSUnionCreate { name = "Cats", image = 1, open = true, desc = "" }).result);
        }

        global::Client.Net.Net.Send!(new CSUnionCreate { name = "Cats", image = 1, open = true, desc = "" });
        session.PumpUntil(() => PanelManager.Instance.m_popMessagePanel!.tipsList.Any(t => t.targetText == "That band name is taken."), "the refused band's tip");

        // the welcome mail picked up outside the lobby page: the reward waits in the queue, the balance merges
        CSMailHandler.CSOpenMailList(1);
        session.PumpUntil(() => store.mails is { Count: > 0 }, "the mail list");
        DMail welcome = store.mails![0];
        long gold = store.dHuman!.gold;
        CSMailHandler.CSPickupMailItem(welcome.id, false);
        session.PumpUntil(() => store.dHuman!.gold == gold + 100, "the merged balance");
        session.PumpUntil(() => store.recentAward.Exists(w => w.m_sn == 3 && w.m_num == 100), "the queued reward");
        CSMailHandler.CSPickupMailItem(welcome.id, false);
        session.PumpUntil(() => errors.Contains("Already collected."), "the second pick-up refused, in words");

        // a restart on the same database keeps the friendship and the picked mail
        session.RestartServer();
        session.StopClient();
        session.LogIn();
        UserManager again = UserManager.instance!;
        long bobId = FriendsInDatabase(session, a).Single();
        session.PumpUntil(() => again.friendsDic.ContainsKey(bobId), "the friend list after the restart");
        CSMailHandler.CSOpenMailList(1);
        session.PumpUntil(() => again.mails is { Count: > 0 }, "the mail list after the restart");
        Assert.True(again.mails!.Single().pickup);
        Assert.Equal(gold + 100, again.dHuman!.gold);

        // A removes B: the cache and both rows go
        again.QueryDeleteFriend(bobId);
        session.PumpUntil(() => !again.friendsDic.ContainsKey(bobId), "B gone from A's cache");
        Assert.Empty(FriendsInDatabase(session, a));
        Assert.Empty(FriendsInDatabase(session, bobId));
    }

    [Fact]
    public void ADeletionReachesTheOtherSideAsANotice()
    {
        using var world = new ClientWorld();
        world.Host.FrameSeconds = 0f;
        using var session = new StandInSession(world.Host);
        session.LogIn();
        long a = UserManager.LocalHumanId;
        UserManager store = UserManager.instance!;
        using var b = new RawGameClient(session.Network, session.Server.Port);
        long bob = LogInRaw(b, "bob-2", "Bobby");
        store.QueryApplyFriend(bob, "hello", 1);
        session.PumpUntil(() => session.Server.Database.InTransaction(tx => tx.Scalar<long>("SELECT COUNT(*) FROM friend_applies")) == 1, "the request stored");
        b.ReadUntil<SCFriendRequestNewRemind>();
        b.Ask<SCFriendApplyDeal>(new CSFriendApplyDeal { id = a, accept = true });
        session.PumpUntil(() => store.friendsDic.ContainsKey(bob), "the accept notice");

        b.Ask<SCFriendDelete>(new CSFriendDelete { friendId = a });

        session.PumpUntil(() => !store.friendsDic.ContainsKey(bob), "the deleted notice");
    }
}
