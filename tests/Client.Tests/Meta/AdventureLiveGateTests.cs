using System;
using System.Collections.Generic;
using Client.Battle;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Net;
using Client.Player;
using Client.Ui;
using Fixtures;
using Protocol;
using Relay;
using static Client.Battle.Session.QtnGameMgr;

namespace Client.Tests.Meta;

/// <summary>A gate battle against the stand-in: its start answer opens the room, its result answer the settlement.</summary>
public sealed class AdventureLiveGateTests
{
    static Client.Lobby.Settings LobbySettings => Client.Lobby.Settings.GetInstance()!;

    sealed class Live : IDisposable
    {
        public readonly ClientWorld World = new();
        public readonly SampleWorld Content = new(registerTables: true);
        public readonly StandInSession Session;
        public QuantumRoomMgr? Room;
        public int BackToIntro;

        public Live(bool manager)
        {
            World.Host.FrameSeconds = 1f / 30f;
            PanelTemplates.RegisterAll(World.Host.Runtime.Resources);
            BattleServerLink.BackToIntro = () => BackToIntro++;
            Session = new StandInSession(World.Host);
            new Engine.Core.GameObject("Settings").AddComponent<Client.Lobby.Settings>();
            Session.LogIn();
            _ = PanelManager.Instance;
            var relay = new RoomClient(new RoomClientSettings { AppId = BattleWorld.AppIds.Release, Regions = new Dictionary<RegionCode, System.Net.IPEndPoint>() });
            Room = new QuantumRoomMgr(BattleWorld.AppIds, _ => new RelayRoomService(relay)) { LocalHumanId = UserManager.LocalHumanId };
            QuantumRoomMgr.Session = Room;
            if (!manager) return;
            QtnGameMgr battle = BattleWorld.Manager();
            Room.Manager = battle;
            battle.Serve(Room);
        }

        public void Dispose()
        {
            Room?.Dispose();
            Session.Dispose();
            Content.Dispose();
            World.Dispose();
        }
    }

    [Theory]
    [InlineData(105, 3001, SettlementStep.BaseResult)]
    [InlineData(101, 3001, SettlementStep.AdventureFloorResult)]
    public void TheStandInsStartAnswerOpensAOnePlayerTowerRoomAndItsResultSettlesByTheGatesType(int gate, int map, SettlementStep first)
    {
        using var live = new Live(manager: true);
        // a character past the chapter's mode gate, so both gates may be entered
        live.Session.Server.Database.InTransaction(tx => tx.Execute("UPDATE adventure SET gate_sn = 106 WHERE human_id = $h", ("$h", UserManager.LocalHumanId)));
        AdventureAssistant.heroSn = 104;
        AdventureAssistant.skinSn = 104;
        AdventureAssistant.gateSn = gate;

        AdventureAssistant.EnterGate();
        live.Session.PumpUntil(() => live.Room!.Game is not null, "the gate battle's runner");

        QuantumRoomMgr.RuntimeConfigSmart request = live.Room!.runtimeConfigSmart!;
        Assert.Equal(Sim.Rules.RuntimeConfig.GameNature.Tower, request.gameNature);
        Assert.Equal((map, (byte)1), (request.mapID, request.maxPlayerCount));
        Assert.Equal(Client.Lobby.Settings.EnterBattleFrom.Adventure, live.Room.enterBattleFrom);
        Assert.Single(Assert.IsType<List<HumanInfoInGame>>(LobbySettings.roomHumanInfoList));

        QtnGameMgr.SetLocalPlayerGameObject(new HeroView(0));
        QtnGameMgr manager = QtnGameMgr.current!;
        manager.overDelayTime = 0.1f;
        // the battle's end sends the gate's result, as the battle manager's game over does
        BattleServerLink.Send = m => global::Client.Net.Net.Send!(m);
        QtnGameMgr.SendAdventureResult(new Sim.Core.GameOverInfo { gameType = Sim.Core.GameType.Adventure, winTeamID = 0, advMapIndex = 0 }, towerRun: false);
        live.Session.PumpUntil(() => manager.LastResult is not null, "the gate result's settlement");
        Assert.Equal(new[] { first, SettlementStep.CommonSelfDataPanel }, manager.settlementSteps);
        Assert.True(manager.LastResult!.isAdventureWin);
        live.Session.PumpUntil(() =>
        {
            if (PanelManager.Instance.GetPanel<UIPanelBattleReward>(UIPanelBattleReward.PanelName) is { } banner)
            {
                banner.ChechTouch();
                banner.ChechTouch();
            }
            SettlementPresses.PressShownContinue(live.World.Host);
            return live.BackToIntro == 1;
        }, "the way back to the lobby");
    }

    /// <summary>
    /// Each adventure battle is settled as its kind: a tower run reports the floors it cleared and goes back, with no
    /// gate result (it was no gate, and the stand-in would pay one); a gate sends only its gate result and settles on
    /// the stand-in's answer.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 2)]
    [InlineData(true, -1, 1)]
    [InlineData(false, 0, 0)]
    public void AnAdventureBattlesEndIsReportedAsItsOwnKind(bool towerRun, int winner, int cleared)
    {
        using var live = new Live(manager: true);
        AdventureAssistant.heroSn = 104;
        AdventureAssistant.skinSn = 104;
        AdventureAssistant.gateSn = 101;
        var sent = new List<msg_base>();
        BattleServerLink.Send = m =>
        {
            sent.Add(m);
            global::Client.Net.Net.Send!(m);
        };
        QtnGameMgr.SetLocalPlayerGameObject(new HeroView(0));
        QtnGameMgr manager = QtnGameMgr.current!;
        manager.overDelayTime = 0.1f;
        TowerMgr.Instance.passLayer = 2;

        QtnGameMgr.SendAdventureResult(new Sim.Core.GameOverInfo { gameType = Sim.Core.GameType.Adventure, winTeamID = (short)winner, advMapIndex = 2 }, towerRun);

        Assert.Equal(2, UserManager.GetInstance().advFloor);
        if (towerRun)
        {
            CSTowerResult tower = Assert.IsType<CSTowerResult>(Assert.Single(sent));
            Assert.Equal(((int)TowerMgr.TowerType.Fight, cleared), (tower.towerType, tower.levelNum));
            Assert.Equal(1, live.BackToIntro);
            Assert.False(manager.AwaitsGateAnswer);
            return;
        }
        Assert.IsType<CSFinishGateBattle>(Assert.Single(sent));
        Assert.True(manager.AwaitsGateAnswer);
        live.Session.PumpUntil(() => manager.LastResult is not null, "the gate answer's settlement");
        Assert.Equal(new[] { SettlementStep.AdventureFloorResult, SettlementStep.CommonSelfDataPanel }, manager.settlementSteps);
    }

    [Fact]
    public void AResultWithoutABattleManagerOnlyReturnsToTheLobby()
    {
        using var live = new Live(manager: false);

        global::Client.Net.Net.Send!(new CSFinishGateBattle { gateSn = 1001, win = true, heroSn = 104, skinSn = 104, floor = 1, skills = "", rank = 1 });

        live.Session.PumpUntil(() => live.BackToIntro == 1, "the way back to the lobby");
        Assert.Null(QtnGameMgr.current);
    }
}
