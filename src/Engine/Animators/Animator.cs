using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Engine.Animators;

/// <summary>The state of one layer as the animator reports it.</summary>
public readonly record struct AnimatorStateInfo(string ShortName, float NormalizedTime, float Length)
{
    public bool IsName(string name) => ShortName == name;
}

/// <summary>Plays the states of a controller by name, with named parameters, and poses the model's members.</summary>
/// <remarks>
/// Time runs with the frame time × <see cref="Speed"/> × the state's speed parameter; a non-looping
/// state goes on to its next state when its clip ends. Speed 0 holds the pose (a frozen unit).
/// </remarks>
public sealed partial class Animator : Behaviour
{
    Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    HashSet<string> _triggers = new(StringComparer.Ordinal);
    AnimatorStateDef? _state;
    float _time;
    // bumped on every entry of a state, so that playing the state it is in counts as leaving and entering it again
    int _entry;

    public RuntimeAnimatorController? Controller { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>The members the procedural poses move; none leaves the model still.</summary>
    public PoseRig? Rig { get; set; }

    public bool HasState(int layer, string name) => Controller?.Base.FindState(layer, name) is not null;

    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        AnimatorStateDef? s = Controller?.Base.FindState(Math.Max(0, layer), stateName);
        if (s is null)
        {
            return;
        }
        Enter(s, normalizedTime * ClipLength(s));
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        EnsureState();
        if (_state is null || layer != 0)
        {
            return new AnimatorStateInfo("", 0, 0);
        }
        float len = ClipLength(_state);
        return new AnimatorStateInfo(_state.Name, len <= 0 ? 0 : _time / len, len);
    }

    /// <summary>The clip the current state plays under the present controller.</summary>
    public AnimationClip? CurrentClip => _state is null ? null : Controller?.ClipFor(_state.ClipSlot);

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out float v) ? v : 0f;

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out bool v) && v;

    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    protected internal override void Update() => Tick(Engine.Timing.Time.DeltaTime);

    /// <summary>Advances by <paramref name="dt"/> seconds of game time.</summary>
    public void Tick(float dt)
    {
        AnimatorController? c = Controller?.Base;
        if (c is null)
        {
            return;
        }
        EnsureState();
        foreach (string trigger in _triggers)
        {
            if (c.TriggerTarget(trigger) is { } target)
            {
                Play(target, 0);
            }
        }
        _triggers.Clear();
        // a state a bool brought in lasts while the bool is set
        if (_state?.EnterBool is { } held && !GetBool(held) && c.DefaultState is { } rest && c.FindState(0, rest) is { } back && back != _state)
        {
            Enter(back, 0);
        }
        IReadOnlyList<AnimatorStateDef> states = c.States(0);
        for (int i = 0; i < states.Count; i++)
        {
            AnimatorStateDef s = states[i];
            if (s.EnterBool is not null && GetBool(s.EnterBool) && _state != s)
            {
                Enter(s, 0);
            }
        }
        if (_state is null)
        {
            return;
        }
        float rate = Speed * (_state.SpeedParameter is null ? 1f : GetFloat(_state.SpeedParameter));
        _time += dt * rate;
        float len = ClipLength(_state);
        if (len > 0 && _time >= len)
        {
            if (_state.Loop)
            {
                _time %= len;
            }
            else if (_state.Next is not null && c.FindState(0, _state.Next) is { } next)
            {
                Enter(next, 0);
            }
            else
            {
                _time = len;
            }
        }
        AnimationClip? current = CurrentClip;
        len = current?.Length ?? 0f;
        // a model without a rig is moved by its clips' own tracks
        if (current is { HasTracks: true }) current.Sample(GameObject, _time);
        Rig?.Apply(_state.Pose, len <= 0 ? 0 : _time / len, GetFloat("MoveSpeed"));
        RunBehaviours();
    }

    void EnsureState()
    {
        if (_state is null && Controller?.Base.DefaultState is { } d && Controller.Base.FindState(0, d) is { } s)
        {
            Enter(s, 0);
        }
    }

    void Enter(AnimatorStateDef s, float time)
    {
        _state = s;
        _time = time;
        _entry++;
    }

    float ClipLength(AnimatorStateDef s) => Controller?.ClipFor(s.ClipSlot)?.Length ?? 0f;
}

/// <summary>The members of a model that the procedural poses move, with their rest poses.</summary>
public sealed class PoseRig : ICloneAware
{
    readonly Transform _body, _head, _hand;
    readonly Vector3 _bodyRest, _headRest, _handRest;
    readonly Quaternion _bodyRot, _handRot;

    public PoseRig(Transform body, Transform head, Transform hand)
    {
        _body = body;
        _head = head;
        _hand = hand;
        _bodyRest = body.LocalPosition;
        _headRest = head.LocalPosition;
        _handRest = hand.LocalPosition;
        _bodyRot = body.LocalRotation;
        _handRot = hand.LocalRotation;
    }

    PoseRig(PoseRig original, Transform body, Transform head, Transform hand)
    {
        _body = body;
        _head = head;
        _hand = hand;
        _bodyRest = original._bodyRest;
        _headRest = original._headRest;
        _handRest = original._handRest;
        _bodyRot = original._bodyRot;
        _handRot = original._handRot;
    }

    /// <summary>
    /// A copy of a model poses its own members, from the rest poses the original was made with: a rig shared with
    /// the original would move the template's members and leave every copy standing still.
    /// </summary>
    public object CloneFor(CloneMap map) => new PoseRig(this, (Transform)map.Remap(_body)!, (Transform)map.Remap(_head)!, (Transform)map.Remap(_hand)!);

    /// <summary>Poses the members for a state at a fraction <paramref name="t"/> of its clip.</summary>
    public void Apply(PoseKind pose, float t, float moveSpeed) => ApplyPose(pose, t * (pose == PoseKind.Walk ? MathF.Max(0.5f, moveSpeed) : 1f));

    void ApplyPose(PoseKind pose, float t)
    {
        float wave = MathF.Sin(t * MathF.PI * 2f);
        Vector3 b = _bodyRest, h = _headRest, hd = _handRest;
        Quaternion br = _bodyRot, hr = _handRot;
        switch (pose)
        {
            case PoseKind.Idle:
                b.Y += 0.03f * wave;
                break;
            case PoseKind.Walk:
                b.Y += 0.08f * MathF.Abs(wave);
                br = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.15f) * _bodyRot;
                hd.Z += 0.12f * wave;
                break;
            case PoseKind.Attack:
                hd.Z += 0.45f * MathF.Sin(MathF.Min(t, 1f) * MathF.PI);
                hr = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.2f * MathF.Sin(MathF.Min(t, 1f) * MathF.PI)) * _handRot;
                break;
            case PoseKind.Skill:
                b.Y += 0.35f * MathF.Sin(MathF.Min(t, 1f) * MathF.PI);
                br = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Min(t, 1f) * MathF.PI * 2f) * _bodyRot;
                break;
            case PoseKind.Death:
                br = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Min(t * 2f, 1f) * MathF.PI / 2f) * _bodyRot;
                b.Y -= 0.25f * MathF.Min(t * 2f, 1f);
                break;
            case PoseKind.Crawl:
            case PoseKind.CrawlIdle:
                b.Y -= 0.35f;
                br = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.9f) * _bodyRot;
                hd.Z += pose == PoseKind.Crawl ? 0.1f * wave : 0f;
                break;
        }
        _body.LocalPosition = b;
        _body.LocalRotation = br;
        _head.LocalPosition = h;
        _hand.LocalPosition = hd;
        _hand.LocalRotation = hr;
    }
}
