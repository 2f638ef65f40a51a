using Engine.Core;

namespace Engine.Audio;

/// <summary>A sound source on an object: plays one cue of one sheet, flat or positioned at its object against the listener.</summary>
public sealed class CueSource : Behaviour
{
    int _voice;
    bool _paused;

    public enum State
    {
        Stopped,
        Playing,
        Paused,
    }

    /// <summary>The cue sheet's name.</summary>
    public string Sheet { get; set; } = string.Empty;

    public string Cue { get; set; } = string.Empty;

    public bool Loop { get; set; }

    /// <summary>0..1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Positioned at this object: attenuated and panned by the distance to the listener.</summary>
    public bool Use3D { get; set; }

    public State Status
    {
        get
        {
            if (_voice == 0 || !AudioDevice.Backend.IsAlive(_voice)) return State.Stopped;
            return _paused ? State.Paused : State.Playing;
        }
    }

    /// <summary>Starts the cue (stopping the one this source sounded); a sheet that is not loaded or a cue it lacks plays nothing.</summary>
    public void Play()
    {
        Stop();
        if (CueSheets.GetCueSheet(Sheet) is not { } sheet || !sheet.TryGetCue(Cue, out CueInfo cue)) return;
        (float volume, float pan) = Levels();
        _paused = false;
        _voice = AudioDevice.Backend.Start(sheet, cue, Loop || cue.Loop, volume, pan);
    }

    public void Stop()
    {
        if (_voice != 0) AudioDevice.Backend.Stop(_voice);
        _voice = 0;
        _paused = false;
    }

    /// <summary>Pauses (true) or unpauses (false) what the source is sounding.</summary>
    public void Pause(bool paused)
    {
        if (_voice == 0) return;
        _paused = paused;
        AudioDevice.Backend.SetPaused(_voice, paused);
    }

    /// <summary>Applies a changed volume, position or listener to the sounding voice.</summary>
    public void Refresh()
    {
        if (_voice == 0) return;
        (float volume, float pan) = Levels();
        AudioDevice.Backend.Set(_voice, volume, pan);
    }

    (float Volume, float Pan) Levels()
    {
        if (!Use3D || GameObject is null) return (Volume, 0f);
        (float gain, float pan) = AudioDevice.Spatialize(Transform.Position, AudioDevice.ListenerPosition);
        return (Volume * gain, pan);
    }

    protected internal override void LateUpdate()
    {
        if (Use3D) Refresh();
    }

    protected internal override void OnDestroy() => Stop();
}
