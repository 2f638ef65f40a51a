using System;
using System.Collections.Generic;
using Kit.Scopes;

namespace Engine.Drawing3D;

public sealed partial class Shader3D
{
    /// <summary>The dissolve of a dying body: pixels whose "_ClipMaskTex" noise lies above "_ClipGray" (1 whole, 0 gone) are not drawn.</summary>
    public const string CorrosionName = "Custom/CorrosionEffect";

    /// <summary>A flat ring filled from its start through "_Angle" degrees in "_MainColor", the rest in "_BaseColor".</summary>
    public const string SprFillName = "Custom/SprFill";

    public static Shader3D Corrosion { get; } = new(CorrosionName, new Dictionary<string, string> { [RenderTypeTag] = "Opaque" });

    public static Shader3D SprFill { get; } = new(SprFillName, new Dictionary<string, string> { [RenderTypeTag] = "Transparent" });

    static Dictionary<string, Shader3D> Registered => StateScope.Current.Get<ShaderTable>().ByName;

    /// <summary>The shader of that name: a built-in one or one registered in this world; null when there is none.</summary>
    public static Shader3D? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (Registered.TryGetValue(name, out Shader3D? found))
        {
            return found;
        }
        return name switch
        {
            "Standard" => Standard,
            CorrosionName => Corrosion,
            SprFillName => SprFill,
            _ => null,
        };
    }

    /// <summary>Makes <paramref name="shader"/> findable by its name in this world; a later one of the same name wins.</summary>
    public static void Register(Shader3D shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        Registered[shader.Name] = shader;
    }

    sealed class ShaderTable
    {
        public readonly Dictionary<string, Shader3D> ByName = new(StringComparer.Ordinal);
    }
}
