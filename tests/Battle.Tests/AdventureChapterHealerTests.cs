using System.Collections.Generic;
using System.Linq;
using Client.Battle.Hud;
using Client.Battle.Offline;
using Client.Battle.Session;
using Engine.Core;
using Fixtures;
using Game;
using Kit.Numerics;
using Sim.Core;
using Xunit.Abstractions;

namespace Battle.Tests;

/// <summary>
/// The healer a new cat starts with, before any power-up, plays the first chapter's battle gates and the second
/// chapter's first one floor by floor, and clears every floor with room to spare: a new player's first chapter is one
/// it wins by playing, not by luck. The boss gate is still a fight, the one that wears it down the most.
/// </summary>
public sealed unsafe class AdventureChapterHealerTests
{
    const int Healer = 104;

    /// <summary>The stage of the big rat alone: a gate's second floor, and the whole of the boss gate.</summary>
    const int BigRatFloor = 3002;

    readonly ITestOutputHelper _output;

    public AdventureChapterHealerTests(ITestOutputHelper output) => _output = output;

    static Qtn_GameUnitBase* Hero() => QtnGameMgr.VerifiedFrame is { } f ? Sim.Modes.AI.GetUnitBase(f, QtnGameMgr.localSeat) : null;

    static FP MonstersHp(Frame f)
    {
        FP sum = FP._0;
        var npcs = f.GetAllNpcCommonEntities(false);
        while (npcs.Next())
            if (npcs.Current->TeamInfo.teamID != Hero()->TeamInfo.teamID) sum += FPMath.Max(npcs.Current->HPInfo.hp, FP._0);
        return sum;
    }

    /// <summary>What one floor asked of the hero: its lowest hit points there, and whether its monsters all fell.</summary>
    sealed class Floor
    {
        public FP Lowest = FP.MaxValue;
        public bool Cleared;
        public int Frames;
    }

    public static IEnumerable<object[]> Battles()
    {
        // the gates fought on one map play the same battle, its floors the map's stage and those after it; each such
        // battle is played on several seeds
        foreach ((int seed, int lag) in new[] { (5, 1), (11, 3), (23, 6), (42, 10) })
        {
            yield return new object[] { 3001, new[] { 101, 102, 104, 105, 2001 }, seed, lag };
            yield return new object[] { 3002, new[] { 106 }, seed, lag };
        }
    }

    [Theory]
    [MemberData(nameof(Battles))]
    public void TheHealerAtPowerUpZeroClearsEachFloorWithAThirdOfItsHitPointsLeft(int map, int[] gates, int seed, int lag)
    {
        using var played = new OfflineModeWorld(OfflineModes.Find("adventure")! with { MapId = map }, localBot: false, hero: Healer, seed: seed, loadout: new OfflineLoadout(0, 0, 0));
        played.StepUntil(() => played.Scene.Battle.Game is not null, 600, "the game");
        // each gate named is a battle on this map, of as many floors as the others
        int floorsOfGate = ConfGate.Get(gates[0])!.maxFloor;
        Assert.All(gates, g => Assert.Equal((map, floorsOfGate, true), (ConfGate.Get(g)!.mapSn, ConfGate.Get(g)!.maxFloor, ConfGate.Get(g)!.gateType != 1)));
        QuantumGame game = played.Scene.Battle.Game!;
        var way = AdventureHand.Way.Idle;
        // a player's hand on a busy machine: it looks again only every few ticks, and taps its shot now and then
        Input held = default;
        int tick = 0, looks = 0;
        game.PollInput = _ =>
        {
            if (tick++ % lag != 0) return held with { encodeSlotID = Input.NoSlot };
            Input now = AdventureHand.Play(game.VerifiedFrame, QtnGameMgr.localSeat, way);
            if (lag > 1 && looks++ % 3 != 0) now.encodeSlotID = Input.NoSlot;
            return held = now;
        };
        UIChooseBuff offer = GameObject.FindObjectsOfType<UIChooseBuff>().Single();
        played.StepUntil(() => QtnGameMgr.VerifiedFrame is { mapState: MapState.Cmd_StartFight } && Hero() != null, 60 * 30, "the first floor's fight");
        FP most = Hero()->HPInfo.maxHp;
        way = AdventureHand.Way.Fight;

        var floors = new List<(int Map, Floor Floor)>();
        try
        {
            played.StepUntil(() =>
            {
                if (offer.panel!.ActiveSelf && offer.currPrefabs.All(c => !c.GameObject.ActiveSelf || c.rollLeft == 0f))
                    played.World.Host.Click(offer.currPrefabs.First(c => c.GameObject.ActiveSelf).button!.GameObject);
                Frame f = QtnGameMgr.VerifiedFrame!;
                int on = f.RuntimeConfig!.mapID;
                if (floors.Count == 0 || floors[^1].Map != on) floors.Add((on, new Floor()));
                Floor floor = floors[^1].Floor;
                floor.Frames++;
                if (Hero() != null) floor.Lowest = FPMath.Min(floor.Lowest, Hero()->HPInfo.hp);
                if (f.mapState == MapState.Cmd_StartFight && MonstersHp(f) == FP._0) floor.Cleared = true;
                return QtnGameMgr.isGameOver;
            }, 60 * 60 * 8, $"the end of the battle on {map}");
        }
        finally
        {
            _output.WriteLine($"gates {string.Join(", ", gates)} on seed {seed}, looking every {lag} ticks, {most} hit points: " + string.Join("; ", floors.Select(p => $"floor {p.Map} lowest {p.Floor.Lowest} in {p.Floor.Frames / 60} s{(p.Floor.Cleared ? "" : " (not cleared)")}")));
        }
        played.PumpUntil(() => played.Script.GateResults.Count == 1, "the gate report");
        Assert.True(played.Script.GateResults[0].win, $"the healer lost the battle of gates {string.Join(", ", gates)} on floor {floors[^1].Map}");
        Assert.Equal(floorsOfGate, floors.Count);
        Assert.All(floors, p =>
        {
            Assert.True(p.Floor.Cleared, $"floor {p.Map} was left with monsters standing");
            Assert.True(p.Floor.Lowest * 3 > most, $"floor {p.Map} brought the healer down to {p.Floor.Lowest} of {most}");
        });
        // the big rat's floor, which is the chapter's boss gate, stays the hardest of the battle
        Assert.Equal(BigRatFloor, floors.MinBy(p => p.Floor.Lowest).Map);
    }
}
