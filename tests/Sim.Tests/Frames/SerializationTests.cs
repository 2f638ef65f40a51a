/*
 * Checks that a frame survives being written to bytes and read back, that damaged bytes are
 * refused without changing the frame, and that the checksum follows the frame's content. An image
 * is four blocks in the order players, globals, entities and custom data, each preceded by a
 * four-byte little-endian length. Populated builds the usual source frame, BlockLengths walks an
 * image, and the With and Corrupt helpers rebuild or spoil one block of it. Most refusal tests
 * take an image before the bad read and compare it with one taken after. Frames own unmanaged
 * memory, so each test frees its own in a finally block.
 */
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
    /// <summary>
    /// Fills the parts an image has to carry: a player record, entities, an input and an advanced
    /// random state. The caller owns the frame and must free it.
    /// </summary>
    private static Frame Populated(bool crossPlatform = false)
    {
        Frame f = FrameFixture.Create(new SessionConfig { PlayerCount = 2, ChecksumCrossPlatformDeterminism = crossPlatform }, new IdleSystem());
        byte[] record = RuntimePlayer.ToByteArray(new RuntimePlayer { hName = "Tom", seat = 1, teamID = 1 });
        var message = new byte[record.Length + 4];
        record.CopyTo(message, 0);
        // The actor id 77 goes into the four bytes after the record, where the frame looks for it.
        BinaryPrimitives.WriteInt32LittleEndian(message.AsSpan(record.Length), 77);
        f.SetRawPlayerData(1, message);
        f.UpdatePlayerData();
        Qtn_GameUnitBase* hero = f.CreateQtn_GameUnitBase();
        hero->HPInfo.hp = 120;
        hero->Transform2D.Position = new FPVector2(3, -4);
        hero->Fields.playerRef = PlayerRef.FromIndex(1);
        // Of two monsters the first is destroyed and cleaned up, so the image also has to carry a
        // slot that was used and given back next to a live one.
        Qtn_Monster* gone = f.CreateQtn_Monster();
        f.CreateQtn_Monster();
        f.DestroyEntity(&gone->_entity);
        f.PostSimulateCleanup();
        f.SetPlayerInput(1, new Input { encodeMoveDir = 90, autoAbility = true });
        f.RNG->NextUInt();
        return f;
    }

    /// <summary>
    /// Walks the image by its length prefixes and returns the payload sizes without the prefixes. A
    /// first block of 4 bytes moves the position from 0 to 8, where the next prefix starts. It
    /// trusts the lengths, so pass it only images that Serialize wrote.
    /// </summary>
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
            // Comparing the second image with the first covers the whole frame at once; the checks
            // below name single values so that a failure is easier to place.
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
    public void EachBlockReadAloneCarriesItsOwnPartAndTheFourTogetherMakeTheWholeFrame()
    {
        Frame source = Populated();
        Frame target = FrameFixture.Create(new SessionConfig { PlayerCount = 2 }, new IdleSystem());
        try
        {
            target.DeserializeRuntimePlayers(source.SerializeRuntimePlayers());
            Assert.Equal("Tom", target.GetPlayerData(PlayerRef.FromIndex(1))!.hName);
            // Only the players have been read so far, so the hero's slot must still be untouched.
            Assert.Equal(0, target.Entities.Qtn_GameUnitBase(0)->HPInfo.hp.AsInt);

            target.DeserializeEntities(source.SerializeEntities());
            Assert.Equal(120, target.Entities.Qtn_GameUnitBase(0)->HPInfo.hp.AsInt);
            // Guards the next step: if the globals already matched here, reading them would prove
            // nothing.
            Assert.NotEqual(source.SerializeGlobals(), target.SerializeGlobals());

            target.DeserializeGlobals(source.SerializeGlobals());
            target.DeserializeUser(source.SerializeUser());
            Assert.Equal(source.Serialize(), target.Serialize());
            Assert.Equal(source.CalculateChecksum(), target.CalculateChecksum());
        }
        finally
        {
            source.Free();
            target.Free();
        }
    }

    [Fact]
    public void ABlockThatDoesNotReadWholeLeavesTheFrameAsItWas()
    {
        Frame source = Populated();
        Frame target = FrameFixture.Create(new SessionConfig { PlayerCount = 2 }, new IdleSystem());
        try
        {
            byte[] before = target.Serialize();
            byte[] entities = source.SerializeEntities();
            byte[] players = source.SerializeRuntimePlayers();
            // Each of the four readers gets a block of the wrong size: half the entities, globals
            // with two bytes too many, players three bytes short, and five bytes of custom data,
            // fewer than its three sizes need.
            Assert.Throws<FrameDataException>(() => target.DeserializeEntities(entities[..(entities.Length / 2)]));
            Assert.Throws<FrameDataException>(() => target.DeserializeGlobals([.. source.SerializeGlobals(), 1, 2]));
            Assert.Throws<FrameDataException>(() => target.DeserializeRuntimePlayers(players[..(players.Length - 3)]));
            Assert.Throws<FrameDataException>(() => target.DeserializeUser(new byte[5]));
            // One comparison after all four failures is enough, because a partial write by any of
            // them would show up in the full image.
            Assert.Equal(before, target.Serialize());
        }
        finally
        {
            source.Free();
            target.Free();
        }
    }

    [Fact]
    public void ARecordHandedOutAgainInPlaceStillTravelsInAnImage()
    {
        Frame source = Populated();
        Frame target = FrameFixture.Create(new IdleSystem());
        try
        {
            QtnAbilityDamageNote* note = source.CreateQtnAbilityDamageNote();
            EntityRef before = note->_entity.EntityRef;
            // Renewing gives the live record a new version without destroying it, so the old
            // reference stops resolving while the entity stays in its slot.
            source.RenewVersion(&note->_entity);
            EntityRef after = note->_entity.EntityRef;

            target.Deserialize(source.Serialize());

            Assert.True(target.GetEntity(before) == null);
            Assert.True(target.GetEntity(after) != null);
            // Destroying the entity in the target shows that the lists read from the image can be
            // worked on, not just looked up.
            target.DestroyEntity(after);
            target.PostSimulateCleanup();
            Assert.True(target.GetEntity(after) == null);
            // The frame must accept its own image after the slot was given back; an exception here
            // fails the test.
            target.Deserialize(target.Serialize());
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
            // With no players the block holds just the record count; custom data holds its three
            // sizes, 3 · 4 = 12 bytes.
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
            // Pins the wrapping arithmetic: ulong.MaxValue acts as -1, so -1 · 31 + 0 + 16337 =
            // 16306.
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
            // The addresses are held as IntPtr because a pointer type cannot be a tuple element.
            var blocks = new (IntPtr Start, int Size)[] { ((IntPtr)f.Global, sizeof(_globals_)), ((IntPtr)f.Entities.Base, EntityBlock.Size) };
            foreach (var (start, size) in blocks)
            {
                // Bytes spread over the whole image plus the very last one: the image is what clients compare.
                foreach (int i in Enumerable.Range(0, 211).Select(k => (int)((long)k * size / 211)).Append(size - 1))
                {
                    // XOR with 0x40 flips one bit and the same XOR puts it back, so each offset is
                    // tried against an otherwise unchanged block. For a size of 2110 the offsets
                    // are 0, 10, up to 2100, and then 2109, which the even spacing would miss.
                    byte* p = (byte*)start + i;
                    *p ^= 0x40;
                    Assert.NotEqual(baseline, f.CalculateChecksum());
                    *p ^= 0x40;
                }
            }
            // Proves that the flips were all undone, so no earlier comparison was passed by a
            // leftover change.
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
            // In this mode the checksum is the CRC of the whole serialized image, which is why
            // player records count here but not in the two-block form.
            Assert.Equal(CRC64.Calculate(f.Serialize()), f.CalculateChecksum());
            ulong before = f.CalculateChecksum();
            byte[] record = RuntimePlayer.ToByteArray(new RuntimePlayer { hName = "Jerry" });
            // The last four bytes stay zero, which gives the new record actor id 0.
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

    /// <summary>
    /// Each case is a label and a function that spoils a good image. In the last one the three
    /// sizes are 1, 8 and 0, claiming 9 bytes where only 2 follow; the case before it leaves 4
    /// bytes that its sizes do not account for.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> BadStreams() => new()
    {
        { "cut in the entity block", d => d.AsSpan(0, d.Length - 2000).ToArray() },
        { "two blocks only", d => d.AsSpan(0, 4 + BinaryPrimitives.ReadInt32LittleEndian(d)).ToArray() },
        { "length beyond the data", d => { var c = (byte[])d.Clone(); BinaryPrimitives.WriteInt32LittleEndian(c, int.MaxValue); return c; } },
        { "negative length", d => { var c = (byte[])d.Clone(); BinaryPrimitives.WriteInt32LittleEndian(c, -5); return c; } },
        { "corrupt used list", CorruptFirstSlotVersion },
        { "a fifth block", d => d.Concat(new byte[] { 1, 0, 0, 0, 9 }).ToArray() },
        { "custom data longer than its sizes", d => WithUserBlock(d, new byte[16]) },
        { "custom data sizes past its length", d => WithUserBlock(d, new byte[] { 1, 0, 0, 0, 8, 0, 0, 0, 0, 0, 0, 0, 0, 0 }) },
    };

    // Replaces the last (custom data) block.
    private static byte[] WithUserBlock(byte[] d, byte[] block)
    {
        int[] lengths = BlockLengths(d);
        // Everything before the last block's length prefix is kept. For a 1000-byte image ending
        // in a 12-byte block that is 984 bytes, and a 14-byte replacement makes 1002.
        int kept = d.Length - 4 - lengths[^1];
        var c = new byte[kept + 4 + block.Length];
        d.AsSpan(0, kept).CopyTo(c);
        BinaryPrimitives.WriteInt32LittleEndian(c.AsSpan(kept), block.Length);
        block.CopyTo(c, kept + 4);
        return c;
    }

    // Flips the version of the first hero slot so a live slot carries an odd version.
    private static byte[] CorruptFirstSlotVersion(byte[] d)
    {
        var c = (byte[])d.Clone();
        int players = BinaryPrimitives.ReadInt32LittleEndian(c);
        int globals = BinaryPrimitives.ReadInt32LittleEndian(c.AsSpan(4 + players));
        // Skips two whole blocks and the third prefix: with 40 bytes of players and 100 of
        // globals, 4 + 40 + 4 + 100 + 4 = 152, so the version's low byte is at 160.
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
            // Gives the target an entity the source lacks, so that even a partly applied image
            // would change its checksum.
            target.CreateTNT();
            ulong before = target.CalculateChecksum();
            byte[] image = target.Serialize();
            // Assert.Throws accepts only this exact exception type, so an index or overflow error
            // escaping the reader fails the test.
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

    // The image with its player block replaced by records for the given keys, in the writer's own form.
    private static byte[] WithPlayerRecords(byte[] image, int count, params int[] keys)
    {
        // The count is written as given and not checked against the keys, so callers must keep the
        // two in step unless they want a mismatch.
        var stream = new Kit.Serialization.BitStream();
        stream.Serialize(ref count);
        foreach (int key in keys)
        {
            // The key is copied to a local because a foreach variable cannot be passed by ref.
            int player = key, actor = 5;
            byte[]? message = { 1, 2, 3, 4 };
            // The order of player, actor, message and record must match what the frame reads; a
            // change to the format has to be repeated here.
            stream.Serialize(ref player);
            stream.Serialize(ref actor);
            stream.Serialize(ref message);
            new RuntimePlayer { hName = "Spike", seat = key }.Serialize(stream);
        }
        byte[] block = stream.ToArray();
        int old = BinaryPrimitives.ReadInt32LittleEndian(image);
        // Only the payload changes size, the prefix stays four bytes. Replacing 40 bytes with 60
        // in a 1000-byte image gives 1020, and the rest moves from offset 44 to 64.
        var result = new byte[image.Length - old + block.Length];
        BinaryPrimitives.WriteInt32LittleEndian(result, block.Length);
        block.CopyTo(result, 4);
        image.AsSpan(4 + old).CopyTo(result.AsSpan(4 + block.Length));
        return result;
    }

    [Fact]
    public void AnImageReplacesThePlayerRecordsItDoesNotHold()
    {
        Frame a = Populated();
        Frame target = FrameFixture.Create(new IdleSystem());
        try
        {
            byte[] imageA = a.Serialize();
            byte[] imageB = WithPlayerRecords(imageA, 2, 0, 3);
            target.Deserialize(imageA);
            target.Deserialize(imageB);
            // Image A holds player 1 alone, so exactly 0 and 3 here means that reading replaces
            // the map instead of merging into it.
            Assert.Equal(new[] { 0, 3 }, target.PlayerDataMap!.Keys);
            target.Deserialize(imageA);
            Assert.Equal(imageA, target.Serialize());
        }
        finally
        {
            a.Free();
            target.Free();
        }
    }

    /// <summary>
    /// The valid keys of the target are 0 to 3, so 4 is the nearest one to be refused. The last
    /// case uses valid keys but five records for four players, and so also repeats one.
    /// </summary>
    public static TheoryData<string, int, int[]> BadPlayerKeys() => new()
    {
        { "key past the players", 1, new[] { 9 } },
        { "key one past the last player", 1, new[] { 4 } },
        { "negative key", 1, new[] { -5 } },
        { "largest key", 1, new[] { int.MaxValue } },
        { "duplicate key", 2, new[] { 2, 2 } },
        { "more records than players", 5, new[] { 0, 1, 2, 3, 1 } },
    };

    [Theory]
    [MemberData(nameof(BadPlayerKeys))]
    public void PlayerRecordsOutsideTheFramesPlayersAreRefused(string name, int count, int[] keys)
    {
        _ = name;
        Frame source = Populated();
        Frame target = FrameFixture.Create(new IdleSystem());
        try
        {
            // Loads a good image first, so the target has a player record that a failed read could
            // lose.
            target.Deserialize(source.Serialize());
            byte[] before = target.Serialize();
            Assert.Throws<FrameDataException>(() => target.Deserialize(WithPlayerRecords(before, count, keys)));
            Assert.Equal(before, target.Serialize());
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
            // The expected text uses bare \n, so the dump must not follow the platform's line
            // ending.
            Assert.StartsWith("RuntimeConfig\n\nSeed: 1234\n", dump);
            Assert.Contains("RuntimePlayer 1\n", dump);
            Assert.Contains("\nGlobals\n", dump);
            // The newlines and spaces are part of the check: they pin the nesting depth and the
            // first hero's place directly under the heading.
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
