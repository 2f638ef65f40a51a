using System;
using System.Buffers.Binary;
using System.Linq;
using Fixtures;
using Kit.Core;
using Kit.Frames;
using Kit.Hashing;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;

namespace Sim.Tests.Frames;

[Collection("Log")]
public unsafe class SerializationTests
{
    private static Frame Populated(bool crossPlatform = false)
    {
        Frame f = FrameFixture.Create(new SessionConfig { PlayerCount = 2, ChecksumCrossPlatformDeterminism = crossPlatform }, new IdleSystem());
        byte[] record = RuntimePlayer.ToByteArray(new RuntimePlayer { hName = "Tom", seat = 1, teamID = 1 });
        var message = new byte[record.Length + 4];
        record.CopyTo(message, 0);
        BinaryPrimitives.WriteInt32LittleEndian(message.AsSpan(record.Length), 77);
        f.SetRawPlayerData(1, message);
        f.UpdatePlayerData();
        Qtn_GameUnitBase* hero = f.CreateQtn_GameUnitBase();
        hero->HPInfo.hp = 120;
        hero->Transform2D.Position = new FPVector2(3, -4);
        hero->Fields.playerRef = PlayerRef.FromIndex(1);
        Qtn_Monster* gone = f.CreateQtn_Monster();
        f.CreateQtn_Monster();
        f.DestroyEntity(&gone->_entity);
        f.PostSimulateCleanup();
        f.SetPlayerInput(1, new Input { encodeMoveDir = 90, autoAbility = true });
        f.RNG->NextUInt();
        return f;
    }

    private static int[] BlockLengths(byte[] data)
    {
        var lengths = new System.Collections.Generic.List<int>();
        for (int at = 0; at < data.Length;)
        {
            int length = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(at));
            lengths.Add(length);
            at += 4 + length;
        }
        return lengths.ToArray();
    }

    [Fact]
    public void SerializeDeserializeSerializeIsByteEqual()
    {
        Frame source = Populated();
        Frame target = FrameFixture.Create(new IdleSystem());
        try
        {
            byte[] first = source.Serialize();
            Assert.Equal(4, BlockLengths(first).Length);
            target.Deserialize(first);
            Assert.Equal(first, target.Serialize());
            Assert.Equal("Tom", target.GetPlayerData(PlayerRef.FromIndex(1))!.hName);
            Assert.Equal(77, target.PlayerDataMap![1].ActorId);
            Assert.Equal(source.CalculateChecksum(), target.CalculateChecksum());
            Assert.Equal(120, target.Entities.Qtn_GameUnitBase(0)->HPInfo.hp.AsInt);
        }
        finally
        {
            source.Free();
            target.Free();
        }
    }

    [Fact]
    public void AnEmptyFrameHasOneIntegerOfPlayersAndThreeOfCustomData()
    {
        Frame f = FrameFixture.Create();
        try
        {
            int[] lengths = BlockLengths(f.Serialize());
            Assert.Equal(4, lengths[0]);
            Assert.Equal(12, lengths[3]);
        }
        finally
        {
            f.Free();
        }
    }

    [Fact]
    public void DefaultChecksumCombinesTheTwoBlockCrcs()
    {
        Frame f = Populated();
        try
        {
            ulong a = CRC64.Calculate(f.Global, sizeof(_globals_));
            ulong b = CRC64.Calculate(f.Entities.Base, EntityBlock.Size);
            Assert.Equal(unchecked(a * 31 + b + 16337), f.CalculateChecksum());
            Assert.Equal(16306UL, Frame.CombineChecksums(ulong.MaxValue, 0));
        }
        finally
        {
            f.Free();
        }
    }

    [Fact]
    public void EveryByteOfEitherBlockMovesTheChecksum()
    {
        Frame f = Populated();
        try
        {
            ulong baseline = f.CalculateChecksum();
            var blocks = new (IntPtr Start, int Size)[] { ((IntPtr)f.Global, sizeof(_globals_)), ((IntPtr)f.Entities.Base, EntityBlock.Size) };
            foreach (var (start, size) in blocks)
            {
                // Bytes spread over the whole image plus the very last one: the image is what clients compare.
                foreach (int i in Enumerable.Range(0, 211).Select(k => (int)((long)k * size / 211)).Append(size - 1))
                {
                    byte* p = (byte*)start + i;
                    *p ^= 0x40;
                    Assert.NotEqual(baseline, f.CalculateChecksum());
                    *p ^= 0x40;
                }
            }
            Assert.Equal(baseline, f.CalculateChecksum());
        }
        finally
        {
            f.Free();
        }
    }

    [Fact]
    public void CrossPlatformChecksumCoversThePlayerRecords()
    {
        Frame f = Populated(crossPlatform: true);
        try
        {
            Assert.Equal(CRC64.Calculate(f.Serialize()), f.CalculateChecksum());
            ulong before = f.CalculateChecksum();
            byte[] record = RuntimePlayer.ToByteArray(new RuntimePlayer { hName = "Jerry" });
            var message = new byte[record.Length + 4];
            record.CopyTo(message, 0);
            f.SetRawPlayerData(0, message);
            f.UpdatePlayerData();
            Assert.NotEqual(before, f.CalculateChecksum());
        }
        finally
        {
            f.Free();
        }
    }

    public static TheoryData<string, Func<byte[], byte[]>> BadStreams() => new()
    {
        { "cut in the entity block", d => d.AsSpan(0, d.Length - 2000).ToArray() },
        { "two blocks only", d => d.AsSpan(0, 4 + BinaryPrimitives.ReadInt32LittleEndian(d)).ToArray() },
        { "length beyond the data", d => { var c = (byte[])d.Clone(); BinaryPrimitives.WriteInt32LittleEndian(c, int.MaxValue); return c; } },
        { "negative length", d => { var c = (byte[])d.Clone(); BinaryPrimitives.WriteInt32LittleEndian(c, -5); return c; } },
        { "corrupt used list", CorruptFirstSlotVersion },
    };

    // Flips the version of the first hero slot so a live slot carries an odd version.
    private static byte[] CorruptFirstSlotVersion(byte[] d)
    {
        var c = (byte[])d.Clone();
        int players = BinaryPrimitives.ReadInt32LittleEndian(c);
        int globals = BinaryPrimitives.ReadInt32LittleEndian(c.AsSpan(4 + players));
        int entities = 4 + players + 4 + globals + 4;
        // The first record writes its header first: flags (32 bits), index (32), version (32).
        c[entities + 8] ^= 1;
        return c;
    }

    [Theory]
    [MemberData(nameof(BadStreams))]
    public void ABadStreamIsRefusedAndLeavesTheFrameAsItWas(string name, Func<byte[], byte[]> spoil)
    {
        _ = name;
        Frame source = Populated();
        Frame target = Populated();
        try
        {
            target.CreateTNT();
            ulong before = target.CalculateChecksum();
            byte[] image = target.Serialize();
            Assert.Throws<FrameDataException>(() => target.Deserialize(spoil(source.Serialize())));
            Assert.Equal(before, target.CalculateChecksum());
            Assert.Equal(image, target.Serialize());
        }
        finally
        {
            source.Free();
            target.Free();
        }
    }

    [Fact]
    public void DumpListsSettingsPlayersAndBothBlocks()
    {
        Frame f = Populated();
        try
        {
            string dump = f.DumpFrame();
            Assert.StartsWith("RuntimeConfig\n\nSeed: 1234\n", dump);
            Assert.Contains("RuntimePlayer 1\n", dump);
            Assert.Contains("\nGlobals\n", dump);
            Assert.Contains("\nEntities\n  Qtn_GameUnitBase0\n    _entity\n      _flags: Active\n", dump);
            Assert.Contains("\n      hp: 120\n", dump);
            Assert.Contains("\n  EffRegionHeader\n", dump);
        }
        finally
        {
            f.Free();
        }
    }
}
