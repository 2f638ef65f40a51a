using System;
using System.Collections.Generic;
using Relay.Wire;

namespace Relay.Properties;

/// <summary>
/// Types that travel in room properties by a one-byte code with an encoding their owner gives; both ends register
/// the same code for the same type. The relay itself never decodes them.
/// </summary>
public sealed class CustomTypes
{
    private readonly Dictionary<byte, Entry> _byCode = new();
    private readonly Dictionary<Type, Entry> _byType = new();

    private sealed record Entry(byte Code, Type Type, Func<object, byte[]> Write, Func<byte[], object> Read);

    public void Register<T>(byte code, Func<T, byte[]> write, Func<byte[], T> read) where T : notnull
    {
        ArgumentNullException.ThrowIfNull(write);
        ArgumentNullException.ThrowIfNull(read);
        if (_byCode.ContainsKey(code)) throw new InvalidOperationException($"type code {code} is already registered");
        if (_byType.ContainsKey(typeof(T))) throw new InvalidOperationException($"{typeof(T).Name} is already registered");
        var entry = new Entry(code, typeof(T), value => write((T)value), bytes => read(bytes));
        _byCode.Add(code, entry);
        _byType.Add(typeof(T), entry);
    }

    public bool IsRegistered(byte code) => _byCode.ContainsKey(code);

    internal bool TryWrite(object value, out byte code, out byte[] bytes)
    {
        if (_byType.TryGetValue(value.GetType(), out Entry? entry))
        {
            code = entry.Code;
            bytes = entry.Write(value);
            return true;
        }
        code = 0;
        bytes = Array.Empty<byte>();
        return false;
    }

    internal bool TryRead(byte code, byte[] bytes, out object? value)
    {
        value = null;
        if (!_byCode.TryGetValue(code, out Entry? entry)) return false;
        try
        {
            value = entry.Read(bytes);
        }
        catch (Exception e) when (e is not WireException)
        {
            // the payload came from another client: a reader that cannot make sense of it refuses the message, it
            // must not end the frame loop that delivers it
            throw new WireException($"custom type {code} does not read: {e.Message}", e);
        }
        return true;
    }
}
