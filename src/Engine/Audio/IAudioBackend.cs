namespace Engine.Audio;

/// <summary>Where sources send their voices: the sound device, or a recorder in tests.</summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice of the cue's sound; returns its handle (0 when nothing could start).</summary>
    int Start(CueSheet sheet, CueInfo cue, bool loop, float volume, float pan);

    void Stop(int voice);

    void SetPaused(int voice, bool paused);

    /// <summary>Changes a sounding voice's volume (0..1) and pan (-1 left, 0 centre, 1 right).</summary>
    void Set(int voice, float volume, float pan);

    /// <summary>Whether the voice is still sounding (or paused); a voice that ran out is not.</summary>
    bool IsAlive(int voice);

    /// <summary>Per frame: keeps looping voices going.</summary>
    void Update();

    /// <summary>Forgets cached sounds, so replaced files are read again.</summary>
    void Flush();
}
