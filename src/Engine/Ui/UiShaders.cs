using System;

namespace Engine.Ui;

/// <summary>The UI shaders a screen asks for by name, and the UI material each stands for.</summary>
public static class UiShaders
{
    /// <summary>Desaturates, then multiplies by the graphic's colour and by <see cref="GrayColorProperty"/>.</summary>
    public const string GrayName = "UI/Gray";

    /// <summary>Draws pixels as they are, tinted by the graphic's colour.</summary>
    public const string DefaultName = "UI/Default";

    /// <summary>The grey shader's colour; on a graphic it multiplies the graphic's own colour.</summary>
    public const string GrayColorProperty = "_MyColor";

    /// <summary>The UI material of that shader name; null for a name no UI shader has.</summary>
    public static UiMaterial? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return name switch
        {
            GrayName => UiMaterial.Grey,
            DefaultName => UiMaterial.Default,
            _ => null,
        };
    }

    /// <summary>
    /// A new material of that shader name, its colour property the one its shader tints with, so a colour set on it
    /// rides on the graphic's colour; null for a name no UI shader has.
    /// </summary>
    public static UiMaterialInstance? CreateMaterial(string name) => Find(name) switch
    {
        UiMaterial.Grey => new UiMaterialInstance(UiMaterial.Grey, GrayColorProperty),
        UiMaterial.Default => new UiMaterialInstance(UiMaterial.Default),
        _ => null,
    };
}
