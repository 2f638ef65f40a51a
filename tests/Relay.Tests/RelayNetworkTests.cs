/*
 * Checks what room clients and the relay need from a network, running the shared cases over both
 * memory and UDP and then two cases on memory alone. The low-level tests join an End, which
 * records what one client is handed, to a listener whose callbacks land in a Sink or in
 * HeldRequests; the others put a whole relay server on the listening side. Polling the client end
 * is what moves its messages into the End's lists, so waits go through Until, which polls between
 * checks. The memory-only tests assert straight after a call instead, because there the relay's
 * side reacts before the call returns.
 */
using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Diagnostics;
using System.Linq;
using System.Net;
using System.Threading;
using LocalServices.Relay;
using Relay.Link;
using Relay.Wire;

namespace Relay.Tests;

/// <summary>
/// What the room client and the relay rely on from either network: order, an end seen at both ends with its cause, a
/// refusal's reason; and the memory network's own bound on what a client leaves unread.
/// </summary>
public sealed class RelayNetworkTests
{
    public enum Net
    {
        Memory,
        Udp,
    }

    /// <summary>
    /// The capacity reaches the memory network alone; the UDP one is built without it.
    /// </summary>
    private static IRelayNetwork Make(Net net, int capacity = MemoryRelayNetwork.DefaultCapacity) =>
        net == Net.Udp ? new UdpRelayNetwork() : new MemoryRelayNetwork(capacity);

    /// <summary>A listener that accepts every request (or refuses with its reason) and keeps what it hears, by thread-safe queues.</summary>
    private sealed class Sink(DisconnectCause? refuse = null) : IRelayListenerEvents
    {
        /// <summary>
        /// Concurrent, because the test thread counts these while a network thread may still be
        /// adding to them.
        /// </summary>
        public readonly ConcurrentQueue<IRelayPeer> Connected = new();
        public readonly ConcurrentQueue<IRelayPeer> Disconnected = new();
        public readonly ConcurrentQueue<byte[]> Received = new();

        void IRelayListenerEvents.Requested(IRelayRequest request)
        {
            if (refuse is { } reason) request.Reject(reason);
            else request.Accept();
        }

        void IRelayListenerEvents.Connected(IRelayPeer peer) => Connected.Enqueue(peer);

        void IRelayListenerEvents.Disconnected(IRelayPeer peer) => Disconnected.Enqueue(peer);

        /// <summary>
        /// A span cannot be kept in a queue, so the bytes are copied out before the callback
        /// returns.
        /// </summary>
        void IRelayListenerEvents.Received(IRelayPeer peer, ReadOnlySpan<byte> message) => Received.Enqueue(message.ToArray());

        void IRelayListenerEvents.ReceivedUnconnected(IPEndPoint from, ReadOnlySpan<byte> datagram)
        {
        }
    }

    /// <summary>A client end and what it has been handed, in order.</summary>
    private sealed class End
    {
        /// <summary>
        /// Plain lists, unlike the sink's queues: they rely on the callbacks running on the thread
        /// that polls, which is also the one that reads them.
        /// </summary>
        public readonly List<byte[]> Received = new();
        public readonly List<DisconnectCause> Ended = new();
        public IRelayConnection? Link;

        /// <summary>
        /// Returns as soon as the attempt has a link, which may be before the listener has
        /// answered. The request carries a single byte that neither listener here looks at.
        /// </summary>
        public static End Connect(IRelayNetwork network, int port)
        {
            // The end exists before the connection because its lists' Add methods are the
            // callbacks handed to the network.
            var end = new End();
            end.Link = network.Connect(new IPEndPoint(IPAddress.Loopback, port), new byte[] { 1 }, 5 * 60 * 1000, end.Received.Add, end.Ended.Add);
            Assert.NotNull(end.Link);
            return end;
        }
    }

    private static void Until(Func<bool> condition, Action poll, string what)
    {
        // the socket library's threads (or nobody, in memory) stand between the ends; the wall bounds only a hung wait
        var clock = Stopwatch.StartNew();
        // The condition is tested before the first poll, so one that already holds returns without
        // polling.
        while (!condition())
        {
            if (clock.Elapsed > RelayFixture.Patience) throw new TimeoutException("gave up waiting for " + what);
            poll();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Uses the machine's own byte order, which is fine because BitConverter reads the bytes back
    /// in the same process.
    /// </summary>
    private static byte[] Numbered(int i) => BitConverter.GetBytes(i);

    /// <summary>
    /// A null clientHears means the client must record no ending: when it closes the link itself,
    /// only the relay's side is told.
    /// </summary>
    [Theory]
    [InlineData(Net.Memory, false, DisconnectCause.ServerClosed)]
    [InlineData(Net.Memory, true, null)]
    [InlineData(Net.Udp, false, DisconnectCause.ServerClosed)]
    [InlineData(Net.Udp, true, null)]
    public void MessagesKeepTheirOrderBothWaysAndAnEndAtEitherSideIsSeenByBoth(Net net, bool clientCloses, DisconnectCause? clientHears)
    {
        IRelayNetwork network = Make(net);
        var sink = new Sink();
        using IRelayListener listener = network.Listen(IPAddress.Loopback, 0, 5 * 60 * 1000, sink)!;
        var client = End.Connect(network, listener.Port);
        try
        {
            Until(() => !sink.Connected.IsEmpty, client.Link!.Poll, "the connection");
            IRelayPeer peer = sink.Connected.Single();
            // the client's end is up once it hears the relay, as the room client waits for its welcome before it sends
            peer.Send(Numbered(-1), RelayDelivery.ReliableOrdered);
            Until(() => client.Received.Count == 1, client.Link.Poll, "the first word");
            client.Received.Clear();
            // Nothing polls the client while this loop runs, so in memory all 300 of the relay's
            // messages wait unread. The default capacity has to hold them, since one reliable
            // message too many would end the connection.
            const int count = 300;
            for (int i = 0; i < count; i++)
            {
                client.Link.Send(Numbered(i), RelayDelivery.ReliableOrdered);
                peer.Send(Numbered(i), RelayDelivery.ReliableOrdered);
                listener.Flush();
            }
            client.Link.Flush();
            Until(() => sink.Received.Count == count && client.Received.Count == count, client.Link.Poll, "both ways' messages");
            Assert.Equal(Enumerable.Range(0, count), sink.Received.Select(m => BitConverter.ToInt32(m)));
            Assert.Equal(Enumerable.Range(0, count), client.Received.Select(m => BitConverter.ToInt32(m)));

            if (clientCloses) client.Link.Dispose();
            else peer.Disconnect();
            // When the client closes, its own list stays empty, so waiting on it would run to the
            // timeout; the relay's side alone decides. The disposed link is not polled either.
            Until(() => !sink.Disconnected.IsEmpty && (clientCloses || client.Ended.Count > 0), () =>
            {
                if (!clientCloses) client.Link.Poll();
            }, "the end at both sides");
            Assert.Same(peer, sink.Disconnected.Single());
            Assert.Equal(clientHears is { } cause ? new[] { cause } : Array.Empty<DisconnectCause>(), client.Ended);
        }
        finally
        {
            // Where the client closed the link above this is a second Dispose, so disposing twice
            // has to be harmless.
            client.Link?.Dispose();
        }
    }

    /// <summary>
    /// The last argument does two jobs: it names the wait in a timeout message, and the text
    /// "nobody listens" selects the client aimed at an empty port.
    /// </summary>
    [Theory]
    [InlineData(Net.Memory, "test-app-0000", null, "connected")]
    [InlineData(Net.Memory, "someone-else", DisconnectCause.InvalidAppId, "refused")]
    [InlineData(Net.Memory, "test-app-0000", DisconnectCause.Unreachable, "nobody listens")]
    [InlineData(Net.Udp, "test-app-0000", null, "connected")]
    [InlineData(Net.Udp, "someone-else", DisconnectCause.InvalidAppId, "refused")]
    public void AClientConnectsOrHearsWhyNot(Net net, string appId, DisconnectCause? failure, string why)
    {
        using var relay = new RelayFixture(network: Make(net));
        // The fixture's memory network holds one relay, so the next port up has no listener. This
        // client is built outside the fixture, which therefore neither services nor disposes it.
        RoomClient client = why == "nobody listens"
            ? new RoomClient(relay.Settings(appId: appId) with { Regions = new Dictionary<RegionCode, IPEndPoint> { [RegionCode.hk] = new(IPAddress.Loopback, relay.Server.Port + 1) } })
            : relay.Client("x", appId: appId);
        try
        {
            DisconnectCause? failed = null;
            client.ConnectFailed += cause => failed = cause;
            // True even in the rows that fail: it says the attempt began, and the outcome arrives
            // later through servicing.
            Assert.True(client.Connect(RegionCode.hk, RelayVersions.Battle));
            // The local Until services this client directly, which the fixture's own loop would
            // not do for the one built outside it.
            Until(() => client.IsConnected || failed is not null, client.Service, why);
            Assert.Equal(failure, failed);
            Assert.Equal(failure is null, client.IsConnected);
        }
        finally
        {
            client.Dispose();
        }
    }

    [Theory]
    [InlineData(Net.Memory)]
    [InlineData(Net.Udp)]
    public void ThePeerInARoomIsNeverHeldBackAndOneInNoRoomIsHeldToItsShare(Net net)
    {
        const int share = 4;
        const int burst = 40;
        IRelayNetwork network = Make(net);
        using var relay = new RelayServer(new RelayServerOptions { AppIds = new[] { RelayFixture.AppId }, Network = network, RoomlessDatagramsPerSecond = share, DisconnectTimeoutMs = 5 * 60 * 1000 });
        relay.Start();
        var ends = new List<End>();
        // Connects with a real handshake and takes the first message heard as the welcome. The end
        // joins the list before the wait, so a timeout still leaves it to be disposed.
        End Open(string nick)
        {
            var end = new End();
            end.Link = network.Connect(relay.EndPoint, Handshake.Connect(RelayFixture.AppId, RelayVersions.Battle, nick), 5 * 60 * 1000, end.Received.Add, end.Ended.Add);
            ends.Add(end);
            Until(() => end.Received.Count > 0, end.Link!.Poll, nick + "'s welcome");
            return end;
        }
        void Burst(End end)
        {
            for (int i = 0; i < burst; i++) end.Link!.Send(new WireWriter(16).Byte((byte)Op.TimeRequest).Double(i).ToArray(), RelayDelivery.ReliableOrdered);
            end.Link!.Flush();
        }
        // The first byte of a message is its op, so the welcome and room messages are not counted.
        static int Replies(End end) => end.Received.Count(m => m[0] == (byte)Op.TimeReply);
        try
        {
            End member = Open("member");
            member.Link!.Send(new WireWriter().Byte((byte)Op.JoinOrCreate).Text("r").Bool(true).Bool(true).Int(2).Bool(false).ToArray(), RelayDelivery.ReliableOrdered);
            member.Link.Flush();
            // The burst must wait for this answer; sent earlier, its requests could be weighed as
            // those of a peer in no room.
            Until(() => member.Received.Exists(m => m[0] == (byte)Op.Joined), member.Link.Poll, "the member's room");
            Burst(member);
            Until(() => Replies(member) == burst, member.Link.Poll, "every answer to the member");
            // Zero here also means that the drops counted below all belong to the stranger.
            Assert.Equal(0, relay.DroppedDatagrams);

            End stranger = Open("stranger");
            Burst(stranger);
            // each request is either answered or dropped unread, and the gate counts on the wall's seconds
            Until(() => Replies(stranger) + relay.DroppedDatagrams == burst, stranger.Link!.Poll, "the stranger's burst weighed");
            // With a share of 4 a second, the exact count depends on how many seconds the burst
            // spans. The upper limit of 20 out of 40 allows for a slow machine and still proves
            // that at least half were dropped.
            Assert.InRange(Replies(stranger), 1, burst / 2);
        }
        finally
        {
            foreach (End end in ends) end.Link?.Dispose();
        }
    }

    [Fact]
    public void InMemoryTheRelaysMessagesWaitForThePollAndAClientThatReadsNoneIsLetGoPastTheBound()
    {
        var network = new MemoryRelayNetwork(capacity: 8);
        var sink = new Sink();
        using IRelayListener listener = network.Listen(IPAddress.Loopback, 0, 0, sink)!;
        var client = End.Connect(network, listener.Port);
        // No wait is needed: in memory the sink accepts the request inside Connect, so the peer is
        // already there.
        IRelayPeer peer = sink.Connected.Single();

        // Messages 0 to 7 fill the capacity of 8 exactly, so the next send is the first one past
        // it.
        for (int i = 0; i < 8; i++) peer.Send(Numbered(i), RelayDelivery.ReliableOrdered);
        // a datagram's worth past the bound is lost, and the connection stays
        peer.Send(Numbered(99), RelayDelivery.Unreliable);
        Assert.Empty(client.Received);
        Assert.Empty(sink.Disconnected);

        // a reliable message past it cannot be kept in order, so the connection ends, at both sides
        peer.Send(Numbered(8), RelayDelivery.ReliableOrdered);
        Assert.Same(peer, sink.Disconnected.Single());
        // Sending to a peer that has ended must neither throw nor deliver; 9 is missing from the
        // list checked below.
        peer.Send(Numbered(9), RelayDelivery.ReliableOrdered);
        client.Link!.Poll();
        // What was queued before the end is still handed over, ahead of the cause: 0 to 7 arrive,
        // while 99, 8 and 9 do not.
        Assert.Equal(Enumerable.Range(0, 8), client.Received.Select(m => BitConverter.ToInt32(m)));
        Assert.Equal(new[] { DisconnectCause.Timeout }, client.Ended);
        // told once: a later poll hands over nothing more
        client.Link.Poll();
        Assert.Single(client.Ended);
        client.Link.Dispose();
        // Disposing a link that has already ended must not report the peer a second time.
        Assert.Single(sink.Disconnected);
    }

    [Fact]
    public void InMemoryAClientThatGivesUpBeforeItsAnswerIsStillReleasedAndAClosedListenerEndsEveryConnection()
    {
        var network = new MemoryRelayNetwork();
        var held = new ConcurrentQueue<IRelayRequest>();
        var sink = new HeldRequests(held);
        IRelayListener listener = network.Listen(IPAddress.Loopback, 0, 0, sink)!;

        // Both calls return with their requests still held, in order, so index 0 is the quitter
        // and index 1 the stayer.
        var quitter = End.Connect(network, listener.Port);
        var stayer = End.Connect(network, listener.Port);
        quitter.Link!.Dispose();
        IRelayPeer gaveUp = held.ElementAt(0).Accept();
        IRelayPeer stays = held.ElementAt(1).Accept();
        // the one that went before its answer is connected and gone at once, so the relay lets go of it
        Assert.Equal(new[] { gaveUp, stays }, sink.Connected);
        Assert.Equal(new[] { gaveUp }, sink.Disconnected);

        // The relay's side learns of the end during this call, but the client hears the cause only
        // at its next poll.
        listener.Dispose();
        stayer.Link!.Poll();
        Assert.Equal(new[] { DisconnectCause.ServerClosed }, stayer.Ended);
        // Only the stayer is added, since the peer that gave up was already reported.
        Assert.Equal(new[] { gaveUp, stays }, sink.Disconnected);
        // its port is free for the next relay
        Assert.NotNull(network.Listen(IPAddress.Loopback, listener.Port, 0, sink));
    }

    /// <summary>A listener that leaves each request unanswered for the test to answer.</summary>
    private sealed class HeldRequests(ConcurrentQueue<IRelayRequest> held) : IRelayListenerEvents
    {
        /// <summary>
        /// Plain lists are enough here because the memory network calls back on the test's own
        /// thread.
        /// </summary>
        public readonly List<IRelayPeer> Connected = new();
        public readonly List<IRelayPeer> Disconnected = new();

        void IRelayListenerEvents.Requested(IRelayRequest request) => held.Enqueue(request);

        void IRelayListenerEvents.Connected(IRelayPeer peer) => Connected.Add(peer);

        void IRelayListenerEvents.Disconnected(IRelayPeer peer) => Disconnected.Add(peer);

        void IRelayListenerEvents.Received(IRelayPeer peer, ReadOnlySpan<byte> message)
        {
        }

        void IRelayListenerEvents.ReceivedUnconnected(IPEndPoint from, ReadOnlySpan<byte> datagram)
        {
        }
    }
}
