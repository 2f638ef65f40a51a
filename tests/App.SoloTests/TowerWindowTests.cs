/*
 * Plays a windowed tower run from its first floor to its defeat and checks the floor number at
 * each stage. The one test opens a battle in tower mode, waits until TowerMgr has counted a floor,
 * then lets WalkIntoTheExit carry the hero to the next map. After that it ends the run through
 * QtnGameMgr.GameOver and compares the reported result with the text on the end panel. Each step
 * waits for state the step before it brings about, so their order matters.
 */
using System.Linq;
using Client.Battle.Session;
using Engine.Core;
using Engine.Desktop;
using Engine.Routines;
using Engine.Timing;
using Fixtures;
using Kit.Numerics;
using Protocol;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Rules.Commands;
using Xunit.Abstractions;

namespace App.Tests;

[Collection("Window")]
public sealed class TowerWindowTests
{
    readonly ITestOutputHelper _output;

    public TowerWindowTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// The map must have reached Cmd_Next in the verified frame before the hero is moved, hence the
    /// wait between the two commands. The layer has to name a MapEnvironmentAsset with at least one
    /// door, since the first door's position is read unchecked.
    /// </summary>
    static unsafe void WalkIntoTheExit(WindowBattle battle, string layer)
    {
        QtnGameMgr.SendCmd(new ChangeMapState { mapState = MapState.Cmd_Next, parameter = MapLoader.instance.nextMapID });
        battle.StepUntil(() => battle.Verified.mapState == MapState.Cmd_Next, 60 * 5, "the exit opening");
        FPVector2 exit = AssetHelper.GetAsset<MapEnvironmentAsset>(layer)!.mapTransDoors![0].pos;
        EntityRef hero = Sim.Modes.AI.GetUnitBase(battle.Verified, battle.LocalSeat)->EntityRef;
        QtnGameMgr.SendCmd(new ForceTransformCmd { entityRef = hero, position = exit });
    }

    [SkippableFact]
    public void ATowerRunClimbsAFloorAndItsEndReportsTheFloorToTheStandIn()
    {
        WindowBattle.Play("Cat Arena tower", title => WindowBattle.Open(title, mode: "tower"), battle =>
        {
            Assert.Equal(3001, battle.Verified.RuntimeConfig!.mapID);
            battle.StepUntil(() => TowerMgr.Instance.passLayer > 0, 60, "the first floor counted");
            int floor = TowerMgr.Instance.passLayer;
            WindowFrames.Shot(battle.Host, "tower-floor-first.png", _output.WriteLine);
            _output.WriteLine($"tower: floor {floor} on map {battle.Verified.RuntimeConfig!.mapID}");

            WalkIntoTheExit(battle, "AdvChapter01_L1");
            // The map ID and the floor count come from different places, so both are awaited
            // before either is relied on.
            battle.StepUntil(() => battle.Verified.RuntimeConfig!.mapID == 3002 && TowerMgr.Instance.passLayer > floor, 60 * 10, "the next floor");
            battle.StepUntil(() => battle.Verified.mapState == MapState.Cmd_StartFight, 60 * 10, "the next floor's fight");
            battle.Step(30);
            WindowFrames.Shot(battle.Host, "tower-floor-second.png", _output.WriteLine);
            int reached = TowerMgr.Instance.passLayer;
            _output.WriteLine($"tower: floor {reached} on map {battle.Verified.RuntimeConfig!.mapID}");
            Assert.Equal(floor + 1, reached);

            // the run is ended from outside, as the hero's fall would end it
            RoutineRunner.Run(QtnGameMgr.GameOver(new GameOverInfo { gameType = GameType.Adventure, winTeamID = -1, advMapIndex = (short)reached }, null));
            battle.StepUntil(() => battle.StandIns.Script.TowerResults.Count > 0, 60 * 20, "the tower result at the stand-in");
            // Single also fails on a second report of the same run. If the run began on floor 1,
            // reached is 2: the report carries level 1 while the panel further down reads "Floor
            // 2".
            CSTowerResult result = Assert.Single(battle.StandIns.Script.TowerResults);
            // the floor in play was not cleared: the run counts the one below it
            Assert.Equal(((int)TowerMgr.TowerType.Fight, reached - 1), (result.towerType, result.levelNum));
            battle.Step(30);
            // with no lobby to go back to, the floor it fell on is told over the battle
            Client.Meta.Adventure.UI_AdvFloorPanel? end = Client.Ui.PanelManager.Instance.GetPanel<Client.Meta.Adventure.UI_AdvFloorPanel>(Client.Meta.Adventure.UI_AdvFloorPanel.panelName);
            // A missing panel yields a pair of nulls, which fails the comparison instead of
            // throwing.
            Assert.Equal(("Defeat", "Floor " + reached), (end?.resultTitle?.Value, end?.resultFloor?.Value));
            WindowFrames.Shot(battle.Host, "tower-end.png", _output.WriteLine);
        });
    }
}
