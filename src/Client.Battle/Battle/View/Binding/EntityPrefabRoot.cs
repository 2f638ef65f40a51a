using System;
using System.Numerics;
using Engine.Core;
using Engine.Drawing3D;
using Sim.Core;

namespace Client.Battle.View.Binding;

/// <summary>Which pass of the binding keeps a view: the current (predicted) frame or the verified one.</summary>
public enum ViewCreateKind : byte
{
    Predicted = 0,
    Verified = 1,
}

/// <summary>The top of every view object: which template and entity it shows, and how it follows the entity.</summary>
/// <remarks>Between two ticks a view glides from where it stood to the entity's new place over one tick.</remarks>
public sealed class EntityPrefabRoot : Behaviour
{
    Vector3 from, to;
    Quaternion rotFrom = Quaternion.Identity, rotTo = Quaternion.Identity;
    float t = 1f;
    bool hasTarget;

    public short PrefabId { get; set; } = -1;

    public EntityRef EntityRef { get; set; }

    /// <summary>Set by the template; never changed while running.</summary>
    public ViewCreateKind CreateKind { get; set; } = ViewCreateKind.Predicted;

    /// <summary>The binding never hands such an object back; its own components remove it.</summary>
    public bool ManualDestroy { get; set; }

    public bool IgnorePosition { get; set; }

    public bool IgnoreRotation { get; set; }

    /// <summary>Set by the first 2D update (the creation snap included) and never cleared.</summary>
    public bool PlacedOnce { get; private set; }

    /// <summary>The simulation ended the entity in a predicted frame only; the object waits, hidden, for the verified answer.</summary>
    public bool PredictedEnded { get; internal set; }

    internal float HideAt { get; set; } = float.MaxValue;

    /// <summary>Seconds a move between ticks takes to play out.</summary>
    public float GlideSeconds { get; set; } = 0.05f;

    /// <summary>How many times the root was moved by the binding (tests count placements).</summary>
    public int Placements { get; private set; }

    public void ResetInterpolation()
    {
        hasTarget = false;
        t = 1f;
    }

    /// <summary>Follows the entity's ground transform; <paramref name="interpolate"/> false snaps.</summary>
    public void Follow2D(in ViewEntity e, bool interpolate)
    {
        PlacedOnce = true;
        Placements++;
        float y = e.HasHeight ? e.Height : 0f;
        var target = new Vector3(e.Position.X, y, e.Position.Y);
        Quaternion rot = AngleToRotation(e.Angle);
        if (!interpolate || !hasTarget)
        {
            from = to = target;
            rotFrom = rotTo = rot;
            t = 1f;
            hasTarget = true;
            Apply(target, rot);
            return;
        }
        if (target != to || rot != rotTo)
        {
            from = IgnorePosition ? target : Transform.Position;
            rotFrom = IgnoreRotation ? rot : Transform.Rotation;
            to = target;
            rotTo = rot;
            t = 0f;
        }
    }

    public void Follow3D(in ViewEntity e, bool interpolate)
    {
        Placements++;
        to = from = e.Position3D;
        hasTarget = true;
        t = 1f;
        Apply(e.Position3D, e.Rotation3D);
        _ = interpolate;
    }

    /// <summary>The view rotation of a facing in the simulation plane.</summary>
    public static Quaternion AngleToRotation(float radians) => Look.YawRotation(90f - radians * 180f / MathF.PI);

    protected override void LateUpdate()
    {
        if (PredictedEnded && Engine.Timing.Time.TimeSinceStart >= HideAt)
        {
            HideAt = float.MaxValue;
            GameObject.SetActive(false);
            return;
        }
        if (!hasTarget || t >= 1f)
        {
            return;
        }
        t = MathF.Min(1f, t + Engine.Timing.Time.DeltaTime / MathF.Max(1e-4f, GlideSeconds));
        Apply(Vector3.Lerp(from, to, t), Quaternion.Slerp(rotFrom, rotTo, t));
    }

    void Apply(Vector3 position, Quaternion rotation)
    {
        if (!IgnorePosition)
        {
            Transform.Position = position;
        }
        if (!IgnoreRotation)
        {
            Transform.Rotation = rotation;
        }
    }
}
