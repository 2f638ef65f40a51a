using System;
using System.Collections.Generic;
using Client.Battle.Session;
using Client.Core;
using Client.Net;
using Client.Player;
using Client.Tests.Player;
using Client.Tests.Ui;
using Client.Ui;
using Fixtures;
using Protocol;
using Relay;

namespace Client.Tests.Match;

/// <summary>
/// A store with the sample tables, the panel manager with its toasts, every request the client sends caught in a
/// list, and a player record of id 77 in no team.
/// </summary>
public sealed class MatchWorld : IDisposable
{
    public const long Self = 77;

    readonly PlayerStoreWorld _store;

    public MatchWorld()
    {
        _store = new PlayerStoreWorld();
        PlainScreens.Register(_store.World);
        _ = PanelManager.Instance;
        global::Client.Net.Net.Send = Sent.Add;
        Store.dHuman = new DHuman { id = Self, name = "cat", slotIndex = 1 };
        Lobbies();
    }

    /// <summary>The lobby's settings, made by the world.</summary>
    public static Client.Lobby.Settings Lobby => Client.Lobby.Settings.GetInstance()!;

    /// <summary>The lobby's settings object and its mode list with every sample map open, as a lobby scene has them.</summary>
    public static void Lobbies()
    {
        if (Client.Lobby.Settings.GetInstance() is null) new Engine.Core.GameObject("Settings").AddComponent<Client.Lobby.Settings>();
        var infos = new SCGameModeInfos();
        foreach (Game.ConfGameModeType row in Game.ConfGameModeType.array)
            if (row.gameMaps.Length > 0) infos.gameModeInfos.Add(new DGameModeInfo { sn = row.gameMaps[0], open = 1 });
        Client.Lobby.EnterDataManager.Instance.OnGetGameModeInfos(infos);
    }

    public ClientWorld World => _store.World;

    public UserManager Store => _store.Store;

    public PlayerStoreWorld Tables => _store;

    public List<msg_base> Sent { get; } = new();

    public List<string> Heard => _store.Heard;

    public void Listen(params EventKey[] keys) => _store.Listen(keys);

    public List<T> SentOf<T>() where T : msg_base => Sent.FindAll(m => m is T).ConvertAll(m => (T)m);

    public List<int> SentIds() => Sent.ConvertAll(m => m._msgid());

    /// <summary>The texts of the toasts showing now.</summary>
    public List<string> Toasts()
    {
        var texts = new List<string>();
        foreach (Client.Ui.Dialogs.UITipsOverlay slot in PanelManager.Instance.m_popMessagePanel!.tipsList)
            if (slot.targetText.Length > 0) texts.Add(slot.targetText);
        return texts;
    }

    public void InTeam(bool inTeam) => Store.dHuman!.inTeam = inTeam;

    /// <summary>Owned heroes, in the order given.</summary>
    public void Own(params int[] heroes)
    {
        Store.heroDict.Clear();
        foreach (int sn in heroes) Store.heroDict[sn] = new DHeroInfo { id = sn, sn = sn };
    }

    public static DHumanTempTeamInfo Member(long id, bool confirmed = false, bool inBattle = false, bool ready = false)
    {
        var member = new DHumanTempTeamInfo { humanId = id, humanName = "m" + id, heroConfirmed = confirmed, isReady = ready, tempTeamId = "T1" };
        if (inBattle) member.succEnterBattle = true;
        return member;
    }

    /// <summary>A team info as the server sends it, through the store's list.</summary>
    public void TeamInfo(int mode, long leader, params DHumanTempTeamInfo[] members) =>
        Store.OnTeamInfoRandomChange("T1", leader, mode, new List<DHumanTempTeamInfo>(members));

    /// <summary>A relay ping table held by a network manager, region by region.</summary>
    public void Pings(params (RegionCode Region, int[] Samples)[] table)
    {
        NetworkManager manager = NetworkManager.GetInstance() ?? new Engine.Core.GameObject("NetworkManager").AddComponent<NetworkManager>();
        manager.serverPing = new ServerPing("", "");
        foreach ((RegionCode region, int[] samples) in table)
        {
            manager.serverPing.regionPingDict[region] = new Queue<int>(samples);
        }
    }

    /// <summary>The lobby stands on the map given.</summary>
    public static void OnMap(int mapId) => Lobby.SetCurrentGameMode(mapId, false);

    public void Dispose() => _store.Dispose();
}
