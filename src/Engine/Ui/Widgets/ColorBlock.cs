using Engine.Core;

namespace Engine.Ui.Widgets;

/// <summary>Tints of a selectable's target graphic per state, and how long a change of tint takes.</summary>
public sealed record ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float FadeDuration = 0.1f)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.9607843f, 0.9607843f, 0.9607843f),
        new Color(0.78431374f, 0.78431374f, 0.78431374f),
        new Color(0.78431374f, 0.78431374f, 0.78431374f, 0.5019608f));
}
