/*
 * A raw game client asks the embedded game server for a match, and the room id in the server's
 * start message is then used to enter a room on the relay that runs beside it. The constructor
 * starts both servers over one in-memory network, and the room clients the test connects share
 * that network. Until drives those clients by servicing them in a loop, so their events are raised
 * inside its waits. The order matters: the match must be made before the room name is known, and
 * the intruder must be refused before the player tries the same name.
 */
using System;
using System.Collections.Generic;
using System.Net;
using LocalServices.Embedded;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using LocalServices.GameServer.Families.Match;
using Protocol;
using Relay.Link;
using TestSupport;

namespace Relay.Tests;

/// <summary>The embedded game server matches a player with bots; its relay then admits that player and nobody else.</summary>
public sealed class MatchedEntryTests : IDisposable
{
    private readonly EmbeddedServices _services;
    private readonly List<RoomClient> _clients = new();
    private readonly MemoryRelayNetwork _network = new();

    public MatchedEntryTests()
    {
        // The standard families are copied into a new list so that the match family can be
        // replaced by one with a single mode and a short step delay; two match families would
        // otherwise stand side by side.
        var families = new List<IServerFamily>(GameFamilies.Standard());
        families.RemoveAll(f => f is MatchFamily);
        families.Add(new MatchFamily(new MatchMode[] { new(1, 2001, 6, 3) }) { StepDelayMs = 10 });
        _services = EmbeddedServices.Start(new EmbeddedServicesOptions { VersionService = false, RelayNetwork = _network, GameServer = new LocalGameServerOptions { Families = families } });
    }

    /// <summary>
    /// Clients go first, while the relay they are connected to is still running.
    /// </summary>
    public void Dispose()
    {
        foreach (RoomClient client in _clients) client.Dispose();
        _services.Dispose();
    }

    /// <summary>
    /// The client joins _clients before it connects, because Until services just the clients in
    /// that list and Dispose must still reach it if the connection fails.
    /// </summary>
    private RoomClient Connected(string nick)
    {
        var client = new RoomClient(new RoomClientSettings
        {
            AppId = new EmbeddedServicesOptions().RelayAppId,
            Regions = new Dictionary<RegionCode, IPEndPoint> { [RegionCode.hk] = _services.Relay.EndPoint },
            Network = _network,
        })
        { NickName = nick };
        _clients.Add(client);
        Assert.True(client.Connect(RegionCode.hk, RelayVersions.Battle));
        Until(() => client.IsConnected, nick + " to connect");
        return client;
    }

    private void Until(Func<bool> condition, string what)
    {
        // the relay answers on its own thread; the wall bounds only a hung wait, as the fixture's
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > RelayFixture.Patience) throw new TimeoutException("gave up waiting for " + what);
            foreach (RoomClient client in _clients) client.Service();
            // the relay's thread needs the processor this loop would keep
            System.Threading.Thread.Sleep(1);
        }
    }

    [Fact]
    public void TheMatchedPlayerEntersOnTheTicketOfItsConnectionAndPlaysItsSeatWhileAPeerThatKnowsOnlyTheNameIsRefused()
    {
        LocalGameServer server = _services.GameServer;
        long human = server.Database.InTransaction(tx => Humans.Create(tx, Accounts.Create(tx, "matched", "pw", 0, null, 0), "matched", 0, 0));
        using var game = new RawGameClient(server.Port);
        // The raw client has made the server's first connection, index 0. Its session is given the
        // human id directly, without a login exchange, and this has to happen before the match
        // request is sent.
        server.WaitForConnection(0, TimeSpan.FromMinutes(2))!.Session.HumanId = human;
        game.Ask<SCStartMatchRandom>(new CSMatchAlone { modeType = 1 });
        string room = game.ReadUntil<SCStartGameRandom>().gameRoomId;

        // first at the relay with the room's name and a one-seat room it would shut the player out of
        RoomClient intruder = Connected("intruder");
        JoinFailure? refusedEntry = null;
        intruder.CreateRoomFailed += (f, _) => refusedEntry = f;
        intruder.JoinOrCreateRoom(room, new RoomOptions { MaxPlayers = 1 });
        Until(() => refusedEntry is not null, "the intruder's refusal");

        RoomClient player = Connected(human.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The pass is built from the human id, the room name and this connection's own key, so it
        // can be made once the match has named the room.
        player.JoinOrCreateRoom(room, new RoomOptions { MaxPlayers = 1 }, RoomPass.For(human, room, game.Key));
        Until(() => player.InRoom, "the matched player to enter");
        var refused = new List<Refusal>();
        player.Refused += (r, _) => refused.Add(r);
        var seen = new Dictionary<int, ConfirmedTick>();
        player.TickConfirmed += t => seen[t.Tick] = t;
        player.JoinStream(100, 6);
        Until(() => player.Stream is not null, "the stream");
        // a bot's seat is nobody's to bind, the matched player's included
        player.SendInput(3, 60, new byte[] { 33 }, null, true);
        Until(() => refused.Count == 1, "the bot seat's refusal");
        // Tick 61 rather than 60 keeps the accepted input apart from the refused one, so the two
        // ticks can be checked separately below.
        player.SendInput(0, 61, new byte[] { 7 }, null, true);
        Until(() => seen.ContainsKey(61), "tick 61");

        Assert.Equal(JoinFailure.NotMatched, refusedEntry);
        Assert.False(intruder.InRoom);
        Assert.Equal(new[] { Refusal.WrongSeat }, refused);
        // Reading seen[60] by index also requires that tick 60 was confirmed to this client; a
        // missing tick fails the test with an exception.
        Assert.Empty(seen[60].Inputs[3].Input);
        Assert.Equal(new byte[] { 7 }, seen[61].Inputs[0].Input);
    }
}
