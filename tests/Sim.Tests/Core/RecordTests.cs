/*
 * Pins the memory layout, stream layout, hash codes and array accessors of the generated records.
 * Two theories take their cases from RecordReflection, so a new record joins them without an edit
 * here, while the facts check chosen records against literal numbers. Memory and stream widths are
 * separate matters: a bool fills a byte in memory but one bit in the stream, and a narrow enum
 * grows to 32 bits. The stream tests share Write, which serializes a record, and Bits, which reads
 * a value back at a bit offset.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Kit.Core;
using Kit.Numerics;
using Kit.Serialization;
using Sim.Core;

namespace Sim.Tests.Core;

public unsafe class RecordTests
{
    public static IEnumerable<object[]> AllRecords() => RecordReflection.Records().OrderBy(t => t.Name).Select(t => new object[] { t });

    public static IEnumerable<object[]> SerializedRecords() =>
        RecordReflection.Records().Where(RecordReflection.Serializes).OrderBy(t => t.Name).Select(t => new object[] { t });

    [Theory]
    [MemberData(nameof(AllRecords))]
    public void SizeIsThePackedSumOfTheFieldWidths(Type record)
    {
        int size = RecordReflection.SizeOf(record);
        // The two checks catch different faults: the first a SIZE constant that disagrees with the
        // real layout, the second padding between fields, which makes the real size exceed the sum
        // of the widths.
        Assert.Equal(RecordReflection.DeclaredSize(record), size);
        Assert.Equal(RecordReflection.PackedSize(record), size);
    }

    [Fact]
    public void GoldenSizes()
    {
        Assert.Equal(33, sizeof(Input));
        Assert.Equal(26, sizeof(BotInputs));
        Assert.Equal(8, sizeof(BotInput));
        Assert.Equal(20, Input.MAX_COUNT);
        Assert.Equal(2, sizeof(TeamInfo));
        Assert.Equal(40, sizeof(SlotInfoGain));
        // The sum is 71 bytes, which makes the AbilityComponent below 10 * 71 + 19 = 729.
        Assert.Equal(4 + 4 + 1 + 2 + 8 + 40 + 4 + 8, sizeof(SlotInfo));
        Assert.Equal(10 * sizeof(SlotInfo) + 4 + 4 + 8 + 1 + 1 + 1, sizeof(AbilityComponent));
        Assert.Equal(8 + 8 + 8 + 1 + 8 + 8, sizeof(HPInfo));
        Assert.Equal(50 * 2, sizeof(EnvInfo));
        Assert.Equal(6 * 4 + 20 * sizeof(PlayerRealTimeCount), sizeof(BattleRealTimeCount));
        Assert.Equal(18, Qtn_GameUnitBase.MAX_COUNT);
    }

    /// <summary>
    /// Random bytes (bools as 0 or 1) written and read into a zeroed record come back byte for byte:
    /// a field the serializer forgets, or reads in another order than it writes, shows up here.
    /// </summary>
    [Theory]
    [MemberData(nameof(SerializedRecords))]
    public void RoundTripsByteForByte(Type record)
    {
        int size = RecordReflection.SizeOf(record);
        var bools = new List<int>();
        var empty = new List<int>();
        RecordReflection.BoolOffsets(record, 0, bools, empty);
        // The seed depends only on the record's size and name length, so a failing record gets the
        // same bytes on the next run.
        var random = new System.Random(size * 7919 + record.Name.Length);
        byte[] image = new byte[size];
        random.NextBytes(image);
        // A bool travels as one bit, so any byte other than 0 or 1 could not come back unchanged.
        foreach (int b in bools) image[b] &= 1;
        foreach (int e in empty) image[e] = 0;

        byte[] back = new byte[size];
        var writer = new BitStream();
        fixed (byte* p = image) RecordReflection.Serialize(record, p, writer);
        byte[] wire = writer.ToArray();
        var reader = new BitStream(wire);
        // The same Serialize call does both directions; the stream decides, writing when created
        // empty and reading when created over bytes.
        fixed (byte* p = back) RecordReflection.Serialize(record, p, reader);

        Assert.Equal(image, back);
        // Equal bytes alone would not show a reader that consumed more or fewer bits than were
        // written.
        Assert.Equal(writer.BitPosition, reader.BitPosition);
    }

    [Fact]
    public void AllZeroRecordsHashToSeedTimes31PowN()
    {
        Assert.Equal(15469, default(TeamInfo).GetHashCode());
        Assert.Equal(unchecked(613 * 31 * 31 * 31 * 31 * 31 * 31), default(HPInfo).GetHashCode());
        // Each field multiplies the running hash by 31 and adds its term, so zero fields leave
        // only the seed times a power of 31. A nested record adds its whole hash as one term,
        // which is why botInput is added once before the 18 further factors.
        int botInput = unchecked(419 * Pow31(8));
        int botInputs = unchecked((421 * 31 + botInput) * Pow31(18));
        int input = unchecked(887 * Pow31(8) + botInputs);
        Assert.Equal(input, default(Input).GetHashCode());
    }

    private static int Pow31(int n)
    {
        int r = 1;
        for (int i = 0; i < n; i++) r = unchecked(r * 31);
        return r;
    }

    [Fact]
    public void HashTermsFollowFieldKinds()
    {
        var input = new Input { encodeSlotID = 3, encodeMoveDir = 200, autoAbility = true, encodeForwardDir = 9 };
        input.botInput.botEncodeMoveDirs[17] = 5;
        // Index 17 is the last of the 18 directions, so its 5 is added with no multiplication
        // after it.
        int expectedBot = unchecked((421 * 31 + 419 * Pow31(8)) * Pow31(18) + 5);
        int expected = unchecked(((((((887 * 31 + 3) * 31 + 200) * 31 + 0) * 31 + 1) * 31 + 0) * 31 + 0) * 31 + 9);
        Assert.Equal(unchecked(expected * 31 + expectedBot), input.GetHashCode());

        // short and char fold as u | u << 16; enums by value; FP as low XOR high.
        Assert.Equal(unchecked(499 * 31 + (int)0xFFFFFFFFu), new TeamInfo { teamID = -1 }.GetHashCode());
        // The raw value has low half 2 and high half 1, and 2 XOR 1 gives the 3 used below; sign,
        // the fourth term, contributes 2.
        var hp = new HPInfo { hp = FP.FromRaw(0x1_0000_0002), sign = LifeSigns.Died };
        int hpHash = unchecked(((((613 * 31 + 3) * 31 + 0) * 31 + 0) * 31 + 2) * 31 * 31);
        Assert.Equal(hpHash, hp.GetHashCode());
    }

    private static byte[] Write<T>(T value) where T : unmanaged
    {
        var writer = new BitStream();
        T copy = value;
        RecordReflection.Serialize(typeof(T), (byte*)&copy, writer);
        return writer.ToArray();
    }

    private static ulong Bits(byte[] bytes, int at, int count)
    {
        var reader = new BitStream(bytes);
        // ReadBits is asked for at most 64 bits at a time, so a far offset is skipped in steps:
        // 577 takes nine reads of 64 and one of 1.
        for (int skipped = 0; skipped < at; skipped += 64) reader.ReadBits(at - skipped < 64 ? at - skipped : 64);
        return reader.ReadBits(count);
    }

    [Fact]
    public void StreamOrderPutsPlainFieldsBeforeRecords()
    {
        var pet = new SummonPet { AnimationEnum = AnimationEnum.CommonAtk };
        pet._entity._flags = EntityFlags.Active;
        byte[] petWire = Write(pet);
        Assert.Equal(2UL, Bits(petWire, 0, 32));
        Assert.Equal(1UL, Bits(petWire, 32, 32));

        var unit = new Qtn_GameUnitBaseFields { isHuman = true, advOut = true, playerRef = PlayerRef.FromIndex(4) };
        *unit.enemies_time(9) = FP.FromRaw(-1);
        *unit.enemies(0) = new EntityRefQtn_GameUnitBase(7, 2);
        byte[] fields = Write(unit);
        Assert.Equal(1UL, Bits(fields, 0, 1));
        Assert.Equal(ulong.MaxValue, Bits(fields, 1 + 9 * 64, 64));
        int afterTimes = 1 + 10 * 64;
        Assert.Equal(0UL, Bits(fields, afterTimes, 1));
        Assert.Equal(1UL, Bits(fields, afterTimes + 1, 1));
        // Index 4 is stored as 5, one above the index. It starts at bit 643, after one bit, ten
        // 64-bit times and two more bits.
        Assert.Equal(5UL, Bits(fields, afterTimes + 2, 32));
        Assert.Equal(7UL, Bits(fields, afterTimes + 34, 32));

        var slots = new AbilityComponent { currentAbility = 11, onReleasingSkill = true };
        slots.slotInfos(0).cd = FP.FromRaw(5);
        slots.slotInfos(0).gain.damage = FP.FromRaw(6);
        byte[] ability = Write(slots);
        Assert.Equal(11UL, Bits(ability, 0, 32));
        int slotStart = 32 + 32 + 64 + 1 + 8 + 1;
        Assert.Equal(1UL, Bits(ability, slotStart - 1, 1));
        // With slotStart at 138 this is bit 322. The nested gain record follows cd directly, so
        // its damage is read at 386.
        int cdAt = slotStart + 32 + 32 + 8 + 16 + 64 + 32;
        Assert.Equal(5UL, Bits(ability, cdAt, 64));
        Assert.Equal(6UL, Bits(ability, cdAt + 64, 64));
    }

    [Fact]
    public void NarrowEnumsTakeThirtyTwoBitsAndKeepTheirOwnWidth()
    {
        byte[] wire = Write(new HPInfo { sign = LifeSigns.Died });
        Assert.Equal(8 * 3 + 4 + 8 * 2, wire.Length);
        Assert.Equal(2UL, Bits(wire, 192, 32));

        var writer = new BitStream();
        for (int i = 0; i < 3; i++) writer.WriteBits(0, 64);
        // Nine set bits do not fit the one-byte enum, so reading must cut 0x1FF down to 0xFF
        // without spilling into the next field.
        writer.WriteBits(0x1FF, 32);
        for (int i = 0; i < 2; i++) writer.WriteBits(0, 64);
        HPInfo read = default;
        HPInfo.Serialize(&read, new BitStream(writer.ToArray()));
        Assert.Equal((LifeSigns)0xFF, read.sign);

        var buff = new GameStateBuffEntityFields { originType = GameStateBuffOriginType.KillAward, lv = 3 };
        var writer2 = new BitStream();
        GameStateBuffEntityFields.Serialize(&buff, writer2);
        // The total is 402 bits, not a whole number of bytes, so the bit position is compared
        // instead of the array length.
        Assert.Equal(32 + 32 + 3 * 64 + 1 + 32 + 1 + 16 + 96, writer2.BitPosition);
    }

    [Fact]
    public void ArrayAccessorsCheckTheirRangeAndWorkInPlace()
    {
        var ability = new AbilityComponent();
        Assert.Equal(10, ability.slotInfosSize);
        // The accessor hands back a reference into the record, not a copy; the named field
        // slotInfos9 must therefore see the write.
        ability.slotInfos(9).id = 42;
        Assert.Equal(42, ability.slotInfos9.id);
        Assert.Throws<IndexOutOfRangeException>(() => new AbilityComponent().slotInfos(10));
        Assert.Throws<IndexOutOfRangeException>(() => new AbilityComponent().slotInfos(-1));

        var fields = new Qtn_GameUnitBaseFields();
        Assert.Equal((10, 10), (fields.enemiesSize, fields.enemies_timeSize));
        *fields.enemies(9) = new EntityRefQtn_GameUnitBase(1, 2);
        Assert.Equal(new EntityRefQtn_GameUnitBase(1, 2), fields.enemies9);
        var error = Assert.Throws<IndexOutOfRangeException>(() => { var f = new Qtn_GameUnitBaseFields(); f.enemies(10); });
        Assert.Equal("Array index out of range", error.Message);
        Assert.Throws<IndexOutOfRangeException>(() => { var f = new QtnAbilityDamageNoteFields(); f.hits(15); });
        Assert.Throws<IndexOutOfRangeException>(() => { var f = new CollideDamageFields(); f.collieInfo(-1); });

        var atk = new CommonAtkCom();
        Assert.Equal(15, atk.bulletPrefabSize);
        atk.bulletPrefab[14] = 'x';
        Assert.Equal('x', atk.bulletPrefab[14]);
        Assert.Equal(6, new DefenseGameFightInfoFields().playerInfoSize);
    }
}
