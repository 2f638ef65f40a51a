/*
 * Checks EntityModelFamily's output against stored golden files and checks the errors it raises
 * for invalid entity schemas. A last test exercises SchemaParser alone, because each family test
 * builds its input through it. The golden test has a second mode, switched on by an environment
 * variable, that rewrites the expected text instead of comparing it.
 */
using System;
using System.IO;
using System.Linq;
using Gen.Families;
using Gen.Schema;
using Kit.Schema;

namespace Gen.Tests;

public class EntityModelFamilyTests
{
    /// <summary>
    /// Resolves to the Golden folder beside the running test binaries, not the one in the source
    /// tree.
    /// </summary>
    private static string GoldenPath(string name) => Path.Combine(AppContext.BaseDirectory, "Golden", name);

    // Set REGENERATE_GOLDEN=1 to rewrite the expected files in the source tree after a deliberate change.
    [Theory]
    [InlineData("EntityTypes.g.cs")]
    [InlineData("EntityRefs.g.cs")]
    public void OutputMatchesGolden(string file)
    {
        var schemas = new SchemaSet();
        schemas.Add("entities.schema", SchemaParser.Parse(File.ReadAllText(GoldenPath("two-types.schema")), "entities.schema"));
        GeneratedFile generated = new EntityModelFamily().Generate(schemas).Single(f => f.Path.EndsWith("/" + file));
        string expectedPath = GoldenPath(file + ".txt");
        if (Environment.GetEnvironmentVariable("REGENERATE_GOLDEN") == "1")
        {
            // Three levels up leads from the build output folder back to the project, so the
            // rewrite lands in the source tree. The copy beside the binaries, which the comparison
            // reads, is not touched by this write.
            string source = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../Golden", file + ".txt"));
            File.WriteAllText(source, generated.Content);
            return;
        }
        Assert.Equal(File.ReadAllText(expectedPath), generated.Content);
    }

    /// <summary>
    /// Primes must rise from one entity to the next: 39 fails because it is 3 times 13, and 37
    /// fails after 41 although it is prime.
    /// </summary>
    [Theory]
    [InlineData("entity A capacity=1", "needs prime=")]
    [InlineData("entity A capacity=0 prime=37", "capacity must be at least 1")]
    [InlineData("entity A capacity=1 prime=39", "must be a prime")]
    [InlineData("entity A capacity=1 prime=41\nentity B capacity=1 prime=37", "must be a prime above")]
    [InlineData("entity A capacity=1 prime=37\nentity A capacity=1 prime=41", "declared twice")]
    [InlineData("record A", "unknown keyword")]
    [InlineData("entity A capacity=x prime=37", "not a whole number")]
    public void BadSchemasNameTheLine(string text, string message)
    {
        var schemas = new SchemaSet();
        schemas.Add("entities.schema", SchemaParser.Parse(text, "t.schema"));
        var error = Assert.Throws<SchemaException>(() => new EntityModelFamily().Generate(schemas));
        Assert.Contains(message, error.Message);
        Assert.StartsWith("t.schema:", error.Message);
    }

    [Fact]
    public void ParserReadsQuotedValuesAndChildren()
    {
        var nodes = SchemaParser.Parse("# c\nrecord R seed=3 text=\"a b\"\n  field x kind=int\n\nrecord S", "p.schema");
        Assert.Equal(2, nodes.Count);
        Assert.Equal("a b", nodes[0].Attributes["text"]);
        Assert.Equal("x", Assert.Single(nodes[0].Children).Name);
        Assert.Equal(3, nodes[0].Children[0].Line);
        // The three refusals are an indented child with no parent above it, a quote that is never
        // closed, and an attribute given twice on one line.
        Assert.Throws<SchemaException>(() => SchemaParser.Parse("  field x", "p.schema"));
        Assert.Throws<SchemaException>(() => SchemaParser.Parse("record R a=\"open", "p.schema"));
        Assert.Throws<SchemaException>(() => SchemaParser.Parse("record R a=1 a=2", "p.schema"));
    }
}
