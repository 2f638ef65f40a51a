using System;

namespace Kit.Serialization;

/// <summary>Raised when a read runs past the end of a stream or meets an impossible count: a malformed message.</summary>
public sealed class BitStreamException : Exception
{
    public BitStreamException(string message) : base(message) { }
}
