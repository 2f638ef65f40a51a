namespace Engine.Drawing3D;

public sealed partial class Shader3D
{
    /// <summary>A built-in shader by name; none for a name this renderer does not draw.</summary>
    public static Shader3D? Find(string name) => name switch
    {
        "Standard" => Standard,
        FillRing.ShaderName => FillRing.Shader,
        _ => null,
    };
}
