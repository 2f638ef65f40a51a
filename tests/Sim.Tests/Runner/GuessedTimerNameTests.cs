using System.Collections.Generic;
using System.Linq;
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules.Systems;

namespace Sim.Tests.Runner;

/// <summary>
/// A seat's move code 1 starts timer "A" and 2 starts timer "B"; while "A" answers as run out a monster is born each
/// tick, so a name that finds another name's timer shows in the checksum.
/// </summary>
public sealed unsafe class NamedTimerSystem : SystemBase
{
    public override void Update(FrameBase frame)
    {
        var f = (Frame)frame;
        byte move = f.GetPlayerInput(0)->encodeMoveDir;
        if (move == 1) GameTimer.GenTimer(f, "A", f.DeltaTime, true);
        if (move == 2) GameTimer.GenTimer(f, "B", f.DeltaTime, true);
        if (GameTimer.TriggerTimer(f, "A", false)) f.CreateQtn_Monster();
    }
}

[Collection("Assets")]
public sealed unsafe class GuessedTimerNameTests
{
    private const int Ticks = 12;

    private static Input Truth(int tick) => RunnerFixture.Move(tick == 2 ? (byte)2 : (byte)0);

    [Fact]
    public void A_name_given_out_by_a_rolled_back_guess_finds_no_timer_and_the_verified_ticks_hash_as_if_never_guessed()
    {
        var truth = new Dictionary<int, ulong>();
        using (SimulationRunner steady = RunnerFixture.Create(1, false, new GameTimer(), new NamedTimerSystem()))
        {
            steady.TickVerified = f => truth[f.Number] = f.CalculateChecksum();
            for (int tick = 1; tick <= Ticks; tick++)
            {
                steady.SetInput(tick, 0, Truth(tick));
                steady.Settle();
            }
            Assert.Equal(0, steady.ResimulatedTicks);
        }

        var seen = new Dictionary<int, ulong>();
        using SimulationRunner guessing = RunnerFixture.Create(1, false, new GameTimer(), new NamedTimerSystem());
        guessing.TickVerified = f => seen[f.Number] = f.CalculateChecksum();
        guessing.SetInput(1, 0, Truth(1));
        // the head guesses that tick 2 starts "A" and runs on a few ticks with it
        guessing.PredictInput(2, 0, RunnerFixture.Move(1));
        for (int n = 0; n < 4; n++) guessing.Update();
        EntityRef guessedA = GameTimer.GetTimer(guessing.Frames.Predicted, "A")->EntityRef;

        for (int tick = 2; tick <= Ticks; tick++)
        {
            guessing.SetInput(tick, 0, Truth(tick));
            guessing.Update();
            if (tick != 2) continue;
            // the verified tick 2 gave "B" the very slot and version the guess had given "A"
            Frame verified = guessing.Frames.Verified;
            Assert.Equal(guessedA, GameTimer.GetTimer(verified, "B")->EntityRef);
            Assert.True(GameTimer.GetTimer(verified, "A") == null);
            Assert.True(GameTimer.GetTimer(guessing.Frames.Predicted, "A") == null);
        }
        guessing.Settle();

        Assert.True(guessing.ResimulatedTicks > 0, "the head never guessed wrong");
        Assert.Equal(Ticks, guessing.VerifiedTick);
        for (int tick = 1; tick <= Ticks; tick++)
            Assert.True(truth[tick] == seen[tick], $"tick {tick}: {truth[tick]} verified steadily, {seen[tick]} after guessing");
    }

    [Fact]
    public void Rebuilding_the_head_every_tick_allocates_no_new_name_table()
    {
        using SimulationRunner runner = RunnerFixture.Create(1, false, new GameTimer(), new NamedTimerSystem(), new ManyNamesSystem());
        // the head runs a few ticks ahead, and each confirmed input differs from the one before, which the guesses repeat
        for (int n = 0; n < 4; n++) runner.Update();
        long Rebuilds(int from, int ticks)
        {
            long before = System.GC.GetAllocatedBytesForCurrentThread();
            for (int tick = from; tick < from + ticks; tick++)
            {
                runner.SetInput(tick, 0, RunnerFixture.Move(tick % 2 == 0 ? (byte)1 : (byte)2));
                runner.Update();
            }
            return System.GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Rebuilds(1, 40);
        long bytes = Rebuilds(41, 200);
        Assert.True(runner.ResimulatedTicks >= 200, $"only {runner.ResimulatedTicks} ticks were guessed again");
        Assert.True(bytes < 200 * 64, $"{bytes} bytes over 200 head rebuilds");
    }
}

/// <summary>Names 40 timers on the first tick, so a copied name table would be a large one.</summary>
public sealed unsafe class ManyNamesSystem : SystemBase
{
    private static readonly string[] Names = Enumerable.Range(0, 40).Select(i => "n" + i).ToArray();

    public override void Update(FrameBase frame)
    {
        var f = (Frame)frame;
        if (f.Number != 1) return;
        foreach (string name in Names) GameTimer.GenTimer(f, name, FP._1, true);
    }
}
