/*
 * Sets up a lobby whose player owns chosen heroes and skins, opens the select-hero layer on it and
 * offers clicks and lookups for tests. The constructor fills the user store, runs the caller's
 * callback and only then shows the layer, so the picker is built from finished data. The click
 * helpers go through the host and step it afterwards, and Reports reads back what was sent.
 */
using System;
using System.Collections.Generic;
using Client.Lobby.Team;
using Client.Meta.Heroes;
using Client.Ui;
using Engine.Core;
using Protocol;

namespace Client.Tests.Lobby;

/// <summary>The lobby world with a player record and the select-hero layer open; its picker is the reporting one.</summary>
public sealed class PickerWorld : IDisposable
{
    /// <summary>
    /// A null list takes the default: heroes 102 and 104 owned, none free or on trial, skin 1021
    /// owned. Pass an empty array for none.
    /// </summary>
    public PickerWorld(int[]? owned = null, int[]? free = null, int[]? trial = null, int[]? skins = null, Action<PickerWorld>? before = null)
    {
        Lobby = new LobbyPageWorld();
        var store = Lobby.W.User;
        store.OnGetDHuman(Lobby.W.Store.Record());
        store.OnGetHeroList(Heroes(owned ?? new[] { 102, 104 }));
        store.OnGetFreeHeroList(Heroes(free ?? Array.Empty<int>()));
        var trials = new List<DHeroTemporaryInfo>();
        // The largest possible time keeps a trial hero from running out during a test.
        foreach (int sn in trial ?? Array.Empty<int>()) trials.Add(new DHeroTemporaryInfo { sn = sn, useTime = long.MaxValue });
        store.OnGetHeroTrialList(trials);
        var skinList = new List<DSkinInfo>();
        foreach (int sn in skins ?? new[] { 1021 }) skinList.Add(new DSkinInfo { sn = sn });
        store.OnGetSkinList(skinList);
        // The callback may use Lobby, but Layer and Picker are not set yet.
        before?.Invoke(this);
        Layer = Screens.Show<Intro_SelectHeroLayer>() ?? throw new InvalidOperationException("the select-hero layer did not open");
        Step();
    }

    public LobbyPageWorld Lobby { get; }

    public Intro_SelectHeroLayer Layer { get; }

    public UIRandomHeroSkinLayer Picker => Layer.heroSelectLayer!;

    public void Step() => Lobby.W.World.Host.Step();

    public void Click(GameObject target)
    {
        Lobby.W.World.Host.Click(target);
        Step();
    }

    /// <summary>Clicks a hero cell, turning to the hero page first as a player would.</summary>
    public void ClickHero(int heroId)
    {
        // The toggle is clicked only when the hero page is hidden; a hero without a cell fails at
        // the lookup below.
        if (!Picker.heroLayer!.ActiveSelf) Click(Picker.heroToggle!.GameObject);
        Click(Picker.heroHeads[heroId].GameObject);
    }

    public void ClickSkin(int skinId)
    {
        if (!Picker.skinLayer!.ActiveSelf) Click(Picker.skinToggle!.GameObject);
        Click(Picker.skinHeads[skinId].GameObject);
    }

    /// <summary>
    /// Searches inactive cells too, so a cell is found even while the weapon list is closed.
    /// </summary>
    public UIWeaponIcon WeaponCell(int weaponId) =>
        Picker.weaponGridLayer!.GameObject.GetComponentsInChildren<UIWeaponIcon>(true).Find(c => c.id == weaponId)
        ?? throw new InvalidOperationException("no weapon cell " + weaponId);

    /// <summary>The hero, skin and weapon of every choice sent to the server, in order.</summary>
    public List<(int, int, int)> Reports() =>
        Lobby.W.Sent.FindAll(m => m is CSChangeHeroSkinRandom).ConvertAll(m => m is CSChangeHeroSkinRandom c ? (c.heroSn, c.skinSn, c.weaponSn) : default);

    /// <summary>
    /// Scores differ by hero, for example 142 for hero 102 and 144 for 104.
    /// </summary>
    static List<DHeroInfo> Heroes(int[] sns)
    {
        var list = new List<DHeroInfo>();
        foreach (int sn in sns) list.Add(new DHeroInfo { sn = sn, powerup = 1, heroScore = 40 + sn });
        return list;
    }

    public void Dispose()
    {
        // The layer is hidden before the lobby goes away, and only if the panel manager still
        // exists.
        if (PanelManager.IsValied) Screens.Hide<Intro_SelectHeroLayer>();
        Lobby.Dispose();
    }
}
