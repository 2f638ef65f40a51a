/*
 * Builds a daily quest row in code and stores its parts in the fields that the row's Init and
 * status methods drive. UIQuest.Build calls it once for a hidden template, from which the visible
 * rows are copied. Both buttons and both status words are placed at the same point, so the code
 * that sets the status must show at most one of them at a time.
 */
using System.Numerics;
using Client.Meta.Heroes;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

public sealed partial class UIQuestItem
{
    public const string GoKey = "UI_Quest_Go";
    public const string ClaimKey = "UI_Quest_Claim";
    public const string ClaimedKey = "UI_Quest_Claimed";
    public const string UnavailableKey = "UI_Quest_Unavailable";

    /// <summary>
    /// UIQuest.Build takes the width of its scroll view from here. The offsets in Build are fixed
    /// numbers, so a new size means placing the parts again.
    /// </summary>
    public static readonly Vector2 RowSize = new(740f, 80f);
    static readonly Color RowColour = Color.FromBytes(50, 58, 80);
    static readonly float AwardScale = 0.45f;

    internal static UIQuestItem Build(Transform parent, string name)
    {
        Image back = DefaultControls.CreateImage(parent, name, RowSize, RowColour);
        Transform t = back.Transform;
        var row = back.GameObject.AddComponent<UIQuestItem>();
        row.icon = DefaultControls.CreateImage(t, "Icon", new Vector2(60f, 60f), PanelEdge, new Vector2(-330f, 0f));
        row.icon.RaycastTarget = false;
        // The localizing component sits on the label's own object, which lets SetInfo change the
        // text by setting a term.
        row.QuestName = Label(t, "Name", 20, new Vector2(260f, 26f), new Vector2(-160f, 20f), TextAnchor.MiddleLeft).GameObject.AddComponent<LocalizedText>();
        row.QuestDes = Label(t, "Des", 15, new Vector2(260f, 22f), new Vector2(-160f, -4f), TextAnchor.MiddleLeft).GameObject.AddComponent<LocalizedText>();

        Image bar = DefaultControls.CreateImage(t, "Progress", new Vector2(200f, 14f), UIQuest.BarBack, new Vector2(-190f, -26f));
        bar.RaycastTarget = false;
        row.fillImage = GainWidgets.FillOver(bar.Transform, "Fill", UIQuest.BarFill);
        // Progress is split over two labels around a fixed slash, so UpProgress writes bare
        // numbers only.
        row.NowProgressText = Label(t, "Now", 15, new Vector2(40f, 20f), new Vector2(-45f, -26f), TextAnchor.MiddleRight);
        Label(t, "Slash", 15, new Vector2(10f, 20f), new Vector2(-20f, -26f), TextAnchor.MiddleCenter).Value = "/";
        row.TargetProgressText = Label(t, "Target", 15, new Vector2(40f, 20f), new Vector2(5f, -26f), TextAnchor.MiddleLeft);

        RectTransform awards = DefaultControls.CreateRect(t, "AwardGroup", new Vector2(180f, 60f), new Vector2(120f, 0f));
        var layout = awards.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 4f;
        row.AwardGroup = awards;
        // A template for reward cells: it hangs on the row beside AwardGroup, outside the layout,
        // and stays hidden. SetInfo copies it into the group once per award, so the scale belongs
        // here, before any copy is made.
        row.AwardInfo = UIAwardinfo.BuildCell<UIAwardinfo>(t, "AwardInfo");
        row.AwardInfo.Transform.LocalScale = new Vector3(AwardScale, AwardScale, 1f);
        row.AwardInfo.GameObject.SetActive(false);

        Vector2 buttonAt = new(300f, 6f);
        row.GotoButton = UIMainQuestItem.ActionButton(t, "Goto", GoKey, Accept, buttonAt, row.GotoFinish);
        // Kept as a Button, unlike the go button's plain object, because UpStatus also sets
        // Interactable on it.
        row.CommitButton = UIMainQuestItem.ActionButton(t, "Commit", ClaimKey, MapQuestNode.ClaimColour, buttonAt, row.CommitQuest).GetComponent<Button>();
        row.Completed = Status(t, "Completed", ClaimedKey, buttonAt);
        row.NotCompleted = Status(t, "NotCompleted", UnavailableKey, buttonAt);
        // Starts without a term; CommitDailyQuest writes the outcome of a claim here.
        row.QuestStatusText = Label(t, "Status", 14, new Vector2(140f, 20f), new Vector2(300f, -28f), TextAnchor.MiddleCenter);
        return row;
    }

    static GameObject Status(Transform parent, string name, string key, Vector2 at)
    {
        GameObject text = UIMainQuestItem.Termed(Label(parent, name, 18, new Vector2(120f, 30f), at, TextAnchor.MiddleCenter), key).GameObject;
        // Hidden from the start, since it shares its place with the buttons.
        text.SetActive(false);
        return text;
    }
}
