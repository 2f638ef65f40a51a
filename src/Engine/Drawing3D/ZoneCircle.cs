using System.Collections.Generic;
using System.Numerics;
using Engine.Rendering;

namespace Engine.Drawing3D;

/// <summary>
/// The properties of a zone-circle material ("Custom/ZoneCircle"): a flat ring round its object's centre whose outer
/// edge lies "_Radius" units out, "_Width" wide, in "_Color"; with an "_OutsideColor" of some alpha, the ground from
/// the ring out to "_OutsideReach" beyond it is tinted too. The renderer fans it on the CPU, whatever the renderer's shape.
/// </summary>
public static class ZoneCircle
{
    public const string ShaderName = "Custom/ZoneCircle";

    /// <summary>The ring's width when the material does not say.</summary>
    public const float DefaultWidth = 0.3f;

    public static readonly int RadiusId = MaterialProperties.PropertyToID("_Radius");
    public static readonly int WidthId = MaterialProperties.PropertyToID("_Width");
    public static readonly int OutsideColorId = MaterialProperties.PropertyToID("_OutsideColor");
    public static readonly int OutsideReachId = MaterialProperties.PropertyToID("_OutsideReach");

    /// <summary>
    /// A circle material of radius 0, which draws nothing; blended over the ground, so it never writes depth that
    /// would hide what stands on it.
    /// </summary>
    public static Material3D NewMaterial(string name, Vector4 color, float width = DefaultWidth)
    {
        var m = new Material3D(name, color)
        {
            // the shader's description only: the world renderer knows the name
            Shader = new Shader3D(ShaderName, new Dictionary<string, string> { [Shader3D.RenderTypeTag] = "Transparent" }),
            Transparent = true,
        };
        m.SetFloat(RadiusId, 0f);
        m.SetFloat(WidthId, width);
        return m;
    }

    /// <summary>The ground beyond the ring tinted in <paramref name="color"/> as far as <paramref name="reach"/> past it.</summary>
    public static void SetOutside(Material3D m, Vector4 color, float reach)
    {
        m.SetVector(OutsideColorId, color);
        m.SetFloat(OutsideReachId, reach);
    }

    public static float GetRadius(Material3D m) => m.GetFloat(RadiusId);

    public static void SetRadius(Material3D m, float radius) => m.SetFloat(RadiusId, radius);
}
