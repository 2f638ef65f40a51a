using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Particles;
using Raylib_cs;
using Color = Engine.Core.Color;
using RL = Raylib_cs.Raylib;
using Transform = Engine.Core.Transform;

namespace Engine.Drawing3D;

/// <summary>Draws every visible renderer of the loaded scenes through the main camera: opaque, blended, then the top pass.</summary>
/// <remarks>
/// One shader does all of it: a flat light from above, the tinted colour, and for screen-door materials
/// a 4 × 4 ordered dither that discards pixels below the alpha, so fading needs no sorting.
/// </remarks>
public sealed partial class RaylibWorldRenderer : IDisposable, Engine.Rendering.IWorldRenderer
{
    const string VertexShader = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 5) in float vertexDither;
        layout(location = 6) in float vertexClip;
        uniform mat4 mvp;
        out vec3 normal;
        out vec3 world;
        flat out vec4 tint;
        flat out float dither;
        flat out float clip;
        void main() {
            normal = normalize(vertexNormal);
            world = vertexPosition;
            tint = vertexColor;
            dither = vertexDither;
            clip = vertexClip;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentShader = """
        #version 330
        in vec3 normal;
        in vec3 world;
        flat in vec4 tint;
        flat in float dither;
        flat in float clip;
        uniform sampler2D clipMask;
        uniform int hasClipMask;
        out vec4 finalColor;
        const float bayer[16] = float[16](0.0, 8.0, 2.0, 10.0, 12.0, 4.0, 14.0, 6.0, 3.0, 11.0, 1.0, 9.0, 15.0, 7.0, 13.0, 5.0);
        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        // the dissolve's noise where the mask is missing: smooth value noise over the same coordinates
        float valueNoise(vec2 p) {
            vec2 i = floor(p);
            vec2 f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), u.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), u.x), u.y);
        }
        void main() {
            vec3 rgb = tint.rgb;
            if (clip < 1.5) {
                // the body has no texture coordinates: the mask is laid over it by world position, leaning with height
                vec2 uv = vec2(world.x + world.y * 0.6, world.z - world.y * 0.4) * 0.35;
                float n = hasClipMask == 1 ? texture(clipMask, fract(uv)).r : valueNoise(uv * 8.0);
                if (n > clip) discard;
                // a burning rim just inside what is left
                if (n > clip - 0.08) rgb = mix(rgb, vec3(1.0, 0.45, 0.1), 0.8);
            }
            float a = tint.a;
            if (dither > 0.5) {
                int x = int(mod(gl_FragCoord.x, 4.0));
                int y = int(mod(gl_FragCoord.y, 4.0));
                if (a <= (bayer[y * 4 + x] + 0.5) / 16.0) discard;
                a = 1.0;
            }
            float light = 0.6 + 0.4 * max(dot(normalize(normal), normalize(vec3(0.35, 1.0, 0.25))), 0.0);
            finalColor = vec4(rgb * light, a);
        }
        """;

    // the same light and colour as the full shader, for shapes that neither dither nor dissolve
    const string PlainFragmentShader = """
        #version 330
        in vec3 normal;
        flat in vec4 tint;
        out vec4 finalColor;
        void main() {
            float light = 0.6 + 0.4 * max(dot(normalize(normal), normalize(vec3(0.35, 1.0, 0.25))), 0.0);
            finalColor = vec4(tint.rgb * light, tint.a);
        }
        """;

    readonly Shader _shader;
    readonly Shader _plainShader;
    readonly int _mvpLoc, _plainMvpLoc;
    readonly int _clipMaskLoc, _hasClipMaskLoc;
    // the dissolve's mask of this frame: the first dissolving material's; one per pass, as every body shares the registry's
    Engine.Rendering.Texture2D? _clipMask;
    readonly List<(Engine.Rendering.Texture2D Texture, Texture2D Gpu)> _uploaded = new();
    static readonly int ClipGrayId = Engine.Rendering.MaterialProperties.PropertyToID("_ClipGray");
    static readonly int ClipMaskTexId = Engine.Rendering.MaterialProperties.PropertyToID("_ClipMaskTex");
    static readonly int AngleId = Engine.Rendering.MaterialProperties.PropertyToID("_Angle");
    static readonly int BaseColorId = Engine.Rendering.MaterialProperties.PropertyToID("_BaseColor");
    static readonly int MainColorId = Engine.Rendering.MaterialProperties.PropertyToID("_MainColor");
    static readonly int InnerRadiusId = Engine.Rendering.MaterialProperties.PropertyToID("_InnerRadius");
    WorldBatch _batch = new();
    readonly List<(Renderer3D R, Material3D M, float Depth)> _blended = new();
    readonly List<(Renderer3D R, Material3D M)> _top = new();
    readonly List<Renderer3D> _all = new();
    static readonly int GrassOffsetId = Engine.Rendering.MaterialProperties.PropertyToID("_GrassOffset");
    readonly Engine.Desktop.DrawCalls _calls;
    readonly bool _ownCalls;

    /// <param name="calls">The window's count of draw calls; a renderer of its own counts only its own draws.</param>
    public RaylibWorldRenderer(Engine.Desktop.DrawCalls? calls = null)
    {
        _ownCalls = calls is null;
        _calls = calls ?? new Engine.Desktop.DrawCalls(ownBatch: false);
        _shader = RL.LoadShaderFromMemory(VertexShader, FragmentShader);
        _mvpLoc = RL.GetShaderLocation(_shader, "mvp");
        _clipMaskLoc = RL.GetShaderLocation(_shader, "clipMask");
        _hasClipMaskLoc = RL.GetShaderLocation(_shader, "hasClipMask");
        _plainShader = RL.LoadShaderFromMemory(VertexShader, PlainFragmentShader);
        _plainMvpLoc = RL.GetShaderLocation(_plainShader, "mvp");
    }

    /// <summary>Renderers drawn in the last frame (for the benchmark's report).</summary>
    public int DrawnLastFrame { get; private set; }

    readonly Dictionary<Engine.Rendering.RenderTexture, RenderTexture2D> _targets = new();

    // made once: a lambda or method group handed over each frame is a new delegate each frame
    Action<Camera3DView, Engine.Rendering.RenderTexture>? _drawToTarget;
    Action<Camera3DView>? _drawOnScreen;
    int _screenWidth, _screenHeight;

    public void Draw(int screenWidth, int screenHeight)
    {
        DrawnLastFrame = 0;
        _screenWidth = screenWidth;
        _screenHeight = screenHeight;
        _uiLooked = false;
        _drawingTargets = true;
        CameraRendering.RenderTargets(_drawToTarget ??= DrawToTarget, _unshown ??= Unshown);
        _drawingTargets = false;
        CameraRendering.RenderAll(_drawOnScreen ??= DrawOnScreen);
        _judged = false;
    }

    Func<Camera3DView, bool>? _unshown;
    bool _uiLooked;

    // the frame's own pass over the targets, after the UI was looked at: a camera drawn on demand draws its whole target
    bool _drawingTargets;

    // a picture the UI holds and does not show this frame costs its whole target in the rasteriser for nothing;
    // the UI is looked at once a frame, and only when some camera draws into a target
    bool Unshown(Camera3DView cam)
    {
        Engine.Ui.UiSystem ui = EngineRuntime.Current.Ui;
        if (!_uiLooked)
        {
            _uiLooked = true;
            ui.FindShownTextures();
        }
        return ui.LeavesUnshown(cam.TargetTexture!.Texture);
    }

    void DrawOnScreen(Camera3DView cam)
    {
        DrewOnScreen(cam);
        if (cam.ScreenPass is { } pass && Compile(pass.Shader) is { } program)
        {
            DrawThroughPass(cam, pass, program, _screenWidth, _screenHeight);
        }
        else
        {
            DrawCamera(cam, _screenWidth, _screenHeight);
        }
    }

    void DrawCamera(Camera3DView cam, int screenWidth, int screenHeight)
    {
        cam.ScreenSize = new Vector2(screenWidth, screenHeight);
        Vector3 pos = cam.Transform.Position;
        // raylib's space is right-handed and ours left-handed (+Z forward, +X right): x is mirrored on the way in,
        // for the camera and every mesh alike, so the view's own Right is what lands on the right of the screen
        var camera = new Camera3D
        {
            Position = Mirror(pos),
            Target = Mirror(pos + cam.Forward),
            Up = Mirror(cam.Up),
            FovY = cam.Orthographic ? cam.OrthographicSize * 2f : cam.FieldOfView,
            Projection = cam.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        CollectSeen(cam);
        if (cam.ReplacementShader is { } replacement)
        {
            DrawReplaced(cam, camera, replacement);
            return;
        }
        _blended.Clear();
        _top.Clear();
        _batch.Clear();
        _clipMask = null;
        _calls.Flush();
        RL.BeginMode3D(camera);
        LoadMatrices(cam);
        // what lies wholly outside the view is left out of the buffer: it would cost the rasteriser its vertices for no pixel
        _batch.CullOutside(ViewProjection());
        _batch.LeaveOutBackFaces(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        int drawn = 0;
        foreach (Renderer3D r in _all)
        {
            foreach (Material3D m in r.SharedMaterials)
            {
                if (r.Shape == PrimitiveShape.Quad && m.MainTexture is not null)
                {
                    _textured.Add((r, m));
                }
                else if (r.TopRender)
                {
                    _top.Add((r, m));
                }
                else if (!m.Transparent && HasOwnProgram(m))
                {
                    _ownShader.Add((r, m));
                    drawn++;
                }
                else if (m.Transparent && !m.IsKeywordEnabled(Material3D.ScreenDoorKeyword) && m.DrawnColor(r.PropertyBlock).W < 0.999f)
                {
                    _blended.Add((r, m, Vector3.Dot(r.Transform.Position - pos, cam.Forward)));
                }
                else
                {
                    AddOne(r, m);
                    drawn++;
                }
            }
        }
        int opaqueEnd = _batch.Count;
        bool opaqueCopies = _batch.AllOpaque;
        // what lets light through shows its back faces behind its front
        _batch.KeepBackFaces();
        _blended.Sort((a, b) => b.Depth.CompareTo(a.Depth));
        foreach ((Renderer3D r, Material3D m, _) in _blended)
        {
            AddOne(r, m);
            drawn++;
        }
        int blendedEnd = _batch.Count;
        foreach ((Renderer3D r, Material3D m) in _top)
        {
            AddOne(r, m);
            drawn++;
        }
        _batch.Upload();
        Rlgl.DisableBackfaceCulling();
        // blending a pixel of alpha 1 is a copy, but the rasteriser still reads and mixes what lies under each
        if (opaqueCopies)
        {
            Rlgl.DisableColorBlend();
        }
        DrawWorld(0, opaqueEnd);
        Rlgl.EnableColorBlend();
        DrawOwnShaders();
        Rlgl.DisableDepthMask();
        DrawWorld(opaqueEnd, blendedEnd);
        Rlgl.EnableDepthMask();
        DrawParticles(cam);
        _calls.Flush();
        RunBuffers(cam, CameraEvent.AfterForwardAlpha);
        DrawTexturedQuads();
        Rlgl.DisableDepthTest();
        DrawWorld(blendedEnd, _batch.Count);
        DrawSprites(cam);
        Rlgl.EnableDepthTest();
        RunBuffers(cam, CameraEvent.AfterEverything);
        Rlgl.EnableBackfaceCulling();
        _calls.Flush();
        RL.EndMode3D();
        DrawnLastFrame += drawn;
    }

    readonly WorldSprites _sprites = new();
    readonly List<(Renderer3D Renderer, Material3D Material)> _textured = new();

    /// <summary>
    /// The textured quads after the blended pass, depth-tested but not writing depth, their texture repeated and
    /// shifted by the material's main-texture scale and offset.
    /// </summary>
    void DrawTexturedQuads()
    {
        if (_textured.Count == 0)
        {
            return;
        }
        // one flush for them all: raylib's batch starts a draw at each change of texture and keeps their order
        Rlgl.DisableDepthMask();
        foreach ((Renderer3D r, Material3D m) in _textured)
        {
            Texture2D tex = Upload(m.MainTexture!);
            RL.SetTextureWrap(tex, TextureWrap.Repeat);
            Vector4 c = m.DrawnColor(r.PropertyBlock);
            Matrix4x4 world = Matrix4x4.CreateScale(r.Size) * r.Transform.LocalToWorldMatrix;
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub((byte)(c.X * 255), (byte)(c.Y * 255), (byte)(c.Z * 255), (byte)(c.W * 255));
            // counter-clockwise after the mirror, and culling is off for this pass
            QuadCorner(world, m, 0f, 0f);
            QuadCorner(world, m, 1f, 0f);
            QuadCorner(world, m, 1f, 1f);
            QuadCorner(world, m, 0f, 1f);
            Rlgl.End();
        }
        _calls.Flush();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        _textured.Clear();
    }

    static void QuadCorner(Matrix4x4 world, Material3D m, float u, float v)
    {
        Vector2 uv = m.MainTextureCoordinate(new Vector2(u, v));
        Rlgl.TexCoord2f(uv.X, 1f - uv.Y);
        Vector3 p = Mirror(Vector3.Transform(new Vector3(u - 0.5f, v - 0.5f, 0f), world));
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>The camera's world sprites over its picture, by order and without depth; a masked one as the disc of its mask.</summary>
    void DrawSprites(Camera3DView cam)
    {
        _sprites.Sort();
        for (int n = 0; n < _sprites.Count; n++)
        {
            WorldSprite s = _sprites[n];
            if (s.Sprite is not { Texture: { } texture } sprite)
            {
                continue;
            }
            Texture2D tex = Upload(texture);
            Engine.Core.Rect r = sprite.PixelRect;
            float u0 = r.X / texture.Width, u1 = (r.X + r.Width) / texture.Width;
            float v0 = (r.Y + r.Height) / texture.Height, v1 = r.Y / texture.Height;
            if (texture.FlipY)
            {
                (v0, v1) = (1f - v0, 1f - v1);
            }
            if (s.FlipX)
            {
                (u0, u1) = (u1, u0);
            }
            if (s.FlipY)
            {
                (v0, v1) = (v1, v0);
            }
            Color c = s.Color;
            Matrix4x4 m = s.Transform.LocalToWorldMatrix;
            float hx = s.Size.X * 0.5f, hy = s.Size.Y * 0.5f;
            WorldSpriteMask? mask = _sprites.MaskOf(s);
            // no flush between sprites: raylib's batch starts a draw at each change of texture and keeps their order,
            // so sprites of one picture in a row go out as one draw
            Rlgl.SetTexture(tex.Id);
            // quads, as raylib's own textured draws: a change of mode would drop the texture just set
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
            // the quad as a fan about its centre, each slice a quad with its last corner doubled; a masked one
            // takes the mask's disc, which is as wide as the sprite in the templates
            int segments = mask is null ? 4 : 32;
            for (int i = 0; i < segments; i++)
            {
                (float ax, float ay) = FanPoint(i, segments, mask is null);
                (float bx, float by) = FanPoint(i + 1, segments, mask is null);
                Vertex(m, 0f, 0f, hx, hy, u0, u1, v0, v1);
                Vertex(m, bx, by, hx, hy, u0, u1, v0, v1);
                Vertex(m, ax, ay, hx, hy, u0, u1, v0, v1);
                Vertex(m, ax, ay, hx, hy, u0, u1, v0, v1);
            }
            Rlgl.End();
        }
        _calls.Flush();
        Rlgl.SetTexture(0);
        _sprites.Clear();
    }

    static (float X, float Y) FanPoint(int i, int segments, bool square)
    {
        if (square)
        {
            return (i % 4) switch { 0 => (-1f, -1f), 1 => (1f, -1f), 2 => (1f, 1f), _ => (-1f, 1f) };
        }
        float a = i * MathF.PI * 2f / segments;
        return (MathF.Cos(a), MathF.Sin(a));
    }

    static void Vertex(Matrix4x4 m, float x, float y, float hx, float hy, float u0, float u1, float v0, float v1)
    {
        Rlgl.TexCoord2f(u0 + (u1 - u0) * (x + 1f) * 0.5f, v0 + (v1 - v0) * (y + 1f) * 0.5f);
        Vector3 p = Mirror(Vector3.Transform(new Vector3(x * hx, y * hy, 0f), m));
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>One pass's range of the frame's buffer through the world shader, its plain stretches through the plain one.</summary>
    /// <remarks>
    /// Each stretch is a draw of its own, which costs the rasteriser a setup: a range with many dithering pieces
    /// among the plain ones goes whole through the full shader, as one draw.
    /// </remarks>
    void DrawWorld(int first, int end)
    {
        if (_batch.SpecialStretches(first, end) > MaxSpecialStretches)
        {
            DrawSpecial(first, end);
            return;
        }
        for (int at = first; at < end;)
        {
            int stretchEnd = _batch.StretchEnd(at, end, out bool special);
            if (special)
            {
                DrawSpecial(at, stretchEnd);
            }
            else
            {
                Rlgl.EnableShader(_plainShader.Id);
                Rlgl.SetUniformMatrix(_plainMvpLoc, ViewProjection());
                _calls.Drew(_batch.Draw(at, stretchEnd));
                Rlgl.DisableShader();
            }
            at = stretchEnd;
        }
    }

    const int MaxSpecialStretches = 3;

    /// <summary>A range of shapes that dither or dissolve, through the full world shader.</summary>
    void DrawSpecial(int first, int end)
    {
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_mvpLoc, ViewProjection());
        bool mask = _clipMask is not null && _clipMaskLoc >= 0;
        if (mask)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(Upload(_clipMask!).Id);
            RL.SetShaderValue(_shader, _clipMaskLoc, 1, ShaderUniformDataType.Int);
        }
        RL.SetShaderValue(_shader, _hasClipMaskLoc, mask ? 1 : 0, ShaderUniformDataType.Int);
        _calls.Drew(_batch.Draw(first, end));
        if (mask)
        {
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
        Rlgl.DisableShader();
    }

    // in raylib's column-vector convention: projection after view; the buffer is already in world space
    static Matrix4x4 ViewProjection() => Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();

    /// <summary>The objects whose shaders the camera's tag picks, drawn with its replacement shader and the global values it declares.</summary>
    void DrawReplaced(Camera3DView cam, Camera3D camera, Shader3D replacement)
    {
        if (Compile(replacement) is not { } program)
        {
            return;
        }
        _batch.Clear();
        List<Bounds3D> bounds = cam.ReplacedBoundsToFill;
        bounds.Clear();
        int drawn = 0;
        foreach (Renderer3D r in _all)
        {
            bool any = false;
            foreach (Material3D m in r.SharedMaterials)
            {
                // a dissolved body has given up its shadow
                if (r.CastShadows && cam.Replaces(m.Shader))
                {
                    AddShape(r, Vector4.One, 0f);
                    drawn++;
                    any = true;
                }
            }
            if (any)
            {
                bounds.Add(r.Bounds);
            }
        }
        _batch.Upload();
        _calls.Flush();
        RL.BeginMode3D(camera);
        LoadMatrices(cam);
        Shader native = program.Shader;
        for (int i = 0; i < program.Names.Length; i++)
        {
            if (program.Locations[i] >= 0 && Shader3D.TryGetGlobal(program.Names[i], out Vector4 v, out bool isFloat))
            {
                if (isFloat)
                {
                    RL.SetShaderValue(native, program.Locations[i], v.X, ShaderUniformDataType.Float);
                }
                else
                {
                    RL.SetShaderValue(native, program.Locations[i], v, ShaderUniformDataType.Vec4);
                }
            }
        }
        BindGlobalMatrices(program, replacement);
        // x is mirrored on the way in, which turns every winding over: raylib's back is our front
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GL.InvertCulling ? 1 : 0);
        if (_batch.Count > 0)
        {
            Rlgl.EnableShader(native.Id);
            // the matrices raylib's mesh draw hands a shader, for vertices already in world space
            Matrix4x4 view = Rlgl.GetMatrixModelview();
            Matrix4x4 projection = Rlgl.GetMatrixProjection();
            SetMatrix(native, ShaderLocationIndex.MatrixModel, Matrix4x4.Identity);
            SetMatrix(native, ShaderLocationIndex.MatrixNormal, Matrix4x4.Identity);
            SetMatrix(native, ShaderLocationIndex.MatrixView, view);
            SetMatrix(native, ShaderLocationIndex.MatrixProjection, projection);
            SetMatrix(native, ShaderLocationIndex.MatrixMvp, projection * view);
            _calls.Drew(_batch.Draw(0, _batch.Count));
            Rlgl.DisableShader();
        }
        Rlgl.SetCullFace(1);
        _calls.Flush();
        RL.EndMode3D();
        DrawnLastFrame += drawn;
    }

    static unsafe void SetMatrix(Shader shader, ShaderLocationIndex slot, Matrix4x4 value)
    {
        int loc = shader.Locs[(int)slot];
        if (loc >= 0)
        {
            Rlgl.SetUniformMatrix(loc, value);
        }
    }

    sealed class Program
    {
        public Shader Shader;
        public string[] Names = Array.Empty<string>();
        public int[] Locations = Array.Empty<int>();
    }

    // per renderer: a window opened later builds its own programs
    readonly Dictionary<Shader3D, Program?> _programs = new();

    Program? Compile(Shader3D shader)
    {
        if (_programs.TryGetValue(shader, out Program? done))
        {
            return done;
        }
        // a shader that cannot be built is tried once, not every frame
        _programs[shader] = null;
        if (shader.VertexSource is null && shader.FragmentSource is null)
        {
            return null;
        }
        Shader native = RL.LoadShaderFromMemory(shader.VertexSource, shader.FragmentSource);
        if (!RL.IsShaderValid(native))
        {
            return null;
        }
        // a shader's "_MainTex" is the texture of the draw itself, which raylib binds to the diffuse slot
        int mainTex = RL.GetShaderLocation(native, "_MainTex");
        if (mainTex >= 0)
        {
            unsafe
            {
                native.Locs[(int)ShaderLocationIndex.MapAlbedo] = mainTex;
            }
        }
        var program = new Program { Shader = native, Names = new string[shader.DeclaredUniforms.Count], Locations = new int[shader.DeclaredUniforms.Count] };
        for (int i = 0; i < program.Names.Length; i++)
        {
            program.Names[i] = shader.DeclaredUniforms[i];
            program.Locations[i] = RL.GetShaderLocation(native, program.Names[i]);
        }
        _programs[shader] = program;
        return program;
    }

    /// <summary>One off-screen camera into its own GPU target, which the target's texture then points at.</summary>
    void DrawToTarget(Camera3DView cam, Engine.Rendering.RenderTexture target)
    {
        if (!_targets.TryGetValue(target, out RenderTexture2D gpu))
        {
            gpu = RL.LoadRenderTexture(target.Width, target.Height);
            _targets[target] = gpu;
            _drawnFrom.Remove(cam);
        }
        // a model view standing still keeps the picture it has, unless the UI now shows more of it than was drawn
        (int X, int Y, int W, int H)? part = _drawingTargets ? ShownRows(target) : null;
        bool more = _drawnParts.TryGetValue(target, out (int X, int Y, int W, int H)? had) && had is { } h
            && (part is not { } p || p.X < h.X || p.Y < h.Y || p.X + p.W > h.X + h.W || p.Y + p.H > h.Y + h.H);
        if (StillDrawn(cam, target) && !more)
        {
            return;
        }
        _calls.Flush();
        RL.BeginTextureMode(gpu);
        if (part is { } cut)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(cut.X, cut.Y, cut.W, cut.H);
        }
        Color c = cam.BackgroundColor;
        RL.ClearBackground(new Raylib_cs.Color(c.R8, c.G8, c.B8, c.A8));
        DrawCamera(cam, target.Width, target.Height);
        _calls.Flush();
        if (part is not null)
        {
            Rlgl.DisableScissorTest();
        }
        RL.EndTextureMode();
        _drawnParts[target] = part;
        // a target drawn every frame holds the same GPU texture: set again, it would box it anew each time
        Texture2D drawnInto = gpu.Texture;
        if (target.Texture.Native is not Texture2D held || held.Id != drawnInto.Id || held.Width != drawnInto.Width
            || held.Height != drawnInto.Height || held.Format != drawnInto.Format || held.Mipmaps != drawnInto.Mipmaps)
        {
            target.Texture.Native = drawnInto;
        }
        target.Texture.FlipY = true;
        _drawnFrom.GetValue(cam, static _ => new DrawnFrom()).DrawnAt = EngineRuntime.Current.Time.UnscaledTimePrecise;
    }

    // the part of each target last drawn, in rows from the bottom as the target holds them; null: the whole of it
    readonly Dictionary<Engine.Rendering.RenderTexture, (int X, int Y, int W, int H)?> _drawnParts = new();

    /// <summary>
    /// The part of a target the UI shows, in the target's rows from the bottom, grown by a pixel or two for the
    /// filtering that reads beside it; null to draw the whole, where the UI shows most of it or cannot tell.
    /// </summary>
    /// <remarks>Pixels outside are left as they were: nothing shows them.</remarks>
    static (int X, int Y, int W, int H)? ShownRows(Engine.Rendering.RenderTexture target)
    {
        if (!EngineRuntime.Current.Ui.ShownPart(target.Texture, out Rect shown))
        {
            return null;
        }
        int w = target.Width, h = target.Height;
        int x0 = Math.Max(0, (int)MathF.Floor(shown.X) - 2), x1 = Math.Min(w, (int)MathF.Ceiling(shown.XMax) + 2);
        // the picture's rows from the top, as the UI reads it, are the target's from the bottom turned over
        int y0 = Math.Max(0, h - (int)MathF.Ceiling(shown.YMax) - 2), y1 = Math.Min(h, h - (int)MathF.Floor(shown.Y) + 2);
        if (x1 <= x0 || y1 <= y0 || (x1 - x0) * (long)(y1 - y0) * 2 > (long)w * h)
        {
            return null;
        }
        return (x0, y0, x1 - x0, y1 - y0);
    }

    static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>A camera's matrices set from code replace the ones raylib built from its position and lens.</summary>
    static void LoadMatrices(Camera3DView cam)
    {
        if (cam.HasCustomMatrices)
        {
            // raylib's space is ours with x mirrored, so its points are mirrored back before the view takes them
            Rlgl.SetMatrixModelView(cam.WorldToCameraMatrix * MirrorX);
            Rlgl.SetMatrixProjection(cam.ProjectionMatrix);
        }
    }

    static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1, 1, 1);

    /// <summary>
    /// Every live particle the camera's roots hold: the plain ones as cubes in raylib's one batch, then the pictured
    /// ones as billboards, a run of quads per picture, so the pass costs a draw per picture, not one per emitter.
    /// </summary>
    /// <remarks>
    /// Billboards are blended without writing depth; the cubes before them write it, so a billboard behind a cube
    /// is hidden as it was when the two came in the emitters' order. Billboards of one picture keep their emitters'
    /// order among themselves; pictures come in the order they were first met.
    /// </remarks>
    void DrawParticles(Camera3DView cam)
    {
        List<ParticleEmitter> emitters = _seenNow!.Emitters;
        _pictured.Clear();
        _pictures.Clear();
        foreach (ParticleEmitter e in emitters)
        {
            IReadOnlyList<ParticleEmitter.Particle> particles = e.Particles;
            if (particles.Count == 0)
            {
                continue;
            }
            if (e.Texture is { Texture: { } picture } sprite)
            {
                Texture2D tex = Upload(picture);
                if (!_pictures.Contains(tex.Id))
                {
                    _pictures.Add(tex.Id);
                }
                _pictured.Add((e, picture, sprite.PixelRect, tex.Id));
                continue;
            }
            var c = new Raylib_cs.Color(e.StartColor.R8, e.StartColor.G8, e.StartColor.B8, e.StartColor.A8);
            for (int i = 0; i < particles.Count; i++)
            {
                ParticleEmitter.Particle p = particles[i];
                float life = 1f - p.Age / p.Life;
                RL.DrawCube(Mirror(p.Position), e.Size * life, e.Size * life, e.Size * life, c);
            }
        }
        if (_pictured.Count > 0)
        {
            DrawBillboards(cam.Right, cam.Up);
        }
        DrawTrails(cam.Transform.Position);
    }

    // this pass's emitters that draw pictures, and the pictures in the order first met
    readonly List<(ParticleEmitter Emitter, Engine.Rendering.Texture2D Picture, Engine.Core.Rect Rect, uint Texture)> _pictured = new();
    readonly List<uint> _pictures = new();

    /// <summary>
    /// The pictured emitters' particles as pictures facing the camera, shrinking and fading over their lives; blended
    /// without writing depth, so the soft edges of one never cut into another.
    /// </summary>
    void DrawBillboards(Vector3 right, Vector3 up)
    {
        _calls.Flush();
        Rlgl.DisableDepthMask();
        foreach (uint texture in _pictures)
        {
            // raylib starts a draw of its batch at each change of texture, and sends them all at the flush
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Quads);
            foreach ((ParticleEmitter e, Engine.Rendering.Texture2D picture, Engine.Core.Rect r, uint id) in _pictured)
            {
                if (id == texture)
                {
                    AddBillboards(e, picture, r, right, up);
                }
            }
            Rlgl.End();
        }
        _calls.Flush();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
    }

    static void AddBillboards(ParticleEmitter e, Engine.Rendering.Texture2D picture, Engine.Core.Rect r, Vector3 right, Vector3 up)
    {
        float u0 = r.X / picture.Width, u1 = (r.X + r.Width) / picture.Width;
        float v0 = (r.Y + r.Height) / picture.Height, v1 = r.Y / picture.Height;
        if (picture.FlipY)
        {
            (v0, v1) = (1f - v0, 1f - v1);
        }
        Engine.Core.Color c = e.StartColor;
        IReadOnlyList<ParticleEmitter.Particle> particles = e.Particles;
        for (int i = 0; i < particles.Count; i++)
        {
            ParticleEmitter.Particle p = particles[i];
            float life = Math.Clamp(1f - p.Age / p.Life, 0f, 1f);
            float half = e.Size * (0.4f + 0.6f * life);
            Vector3 x = right * half, y = up * half;
            Rlgl.Color4ub(c.R8, c.G8, c.B8, (byte)(c.A8 * life));
            BillboardCorner(p.Position - x - y, u0, v0);
            BillboardCorner(p.Position + x - y, u1, v0);
            BillboardCorner(p.Position + x + y, u1, v1);
            BillboardCorner(p.Position - x + y, u0, v1);
        }
    }

    static void BillboardCorner(Vector3 world, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Vector3 p = Mirror(world);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>Each trail as a ribbon turned toward the camera, one quad per pair of points, fading to its tail.</summary>
    void DrawTrails(Vector3 eye)
    {
        float now = Engine.Timing.Time.TimeSinceStart;
        foreach (TrailRenderer t in _seenNow!.Trails)
        {
            IReadOnlyList<TrailRenderer.Point> points = t.Points;
            if (!t.Enabled || points.Count < 2 || t.Time <= 0f)
            {
                continue;
            }
            for (int i = 1; i < points.Count; i++)
            {
                TrailRenderer.Point a = points[i - 1], b = points[i];
                float ageA = Math.Clamp((now - a.Time) / t.Time, 0f, 1f), ageB = Math.Clamp((now - b.Time) / t.Time, 0f, 1f);
                Vector3 along = b.Position - a.Position;
                var side = Vector3.Cross(along, eye - b.Position);
                if (side.LengthSquared() < 1e-10f)
                {
                    continue;
                }
                side = Vector3.Normalize(side);
                Vector3 sa = side * (t.WidthAt(ageA) * 0.5f), sb = side * (t.WidthAt(ageB) * 0.5f);
                Vector4 c = t.Color;
                var color = new Raylib_cs.Color((byte)(c.X * 255), (byte)(c.Y * 255), (byte)(c.Z * 255), (byte)(c.W * (1f - ageB) * 255));
                Vector3 a0 = Mirror(a.Position - sa), a1 = Mirror(a.Position + sa), b0 = Mirror(b.Position - sb), b1 = Mirror(b.Position + sb);
                RL.DrawTriangle3D(a0, b0, b1, color);
                RL.DrawTriangle3D(a0, b1, a1, color);
            }
        }
    }

    void AddOne(Renderer3D r, Material3D m)
    {
        float dither = m.IsKeywordEnabled(Material3D.ScreenDoorKeyword) ? 1f : 0f;
        if (m.Shader.Name == Shader3D.SprFillName)
        {
            AddFill(r, m, dither);
            return;
        }
        if (m.Shader.Name == ZoneCircle.ShaderName)
        {
            AddZone(r, m, dither);
            return;
        }
        float clip = WorldBatch.NoClip;
        if (m.Shader.Name == Shader3D.CorrosionName)
        {
            clip = m.HasProperty(ClipGrayId) ? m.GetFloat(ClipGrayId) : 1f;
            _clipMask ??= m.GetTexture(ClipMaskTexId);
        }
        AddShape(r, m.DrawnColor(r.PropertyBlock), dither, clip, m);
    }

    /// <summary>The fill ring: "_MainColor" from its start through "_Angle" degrees, "_BaseColor" the rest, fanned on the CPU.</summary>
    void AddFill(Renderer3D r, Material3D m, float dither)
    {
        float angle = Math.Clamp(m.GetFloat(AngleId), 0f, 360f);
        Vector4 main = m.HasProperty(MainColorId) ? m.GetVector(MainColorId) : m.Color;
        Vector4 rest = m.HasProperty(BaseColorId) ? m.GetVector(BaseColorId) : Vector4.Zero;
        float inner = m.HasProperty(InnerRadiusId) ? m.GetFloat(InnerRadiusId) : 0.8f;
        Matrix4x4 world = Matrix4x4.CreateScale(r.Size) * r.Transform.LocalToWorldMatrix * MirrorX;
        _batch.AddRing(world, inner, 0f, angle, main, dither);
        if (rest.W > 0f)
        {
            _batch.AddRing(world, inner, angle, 360f - angle, rest, dither);
        }
    }

    /// <summary>The zone circle: its ring inside "_Radius", and the tinted ground beyond it, fanned on the CPU.</summary>
    void AddZone(Renderer3D r, Material3D m, float dither)
    {
        float radius = m.GetFloat(ZoneCircle.RadiusId);
        float width = m.HasProperty(ZoneCircle.WidthId) ? m.GetFloat(ZoneCircle.WidthId) : ZoneCircle.DefaultWidth;
        Matrix4x4 world = r.Transform.LocalToWorldMatrix * MirrorX;
        // the ring's corners lie half a unit out: scaled by the diameter they stand on the radius
        if (radius > 0f && width > 0f)
        {
            _batch.AddRing(Matrix4x4.CreateScale(radius * 2f, 1f, radius * 2f) * world, MathF.Max(0f, 1f - width / radius), 0f, 360f, m.DrawnColor(r.PropertyBlock), dither);
        }
        Vector4 outside = m.GetVector(ZoneCircle.OutsideColorId);
        float reach = m.GetFloat(ZoneCircle.OutsideReachId);
        if (outside.W > 0f && reach > 0f)
        {
            // a circle closed to nothing leaves the whole disc tinted
            float inner = MathF.Max(0f, radius), outer = inner + reach;
            _batch.AddRing(Matrix4x4.CreateScale(outer * 2f, 1f, outer * 2f) * world, inner / outer, 0f, 360f, outside, dither);
        }
    }

    Texture2D Upload(Engine.Rendering.Texture2D texture)
    {
        if (texture.Native is Texture2D done)
        {
            return done;
        }
        Texture2D tex;
        if (texture.FilePath is { } path)
        {
            Image img = RL.LoadImage(path);
            tex = RL.LoadTextureFromImage(img);
            RL.UnloadImage(img);
        }
        else
        {
            byte[] rgba = texture.Rgba ?? new byte[texture.Width * texture.Height * 4];
            unsafe
            {
                fixed (byte* p = rgba)
                {
                    var img = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    tex = RL.LoadTextureFromImage(img);
                }
            }
        }
        RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        texture.Native = tex;
        _uploaded.Add((texture, tex));
        return tex;
    }

    void AddShape(Renderer3D r, Vector4 color, float dither, float clip = WorldBatch.NoClip, Material3D? material = null)
    {
        Matrix4x4 world = r.Transform.LocalToWorldMatrix;
        if (r.PropertyBlock is { } block && block.Has(GrassOffsetId))
        {
            Vector4 o = block.GetVector(GrassOffsetId);
            // the bend shears the tuft: its top moves by the offset, its base stays
            var shear = new Matrix4x4(1, 0, 0, 0, o.X * 2f, 1 - o.Y, o.Z * 2f, 0, 0, 0, 1, 0, 0, 0, 0, 1);
            world = shear * world;
        }
        Vector3 size = r.Size;
        switch (r.Shape)
        {
            case PrimitiveShape.Mesh:
                AddMesh(r, material, Matrix4x4.CreateScale(size) * world * MirrorX, color, dither, clip);
                return;
            case PrimitiveShape.Capsule:
                AddCapsule(size, world, color, dither, clip);
                return;
            case PrimitiveShape.Quad:
                // an untextured quad is the unit plane stood up into the object's x-y plane
                _batch.Add(PrimitiveShape.Plane, Matrix4x4.CreateScale(size.X, 1f, size.Y) * Matrix4x4.CreateRotationX(-MathF.PI / 2f) * world * MirrorX, color, dither, clip);
                return;
            case PrimitiveShape.Cone:
            case PrimitiveShape.Cylinder:
                world = Matrix4x4.CreateTranslation(0, -0.5f, 0) * Matrix4x4.CreateScale(size) * world;
                break;
            default:
                world = Matrix4x4.CreateScale(size) * world;
                break;
        }
        _batch.Add(r.Shape, world * MirrorX, color, dither, clip);
    }

    void AddCapsule(Vector3 size, Matrix4x4 world, Vector4 color, float dither, float clip)
    {
        float radius = size.X * 0.5f;
        float body = MathF.Max(0f, size.Y - size.X);
        Matrix4x4 cyl = Matrix4x4.CreateTranslation(0, -0.5f, 0) * Matrix4x4.CreateScale(size.X, body, size.Z) * world;
        _batch.Add(PrimitiveShape.Cylinder, cyl * MirrorX, color, dither, clip);
        AddCap(radius, size.Z, body * 0.5f, world, color, dither, clip);
        AddCap(radius, size.Z, -body * 0.5f, world, color, dither, clip);
    }

    void AddCap(float radius, float depth, float y, Matrix4x4 world, Vector4 color, float dither, float clip)
    {
        Matrix4x4 cap = Matrix4x4.CreateScale(radius * 2f, radius * 2f, depth) * Matrix4x4.CreateTranslation(0, y, 0) * world;
        _batch.Add(PrimitiveShape.Sphere, cap * MirrorX, color, dither, clip);
    }

    public void Dispose()
    {
        _batch.Dispose();
        DisposeBuffers();
        DisposeOwnShaders();
        foreach (Program? p in _programs.Values)
        {
            if (p is not null)
            {
                RL.UnloadShader(p.Shader);
            }
        }
        _programs.Clear();
        foreach ((Engine.Rendering.Texture2D texture, Texture2D gpu) in _uploaded)
        {
            RL.UnloadTexture(gpu);
            // a later renderer uploads it again rather than drawing a handle that is gone
            if (texture.Native is Texture2D held && held.Id == gpu.Id)
            {
                texture.Native = null;
            }
        }
        _uploaded.Clear();
        foreach (RenderTexture2D gpu in _targets.Values)
        {
            RL.UnloadRenderTexture(gpu);
        }
        _targets.Clear();
        if (_ownCalls)
        {
            _calls.Dispose();
        }
        RL.UnloadShader(_shader);
        RL.UnloadShader(_plainShader);
    }
}
