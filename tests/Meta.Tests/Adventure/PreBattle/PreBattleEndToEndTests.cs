using System.Collections.Generic;
using System.Linq;
using Client.Battle.Hud;
using Client.Battle.Live;
using Client.Battle.Session;
using Client.Meta.Adventure;
using Client.Net;
using Client.Player;
using Client.Ui;
using Fixtures;
using Game;
using LocalServices.GameServer.Families;
using Protocol;

namespace Meta.Tests.Adventure.PreBattle;

/// <summary>
/// A gate from its pre-battle screen in the lobby of a new character on the stand-ins into its battle, played on
/// this client as the window's screens start it (no relay named).
/// </summary>
public sealed class PreBattleEndToEndTests
{
    const int Gate = 101;

    const int Fighter = 101;

    /// <summary>Ticks the adventure's steps get to move the layer from its load to the fight.</summary>
    const int StartTicks = 20 * 30;

    [Fact]
    public void AConfirmedGateIsFoughtOnThisClientThroughEveryFloorToAWinTheStandInAnswers()
    {
        using var chain = new BootChain();
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        // the first hero is a healer: the gate is fought with the daggers
        chain.Services.GameServer.Family<HeroFamily>().StartHeroes = [(Fighter, 1, 0)];
        chain.StartToLobby();
        chain.StepUntil(() => UserManager.instance is { heroDict.Count: > 0 } && chain.Logged("Intro_enter.Show"), "the lobby with the heroes");
        chain.Host.Step(30);
        LobbyBattle.UseOfflineSession();
        var heroes = UserManager.instance!.heroDict.Keys.Order().Select(Table_HeroDB.GetHeroDataById).OfType<Table_HeroDB.HeroData>().ToList();
        // shown without the gate's recommendation (the healer, whose staff never harms a monster), so the daggers may go
        UI_AdventurePreBattle screen = Screens.Show<UI_AdventurePreBattle>()?.Open(Gate, heroes, [], [])!;
        chain.Host.Step();
        chain.Host.Click(screen.currentHeroHeads.Single(h => h.heroId == Fighter).GameObject);
        chain.Host.Step();
        Assert.Equal(Fighter, screen.currentHeroId);

        chain.Host.Click(screen.confirmBtn!.GameObject);
        chain.StepUntil(() => QtnGameMgr.localPlayer is not null, "the gate battle's hero");

        Assert.True(QtnGameMgr.quantumGame!.Offline);
        Assert.Equal(LobbyBattle.MatchedScene, chain.ActiveScene);
        Assert.NotEmpty(UserManager.instance!.scEnterGate!.dropBonuses);
        // the adventure's manager and its own steps: without them the layer stays loaded and never starts
        Assert.NotNull(QtnAdvMgr.current);
        chain.StepUntil(() => QtnGameMgr.VerifiedFrame is { mapState: Sim.Core.MapState.Cmd_StartFight } || QtnGameMgr.VerifiedFrame?.Number > StartTicks, "the layer's fight");
        Assert.Equal(Sim.Core.MapState.Cmd_StartFight, QtnGameMgr.VerifiedFrame!.mapState);
        Assert.DoesNotContain(chain.Lines, l => l.Text.Contains("Can't find localPlayer"));

        // the hero fights its way through the gate: armed by the stand-in's entry, it clears every layer of every
        // floor band, the gate's first layer not fought twice
        QuantumGame game = QtnGameMgr.quantumGame!;
        game.PollInput = _ => AdventureHand.Play(game.VerifiedFrame, QtnGameMgr.localSeat, AdventureHand.Way.Fight);
        UIChooseBuff offer = Engine.Core.GameObject.FindObjectsOfType<UIChooseBuff>().Single();
        var maps = new List<int>();
        int lastFight = -1;
        Sim.Core.MapState lastState = Sim.Core.MapState.None;
        for (int frame = 0; !QtnGameMgr.isGameOver; frame++)
        {
            Assert.True(frame < FightFrames, "the gate is still not won after " + frame + " frames: " + Where(game));
            // a layer is counted when its fight starts, so one map fought twice in a row counts twice
            if (game.VerifiedFrame is { mapState: Sim.Core.MapState.Cmd_StartFight } fighting && fighting.Number != lastFight)
            {
                if (lastState != Sim.Core.MapState.Cmd_StartFight) maps.Add(fighting.RuntimeConfig!.mapID);
                lastFight = fighting.Number;
            }
            lastState = game.VerifiedFrame?.mapState ?? lastState;
            // every level-up offers upgrades; the fight holds until one is taken
            if (offer.panel!.ActiveSelf && offer.currPrefabs.FirstOrDefault(c => c.GameObject.ActiveSelf && c.rollLeft == 0f) is { } card)
                chain.Host.Click(card.button!.GameObject);
            chain.Host.Step();
        }
        // the gate's own layers, to its floor count, and no tower band after them
        Assert.Equal(new[] { 3001, 3002, 3003 }, maps);

        // the gate reports its win as a gate, and nothing as a tower run, which the stand-in answers by moving it on
        chain.StepUntil(() => chain.Traffic().Contains((false, MsgDef.SCFinishGateBattle)), "the stand-in's answer to the gate's win");
        CSFinishGateBattle finish = chain.Received<CSFinishGateBattle>().Single();
        Assert.Equal((Gate, true, Fighter), (finish.gateSn, finish.win, finish.heroSn));
        Assert.Empty(chain.Received<CSTowerResult>());
        Assert.Equal((0, AdventureFamily.TowerTries), chain.Services.GameServer.Database.InTransaction(tx =>
            tx.Query("SELECT tower_record, tower_left FROM adventure WHERE human_id = $h", r => (r.GetInt32(0), r.GetInt32(1)), ("$h", UserManager.LocalHumanId))[0]));
        chain.StepUntil(() => AdventureAssistant.currentGateSn > Gate, "the chapter moved past the gate");
        // its settlement is the gate's, and its way on leads back to the lobby
        chain.StepUntil(() =>
        {
            SettlementPresses.PressShownContinue(chain.Host);
            return chain.ActiveScene != LobbyBattle.MatchedScene;
        }, "the lobby again");
    }

    /// <summary>Frames the fight may take: three floor bands of ten layers, with the walks and loads between them.</summary>
    const int FightFrames = 60 * 60 * 8;

    static unsafe string Where(QuantumGame game)
    {
        Sim.Core.Frame? f = game.VerifiedFrame;
        if (f is null) return "no frame";
        Sim.Core.Qtn_GameUnitBase* hero = Sim.Modes.AI.GetUnitBase(f, QtnGameMgr.localSeat);
        int foes = 0;
        var npcs = f.GetAllNpcCommonEntities(false);
        while (npcs.Next()) if (npcs.Current->HPInfo.hp > Kit.Numerics.FP._0) foes++;
        return $"tick {f.Number}, {f.mapState} on map {f.RuntimeConfig?.mapID}, hero hp {(hero == null ? -1 : hero->HPInfo.hp.AsInt)}, {foes} monsters standing";
    }
}
