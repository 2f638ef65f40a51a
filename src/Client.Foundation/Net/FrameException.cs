using System;

namespace Client.Net;

/// <summary>A received length field that no valid frame has; the connection it came on cannot be read any further.</summary>
public sealed class FrameException : Exception
{
    public FrameException(string message, int length)
        : base(message + " (length " + length + ")") => Length = length;

    public int Length { get; }
}
