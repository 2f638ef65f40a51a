using System.Collections.Generic;
using System.Net;
using System.Net.Sockets;
using System.Text;
using LocalServices.Http;

namespace LocalServices.Tests;

/// <summary>Connections that dribble a request that never ends cannot keep the HTTP stand-in from answering others.</summary>
public sealed class HttpConnectionCapTests
{
    static Socket From(IPAddress address, int port)
    {
        // a hang guard, far above what a local answer needs
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { ReceiveTimeout = 60_000 };
        socket.Bind(new IPEndPoint(address, 0));
        socket.Connect(new IPEndPoint(IPAddress.Loopback, port));
        return socket;
    }

    static string Get(IPAddress from, int port)
    {
        using Socket socket = From(from, port);
        socket.Send(Encoding.ASCII.GetBytes("GET /ping HTTP/1.1\r\nHost: stand-in\r\nConnection: close\r\n\r\n"));
        var answer = new List<byte>();
        var buffer = new byte[4096];
        int n;
        while ((n = socket.Receive(buffer)) > 0) answer.AddRange(buffer[..n]);
        return Encoding.ASCII.GetString(answer.ToArray());
    }

    [Theory]
    // one address opening far more than the stand-in holds
    [InlineData(1, 300)]
    // many addresses, each within its share, together past every seat
    [InlineData(20, 15)]
    public void Slow_requests_never_keep_a_whole_request_from_its_answer(int addresses, int each)
    {
        using var http = new HttpStandIn();
        http.Route("ping", _ => HttpReply.Text("pong"));
        var slow = new List<Socket>();
        try
        {
            for (int a = 0; a < addresses; a++)
            {
                for (int k = 0; k < each; k++)
                {
                    Socket socket = From(IPAddress.Parse("127.0.2." + (a + 1)), http.Port);
                    slow.Add(socket);
                    // the head's end never comes
                    socket.Send(Encoding.ASCII.GetBytes("GET /ping HTTP/1.1\r\nHost: stand-in\r\n"));
                }
            }

            for (int k = 0; k < 3; k++)
            {
                string answer = Get(IPAddress.Parse("127.0.0.5"), http.Port);
                Assert.StartsWith("HTTP/1.1 200", answer);
                Assert.EndsWith("pong", answer);
            }
        }
        finally
        {
            foreach (Socket socket in slow) socket.Dispose();
        }
    }
}
