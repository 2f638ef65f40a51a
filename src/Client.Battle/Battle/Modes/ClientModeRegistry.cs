using System;
using System.Collections.Frozen;
using System.Collections.Generic;
using Client.Lobby;
using Sim.Core;

namespace Client.Battle.Modes;

/// <summary>
/// The client's modes, one entry per game type and per lobby mode. It is also the one table between the two
/// numberings: the lobby's <see cref="GameMode"/> (mode rows, the player's record, the server's mode ids) and the
/// simulation's <see cref="GameType"/>; a lobby mode without an entry (the boss and robot rumble rows) has no battle here.
/// </summary>
public sealed class ClientModeRegistry
{
    private readonly FrozenDictionary<GameType, ClientModeEntry> _byType;
    private readonly FrozenDictionary<GameMode, ClientModeEntry> _byLobbyMode;

    /// <summary>The modes of <see cref="ClientModes.Rows"/>.</summary>
    public static ClientModeRegistry BuiltIn { get; } = new(ClientModes.Rows);

    /// <exception cref="ArgumentException">Two entries claim one game type or one lobby mode.</exception>
    public ClientModeRegistry(IEnumerable<ClientModeEntry> entries)
    {
        var ordered = new List<ClientModeEntry>();
        var types = new HashSet<GameType>();
        var lobby = new HashSet<GameMode>();
        foreach (ClientModeEntry entry in entries)
        {
            ArgumentNullException.ThrowIfNull(entry);
            if (!types.Add(entry.GameType))
                throw new ArgumentException($"two client modes are registered for game type {entry.GameType}");
            if (!lobby.Add(entry.LobbyMode))
                throw new ArgumentException($"two client modes are registered for lobby mode {entry.LobbyMode}");
            ordered.Add(entry);
        }
        _byType = ordered.ToFrozenDictionary(e => e.GameType);
        _byLobbyMode = ordered.ToFrozenDictionary(e => e.LobbyMode);
        ordered.Sort((a, b) => ((int)a.GameType).CompareTo((int)b.GameType));
        Entries = ordered;
        DefaultLobbyMode = (ordered.Find(e => e.LobbyDefault) ?? (ordered.Count > 0 ? ordered[0] : null))?.LobbyMode ?? default;
        SoloRoomMode = ordered.Find(e => e.LobbyStart == LobbyStart.SoloRoom)?.LobbyMode;
    }

    /// <summary>The lobby's mode where nothing has chosen one: the entry marked so, else the first.</summary>
    public GameMode DefaultLobbyMode { get; }

    /// <summary>The game type of <see cref="DefaultLobbyMode"/>: what a battle without a map config of its own plays.</summary>
    public GameType DefaultGameType => GameTypeOf(DefaultLobbyMode) ?? default;

    /// <summary>The mode the solo room plays; null without one.</summary>
    public GameMode? SoloRoomMode { get; }

    /// <summary>The entries in game-type order.</summary>
    public IReadOnlyList<ClientModeEntry> Entries { get; }

    public ClientModeEntry? Find(GameType type) => _byType.GetValueOrDefault(type);

    public ClientModeEntry? Find(GameType? type) => type is { } t ? Find(t) : null;

    public ClientModeEntry? Find(GameMode mode) => _byLobbyMode.GetValueOrDefault(mode);

    /// <summary>The entry of a lobby mode value as the mode rows and the settings carry it; none for a value no entry has (−1 from an empty choice is the guide's).</summary>
    public ClientModeEntry? FindLobbyMode(int mode) => Find((GameMode)mode);

    /// <summary>The lobby's number of the game type; null when no client mode plays it.</summary>
    public GameMode? LobbyModeOf(GameType type) => Find(type)?.LobbyMode;

    /// <summary>The game type the lobby mode plays; null for a lobby mode without a battle here.</summary>
    public GameType? GameTypeOf(GameMode mode) => Find(mode)?.GameType;
}
