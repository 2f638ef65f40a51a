using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text.RegularExpressions;
using Engine.Core;
using Engine.Rendering;
using Kit.Scopes;

namespace Engine.Drawing3D;

/// <summary>A 3D shader: its tags (such as "RenderType"), its GLSL sources when it has its own, and the uniforms they declare.</summary>
/// <remarks>
/// Global values set by name reach every shader that declares a uniform of that name, each time it draws;
/// a shader without sources is drawn by the renderer's own lit shader.
/// </remarks>
public sealed partial class Shader3D
{
    public const string RenderTypeTag = "RenderType";

    static Dictionary<int, Vector4> Globals => StateScope.Current.Get<GlobalValues>().Values;

    static Dictionary<int, bool> GlobalIsFloat => StateScope.Current.Get<GlobalValues>().IsFloat;

    readonly Dictionary<string, string> _tags = new(StringComparer.Ordinal);

    public Shader3D(string name, IReadOnlyDictionary<string, string>? tags = null, string? vertexSource = null, string? fragmentSource = null)
    {
        Name = name;
        if (tags is not null)
        {
            foreach (KeyValuePair<string, string> t in tags)
            {
                _tags[t.Key] = t.Value;
            }
        }
        VertexSource = vertexSource;
        FragmentSource = fragmentSource;
        var declared = new List<string>();
        foreach (string? source in new[] { vertexSource, fragmentSource })
        {
            if (source is null)
            {
                continue;
            }
            foreach (Match m in UniformPattern().Matches(source))
            {
                string u = m.Groups[1].Value;
                if (!declared.Contains(u))
                {
                    declared.Add(u);
                }
            }
        }
        DeclaredUniforms = declared;
    }

    /// <summary>The lit opaque shader materials get unless they say otherwise.</summary>
    public static Shader3D Standard { get; } = new("Standard", new Dictionary<string, string> { [RenderTypeTag] = "Opaque" });

    public string Name { get; }

    public string? VertexSource { get; }

    public string? FragmentSource { get; }

    /// <summary>Uniform names in the sources, in order of first appearance.</summary>
    public IReadOnlyList<string> DeclaredUniforms { get; }

    /// <summary>A shader of another name with these tags and no sources of its own.</summary>
    public Shader3D Renamed(string name) => new(name, _tags);

    /// <summary>The tag's value, or the empty text when the shader has no such tag.</summary>
    public string GetTag(string tag) => _tags.TryGetValue(tag, out string? v) ? v : string.Empty;

    public static int PropertyToID(string name) => MaterialProperties.PropertyToID(name);

    public static void SetGlobalFloat(int id, float value)
    {
        Globals[id] = new Vector4(value, 0f, 0f, 0f);
        GlobalIsFloat[id] = true;
    }

    public static void SetGlobalFloat(string name, float value) => SetGlobalFloat(PropertyToID(name), value);

    public static void SetGlobalColor(int id, Color value)
    {
        Globals[id] = new Vector4(value.R, value.G, value.B, value.A);
        GlobalIsFloat[id] = false;
    }

    public static void SetGlobalColor(string name, Color value) => SetGlobalColor(PropertyToID(name), value);

    public static void SetGlobalVector(int id, Vector4 value)
    {
        Globals[id] = value;
        GlobalIsFloat[id] = false;
    }

    public static Vector4 GetGlobalVector(int id) => Globals.TryGetValue(id, out Vector4 v) ? v : Vector4.Zero;

    public static float GetGlobalFloat(string name) => Globals.TryGetValue(PropertyToID(name), out Vector4 v) ? v.X : 0f;

    public static Color GetGlobalColor(string name) =>
        Globals.TryGetValue(PropertyToID(name), out Vector4 v) ? new Color(v.X, v.Y, v.Z, v.W) : Color.Clear;

    /// <summary>A global by name, and whether it is a single float; false when it was never set.</summary>
    internal static bool TryGetGlobal(string name, out Vector4 value, out bool isFloat)
    {
        int id = PropertyToID(name);
        isFloat = GlobalIsFloat.TryGetValue(id, out bool f) && f;
        return Globals.TryGetValue(id, out value);
    }

    static Dictionary<int, Texture2D> GlobalTextures => StateScope.Current.Get<GlobalValues>().Textures;

    static Dictionary<int, Matrix4x4> GlobalMatrices => StateScope.Current.Get<GlobalValues>().Matrices;

    /// <summary>A texture every shader declaring a sampler of this name reads, unless its material has its own; null clears it.</summary>
    public static void SetGlobalTexture(int id, Texture2D? value)
    {
        if (value is null)
        {
            GlobalTextures.Remove(id);
        }
        else
        {
            GlobalTextures[id] = value;
        }
    }

    public static void SetGlobalTexture(string name, Texture2D? value) => SetGlobalTexture(PropertyToID(name), value);

    public static Texture2D? GetGlobalTexture(int id) => GlobalTextures.TryGetValue(id, out Texture2D? t) ? t : null;

    public static Texture2D? GetGlobalTexture(string name) => GetGlobalTexture(PropertyToID(name));

    /// <summary>A matrix every shader declaring a <c>mat4</c> of this name reads; column vectors, as the GL and the cameras have them.</summary>
    public static void SetGlobalMatrix(int id, Matrix4x4 value) => GlobalMatrices[id] = value;

    public static void SetGlobalMatrix(string name, Matrix4x4 value) => SetGlobalMatrix(PropertyToID(name), value);

    /// <summary>The global matrix, or the identity when it was never set.</summary>
    public static Matrix4x4 GetGlobalMatrix(int id) => GlobalMatrices.TryGetValue(id, out Matrix4x4 m) ? m : Matrix4x4.Identity;

    public static Matrix4x4 GetGlobalMatrix(string name) => GetGlobalMatrix(PropertyToID(name));

    internal static bool TryGetGlobalMatrix(string name, out Matrix4x4 value) => GlobalMatrices.TryGetValue(PropertyToID(name), out value);

    // one world's globals: what its cameras' hooks set
    sealed class GlobalValues
    {
        public readonly Dictionary<int, Vector4> Values = new();
        public readonly Dictionary<int, bool> IsFloat = new();
        public readonly Dictionary<int, Texture2D> Textures = new();
        public readonly Dictionary<int, Matrix4x4> Matrices = new();
    }

    [GeneratedRegex(@"\buniform\s+\w+\s+(\w+)\s*(?:\[[^\]]*\])?\s*;")]
    private static partial Regex UniformPattern();
}
