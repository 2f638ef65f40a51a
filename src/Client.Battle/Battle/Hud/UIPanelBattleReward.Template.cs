/*
 * Builds the reward panel's object tree in code: a parentless root carrying the panel component,
 * with a shaded box holding the labels, reward row and continue button. The builder stores those
 * widgets in the component's fields, through which the panel's code reaches them. The continue
 * button is handed the panel's ChechTouch, which UISnowBattlePanel overrides.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Battle.Hud.BattleHudParts;
using Color = Engine.Core.Color;

namespace Client.Battle.Hud;

public partial class UIPanelBattleReward
{
    [PanelTemplate(PanelPath, Name = PanelName)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "StepBattleWinPanel", Vector2.Zero);
        var panel = root.GameObject.AddComponent<UIPanelBattleReward>();
        Image bg = DefaultControls.CreateImage(root, "Bg", new Vector2(640f, 300f), Shade);
        panel.outcomeLabel = Label(bg.Transform, "Outcome", 64, new Vector2(600f, 90f), new Vector2(0f, 70f), Gold);
        panel.scoreDeltaLabel = Label(bg.Transform, "ScoreDelta", 34, new Vector2(300f, 50f), new Vector2(0f, -10f), Ink);
        // the place reads as one, not as a stray number under the trophies
        Text caption = Label(bg.Transform, "RankCaption", 24, new Vector2(120f, 40f), new Vector2(-40f, -60f), Ink);
        caption.Value = "Place";
        // Starts hidden with its text already set; the field keeps the GameObject, so showing it
        // takes only SetActive.
        caption.GameObject.SetActive(false);
        panel.rankCaption = caption.GameObject;
        panel.rankLabel = Label(bg.Transform, "Rank", 24, new Vector2(80f, 40f), new Vector2(40f, -60f), Ink);
        RectTransform rewards = DefaultControls.CreateRect(bg.Transform, "RewardGroup", new Vector2(600f, 40f));
        // Shares the rank's line at y -60, so entries here and a visible rank occupy the same
        // strip.
        rewards.AnchoredPosition = new Vector2(0f, -60f);
        panel.rewardGrop = rewards.GameObject.AddComponent<Engine.Ui.Layout.HorizontalLayoutGroup>();
        panel.ContinueButton = ContinueButton(bg.Transform, panel.ChechTouch);
        return root.GameObject;
    }
}
