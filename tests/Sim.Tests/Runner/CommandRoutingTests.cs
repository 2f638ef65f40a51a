/*
 * Checks that a command given to SetInput for one tick and seat appears in that frame and in no
 * other. A probe system records what GetPlayerCommand returns while the runner plays two fully
 * confirmed ticks.
 */
using System;
using System.Collections.Generic;
using Kit.Assets;
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Commands;

namespace Sim.Tests.Runner;

public class CommandRoutingTests
{
    private sealed class CommandProbe : SystemBase
    {
        public List<(int Tick, int Player, Type Command)> Seen { get; } = new();

        public override void Update(FrameBase frame)
        {
            var f = (Frame)frame;
            // The loop covers all seats up to MaxPlayers, not just the session's two, so a command
            // landing in an unused seat would be recorded too.
            for (int p = 0; p < Frame.MaxPlayers; p++)
                if (f.GetPlayerCommand(p) is DeterministicCommand c) Seen.Add((f.Number, p, c.GetType()));
        }
    }

    [Fact]
    public void ACommandOnTheWireReachesTheFrameOfItsTickOnly()
    {
        var probe = new CommandProbe { RuntimeIndex = 0 };
        var session = new SessionConfig { PlayerCount = 2 };
        using var runner = new SimulationRunner(new FrameContext(new AssetDatabase()), new SystemBase[] { probe }, session,
            new RuntimeConfig { isOffline = true }, new SimulationConfig());
        runner.Start();
        runner.SetInput(1, 0, default);
        runner.SetInput(1, 1, default, new RebornInBattleCmd());
        runner.SetInput(2, 0, default);
        runner.SetInput(2, 1, default);
        runner.Update();
        runner.Update();
        // The single entry rules out a wrong seat, a carry-over into tick 2 and a second run of
        // tick 1.
        Assert.Equal(new[] { (1, 1, typeof(RebornInBattleCmd)) }, probe.Seen);
        // This pins the number of registered commands, so adding or removing one means changing
        // it.
        Assert.Equal(26, CommandSetup.CreateRegistry().Count);
    }
}
