using System;
using System.IO;
using System.Net;
using System.Net.Sockets;
using System.Threading;
using Protocol;
using Protocol.Transport;

namespace TestSupport;

/// <summary>A bare game-server client for the server's own tests: takes the key frame, sends clear bodies, reads replies.</summary>
public sealed class RawGameClient : IDisposable
{
    readonly IByteStream _stream;

    public RawGameClient(int port)
        : this(port, null)
    {
    }

    /// <param name="from">The loopback address the client connects from (any of 127.0.0.0/8), for what the server counts per address.</param>
    public RawGameClient(int port, IPAddress? from)
    {
        // a hang guard, not a measure: a server under a loaded machine may take many seconds to greet a connection or answer
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true, ReceiveTimeout = 60_000 };
        if (from is not null) socket.Bind(new IPEndPoint(from, 0));
        socket.Connect(new IPEndPoint(IPAddress.Loopback, port));
        _stream = new SocketByteStream(socket);
        Key = ReadKey();
    }

    /// <summary>A client over <paramref name="transport"/>, the one the server under test listens on (a test's in-memory network, say).</summary>
    public RawGameClient(IByteStreamTransport transport, int port)
    {
        ArgumentNullException.ThrowIfNull(transport);
        IClientByteStream stream = transport.Open();
        stream.ReceiveTimeoutMs = 60_000;
        using var connected = new ManualResetEventSlim();
        Exception? failure = null;
        stream.BeginConnect(IPAddress.Loopback.ToString(), port, e =>
        {
            failure = e;
            connected.Set();
        });
        connected.Wait();
        if (failure is not null)
        {
            stream.Dispose();
            throw failure;
        }
        _stream = stream;
        Key = ReadKey();
    }

    byte[] ReadKey()
    {
        byte[] header = ReadExactly(4);
        return ReadExactly(ReadInt(header, 0) - 4);
    }

    /// <summary>The connection's key, as the server sent it.</summary>
    public byte[] Key { get; }

    public void Send(msg_base message)
    {
        byte[] body = message.ToByteArray();
        var frame = new byte[8 + body.Length];
        WriteInt(frame, 0, frame.Length);
        WriteInt(frame, 4, message._msgid());
        body.CopyTo(frame, 8);
        _stream.Send(frame, 0, frame.Length);
    }

    /// <summary>The next server message, decoded.</summary>
    public msg_base Read()
    {
        byte[] header = ReadExactly(8);
        int length = ReadInt(header, 0);
        int msgid = ReadInt(header, 4);
        byte[] body = ReadExactly(length - 8);
        return MsgTable.ParseAny(msgid, new MemoryStream(body));
    }

    /// <summary>Reads until a message of type <typeparamref name="T"/> arrives.</summary>
    public T ReadUntil<T>() where T : msg_base
    {
        while (true)
        {
            if (Read() is T found) return found;
        }
    }

    /// <summary>Sends <paramref name="request"/> and reads up to its answer of type <typeparamref name="T"/>.</summary>
    public T Ask<T>(msg_base request) where T : msg_base
    {
        Send(request);
        return ReadUntil<T>();
    }

    byte[] ReadExactly(int count)
    {
        var buffer = new byte[count];
        int read = 0;
        while (read < count)
        {
            int n = _stream.Receive(buffer, read, count - read);
            if (n == 0) throw new EndOfStreamException("the server closed the connection");
            read += n;
        }
        return buffer;
    }

    static int ReadInt(byte[] b, int o) => b[o] << 24 | b[o + 1] << 16 | b[o + 2] << 8 | b[o + 3];

    static void WriteInt(byte[] b, int o, int v)
    {
        b[o] = (byte)(v >> 24);
        b[o + 1] = (byte)(v >> 16);
        b[o + 2] = (byte)(v >> 8);
        b[o + 3] = (byte)v;
    }

    public void Dispose() => _stream.Dispose();
}
