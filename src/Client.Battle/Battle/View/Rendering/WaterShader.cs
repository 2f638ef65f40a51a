using System.Collections.Generic;
using Engine.Drawing3D;

namespace Client.Battle.View.Rendering;

/// <summary>The water surface: its own colour "_Color1", with the mirror's picture "_ReflectTex" laid over it where something was reflected.</summary>
/// <remarks>
/// The mirror camera draws with the main camera's projection, so a point of the water surface lands on the same
/// screen spot in both pictures: the reflection is read at the fragment's own screen position. The mirror clears to
/// the water colour with alpha 0, and an unset texture reads as transparent, so where nothing stands the water keeps
/// its colour and at lower quality levels, with no reflection at all, it is plain water.
/// </remarks>
public static class WaterShader
{
    public const string Name = "Custom/Water";

    /// <summary>How much of the reflected picture shows through the water colour.</summary>
    public const float ReflectStrength = 0.65f;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec4 clip;
        out vec3 world;
        void main() {
            world = vertexPosition;
            clip = mvp * vec4(vertexPosition, 1.0);
            gl_Position = clip;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec4 clip;
        in vec3 world;
        uniform sampler2D _ReflectTex;
        uniform vec4 _Color1;
        out vec4 finalColor;
        void main() {
            vec2 uv = clip.xy / clip.w * 0.5 + 0.5;
            // a slow ripple, so the mirror reads as water and not as glass
            uv.x += sin(world.z * 3.0 + world.x * 1.7) * 0.003;
            vec4 reflected = texture(_ReflectTex, uv);
            vec3 rgb = mix(_Color1.rgb, reflected.rgb, reflected.a * REFLECT_STRENGTH);
            finalColor = vec4(rgb, 1.0);
        }
        """;

    /// <summary>This world's water shader: the one registered under <see cref="Name"/>, made and registered on first use.</summary>
    public static Shader3D Get() => RenderingShaders.Shared(Name, Create);

    static Shader3D Create() =>
        new(Name, new Dictionary<string, string> { [Shader3D.RenderTypeTag] = "Opaque" }, Vertex,
            Fragment.Replace("REFLECT_STRENGTH", ReflectStrength.ToString("0.0##", System.Globalization.CultureInfo.InvariantCulture), System.StringComparison.Ordinal));
}
