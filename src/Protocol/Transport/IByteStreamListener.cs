using System;

namespace Protocol.Transport;

/// <summary>A server's listening port: it hands out the ends of the connections made to it, in the order they were made.</summary>
public interface IByteStreamListener : IDisposable
{
    /// <summary>The port it listens on, the one picked when port 0 was asked for.</summary>
    int Port { get; }

    /// <summary>
    /// Waits for the next connection; throws <see cref="ObjectDisposedException"/> (or a socket error) once the
    /// listener has stopped.
    /// </summary>
    IByteStream Accept();

    /// <summary>Stops accepting but keeps the port, so connects to it are refused rather than answered by another listener.</summary>
    void Refuse();
}
