/*
 * Builds the pause panel over the battle HUD, together with the button that opens it. Rows for
 * buffs and rewards start empty; the panel clones its two templates into them each time it has
 * something to add. The buttons call the panel's own methods, and ShowOrClose serves both the
 * pause button and the close button because it flips the current state. The root is kept inactive
 * until the last step, so waking comes after the wiring.
 */
using System.Numerics;
using Client.Meta.Heroes;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Adventure;

public sealed partial class UIAdvPausePanel
{
    public static readonly Vector2 FrameSize = new(900f, 560f);

    /// <summary>The panel's face, which a window test looks for over the battle.</summary>
    public static Color FaceColor => Panel;
    public const string UnstuckKey = "UI_Adventure_Unstuck";
    public const string GiveUpButtonKey = "UI_Adventure_GiveUp";

    /// <summary>The floor line's format, the one the floor panels after a run use.</summary>
    public const string FloorKey = "Game_Adventure_ResultFloor";

    /// <summary>The pause button in the HUD's corner and the panel it opens over the battle, hidden at first.</summary>
    public static UIAdvPausePanel Build(Transform hud)
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(hud, "UIAdvPausePanel", Vector2.Zero));
        // the parts are in place before the panel wakes and hides itself
        root.GameObject.SetActive(false);
        Image frame = DialogFrame(root, FrameSize, out _);
        var panel = root.GameObject.AddComponent<UIAdvPausePanel>();
        panel.floorTxt = Label(frame.Transform, "FloorTxt", 28, new Vector2(400f, 40f), new Vector2(0f, 250f), TextAnchor.MiddleCenter);
        panel.buffPanel = Row(frame.Transform, "BuffPanel", new Vector2(860f, 170f), new Vector2(0f, 150f), 0.5f);
        // This template stands in the frame itself, so the panel's Awake has to hide it; Init
        // switches each clone on.
        panel.buffPrefab = UIAdvBuffPrefab.Build(frame.Transform, "BuffPrefab");
        panel.awardPanle = Row(frame.Transform, "AwardPanle", new Vector2(860f, 130f), new Vector2(0f, -40f), 0.6f);
        RectTransform templates = DefaultControls.CreateRect(frame.Transform, "Templates", UIAwardinfo.CellSize);
        // The reward template stays hidden through its inactive holder. CreateAward clones it into
        // the reward row, outside this holder, where the clones can show.
        templates.GameObject.SetActive(false);
        panel.awardPfb = UIAwardinfo.BuildCell<UIAwardinfo>(templates, "AwardPfb");

        Button unstuck = DefaultControls.CreateButton(frame.Transform, "UbstuckBtn", string.Empty, new Vector2(240f, 60f), PanelEdge, Ink);
        unstuck.RectTransform!.AnchoredPosition = new Vector2(-200f, -210f);
        // The argument true includes inactive objects, which is needed because the root is still
        // switched off here. The caption was created empty and gets its text from the term.
        unstuck.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm(UnstuckKey);
        unstuck.OnClick.AddListener(panel.ResetPosition);
        panel.ubstuckBtn = unstuck;
        // Fills the gap between the buttons: unstuck ends at x -80, this label spans -80 to 40,
        // and give up starts at 100.
        panel.unstuckTxtCd = Label(frame.Transform, "UnstuckTxtCd", 22, new Vector2(120f, 40f), new Vector2(-20f, -210f), TextAnchor.MiddleLeft);
        Button giveUp = DefaultControls.CreateButton(frame.Transform, "OverBtn", string.Empty, new Vector2(240f, 60f), Decline, Ink);
        giveUp.RectTransform!.AnchoredPosition = new Vector2(220f, -210f);
        giveUp.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm(GiveUpButtonKey);
        giveUp.OnClick.AddListener(panel.OverAdventure);
        // For a 900 by 560 frame the centre is (422, 252), which leaves a 48 wide button 4 units
        // inside the top right corner.
        CloseButton(frame.Transform, 48f, new Vector2(FrameSize.X / 2f - 28f, FrameSize.Y / 2f - 28f), panel.ShowOrClose);

        Button pause = DefaultControls.CreateButton(hud, "PauseBtn", "II", new Vector2(64f, 64f), PanelEdge, Ink);
        RectTransform prt = pause.RectTransform!;
        // Both anchors sit at the HUD's top right corner, so the offset of -60 and -150 holds at
        // any screen size.
        prt.AnchorMin = prt.AnchorMax = new Vector2(1f, 1f);
        prt.AnchoredPosition = new Vector2(-60f, -150f);
        pause.OnClick.AddListener(panel.ShowOrClose);
        // the panel covers the pause button while open, so its own close button is the way back
        root.Transform.SetAsLastSibling();
        // Under an active HUD this runs Awake, which records the panel as the session's live one
        // and hides it again, as state starts out false.
        root.GameObject.SetActive(true);
        return panel;
    }

    static RectTransform Row(Transform parent, string name, Vector2 size, Vector2 at, float scale)
    {
        // Dividing by the scale cancels the shrinking, so the row still covers the size asked for
        // while its children get smaller. The buff row of 860 by 170 at 0.5 is 1720 by 340 inside,
        // and a 220 by 300 card appears as 110 by 150.
        RectTransform row = DefaultControls.CreateRect(parent, name, size / scale, at);
        row.LocalScale = new Vector3(scale, scale, 1f);
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        return row;
    }
}
