using System;

namespace Protocol;

/// <summary>
/// A body that cannot be decoded (truncated, a length past the end, an invalid wire type, a malformed
/// nested record), or an object that cannot be encoded (a required text or record left null).
/// </summary>
public sealed class ProtocolException : Exception
{
    public ProtocolException(string message) : base(message) { }

    public ProtocolException(string message, Exception inner) : base(message, inner) { }

    internal static ProtocolException MissingRequired(msg_base owner, string field) =>
        new($"cannot encode {owner.GetType().Name}: required field '{field}' is null");

    internal static ProtocolException NullElement(msg_base owner, string field) =>
        new($"cannot encode {owner.GetType().Name}: repeated field '{field}' holds a null element");
}
