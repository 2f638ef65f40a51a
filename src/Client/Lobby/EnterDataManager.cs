using System.Collections.Generic;
using Protocol;

namespace Client.Lobby;

/// <summary>The lobby's mode data; here the game-mode records as the server sends them.</summary>
public sealed class EnterDataManager
{
    static EnterDataManager? _instance;

    public static EnterDataManager Instance => _instance ??= new EnterDataManager();

    public static void ResetStatics() => _instance = null;

    /// <summary>The modes by sn, as last sent.</summary>
    public readonly Dictionary<int, DGameModeInfo> gameModeInfos = new();

    public void OnGetGameModeInfos(SCGameModeInfos msg)
    {
        gameModeInfos.Clear();
        foreach (DGameModeInfo info in msg.gameModeInfos) gameModeInfos[info.sn] = info;
    }

    public void OnUpdateGameModeInfo(SCUpdateGameMode msg)
    {
        if (msg.gameModeInfo is { } info) gameModeInfos[info.sn] = info;
    }
}
