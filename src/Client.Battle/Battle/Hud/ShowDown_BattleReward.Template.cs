/*
 * Builds the reward panel in code: a root with the panel component, and a shaded background
 * holding a heading, a rank text and the continue button, whose callback is ChechTouch.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Battle.Hud.BattleHudParts;
using Color = Engine.Core.Color;

namespace Client.Battle.Hud;

public sealed partial class ShowDown_BattleReward
{
    [PanelTemplate(PanelPath, Name = PanelName)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "BattleWinBattleRoyalPanel", Vector2.Zero);
        // Added before the children, since its fields receive the labels and the button needs its
        // method.
        var panel = root.GameObject.AddComponent<ShowDown_BattleReward>();
        Image bg = DefaultControls.CreateImage(root, "Bg", new Vector2(640f, 300f), Shade);
        panel.showDownDes = Label(bg.Transform, "Des", 30, new Vector2(600f, 50f), new Vector2(0f, 80f), Ink);
        panel.showDownDes.Value = "RANK";
        panel.rankLabel = Label(bg.Transform, "Rank", 64, new Vector2(300f, 90f), new Vector2(0f, 10f), Gold);
        panel.ContinueButton = ContinueButton(bg.Transform, panel.ChechTouch);
        return root.GameObject;
    }
}
