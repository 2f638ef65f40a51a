using System.Numerics;
using Engine.Core;

namespace Engine.Ui;

/// <summary>
/// An outline around the text on the same object: the glyphs drawn again underneath, shifted by
/// <see cref="EffectDistance"/> to the four diagonals, in <see cref="EffectColor"/>.
/// </summary>
public sealed class Outline : Behaviour
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>The shift of each copy, in canvas units.</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, -1f);

    /// <summary>When set, the text's own drawn alpha (fades, canvas groups) multiplies the outline's.</summary>
    public bool UseGraphicAlpha { get; set; } = true;

    protected internal override void OnEnable()
    {
        if (GetComponent<Text>() is { } text) text.Outline = this;
    }

    protected internal override void OnDisable()
    {
        if (GetComponent<Text>() is { } text && ReferenceEquals(text.Outline, this)) text.Outline = null;
    }
}
