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
[Collection("PlayerStore")]
public sealed class LobbyBattleChainTests
{
    // the relay and the battle's relay clients run this much faster than the wall, so a whole gem match fits a test
    const double FastClock = 1;

    static readonly TimeSpan BattlePatience = TimeSpan.FromMinutes(3);

    static BootChain Chain(string install)
    {
        UILoginPanel.ResetStatics();
        VersionConfig.ResetStatics();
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

    /// <summary>Steps the frames of a battle: its relay runs in real time, so the patience is longer than a screen's.</summary>
    static void StepBattleUntil(BootChain chain, Func<bool> condition, string what)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > BattlePatience)
                throw new TimeoutException("still waiting for " + what + "; " + BattleState());
            chain.Host.Step();
            System.Threading.Thread.Sleep(1);
        }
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
    public void TheMatchedGemBattleTicksWithFiveBotsAndItsResultBringsTheLobbyBackWithTheNewTrophiesAndCoins()
    {
        string install = Install();
        try
        {
            using BootChain chain = Chain(install);
            chain.StartToLobby();
            chain.StepUntil(() => TeamPanel()?.battleBtn is not null, "the lobby page with the team panel");
            string coins = Label("Coins");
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

            // the match is ended from outside: the simulation runs unchanged, only its game over comes sooner
            string? room = LobbyBattle.Session!.RoomName;
            manager.overDelayTime = 0.2f;
            Engine.Routines.RoutineRunner.Run(QtnGameMgr.GameOver(new Sim.Core.GameOverInfo { gameType = Sim.Core.GameType.Gem, winTeamID = manager.LocalTeam }, null));
            StepBattleUntil(chain, () => chain.Received<CSEndGameRandom>().Any(), "the result");
            Assert.StartsWith("room-", room);
            Assert.Equal(room, Assert.Single(chain.Received<CSEndGameRandom>()).roomId);
            StepBattleUntil(chain, () => Banner()?.ContinueButton?.ActiveSelf == true, "the result banner");
            Banner()!.ChechTouch();
            StepBattleUntil(chain, () => chain.ActiveScene == BootSceneNames.Intro && TeamPanel() is not null, "the lobby again");
            // the labels show what the server's answer stored, and the answer changed it
            Protocol.DHuman me = Client.Player.UserManager.instance!.dHuman!;
            Assert.Equal("Trophies " + me.totalScore.ToString(CultureInfo.InvariantCulture), Label("Trophies"));
            Assert.Equal("Coins " + me.gold.ToString(CultureInfo.InvariantCulture), Label("Coins"));
            Assert.NotEqual("Trophies 0", Label("Trophies"));
            Assert.NotEqual(coins, Label("Coins"));
            Assert.Equal(Client.Lobby.Settings.EnterBattleFrom.Main, Client.Lobby.Settings.enterBattleFrom);
        }
        finally
        {
            Delete(install);
        }
    }

    static UIPanelBattleReward? Banner() => PanelManager.IsValied ? PanelManager.Instance.GetPanel<UIPanelBattleReward>(UIPanelBattleReward.PanelName) : null;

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
            // the stand-in's match steps run on the wall clock: long enough for a match to have started
            for (int i = 0; i < 400; i++)
            {
                chain.Host.Step();
                System.Threading.Thread.Sleep(10);
            }
            Assert.Empty(chain.Received<CSEndGameRandom>());
            Assert.Equal(BootSceneNames.Intro, chain.ActiveScene);
            Assert.Null(LobbyBattle.Manager);
        }
        finally
        {
            Delete(install);
        }
    }
}
