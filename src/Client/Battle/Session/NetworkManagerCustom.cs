using System;
using System.Globalization;
using Kit.Logging;

namespace Client.Battle.Session;

public enum GameNetworkMode
{
    Offline = 0,
    Online = 1,
}

/// <summary>The last match request made from the lobby, and the local player's name towards the relay.</summary>
public static class NetworkManagerCustom
{
    public static int _gameMode;
    public static GameNetworkMode _netMode;
    public static string _gameId = "";
    public static int _region = -1;
    public static bool isReconnect;
    public static bool joinFailed;

    /// <summary>Plays a battle that has no room (practice, the offline rooms) on this client alone; the lobby sets it.</summary>
    public static Action<Client.Lobby.GameMode>? OfflineStart { get; set; }

    /// <summary>The relay player name: the account id as decimal text.</summary>
    public static string RelayNickName { get; private set; } = "";

    /// <summary>The room id the lobby asked for; the battle session takes its own from the server's start message.</summary>
    public static string game_roomId { get; private set; } = "";

    // Kept for its subscribers, as the event is part of the lobby's surface; nothing raises it yet.
#pragma warning disable IDE0052
    static Action? _connectionFailed;
#pragma warning restore IDE0052

    /// <summary>Listeners subscribe; no flow raises it.</summary>
    public static event Action? connectionFailedEvent
    {
        add => _connectionFailed += value;
        remove => _connectionFailed -= value;
    }

    public static void StartMatch(Client.Lobby.GameMode gameMode, GameNetworkMode netMode, string gameId, int region)
    {
        long accountId = Client.Player.UserManager.LocalHumanId;
        Log.Debug("StartMatch:" + netMode + " region:" + region.ToString(CultureInfo.InvariantCulture));
        _gameMode = (int)gameMode;
        _netMode = netMode;
        _gameId = gameId ?? "";
        _region = region;
        game_roomId = _gameId;
        if (Client.Lobby.Settings.GetInstance() is { } settings) settings.game_roomId = _gameId;
        isReconnect = false;
        RelayNickName = accountId.ToString(CultureInfo.InvariantCulture);
        // a matched battle's room comes from the server's start message; without one the battle runs offline now
        if (_gameId.Length == 0) OfflineStart?.Invoke(gameMode);
    }

    internal static void ResetStatics()
    {
        _gameMode = 0;
        _netMode = GameNetworkMode.Offline;
        _gameId = "";
        _region = -1;
        isReconnect = false;
        joinFailed = false;
        RelayNickName = "";
        game_roomId = "";
        _connectionFailed = null;
        OfflineStart = null;
    }
}

/// <summary>Room custom properties the battle flow writes.</summary>
public static class RoomExtensions
{
    public static void SetGameOver(IRoomService room, bool gameOver) =>
        room.SetRoomProperties(new System.Collections.Generic.Dictionary<string, object?> { [Relay.RoomKeys.GameOver] = gameOver });

    public static bool GetGameOver(IRoomService room) => room.TryGetRoomProperty(Relay.RoomKeys.GameOver, out bool value) && value;
}
