using System;
using System.Collections.Generic;
using Protocol;

namespace LocalServices.GameServer;

/// <summary>
/// Extra replies to the server's own, one hook per request class (<see cref="LocalGameServerOptions.Script"/>): a
/// request reaches the hook of its class decoded, and nothing reaches a hook as a message of another class. Hooks are
/// declared before the server starts; connections only read them.
/// </summary>
public sealed class ServerScript
{
    private readonly Dictionary<int, Func<GameServerConnection, ReceivedMessage, IEnumerable<msg_base>?>> _hooks = new();

    /// <summary>Answers every request of <typeparamref name="T"/> with what <paramref name="hook"/> returns; null answers nothing.</summary>
    /// <exception cref="ArgumentException"><typeparamref name="T"/> has no message id, or already has a hook.</exception>
    public ServerScript On<T>(Func<GameServerConnection, T, IEnumerable<msg_base>?> hook) where T : msg_base, new()
    {
        ArgumentNullException.ThrowIfNull(hook);
        int msgid = MsgTable.IdOf<T>();
        // a second hook of one class would silently take the first one's requests
        if (!_hooks.TryAdd(msgid, (connection, received) => received.Message is T message ? hook(connection, message) : null))
            throw new ArgumentException(typeof(T).Name + " already has a hook", nameof(T));
        return this;
    }

    /// <summary>The replies of the hook of <paramref name="received"/>'s class; null when it has none or it answers nothing.</summary>
    public IEnumerable<msg_base>? Answer(GameServerConnection connection, ReceivedMessage received)
    {
        ArgumentNullException.ThrowIfNull(received);
        return _hooks.TryGetValue(received.MsgId, out var hook) ? hook(connection, received) : null;
    }
}
