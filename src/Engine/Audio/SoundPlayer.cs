using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using Kit.Scopes;
using Raylib_cs;

namespace Engine.Audio;

/// <summary>Short synthesised sounds by cue name, played through the audio device when one is open and skipped otherwise.</summary>
/// <remarks>There are no sound files yet: each cue is a tone of its own pitch and length. CI machines have no sound card, so
/// nothing here opens the device by itself; the windowed host calls <see cref="TryOpenDevice"/>.</remarks>
public static class SoundPlayer
{
    const int SampleRate = 22050;

    // the device and the sounds loaded into it are the process's: one sound card, however many worlds
    static readonly Dictionary<string, Sound> Loaded = new(StringComparer.Ordinal);
    static bool _deviceOpen;

    static State S => StateScope.Current.Get<State>();

    static Dictionary<string, (float Hz, float Seconds)> Cues => S.Cues;

    public static bool DeviceReady => _deviceOpen;

    /// <summary>When set, every cue asked for (played or not) is kept in <see cref="Played"/>; tests turn it on.</summary>
    public static bool RecordPlays
    {
        get => S.RecordPlays;
        set => S.RecordPlays = value;
    }

    public static List<string> Played => S.Played;

    /// <summary>What a host tells its player when no device opens.</summary>
    public const string NoDeviceNotice = "No audio device could be opened; the game plays without sound.";

    /// <summary>Opens the audio device; without one the game plays on silently.</summary>
    public static bool TryOpenDevice()
    {
        if (_deviceOpen)
        {
            return true;
        }
        if (OperatingSystem.IsLinux() && !LinuxMayHaveSound())
        {
            // asked anyway, the system's sound library prints a screenful of its own errors before it gives up
            return false;
        }
        try
        {
            // the backend's own lines about its device search are noise to a player; the host's one notice says it
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            Raylib.InitAudioDevice();
            _deviceOpen = Raylib.IsAudioDeviceReady();
        }
        catch (DllNotFoundException)
        {
            _deviceOpen = false;
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        return _deviceOpen;
    }

    /// <summary>A sound card, or a sound server the library can reach through its socket.</summary>
    static bool LinuxMayHaveSound()
    {
        try
        {
            if (System.IO.Directory.Exists("/dev/snd") && System.IO.Directory.EnumerateFiles("/dev/snd", "pcm*").GetEnumerator().MoveNext())
            {
                return true;
            }
        }
        catch (Exception e) when (e is System.IO.IOException or UnauthorizedAccessException)
        {
            return true;
        }
        // a sound server named outright, or a configuration that may define a device of its own
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH"))
            || System.IO.File.Exists("/etc/asound.conf")
            || System.IO.File.Exists(System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".asoundrc")))
        {
            return true;
        }
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (System.IO.File.Exists(System.IO.Path.Combine(runtime, "pulse", "native")) || System.IO.File.Exists(System.IO.Path.Combine(runtime, "pipewire-0")));
    }

    public static void CloseDevice()
    {
        if (!_deviceOpen)
        {
            return;
        }
        foreach (Sound s in Loaded.Values)
        {
            Raylib.UnloadSound(s);
        }
        Loaded.Clear();
        Raylib.CloseAudioDevice();
        _deviceOpen = false;
    }

    /// <summary>Keeps a cue name in <see cref="Played"/> while recording; the cue-sheet voices report here too.</summary>
    public static void Record(string cue)
    {
        if (RecordPlays)
        {
            Played.Add(cue);
        }
    }

    public static void Register(string cue, float hz, float seconds) => Cues[cue] = (hz, Math.Clamp(seconds, 0.01f, 2f));

    public static bool HasCue(string cue) => Cues.ContainsKey(cue);

    /// <summary>Plays a registered cue; unknown cues and a missing device play nothing.</summary>
    public static void Play(string cue)
    {
        if (!Cues.TryGetValue(cue, out (float Hz, float Seconds) tone))
        {
            return;
        }
        if (RecordPlays)
        {
            Played.Add(cue);
        }
        if (!_deviceOpen)
        {
            return;
        }
        if (!Loaded.TryGetValue(cue, out Sound sound))
        {
            sound = Synthesise(tone.Hz, tone.Seconds);
            Loaded[cue] = sound;
        }
        Raylib.PlaySound(sound);
    }

    static unsafe Sound Synthesise(float hz, float seconds)
    {
        int frames = (int)(SampleRate * seconds);
        short* data = (short*)NativeMemory.Alloc((nuint)(frames * sizeof(short)));
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)SampleRate;
            // a quick fade-out keeps the cue from clicking at its end
            float envelope = 1f - i / (float)frames;
            data[i] = (short)(MathF.Sin(2f * MathF.PI * hz * t) * envelope * 8000f);
        }
        var wave = new Wave { SampleCount = (uint)frames, SampleRate = SampleRate, SampleSize = 16, Channels = 1, Data = data };
        Sound sound = Raylib.LoadSoundFromWave(wave);
        NativeMemory.Free(data);
        return sound;
    }

    sealed class State
    {
        public readonly Dictionary<string, (float Hz, float Seconds)> Cues = new(StringComparer.Ordinal);
        public readonly List<string> Played = new();
        public bool RecordPlays;
    }
}
