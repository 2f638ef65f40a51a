/*
 * Pins down the byte layout of EffectIDWithDuration and EffectSync, both on their own and as
 * custom room property values passed through PropertyCodec. Expected bytes are written out by hand
 * or built with Big(), so the single-effect encoder is not merely checked against its own decoder.
 * Bad bytes must raise WireException when read, while a list that cannot be sent raises
 * ArgumentException when written. Types() supplies the registry that ties the codes 'E' and 'S' to
 * the two types.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Client.Battle.Session;
using Corvel;
using Relay;
using Relay.Properties;
using Relay.Wire;

namespace Battle.Tests;

/// <summary>The two effect types as room property values: 'E' as twelve fixed bytes, 'S' as a counted list of them.</summary>
public sealed class EffectRelayTypesTests
{
    static CustomTypes Types()
    {
        var types = new CustomTypes();
        EffectRelayTypes.Register(types);
        return types;
    }

    /// <summary>
    /// Fields are compared one by one, so the result does not depend on how the type defines
    /// equality. Exact float comparison is right here because the bits travel unchanged.
    /// </summary>
    static void AssertSame(EffectIDWithDuration expected, EffectIDWithDuration actual) =>
        Assert.Equal((expected.effectID, expected.duration, expected.addTime), (actual.effectID, actual.duration, actual.addTime));

    /// <summary>
    /// Bytes 0-3 hold the id, 4-7 the duration's IEEE 754 bits and 8-11 the add time. In the first
    /// row 1.5f becomes 3F C0 00 00. The other rows cover negative numbers and both ends of the int
    /// range.
    /// </summary>
    [Theory]
    [InlineData(7, 1.5f, 3, "00 00 00 07 3F C0 00 00 00 00 00 03")]
    [InlineData(-1, -2f, int.MaxValue, "FF FF FF FF C0 00 00 00 7F FF FF FF")]
    [InlineData(0, 0f, int.MinValue, "00 00 00 00 00 00 00 00 80 00 00 00")]
    public void AnEffectIsTwelveBigEndianBytesBothWays(int id, float duration, int addTime, string hex)
    {
        byte[] bytes = Convert.FromHexString(hex.Replace(" ", ""));
        var effect = new EffectIDWithDuration(id, duration, addTime);

        Assert.Equal(bytes, EffectIDWithDuration.SerializeEWD(effect));
        AssertSame(effect, EffectIDWithDuration.DeserializeEWD(bytes));
        // and as a room property: the custom tag, the code 'E', then the same twelve bytes
        byte[] property = PropertyCodec.EncodeValue(effect, Types());
        Assert.Equal((byte)'E', property[1]);
        Assert.Equal(bytes, property[^12..]);
        AssertSame(effect, Assert.IsType<EffectIDWithDuration>(PropertyCodec.DecodeValue(property, Types())));
    }

    [Fact]
    public void EffectsEncodeAndDecodeFromSeveralThreadsAtOnce()
    {
        const int threads = 8, each = 4000;
        // The barrier releases the eight workers together so their loops overlap. State shared
        // between calls, such as one common buffer, would then show up as mixed bytes.
        using var start = new Barrier(threads);
        // Each worker counts in its own slot, so the tally needs no lock.
        var wrong = new int[threads];

        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
        {
            start.SignalAndWait();
            for (int i = 0; i < each; i++)
            {
                // The factor is far larger than the 4000 rounds, so no two workers share an id:
                // worker 1 uses 1000003 to 1004002. Bytes from another worker therefore cannot
                // pass as correct.
                var effect = new EffectIDWithDuration(t * 1_000_003 + i, i + 0.5f, -i);
                byte[] bytes = EffectIDWithDuration.SerializeEWD(effect);
                byte[] expected = [.. Big(effect.effectID), .. Big(BitConverter.SingleToInt32Bits(effect.duration)), .. Big(effect.addTime)];
                var back = EffectIDWithDuration.DeserializeEWD(expected);
                if (!bytes.AsSpan().SequenceEqual(expected) || back.effectID != effect.effectID || back.duration != effect.duration || back.addTime != effect.addTime)
                    wrong[t]++;
            }
        });

        Assert.All(wrong, n => Assert.Equal(0, n));
    }

    /// <summary>
    /// The cast to byte keeps the low eight bits, which drops the copies of the sign bit that the
    /// shift brings in: -1 gives FF four times.
    /// </summary>
    static byte[] Big(int v) => [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(13)]
    public void AnEffectOfAnotherLengthIsRefused(int length) =>
        Assert.Throws<WireException>(() => EffectIDWithDuration.DeserializeEWD(new byte[length]));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(EffectSync.MaxEffects)]
    public void AnEffectListRoundTripsAsItsCountAndItsEffects(int count)
    {
        var sync = new EffectSync(Enumerable.Range(0, count).Select(i => new EffectIDWithDuration(i, i * 0.25f, 1000 - i)).ToArray());

        byte[] bytes = EffectSync.SerializeES(sync);
        EffectSync back = Assert.IsType<EffectSync>(PropertyCodec.DecodeValue(PropertyCodec.EncodeValue(sync, Types()), Types()));

        // Two bytes of count and twelve for each effect, so three effects take 38 bytes.
        Assert.Equal(2 + 12 * count, bytes.Length);
        // This holds MaxEffects to 5461 at most, since 2 + 12 * 5461 = 65534 still fits and one
        // more effect would not.
        Assert.True(bytes.Length <= ushort.MaxValue);
        Assert.Equal(count, (bytes[0] << 8) | bytes[1]);
        // The last entry shows that order is kept. An empty list has no last entry, so both sides
        // become empty arrays.
        Assert.Equal(count > 0 ? EffectIDWithDuration.SerializeEWD(sync.effects[^1]) : [], bytes.Length > 2 ? bytes[^12..] : []);
        Assert.Equal(count, back.effects.Length);
        for (int i = 0; i < count; i++) AssertSame(sync.effects[i], back.effects[i]);
    }

    public static IEnumerable<object[]> BadLists()
    {
        // A valid list of two, 26 bytes long, from which most bad cases are cut. The count stays
        // at 2 in those, so 14, 25, 27 or 38 bytes all disagree with it.
        byte[] two = EffectSync.SerializeES(new EffectSync([new(7, 1.5f, 3), new(8, 2f, 4)]));
        yield return new object[] { "empty", Array.Empty<byte>() };
        yield return new object[] { "half a count", new byte[] { 0 } };
        yield return new object[] { "truncated", two[..^1] };
        yield return new object[] { "one entry short", two[..^12] };
        yield return new object[] { "over-long", two.Append((byte)0).ToArray() };
        yield return new object[] { "an entry too many", two.Concat(two[2..14]).ToArray() };
        // the length agrees with the count, but the count is more than one value may carry
        int over = EffectSync.MaxEffects + 1;
        var overCap = new byte[2 + 12 * over];
        overCap[0] = (byte)(over >> 8);
        overCap[1] = (byte)over;
        yield return new object[] { "over the cap", overCap };
    }

    [Theory]
    [MemberData(nameof(BadLists))]
    public void AnEffectListWhoseLengthIsNotItsCountsIsRefused(string what, byte[] body)
    {
        // Record.Exception is used so that a type derived from WireException also counts and a
        // failure names its case.
        Assert.True(Record.Exception(() => EffectSync.DeserializeES(body)) is WireException, what);
        // a peer's bad value refuses its message rather than reading as something else
        byte customTag = PropertyCodec.EncodeValue(new EffectSync(), Types())[0];
        // The tag is taken from a real encoding, so the hand-built property follows the codec if
        // its tag changes.
        byte[] property = new WireWriter(16).Byte(customTag).Byte((byte)'S').Bytes(body).ToArray();
        Assert.True(Record.Exception(() => PropertyCodec.DecodeValue(property, Types())) is WireException, what);
    }

    [Fact]
    public void MoreEffectsThanOneValueCarriesAreRefusedNotCut()
    {
        var sync = new EffectSync(Enumerable.Range(0, EffectSync.MaxEffects + 1).Select(i => new EffectIDWithDuration(i, 1f, 0)).ToArray());

        Assert.Throws<ArgumentException>(() => EffectSync.SerializeES(sync));
        // A null entry is refused like an overlong list, so the caller hears of it before anything
        // is sent.
        Assert.Throws<ArgumentException>(() => EffectSync.SerializeES(new EffectSync([new(1, 1f, 0), null!])));
        Assert.Equal(new byte[] { 0, 0 }, EffectSync.SerializeES(new EffectSync()));
    }

    [Fact]
    public void TheSessionsRoomServiceTeachesItsClientBothTypesOnce()
    {
        using var client = new RoomClient(new RoomClientSettings { AppId = "test" });

        // The second service finds both types already registered on the client, and its
        // construction must not throw.
        _ = new RelayRoomService(client);
        _ = new RelayRoomService(client);

        Assert.True(client.CustomTypes.IsRegistered((byte)'E'));
        Assert.True(client.CustomTypes.IsRegistered((byte)'S'));
        var sync = new EffectSync([new(7, 1.5f, 3)]);
        // Being registered does not prove that a code leads to the right reader and writer, so one
        // value makes the whole trip through the client's own registry.
        var back = Assert.IsType<EffectSync>(PropertyCodec.DecodeValue(PropertyCodec.EncodeValue(sync, client.CustomTypes), client.CustomTypes));
        AssertSame(sync.effects[0], Assert.Single(back.effects));
    }
}
