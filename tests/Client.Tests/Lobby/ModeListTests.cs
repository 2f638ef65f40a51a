/*
 * Exercises the mode list by building a RoomsWorld through World, opening the screen with Open and
 * clicking tabs and buttons as a player would. World fills tables, constants and the server's mode
 * list before the screen exists; the experience passed in sets the player's level and so decides
 * which modes are locked. Selecting a tab puts that mode's entry into the static
 * EnterGameModeTabLayer.gameModeInfo, which the card's buttons act on, and a locked tab leaves it
 * null. Outcomes are read from the card, the sent messages, the open panels and the current map in
 * the settings.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Client.Lobby;
using Client.Lobby.Modes;
using Client.Lobby.Team;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Fixtures;
using Protocol;

namespace Client.Tests.Lobby;

/// <summary>The mode list screen: tabs, the mode card's lock and countdown, the snow battle card and the battle buttons.</summary>
public sealed class ModeListTests
{
    /// <summary>The sample modes with a Boss and an adventure mode added on maps of their own.</summary>
    static void ExtraModes(RoomsWorld w)
    {
        string content = Path.Combine(global::Client.Content.RepositoryRoot.Find(), "content", "tables", "GameModeType.csv");
        // The header line and blank lines are left out because the rows go back in through
        // Store.Table, which takes bare rows. The existing modes are kept since the call below
        // supplies the whole table.
        var rows = File.ReadAllLines(content).Skip(1).Where(l => l.Length > 0).ToList();
        rows.Add("11,mode_boss,4,2011,mode_boss_desc,mode_boss_lock,t,d,ModeBgBoss,BossModeIcon,BossModeIconB,BossModeImg,0,,FALSE");
        rows.Add("12,mode_adventure,9,2012,mode_adv_desc,mode_adv_lock,t,d,ModeBgAdv,AdvModeIcon,AdvModeIconB,AdvModeImg,0,,FALSE");
        w.Lobby.W.Store.Table(Game.ConfGameModeType.Table, string.Join("\n", rows));
    }

    /// <summary>
    /// The default of 300 experience opens showdown, which needs level 3, but not its pair start.
    /// 150 is level 2 and 2100 is level 7.
    /// </summary>
    static RoomsWorld World(long exp = 300, int status = 1, string? snow = null, int bossLeft = 0, bool extraModes = false, Action<RoomsWorld>? tables = null)
    {
        var w = new RoomsWorld(exp: exp);
        w.Lobby.W.World.Texts(("UI_Enter_UnlockCondition", "Unlocks at level {0}"));
        w.Lobby.Constant(EnterActivityGameModeInfo.SwitchKey, snow);
        w.Lobby.Constant(EnterActivityDetailLayer.BonusDailyKey, "3");
        w.Lobby.Constant(EnterActivityDetailLayer.MultBonusDailyKey, "1");
        if (extraModes) ExtraModes(w);
        // Runs before Init and before the mode list arrives, so a test's own table is already
        // there when the mode data starts up.
        tables?.Invoke(w);
        w.Lobby.W.User.dHuman!.bossLeftDailyCount = bossLeft;
        EnterDataManager.Instance.Init();
        var infos = new SCGameModeInfos();
        // Nine modes, open and with an hour left. Maps 2011 and 2012 from ExtraModes are not
        // listed, so a test that needs them sets the shared entry by hand.
        foreach (int map in new[] { 2001, 2002, 2003, 2004, 2005, 2006, 2007, 2009, 2010 })
            infos.gameModeInfos.Add(new DGameModeInfo { sn = map, status = status, open = 1, leftTime = 3600 });
        EnterDataManager.Instance.OnGetGameModeInfos(infos);
        return w;
    }

    static UIPanelModeSelect Open(RoomsWorld w)
    {
        UIPanelModeSelect screen = Screens.Show<UIPanelModeSelect>() ?? throw new InvalidOperationException("the mode list did not open");
        w.Step();
        return screen;
    }

    /// <summary>
    /// The mode number serves as the index because the tab at place n belongs to mode n, hidden
    /// tabs included; EveryModeTheServerListsHasATabAndTheShownTabsCloseUp checks this.
    /// </summary>
    static void Tab(RoomsWorld w, UIPanelModeSelect screen, int mode) => w.Click(screen.enterGameModeTabs[mode].GameObject);

    public static TheoryData<int, long, bool, string, string?> Locks => new()
    {
        // level 2: showdown unlocks at 3, with its own lock texts
        { 3, 150, true, "Unlocks at level 3", "mode_showdown_lock" },
        // the special event slot (mode 2) shows the event's texts instead
        { 2, 150, true, "Unlocks at level 4", "UI_Enter_SpecialEventDes" },
        { 1, 150, false, "", null },
    };

    [Theory]
    [MemberData(nameof(Locks))]
    public void BelowTheUnlockLevelTheCardShowsTheConditionADisabledButtonAndNoTime(int mode, long exp, bool locked, string lockText, string? lockTerm)
    {
        using RoomsWorld w = World(exp);
        UIPanelModeSelect screen = Open(w);

        Tab(w, screen, mode);

        EnterGameModeTabLayer card = screen.gameModeTabLayer!;
        Assert.Equal(mode, card.gameModeType);
        Assert.Equal(!locked, card.battleButton!.Interactable);
        Assert.Equal(!locked, card.clickTips[0].ActiveSelf);
        Assert.Equal(locked, card.lockedGameObjs[0].ActiveSelf);
        Assert.Equal(!locked, card.remainTimeText!.GameObject.ActiveSelf);
        // The number in the text is the mode's unlock level, put into the "Unlocks at level {0}"
        // pattern that World registers, and not the player's level. The next check compares a
        // translation key instead of displayed text.
        Assert.Equal(lockText, card.lockText!.Value);
        Assert.Equal(lockTerm, card.lockModeText!.Term);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void OnlyAnEntryWithAStatusRunsTheRemainingTimeAndStatusTwoShowsTheStar(int status, bool counts)
    {
        using RoomsWorld w = World(status: status);
        UIPanelModeSelect screen = Open(w);
        Tab(w, screen, 1);
        // Ninety frames give the countdown time to write its text. With status 0 it stays empty
        // although the entry still has 3600 seconds left, so the status decides and not the time.
        for (int i = 0; i < 90; i++) w.Step();

        EnterGameModeTabLayer card = screen.gameModeTabLayer!;
        Assert.Equal(counts, card.remainTimeText!.Value.Length > 0);
        Assert.Equal(status == 2, card.starGameObjs[0].ActiveSelf);
        Assert.Equal(status != 2, card.normalGameObjs[0].ActiveSelf);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("0")]
    public void WithoutTheSnowSwitchThereIsNoActivityTabAndTheScreenOpensOnTabZero(string? snow)
    {
        using RoomsWorld w = World(snow: snow);

        UIPanelModeSelect screen = Open(w);

        Assert.False(screen.enterActivityGameModeTabLayer!.GameObject.ActiveSelf);
        Assert.Null(screen.defaultActivity);
        Assert.True(screen.enterGameModeTabs[0].toggle!.IsOn);
        Assert.True(screen.gameModeTabLayer!.GameObject.ActiveSelf);
        Assert.Equal(0, screen.gameModeTabLayer.gameModeType);
        // No tab was clicked: opening the screen already selects mode 0 and fills the shared entry
        // with its map, 2002.
        Assert.Equal(2002, EnterGameModeTabLayer.gameModeInfo!.sn);
    }

    public static TheoryData<int, string> Counts => new()
    {
        // what is left minus the bonus battles (3) plus the pair bonus (1), never below one
        { 1, "0" }, { 2, "0" }, { 3, "1" }, { 6, "4" },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void TheSnowSwitchOpensTheActivityCardWithItsCountersAndMap(int left, string shown)
    {
        using RoomsWorld w = World(snow: "1", bossLeft: left);

        UIPanelModeSelect screen = Open(w);

        EnterActivityDetailLayer card = screen.enterActivityGames[0].enterActivityDetail!;
        Assert.True(card.GameObject.ActiveSelf);
        Assert.False(screen.gameModeTabLayer!.GameObject.ActiveSelf);
        // World sets the two bonuses to 3 and 1. Six left gives 6 - 3 + 1 = 4 and three left gives
        // 1; two left comes to 0 and one left to -1, and both show "0".
        Assert.Equal(shown, card.lastScoreCount!.Value);
        // This counter shows the raw number left, without the bonus arithmetic of the one above.
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), card.scoreAwardNum!.Value);
        Assert.Equal(UIPanelModeSelect.ActivityMapId, EnterGameModeTabLayer.gameModeInfo!.sn);
        Assert.Equal("Snow battle", screen.activityModetitle!.Value);
    }

    /// <summary>
    /// A null room means that no showdown room opens, and a null request that no team is asked for.
    /// Map 2002 is the contrast: an ordinary team mode that sends a request and opens no room.
    /// </summary>
    public static TheoryData<int, GameMode?, Type?> Starts => new()
    {
        { 2004, GameMode.Showdown, null },
        { 2011, GameMode.Boss, null },
        { 2007, null, null },
        { 2012, null, null },
        { 2002, null, typeof(CSCreateTeamRandom) },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void TheBattleButtonOpensTheShowdownRoomForShowdownAndBossAndNothingForTrialOrAdventure(int map, GameMode? room, Type? request)
    {
        using RoomsWorld w = World(extraModes: true);
        UIPanelModeSelect screen = Open(w);
        // Replaces the shared entry behind the card's back, so the button can be tried for maps
        // that have no tab, such as 2011 and 2012. It has to come after Open, which sets the entry
        // itself.
        EnterGameModeTabLayer.gameModeInfo = new UIGameModeInfo { sn = map };

        w.Click(screen.gameModeTabLayer!.commonBattleBtn!.GameObject);

        Intro_ShowDownRoom? opened = PanelManager.Instance.GetPanel<Intro_ShowDownRoom>(Intro_ShowDownRoom.panelName);
        Assert.Equal(room, opened?.gameMode);
        // SingleOrDefault gives null when no team was asked for and throws if the click sent two
        // requests.
        Assert.Equal(request, w.Sent.Select(m => m.GetType()).SingleOrDefault(t => t == typeof(CSCreateTeamRandom)));
        // The current map follows the entry in each row, including the ones where nothing is
        // started.
        Assert.Equal(map, w.Settings.currentGameMapId);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AfterThePairStartTheSharedEntryIsTheModesOwnAgain(bool pairRow)
    {
        // level 7 opens the pair mode the pair start plays
        using RoomsWorld w = World(exp: 2100, tables: pairRow ? null : t => t.Lobby.W.Store.Table(Game.ConfShowDownMapCompare.Table, "2009,2010"));
        UIPanelModeSelect screen = Open(w);
        Tab(w, screen, 3);
        UIGameModeInfo own = EnterGameModeTabLayer.gameModeInfo!;
        int mapBefore = w.Settings.currentGameMapId;
        Assert.Equal(2004, own.sn);

        w.Click(screen.gameModeTabLayer!.showdownBattleBtn!.GameObject.Transform.Find("PairBattleButton")!.GameObject);

        // The pair start plays map 2005, but the card still shows showdown. If the shared entry
        // were left on the pair mode, the card's other buttons would act on it; the test asks for
        // the very same object and not an equal one.
        Assert.Same(own, EnterGameModeTabLayer.gameModeInfo);
        CSCreateTeamRandom? sent = w.Sent.OfType<CSCreateTeamRandom>().SingleOrDefault();
        Assert.Equal(pairRow ? (int)GameMode.ShowdownMult : null, sent?.modeType);
        Assert.Equal(pairRow ? 2005 : mapBefore, w.Settings.currentGameMapId);
        Assert.Equal(!pairRow, w.Lobby.W.World.Logged(Kit.Logging.LogLevel.Warning, "StartShowdownMult: no pair map"));
    }

    /// <summary>The stand-in locks its sample maps by the modes it names for them: those must be the mode table's.</summary>
    [Fact]
    public void TheStandInsModeOfEachSampleMapIsTheModeTables()
    {
        using RoomsWorld w = World();

        foreach (int map in LocalServices.GameServer.Families.LoginFamily.SampleModeMaps)
            Assert.Equal(Settings.GetGameModeByMapId(map), LocalServices.GameServer.Families.LoginFamily.SampleModeOfMap[map]);
    }

    [Fact]
    public void EveryModeTheServerListsHasATabAndTheShownTabsCloseUp()
    {
        using RoomsWorld w = World();

        UIPanelModeSelect screen = Open(w);

        List<EnterGameModeTab> shown = screen.enterGameModeTabs.FindAll(t => t.GameObject.ActiveSelf);
        // Nine listed maps give nine tabs. Modes 4, 5 and 9 are not in the list, so their tabs
        // exist but are hidden.
        Assert.Equal(new[] { 0, 1, 2, 3, 6, 7, 8, 10, 11 }, shown.Select(t => t.gameMode));
        Assert.All(screen.enterGameModeTabs, t => Assert.Equal(screen.enterGameModeTabs.IndexOf(t), t.gameMode));
        var tops = shown.Select(t => ((RectTransform)t.Transform).AnchoredPosition.Y).ToList();
        // Neighbouring shown tabs lie exactly one step apart, so a hidden tab leaves no hole: mode
        // 6 sits directly below mode 3. The last argument is the number of decimals compared.
        Assert.All(tops.Zip(tops.Skip(1)), p => Assert.Equal(UIPanelModeSelect.TabStep, p.First - p.Second, 3));
    }

    /// <summary>
    /// A level-1 player looks at gem, then at locked showdown: the card is showdown's own, and neither its start nor
    /// practice acts on the gem entry shown before.
    /// </summary>
    [Fact]
    public void ALockedTabShowsItsOwnModeAndItsButtonsStartNothing()
    {
        using RoomsWorld w = World(exp: 0);
        UIPanelModeSelect screen = Open(w);
        // Gem is open at level 1, so this fills the shared entry with a playable mode. Without it
        // the clicks below would have nothing stale to act on, and the test would prove little.
        Tab(w, screen, (int)GameMode.Gem);
        int mapBefore = w.Settings.currentGameMapId;
        w.Sent.Clear();

        Tab(w, screen, (int)GameMode.Showdown);
        EnterGameModeTabLayer card = screen.gameModeTabLayer!;
        w.Click(card.practiceBtn!.GameObject);
        w.Click(card.showdownBattleBtn!.GameObject);
        w.Click(card.showdownBattleBtn.GameObject.Transform.Find("PairBattleButton")!.GameObject);

        // The entry is cleared rather than left on gem; together with the disabled buttons this is
        // what keeps the clicks from starting the mode shown before.
        Assert.Null(EnterGameModeTabLayer.gameModeInfo);
        Assert.Equal(("mode_showdown_desc", "map_desc_showdown_arena"), (card.modeTitle!.Term, card.modeSubTitle!.Term));
        Assert.False(card.modeImage!.GameObject.ActiveSelf);
        Assert.Equal("Unlocks at level 3", card.lockText!.Value);
        Assert.False(card.practiceBtn.Interactable || card.showdownBattleBtn.Interactable);
        Assert.Null(PanelManager.Instance.GetPanel<Intro_OfflineRoom>(Intro_OfflineRoom.panelName));
        Assert.Null(PanelManager.Instance.GetPanel<Intro_ShowDownRoom>(Intro_ShowDownRoom.panelName));
        Assert.Empty(w.Sent.OfType<CSCreateTeamRandom>());
        Assert.Equal(mapBefore, w.Settings.currentGameMapId);
    }

    public static TheoryData<int, bool, bool> Buttons => new()
    {
        // the battle button starts or chooses every open mode; practice has a room only for the first five
        { 1, true, true }, { 3, true, true }, { 6, true, false }, { 7, true, false }, { 8, true, false }, { 10, true, false },
    };

    /// <summary>Above every unlock level, a tab's battle button is on, and its practice where its mode has a room for it.</summary>
    [Theory]
    [MemberData(nameof(Buttons))]
    public void AnOpenTabsButtonsAreOnWhereTheyStartSomething(int mode, bool battle, bool practice)
    {
        using RoomsWorld w = World(exp: 100_000);
        UIPanelModeSelect screen = Open(w);

        Tab(w, screen, mode);

        EnterGameModeTabLayer card = screen.gameModeTabLayer!;
        Assert.Equal((battle, practice), (card.battleButton!.Interactable, card.practiceBtn!.Interactable));
    }

    /// <summary>
    /// The map is not compared with the current one after the click; it is used to confirm that the
    /// mode table ties the mode to that map.
    /// </summary>
    public static TheoryData<int, int> Chosen => new()
    {
        { (int)GameMode.Trial, 2007 },
        { (int)GameMode.Dota, 2006 },
        { (int)GameMode.DadeSurvivalSolo, 2009 },
        { (int)GameMode.DadeSurvivalMult, 2010 },
    };

    /// <summary>
    /// A mode the list has no start of its own for is chosen as the cards of the mode selection choose it: the server is
    /// told the player's new mode, and the list gives way to the lobby, whose Play then starts it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Chosen))]
    public void TheBattleButtonOfAModeWithoutAStartHereChoosesItForTheLobby(int mode, int map)
    {
        using RoomsWorld w = World(exp: 100_000);
        UIPanelModeSelect screen = Open(w);
        Tab(w, screen, mode);
        // Opening the screen and changing tabs may send messages of their own, and the check below
        // expects exactly one mode change.
        w.Sent.Clear();

        w.Click(screen.gameModeTabLayer!.commonBattleBtn!.GameObject);

        Assert.Equal(new[] { mode }, w.Sent.OfType<CSChangeDefaultSlot>().Select(m => m.modeType));
        Assert.Empty(w.Sent.OfType<CSCreateTeamRandom>());
        Assert.Null(PanelManager.Instance.GetPanel<UIPanelModeSelect>(UIPanelModeSelect.PanelName));
        Assert.Equal(mode, Settings.GetGameModeByMapId(map));
    }

    /// <summary>A member who does not lead the team is told so by the list, which stays, and the lobby keeps its mode and map.</summary>
    [Fact]
    public void AMemberWhoDoesNotLeadTheTeamIsRefusedByTheListAndKeepsTheTeamsMode()
    {
        using RoomsWorld w = World(exp: 100_000);
        w.Lobby.W.World.Texts(("UI_TeamPermissionWarring", "Only the team leader can change the mode"));
        w.Lobby.W.User.dHuman!.inTeam = true;
        // The team is led by 99, the other member, while the user's own id is merely in the list;
        // inTeam is set as well so that the player counts as being in it.
        Client.Net.MatchAssistant.OnTeamInfoRandomChanged("team-1", 99, (int)GameMode.Gem,
            new List<DHumanTempTeamInfo> { new() { humanId = w.Lobby.W.User.dHuman.id }, new() { humanId = 99 } });
        int mapBefore = w.Settings.currentGameMapId;
        UIPanelModeSelect screen = Open(w);
        Tab(w, screen, (int)GameMode.Dota);
        w.Sent.Clear();

        w.Click(screen.gameModeTabLayer!.commonBattleBtn!.GameObject);

        Assert.Empty(w.Sent.OfType<CSChangeGameMode>());
        Assert.NotNull(PanelManager.Instance.GetPanel<UIPanelModeSelect>(UIPanelModeSelect.PanelName));
        // The refusal is looked up among the pop-up tips by its displayed text, which is why that
        // text is registered at the start of the test.
        Assert.Contains("Only the team leader can change the mode", PanelManager.Instance.m_popMessagePanel!.tipsList.Select(t => t.targetText));
        Assert.Equal(mapBefore, w.Settings.currentGameMapId);
    }

    /// <summary>A mode the server lists as closed shows its lock on the card, whatever the level, and its buttons start nothing.</summary>
    [Fact]
    public void AModeTheServerKeepsClosedIsLockedOnTheCard()
    {
        using RoomsWorld w = World(exp: 100_000);
        var infos = new SCGameModeInfos();
        foreach (int map in new[] { 2001, 2002, 2003, 2004, 2005, 2006, 2007, 2009, 2010 })
            infos.gameModeInfos.Add(new DGameModeInfo { sn = map, status = 1, open = map == 2007 ? 0 : 1, leftTime = 3600 });
        // This second list takes the place of the one World delivered and differs in map 2007
        // alone. It must arrive before Open, so that the card is built from the closed entry.
        EnterDataManager.Instance.OnGetGameModeInfos(infos);
        UIPanelModeSelect screen = Open(w);
        Tab(w, screen, (int)GameMode.Trial);
        w.Sent.Clear();

        EnterGameModeTabLayer card = screen.gameModeTabLayer!;
        w.Click(card.commonBattleBtn!.GameObject);

        // The experience is far above each unlock level, so the lock can come only from the
        // server's closed flag.
        Assert.Equal(EnterGameModeTabLayer.TabLayerStatus.Locked, card.status);
        Assert.False(card.commonBattleBtn.Interactable);
        Assert.Equal(("mode_trial_desc", "mode_trial_lock"), (card.modeTitle!.Term, card.lockModeText!.Term));
        Assert.Empty(w.Sent.OfType<CSChangeDefaultSlot>());
        Assert.Null(EnterGameModeTabLayer.gameModeInfo);
    }

    /// <summary>Every shown tab carries its mode's own picture beside its name.</summary>
    [Fact]
    public void EveryShownTabShowsItsModesPicture()
    {
        using RoomsWorld w = World();

        UIPanelModeSelect screen = Open(w);

        List<EnterGameModeTab> shown = screen.enterGameModeTabs.FindAll(t => t.GameObject.ActiveSelf);
        // Comparing the sprite's name with the table's icon catches a tab that shows another
        // mode's picture; the enabled check comes first and names the tab when it fails.
        Assert.All(shown, t =>
        {
            string icon = Settings.GetGameModeBaseByValue(t.gameMode)!.modeIcon;
            Assert.True(t.modeIconImg!.Enabled, "tab " + t.gameMode + " shows no picture");
            Assert.Equal(icon, t.modeIconImg.Sprite?.Name);
        });
    }

    /// <summary>
    /// Mode 3 must lead to 2004, showdown's own map, and not to 2005, which the pair start uses.
    /// </summary>
    [Theory]
    [InlineData(1, 2001)]
    [InlineData(3, 2004)]
    public void PracticeOpensThePracticeRoomOnTheShownModesOwnMap(int mode, int map)
    {
        using RoomsWorld w = World();
        UIPanelModeSelect screen = Open(w);
        Tab(w, screen, mode);

        w.Click(screen.gameModeTabLayer!.practiceBtn!.GameObject);

        Assert.NotNull(PanelManager.Instance.GetPanel<Intro_OfflineRoom>(Intro_OfflineRoom.panelName));
        Assert.Equal(map, w.Settings.currentGameMapId);
    }

    [Theory]
    [InlineData(300, false)]
    [InlineData(2100, true)]
    public void ThePairStartIsOnFromTheLevelThatOpensThePairMode(long exp, bool on)
    {
        using RoomsWorld w = World(exp: exp);
        UIPanelModeSelect screen = Open(w);
        Tab(w, screen, (int)GameMode.Showdown);

        // The button is clicked in both cases: at 300 experience the click on a disabled button
        // must send nothing, and at 2100, level 7, it must ask for a team.
        w.Click(screen.gameModeTabLayer!.pairBattleBtn!.GameObject);

        Assert.Equal(on, screen.gameModeTabLayer.pairBattleBtn.Interactable);
        Assert.Equal(on, w.Sent.OfType<CSCreateTeamRandom>().Any());
    }

    [Fact]
    public void ATeamModesBattleAsksForItsTeamAndLeavesTheListForTheLobbysTeamPanel()
    {
        using RoomsWorld w = World(exp: 0);
        UIPanelModeSelect screen = Open(w);
        Tab(w, screen, (int)GameMode.Gem);

        w.Click(screen.gameModeTabLayer!.commonBattleBtn!.GameObject);

        Assert.Equal((int)GameMode.Gem, w.Sent.OfType<CSCreateTeamRandom>().Single().modeType);
        // Once the team is asked for, the list closes itself; the map set below is what the lobby
        // has to go on, so it must already be gem's 2001.
        Assert.Null(PanelManager.Instance.GetPanel<UIPanelModeSelect>(UIPanelModeSelect.PanelName));
        Assert.Equal(2001, w.Settings.currentGameMapId);
    }

    /// <summary>
    /// Two units at most are shown, and the rest is dropped without rounding: 3700 seconds is 1
    /// hour, 1 minute and 40 seconds, and the 40 seconds disappear. 125 is 2 minutes and 5 seconds;
    /// below a minute the seconds stand alone.
    /// </summary>
    [Theory]
    [InlineData(3700, "1h1m")]
    [InlineData(125, "2m5s")]
    [InlineData(59, "59s")]
    public void TheModeElementsTimeTextFollowsTheLargestUnit(long seconds, string text)
    {
        using var world = new ClientWorld();
        // The unit letters are translated texts, so they must be registered first; no screen is
        // needed, because TimeText is static.
        world.Texts(("UI_Common_Hour", "h"), ("UI_Common_Minute", "m"), ("UI_Common_Second", "s"));
        Assert.Equal(text, UIPanelModelElement.TimeText(seconds));
    }
}
