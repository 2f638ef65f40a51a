/*
 * Turns a table of named cues into sound files and one JSON list per sheet. Write walks the table:
 * Synthesise turns a cue's notes into 16-bit samples, WaveFile encodes them, and the cue's name,
 * file and loop flag go into the sheet's JSON. The table is filled once through the Beep, Notes
 * and Tune helpers, so a new cue needs only an entry there.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using Engine.Audio;

namespace Content;

/// <summary>
/// Synthesises the cue sheets' sounds under content/audio: short tones for the cues and a few bars of plain notes for
/// the music loops, all made here, so no recorded sound is shipped. The same input always writes the same bytes.
/// </summary>
public static class Tones
{
    /// <summary>
    /// Used both to count a note's samples and to label the encoded file; if the two differed,
    /// sounds would play at the wrong pitch and length. It must stay above twice the highest note,
    /// 1600 Hz in the table below.
    /// </summary>
    const int SampleRate = 11025;

    /// <summary>A cue: its name, its notes (hertz, seconds) and whether it loops.</summary>
    sealed record Cue(string Name, (float Hz, float Seconds)[] Notes, bool Loop = false);

    static Cue Beep(string name, float hz, float seconds) => new(name, new[] { (hz, seconds) });

    static Cue Notes(string name, params (float, float)[] notes) => new(name, notes);

    /// <summary>
    /// A step counts semitones from the root, and twelve double the pitch: with a root of 262 Hz,
    /// step 12 gives 524 Hz and step -5 about 196 Hz. At a quarter of a second each, eight steps
    /// loop in about two seconds.
    /// </summary>
    static Cue Tune(string name, float root, params int[] steps)
    {
        var notes = new List<(float, float)>();
        foreach (int s in steps) notes.Add((root * MathF.Pow(2f, s / 12f), 0.25f));
        return new Cue(name, notes.ToArray(), Loop: true);
    }

    /// <summary>
    /// The key names the sheet's JSON file and starts its sound file names, so ui_click under UI
    /// becomes UI_ui_click.wav. Names enter paths and JSON unescaped, so they must hold no quote or
    /// slash, and a name repeated within a sheet would overwrite the earlier sound.
    /// </summary>
    static readonly Dictionary<string, Cue[]> Sheets = new()
    {
        ["UI"] = new[]
        {
            Beep("ui_click", 880f, 0.05f), Beep("ui_close", 440f, 0.08f), Beep("ui_page_change", 660f, 0.06f),
            Beep("ui_tab1", 770f, 0.05f), Beep("ui_tab2", 820f, 0.05f), Beep("UI_Toggle01", 720f, 0.04f),
            Beep("ui_start_click", 990f, 0.12f), Beep("ui_select_hero", 600f, 0.1f), Beep("ui_award", 1320f, 0.2f),
            Notes("ui_get_hero", (660f, 0.1f), (990f, 0.15f)), Notes("ui_hero_lvup", (523f, 0.08f), (659f, 0.08f), (784f, 0.12f)),
            Notes("ui_player_lvup", (587f, 0.08f), (740f, 0.08f), (880f, 0.15f)), Beep("ui_equip_weapon", 350f, 0.1f),
            Beep("ui_key_fly", 1100f, 0.15f), Beep("ui_key_generate", 1250f, 0.1f), Notes("UI_Box_Open", (400f, 0.06f), (800f, 0.12f)),
            Notes("UI_Adv_BUFF", (700f, 0.06f), (1050f, 0.1f)), Beep("ui_count_down", 500f, 0.1f),
            Notes("battle_victory", (523f, 0.15f), (659f, 0.15f), (784f, 0.3f)), Notes("battle_defeat", (392f, 0.2f), (311f, 0.3f)),
            Tune("menu_music", 262f, 0, 4, 7, 12, 7, 4, 0, -5), Tune("menu_music2", 294f, 0, 3, 7, 10, 7, 3, 0, 5),
        },
        ["Battle"] = new[]
        {
            Tune("battle_music", 220f, 0, 0, 7, 5, 3, 3, 10, 7), Tune("battle_music2", 196f, 0, 7, 0, 8, 0, 7, 3, 5),
            Beep("skill_ready", 1500f, 0.12f), Beep("no_bullet", 200f, 0.06f), Beep("bullet_hit", 300f, 0.04f),
            Beep("bullet_load", 650f, 0.05f), Beep("recovery_hp", 900f, 0.3f), Beep("stop_recovery_hp", 450f, 0.08f),
            Notes("death", (300f, 0.1f), (200f, 0.2f)), Beep("get_star_gem", 1400f, 0.08f), Notes("rocket_destroy", (120f, 0.3f), (80f, 0.4f)),
            Notes("door_move", (170f, 0.08f), (140f, 0.12f)),
            new Cue("gas_alarm", new[] { (880f, 0.2f), (620f, 0.2f) }, Loop: true),
        },
        ["Cat"] = new[]
        {
            Beep("cat_shot", 950f, 0.05f), Beep("cat_skill", 1200f, 0.15f), Beep("cat_hit", 250f, 0.05f),
            // the bullets' ends
            Beep("fan_pop", 1100f, 0.04f), Notes("storm_zap", (1600f, 0.03f), (900f, 0.05f)), Beep("milk_splash", 500f, 0.08f),
            Notes("hiss_boom", (140f, 0.15f), (90f, 0.25f)), Beep("yarn_thump", 220f, 0.07f), Notes("cloud_puff", (330f, 0.08f), (260f, 0.12f)),
        },
        ["UI_Show"] = new[] { Notes("cat_show", (784f, 0.1f), (1047f, 0.2f)), Notes("cat_show_special", (880f, 0.1f), (1175f, 0.2f)) },
    };

    /// <summary>Writes every sheet and its sounds; returns the number of sound files.</summary>
    public static int Write(string root)
    {
        string folder = Path.Combine(root, "content", "audio");
        Directory.CreateDirectory(folder);
        int files = 0;
        // Existing files are overwritten but none is deleted, so a cue renamed or removed in the
        // table leaves its old sound in the folder.
        foreach ((string sheet, Cue[] cues) in Sheets)
        {
            var json = new StringBuilder("{\n  \"cues\": [\n");
            for (int i = 0; i < cues.Length; i++)
            {
                Cue cue = cues[i];
                string file = sheet + "_" + cue.Name + ".wav";
                File.WriteAllBytes(Path.Combine(folder, file), WaveFile.Encode(Synthesise(cue.Notes), SampleRate));
                files++;
                json.Append("    { \"name\": \"").Append(cue.Name).Append("\", \"file\": \"").Append(file).Append("\", \"loop\": ")
                    .Append(cue.Loop ? "true" : "false").Append(" }").Append(i + 1 < cues.Length ? ",\n" : "\n");
            }
            json.Append("  ]\n}\n");
            File.WriteAllText(Path.Combine(folder, sheet + ".json"), json.ToString());
        }
        return files;
    }

    static short[] Synthesise((float Hz, float Seconds)[] notes)
    {
        var samples = new List<short>();
        foreach ((float hz, float seconds) in notes)
        {
            // The fraction is dropped: 0.05 seconds is 551.25 samples and becomes 551. A note too
            // short for one sample adds none, and the division by frames is then not reached.
            int frames = (int)(SampleRate * seconds);
            for (int i = 0; i < frames; i++)
            {
                float t = i / (float)SampleRate;
                // a short rise and a fade keep each note from clicking at its edges
                float envelope = Math.Min(1f, i / 80f) * (1f - i / (float)frames);
                // The envelope stays between 0 and 1, so a sample never passes 8000 either way and
                // fits a short.
                samples.Add((short)(MathF.Sin(2f * MathF.PI * hz * t) * envelope * 8000f));
            }
        }
        return samples.ToArray();
    }
}
