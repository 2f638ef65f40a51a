using System.Collections.Generic;
using BenchmarkDotNet.Attributes;
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Systems;
using SimRunner;

namespace Bench;

/// <summary>
/// Six seated heroes, three a side, on the full system list of the sample arena, each firing its first
/// slot at the hero across from it every tick: releases, bullets, contacts, blasts and damage. The cost
/// reported is that of one tick.
/// </summary>
[MemoryDiagnoser]
public unsafe class FightBenchmarks
{
    public const int Ticks = 1000;

    private static readonly int[] Skins = { 101, 102, 104 };

    private SampleContent _content = null!;
    private SimulationRunner _runner = null!;
    private readonly EntityRef[] _heroes = new EntityRef[6];
    private int _tick;

    [GlobalSetup]
    public void Setup() => _content = SampleContent.Open();

    [GlobalCleanup]
    public void Cleanup() => _content.Dispose();

    [IterationSetup]
    public void StartFight()
    {
        var config = RuntimeConfig.ForMatch(5, RuntimeConfig.GameNature.PVP, 2001, isOffline: true);
        var systems = new List<SystemBase>(SystemSetup.CreateSystems(config, new SimulationConfig()));
        _runner = new SimulationRunner(new FrameContext(_content.Assets), systems.ToArray(), new SessionConfig { PlayerCount = 6 }, config,
            new SimulationConfig());
        for (int seat = 0; seat < 6; seat++)
        {
            RuntimePlayer record = Duel.Record(seat, Skins[seat % 3], 1 + seat / 3, "cat" + seat);
            _runner.Match.AddRuntimePlayer(record);
            _runner.SetPlayerData(seat, RuntimePlayer.ToByteArray(record), seat + 1);
        }
        _runner.Start();
        Frame f = _runner.Frames.Verified;
        for (int seat = 0; seat < 6; seat++)
        {
            int lane = seat % 3;
            var own = new FPVector2(-8 + lane * 3, seat < 3 ? 10 : 16);
            var across = new FPVector2(-8 + lane * 3, seat < 3 ? 16 : 10);
            _heroes[seat] = Duel.Place(f, seat, own, across);
            // Nobody dies within the measured ticks, so every tick carries the whole fight.
            f.GetQtn_GameUnitBase(_heroes[seat])->HPInfo.hp = 1_000_000;
        }
        _tick = 0;
    }

    [IterationCleanup]
    public void EndFight()
    {
        _runner.Dispose();
        EntityPoolMgr.Init();
    }

    [Benchmark(OperationsPerInvoke = Ticks)]
    public void FightTick()
    {
        for (int i = 0; i < Ticks; i++)
        {
            _tick++;
            Frame f = _runner.Frames.Verified;
            for (int seat = 0; seat < 6; seat++) _runner.SetInput(_tick, seat, Duel.Aim(f, _heroes[seat], _heroes[(seat + 3) % 6]));
            _runner.Update();
        }
    }
}
