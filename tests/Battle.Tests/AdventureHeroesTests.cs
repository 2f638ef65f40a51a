using System.Linq;
using Client.Battle.Hud;
using Client.Battle.Offline;
using Client.Battle.Session;
using Engine.Core;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Units;
using Xunit.Abstractions;

namespace Battle.Tests;

/// <summary>
/// Every hero a gate can be played with wins the chapter's first gate by its plain shot: the healer a new cat starts
/// with as much as the others, its shots wearing down each layer's monsters until the exit opens, to the gate's win.
/// A new cat's healer has no power-up yet: it fights at its battle row's base hit points, and wins all the same.
/// </summary>
public sealed unsafe class AdventureHeroesTests
{
    const int FirstLayer = 3001;

    readonly ITestOutputHelper _output;

    public AdventureHeroesTests(ITestOutputHelper output) => _output = output;

    static Qtn_GameUnitBase* Hero() => QtnGameMgr.VerifiedFrame is { } f ? Sim.Modes.AI.GetUnitBase(f, QtnGameMgr.localSeat) : null;

    static FP MonstersHp(Frame f)
    {
        FP sum = FP._0;
        var npcs = f.GetAllNpcCommonEntities(false);
        while (npcs.Next())
            if (npcs.Current->TeamInfo.teamID != Hero()->TeamInfo.teamID) sum += FPMath.Max(npcs.Current->HPInfo.hp, FP._0);
        return sum;
    }

    [Theory]
    [InlineData(104, 1041, 1)]
    [InlineData(104, 1041, 0)]
    [InlineData(101, 1011, 1)]
    [InlineData(102, 1021, 1)]
    public void AScriptedHeroWinsTheFirstGateByItsShots(int hero, int weapon, int powerUp)
    {
        using var played = new OfflineModeWorld("adventure", localBot: false, hero: hero, loadout: new OfflineLoadout(0, 0, powerUp));
        played.StepUntil(() => played.Scene.Battle.Game is not null, 600, "the game");
        QuantumGame game = played.Scene.Battle.Game!;
        var way = AdventureHand.Way.Idle;
        game.PollInput = _ => AdventureHand.Play(game.VerifiedFrame, QtnGameMgr.localSeat, way);
        UIChooseBuff offer = GameObject.FindObjectsOfType<UIChooseBuff>().Single();
        played.StepUntil(() => QtnGameMgr.VerifiedFrame is { mapState: MapState.Cmd_StartFight } && Hero() != null, 60 * 30, "the first layer's fight");
        Assert.Equal(FirstLayer, QtnGameMgr.VerifiedFrame!.RuntimeConfig!.mapID);
        Assert.Equal(weapon, Hero()->WeaponComponent.CurrentWeapon);
        QtnHeroConf row = ReadCommonConf.GetQtnHeroConf(hero)!;
        Assert.Equal((FP)(row.initHP + row.hpInc * powerUp), Hero()->HPInfo.maxHp);
        FP full = MonstersHp(QtnGameMgr.VerifiedFrame);
        way = AdventureHand.Way.Fight;

        FP left = full;
        try
        {
            played.StepUntil(() =>
            {
                if (offer.panel!.ActiveSelf && offer.currPrefabs.All(c => !c.GameObject.ActiveSelf || c.rollLeft == 0f))
                    played.World.Host.Click(offer.currPrefabs.First(c => c.GameObject.ActiveSelf).button!.GameObject);
                Frame f = QtnGameMgr.VerifiedFrame!;
                if (f.RuntimeConfig!.mapID == FirstLayer) left = MonstersHp(f);
                return QtnGameMgr.isGameOver;
            }, 60 * 60 * 8, $"the end of hero {hero}'s gate");
        }
        finally
        {
            _output.WriteLine($"hero {hero} at power-up {powerUp}: first layer's monsters' HP {full} -> {left}, hero HP {Hero()->HPInfo.hp}, layer {QtnGameMgr.VerifiedFrame!.RuntimeConfig!.mapID}, passed {TowerMgr.Instance.passLayer}");
        }
        Assert.True(full > FP._0);
        Assert.Equal(FP._0, left);
        played.PumpUntil(() => played.Script.GateResults.Count == 1, "the gate report");
        Assert.True(played.Script.GateResults[0].win, $"hero {hero} at power-up {powerUp} lost the gate on layer {TowerMgr.Instance.passLayer}");
    }
}
