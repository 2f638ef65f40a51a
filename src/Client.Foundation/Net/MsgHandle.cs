using System;
using System.Collections.Generic;

namespace Client.Net;

/// <summary>
/// One registration in the message dispatch table. Disposing it removes the registration only while its id still
/// holds it: a later registration of the id stays, and a second dispose does nothing.
/// </summary>
public readonly struct MsgHandle : IDisposable
{
    readonly Dictionary<int, Action<object>?>? _table;
    readonly Action<object>? _handler;

    internal MsgHandle(Dictionary<int, Action<object>?> table, int msgid, Action<object> handler)
    {
        _table = table;
        MsgId = msgid;
        _handler = handler;
    }

    public int MsgId { get; }

    /// <summary>Whether the id still holds this registration; false once replaced or removed, and for the default handle.</summary>
    public bool IsCurrent =>
        _table is not null && _table.TryGetValue(MsgId, out Action<object>? held) && ReferenceEquals(held, _handler);

    public void Dispose()
    {
        if (IsCurrent)
        {
            _table!.Remove(MsgId);
        }
    }
}
