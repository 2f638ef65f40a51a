using System;
using System.Collections.Generic;
using System.IO;
using Client.Content;
using Fixtures;
using Kit.Assets;
using Kit.Frames;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Modes;
using Sim.Rules;
using Sim.Rules.Systems;
using Sim.Tests.Assets;

namespace Sim.Tests.Modes;

/// <summary>
/// A match on the sample gem arena with a roster the test chooses, run by the runner. Disposing puts
/// the process-wide tables (templates, content) back. A test may give the simulation its own mode registry
/// and its own content in place of the sample's.
/// </summary>
public sealed class ModeMatch : IDisposable
{
    private readonly SampleWorld _world = new(registerTables: true);

    public ModeMatch(IReadOnlyList<RuntimePlayer>? roster = null, RuntimeConfig.GameNature nature = RuntimeConfig.GameNature.PVP,
        int mapId = SimRunner.GemMatch.GemMapId, bool offline = true, Action<SimulationRunner>? beforeStart = null,
        ModeRegistry? modes = null, AssetDatabase? assets = null)
    {
        if (assets is not null) AssetHelper.Use(assets);
        EntityPrefabMap.OnLoad(File.ReadAllLines(Path.Combine(SampleWorld.Root, "content", "prefabs.txt")));
        Roster = roster ?? SimRunner.GemMatch.Roster();
        Config = RuntimeConfig.ForMatch(7, nature, mapId, offline);
        var settings = new SimulationConfig();
        var context = new FrameContext(assets ?? _world.Assets);
        if (modes is not null) context.Simulation = new MatchContext { Modes = modes };
        Runner = new SimulationRunner(context, SystemSetup.CreateSystems(Config, settings, modes),
            new SessionConfig { PlayerCount = Math.Max(1, Roster.Count) }, Config, settings);
        foreach (RuntimePlayer player in Roster) Runner.Match.AddRuntimePlayer(player);
        beforeStart?.Invoke(Runner);
        Runner.Start();
    }

    public IReadOnlyList<RuntimePlayer> Roster { get; }
    public RuntimeConfig Config { get; }
    public SimulationRunner Runner { get; }
    public Frame Verified => Runner.Frames.Verified;
    /// <summary>The running mode.</summary>
    public Sim.Modes.MapBase Mode => Verified.Match.mapBase!;
    public int Tick { get; private set; }

    /// <summary>Runs ticks with every player idle, or with the inputs the callback gives.</summary>
    public void Step(int ticks = 1, Func<Frame, int, Input>? input = null)
    {
        for (int i = 0; i < ticks; i++)
        {
            Tick++;
            for (int p = 0; p < Runner.Session.PlayerCount; p++)
                Runner.SetInput(Tick, p, input?.Invoke(Verified, p) ?? new Input { slotID = -1 });
            Runner.Update();
        }
    }

    public static RuntimePlayer Seat(int seat, int team, int skin = 101, string? name = null) => new()
    {
        seat = seat, teamID = team, skinID = skin, hName = name ?? "cat" + seat, isPlayer = true, powerLV = 1, unlockSlotCount = 10,
    };

    public void Dispose()
    {
        Runner.Dispose();
        _world.Dispose();
    }
}
