using System;
using System.Collections.Generic;
using Engine.Drawing3D;

namespace Client.Battle.View.Rendering;

/// <summary>The battle's own GLSL shaders: the shadow casters, the ground's shadow overlay and the darkening pass.</summary>
public static class RenderingShaders
{
    public const string CasterShadowName = "Custom/CasterShadow";
    public const string ScreenShadowName = "Custom/ScreenShadow";
    public const string DarkName = "Custom/Dark";

    /// <summary>
    /// The casters pressed flat onto the receiver as the planar shadow shader does, but drawn as full cover into the
    /// shadow picture: the overlay gives them their colour, so where two shadows meet the ground is darkened once.
    /// </summary>
    public const string CasterShadowFragment = """
        #version 330
        uniform vec4 _PlanarShadowColor;
        out vec4 finalColor;
        void main() {
            finalColor = vec4(1.0, 1.0, 1.0, _PlanarShadowColor.a);
        }
        """;

    public const string ScreenShadowVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform float _ShadowReceiverY;
        out vec4 clip;
        void main() {
            vec3 p = vertexPosition;
            // laid just over the receiving plane: the ground does not hide it, and what stands on the ground still does
            p.y = _ShadowReceiverY + 0.02;
            clip = mvp * vec4(p, 1.0);
            gl_Position = clip;
        }
        """;

    public const string ScreenShadowFragment = """
        #version 330
        in vec4 clip;
        uniform sampler2D _ScreenShadowTex;
        uniform vec4 _ScreenShadowColor;
        out vec4 finalColor;
        void main() {
            // the shadow picture was drawn through the same view, so a ground pixel reads it where it is on screen
            vec2 uv = clip.xy / clip.w * 0.5 + 0.5;
            float cover = texture(_ScreenShadowTex, uv).a;
            finalColor = vec4(_ScreenShadowColor.rgb, _ScreenShadowColor.a * cover);
        }
        """;

    public const string DarkVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 uv;
        void main() {
            uv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Up to 8 lit circles: each "_Item" is a screen point (x, y) in pixels from the bottom-left and a radius z.</summary>
    public const string DarkFragment = """
        #version 330
        in vec2 uv;
        uniform sampler2D _MainTex;
        uniform vec4 _DarkColor;
        uniform float _SmoothLength;
        uniform int _ItemCnt;
        uniform vec4 _Item[8];
        out vec4 finalColor;
        void main() {
            vec4 src = texture(_MainTex, uv);
            float dark = 1.0;
            for (int i = 0; i < 8; i++) {
                if (i >= _ItemCnt) break;
                float d = distance(gl_FragCoord.xy, _Item[i].xy);
                dark = min(dark, smoothstep(_Item[i].z, _Item[i].z + max(_SmoothLength, 1e-3), d));
            }
            finalColor = vec4(mix(src.rgb, _DarkColor.rgb, dark * _DarkColor.a), 1.0);
        }
        """;

    public const int DarkItemCapacity = 8;

    /// <summary>
    /// The shader of that name registered in this world, registered now when there is none: every battle of one window
    /// shares one compiled program instead of building another.
    /// </summary>
    public static Shader3D Shared(string name, Func<Shader3D> create)
    {
        if (Shader3D.Find(name) is { } found)
        {
            return found;
        }
        Shader3D made = create();
        Shader3D.Register(made);
        return made;
    }

    /// <summary>The caster shader of a shadow camera: it replaces the opaque shaders.</summary>
    public static Shader3D CreateCasterShadow() =>
        new(CasterShadowName, new Dictionary<string, string> { [Shader3D.RenderTypeTag] = "Opaque" }, PlanarShadowShader.Vertex, CasterShadowFragment);

    public static Shader3D CreateScreenShadow() =>
        new(ScreenShadowName, new Dictionary<string, string> { [Shader3D.RenderTypeTag] = "Transparent" }, ScreenShadowVertex, ScreenShadowFragment);

    public static Shader3D CreateDark() => new(DarkName, null, DarkVertex, DarkFragment);
}
