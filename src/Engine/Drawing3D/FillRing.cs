using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Rendering;

namespace Engine.Drawing3D;

/// <summary>
/// The world-space fill ring ("Custom/SprFill"): a flat ring in its renderer's local x/y plane, as a sprite lies,
/// drawn all round in "_BaseColor" and, over it, from twelve o'clock clockwise through "_Angle" degrees in "_MainColor".
/// </summary>
/// <remarks>
/// There is no sprite pass, so the ring is a fan of triangles built on the CPU each frame; "_BaseTex" is accepted and
/// not sampled. The ring's outer diameter is the renderer's size along x.
/// </remarks>
public static class FillRing
{
    public const string ShaderName = "Custom/SprFill";

    /// <summary>Triangles a full turn is cut into; a part of a turn takes its share, at least one.</summary>
    public const int Segments = 48;

    /// <summary>The inner radius as a share of the outer one.</summary>
    public const float InnerShare = 0.72f;

    public static readonly int AngleId = MaterialProperties.PropertyToID("_Angle");
    public static readonly int BaseColorId = MaterialProperties.PropertyToID("_BaseColor");
    public static readonly int MainColorId = MaterialProperties.PropertyToID("_MainColor");
    public static readonly int BaseTexId = MaterialProperties.PropertyToID("_BaseTex");

    /// <summary>A ring material of <paramref name="shader"/> at angle 0, blended.</summary>
    public static Material3D NewMaterial(Shader3D shader, string name, Vector4 baseColor, Vector4 mainColor)
    {
        var m = new Material3D(name, Vector4.One) { Shader = shader, Transparent = true };
        m.SetVector(BaseColorId, baseColor);
        m.SetVector(MainColorId, mainColor);
        SetAngle(m, 0f);
        return m;
    }

    // a float property rides in the x of its vector, as the shader globals keep theirs
    public static float GetAngle(Material3D m) => m.GetVector(AngleId).X;

    public static void SetAngle(Material3D m, float degrees) => m.SetVector(AngleId, new Vector4(degrees, 0f, 0f, 0f));

    /// <summary>Whether the renderer draws the material as a fill ring: its shader is the one of that name, wherever it was made.</summary>
    public static bool Is(Material3D m) => m.Shader.Name == ShaderName;

    /// <summary>How many of the ring's segments an angle fills: none at 0 or below, all from 360 on, else at least one.</summary>
    public static int FilledSegments(float degrees)
    {
        if (!(degrees > 0f))
        {
            return 0;
        }
        if (degrees >= 360f)
        {
            return Segments;
        }
        return Math.Max(1, (int)MathF.Ceiling(degrees / 360f * Segments));
    }

    /// <summary>
    /// The corners of the band from 0 to <paramref name="degrees"/> (clamped to 0 … 360) on a unit ring of outer radius
    /// 0.5, three per triangle, in the local x/y plane, starting at +y and turning toward +x.
    /// </summary>
    public static void Band(float degrees, List<Vector3> into)
    {
        into.Clear();
        int n = FilledSegments(degrees);
        if (n == 0)
        {
            return;
        }
        float sweep = MathF.Min(degrees, 360f) * MathF.PI / 180f;
        const float outer = 0.5f, inner = outer * InnerShare;
        for (int i = 0; i < n; i++)
        {
            float a0 = sweep * i / n, a1 = sweep * (i + 1) / n;
            var d0 = new Vector3(MathF.Sin(a0), MathF.Cos(a0), 0f);
            var d1 = new Vector3(MathF.Sin(a1), MathF.Cos(a1), 0f);
            into.Add(d0 * inner);
            into.Add(d0 * outer);
            into.Add(d1 * outer);
            into.Add(d0 * inner);
            into.Add(d1 * outer);
            into.Add(d1 * inner);
        }
    }
}
