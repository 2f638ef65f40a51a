using System.Collections.Generic;
using System.Linq;
using Client.Battle.Live;
using Client.Battle.Session;
using Client.Core;
using Client.Meta.Adventure;
using Client.Meta.Heroes;
using Client.Net;
using Client.Player;
using Client.Ui;
using Fixtures;
using Game;
using LocalServices.GameServer.Families;
using Protocol;
using Xunit.Abstractions;

namespace Meta.Tests.Adventure.PreBattle;

/// <summary>
/// A gate from its pre-battle screen in the lobby of a new character on the stand-ins to the floor step of its won
/// battle, played on this client as the window's screens start it.
/// </summary>
public sealed class PreBattleEndToEndTests
{
    const int Gate = 101;

    /// <summary>Six minutes of the battle at 60 frames a second.</summary>
    const int BattleFrames = 60 * 60 * 6;

    readonly ITestOutputHelper _output;

    public PreBattleEndToEndTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void AConfirmedGateIsPlayedOfflineToAWinAndItsFloorStepShowsTheDrops()
    {
        using var chain = new BootChain();
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.StartToLobby();
        chain.StepUntil(() => UserManager.instance is { heroDict.Count: > 0 } && chain.Logged("Intro_enter.Show"), "the lobby with the heroes");
        chain.Host.Step(30);
        LobbyBattle.UseOfflineSession();
        var heroes = UserManager.instance!.heroDict.Keys.Order().Select(Table_HeroDB.GetHeroDataById).OfType<Table_HeroDB.HeroData>().ToList();
        UI_AdventurePreBattle screen = UI_AdventurePreBattle.Show(Gate, heroes, [], ConfGate.Get(Gate)?.heroSns ?? [])!;
        chain.Host.Step();

        chain.Host.Click(screen.confirmBtn!.GameObject);
        chain.StepUntil(() => QtnGameMgr.localPlayer is not null, "the gate battle's hero");
        Assert.True(QtnGameMgr.quantumGame!.Offline);
        var drops = UserManager.instance!.scEnterGate!.dropBonuses;
        Assert.NotEmpty(drops);

        // the hero clears each layer and walks out; each offer's first upgrade is taken, as a pending one holds the next layer
        QuantumGame game = QtnGameMgr.quantumGame;
        game.PollInput = _ => AdventureHand.Play(game.VerifiedFrame, QtnGameMgr.localSeat, AdventureHand.Way.Fight);
        EventDispatcher.AddListener<List<QtnAdvMgr.ChooseInfo>>(EventName.EV_AdvPopChooseBuff, offer => offer[0].Choose());
        // the battle runs on the fake clock alone, longer than the chain's real-time patience
        int frames = 0;
        while (!QtnGameMgr.isGameOver)
        {
            Assert.True(++frames < BattleFrames, $"the gate battle did not end: tick {QtnGameMgr.VerifiedFrame?.Number}, map {QtnGameMgr.VerifiedFrame?.RuntimeConfig?.mapID} in state {QtnGameMgr.VerifiedFrame?.mapState}, tree {Client.Battle.AI.QtnMapTree.InBattle}, adv {QtnAdvMgr.current is not null}, scene {MatchedBattleScene.Current is not null}");
            chain.Host.Step();
        }
        _output.WriteLine($"game over after {frames} frames");

        chain.StepUntil(() => PanelManager.Instance.GetPanel<UI_StepBattleAdvFloorPanel>(UI_StepBattleAdvFloorPanel.panelName) is { continueBtn.GameObject.ActiveSelf: true }, "the floor step");
        UI_StepBattleAdvFloorPanel floor = PanelManager.Instance.GetPanel<UI_StepBattleAdvFloorPanel>(UI_StepBattleAdvFloorPanel.panelName)!;
        Assert.True(floor.isWin);
        Assert.True(floor.rewardArea!.ActiveSelf);
        int[] shown = floor.awardCreator!.rewardParent!.GetComponentsInChildren<UIAwardinfo>().Where(c => c.GameObject.ActiveSelf).Select(c => c.m_sn).ToArray();
        Assert.Equal(drops.Select(d => d.sn), shown);
        Assert.DoesNotContain(chain.Lines, l => l.Level >= Kit.Logging.LogLevel.Error && l.Text.Contains("localPlayer"));
    }
}
