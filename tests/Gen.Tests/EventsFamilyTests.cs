/*
 * Checks EventsFamily's numbering rules and the code it emits for raised, unraised and unused
 * events. Every case goes through one helper that supplies a minimal entity schema and an empty
 * records schema, so only the events text varies. Invalid text must raise a SchemaException that
 * starts with the events source name.
 */
using System.Linq;
using Gen.Families;
using Gen.Schema;
using Kit.Schema;

namespace Gen.Tests;

public class EventsFamilyTests
{
    /// <summary>
    /// Only the events text is parsed under the name "t.schema", so the prefix check also proves
    /// the error is blamed on the events and not on the two fixed schemas.
    /// </summary>
    private static SchemaSet Schemas(string events)
    {
        var schemas = new SchemaSet();
        schemas.Add("entities.schema", SchemaParser.Parse("entity Alpha capacity=1 prime=37", "entities.schema"));
        schemas.Add("records.schema", SchemaParser.Parse("", "records.schema"));
        schemas.Add("events.schema", SchemaParser.Parse(events, "t.schema"));
        return schemas;
    }

    /// <summary>
    /// Ids start at 0 with no gaps, and seeds step through the primes from 37: 37, 41, 43. Unused
    /// entries take part in both sequences, so "unused 2" straight after id 0 is refused.
    /// </summary>
    [Theory]
    [InlineData("event EventA id=0 seed=41", "seed=41 must be 37")]
    [InlineData("event EventA id=0 seed=37\nevent EventB id=1 seed=43", "seed=43 must be 41")]
    [InlineData("event EventA id=0 seed=37\nevent EventB id=2 seed=41", "expected id=1")]
    [InlineData("event EventA id=0 seed=37\nunused 2 seed=41", "expected id=1")]
    [InlineData("unused x seed=37", "expected 'unused N seed=P'")]
    [InlineData("unused 0 seed=37\n    field a kind=int", "carries no fields")]
    [InlineData("event A id=0 seed=37", "must start with 'Event'")]
    [InlineData("event EventA id=0 seed=37 synced=maybe", "synced=maybe must be yes or no")]
    [InlineData("event EventA id=0 seed=37\n    field a kind=Nope", "unknown kind 'Nope'")]
    [InlineData("event EventA id=0 seed=37\n    field a kind=int\n    field a kind=int", "declared twice")]
    [InlineData("event EventA id=0 seed=37\nevent EventA id=1 seed=41", "declared twice")]
    public void BadSchemasNameTheLine(string text, string message)
    {
        var error = Assert.Throws<SchemaException>(() => new EventsFamily().Generate(Schemas(text)));
        Assert.Contains(message, error.Message);
        Assert.StartsWith("t.schema:", error.Message);
    }

    [Fact]
    public void UnusedIdsCountAndNeverRaisedEventsHaveNoRaiser()
    {
        // The unused entry uses up id 1 and seed 41, which is why EventB must have id 2 and seed
        // 43 and why the type count is 3.
        string code = new EventsFamily().Generate(Schemas(
            "event EventA id=0 seed=37\n    field n kind=short\nunused 1 seed=41\nevent EventB id=2 seed=43 raised=no synced=yes"))
            .Single().Content;
        Assert.Contains("public const int EVENT_TYPE_COUNT = 3;", code);
        // The raiser drops the "Event" prefix and takes the fields as parameters. EventB is marked
        // raised=no, so no method B may appear.
        Assert.Contains("public void A(short n)", code);
        Assert.DoesNotContain("public void B(", code);
        Assert.Contains("public override int GetHashCode() => 43;", code);
        Assert.Contains("public override bool Synced => true;", code);
    }
}
