/*
 * Checks that a runner fed late, missing or guessed inputs ends on the same checksums as one given
 * every input on time. InOrder produces the reference sums, and Guessed rebuilds what the
 * predicted head should look like from the inputs delivered so far. The remaining tests pin the
 * order in which ticks step, the limit on how far the head may lead the verified tick, and how the
 * input slots are filled. Move tables are indexed by tick from 1, while checksum lists start at 0,
 * so tick t is found at index t - 1.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Sim.Core;

namespace Sim.Tests.Runner;

public class RollbackTests
{
    private const int Ticks = 200;

    /// <summary>Checksums of each verified tick, 1 to <see cref="Ticks"/>, with every input given before its tick runs.</summary>
    private static List<ulong> InOrder(byte[,] moves, bool offline) => InOrder(moves, offline, Ticks);

    /// <summary>
    /// The callback is attached before the first Update, so no verified tick is missed. Both inputs
    /// precede each Update, which makes tick t verifiable at once even when the runner is not
    /// offline.
    /// </summary>
    private static List<ulong> InOrder(byte[,] moves, bool offline, int ticks)
    {
        using SimulationRunner runner = RunnerFixture.Create(2, offline, new WalkSystem());
        var sums = new List<ulong>();
        runner.TickVerified = f => sums.Add(f.CalculateChecksum());
        for (int t = 1; t <= ticks; t++)
        {
            for (int p = 0; p < 2; p++) runner.SetInput(t, p, RunnerFixture.Move(moves[t, p]));
            runner.Update();
        }
        return sums;
    }

    public static TheoryData<int, int, bool> LateArrivals => new()
    {
        // maximum delay of player 0, of player 1, whether unconfirmed ticks repeat the last input
        { 3, 8, true },
        { 8, 1, false },
        { 6, 6, true },
        { 0, 12, true },
    };

    [Theory]
    [MemberData(nameof(LateArrivals))]
    public void LateInputsEndOnTheChecksumsOfTheSameInputsInOrder(int delay0, int delay1, bool repeatable)
    {
        // The seed differs per row, for example 308 for delays 3 and 8, so each row plays its own
        // moves.
        byte[,] moves = RunnerFixture.Inputs(Ticks, 2, seed: delay0 * 100 + delay1);
        List<ulong> expected = InOrder(moves, offline: true);

        using SimulationRunner runner = RunnerFixture.Create(2, false, new WalkSystem());
        runner.SetRepeatable(0, repeatable);
        runner.SetRepeatable(1, repeatable);
        var sums = new List<ulong>();
        runner.TickVerified = f => sums.Add(f.CalculateChecksum());
        var random = new Random(7);
        // Arrival step of each tick's input; out of order among ticks, as a jittery link delivers them.
        var arrivals = new List<(int Step, int Tick, int Player)>();
        var arrived = new bool[Ticks + 1, 2];
        for (int t = 1; t <= Ticks; t++)
        {
            // Next excludes its upper bound, so the delay runs from 0 to delay0. A delay of 0
            // delivers the input in the step of its own tick.
            arrivals.Add((t + random.Next(delay0 + 1), t, 0));
            arrivals.Add((t + random.Next(delay1 + 1), t, 1));
        }
        // Tuples sort by step, then tick, then player. Inputs due in the same step thus arrive in
        // a fixed order, while tick 9 may still come before tick 8 if its delay was shorter.
        arrivals.Sort();
        int next = 0;
        for (int step = 1; step <= Ticks; step++)
        {
            for (; next < arrivals.Count && arrivals[next].Step <= step; next++)
            {
                var (_, tick, player) = arrivals[next];
                runner.SetInput(tick, player, RunnerFixture.Move(moves[tick, player]));
                arrived[tick, player] = true;
            }
            Assert.True(runner.Update());
            Assert.Equal(step, runner.PredictedTick);
            if (step % 25 == 0)
            {
                ulong head = runner.Frames.Predicted.CalculateChecksum();
                // The last guessed checksum belongs to tick step, the same tick the head is on.
                // Resimulating afterwards must reproduce the head exactly, which shows that
                // nothing outside the frames leaks into a tick.
                Assert.Equal(Guessed(moves, arrived, step, repeatable)[^1], head);
                runner.Resimulate();
                Assert.Equal(head, runner.Frames.Predicted.CalculateChecksum());
            }
        }
        // Inputs delayed past the last step are still waiting here: tick 200 with a delay of 12 is
        // due at step 212. They must be delivered before Settle, or the final ticks could not be
        // verified.
        for (; next < arrivals.Count; next++)
        {
            var (_, tick, player) = arrivals[next];
            runner.SetInput(tick, player, RunnerFixture.Move(moves[tick, player]));
        }
        runner.Settle();

        Assert.True(runner.ResimulatedTicks > 0, "the link never caused a rollback, so nothing was tested");
        Assert.Equal(Ticks, runner.VerifiedTick);
        Assert.Equal(expected, sums);
        Assert.Equal(expected[^1], runner.Frames.Predicted.CalculateChecksum());
    }

    /// <summary>The head a runner should hold: inputs that have arrived, guesses for the rest, run in order.</summary>
    private static List<ulong> Guessed(byte[,] moves, bool[,] arrived, int ticks, bool repeatable)
    {
        // Row 0 stays zero, so a missing input at tick 1 is guessed as 0 even when inputs repeat.
        // Walking the ticks upwards carries a guess on: if tick 3 arrived with 7 and ticks 4 and 5
        // did not, both become 7.
        var guessed = new byte[ticks + 1, 2];
        for (int p = 0; p < 2; p++)
        {
            for (int t = 1; t <= ticks; t++)
                guessed[t, p] = arrived[t, p] ? moves[t, p] : repeatable ? guessed[t - 1, p] : (byte)0;
        }

        return InOrder(guessed, offline: true, ticks);
    }

    [Fact]
    public void OfflineRunsOfTheSameInputsRepeatAndEveryTickIsVerifiedAtOnce()
    {
        byte[,] moves = RunnerFixture.Inputs(Ticks, 2, seed: 5);
        List<ulong> first = InOrder(moves, offline: true);
        Assert.Equal(first, InOrder(moves, offline: true));
        Assert.Equal(Ticks, first.Count);
        Assert.True(first.Distinct().Count() > Ticks / 2, "checksums barely change, so the comparison proves little");

        // Flipping the lowest bit is certain to change the move. Tick 120 sits at index 119, so
        // the 119 sums before it must match and that one must differ.
        moves[120, 1] ^= 1;
        List<ulong> changed = InOrder(moves, offline: true);
        Assert.Equal(first.Take(119), changed.Take(119));
        Assert.NotEqual(first[119], changed[119]);

        Assert.Equal(first, InOrder(RunnerFixture.Inputs(Ticks, 2, seed: 5), offline: false));
    }

    [Fact]
    public void TicksStepInOrderOnTheirOwnFramesAndTheHeadStopsAtTheWindow()
    {
        var probe = new ProbeSystem();
        using SimulationRunner runner = RunnerFixture.Create(2, false, 4, probe);
        // Player 1's input for tick 1 is held back, so nothing can be verified. With a window of 4
        // the head reaches tick 4 and the fifth Update returns false.
        runner.SetInput(1, 0, RunnerFixture.Move(1));
        for (int i = 0; i < 4; i++) Assert.True(runner.Update());
        Assert.False(runner.Update());
        Assert.Equal((0, 4), (runner.VerifiedTick, runner.PredictedTick));
        Assert.Equal(3, runner.Frames.PredictedPrevious.Number);

        // Confirming tick 1 moves the window along by one, which lets the head reach 1 + 4 = 5.
        runner.SetInput(1, 1, RunnerFixture.Move(0));
        Assert.True(runner.Update());
        Assert.Equal((1, 5), (runner.VerifiedTick, runner.PredictedTick));
        // The verified tick 1 agreed with its prediction, so the head went on without going back.
        Assert.Equal(new[] { (1, false), (2, false), (3, false), (4, false), (1, true), (5, false) },
            probe.Seen.Select(s => (s.Tick, s.Verified)));
        Assert.Equal(0, runner.ResimulatedTicks);

        // Tick 1 is verified and its input is closed to change. The next two calls fail on range
        // instead: a tick too far ahead, and player index 2 where only 0 and 1 exist.
        Assert.Throws<InvalidOperationException>(() => runner.SetInput(1, 0, default));
        Assert.Throws<ArgumentOutOfRangeException>(() => runner.SetInput(2 + 9, 0, default));
        Assert.Throws<ArgumentOutOfRangeException>(() => runner.SetInput(2, 2, default));
    }

    [Fact]
    public unsafe void AllTwentySlotsAreFilledAndAbsentOrUnknownPlayersAreFlagged()
    {
        using SimulationRunner runner = RunnerFixture.Create(3, false, new WalkSystem());
        // Only player 1 repeats, so one guessed tick shows both kinds of guess side by side.
        runner.SetRepeatable(1, true);
        runner.SetInput(1, 0, RunnerFixture.Move(5));
        runner.SetInput(1, 1, RunnerFixture.Move(6));
        runner.SetPlayerAbsent(1, 2);
        // Tick 1 is verified and copied to the head before the head steps to tick 2.
        runner.Update();
        Frame f = runner.Frames.Predicted;
        Assert.Equal(2, f.Number);
        Assert.False(f.IsVerified);
        Assert.Equal(Kit.Numerics.FP._1 / 20, f.DeltaTime);
        Assert.Equal(20, f.SimulationRate);
        // Tick 2 is guessed: player 1 repeats, player 0 does not, player 2 stays away.
        Assert.Equal(new byte[] { 0, 6, 0 }, new[] { f.GetPlayerInput(0)->encodeMoveDir, f.GetPlayerInput(1)->encodeMoveDir, f.GetPlayerInput(2)->encodeMoveDir });
        Assert.Equal(Kit.Frames.InputFlags.PlayerNotPresent, f.GetPlayerInputFlags(2));
        // Slots from 3 up lie beyond the player count and carry the same flag as player 2, who was
        // reported absent.
        for (int p = 3; p < 20; p++) Assert.Equal(Kit.Frames.InputFlags.PlayerNotPresent, f.GetPlayerInputFlags(p));
        Assert.Equal(1, runner.VerifiedTick);
        Assert.Equal(5, runner.Frames.Verified.GetPlayerInput(0)->encodeMoveDir);
    }
}
