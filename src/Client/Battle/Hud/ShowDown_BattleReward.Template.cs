/*
 * Builds the rank banner shown after a last-one-standing battle: a shaded box with a caption, a
 * large rank number and a continue button. The labels and the button are handed to the panel's
 * fields, and a click on the button runs ChechTouch.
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
    [PanelTemplate(PanelPath)]
    internal static GameObject BuildTemplate()
    {
        // The null parent makes this the root of its own tree.
        RectTransform root = DefaultControls.CreateRect(null!, "BattleWinBattleRoyalPanel", Vector2.Zero);
        var panel = root.GameObject.AddComponent<ShowDown_BattleReward>();
        Image bg = DefaultControls.CreateImage(root, "Bg", new Vector2(640f, 300f), Shade);
        panel.showDownDes = Label(bg.Transform, "Des", 30, new Vector2(600f, 50f), new Vector2(0f, 80f), Ink);
        panel.showDownDes.Value = "RANK";
        panel.rankLabel = Label(bg.Transform, "Rank", 64, new Vector2(300f, 90f), new Vector2(0f, 10f), Gold);
        Button go = DefaultControls.CreateButton(bg.Transform, "Continue", "Continue", new Vector2(220f, 56f), Gold, new Color(0.1f, 0.1f, 0.1f, 1f));
        // The button is created without a position, so it is moved below the rank here.
        go.RectTransform!.AnchoredPosition = new Vector2(0f, -115f);
        go.OnClick.AddListener(panel.ChechTouch);
        // the banner's only way on, so every key that answers a screen answers it
        go.GameObject.AddComponent<Engine.Ui.Widgets.DefaultButton>().Cancel = true;
        panel.ContinueButton = go.GameObject;
        // The button starts hidden, so the banner offers no way on until ContinueButton is
        // activated.
        go.GameObject.SetActive(false);
        return root.GameObject;
    }
}
