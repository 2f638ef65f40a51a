using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Net;
using System.Threading;
using LocalServices.Relay;
using Protocol;
using Relay;
using Relay.Link;
using TestSupport;
using Stand = LocalServices.Tests.MatchFamilyTests.Stand;

namespace LocalServices.Tests;

/// <summary>
/// The game server and the relay wired as the embedded services wire them: a match's room is held for its party from
/// the moment its name first reaches a player, seconds before the start hands the room over.
/// </summary>
public sealed class MatchRoomHoldTests : IDisposable
{
    const string AppId = "hold-test";
    // a guard against a hung relay, far above what a join needs
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    readonly Stand _stand = new();
    // the clients meet the relay in memory, so nothing between them waits on a socket
    readonly MemoryRelayNetwork _network = new();
    readonly RelayServer _relay;
    readonly List<RoomClient> _clients = new();

    public MatchRoomHoldTests()
    {
        _relay = new RelayServer(new RelayServerOptions { AppIds = new[] { AppId }, Network = _network });
        (_stand.Family.StepDelayMs, _stand.Family.HumanWaitMs) = (500, 3000);
        _stand.Family.RoomNamed = _relay.Reserve;
        _stand.Family.RoomMatched = _relay.Expect;
        _relay.Start();
    }

    public void Dispose()
    {
        foreach (RoomClient c in _clients) c.Dispose();
        _relay.Dispose();
        _stand.Dispose();
    }

    void Until(Func<bool> condition, string what)
    {
        // the relay answers over real sockets; the wall bounds only a hung wait
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > Patience) throw new TimeoutException("gave up waiting for " + what);
            foreach (RoomClient c in _clients) c.Service();
            // the sockets' threads need the processor this loop would keep
            Thread.Sleep(1);
        }
    }

    RoomClient Peer(string nick)
    {
        var settings = new RoomClientSettings { AppId = AppId, Regions = new Dictionary<RegionCode, IPEndPoint> { [RegionCode.hk] = _relay.EndPoint }, Network = _network };
        var client = new RoomClient(settings) { NickName = nick };
        _clients.Add(client);
        Assert.True(client.Connect(RegionCode.hk, RelayVersions.Battle));
        Until(() => client.IsConnected, nick + " to connect");
        return client;
    }

    /// <summary>Whether the relay lets the peer into the room; it leaves again at once when it does.</summary>
    bool Admitted(RoomClient peer, string room, RoomPass? pass)
    {
        bool failed = false;
        void Failed(JoinFailure f, string _) => failed = true;
        peer.CreateRoomFailed += Failed;
        peer.JoinRoomFailed += Failed;
        peer.JoinOrCreateRoom(room, new RoomOptions { MaxPlayers = 6 }, pass);
        Until(() => failed || peer.InRoom, "the relay's answer");
        peer.CreateRoomFailed -= Failed;
        peer.JoinRoomFailed -= Failed;
        return peer.InRoom;
    }

    [Fact]
    public void A_peer_that_read_the_room_name_while_the_match_gathers_is_refused_and_the_player_gets_in_on_its_pass()
    {
        (RawGameClient a, long human) = _stand.Player("gatherer");
        byte[] key = _stand.Server.WaitForConnection(0, Patience)!.Key;
        a.Ask<SCStartMatchRandom>(new CSMatchAlone { modeType = 1 });
        _stand.Wait(500);
        string room = a.ReadUntil<SCMatchInfoRandom>().gameRoomId!;
        Assert.Equal(1, _stand.Family.PendingCount);

        RoomClient squatter = Peer("squatter");
        Assert.False(Admitted(squatter, room, null));
        RoomClient player = Peer("player");
        Assert.True(Admitted(player, room, RoomPass.For(human, room, key)));

        // the start hands the room over with the player on its seat; the stranger stays out
        _stand.Wait(3000);
        _stand.Wait(500);
        Assert.Equal(room, a.ReadUntil<SCStartGameRandom>().gameRoomId);
        Assert.False(Admitted(squatter, room, null));
        Assert.Equal(1, player.CurrentRoom!.PlayerCount);
    }
}
