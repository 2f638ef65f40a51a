/*
 * Builds a lobby in which rooms can be opened: a player record, heroes and skins are handed to the
 * user store through its OnGet methods, then a map is chosen. Tests click through Click, read Sent
 * and dispose of the world at the end.
 */
using System;
using System.Collections.Generic;
using Client.Lobby;
using Client.Ui;
using Engine.Core;
using Protocol;

namespace Client.Tests.Lobby;

/// <summary>The lobby world with a player record, heroes and skins, the lobby settings and a map chosen; rooms open on demand.</summary>
public sealed class RoomsWorld : IDisposable
{
    public RoomsWorld(int[]? owned = null, int[]? free = null, int[]? skins = null, int mapId = 2004, long exp = 300)
    {
        Lobby = new LobbyPageWorld();
        var store = Lobby.W.User;
        DHuman record = Lobby.W.Store.Record(exp);
        record.name = "Cat";
        store.OnGetDHuman(record);
        store.OnGetHeroList(Heroes(owned ?? new[] { 102, 104 }));
        store.OnGetFreeHeroList(Heroes(free ?? Array.Empty<int>()));
        store.OnGetHeroTrialList(new List<DHeroTemporaryInfo>());
        var skinList = new List<DSkinInfo>();
        foreach (int sn in skins ?? new[] { 1021 }) skinList.Add(new DSkinInfo { sn = sn });
        store.OnGetSkinList(skinList);
        // Takes a Settings that is already there before adding one, so that a second component is
        // not made.
        Settings = Settings.GetInstance() ?? new GameObject("Settings").AddComponent<Settings>();
        Settings.SetCurrentGameMode(mapId);
        _ = PanelManager.Instance;
    }

    public LobbyPageWorld Lobby { get; }

    public Settings Settings { get; }

    public List<msg_base> Sent => Lobby.W.Sent;

    public void Step() => Lobby.W.World.Host.Step();

    public void Click(GameObject target)
    {
        Lobby.W.World.Host.Click(target);
        Step();
    }

    public static List<DHeroInfo> Heroes(int[] sns)
    {
        var list = new List<DHeroInfo>();
        // Each hero gets powerup 2 and a score that rises with its id: 102 gets 142, 104 gets 144.
        foreach (int sn in sns) list.Add(new DHeroInfo { sn = sn, powerup = 2, heroScore = 40 + sn });
        return list;
    }

    public void Dispose()
    {
        // Panels go before the lobby world is disposed of, and IsValied is asked first so that
        // Instance is not touched without a manager.
        if (PanelManager.IsValied) PanelManager.Instance.RemoveAllPanels(PanelConfig.E_PanelLayer.layer_count);
        Lobby.Dispose();
    }
}
