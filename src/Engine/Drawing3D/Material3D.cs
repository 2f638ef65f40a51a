using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Rendering;

namespace Engine.Drawing3D;

/// <summary>A flat-coloured surface with named vector and float properties and shader keywords.</summary>
/// <remarks>
/// The drawn colour is "_Color" × "_MulColor" + "_AddColor" for a material that has the tint
/// properties; "ENABLE_SCREENDOOR" draws its alpha as a dither pattern instead of blending.
/// </remarks>
public sealed class Material3D
{
    public static readonly int ColorId = MaterialProperties.PropertyToID("_Color");
    public static readonly int AddColorId = MaterialProperties.PropertyToID("_AddColor");
    public static readonly int MulColorId = MaterialProperties.PropertyToID("_MulColor");
    public static readonly int MainTexId = MaterialProperties.PropertyToID("_MainTex");
    public const string ScreenDoorKeyword = "ENABLE_SCREENDOOR";

    readonly Dictionary<int, Vector4> _vectors = new();
    readonly Dictionary<int, Texture2D?> _textures = new();
    readonly Dictionary<int, (Vector2 Scale, Vector2 Offset)> _placements = new();
    readonly HashSet<string> _keywords = new();
    readonly Dictionary<int, Vector4[]> _arrays = new();

    /// <param name="tintable">Gives the material the "_AddColor" and "_MulColor" properties at their neutral values.</param>
    public Material3D(string name, Vector4 color, bool tintable = false)
    {
        Name = name;
        _vectors[ColorId] = color;
        if (tintable)
        {
            _vectors[AddColorId] = Vector4.Zero;
            _vectors[MulColorId] = Vector4.One;
        }
    }

    /// <summary>A copy with the same values, keywords and settings.</summary>
    public Material3D(Material3D source)
    {
        Name = source.Name;
        HasShader = source.HasShader;
        Shader = source.Shader;
        Transparent = source.Transparent;
        foreach (KeyValuePair<int, Vector4> kv in source._vectors)
        {
            _vectors[kv.Key] = kv.Value;
        }
        foreach (KeyValuePair<int, Texture2D?> kv in source._textures)
        {
            _textures[kv.Key] = kv.Value;
        }
        foreach (KeyValuePair<int, (Vector2, Vector2)> kv in source._placements)
        {
            _placements[kv.Key] = kv.Value;
        }
        _keywords.UnionWith(source._keywords);
        foreach (KeyValuePair<int, Vector4[]> kv in source._arrays)
        {
            _arrays[kv.Key] = (Vector4[])kv.Value.Clone();
        }
    }

    public string Name { get; set; }

    /// <summary>Its tags decide which replacement passes draw it.</summary>
    public Shader3D Shader { get; set; } = Shader3D.Standard;

    /// <summary>The name of its shader; a new name gives it the shader found by that name, else one of that name with the same tags.</summary>
    /// <remarks>A shader known only by name is drawn by the lit shader until the world renderer has its own for that name.</remarks>
    public string ShaderName
    {
        get => Shader.Name;
        set
        {
            if (value != Shader.Name)
            {
                Shader = Shader3D.Find(value) ?? Shader.Renamed(value);
            }
        }
    }

    /// <summary>False stands for a material whose shader failed to load: tint code leaves it alone.</summary>
    public bool HasShader { get; set; } = true;

    /// <summary>Drawn in the blended pass after the opaque one, without writing depth.</summary>
    public bool Transparent { get; set; }

    public Vector4 Color
    {
        get => GetVector(ColorId);
        set => SetVector(ColorId, value);
    }

    public bool HasProperty(int id) => _vectors.ContainsKey(id);

    public bool HasProperty(string name) => HasProperty(MaterialProperties.PropertyToID(name));

    public Vector4 GetVector(int id) => _vectors.TryGetValue(id, out Vector4 v) ? v : Vector4.Zero;

    public Vector4 GetVector(string name) => GetVector(MaterialProperties.PropertyToID(name));

    public void SetVector(int id, Vector4 value) => _vectors[id] = value;

    public void SetVector(string name, Vector4 value) => SetVector(MaterialProperties.PropertyToID(name), value);

    /// <summary>A float property is a vector property's first component, so either form reads what the other wrote.</summary>
    public float GetFloat(int id) => GetVector(id).X;

    public float GetFloat(string name) => GetFloat(MaterialProperties.PropertyToID(name));

    public void SetFloat(int id, float value) => SetVector(id, new Vector4(value, 0f, 0f, 0f));

    public void SetFloat(string name, float value) => SetFloat(MaterialProperties.PropertyToID(name), value);

    public Texture2D? GetTexture(int id) => _textures.TryGetValue(id, out Texture2D? t) ? t : null;

    public Texture2D? GetTexture(string name) => GetTexture(MaterialProperties.PropertyToID(name));

    public void SetTexture(int id, Texture2D? texture) => _textures[id] = texture;

    public void SetTexture(string name, Texture2D? texture) => SetTexture(MaterialProperties.PropertyToID(name), texture);

    /// <summary>"_MainTex", which a textured plane draws.</summary>
    public Texture2D? MainTexture
    {
        get => GetTexture(MainTexId);
        set => SetTexture(MainTexId, value);
    }

    /// <summary>How many times the main texture repeats across the surface, per axis.</summary>
    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MainTexId);
        set => SetTextureScale(MainTexId, value);
    }

    /// <summary>How far the main texture is shifted, in whole-texture units; moving it scrolls the pattern.</summary>
    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTexId);
        set => SetTextureOffset(MainTexId, value);
    }

    public Vector2 GetTextureScale(int id) => _placements.TryGetValue(id, out (Vector2 Scale, Vector2 Offset) p) ? p.Scale : Vector2.One;

    public Vector2 GetTextureScale(string name) => GetTextureScale(MaterialProperties.PropertyToID(name));

    public void SetTextureScale(int id, Vector2 scale) => _placements[id] = (scale, GetTextureOffset(id));

    public void SetTextureScale(string name, Vector2 scale) => SetTextureScale(MaterialProperties.PropertyToID(name), scale);

    public Vector2 GetTextureOffset(int id) => _placements.TryGetValue(id, out (Vector2 Scale, Vector2 Offset) p) ? p.Offset : Vector2.Zero;

    public Vector2 GetTextureOffset(string name) => GetTextureOffset(MaterialProperties.PropertyToID(name));

    public void SetTextureOffset(int id, Vector2 offset) => _placements[id] = (GetTextureScale(id), offset);

    public void SetTextureOffset(string name, Vector2 offset) => SetTextureOffset(MaterialProperties.PropertyToID(name), offset);

    /// <summary>Where a surface's own texture coordinate reads the main texture: repeated by the scale, shifted by the offset.</summary>
    public Vector2 MainTextureCoordinate(Vector2 uv) => uv * MainTextureScale + MainTextureOffset;

    /// <summary>A list of 4-vectors for an array uniform; the material keeps its own copy.</summary>
    public void SetVectorArray(int id, IReadOnlyList<Vector4> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var copy = new Vector4[values.Count];
        for (int i = 0; i < copy.Length; i++)
        {
            copy[i] = values[i];
        }
        _arrays[id] = copy;
    }

    public void SetVectorArray(string name, IReadOnlyList<Vector4> values) => SetVectorArray(MaterialProperties.PropertyToID(name), values);

    /// <summary>The array last set, or none.</summary>
    public IReadOnlyList<Vector4>? GetVectorArray(int id) => _arrays.TryGetValue(id, out Vector4[]? v) ? v : null;

    public IReadOnlyList<Vector4>? GetVectorArray(string name) => GetVectorArray(MaterialProperties.PropertyToID(name));

    public void EnableKeyword(string keyword) => _keywords.Add(keyword);

    public void DisableKeyword(string keyword) => _keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    /// <summary>The colour this material draws with, before lighting: base × mul + add, and its alpha.</summary>
    public Vector4 DrawnColor(MaterialProperties? block)
    {
        Vector4 baseColor = block is not null && block.Has(ColorId) ? block.GetVector(ColorId) : Color;
        if (!_vectors.TryGetValue(AddColorId, out Vector4 add))
        {
            return baseColor;
        }
        Vector4 mul = GetVector(MulColorId);
        return Vector4.Clamp(baseColor * mul + add, Vector4.Zero, Vector4.One);
    }
}
