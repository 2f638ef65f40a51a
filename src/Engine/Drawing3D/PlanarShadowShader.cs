using System.Collections.Generic;

namespace Engine.Drawing3D;

/// <summary>Flat shadows: every vertex pressed onto the receiver plane along the light, in one flat colour.</summary>
/// <remarks>
/// Reads the globals "_ShadowReceiverY" (the plane's height), "_PlanarShadowColor" and "_World2Receiver" (the
/// receiving ground's world-to-local matrix; the plane is its local height "_ShadowReceiverY", and with no receiver
/// published it is the world's). A flattened closed mesh covers its shadow twice, once by the faces toward the light
/// and once by those away from it; culling one side of them draws each shadow pixel once, so a translucent colour
/// darkens evenly.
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
        uniform mat4 _World2Receiver;
        void main() {
            vec4 w = matModel * vec4(vertexPosition, 1.0);
            // the receiver's local height as a function of the world point: the second row of its matrix
            vec4 up = vec4(_World2Receiver[0][1], _World2Receiver[1][1], _World2Receiver[2][1], _World2Receiver[3][1]);
            if (dot(up.xyz, up.xyz) < 1e-8) up = vec4(0.0, 1.0, 0.0, 0.0);
            // toward the light, as the lit shader has it; the shadow falls the other way
            vec3 toLight = normalize(vec3(0.35, 1.0, 0.25));
            float rise = dot(up.xyz, toLight);
            float above = dot(up, w) - _ShadowReceiverY;
            // every point lands a hair above the receiver, so the ground under it does not win the depth test
            w.xyz -= toLight * ((above - 0.01) / max(rise, 1e-4));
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
