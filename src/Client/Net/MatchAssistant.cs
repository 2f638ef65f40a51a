using Client.Lobby;
using Client.Player;
using Game;

namespace Client.Net;

/// <summary>The lobby team state; here the sub-mode choices and the re-choice of the current map that the mode list and the settings read.</summary>
public static class MatchAssistant
{
    public const string ShowDownModeKey = "showdown.mode";
    public const string DadeModeKey = "savedDade.mode";

    /// <summary>The sub-mode of the team room the player is in; 0 outside a room.</summary>
    public static int TeamMultMode;

    /// <summary>The saved showdown sub-mode: 1 alone, 2 in pairs.</summary>
    public static int showDownMode
    {
        get => Saved(ShowDownModeKey);
        set => Save(ShowDownModeKey, value);
    }

    /// <summary>The saved survival sub-mode: 10 alone, 11 as a team.</summary>
    public static int DadeModeType
    {
        get => Saved(DadeModeKey);
        set => Save(DadeModeKey, value);
    }

    /// <summary>The mode value of the player's choice.</summary>
    public static int GameModeType => UserManager.Valied ? UserManager.GetInstance().dHuman?.slotIndex ?? 0 : 0;

    public static UIGameModeInfo? GameModeInfo => EnterDataManager.Instance.GetGameModeByGameMode(GameModeType);

    /// <summary>Re-chooses the current map for the chosen mode: its pair or team map when that sub-mode is chosen.</summary>
    public static void GameModeRefresh()
    {
        if (GameModeInfo is not { } entry)
        {
            return;
        }
        int mapId = entry.sn;
        if (ConfShowDownMapCompare.Get(mapId) is { } pair && (showDownMode % 2 == 0 || TeamMultMode != 0 || DadeModeType == (int)GameMode.DadeSurvivalMult))
        {
            mapId = pair.gameMapSn;
        }
        Settings.GetInstance()?.SetCurrentGameMode(mapId);
    }

    public static void ResetStatics() => TeamMultMode = 0;

    static int Saved(string key) =>
        global::Engine.Settings.Settings.IsOpen ? global::Engine.Settings.Settings.GetInt(key, 1) : 1;

    static void Save(string key, int value)
    {
        if (global::Engine.Settings.Settings.IsOpen)
        {
            global::Engine.Settings.Settings.SetInt(key, value);
        }
        GameModeRefresh();
    }
}
