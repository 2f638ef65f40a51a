/*
 * Builds the effect panel as a root with four tinted, stretched image layers, all inactive until
 * something switches one on.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Battle.Hud.BattleHudParts;
using Color = Engine.Core.Color;

namespace Client.Battle.Hud;

public sealed partial class UI_BattleScreenEffect
{
    [PanelTemplate(PanelPath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "UI_BattleScreenEffect", Vector2.Zero);
        var panel = root.GameObject.AddComponent<UI_BattleScreenEffect>();
        Color[] tints = { new(0.3f, 0f, 0f, 0.5f), new(1f, 1f, 1f, 0.3f), new(1f, 0f, 0f, 0.25f), new(1f, 0.85f, 0.3f, 0.2f) };
        // One index picks the EffectType name, the tint and the effectPanles slot, so their orders
        // must match: 2 takes the red at alpha 0.25.
        for (int i = 0; i < 4; i++)
        {
            Image layer = DefaultControls.CreateImage(root, ((UI_BattleScreenEffect.EffectType)i).ToString(), Vector2.Zero, tints[i]);
            DefaultControls.Stretch(layer.RectTransform!);
            // A stretched layer would otherwise catch presses meant for controls beneath it.
            layer.RaycastTarget = false;
            layer.GameObject.SetActive(false);
            panel.effectPanles[i] = layer.GameObject;
        }
        return root.GameObject;
    }
}
