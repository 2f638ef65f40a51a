/*
 * Checks which events reach a listener when predicted ticks are run again with confirmed input.
 * MoveEventSystem raises one event per simulated tick, and the test compares what OnRaised
 * announces with what Unconfirmed withdraws.
 */
using System.Collections.Generic;
using Kit.Events;
using Kit.Frames;
using Sim.Core;
using Sim.Tests.Core;

namespace Sim.Tests.Runner;

/// <summary>Raises one event per tick naming player 0's move code.</summary>
public sealed unsafe class MoveEventSystem : SystemBase
{
    public override void Update(FrameBase frame)
    {
        var f = (Frame)frame;
        // The tick number travels as the seat and the move code as the item id, so "2:4" in the
        // test means tick 2 with move 4.
        f.Events.PickItemFailed(f.Number, f.GetPlayerInput(0)->encodeMoveDir, default, PickItemFailedCode.None);
    }
}

[Collection(EventCollection.Name)]
public sealed class EventDeliveryTests : System.IDisposable
{
    /// <summary>
    /// OnRaised is static and outlives the test instance, so it is cleared both before and after
    /// each test.
    /// </summary>
    public EventDeliveryTests() => EventPickItemFailed.OnRaised = null;

    public void Dispose() => EventPickItemFailed.OnRaised = null;

    [Fact]
    public void ARebuiltTickRepeatsNothingTheViewSawAndTakesBackWhatTheVerifiedTickDropped()
    {
        var heard = new List<string>();
        var takenBack = new List<string>();
        EventPickItemFailed.OnRaised = e => heard.Add($"{e.seat}:{e.itemId}");
        using SimulationRunner runner = RunnerFixture.Create(1, false, new MoveEventSystem());
        runner.SetRepeatable(0, true);
        runner.Events.Unconfirmed = e => takenBack.Add($"{((EventPickItemFailed)e).seat}:{((EventPickItemFailed)e).itemId}");
        runner.Update();
        runner.Update();
        runner.Update();
        Assert.Null(runner.Frames.Predicted.EventHead);

        // Tick 1 as guessed, tick 2 not: the verified frame runs 1 and 2, the head re-runs 3; only 2 and 3 say something new.
        runner.SetInput(1, 0, RunnerFixture.Move(0));
        runner.SetInput(2, 0, RunnerFixture.Move(4));
        runner.Update();
        Assert.Equal(new[] { "1:0", "2:0", "3:0", "2:4", "3:4", "4:4" }, heard);
        // The guessed "3:0" was also replaced, but tick 3 isn't verified yet, so only "2:0" is
        // withdrawn.
        Assert.Equal(new[] { "2:0" }, takenBack);
        Assert.Equal(2, runner.VerifiedTick);
    }
}
