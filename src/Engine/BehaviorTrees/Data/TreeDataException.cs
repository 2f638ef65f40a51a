using System;

namespace Engine.BehaviorTrees.Data;

/// <summary>Tree data that cannot be read: malformed, naming an unknown task, field or variable, or holding a bad value.</summary>
public sealed class TreeDataException : Exception
{
    public TreeDataException(string message) : base(message)
    {
    }

    public TreeDataException(string message, Exception inner) : base(message, inner)
    {
    }
}
