using System;
using System.Numerics;
using Engine.Core;

namespace Engine.Drawing3D;

/// <summary>Rotations in the engine's convention: +Z forward, +Y up.</summary>
public static class Look
{
    /// <summary>The rotation whose +Z points along <paramref name="forward"/> and whose +Y leans to <paramref name="up"/>.</summary>
    public static Quaternion Rotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-12f)
        {
            x = Vector3.Cross(MathF.Abs(z.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX, z);
        }
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>The rotation whose +Z points along <paramref name="forward"/>, upright.</summary>
    public static Quaternion Rotation(Vector3 forward) => Rotation(forward, Vector3.UnitY);

    /// <summary>The upright rotation facing <paramref name="direction"/> seen from above (its height left out).</summary>
    public static Quaternion FlatRotation(Vector3 direction) => Rotation(direction with { Y = 0 }, Vector3.UnitY);

    /// <summary>How far +Z of <paramref name="q"/> points above the horizontal, in degrees (negative below).</summary>
    public static float Pitch(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(f.Y, MathF.Sqrt(f.X * f.X + f.Z * f.Z)) * 180f / MathF.PI;
    }

    public static void LookAt(this Transform t, Vector3 point) => t.Rotation = Rotation(point - t.Position, Vector3.UnitY);

    /// <summary>Turn about the vertical axis in degrees, 0 to 360, as Euler angles report it.</summary>
    public static float Yaw(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        float deg = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        return deg < 0 ? deg + 360f : deg;
    }

    /// <summary>A turn about the vertical axis by <paramref name="degrees"/> (positive turns +Z toward +X).</summary>
    public static Quaternion YawRotation(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
}
