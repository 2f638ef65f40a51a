/*
 * Start gives each voice its own alias of a cached sound, so one file can sound several times at
 * once with separate volume and pan. Voices live in a table by handle until Stop, Flush or Update
 * removes them. Update has to run regularly, since it restarts looping voices and drops those that
 * ran out.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Raylib_cs;

namespace Engine.Audio;

/// <summary>
/// Plays cue files on the sound device opened by <see cref="SoundPlayer.TryOpenDevice"/>; with no device every voice
/// is silent but still started and stopped, so the game runs the same without a sound card.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    readonly Dictionary<string, Sound> _sounds = new(StringComparer.Ordinal);
    readonly Dictionary<int, Voice> _voices = new();
    /// <summary>
    /// Incremented before use, so the first handle is 1 and 0 stays free to mean no voice, as
    /// CueSource expects.
    /// </summary>
    int _next;

    sealed class Voice
    {
        public Sound Alias;
        /// <summary>
        /// False when no device or sound was available; Alias is then unset and must not reach
        /// Raylib.
        /// </summary>
        public bool Audible;
        public bool Loop;
        public bool Paused;
    }

    public int Start(CueSheet sheet, CueInfo cue, bool loop, float volume, float pan)
    {
        SoundPlayer.Record(cue.Name);
        int id = ++_next;
        var voice = new Voice { Loop = loop };
        if (SoundPlayer.DeviceReady && Load(sheet.PathOf(cue)) is { } sound)
        {
            voice.Alias = Raylib.LoadSoundAlias(sound);
            voice.Audible = true;
            Apply(voice, volume, pan);
            Raylib.PlaySound(voice.Alias);
        }
        _voices[id] = voice;
        return id;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out Voice? v) || !v.Audible) return;
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!_voices.TryGetValue(voice, out Voice? v) || v.Paused == paused) return;
        v.Paused = paused;
        if (!v.Audible) return;
        if (paused) Raylib.PauseSound(v.Alias);
        else Raylib.ResumeSound(v.Alias);
    }

    public void Set(int voice, float volume, float pan)
    {
        if (_voices.TryGetValue(voice, out Voice? v) && v.Audible) Apply(v, volume, pan);
    }

    public bool IsAlive(int voice) => _voices.ContainsKey(voice);

    public void Update()
    {
        List<int>? ended = null;
        foreach ((int id, Voice v) in _voices)
        {
            // A paused sound also reports as not playing, so without the Paused test it would be
            // restarted or dropped here.
            if (!v.Audible || v.Paused || Raylib.IsSoundPlaying(v.Alias)) continue;
            if (v.Loop) Raylib.PlaySound(v.Alias);
            else (ended ??= new()).Add(id);
        }
        if (ended is null) return;
        // Stop removes from _voices, so it waits until the enumeration is over.
        foreach (int id in ended) Stop(id);
    }

    public void Flush()
    {
        // Voices go first because their aliases share the sample data that UnloadSound frees.
        foreach (int id in new List<int>(_voices.Keys)) Stop(id);
        if (SoundPlayer.DeviceReady)
        {
            foreach (Sound s in _sounds.Values) Raylib.UnloadSound(s);
        }
        _sounds.Clear();
    }

    static void Apply(Voice v, float volume, float pan)
    {
        Raylib.SetSoundVolume(v.Alias, Math.Clamp(volume, 0f, 1f));
        // the device's pan runs from 1 (left) through 0.5 (centre) to 0 (right)
        Raylib.SetSoundPan(v.Alias, 0.5f - Math.Clamp(pan, -1f, 1f) / 2f);
    }

    Sound? Load(string file)
    {
        if (_sounds.TryGetValue(file, out Sound s)) return s;
        if (!File.Exists(file)) return null;
        s = Raylib.LoadSound(file);
        // Failures are not cached, so a later Start tries the file again.
        if (!Raylib.IsSoundValid(s)) return null;
        _sounds[file] = s;
        return s;
    }
}
