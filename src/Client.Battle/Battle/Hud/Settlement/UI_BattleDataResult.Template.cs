/*
 * Builds the data result panel in code: a stretched root with the UI_BattleDataResult component,
 * and on it a background with a decoration and a team name on each side and a close button.
 * BuildTemplate assigns no fields of the component, so the parts can be told apart only by their
 * object names.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Color = Engine.Core.Color;

namespace Client.Battle.Hud.Settlement;

public sealed partial class UI_BattleDataResult
{
    static readonly Color Blue = new(0.35f, 0.6f, 1f, 1f), Red = new(1f, 0.38f, 0.38f, 1f);

    [PanelTemplate(PanelPath)]
    internal static GameObject BuildTemplate()
    {
        // The root is stretched and has no size of its own, while the background keeps a fixed 900
        // by 520.
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, PanelName, Vector2.Zero));
        root.GameObject.AddComponent<UI_BattleDataResult>();
        Image bg = DefaultControls.CreateImage(root, "Bg", new Vector2(900f, 520f), new Color(0.08f, 0.09f, 0.14f, 0.95f));
        Image victory = DefaultControls.CreateImage(bg.Transform, "Victory", new Vector2(300f, 60f), new Color(0.78f, 0.56f, 0.08f, 1f), new Vector2(-220f, 200f));
        victory.RaycastTarget = false;
        Image failure = DefaultControls.CreateImage(bg.Transform, "Failure", new Vector2(300f, 60f), new Color(0.28f, 0.3f, 0.38f, 1f), new Vector2(220f, 200f));
        failure.RaycastTarget = false;
        // The labels come after the decorations at the same places, (-220, 200) and (220, 200), so
        // each team name shares its spot with one of them.
        Outlined(bg.Transform, "BlueText", "BLUE", Blue, -220f);
        Outlined(bg.Transform, "RedText", "RED", Red, 220f);
        Button close = DefaultControls.CreateButton(bg.Transform, "Close", "Close", new Vector2(200f, 52f), new Color(1f, 0.82f, 0.25f, 1f), new Color(0.1f, 0.1f, 0.1f, 1f));
        close.RectTransform!.AnchoredPosition = new Vector2(0f, -210f);
        // Closing only hides the panel; no event is broadcast from here.
        close.OnClick.AddListener(Screens.Hide<UI_BattleDataResult>);
        close.GameObject.AddComponent<DefaultButton>().Cancel = true;
        return root.GameObject;
    }

    /// <summary>
    /// Both labels share the height of 200, so only x is passed. The dark outline keeps the
    /// coloured text readable against the decoration behind it.
    /// </summary>
    static void Outlined(Transform parent, string name, string text, Color colour, float x)
    {
        Text label = DefaultControls.CreateText(parent, name, text, 30, colour);
        label.RectTransform!.SizeDelta = new Vector2(300f, 50f);
        label.RectTransform.AnchoredPosition = new Vector2(x, 200f);
        label.Alignment = TextAnchor.MiddleCenter;
        label.GameObject.AddComponent<Outline>().EffectColor = new Color(0f, 0f, 0f, 0.8f);
    }
}
