using System;
using System.Numerics;
using Kit.Scopes;

namespace Engine.Audio;

/// <summary>The process's audio output and its one 3D listener.</summary>
public static class AudioDevice
{
    static State S => StateScope.Current.Get<State>();

    /// <summary>The backend every source plays through; the sound device's by default, silent without one.</summary>
    public static IAudioBackend Backend
    {
        get => S.Backend ??= new RaylibAudioBackend();
        set => S.Backend = value;
    }

    /// <summary>Where the 3D listener is; its right is the world's +X.</summary>
    public static Vector3 ListenerPosition
    {
        get => S.ListenerPosition;
        set => S.ListenerPosition = value;
    }

    /// <summary>Inside this distance a 3D cue sounds at its full volume.</summary>
    public const float ReferenceDistance = 5f;

    /// <summary>
    /// Our rule for positioned cues: the gain falls with the inverse of the distance beyond <see cref="ReferenceDistance"/>
    /// (twice as far, half as loud), and the pan is the sideways share of the offset (fully left when the source
    /// is straight to the listener's left), so that nearby sounds stay centred and loud.
    /// </summary>
    public static (float Gain, float Pan) Spatialize(Vector3 source, Vector3 listener)
    {
        Vector3 offset = source - listener;
        float distance = offset.Length();
        float gain = distance <= ReferenceDistance ? 1f : ReferenceDistance / distance;
        float pan = distance < 1e-4f ? 0f : Math.Clamp(offset.X / Math.Max(distance, ReferenceDistance), -1f, 1f);
        return (gain, pan);
    }

    sealed class State
    {
        public IAudioBackend? Backend;
        public Vector3 ListenerPosition;
    }
}
