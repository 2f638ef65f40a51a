using System;
using System.Collections.Generic;
using System.IO;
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
    private static readonly string Root = Content.Program.FindRoot();
    private readonly string _tables = Path.Combine(Path.GetTempPath(), "match-tables-" + Guid.NewGuid().ToString("N"));
    private readonly AssetDatabase _assets;

    public MatchIntegrationTests()
    {
        _assets = Content.AssetContent.Load(Path.Combine(Root, "content", "assets"));
        Content.Program.BuildTables(Root, _tables);
        ConfFact.ResetAll();
        ConfigUtil.serverIO = new FolderServerIO(_tables, Path.Combine(_tables, "downloaded"));
        ConfFact.Register();
        AssetHelper.Init();
        AssetHelper.Use(_assets);
    }

    public void Dispose()
    {
        AssetHelper.Reset();
        ConfFact.ResetAll();
        ConfigUtil.serverIO = null;
        Directory.Delete(_tables, recursive: true);
    }

    private List<ulong> Run(int ticks)
    {
        RuntimeConfig config = RuntimeConfig.ForMatch(777, RuntimeConfig.GameNature.PVP, 2001, isOffline: true);
        SystemBase[] systems = SystemSetup.CreateSystems(config, new SimulationConfig());
        var session = new SessionConfig { PlayerCount = 2 };
        var context = new FrameContext(_assets);
        using var runner = new SimulationRunner(context, systems, session, config, new SimulationConfig());
        runner.Start();
        var checksums = new List<ulong>();
        for (int t = 1; t <= ticks; t++)
        {
            var input = new Input { encodeMoveDir = (byte)(1 + t % 180), encodeSlotID = 255 };
            runner.SetInput(t, 0, input);
            runner.SetInput(t, 1, default(Input));
            runner.Update();
            checksums.Add(runner.Frames.Verified.CalculateChecksum());
        }
        return checksums;
    }

    [Fact]
    public void TheSystemListRunsTheArenaTheSameWayTwice()
    {
        RuntimeConfig config = RuntimeConfig.ForMatch(777, RuntimeConfig.GameNature.PVP, 2001, isOffline: true);
        Assert.Equal("GemArena01_MapAsset", config.Map.Guid);
        Assert.Equal(28, SystemSetup.CreateSystems(config, new SimulationConfig()).Length);
        List<ulong> first = Run(60);
        Assert.Equal(first, Run(60));
        Assert.True(new HashSet<ulong>(first).Count > 1, "the clock and the random state move every tick");
    }
}
