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

    public Dictionary<string, SettingValue> Load()
    {
        var values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        if (!File.Exists(Path))
        {
            return values;
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(Path));
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.TryGetProperty("int", out JsonElement i))
                {
                    values[p.Name] = SettingValue.Of(i.GetInt32());
                }
                else if (p.Value.TryGetProperty("float", out JsonElement f))
                {
                    values[p.Name] = SettingValue.Of(float.Parse(f.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture));
                }
                else if (p.Value.TryGetProperty("string", out JsonElement s))
                {
                    values[p.Name] = SettingValue.Of(s.GetString() ?? "");
                }
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or OverflowException)
        {
            // an unreadable file is put aside rather than overwritten, so nothing in it is lost for good
            File.Move(Path, Path + ".bad", overwrite: true);
            values.Clear();
        }
        return values;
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
