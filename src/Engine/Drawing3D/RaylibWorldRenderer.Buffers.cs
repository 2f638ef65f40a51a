using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text.RegularExpressions;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Drawing3D;

public sealed partial class RaylibWorldRenderer
{
    // a second buffer for the renderers a draw list names, so the frame's own buffer stays as it was uploaded
    WorldBatch _listBatch = new();
    readonly Dictionary<Shader3D, Dictionary<string, (string Type, int Count)>> _uniformTypes = new();
    RenderTexture2D _passTarget;
    bool _hasPassTarget;

    /// <summary>The draw lists attached at <paramref name="evt"/>, in the camera's 3D mode.</summary>
    void RunBuffers(Camera3DView cam, CameraEvent evt)
    {
        IReadOnlyList<CommandBuffer> buffers = cam.GetCommandBuffers(evt);
        for (int b = 0; b < buffers.Count; b++)
        {
            IReadOnlyList<CommandBuffer.Command> commands = buffers[b].Commands;
            for (int i = 0; i < commands.Count; i++)
            {
                CommandBuffer.Command c = commands[i];
                if (c.Renderer is { } renderer)
                {
                    DrawListedRenderer(renderer, c.Material);
                }
                else if (c.Mesh is { } mesh)
                {
                    DrawListedMesh(mesh, c.Matrix, c.Material);
                }
            }
        }
    }

    /// <summary>A renderer named by a draw list, through the world shader in its material's colour.</summary>
    void DrawListedRenderer(Renderer3D renderer, Material3D material)
    {
        (_batch, _listBatch) = (_listBatch, _batch);
        try
        {
            _batch.Clear();
            AddOne(renderer, material);
            _batch.Upload();
            DrawWorld(0, _batch.Count);
        }
        finally
        {
            (_batch, _listBatch) = (_listBatch, _batch);
        }
    }

    /// <summary>A mesh at a world matrix through its material's own shader, or the world shader when it has none.</summary>
    void DrawListedMesh(Mesh3D mesh, Matrix4x4 matrix, Material3D material)
    {
        if (mesh.Vertices.Length == 0 || mesh.Triangles.Length < 3)
        {
            return;
        }
        if (Compile(material.Shader) is not { } program)
        {
            (_batch, _listBatch) = (_listBatch, _batch);
            try
            {
                _batch.Clear();
                _batch.Add(mesh, matrix * MirrorX, material.Color, 0f);
                _batch.Upload();
                DrawWorld(0, _batch.Count);
            }
            finally
            {
                (_batch, _listBatch) = (_listBatch, _batch);
            }
            return;
        }
        _calls.Flush();
        RL.BeginShaderMode(program.Shader);
        BindUniforms(program, material.Shader, material);
        // drawn over what is there without hiding what comes after
        Rlgl.DisableDepthMask();
        Engine.Rendering.Texture2D? main = material.MainTexture;
        Rlgl.SetTexture(main is null ? 0u : Upload(main).Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(255, 255, 255, 255);
        Vector3[] v = mesh.Vertices;
        Vector2[] uv = mesh.Uv;
        int[] t = mesh.Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            // a list that keeps its arrays from frame to frame fills the unused end with nothing
            if (t[i] == t[i + 1] && t[i] == t[i + 2])
            {
                continue;
            }
            // x is mirrored on the way in, which turns the winding over: the corners go in the other order
            ListedVertex(v, uv, t[i], matrix);
            ListedVertex(v, uv, t[i + 2], matrix);
            ListedVertex(v, uv, t[i + 1], matrix);
        }
        Rlgl.End();
        _calls.Flush();
        _calls.Drew();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        RL.EndShaderMode();
    }

    static void ListedVertex(Vector3[] vertices, Vector2[] uv, int index, Matrix4x4 matrix)
    {
        if (uv.Length == vertices.Length)
        {
            Rlgl.TexCoord2f(uv[index].X, uv[index].Y);
        }
        Vector3 p = Mirror(Vector3.Transform(vertices[index], matrix));
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// The camera drawn into a screen-sized target, then the target onto the screen through the pass's shader,
    /// the picture as its "_MainTex".
    /// </summary>
    void DrawThroughPass(Camera3DView cam, Material3D pass, Program program, int screenWidth, int screenHeight)
    {
        if (!_hasPassTarget || _passTarget.Texture.Width != screenWidth || _passTarget.Texture.Height != screenHeight)
        {
            if (_hasPassTarget)
            {
                RL.UnloadRenderTexture(_passTarget);
            }
            _passTarget = RL.LoadRenderTexture(screenWidth, screenHeight);
            _hasPassTarget = true;
        }
        _calls.Flush();
        RL.BeginTextureMode(_passTarget);
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        DrawCamera(cam, screenWidth, screenHeight);
        _calls.Flush();
        RL.EndTextureMode();
        RL.BeginShaderMode(program.Shader);
        BindUniforms(program, pass.Shader, pass);
        // a target's rows run bottom to top, so its picture is read upside down
        RL.DrawTextureRec(_passTarget.Texture, new Rectangle(0, 0, screenWidth, -screenHeight), Vector2.Zero, Raylib_cs.Color.White);
        _calls.Flush();
        _calls.Drew();
        RL.EndShaderMode();
    }

    /// <summary>
    /// Every uniform the shader declares from the material's values of that name, else from the global values;
    /// one left unset keeps what it last had. The main texture is bound by the draw itself.
    /// </summary>
    void BindUniforms(Program program, Shader3D shader, Material3D? material)
    {
        Dictionary<string, (string Type, int Count)> types = UniformTypes(shader);
        Shader native = program.Shader;
        for (int i = 0; i < program.Names.Length; i++)
        {
            int loc = program.Locations[i];
            string name = program.Names[i];
            if (loc < 0 || name == "_MainTex" || !types.TryGetValue(name, out (string Type, int Count) decl))
            {
                continue;
            }
            int id = Shader3D.PropertyToID(name);
            switch (decl.Type)
            {
                case "sampler2D":
                    if ((material?.GetTexture(id) ?? Shader3D.GetGlobalTexture(id)) is { } texture)
                    {
                        RL.SetShaderValueTexture(native, loc, Upload(texture));
                    }
                    break;
                case "mat4":
                    SetGlobalMatrix(native, name, loc);
                    break;
                case "vec4" when decl.Count > 0:
                    if (material?.GetVectorArray(id) is { } array)
                    {
                        int n = Math.Min(array.Count, decl.Count);
                        var values = new Vector4[Math.Max(n, 1)];
                        for (int k = 0; k < n; k++)
                        {
                            values[k] = array[k];
                        }
                        RL.SetShaderValueV(native, loc, values, ShaderUniformDataType.Vec4, n);
                    }
                    break;
                default:
                    Vector4 v;
                    if (material is not null && material.HasProperty(id))
                    {
                        v = material.GetVector(id);
                    }
                    else if (!Shader3D.TryGetGlobal(name, out v, out _))
                    {
                        break;
                    }
                    SetValue(native, loc, decl.Type, v);
                    break;
            }
        }
    }

    /// <summary>The global matrices a shader declares; the ones raylib fills itself (its "mat…" and "mvp") are left to it.</summary>
    void BindGlobalMatrices(Program program, Shader3D shader)
    {
        Dictionary<string, (string Type, int Count)> types = UniformTypes(shader);
        for (int i = 0; i < program.Names.Length; i++)
        {
            if (program.Locations[i] >= 0 && types.TryGetValue(program.Names[i], out (string Type, int Count) decl) && decl.Type == "mat4")
            {
                SetGlobalMatrix(program.Shader, program.Names[i], program.Locations[i]);
            }
        }
    }

    /// <summary>
    /// A global matrix in the GL's column-vector form; one that takes world points takes ours, so the mirrored x of
    /// the points the shader sees is turned back first. One never set stays all zero, which a shader can tell.
    /// </summary>
    static void SetGlobalMatrix(Shader native, string name, int loc)
    {
        if (Shader3D.TryGetGlobalMatrix(name, out Matrix4x4 matrix))
        {
            RL.SetShaderValueMatrix(native, loc, matrix * MirrorX);
        }
    }

    static void SetValue(Shader native, int loc, string type, Vector4 v)
    {
        switch (type)
        {
            case "float":
                RL.SetShaderValue(native, loc, v.X, ShaderUniformDataType.Float);
                break;
            case "int":
                RL.SetShaderValue(native, loc, (int)MathF.Round(v.X), ShaderUniformDataType.Int);
                break;
            case "vec2":
                RL.SetShaderValue(native, loc, new Vector2(v.X, v.Y), ShaderUniformDataType.Vec2);
                break;
            case "vec3":
                RL.SetShaderValue(native, loc, new Vector3(v.X, v.Y, v.Z), ShaderUniformDataType.Vec3);
                break;
            case "vec4":
                RL.SetShaderValue(native, loc, v, ShaderUniformDataType.Vec4);
                break;
        }
    }

    Dictionary<string, (string Type, int Count)> UniformTypes(Shader3D shader)
    {
        if (_uniformTypes.TryGetValue(shader, out Dictionary<string, (string, int)>? done))
        {
            return done;
        }
        var types = new Dictionary<string, (string, int)>(StringComparer.Ordinal);
        foreach (string? source in new[] { shader.VertexSource, shader.FragmentSource })
        {
            if (source is null)
            {
                continue;
            }
            foreach (Match m in TypedUniform().Matches(source))
            {
                int count = m.Groups[3].Success ? int.Parse(m.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture) : 0;
                types.TryAdd(m.Groups[2].Value, (m.Groups[1].Value, count));
            }
        }
        _uniformTypes[shader] = types;
        return types;
    }

    void DisposeBuffers()
    {
        _listBatch.Dispose();
        if (_hasPassTarget)
        {
            RL.UnloadRenderTexture(_passTarget);
            _hasPassTarget = false;
        }
    }

    [GeneratedRegex(@"\buniform\s+(\w+)\s+(\w+)\s*(?:\[\s*(\d+)\s*\])?\s*;")]
    private static partial Regex TypedUniform();
}
