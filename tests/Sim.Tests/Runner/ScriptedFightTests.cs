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
public sealed class ScriptedFightTests : IDisposable
{
    private readonly SampleWorld _world = new(registerTables: true);

    public void Dispose() => _world.Dispose();

    private (List<ulong> Checksums, int MostBullets) Run(int ticks, int lateBy)
    {
        var config = RuntimeConfig.ForMatch(4242, RuntimeConfig.GameNature.PVP, 2001, isOffline: false);
        var systems = new List<SystemBase> { new FacingHeroes() };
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
            if (t <= ticks) runner.SetInput(t, 0, FacingHeroes.Script(t, 0));
            // The second seat's input may arrive late, so its ticks are predicted and then rolled back.
            int late = t - lateBy;
            if (late >= 1 && late <= ticks) runner.SetInput(late, 1, FacingHeroes.Script(late, 1));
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
