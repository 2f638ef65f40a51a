using System.Collections.Generic;
using System.Globalization;
using System.IO;

namespace Game;

/// <summary>
/// The data rows of one comma-separated table, each held to the header's width. A file that is cut, padded or
/// shifted shows up as a header or a row of the wrong width, so it is refused before a value is read from it.
/// </summary>
internal static class CsvTable
{
    /// <summary>Every row after the header, comment rows (a '#' in the first field) left out.</summary>
    /// <param name="columns">The fields the table reads, which the header must name exactly.</param>
    /// <exception cref="LocalTableFormatException">
    /// No header, a header or a row of another width than <paramref name="columns"/>, or an id (the integer in the
    /// first column, which every local table keys its rows by) that is no integer or was given before.
    /// </exception>
    public static IEnumerable<CsvRow> Rows(string file, string text, int columns)
    {
        using var reader = new StringReader(text);
        string header = reader.ReadLine()
            ?? throw new LocalTableFormatException(file, 1, 0, $"the file is empty: no header, {Text(columns)} fields needed");
        int width = LocalTableManager.SplitCsvLine(header).Length;
        if (width < columns) throw new LocalTableFormatException(file, 1, width, $"the header has only {Text(width)} of the {Text(columns)} fields");
        if (width > columns) throw new LocalTableFormatException(file, 1, columns, $"the header has {Text(width)} fields, the table reads {Text(columns)}");
        var firstLines = new Dictionary<int, int>();
        int number = 1;
        string? line;
        while ((line = reader.ReadLine()) is not null)
        {
            number++;
            string[] fields = LocalTableManager.SplitCsvLine(line);
            if (fields.Length > 0 && fields[0].Contains('#')) continue;
            var row = new CsvRow(file, number, fields, columns);
            int id = row.StrictInt(0);
            if (!firstLines.TryAdd(id, number)) throw row.Error(0, $"duplicate key {Text(id)}, first given on line {Text(firstLines[id])}");
            yield return row;
        }
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
