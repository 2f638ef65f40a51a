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

/// <summary>Plays the states of a controller by name, with named parameters, and poses the model's parts.</summary>
/// <remarks>
/// Time runs with the frame time × <see cref="Speed"/> × the state's speed parameter; a non-looping
/// state goes on to its next state when its clip ends. Speed 0 holds the pose (a frozen unit).
/// </remarks>
public sealed class Animator : Behaviour
{
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    AnimatorStateDef? state;
    float time;

    public RuntimeAnimatorController? Controller { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>The parts the procedural poses move; none leaves the model still.</summary>
    public PoseRig? Rig { get; set; }

    public bool HasState(int layer, string name) => Controller?.Base.FindState(layer, name) is not null;

    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        AnimatorStateDef? s = Controller?.Base.FindState(Math.Max(0, layer), stateName);
        if (s is null)
        {
            return;
        }
        state = s;
        time = normalizedTime * ClipLength(s);
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        EnsureState();
        if (state is null || layer != 0)
        {
            return new AnimatorStateInfo("", 0, 0);
        }
        float len = ClipLength(state);
        return new AnimatorStateInfo(state.Name, len <= 0 ? 0 : time / len, len);
    }

    /// <summary>The clip the current state plays under the present controller.</summary>
    public AnimationClip? CurrentClip => state is null ? null : Controller?.ClipFor(state.ClipSlot);

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.TryGetValue(name, out float v) ? v : 0f;

    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.TryGetValue(name, out bool v) && v;

    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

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
        foreach (string trigger in triggers)
        {
            if (c.TriggerTarget(trigger) is { } target)
            {
                Play(target, 0);
            }
        }
        triggers.Clear();
        foreach (AnimatorStateDef s in c.States(0))
        {
            if (s.EnterBool is not null && GetBool(s.EnterBool) && state != s)
            {
                state = s;
                time = 0;
            }
        }
        if (state is null)
        {
            return;
        }
        float rate = Speed * (state.SpeedParameter is null ? 1f : GetFloat(state.SpeedParameter));
        time += dt * rate;
        float len = ClipLength(state);
        if (len > 0 && time >= len)
        {
            if (state.Loop)
            {
                time %= len;
            }
            else if (state.Next is not null && c.FindState(0, state.Next) is { } next)
            {
                state = next;
                time = 0;
            }
            else
            {
                time = len;
            }
        }
        Rig?.Apply(state.Pose, len <= 0 ? 0 : time / len, GetFloat("MoveSpeed"));
    }

    void EnsureState()
    {
        if (state is null && Controller?.Base.DefaultState is { } d)
        {
            state = Controller.Base.FindState(0, d);
            time = 0;
        }
    }

    float ClipLength(AnimatorStateDef s) => Controller?.ClipFor(s.ClipSlot)?.Length ?? 0f;
}

/// <summary>The parts of a model that the procedural poses move, with their rest poses.</summary>
public sealed class PoseRig
{
    readonly Transform body, head, hand;
    readonly Vector3 bodyRest, headRest, handRest;
    readonly Quaternion bodyRot, handRot;

    public PoseRig(Transform body, Transform head, Transform hand)
    {
        this.body = body;
        this.head = head;
        this.hand = hand;
        bodyRest = body.LocalPosition;
        headRest = head.LocalPosition;
        handRest = hand.LocalPosition;
        bodyRot = body.LocalRotation;
        handRot = hand.LocalRotation;
    }

    /// <summary>Poses the parts for a state at a fraction <paramref name="t"/> of its clip.</summary>
    public void Apply(PoseKind pose, float t, float moveSpeed)
    {
        ApplyPose(pose, t * (pose == PoseKind.Walk ? MathF.Max(0.5f, moveSpeed) : 1f));
    }

    void ApplyPose(PoseKind pose, float t)
    {
        float wave = MathF.Sin(t * MathF.PI * 2f);
        Vector3 b = bodyRest, h = headRest, hd = handRest;
        Quaternion br = bodyRot, hr = handRot;
        switch (pose)
        {
            case PoseKind.Idle:
                b.Y += 0.03f * wave;
                break;
            case PoseKind.Walk:
                b.Y += 0.08f * MathF.Abs(wave);
                br = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.15f) * bodyRot;
                hd.Z += 0.12f * wave;
                break;
            case PoseKind.Attack:
                hd.Z += 0.45f * MathF.Sin(MathF.Min(t, 1f) * MathF.PI);
                hr = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.2f * MathF.Sin(MathF.Min(t, 1f) * MathF.PI)) * handRot;
                break;
            case PoseKind.Skill:
                b.Y += 0.35f * MathF.Sin(MathF.Min(t, 1f) * MathF.PI);
                br = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Min(t, 1f) * MathF.PI * 2f) * bodyRot;
                break;
            case PoseKind.Death:
                br = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Min(t * 2f, 1f) * MathF.PI / 2f) * bodyRot;
                b.Y -= 0.25f * MathF.Min(t * 2f, 1f);
                break;
            case PoseKind.Crawl:
            case PoseKind.CrawlIdle:
                b.Y -= 0.35f;
                br = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.9f) * bodyRot;
                hd.Z += pose == PoseKind.Crawl ? 0.1f * wave : 0f;
                break;
        }
        body.LocalPosition = b;
        body.LocalRotation = br;
        head.LocalPosition = h;
        hand.LocalPosition = hd;
        hand.LocalRotation = hr;
    }
}
