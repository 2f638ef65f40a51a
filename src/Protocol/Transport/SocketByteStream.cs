/*
 * Adapts one TCP socket to the stream interface, passing reads, timeouts and address queries
 * straight to it. A client's socket arrives unconnected and needs BeginConnect to succeed before
 * bytes can move; an accepted one is ready at once. Shutdown ends both directions but leaves the
 * socket open, so Dispose or Abort must still close it.
 */
using System;
using System.Net;
using System.Net.Sockets;

namespace Protocol.Transport;

/// <summary>A stream over one TCP socket, a client's or an accepted one.</summary>
public sealed class SocketByteStream : IClientByteStream
{
    public SocketByteStream(Socket socket) => Socket = socket ?? throw new ArgumentNullException(nameof(socket));

    /// <summary>The socket itself, for what only a socket has (its descriptor, say).</summary>
    public Socket Socket { get; }

    public IPAddress RemoteAddress => (Socket.RemoteEndPoint as IPEndPoint)?.Address ?? IPAddress.None;

    public bool Connected => Socket.Connected;

    public int ReceiveTimeoutMs
    {
        get => Socket.ReceiveTimeout;
        set => Socket.ReceiveTimeout = value;
    }

    public int SendTimeoutMs
    {
        get => Socket.SendTimeout;
        set => Socket.SendTimeout = value;
    }

    public void BeginConnect(string host, int port, Action<Exception?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        Socket.BeginConnect(host, port, result =>
        {
            Exception? failure = null;
            try
            {
                Socket.EndConnect(result);
            }
            catch (Exception e)
            {
                failure = e;
            }
            // Called outside the try, so an exception from the callback is not taken for a failed
            // connect; null means connected.
            done(failure);
        }, null);
    }

    public int Receive(byte[] buffer, int offset, int count) => Socket.Receive(buffer, offset, count, SocketFlags.None);

    public void Send(byte[] buffer, int offset, int count)
    {
        int sent = 0;
        // One call may take only part: if 4 of 10 bytes go, the next pass sends 6 from offset + 4.
        while (sent < count)
        {
            sent += Socket.Send(buffer, offset + sent, count - sent, SocketFlags.None);
        }
    }

    public void Shutdown()
    {
        try
        {
            Socket.Shutdown(SocketShutdown.Both);
        }
        catch (SocketException)
        {
            // a socket the peer has reset already has nothing left to end in order
        }
    }

    public void Abort()
    {
        // Lingering for zero seconds makes the close drop unsent bytes and reset the connection.
        Socket.LingerState = new LingerOption(true, 0);
        Socket.Close();
    }

    public void Dispose() => Socket.Close();
}
