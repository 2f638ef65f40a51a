using Kit.Assets;
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;

namespace Fixtures;

/// <summary>Builds frames the way the runner does: systems placed first, then the frame over them.</summary>
public static class FrameFixture
{
    public static Frame Create(SessionConfig? session = null, params SystemBase[] systems)
    {
        for (int i = 0; i < systems.Length; i++) systems[i].RuntimeIndex = i;
        return new Frame(new FrameContext(new AssetDatabase()), systems, session ?? new SessionConfig { PlayerCount = 4 },
            new RuntimeConfig { Seed = 1234 }, new SimulationConfig(), FP._1 / 30, 30);
    }

    public static Frame Create(params SystemBase[] systems) => Create(null, systems);

    /// <summary>Fills the list with inert systems so the interesting ones sit at chosen positions.</summary>
    public static SystemBase[] At(int length, params (int Index, SystemBase System)[] placed)
    {
        var systems = new SystemBase[length];
        for (int i = 0; i < length; i++) systems[i] = new IdleSystem();
        foreach (var (index, system) in placed) systems[index] = system;
        return systems;
    }
}
