/*
 * Decides whether two shapes overlap, or where a ray enters one, without keeping any state.
 * Polygon tests read vertices and normals as parallel spans, so EdgeNormals must first have run on
 * the counter-clockwise outline; SignedArea2 reveals an outline that needs reversing. Polygon
 * pairs are settled by separating axes: MaxSeparation looks for a face with the other shape wholly
 * in front of it, and Deepest then supplies the contact point. A contact test that returns false
 * leaves its contact at default.
 */
using System;
using Kit.Numerics;

namespace Kit.Physics;

/// <summary>One overlap: the normal points from the first shape to the second.</summary>
internal struct Contact2D
{
    public FPVector2 Normal;
    public FPVector2 Point;
    public FP Penetration;
}

/// <summary>
/// Exact overlap and ray tests of circles and convex counter-clockwise polygons. Touching is not an
/// overlap. Callers test bounding boxes first: far-apart squares would wrap the 16.16 product.
/// </summary>
internal static class Narrow2D
{
    public static bool CircleCircle(FPVector2 ca, FP ra, FPVector2 cb, FP rb, out Contact2D contact)
    {
        contact = default;
        FPVector2 d = cb - ca;
        FP r = ra + rb;
        if (d.SqrMagnitude >= r * r) return false;
        FP distance = d.Magnitude;
        // Coinciding centres give no direction, so Right serves as a fixed, repeatable fallback.
        contact.Normal = distance > FP._0 ? d.Normalized : FPVector2.Right;
        contact.Penetration = r - distance;
        // Halfway through the overlap: with ra 2, rb 1 and centres 2.5 apart, penetration is 0.5
        // and the point lies 1.75 from ca, between the rims at 1.5 and 2.
        contact.Point = ca + contact.Normal * (ra - contact.Penetration / 2);
        return true;
    }

    /// <summary>Normal from the polygon to the circle.</summary>
    public static bool PolygonCircle(ReadOnlySpan<FPVector2> v, ReadOnlySpan<FPVector2> n, FPVector2 c, FP r, out Contact2D contact)
    {
        contact = default;
        int best = 0;
        FP separation = FP.MinValue;
        for (int i = 0; i < v.Length; i++)
        {
            FP s = FPVector2.Dot(n[i], c - v[i]);
            // s is the centre's signed distance in front of edge i, so a single edge at least r
            // away proves separation.
            if (s >= r) return false;
            if (s > separation)
            {
                separation = s;
                best = i;
            }
        }
        // The centre is inside, so the nearest face is the way out: with r 1 and separation −0.25
        // the depth is 1.25, and the point is the centre moved 0.25 onto that face.
        if (separation <= FP._0)
        {
            contact.Normal = n[best];
            contact.Penetration = r - separation;
            contact.Point = c - n[best] * separation;
            return true;
        }
        // An outside centre may be nearest to a corner, not the face line, so the distance is
        // measured again to the segment itself.
        FPVector2 q = ClosestOnSegment(v[best], v[(best + 1) % v.Length], c);
        FPVector2 d = c - q;
        if (d.SqrMagnitude >= r * r) return false;
        FP distance = d.Magnitude;
        contact.Normal = distance > FP._0 ? d.Normalized : n[best];
        contact.Penetration = r - distance;
        contact.Point = q;
        return true;
    }

    public static bool PolygonPolygon(ReadOnlySpan<FPVector2> va, ReadOnlySpan<FPVector2> na,
        ReadOnlySpan<FPVector2> vb, ReadOnlySpan<FPVector2> nb, out Contact2D contact)
    {
        contact = default;
        FP sa = MaxSeparation(va, na, vb, out int ia);
        if (sa >= FP._0) return false;
        FP sb = MaxSeparation(vb, nb, va, out int ib);
        if (sb >= FP._0) return false;
        // Ties go to A's face so the same pair always yields the same normal.
        if (sa >= sb)
        {
            contact.Normal = na[ia];
            contact.Penetration = -sa;
            // B's deepest vertex lies behind A's face by the penetration; half of that along the
            // normal reaches mid-overlap.
            contact.Point = Deepest(vb, contact.Normal, -1) + contact.Normal * (contact.Penetration / 2);
        }
        else
        {
            // B's face normal points toward A, so it is negated to keep the normal running from A
            // to B.
            contact.Normal = -nb[ib];
            contact.Penetration = -sb;
            contact.Point = Deepest(va, contact.Normal, 1) - contact.Normal * (contact.Penetration / 2);
        }
        return true;
    }

    /// <summary>Entry distance along a unit direction; a ray starting inside hits at 0 facing back along the ray.</summary>
    public static bool RayCircle(FPVector2 origin, FPVector2 dir, FP length, FPVector2 c, FP r, out FP t, out FPVector2 normal)
    {
        t = FP._0;
        normal = -dir;
        FPVector2 m = origin - c;
        FP b = FPVector2.Dot(m, dir);
        FP cc = FPVector2.Dot(m, m) - r * r;
        if (cc <= FP._0) return true;
        if (b > FP._0) return false;
        // For a unit dir the hits solve t² + 2bt + cc = 0, and the smaller root is the entry: 5
        // before the centre of a radius 1 circle, b is −5, cc 24, the discriminant 1 and t 4.
        FP discriminant = b * b - cc;
        if (discriminant < FP._0) return false;
        t = -b - FPMath.Sqrt(discriminant);
        if (t < FP._0) t = FP._0;
        if (t > length) return false;
        normal = (origin + dir * t - c).Normalized;
        return true;
    }

    public static bool RayPolygon(FPVector2 origin, FPVector2 dir, FP length, ReadOnlySpan<FPVector2> v, ReadOnlySpan<FPVector2> n,
        out FP t, out FPVector2 normal)
    {
        // Each edge clips the interval [enter, exit]. For a square of half-extent 1 and a ray from
        // (−3, 0) along +X, the left face sets enter to 2, the right face sets exit to 4, and the
        // hit is at 2.
        FP enter = FP._0, exit = length;
        int face = -1;
        t = FP._0;
        normal = -dir;
        for (int i = 0; i < v.Length; i++)
        {
            FP numerator = FPVector2.Dot(n[i], v[i] - origin);
            FP denominator = FPVector2.Dot(n[i], dir);
            if (denominator == FP._0)
            {
                // The ray runs parallel to this edge: an origin in front of it can never get
                // inside, any other is not limited by it.
                if (numerator < FP._0) return false;
                continue;
            }
            FP s = numerator / denominator;
            if (denominator < FP._0)
            {
                if (s > enter)
                {
                    enter = s;
                    face = i;
                }
            }
            else if (s < exit)
            {
                exit = s;
            }

            if (enter > exit) return false;
        }
        // No face raised enter above 0, so the ray starts inside or on the outline and keeps the
        // hit at 0.
        if (face < 0) return true;
        t = enter;
        normal = n[face];
        return true;
    }

    public static FPVector2 ClosestOnSegment(FPVector2 a, FPVector2 b, FPVector2 p)
    {
        FPVector2 e = b - a;
        FP ee = FPVector2.Dot(e, e);
        // Also avoids dividing by zero below.
        if (ee == FP._0) return a;
        return a + e * FPMath.Clamp01(FPVector2.Dot(p - a, e) / ee);
    }

    /// <summary>Outward unit normals of a counter-clockwise outline, one per edge i → i+1.</summary>
    public static void EdgeNormals(ReadOnlySpan<FPVector2> v, Span<FPVector2> n)
    {
        for (int i = 0; i < v.Length; i++)
        {
            FPVector2 e = v[(i + 1) % v.Length] - v[i];
            // A quarter turn clockwise faces outward: the bottom edge (2, 0) gives (0, −1). A
            // repeated vertex gives a zero normal.
            n[i] = new FPVector2(e.Y, -e.X).Normalized;
        }
    }

    /// <summary>Twice the signed area: negative for a clockwise outline.</summary>
    public static FP SignedArea2(ReadOnlySpan<FPVector2> v)
    {
        FP sum = FP._0;
        for (int i = 0; i < v.Length; i++) sum += FPVector2.Cross(v[i], v[(i + 1) % v.Length]);
        return sum;
    }

    private static FP MaxSeparation(ReadOnlySpan<FPVector2> va, ReadOnlySpan<FPVector2> na, ReadOnlySpan<FPVector2> vb, out int face)
    {
        face = 0;
        FP best = FP.MinValue;
        for (int i = 0; i < va.Length; i++)
        {
            FP least = FP.MaxValue;
            // The vertex of vb furthest behind face i decides how far that face separates the
            // shapes.
            for (int j = 0; j < vb.Length; j++) least = FPMath.Min(least, FPVector2.Dot(na[i], vb[j] - va[i]));
            if (least > best)
            {
                best = least;
                face = i;
            }
        }
        return best;
    }

    /// <summary>The first vertex with the largest sign·(normal·v): the one reaching deepest into the other shape.</summary>
    private static FPVector2 Deepest(ReadOnlySpan<FPVector2> v, FPVector2 normal, int sign)
    {
        int best = 0;
        // Sign −1 turns the search for the largest value into one for the smallest.
        FP extreme = FPVector2.Dot(normal, v[0]) * sign;
        for (int i = 1; i < v.Length; i++)
        {
            FP d = FPVector2.Dot(normal, v[i]) * sign;
            if (d > extreme)
            {
                extreme = d;
                best = i;
            }
        }
        return v[best];
    }
}
