/*
 * Tests the game client's TcpClient directly, without NetManager: framing, the session key,
 * enciphered bodies, the heartbeat, time-outs and the ways a link can end. A client comes from
 * NetWorld.Keyed with its list of enciphered ids, and Reports is attached before Connect to count
 * and order the callbacks. Received bytes are handled on a receive thread, while callbacks and
 * messages come out when the test pumps; fault notices travel separately, through the main-thread
 * queue. Several tests therefore wait for the receive thread to finish or the queue to drain
 * before they count anything.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Net;
using System.Net.Sockets;
using Client.Net;
using Fixtures;
using Kit.Logging;
using LocalServices.GameServer;
using Protocol;
using TcpClient = Client.Net.TcpClient;

namespace Foundation.Tests.Net;

public sealed class TransportTests
{
    const string Loopback = "127.0.0.1";

    /// <summary>
    /// Takes over the client's three callbacks by assignment, so whatever was set there before is
    /// replaced. Order holds them in one sequence, to which a test can add its own marks.
    /// </summary>
    sealed class Reports
    {
        public int Connects;
        public int Failures;
        public int Closes;
        public readonly List<string> Order = new();

        public Reports(TcpClient client)
        {
            client.OnConnect = () => { Connects++; Order.Add("connect"); };
            client.OnConnectFailed = () => { Failures++; Order.Add("failed"); };
            client.OnClose = () => { Closes++; Order.Add("close"); };
        }
    }

    /// <summary>
    /// The returned list fills later, as messages are dispatched. The handler casts to
    /// SCErrorNotice, so msgid must be an id whose body has that type.
    /// </summary>
    static List<string> Notices(int msgid = MsgDef.SCErrorNotice)
    {
        var got = new List<string>();
        MsgHandler.Reg(msgid, m => got.Add(((SCErrorNotice)m).content));
        return got;
    }

    /// <summary>
    /// The server's half of the agreement; net.Keyed takes the client's half, and a test of
    /// enciphered traffic has to give both the same ids.
    /// </summary>
    static LocalGameServerOptions Listing(params int[] ids) => new() { EncryptMsgIds = ids };

    [Fact]
    public void TheHeartbeatLeavesAsEightBytesEvenWhenItsIdIsListed()
    {
        using var net = new NetWorld();
        // A bare listener in place of the game server, so the bytes can be compared exactly as
        // they leave.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            TcpClient client = net.Keyed(MsgDef.CSPing);
            var reports = new Reports(client);
            client.Connect(Loopback, ((IPEndPoint)listener.LocalEndpoint).Port);
            using Socket peer = listener.AcceptSocket();
            // A key frame by hand: a four-byte length, high byte first, that counts itself, then
            // the key. Here 4 + 3 = 7.
            peer.Send(new byte[] { 0, 0, 0, 7, 1, 2, 3 });
            net.PumpUntil(() => reports.Connects == 1, "the key");

            client.CanPing = true;
            net.Pump();

            var wire = new byte[8];
            int read = 0;
            peer.ReceiveTimeout = (int)NetWorld.Patience.TotalMilliseconds;
            // A stream may hand over the eight bytes in pieces, so one Receive is not enough.
            while (read < 8)
            {
                read += peer.Receive(wire, read, 8 - read, SocketFlags.None);
            }
            // Length 8, four bytes for itself and four for the id, then id 0x3EB, which is 1003.
            // There is no body, so listing the id changes nothing on the wire.
            Assert.Equal("00000008000003EB", Convert.ToHexString(wire));
        }
        finally
        {
            listener.Stop();
        }
    }

    [Fact]
    public void ListedBodiesRunOnOneStreamThatUnlistedBodiesDoNotAdvance()
    {
        using var net = new NetWorld();
        LocalGameServer server = net.Server(Listing(MsgDef.CSLogin));
        TcpClient client = net.Keyed(MsgDef.CSLogin);
        var reports = new Reports(client);
        client.Connect(Loopback, server.Port);
        net.PumpUntil(() => reports.Connects == 1, "connect");

        client.Send(new CSLogin { account = "alpha" });
        // The unlisted request sits between two listed ones on purpose: if it advanced the cipher
        // stream at one end only, "gamma" would not decipher.
        client.Send(new CSAccountRandomName { sex = 1 });
        client.Send(new CSLogin { account = "gamma" });

        GameServerConnection conn = server.WaitForConnection(0, NetWorld.Patience)!;
        ReceivedMessage a = conn.Next(NetWorld.Patience)!;
        ReceivedMessage b = conn.Next(NetWorld.Patience)!;
        ReceivedMessage c = conn.Next(NetWorld.Patience)!;
        Assert.True(a.WasEnciphered);
        Assert.Equal("alpha", ((CSLogin)a.Message!).account);
        Assert.False(b.WasEnciphered);
        Assert.Equal(1, ((CSAccountRandomName)b.Message!).sex);
        Assert.True(c.WasEnciphered);
        Assert.Equal("gamma", ((CSLogin)c.Message!).account);
    }

    /// <summary>
    /// The ways of delivering the key differ in how its bytes are cut up. A key split over several
    /// writes must be put together first, and bytes that arrive along with the key must be kept and
    /// read as the next frame.
    /// </summary>
    [Theory]
    [InlineData(KeyDelivery.Whole, false)]
    [InlineData(KeyDelivery.Split, false)]
    [InlineData(KeyDelivery.WithFirstMessage, false)]
    [InlineData(KeyDelivery.OneBytePerWrite, false)]
    [InlineData(KeyDelivery.Whole, true)]
    [InlineData(KeyDelivery.Split, true)]
    [InlineData(KeyDelivery.WithFirstMessage, true)]
    [InlineData(KeyDelivery.OneBytePerWrite, true)]
    public void TheConnectIsReportedAfterTheKeyHoweverItArrivesAndTheFirstMessageFollows(KeyDelivery delivery, bool inMemory)
    {
        using var net = new NetWorld(inMemory);
        LocalGameServer server = net.Server(new LocalGameServerOptions
        {
            KeyDelivery = delivery,
            FirstMessage = new SCErrorNotice { content = "welcome" },
        });
        TcpClient client = net.Keyed();
        var reports = new Reports(client);
        var notices = new List<string>();
        MsgHandler.Reg(MsgDef.SCErrorNotice, m =>
        {
            // Written into the same list as the callbacks, so that the order of connect and
            // message can be compared.
            reports.Order.Add("message");
            notices.Add(((SCErrorNotice)m).content);
        });
        client.Connect(Loopback, server.Port);

        net.PumpUntil(() => notices.Count == 1, "the first message");

        Assert.Equal(new[] { "connect", "message" }, reports.Order);
        Assert.Equal("welcome", notices[0]);
        Assert.True(client.IsReady);
    }

    [Fact]
    public void AConnectionThatNeverSendsItsKeyIsNotReportedAndFailsAtTheTimeOut()
    {
        using var net = new NetWorld();
        LocalGameServer server = net.Server(new LocalGameServerOptions { KeyDelivery = KeyDelivery.None });
        TcpClient client = net.Keyed(MsgDef.CSLogin);
        var reports = new Reports(client);
        client.Connect(Loopback, server.Port);
        GameServerConnection conn = server.WaitForConnection(0, NetWorld.Patience)!;

        // the socket is up: an unlisted request reaches the server, yet no connect is reported
        net.PumpUntil(() =>
        {
            // Sent again on each pass, because the client's side of the socket may not be up at
            // the first try. Several copies can therefore reach the server.
            client.Send(new CSAccountRandomName { sex = 1 });
            return conn.Received.Count > 0;
        }, "an unlisted request before the key");
        Assert.Equal(0, reports.Connects);

        // a listed one would go out under no stream at all, so it is refused until the key is in
        client.Send(new CSLogin { account = "early" });
        // A marker. The stream keeps its order, so once this request is read, a login sent before
        // it would have been seen too.
        client.Send(new CSAccountRandomName { sex = 2 });
        var seen = new List<ReceivedMessage>();
        while (seen.Count == 0 || ((CSAccountRandomName?)seen[^1].Message)?.sex != 2)
        {
            seen.Add(conn.Next(NetWorld.Patience)!);
        }
        Assert.DoesNotContain(seen, m => m.MsgId == MsgDef.CSLogin);
        Assert.True(net.World.Logged(LogLevel.Warning, "Not sent before the session key: CSLogin"));

        net.Advance(client.ConnectTimeoutSeconds);
        net.Pump();
        // Goes on pumping after the failure, to catch a second report or a close that arrives
        // late.
        net.PumpFor(TimeSpan.FromMilliseconds(50));

        Assert.Equal(new[] { "failed" }, reports.Order);
        // A link lost before its key counts as a failed connect, not as a network exception, and
        // OnClose is not raised for it.
        Assert.Equal(1, net.NonNetConnections);
        Assert.Equal(0, net.NetExceptions);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter. ZeroLengthKey has no case in
    /// Inject: it happens before the connect is reported and is set up through the server's
    /// options.
    /// </summary>
    public enum Fault
    {
        ZeroLengthKey,
        LengthAboveLimit,
        LengthBelowHeader,
        MalformedBody,
        NestedTooDeep,
        Fin,
        Rst,
    }

    static void Inject(GameServerConnection conn, Fault fault)
    {
        switch (fault)
        {
            case Fault.LengthAboveLimit:
                // One more than 262148, the longest length field accepted; the test of the longest
                // frame covers the other side of that limit.
                conn.SendLength(262149);
                break;
            case Fault.LengthBelowHeader:
                // A message frame needs at least 8, four for the length and four for the id. Three
                // bytes follow the length here, so the frame is complete and its size alone is
                // wrong.
                conn.SendLength(7, fill: 3);
                break;
            case Fault.MalformedBody:
                // a string field that announces five bytes and carries one
                conn.SendFrame(MsgDef.SCErrorNotice, new byte[] { 0x0A, 0x05, 0x41 });
                break;
            // 0x2B is field 5 with the wire type that opens a group, so 14000 of these bytes nest
            // 14000 levels deep.
            case Fault.NestedTooDeep:
                // nothing but group starts: decoding them must fail like any other bad body, not end the process
                conn.SendFrame(MsgDef.SCLoginResult, Enumerable.Repeat((byte)0x2B, 14000).ToArray());
                break;
            case Fault.Fin:
                conn.CloseFin();
                break;
            case Fault.Rst:
                conn.CloseRst();
                break;
        }
    }

    [Theory]
    [InlineData(Fault.ZeroLengthKey, false)]
    [InlineData(Fault.LengthAboveLimit, false)]
    [InlineData(Fault.LengthBelowHeader, false)]
    [InlineData(Fault.MalformedBody, false)]
    [InlineData(Fault.NestedTooDeep, false)]
    [InlineData(Fault.Fin, false)]
    [InlineData(Fault.Rst, false)]
    [InlineData(Fault.ZeroLengthKey, true)]
    [InlineData(Fault.LengthAboveLimit, true)]
    [InlineData(Fault.MalformedBody, true)]
    [InlineData(Fault.Fin, true)]
    [InlineData(Fault.Rst, true)]
    public void AFaultClosesTheLinkAndItsNoticeReachesTheBusOnlyThroughTheMainThreadQueue(Fault fault, bool inMemory)
    {
        using var net = new NetWorld(inMemory);
        LocalGameServer server = net.Server(new LocalGameServerOptions
        {
            KeyDelivery = fault == Fault.ZeroLengthKey ? KeyDelivery.ZeroLength : KeyDelivery.Whole,
        });
        TcpClient client = net.Keyed();
        var reports = new Reports(client);
        List<string> notices = Notices();
        client.Connect(Loopback, server.Port);
        GameServerConnection conn = server.WaitForConnection(0, NetWorld.Patience)!;
        // With an empty key there is no connect to wait for; the other faults are injected into a
        // link that is already up.
        if (fault != Fault.ZeroLengthKey)
        {
            net.PumpUntil(() => reports.Connects == 1, "connect");
            Inject(conn, fault);
        }

        // only the transport is pumped: the close is reported while the notice still waits in the queue
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (reports.Closes == 0 || net.Queue.PendingCount == 0)
        {
            Assert.True(watch.Elapsed < NetWorld.Patience, "no close or no queued notice");
            client.DealMessage();
            // the socket's receive thread needs the processor this loop would keep
            System.Threading.Thread.Sleep(2);
        }
        // The notice is in the queue but has not been published, so it was not raised from the
        // receive thread or by DealMessage.
        Assert.Equal(0, net.NetExceptions);

        // One step of the host runs the queue, and the count goes from 0 to 1.
        net.World.Host.Step();

        Assert.Equal(1, net.NetExceptions);
        Assert.Equal(1, reports.Closes);
        // Shows that the malformed notice never got as far as its handler.
        Assert.Empty(notices);
        Assert.False(client.IsReady);
        if (fault is Fault.MalformedBody or Fault.NestedTooDeep)
        {
            // The text stops at "SC" so that it fits both messages used for bad bodies,
            // SCErrorNotice and SCLoginResult.
            Assert.True(net.World.Logged(LogLevel.Error, "the body of SC"));
        }
    }

    [Fact]
    public void AnEndOfStreamWithoutFocusIsWaitedOutAndClosesTheLinkOnceFocusReturns()
    {
        using var net = new NetWorld();
        LocalGameServer server = net.Server();
        TcpClient client = net.Keyed();
        var reports = new Reports(client);
        client.Connect(Loopback, server.Port);
        net.PumpUntil(() => reports.Connects == 1, "connect");

        // Must be set before the peer closes, or the receive loop could meet the end of the stream
        // while still focused and close at once.
        NetworkManager.ApplicationFocused = false;
        server.WaitForConnection(0, NetWorld.Patience)!.CloseFin();
        net.PumpFor(TimeSpan.FromMilliseconds(300));
        Assert.Equal(0, reports.Closes);
        // Proves that the loop did see the end of the stream; without this, no close might only
        // mean that nothing had arrived yet.
        Assert.True(net.World.Logged(LogLevel.Debug, "Receive================00000000000000000000000000000000000000 is ApplicationFocused ==False"));

        NetworkManager.ApplicationFocused = true;
        net.PumpUntil(() => reports.Closes == 1 && net.NetExceptions == 1, "the close");
    }

    [Fact]
    public void TheLongestFrameIsTakenAndTheLinkStaysUp()
    {
        using var net = new NetWorld();
        LocalGameServer server = net.Server();
        TcpClient client = net.Keyed();
        var reports = new Reports(client);
        List<string> notices = Notices();
        client.Connect(Loopback, server.Port);
        net.PumpUntil(() => reports.Connects == 1, "connect");

        // tag, a three-byte length and the text fill a body of 262140 bytes: a length field of 262148
        var big = new SCErrorNotice { content = new string('x', 262140 - 4) };
        // Checks the sum before sending: 1 + 3 + 262136 = 262140, and 8 bytes of header make
        // 262148. A frame of another size would not test the limit.
        Assert.Equal(262140, big.CalculateSize());
        server.WaitForConnection(0, NetWorld.Patience)!.Send(big);

        net.PumpUntil(() => notices.Count == 1, "the longest frame");
        Assert.Equal(262136, notices[0].Length);
        Assert.True(client.IsReady);
        Assert.Equal(0, reports.Closes);
    }

    [Fact]
    public void ReceiveSideNoticesAreThrottledToOnePerFiveSecondsOfRealTime()
    {
        using var net = new NetWorld();
        LocalGameServer server = net.Server();
        TcpClient client = net.Keyed();
        var reports = new Reports(client);

        // The index serves twice: as the number of the connection at the server, and as the count
        // of connects and closes already seen.
        void DropOnce(int index)
        {
            client.Connect(Loopback, server.Port);
            net.PumpUntil(() => reports.Connects == index + 1, "connect " + index);
            server.WaitForConnection(index, NetWorld.Patience)!.CloseFin();
            net.PumpUntil(() => reports.Closes == index + 1, "close " + index);
            // the receive loop posts its notice after the close is reported: only once it has ended is the notice
            // sure to be in the queue, to be weighed at this moment of the clock
            Assert.True(client.JoinReceive(NetWorld.Patience), "the receive loop ends once its peer has closed");
            // The queue must be empty before the clock moves or the count is read, or a notice
            // would be weighed at the wrong time.
            net.PumpUntil(() => net.Queue.PendingCount == 0, "the queue to run");
        }

        DropOnce(0);
        net.Advance(4.0);
        DropOnce(1);
        Assert.Equal(1, net.NetExceptions);

        // The clock now stands 5 seconds after the first notice but only 1 after the suppressed
        // one. The third notice gets through, so a suppressed notice does not start the interval
        // again.
        net.Advance(1.0);
        DropOnce(2);
        Assert.Equal(2, net.NetExceptions);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APeerThatStopsReadingMakesASendTimeOutLikeASocketError(bool inMemory)
    {
        using var net = new NetWorld(inMemory);
        LocalGameServer server = net.Server();
        TcpClient client = net.Keyed();
        // A short limit, so that the blocked send gives up quickly.
        client.SendTimeoutMs = 200;
        var reports = new Reports(client);
        client.Connect(Loopback, server.Port);
        net.PumpUntil(() => reports.Connects == 1, "connect");
        server.WaitForConnection(0, NetWorld.Patience)!.StopReading();

        var bulk = new CSChangeName { name = new string('n', 200_000) };
        // The loop ends when a send fails. The bound of 2000 messages, some 400 MB of text, is far
        // more than the buffers on the way should hold, and it stops the test if the time-out does
        // not work.
        for (int i = 0; i < 2000 && client.IsReady; i++)
        {
            client.Send(bulk);
        }
        Assert.False(client.IsReady);

        net.PumpUntil(() => reports.Closes == 1 && net.NetExceptions >= 1, "the close and its notice");
        Assert.True(net.World.Logged(LogLevel.Error, "send failed"));
    }

    [Fact]
    public void ATeardownThatWaitsForTheReceiveLoopBetweenItsPublishingAndItsStartWaitsInsteadOfThrowing()
    {
        using var net = new NetWorld();
        TcpClient client = net.Keyed();
        // the connect's thread has published the loop and not started it yet, as a battle left at once can find it
        // the subject is a thread race: the loop's start comes a real while after the connect published it
        var loop = new System.Threading.Thread(() => System.Threading.Thread.Sleep(50)) { IsBackground = true };
        // Puts a thread that has not been started into the private field. Thread.Join throws on
        // such a thread, so JoinReceive has to wait for the start first.
        typeof(TcpClient).GetField("_receiveThread", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(client, loop);
        var starter = new System.Threading.Thread(() =>
        {
            // the subject's race: the start comes a real while after the publishing
            System.Threading.Thread.Sleep(50);
            loop.Start();
        });
        starter.Start();

        // The limit is far above the two waits of 50 ms, so true means that the loop really ended.
        Assert.True(client.JoinReceive(TimeSpan.FromSeconds(10)));
        Assert.False(loop.IsAlive);
        starter.Join();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARefusedPortReportsAFailedConnect(bool inMemory)
    {
        using var net = new NetWorld(inMemory);
        LocalGameServer server = net.Server();
        server.RefuseConnections();
        TcpClient client = net.Keyed();
        var reports = new Reports(client);

        client.Connect(Loopback, server.Port);
        // At this level a refusal is a plain failure; it is NetManager that announces it as a
        // time-out.
        net.PumpUntil(() => reports.Failures == 1, "the failure");
        net.PumpFor(TimeSpan.FromMilliseconds(30));

        Assert.Equal(new[] { "failed" }, reports.Order);
        Assert.Equal(1, net.NonNetConnections);
    }

    [Fact]
    public void TheHeartbeatLeavesAtOnceThenOnlyAfterMoreThanThreePointNineSeconds()
    {
        using var net = new NetWorld();
        LocalGameServer server = net.Server();
        TcpClient client = net.Keyed();
        var reports = new Reports(client);
        var replies = new List<object>();
        // Registered only to show that it is not called: replies to the heartbeat are kept from
        // the handlers.
        MsgHandler.Reg(MsgDef.SCPing, replies.Add);
        client.Connect(Loopback, server.Port);
        net.PumpUntil(() => reports.Connects == 1, "connect");
        GameServerConnection conn = server.WaitForConnection(0, NetWorld.Patience)!;

        // a marker after each pump: the stream's order tells whether a heartbeat went out before it
        List<int> Round(double advance)
        {
            net.Advance(advance);
            net.Pump();
            client.Send(new CSAccountRandomName { sex = 7 });
            var ids = new List<int>();
            // Reads up to the marker and returns the ids that came ahead of it, so an empty list
            // means that this pump sent no heartbeat.
            while (true)
            {
                ReceivedMessage m = conn.Next(NetWorld.Patience)!;
                if (m.MsgId == MsgDef.CSAccountRandomName)
                {
                    return ids;
                }
                ids.Add(m.MsgId);
            }
        }

        Assert.Empty(Round(0));
        client.CanPing = true;
        Assert.Equal(new[] { MsgDef.CSPing }, Round(0));
        // Exactly 3.9 seconds is not enough, and 0.01 more is. The count then starts again from
        // that heartbeat: nothing at 3.0, the next one at 4.0.
        Assert.Empty(Round(3.9));
        Assert.Equal(new[] { MsgDef.CSPing }, Round(0.01));
        Assert.Empty(Round(3.0));
        Assert.Equal(new[] { MsgDef.CSPing }, Round(1.0));

        // the replies came back, and none of them reached the dispatch table
        net.PumpFor(TimeSpan.FromMilliseconds(100));
        Assert.Empty(replies);
    }

    [Fact]
    public void AfterAHalfFrameAndADropTheNextServerKeysAndTalksCleanly()
    {
        using var net = new NetWorld();
        LocalGameServer a = net.Server();
        LocalGameServer b = net.Server(new LocalGameServerOptions
        {
            EncryptMsgIds = new[] { MsgDef.CSLogin },
            FirstMessage = new SCErrorNotice { content = "from B" },
        });
        TcpClient client = net.Keyed(MsgDef.CSLogin);
        var reports = new Reports(client);
        List<string> notices = Notices();
        client.Connect(Loopback, a.Port);
        net.PumpUntil(() => reports.Connects == 1, "connect to A");
        GameServerConnection onA = a.WaitForConnection(0, NetWorld.Patience)!;

        byte[] frame = GameServerConnection.Frame(MsgDef.SCErrorNotice, new SCErrorNotice { content = "from A" }.ToByteArray());
        // Six bytes are the length and half of the id, so the client is left with an unfinished
        // frame. If it carried these over, server B's key would be read as the rest of it.
        onA.SendRaw(frame[..6]);
        client.Connect(Loopback, b.Port);
        // Reset after the client has turned to B, so this is the end of a link that has been given
        // up and must not be reported.
        onA.CloseRst();

        net.PumpUntil(() => notices.Count == 1, "B's first message");
        client.Send(new CSLogin { account = "on B" });

        ReceivedMessage login = b.WaitForConnection(0, NetWorld.Patience)!.Next(NetWorld.Patience)!;
        Assert.Equal("on B", ((CSLogin)login.Message!).account);
        Assert.Equal(new[] { "from B" }, notices);
        Assert.Equal(2, reports.Connects);
        // Replacing a live connection raises no close, and neither does the old peer's reset.
        Assert.Equal(0, reports.Closes);
        net.PumpFor(TimeSpan.FromMilliseconds(50));
        Assert.Equal(0, net.NetExceptions);
    }

    [Fact]
    public void AMessageReceivedOnTheFirstConnectionIsNeverDispatchedOnTheSecond()
    {
        using var net = new NetWorld();
        LocalGameServer a = net.Server();
        LocalGameServer b = net.Server();
        TcpClient client = net.Keyed();
        var reports = new Reports(client);
        List<string> notices = Notices();
        client.Connect(Loopback, a.Port);
        net.PumpUntil(() => reports.Connects == 1, "connect to A");

        a.WaitForConnection(0, NetWorld.Patience)!.Send(new SCErrorNotice { content = "from A" });
        // a real socket's message; the wall bounds only a lost one
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Waits without pumping: the message is received and queued but not dispatched, which is
        // the state the next connect has to clear.
        while (client.QueuedCount == 0)
        {
            Assert.True(watch.Elapsed < NetWorld.Patience, "A's message never arrived");
            // the socket's receive thread needs the processor this loop would keep
            System.Threading.Thread.Sleep(2);
        }

        client.Connect(Loopback, b.Port);
        net.PumpUntil(() => reports.Connects == 2, "connect to B");
        b.WaitForConnection(0, NetWorld.Patience)!.Send(new SCErrorNotice { content = "from B" });
        // A message left over from A would have been dispatched ahead of this one and would show
        // up in the list.
        net.PumpUntil(() => notices.Count == 1, "B's message");

        Assert.Equal(new[] { "from B" }, notices);
    }

    [Fact]
    public void AListedRequestSentAtEveryConnectIsDecipheredOnEveryConnection()
    {
        const int rounds = 60;
        using var net = new NetWorld();
        LocalGameServer server = net.Server(Listing(MsgDef.CSLogin));
        TcpClient client = net.Keyed(MsgDef.CSLogin);
        // Declared outside the loop because the callback captures the variable itself and so sends
        // the number of the current round.
        int round = 0;
        // Sends from inside the connect callback, the earliest moment a listed request is allowed,
        // so the key has to be in place before the connect is reported.
        client.OnConnect = () => client.Send(new CSLogin { account = "round " + round });

        for (round = 0; round < rounds; round++)
        {
            // There is no disconnect between rounds; each connect replaces the link before it and
            // must start with fresh cipher streams.
            client.Connect(Loopback, server.Port);
            GameServerConnection conn = server.WaitForConnection(round, NetWorld.Patience)!;
            ReceivedMessage? got = null;
            // Next is asked without waiting, so the pump keeps running, and ??= holds on to the
            // first message once it has come.
            net.PumpUntil(() => (got ??= conn.Next(TimeSpan.Zero)) is not null, "round " + round);
            // Checked ahead of the content, so a body that cannot be decoded fails here and not at
            // the cast.
            Assert.Null(got!.Error);
            Assert.Equal("round " + round, ((CSLogin)got.Message!).account);
        }
    }
}
