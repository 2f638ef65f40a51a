using System;
using System.Linq;
using System.Net;
using System.Net.Sockets;
using Fixtures;
using Kit.Logging;
using LocalServices.GameServer;
using Protocol;

namespace Foundation.Tests.Net;

/// <summary>The stand-in game server against clients that send what no real client would.</summary>
public sealed class GameServerTests
{
    // a bare socket client: the server's frames read as they come, the key frame included
    sealed class RawClient : IDisposable
    {
        readonly Socket _socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp)
        {
            ReceiveTimeout = (int)NetWorld.Patience.TotalMilliseconds,
        };

        public RawClient(int port)
        {
            _socket.Connect(IPAddress.Loopback, port);
            ReadFrame();
        }

        public void Send(int msgid, byte[] body) => _socket.Send(GameServerConnection.Frame(msgid, body));

        /// <summary>The next frame after its length field, or null at the end of the stream.</summary>
        public byte[]? ReadFrame()
        {
            var header = new byte[4];
            if (!ReadExactly(header)) return null;
            var rest = new byte[(header[0] << 24 | header[1] << 16 | header[2] << 8 | header[3]) - 4];
            return ReadExactly(rest) ? rest : null;
        }

        bool ReadExactly(byte[] buffer)
        {
            for (int read = 0; read < buffer.Length;)
            {
                int n = _socket.Receive(buffer, read, buffer.Length - read, SocketFlags.None);
                if (n == 0) return false;
                read += n;
            }
            return true;
        }

        public void Dispose() => _socket.Dispose();
    }

    [Theory]
    [InlineData(MsgDef.SCLoginResult, 101, true)]
    [InlineData(MsgDef.CSLogin, 20000, false)]
    [InlineData(999999, 20000, false)]
    public void ABodyNestedTooDeepClosesOnlyItsConnectionAndTheNextClientIsServed(int msgid, int depth, bool closed)
    {
        using var net = new NetWorld();
        LocalGameServer server = net.Server();
        byte[] body = Enumerable.Repeat((byte)0x2B, depth).Concat(Enumerable.Repeat((byte)0x2C, closed ? depth : 0)).ToArray();

        using (var hostile = new RawClient(server.Port))
        {
            hostile.Send(msgid, body);
            ReceivedMessage got = server.WaitForConnection(0, NetWorld.Patience)!.Next(NetWorld.Patience)!;
            Assert.Null(got.Message);
            Assert.Contains("malformed", got.Error);
            // the server ends the stream instead of reading on after a body it could not place
            Assert.Null(hostile.ReadFrame());
        }
        Assert.True(net.World.Logged(LogLevel.Warning, "game server: connection 0 sent a body of " + msgid));

        using var next = new RawClient(server.Port);
        next.Send(MsgDef.CSPing, Array.Empty<byte>());
        byte[] answer = next.ReadFrame()!;
        Assert.Equal(MsgDef.SCPing, answer[0] << 24 | answer[1] << 16 | answer[2] << 8 | answer[3]);
    }
}
