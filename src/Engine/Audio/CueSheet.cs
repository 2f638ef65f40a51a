using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;

namespace Engine.Audio;

/// <summary>A named set of cues read from one sheet file: <c>{"cues":[{"name":…,"file":…,"loop":…}]}</c>.</summary>
public sealed class CueSheet
{
    readonly Dictionary<string, CueInfo> _cues = new(StringComparer.Ordinal);

    public CueSheet(string name, string folder = "")
    {
        Name = name;
        Folder = folder;
    }

    public string Name { get; }

    /// <summary>Where the sheet's sound files are.</summary>
    public string Folder { get; }

    public IReadOnlyCollection<CueInfo> Cues => _cues.Values;

    public void Add(CueInfo cue) => _cues[cue.Name] = cue;

    public bool TryGetCue(string name, out CueInfo cue) => _cues.TryGetValue(name, out cue);

    /// <summary>The cue's length in milliseconds; 0 when the sheet has no such cue.</summary>
    public int CueLengthMs(string name) => _cues.TryGetValue(name, out CueInfo cue) ? cue.LengthMs : 0;

    public string PathOf(CueInfo cue) => Path.Combine(Folder, cue.File);

    /// <summary>Reads a sheet file; the cue lengths come from the sound files' headers (0 for a file that is missing or no wave).</summary>
    /// <exception cref="InvalidDataException">The sheet is not of the expected form.</exception>
    public static CueSheet Read(string file)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(file)) ?? "";
        var sheet = new CueSheet(Path.GetFileNameWithoutExtension(file), folder);
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            if (!doc.RootElement.TryGetProperty("cues", out JsonElement cues) || cues.ValueKind != JsonValueKind.Array)
            {
                throw new InvalidDataException($"{file}: no \"cues\" list");
            }
            foreach (JsonElement c in cues.EnumerateArray())
            {
                string name = c.TryGetProperty("name", out JsonElement n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
                string sound = c.TryGetProperty("file", out JsonElement f) && f.ValueKind == JsonValueKind.String ? f.GetString()! : "";
                bool loop = c.TryGetProperty("loop", out JsonElement l) && l.ValueKind == JsonValueKind.True;
                // a cue must name itself and a file inside the sheet's folder; a path that climbs out is no cue of this sheet
                if (name.Length == 0 || sound.Length == 0 || Path.IsPathRooted(sound) || sound.Contains("..", StringComparison.Ordinal))
                {
                    throw new InvalidDataException($"{file}: a cue needs a name and a file inside the sheet's folder");
                }
                sheet.Add(new CueInfo(name, sound, loop, WaveFile.LengthMs(Path.Combine(folder, sound))));
            }
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{file}: {e.Message}", e);
        }
        return sheet;
    }
}
