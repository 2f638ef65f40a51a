using System.Collections.Generic;
using System.Linq;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Battle.View.Map;
using Client.Meta.Adventure;
using Engine.Core;
using Fixtures;
using Kit.Numerics;
using Protocol;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Xunit.Abstractions;

namespace Battle.Tests;

/// <summary>
/// A whole adventure gate played by a scripted hero: every offer taken on its first card, every layer cleared and
/// left through its exit, to the gate's end and its gate report. Each layer stands on its own map, ground and walls.
/// </summary>
public sealed unsafe class AdventureChapterTests
{
    readonly ITestOutputHelper _output;

    public AdventureChapterTests(ITestOutputHelper output) => _output = output;

    sealed record Layer(int MapId, string Environment, string SimMap, GameObject Ground, string Blocks, int Captions, int Regions);

    static Qtn_GameUnitBase* Hero() => QtnGameMgr.VerifiedFrame is { } f ? Sim.Modes.AI.GetUnitBase(f, QtnGameMgr.localSeat) : null;

    [Fact]
    public void AScriptedHeroClearsEveryLayerOfTheChapterEachOnItsOwnMapToTheRunsEnd()
    {
        using var played = new OfflineModeWorld("adventure", localBot: false);
        played.StepUntil(() => played.Scene.Battle.Game is not null, 600, "the game");
        QuantumGame game = played.Scene.Battle.Game!;
        game.PollInput = _ => AdventureHand.Play(game.VerifiedFrame, QtnGameMgr.localSeat, AdventureHand.Way.Fight);
        UIChooseBuff offer = GameObject.FindObjectsOfType<UIChooseBuff>().Single();
        int[] chapter = new[] { Game.ConfTowerUnit.Get(3001)!.sn }.Concat(MapLoader.instance.Maps).ToArray();
        var layers = new List<Layer>();
        var titles = new HashSet<string>();
        int offers = 0;

        try
        {
            played.StepUntil(() =>
            {
                Frame f = QtnGameMgr.VerifiedFrame!;
                // an offer open: the hero stands still while the player reads, then the first card is taken
                if (offer.panel!.ActiveSelf && offer.currPrefabs.All(c => !c.GameObject.ActiveSelf || c.rollLeft == 0f))
                {
                    Assert.True(QuantumLocalInput.holdForChoice);
                    UIAdvBuffPrefab card = offer.currPrefabs.First(c => c.GameObject.ActiveSelf);
                    foreach (UIAdvBuffPrefab shown in offer.currPrefabs.Where(c => c.GameObject.ActiveSelf)) titles.Add(shown.nameText!.Value);
                    played.World.Host.Click(card.button!.GameObject);
                    offers++;
                }
                if (f.mapState == MapState.Cmd_StartFight && (layers.Count == 0 || layers[^1].MapId != f.RuntimeConfig!.mapID))
                {
                    GameObject ground = QtnEnvironmentMap.Ground!;
                    string blocks = string.Join(";", ground.Transform.Children.Where(c => c.GameObject.Name == MapGround.BlockName)
                        .Select(c => $"{c.LocalPosition.X:0.#},{c.LocalPosition.Z:0.#}"));
                    MapEnvironmentAsset environment = QtnEnvironmentMap.Current!.assetFile!;
                    int captions = GameObject.FindObjectsOfType<QtnGameRegion>().Count(r => r.Caption is { } c && c.GameObject.ActiveInHierarchy && c.Label.Value.Length > 0);
                    int regions = environment.regions?.Count(r => QtnGameRegion.CaptionOf(r.mapRegionEff!.func, r.mapRegionEff.parameter).Length > 0) ?? 0;
                    layers.Add(new Layer(f.RuntimeConfig!.mapID, environment.Guid, f.Map!.Guid, ground, blocks, captions, regions));
                }
                return QtnGameMgr.isGameOver;
            }, 60 * 60 * 12, "the chapter's end");
        }
        finally
        {
            Frame f = QtnGameMgr.VerifiedFrame!;
            _output.WriteLine($"state {f.mapState} map {f.RuntimeConfig!.mapID} hero {Hero()->Transform2D.Position} hp {Hero()->HPInfo.hp} choose {Hero()->LevelAbleCom.chooseBuffCount} offers {offers} next {MapLoader.instance.nextMapID}");
            foreach (Layer l in layers) _output.WriteLine($"{l.MapId} {l.Environment} {l.SimMap} walls {l.Blocks} captions {l.Captions}/{l.Regions}");
            var npcs = f.GetAllNpcCommonEntities(false);
            while (npcs.Next()) _output.WriteLine($"npc {npcs.Current->Transform2D.Position} hp {npcs.Current->HPInfo.hp} team {npcs.Current->TeamInfo.teamID}");
        }

        Assert.Equal(chapter, layers.Select(l => l.MapId));
        Assert.Equal(chapter.Length, layers.Select(l => l.Environment).Distinct().Count());
        Assert.Equal(chapter.Length, layers.Select(l => l.SimMap).Distinct().Count());
        Assert.Equal(chapter.Length, layers.Select(l => l.Blocks).Distinct().Count());
        // each layer's ground is laid anew, and only the last layer's is still standing
        Assert.Equal(chapter.Length, layers.Select(l => l.Ground).Distinct().Count());
        Assert.All(layers.SkipLast(1), l => Assert.True(l.Ground.IsDestroyed));
        Assert.All(layers, l => Assert.Equal(ConstData.MapNameToMapConfGuide(l.Environment), l.SimMap));
        // a layer's pads are captioned once each: no caption of an earlier layer is left over them
        Assert.All(layers, l => Assert.Equal(l.Regions, l.Captions));
        // the sub-map's own content under the view and the simulation alike
        Assert.True(offers >= 1);
        Assert.True(titles.Count >= System.Math.Min(3, offers), "the offered cards are titled by their own upgrade: " + string.Join(", ", titles));
        // and every card's icon is a picture in the folder the cards load from
        Assert.All(Game.ConfAdvBuff.array, row => Assert.True(System.IO.File.Exists(System.IO.Path.Combine(SampleWorld.Root, "content", "textures", "Texture", "Adventure", row.icon + ".png")), row.icon));

        // the gate is won, no layer of its own being left, and it is reported as the gate it is, not as a tower run
        var subs = QtnGameMgr.VerifiedFrame!.GetAllSubMapInfos(false);
        Assert.True(subs.Next() && subs.Current->Fields.noMore);
        Assert.Equal(Game.ConfGate.FirstOnMap(chapter[0])!.maxFloor, chapter.Length);
        played.PumpUntil(() => played.Script.GateResults.Count == 1, "the gate report");
        Assert.True(played.Script.GateResults[0].win);
        Assert.Empty(played.Script.TowerResults);
        Assert.DoesNotContain(played.World.Lines, l => l.Level >= Kit.Logging.LogLevel.Error);
    }

    [Fact]
    public void ATowerRunGoesOnPastTheChapterIntoTheNextBandAndReportsTheFloorItGaveUpOn()
    {
        using var played = new OfflineModeWorld("tower", localBot: false);
        played.StepUntil(() => played.Scene.Battle.Game is not null, 600, "the game");
        QuantumGame game = played.Scene.Battle.Game!;
        game.PollInput = _ => AdventureHand.Play(game.VerifiedFrame, QtnGameMgr.localSeat, AdventureHand.Way.Fight);
        UIChooseBuff offer = GameObject.FindObjectsOfType<UIChooseBuff>().Single();
        int firstOfNextBand = Game.ConfTowerUnit.Stages(Game.ConfTowerMap.array[1].towerUnit[0])[0].sn;

        // the chapter's ten floors, then the tower draws the next band's stages and plays on
        played.StepUntil(() =>
        {
            if (offer.panel!.ActiveSelf && offer.currPrefabs.All(c => !c.GameObject.ActiveSelf || c.rollLeft == 0f))
                played.World.Host.Click(offer.currPrefabs.First(c => c.GameObject.ActiveSelf).button!.GameObject);
            Frame f = QtnGameMgr.VerifiedFrame!;
            return f.mapState == MapState.Cmd_StartFight && f.RuntimeConfig!.mapID > 3010;
        }, 60 * 60 * 12, "the tower's next band");
        Frame reached = QtnGameMgr.VerifiedFrame!;
        Assert.Equal(Game.ConfTowerMap.FloorsPerSection + 1, TowerMgr.Instance.passLayer);
        Assert.InRange(reached.RuntimeConfig!.mapID, firstOfNextBand, firstOfNextBand + Game.ConfTowerMap.FloorsPerSection - 1);

        // given up there, the run ends and the floor it reached is what the stand-in is told
        QtnAdvMgr.current!.ClickOver();
        played.StepUntil(() => QtnGameMgr.isGameOver, 60 * 10, "the game over");
        played.PumpUntil(() => played.Script.TowerResults.Count == 1, "the floor report");
        // given up in the eleventh floor's fight, the run cleared ten
        Assert.Equal((1, Game.ConfTowerMap.FloorsPerSection), (played.Script.TowerResults[0].towerType, played.Script.TowerResults[0].levelNum));
        Assert.Empty(played.Script.GateResults);
    }
}
