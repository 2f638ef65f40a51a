using System;
using System.Collections.Generic;
using Engine.Animation;

namespace Engine.Animators;

/// <summary>How a state moves the model's members when no clip data drives them.</summary>
public enum PoseKind
{
    Idle,
    Walk,
    Attack,
    Skill,
    Death,
    Crawl,
    CrawlIdle,
}

/// <summary>One state of a layer: the clip slot it plays, how it moves and where it goes when done.</summary>
public sealed class AnimatorStateDef
{
    public AnimatorStateDef(string name, string clipSlot, PoseKind pose, bool loop)
    {
        Name = name;
        ClipSlot = clipSlot;
        Pose = pose;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Name of the base clip; an override controller may put another clip in its place.</summary>
    public string ClipSlot { get; }

    public PoseKind Pose { get; }

    public bool Loop { get; }

    /// <summary>A float parameter that multiplies the playback speed (for example "AttackSpeed").</summary>
    public string? SpeedParameter { get; init; }

    /// <summary>The bool parameter that enters this state while set, for models animated by parameters; once it clears, the layer goes back to its default state.</summary>
    public string? EnterBool { get; init; }

    /// <summary>The state a non-looping state goes to when its clip ends.</summary>
    public string? Next { get; init; }
}

/// <summary>What an animator plays: a controller of states, possibly with some clips replaced.</summary>
public abstract class RuntimeAnimatorController
{
    public abstract AnimatorController Base { get; }

    /// <summary>The clip a slot plays under this controller, or null.</summary>
    public abstract AnimationClip? ClipFor(string slot);
}

/// <summary>States on layers, their base clips and the triggers that jump to a state.</summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    readonly List<List<AnimatorStateDef>> _layers = new() { new List<AnimatorStateDef>() };
    readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> _triggers = new(StringComparer.Ordinal);

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public override AnimatorController Base => this;

    public string? DefaultState { get; set; }

    public AnimatorController AddState(AnimatorStateDef state, AnimationClip clip, int layer = 0)
    {
        while (_layers.Count <= layer)
        {
            _layers.Add(new List<AnimatorStateDef>());
        }
        _layers[layer].Add(state);
        _clips.TryAdd(state.ClipSlot, clip);
        DefaultState ??= state.Name;
        return this;
    }

    /// <summary>A trigger that sends layer 0 to a state.</summary>
    public AnimatorController AddTrigger(string trigger, string state)
    {
        _triggers[trigger] = state;
        return this;
    }

    public int LayerCount => _layers.Count;

    public AnimatorStateDef? FindState(int layer, string name)
    {
        if (layer < 0 || layer >= _layers.Count)
        {
            return null;
        }
        foreach (AnimatorStateDef s in _layers[layer])
        {
            if (s.Name == name)
            {
                return s;
            }
        }
        return null;
    }

    public IReadOnlyList<AnimatorStateDef> States(int layer) => _layers[layer];

    public string? TriggerTarget(string trigger) => _triggers.TryGetValue(trigger, out string? s) ? s : null;

    /// <summary>The base clips in slot order.</summary>
    public IEnumerable<AnimationClip> BaseClips => _clips.Values;

    public override AnimationClip? ClipFor(string slot) => _clips.TryGetValue(slot, out AnimationClip? c) ? c : null;
}

/// <summary>A controller over another one with some of its clips replaced.</summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    readonly RuntimeAnimatorController _inner;
    readonly List<KeyValuePair<AnimationClip, AnimationClip?>> _overrides = new();

    public AnimatorOverrideController(RuntimeAnimatorController inner)
    {
        _inner = inner ?? throw new ArgumentNullException(nameof(inner));
        foreach (AnimationClip c in inner.Base.BaseClips)
        {
            _overrides.Add(new KeyValuePair<AnimationClip, AnimationClip?>(c, null));
        }
    }

    public RuntimeAnimatorController RuntimeAnimatorController => _inner;

    public override AnimatorController Base => _inner.Base;

    public int OverridesCount => _overrides.Count;

    /// <summary>Fills <paramref name="into"/> with (base clip, replacement or null) pairs.</summary>
    public void GetOverrides(List<KeyValuePair<AnimationClip, AnimationClip?>> into)
    {
        into.Clear();
        into.AddRange(_overrides);
    }

    public void ApplyOverrides(IList<KeyValuePair<AnimationClip, AnimationClip?>> list)
    {
        foreach (KeyValuePair<AnimationClip, AnimationClip?> kv in list)
        {
            for (int i = 0; i < _overrides.Count; i++)
            {
                if (_overrides[i].Key == kv.Key)
                {
                    _overrides[i] = kv;
                }
            }
        }
    }

    public override AnimationClip? ClipFor(string slot)
    {
        foreach (KeyValuePair<AnimationClip, AnimationClip?> kv in _overrides)
        {
            if (kv.Key.Name == slot && kv.Value is not null)
            {
                return kv.Value;
            }
        }
        return _inner.ClipFor(slot);
    }
}
