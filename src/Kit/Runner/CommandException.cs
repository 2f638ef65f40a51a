using System;

namespace Kit.Runner;

/// <summary>A command that cannot be sent or accepted: unknown id, payload too large, or a second one in a tick.</summary>
public sealed class CommandException : Exception
{
    public CommandException(string message) : base(message) { }
}
