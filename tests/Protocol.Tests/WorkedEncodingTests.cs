/*
 * Pins the exact bytes that message objects encode to, as hex, and checks that decoding them loses
 * nothing. Each entry of Cases pairs a function building a message with its expected hex; the
 * theory encodes the message, merges the bytes into a blank object of the same type and encodes
 * that again. A separate test covers the order of fields, in writing and in reading.
 */
using System;
using System.IO;

namespace Protocol.Tests;

/// <summary>
/// The bytes follow the protocol buffers wire format: a key is the tag times 8 plus the wire type.
/// So 08 is tag 1 as a varint, 0D is tag 1 as four little-endian bytes (1.5f is 00 00 C0 3F), and
/// C0 03 is the two-byte key 448, tag 56.
/// </summary>
public class WorkedEncodingTests
{
    // Every worked encoding of the message notes, with the object that produces it.
    public static TheoryData<string, Func<msg_base>, string> Cases => new()
    {
        { "character login", () => new CSCharacterLogin { humanId = 5 }, "08 05" },
        { "unlocked features", () => { var m = new SCGameFuncUnlock(); m.funcs.Add(3); m.funcs.Add(5); return m; }, "08 03 08 05" },
        { "stage entry after reconnect", () => new CSStageEnter { reconn = true }, "08 01" },
        { "first stage entry", () => new CSStageEnter(), "" },
        { "ping", () => new CSPing(), "" },
        { "showdown cancel as built", () => new CSCancelMatchShowdown(), "" },
        { "float coordinate", () => new DVector2 { x = 1.5f }, "0D 00 00 C0 3F" },
        { "test ping delay", () => new CSTestPing { delay = 1.5f }, "0D 00 00 C0 3F" },
        { "profile diamond 0", () => new DHuman { diamond = 0 }, "30 00" },
        { "profile inTeam false", () => new DHuman { inTeam = false }, "C0 03 00" },
        { "profile change", () => new SCHumanInfoChange { human = new DHuman { diamond = 0 } }, "0A 02 30 00" },
        { "empty chest slots", () => new DHumanChest(), "08 00 10 00 18 00 20 00 28 00 30 00 38 00 40 00 48 00 50 00 58 00 60 00" },
        { "game mode update", () => new SCUpdateGameMode { gameModeInfo = new DGameModeInfo { sn = 3, open = 1 } }, "0A 04 08 03 20 01" },
        { "analytics point without text", () => new CSActionPointLogined { actionId = 120 }, "08 78" },
        { "empty password is present", () => new CSLogin { account = "a", password = "" }, "0A 01 61 12 00" },
        { "negative int32 takes ten bytes", () => new SCLoginResult { resultCode = -1 }, "08 FF FF FF FF FF FF FF FF FF 01" },
        { "weapon 0 is still written", () => new CSChangeHeroSkinRandom { heroSn = 101, skinSn = 0, weaponSn = 0 }, "08 65 10 00 18 00" },
        { "talent level 0 is written", () => new DTalentInfo { sn = 2, level = 0 }, "08 02 10 00" },
        { "three power-up levels", () => { var m = new DItem(); m.powerUpLvs.AddRange(new[] { 1, 2, 3 }); return m; }, "30 01 30 02 30 03" },
        { "no tag 1 in team creation", () => new CSCreateTempTeam { heroSn = 101, skinSn = 0, gameModeID = 7 }, "10 65 18 00 20 07" },
        { "region pings absent", () => new CSMatchAlone { modeType = 1 }, "08 01" },
        { "equipment without levels", () => new DEquipInfo { sn = 9 }, "08 09" },
        {
            "room fight result", () =>
            {
                // Key 12 is tag 2 with a length, and the length 10 is hex for 16: eight fields of
                // two bytes each. The three equipment zeros count, because they were set and so
                // are written.
                var m = new CSFightOver { roomId = 5 };
                m.fightResultInfo.Add(new DFightResultInfo { humanId = 1, heroSn = 2, score = 3, deadNum = 4, killNum = 5, equipment1 = 0, equipment2 = 0, equipment3 = 0 });
                return m;
            },
            "08 05 12 10 08 01 10 02 18 03 20 04 28 05 30 00 38 00 40 00"
        },
        {
            "dual showdown has no tag 8", () => new CSEndDualGameShowdown { roomId = "r", rank = 1, killNum = 0, power = 0, gameMapId = 3, battleDatas = "", adsReady = true },
            "0A 01 72 10 01 18 00 20 00 30 03 3A 00 48 01"
        },
        { "showdown result", () => new CSEndGameShowdown { roomId = "r", rank = 2, killNum = 0, power = 0 }, "0A 01 72 10 02 18 00 20 00" },
        { "bind with empty account id", () => new CSBindCrossSocialAccount { crossSocialType = 11, crossSocialAccount = "" }, "08 0B 12 00" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EncodesAndDecodesBackToTheSameBytes(string name, Func<msg_base> build, string hex)
    {
        msg_base msg = build();
        // Assert.True with its own message, so that a failure names the case and shows the bytes
        // produced.
        Assert.True(Hex.Encode(msg) == hex, $"{name}: {Hex.Encode(msg)}");
        var copy = (msg_base)Activator.CreateInstance(msg.GetType())!;
        MsgParser.Merge(copy, new MemoryStream(Hex.Bytes(hex)));
        // Encoding the copy again also tests presence: a zero that was read must be remembered as
        // set, or 30 00 would not come back.
        Assert.Equal(hex, Hex.Encode(copy));
    }

    [Fact]
    public void FieldsAreWrittenInTagOrderWhateverTheDeclarationOrder()
    {
        // ranking is declared fourth but carries tag 8
        var m = new SCFightOver { result = true, diamond = 1, gold = 2, ranking = 8, score = 4, deadNum = 5, killNum = 6 };
        // The value 8 for ranking comes last, behind key 40 (8 times 8 is 64, hex 40), and no
        // field has tag 7.
        Assert.Equal("08 01 10 01 18 02 20 04 28 05 30 06 40 08", Hex.Encode(m));
        // Here tag 8 comes before tag 1: the reader must take fields in whatever order they
        // arrive.
        var back = (SCFightOver)Hex.Parse(MsgDef.SCFightOver, "40 08 08 01");
        Assert.Equal(8, back.ranking);
        Assert.True(back.result);
    }
}
