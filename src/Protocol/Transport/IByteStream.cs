using System;
using System.Net;

namespace Protocol.Transport;

/// <summary>
/// One end of a connected byte stream between a client and the game server, both ways. Failures are reported as a
/// socket reports them (<see cref="System.Net.Sockets.SocketException"/> with the socket's error codes, or
/// <see cref="ObjectDisposedException"/> once this end is closed), so the code on either side handles every transport alike.
/// </summary>
public interface IByteStream : IDisposable
{
    /// <summary>The address of the other end.</summary>
    IPAddress RemoteAddress { get; }

    /// <summary>Connected and not yet closed or reset, as far as this end knows.</summary>
    bool Connected { get; }

    /// <summary>How long one read may wait for a byte before it fails with a time-out; 0 waits for ever.</summary>
    int ReceiveTimeoutMs { get; set; }

    /// <summary>How long one write may wait for room before it fails with a time-out; 0 waits for ever.</summary>
    int SendTimeoutMs { get; set; }

    /// <summary>Waits for at least one byte and reads what has arrived, up to <paramref name="count"/>; 0 once the other end has closed in order.</summary>
    int Receive(byte[] buffer, int offset, int count);

    /// <summary>Writes every byte, waiting while the other end's window is full.</summary>
    void Send(byte[] buffer, int offset, int count);

    /// <summary>Ends both directions in order: the other end reads what was sent, then the end of the stream.</summary>
    void Shutdown();

    /// <summary>An abortive close: the other end's next read or write fails with a reset.</summary>
    void Abort();
}
