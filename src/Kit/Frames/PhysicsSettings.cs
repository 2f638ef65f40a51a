/*
 * Keeps the physics settings inside the frame as one flat, pointer-free record. CopyFrom fills it
 * from a PhysicsConfig, and Serialize streams it field by field. A new setting therefore needs a
 * property in the config, a field here and a line in both methods.
 */
using System.Runtime.InteropServices;
using Kit.Numerics;
using Kit.Serialization;

namespace Kit.Frames;

/// <summary>The physics settings as frame state, in the globals block; every client uses this exact layout.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public unsafe struct PhysicsSettings
{
    /// <summary>
    /// Sizes Layers and bounds its loop in Serialize, so changing it alters the stream and shifts
    /// the fields declared after the array.
    /// </summary>
    public const int LayerCount = 32;

    public FPVector3 Gravity;
    public int SolverIterations;
    public int Substeps;
    /// <summary>
    /// Three one-byte bools in a row; with Pack = 1 the next field follows directly, without
    /// padding.
    /// </summary>
    public bool UseAngularVelocity;
    public bool RaiseCollisionEventsForStatics;
    public bool IsMultithreaded;
    public FP PenetrationAllowance;
    public FP PenetrationCorrection;
    public FP MinLinearIntegration;
    public bool AllowSleeping;
    public bool UseIslandsForSleepDetection;
    public FP SleepTimeSec;
    public FP LinearSleepTolerance;
    public FP AngularSleepToleranceInRad;
    /// <summary>One collision mask per layer, written by the 2D physics world when it is made.</summary>
    public fixed int Layers[LayerCount];
    public bool UseVerticalTransform;
    public FPQuaternion DefaultVerticalTransform;

    /// <summary>Copies what the settings asset holds; the layer masks and vertical transform stay as they are.</summary>
    public void CopyFrom(PhysicsConfig config)
    {
        // A null config throws on this first read, before any field has been overwritten.
        Gravity = config.Gravity;
        SolverIterations = config.SolverIterations;
        UseAngularVelocity = config.UseAngularVelocity;
        Substeps = config.Substeps;
        RaiseCollisionEventsForStatics = config.RaiseCollisionEventsForStatics;
        IsMultithreaded = config.IsMultithreaded;
        PenetrationAllowance = config.PenetrationAllowance;
        PenetrationCorrection = config.PenetrationCorrection;
        MinLinearIntegration = config.MinLinearIntegration;
        AllowSleeping = config.AllowSleeping;
        UseIslandsForSleepDetection = config.UseIslandsForSleepDetection;
        SleepTimeSec = config.SleepTimeSec;
        LinearSleepTolerance = config.LinearSleepTolerance;
        AngularSleepToleranceInRad = config.AngularSleepToleranceInRad;
        // Only the flag is taken from the config; DefaultVerticalTransform keeps its value, as
        // does Layers.
        UseVerticalTransform = config.UseVerticalTransform;
    }

    /// <summary>
    /// The pointer must address a whole PhysicsSettings that stays in place during the call. Fields
    /// carry no names or tags here, so their order is the format: swapping two lines breaks data
    /// written with the old order.
    /// </summary>
    public static void Serialize(void* ptr, BitStream stream)
    {
        var p = (PhysicsSettings*)ptr;
        stream.Serialize(ref p->Gravity);
        stream.Serialize(ref p->SolverIterations);
        stream.Serialize(ref p->Substeps);
        stream.Serialize(ref p->UseAngularVelocity);
        stream.Serialize(ref p->RaiseCollisionEventsForStatics);
        stream.Serialize(ref p->IsMultithreaded);
        stream.Serialize(ref p->PenetrationAllowance);
        stream.Serialize(ref p->PenetrationCorrection);
        stream.Serialize(ref p->MinLinearIntegration);
        stream.Serialize(ref p->AllowSleeping);
        stream.Serialize(ref p->UseIslandsForSleepDetection);
        stream.Serialize(ref p->SleepTimeSec);
        stream.Serialize(ref p->LinearSleepTolerance);
        stream.Serialize(ref p->AngularSleepToleranceInRad);
        // The masks go as 32 separate ints, index 0 first, between the sleep tolerances and the
        // vertical transform, matching the declaration order.
        for (int i = 0; i < LayerCount; i++) stream.Serialize(ref p->Layers[i]);
        stream.Serialize(ref p->UseVerticalTransform);
        // The quaternion is streamed by component, in the order X, Y, Z, W, even when
        // UseVerticalTransform is false, so the sequence of fields never depends on their values.
        stream.Serialize(ref p->DefaultVerticalTransform.X);
        stream.Serialize(ref p->DefaultVerticalTransform.Y);
        stream.Serialize(ref p->DefaultVerticalTransform.Z);
        stream.Serialize(ref p->DefaultVerticalTransform.W);
    }
}
