using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Utils;

namespace Game;

/// <summary>
/// The storage and loading shared by every table class: rows in file order, a dictionary by key,
/// and the file parse. A file is parsed into temporaries and committed only when it read whole,
/// so a short or corrupt download never leaves part of itself behind.
/// </summary>
public sealed class ConfTable<TRow, TKey> : IConfTable where TRow : class where TKey : notnull
{
    private readonly Func<ReadStream, TRow> _readRow;
    private readonly Func<TRow, TKey> _key;
    private Dictionary<TKey, TRow> _dic = new();

    public ConfTable(string baseName, int columnCount, bool battleRead, Func<ReadStream, TRow> readRow, Func<TRow, TKey> key)
    {
        BaseName = baseName;
        ColumnCount = columnCount;
        BattleRead = battleRead;
        _readRow = readRow;
        _key = key;
    }

    public string BaseName { get; }
    public string Name => "Conf" + BaseName;
    public string FileName => BaseName + ".bytes";
    public int ColumnCount { get; }
    public bool BattleRead { get; }
    public bool Loaded { get; private set; }
    public List<TRow> Rows { get; private set; } = new();

    public TRow? Get(TKey key) => _dic.TryGetValue(key, out TRow? row) ? row : null;

    public bool TryGet(TKey key, out TRow? row) => _dic.TryGetValue(key, out row);

    public void Init()
    {
        if (Loaded) return;
        if (Load(out List<TRow>? rows, out Dictionary<TKey, TRow>? dic)) Commit(rows!, dic!);
    }

    public bool Reload()
    {
        if (!Load(out List<TRow>? rows, out Dictionary<TKey, TRow>? dic)) return false;
        Commit(rows!, dic!);
        return true;
    }

    public void Clear()
    {
        _dic = new Dictionary<TKey, TRow>();
        Rows = new List<TRow>();
        Loaded = false;
    }

    private void Commit(List<TRow> rows, Dictionary<TKey, TRow> dic)
    {
        Rows = rows;
        _dic = dic;
        Loaded = true;
        ConfigUtil.RemoveAsset(FileName);
    }

    private enum Outcome
    {
        Parsed,
        /// <summary>No source, or the source had no file: nothing to retry with.</summary>
        Absent,
        /// <summary>Bad header, unreadable rows or a repeated key: the copy is dropped and the packaged one tried.</summary>
        Rejected,
    }

    /// <summary>One attempt, then after a rejected copy one more with the download deleted.</summary>
    private bool Load(out List<TRow>? rows, out Dictionary<TKey, TRow>? dic)
    {
        Outcome first = Attempt(out rows, out dic);
        if (first != Outcome.Rejected) return first == Outcome.Parsed;
        ConfigUtil.DeleteBytesFile(FileName);
        Outcome second = Attempt(out rows, out dic);
        if (second == Outcome.Rejected) ConfigUtil.LogError($"load table error:{Name} ({FileName})");
        return second == Outcome.Parsed;
    }

    private Outcome Attempt(out List<TRow>? rows, out Dictionary<TKey, TRow>? dic)
    {
        rows = null;
        dic = null;
        if (ConfigUtil.serverIO is null) return Outcome.Absent;
        Outcome outcome = Outcome.Absent;
        List<TRow>? parsedRows = null;
        Dictionary<TKey, TRow>? parsedDic = null;
        try
        {
            ConfigUtil.LoadRes(FileName, (name, data) => outcome = OnLoadFile(name, data, out parsedRows, out parsedDic));
        }
        catch (Exception e)
        {
            ConfigUtil.LogWarning($"{FileName}: {e.Message}");
            return Outcome.Rejected;
        }
        rows = parsedRows;
        dic = parsedDic;
        return outcome;
    }

    private Outcome OnLoadFile(string name, byte[]? data, out List<TRow>? rows, out Dictionary<TKey, TRow>? dic)
    {
        rows = null;
        dic = null;
        if (name != FileName)
        {
            ConfigUtil.LogWarning($"invalid file: {name}, need: {FileName}");
            return Outcome.Absent;
        }
        if (data is null)
        {
            ConfigUtil.LogError($"{FileName}: text asset is null");
            return Outcome.Absent;
        }
        var rs = new ReadStream(data);
        rs.ReadInt();
        string tag = rs.ReadString(true);
        if (tag != BaseName)
        {
            ConfigUtil.LogWarning($"{FileName}: invalid file flag '{tag}'");
            return Outcome.Rejected;
        }
        short columns = rs.ReadShort();
        if (columns != ColumnCount)
        {
            ConfigUtil.LogWarning($"{FileName}: col cnt invalid {Text(columns)} : {Text(ColumnCount)}");
            return Outcome.Rejected;
        }
        int count = rs.ReadInt();
        // every column takes at least one byte, so a count the remaining bytes cannot hold is a lie
        // caught before anything is sized by it
        if (count < 0 || (long)count * (ColumnCount > 0 ? ColumnCount : 1) > rs.Remaining)
        {
            ConfigUtil.LogWarning($"{FileName}: row count {Text(count)} does not fit the {Text(rs.Remaining)} bytes after the header");
            return Outcome.Rejected;
        }
        var parsedRows = new List<TRow>(count);
        var parsedDic = new Dictionary<TKey, TRow>(count);
        for (int i = 0; i < count; i++)
        {
            if (!Add_Item(rs, i, count, parsedRows, parsedDic)) return Outcome.Rejected;
        }
        // a file is read whole or not at all: bytes past the last row mean the count or a row lied
        if (rs.Remaining != 0)
        {
            ConfigUtil.LogWarning($"{FileName}: {Text(rs.Remaining)} bytes left after the last of {Text(count)} rows");
            return Outcome.Rejected;
        }
        rows = parsedRows;
        dic = parsedDic;
        return Outcome.Parsed;
    }

    /// <summary>Reads row <paramref name="index"/> and files it; false, with the reason logged, when it cannot be read or repeats a key.</summary>
    private bool Add_Item(ReadStream rs, int index, int count, List<TRow> rows, Dictionary<TKey, TRow> dic)
    {
        rs.BeginRow();
        TRow row;
        try
        {
            row = _readRow(rs);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            ConfigUtil.LogWarning($"{FileName}: row index {Text(index)} of {Text(count)}, column index {Text(rs.Column)}: {e.Message}");
            return false;
        }
        TKey key = _key(row);
        // a repeated key means the file does not say which row it meant, so neither is taken; the key is the
        // first column in every table the generator writes
        if (!dic.TryAdd(key, row))
        {
            ConfigUtil.LogWarning($"{FileName}: row index {Text(index)} of {Text(count)}, column index 0: duplicate key {Convert.ToString(key, CultureInfo.InvariantCulture)}, first at row index {Text(rows.IndexOf(dic[key]))}");
            return false;
        }
        rows.Add(row);
        return true;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
