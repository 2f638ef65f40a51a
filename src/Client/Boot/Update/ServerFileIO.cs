using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Game;
using Kit.Logging;

namespace Client.Boot.Update;

/// <summary>
/// The store of tables the game server pushed: their files and the version file that lists them. Only the table
/// registry's own file names are ever turned into paths, so a name from the server cannot reach another file.
/// </summary>
public static class ServerFileIO
{
    static string? _writablePath;
    static VersionFile? _versionFile;

    /// <summary>The version and names of the stored tables.</summary>
    public sealed class VersionFile
    {
        public int version = -1;
        public List<string>? files;

        /// <summary>Adds the lower-cased name unless listed; an empty name is ignored.</summary>
        public void AppendFile(string fileName)
        {
            if (string.IsNullOrEmpty(fileName)) return;
            string name = fileName.ToLowerInvariant();
            files ??= new List<string>();
            if (!files.Contains(name)) files.Add(name);
        }

        public string ToJson()
        {
            using var stream = new MemoryStream();
            using (var writer = new Utf8JsonWriter(stream))
            {
                writer.WriteStartObject();
                writer.WriteNumber("version", version);
                writer.WriteStartArray("files");
                foreach (string f in files ?? new List<string>()) writer.WriteStringValue(f);
                writer.WriteEndArray();
                writer.WriteEndObject();
            }
            return System.Text.Encoding.UTF8.GetString(stream.ToArray());
        }
    }

    /// <summary>The writable folder (ends with a separator); the user's data folder unless set.</summary>
    public static string writablePath
    {
        get => _writablePath ??= DefaultWritablePath();
        set
        {
            _writablePath = value;
            _versionFile = null;
        }
    }

    public static VersionFile versionFile
    {
        get
        {
            if (_versionFile is null) Open();
            return _versionFile!;
        }
    }

    static string DefaultWritablePath()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "CatArena") + Path.DirectorySeparatorChar;
    }

    static string StoreFolder => Path.Combine(writablePath, "serverfileio");

    public static string VersionTxtFilePath() => Path.Combine(StoreFolder, "versionfile.txt");

    /// <summary>The file of a table name; null for a name that is not one of the registry's tables.</summary>
    public static string? BytesFilePath(string fileName)
    {
        string? name = TableFileName(fileName);
        return name is null ? null : Path.Combine(StoreFolder, name.ToLowerInvariant());
    }

    /// <summary>
    /// The registry's file name for a pushed or listed name (".bytes" added when missing), or null when the name is
    /// no table: separators, "..", and unknown names never become paths.
    /// </summary>
    public static string? TableFileName(string? fileName)
    {
        if (string.IsNullOrEmpty(fileName) || fileName.IndexOfAny(new[] { '/', '\\', '\0' }) >= 0 || fileName.Contains("..", StringComparison.Ordinal))
        {
            return null;
        }
        string withSuffix = fileName.EndsWith(".bytes", StringComparison.OrdinalIgnoreCase) ? fileName : fileName + ".bytes";
        // the version file keeps names lower-cased, so a listed name is matched to the registry without regard to case
        foreach (IConfTable table in ConfFact.Registered)
        {
            if (string.Equals(table.FileName, withSuffix, StringComparison.OrdinalIgnoreCase)) return table.FileName;
        }
        return ConfFact.Find(withSuffix)?.FileName;
    }

    static void Open()
    {
        Directory.CreateDirectory(StoreFolder);
        if (File.Exists(VersionTxtFilePath()))
        {
            ReadVersionTxt();
            Log.Info("server tables: " + _versionFile!.ToJson());
            return;
        }
        _versionFile = new VersionFile();
        SaveVersionTxt(_versionFile.version, _versionFile.files);
    }

    public static bool ExistsBytesFile(string fileName) =>
        versionFile.files is { } files && files.Contains(fileName.ToLowerInvariant()) && BytesFilePath(fileName) is { } path && File.Exists(path);

    /// <summary>Stores a pushed table and, with <paramref name="reload"/>, reloads its table; failures are logged, never raised.</summary>
    public static void SaveBytesFile(string fileName, byte[] bytes, bool reload)
    {
        if (string.IsNullOrEmpty(fileName)) return;
        string? path = BytesFilePath(fileName);
        if (path is null)
        {
            Log.Error("save  faild delete!!!  : " + fileName + " names no table");
            return;
        }
        try
        {
            Directory.CreateDirectory(StoreFolder);
            File.WriteAllBytes(path, bytes);
            Log.Info("  save " + fileName + " successed !");
            if (reload && !ConfFact.ReloadTable(TableFileName(fileName)!))
            {
                throw new InvalidDataException("the table did not reload");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error("save  faild delete!!!  : " + fileName + " " + e.Message);
            DeleteBytesFile(fileName);
        }
    }

    public static void DeleteBytesFile(string fileName)
    {
        if (string.IsNullOrEmpty(fileName)) return;
        string? path = BytesFilePath(fileName);
        if (path is null)
        {
            Log.Error("deleteFile  faild : " + fileName + " names no table");
            return;
        }
        try
        {
            if (File.Exists(path))
            {
                File.SetAttributes(path, FileAttributes.Normal);
                File.Delete(path);
            }
            Log.Info("   deleteFile " + fileName + " successed !");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("deleteFile  faild : " + fileName + e.Message);
        }
    }

    /// <summary>Deletes the file of every listed name; a listed name that is no table is refused and logged.</summary>
    public static void DeleteAllBytesFile()
    {
        if (versionFile.files is not { } files) return;
        foreach (string name in files.ToArray()) DeleteBytesFile(name);
    }

    public static void SaveVersionTxt(int version, List<string>? files)
    {
        var record = new VersionFile { version = version, files = files };
        Directory.CreateDirectory(StoreFolder);
        File.WriteAllText(VersionTxtFilePath(), record.ToJson());
    }

    /// <summary>Reads the version file into the record; a file that does not read leaves an empty store.</summary>
    public static void ReadVersionTxt()
    {
        var record = new VersionFile();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(VersionTxtFilePath()));
            JsonElement root = doc.RootElement;
            if (root.TryGetProperty("version", out JsonElement v) && v.TryGetInt32(out int version)) record.version = version;
            record.files = new List<string>();
            if (root.TryGetProperty("files", out JsonElement list) && list.ValueKind == JsonValueKind.Array)
            {
                foreach (JsonElement f in list.EnumerateArray())
                {
                    if (f.ValueKind == JsonValueKind.String) record.AppendFile(f.GetString()!);
                }
            }
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error("server tables: the version file does not read: " + e.Message);
            record = new VersionFile { files = new List<string>() };
        }
        _versionFile = record;
    }

    public static void ResetStatics()
    {
        _writablePath = null;
        _versionFile = null;
    }
}
