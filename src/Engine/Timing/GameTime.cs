using System;

namespace Engine.Timing;

/// <summary>Frame time of the runtime: delta, scaled and unscaled totals, the time scale and the fixed step.</summary>
public sealed class GameTime
{
    readonly IClock clock;
    readonly double startedAt;
    double lastFrameAt;
    double unscaled;
    double scaled;
    double fixedAccumulator;
    float timeScale = 1f;
    float fixedDeltaTime = 0.02f;

    internal GameTime(IClock clock)
    {
        this.clock = clock;
        startedAt = clock.Now;
        lastFrameAt = startedAt;
    }

    public IClock Clock => clock;

    /// <summary>Scaled seconds of this frame; inside a fixed step, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? fixedDeltaTime : UnscaledDeltaTime * timeScale;

    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0f && !float.IsNaN(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative.");
    }

    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be positive.");
    }

    /// <summary>Longest frame the loop accounts for; a stall longer than this does not run a burst of fixed steps.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Scaled seconds since start, as of the start of this frame.</summary>
    public float TimeSinceStart => (float)scaled;

    public float UnscaledTime => (float)unscaled;

    /// <summary>Real seconds since start, read now from the clock.</summary>
    public float RealtimeSinceStartup => (float)(clock.Now - startedAt);

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal double TimeSinceStartPrecise => scaled;

    internal double UnscaledTimePrecise => unscaled;

    internal void BeginFrame()
    {
        double now = clock.Now;
        double dt = Math.Min(now - lastFrameAt, MaximumDeltaTime);
        lastFrameAt = now;
        UnscaledDeltaTime = (float)dt;
        unscaled += dt;
        scaled += dt * timeScale;
        fixedAccumulator += dt * timeScale;
        FrameCount++;
    }

    /// <summary>Takes one fixed step out of the accumulated scaled time, if a whole one is there.</summary>
    internal bool TakeFixedStep()
    {
        // a small tolerance keeps 0.1 s of frames from yielding 4.999… steps through float rounding
        if (fixedAccumulator + 1e-7 < fixedDeltaTime)
        {
            return false;
        }
        fixedAccumulator -= fixedDeltaTime;
        return true;
    }
}
