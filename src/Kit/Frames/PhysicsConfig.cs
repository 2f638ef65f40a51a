/*
 * Carries the physics values of a SimulationConfig asset as plain properties, with defaults for
 * what is not set. PhysicsSettings.CopyFrom moves them into frame state one by one, so a later
 * change here reaches a frame only through another copy.
 */
using Kit.Numerics;

namespace Kit.Frames;

/// <summary>The physics section of the simulation settings asset; frames copy it into their globals.</summary>
public sealed class PhysicsConfig
{
    public FPVector3 Gravity { get; set; }
    public int SolverIterations { get; set; } = 4;
    public int Substeps { get; set; } = 1;
    public bool UseAngularVelocity { get; set; }
    public bool RaiseCollisionEventsForStatics { get; set; } = true;
    public bool IsMultithreaded { get; set; }
    /// <summary>
    /// FromRaw takes the fixed-point representation itself, so this is not 655 whole units.
    /// </summary>
    public FP PenetrationAllowance { get; set; } = FP.FromRaw(655);
    public FP PenetrationCorrection { get; set; } = FP.FromRaw(26214);
    public FP MinLinearIntegration { get; set; }
    public bool AllowSleeping { get; set; }
    public bool UseIslandsForSleepDetection { get; set; }
    public FP SleepTimeSec { get; set; }
    public FP LinearSleepTolerance { get; set; }
    public FP AngularSleepToleranceInRad { get; set; }
    public bool UseVerticalTransform { get; set; }
}
