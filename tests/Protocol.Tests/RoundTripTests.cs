/*
 * Fills message classes with random values by reflection and checks that decoding and encoding
 * again give the same bytes and presence flags. Fill and Value call each other to build nested
 * records, with a depth count that keeps the objects small. The later tests cover decoding into a
 * used object, first by hand with ResetForReuse and then through a DecodeShelf. There the order
 * matters: an object may be decoded into again only after it was given back.
 */
using System;
using System.Collections;
using System.IO;
using System.Text;
using static Protocol.Tests.Classes;

namespace Protocol.Tests;

/// <summary>Every generated class, filled at random (seeded), survives encode, decode and encode unchanged.</summary>
public class RoundTripTests
{
    /// <summary>
    /// Optional fields are set on a coin flip, so several rounds are needed to see each one both
    /// present and absent.
    /// </summary>
    private const int RoundsPerClass = 25;

    [Fact]
    public void EveryClassRoundTripsWithRandomFieldPresence()
    {
        // A fixed seed gives the same objects on each run, so the class and round in a failure
        // message lead back to the same case.
        var random = new Random(20261227);
        foreach (Type type in All)
        {
            for (int round = 0; round < RoundsPerClass; round++)
            {
                var original = (msg_base)Fill(type, random, 0);
                byte[] first = original.ToByteArray();
                var copy = (msg_base)Activator.CreateInstance(type)!;
                MsgParser.Merge(copy, new MemoryStream(first));
                // Comparing bytes covers nested records and lists without a deep compare of the
                // objects: a value lost or changed in decoding shows in the second encoding.
                Assert.True(Hex.Of(first) == Hex.Encode(copy), $"{type.Name}, round {round}");
                foreach (FieldInfo f in Fields(type))
                {
                    // Fields without a presence flag yield null here and are skipped.
                    if (f.Specified is { } presence)
                        Assert.True(Equals(presence.GetValue(original), presence.GetValue(copy)), $"{type.Name}.{f.Name} presence, round {round}");
                }
            }
        }
    }

    [Fact]
    public void AnObjectDecodedIntoAgainReadsOnlyTheNewBody()
    {
        // the second body is often sparser than the first: nothing of the first may show through
        var random = new Random(20270102);
        foreach (Type type in All)
        {
            for (int round = 0; round < RoundsPerClass; round++)
            {
                // Only the bytes of the first object are kept; they serve to dirty the object that
                // is reused below.
                byte[] earlier = ((msg_base)Fill(type, random, 0)).ToByteArray();
                var later = (msg_base)Fill(type, random, 0);
                byte[] body = later.ToByteArray();
                var reused = (msg_base)Activator.CreateInstance(type)!;
                MsgParser.Merge(reused, earlier);
                // Must come between the two merges. A field missing from the second body gives the
                // merge nothing to overwrite the old value with, so the old value would stay.
                reused.ResetForReuse();
                MsgParser.Merge(reused, body);
                Assert.True(Hex.Of(body) == Hex.Encode(reused), $"{type.Name}, round {round}");
                foreach (FieldInfo f in Fields(type))
                {
                    if (f.Specified is { } presence)
                        Assert.True(Equals(presence.GetValue(later), presence.GetValue(reused)), $"{type.Name}.{f.Name} presence, round {round}");
                }
            }
        }
    }

    [Fact]
    public void TheShelfDecodesIntoWhatWasGivenBackAndOnlyThat()
    {
        var shelf = new DecodeShelf();
        // Sets more than the sparse message does: extra numbers, three members instead of one, and
        // names. Anything left over would show in the checks below.
        var full = new SCTeamInfoRandom { tempTeamId = "T-1", mainHumanId = 5, modeType = 2 };
        for (int i = 0; i < 3; i++) full.humanTempTeamInfo.Add(new DHumanTempTeamInfo { humanId = i, humanName = "p" + i, isReady = true, tempTeamId = "T-1" });
        var sparse = new SCTeamInfoRandom { tempTeamId = "T-2" };
        sparse.humanTempTeamInfo.Add(new DHumanTempTeamInfo { humanId = 9, tempTeamId = "T-2" });

        var first = (SCTeamInfoRandom)MsgParser.Parse(MsgDef.SCTeamInfoRandom, full.ToByteArray(), shelf);
        DHumanTempTeamInfo kept = first.humanTempTeamInfo[0];
        // The first object is still in the caller's hands, so this parse must make a new one.
        // Otherwise the member held in kept would change under its holder.
        var notGivenBack = (SCTeamInfoRandom)MsgParser.Parse(MsgDef.SCTeamInfoRandom, sparse.ToByteArray(), shelf);
        Assert.NotSame(first, notGivenBack);
        Assert.Equal("p0", kept.humanName);

        // From here on the caller must not rely on first: the next parse of this id writes into
        // the same object.
        shelf.GiveBack(MsgDef.SCTeamInfoRandom, first);
        var again = (SCTeamInfoRandom)MsgParser.Parse(MsgDef.SCTeamInfoRandom, sparse.ToByteArray(), shelf);
        Assert.Same(first, again);
        // mainHumanId and modeType are not in the sparse body, so they must read 0 rather than the
        // earlier 5 and 2.
        Assert.Equal(("T-2", 0L, 0), (again.tempTeamId, again.mainHumanId, again.modeType));
        // The list must shrink from three members to one, and that member must not show a name or
        // ready flag from its earlier use.
        DHumanTempTeamInfo only = Assert.Single(again.humanTempTeamInfo);
        Assert.Equal((9L, false, false), (only.humanId, only.humanNameSpecified, only.isReady));
        // a given-back object is taken once: the next body of the id gets a new one
        Assert.NotSame(again, MsgParser.Parse(MsgDef.SCTeamInfoRandom, sparse.ToByteArray(), shelf));
    }

    // a text decoded again into the object that held it: (text before, text now, whether the old string may serve)
    [Theory]
    [InlineData("player0", "player0", true)]
    [InlineData("player0", "player1", false)]
    [InlineData("player0", "player", false)]
    [InlineData("", "", true)]
    // "ä" comes as the bytes C3 A4, which a compare of each byte with a char would take for "\u00C3\u00A4"
    [InlineData("\u00C3\u00A4", "ä", false)]
    [InlineData("ä", "ä", true)]
    [InlineData("player0", null, false)]
    public void AReusedDecodeKeepsAnUnchangedTextAndNothingElse(string before, string? now, bool same)
    {
        var shelf = new DecodeShelf();
        static SCTeamInfoRandom Team(string? name)
        {
            var team = new SCTeamInfoRandom { tempTeamId = "T-1" };
            var member = new DHumanTempTeamInfo { humanId = 1, tempTeamId = "T-1" };
            // A null name leaves the member unset, so the field is absent from the body.
            if (name is not null) member.humanName = name;
            team.humanTempTeamInfo.Add(member);
            return team;
        }
        var first = (SCTeamInfoRandom)MsgParser.Parse(MsgDef.SCTeamInfoRandom, Team(before).ToByteArray(), shelf);
        // Taken before the object is given back, so the reference can be compared with the text
        // decoded later.
        string? old = first.humanTempTeamInfo[0].humanName;
        shelf.GiveBack(MsgDef.SCTeamInfoRandom, first);
        var again = (SCTeamInfoRandom)MsgParser.Parse(MsgDef.SCTeamInfoRandom, Team(now).ToByteArray(), shelf);
        Assert.Same(first, again);
        string? name = again.humanTempTeamInfo[0].humanName;
        Assert.Equal(now ?? "", name);
        Assert.Equal(now is not null, again.humanTempTeamInfo[0].humanNameSpecified);
        // The old string may serve only when the new bytes spell the same text. "player" against
        // "player0" catches a compare that stops at the shorter length.
        Assert.Equal(same, ReferenceEquals(old, name));
        // the holder of the old string still reads the old text
        Assert.Equal(before, old);
    }

    private static object Fill(Type type, Random random, int depth)
    {
        var m = (msg_base)Activator.CreateInstance(type)!;
        foreach (FieldInfo f in Fields(type))
        {
            Type t = f.Property.PropertyType;
            switch (f.Shape)
            {
                case Shape.Repeated:
                    Type element = t.GetGenericArguments()[0];
                    IList list = List(m, f);
                    // Below the third level lists stay empty, which ends the recursion for records
                    // that contain lists of records. Above it a list gets zero to three elements.
                    int count = depth > 2 ? 0 : random.Next(4);
                    for (int i = 0; i < count; i++) list.Add(Value(element, random, depth));
                    break;
                case Shape.RequiredValue:
                // Filled at any depth, because the encoder refuses a null required text or record.
                case Shape.RequiredReference:
                    f.Property.SetValue(m, Value(t, random, depth));
                    break;
                default:
                    // Left unset half the time, and for records always below the third level.
                    // Leaving it unset also leaves its presence flag off.
                    if (random.Next(2) == 0 || (f.Shape == Shape.OptionalRecord && depth > 2)) break;
                    f.Property.SetValue(m, Value(t, random, depth));
                    break;
            }
        }
        return m;
    }

    private static object Value(Type t, Random random, int depth)
    {
        // The limits, zero and -1 are drawn often because varint length and sign handling change
        // there.
        if (t == typeof(int)) return random.Next(5) switch { 0 => 0, 1 => -1, 2 => int.MinValue, 3 => int.MaxValue, _ => random.Next(-1000, 100000) };
        if (t == typeof(long)) return random.Next(4) switch { 0 => 0L, 1 => -1L, 2 => long.MaxValue, _ => random.NextInt64() };
        if (t == typeof(bool)) return random.Next(2) == 0;
        if (t == typeof(float)) return random.Next(3) switch { 0 => 0f, 1 => -1.5f, _ => (float)random.NextDouble() * 1000 };
        // The fixed text has characters of two and three UTF-8 bytes, so its byte length differs
        // from its character count.
        if (t == typeof(string)) return random.Next(3) switch { 0 => "", 1 => "名字 ü", _ => RandomText(random) };
        if (t == typeof(byte[]))
        {
            var bytes = new byte[random.Next(6)];
            random.NextBytes(bytes);
            return bytes;
        }
        if (t.IsEnum)
        {
            // Picks from the declared members, so undeclared enum numbers are not tried here.
            Array values = Enum.GetValues(t);
            return values.GetValue(random.Next(values.Length))!;
        }
        // Any other type is taken to be a record. A new scalar property type needs its own branch
        // above, or the cast in Fill fails.
        return Fill(t, random, depth + 1);
    }

    private static string RandomText(Random random)
    {
        var text = new StringBuilder();
        int length = random.Next(1, 12);
        // The upper bound of Next is exclusive, hence 'z' + 1.
        for (int i = 0; i < length; i++) text.Append((char)random.Next('a', 'z' + 1));
        return text.ToString();
    }
}
