using System;
using System.Collections.Generic;
using System.Globalization;

namespace Game;

/// <summary>A table that cannot be read; carries where, so the log names the file, line and column.</summary>
public sealed class LocalTableFormatException : FormatException
{
    public LocalTableFormatException(string file, int line, int column, string message)
        : base(string.Create(CultureInfo.InvariantCulture, $"{file} line {line} column {column}: {message}"))
    {
        File = file;
        Line = line;
        Column = column;
    }

    public string File { get; }
    /// <summary>1-based, the header being line 1.</summary>
    public int Line { get; }
    /// <summary>0-based; for a line of the wrong width, the first field missing or the first one too many.</summary>
    public int Column { get; }
}

/// <summary>One data line with the field parse rules of the comma-separated tables.</summary>
internal readonly struct CsvRow
{
    private readonly string _file;
    private readonly int _line;
    private readonly string[] _fields;

    /// <exception cref="LocalTableFormatException">The line has more or fewer fields than the header.</exception>
    public CsvRow(string file, int line, string[] fields, int width)
    {
        _file = file;
        _line = line;
        _fields = fields;
        if (fields.Length < width)
            throw Error(fields.Length, $"the row has only {Invariant(fields.Length)} of the header's {Invariant(width)} fields");
        if (fields.Length > width)
            throw Error(width, $"the row has {Invariant(fields.Length)} fields, the header {Invariant(width)}");
    }

    public string Text(int col) => _fields[col];

    /// <summary>An integer where an empty cell means 0.</summary>
    /// <exception cref="LocalTableFormatException">The cell holds something else than an integer.</exception>
    public int Int(int col) => string.IsNullOrWhiteSpace(_fields[col]) ? 0 : Strict(_fields[col], col);

    /// <summary>An integer that must be there.</summary>
    public int StrictInt(int col) => Strict(_fields[col], col);

    /// <summary>A decimal number where an empty cell means 0.</summary>
    /// <exception cref="LocalTableFormatException">The cell holds something else than a number.</exception>
    public float Number(int col)
    {
        string text = _fields[col];
        if (string.IsNullOrWhiteSpace(text)) return 0f;
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : throw Error(col, $"'{text}' is not a number");
    }

    public bool Bool(int col) => bool.TryParse(_fields[col], out bool v) && v;

    public List<string> TextList(int col) => new(_fields[col].Split(','));

    public List<int> StrictIntList(int col)
    {
        string[] parts = _fields[col].Split(',');
        var list = new List<int>(parts.Length);
        foreach (string part in parts) list.Add(Strict(part, col));
        return list;
    }

    public LocalTableFormatException Error(int col, string message) => new(_file, _line, col, message);

    private int Strict(string text, int col) =>
        ParseInt(text, out int v) ? v : throw Error(col, $"'{text}' is not an integer");

    private static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static bool ParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
            CultureInfo.InvariantCulture, out value);
}
