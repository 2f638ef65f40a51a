/*
 * Plays a short match, serializes its verified frame and feeds 600 mutated copies of that image to
 * a second frame. HotRanges tells the mutator which parts of the image matter, and SameState
 * compares the second frame with the untouched one. Each case must start from the pristine state:
 * a refused image has to leave it intact, and a taken one is followed by a copy that restores it.
 */
using System;
using System.Buffers.Binary;
using Fixtures;
using Sim.Core;
using SimRunner;
using TestSupport;

namespace Sim.Tests.Frames;

/// <summary>Damaged images of a real gem match frame: each is refused whole, or taken into a state the frame can write and read again.</summary>
[Collection("Assets")]
public sealed class FrameImageFuzzTests : IDisposable
{
    private readonly SampleWorld _world = new(registerTables: true);

    public FrameImageFuzzTests() => Sim.Core.Assets.EntityPrefabMap.OnLoad(System.IO.File.ReadAllLines(
        System.IO.Path.Combine(SampleWorld.Root, "content", "prefabs.txt")));

    public void Dispose() => _world.Dispose();

    // The block lengths, the small blocks whole, the first slots and the collection headers at the entity block's end.
    private static (int Start, int Length)[] HotRanges(byte[] image)
    {
        var hot = new System.Collections.Generic.List<(int, int)>();
        for (int at = 0, block = 0; at < image.Length; block++)
        {
            // The image is a chain of blocks, each a four-byte little-endian length and then that
            // many bytes. The walk trusts these lengths, so it must be given an undamaged image.
            int length = BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(at));
            hot.Add((at, 4));
            if (block == 2)
            {
                hot.Add((at + 4, 4096));
                // The last 624 bytes of the third block, counted back from its end.
                hot.Add((at + 4 + length - 52 * 12, 52 * 12));
            }
            else
            {
                hot.Add((at + 4, length));
            }
            at += 4 + length;
        }
        return hot.ToArray();
    }

    // Everything a frame image carries, read in place: both raw blocks, the player records and the custom data.
    private static unsafe bool SameState(Frame a, Frame b) =>
        new ReadOnlySpan<byte>(a.Global, sizeof(_globals_)).SequenceEqual(new ReadOnlySpan<byte>(b.Global, sizeof(_globals_)))
        && new ReadOnlySpan<byte>(a.Entities.Base, EntityBlock.Size).SequenceEqual(new ReadOnlySpan<byte>(b.Entities.Base, EntityBlock.Size))
        && a.SerializeRuntimePlayers().AsSpan().SequenceEqual(b.SerializeRuntimePlayers())
        && a.SerializeUser().AsSpan().SequenceEqual(b.SerializeUser());

    [Fact]
    public void ADamagedImageIsRefusedWithoutTouchingTheFrameOrTakenWhole()
    {
        using SimulationRunner runner = GemMatch.Create(_world.Assets, 7);
        runner.Start();
        for (int tick = 1; tick <= 90; tick++)
        {
            for (int seat = 0; seat < GemMatch.Seats; seat++) runner.SetInput(tick, seat, GemMatch.ScriptInput(runner.Frames.Verified, seat));
            runner.Update();
        }
        Frame pristine = runner.Frames.Verified;
        // With fewer players the image would hardly exercise the player records.
        Assert.True(pristine.PlayerDataMap!.Count > 1);
        byte[] valid = pristine.Serialize();
        // A separate frame takes the damage and is freed here; pristine belongs to the runner and
        // serves only as the reference.
        var frame = new Frame(pristine.Context, runner.Systems, pristine.SessionConfig!, pristine.RuntimeConfig!, pristine.SimulationConfig!,
            pristine.DeltaTime, pristine.SimulationRate);
        try
        {
            frame.CopyFrom(pristine);
            var mutator = new ByteMutator(20261228, HotRanges(valid));
            int refused = 0, taken = 0;
            for (int i = 0; i < 600; i++)
            {
                byte[] image = mutator.Mutate(valid);
                bool took = false;
                long start = GC.GetAllocatedBytesForCurrentThread();
                try
                {
                    frame.Deserialize(image);
                    took = true;
                }
                catch (FrameDataException)
                {
                }
                long allocated = GC.GetAllocatedBytesForCurrentThread() - start;
                // Keeps a damaged length or count from causing a huge allocation: an image of
                // 100,000 bytes may cost at most 865,536. Only FrameDataException counts as a
                // refusal, so any other exception fails the test.
                Assert.True(allocated <= 8L * image.Length + 65536, $"case {i}: reading {image.Length} bytes allocated {allocated}");
                if (!took)
                {
                    refused++;
                    Assert.True(SameState(frame, pristine), $"case {i} was refused but changed the frame");
                    continue;
                }
                // Whole reads and writes are slow, so only the first few taken images are written and read back.
                if (++taken <= 8)
                {
                    byte[] written = frame.Serialize();
                    frame.Deserialize(written);
                    Assert.True(frame.Serialize().AsSpan().SequenceEqual(written), $"case {i} was taken but does not read back as itself");
                    // Reading the valid image over the damaged state, instead of copying pristine,
                    // shows whether Deserialize replaces everything.
                    frame.Deserialize(valid);
                    Assert.True(SameState(frame, pristine), $"case {i} was taken and left state the valid image does not replace");
                }
                frame.CopyFrom(pristine);
            }
            // Guards against a run that proves little, with nearly all images falling on one side;
            // more than 8 taken also means every read-back slot was used.
            Assert.True(refused > 100 && taken > 8, $"{refused} refused, {taken} taken");
        }
        finally
        {
            frame.Free();
        }
    }
}
