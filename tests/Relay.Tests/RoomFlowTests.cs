/*
 * Follows room clients through a relay: connecting, creating and joining rooms, sharing
 * properties, failing with a reason, working offline, pinging regions and losing the connection.
 * Clients made by the fixture advance when its Until loop services them, so a test subscribes to
 * events, makes a call, and waits for the result to show. Anything the fixture did not make, such
 * as a ping pass or a raw socket, is passed to that loop as its extra step. A few tests need no
 * relay and check the property codec, the offline mode or the region names directly.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Net;
using System.Net.Sockets;
using Relay.Properties;

namespace Relay.Tests;

public sealed class RoomFlowTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance of the class for each test case, so every case has a relay of
    /// its own and room names can repeat between them.
    /// </summary>
    private readonly RelayFixture _relay = new();

    public void Dispose() => _relay.Dispose();

    /// <summary>A 12-byte big-endian record carried by code 'E'.</summary>
    private sealed record EffectStamp(int Id, long Ticks)
    {
        /// <summary>
        /// The id fills bytes 0 to 3 and the ticks bytes 4 to 11; Read has to use the same offsets
        /// and byte order.
        /// </summary>
        public static byte[] Write(EffectStamp e)
        {
            var bytes = new byte[12];
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes, e.Id);
            System.Buffers.Binary.BinaryPrimitives.WriteInt64BigEndian(bytes.AsSpan(4), e.Ticks);
            return bytes;
        }

        public static EffectStamp Read(byte[] b) =>
            new(System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(b), System.Buffers.Binary.BinaryPrimitives.ReadInt64BigEndian(b.AsSpan(4)));
    }

    [Fact]
    public void MembersShareThePropertiesTheOptionsAndTheMasterRole()
    {
        RoomClient a = _relay.Connected("1001");
        var seen = new List<string>();
        a.RoomCreated += () => seen.Add("created");
        a.RoomJoined += () =>
        {
            seen.Add("joined");
            // What the session does once its room exists: open it up to the full battle size.
            a.CurrentRoom!.MaxPlayers = 20;
            a.CurrentRoom.IsOpen = true;
        };
        a.JoinOrCreateRoom("room-7", new RoomOptions { MaxPlayers = 2 });
        // Waits on the value set inside the joined handler, so passing this point also proves that
        // the handler ran.
        _relay.Until(() => a.CurrentRoom?.MaxPlayers == 20, what: "max players 20");
        Assert.Equal(new[] { "created", "joined" }, seen);
        Assert.True(a.IsMasterClient);

        RoomClient b = _relay.Client("1002");
        bool bCreated = false;
        b.RoomCreated += () => bCreated = true;
        b.Connect(RegionCode.hk, RelayVersions.Battle);
        _relay.Until(() => b.IsConnected);
        // The room already exists, so the limit of 2 asked for here is ignored and b sees 20
        // below.
        b.JoinOrCreateRoom("room-7", new RoomOptions { MaxPlayers = 2 });
        // Each client learns of the join by its own messages, so both views are awaited before
        // either is checked.
        _relay.Until(() => b.InRoom && a.CurrentRoom!.PlayerCount == 2, what: "b to join");
        Assert.False(bCreated);
        Assert.False(b.IsMasterClient);
        Assert.Equal(20, b.CurrentRoom!.MaxPlayers);
        Assert.Equal(new[] { "1001", "1002" }, b.CurrentRoom.Players.Select(p => p.NickName));

        int writerHeard = 0;
        // Counts the notices rather than setting a flag, because the writer must hear its own
        // change once; a second notice seen before the check would leave the wait below unmet.
        a.RoomPropertiesChanged += changed => writerHeard += changed.ContainsKey(RoomKeys.Start) ? 1 : 0;
        a.CurrentRoom!.SetCustomProperties(new Dictionary<string, object?> { [RoomKeys.Start] = true, ["score"] = new[] { 3, 4 } });
        _relay.Until(() => writerHeard == 1 && b.CurrentRoom.CustomProperties.ContainsKey("score"), what: "the properties");
        Assert.True(a.CurrentRoom.TryGetProperty(RoomKeys.Start, out bool start) && start);
        Assert.Equal(new[] { 3, 4 }, b.CurrentRoom.CustomProperties["score"]);

        RoomPlayer? left = null;
        b.PlayerLeft += p => left = p;
        // The master leaves on purpose: the role must pass to b, and the properties must outlive
        // the player who wrote them.
        a.LeaveRoom();
        _relay.Until(() => left is not null && !a.InRoom, what: "a to leave");
        Assert.Equal("1001", left!.NickName);
        Assert.True(b.IsMasterClient);
        Assert.True(b.CurrentRoom.TryGetProperty(RoomKeys.Start, out bool kept) && kept);
    }

    [Fact]
    public void CustomTypesTravelByTheirCodeAndUnknownCodesStayRaw()
    {
        var types = new CustomTypes();
        types.Register((byte)'E', EffectStamp.Write, EffectStamp.Read);
        byte[] encoded = PropertyCodec.EncodeValue(new EffectStamp(7, -3), types);
        // 18 bytes in all: the record's own 12 and 6 more, the second of which is the type's code.
        Assert.Equal(1 + 1 + 4 + 12, encoded.Length);
        Assert.Equal((byte)'E', encoded[1]);
        Assert.Equal(new EffectStamp(7, -3), PropertyCodec.DecodeValue(encoded, types));
        // Decoding without the registration gives a raw value that keeps its code, 69 for 'E',
        // instead of throwing.
        var unknown = Assert.IsType<UnknownCustomValue>(PropertyCodec.DecodeValue(encoded, new CustomTypes()));
        Assert.Equal(69, unknown.Code);
        // Encoding is stricter than decoding: with no registration there is no code to write, so
        // it throws.
        Assert.Throws<ArgumentException>(() => PropertyCodec.EncodeValue(new EffectStamp(1, 1), new CustomTypes()));
        // A code belongs to one registration; claiming it again throws even for a different type.
        Assert.Throws<InvalidOperationException>(() => types.Register((byte)'E', (string s) => Array.Empty<byte>(), _ => ""));
    }

    public enum Case { Missing, Closed, Full, OtherVersion }

    [Theory]
    [InlineData(Case.Missing, JoinFailure.RoomMissing)]
    [InlineData(Case.Closed, JoinFailure.RoomClosed)]
    [InlineData(Case.Full, JoinFailure.RoomFull)]
    [InlineData(Case.OtherVersion, JoinFailure.VersionMismatch)]
    public void AJoinThatCannotSucceedFailsWithItsReason(Case kind, JoinFailure expected)
    {
        if (kind != Case.Missing)
        {
            // A limit of 1 makes the owner alone fill the room. In the other cases 4 leaves space,
            // so a full room cannot hide the reason under test.
            RoomClient owner = _relay.InRoom("owner", "r", maxPlayers: kind == Case.Full ? 1 : 4);
            if (kind == Case.Closed)
            {
                owner.CurrentRoom!.IsOpen = false;
                // The owner must see the room closed before the latecomer tries it, or the join
                // could still succeed.
                _relay.Until(() => !owner.CurrentRoom.IsOpen);
            }
        }
        RoomClient late = _relay.Connected("late", version: kind == Case.OtherVersion ? RelayVersions.PingPass : RelayVersions.Battle);
        JoinFailure? failure = null;
        // Both failure events feed one variable, so the test fixes the reason and not which of the
        // two events carries it.
        late.JoinRoomFailed += (f, _) => failure = f;
        late.CreateRoomFailed += (f, _) => failure = f;
        // JoinOrCreateRoom would create the missing room and succeed, so this case needs the plain
        // join.
        if (kind == Case.Missing) late.JoinRoom("r");
        else late.JoinOrCreateRoom("r", new RoomOptions { MaxPlayers = 4 });
        _relay.Until(() => failure is not null, what: "the failure");
        Assert.Equal(expected, failure);
        Assert.False(late.InRoom);
    }

    [Fact]
    public void AnUnknownApplicationIdIsRefusedAtConnect()
    {
        RoomClient client = _relay.Client("x", appId: "someone-else");
        DisconnectCause? failed = null;
        client.ConnectFailed += cause => failed = cause;
        client.Connect(RegionCode.hk, RelayVersions.Battle);
        // The refusal comes as an event while the fixture services the client, so it has to be
        // awaited.
        _relay.Until(() => failed is not null, what: "the refusal");
        Assert.Equal(DisconnectCause.InvalidAppId, failed);
        Assert.Equal(ConnectionState.Disconnected, client.State);
    }

    [Fact]
    public void OfflineTheRoomCallsSucceedAndCallBackWithoutASocket()
    {
        // The settings name no regions and no network, so every call below must manage without
        // either.
        var client = new RoomClient(new RoomClientSettings { AppId = "offline" }) { OfflineMode = true, NickName = "solo" };
        var seen = new List<string>();
        client.Connected += () => seen.Add("connected");
        client.RoomCreated += () => seen.Add("created");
        client.RoomJoined += () => seen.Add("joined");
        client.RoomPropertiesChanged += changed => seen.Add("props:" + string.Join(",", changed.Keys));
        client.LeftRoom += () => seen.Add("left");
        client.Disconnected += cause => seen.Add("disconnected:" + cause);

        client.Connect(RegionCode.local, RelayVersions.Battle);
        // One Service follows each call instead of a waiting loop, so its effects have to be
        // complete by then.
        client.Service();
        client.JoinOrCreateRoom("solo" + "Trial_Room" + "12", new RoomOptions { MaxPlayers = 1 });
        client.Service();
        Assert.True(client.IsMasterClient);
        client.CurrentRoom!.SetCustomProperties(new Dictionary<string, object?> { [RoomKeys.Start] = true });
        client.Service();
        Assert.True(client.CurrentRoom.TryGetProperty(RoomKeys.Start, out bool start) && start);
        client.LeaveRoom();
        client.Service();
        client.Disconnect();
        client.Service();

        // Fixes the order across the whole session: creation comes before joining, and leaving the
        // room before the disconnection.
        Assert.Equal(new[] { "connected", "created", "joined", "props:START", "left", "disconnected:ClientRequested" }, seen);
        Assert.False(client.OpenedSocket);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APingPassMeasuresAnsweringRegionsAndGivesSilentOnesTheFullWait(bool overUdp)
    {
        using RelayFixture relay = overUdp ? RelayFixture.OverUdp() : new RelayFixture();
        // in memory a port is silent when no relay listens on it
        int silentPort = relay.Server.Port + 1;
        if (overUdp)
        {
            // Port 0 lets the system pick a free port. The probe closes at the end of this block,
            // leaving a real port number on which nothing is expected to answer.
            using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
            silentPort = ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
        }
        // The copy replaces only the regions, so the pings travel over the same network as the
        // fixture's relay.
        RoomClientSettings settings = relay.Settings() with
        {
            Regions = new Dictionary<RegionCode, IPEndPoint>
            {
                [RegionCode.hk] = relay.Server.EndPoint,
                [RegionCode.jp] = new IPEndPoint(IPAddress.Loopback, silentPort),
            },
        };
        using var pings = new RegionPings(settings);
        // The ping pass is not one of the fixture's clients, so it is serviced as the loop's step.
        relay.Until(() => pings.IsDone, pings.Service, "the ping pass");
        // An answer in memory can be almost instant, yet the result must be at least 1; a zero
        // would fail here.
        Assert.InRange(pings.Results[RegionCode.hk], 1, RegionPings.NoAnswerMs - 1);
        // The silent region still gets an entry, holding the full wait of 4000 ms.
        Assert.Equal(4000, pings.Results[RegionCode.jp]);
    }

    [Theory]
    [InlineData("hk", RegionCode.hk)]
    [InlineData("CHINA10", RegionCode.china10)]
    [InlineData("local", RegionCode.local)]
    [InlineData("in", RegionCode.@in)]
    public void RegionNamesReadWithoutRegardToCase(string name, RegionCode code)
    {
        Assert.True(Regions.TryParse(name, out RegionCode read));
        Assert.Equal(code, read);
        Assert.Equal(code, (RegionCode)(int)code);
    }

    [Fact]
    public void UnknownRegionNamesAndNumbersDoNotRead()
    {
        Assert.False(Regions.TryParse("mars", out _));
        // Numeric text must be refused, although the standard Enum.TryParse would accept it.
        Assert.False(Regions.TryParse("13", out _));
        // These two numbers are fixed by the test, so reordering the enum's members must not shift
        // them.
        Assert.Equal(-1, (int)RegionCode.local);
        Assert.Equal(110, (int)RegionCode.china10);
    }
}

/// <summary>
/// Each test here builds its own relay, because one shuts the server down midway and the other
/// needs real sockets.
/// </summary>
public sealed class RelayBoundaryTests
{
    [Fact]
    public void ALostConnectionIsReportedWithItsCauseThenAsDisconnected()
    {
        using var relay = new RelayFixture();
        RoomClient client = relay.InRoom("a", "r");
        var seen = new List<string>();
        client.ConnectionLost += cause => seen.Add("lost:" + cause);
        client.Disconnected += cause => seen.Add("disconnected:" + cause);
        // Only the server goes, while the fixture keeps servicing the client. The fixture disposes
        // the server again at the end, so a second Dispose must do no harm.
        relay.Server.Dispose();
        relay.Until(() => seen.Count == 2, what: "the loss");
        // Both events carry the same cause, and the loss comes first, so a handler for it runs
        // before the general disconnection is announced.
        Assert.Equal(new[] { "lost:ServerClosed", "disconnected:ServerClosed" }, seen);
        Assert.False(client.InRoom);
    }

    [Fact]
    public void OnlyAMemberWritesRoomProperties()
    {
        // the outsider speaks the wire on a raw socket of its own
        using var relay = RelayFixture.OverUdp();
        // The member makes room "r" exist and gives the test a view in which a wrongly accepted
        // write could show.
        RoomClient member = relay.InRoom("member", "r");
        // A peer that is connected but in no room speaks the wire directly: the client itself would not send this.
        var listener = new LiteNetLib.EventBasedNetListener();
        var answers = new List<byte[]>();
        // The library raises this event inside PollEvents, on the test's thread, so a plain list
        // will do.
        listener.NetworkReceiveEvent += (_, reader, _, _) => answers.Add(reader.GetRemainingBytes());
        var outsider = new LiteNetLib.NetManager(listener) { IPv6Enabled = false };
        try
        {
            outsider.Start(IPAddress.Loopback, IPAddress.IPv6None, 0);
            LiteNetLib.NetPeer peer = outsider.Connect(relay.Server.EndPoint, Relay.Wire.Handshake.Connect(RelayFixture.AppId, RelayVersions.Battle, "outsider"));
            // The welcome takes index 0 of the answers, which is why the refusal is looked for at
            // index 1.
            relay.Until(() => answers.Count >= 1, outsider.PollEvents, "the welcome");
            var write = new Relay.Wire.WireWriter().Byte((byte)Relay.Wire.Op.SetProperties);
            // A bool needs no custom type, so the value is encoded with a null registry.
            PropertyCodec.WriteTable(write, new List<KeyValuePair<string, byte[]>> { new(RoomKeys.GameOver, PropertyCodec.EncodeValue(true, null)) });
            peer.Send(write.ToArray(), LiteNetLib.DeliveryMethod.ReliableOrdered);
            // Has the library send now instead of at its next update tick.
            outsider.TriggerUpdate();
            relay.Until(() => answers.Count >= 2, outsider.PollEvents, "the refusal");
            // A refusal starts with its op byte, followed by the reason.
            Assert.Equal((byte)Relay.Wire.Op.Refused, answers[1][0]);
            Assert.Equal((byte)Refusal.NotInRoom, answers[1][1]);
            Assert.False(member.CurrentRoom!.CustomProperties.ContainsKey(RoomKeys.GameOver));
        }
        finally
        {
            // Runs even when a wait times out, so the raw socket and its threads do not outlive
            // the test.
            outsider.Stop();
        }
    }
}
