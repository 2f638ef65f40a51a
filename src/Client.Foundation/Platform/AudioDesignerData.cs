/*
 * Turns a JSON file into the facade's music volume, track lists and cue slots in two steps: Read
 * parses it into a detached object, and ApplyTo copies that onto a facade. Entries of the wrong
 * JSON kind are skipped one by one, while a syntax error loses the whole file.
 * AudioMangerProxy.Create applies the data before it calls CollectSlots, because slots must be
 * filled by then for events to find them.
 */
using System.Collections.Generic;
using System.IO;
using System.Reflection;
using System.Text.Json;
using Kit.Logging;

namespace Client.Platform;

/// <summary>
/// The facade's designer data as a content file: the two track lists, extra cue slots searched by name, the named
/// slots by field name, and the music volume. <c>{"battleBGMVolume":0.8,"uiMusicAudios":[{"sheet":…,"name":…}],
/// "gameMusicAudios":[…],"allUIAudios":[…],"slots":{"onClickAudio":{"sheet":…,"name":…}}}</c>
/// </summary>
public sealed class AudioDesignerData
{
    public float BattleBGMVolume { get; init; } = 1f;
    public List<AudioMangerProxy.AudioInfo> UiMusic { get; } = new();
    public List<AudioMangerProxy.AudioInfo> GameMusic { get; } = new();
    public List<AudioMangerProxy.AudioInfo> Extra { get; } = new();
    public Dictionary<string, AudioMangerProxy.AudioInfo> Slots { get; } = new();

    /// <summary>Reads the file; null (with a log line) when it is missing or malformed, so the facade runs silent rather than not at all.</summary>
    public static AudioDesignerData? Read(string file)
    {
        if (!File.Exists(file))
        {
            Log.Warning("audio: no designer data at " + file + "; every cue stays silent");
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            JsonElement root = doc.RootElement;
            var data = new AudioDesignerData
            {
                BattleBGMVolume = root.TryGetProperty("battleBGMVolume", out JsonElement v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : 1f,
            };
            List(root, "uiMusicAudios", data.UiMusic);
            List(root, "gameMusicAudios", data.GameMusic);
            List(root, "allUIAudios", data.Extra);
            if (root.TryGetProperty("slots", out JsonElement slots) && slots.ValueKind == JsonValueKind.Object)
            {
                foreach (JsonProperty p in slots.EnumerateObject())
                {
                    // Assigning through the indexer lets a repeated slot name keep its last cue,
                    // where Add would throw.
                    if (Info(p.Value) is { } info) data.Slots[p.Name] = info;
                }
            }
            return data;
        }
        catch (JsonException e)
        {
            Log.Warning("audio: designer data " + file + " does not read: " + e.Message);
            return null;
        }
        catch (IOException e)
        {
            Log.Warning("audio: designer data " + file + " does not read: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// The lists are appended to, so applying twice to one facade doubles their entries; the volume
    /// and the slots are overwritten.
    /// </summary>
    public void ApplyTo(AudioMangerProxy facade)
    {
        facade.battleBGMVolume = BattleBGMVolume;
        facade.uiMusicAudios.AddRange(UiMusic);
        facade.gameMusicAudios.AddRange(GameMusic);
        facade.allUIAudios.AddRange(Extra);
        foreach ((string slot, AudioMangerProxy.AudioInfo info) in Slots)
        {
            // The slot name must equal a public field's name, case included. The type check then
            // keeps other fields out: "onClickAudio" is set, while "uiMusicAudios" is a list and
            // only logs the warning.
            FieldInfo? field = typeof(AudioMangerProxy).GetField(slot, BindingFlags.Public | BindingFlags.Instance);
            if (field?.FieldType == typeof(AudioMangerProxy.AudioInfo)) field.SetValue(facade, info);
            else Log.Warning("audio: designer data names no cue slot " + slot);
        }
    }

    static void List(JsonElement root, string key, List<AudioMangerProxy.AudioInfo> into)
    {
        if (!root.TryGetProperty(key, out JsonElement list) || list.ValueKind != JsonValueKind.Array) return;
        foreach (JsonElement e in list.EnumerateArray())
        {
            if (Info(e) is { } info) into.Add(info);
        }
    }

    /// <summary>
    /// Anything but an object gives null and is dropped. An object lacking a text is kept with that
    /// text empty, so {"sheet":"UI"} yields a cue that Playable later refuses.
    /// </summary>
    static AudioMangerProxy.AudioInfo? Info(JsonElement e) =>
        e.ValueKind != JsonValueKind.Object ? null : new AudioMangerProxy.AudioInfo(Text(e, "sheet"), Text(e, "name"));

    static string Text(JsonElement e, string key) =>
        e.TryGetProperty(key, out JsonElement t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : string.Empty;
}
