using System;

namespace Engine.Tweening;

/// <summary>A timed change advanced once per frame by the tween runner, on scaled or unscaled time.</summary>
public abstract class Tween
{
    Action? _onComplete;
    Action? _onUpdate;

    /// <summary>What the tween belongs to, for <see cref="Tweens.Kill"/>; may be null.</summary>
    public object? Target { get; internal set; }

    public float Duration { get; protected set; }

    public float Elapsed { get; private set; }

    public float Delay { get; private set; }

    public Ease EaseType { get; private set; } = Ease.OutQuad;

    public bool Unscaled { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>True while a sequence owns it, so the runner leaves it to the sequence.</summary>
    internal bool Nested { get; set; }

    public Tween SetEase(Ease ease)
    {
        EaseType = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    public Tween SetUpdate(bool ignoreTimeScale)
    {
        Unscaled = ignoreTimeScale;
        return this;
    }

    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        _onComplete += action;
        return this;
    }

    public Tween OnUpdate(Action action)
    {
        _onUpdate += action;
        return this;
    }

    /// <summary>
    /// Plays it again from its start, with the callbacks it has; start values are read again when each part begins,
    /// so a kept tween can serve one use after another without a new one each time.
    /// </summary>
    public Tween Restart()
    {
        Rewind();
        return Nested ? this : Tweens.Play(this);
    }

    internal virtual void Rewind()
    {
        Elapsed = 0f;
        IsComplete = false;
        IsKilled = false;
    }

    /// <summary>Stops it where it is; no completion callback.</summary>
    public void Kill() => IsKilled = true;

    /// <summary>Jumps to the end, applies it and runs the completion callback.</summary>
    public void Complete()
    {
        if (IsComplete || IsKilled)
        {
            return;
        }
        Goto(Delay + Duration);
    }

    /// <summary>Advances by <paramref name="dt"/> seconds; true once finished.</summary>
    internal bool Advance(float dt)
    {
        if (IsKilled || IsComplete)
        {
            return true;
        }
        Goto(Elapsed + dt);
        return IsComplete || IsKilled;
    }

    internal void Goto(float elapsed)
    {
        if (IsKilled || IsComplete)
        {
            return;
        }
        if (Elapsed <= Delay && elapsed >= Delay)
        {
            OnStart();
        }
        Elapsed = elapsed;
        if (elapsed < Delay)
        {
            return;
        }
        float local = elapsed - Delay;
        float t = Duration <= 0f ? 1f : Math.Min(1f, local / Duration);
        Apply(t, local);
        _onUpdate?.Invoke();
        if (t >= 1f)
        {
            IsComplete = true;
            _onComplete?.Invoke();
        }
    }

    /// <summary>Runs once when the delay is over; start values are taken here.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Applies the time fraction <paramref name="t"/> (before easing) at <paramref name="seconds"/> into the tween.</summary>
    protected abstract void Apply(float t, float seconds);

    protected float Eased(float t) => EaseCurve.Evaluate(EaseType, t);
}
