using System;
using System.Collections.Generic;
using System.Linq;
using Client.Battle.AI;
using Client.Battle.AI.Commands;
using Client.Battle.Controls;
using Client.Battle.Session;
using Client.Battle.View.Units;
using Engine.BehaviorTrees;
using Engine.Core;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules.Commands;
using Xunit.Abstractions;

namespace Battle.Tests;

/// <summary>
/// The adventure's own monsters on their own trees against a hero the test plays: the den rats and the second
/// layer's boss wake when shot, find the hero inside their leash, chase it round the den wall, aim with a drawn arrow
/// and shoot; the boss shoots a barrel by the hero; once the hero is gone they walk home and fall asleep.
/// </summary>
public sealed unsafe class AdventureNpcArenaTests
{
    const int Rat = 2, Boss = 3;

    /// <summary>The rat's nip and the boss's acorn spray: the monsters' own shots, not a hero's.</summary>
    const int RatShot = 9001, BossShot = 9002;

    /// <summary>The hero's main weapon.</summary>
    const int MainWeapon = 101;

    static readonly FPVector2 RatHome = new(0, 3);

    readonly ITestOutputHelper _output;

    public AdventureNpcArenaTests(ITestOutputHelper output) => _output = output;

    /// <summary>What the test's hero does: it stands, or shoots at a point on the next few polls.</summary>
    sealed class Hand
    {
        FPVector2 _target;
        int _shots;

        public void Shoot(FPVector2 at)
        {
            _target = at;
            _shots = 3;
        }

        public Input Play(Frame? f)
        {
            // the poll's own input first: it carries the queued NPC decisions into the game
            Input input = QuantumLocalInput.BuildInput(null);
            input.encodeSlotID = Input.NoSlot;
            Qtn_GameUnitBase* hero = f is null ? null : Sim.Modes.AI.GetUnitBase(f, QtnGameMgr.localSeat);
            if (hero == null || _shots <= 0) return input;
            _shots--;
            FPVector2 to = _target - hero->Transform2D.Position;
            input.encodeSlotID = MainWeapon;
            input.abilityLengthInteger = (byte)FPMath.Min(to.Magnitude, 255).AsInt;
            input.abilityWorldDir = to.Normalized;
            return input;
        }
    }

    static Frame Frame => QtnGameMgr.VerifiedFrame!;

    static EntityRef HeroRef => Sim.Modes.AI.GetUnitBase(Frame, QtnGameMgr.localSeat)->EntityRef;

    static void Put(EntityRef unit, FPVector2 at) => QtnGameMgr.SendCmd(new ForceTransformCmd { entityRef = unit, position = at });

    static List<EntityRef> Npcs(int kind)
    {
        var found = new List<EntityRef>();
        var all = Frame.GetAllNpcCommonEntities(false);
        while (all.Next())
            if (all.Current->Fields.npcSn == kind && all.Current->HPInfo.hp > FP._0) found.Add(all.Current->EntityRef);
        return found;
    }

    static NpcCommonEntity* Npc(EntityRef r) => Frame.GetNpcCommonEntity(r);

    static QtnNpcCommon View(EntityRef r) => GameObject.FindObjectsOfType<QtnNpcCommon>().Single(v => v.entityRef == r && !v.IsDestroyed);

    static bool HasAllTrees(EntityRef r) => View(r) is { oriTree: not null, sleepTree: not null, checkBackHomeTree: not null };

    static bool Asleep(EntityRef r) => Npc(r)->Fields.task == ENGINE_AI_TASK.Sleep && View(r).npcSleep;

    static bool AnArrowDrawn() => DrawIndicatorAssitant.Instance.Indicators.Values.SelectMany(l => l).Any(i => i is DrawIndicatorAssitant.ArrowDrawIndicator { shaftActive: true });

    /// <summary>A shot of the monsters' side in flight.</summary>
    static bool MonsterShotFlying()
    {
        var all = Frame.GetAllQtn_ShootLineBullets(false);
        while (all.Next())
            if (all.Current->TeamInfo.teamID == -100) return true;
        return false;
    }

    static FP Distance(EntityRef r, FPVector2 to) => FPVector2.Distance(Npc(r)->Transform2D.Position, to);

    /// <summary>A fight round the den wall: the rat's chase, strike, the walk home and its sleep.</summary>
    [Fact]
    public void ADenRatWokenByAShotChasesTheHeroRoundTheWallStrikesThenWalksHomeAndSleeps()
    {
        using var played = OfflineModeWorld.HandedOver("adventure");
        QuantumGame game = played.Scene.Battle.Game!;
        var hand = new Hand();
        game.PollInput = _ => hand.Play(game.VerifiedFrame);

        // the den's rats run their own tree under their leash, and start asleep at home
        played.StepUntil(() => Npcs(Rat).Count == 2 && Npcs(Rat).All(HasAllTrees), 60 * 5, "the rats' trees");
        EntityRef rat = Npcs(Rat).OrderBy(r => Distance(r, RatHome)).First();
        Assert.Equal(1001, View(rat).btsn);
        played.StepUntil(() => Asleep(rat), 60 * 5, "the rat asleep at home");
        Assert.False(View(rat).oriTree!.Enabled);

        // one shot from inside the leash wakes the den, once the fight is on
        played.StepUntil(() => Frame.mapState == MapState.Cmd_StartFight, 60 * 5, "the fight");
        Put(HeroRef, new FPVector2((FP)(-13) / 2, 3));
        played.World.Host.Step(10);
        hand.Shoot(RatHome);
        played.StepUntil(() => Npc(rat)->Fields.task == ENGINE_AI_TASK.Engine_BT && View(rat).oriTree!.Enabled, 60 * 2, "the rat awake");

        // behind the wall the straight line is blocked: the rat goes round its near (west) end to reach the hero
        var behind = new FPVector2(5, (FP)19 / 2);
        Put(HeroRef, behind);
        bool roundTheEnd = false, aimed = false, fired = false;
        played.StepUntil(() =>
        {
            FPVector2 at = Npc(rat)->Transform2D.Position;
            roundTheEnd |= at.X < (FP)5 / 2 && at.Y > 6 && at.Y < 8;
            aimed |= AnArrowDrawn();
            fired |= Npc(rat)->AbilityComponent.currentAbility == RatShot && MonsterShotFlying();
            return aimed && fired;
        }, 60 * 15, "the rat's strike");
        _output.WriteLine($"rat at {Npc(rat)->Transform2D.Position} when it struck, hero at {behind}");
        Assert.True(roundTheEnd);
        Assert.True(Distance(rat, behind) < 5);

        // the hero leaves the leash: the rat walks home on the home tree, its own tree held, and falls asleep there
        Put(HeroRef, new FPVector2(-16, -11));
        bool wentHome = false;
        played.StepUntil(() =>
        {
            wentHome |= Npc(rat)->Fields.task == ENGINE_AI_TASK.Go_Home && View(rat).checkHomeFinish is { Value: false } && !View(rat).oriTree!.Enabled;
            return Asleep(rat);
        }, 60 * 30, "the rat asleep again");
        Assert.True(wentHome);
        Assert.True(Distance(rat, RatHome) < 1);
        Assert.False(View(rat).oriTree!.Enabled);
        Assert.DoesNotContain(played.World.Lines, l => l.Level >= Kit.Logging.LogLevel.Error);
    }

    /// <summary>The second layer's boss: its locked aim, its hover, its shots at a barrel by the hero, then home and sleep.</summary>
    [Fact]
    public void TheBossAimsThroughItsLockHoversShootsABarrelByTheHeroThenWalksHomeAndSleeps()
    {
        using var played = OfflineModeWorld.HandedOver("adventure");
        QuantumGame game = played.Scene.Battle.Game!;
        var hand = new Hand();
        game.PollInput = _ => hand.Play(game.VerifiedFrame);

        // the first layer is left through its open exit, as a hero walking into it leaves it
        QtnGameMgr.SendCmd(new ChangeMapState { mapState = MapState.Cmd_Next, parameter = MapLoader.instance.nextMapID });
        played.StepUntil(() => Frame.mapState == MapState.Cmd_Next, 60 * 5, "the exit opening");
        Put(HeroRef, Sim.Core.Assets.AssetHelper.GetAsset<Sim.Core.Assets.Maps.MapEnvironmentAsset>("AdvChapter01_L1")!.mapTransDoors![0].pos);
        played.StepUntil(() => Frame.RuntimeConfig!.mapID == 3002 && Npcs(Boss).Count == 1 && HasAllTrees(Npcs(Boss)[0]), 60 * 15, "the boss and its trees");
        EntityRef boss = Npcs(Boss)[0];
        FPVector2 home = Npc(boss)->InitInfo.initPosition;
        Assert.Equal(1002, View(boss).btsn);
        played.StepUntil(() => Asleep(boss), 60 * 5, "the boss asleep");

        // woken by a shot once the layer's fight is on, it aims through its lock phase and fires, then hovers about
        played.StepUntil(() => Frame.mapState == MapState.Cmd_StartFight, 60 * 5, "the second layer's fight");
        FPVector2 stand = home + new FPVector2(-7, 0);
        Put(HeroRef, stand);
        played.World.Host.Step(10);
        hand.Shoot(home);
        bool aimed = false, fired = false;
        played.StepUntil(() =>
        {
            aimed |= AnArrowDrawn();
            fired |= aimed && MonsterShotFlying();
            return fired;
        }, 60 * 10, "the boss's aimed shot");
        FPVector2 shotFrom = Npc(boss)->Transform2D.Position;
        played.StepUntil(() => Distance(boss, shotFrom) > (FP)3 / 2, 60 * 3, "the boss's hover");

        // a barrel next to the hero is worth more than the hero: the boss turns its shots on the barrel (its own
        // side's barrels take no harm from it, so the barrel stands)
        FPVector2 hero = Sim.Modes.AI.GetUnitBase(Frame, QtnGameMgr.localSeat)->Transform2D.Position;
        FPVector2 at = hero + new FPVector2(0, (FP)14 / 5);
        Barrel(at);
        AICommandNpcAction controller = QtnBTTools.current!.npcCmds[boss];
        played.StepUntil(() =>
        {
            FPVector2 from = Npc(boss)->Transform2D.Position, aim = controller.abilityWorldDir.value;
            return Npc(boss)->AbilityComponent.currentAbility == BossShot && controller.slotID.value == 101
                && FPVector2.Dot(aim, (at - from).Normalized) > FPVector2.Dot(aim, (hero - from).Normalized) + FP._0_01;
        }, 60 * 10, "the boss's shot at the barrel");

        // the hero gone, the boss walks home and sleeps
        Put(HeroRef, new FPVector2(-16, -11));
        played.StepUntil(() => Asleep(boss), 60 * 40, "the boss asleep again");
        Assert.True(Distance(boss, home) < 1);
        Assert.DoesNotContain(played.World.Lines, l => l.Level >= Kit.Logging.LogLevel.Error);
    }

    /// <summary>
    /// The den's spawn tree puts a rat and the boss by the den, each on its own tree, and holds until every monster is
    /// down; the hero then clears the layer.
    /// </summary>
    [Fact]
    public void TheDenSpawnTreePutsARatAndTheBossOnTheirTreesAndWaitsForEveryMonsterToFall()
    {
        using var played = OfflineModeWorld.HandedOver("adventure");
        QuantumGame game = played.Scene.Battle.Game!;
        var way = Fixtures.AdventureHand.Way.Idle;
        game.PollInput = _ =>
        {
            Input input = Fixtures.AdventureHand.Play(game.VerifiedFrame, QtnGameMgr.localSeat, way);
            input.botInput = QuantumLocalInput.BuildInput(null).botInput;
            return input;
        };
        played.StepUntil(() => Npcs(Rat).Count == 2, 60 * 5, "the den's rats");

        var den = new GameObject("den");
        BehaviorTree? tree = null;
        NpcTrees.GetAI("AdvDenSpawn", t => tree = NpcTrees.Instantiate(t, den.Transform, out _));
        Assert.NotNull(tree);
        tree!.RestartWhenComplete = false;
        tree.GetVariable("myRef")!.SetValue(HeroRef);
        played.StepUntil(() => Npcs(Rat).Count == 3 && Npcs(Boss).Count == 1, 60 * 5, "the spawned rat and boss");
        EntityRef spawned = Npcs(Boss)[0];
        Assert.Equal(-100, Npc(spawned)->TeamInfo.teamID);
        played.StepUntil(() => View(spawned).oriTree is not null, 60 * 2, "the spawned boss's tree");
        Assert.Equal(1002, View(spawned).btsn);
        played.World.Host.Step(60);
        Assert.Equal(TaskStatus.Running, tree.ExecutionStatus);

        way = Fixtures.AdventureHand.Way.Fight;
        played.StepUntil(() => Npcs(Rat).Count + Npcs(Boss).Count == 0, 60 * 120, "every monster down");
        played.StepUntil(() => tree.ExecutionStatus == TaskStatus.Success, 60, "the spawn tree's end");
        EngineObject.Destroy(den);
    }

    /// <summary>A barrel as the map's fields make one, put straight into the frames the game runs on.</summary>
    static void Barrel(FPVector2 at)
    {
        foreach (Frame f in new[] { QtnGameMgr.VerifiedFrame!, QtnGameMgr.CurrentFrame! }.Distinct())
            Sim.Rules.Systems.VorlenMgr.GetCurrentMap(f)!.GenTNT(f, 1021, at, FP._0, null);
    }
}
