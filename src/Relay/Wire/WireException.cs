/*
 * Signals an undecodable message; WireReader and ConfirmedWire throw it for lengths or counts they
 * reject.
 */
using System;

namespace Relay.Wire;

public sealed class WireException : Exception
{
    public WireException(string message) : base(message) { }

    public WireException(string message, Exception inner) : base(message, inner) { }
}
