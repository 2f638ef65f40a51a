using System.Numerics;
using Engine.Rendering;

namespace Engine.Drawing3D;

/// <summary>
/// The properties of a fill-ring material ("Custom/SprFill"): "_MainColor" from its start through "_Angle" degrees,
/// "_BaseColor" the rest. The renderer fans it on the CPU; "_BaseTex" is accepted and not sampled.
/// </summary>
public static class FillRing
{
    public const string ShaderName = Shader3D.SprFillName;

    public static readonly int AngleId = MaterialProperties.PropertyToID("_Angle");
    public static readonly int BaseColorId = MaterialProperties.PropertyToID("_BaseColor");
    public static readonly int MainColorId = MaterialProperties.PropertyToID("_MainColor");
    public static readonly int BaseTexId = MaterialProperties.PropertyToID("_BaseTex");

    /// <summary>A ring material of <paramref name="shader"/> at angle 0.</summary>
    public static Material3D NewMaterial(Shader3D shader, string name, Vector4 baseColor, Vector4 mainColor)
    {
        var m = new Material3D(name, Vector4.One) { Shader = shader };
        m.SetVector(BaseColorId, baseColor);
        m.SetVector(MainColorId, mainColor);
        SetAngle(m, 0f);
        return m;
    }

    public static float GetAngle(Material3D m) => m.GetFloat(AngleId);

    public static void SetAngle(Material3D m, float degrees) => m.SetFloat(AngleId, degrees);
}
