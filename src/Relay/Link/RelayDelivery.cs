namespace Relay.Link;

public enum RelayDelivery : byte
{
    /// <summary>Arrives once, after everything sent before it on the same connection, or the connection ends.</summary>
    ReliableOrdered = 0,

    /// <summary>May be lost, as a datagram may; never arrives twice.</summary>
    Unreliable = 1,
}
