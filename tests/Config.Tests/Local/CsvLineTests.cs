/*
 * Pins how LocalTableManager.SplitCsvLine cuts a line at its commas.
 */
using Game;

namespace Config.Tests.Local;

public class CsvLineTests
{
    /// <summary>
    /// Doubled quotes inside a quoted field stay doubled, an unclosed quote is plain text, and an
    /// empty line has no fields.
    /// </summary>
    [Theory]
    [InlineData("a,b,", new[] { "a", "b", "" })]
    [InlineData(",x", new[] { "", "x" })]
    [InlineData("\"a,b\",c", new[] { "a,b", "c" })]
    [InlineData("\"a\"\"b\",c", new[] { "a\"\"b", "c" })]
    [InlineData("\"\",x", new[] { "\"\"", "x" })]
    [InlineData("a,,b", new[] { "a", "", "b" })]
    [InlineData("x\"y,z", new[] { "x\"y", "z" })]
    [InlineData("\"open,z", new[] { "\"open", "z" })]
    [InlineData("", new string[0])]
    public void SplitsFields(string line, string[] expected) =>
        Assert.Equal(expected, LocalTableManager.SplitCsvLine(line));
}
