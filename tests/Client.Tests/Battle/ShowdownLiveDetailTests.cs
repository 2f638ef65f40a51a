/*
 * Opens the showdown's row of portraits in a small battle world and checks who is listed, how
 * portraits grey and recover, and how its countdowns run. RowWorld prepares the store, the chosen
 * map, the handler's players and the content tables, and only then does Open show the row, because
 * the row reads them when it fills. Whether a match is online depends on a session with a runtime
 * configuration being set. After that the tests act through bus events or routines and step the
 * host to let time pass.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Battle.Hud.Modes;
using Client.Battle.Session;
using Client.Core;
using Client.Lobby;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Fixtures;
using Kit.Logging;
using Protocol;
using Relay;

namespace Client.Tests.Battle;

/// <summary>
/// The single-player showdown's row of portraits: filled once from the flow handler's players, online from the
/// started match and offline from the local player, then greyed and restored by the bus.
/// </summary>
public sealed class ShowdownLiveDetailTests
{
    /// <summary>
    /// This is the id Match gives to place 3, whose name there is cat3, so the store's player and
    /// the fourth player of the match are the same person.
    /// </summary>
    const long Self = 1003;
    const int SoloMap = 2004;
    const int DuoMap = 2005;

    /// <summary>A lone row's world: the store with the local player, the lobby's choice of map and, online, a relay region.</summary>
    sealed class RowWorld : IDisposable
    {
        /// <summary>
        /// The field initialiser runs before the constructor's body, so the world is already up
        /// when the store and the game objects are made.
        /// </summary>
        public readonly BattleWorld World = new();
        public readonly ShowDownHandlr Handler;
        public readonly UserManager Store;

        public RowWorld(int mapId, bool online, List<DHumanGameTeamInfo>? team = null)
        {
            Store = UserManager.GetInstance();
            Store.dHuman = new DHuman { id = Self, name = "cat3", currHeroSn = 102, currSkinSn = 1021 };
            Store.heroDict[102] = new DHeroInfo { sn = 102 };
            new GameObject("Settings").AddComponent<Settings>().SetCurrentGameMode(mapId);
            // Offline the session is left alone. Online it only needs its configuration; the
            // factory throws, so a test that tried to reach a relay would fail at once.
            if (online)
            {
                QuantumRoomMgr.Session = new QuantumRoomMgr(BattleWorld.AppIds, _ => throw new InvalidOperationException("no relay here"))
                {
                    runtimeConfigSmart = QuantumRoomMgr.RuntimeConfigSmart.GetPVPConf(mapId, (int)RegionCode.eu, "room", 10),
                };
            }
            Handler = Store.showDownHandler!;
            // The players are set before the row opens. A test may pass its own list; null gives
            // the ten standard ones.
            Handler.gameTeaminfo = team ?? Match();
            // the heads come from the hero table's item icons
            Game.LocalTableManager.Source = new Game.FolderLocalTableSource(System.IO.Path.Combine(SampleWorld.Root, "content", "local"));
            // The source has to be in place before this call, which loads the tables from it.
            Game.LocalTableManager.InitLocalTable();
            Client.Content.BuiltinTextures.Register(World.Host.Runtime.Resources, System.IO.Path.Combine(SampleWorld.Root, "content"));
            PanelTemplates.RegisterAll(EngineRuntime.Current.Resources);
            // Reading the instance creates the panel manager, after the templates it needs are
            // registered.
            _ = PanelManager.Instance;
        }

        public UIShowDownLiveDetail Open()
        {
            UIShowDownLiveDetail row = Screens.Show<UIShowDownLiveDetail>()!;
            // One step lets the new row start and, online, fill itself, so callers can read its
            // portraits straight away.
            World.Host.Step();
            return row;
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>Ten players of a showdown match, the local player fourth, account ids 1000 + place.</summary>
    static List<DHumanGameTeamInfo> Match(params (int Place, string Name, int Hero)[] changes)
    {
        // The heroes repeat every three places, so place 4 gets heroes[1], which is 102. A change
        // then overwrites the name and hero at its place, which must lie between 0 and 9, and
        // leaves the id and position as they were.
        int[] heroes = { 101, 102, 104 };
        var team = new List<DHumanGameTeamInfo>();
        for (int i = 0; i < 10; i++)
            team.Add(new DHumanGameTeamInfo { humanId = 1000 + i, humanName = "cat" + i, heroSn = heroes[i % 3], skinSn = 0, position = i });
        foreach ((int place, string name, int hero) in changes)
        {
            team[place].humanName = name;
            team[place].heroSn = hero;
        }
        return team;
    }

    static Color FrameOf(UIGamePlayerInfo portrait) => portrait.Transform.Find("Frame")!.GetComponent<Image>()!.Color;

    /// <summary>
    /// Both signs are required, the grey head and the visible out mark. A portrait with just one of
    /// them does not count as out, which is why some tests also check a single sign directly.
    /// </summary>
    static bool Out(UIGamePlayerInfo portrait) => portrait._head!.Material == UiMaterial.Grey && portrait._outObj!.ActiveSelf;

    [Fact]
    public void OnlineTenPlayersMakeTenPortraitsWithTheLocalPlayerLastInTheSelfTemplate()
    {
        using var w = new RowWorld(SoloMap, online: true);
        UIShowDownLiveDetail row = w.Open();

        Assert.Equal(10, row.list.Count);
        Assert.Equal(10, row.playerInfoUI.Count);
        long[] order = row.playerInfoUI.Select(p => p.Info!.humanId).ToArray();
        // The local player is taken from fourth place and put last, while the others keep the
        // order of the match.
        Assert.Equal(new long[] { 1000, 1001, 1002, 1004, 1005, 1006, 1007, 1008, 1009, Self }, order);
        Assert.Equal(UIShowDownLiveDetail.SelfFrame, FrameOf(row.playerInfoUI[^1]));
        Assert.All(row.playerInfoUI.Take(9), p => Assert.Equal(UIShowDownLiveDetail.OtherFrame, FrameOf(p)));
        Assert.Equal(10, row.panelBack!.ChildCount);
        Assert.All(row.playerInfoUI, p => Assert.True(p.GameObject.ActiveInHierarchy));
        Assert.Equal(("cat0", "cat3"), (row.playerInfoUI[0]._name!.Value, row.playerInfoUI[^1]._name!.Value));
        Assert.Same(w.Handler, row.showDownHandlr);
    }

    [Fact]
    public void APairShowdownShowsNoPortraits()
    {
        // The same ten players are supplied as in the solo case; only the map differs, so the
        // empty row is due to the mode.
        using var w = new RowWorld(DuoMap, online: true);
        UIShowDownLiveDetail row = w.Open();
        Assert.Empty(row.list);
        Assert.Empty(row.playerInfoUI);
        Assert.Equal(0, row.panelBack!.ChildCount);
        Assert.False(row.duoPanelBack!.ActiveSelf);
    }

    [Fact]
    public void AnUnknownNameChangesNothingAndOfTwoEqualNamesOnlyTheFirstGreys()
    {
        // Places 1 and 4 share a name but have the ids 1001 and 1004, so the test can tell which
        // of the two was greyed.
        using var w = new RowWorld(SoloMap, online: true, Match((1, "twin", 101), (4, "twin", 104)));
        UIShowDownLiveDetail row = w.Open();
        UIGamePlayerInfo first = row.playerInfoUI.Single(p => p.Info!.humanId == 1001);

        EventDispatcher.Broadcast(BusKeys.Ev_ShowOutInfo, "nobody");
        Assert.DoesNotContain(row.playerInfoUI, Out);

        EventDispatcher.Broadcast(BusKeys.Ev_ShowOutInfo, "twin");
        Assert.Equal(new[] { first }, row.playerInfoUI.Where(Out).ToArray());
        // Out would also be false for a portrait that is half marked, so the second twin's out
        // mark is checked by itself.
        Assert.False(row.playerInfoUI.Single(p => p.Info!.humanId == 1004)._outObj!.ActiveSelf);

        // the name is compared exactly
        EventDispatcher.Broadcast(BusKeys.Ev_ShowOutInfo, "CAT0");
        Assert.Equal(new[] { first }, row.playerInfoUI.Where(Out).ToArray());

        EventDispatcher.Broadcast(BusKeys.Ev_ShowDownRespwan, "twin");
        Assert.DoesNotContain(row.playerInfoUI, Out);
        // The head's material is checked separately because hiding the out mark alone would
        // already make Out false.
        Assert.Equal(UiMaterial.Default, first._head!.Material);
    }

    [Fact]
    public void AHeroMissingFromTheTableStillGetsAPortraitWithoutHeadOrName()
    {
        // Only the hero number is unknown. The player's name is given as stray, yet the portrait
        // leaves its name empty, so the name is shown only together with a known hero.
        using var w = new RowWorld(SoloMap, online: true, Match((2, "stray", 999)));
        UIShowDownLiveDetail row = w.Open();
        UIGamePlayerInfo stray = row.playerInfoUI.Single(p => p.Info!.humanId == 1002);
        Assert.True(stray.GameObject.ActiveInHierarchy);
        Assert.Null(stray._hero);
        Assert.Null(stray._head!.Sprite);
        Assert.Equal(string.Empty, stray._name!.Value);
        Assert.Equal(10, row.playerInfoUI.Count);
        // a known hero's portrait carries its head and name
        UIGamePlayerInfo known = row.playerInfoUI.Single(p => p.Info!.humanId == 1001);
        Assert.Equal(("cat1", true), (known._name!.Value, known._head!.Sprite is not null));
    }

    [Fact]
    public void ASecondFillListsEveryPlayerOnceAndTheOldPortraitsGo()
    {
        using var w = new RowWorld(SoloMap, online: true);
        UIShowDownLiveDetail row = w.Open();
        var before = row.playerInfoUI.ToList();

        // This event makes the row fill again even in an online match, which gives the test a
        // second fill.
        EventDispatcher.Broadcast(BusKeys.Ev_ShowDownOffLineBot);
        // The step lets the removal of the old portraits take effect, so the panel holds 10
        // children and not 20.
        w.World.Host.Step();

        Assert.Equal(10, row.list.Count);
        Assert.Equal(10, row.playerInfoUI.Count);
        Assert.Equal(10, row.panelBack!.ChildCount);
        Assert.All(before, p => Assert.True(p.IsDestroyed));
        // a name now finds a live portrait
        EventDispatcher.Broadcast(BusKeys.Ev_ShowOutInfo, "cat5");
        Assert.True(Out(row.playerInfoUI.Single(p => p.Info!.humanId == 1005)));
    }

    [Fact]
    public void OfflineTheListHoldsTheLocalPlayerAloneWithTheLobbysHeroAndSkin()
    {
        using var w = new RowWorld(SoloMap, online: false);
        var list = new List<UIShowDownLiveDetail.ShowDownPlayerInfo>();
        int collected = 0;
        // The first function turns a match player into a row entry and counts its calls. Offline
        // it is never called, although the handler holds ten match players: the one entry is built
        // from the store's player, with hero 102 and skin 1021.
        w.Handler.GetAllInfo(list, e =>
        {
            collected++;
            return new UIShowDownLiveDetail.ShowDownPlayerInfo();
        }, bot => bot);

        UIShowDownLiveDetail.ShowDownPlayerInfo only = Assert.Single(list);
        Assert.Equal(("cat3", 102, 1021, Self), (only.playerName, only.heroId, only.skinId, only.humanId));
        Assert.Equal(0, collected);

        // the row waits for the offline event, then draws the one portrait in the self template
        UIShowDownLiveDetail row = w.Open();
        // Opening the row offline draws nothing, even though the handler could already list the
        // local player.
        Assert.Empty(row.playerInfoUI);
        EventDispatcher.Broadcast(BusKeys.Ev_ShowDownOffLineBot);
        UIGamePlayerInfo self = Assert.Single(row.playerInfoUI);
        Assert.Equal((Self, UIShowDownLiveDetail.SelfFrame), (self.Info!.humanId, FrameOf(self)));
    }

    [Fact]
    public void OnlineTheListFollowsTheMatchAndTheFilterPicksItsPlayersInOrder()
    {
        List<DHumanGameTeamInfo> team = Match();
        // Negative ids at places 2 and 7 give the filter below two players to find, cat2 and cat7.
        team[2].humanId = -3;
        team[7].humanId = -8;
        using var w = new RowWorld(SoloMap, online: true, team);
        // A leftover offline bot is added to show that online it is not appended: the ids must
        // match the ten of the team exactly.
        w.Handler.offLineBots.Add(new UIShowDownLiveDetail.ShowDownPlayerInfo { playerName = "bot" });
        var all = new List<UIShowDownLiveDetail.ShowDownPlayerInfo>();
        w.Handler.GetAllInfo(all, e => new UIShowDownLiveDetail.ShowDownPlayerInfo { humanId = e.humanId }, bot => bot);
        Assert.Equal(team.Select(e => e.humanId), all.Select(r => r.humanId));

        var bots = new List<UIShowDownLiveDetail.ShowDownPlayerInfo>();
        w.Handler.GetInfoWithFilter(bots, e => new UIShowDownLiveDetail.ShowDownPlayerInfo { playerName = e.humanName }, e => e.humanId < 0);
        Assert.Equal(new[] { "cat2", "cat7" }, bots.Select(r => r.playerName));
    }

    [Fact]
    public void TheRowShowsItselfHalfASecondAfterItStartsAndACallersShowDoesNothing()
    {
        using var w = new RowWorld(SoloMap, online: true);
        // The line looked for is written at Debug level, so the threshold is lowered before Show
        // is called.
        Log.MinimumLevel = LogLevel.Debug;
        UIShowDownLiveDetail row = w.Open();
        // The partner line is switched on by hand so that the row's own showing, half a second in,
        // can be seen to switch it off.
        row.friendCountDown!.SetActive(true);
        row.Show();
        Assert.True(w.World.Logged(LogLevel.Debug, "Show nothing"));
        Assert.False(row.ani!.IsPlaying);

        // A little over half a second is stepped so that the delay has surely run out.
        w.World.Host.StepSeconds(0.55);
        Assert.Equal(ModePanelTemplates.ShowClip, row.ani.CurrentClip);
        Assert.False(row.friendCountDown.ActiveSelf);
        // The clip gets time to finish before the position is compared, to one decimal.
        w.World.Host.StepSeconds(0.4);
        Assert.Equal(-UIShowDownLiveDetail.RowTop, ((RectTransform)row.panelBack!).AnchoredPosition.Y, 1);
    }

    /// <summary>The localised line, the seconds, and the text shown.</summary>
    [Theory]
    [InlineData("Partner back in {0}s", 3, "Partner back in 3s")]
    [InlineData("", 5, "队友5S后复活")]
    [InlineData("Partner back soon", 2, "Partner back soon")]
    public void ThePartnerLineFormatsItsSecondsOrFallsBackOnAnEmptyText(string format, int num, string shown) =>
        Assert.Equal(shown, UIShowDownLiveDetail.RespawnText(format, num));

    [Fact]
    public void ThePartnerLineCountsDownOnceASecondAndTheLocalPlayersDeathEndsIt()
    {
        using var w = new RowWorld(SoloMap, online: true);
        w.World.Texts((UIShowDownLiveDetail.RespawnKey, "Partner back in {0}s"));
        UIShowDownLiveDetail row = w.Open();
        // The row's own showing hides the partner line half a second after the start, so the test
        // waits until that is over; otherwise it would cut into the countdown.
        w.World.Host.StepSeconds(0.6);

        // With 2 the line reads 2s at once and 1s after a second, and it is hidden after the next.
        // The last wait is slightly longer than a second so that it does not end just short of the
        // tick.
        row.StartRoutine(row.FriendCountDown(2), nameof(UIShowDownLiveDetail.FriendCountDown));
        w.World.Host.Step();
        Assert.Equal((true, "Partner back in 2s"), (row.friendCountDown!.ActiveSelf, row.friendCountDownTxt!.Value));
        w.World.Host.StepSeconds(1.0);
        Assert.Equal("Partner back in 1s", row.friendCountDownTxt.Value);
        w.World.Host.StepSeconds(1.05);
        Assert.False(row.friendCountDown.ActiveSelf);

        row.StartRoutine(row.FriendCountDown(5), nameof(UIShowDownLiveDetail.FriendCountDown));
        w.World.Host.Step();
        // A teammate's death leaves the line running; the local player's death below hides it.
        row.PlayerDead("cat5", isFriend: true);
        Assert.True(row.friendCountDown.ActiveSelf);
        row.PlayerDead("cat3", isFriend: false);
        Assert.False(row.friendCountDown.ActiveSelf);
        // One and a half seconds would bring a running countdown to 4s. The text still reads 5s,
        // so the routine was stopped and not just hidden.
        w.World.Host.StepSeconds(1.5);
        Assert.False(row.friendCountDown.ActiveSelf);
        Assert.Equal("Partner back in 5s", row.friendCountDownTxt.Value);
    }

    [Fact]
    public void APortraitsCountDownTicksOnceASecondAndThenEmptiesItsText()
    {
        using var w = new RowWorld(SoloMap, online: true);
        UIShowDownLiveDetail row = w.Open();
        UIGamePlayerInfo portrait = row.playerInfoUI[0];
        // The label starts disabled, so its being enabled below comes from the countdown.
        Assert.False(portrait.countDown!.Enabled);

        portrait.StartRoutine(portrait.CountDown(2), nameof(UIGamePlayerInfo.CountDown));
        w.World.Host.Step();
        Assert.Equal((true, "2"), (portrait.countDown.Enabled, portrait.countDown.Value));
        w.World.Host.StepSeconds(1.0);
        Assert.Equal("1", portrait.countDown.Value);
        // At the end the label is both disabled and emptied, whereas the stopped partner line
        // above keeps its last text.
        w.World.Host.StepSeconds(1.05);
        Assert.Equal((false, string.Empty), (portrait.countDown.Enabled, portrait.countDown.Value));
    }

    /// <summary>The offline battle, and whether it opens the row.</summary>
    [Theory]
    [InlineData("showdown-solo", true)]
    [InlineData("showdown-duo", false)]
    public void OnlyTheSinglePlayerShowdownOpensTheRow(string mode, bool opened)
    {
        using var played = OfflineModeWorld.HandedOver(mode);
        // The search covers the whole scene, since the battle itself decides whether to create a
        // row.
        UIShowDownLiveDetail[] rows = GameObject.FindObjectsOfType<UIShowDownLiveDetail>().ToArray();
        Assert.Equal(opened ? 1 : 0, rows.Length);
        // offline the row waits for the offline event, which no flow raises
        if (opened) Assert.Empty(rows[0].playerInfoUI);
    }
}
