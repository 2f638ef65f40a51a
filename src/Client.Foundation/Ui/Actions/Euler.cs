using System;
using System.Numerics;

namespace Client.Ui.Actions;

/// <summary>Euler angles in degrees (0 to 360) to and from rotations, applied z, then x, then y.</summary>
internal static class Euler
{
    const float Deg = 180f / MathF.PI;

    public static Quaternion FromDegrees(Vector3 e) =>
        Quaternion.CreateFromYawPitchRoll(e.Y / Deg, e.X / Deg, e.Z / Deg);

    public static Vector3 ToDegrees(Quaternion q)
    {
        // inverse of yaw (y), pitch (x), roll (z)
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x = MathF.Abs(sinX) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinX) : MathF.Asin(sinX);
        float y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vector3(Wrap(x * Deg), Wrap(y * Deg), Wrap(z * Deg));
    }

    static float Wrap(float a)
    {
        a %= 360f;
        if (a < 0f) a += 360f;
        // rounding noise near a whole turn reads as 0
        return a > 359.9995f ? 0f : a;
    }
}
