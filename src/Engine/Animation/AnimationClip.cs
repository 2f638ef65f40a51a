using System;
using System.Collections.Generic;

namespace Engine.Animation;

/// <summary>A named clip: a length, property tracks sampled by time, and events that call a handler by name.</summary>
public sealed class AnimationClip
{
    readonly List<Action<Core.GameObject, float>> _tracks = new();
    readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length)
    {
        Name = name;
        Length = Math.Max(0f, length);
    }

    public string Name { get; }

    public float Length { get; }

    public IReadOnlyList<AnimationEvent> Events => _events;

    public bool HasTracks => _tracks.Count > 0;

    /// <summary>Adds a track: given the animated object and the clip time in seconds, it sets a property.</summary>
    public AnimationClip AddTrack(Action<Core.GameObject, float> sample)
    {
        _tracks.Add(sample ?? throw new ArgumentNullException(nameof(sample)));
        return this;
    }

    /// <summary>Adds an event at <paramref name="time"/> calling the method <paramref name="functionName"/> of the object's components.</summary>
    public AnimationClip AddEvent(float time, string functionName, string? parameter = null)
    {
        _events.Add(new AnimationEvent(Math.Clamp(time, 0f, Length), functionName, parameter));
        _events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    internal void Sample(Core.GameObject target, float time)
    {
        foreach (Action<Core.GameObject, float> track in _tracks)
        {
            track(target, time);
        }
    }
}
