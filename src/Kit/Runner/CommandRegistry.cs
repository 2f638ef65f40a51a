using System;
using System.Collections.Generic;
using Kit.Serialization;

namespace Kit.Runner;

/// <summary>
/// The command types of a match. Registration order gives the ids, 1 to <see cref="MaxCommands"/>, so every
/// client must register the same types in the same order. On the wire: a 16-bit id, then the payload.
/// </summary>
public sealed class CommandRegistry
{
    public const int MaxCommands = 26;
    public const int IdBytes = 2;

    private readonly List<Entry> _entries = new();
    private readonly Dictionary<Type, int> _ids = new();

    private sealed record Entry(Type Type, int MaxPayloadBytes, Func<ICommand> Create);

    public int Count => _entries.Count;

    /// <summary>Adds a command type; its id is one more than the last.</summary>
    public int Register<T>(int maxPayloadBytes, Func<T> create) where T : class, ICommand
    {
        ArgumentNullException.ThrowIfNull(create);
        return Register(typeof(T), maxPayloadBytes, create);
    }

    /// <summary>Adds a command type; <paramref name="create"/> must make instances of exactly that type.</summary>
    public int Register(Type type, int maxPayloadBytes, Func<ICommand> create)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(create);
        // Ids are looked up by an instance's own type, so an abstract key could never be found.
        if (!type.IsClass || type.IsAbstract || !typeof(ICommand).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} is not a concrete command class", nameof(type));
        if (maxPayloadBytes < 0) throw new ArgumentOutOfRangeException(nameof(maxPayloadBytes));
        if (_entries.Count == MaxCommands) throw new CommandException($"at most {MaxCommands} command types can be registered");
        if (_ids.ContainsKey(type)) throw new CommandException($"command {type.Name} is already registered");
        _entries.Add(new Entry(type, maxPayloadBytes, create));
        _ids.Add(type, _entries.Count);
        return _entries.Count;
    }

    public int IdOf(ICommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        return _ids.TryGetValue(command.GetType(), out int id)
            ? id
            : throw new CommandException($"command {command.GetType().Name} is not registered");
    }

    public int MaxPayloadBytes(int id) => Find(id).MaxPayloadBytes;

    public byte[] Encode(ICommand command)
    {
        int id = IdOf(command);
        var stream = new BitStream(64);
        stream.WriteBits((ulong)id, 16);
        command.Serialize(stream);
        byte[] bytes = stream.ToArray();
        CheckSize(id, bytes.Length - IdBytes);
        return bytes;
    }

    /// <summary>Reads a command; a short, unknown or oversize message is refused rather than half-read.</summary>
    public ICommand Decode(byte[] message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (message.Length < IdBytes) throw new CommandException($"a command message of {message.Length} bytes has no id");
        int id = message[0] | (message[1] << 8);
        Entry entry = Find(id);
        CheckSize(id, message.Length - IdBytes);
        var stream = new BitStream(message);
        stream.ReadBits(16);
        ICommand command = entry.Create();
        if (command.GetType() != entry.Type)
            throw new CommandException($"the factory of command {id} made a {command.GetType().Name}, not a {entry.Type.Name}");
        try
        {
            command.Serialize(stream);
        }
        catch (BitStreamException e)
        {
            throw new CommandException($"command {id} ({entry.Type.Name}) is malformed: {e.Message}");
        }
        return command;
    }

    private Entry Find(int id) =>
        id >= 1 && id <= _entries.Count ? _entries[id - 1] : throw new CommandException($"command id {id} is not registered");

    private void CheckSize(int id, int payloadBytes)
    {
        Entry entry = _entries[id - 1];
        if (payloadBytes > entry.MaxPayloadBytes)
            throw new CommandException($"command {id} ({entry.Type.Name}) carries {payloadBytes} bytes, more than its {entry.MaxPayloadBytes}");
    }
}
