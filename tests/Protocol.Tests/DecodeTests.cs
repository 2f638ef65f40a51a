/*
 * Decoding is checked by writing a body as hex, parsing it through Hex.Parse or straight through
 * MsgParser.Parse, and comparing fields, presence flags or the bytes of a second encoding. An id
 * the client receives must give its message class, and the other ids tried here give a
 * MsgbaseReader that looks fields up by number. Bodies follow the protobuf wire format, where a
 * key is the field number times eight plus the wire type. The tests share no state, so they can
 * run in any order.
 */
using System.IO;
using System.Threading.Tasks;

namespace Protocol.Tests;

public class DecodeTests
{
    [Fact]
    public void EmptyLoginResultReadsTheAbsentValues()
    {
        // With no bytes to read, the getters answer their defaults. The enum's default is its
        // first declared member, which has the value 1 here, so an absent code cannot be told from
        // a sent ACCOUNT_NULL without errorCodeSpecified.
        var m = Assert.IsType<SCLoginResult>(Hex.Parse(MsgDef.SCLoginResult, ""));
        Assert.Equal(SCLoginResult.ErrorCode.ACCOUNT_NULL, m.errorCode);
        Assert.Equal(1, (int)m.errorCode);
        Assert.False(m.errorCodeSpecified);
        Assert.Equal(0, m.resultCode);
        Assert.False(m.resultCodeSpecified);
        Assert.Equal("", m.passport);
    }

    [Theory]
    [InlineData(MsgDef.SCTeamKickRandom, "UNKNOWN", 0)]
    [InlineData(MsgDef.SCSwitchReadyRandom, "TEAMROOM_NOT_EXIST", 1)]
    [InlineData(MsgDef.SCGacha, "UNKNOWN", 0)]
    [InlineData(MsgDef.SCChangeNameResult, "NAME_CONTAINS_DIRTY_WORDS", 1)]
    [InlineData(MsgDef.SCComposeWeapon, "UNKNOWN", 0)]
    [InlineData(MsgDef.SCBuyHero, "ALREADY_HAS_HERO", 1)]
    [InlineData(MsgDef.SCChangeGameMode, "SHOWDOWN_NO_CHANGE", 1)]
    public void AnAbsentErrorCodeReadsTheFirstDeclaredMember(int msgid, string member, int value)
    {
        // Reflection is used because the error enums are different types with no shared base
        // property. The boxed enum unboxes straight to int, and its text is the member name, so
        // name and number are both pinned.
        msg_base m = Hex.Parse(msgid, "");
        object code = m.GetType().GetProperty("errorCode")!.GetValue(m)!;
        Assert.Equal(member, code.ToString());
        Assert.Equal(value, (int)code);
    }

    [Theory]
    [InlineData(MsgDef.CSPing)]
    [InlineData(MsgDef.CSBuySkin)]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(10000)]
    [InlineData(1005)]
    public void IdsTheClientDoesNotReceiveDecodeAsTheGenericReader(int msgid)
    {
        // 1: 7, 2: "hi", 3: { 1: 5 }, 4: 1.5f, 5: packed 3 5 then unpacked 9, 6: -1L
        string body = "08 07 12 02 68 69 1A 02 08 05 25 00 00 C0 3F 2A 02 03 05 28 09 30 FF FF FF FF FF FF FF FF FF 01";
        // The generic reader must be the exact type, whether the id belongs to a message the
        // client sends, is zero or negative, or has no class.
        var reader = Assert.IsType<MsgbaseReader>(Hex.Parse(msgid, body));
        // The reader does not carry the id it was parsed under. A caller that needs the id must
        // keep it.
        Assert.Equal(0, reader._msgid());
        Assert.Equal(7, reader.ReadInt(1));
        Assert.Equal("hi", reader.ReadString(2));
        Assert.Equal(5, reader.ReadObject(3)!.ReadInt(1));
        Assert.Equal(1.5f, reader.ReadFloat(4));
        // Field 5 comes twice: key 2A (5*8+2) with a packed run 3 5, then key 28 (5*8+0) with a
        // single 9. The array joins both in wire order.
        Assert.Equal(new[] { 3, 5, 9 }, reader.ReadIntArray(5));
        Assert.Equal(-1L, reader.ReadLong(6));
        // For a number not in the body, texts and arrays read as null while a plain number reads
        // as 0, so ReadInt alone cannot show absence.
        Assert.Null(reader.ReadString(99));
        Assert.Equal(0, reader.ReadInt(99));
        Assert.Null(reader.ReadIntArray(99));
        // The reads above must not change what is kept: the packed run and the single 9 of field 5
        // are written back as they came, not joined into one.
        Assert.Equal(body, Hex.Encode(reader));
    }

    [Fact]
    public void TheGenericWriterEncodesWhatAKnownClassReads()
    {
        var chest = new MsgbaseWriter(0);
        // Fields 1 to 12 get 10 to 120, so a value read back names the field it came from: slot1Sn
        // is field 1 and reads 10, slot6Time is field 12 and reads 120.
        for (int field = 1; field <= 12; field++) chest.WriteLong(field, field * 10);
        var writer = new MsgbaseWriter(MsgDef.SCChestSlotInfo);
        writer.WriteObject(1, chest);
        Assert.Equal(MsgDef.SCChestSlotInfo, writer._msgid());
        var m = (SCChestSlotInfo)MsgParser.Parse(writer._msgid(), new MemoryStream(writer.ToByteArray()));
        Assert.Equal(10, m.chestSlot!.slot1Sn);
        Assert.Equal(120, m.chestSlot.slot6Time);

        var texts = new MsgbaseWriter(MsgDef.SCSystemInfoMsg);
        texts.WriteString(1, "key");
        texts.WriteStringArray(2, new[] { "a", "b" });
        var info = (SCSystemInfoMsg)MsgParser.Parse(texts._msgid(), new MemoryStream(texts.ToByteArray()));
        Assert.Equal("key", info.langKey);
        Assert.Equal(new[] { "a", "b" }, info.@params);
    }

    /// <summary>
    /// In the third case, 08 01 adds 1, the packed run 0A 02 adds 3 and 5, and 08 07 adds 7, so the
    /// parts are appended in wire order. In the last case a packed run of length zero adds nothing
    /// and is no error.
    /// </summary>
    [Theory]
    [InlineData("0A 02 03 05", new[] { 3, 5 })]
    [InlineData("08 03 08 05", new[] { 3, 5 })]
    [InlineData("08 01 0A 02 03 05 08 07", new[] { 1, 3, 5, 7 })]
    [InlineData("0A 00 08 02", new[] { 2 })]
    public void RepeatedNumbersAcceptPackedAndUnpackedInAnyMix(string body, int[] expected)
    {
        var m = (SCGameFuncUnlock)Hex.Parse(MsgDef.SCGameFuncUnlock, body);
        Assert.Equal(expected, m.funcs);
    }

    [Fact]
    public void ARecordSeenTwiceIsMergedAndASingularValueSeenTwiceKeepsTheLast()
    {
        // Field 1 holds a record twice: first 08 03, then 08 04 20 01. The later sn wins, 4 over
        // 3, open comes from the second record, and status is in neither, so its flag stays false.
        var m = (SCUpdateGameMode)Hex.Parse(MsgDef.SCUpdateGameMode, "0A 02 08 03 0A 04 08 04 20 01");
        Assert.Equal(4, m.gameModeInfo!.sn);
        Assert.Equal(1, m.gameModeInfo.open);
        Assert.True(m.gameModeInfo.openSpecified);
        Assert.False(m.gameModeInfo.statusSpecified);
    }

    [Fact]
    public void UnknownFieldsSurviveDecodeAndEncodeByteForByte()
    {
        // a known message with an extra field 7, and a record nested in a message with fields of its own
        Assert.Equal("08 05 38 07", Hex.Encode(Hex.Parse(MsgDef.SCServerConfig, "08 05 38 07")));
        // Key 38 is field 7 as a varint (7*8+0). The class has no such field, so it is kept as one
        // entry beside the declared serverId.
        var config = (SCServerConfig)Hex.Parse(MsgDef.SCServerConfig, "08 05 38 07");
        Assert.Equal(5, config.serverId);
        Assert.Single(config.GetExtensionObject(false)!.Fields);

        // The human record spans 0x18 = 24 bytes: its id, prop as field 30 (key F2 01), field 1007
        // (key FA 3E) and a fixed64 field 6. Fields 3 and 10 follow it at the top level. Kept
        // fields must go back into the message they came from, or the lengths and the order would
        // change.
        string init = "0A 18 08 01 F2 01 02 08 09 FA 3E 05 0D 00 00 C0 3F 31 01 00 00 00 00 00 00 00 1A 02 08 01 50 2A";
        var data = (SCInitData)Hex.Parse(MsgDef.SCInitData, init);
        Assert.Equal(1, data.human!.id);
        Assert.NotNull(data.human.prop);
        Assert.Equal(init, Hex.Encode(data));

        // an unknown group keeps its inner fields
        Assert.Equal("08 05 3B 08 01 3C", Hex.Encode(Hex.Parse(MsgDef.SCServerConfig, "08 05 3B 08 01 3C")));
    }

    /// <summary>
    /// The cases in order: a varint cut off, a length of 5 with one byte left, wire type 7, a group
    /// end with no start, a varint cut off by the end of its record, wire type 6 inside a record, a
    /// packed run longer than the body, a group never closed, field number 0, and a bad length
    /// under an id that goes to the generic reader.
    /// </summary>
    [Theory]
    [InlineData(MsgDef.SCServerConfig, "08 FF")]
    [InlineData(MsgDef.SCError, "0A 05 61")]
    [InlineData(MsgDef.SCServerConfig, "0F 01")]
    [InlineData(MsgDef.SCServerConfig, "08 05 3C")]
    [InlineData(MsgDef.SCCommonObtain, "0A 02 08 FF")]
    [InlineData(MsgDef.SCCommonObtain, "0A 01 0E")]
    [InlineData(MsgDef.SCGameFuncUnlock, "0A 03 03 05")]
    [InlineData(MsgDef.SCServerConfig, "3B 08 01")]
    [InlineData(MsgDef.SCServerConfig, "00")]
    [InlineData(12345, "0A 05 61")]
    public void MalformedBodiesRaiseOneErrorType(int msgid, string body)
    {
        var error = Assert.Throws<ProtocolException>(() => Hex.Parse(msgid, body));
        Assert.Contains("malformed", error.Message);
    }

    // A number is read one way when eight bytes or more are left of the body and another near its end: each length
    // reads the same in both places; an eleventh byte and a number the body cuts off are refused.
    [Theory]
    [InlineData(0L)]
    [InlineData(127L)]
    [InlineData(128L)]
    [InlineData(16383L)]
    [InlineData(16384L)]
    [InlineData(2097151L)]
    [InlineData(2097152L)]
    [InlineData(268435456L)]
    [InlineData(1798300000000L)]
    [InlineData(1L << 49)]
    [InlineData((1L << 56) - 1)]
    [InlineData(1L << 56)]
    [InlineData(long.MaxValue)]
    [InlineData(-1L)]
    public void ANumberOfEachLengthReadsTheSameFarFromTheEndAndAtIt(long value)
    {
        // Encoding the message yields key 08 and then the varint: 127 gives 08 7F, 128 gives 08 80
        // 01, and -1 takes the full ten bytes.
        string number = Hex.Encode(new SCServerTime { serverTime = value });
        // field 2, eight bytes the class does not declare
        const string tail = "12 08 01 02 03 04 05 06 07 08";
        // The tail is ten bytes long, so a number in front of it has more than eight bytes after
        // it. Alone or behind the tail, the number ends the body.
        foreach (string body in new[] { number, number + " " + tail, tail + " " + number })
            Assert.Equal(value, ((SCServerTime)MsgParser.Parse(MsgDef.SCServerTime, Hex.Bytes(body))).serverTime);

        // The first body has an eleven-byte varint with room to spare, the second a varint that
        // the end of the body cuts off. Checking the message text shows which rule refused it.
        foreach (var (body, error) in new[] { ("08 FF FF FF FF FF FF FF FF FF FF 01 " + tail, "longer than ten bytes"), (tail + " 08 FF FF", "ends inside a field") })
            Assert.Contains(error, Assert.Throws<ProtocolException>(() => MsgParser.Parse(MsgDef.SCServerTime, Hex.Bytes(body))).Message);
    }

    [Fact]
    public void DecodingFromManyThreadsAtOnceGivesEqualObjects()
    {
        var source = new SCStartGameRandom { result = true, gameRoomId = "room", gameMapId = 3 };
        for (int i = 0; i < 4; i++) source.humanGameTeamInfo.Add(new DHumanGameTeamInfo { humanId = i, humanName = "p" + i, position = i });
        byte[] body = source.ToByteArray();
        string expected = Hex.Of(body);
        // The byte array is shared but only read, and each pass opens its own stream because a
        // stream has a position. What the passes have in common is the parser's own state, which
        // this test puts under load.
        Parallel.For(0, 2000, _ =>
        {
            msg_base m = MsgParser.Parse(MsgDef.SCStartGameRandom, new MemoryStream(body));
            Assert.Equal(expected, Hex.Encode(m));
        });
    }

    [Fact]
    public void ANonMemoryStreamIsReadToItsEnd()
    {
        // The wrapper hides the memory stream, so the parser cannot work on its buffer and has to
        // read the bytes out.
        using var pipe = new BufferedStream(new MemoryStream(Hex.Bytes("08 05 38 07")));
        var m = (SCServerConfig)MsgParser.Parse(MsgDef.SCServerConfig, pipe);
        Assert.Equal(5, m.serverId);
    }
}
