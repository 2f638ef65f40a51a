using System;
using System.Collections.Concurrent;
using System.IO;
using System.Linq;
using System.Net;
using System.Net.Sockets;
using System.Threading;
using Kit.Logging;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;
using Protocol.Transport;

namespace LocalServices.Tests;

/// <summary>
/// How a game-server connection ends: who closes it, when, and what the server keeps of it afterwards; on real sockets,
/// and on the in-memory network the headless fixtures use, whose connections must end by the same rules.
/// </summary>
public sealed class ConnectionLifecycleTests
{
    static readonly TimeSpan Short = TimeSpan.FromSeconds(1);

    public enum Way
    {
        StopsSending,
        LengthBelowTheHeader,
        LengthPastTheLimit,
        BodyThatDoesNotDecode,
    }

    // the in-memory stream has no half-close, so a client that only stops sending is a socket's alone
    [Theory]
    [InlineData(Way.StopsSending, false)]
    [InlineData(Way.LengthBelowTheHeader, false)]
    [InlineData(Way.LengthPastTheLimit, false)]
    [InlineData(Way.BodyThatDoesNotDecode, false)]
    [InlineData(Way.LengthBelowTheHeader, true)]
    [InlineData(Way.LengthPastTheLimit, true)]
    [InlineData(Way.BodyThatDoesNotDecode, true)]
    public void Every_end_of_the_reader_closes_the_socket_and_takes_the_connection_off_the_list(Way way, bool inMemory)
    {
        using var server = new LocalGameServer(On(inMemory, new LocalGameServerOptions { Families = GameFamilies.Standard() }));
        using var peer = new Peer(server);
        Assert.True(peer.Pings());
        switch (way)
        {
            case Way.StopsSending:
                peer.StopSending();
                break;
            case Way.LengthBelowTheHeader:
                peer.SendBytes([0, 0, 0, 5, 1]);
                break;
            case Way.LengthPastTheLimit:
                peer.SendBytes([0, 0x10, 0, 0, 0, 0, 0, 1]);
                break;
            case Way.BodyThatDoesNotDecode:
                peer.SendBytes(GameServerConnection.Frame(MsgDef.CSLogin, [0x0A, 0x7F, 1]));
                break;
        }
        // the server's side is closed: the client reads the end of the stream instead of waiting on a half-open socket
        Assert.True(peer.EndsWithinPatience());
        Assert.True(Eventually(() => server.Connections.Count == 0));
    }

    public enum Client
    {
        Silent,
        PingsWithoutLogin,
        DripsItsLogin,
        LogsInThenSilent,
        LogsInAndPings,
    }

    [Theory]
    [InlineData(Client.Silent, true, false)]
    [InlineData(Client.PingsWithoutLogin, true, false)]
    [InlineData(Client.DripsItsLogin, true, false)]
    [InlineData(Client.LogsInThenSilent, true, false)]
    [InlineData(Client.LogsInAndPings, false, false)]
    [InlineData(Client.Silent, true, true)]
    [InlineData(Client.PingsWithoutLogin, true, true)]
    [InlineData(Client.DripsItsLogin, true, true)]
    [InlineData(Client.LogsInThenSilent, true, true)]
    [InlineData(Client.LogsInAndPings, false, true)]
    public void A_connection_that_misses_its_login_or_its_heartbeat_is_closed(Client client, bool closed, bool inMemory)
    {
        // the deadlines run on a clock the test moves between the client's frames, so a busy machine that holds this
        // process back for a second does not make a pinging client look silent
        long now = 0;
        using var server = new LocalGameServer(On(inMemory, new LocalGameServerOptions
        {
            Families = GameFamilies.Standard(),
            LoginTimeout = Short,
            HeartbeatTimeout = Short,
            IdleClockMs = () => Interlocked.Read(ref now),
        }));
        using var peer = new Peer(server);
        // three times the set time: long enough for either deadline to pass, whatever the client does meanwhile
        long end = (long)(3 * Short.TotalMilliseconds);
        bool Passes(TimeSpan step) => Interlocked.Add(ref now, (long)step.TotalMilliseconds) <= end;
        bool Silent()
        {
            Passes(3 * Short);
            return peer.EndsWithinPatience();
        }
        bool ended = client switch
        {
            Client.Silent => Silent(),
            Client.PingsWithoutLogin => !peer.PingsWhile(() => Passes(Peer.PingEvery)),
            Client.DripsItsLogin => !peer.DripsWhile(Peer.LoginFrame("dripper000001"), () => Passes(Peer.DripEvery)),
            Client.LogsInThenSilent => peer.LogsIn("silent0000001") && Silent(),
            _ => !(peer.LogsIn("pinger0000001") && peer.PingsWhile(() => Passes(Peer.PingEvery))),
        };
        Assert.Equal(closed, ended);
        if (!closed) Assert.True(peer.Pings());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_heartbeat_deadline_runs_on_the_clock_the_server_is_given_and_not_on_the_wall(bool inMemory)
    {
        long now = 0;
        using var server = new LocalGameServer(On(inMemory, new LocalGameServerOptions
        {
            Families = GameFamilies.Standard(),
            LoginTimeout = Short,
            HeartbeatTimeout = Short,
            IdleClockMs = () => Interlocked.Read(ref now),
        }));
        using var peer = new Peer(server);
        Assert.True(peer.LogsIn("slowclock0001"));
        // a client whose clock stands (a test whose frames have stalled) is slow, not gone, however long the wall runs
        Thread.Sleep(3 * Short);
        Assert.Equal(1, server.Connections.Count(c => !c.IsClosing));
        // once its clock passes the deadline, the quiet connection is closed as it would be on the wall
        Interlocked.Add(ref now, (long)(2 * Short.TotalMilliseconds));
        Assert.True(peer.EndsWithinPatience());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Past_the_cap_a_connection_is_refused_with_a_line_and_a_freed_place_is_taken_again(bool inMemory)
    {
        var lines = new ConcurrentQueue<string>();
        Action<LogLevel, string> before = Log.SetSink((_, line) => lines.Enqueue(line));
        try
        {
            using var server = new LocalGameServer(On(inMemory, new LocalGameServerOptions { MaxConnections = 2 }));
            var first = new Peer(server);
            using var second = new Peer(server);
            // the third is closed before it is keyed
            Assert.ThrowsAny<Exception>(() => new Peer(server).Dispose());
            Assert.Contains(lines, l => l.Contains("2 connections are open; refusing new connections", StringComparison.Ordinal));
            first.Dispose();
            Assert.True(Eventually(() => server.Connections.Count == 1));
            using var third = new Peer(server);
            Assert.True(third.Pings());
            Assert.True(second.Pings());
        }
        finally
        {
            Log.SetSink(before);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_refusing_server_keeps_its_port_from_other_listeners(bool inMemory)
    {
        using var server = new LocalGameServer(On(inMemory, new LocalGameServerOptions()));
        int port = server.Port;
        server.RefuseConnections();
        // a test server started beside it must not take the port and answer the connects meant to be refused
        if (inMemory) Assert.ThrowsAny<SocketException>(() => server.Options.Transport.Listen(IPAddress.Loopback, port));
        else Assert.ThrowsAny<SocketException>(() => new TcpListener(IPAddress.Loopback, port).Start());
        var refused = Assert.ThrowsAny<SocketException>(() => new Peer(server).Dispose());
        Assert.Equal(SocketError.ConnectionRefused, refused.SocketErrorCode);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_closed_connection_is_kept_with_its_frames_only_on_a_server_that_keeps_history(bool history, bool inMemory)
    {
        using var server = new LocalGameServer(On(inMemory, new LocalGameServerOptions { KeepHistory = history }));
        GameServerConnection connection;
        using (var peer = new Peer(server))
        {
            Assert.True(peer.Pings());
            connection = server.WaitForConnection(0, Peer.Patience)!;
        }
        if (history)
        {
            Assert.True(Eventually(() => connection.PeerClosed));
            Assert.Same(connection, Assert.Single(server.Connections));
            Assert.Equal(MsgDef.CSPing, Assert.Single(connection.Received).MsgId);
            Assert.Equal(new[] { (true, MsgDef.CSPing), (false, MsgDef.SCPing) }, connection.Traffic);
        }
        else
        {
            Assert.True(Eventually(() => server.Connections.Count == 0));
            Assert.Throws<InvalidOperationException>(() => connection.Received);
        }
    }

    static LocalGameServerOptions On(bool inMemory, LocalGameServerOptions options) =>
        inMemory ? options with { Transport = new MemoryTransport() } : options;

    static bool Eventually(Func<bool> condition)
    {
        // the server's threads close a connection on their own; the wall bounds only one never closed
        DateTime until = DateTime.UtcNow + Peer.Patience;
        while (!condition())
        {
            // the guard above, on the wall: the server's threads close on their own
            if (DateTime.UtcNow > until) return false;
            // the server's threads need the processor this loop would keep
            Thread.Sleep(10);
        }
        return true;
    }

    /// <summary>A bare client that can misbehave byte by byte and tell a closed stream from a quiet one.</summary>
    sealed class Peer : IDisposable
    {
        public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

        readonly IByteStream _socket;

        /// <summary>A client of <paramref name="server"/> over the transport it listens on.</summary>
        public Peer(LocalGameServer server)
        {
            if (server.Options.Transport is MemoryTransport network)
            {
                IClientByteStream stream = network.Open();
                Exception? failure = new InvalidOperationException("the connect never finished");
                // an in-memory connect finishes before it returns
                stream.BeginConnect("127.0.0.1", server.Port, e => failure = e);
                if (failure is not null) throw failure;
                _socket = stream;
            }
            else
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                socket.Connect(new IPEndPoint(IPAddress.Loopback, server.Port));
                _socket = new SocketByteStream(socket);
            }
            _socket.ReceiveTimeoutMs = (int)Patience.TotalMilliseconds;
            byte[] header = ReadExactly(4) ?? throw new EndOfStreamException("closed before the key frame");
            _ = ReadExactly(ReadInt(header, 0) - 4) ?? throw new EndOfStreamException("closed in the key frame");
        }

        public static byte[] LoginFrame(string account) =>
            GameServerConnection.Frame(MsgDef.CSLogin, new CSLogin { account = account, password = "123456", token = "" }.ToByteArray());

        public void SendBytes(byte[] bytes) => _socket.Send(bytes, 0, bytes.Length);

        public void StopSending() => ((SocketByteStream)_socket).Socket.Shutdown(SocketShutdown.Send);

        /// <summary>A ping answered; false when the server closed the stream instead.</summary>
        public bool Pings()
        {
            if (!TrySend(GameServerConnection.Frame(MsgDef.CSPing, []))) return false;
            return ReadUntil(MsgDef.SCPing) is not null;
        }

        /// <summary>How far the clock moves between two pings, and between two bytes of a dripped frame.</summary>
        public static readonly TimeSpan PingEvery = TimeSpan.FromMilliseconds(100), DripEvery = TimeSpan.FromMilliseconds(150);

        /// <summary>Pings, moving the clock on (<paramref name="onward"/>) after each answer, while it says so; false as soon as one goes unanswered for a close.</summary>
        public bool PingsWhile(Func<bool> onward)
        {
            do
            {
                if (!Pings()) return false;
            }
            while (onward());
            return true;
        }

        /// <summary>Sends the frame a byte at a time, moving the clock on after each, while it says so; false once the server closed the stream.</summary>
        public bool DripsWhile(byte[] frame, Func<bool> onward)
        {
            foreach (byte b in frame)
            {
                if (!TrySend([b])) return false;
                if (!onward()) break;
            }
            return !EndsWithinPatience();
        }

        public bool LogsIn(string account)
        {
            if (!TrySend(LoginFrame(account))) return false;
            return ReadUntil(MsgDef.SCLoginResult) is not null;
        }

        /// <summary>True when the server ends the stream (or resets it) before the patience runs out.</summary>
        public bool EndsWithinPatience()
        {
            try
            {
                var sink = new byte[4096];
                while (true)
                {
                    if (_socket.Receive(sink, 0, sink.Length) == 0) return true;
                }
            }
            catch (SocketException e) when (e.SocketErrorCode == SocketError.ConnectionReset)
            {
                return true;
            }
            catch (SocketException e) when (e.SocketErrorCode == SocketError.TimedOut)
            {
                return false;
            }
        }

        bool TrySend(byte[] bytes)
        {
            try
            {
                _socket.Send(bytes, 0, bytes.Length);
                return true;
            }
            catch (SocketException)
            {
                return false;
            }
        }

        /// <summary>The next frame of this id; null when the stream ended first.</summary>
        byte[]? ReadUntil(int msgid)
        {
            try
            {
                while (true)
                {
                    byte[]? header = ReadExactly(8);
                    if (header is null) return null;
                    byte[]? body = ReadExactly(ReadInt(header, 0) - 8);
                    if (body is null) return null;
                    if (ReadInt(header, 4) == msgid) return body;
                }
            }
            catch (SocketException e) when (e.SocketErrorCode == SocketError.ConnectionReset)
            {
                return null;
            }
        }

        byte[]? ReadExactly(int count)
        {
            var buffer = new byte[count];
            int read = 0;
            while (read < count)
            {
                int n = _socket.Receive(buffer, read, count - read);
                if (n == 0) return null;
                read += n;
            }
            return buffer;
        }

        static int ReadInt(byte[] b, int o) => b[o] << 24 | b[o + 1] << 16 | b[o + 2] << 8 | b[o + 3];

        public void Dispose() => _socket.Dispose();
    }
}
