/*
 * Drives the showdown room, the practice room and the offline team panel by clicks, then checks
 * what was sent, saved or raised. Each test builds its own RoomsWorld, opens a screen through
 * Showdown, Screens.Show or TeamPanel, and reads the outcome from the sent messages, the saved
 * settings, the panels or a listener on the event dispatcher. Owned skins and earlier choices are
 * put in place before the screen opens. The dispatcher is static, so listeners are removed in a
 * finally block.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Core;
using Client.Lobby;
using Client.Lobby.Team;
using Client.Meta.Heroes;
using Client.Meta.Shop;
using Client.Net;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Protocol;
using Saved = Engine.Settings.Settings;

namespace Client.Tests.Lobby;

/// <summary>The showdown room, the practice room and the offline chooser's team panel, driven by clicks.</summary>
public sealed class RoomsTests
{
    /// <summary>
    /// Opens the room for the mode and runs one frame before handing it over; throws when the
    /// screen cannot be shown, so that tests need no null check.
    /// </summary>
    static Intro_ShowDownRoom Showdown(RoomsWorld w, GameMode mode)
    {
        Intro_ShowDownRoom room = Screens.Show<Intro_ShowDownRoom>()?.Open(mode) ?? throw new System.InvalidOperationException("the showdown room did not open");
        w.Step();
        return room;
    }

    static int[] Grid(UIHeroSkinWeaponSelect picker) =>
        picker.herosGridLayer!.GameObject.GetComponentsInChildren<UIRandomHeroHead>().Select(c => c.heroId).ToArray();

    /// <summary>
    /// Each row gives the mode, the BOSS_SPE_HEROS text, the heroes in the order shown and those
    /// with an active bonus mark. With "102" the order is 102 then 104; with "104" the same two
    /// heroes swap, which shows that the order follows the constant and not the id.
    /// </summary>
    public static TheoryData<GameMode, string, int[], int[]> BossGrids => new()
    {
        // owned 102 and 104, 101 neither owned nor usable; 104 is the bonus hero
        { GameMode.Boss, "104", new[] { 104, 102 }, new[] { 104 } },
        { GameMode.Boss, "102", new[] { 102, 104 }, new[] { 102 } },
        // outside the Boss mode the picker's own grid, with no bonus mark
        { GameMode.Showdown, "104", new[] { 102, 104 }, new int[0] },
    };

    [Theory]
    [MemberData(nameof(BossGrids))]
    public void TheBossRoomListsBonusHeroesFirstWithTheirMarkAndLeavesUnusableHeroesOut(GameMode mode, string bonus, int[] grid, int[] marked)
    {
        using var w = new RoomsWorld();
        w.Lobby.Constant("BOSS_SPE_HEROS", bonus);

        Intro_ShowDownRoom room = Showdown(w, mode);

        Assert.Equal(grid, Grid(room));
        Assert.Equal(marked, room.heroHeads.Values.Where(h => h.bonusAward!.ActiveSelf).Select(h => h.heroId).ToArray());
    }

    [Fact]
    public void ChoosingAHeroReportsTheLoadoutAndTheStartSendsItWithTheMapsMode()
    {
        using var w = new RoomsWorld(mapId: 2004);
        // The saved skin is written before the room opens, so one click on hero 102 is enough to
        // choose skin 1021 as well.
        LocalSkinRW.Write(102, 1021);
        Intro_ShowDownRoom room = Showdown(w, GameMode.Showdown);
        Assert.False(room.startButton!.Interactable);
        Assert.Equal("Cat", room.humanNameText!.Value);

        w.Click(room.heroHeads[102].GameObject);
        Assert.True(room.startButton.Interactable);
        w.Click(room.startButton.GameObject);

        CSStartMatchShowdown sent = Assert.Single(w.Sent.OfType<CSStartMatchShowdown>());
        // The weapon is compared with the room's own choice, as the test sets none. The last value
        // comes from map 2004, not from a click: mode type 3 is what the message must carry for
        // it.
        Assert.Equal((102, 1021, room.currentWeaponId, 3), (sent.heroSn, sent.skinSn, sent.weaponSn, sent.modeType));
        ShowDownHandlr handler = w.Lobby.W.User.showDownHandler!;
        Assert.Equal((102, 1021), (handler.heroID, handler.skinID));
    }

    [Fact]
    public void ASkinThePickerRefusesRaisesNoSkinEvent()
    {
        // Of hero 102's two skins the player owns 1021 only, so 1022 is the one the picker
        // refuses.
        using var w = new RoomsWorld(skins: new[] { 1021 });
        Intro_ShowDownRoom room = Showdown(w, GameMode.Showdown);
        w.Click(room.heroHeads[102].GameObject);
        var raised = new List<int>();
        LocalEventHandler<int> listen = raised.Add;
        EventDispatcher.AddListener(BusKeys.Ev_ShowDownSkinUp, listen);
        try
        {
            w.Click(room.skinToggle!.GameObject);
            w.Click(room.skinHeads[1022].GameObject);
            Assert.Empty(raised);
            // the skin it lacks opens the buy panel over the room, which the player closes first
            var buy = PanelManager.Instance.GetPanel<Intro_BuySkinPanel>(Intro_BuySkinPanel.PanelName)!;
            w.Click(buy.Transform.Find("Bg/Close")!.GameObject);
            w.Click(room.skinHeads[1021].GameObject);
            Assert.Equal(new[] { 1021 }, raised);
        }
        finally
        {
            EventDispatcher.RemoveListener(BusKeys.Ev_ShowDownSkinUp, listen);
        }
    }

    [Fact]
    public void ClosingTheShowdownRoomSendsTheCancelEvenWithoutAMatchRequest()
    {
        using var w = new RoomsWorld();
        Intro_ShowDownRoom room = Showdown(w, GameMode.Showdown);

        w.Click(room.GameObject.Transform.Find("Close")!.GameObject);

        // No hero was chosen and no start sent, so the cancel depends on closing alone.
        Assert.Single(w.Sent.OfType<CSCancelMatchShowdown>());
        Assert.Empty(w.Sent.OfType<CSStartMatchShowdown>());
        Assert.False(PanelManager.Instance.IsPanelShow(Intro_ShowDownRoom.panelName));
    }

    [Fact]
    public void ThePracticeStartBuildsOneParticipantOverwritesTheSavedChoiceAndStartsTheOfflineBattle()
    {
        using var w = new RoomsWorld(mapId: 2002);
        // Hero 104, skin 1041 and weapon 77 differ from what is chosen later, so the values read
        // back at the end show that the old choice was overwritten.
        Saved.SetInt(MatchAssistant.SelectHeroKey, 104);
        Saved.SetInt(MatchAssistant.SelectSkinKey, 1041);
        Saved.SetInt(MatchAssistant.SelectWeaponKey, 77);
        LocalSkinRW.Write(102, 1021);
        var plays = new List<(GameMode, GameNetworkMode, string, int)>();
        LocalEventHandler<GameMode, GameNetworkMode, string, int> listen = (m, n, r, g) => plays.Add((m, n, r, g));
        EventDispatcher.AddListener(BusKeys.Ev_PlayGame, listen);
        try
        {
            Intro_OfflineRoom room = Screens.Show<Intro_OfflineRoom>()?.Open()!;
            w.Step();
            Assert.False(room.startButton!.Interactable);
            w.Click(room.heroHeads[102].GameObject);
            int weapon = room.currentWeaponId;
            // the start asks first: closing the question starts nothing and leaves the room as it was
            w.Click(room.startButton.GameObject);
            UIPracticeConfirm confirm = PanelManager.Instance.GetPanel<UIPracticeConfirm>(UIPracticeConfirm.panelName)!;
            Assert.True(PanelManager.Instance.IsPanelShow(UIPracticeConfirm.panelName));
            w.Step();
            w.Click(confirm.Transform.Find("Bg/Close")!.GameObject);
            Assert.False(PanelManager.Instance.IsPanelShow(UIPracticeConfirm.panelName));
            Assert.Empty(plays);
            Assert.True(PanelManager.Instance.IsPanelShow(Intro_OfflineRoom.panelName));
            w.Click(room.startButton.GameObject);
            confirm = PanelManager.Instance.GetPanel<UIPracticeConfirm>(UIPracticeConfirm.panelName)!;
            w.Step();
            w.Click(confirm.Transform.Find("Bg/" + UIPracticeConfirm.StartButtonName)!.GameObject);

            HumanInfoInGame self = Assert.Single(w.Settings.roomHumanInfoList!);
            // The one participant is the player: the hero clicked with its saved skin, the weapon
            // noted before the start, and hero level 2, the powerup RoomsWorld gives its heroes.
            Assert.Equal((102, 1021, weapon, 1, 0, 2), (self.heroId, self.skinId, self.weaponId, self.aiLevel, self.position, self.heroLevel));
            Assert.Equal(w.Lobby.W.User.dHuman!.id, self.humanId);
            Assert.Equal((102, 1021, weapon),
                (Saved.GetInt(MatchAssistant.SelectHeroKey, 0), Saved.GetInt(MatchAssistant.SelectSkinKey, 0), Saved.GetInt(MatchAssistant.SelectWeaponKey, 0)));
            // Exactly one play event, although the start button was clicked twice: the closed
            // question raised none.
            Assert.Equal(new[] { (Intro_OfflineRoom.TemplateMode, GameNetworkMode.Offline, "", -1) }, plays);
            Assert.False(PanelManager.Instance.IsPanelShow(Intro_OfflineRoom.panelName));
            Assert.True(PanelManager.Instance.IsPanelShow(SceneWaitPanel.panelName));
            Assert.Equal(2002, w.Settings.currentGameMapId);
        }
        finally
        {
            EventDispatcher.RemoveListener(BusKeys.Ev_PlayGame, listen);
        }
    }

    /// <summary>
    /// Opens the offline chooser and clicks the entry "Map" plus the id, such as "Map2001", so that
    /// the panel returned belongs to a chosen map.
    /// </summary>
    static UITeamOfflinePanel TeamPanel(RoomsWorld w, int mapId)
    {
        Intro_OfflineMode screen = Screens.Show<Intro_OfflineMode>()?.Open()!;
        w.Step();
        w.Click(screen.GameObject.Transform.Find("OfflineModeSelect")!.Find("Map" + mapId)!.GameObject);
        return screen.GameObject.GetComponentsInChildren<UITeamOfflinePanel>(true)[0];
    }

    static UIHeroHead HeroCell(UITeamOfflinePanel panel, int heroId) =>
        panel.herosGridLayer!.GameObject.GetComponentsInChildren<UIHeroHead>(true).First(h => h.heroId == heroId);

    [Fact]
    public void TheTeamPanelsDefaultSkinSavesTheHeroIdAsItsSkin()
    {
        using var w = new RoomsWorld(skins: new[] { 1021 });
        LocalSkinRW.Write(102, 1021);
        UITeamOfflinePanel panel = TeamPanel(w, 2001);
        Assert.Equal(GameMode.Gem, panel.gameMode);
        Assert.Equal(new[] { 102, 104 }, panel.herosGridLayer!.GameObject.GetComponentsInChildren<UIHeroHead>().Select(h => h.heroId));

        w.Click(HeroCell(panel, 102).GameObject);
        // the saved skin is dressed first
        Assert.Equal(1021, Saved.GetInt(UITeamOfflinePanel.SelectSkinKey, 0));
        // Both skins of the hero have a cell although the player owns only 1021; the next test
        // checks that the cell of 1022 is not active.
        Assert.Equal(new[] { 1021, 1022 }, panel.Skinitems.Select(s => s.skinID));
        Assert.True(panel.StartButton!.ActiveSelf);

        w.Click(UITeamOfflinePanel.HeroBase!.GameObject);

        // The default look is stored under the hero id: 102 goes in as the skin and replaces the
        // 1021 saved before.
        Assert.Equal(102, LocalSkinRW.Read(102));
        Assert.Equal((102, 102), (Saved.GetInt(UITeamOfflinePanel.SelectHeroKey, 0), Saved.GetInt(UITeamOfflinePanel.SelectSkinKey, 0)));
    }

    [Fact]
    public void TheTeamPanelListsOnlyOwnedSkinsAndAnotherHeroClearsTheEarlierCells()
    {
        using var w = new RoomsWorld(skins: new[] { 1021 });
        UITeamOfflinePanel panel = TeamPanel(w, 2001);
        w.Click(HeroCell(panel, 102).GameObject);
        Assert.Equal(new[] { 1021 }, panel.Skinitems.Where(s => s.GameObject.ActiveSelf).Select(s => s.skinID));

        w.Click(HeroCell(panel, 104).GameObject);

        Assert.Equal(104, panel.CurrentHeroId);
        // A skin id is the hero id with one digit added, so whole division by 10 gives the hero:
        // 1021 / 10 = 102. A cell left over from the first hero would be caught here.
        Assert.DoesNotContain(panel.Skinitems, s => s.skinID / 10 == 102);
        Assert.Equal(104, Saved.GetInt(UITeamOfflinePanel.SelectHeroKey, 0));
    }
}
