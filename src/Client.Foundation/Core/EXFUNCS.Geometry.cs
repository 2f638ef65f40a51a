using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Kit.Logging;

namespace Client.Core;

/// <summary>Four corners given in order around a quadrilateral.</summary>
public struct MyRect
{
    public Vector2 p1;
    public Vector2 p2;
    public Vector2 p3;
    public Vector2 p4;
}

public static partial class EXFUNCS
{
    public delegate bool GrassCondition(Vector2 point);

    public static Vector2 XZ(Vector3 v) => new(v.X, v.Z);

    public static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    public static Vector3 XOZ(Vector3 v) => new(v.X, 0f, v.Z);

    public static Vector3 XOY(Vector2 v) => new(v.X, 0f, v.Y);

    public static float DistanceSquare(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b);

    /// <summary>The squared 3D distance; no root is taken.</summary>
    public static float DistanceSqrt(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b);

    public static float GetCross(Vector2 p1, Vector2 p2, Vector2 p) => (p2.X - p1.X) * (p.Y - p1.Y) - (p2.Y - p1.Y) * (p.X - p1.X);

    /// <summary>Inside or on the edge of the quadrilateral.</summary>
    public static bool IsPointInMatrix(Vector2 p, MyRect r) =>
        GetCross(r.p1, r.p2, p) * GetCross(r.p3, r.p4, p) >= 0 && GetCross(r.p2, r.p3, p) * GetCross(r.p4, r.p1, p) >= 0;

    /// <summary>Whether <paramref name="pf"/> is within <paramref name="range"/> of the segment, its foot strictly between the ends.</summary>
    public static bool InLine(Vector2 pf, Vector2 p1, Vector2 p2, double range)
    {
        Vector2 d = p2 - p1;
        float a = Vector2.Dot(pf - p1, d);
        float len2 = d.LengthSquared();
        if (a <= 0 || a >= len2)
        {
            return false;
        }
        double k = a / (double)len2;
        double fx = p1.X + k * d.X, fy = p1.Y + k * d.Y;
        double dx = pf.X - fx, dy = pf.Y - fy;
        return Math.Sqrt(dx * dx + dy * dy) <= range;
    }

    public static Vector3 RotationWithY(Vector3 a, Vector3 o, float angle)
    {
        float cos = (float)Math.Cos(angle), sin = (float)Math.Sin(angle);
        float x = (a.X - o.X) * cos - (a.Z - o.Z) * sin + o.X;
        float z = (a.Z - o.Z) * cos + (a.X - o.X) * sin + o.Z;
        return new Vector3(x, a.Y, z);
    }

    /// <summary>The 16.16 value as a float, rounded up.</summary>
    public static int ToInt(Kit.Numerics.FP value) => (int)Math.Ceiling(value.RawValue / 65536.0);

    /// <summary>The first index of the nearest point among 0 to <paramref name="lastIndex"/>; -1 for an empty live part.</summary>
    public static int GetNearIndex_Grass(Vector2[] points, int lastIndex, Vector2 position) =>
        NearIndex(points, lastIndex, position, static p => p);

    public static void RemoveGrass(Vector2[] points, ref int lastIndex, GrassCondition condition) =>
        RemoveWhere(points, ref lastIndex, p => condition(p));

    internal static int NearIndex<T>(T[] items, int lastIndex, Vector2 position, Func<T, Vector2> where)
    {
        if (lastIndex < 0)
        {
            return -1;
        }
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i <= lastIndex; i++)
        {
            float d = Vector2.DistanceSquared(where(items[i]), position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    // in place: a removed element is swapped with the end of the live part, so nothing is allocated
    internal static void RemoveWhere<T>(T[] items, ref int lastIndex, Func<T, bool> condition)
    {
        for (int i = 0; i <= lastIndex; i++)
        {
            while (condition(items[i]))
            {
                (items[i], items[lastIndex]) = (items[lastIndex], items[i]);
                lastIndex--;
                if (lastIndex < i)
                {
                    return;
                }
            }
        }
    }

    /// <summary>The summoned pet a skin brings, from "skin,summon|skin,summon" or one plain number for every skin.</summary>
    public static int GetSummonId(string summonStr, int skinId)
    {
        if (skinId < 0)
        {
            Log.Error("skinID<0");
            return ParseSummon(summonStr);
        }
        if (string.IsNullOrEmpty(summonStr))
        {
            return 0;
        }
        if (!summonStr.Contains('|', StringComparison.Ordinal))
        {
            return ParseSummon(summonStr);
        }
        var kept = new List<string>();
        foreach (string part in summonStr.Split('|'))
        {
            if (part.Contains(',', StringComparison.Ordinal))
            {
                kept.Add(part);
            }
        }
        string skin = skinId.ToString(CultureInfo.InvariantCulture);
        foreach (string part in kept)
        {
            string[] fields = part.Split(',');
            if (Array.IndexOf(fields, skin) >= 0)
            {
                int id = ParseSummon(fields[1]);
                Log.Debug("return=============" + id.ToString(CultureInfo.InvariantCulture));
                return id;
            }
        }
        return kept.Count == 0 ? 0 : ParseSummon(kept[0].Split(',')[1]);
    }

    // Table text comes from downloaded data: a bad number means no summon, not a thrown exception.
    static int ParseSummon(string text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
        {
            return id;
        }
        Log.Warning("summon id is not a number: " + text);
        return 0;
    }
}
