/*
 * Checks that FiltersFamily works out which entity types match a filter from the entity records
 * and refuses a filter whose stated types differ. Fixed component and entity schemas serve all the
 * tests, and only the filter text changes. The good case looks at both the model returned by Read
 * and the code returned by Generate; the bad cases look at the exception.
 */
using System.Linq;
using Gen.Families;
using Gen.Model;
using Gen.Schema;
using Kit.Schema;

namespace Gen.Tests;

public class FiltersFamilyTests
{
    private const string Records = "component A seed=3\n  field x kind=int\ncomponent B seed=5\n  field y kind=int";
    /// <summary>
    /// P has only A, while Q has both and lists B first. A filter on A therefore matches P and Q,
    /// and one on A and B matches Q alone.
    /// </summary>
    private const string Entities = "entity P capacity=1 prime=37\n  component A\nentity Q capacity=1 prime=41\n  component B\n  component A";

    /// <summary>
    /// Filters are parsed as "f.schema", which ties an error's prefix to the filter text rather
    /// than to the records or entities.
    /// </summary>
    private static SchemaSet Schemas(string filters)
    {
        var schemas = new SchemaSet();
        schemas.Add("records.schema", SchemaParser.Parse(Records, "records.schema"));
        schemas.Add("entities.schema", SchemaParser.Parse(Entities, "entities.schema"));
        schemas.Add("filters.schema", SchemaParser.Parse(filters, "f.schema"));
        return schemas;
    }

    [Fact]
    public void TypesAreDerivedFromTheRecordsInAscendingId()
    {
        SchemaSet schemas = Schemas("filter Both types=Q\n  component A\n  component B\nfilter OnlyA types=P,Q\n  component A");
        var filters = FiltersFamily.Read(schemas["filters.schema"], SimModel.Read(schemas));
        Assert.Equal(new[] { "Q" }, filters[0].Types.Select(t => t.Name));
        // Components keep the order the filter gives them, A then B, even though entity Q declares
        // B before A.
        Assert.Equal(new[] { "A", "B" }, filters[0].Components);
        Assert.Equal(new[] { "P", "Q" }, filters[1].Types.Select(t => t.Name));
        string code = new FiltersFamily().Generate(schemas).Single().Content;
        Assert.Contains("public global::Sim.Core.BothIterator Both(bool excludeCulled)", code);
    }

    /// <summary>
    /// The types list must equal the derived one in order as well as content: "Q,P" fails because P
    /// is declared first. A component may appear just once across "component" and "any" lines.
    /// </summary>
    [Theory]
    [InlineData("filter F types=Q,P\n  component A", "states types Q,P but the entity records give P,Q")]
    [InlineData("filter F types=P\n  component A", "states types P but the entity records give P,Q")]
    [InlineData("filter F types=P\n  component C", "unknown component 'C'")]
    [InlineData("filter F types=P\n  component A\n  any A", "'A' is listed twice")]
    [InlineData("filter F types=P", "needs at least one component")]
    [InlineData("filter F\n  component A", "needs types=")]
    [InlineData("filter F types=P,Q\n  component A\nfilter F types=P,Q\n  component A", "declared twice")]
    [InlineData("filter F types=P\n  field A", "expected 'component Name' or 'any Name'")]
    [InlineData("iterator F", "unknown keyword")]
    public void BadFiltersNameTheLine(string text, string message)
    {
        var error = Assert.Throws<SchemaException>(() => new FiltersFamily().Generate(Schemas(text)));
        Assert.Contains(message, error.Message);
        Assert.StartsWith("f.schema:", error.Message);
    }
}
