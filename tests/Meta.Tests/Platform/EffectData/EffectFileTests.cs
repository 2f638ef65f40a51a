/*
 * Pins down the binary effect list: the exact bytes UEffectData.ToBytes writes, what Read accepts,
 * and how Save treats the old file when something fails. BitRecover, with its typed add and get
 * calls, is tested directly for text limits and byte order. Several tests change single bytes at
 * fixed offsets, so a change to the layout must be carried into those offsets too. The version and
 * next id are static on UEffectData, and the numbers expected here assume a start at version 0 and
 * next id 1001.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Client.Platform.UiEffect;
using Engine.Core;
using Fixtures;

namespace Meta.Tests.Platform.EffectData;

/// <summary>The effect list file byte for byte, its limits, and reads and saves that fail without losing the list.</summary>
public sealed class EffectFileTests : IDisposable
{
    readonly ClientWorld _world = new();
    /// <summary>
    /// The random part gives each test instance a folder of its own, which Dispose deletes with all
    /// it holds.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "catarena-effectfile-" + Guid.NewGuid().ToString("N"));

    public EffectFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The spaces only group the fields for the reader; Convert.FromHexString would reject them.
    /// </summary>
    static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", "", StringComparison.Ordinal));

    /// <summary>
    /// The position is chosen to show the cut: 0.53f is slightly below 0.53, so its hundredfold
    /// ends as 52, and -0.015 ends as -1. Fields not set here keep the record's defaults, which the
    /// byte test spells out.
    /// </summary>
    static UEffectData Sample(int id) => new()
    {
        id = id,
        effectName = "abc",
        effectPos = new Vector2(0.53f, -0.015f),
        cameraSize = 2.5f,
    };

    [Fact]
    public void AnEmptyListIsTwelveBytesAndTheNextIdCountsTheIdsHandedOut()
    {
        // Version 1001, next id 1001 and a count of zero, four bytes each.
        Assert.Equal(Hex("000003E9 000003E9 00000000"), UEffectData.ToBytes([]));
        // Reading UUID hands out an id and moves the counter on, so two reads give two numbers and
        // the next header holds 1003 (3EB). The lower-case uuid only looks at the counter.
        Assert.Equal((1001, 1002), (UEffectData.UUID, UEffectData.UUID));
        Assert.Equal(Hex("000003E9 000003EB 00000000"), UEffectData.ToBytes([]));
    }

    [Fact]
    public void ARecordIsWrittenFieldByFieldInHundredthsAndReadsBackCut()
    {
        UEffectData record = Sample(1001);
        byte[] file = UEffectData.ToBytes([record]);
        // A record takes 64 bytes besides its text: 4 for the id, 2 for each of the two text
        // counts and 56 for fourteen integers. The 3 are the letters of "abc".
        Assert.Equal(12 + 64 + 3, file.Length);
        byte[] expected = Hex(
            "000003E9 000003E9 00000001"
            + "000003E9" // id
            + "0003 616263 0000" // "abc", then the empty description
            + "00002710 00002710" // size 100 x 100
            + "00000034 FFFFFFFF" // position 52, -1
            + "00000000 00000000 00000000" // rotation
            + "00000064 00000064" // scale 1, 1
            + "000000FA" // camera size 250
            + "0000002B 0000002B 0000002B 00000000"); // colour 43, 43, 43, 0
        Assert.Equal(expected, file);

        UEffectData back = UEffectData.Read(file)![0];
        // What was cut on writing is not restored: 0.53 comes back as 0.52.
        Assert.Equal(new Vector2(0.52f, -0.01f), back.effectPos);
        Assert.Equal(2.5f, back.cameraSize);
        Assert.Equal(new Color(0.43f, 0.43f, 0.43f, 0f), back.cameraColor);
        Assert.Equal(("abc", ""), (back.effectName, back.desc));

        record.cameraSize = 10f;
        // The slice is the camera size: after the header, id, name (2 + 3) and empty description
        // come nine integers, 36 bytes, for size, position, rotation and scale. 10 times 100 is
        // 1000, or 3E8.
        Assert.Equal(Hex("000003E8"), UEffectData.ToBytes([record])[(12 + 4 + 5 + 2 + 36)..(12 + 4 + 5 + 2 + 40)]);
    }

    [Fact]
    public void ACloneIsANewRecordCutToHundredthsTowardZero()
    {
        var record = new UEffectData
        {
            id = 1005,
            effectName = "Effect_UI_GEquip2",
            desc = "闪光",
            effectSize = new Vector2(120.567f, 80f),
            effectRotate = new Vector3(10.999f, -45.678f, 0f),
            effectScale = new Vector2(1.239f, -0.999f),
            cameraColor = new Color(0.999f, 0.5f, 0.004f, 0.25f),
        };
        UEffectData copy = record.clone();
        Assert.NotSame(record, copy);
        Assert.Equal((1005, "Effect_UI_GEquip2", "闪光"), (copy.id, copy.effectName, copy.desc));
        // Cutting and rounding differ in these values: 120.567 gives 120.56 rather than 120.57,
        // and -45.678 gives -45.67 rather than -45.68.
        Assert.Equal(new Vector2(120.56f, 80f), copy.effectSize);
        Assert.Equal(new Vector3(10.99f, -45.67f, 0f), copy.effectRotate);
        Assert.Equal(new Vector2(1.23f, -0.99f), copy.effectScale);
        Assert.Equal(new Color(0.99f, 0.5f, 0f, 0.25f), copy.cameraColor);
        // The cut applies to the copy alone; the source keeps its full precision.
        Assert.Equal(new Vector2(120.567f, 80f), record.effectSize);
    }

    /// <summary>
    /// Each entry pairs a label for the failure message with an action that spoils one field of a
    /// valid record. The text count is a signed 16-bit number, so 32,768 is one more than it can
    /// hold. Numbers are stored as 32-bit hundredths, so 3e7 would need 3,000,000,000, above the
    /// limit of 2,147,483,647.
    /// </summary>
    public static TheoryData<string, Action<UEffectData>> Unstorable => new()
    {
        { "a text of 40,000 UTF-8 bytes", r => r.desc = new string('a', 40_000) },
        { "a name of 32,768 bytes", r => r.effectName = new string('a', 32_768) },
        { "a position whose hundredfold leaves 32 bits", r => r.effectPos = new Vector2(0f, 3e7f) },
        { "a colour component past the range", r => r.cameraColor = new Color(-3e7f, 0f, 0f) },
        { "a camera size past the range", r => r.cameraSize = 1e8f },
        { "no number at all", r => r.effectRotate = new Vector3(float.NaN, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Unstorable))]
    public void AValueTheFileCannotHoldIsRefusedAndTheOldFileStays(string what, Action<UEffectData> spoil)
    {
        string path = Path.Combine(_folder, "effect.bytes");
        UEffectData.Save(path, [Sample(1001)]);
        byte[] before = File.ReadAllBytes(path);
        UEffectData bad = Sample(1002);
        spoil(bad);
        // A good record comes before the bad one, so a save that wrote straight into the file
        // would already have changed it when the failure came.
        Assert.ThrowsAny<ArgumentException>(() => UEffectData.Save(path, [Sample(1003), bad]));
        Assert.True(before.AsSpan().SequenceEqual(File.ReadAllBytes(path)), what + " changed the file");
    }

    [Fact]
    public void TheLongestTextFitsAndARefusedVectorLeavesNoPartOfItself()
    {
        var br = new BitRecover();
        br.StartBytes();
        // "é" takes two bytes in UTF-8, so half the byte limit in characters fills it. This shows
        // that the limit counts bytes, not characters.
        br.addBytes(new string('é', BitRecover.MaxTextBytes / 2));
        Assert.Equal(2 + 32_766, br.allLen);
        // The first two components would fit and only the third is out of range, so the unchanged
        // length proves that the 1 and 2 were not left behind.
        Assert.Throws<ArgumentOutOfRangeException>(() => br.addBytes(new Vector3(1f, 2f, 3e7f)));
        Assert.Equal(2 + 32_766, br.allLen);
        br.StartRead(br.EndBytes());
        Assert.Equal(BitRecover.MaxTextBytes / 2, br.getString().Length);
    }

    [Fact]
    public void NumbersAreBigEndianAndDoublesLittleEndianWhateverTheMachine()
    {
        var br = new BitRecover();
        br.StartBytes();
        br.addBytes((short)-2);
        br.addBytes(0x01020304);
        br.addBytes(0x0102030405060708L);
        br.addBytes(1.5);
        br.addBytes(true);
        br.addBytes((byte)7);
        byte[] bytes = br.EndBytes();
        // 1.5 is 3FF8000000000000 and appears here with its bytes reversed, while the integers
        // stand highest byte first.
        Assert.Equal(Hex("FFFE 01020304 0102030405060708 000000000000F83F 01 07"), bytes);
        // Ending twice must give the same bytes; EndBytes does not use up the content.
        Assert.Equal(bytes, br.EndBytes());

        // The second byte from the end is the boolean. Any non-zero value reads as true, not just
        // 1.
        bytes[^2] = 0x40;
        br.StartRead(bytes);
        // The values must be read in the order they were written, as nothing in the bytes marks
        // their types.
        Assert.Equal((-2, 0x01020304, 0x0102030405060708L, 1.5, true, 7), (br.getInt16(), br.getInt(), br.getLong(), br.getDouble(), br.getBoolean(), br.getByte()));
    }

    [Fact]
    public void AReadSetsTheVersionAndNextIdAndIgnoresBytesAfterTheLastRecord()
    {
        UEffectData.Save(Path.Combine(_folder, "a"), [Sample(1001), Sample(1002)]);
        byte[] file = File.ReadAllBytes(Path.Combine(_folder, "a"));
        file[2] = 0x03;
        file[3] = 0xF0; // version 1008: stored, not checked
        file[7] = 0xF7; // next id 1015
        // The header's count of two ends the read, so the two extra bytes are never taken for a
        // third record.
        List<UEffectData> list = UEffectData.Read([.. file, 0xAA, 0xBB])!;
        Assert.Equal([1001, 1002], list.ConvertAll(r => r.id));
        Assert.Equal((1008, 1015), (UEffectData.s_version, UEffectData.uuid));
        // Null means there is no file and gives null back; an empty array counts as damaged and
        // throws, as the truncation test shows.
        Assert.Null(UEffectData.Read(null));
    }

    [Fact]
    public void ATruncatedOrDamagedFileFailsTheWholeReadAndKeepsTheIds()
    {
        byte[] file = UEffectData.ToBytes([Sample(1001), Sample(1002)]);
        // Moves the counter to 1002 while the header written above says 1001, so a failed read
        // that still took over the header's id would show in the last check.
        _ = UEffectData.UUID;
        // Tries each possible cut, from no bytes at all to one byte short, so no field boundary
        // passes for a proper end.
        for (int length = 0; length < file.Length; length++)
        {
            Assert.Throws<InvalidDataException>(() => UEffectData.Read(file[..length]));
        }
        byte[] negative = (byte[])file.Clone();
        // Offset 16 is the high byte of the count, after 12 bytes of header and 4 of id. With 80
        // there the signed count is negative; with 7F it is 32,515, far past the end of the file.
        negative[16] = 0x80; // the first name's count
        Assert.Throws<InvalidDataException>(() => UEffectData.Read(negative));
        byte[] pastEnd = (byte[])file.Clone();
        pastEnd[16] = 0x7F;
        Assert.Throws<InvalidDataException>(() => UEffectData.Read(pastEnd));
        Assert.Equal((0, 1002), (UEffectData.s_version, UEffectData.uuid));
    }

    /// <summary>
    /// A failure injected where a crash would stop the save, after the new bytes are written and before they replace
    /// the old file: the old list must survive whole.
    /// </summary>
    [Fact]
    public void ASaveStoppedBetweenWriteAndRenameLeavesTheOldFile()
    {
        string path = Path.Combine(_folder, "effect.bytes");
        UEffectData.Save(path, [Sample(1001)]);
        byte[] before = File.ReadAllBytes(path);
        Assert.Throws<IOException>(() => UEffectData.Save(path, [Sample(1001), Sample(1002)], () => throw new IOException("killed")));
        Assert.Equal(before, File.ReadAllBytes(path));

        UEffectData.Save(path, [Sample(1001), Sample(1002)]);
        Assert.Equal(2, UEffectData.Read(File.ReadAllBytes(path))!.Count);
        // An earlier save was stopped halfway, yet after the next one the list is the only file in
        // the folder, so no temporary file piles up.
        Assert.Equal([path], Directory.GetFiles(_folder));
    }
}
