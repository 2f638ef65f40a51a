using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Battle.Hud.BattleHudParts;

namespace Client.Battle.Hud;

public sealed partial class QtnGuideUI
{
    public static readonly Vector2 SkipSize = new(140f, 48f);

    /// <summary>The skip button at the top left of the HUD canvas, clear of the minimap and the stick.</summary>
    public static QtnGuideUI Build(Transform canvas)
    {
        RectTransform root = DefaultControls.CreateRect(canvas, "QtnGuideUI", Vector2.Zero);
        root.AnchorMin = root.AnchorMax = new Vector2(0f, 1f);
        QtnGuideUI ui = root.GameObject.AddComponent<QtnGuideUI>();
        Button skip = DefaultControls.CreateButton(root, "Skip", "Skip", SkipSize, Shade, Ink);
        skip.RectTransform!.AnchoredPosition = new Vector2(16f + SkipSize.X / 2f, -16f - SkipSize.Y / 2f);
        skip.OnClick.AddListener(ui.ClickSkip);
        ui.skipButton = skip.GameObject;
        return ui;
    }
}
