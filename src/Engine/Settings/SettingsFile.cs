using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;

namespace Engine.Settings;

/// <summary>Settings in one JSON file, replaced atomically on save (a temporary file, then a rename).</summary>
/// <remarks>A crash mid-save leaves the previous file whole; a stray temporary file is ignored on load.</remarks>
public class SettingsFile : ISettingsBackend
{
    public SettingsFile(string path) => Path = path;

    public string Path { get; }

    public virtual string Protection => "plain file, readable by anyone who can read the user's files";

    /// <summary>Mode for the file and its folder on Unix; null keeps the defaults of the umask.</summary>
    protected virtual UnixFileMode? FileMode => null;

    /// <summary>The stored values; never throws for what the file holds.</summary>
    /// <remarks>
    /// The file may have been edited by hand or damaged, so every entry is read on its own: a bad one is
    /// dropped and the others kept, and the file as it was is copied to ".bad" before the next save can
    /// replace it. A file that is no JSON object at all is moved there whole.
    /// </remarks>
    public Dictionary<string, SettingValue> Load()
    {
        var values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        byte[] bytes;
        try
        {
            if (!File.Exists(Path))
            {
                return values;
            }
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return values;
        }
        ReadOnlyMemory<byte> json = bytes;
        // an editor may have saved the file with a byte order mark, which the parser does not take
        if (bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            json = json[3..];
        }
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                PutAside(move: true);
                return values;
            }
            bool dropped = false;
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                try
                {
                    if (TryRead(p.Value, out SettingValue value))
                    {
                        values[p.Name] = value;
                        continue;
                    }
                }
                catch (InvalidOperationException)
                {
                    // a name or text that is not valid UTF-8
                }
                dropped = true;
            }
            if (dropped)
            {
                PutAside(move: false);
            }
        }
        catch (JsonException)
        {
            PutAside(move: true);
            values.Clear();
        }
        return values;
    }

    static bool TryRead(JsonElement entry, out SettingValue value)
    {
        value = default;
        if (entry.ValueKind != JsonValueKind.Object)
        {
            return false;
        }
        if (entry.TryGetProperty("int", out JsonElement i))
        {
            if (i.ValueKind != JsonValueKind.Number || !i.TryGetInt32(out int n))
            {
                return false;
            }
            value = SettingValue.Of(n);
            return true;
        }
        if (entry.TryGetProperty("float", out JsonElement f))
        {
            if (f.ValueKind != JsonValueKind.String || !float.TryParse(f.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float x))
            {
                return false;
            }
            value = SettingValue.Of(x);
            return true;
        }
        if (entry.TryGetProperty("string", out JsonElement s) && s.ValueKind is JsonValueKind.String or JsonValueKind.Null)
        {
            value = SettingValue.Of(s.GetString() ?? "");
            return true;
        }
        return false;
    }

    // nothing in a damaged file is lost for good: it waits beside the new one
    void PutAside(bool move)
    {
        try
        {
            if (move)
            {
                File.Move(Path, Path + ".bad", overwrite: true);
            }
            else
            {
                File.Copy(Path, Path + ".bad", overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // no copy could be kept; the values that were read are still used
        }
    }

    public void Save(IReadOnlyDictionary<string, SettingValue> values)
    {
        string dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!;
        if (FileMode is { } mode && !OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(dir, mode | UnixFileMode.UserExecute);
        }
        else
        {
            Directory.CreateDirectory(dir);
        }
        string temp = Path + ".tmp-" + Guid.NewGuid().ToString("N");
        try
        {
            var options = new FileStreamOptions { Mode = System.IO.FileMode.CreateNew, Access = FileAccess.Write };
            if (FileMode is { } m && !OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = m;
            }
            using (var stream = new FileStream(temp, options))
            {
                using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    Write(json, values);
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, Path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp))
            {
                File.Delete(temp);
            }
        }
    }

    static void Write(Utf8JsonWriter json, IReadOnlyDictionary<string, SettingValue> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        json.WriteStartObject();
        foreach (string key in keys)
        {
            SettingValue v = values[key];
            json.WriteStartObject(key);
            switch (v.Type)
            {
                case SettingType.Int:
                    json.WriteNumber("int", v.Int);
                    break;
                case SettingType.Float:
                    // text keeps NaN and the infinities, which JSON numbers cannot hold
                    json.WriteString("float", v.Float.ToString("R", CultureInfo.InvariantCulture));
                    break;
                default:
                    json.WriteString("string", v.String);
                    break;
            }
            json.WriteEndObject();
        }
        json.WriteEndObject();
    }
}
