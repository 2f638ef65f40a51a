/*
 * Calls the player store of a MatchWorld directly, with no message dispatch in between, and checks
 * what reaches the lobby settings, the friend dictionary and the store's event subscribers. Each
 * test builds and disposes its own world, then plants a value or a counter that would show an
 * unwanted change. Several tests make the same kind of call twice, first where nothing may come
 * through and then where it must, so a silent store cannot pass by doing nothing at all.
 */
using System.Collections.Generic;
using Client.Battle.Session;
using Client.Player;
using Protocol;

namespace Client.Tests.Match;

public sealed class StoreForwardingTests
{
    [Fact]
    public void ATeamFightWithoutASubscriberAndARefusedRandomStartChangeNothing()
    {
        using var world = new MatchWorld();
        MatchWorld.Lobby.game_roomId = "kept";
        MatchWorld.Lobby.SetCurrentGameMode(2004, false);
        var list = new List<DHumanGameTeamInfo> { new() { humanId = 5, position = 0 } };
        // Mode 1 is known to the store, so an unknown mode cannot be what stops the first call;
        // only the missing subscriber is left.
        world.Store.gameModeDict[1] = new HumanGameModeInGame { gameModeID = 1, gameModeType = 2001 };

        world.Store.OnStartTeamFight(1, "R1", list);
        // The non-zero first argument makes this a refusal. "R2" and 2001 differ from the planted
        // "kept" and 2004, so either one leaking into the lobby shows below.
        world.Store.OnStartGameRandom(3, "R2", 2001, list, -1);

        Assert.Equal("kept", MatchWorld.Lobby.game_roomId);
        Assert.Equal(2004, MatchWorld.Lobby.currentGameMapId);
        // Passes for a null list as well as an empty one; it fails only if the one-member list
        // handed to the calls was stored.
        Assert.Empty(MatchWorld.Lobby.roomHumanInfoList ?? new());
    }

    [Fact]
    public void ARandomTeamCreateEmptiesTheRoomChatBeforeTheCallback()
    {
        using var world = new MatchWorld();
        world.Store.roomInformList.Add(new SCInformMsg());
        // Starts at -1 so that a callback that never ran cannot be mistaken for one that saw an
        // empty chat.
        int seenChat = -1;
        world.Store.onCreateTeamRandom += (_, _) => seenChat = world.Store.roomInformList.Count;
        world.Store.OnCreateTeamRandomCB(0, "T1");
        Assert.Equal(0, seenChat);

        world.Store.roomInformList.Add(new SCInformMsg());
        // The 10 added tells the two callbacks apart: 10 means the join callback ran on an empty
        // chat, 11 that the message was still there, and a remaining 0 that it never ran.
        world.Store.onJoinTeamRandomCB += (_, _) => seenChat = world.Store.roomInformList.Count + 10;
        world.Store.OnJoinTeamRandom(0, "T2");
        Assert.Equal(10, seenChat);
        Assert.Equal("T2", MatchWorld.Lobby.tempTeamId);
    }

    [Fact]
    public void UpdatesAndDeletionsOfAnUncachedFriendCallNothing()
    {
        using var world = new MatchWorld();
        var calls = new List<string>();
        world.Store.onFriendUpdate += f => calls.Add("update " + f.id);
        world.Store.onQueryDeleteFriend += d => calls.Add("delete " + d.friendId);
        world.Store.onDeleteFriendNotice += d => calls.Add("notice " + d.friendId);
        world.Store.OnGetFriendsAll(new List<DFriendInfo> { new() { id = 1, name = "a" } });

        world.Store.OnFriendsUpdate(new DFriendInfo { id = 2, name = "x" });
        // An entry whose id was never set takes the same path and must not match the cached friend
        // 1 either.
        world.Store.OnFriendsUpdate(new DFriendInfo { name = "no id" });
        world.Store.OnQueryDeleteFriend(new SCFriendDelete { result = true, friendId = 2 });
        world.Store.OnDeleteFrienNotice(new SCFriendDeletedNotice { friendId = 2 });
        world.Store.OnDeleteFrienNotice(new SCFriendDeletedNotice());
        Assert.Empty(calls);

        // Friend 1 is cached, so the same two calls now get through, and the notice also removes
        // the entry from the dictionary.
        world.Store.OnFriendsUpdate(new DFriendInfo { id = 1, status = 2 });
        world.Store.OnDeleteFrienNotice(new SCFriendDeletedNotice { friendId = 1 });
        Assert.Equal(new[] { "update 1", "notice 1" }, calls);
        Assert.Empty(world.Store.friendsDic);
    }

    [Fact]
    public void ARepeatedIdInTheFullListKeepsTheLast()
    {
        using var world = new MatchWorld();
        int got = 0;
        world.Store.onAllFriendsGot += () => got++;
        // Three entries with two ids: the second entry for id 1 replaces the first, leaving two
        // friends, and the event fires once for the list, not once per entry.
        world.Store.OnGetFriendsAll(new List<DFriendInfo> { new() { id = 1, name = "first" }, new() { id = 1, name = "last" }, new() { id = 2, name = "b" } });
        Assert.Equal("last", world.Store.friendsDic[1].name);
        Assert.Equal(2, world.Store.friendsDic.Count);
        Assert.Equal(1, got);
    }

    [Fact]
    public void AnInvitationReachesItsSubscriberWithItsFields()
    {
        using var world = new MatchWorld();
        var seen = new List<(string, long, string, long, int)>();
        // Sent before anyone subscribes: it must not throw, and it must not turn up later in the
        // list of seen invitations.
        world.Store.OnReceiveIniteToTeam(new SCFriendInviteReceive { friendId = 8 });
        world.Store.onReceiveInviteToTeam += (name, id, team, mode, score) => seen.Add((name, id, team, mode, score));
        world.Store.OnReceiveIniteToTeam(new SCFriendInviteReceive { friendId = 8, friendName = "b", teamId = "T1", gameModeID = 3, friendTotalScore = 40 });
        Assert.Equal(new[] { ("b", 8L, "T1", 3L, 40) }, seen);
    }

    [Fact]
    public void TheTeamRoomMemberListIsBuiltOnlyForASubscriber()
    {
        using var world = new MatchWorld();
        var members = new List<DHumanTempTeamInfo> { new() { humanId = 4, humanName = "d", heroSn = 101, skinSn = 1011, tempTeamId = "T", tempTeamPosition = 1 } };
        world.Store.OnTempTeamInfoChanged("T", 4, members);
        List<HumanInfoInTempTeam>? seen = null;
        world.Store.onTempTeamInfoChangedCallback += (_, _, list) => seen = list;
        // A null member list reaches the subscriber as an empty list, so a subscriber can walk it
        // without a null check.
        world.Store.OnTempTeamInfoChanged("T", 4, null);
        Assert.Empty(seen!);
        world.Store.OnTempTeamInfoChanged("T", 4, members);
        HumanInfoInTempTeam member = Assert.Single(seen!);
        Assert.Equal((4L, "d", 101, 1011, "T", 1), (member.humanId, member.humanName, member.heroId, member.skinId, member.teamId, member.teamPosition));
    }
}
