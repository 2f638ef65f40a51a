/*
 * Feeds small bus schemas to BusFamily and checks either the SchemaException it raises or the C#
 * text it generates. The helpers parse a schema string into a SchemaSet and pick one generated
 * file by name. Bad schemas must fail with the expected message, and one good schema is followed
 * through the enum file and the three key files, one for each layer.
 */
using System.Linq;
using Gen.Families;
using Gen.Schema;
using Kit.Schema;

namespace Gen.Tests;

public class BusFamilyTests
{
    /// <summary>
    /// The set is keyed "bus.schema", but the parser is told the source is "t.schema", and that
    /// second name is the one error messages start with.
    /// </summary>
    private static SchemaSet Schemas(string bus)
    {
        var schemas = new SchemaSet();
        schemas.Add("bus.schema", SchemaParser.Parse(bus, "t.schema"));
        return schemas;
    }

    /// <summary>
    /// The leading slash matters: a bare "BusKeys.g.cs" suffix would also match BattleBusKeys.g.cs
    /// and ClientBusKeys.g.cs, and Single would throw.
    /// </summary>
    private static string File(string bus, string name) =>
        new BusFamily().Generate(Schemas(bus)).Single(f => f.Path.EndsWith("/" + name)).Content;

    /// <summary>
    /// Ids of events and unused entries share one ascending sequence that starts above 0, so 2
    /// after 3 is refused even when it is only marked unused.
    /// </summary>
    [Theory]
    [InlineData("event A id=2\nevent B id=2", "id=2 out of order")]
    [InlineData("event A id=3\nunused 2", "id=2 out of order")]
    [InlineData("event A id=0", "id=0 out of order")]
    [InlineData("unused x", "expected 'unused N'")]
    [InlineData("unused 1\n    arg int", "carries no payload")]
    [InlineData("event None id=1", "None is the bus's empty id")]
    [InlineData("event A id=1\nevent A id=2", "declared twice")]
    [InlineData("event A id=1 layer=ui", "layer=ui must be one of foundation, battle, client")]
    [InlineData("event A id=1\n    field int", "expected 'arg Type'")]
    [InlineData("event A id=1\n    arg int\n    arg int\n    arg int\n    arg int\n    arg int", "at most 4")]
    [InlineData("signal A id=1", "unknown keyword")]
    public void BadSchemasNameTheLine(string text, string message)
    {
        var error = Assert.Throws<SchemaException>(() => new BusFamily().Generate(Schemas(text)));
        Assert.Contains(message, error.Message);
        Assert.StartsWith("t.schema:", error.Message);
    }

    [Fact]
    public void NumbersStayAndEachKeyLivesInItsLayerWithItsPayload()
    {
        // Id 2 is retired and 4 to 6 are simply skipped, so gaps are legal and C must keep 7. A
        // names no layer and is expected in BusKeys.g.cs.
        const string bus = "event A id=1\nunused 2\nevent B id=3 layer=battle doc=\"Said once.\"\n    arg int\n    arg \"System.Collections.Generic.List<Meta.Row?>\"\nevent C id=7 layer=client\n    arg string";
        string names = File(bus, "EventName.g.cs");
        Assert.Contains("None = 0,\n    A = 1,\n\n    /// <summary>Said once.</summary>\n    B = 3,\n    C = 7,\n", names);
        Assert.Contains("Id 2 is not used.", names);

        // An event without args gets the plain EventKey, while args become type arguments in the
        // order they are written.
        Assert.Contains("public static EventKey A => new(EventName.A);", File(bus, "BusKeys.g.cs"));
        string battle = File(bus, "BattleBusKeys.g.cs");
        // a dotted name is rooted, so it cannot bind to a namespace under Client
        Assert.Contains("public static EventKey<int, global::System.Collections.Generic.List<global::Meta.Row?>> B => new(EventName.B);", battle);
        Assert.DoesNotContain(" A ", battle);
        Assert.Contains("public static EventKey<string> C => new(EventName.C);", File(bus, "ClientBusKeys.g.cs"));
    }
}
