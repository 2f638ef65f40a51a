using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Drawing3D;

public sealed partial class RaylibWorldRenderer
{
    // the renderers of this camera whose materials bring their own GLSL, and the buffer they are drawn from
    readonly List<(Renderer3D R, Material3D M)> _ownShader = new();
    WorldBatch? _ownBatch;
    Engine.Rendering.Texture2D? _noTexture;

    /// <summary>Whether a material is drawn through its shader's own program rather than the lit shader.</summary>
    bool HasOwnProgram(Material3D m) => m.Shader.FragmentSource is not null && Compile(m.Shader) is not null;

    /// <summary>
    /// The opaque renderers whose materials bring their own GLSL, one draw per material, after the lit opaque pass
    /// and in its depth: the buffer holds world-space corners as the lit shader reads them, so such a shader takes
    /// "vertexPosition", "vertexNormal" and "vertexColor" and the matrix "mvp".
    /// </summary>
    void DrawOwnShaders()
    {
        if (_ownShader.Count == 0)
        {
            return;
        }
        _ownBatch ??= new WorldBatch();
        _calls.Flush();
        for (int first = 0; first < _ownShader.Count; first++)
        {
            Material3D m = _ownShader[first].M;
            if (m is null)
            {
                continue;
            }
            (_batch, _ownBatch) = (_ownBatch, _batch);
            try
            {
                _batch.Clear();
                for (int i = first; i < _ownShader.Count; i++)
                {
                    if (ReferenceEquals(_ownShader[i].M, m))
                    {
                        AddShape(_ownShader[i].R, m.DrawnColor(_ownShader[i].R.PropertyBlock), 0f);
                        _ownShader[i] = (_ownShader[i].R, null!);
                    }
                }
                _batch.Upload();
                DrawOwnProgram(_programs[m.Shader]!, m);
            }
            finally
            {
                (_batch, _ownBatch) = (_ownBatch, _batch);
            }
        }
        _ownShader.Clear();
    }

    void DrawOwnProgram(Program program, Material3D material)
    {
        if (_batch.Count == 0)
        {
            return;
        }
        Shader native = program.Shader;
        Rlgl.EnableShader(native.Id);
        Matrix4x4 view = Rlgl.GetMatrixModelview(), projection = Rlgl.GetMatrixProjection();
        SetMatrix(native, ShaderLocationIndex.MatrixModel, Matrix4x4.Identity);
        SetMatrix(native, ShaderLocationIndex.MatrixView, view);
        SetMatrix(native, ShaderLocationIndex.MatrixProjection, projection);
        SetMatrix(native, ShaderLocationIndex.MatrixMvp, projection * view);
        int slots = BindOwnUniforms(program, material);
        _calls.Drew(_batch.Draw(0, _batch.Count));
        for (int s = slots; s > 0; s--)
        {
            Rlgl.ActiveTextureSlot(s);
            Rlgl.DisableTexture();
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
    }

    /// <summary>
    /// The declared uniforms from the material's values, else the global ones; a sampler with neither reads a
    /// transparent texel, so a shader can tell "nothing there" by alpha. Textures go to slots 1 and up, bound here
    /// because this draw bypasses raylib's batch, which would bind them otherwise. The number of slots used.
    /// </summary>
    int BindOwnUniforms(Program program, Material3D material)
    {
        Dictionary<string, (string Type, int Count)> types = UniformTypes(material.Shader);
        Shader native = program.Shader;
        int slot = 0;
        for (int i = 0; i < program.Names.Length; i++)
        {
            int loc = program.Locations[i];
            string name = program.Names[i];
            if (loc < 0 || !types.TryGetValue(name, out (string Type, int Count) decl) || decl.Count > 0)
            {
                continue;
            }
            int id = Shader3D.PropertyToID(name);
            switch (decl.Type)
            {
                case "sampler2D":
                    Engine.Rendering.Texture2D texture = material.GetTexture(id) ?? Shader3D.GetGlobalTexture(id) ?? NoTexture();
                    slot++;
                    Rlgl.ActiveTextureSlot(slot);
                    Rlgl.EnableTexture(Upload(texture).Id);
                    RL.SetShaderValue(native, loc, slot, ShaderUniformDataType.Int);
                    break;
                case "mat4":
                    if (Shader3D.TryGetGlobalMatrix(name, out Matrix4x4 matrix))
                    {
                        // the shader sees raylib's space, which is ours with x mirrored
                        Rlgl.SetUniformMatrix(loc, matrix * MirrorX);
                    }
                    break;
                default:
                    Vector4 v;
                    if (material.HasProperty(id))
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
        return slot;
    }

    Engine.Rendering.Texture2D NoTexture() => _noTexture ??= new Engine.Rendering.Texture2D("NoTexture", 1, 1, new byte[4]);

    void DisposeOwnShaders()
    {
        _ownBatch?.Dispose();
        _ownBatch = null;
    }
}
