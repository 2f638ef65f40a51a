/*
 * Plays a two-player offline match with the full system list twice and expects the same checksum
 * after each tick. Run builds its own config, systems, context and runner on each call, so two
 * runs share only the asset database held by _world.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Fixtures;
using Game;
using Kit.Assets;
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Rules;

namespace Sim.Tests.Runner;

/// <summary>The full system list on the sample gem arena, run by the runner as a match would be.</summary>
[Collection("Assets")]
public class MatchIntegrationTests : IDisposable
{
    private readonly SampleWorld _world = new(registerTables: true);
    private AssetDatabase AssetDb => _world.Assets;

    public void Dispose() => _world.Dispose();

    private List<ulong> Run(int ticks)
    {
        var config = RuntimeConfig.ForMatch(777, RuntimeConfig.GameNature.PVP, 2001, isOffline: true);
        SystemBase[] systems = SystemSetup.CreateSystems(config, new SimulationConfig());
        var session = new SessionConfig { PlayerCount = 2 };
        var context = new FrameContext(AssetDb);
        using var runner = new SimulationRunner(context, systems, session, config, new SimulationConfig());
        runner.Start();
        var checksums = new List<ulong>();
        // Ticks count from 1, and both players' inputs are set before Update, so the verified
        // frame hashed below has moved on to tick t.
        for (int t = 1; t <= ticks; t++)
        {
            // The move code changes each tick: tick 1 sends 2 and tick 60 sends 61.
            var input = new Input { encodeMoveDir = (byte)(1 + t % 180), encodeSlotID = 255 };
            runner.SetInput(t, 0, input);
            runner.SetInput(t, 1, default);
            runner.Update();
            checksums.Add(runner.Frames.Verified.CalculateChecksum());
        }
        return checksums;
    }

    [Fact]
    public void TheSystemListRunsTheArenaTheSameWayTwice()
    {
        var config = RuntimeConfig.ForMatch(777, RuntimeConfig.GameNature.PVP, 2001, isOffline: true);
        Assert.Equal("GemArena01_MapAsset", config.Map.Guid);
        Assert.Equal(28, SystemSetup.CreateSystems(config, new SimulationConfig()).Length);
        List<ulong> first = Run(60);
        Assert.Equal(first, Run(60));
        // A checksum that never changed would also make the two runs equal, so more than one
        // distinct value is required.
        Assert.True(new HashSet<ulong>(first).Count > 1, "the clock and the random state move every tick");
    }
}
