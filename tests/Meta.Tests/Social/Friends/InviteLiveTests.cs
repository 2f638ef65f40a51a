using System;
using System.Linq;
using Client.Meta.Social;
using Client.Net;
using Client.Player;
using Client.Ui;
using Engine.Hosting;
using Engine.Ui;
using Fixtures;
using LocalServices.GameServer.Families;

namespace Meta.Tests.Social.Friends;

/// <summary>Two players on one stand-in, each a headless client in a world of its own: one invites the other from the invite list, who joins.</summary>
public sealed class InviteLiveTests
{
    sealed class Device : LiveDevice
    {
        public Device(Device? first = null)
            : base(first)
        {
            User = UserManager.instance!;
            Id = User.dHuman!.id;
        }

        public UserManager User { get; }

        public long Id { get; }
    }

    static void Until(Device a, Device b, Func<bool> condition, string what) => LiveDevice.Until(a, b, condition, what);

    [Fact]
    public void B_invites_A_from_the_invite_list_and_A_joins_Bs_team()
    {
        using var b = new Device();
        using var a = new Device(b);

        a.In(() => a.User.QueryApplyFriend(b.Id, string.Empty, 1));
        Until(a, b, () => b.Session.Server.Database.InTransaction(tx => tx.Scalar<long>("SELECT COUNT(*) FROM friend_applies WHERE target_id = $b", ("$b", b.Id))) == 1, "A's application");
        b.In(() => b.User.QueryFriendApplyDeal(a.Id, true));
        Until(a, b, () => b.User.friendsDic.ContainsKey(a.Id) && a.User.friendsDic.ContainsKey(b.Id), "the two as friends");

        // low and to the left, clear of the toasts the friendship brought
        UIFriendListPanel list = b.In(() => UIFriendListPanel.Build(b.Canvas.Transform, "InviteList", new System.Numerics.Vector2(540f, 300f), new System.Numerics.Vector2(-300f, -180f), invite: true));
        // shown as the lobby shows its invite list: after the friends came
        b.In(() =>
        {
            list.GameObject.SetActive(false);
            list.GameObject.SetActive(true);
            b.Host.Step();
        });
        // a friend list that comes in late rebuilds the cells, so A's cell is looked up afresh until the press
        UIFriendInviteElement Cell() => (UIFriendInviteElement)b.In(() => list.friendIdToObj[a.Id]);
        Assert.True(Cell().inviteButton!.ActiveSelf, "A's cell offers no invitation");

        var card = a.In(() => UIFriendInviteRecivePanel.Build(a.Canvas.Transform));
        a.In(() =>
        {
            card.Close();
            a.User.onReceiveInviteToTeam += (_, friend, team, mode, _) =>
            {
                card.Init(friend, team, mode);
                card.Show();
            };
        });
        // a rebuilt list may have scrolled A's cell out of its view, where no pointer reaches it: the press is the
        // button's own, once the cell of the list as it stands offers it
        Until(a, b, () => b.In(() => Cell().inviteButton is { ActiveInHierarchy: true }), "the invite button");
        b.In(() => Cell().inviteButton!.GetComponent<Engine.Ui.Widgets.Button>()!.OnClick.Invoke());
        Until(a, b, () => card.GameObject.ActiveSelf, "the invitation on A's card");
        Assert.Equal(b.Id, card.targetFriendId);
        Assert.Equal(b.In(() => MatchAssistant.TeamId), card.targetTempTeamId);
        Assert.True(b.In(() => Cell().invitedMark!.ActiveSelf), "B's cell shows no pending invitation");
        Assert.Equal(b.User.dHuman!.name, a.In(() => card.friendElement!.nameText!.Value));

        Engine.Core.GameObject accept = card.GetComponentsInChildren<Engine.Ui.Widgets.Button>(true).Single(x => x.GameObject.Name == "AcceptButton").GameObject;
        Until(a, b, () => a.In(() => a.Host.Runtime.Ui.Raycast(HeadlessHost.CenterOf(accept)) == accept), "the accept button in reach");
        a.In(() => a.Host.Click(accept));
        Until(a, b, () => a.In(() => MatchAssistant.InRoom) && b.In(() => MatchAssistant.humanTempTeamInfo?.Count) == 2, "A in B's team");
        Assert.Equal(b.In(() => MatchAssistant.TeamId), a.In(() => MatchAssistant.TeamId));
        Assert.False(card.GameObject.ActiveSelf);
    }
}
