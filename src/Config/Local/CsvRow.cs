using System;
using System.Collections.Generic;
using System.Globalization;

namespace Game;

/// <summary>A row that cannot be read; carries where, so the log names the table, line and column.</summary>
public sealed class LocalTableFormatException : FormatException
{
    public LocalTableFormatException(string file, int line, int column, string message)
        : base($"{file} line {line}" + (column >= 0 ? $" column {column}" : "") + $": {message}")
    {
        File = file;
        Line = line;
        Column = column;
    }

    public string File { get; }
    public int Line { get; }
    /// <summary>−1 when the row as a whole is at fault.</summary>
    public int Column { get; }
}

/// <summary>One data line with the field parse rules of the comma-separated tables.</summary>
internal readonly struct CsvRow
{
    private readonly string _file;
    private readonly int _line;
    private readonly string[] _fields;

    public CsvRow(string file, int line, string[] fields, int needed)
    {
        _file = file;
        _line = line;
        _fields = fields;
        if (fields.Length < needed)
            throw new LocalTableFormatException(file, line, -1, $"{fields.Length} fields, {needed} needed");
    }

    public string Text(int col) => _fields[col];

    /// <summary>An integer where an empty cell means 0; anything else that is no integer is also 0, but said.</summary>
    public int Int(int col)
    {
        string text = _fields[col];
        if (ParseInt(text, out int v)) return v;
        if (!string.IsNullOrWhiteSpace(text)) Warn(col, $"'{text}' is not an integer; read as 0");
        return 0;
    }

    public int StrictInt(int col) => Strict(_fields[col], col);

    public float Number(int col) =>
        float.TryParse(_fields[col], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : 0f;

    public bool Bool(int col) => bool.TryParse(_fields[col], out bool v) && v;

    public List<string> TextList(int col) => new(_fields[col].Split(','));

    public List<int> StrictIntList(int col)
    {
        string[] parts = _fields[col].Split(',');
        var list = new List<int>(parts.Length);
        foreach (string part in parts) list.Add(Strict(part, col));
        return list;
    }

    private void Warn(int col, string message) => ConfigUtil.LogWarning($"{_file} line {_line} column {col}: {message}");

    public LocalTableFormatException Error(int col, string message) => new(_file, _line, col, message);

    private int Strict(string text, int col) =>
        ParseInt(text, out int v) ? v : throw Error(col, $"'{text}' is not an integer");

    private static bool ParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
            CultureInfo.InvariantCulture, out value);
}
