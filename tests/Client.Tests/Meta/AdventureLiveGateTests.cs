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

    static CSFinishGateBattle Result(int gate) => new() { gateSn = gate, win = true, heroSn = 104, skinSn = 104, floor = 1, skills = "", rank = 1 };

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
        global::Client.Net.Net.Send!(Result(gate));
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

    [Fact]
    public void ATowerRunsEndReportsItsFloorThenItsGateAndTheStandInsAnswerOpensTheGateSettlement()
    {
        using var live = new Live(manager: true);
        AdventureAssistant.heroSn = 104;
        AdventureAssistant.skinSn = 104;
        AdventureAssistant.gateSn = 1001;
        var sent = new List<int>();
        BattleServerLink.Send = m =>
        {
            sent.Add(m._msgid());
            global::Client.Net.Net.Send!(m);
        };
        QtnGameMgr.SetLocalPlayerGameObject(new HeroView(0));
        QtnGameMgr manager = QtnGameMgr.current!;
        manager.overDelayTime = 0.1f;
        TowerMgr.Instance.passLayer = 2;

        QtnGameMgr.SendAdventureResult(new Sim.Core.GameOverInfo { gameType = Sim.Core.GameType.Adventure, winTeamID = 0, advMapIndex = 2 }, towerRun: true);

        Assert.Equal(new[] { MsgDef.CSTowerResult, MsgDef.CSFinishGateBattle }, sent);
        Assert.Equal(1, live.BackToIntro);
        live.Session.PumpUntil(() => manager.LastResult is not null, "the gate answer's settlement");
        Assert.True(manager.LastResult!.isAdventureWin);
        Assert.Equal(new[] { SettlementStep.AdventureFloorResult, SettlementStep.CommonSelfDataPanel }, manager.settlementSteps);
        Assert.Equal(2, UserManager.GetInstance().advFloor);
    }

    [Fact]
    public void AResultWithoutABattleManagerOnlyReturnsToTheLobby()
    {
        using var live = new Live(manager: false);

        global::Client.Net.Net.Send!(Result(1001));

        live.Session.PumpUntil(() => live.BackToIntro == 1, "the way back to the lobby");
        Assert.Null(QtnGameMgr.current);
    }
}
