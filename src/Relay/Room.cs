using System;
using System.Collections.Generic;
using Relay.Properties;

namespace Relay;

/// <summary>The room the client is in, as the relay last reported it.</summary>
public sealed class Room
{
    private readonly RoomClient _client;
    private readonly List<RoomPlayer> _players = new();
    private readonly Dictionary<string, object?> _properties = new();

    internal Room(RoomClient client, string name, bool isVisible, bool isOpen, int maxPlayers, int masterActor)
    {
        _client = client;
        Name = name;
        IsVisible = isVisible;
        _openFlag = isOpen;
        _maxPlayersValue = maxPlayers;
        MasterActor = masterActor;
    }

    public string Name { get; }
    public bool IsVisible { get; internal set; }
    public int MasterActor { get; internal set; }
    public IReadOnlyList<RoomPlayer> Players => _players;
    public int PlayerCount => _players.Count;
    public IReadOnlyDictionary<string, object?> CustomProperties => _properties;

    internal bool _openFlag;
    internal int _maxPlayersValue;

    // set once this client has written "START" here; the start handshake writes once per room
    internal bool _startWritten;

    /// <summary>Whether others may still join; setting it asks the relay, which tells every member.</summary>
    public bool IsOpen
    {
        get => _openFlag;
        set => _client.SetRoomOptions(value, null);
    }

    /// <summary>0 means no limit. Setting it asks the relay, which tells every member.</summary>
    public int MaxPlayers
    {
        get => _maxPlayersValue;
        set => _client.SetRoomOptions(null, value);
    }

    /// <summary>Writes properties for every member, this client included, which hears the change back from the relay.</summary>
    public void SetCustomProperties(IReadOnlyDictionary<string, object?> properties) => _client.SetCustomProperties(properties);

    public bool TryGetProperty<T>(string key, out T value)
    {
        if (_properties.TryGetValue(key, out object? raw) && raw is T typed)
        {
            value = typed;
            return true;
        }
        value = default!;
        return false;
    }

    internal void AddPlayer(RoomPlayer player)
    {
        _players.RemoveAll(p => p.ActorNumber == player.ActorNumber);
        _players.Add(player);
        _players.Sort((a, b) => a.ActorNumber.CompareTo(b.ActorNumber));
    }

    internal RoomPlayer? RemovePlayer(int actor)
    {
        RoomPlayer? found = _players.Find(p => p.ActorNumber == actor);
        if (found is not null) _players.Remove(found);
        return found;
    }

    internal Dictionary<string, object?> Merge(List<KeyValuePair<string, byte[]>> table, CustomTypes custom)
    {
        // every value is decoded before any is stored, so a table that does not read changes nothing
        var decoded = new List<KeyValuePair<string, object?>>(table.Count);
        foreach (KeyValuePair<string, byte[]> pair in table) decoded.Add(new(pair.Key, PropertyCodec.DecodeValue(pair.Value, custom)));
        var changed = new Dictionary<string, object?>();
        foreach (KeyValuePair<string, object?> pair in decoded)
        {
            // A null value removes the key, as it does on the relay.
            if (pair.Value is null) _properties.Remove(pair.Key);
            else _properties[pair.Key] = pair.Value;
            changed[pair.Key] = pair.Value;
        }
        return changed;
    }

    internal void MergeLocal(IReadOnlyDictionary<string, object?> properties, Dictionary<string, object?> changed)
    {
        foreach (KeyValuePair<string, object?> pair in properties)
        {
            if (pair.Value is null) _properties.Remove(pair.Key);
            else _properties[pair.Key] = pair.Value;
            changed[pair.Key] = pair.Value;
        }
    }

    public override string ToString() => $"{Name} ({PlayerCount}/{(_maxPlayersValue == 0 ? "-" : _maxPlayersValue.ToString(System.Globalization.CultureInfo.InvariantCulture))}{(_openFlag ? "" : ", closed")})";
}
