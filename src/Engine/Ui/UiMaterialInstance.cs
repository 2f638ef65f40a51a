using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// A material made for one graphic: the shader it draws with and its named colour properties. The property the
/// shader tints with, when set, multiplies the graphic's colour, as a tinted grey shader darkens a locked button.
/// </summary>
public sealed class UiMaterialInstance
{
    public UiMaterialInstance(UiMaterial shader, string? tintProperty = null)
    {
        Shader = shader;
        TintProperty = tintProperty;
        // looked up once: the tint is read at every draw
        _tintId = tintProperty is null ? 0 : MaterialProperties.PropertyToID(tintProperty);
    }

    readonly int _tintId;

    public UiMaterial Shader { get; }

    /// <summary>The name of the colour the shader multiplies its pixels by; none for a shader without one.</summary>
    public string? TintProperty { get; }

    public MaterialProperties Properties { get; } = new();

    public void SetColor(string name, Color value) => Properties.SetVector(name, new Vector4(value.R, value.G, value.B, value.A));

    public Color GetColor(string name) => ToColor(Properties.GetVector(name));

    static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>What the shader multiplies the graphic's colour by: its tint colour, or white without one.</summary>
    public Color Tint => _tintId != 0 && Properties.Has(_tintId) ? ToColor(Properties.GetVector(_tintId)) : Color.White;
}
