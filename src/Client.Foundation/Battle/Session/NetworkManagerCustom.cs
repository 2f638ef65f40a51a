using System;
using System.Globalization;
using Client.Session;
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
    sealed class State
    {
        public int _gameMode;
        public GameNetworkMode _netMode;
        public string _gameId = "";
        public int _region = -1;
        public bool isReconnect;
        public bool joinFailed;
        public Action<Client.Lobby.GameMode>? OfflineStart;
        public string RelayNickName = "";
        public string game_roomId = "";
        // kept for its subscribers, as the event is part of the lobby's surface; nothing raises it yet
        public Action? _connectionFailed;
    }

    static State S => ClientSession.Current.Get<State>();

    // settings of the relay kit's holder; no flow of this client reads them
    public const string appVersion = "1.0";
    public const double FORCE_START_TIME = 5.0;
    public const int bossSeat = 1;

    public static int _gameMode { get => S._gameMode; set => S._gameMode = value; }
    public static GameNetworkMode _netMode { get => S._netMode; set => S._netMode = value; }
    public static string _gameId { get => S._gameId; set => S._gameId = value; }
    public static int _region { get => S._region; set => S._region = value; }
    public static bool isReconnect { get => S.isReconnect; set => S.isReconnect = value; }
    public static bool joinFailed { get => S.joinFailed; set => S.joinFailed = value; }

    /// <summary>Plays a battle that has no room (practice, the offline rooms) on this client alone; the lobby sets it.</summary>
    public static Action<Client.Lobby.GameMode>? OfflineStart { get => S.OfflineStart; set => S.OfflineStart = value; }

    /// <summary>The relay player name: the account id as decimal text.</summary>
    public static string RelayNickName { get => S.RelayNickName; private set => S.RelayNickName = value; }

    /// <summary>The room id the lobby asked for; the battle session takes its own from the server's start message.</summary>
    public static string game_roomId { get => S.game_roomId; private set => S.game_roomId = value; }

    /// <summary>Listeners subscribe; no flow raises it.</summary>
    public static event Action? connectionFailedEvent
    {
        add => S._connectionFailed += value;
        remove => S._connectionFailed -= value;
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

    /// <summary>Nothing: the battle session loads the battle's scene once the room is up, for matched and offline starts alike.</summary>
    public static void LoadGameScene()
    {
    }
}

/// <summary>Room custom properties the battle flow writes.</summary>
public static class RoomExtensions
{
    public static void SetGameOver(IRoomService room, bool gameOver) =>
        room.SetRoomProperties(new System.Collections.Generic.Dictionary<string, object?> { [Relay.RoomKeys.GameOver] = gameOver });

    public static bool GetGameOver(IRoomService room) => room.TryGetRoomProperty(Relay.RoomKeys.GameOver, out bool value) && value;
}
