using System.Collections.Generic;

namespace Engine.Drawing3D;

/// <summary>Flat shadows: every vertex pressed onto the receiver plane along the light, in one flat colour.</summary>
/// <remarks>
/// Reads the globals "_ShadowReceiverY" (the plane's height) and "_PlanarShadowColor". A flattened closed mesh covers
/// its shadow twice, once by the faces toward the light and once by those away from it; culling one side of them
/// draws each shadow pixel once, so a translucent colour darkens evenly.
/// </remarks>
public static class PlanarShadowShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform float _ShadowReceiverY;
        void main() {
            vec4 w = matModel * vec4(vertexPosition, 1.0);
            // toward the light, as the lit shader has it; the shadow falls the other way
            vec3 toLight = normalize(vec3(0.35, 1.0, 0.25));
            float above = max(w.y - _ShadowReceiverY, 0.0);
            w.xyz -= toLight * (above / toLight.y);
            // a hair above the receiver, so the ground under it does not win the depth test
            w.y = _ShadowReceiverY + 0.01;
            gl_Position = matProjection * matView * w;
        }
        """;

    public const string Fragment = """
        #version 330
        uniform vec4 _PlanarShadowColor;
        out vec4 finalColor;
        void main() {
            finalColor = _PlanarShadowColor;
        }
        """;

    /// <summary>A new shadow shader that replaces opaque shaders.</summary>
    public static Shader3D Create() =>
        new("PlanarShadow", new Dictionary<string, string> { [Shader3D.RenderTypeTag] = "Opaque" }, Vertex, Fragment);
}
