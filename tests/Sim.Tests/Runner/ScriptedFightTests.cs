using System;
using System.Collections.Generic;
using Fixtures;
using Kit.Core;
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Units;
using Sim.Rules;

namespace Sim.Tests.Runner;

/// <summary>
/// Two seated sample heroes walking and firing through the full system list, with predicted ticks
/// rolled back by late inputs: every verified tick must hash the same as a run with the inputs on time.
/// </summary>
[Collection("Assets")]
public sealed unsafe class ScriptedFightTests : IDisposable
{
    private readonly SampleWorld _world = new(registerTables: true);

    public void Dispose() => _world.Dispose();

    /// <summary>Seats the shooter and the thrower facing each other once the fight has begun.</summary>
    private sealed class Seats : SystemBase
    {
        public override void OnInit(FrameBase frame)
        {
            var f = (Frame)frame;
            f.mapState = MapState.Cmd_StartFight;
            Seat(f, 0, 101, new FPVector2(3, 4), team: 1);
            Seat(f, 1, 104, new FPVector2(3, 12), team: 2);
        }

        private static void Seat(Frame f, int player, int heroId, FPVector2 at, short team)
        {
            QtnHeroConf conf = ReadCommonConf.GetQtnHeroConf(heroId)!;
            QtnWeaponConf weapon = ReadCommonConf.GetQtnWeaponConf(conf.weaponID)!;
            Qtn_GameUnitBase* hero = f.CreateQtn_GameUnitBase();
            hero->Fields.playerRef = PlayerRef.FromIndex(player);
            hero->Fields.isHuman = true;
            hero->SeatInfo.seat = (byte)player;
            hero->Transform2D.Position = at;
            hero->Position_Y.y = FP._1;
            hero->HPInfo.hp = 1000;
            hero->TeamInfo.teamID = team;
            hero->MoveSpeed.moveSpeed = 4;
            hero->AmmoProperty.rageMax = conf.rageMax;
            hero->AbilityComponent.slotInfos(0) = new SlotInfo { sType = SlotType.MainWeaponAbility, id = weapon.commonAbility };
            hero->AbilityComponent.slotInfos(1) = new SlotInfo { sType = SlotType.RageAbility, id = weapon.rageAbility };
        }
    }

    private static Input Script(int tick, int player)
    {
        FPVector2 aim = player == 0 ? new FPVector2(0, 1) : new FPVector2(0, -1);
        bool fire = (tick + player * 7) % 15 == 0;
        return new Input
        {
            encodeMoveDir = (byte)(1 + (tick / 10 + player * 45) % 180),
            // Slots travel as 101 + their index.
            encodeSlotID = fire ? (byte)101 : Input.NoSlot,
            encodeAbilityWorldDir = DirectionCode.Encode(aim),
            abilityLengthInteger = 5,
        };
    }

    private (List<ulong> Checksums, int MostBullets) Run(int ticks, int lateBy)
    {
        var config = RuntimeConfig.ForMatch(4242, RuntimeConfig.GameNature.PVP, 2001, isOffline: false);
        var systems = new List<SystemBase> { new Seats() };
        systems.AddRange(SystemSetup.CreateSystems(config, new SimulationConfig()));
        using var runner = new SimulationRunner(new FrameContext(_world.Assets), systems.ToArray(),
            new SessionConfig { PlayerCount = 2 }, config, new SimulationConfig());
        var checksums = new List<ulong>();
        int mostBullets = 0;
        runner.TickVerified = f =>
        {
            checksums.Add(f.CalculateChecksum());
            int bullets = 0;
            var all = f.GetAllQtn_ShootLineBullets(false);
            while (all.Next()) bullets++;
            var arcs = f.GetAllQtn_ParabolaTimeBullets(false);
            while (arcs.Next()) bullets++;
            mostBullets = Math.Max(mostBullets, bullets);
        };
        runner.Start();
        for (int t = 1; t <= ticks + lateBy; t++)
        {
            if (t <= ticks) runner.SetInput(t, 0, Script(t, 0));
            // The second seat's input may arrive late, so its ticks are predicted and then rolled back.
            int late = t - lateBy;
            if (late >= 1 && late <= ticks) runner.SetInput(late, 1, Script(late, 1));
            runner.Update();
        }
        return (checksums, mostBullets);
    }

    [Fact]
    public void AScriptedFightHashesTheSameEveryTickInTwoRuns()
    {
        var inOrder = Run(200, lateBy: 0);
        var rolledBack = Run(200, lateBy: 3);
        Assert.True(inOrder.MostBullets > 0, "the heroes fire");
        Assert.Equal(200, inOrder.Checksums.Count);
        Assert.Equal(inOrder.Checksums, rolledBack.Checksums);
        Assert.Equal(inOrder.Checksums, Run(200, lateBy: 0).Checksums);
    }
}
