/*
 * Checks that the scripted gem match is repeatable and that wrong predictions are corrected. The
 * rollback test first records a tape of inputs, then plays it offline to get the true gem counts
 * and checksum. It plays the same tape online with one seat's inputs delayed, and the verified
 * frame must end up identical to the offline one. Ticks count from 1 while the tape and the truth
 * list are indexed from 0, hence the tick - 1 lookups.
 */
using System.Collections.Generic;
using Client.Content;
using Fixtures;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Systems;
using Sim.Tests.Assets;
using SimRunner;

namespace Sim.Tests.Modes;

[Collection("Assets")]
public unsafe class GemMatchTests : System.IDisposable
{
    private readonly SampleWorld _world = new(registerTables: true);

    public GemMatchTests() => Sim.Core.Assets.EntityPrefabMap.OnLoad(System.IO.File.ReadAllLines(
        System.IO.Path.Combine(SampleWorld.Root, "content", "prefabs.txt")));

    public void Dispose() => _world.Dispose();

    [Fact]
    public void TheScriptedMatchPlaysToGameOverTheSameWayTwice()
    {
        MatchResult first = GemMatch.Play(_world.Assets, 7);
        MatchResult second = GemMatch.Play(_world.Assets, 7);
        Assert.True(first.Over);
        Assert.Equal(first, second);
        Assert.InRange(first.Winner, 0, 1);
        // Winning needs at least ten gems on the winner's own side, so the count is picked by the
        // winning team.
        Assert.True((first.Winner == 0 ? first.Team0Gems : first.Team1Gems) >= 10);
        // A different last argument must change the checksum; otherwise the equality above could
        // hold just because that argument has no effect.
        Assert.NotEqual(first.Checksum, GemMatch.Play(_world.Assets, 8).Checksum);
    }

    private static int SeatGems(Frame f, int seat) => Sim.Modes.AI.GetUnitBase(f, seat)->MeansCom.gem;

    /// <summary>The script's inputs of the match's opening, with the first seat to take a gem standing still around that pickup.</summary>
    private List<Input[]> Tape(out int firstPickup, out int picker)
    {
        var tape = new List<Input[]>();
        firstPickup = -1;
        picker = -1;
        using SimulationRunner runner = GemMatch.Create(_world.Assets, 7);
        runner.Start();
        for (int tick = 1; tick <= 600; tick++)
        {
            var inputs = new Input[GemMatch.Seats];
            // The inputs of a tick are computed from the same verified frame before any of them is
            // applied, so no seat reacts to another seat's move of that tick.
            for (int seat = 0; seat < GemMatch.Seats; seat++) inputs[seat] = GemMatch.ScriptInput(runner.Frames.Verified, seat);
            tape.Add(inputs);
            for (int seat = 0; seat < GemMatch.Seats; seat++) runner.SetInput(tick, seat, inputs[seat]);
            runner.Update();
            // The firstPickup test in the condition stops the search at the first hit, so the
            // lowest seat is chosen when two seats take a gem on the same tick.
            for (int seat = 0; seat < GemMatch.Seats && firstPickup < 0; seat++)
            {
                if (SeatGems(runner.Frames.Verified, seat) > 0)
                {
                    firstPickup = tick;
                    picker = seat;
                }
            }
        }
        Assert.True(firstPickup > 0, "nobody reaches a gem in the script's opening");
        // Standing still starts one tick before the pickup so that a guess two ticks behind still
        // repeats a moving input. For a pickup at tick 50, ticks 49 to 70 are replaced, and the
        // guess for tick 50 comes from tick 48, where the seat was still walking.
        for (int tick = firstPickup - 1; tick <= firstPickup + 20; tick++) tape[tick - 1][picker] = new Input { slotID = -1 };
        return tape;
    }

    [Fact]
    public void APredictedPickupThatTheConfirmedInputsDenyIsRolledBack()
    {
        List<Input[]> tape = Tape(out int pickup, out int late);
        // Both runs read the tape up to this tick, so with 600 recorded ticks the pickup has to
        // come by tick 560.
        int end = pickup + 40;

        var truth = new List<int>();
        ulong expected;
        using (SimulationRunner offline = GemMatch.Create(_world.Assets, 7))
        {
            offline.Start();
            for (int tick = 1; tick <= end; tick++)
            {
                for (int seat = 0; seat < GemMatch.Seats; seat++) offline.SetInput(tick, seat, tape[tick - 1][seat]);
                offline.Update();
                truth.Add(SeatGems(offline.Frames.Verified, late));
            }
            expected = offline.Frames.Verified.CalculateChecksum();
        }

        // Online, that seat's inputs arrive two ticks late and are guessed as its last one meanwhile.
        const int lag = 2;
        bool predictedPickupDenied = false;
        using SimulationRunner online = GemMatch.Create(_world.Assets, 7, offline: false);
        online.SetRepeatable(late, true);
        online.Start();
        // The loop runs two ticks past the end so that the delayed inputs of the last two ticks
        // still arrive.
        for (int tick = 1; tick <= end + lag; tick++)
        {
            if (tick <= end)
            {
                for (int seat = 0; seat < GemMatch.Seats; seat++)
                    if (seat != late) online.SetInput(tick, seat, tape[tick - 1][seat]);
            }

            if (tick - lag >= 1 && tick - lag <= end) online.SetInput(tick - lag, late, tape[tick - lag - 1][late]);
            // Prediction stops at the end tick. After that, Settle takes in the remaining late
            // inputs without moving the head further, which lets the verified tick catch up to
            // exactly that tick.
            if (online.PredictedTick < end) online.Update();
            else online.Settle();
            int head = online.PredictedTick;
            // Counts only while the head is ahead of the verified tick, since a confirmed frame
            // holds no guess. More gems than the truth has at that tick means the guess took one
            // that never was.
            if (head > online.VerifiedTick && head <= end && SeatGems(online.Frames.Predicted, late) > truth[head - 1]) predictedPickupDenied = true;
        }
        Assert.True(predictedPickupDenied, "the guess never made the late seat pick up a gem the confirmed inputs deny");
        Assert.Equal(end, online.VerifiedTick);
        Assert.Equal(truth[end - 1], SeatGems(online.Frames.Verified, late));
        // The gem count covers one seat only; the checksum extends the comparison to the frame as
        // a whole, and the resimulated ticks prove that a rollback really took place.
        Assert.Equal(expected, online.Frames.Verified.CalculateChecksum());
        Assert.True(online.ResimulatedTicks > 0);
    }
}
