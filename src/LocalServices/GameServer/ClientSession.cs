using System;
using System.Collections.Generic;

namespace LocalServices.GameServer;

/// <summary>
/// Who a connection speaks for, as the families set it: the account after a login, the character after it entered.
/// Families keep their own per-connection state with <see cref="Get{T}"/>.
/// </summary>
public sealed class ClientSession
{
    private readonly Dictionary<Type, object> _state = new();

    /// <summary>The logged-in account's row id; null before a login.</summary>
    public long? AccountId { get; set; }

    /// <summary>The character (human) this connection plays; null before it logged in with one.</summary>
    public long? HumanId { get; set; }

    /// <summary>The device id the client gave at login, if any.</summary>
    public string? DeviceId { get; set; }

    /// <summary>A family's own state for this connection, made on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        lock (_state)
        {
            if (!_state.TryGetValue(typeof(T), out object? value)) _state[typeof(T)] = value = new T();
            return (T)value;
        }
    }
}
