using System;

namespace Protocol.Transport;

/// <summary>A client's end, made before it connects, so a connect still under way can be abandoned by closing it.</summary>
public interface IClientByteStream : IByteStream
{
    /// <summary>
    /// Starts connecting and returns; <paramref name="done"/> runs once, on any thread, with null when connected or the
    /// failure. Throws when the connect cannot even start.
    /// </summary>
    void BeginConnect(string host, int port, Action<Exception?> done);
}
