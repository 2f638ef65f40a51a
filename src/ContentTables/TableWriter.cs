/*
 * Turns rows of text cells into the bytes of a binary table, with a schema giving the column order
 * and types. WriteCsv parses the source, checks its header against the schema and hands the
 * remaining rows to Write, which sends each cell through WriteCell. Numbers are little-endian, and
 * texts and arrays carry a 16-bit count in front. No column names or types are stored, so a reader
 * needs the same schema.
 */
using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using Kit.Numerics;

namespace Client.Content;

/// <summary>
/// Writes a table file: a leading word, the tag, the column count, the row count, then the rows.
/// Cells are text: numbers in invariant form, fixed point as decimals, arrays separated by '|'.
/// </summary>
public static class TableWriter
{
    public static byte[] Write(TableSchema schema, IReadOnlyList<string[]> rows, string source)
    {
        using var stream = new MemoryStream();
        WriteInt(stream, 0);
        WriteString(stream, schema.Name);
        WriteShort(stream, checked((short)schema.Columns.Count));
        WriteInt(stream, rows.Count);
        for (int r = 0; r < rows.Count; r++)
        {
            string[] row = rows[r];
            // Cells carry no column mark, so one missing or extra cell would shift all that
            // follow. Row r = 0 is reported as row 2, because the header counts as row 1.
            if (row.Length != schema.Columns.Count)
                throw new InvalidDataException($"{source}: row {r + 2} has {row.Length} cells, the table {schema.Columns.Count} columns");
            for (int c = 0; c < row.Length; c++)
            {
                // A failed parse, or an array count over 32767, gains its source, row and column
                // here; the length error of WriteString has another type and passes through
                // unchanged.
                try
                {
                    WriteCell(stream, schema.Columns[c].Type, row[c]);
                }
                catch (Exception e) when (e is FormatException or OverflowException)
                {
                    throw new InvalidDataException($"{source}: row {r + 2}, column {schema.Columns[c].Name}: '{row[c]}' is not a {schema.Columns[c].Type}", e);
                }
            }
        }
        return stream.ToArray();
    }

    /// <summary>A source with a header row naming the columns in schema order, then one row per line.</summary>
    public static byte[] WriteCsv(TableSchema schema, string csv, string source)
    {
        List<string[]> rows = Csv.Parse(csv, source);
        if (rows.Count == 0) throw new InvalidDataException($"{source}: the header row naming the columns is missing");
        string[] header = rows[0];
        if (header.Length != schema.Columns.Count)
            throw new InvalidDataException($"{source}: the header names {header.Length} columns, the table has {schema.Columns.Count}");
        for (int i = 0; i < header.Length; i++)
        {
            // Cells are written by position, so names must match in order too; spaces around a
            // name are ignored, case is not.
            if (header[i].Trim() != schema.Columns[i].Name)
                throw new InvalidDataException($"{source}: header column {i + 1} is '{header[i]}', expected '{schema.Columns[i].Name}'");
        }

        return Write(schema, rows.GetRange(1, rows.Count - 1), source);
    }

    private static void WriteCell(Stream s, string type, string cell)
    {
        switch (type)
        {
            case "int": WriteInt(s, int.Parse(cell.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture)); break;
            case "float":
                Span<byte> f = stackalloc byte[4];
                BinaryPrimitives.WriteSingleLittleEndian(f, float.Parse(cell.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture));
                s.Write(f);
                break;
            case "bool": s.WriteByte(ParseBool(cell) ? (byte)1 : (byte)0); break;
            case "fp":
                Span<byte> l = stackalloc byte[8];
                // An empty fp cell is zero, as an empty bool is false, while an empty int or float
                // fails to parse.
                BinaryPrimitives.WriteInt64LittleEndian(l, (cell.Trim().Length == 0 ? FP._0 : FP.Parse(cell.Trim())).RawValue);
                s.Write(l);
                break;
            case "string": WriteString(s, cell); break;
            case "int[]":
                string[] ints = Split(cell);
                WriteShort(s, checked((short)ints.Length));
                foreach (string v in ints) WriteInt(s, int.Parse(v.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture));
                break;
            case "string[]":
                string[] texts = Split(cell);
                WriteShort(s, checked((short)texts.Length));
                foreach (string v in texts) WriteString(s, v);
                break;
            default: throw new InvalidDataException($"unknown column type {type}");
        }
    }

    /// <summary>
    /// An empty cell is an array of no elements, where string.Split alone would give one empty
    /// text. Other empty parts count: 'a||b' gives three texts, and in an int[] such a part fails
    /// to parse.
    /// </summary>
    private static string[] Split(string cell) => cell.Length == 0 ? Array.Empty<string>() : cell.Split('|');

    private static bool ParseBool(string cell) => cell.Trim() switch
    {
        "1" or "true" or "True" or "TRUE" => true,
        "0" or "false" or "False" or "FALSE" or "" => false,
        _ => throw new FormatException(),
    };

    private static void WriteInt(Stream s, int value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(b, value);
        s.Write(b);
    }

    private static void WriteShort(Stream s, short value)
    {
        Span<byte> b = stackalloc byte[2];
        BinaryPrimitives.WriteInt16LittleEndian(b, value);
        s.Write(b);
    }

    private static void WriteString(Stream s, string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        // The limit is on UTF-8 bytes, not characters: 20000 two-byte letters make 40000 bytes and
        // are refused. Checking first keeps the cast below from wrapping.
        if (bytes.Length > short.MaxValue) throw new InvalidDataException($"a text of {bytes.Length} bytes is longer than a table cell holds");
        WriteShort(s, (short)bytes.Length);
        s.Write(bytes);
    }
}
