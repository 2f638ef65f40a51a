using System;
using System.Numerics;
using Engine.Core;
using Utils;

namespace Client.Core;

/// <summary>The half of the shared utilities that needs floats or the engine's objects, which the tables' assembly keeps out.</summary>
public static class ClientUtil
{
    /// <summary>How close two floats must be to count as equal.</summary>
    public const float Epsilon = 0.00001f;

    public static float MilliSecToFps(float milliseconds) => 1000f / milliseconds;

    public static float FpsToMilliSec(float fps) => 1000f / fps;

    public static float MilliSecToSec(long milliseconds) => milliseconds / 1000f;

    public static long SecToMilliSec(float seconds) => (long)(seconds * 1000f);

    public static bool IsEqual(float a, float b) => MathF.Abs(a - b) < Epsilon;

    public static bool IsEqual(Vector3 a, Vector3 b) => IsEqual(a.X, b.X) && IsEqual(a.Y, b.Y) && IsEqual(a.Z, b.Z);

    /// <summary>Equal on the ground: the height is not compared.</summary>
    public static bool IsEqualXZ(Vector3 a, Vector3 b) => IsEqual(a.X, b.X) && IsEqual(a.Z, b.Z);

    /// <summary>Where the ray meets the plane; false and the zero vector when it runs along it or away from it.</summary>
    public static bool RaycastPlane(Vector3 origin, Vector3 direction, Plane plane, out Vector3 point)
    {
        point = Vector3.Zero;
        float along = Vector3.Dot(plane.Normal, direction);
        if (MathF.Abs(along) < Epsilon) return false;
        float distance = -(Vector3.Dot(plane.Normal, origin) + plane.D) / along;
        if (distance < 0) return false;
        point = origin + direction * distance;
        return true;
    }

    /// <summary>The flat direction from <paramref name="from"/> to <paramref name="target"/>: normalised, height 0; zero when they stand on one spot.</summary>
    public static Vector3 MakeOrientation(Vector3 target, Vector3 from)
    {
        var flat = new Vector3(target.X - from.X, 0, target.Z - from.Z);
        return flat.LengthSquared() < Epsilon * Epsilon ? Vector3.Zero : Vector3.Normalize(flat);
    }

    /// <summary>
    /// While debugging is on, the twelve edges of the box from <paramref name="min"/> to <paramref name="max"/>, moved by
    /// <paramref name="transform"/>, each handed to <paramref name="line"/> (which draws it in its one colour).
    /// </summary>
    public static void DrawDebugBounds(Vector3 min, Vector3 max, Matrix4x4 transform, Action<Vector3, Vector3> line)
    {
        if (!SysUtil.isDebug) return;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            c[i] = Vector3.Transform(corner, transform);
        }
        // each edge joins two corners that differ in one bit: along x, then y, then z
        for (int i = 0; i < 8; i++)
        {
            for (int bit = 1; bit < 8; bit <<= 1)
            {
                if ((i & bit) == 0) line(c[i], c[i | bit]);
            }
        }
    }

    /// <summary>An empty named object that outlives scene changes, for holders that serve every scene.</summary>
    public static GameObject CreateEmptyGameObj(string name)
    {
        var obj = new GameObject(name);
        EngineObject.DontDestroyOnLoad(obj);
        return obj;
    }
}
