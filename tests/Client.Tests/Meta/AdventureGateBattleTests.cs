/*
 * Plays the server's side of a gate battle. The start answer makes the session open a tower room,
 * SendAdventureResult reports the battle's end, and the SCFinishGateBattle answer lets the manager
 * settle it step by step until the client returns to the intro. The nested Gate wires a battle
 * world, a session and a manager together and captures the requests sent. Much of the state is
 * static, above all AdventureAssistant.gateSn, which has to be set before the result is sent
 * because the gate decides which step comes first.
 */
using System.Collections.Generic;
using Client.Battle;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Meta.Adventure;
using Client.Net;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Fixtures;
using Protocol;
using Relay;
using static Client.Battle.Session.QtnGameMgr;

namespace Client.Tests.Meta;

/// <summary>A gate battle from the server's start answer to the settlement its result opens, on the sample tower floors.</summary>
public sealed class AdventureGateBattleTests
{
    /// <summary>
    /// Looked up anew on each use. It is there only once a Gate has been built, since the Gate
    /// constructor adds the Settings component.
    /// </summary>
    static Client.Lobby.Settings LobbySettings => Client.Lobby.Settings.GetInstance()!;

    /// <summary>
    /// The two sample gates differ in type: the result of 1001 opens the adventure floor step
    /// first, that of 1002 the plain base result.
    /// </summary>
    const int FloorGate = 1001;
    const int PlainGate = 1002;
    const int FloorMap = 3001;

    sealed class Gate : System.IDisposable
    {
        public readonly BattleWorld World = new();
        public readonly QuantumRoomMgr Session;
        public readonly QtnGameMgr Manager;
        /// <summary>
        /// Collects what the client sends. Nothing answers these requests by itself; a test replies
        /// through Receive.
        /// </summary>
        public readonly List<msg_base> Requests = new();

        /// <summary>
        /// Field initialisers run before this body, so World and its host already exist when the
        /// panel templates are registered.
        /// </summary>
        public Gate()
        {
            PanelTemplates.RegisterAll(World.Host.Runtime.Resources);
            new Engine.Core.GameObject("Settings").AddComponent<Client.Lobby.Settings>();
            // Read only for its effect of bringing up the panel manager before a message can open
            // a panel; the value is discarded.
            _ = PanelManager.Instance;
            // Id 1000 must match both the session's LocalHumanId and the id the test passes to
            // Start, so that the participant in the room is the local player.
            UserManager.GetInstance().dHuman = new DHuman { id = 1000, name = "Mia" };
            global::Client.Net.Net.Send = Requests.Add;
            MessageManger.Init();
            var relay = new RoomClient(new RoomClientSettings { AppId = BattleWorld.AppIds.Release, Regions = new Dictionary<RegionCode, System.Net.IPEndPoint>() });
            Session = new QuantumRoomMgr(BattleWorld.AppIds, _ => new RelayRoomService(relay)) { LocalHumanId = 1000 };
            QuantumRoomMgr.Session = Session;
            Manager = BattleWorld.Manager();
            // The links go both ways: the session gets its manager, and the manager is then told
            // which session it serves.
            Session.Manager = Manager;
            Manager.Serve(Session);
        }

        /// <summary>
        /// Dispatches by the message's own id, so the handler registered for that type runs without
        /// the test naming it.
        /// </summary>
        public void Receive(msg_base msg) => MsgHandler.Call(msg._msgid(), msg);

        /// <summary>
        /// One participant per id, all with the same name, hero and position; called without ids it
        /// gives an answer with an empty team list.
        /// </summary>
        public static SCGateStartGameInfo Start(params long[] humans)
        {
            var start = new SCGateStartGameInfo { gameRoomId = "gate-room-7", gameMapId = FloorMap };
            foreach (long human in humans) start.humanGameTeamInfo.Add(new DHumanGameTeamInfo { humanId = human, humanName = "Mia", heroSn = 104, skinSn = 104, position = 0, heroPowerup = 2 });
            return start;
        }

        /// <summary>
        /// The world goes last, because the message handlers and the session were set up on top of
        /// it.
        /// </summary>
        public void Dispose()
        {
            MessageManger.Dispose();
            Session.Dispose();
            World.Dispose();
        }
    }

    [Theory]
    [InlineData(PlainGate, SettlementStep.BaseResult)]
    [InlineData(FloorGate, SettlementStep.AdventureFloorResult)]
    public void TheStartAnswerOpensAOnePlayerTowerRoomAndTheResultSettlesByTheGatesType(int gate, SettlementStep first)
    {
        using var g = new Gate();
        // The start answer names the same map in both rows, so this static gate number is what
        // makes the two settlements differ.
        AdventureAssistant.gateSn = gate;

        g.Receive(Gate.Start(1000));
        g.World.Host.StepUntil(() => g.Session.Game is not null, 30);

        QuantumRoomMgr.RuntimeConfigSmart request = g.Session.runtimeConfigSmart!;
        Assert.Equal(Sim.Rules.RuntimeConfig.GameNature.Tower, request.gameNature);
        Assert.Equal(1, request.maxPlayerCount);
        Assert.StartsWith("MiaTower_Room", request.roomName);
        Assert.Equal(FloorMap, request.mapID);
        Assert.Equal(Client.Lobby.Settings.EnterBattleFrom.Adventure, g.Session.enterBattleFrom);
        Assert.Equal(MapLoader.PreLoadType.Tower, MapLoader.instance.preLoadType);
        Assert.Equal("gate-room-7", LobbySettings.game_roomId);
        HumanInfoInGame mia = Assert.Single(Assert.IsType<List<HumanInfoInGame>>(LobbySettings.roomHumanInfoList));
        // The names change on the way: heroSn 104 becomes heroId, and heroPowerup 2 becomes
        // heroLevel.
        Assert.Equal((1000L, 104, 2), (mia.humanId, mia.heroId, mia.heroLevel));

        QtnGameMgr.SetLocalPlayerGameObject(new HeroView(0));
        // Short enough that the one second stepped after the answer outlasts it.
        g.Manager.overDelayTime = 0.1f;
        // the battle's end sends its gate result; the answer settles it
        QtnGameMgr.SendAdventureResult(new Sim.Core.GameOverInfo { gameType = Sim.Core.GameType.Adventure, winTeamID = 0 }, towerRun: false);
        // Gold 80 and experience 30 are followed to the end: they come out as advCoin 80 on the
        // last result and "+30" on the reward panel.
        g.Receive(new SCFinishGateBattle { win = true, gold = 80, expDelta = 30, heroSn = 104 });
        g.World.Host.StepSeconds(1);
        var runner = UIGameSettlement.Current();
        // Which of the two panels is open depends on the gate, so each is handled only if found.
        // The floor panel is left by its button once that is active, the banner by two touches.
        if (PanelManager.Instance.GetPanel<Client.Meta.Adventure.UI_StepBattleAdvFloorPanel>(Client.Meta.Adventure.UI_StepBattleAdvFloorPanel.panelName) is { } floor)
        {
            g.World.Host.StepUntil(() => floor.continueBtn!.GameObject.ActiveSelf);
            g.World.Host.Click(floor.continueBtn!.GameObject);
        }
        if (PanelManager.Instance.GetPanel<UIPanelBattleReward>(UIPanelBattleReward.PanelName) is { } banner)
        {
            banner.ChechTouch();
            banner.ChechTouch();
        }
        BattleRewardPanel? rewards = null;
        // Waits until the panel exists and also reports Counted, so the experience text is read
        // only after that.
        g.World.Host.StepUntil(() => (rewards = PanelManager.Instance.GetPanel<BattleRewardPanel>(BattleRewardPanel.PanelName)) is { Counted: true });
        Assert.True(rewards!.VText!.ActiveSelf);
        Assert.Equal("+30", rewards.getPlayerExp!.Value);
        g.World.Host.Click(rewards.continueButton!);
        g.World.Host.StepSeconds(2);

        // The manager's list is the planned order and the runner's list is what was really opened;
        // both must agree.
        Assert.Equal(new[] { first, SettlementStep.CommonSelfDataPanel }, g.Manager.settlementSteps);
        Assert.Equal(new[] { first, SettlementStep.CommonSelfDataPanel }, runner.Opened);
        Assert.True(runner.Finished);
        Assert.Equal(1, g.World.BackToIntroCount);
        Assert.True(g.Manager.LastResult!.isAdventureWin);
        Assert.Equal(80, g.Manager.LastResult.advCoin);
    }

    [Fact]
    public void AStartAnswerWithoutParticipantsStillOpensTheRoomWithAnEmptyList()
    {
        using var g = new Gate();
        // A leftover participant, so an empty list afterwards shows that the old one was replaced
        // rather than kept or added to.
        LobbySettings.roomHumanInfoList = new List<HumanInfoInGame> { new() };

        g.Receive(Gate.Start());
        g.World.Host.StepSeconds(1);

        Assert.Empty(LobbySettings.roomHumanInfoList);
        Assert.NotNull(g.Session.runtimeConfigSmart);
        // Still one player although the answer listed none, so the limit does not follow the
        // number of participants.
        Assert.Equal(1, g.Session.runtimeConfigSmart.maxPlayerCount);
    }

    [Fact]
    public void AResultHeldBackWithoutFocusKeepsItsStepsAndSettlesOnTheWayBack()
    {
        using var g = new Gate();
        AdventureAssistant.gateSn = PlainGate;
        QtnGameMgr.CurrFocus = () => false;

        QtnGameMgr.SendAdventureResult(new Sim.Core.GameOverInfo { gameType = Sim.Core.GameType.Adventure, winTeamID = -1 }, towerRun: false);
        g.Receive(new SCFinishGateBattle { win = false });

        // The steps are already decided while the focus is away; only the result itself is held
        // back, which is why LastResult is still null.
        Assert.Equal(new[] { SettlementStep.BaseResult, SettlementStep.CommonSelfDataPanel }, g.Manager.settlementSteps);
        Assert.Null(g.Manager.LastResult);
        QtnGameMgr.CurrFocus = () => true;
        // Focus is restored before the broadcast. The held result is settled during the broadcast
        // itself, as no host step lies between it and the check.
        Client.Core.EventDispatcher.Broadcast(Client.Core.BusKeys.EV_GameRuntimeState, true);
        Assert.False(g.Manager.LastResult!.isAdventureWin);
    }
    /// <summary>
    /// A gate answer settles only a battle that sent a gate result: one that comes while a tower run is under way
    /// (which sends none) leaves the run going, and the battle that sent its own result settles on its answer.
    /// </summary>
    [Fact]
    public void AGateAnswerLeavesABattleThatSentNoGateResultAloneWhileABattleWaitingForItsOwnSettles()
    {
        using var g = new Gate();
        AdventureAssistant.gateSn = PlainGate;
        g.Manager.overDelayTime = 0.1f;
        int backs = g.World.BackToIntroCount;

        g.Receive(new SCFinishGateBattle { win = true, gold = 50 });
        // Two seconds are well past the 0.1 delay, so a settlement that was merely late would also
        // be caught.
        g.World.Host.StepSeconds(2);
        Assert.Null(g.Manager.LastResult);
        Assert.Equal(backs, g.World.BackToIntroCount);

        var over = new Sim.Core.GameOverInfo { gameType = Sim.Core.GameType.Adventure, winTeamID = 0 };
        // A non-null return shows that a gate result really went out, which is what entitles the
        // next answer to settle the battle.
        Assert.NotNull(QtnGameMgr.SendAdventureResult(over, towerRun: false));
        g.Receive(new SCFinishGateBattle { win = false, gold = 10 });
        // 10 comes from the second answer; 50 would mean that the earlier, unasked answer had been
        // kept.
        Assert.Equal(10, g.Manager.LastResult!.advCoin);
    }
}
