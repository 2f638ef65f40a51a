using System;
using System.Numerics;
using Engine.Core;

namespace Client.Battle.View.Effects;

/// <summary>Turns its object by a random start rotation, each axis snapped down to its step.</summary>
public sealed class RandomRotation : Behaviour
{
    public Vector3 rotationMin;
    public Vector3 rotationMax;
    public Vector3 rotationSnap;

    protected override void Awake() => Apply();

    /// <summary>The Euler angles (degrees) of one draw: x, y, z in that order, each snapped to the largest multiple of its step not above it.</summary>
    public Vector3 Draw()
    {
        float x = RandomRange.Range(rotationMin.X, rotationMax.X);
        float y = RandomRange.Range(rotationMin.Y, rotationMax.Y);
        float z = RandomRange.Range(rotationMin.Z, rotationMax.Z);
        return new Vector3(Snap(x, rotationSnap.X), Snap(y, rotationSnap.Y), Snap(z, rotationSnap.Z));
    }

    static float Snap(float angle, float snap) => snap > 0 ? snap * MathF.Floor(angle / snap) : angle;

    void Apply()
    {
        Vector3 e = Draw();
        // the random turn on the left: it turns the object about the axes of its parent, after its own pose
        Transform.LocalRotation = Client.Ui.Actions.Euler.FromDegrees(e) * Transform.LocalRotation;
    }
}
