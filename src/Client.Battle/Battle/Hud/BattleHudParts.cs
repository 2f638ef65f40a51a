using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Color = Engine.Core.Color;

namespace Client.Battle.Hud;

/// <summary>The colours, the label and the continue button the battle's screen templates share.</summary>
internal static class BattleHudParts
{
    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Gold = new(1f, 0.82f, 0.25f, 1f);
    public static readonly Color Ink = new(1f, 1f, 1f, 1f);

    public static Text Label(Transform parent, string name, int size, Vector2 box, Vector2 position, Color colour)
    {
        Text t = DefaultControls.CreateText(parent, name, string.Empty, size, colour);
        t.RectTransform!.SizeDelta = box;
        t.RectTransform.AnchoredPosition = position;
        t.Alignment = TextAnchor.MiddleCenter;
        return t;
    }

    /// <summary>A bar's fill, full to begin with, that shortens from its right as its amount drops.</summary>
    public static Image HorizontalFill(Transform parent, string name, Vector2 size, Color colour, Vector2 position = default)
    {
        Image fill = DefaultControls.CreateImage(parent, name, size, colour, position);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        return fill;
    }

    /// <summary>A banner's hidden Continue button at the foot of its background; the banner shows it when it may be pressed.</summary>
    public static GameObject ContinueButton(Transform parent, System.Action onClick)
    {
        Button go = DefaultControls.CreateButton(parent, "Continue", "Continue", new Vector2(220f, 56f), Gold, new Color(0.1f, 0.1f, 0.1f, 1f));
        go.RectTransform!.AnchoredPosition = new Vector2(0f, -115f);
        go.OnClick.AddListener(onClick);
        // the banner's only way on, so every key that answers a screen answers it
        go.GameObject.AddComponent<DefaultButton>().Cancel = true;
        go.GameObject.SetActive(false);
        return go.GameObject;
    }
}
