/*
 * Builds the settlement screen for an adventure gate in code: a victory banner and a defeat banner
 * in the same place, a reward area and a continue button. All four start hidden, and the screen's
 * ShowResult, ShowRewards and Reveal turn on what the result calls for. The close button is
 * visible from the start.
 */
using System.Numerics;
using Client.Meta.Quests;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Adventure;

public sealed partial class UI_StepBattleAdvFloorPanel
{
    /// <summary>The victory banner's colour, which the window looks for.</summary>
    public static readonly Color WinColor = Color.FromBytes(232, 176, 64);

    [PanelTemplate(path)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "StepBattleAdvFloorPanel", Vector2.Zero));
        // The root stays inactive until the fields are assigned, so that Awake finds continueBtn
        // and closeBtn when it adds their listeners.
        root.GameObject.SetActive(false);
        DefaultControls.Stretch(DefaultControls.CreateImage(root, "Shade", Vector2.Zero, Shade).RectTransform!);
        UI_StepBattleAdvFloorPanel screen = root.GameObject.AddComponent<UI_StepBattleAdvFloorPanel>();
        Image frame = DialogFrame(root, new Vector2(640f, 420f), out _);

        // Both banners sit at (0, 140) with the same size, so just one of them may be shown at a
        // time.
        Image win = DefaultControls.CreateImage(frame.Transform, "Win", new Vector2(420f, 80f), WinColor, new Vector2(0f, 140f));
        Label(win.Transform, "Text", 40, new Vector2(400f, 70f), Vector2.Zero, TextAnchor.MiddleCenter).Value = "VICTORY";
        win.GameObject.SetActive(false);
        screen.winObj = win.GameObject;
        Image lost = DefaultControls.CreateImage(frame.Transform, "Default", new Vector2(420f, 80f), Decline, new Vector2(0f, 140f));
        // This label is a child of the defeat banner and stays unseen until defaultObj is
        // activated.
        screen.resultFloor = Label(lost.Transform, "ResultFloor", 32, new Vector2(400f, 70f), Vector2.Zero, TextAnchor.MiddleCenter);
        lost.GameObject.SetActive(false);
        screen.defaultObj = lost.GameObject;

        RectTransform area = DefaultControls.CreateRect(frame.Transform, "RewardArea", new Vector2(600f, 160f), new Vector2(0f, 0f));
        // The cell creator lies inside the area that is hidden next, so rewards can be added to it
        // before Reveal shows them together.
        screen.awardCreator = UI_Achievement.RewardCells(area, "Rewards", new Vector2(1000f, 200f), Vector2.Zero);
        area.GameObject.SetActive(false);
        screen.rewardArea = area.GameObject;

        Engine.Ui.Widgets.Button next = DefaultControls.CreateButton(frame.Transform, "Continue", "Continue", new Vector2(220f, 60f), Accept, Ink);
        next.RectTransform!.AnchoredPosition = new Vector2(0f, -150f);
        // Hidden so that the player cannot move on before the rewards have been shown; ShowRewards
        // or Reveal brings it back.
        next.GameObject.SetActive(false);
        screen.continueBtn = next;
        // Half the 640 by 420 frame less 26 gives (294, 184). The listener comes from Awake, so
        // the handler is empty.
        screen.closeBtn = CloseButton(frame.Transform, 44f, new Vector2(320f - 26f, 210f - 26f), () => { });
        root.GameObject.SetActive(true);
        return root.GameObject;
    }
}
