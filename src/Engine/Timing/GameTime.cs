using System;

namespace Engine.Timing;

/// <summary>Frame time of the runtime: delta, scaled and unscaled totals, the time scale and the fixed step.</summary>
public sealed class GameTime
{
    readonly IClock _clock;
    readonly double _startedAt;
    double _lastFrameAt;
    double _unscaled;
    double _scaled;
    double _fixedAccumulator;
    float _timeScale = 1f;
    float _fixedDeltaTime = 0.02f;

    internal GameTime(IClock clock)
    {
        _clock = clock;
        _startedAt = clock.Now;
        _lastFrameAt = _startedAt;
    }

    public IClock Clock => _clock;

    /// <summary>Scaled seconds of this frame; inside a fixed step, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : UnscaledDeltaTime * _timeScale;

    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0f && !float.IsNaN(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative.");
    }

    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be positive.");
    }

    /// <summary>Longest frame the loop accounts for; a stall longer than this does not run a burst of fixed steps.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Scaled seconds since start, as of the start of this frame.</summary>
    public float TimeSinceStart => (float)_scaled;

    public float UnscaledTime => (float)_unscaled;

    /// <summary>Real seconds since start, read now from the clock.</summary>
    public float RealtimeSinceStartup => (float)(_clock.Now - _startedAt);

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal double TimeSinceStartPrecise => _scaled;

    internal double UnscaledTimePrecise => _unscaled;

    internal void BeginFrame()
    {
        double now = _clock.Now;
        double dt = Math.Min(now - _lastFrameAt, MaximumDeltaTime);
        _lastFrameAt = now;
        UnscaledDeltaTime = (float)dt;
        _unscaled += dt;
        _scaled += dt * _timeScale;
        _fixedAccumulator += dt * _timeScale;
        FrameCount++;
    }

    /// <summary>Takes one fixed step out of the accumulated scaled time, if a whole one is there.</summary>
    internal bool TakeFixedStep()
    {
        // a small tolerance keeps 0.1 s of frames from yielding 4.999… steps through float rounding
        if (_fixedAccumulator + 1e-7 < _fixedDeltaTime)
        {
            return false;
        }
        _fixedAccumulator -= _fixedDeltaTime;
        return true;
    }
}
