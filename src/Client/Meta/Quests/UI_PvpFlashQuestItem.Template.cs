/*
 * Builds one PvP-flash quest row and wires it to its UI_PvpFlashQuestItem. Build creates the parts
 * for both states of a quest, running and completed, and leaves the row in the running state.
 * InitData later fills in the description, icon and rewards, and Redraw switches the go button,
 * the claimed text and the sign by whether the target is reached.
 */
using System.Linq;
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

public sealed partial class UI_PvpFlashQuestItem
{
    public static readonly Vector2 CellSize = new(760f, 110f);
    public static readonly Color CellColour = Color.FromBytes(52, 62, 92);
    public static readonly Color DoneColour = Color.FromBytes(214, 168, 40);

    public const string GoKey = "UI_PVPFlash_Go";
    public const string ClaimedKey = "UI_PVPFlash_Finished";

    /// <summary>A quest row: icon, text and bar on the left, rewards in the middle, the go button or the marks on the right.</summary>
    public static UI_PvpFlashQuestItem Build(Transform parent, string name)
    {
        Image root = DefaultControls.CreateImage(parent, name, CellSize, CellColour);
        var cell = root.GameObject.AddComponent<UI_PvpFlashQuestItem>();
        Transform t = root.Transform;
        cell.questIcon = DefaultControls.CreateImage(t, "Icon", new Vector2(72f, 72f), Color.White, new Vector2(-330f, 0f));
        cell.questIcon.RaycastTarget = false;
        cell.questName = Label(t, "Name", 18, new Vector2(300f, 26f), new Vector2(-120f, 36f), TextAnchor.MiddleLeft);
        cell.questDesc = Label(t, "Desc", 18, new Vector2(300f, 40f), new Vector2(-120f, 8f), TextAnchor.MiddleLeft);
        cell.progressFill = UI_Achievement.Bar(t, new Vector2(-90f, -32f), out RectTransform bar);
        // The bar comes from UI_Achievement and is resized here to fit under the row's text.
        bar.SizeDelta = new Vector2(240f, 20f);
        // the row's own progress text replaces the bar's count and target beside it
        cell.progressFill.currentText = null;
        cell.progressFill.targetText = null;
        foreach (Transform side in bar.Children.ToArray())
        {
            if (side.Name is "Count" or "Target" or "Slash") side.GameObject.SetActive(false);
        }
        // Added after the loop has hidden the bar's own labels, and centred over the bar; Redraw
        // writes for example "3 / 5" and hides it at the target.
        cell.progress = Label(bar, "Progress", 14, new Vector2(240f, 20f), Vector2.Zero, TextAnchor.MiddleCenter);
        cell.awardCreator = UI_Achievement.RewardCells(t, "Rewards", new Vector2(260f, 110f), new Vector2(150f, 0f));

        Button go = DefaultControls.CreateButton(t, "Go", string.Empty, new Vector2(110f, 48f), Accept, Ink);
        go.RectTransform!.AnchoredPosition = new Vector2(310f, 0f);
        go.GameObject.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm(GoKey);
        // GotoClick looks up questSn when clicked, so a recycled cell jumps to the quest it shows
        // now.
        go.OnClick.AddListener(cell.GotoClick);
        cell.gotoBtn = go.GameObject;

        // Takes the go button's exact place and size, since Redraw shows one or the other.
        Text claimed = Label(t, "Claimed", 18, new Vector2(110f, 48f), new Vector2(310f, 0f), TextAnchor.MiddleCenter);
        claimed.GameObject.AddComponent<LocalizedText>().SetTerm(ClaimedKey);
        claimed.GameObject.SetActive(false);
        cell.claimed = claimed.GameObject;
        Image sign = DefaultControls.CreateImage(t, "Finished", new Vector2(28f, 28f), DoneColour, new Vector2(360f, 40f));
        sign.RaycastTarget = false;
        // Hidden like the claimed text until Redraw finds the progress at or above the target.
        sign.GameObject.SetActive(false);
        cell.finishedSign = sign.GameObject;
        return cell;
    }
}
