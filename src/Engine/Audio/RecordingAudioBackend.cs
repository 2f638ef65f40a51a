/*
 * Stands in for a sounding backend by turning each call into a change on a plain Voice object.
 * Start creates the voice and files it both in Voices, the full history, and in _alive, the index
 * by id. Stop takes it out of _alive only, so a test can still read its last volume, pan and flags
 * from the history.
 */
using System.Collections.Generic;

namespace Engine.Audio;

/// <summary>A backend that sounds nothing and keeps every voice it was asked for, for tests that listen to the game.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public sealed class Voice
    {
        public required int Id { get; init; }
        public required string Sheet { get; init; }
        public required string Cue { get; init; }
        public required bool Loop { get; init; }
        public float Volume { get; set; }
        public float Pan { get; set; }
        public bool Paused { get; set; }
        public bool Stopped { get; set; }
    }

    readonly Dictionary<int, Voice> _alive = new();

    /// <summary>Every voice started, oldest first.</summary>
    public List<Voice> Voices { get; } = new();

    public int Start(CueSheet sheet, CueInfo cue, bool loop, float volume, float pan)
    {
        // Ids run from 1 in start order, so the third voice gets id 3 and sits at Voices[2]. That
        // holds only while nothing is removed from Voices.
        var v = new Voice { Id = Voices.Count + 1, Sheet = sheet.Name, Cue = cue.Name, Loop = loop, Volume = volume, Pan = pan };
        Voices.Add(v);
        _alive[v.Id] = v;
        return v.Id;
    }

    public void Stop(int voice)
    {
        // An unknown or already stopped id changes nothing, so stopping twice is harmless.
        if (_alive.Remove(voice, out Voice? v)) v.Stopped = true;
    }

    public void SetPaused(int voice, bool paused)
    {
        if (_alive.TryGetValue(voice, out Voice? v)) v.Paused = paused;
    }

    public void Set(int voice, float volume, float pan)
    {
        if (!_alive.TryGetValue(voice, out Voice? v)) return;
        v.Volume = volume;
        v.Pan = pan;
    }

    public bool IsAlive(int voice) => _alive.ContainsKey(voice);

    public void Update()
    {
    }

    public void Flush()
    {
    }

    /// <summary>The voices still sounding or paused.</summary>
    public IEnumerable<Voice> Alive => _alive.Values;
}
