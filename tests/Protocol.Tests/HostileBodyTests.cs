/*
 * Feeds the decoders bodies that are deeply nested or randomly damaged and checks that they either
 * decode or throw ProtocolException. The same body goes through MsgParser, through
 * MsgTable.ParseAny and through a stream that cannot be read in place, since these may take
 * different paths. The first tests pin the nesting limit exactly. The mutation test then takes
 * valid samples, edits them with a seeded generator, and measures the memory used by each decode.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;

namespace Protocol.Tests;

/// <summary>Bodies a broken or hostile peer could send: only <see cref="ProtocolException"/> may come out, and cheaply.</summary>
public class HostileBodyTests
{
    /// <summary>
    /// An id with no class, so the generic reader is tested beside the typed classes.
    /// </summary>
    private const int UnknownId = 999999;

    // depth starts of group 5 (key 2B), then, when closed, their ends (key 2C)
    private static byte[] Groups(int depth, bool closed) =>
        Enumerable.Repeat((byte)0x2B, depth).Concat(Enumerable.Repeat((byte)0x2C, closed ? depth : 0)).ToArray();

    private static byte[] LengthDelimited(byte[] key, byte[] content)
    {
        var bytes = new List<byte>(key);
        // Writes the length as a varint, low seven bits first, with the high bit set while more
        // follows. A length of 300 gives AC, then 300 >> 7 = 2 gives 02. Zero still writes one
        // byte. The loop ends because n shrinks below 0x80.
        for (uint n = (uint)content.Length; ; n >>= 7)
        {
            if (n < 0x80)
            {
                bytes.Add((byte)n);
                break;
            }
            bytes.Add((byte)(n | 0x80));
        }
        bytes.AddRange(content);
        return bytes.ToArray();
    }

    // SCInitData.human (field 1) holding its prop record (field 30) holding the groups: two record levels first
    private static byte[] GroupsInRecords(int depth) =>
        LengthDelimited(new byte[] { 0x0A }, LengthDelimited(new byte[] { 0xF2, 0x01 }, Groups(depth, closed: true)));

    [Theory]
    [InlineData(MsgDef.SCLoginResult)]
    [InlineData(UnknownId)]
    public void GroupsNestedAHundredDeepDecodeAndEncodeBackUnchanged(int msgid)
    {
        // One hundred levels is the deepest nesting accepted, so this and the 101 case below fix
        // the limit from both sides.
        byte[] body = Groups(100, closed: true);
        Assert.Equal(Hex.Of(body), Hex.Encode(MsgParser.Parse(msgid, new MemoryStream(body))));
        Assert.Equal(Hex.Of(body), Hex.Encode(MsgTable.ParseAny(msgid, new MemoryStream(body))));
    }

    [Theory]
    [InlineData(MsgDef.SCLoginResult, 101, true)]
    [InlineData(UnknownId, 101, true)]
    [InlineData(MsgDef.SCLoginResult, 20000, false)]
    [InlineData(UnknownId, 20000, false)]
    [InlineData(UnknownId, 20000, true)]
    public void DeeperGroupsAreRefused(int msgid, int depth, bool closed)
    {
        // 101 is the first depth refused. At 20000 levels a recursive decoder without a limit
        // could run out of stack, which ends the process in .NET instead of raising an exception a
        // test could catch.
        byte[] body = Groups(depth, closed);
        Assert.Contains("malformed", Assert.Throws<ProtocolException>(() => MsgParser.Parse(msgid, new MemoryStream(body))).Message);
        Assert.Throws<ProtocolException>(() => MsgTable.ParseAny(msgid, new MemoryStream(body)));
        // a stream the decoder cannot read in place takes the other path
        Assert.Throws<ProtocolException>(() => MsgParser.Parse(msgid, new BufferedStream(new MemoryStream(body))));
    }

    [Fact]
    public void RecordsAndGroupsShareOneDepthLimit()
    {
        // Two records plus 98 groups make 100 levels and pass; 99 groups make 101 and are refused.
        // A separate count for records and groups would accept both.
        var accepted = (SCInitData)MsgParser.Parse(MsgDef.SCInitData, new MemoryStream(GroupsInRecords(98)));
        // The nested groups count as one kept field of prop, since the inner ones belong to the
        // outermost.
        Assert.Single(accepted.human!.prop!.GetExtensionObject(false)!.Fields);
        Assert.Throws<ProtocolException>(() => MsgParser.Parse(MsgDef.SCInitData, new MemoryStream(GroupsInRecords(99))));
    }

    /// <summary>
    /// Each sample is an id and a valid body in hex. Together they cover nested records, lists,
    /// packed runs, text and unknown fields, so that an edit can hit any of these.
    /// </summary>
    public static IEnumerable<object[]> Samples()
    {
        yield return new object[] { MsgDef.SCInitData, "0A 18 08 01 F2 01 02 08 09 FA 3E 05 0D 00 00 C0 3F 31 01 00 00 00 00 00 00 00 1A 02 08 01 50 2A" };
        var start = new SCStartGameRandom { result = true, gameRoomId = "room", gameMapId = 3 };
        for (int i = 0; i < 3; i++) start.humanGameTeamInfo.Add(new DHumanGameTeamInfo { humanId = i, humanName = "p" + i, position = i });
        yield return new object[] { MsgDef.SCStartGameRandom, Hex.Encode(start) };
        // packed and unpacked elements of one list
        yield return new object[] { MsgDef.SCGameFuncUnlock, "0A 03 03 05 07 08 09 0A 02 AC 02" };
        // The last letters take two bytes each in UTF-8, so an edit can split a character.
        yield return new object[] { MsgDef.SCLoginResult, Hex.Encode(new SCLoginResult { resultCode = 3, passport = "passport-ünï" }) };
        // MsgParser reads this client message with the generic reader, while MsgTable.ParseAny
        // uses the CSLogin class, so one sample tests both.
        yield return new object[] { MsgDef.CSLogin, Hex.Encode(new CSLogin { account = "someone" }) };
        // every wire type, a group and a nested body, kept by number only
        yield return new object[] { UnknownId, "08 05 3B 08 01 12 02 61 62 3C 15 01 00 00 00 19 02 00 00 00 00 00 00 00 22 04 08 07 10 08 2A 03 01 02 03" };
    }

    // in place, through the server's table, and from a stream that is read as it goes
    private static Func<MemoryStream, msg_base>[] Decoders(int msgid) =>
        new Func<MemoryStream, msg_base>[] { s => MsgParser.Parse(msgid, s), s => MsgTable.ParseAny(msgid, s), s => MsgParser.Parse(msgid, new BufferedStream(s, 64)) };

    [Theory]
    [MemberData(nameof(Samples))]
    public void MutatedBodiesRaiseOnlyTheProtocolErrorAndAllocateInProportion(int msgid, string sample)
    {
        byte[] valid = Hex.Bytes(sample);
        // Seeding with the id repeats the same edits on each run, so a failure can be reproduced.
        var random = new Random(msgid);
        int refused = 0;
        for (int round = 0; round < 3000; round++)
        {
            byte[] body = Mutate(valid, random);
            foreach (Func<MemoryStream, msg_base> decode in Decoders(msgid))
            {
                // The counter covers the current thread only, so tests running in parallel do not
                // disturb it. It works because decoding stays on this thread.
                long before = GC.GetAllocatedBytesForCurrentThread();
                msg_base? msg = null;
                try
                {
                    msg = decode(new MemoryStream(body, writable: false));
                }
                catch (ProtocolException)
                {
                    refused++;
                }
                // A body of 40 bytes may cost 40 * 64 + 16384 = 18944 bytes. A decoder that
                // reserved memory by a claimed length or count, before checking it against the
                // bytes left, would break this bound.
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                // the fixed part is the price of a refusal: two exceptions with their traces and texts
                Assert.True(allocated <= 64L * body.Length + 16384, $"{allocated} bytes allocated for a body of {body.Length}: {Hex.Of(body)}");
                // Runs after the measurement, so what these reads allocate is not counted.
                if (msg is MsgbaseReader reader) ReadEveryField(reader);
            }
        }
        // 3000 rounds with three decoders make 9000 decodes. At least one must be refused and one
        // accepted, or the edits would be testing one outcome only.
        Assert.InRange(refused, 1, 3 * 3000 - 1);
    }

    // The generic reader decodes nested objects and packed arrays on demand: those reads may refuse too, nothing else.
    private static void ReadEveryField(MsgbaseReader reader)
    {
        // With no fields kept the extension object may be null, and then there is nothing to read.
        // Distinct suffices because the reads go by field number, not by occurrence.
        foreach (int key in reader.GetExtensionObject(false)?.Fields.Select(f => f.Number).Distinct() ?? Enumerable.Empty<int>())
        {
            // Each number is read as many types, whatever its wire type, because a caller may ask
            // for the wrong one.
            Action[] reads =
            {
                () => reader.ReadString(key), () => reader.ReadLong(key), () => reader.ReadDouble(key), () => reader.ReadFloat(key),
                () => reader.ReadObject(key), () => reader.ReadObjectArray(key), () => reader.ReadLongArray(key),
                () => reader.ReadFloatArray(key), () => reader.ReadDoubleArray(key),
            };
            foreach (Action read in reads)
            {
                // Each read has its own try, so one refusal does not skip the rest. Any other
                // exception escapes and fails the test.
                try
                {
                    read();
                }
                catch (ProtocolException)
                {
                }
            }
        }
    }

    /// <summary>
    /// Works on a copy and makes one to three edits, each on the result of the one before, so the
    /// sample stays intact for the next round.
    /// </summary>
    private static byte[] Mutate(byte[] valid, Random random)
    {
        var bytes = new List<byte>(valid);
        int edits = 1 + random.Next(3);
        for (int e = 0; e < edits; e++)
        {
            // May equal the count, which is a valid place to insert. The cases that change an
            // existing byte pull it back to the last index.
            int at = random.Next(bytes.Count + 1);
            // When the list is empty the two guarded cases fall to default, which then inserts an
            // empty slice.
            switch (random.Next(5))
            {
                case 0 when bytes.Count > 0:
                    at = Math.Min(at, bytes.Count - 1);
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    // Cuts the tail off. At position 0 this empties the body, so later edits must
                    // cope with an empty list.
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 2:
                    for (int n = random.Next(1, 5); n > 0; n--) bytes.Insert(at, (byte)random.Next(256));
                    break;
                case 3 when bytes.Count > 0:
                    // a length or count that lies: the largest varints first
                    at = Math.Min(at, bytes.Count - 1);
                    // As varints these are 2147483647 (the largest int), 4294967295, 127 and
                    // 65536. Each takes the place of one byte, which may be a length.
                    byte[][] lies = { new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x07 }, new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x0F }, new byte[] { 0x7F }, new byte[] { 0x80, 0x80, 0x04 } };
                    bytes.RemoveAt(at);
                    bytes.InsertRange(at, lies[random.Next(lies.Length)]);
                    break;
                default:
                    // a slice repeated, as a duplicated field or record
                    int from = random.Next(bytes.Count + 1);
                    int length = random.Next(bytes.Count - from + 1);
                    // GetRange copies the slice first, so inserting into the same list is fine. A
                    // slice of length zero leaves the body unchanged.
                    bytes.InsertRange(at, bytes.GetRange(from, length));
                    break;
            }
        }
        return bytes.ToArray();
    }
}
