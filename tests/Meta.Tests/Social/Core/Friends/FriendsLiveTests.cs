/*
 * Plays a friend request, a team invitation and its refusal end to end over a local game server,
 * with the booted client on one side and a bare protocol client for Bob on the other. The order
 * matters: Bob must be a friend before he can be invited, and invited before he can refuse. After
 * each exchange the test steps the client until FriendMgr shows the result, so it never reads
 * state ahead of the reply.
 */
using System;
using System.Linq;
using Client.Meta.Social;
using Client.Net;
using Client.Player;
using Client.Ui;
using Fixtures;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace Meta.Tests.Social.Core.Friends;

/// <summary>Two players on one stand-in: the game client in its lobby, and a bare client for the friend it invites.</summary>
public sealed class FriendsLiveTests
{
    [Fact]
    public void A_refused_team_invitation_toasts_the_inviter_and_clears_the_mark()
    {
        using var chain = new BootChain();
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.StartToLobby();
        long self = UserManager.instance!.dHuman!.id;

        LocalGameServer server = chain.Services.GameServer;
        long bobId = server.Database.InTransaction(tx => Humans.Create(tx, Accounts.Create(tx, "bob-account", "secret", 0, null, 0), "Bob", 0, 0));
        // Read before Bob connects, so that the wait below picks out his connection and not the
        // client's own.
        int connection = server.Connections.Count;
        using var bob = new RawGameClient(server.Options.Transport, server.Port);
        // Bob sends no login, so his human id is put on the session by hand; without it the server
        // could not tell whose friend request this is.
        server.WaitForConnection(connection, TimeSpan.FromMinutes(2))!.Session.HumanId = bobId;
        Assert.True(bob.Ask<SCFriendApply>(new CSFriendApply { id = self, msg = "", serverId = 1 }).result);
        UserManager.instance.QueryFriendApplyDeal(bobId, true);
        chain.StepUntil(() => FriendMgr.IsFriend(bobId), "Bob on the friend list");
        Assert.Equal(FriendMgr.HumanOperator.Invite, FriendMgr.GetHumanOperator(FriendMgr.GetFriendDetail(bobId)!));

        MatchAssistant.inviteFriend(bobId);
        chain.StepUntil(() => FriendMgr.IsInviting(bobId), "the invitation sent");
        Assert.Equal(FriendMgr.HumanOperator.Invited, FriendMgr.GetHumanOperator(FriendMgr.GetFriendDetail(bobId)!));
        SCFriendInviteReceive invitation = bob.ReadUntil<SCFriendInviteReceive>();
        Assert.Equal(self, invitation.friendId);

        bob.Send(new CSRefuseFriendInvite { friendId = self });
        chain.StepUntil(() => !FriendMgr.IsInviting(bobId), "the refusal");
        // The wait above ends on the cleared mark alone, so one more frame runs before the toasts
        // are read.
        chain.Host.Step();
        Assert.Contains("Bob turned down your team invitation.", Toasts());
        Assert.True(FriendMgr.GetRefuse(bobId));
        Assert.Equal(FriendMgr.HumanOperator.Invite, FriendMgr.GetHumanOperator(FriendMgr.GetFriendDetail(bobId)!));
    }

    static string[] Toasts() =>
        PanelManager.Instance.m_popMessagePanel!.tipsList.Select(t => t.targetText).Where(t => !string.IsNullOrEmpty(t)).ToArray();
}
