/*
 * Checks that schema text which does not describe a readable table is refused with a
 * SchemaException. One test pairs hand-written mistakes with their messages; the other feeds
 * damaged copies of a real schema through the same Parse and FromNodes steps.
 */
using Client.Content;
using Kit.Schema;

namespace Config.Tests;

public class TableSchemaTests
{
    [Theory]
    [InlineData("# nothing but a comment\n", "starts with a 'table Name' line")]
    [InlineData("message Hello id=1\n    column sn type=int\n", "starts with a 'table Name' line")]
    [InlineData("table T columns=2\n    column sn type=int\n    field x type=int\n", "T.schema:3: a table holds only column lines")]
    [InlineData("table T columns=3\n    column sn type=int\n    column x type=int\n", "T.schema:1: columns=3 but 2 column lines follow")]
    [InlineData("table T columns=two\n    column sn type=int\n", "T.schema:1: columns=two is not a whole number")]
    public void ASchemaTheTablesCouldNotReadIsRefusedWithItsPlace(string text, string message)
    {
        var e = Assert.Throws<SchemaException>(() => TableSchema.FromNodes(SchemaParser.Parse(text, "T.schema")));
        // Only the end is compared. A stray line is reported at its own number, but a wrong column
        // count at the table line.
        Assert.EndsWith(message, e.Message, System.StringComparison.Ordinal);
    }

    /// <summary>Mutations of a shipped schema: only the schema's own exception escapes.</summary>
    [Fact]
    public void MutatedSchemasFailOnlyAsSchemaErrors()
    {
        byte[] good = System.IO.File.ReadAllBytes(System.IO.Path.Combine(Tables.Root, "tools", "Gen", "schemas", "tables", "Ability.schema"));
        var mutator = new TestSupport.ByteMutator(28);
        int refused = 0;
        for (int i = 0; i < 3000; i++)
        {
            // Bytes that are not valid UTF-8 decode to replacement characters instead of throwing,
            // so the parser sees damaged text too.
            string text = System.Text.Encoding.UTF8.GetString(mutator.Mutate(good));
            try
            {
                TableSchema.FromNodes(SchemaParser.Parse(text, "Ability.schema"));
            }
            catch (SchemaException)
            {
                refused++;
            }
        }
        // Guards against mutations so mild that the loop would prove nothing.
        Assert.True(refused > 100, $"only {refused} refused");
    }
}
