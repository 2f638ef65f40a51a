using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Text.Json;
using Client.Session;
using Engine.Resources;
using Game;
using Kit.Logging;

namespace Client.Boot.Update;

/// <summary>
/// The store of tables the game server pushes: one file per table under "serverfileio/" of the writable folder,
/// and a version file listing them. It survives restarts; a new table-set version from the server empties it.
/// </summary>
public static partial class ServerFileIO
{
    const string Folder = "ServerFileIO";
    const string VersionName = "versionFile.txt";

    static State S => ClientSession.Current.Get<State>();

    internal sealed class State
    {
        public VersionFile? VersionFile;
    }

    /// <summary>The process-wide record; the store is set up on first use.</summary>
    public static VersionFile versionFile
    {
        get
        {
            if (S.VersionFile is null) Start();
            return S.VersionFile!;
        }
        set => S.VersionFile = value;
    }

    static string StoreFolder => UGFileUtil.instance.writablePath() + (Folder + "/").ToLowerInvariant();

    public static string BytesFilePath(string fileName)
    {
        string name = fileName.EndsWith(".bytes", StringComparison.Ordinal) || fileName.Length == 0 ? fileName : fileName + ".bytes";
        return UGFileUtil.instance.writablePath() + (Folder + "/" + name).ToLowerInvariant();
    }

    public static string VersionTxtFilePath() => UGFileUtil.instance.writablePath() + (Folder + "/" + VersionName).ToLowerInvariant();

    /// <summary>The table class of a file: "Conf" and the name without ".bytes".</summary>
    public static string ConfClassName(string fileName) =>
        "Conf" + (fileName.EndsWith(".bytes", StringComparison.Ordinal) ? fileName[..^".bytes".Length] : fileName);

    public static bool ExistsBytesFile(string fileName)
    {
        List<string>? files = versionFile.files;
        return files is not null && IsBareName(fileName) && files.Contains(fileName.ToLowerInvariant()) && File.Exists(BytesFilePath(fileName));
    }

    public static byte[]? LoadBytesFile(string filePath)
    {
        UrlRequest read = UrlLoader.GetSync("file://" + filePath);
        if (read.Error is not null) Log.Error($"read {filePath}: {read.Error}");
        return read.Bytes;
    }

    public static void SaveBytesFile(string fileName, byte[] bytes, bool reload)
    {
        if (string.IsNullOrEmpty(fileName)) return;
        if (!IsBareName(fileName))
        {
            Log.Error($"pushed table name refused: '{fileName}' is not a bare file name");
            return;
        }
        try
        {
            UGFileUtil.writeBytesReplacing(BytesFilePath(fileName), bytes);
            Log.Debug("  <color=green>save " + fileName + " successed !</color>");
            if (reload)
            {
                string className = ConfClassName(fileName);
                IConfTable table = ConfFact.Find(fileName) ?? throw new InvalidDataException($"no table class {className}");
                if (!ConfFact.ReloadTable(table.FileName)) throw new InvalidDataException($"{className} could not read the file");
                Log.Debug(" <color=green> reload  " + className + " successed !</color>");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Debug(e.ToString());
            Log.Error("save  faild delete!!!  : " + fileName + e.Message);
            DeleteBytesFile(fileName);
        }
    }

    public static void DeleteBytesFile(string fileName)
    {
        if (string.IsNullOrEmpty(fileName)) return;
        if (!IsBareName(fileName))
        {
            Log.Error($"delete refused: '{fileName}' is not a bare file name");
            return;
        }
        try
        {
            if (UGFileUtil.deleteFile(BytesFilePath(fileName))) Log.Debug(" <color=green>   deleteFile " + fileName + " successed !</color>");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("deleteFile  faild : " + fileName + e.Message);
        }
    }

    public static void DeleteAllBytesFile()
    {
        List<string>? files = versionFile.files;
        if (files is null) return;
        foreach (string name in files.ToArray()) DeleteBytesFile(name);
    }

    /// <summary>
    /// Reads the version file into the record. One that cannot be read or parsed counts as an empty store
    /// (version −1, empty list), so a damaged file never stops the start.
    /// </summary>
    public static void ReadVersionTxt()
    {
        string path = VersionTxtFilePath();
        try
        {
            S.VersionFile = Parse(File.ReadAllText(path, Encoding.UTF8));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            Log.Error($"the table version file {path} is unreadable ({e.Message}); starting from an empty store");
            S.VersionFile = new VersionFile { version = -1, files = new List<string>() };
        }
    }

    /// <summary>Writes the version file from the values given; the record stays as it is.</summary>
    public static void SaveVersionTxt(int version, List<string>? files)
    {
        var record = new VersionFile { version = version, files = files is null ? null : new List<string>(files) };
        UGFileUtil.writeBytesReplacing(VersionTxtFilePath(), Encoding.UTF8.GetBytes(record.ToJson()));
    }

    static void Start()
    {
        UGFileUtil.checkCreateDir(StoreFolder);
        if (File.Exists(VersionTxtFilePath()))
        {
            ReadVersionTxt();
            Log.Debug(S.VersionFile!.ToJson());
            return;
        }
        S.VersionFile = new VersionFile { version = -1 };
        SaveVersionTxt(-1, null);
    }

    static VersionFile Parse(string text)
    {
        using var doc = JsonDocument.Parse(text);
        JsonElement root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("version", out JsonElement v) || !v.TryGetInt32(out int version))
            throw new InvalidDataException("no \"version\" number");
        var record = new VersionFile { version = version, files = new List<string>() };
        if (root.TryGetProperty("files", out JsonElement list) && list.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement name in list.EnumerateArray())
                if (name.ValueKind == JsonValueKind.String) record.AppendFile(name.GetString()!);
        }
        return record;
    }

    // a pushed name becomes a path, so it must name a file of the store and nothing else
    static bool IsBareName(string name) => ResourcePath.IsBareName(name);
}
