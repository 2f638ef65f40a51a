using System;
using System.Collections.Generic;
using Fixtures;
using Kit.Frames;
using Kit.Hashing;
using Kit.Numerics;
using Sim.Core;

namespace Sim.Tests.Frames;

/// <summary>
/// A copy skips the slots above each type's high-water mark, so whatever the two frames held before,
/// the target must end up as the source byte for byte: block image, serialized form and both checksums.
/// </summary>
[Collection("Log")]
public unsafe class FrameCopyTests
{
    private delegate void Scenario(Frame source, Frame target);

    private static readonly Dictionary<string, Scenario> Scenarios = new()
    {
        ["target's mark higher"] = (source, target) =>
        {
            Spawn(source, 3, 1);
            Spawn(target, 14, 2);
            SpawnBullets(target, 40);
        },
        ["target's mark lower"] = (source, target) =>
        {
            Spawn(source, 12, 3);
            SpawnBullets(source, 7);
            Spawn(target, 2, 4);
        },
        ["marks equal, contents differ"] = (source, target) =>
        {
            Spawn(source, 5, 5);
            Spawn(target, 5, 6);
            DestroyMonsters(target, keepEvery: 2);
        },
        ["a type emptied in the source"] = (source, target) =>
        {
            Spawn(source, 6, 7);
            DestroyMonsters(source, keepEvery: 0);
            Spawn(target, 9, 8);
        },
        ["a type emptied in the target"] = (source, target) =>
        {
            Spawn(source, 4, 9);
            Spawn(target, 11, 10);
            DestroyMonsters(target, keepEvery: 0);
        },
        ["rollback to the verified frame"] = (source, target) =>
        {
            Spawn(source, 4, 11);
            SpawnBullets(source, 3);
            target.CopyFrom(source);
            // The prediction runs ahead: more of both types, some of the verified ones gone.
            Spawn(target, 7, 12);
            SpawnBullets(target, 30);
            DestroyMonsters(target, keepEvery: 3);
        },
        ["the source's marks move after an earlier copy"] = (source, target) =>
        {
            Spawn(source, 3, 19);
            target.CopyFrom(source);
            // the two now agree on every mark; the next copy must still carry what the source adds after
            Spawn(source, 6, 20);
            SpawnBullets(source, 5);
        },
        ["both move on from a shared copy"] = (source, target) =>
        {
            Spawn(source, 5, 21);
            target.CopyFrom(source);
            Spawn(source, 2, 22);
            Spawn(target, 9, 23);
            SpawnBullets(target, 4);
        },
        ["source read with stray bytes past its mark"] = (source, target) =>
        {
            Frame writer = FrameFixture.Create(CrossPlatform());
            try
            {
                Spawn(writer, 3, 13);
                writer.Entities.Qtn_Monster(Qtn_Monster.MAX_COUNT - 1)->Transform2D.Position = new FPVector2(FP._1, FP._1);
                source.Deserialize(writer.Serialize());
            }
            finally
            {
                writer.Free();
            }
            Spawn(target, 10, 14);
        },
        ["target read with stray bytes past its mark"] = (source, target) =>
        {
            Frame writer = FrameFixture.Create(CrossPlatform());
            try
            {
                Spawn(writer, 2, 15);
                writer.Entities.Qtn_Monster(Qtn_Monster.MAX_COUNT - 2)->Transform2D.Position = new FPVector2(FP._1, FP._1);
                target.Deserialize(writer.Serialize());
            }
            finally
            {
                writer.Free();
            }
            Spawn(source, 5, 16);
        },
    };

    public static TheoryData<string> ScenarioNames => new(Scenarios.Keys);

    [Theory]
    [MemberData(nameof(ScenarioNames))]
    public void CopyReadsAsTheSourceWhateverTheTargetHeld(string scenario)
    {
        Frame source = FrameFixture.Create(CrossPlatform());
        Frame target = FrameFixture.Create(CrossPlatform());
        try
        {
            Scenarios[scenario](source, target);
            // Warm the target's checksum stream on its old state, so a stale buffer would show.
            target.CalculateChecksum();

            target.CopyFrom(source);

            Assert.True(new ReadOnlySpan<byte>(source.Entities.Base, EntityBlock.Size)
                .SequenceEqual(new ReadOnlySpan<byte>(target.Entities.Base, EntityBlock.Size)));
            byte[] image = source.Serialize();
            Assert.Equal(image, target.Serialize());
            Assert.Equal(CRC64.Calculate(image), target.CalculateChecksum());
            Assert.Equal(CRC64.Calculate(image), source.CalculateChecksum());

            // A copy of the copy, into a frame that has seen neither, is the same again.
            Frame third = FrameFixture.Create(CrossPlatform());
            try
            {
                Spawn(third, Qtn_Monster.MAX_COUNT, 17);
                third.CopyFrom(target);
                Assert.Equal(image, third.Serialize());
            }
            finally
            {
                third.Free();
            }
        }
        finally
        {
            source.Free();
            target.Free();
        }
    }

    [Fact]
    public void CrossPlatformChecksumAllocatesNothingOnceWarm()
    {
        Frame f = FrameFixture.Create(CrossPlatform());
        try
        {
            Spawn(f, 6, 18);
            f.CalculateChecksum();
            // a checksum that allocates does so on every call; the runtime's own one-off work (type loads, tier-up)
            // may land in any single call of a busy process, so the quietest of a few calls is the one that counts
            long least = long.MaxValue;
            ulong checksum = 0;
            for (int call = 0; call < 5; call++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                checksum = f.CalculateChecksum();
                least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            }
            Assert.Equal(0, least);
            Assert.Equal(CRC64.Calculate(f.Serialize()), checksum);
        }
        finally
        {
            f.Free();
        }
    }

    private static SessionConfig CrossPlatform() => new() { PlayerCount = 4, ChecksumCrossPlatformDeterminism = true };

    private static void Spawn(Frame f, int count, int seed)
    {
        for (int i = 0; i < count; i++)
        {
            Qtn_Monster* m = f.CreateQtn_Monster();
            m->Transform2D.Position = new FPVector2(seed, i);
        }
    }

    private static void SpawnBullets(Frame f, int count)
    {
        for (int i = 0; i < count; i++) f.CreateQtn_ShootLineBullet();
    }

    /// <summary>Destroys the live monsters except every n-th one (none kept for 0), at the end of a tick as the rules do.</summary>
    private static void DestroyMonsters(Frame f, int keepEvery)
    {
        f.PreSimulatePrepare();
        var it = f.GetAllQtn_Monsters(false);
        int k = 0;
        while (it.Next())
            if (keepEvery == 0 || k++ % keepEvery != 0) f.DestroyEntity(&it.Current->_entity);
        f.PostSimulateCleanup();
    }
}
