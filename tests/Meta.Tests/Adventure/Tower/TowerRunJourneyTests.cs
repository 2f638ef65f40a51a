using System.Linq;
using Client.Battle.Hud;
using Client.Battle.Live;
using Client.Battle.Session;
using Client.Boot;
using Client.Lobby;
using Client.Meta.Adventure;
using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Fixtures;
using LocalServices.GameServer.Families;
using Protocol;

namespace Meta.Tests.Adventure.Tower;

/// <summary>
/// A new character climbs the tower from the lobby's adventure view on the stand-ins: each run is played on this
/// client, given up from the pause panel, and its floor is shown back in the lobby and kept by the stand-in.
/// </summary>
public sealed class TowerRunJourneyTests
{
    const int Fighter = 101;

    /// <summary>Frames a floor may take to be cleared and left, with the load of the next.</summary>
    const int FloorFrames = 60 * 60 * 3;

    static (int Record, int Left) Stored(BootChain chain) => chain.Services.GameServer.Database.InTransaction(tx =>
        tx.Query("SELECT tower_record, tower_left FROM adventure WHERE human_id = $h", r => (r.GetInt32(0), r.GetInt32(1)), ("$h", UserManager.LocalHumanId))[0]);

    static GameObject Descendant(Transform under, string name) => Heroes.Bag.BoxJourneyTests.Descendant(under, name);

    /// <summary>A new character plays its first hero, a healer whose staff never harms a monster: the fighter is chosen on its screen.</summary>
    static void ChooseTheFighter(BootChain chain)
    {
        UIPanelHeroDetail detail = Screens.TryShow<UIPanelHeroDetail>()!.Open(Fighter, null);
        chain.Host.Step();
        chain.Host.Click(Descendant(detail.Transform, "SelectButton"));
        chain.StepUntil(() => UserManager.instance!.dHuman!.currHeroSn == Fighter, "the fighter as the current hero");
    }

    static Intro_Enter_Adventure TowerPanel(BootChain chain, int left)
    {
        chain.StepUntil(() => Intro_Enter_Adventure.instance is { } t && t && t.leftCount == left && t.GameObject.ActiveInHierarchy, "the tower panel with " + left + " attempts");
        return Intro_Enter_Adventure.instance!;
    }

    /// <summary>Starts a run by the tower panel's button and steps until the first floor's fight.</summary>
    static void Climb(BootChain chain, Intro_Enter_Adventure tower)
    {
        chain.Host.Click(Descendant(tower.Transform, "Start"));
        chain.StepUntil(() => QtnGameMgr.localPlayer is not null && QtnAdvMgr.current is not null, "the tower battle's hero");
        Assert.Equal(Fighter, UserManager.GetInstance().humanGameTeamInfo!.Single().heroSn);
        chain.StepUntil(() => QtnGameMgr.VerifiedFrame is { mapState: Sim.Core.MapState.Cmd_StartFight }, "the first floor's fight");
    }

    /// <summary>The hero fights until the run has reached <paramref name="floor"/> and its fight has started.</summary>
    static void FightTo(BootChain chain, int floor)
    {
        QuantumGame game = QtnGameMgr.quantumGame!;
        game.PollInput = _ => AdventureHand.Play(game.VerifiedFrame, QtnGameMgr.localSeat, AdventureHand.Way.Fight);
        UIChooseBuff offer = GameObject.FindObjectsOfType<UIChooseBuff>().Single();
        for (int frame = 0; !(TowerMgr.Instance.passLayer >= floor && game.VerifiedFrame is { mapState: Sim.Core.MapState.Cmd_StartFight }); frame++)
        {
            Assert.True(frame < FloorFrames * floor, "floor " + floor + " is still not reached after " + frame + " frames, at floor " + TowerMgr.Instance.passLayer);
            Assert.False(QtnGameMgr.isGameOver, "the run ended on floor " + TowerMgr.Instance.passLayer + ", short of floor " + floor);
            // a level-up holds the fight until an upgrade is taken
            if (offer.panel!.ActiveSelf && offer.currPrefabs.FirstOrDefault(c => c.GameObject.ActiveSelf && c.rollLeft == 0f) is { } card)
                chain.Host.Click(card.button!.GameObject);
            chain.Host.Step();
        }
    }

    /// <summary>Opens the pause panel by the HUD's button; the floor line is what the player reads there.</summary>
    static UIAdvPausePanel Pause(BootChain chain)
    {
        UIAdvPausePanel pause = UIAdvPausePanel.current!;
        chain.Host.Click(Descendant(pause.Transform.Parent!, "PauseBtn"));
        chain.Host.Step();
        Assert.True(pause.GameObject.ActiveSelf);
        return pause;
    }

    /// <summary>Gives the run up by the open pause panel's own button and steps back to the lobby.</summary>
    static void GiveUp(BootChain chain, UIAdvPausePanel pause)
    {
        chain.Host.Click(Descendant(pause.Transform, "OverBtn"));
        chain.StepUntil(() => chain.AnswerDialog(true), "the give-up question");
        chain.StepUntil(() => chain.ActiveScene == BootSceneNames.Intro, "the lobby after the run");
    }

    /// <summary>A new character with the fighter as its current hero, at the tower panel its adventure button opens.</summary>
    static Intro_Enter_Adventure ToTheTower(BootChain chain)
    {
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.Services.GameServer.Family<HeroFamily>().StartHeroes = [(Fighter, 1, 0)];
        chain.StartToLobby();
        chain.StepUntil(() => UserManager.instance is { heroDict.Count: > 0 } && PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName) is not null, "the lobby with the heroes");
        chain.Host.Step(30);
        LobbyBattle.UseOfflineSession();
        ChooseTheFighter(chain);
        Intro_enter page = PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName)!;
        chain.Host.Click(Descendant(page.Transform, Intro_Enter_ToAdventure.AdventureButtonName));
        return TowerPanel(chain, AdventureFamily.TowerTries);
    }

    static string Attempts(int left) => "Attempts: " + left;

    [Fact]
    public void RunsClimbedFromTheTowerPanelShowTheirFloorAndTheStandInKeepsTheRecordAndTakesEachAttempt()
    {
        using var chain = new BootChain();
        Intro_Enter_Adventure tower = ToTheTower(chain);
        Assert.Equal(("0", Attempts(AdventureFamily.TowerTries)), (tower.maxRecordText!.Value, tower.leftCountText!.Value));
        Assert.Equal((0, AdventureFamily.TowerTries), Stored(chain));

        // the first run clears its first floor and is given up on the next
        Climb(chain, tower);
        Assert.Equal(1, TowerMgr.Instance.passLayer);
        FightTo(chain, 2);
        int reached = TowerMgr.Instance.passLayer;
        UIAdvPausePanel pause = Pause(chain);
        Assert.Equal("Floor " + reached, pause.floorTxt!.Value);
        GiveUp(chain, pause);

        // the report travels to the stand-in on its own connection, which a loaded machine may still be carrying; a run
        // given up on a floor counts the floors it cleared below it, and sends no gate result, as it was no gate
        chain.StepUntil(() => chain.Received<CSTowerResult>().Count >= 1, "the run's report at the stand-in");
        CSTowerResult result = chain.Received<CSTowerResult>().Single();
        Assert.Equal(((int)TowerMgr.TowerType.Fight, reached - 1), (result.towerType, result.levelNum));
        // a run short of the first reward floor is told its floor in the lobby, once
        chain.StepUntil(() => PanelManager.Instance.GetPanel<UI_AdvFloorPanel>(UI_AdvFloorPanel.panelName) is { resultFloor.Value.Length: > 0 }, "the floor panel");
        UI_AdvFloorPanel floor = PanelManager.Instance.GetPanel<UI_AdvFloorPanel>(UI_AdvFloorPanel.panelName)!;
        Assert.Equal(("Defeat", "Floor " + reached), (floor.resultTitle!.Value, floor.resultFloor!.Value));
        Assert.Equal(1, AdvFloorManager.Instance.Shown);
        Assert.Equal((reached - 1, AdventureFamily.TowerTries - 1), Stored(chain));
        Assert.Empty(chain.Received<CSFinishGateBattle>());
        chain.Host.Click(floor.closeBtn!.GameObject);
        // closed by its X, it stays closed through the lobby's coming up
        chain.StepUntil(() => PanelManager.Instance.GetPanel<UI_AdvFloorPanel>(UI_AdvFloorPanel.panelName) is null, "the floor panel closed by its X");

        // the lobby comes back in the adventure view, its tower panel telling the new record and the attempts left
        tower = TowerPanel(chain, AdventureFamily.TowerTries - 1);
        Assert.False(PanelManager.Instance.GetPanel<Client.Meta.Quests.Intro_TodayGoal>(Client.Meta.Quests.Intro_TodayGoal.panelName)?.GameObject.ActiveInHierarchy ?? false,
            "the lobby's today-goal box stands over the adventure view");
        Assert.Equal(((reached - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Attempts(AdventureFamily.TowerTries - 1)), (tower.maxRecordText!.Value, tower.leftCountText!.Value));

        // a second run given up on its first floor keeps the record and takes another attempt
        Climb(chain, tower);
        pause = Pause(chain);
        Assert.Equal("Floor 1", pause.floorTxt!.Value);
        GiveUp(chain, pause);
        chain.StepUntil(() => chain.Received<CSTowerResult>().Count >= 2, "the second run's report at the stand-in");
        Assert.Equal(new[] { reached - 1, 0 }, chain.Received<CSTowerResult>().Select(r => r.levelNum));
        tower = TowerPanel(chain, AdventureFamily.TowerTries - 2);
        Assert.Equal((reached - 1, AdventureFamily.TowerTries - 2), Stored(chain));
        Assert.Equal((reached - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), tower.maxRecordText!.Value);
        Assert.Empty(chain.Received<CSFinishGateBattle>());
    }

    [Fact]
    public void ASweepByThePanelsButtonClaimsTheRecordsStretchUnderTheSweepsTitleAndTakesAnAttempt()
    {
        using var chain = new BootChain();
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.StartToLobby();
        chain.StepUntil(() => UserManager.instance?.dHuman is not null && PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName) is not null, "the lobby");
        chain.Host.Step(30);
        Intro_enter page = PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName)!;
        chain.Host.Click(Descendant(page.Transform, Intro_Enter_ToAdventure.AdventureButtonName));
        TowerPanel(chain, AdventureFamily.TowerTries);
        // a character that once climbed past the first stretch's ten floors; the view asks again when entered again
        chain.Services.GameServer.Database.InTransaction(tx => tx.Execute("UPDATE adventure SET tower_record = 12 WHERE human_id = $h", ("$h", UserManager.LocalHumanId)));
        chain.Host.Click(Descendant(page.Transform, Intro_Enter_ToAdventure.BackButtonName));
        chain.Host.StepSeconds(Intro_Enter_ToAdventure.ClipLength + 0.1f);
        chain.Host.Click(Descendant(page.Transform, Intro_Enter_ToAdventure.AdventureButtonName));
        chain.StepUntil(() => Intro_Enter_Adventure.instance is { maxRecord: 12 }, "the panel with the record");
        long diamonds = UserManager.instance!.dHuman!.diamond;

        chain.Host.Click(Descendant(Intro_Enter_Adventure.instance!.Transform, "Sweep"));
        chain.StepUntil(() => chain.AnswerDialog(true), "the sweep's question");
        chain.StepUntil(() => PanelManager.Instance.GetPanel<UI_AwardPanel>(UI_AwardPanel.panelName) is { congratesText.Value.Length: > 0 }, "the sweep's rewards");
        Assert.Equal("Swept up to tower floor 12", PanelManager.Instance.GetPanel<UI_AwardPanel>(UI_AwardPanel.panelName)!.congratesText!.Value);
        chain.StepUntil(() => chain.Received<CSTowerResult>().Count >= 1, "the sweep's report at the stand-in");
        Assert.Equal(((int)TowerMgr.TowerType.CleanOut, 0), chain.Received<CSTowerResult>().Select(r => (r.towerType, r.levelNum)).Single());
        Assert.Equal((12, AdventureFamily.TowerTries - 1), Stored(chain));
        // the first stretch's hundred diamonds
        chain.StepUntil(() => UserManager.instance!.dHuman!.diamond == diamonds + 100, "the stretch's diamonds");
        Assert.Equal(AdventureFamily.TowerTries - 1, TowerPanel(chain, AdventureFamily.TowerTries - 1).leftCount);
    }
}
