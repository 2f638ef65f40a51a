using System;
using System.Collections.Generic;
using System.Reflection;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Timing;

namespace Engine.Animation;

/// <summary>Plays named clips on its object: samples their tracks each frame and raises their events as time passes them.</summary>
/// <remarks>A clip without tracks is a pure event clip: its events are raised together when it reaches its end.</remarks>
public sealed class AnimationPlayer : Behaviour
{
    // each clip by its name, held in the state that paces it on this player
    Dictionary<string, AnimationState> _states = new(StringComparer.Ordinal);
    readonly List<string> _order = new();
    AnimationClip? _current;
    float _time;

    public string? DefaultClip { get; set; }

    public bool IsPlaying { get; private set; }

    public bool UnscaledTime { get; set; }

    /// <summary>
    /// When set, the current clip only advances while a renderer on this object or below it is drawn and on the main
    /// camera's screen; a hidden or off-screen object keeps its pose and resumes where it stopped.
    /// </summary>
    public bool AnimateOnlyIfVisible { get; set; }

    readonly List<Renderer3D> _renderers = new();
    int? _renderersAt;

    public string? CurrentClip => _current?.Name;

    /// <summary>
    /// Seconds into the current clip, held within its length; setting it moves the clip without posing the object
    /// or raising events, so a clip can be started part way (a reversed one from its end).
    /// </summary>
    public float Time
    {
        get => _time;
        set => _time = _current is null ? 0f : Math.Clamp(value, 0f, _current.Length);
    }

    /// <summary>The names of the clips in the order they were added; a clip added again keeps its first place.</summary>
    public IReadOnlyList<string> ClipNames => _order;

    public void AddClip(AnimationClip clip)
    {
        // a clip added again under its name keeps its place and the speed its state was given
        if (_states.TryGetValue(clip.Name, out AnimationState? state))
        {
            state.Clip = clip;
        }
        else
        {
            _states[clip.Name] = new AnimationState(clip);
            _order.Add(clip.Name);
        }
        DefaultClip ??= clip.Name;
    }

    // a copied player plays the same clips but keeps its own speeds, and a clip added to one is not added to the other
    internal override void ResetCopiedState()
    {
        base.ResetCopiedState();
        var states = new Dictionary<string, AnimationState>(StringComparer.Ordinal);
        foreach ((string name, AnimationState state) in _states) states[name] = new AnimationState(state.Clip) { Speed = state.Speed };
        _states = states;
    }

    /// <summary>The player's state of a clip, through which its speed is set; none when there is no clip of that name.</summary>
    public AnimationState? GetState(string name) => _states.TryGetValue(name, out AnimationState? s) ? s : null;

    public bool HasClip(string name) => _states.ContainsKey(name);

    public AnimationClip? GetClip(string name) => GetState(name)?.Clip;

    /// <summary>The length of a clip in seconds, 0 when there is none of that name.</summary>
    public float ClipLength(string name) => GetClip(name)?.Length ?? 0f;

    /// <summary>
    /// Plays the clip from its start, or from its end when its state's speed is negative; false when there is no
    /// clip of that name.
    /// </summary>
    public bool Play(string? name = null)
    {
        name ??= DefaultClip;
        if (name is null || GetState(name) is not { } state)
        {
            return false;
        }
        AnimationClip clip = state.Clip;
        _current = clip;
        bool backwards = state.Speed < 0f;
        _time = backwards ? clip.Length : 0f;
        IsPlaying = true;
        clip.Sample(GameObject, _time);
        if (clip.HasTracks)
        {
            if (backwards)
            {
                RaiseBackwards(clip.Length, float.MaxValue);
            }
            else
            {
                RaiseBetween(-1f, 0f);
            }
        }
        return true;
    }

    public void Stop() => IsPlaying = false;

    /// <summary>Puts the current clip back to its start without changing whether it plays.</summary>
    public void Rewind()
    {
        _time = 0f;
        _current?.Sample(GameObject, 0f);
    }

    /// <summary>Poses the object at <paramref name="seconds"/> into the current clip without raising events.</summary>
    public void Sample(float seconds)
    {
        if (_current is null)
        {
            return;
        }
        _time = Math.Clamp(seconds, 0f, _current.Length);
        _current.Sample(GameObject, _time);
    }

    /// <summary>Poses the object at the current time, as set through <see cref="Time"/>.</summary>
    public void Sample() => Sample(_time);

    protected internal override void Update()
    {
        if (!IsPlaying || _current is null || (AnimateOnlyIfVisible && !RenderersVisible()))
        {
            return;
        }
        float dt = (UnscaledTime ? Engine.Timing.Time.UnscaledDeltaTime : Engine.Timing.Time.DeltaTime) * _states[_current.Name].Speed;
        if (dt < 0f)
        {
            StepBackwards(dt);
            return;
        }
        float before = _time;
        _time = Math.Min(_current.Length, _time + dt);
        _current.Sample(GameObject, _time);
        AnimationClip clip = _current;
        if (clip.HasTracks)
        {
            RaiseBetween(before, _time);
        }
        if (_time >= clip.Length)
        {
            IsPlaying = false;
            if (!clip.HasTracks)
            {
                RaiseBetween(-1f, float.MaxValue);
            }
        }
    }

    // the mirror of a forward step: events are met latest first, and the clip ends at its start
    void StepBackwards(float dt)
    {
        AnimationClip clip = _current!;
        float before = _time;
        _time = Math.Max(0f, _time + dt);
        clip.Sample(GameObject, _time);
        if (clip.HasTracks)
        {
            RaiseBackwards(_time, before);
        }
        if (_time <= 0f)
        {
            IsPlaying = false;
            if (!clip.HasTracks)
            {
                RaiseBackwards(float.MinValue, float.MaxValue);
            }
        }
    }

    /// <summary>A renderer on this object or below it is drawn and inside the main camera's view.</summary>
    public bool RenderersVisible()
    {
        // gathered again only once the tree has changed: an animated body asks every frame
        int? version = Engine.Scenes.SceneDirector.TreeVersionNow();
        if (version is null || version != _renderersAt)
        {
            _renderers.Clear();
            GameObject.CollectInChildren(_renderers, includeInactive: false);
            _renderersAt = version;
        }
        Camera3DView? camera = Camera3DView.Main;
        foreach (Renderer3D r in _renderers)
        {
            if (r.IsVisible && (camera is null || camera.IsVisible(r.Transform.Position)))
            {
                return true;
            }
        }
        return false;
    }

    void RaiseBetween(float after, float upTo)
    {
        AnimationClip clip = _current!;
        foreach (AnimationEvent e in clip.Events)
        {
            if (e.Time > after && e.Time <= upTo)
            {
                Call(e);
            }
        }
    }

    // events at or after from and before upTo, latest first
    void RaiseBackwards(float from, float upTo)
    {
        IReadOnlyList<AnimationEvent> events = _current!.Events;
        for (int i = events.Count - 1; i >= 0; i--)
        {
            AnimationEvent e = events[i];
            if (e.Time >= from && e.Time < upTo)
            {
                Call(e);
            }
        }
    }

    void Call(AnimationEvent e)
    {
        foreach (Component c in GameObject.GetComponents<Component>())
        {
            MethodInfo? m = c.GetType().GetMethod(e.FunctionName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            if (m is null)
            {
                continue;
            }
            ParameterInfo[] ps = m.GetParameters();
            if (ps.Length == 0)
            {
                m.Invoke(c, null);
            }
            else if (ps.Length == 1 && ps[0].ParameterType == typeof(string))
            {
                m.Invoke(c, new object?[] { e.Parameter ?? string.Empty });
            }
        }
    }
}
