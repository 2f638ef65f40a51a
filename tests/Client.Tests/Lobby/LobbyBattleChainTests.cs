using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using Client.Battle.Hud;
using Client.Battle.Live;
using Client.Battle.Session;
using Client.Boot;
using Client.Boot.Login;
using Client.Lobby;
using Client.Lobby.Matching;
using Client.Lobby.Team;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Fixtures;
using LocalServices.GameServer.Families;
using Protocol;

namespace Client.Tests.Lobby;

/// <summary>A fresh install from its first scene through a matched battle and back to the lobby, against the stand-ins.</summary>
[Collection(RealTimeRelayCollection.Name)]
public sealed unsafe class LobbyBattleChainTests
{
    // the relay and the battle's relay clients run this much faster than the wall, so a whole gem match, played to
    // its own end by the bots, fits a test. The bots think once a stepped frame, so a faster clock on a loaded machine
    // leaves them too few thoughts a battle second to end it: at four times, with the whole suite beside it, one run
    // passed 1,800 battle seconds with no team holding two gems
    const double FastClock = 2;

    /// <summary>Seconds of the relay's clock a wait in the battle may take: battle time, not the wall's.</summary>
    const double BattleSeconds = 360;

    /// <summary>
    /// A gem hunt has no clock, and armed bots may trade the gems for many minutes, while a loaded machine runs the fast
    /// relay slower than it asks: the wait for its end is bounded in battle seconds, and in the relay's clock with a
    /// minute to spare for the start. One run traded past 900 battle seconds.
    /// </summary>
    const int GemEndWithinSeconds = 1800;

    /// <summary>
    /// The gems a team must hold in this battle, and for how many seconds. Only one gem lies on the floor at a time, a
    /// fallen carrier's extra gems are lost and the bots camp the idle player's spawn: racing to the shipped ten for
    /// fifteen seconds, they traded the gems past 1,800 battle seconds. The end by a held lead and its countdown is the
    /// same at any target.
    /// </summary>
    const int GemTarget = 2, GemCountDown = 3;

    static BootChain Chain(string install)
    {
        var chain = new BootChain(dataFolder: install, services: o => o with { RelayClockRate = FastClock });
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.Services.GameServer.Family<LocalServices.GameServer.Families.Match.MatchFamily>().GatherBots = true;
        LobbyBattle.RelayClockRate = FastClock;
        return chain;
    }

    static Intro_enter? Page() => PanelManager.IsValied ? PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName) : null;

    static UIIntroHeroPanel? TeamPanel() => Page()?.GameObject.Transform.Find(Intro_enter.TeamPanelPlace)?.GetComponentInChildren<UIIntroHeroPanel>();

    static string Label(string name) => Page()!.GameObject.Transform.Find("TopBar/" + name)!.GameObject.GetComponent<Text>()!.Value;

    static string Install()
    {
        string install = Path.Combine(Path.GetTempPath(), "lobby-battle-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(install);
        return install;
    }

    static void Delete(string install)
    {
        try { Directory.Delete(install, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Steps the frames of a battle: its relay keeps to the chain's clock, so a loaded machine plays it slower on the
    /// wall, and the patience, a guard against a hang, is longer than a screen's.
    /// </summary>
    static void StepBattleUntil(BootChain chain, Func<bool> condition, string what, int? withinSeconds = null)
    {
        bool past = false;
        chain.StepBattleUntil(() => condition() || (past = withinSeconds is { } limit && QtnGameMgr.VerifiedFrame is { } f && Sim.Rules.GameClock.Now(f).AsInt > limit),
            what, withinSeconds is { } within ? within + 60 : BattleSeconds, BattleState);
        if (past) throw new TimeoutException("still waiting for " + what + " past " + withinSeconds + " battle seconds; " + BattleState());
    }

    static string BattleState()
    {
        QuantumRoomMgr? s = LobbyBattle.Session;
        if (s is null) return "no session";
        bool start = s.TryGetRoomProperty(QuantumRoomMgr.RoomKey, out bool started) && started;
        bool config = s.TryGetRoomProperty(Relay.RoomKeys.MatchConfig, out byte[] _);
        return FormattableString.Invariant($"verified tick {LobbyBattle.Manager?.Game?.Runner.VerifiedTick ?? -1}, in room {s.HasRoom && s.Room.InRoom}, master {s.HasRoom && s.Room.IsMasterClient}, ready {s.readyAll}, started {s._started}, start key {start}, config {config}, preload {s.preload?.loadResourceState}, session game {s.Game is not null}, manager {LobbyBattle.Manager is not null}");
    }

    [Fact]
    public void TheStartButtonMatchesTheGemMapCountsUpAndTheSessionJoinsTheServersRelayRoomWithFiveBots()
    {
        string install = Install();
        try
        {
            using BootChain chain = Chain(install);
            chain.StartToLobby();
            chain.StepUntil(() => TeamPanel()?.battleBtn is not null, "the lobby page with the team panel");
            Assert.Equal("Trophies 0", Label("Trophies"));

            chain.Host.Click(TeamPanel()!.battleBtn!.GameObject);
            chain.StepUntil(() => Intro_MatcthingLayer.Current?.matchCountText?.Value == "1", "the wait layer");
            Assert.Equal("6", Intro_MatcthingLayer.Current!.totalCountText!.Value);
            chain.StepUntil(() => Intro_MatcthingLayer.Current?.matchCountText?.Value is "3", "the wait layer counting");
            Assert.Single(chain.Received<CSMatchAlone>());

            StepBattleUntil(chain, () => LobbyBattle.Session is { HasRoom: true } s && s.Room.InRoom, "the relay room");
            QuantumRoomMgr session = LobbyBattle.Session!;
            string room = Client.Lobby.Settings.GetInstance()!.game_roomId ?? "";
            Assert.StartsWith("room-", room);
            Assert.Equal(room, session.RoomName);
            Assert.False(session.Room.OfflineMode);
            Assert.Equal(2001, session.runtimeConfig!.mapID);
            Assert.Equal(5, session.TeamInfo.Count(t => t.humanId <= 0));
            Assert.NotNull(LobbyBattle.Manager);
            Assert.Same(LobbyBattle.Manager, session.Manager);
        }
        finally
        {
            Delete(install);
        }
    }

    [Fact]
    public void TheMatchedGemBattlePlaysToItsOwnEndAndItsResultIsKeptAcrossARestartOfTheServer()
    {
        string install = Install();
        try
        {
            string trophies, coins;
            using (BootChain chain = Chain(install))
            {
                chain.StartToLobby();
                chain.StepUntil(() => TeamPanel()?.battleBtn is not null, "the lobby page with the team panel");
                string coinsBefore = Label("Coins");
                chain.Host.Click(TeamPanel()!.battleBtn!.GameObject);

                StepBattleUntil(chain, () => LobbyBattle.Manager?.Game is not null, "the runner's start");
                StepBattleUntil(chain, () => LobbyBattle.Manager!.Game!.Runner.VerifiedTick >= 30 && MatchedBattleScene.Current?.Bots is not null,
                    "the first ticks in the battle scene");
                Assert.Equal(LobbyBattle.MatchedScene, chain.ActiveScene);
                // the lobby's screens live on the panel manager across the scene load: the battle closes them, or they cover it
                Assert.Null(Page());
                Assert.Null(Intro_MatcthingLayer.Current);
                QtnGameMgr manager = LobbyBattle.Manager!;
                Assert.Same(manager, QtnGameMgr.current);
                Assert.False(manager.Desynced);
                Assert.Equal(5, LobbyBattle.Session!.TeamInfo.Count(t => t.humanId <= 0));
                Assert.Equal(6, manager.Game!.Runner.Match.seatRuntimePlayer.Count);
                string? room = LobbyBattle.Session!.RoomName;
                // this client alone runs the match, so the target lowered in its loaded content holds for the whole battle
                Assert.True(QtnGameMgr.GetCurrentMapConf(out _, out Sim.Core.Assets.Maps.MapConfAsset? conf) && conf is Sim.Modes.Gem.Config.MapGemConfAsset,
                    "the matched battle is no gem hunt");
                var gemConf = (Sim.Modes.Gem.Config.MapGemConfAsset)conf!;
                gemConf.winTargetGemNum = GemTarget;
                gemConf.timeCountDownLimit = GemCountDown;

                // nothing ends the match from outside: the bots gather the gems until one team holds the lead to the end
                StepBattleUntil(chain, () => QtnGameMgr.gameOverRunning, "the game over", GemEndWithinSeconds);
                Sim.Core.GemGameFightInfoFields gems = GemRecord(manager);
                Assert.True(gems.gameOver, "the game ended before the gem record did");
                int lead = gems.team0_Gem > gems.team1_Gem ? 0 : 1;
                Assert.True(Math.Max(gems.team0_Gem, gems.team1_Gem) >= GemTarget && gems.team0_Gem != gems.team1_Gem,
                    FormattableString.Invariant($"gems {gems.team0_Gem}:{gems.team1_Gem} at the end"));
                Assert.False(manager.Desynced);

                StepBattleUntil(chain, () => chain.Received<CSEndGameRandom>().Any(), "the result");
                CSEndGameRandom result = Assert.Single(chain.Received<CSEndGameRandom>());
                Assert.StartsWith("room-", room);
                Assert.Equal(room, result.roomId);
                Assert.Equal(lead, result.winningTeam);
                StepBattleUntil(chain, () => Banner()?.ContinueButton?.ActiveSelf == true, "the result banner");
                Banner()!.ChechTouch();
                StepBattleUntil(chain, () =>
                {
                    Fixtures.SettlementPresses.PressShownContinue(chain.Host);
                    return chain.ActiveScene == BootSceneNames.Intro && TeamPanel() is not null;
                }, "the lobby again through the settlement");
                // the labels show what the server's answer stored, and the answer changed it
                Protocol.DHuman me = Client.Player.UserManager.instance!.dHuman!;
                trophies = Label("Trophies");
                coins = Label("Coins");
                Assert.Equal("Trophies " + me.totalScore.ToString(CultureInfo.InvariantCulture), trophies);
                Assert.Equal("Coins " + me.gold.ToString(CultureInfo.InvariantCulture), coins);
                Assert.NotEqual(coinsBefore, coins);
                Assert.Equal(lead == manager.LocalTeam ? "Trophies 8" : "Trophies 0", trophies);
                Assert.Equal(Client.Lobby.Settings.EnterBattleFrom.Main, Client.Lobby.Settings.enterBattleFrom);

                // the stand-in saw the match through in order; repeated counts and pings may fall anywhere between
                AssertInOrder(chain.Traffic(),
                    (true, MsgDef.CSMatchAlone), (false, MsgDef.SCStartMatchRandom), (false, MsgDef.SCMatchInfoRandom), (false, MsgDef.SCStartGameRandom),
                    (true, MsgDef.CSEndGameRandom), (false, MsgDef.SCHumanInfoChange), (false, MsgDef.SCEndGameRandom));
            }

            // a new server process on the same database, and the saved login
            using (BootChain again = Chain(install))
            {
                again.StartToLobby();
                again.StepUntil(() => TeamPanel()?.battleBtn is not null, "the lobby page after the restart");
                Assert.Equal(trophies, Label("Trophies"));
                Assert.Equal(coins, Label("Coins"));
                Assert.Empty(again.Received<CSEndGameRandom>());
            }
        }
        finally
        {
            Delete(install);
        }
    }

    static Sim.Core.GemGameFightInfoFields GemRecord(QtnGameMgr manager)
    {
        Sim.Core.Frame frame = manager.Game?.VerifiedFrame ?? throw new InvalidOperationException("the game has no frame");
        var all = frame.GetAllGemGameFightInfos(false);
        Assert.True(all.Next(), "the gem match keeps no record");
        return all.Current->Fields;
    }

    /// <summary>Each of <paramref name="expected"/> occurs in <paramref name="traffic"/>, later than the one before it.</summary>
    static void AssertInOrder(IReadOnlyList<(bool FromClient, int MsgId)> traffic, params (bool FromClient, int MsgId)[] expected)
    {
        int at = 0;
        foreach ((bool FromClient, int MsgId) step in expected)
        {
            while (at < traffic.Count && traffic[at] != step) at++;
            Assert.True(at < traffic.Count, FormattableString.Invariant($"{(step.FromClient ? "client" : "server")} {step.MsgId} missing or out of order in ")
                + string.Join(" ", traffic.Select(t => (t.FromClient ? ">" : "<") + t.MsgId.ToString(CultureInfo.InvariantCulture))));
            at++;
        }
    }

    static UIPanelBattleReward? Banner() => PanelManager.IsValied ? PanelManager.Instance.GetPanel<UIPanelBattleReward>(UIPanelBattleReward.PanelName) : null;

    // whatever asks the game server for a battle: alone, as a team, the showdown and the tutorial's
    static readonly int[] MatchRequests =
    {
        MsgDef.CSMatchAlone, MsgDef.CSCreateTeamRandom, MsgDef.CSHeroConfirmRandom, MsgDef.CSTeamMatch, MsgDef.CSCreateTempTeam,
        MsgDef.CSStartMatchShowdown, MsgDef.CSStartNewGuideMatch,
    };

    [Fact]
    public void ThePracticeButtonPlaysTheCurrentMapOfflineWithBotsAndAsksTheServerForNoMatch()
    {
        string install = Install();
        try
        {
            using BootChain chain = Chain(install);
            chain.StartToLobby();
            chain.StepUntil(() => TeamPanel()?.battleBtn is not null, "the lobby page with the team panel");
            int map = Client.Lobby.Settings.GetInstance()!.currentGameMapId;
            Assert.True(map > 0, "the lobby has no current map");
            int before = chain.Traffic().Count;

            chain.Host.Click(TeamPanel()!.GameObject.Transform.Find("PracticeButton")!.GameObject);
            chain.StepUntil(() => chain.ActiveScene == LobbyBattle.PracticeScene, "the practice scene");
            Client.Battle.Offline.ModeBattleScene battle = Engine.Core.GameObject.FindObjectsOfType<Client.Battle.Offline.ModeBattleScene>().Single();
            StepBattleUntil(chain, () => battle.Battle.Game is { } g && g.Runner.VerifiedTick >= 30 && battle.Bots?.Attached is not null, "the practice ticking with its bots");

            QuantumGame game = battle.Battle.Game!;
            Assert.True(battle.Battle.Session.Room.OfflineMode);
            Assert.True(game.VerifiedFrame!.RuntimeConfig!.isOffline);
            Assert.Equal(map, game.VerifiedFrame.RuntimeConfig.mapID);
            Assert.Equal(map, LobbyBattle.LastPractice?.MapId);
            Assert.Equal(6, game.Runner.Match.seatRuntimePlayer.Count);
            Assert.Equal(5, battle.Bots!.Attached!.Count);
            Assert.Null(LobbyBattle.Manager);

            var after = chain.Traffic().Skip(before).ToList();
            Assert.DoesNotContain(after, t => t.FromClient && MatchRequests.Contains(t.MsgId));
            Assert.DoesNotContain(after, t => !t.FromClient && t.MsgId is MsgDef.SCStartMatchRandom or MsgDef.SCStartGameRandom);
        }
        finally
        {
            Delete(install);
        }
    }

    [Fact]
    public void ACancelDuringTheMatchingClosesTheWaitLayerAndNoBattleStarts()
    {
        string install = Install();
        try
        {
            using BootChain chain = Chain(install);
            chain.StartToLobby();
            chain.StepUntil(() => TeamPanel()?.battleBtn is not null, "the lobby page with the team panel");
            chain.Host.Click(TeamPanel()!.battleBtn!.GameObject);
            chain.StepUntil(() => Intro_MatcthingLayer.Current?.matchCountText?.Value == "1", "the wait layer");

            // a player with a battle behind him cancels on the server; a first-timer's cancel only closes the layer
            Client.Player.UserManager.instance!.dHuman!.battleCount = 1;
            Intro_MatcthingLayer.Current!.CancelMatch();
            chain.StepUntil(() => Intro_MatcthingLayer.Current is null, "the wait layer closing");
            Assert.Single(chain.Received<CSCancelMatchRandom>());
            // the stand-in's match steps run on the chain's clock: over six seconds of it, long enough for a match to have started
            chain.Host.Step(400);
            Assert.Empty(chain.Received<CSEndGameRandom>());
            Assert.Equal(BootSceneNames.Intro, chain.ActiveScene);
            Assert.Null(LobbyBattle.Manager);
        }
        finally
        {
            Delete(install);
        }
    }

    /// <summary>Esc in the battle opens its settings page, whose Quit battle opens the leave page of a matched battle.</summary>
    static UIResumeGamePanel LeavePage(BootChain chain)
    {
        chain.Host.Tap(Engine.Input.KeyCode.Escape);
        chain.StepUntil(() => UIBattleSettings.IsOpen, "the battle's settings page");
        chain.Host.Step();
        chain.Host.Click(GameObject.Find(UIBattleSettings.PanelName)!.Transform.Find("Bg/" + UIBattleSettings.QuitButtonName)!.GameObject);
        chain.StepUntil(() => PanelManager.Instance.IsPanelShow(UIResumeGamePanel.PanelName), "the leave page");
        chain.Host.Step();
        return PanelManager.Instance.GetPanel<UIResumeGamePanel>(UIResumeGamePanel.PanelName)!;
    }

    [Fact]
    public void QuittingAMatchedBattleAsksOnTheLeavePageStayingPlaysOnAndLeavingTellsTheServerAndGoesBack()
    {
        string install = Install();
        try
        {
            using BootChain chain = Chain(install);
            chain.StartToLobby();
            chain.StepUntil(() => TeamPanel()?.battleBtn is not null, "the lobby page with the team panel");
            chain.Host.Click(TeamPanel()!.battleBtn!.GameObject);
            StepBattleUntil(chain, () => chain.ActiveScene == LobbyBattle.MatchedScene && LobbyBattle.Manager?.Game is { } g && g.Runner.VerifiedTick >= 30,
                "the matched battle ticking");

            UIResumeGamePanel page = LeavePage(chain);
            Assert.False(UIBattleSettings.IsOpen);
            chain.Host.Click(page.Transform.Find("Bg/" + UIResumeGamePanel.ResumeButtonName)!.GameObject);
            chain.Host.Step();
            Assert.False(PanelManager.Instance.IsPanelShow(UIResumeGamePanel.PanelName));
            int tick = LobbyBattle.Manager!.Game!.Runner.VerifiedTick;
            StepBattleUntil(chain, () => LobbyBattle.Manager!.Game!.Runner.VerifiedTick > tick + 10, "the battle playing on after the stay");
            Assert.Equal(LobbyBattle.MatchedScene, chain.ActiveScene);
            Assert.Empty(chain.Received<CSExitRoom>());

            page = LeavePage(chain);
            chain.Host.Click(page.Transform.Find("Bg/" + UIResumeGamePanel.ExitButtonName)!.GameObject);
            StepBattleUntil(chain, () => chain.Received<CSExitRoom>().Count == 1 && Page() is not null, "the server told and the lobby back");
            Assert.NotEqual(LobbyBattle.MatchedScene, chain.ActiveScene);
        }
        finally
        {
            Delete(install);
        }
    }

    /// <summary>The step-list guide shows nothing and hears nothing on the lobby <paramref name="when"/>.</summary>
    static void AssertNoGuide(BootChain chain, string when)
    {
        chain.StepUntil(() => Page() is not null && Client.Meta.Guide.UIGuideManager.GetInstance() is { GameObject.ActiveInHierarchy: true }, "the lobby " + when);
        chain.Host.Step(30);
        Client.Meta.Guide.UIGuideManager guide = Client.Meta.Guide.UIGuideManager.GetInstance()!;
        Assert.False(guide.Listening, "the guide listens " + when);
        Assert.False(guide.showGirlLayer!.GameObject.ActiveSelf || guide.highLightObjectLayer!.GameObject.ActiveSelf || guide.forbidClickLayer!.ActiveSelf, "the guide shows " + when);
    }

    [Fact]
    public void ANewPlayersGuideLeftByQuittingTheFirstMatchedBattleStaysEndedAfterARestart()
    {
        string install = Install();
        try
        {
            using (BootChain chain = Chain(install))
            {
                // the stand-in's own footing: a character that has not played meets the guide
                chain.Services.GameServer.Family<AccountFamily>().StartStepGuide = null;
                chain.StartToLobby();
                chain.StepUntil(() => Client.Meta.Guide.UIGuideManager.GetInstance()?.showGirlLayer!.GameObject.ActiveSelf == true, "the welcome");
                chain.Host.Click(Client.Meta.Guide.UIGuideManager.GetInstance()!.showGirlLayer!.Transform.Find("Shade")!.GameObject);
                chain.StepUntil(() => TeamPanel()?.battleBtn?.GetComponent<Canvas>() is { OverrideSorting: true }, "the start button lit");
                chain.Host.Click(TeamPanel()!.battleBtn!.GameObject);
                StepBattleUntil(chain, () => chain.ActiveScene == LobbyBattle.MatchedScene && LobbyBattle.Manager?.Game is { } g && g.Runner.VerifiedTick >= 30,
                    "the matched battle ticking");

                UIResumeGamePanel page = LeavePage(chain);
                chain.Host.Click(page.Transform.Find("Bg/" + UIResumeGamePanel.ExitButtonName)!.GameObject);
                StepBattleUntil(chain, () => chain.Received<CSExitRoom>().Count == 1 && Page() is not null, "the server told and the lobby back");
                AssertNoGuide(chain, "after the quit battle");
                Assert.Empty(chain.Received<CSEndGameRandom>());
            }

            using (BootChain again = Chain(install))
            {
                again.Services.GameServer.Family<AccountFamily>().StartStepGuide = null;
                again.StartToLobby();
                AssertNoGuide(again, "after a restart");
            }
        }
        finally
        {
            Delete(install);
        }
    }
}
