using System.Numerics;
using Client.Boot.Resources;
using Client.Ui.Actions;
using Engine.Core;
using Engine.Ui;
using static Client.Player.CurrencyAssistant;

namespace Client.Ui.Widgets;

/// <summary>
/// The pieces of a gain the lobby page and the meta-game's screens both build: a bar's fill, the picture that flies
/// to a balance, the diamond's colour.
/// </summary>
public static class GainWidgets
{
    public static readonly Color DiamondIcon = Color.FromBytes(90, 200, 255);

    /// <summary>A progress bar's back and fill, as the season pass shows its level.</summary>
    public static readonly Color BarBack = Color.FromBytes(24, 28, 40);
    public static readonly Color BarFill = Color.FromBytes(185, 242, 242);

    /// <summary>A horizontal fill stretched over <paramref name="back"/>, empty until set.</summary>
    internal static Image FillOver(Transform back, string name, Color color)
    {
        Image fill = DefaultControls.CreateImage(back, name, Vector2.Zero, color);
        DefaultControls.Stretch(fill.RectTransform!, 2f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return fill;
    }

    static Engine.Rendering.Sprite? FlyPicture(CurrencyType type) => type switch
    {
        CurrencyType.GateEnergy => ResourceManager.LoadBuiltin(MarkPictures.GateEnergy),
        CurrencyType.SeasonExp => ResourceManager.LoadBuiltin(MarkPictures.SeasonPoint),
        // the achievements' experience
        CurrencyType.min => ResourceManager.LoadBuiltin(VLResourceManager.ExpIconSmallPath),
        _ => GetIcon((int)type),
    };

    internal static UIFlyKey FlyIcon(Transform parent, string name, Color color, CurrencyType type)
    {
        Image icon = DefaultControls.CreateImage(parent, name, new Vector2(30f, 30f), color);
        icon.RaycastTarget = false;
        // what flies is the currency's own picture; the colour stays only for a kind nothing draws
        if (FlyPicture(type) is { } picture)
        {
            icon.Sprite = picture;
            icon.Color = Color.White;
        }
        icon.GameObject.AddComponent<UIBaseItem>();
        var fly = icon.GameObject.AddComponent<UIFlyKey>();
        fly.keyType = type;
        fly.middlePointDelta = new Vector3(30f, 0f, 0f);
        icon.GameObject.SetActive(false);
        return fly;
    }
}
