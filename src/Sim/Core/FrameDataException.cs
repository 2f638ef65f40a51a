using System;

namespace Sim.Core;

/// <summary>A serialized frame that cannot be taken: cut short, corrupt, or breaking the storage's invariants.</summary>
public sealed class FrameDataException : Exception
{
    public FrameDataException(string message) : base(message) { }
    public FrameDataException(string message, Exception inner) : base(message, inner) { }
}
