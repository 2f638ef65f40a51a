/*
 * Valid messages are built with the wire writer, damaged by a mutator and fed to both ends of the
 * protocol. For the client, bytes go straight into RoomClient.Handle without a connection, and a
 * text snapshot plus an event counter show whether a dropped message left a mark. For the relay, a
 * bare LiteNetLib peer sends damaged requests over UDP while an ordinary client watches from the
 * same room. The samples and requests must stay valid as written, since a mutation of something
 * already broken would be rejected early and reach little code.
 */
using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Net;
using Relay.Properties;
using Relay.Wire;
using TestSupport;

namespace Relay.Tests;

/// <summary>Relay messages and room records mutated from valid ones: each is applied whole or dropped, cheaply.</summary>
public sealed class MessageFuzzTests
{
    private readonly record struct Point(int X, int Y);

    /// <summary>
    /// The writer's table and the reading client must register Point under the same code, or the
    /// client could not read the points in the samples.
    /// </summary>
    private const byte PointCode = 7;

    /// <summary>
    /// Eight bytes, X then Y, little-endian: (3, 4) becomes 03 00 00 00 04 00 00 00.
    /// </summary>
    private static byte[] PointBytes(Point p)
    {
        var bytes = new byte[8];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, p.X);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), p.Y);
        return bytes;
    }

    // a reader as an owner would write it: it trusts the payload's length
    private static Point ReadPoint(byte[] bytes) =>
        new(BinaryPrimitives.ReadInt32LittleEndian(bytes), BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));

    /// <summary>
    /// The client is never connected, so it needs no regions; the tests call Handle on it directly.
    /// </summary>
    private static RoomClient NewClient()
    {
        var client = new RoomClient(new RoomClientSettings
        {
            AppId = RelayFixture.AppId,
            Regions = new Dictionary<RegionCode, IPEndPoint>(),
        });
        client.CustomTypes.Register(PointCode, PointBytes, ReadPoint);
        return client;
    }

    /// <summary>
    /// Values are encoded here as a sender would encode them, with a separate type registry, so the
    /// tests do not lean on the receiving client's own.
    /// </summary>
    private static List<KeyValuePair<string, byte[]>> Table(params (string Key, object? Value)[] entries)
    {
        var custom = new CustomTypes();
        custom.Register(PointCode, PointBytes, ReadPoint);
        return entries.Select(e => new KeyValuePair<string, byte[]>(e.Key, PropertyCodec.EncodeValue(e.Value, custom))).ToList();
    }

    /// <summary>
    /// The Int(2) before the names is the number of actor and name pairs that follow, so adding a
    /// player means raising it. Property a starts at 5, which a later test relies on.
    /// </summary>
    private static byte[] Joined()
    {
        var w = new WireWriter().Byte((byte)Op.Joined).Bool(true).Text("room").Bool(true).Bool(true).Int(4).Int(7)
            .Int(2).Int(7).Text("me").Int(8).Text("other");
        PropertyCodec.WriteTable(w, Table(("a", 5), ("b", "text"), ("c", new[] { 1, 2 }), ("d", new Point(3, 4))));
        return w.ToArray();
    }

    /// <summary>
    /// Twelve kinds of relay message, each written in the field order its reader expects. A new
    /// kind of message is fuzzed once a valid sample of it is added here.
    /// </summary>
    private static IEnumerable<byte[]> Samples()
    {
        yield return new WireWriter().Byte((byte)Op.Welcome).Int(7).Double(12.5).ToArray();
        yield return Joined();
        var changed = new WireWriter().Byte((byte)Op.PropertiesChanged);
        // The values span the encodings: int, byte array, null, custom type, a long too big for an
        // int, bool and double. Key a is already in the Joined table, so this message overwrites
        // as well as adds.
        PropertyCodec.WriteTable(changed, Table(("a", 6), ("b", new byte[] { 1, 2, 3 }), ("c", null), ("p", new Point(-1, 9)), ("l", 1L << 40), ("f", true), ("x", 0.5)));
        yield return changed.ToArray();
        yield return new WireWriter().Byte((byte)Op.PlayerJoined).Int(9).Text("late").ToArray();
        yield return new WireWriter().Byte((byte)Op.PlayerLeft).Int(8).Int(9).ToArray();
        yield return new WireWriter().Byte((byte)Op.RoomOptions).Bool(false).Int(3).ToArray();
        yield return new WireWriter().Byte((byte)Op.StreamStarted).Double(1.5).Int(30).Int(2).ToArray();
        var confirmed = new WireWriter();
        ConfirmedWire.Write(confirmed, new ConfirmedTick(12, new[]
        {
            new ConfirmedInput(0, ConfirmedInput.CommandFlag, true, new byte[] { 1, 2 }, new byte[] { 3 }),
            new ConfirmedInput(1, 0, false, new byte[] { 4 }, null, new byte[] { 5, 6 }),
        }));
        yield return confirmed.ToArray();
        yield return new WireWriter().Byte((byte)Op.ChecksumFrom).Int(8).Int(1).Int(40).ULong(0xDEADBEEF).ToArray();
        yield return new WireWriter().Byte((byte)Op.Refused).Byte((byte)Refusal.WrongSeat).Text("bound to seat 0").ToArray();
        yield return new WireWriter().Byte((byte)Op.JoinFailed).Byte((byte)JoinFailure.RoomFull).Bool(false).Text("full").ToArray();
        yield return new WireWriter().Byte((byte)Op.TimeReply).Double(1).Double(2).ToArray();
    }

    /// <summary>
    /// Arrays are spelled out because their ToString gives just the type name, which would hide a
    /// changed element. Doubles use the round-trip format so that a small change shows.
    /// </summary>
    private static string Format(object? value) => value switch
    {
        null => "null",
        byte[] bytes => Convert.ToHexString(bytes),
        int[] ints => string.Join(",", ints),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    // everything a message can change that a caller can see
    private static string Snapshot(RoomClient client)
    {
        // Properties are sorted by key, so two equal tables give the same text whatever order they
        // enumerate in.
        Room? room = client.CurrentRoom;
        string roomText = room is null
            ? "no room"
            : $"{room.Name} {room.IsVisible} {room.IsOpen} {room.MaxPlayers} {room.MasterActor} "
              + string.Join(";", room.Players.Select(p => $"{p.ActorNumber}:{p.NickName}:{p.IsLocal}")) + " "
              + string.Join(";", room.CustomProperties.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + "=" + Format(p.Value)));
        return $"{client.State} {client.LocalActor} {client.Stream} {roomText}";
    }

    /// <summary>
    /// Subscribes one counter to the client's events, whatever their arguments. An event added to
    /// RoomClient has to be added here too, or a dropped message could raise it unnoticed.
    /// </summary>
    private static void CountEvents(RoomClient c, Action count)
    {
        c.Connected += count;
        c.RoomCreated += count;
        c.RoomJoined += count;
        c.CreateRoomFailed += (_, _) => count();
        c.JoinRoomFailed += (_, _) => count();
        c.LeftRoom += count;
        c.PlayerEntered += _ => count();
        c.PlayerLeft += _ => count();
        c.MasterChanged += _ => count();
        c.RoomPropertiesChanged += _ => count();
        c.Refused += (_, _) => count();
        c.StreamStarted += _ => count();
        c.TickConfirmed += _ => count();
        c.ChecksumReceived += (_, _, _, _) => count();
    }

    [Fact]
    public void MutatedRelayMessagesAreAppliedWholeOrDroppedWithoutATrace()
    {
        using RoomClient client = NewClient();
        int events = 0;
        CountEvents(client, () => events++);
        var mutator = new ByteMutator(11);
        byte[][] samples = Samples().ToArray();
        byte[] joined = Joined();
        int dropped = 0;
        for (int round = 0; round < 4000; round++)
        {
            // back in a room with properties each round, so that every message has state to act on
            Assert.True(client.Handle(joined));
            // Samples are taken in rotation: round 13 uses index 13 % 12 = 1, the Joined message.
            byte[] message = mutator.Mutate(samples[round % samples.Length]);
            string before = Snapshot(client);
            // Handling the Joined message above may raise events itself, so the count is cleared
            // just before the message under test.
            events = 0;

            // The counter covers this thread alone, and Handle runs on it. The snapshots build
            // strings and so stay outside the measured span.
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            bool applied = client.Handle(message);
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

            // The allowance grows with the message: 100 bytes may cost 64 * 100 + 16384 = 22784. A
            // reader that reserved memory for a huge announced count before checking the bytes
            // present would exceed it.
            Assert.True(allocated <= 64L * message.Length + 16384, $"{allocated} bytes for {Convert.ToHexString(message)}");
            // A mutated message can still be valid, and then it may change state freely; the
            // checks below are for rejected ones.
            if (applied) continue;
            dropped++;
            Assert.Equal(before, Snapshot(client));
            Assert.Equal(0, events);
        }
        // At least one message must be dropped and one applied, or the loop would have tested just
        // one of the two outcomes.
        Assert.InRange(dropped, 1, 3999);
    }

    [Fact]
    public void ATableWhoseLastValueDoesNotReadChangesNoProperty()
    {
        using RoomClient client = NewClient();
        Assert.True(client.Handle(Joined()));
        var w = new WireWriter().Byte((byte)Op.PropertiesChanged);
        var table = Table(("a", 6), ("n", "new"));
        // a point of four bytes: its reader would run off the end
        table.Add(new KeyValuePair<string, byte[]>("p", new WireWriter().Byte(99).Byte(PointCode).Bytes(new byte[4]).ToArray()));
        // The bad value goes last, after a change to a and a new key n. A client that applied
        // entries as it read them would already have set a to 6 and added n before failing.
        PropertyCodec.WriteTable(w, table);

        Assert.False(client.Handle(w.ToArray()));
        Assert.Equal(5, client.CurrentRoom!.CustomProperties["a"]);
        Assert.False(client.CurrentRoom.CustomProperties.ContainsKey("n"));
    }

    /// <summary>
    /// The order forms a session: enter room f, join the stream, send records and settings, leave,
    /// then join again. Sent out of order, many of these would be turned away for lack of a room or
    /// stream.
    /// </summary>
    private static IEnumerable<byte[]> Requests()
    {
        yield return new WireWriter().Byte((byte)Op.JoinOrCreate).Text("f").Bool(true).Bool(true).Int(0).ToArray();
        yield return new WireWriter().Byte((byte)Op.StreamJoin).Int(100).Int(2).ToArray();
        // the first record after joining the stream chooses the seat: a checksum gets to be first as often as an input
        yield return new WireWriter().Byte((byte)Op.Checksum).Int(0).Int(10).ULong(5).ToArray();
        yield return new WireWriter().Byte((byte)Op.Input).Byte(0).Int(5).Bool(true).Bytes(new byte[] { 1 }).NullableBytes(null).NullableBytes(new byte[] { 2 }).ToArray();
        var set = new WireWriter().Byte((byte)Op.SetProperties);
        PropertyCodec.WriteTable(set, Table(("a", 1), ("b", "two")));
        yield return set.ToArray();
        yield return new WireWriter().Byte((byte)Op.SetRoomOptions).Bool(true).Bool(true).Bool(true).Int(4).ToArray();
        yield return new WireWriter().Byte((byte)Op.TimeRequest).Double(1).ToArray();
        // leaving unbinds the seat, so the next round's records choose one again
        yield return new WireWriter().Byte((byte)Op.Leave).ToArray();
        yield return new WireWriter().Byte((byte)Op.Join).Text("f").ToArray();
    }

    [Fact]
    public void TheRelaySurvivesMutatedRequestsAndAnswersOnlyWithRelayMessages()
    {
        // the mutated requests go out on a raw socket of their own
        using var relay = RelayFixture.OverUdp();
        // The watcher enters the room the requests name, so the damaged requests act on a room
        // that a healthy client shares.
        RoomClient watcher = relay.InRoom("watcher", "f", maxPlayers: 0);
        var listener = new LiteNetLib.EventBasedNetListener();
        var answers = new List<byte[]>();
        // LiteNetLib raises this event from PollEvents, which runs on the test's thread, so the
        // list needs no lock.
        listener.NetworkReceiveEvent += (_, reader, _, _) => answers.Add(reader.GetRemainingBytes());
        var peerManager = new LiteNetLib.NetManager(listener) { IPv6Enabled = false };
        try
        {
            // Port 0 lets the system pick a free one.
            peerManager.Start(IPAddress.Loopback, IPAddress.IPv6None, 0);
            LiteNetLib.NetPeer peer = peerManager.Connect(relay.Server.EndPoint, Handshake.Connect(RelayFixture.AppId, RelayVersions.Battle, "fuzz"));
            relay.Until(() => answers.Count >= 1, peerManager.PollEvents, "the welcome");

            var random = new Random(5);
            byte[][] requests = Requests().ToArray();
            // after the op byte comes a seat, count or length in every request
            ByteMutator[] mutators = requests.Select((_, i) => new ByteMutator(5 + i, (1, 4))).ToArray();
            for (int round = 0; round < 3000; round++)
            {
                byte[] request = requests[round % requests.Length];
                // About one request in three goes out undamaged, which keeps the peer moving
                // through rooms and streams so that later mutations meet live state.
                byte[] sent = random.Next(3) == 0 ? request : mutators[round % requests.Length].Mutate(request);
                // the transport never delivers an empty reliable packet and holds back the sender's later ones behind it
                if (sent.Length == 0) sent = request;
                peer.Send(sent, LiteNetLib.DeliveryMethod.ReliableOrdered);
                if (round % 100 == 0) peerManager.PollEvents();
            }
            // Delivery is reliable and ordered, so the answer to this request shows that the relay
            // got through what was sent before it. The value 42 differs from the 1 in the sample
            // request, which tells its reply from theirs.
            peer.Send(new WireWriter().Byte((byte)Op.TimeRequest).Double(42).ToArray(), LiteNetLib.DeliveryMethod.ReliableOrdered);
            peerManager.TriggerUpdate();
            relay.Until(() => answers.Exists(a => a[0] == (byte)Op.TimeReply && BinaryPrimitives.ReadDoubleLittleEndian(a.AsSpan(1)) == 42), peerManager.PollEvents, "the last time reply");

            // The relay's own messages have op codes from Welcome upwards, so a lower or undefined
            // code would mean that it echoed a request or sent garbage.
            Assert.All(answers, a => Assert.True(Enum.IsDefined((Op)a[0]) && a[0] >= (byte)Op.Welcome, $"answer {Convert.ToHexString(a)}"));
            // a well-formed client still gets its room's news
            watcher.CurrentRoom!.SetCustomProperties(new Dictionary<string, object?> { ["after"] = 1 });
            relay.Until(() => watcher.CurrentRoom!.CustomProperties.ContainsKey("after"), peerManager.PollEvents, "the watcher's write");
        }
        finally
        {
            // Stopping in the finally block closes the raw socket and its threads even when an
            // assertion or a wait has failed.
            peerManager.Stop();
        }
    }
}
