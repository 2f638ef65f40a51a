using Sim.Core;

namespace Sim.Tests.Runner;

/// <summary>The local player's sent input stands in for itself until the relay confirms it.</summary>
public sealed unsafe class PredictedInputTests
{
    [Theory]
    [InlineData(7, 0)]
    [InlineData(9, 1)]
    public void APredictedInputIsSimulatedAndRolledBackOnlyWhenTheConfirmationDiffers(byte confirmed, long resimulated)
    {
        using SimulationRunner runner = RunnerFixture.Create(2, offline: false, new WalkSystem());
        runner.PredictInput(1, 0, RunnerFixture.Move(7));
        runner.PredictInput(2, 0, RunnerFixture.Move(7));
        runner.Update();
        Assert.Equal(7, runner.Frames.Predicted.GetPlayerInput(0)->encodeMoveDir);
        runner.Update();
        runner.SetInput(1, 0, RunnerFixture.Move(confirmed));
        runner.SetInput(1, 1, RunnerFixture.Move(0));
        runner.Settle();
        Assert.Equal(1, runner.VerifiedTick);
        // Only tick 2 is still predicted, and only a confirmation unlike the prediction makes it run again.
        Assert.Equal(resimulated, runner.ResimulatedTicks);
        Assert.Equal(7, runner.Frames.Predicted.GetPlayerInput(0)->encodeMoveDir);
    }

    [Theory]
    [InlineData(7, 0)]
    [InlineData(9, 2)]
    public void APredictionGivenAfterTheHeadPassedItsTickRebuildsTheHeadOnlyWhenItDiffers(byte newer, long resimulated)
    {
        using SimulationRunner runner = RunnerFixture.Create(2, offline: false, new WalkSystem());
        runner.PredictInput(1, 0, RunnerFixture.Move(7));
        runner.PredictInput(2, 0, RunnerFixture.Move(7));
        runner.Update();
        runner.Update();
        // a newer move for the ticks the head has stepped: the player's latest wish shown before its own tick
        runner.PredictInput(1, 0, RunnerFixture.Move(newer));
        runner.PredictInput(2, 0, RunnerFixture.Move(newer));
        runner.Settle();
        Assert.Equal(resimulated, runner.ResimulatedTicks);
        Assert.Equal(2, runner.PredictedTick);
        Assert.Equal(newer, runner.Frames.Predicted.GetPlayerInput(0)->encodeMoveDir);
    }
}
