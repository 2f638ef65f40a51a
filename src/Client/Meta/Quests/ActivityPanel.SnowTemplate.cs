using System.Numerics;
using Client.Meta.Heroes;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

public sealed partial class ActivityPanel
{
    /// <summary>The snow look's own colour: threshold cells that stand apart from the panel.</summary>
    public static readonly Color SnowCellColour = Color.FromBytes(150, 200, 235);
    public static readonly Color SnowListColour = Panel;
    public static readonly Vector2 SnowCellSize = new(820f, 96f);

    public const string SnowScoreKey = "Activity_Snow_Score";
    public const string SnowNextKey = "Activity_Snow_Next";
    public const string SnowPendingKey = "Activity_Snow_Pending";

    /// <summary>Adds the snow tab and the snow layout at the snow UI type index.</summary>
    static void AddSnowLook(RectTransform root, ActivityPanel panel)
    {
        // the snow tab keeps every tab's ground: a brighter one read as the selection light when another tab was chosen
        ActivityTypeItem tab = BuildTab(root, "TypeItem_Snow");
        var tabs = new GameObject?[System.Math.Max(panel.pfb_typeItems.Length, SnowLayoutIndex + 1)];
        panel.pfb_typeItems.CopyTo(tabs, 0);
        tabs[SnowLayoutIndex] = tab.GameObject;
        panel.pfb_typeItems = tabs;
        UIActivityType_SnowBattle snow = BuildSnowLayout(root);
        panel.SetLayout(SnowLayoutIndex, snow);
        ShareTabList(root, panel.defaultUIType, snow);
    }

    /// <summary>
    /// Choosing a look hides the others, tab list and all, and the tabs are built only once per list: so the tabs stay
    /// in view on every look, the first look's tab list moves out onto the panel and every look fills that one.
    /// </summary>
    static void ShareTabList(RectTransform root, UIActivityType_Common? first, UIActivityType_Common other)
    {
        if (first?.m_activityTypeList is not { } shared || shared.Parent?.Parent is not { } list) return;
        list.SetParent(root, false);
        other.m_activityTypeList?.Parent?.Parent?.GameObject.SetActive(false);
        other.m_activityTypeList = shared;
    }

    /// <summary>The common layout with the goal list replaced by the score line and the threshold list.</summary>
    static UIActivityType_SnowBattle BuildSnowLayout(RectTransform root)
    {
        UIActivityType_SnowBattle layout = BuildLayout<UIActivityType_SnowBattle>(root, "Layout_Snow");
        Transform right = layout.m_rightPanel!.Transform;
        if (right.Find("GoalList") is { } goals) goals.GameObject.SetActive(false);
        UIMainQuestItem.Termed(Label(right, "ScoreCaption", 20, new Vector2(160f, 30f), new Vector2(-330f, 195f), TextAnchor.MiddleLeft), SnowScoreKey);
        layout.curScore = Label(right, "Score", 26, new Vector2(140f, 34f), new Vector2(-180f, 195f), TextAnchor.MiddleLeft);
        UIMainQuestItem.Termed(Label(right, "NextCaption", 20, new Vector2(200f, 30f), new Vector2(60f, 195f), TextAnchor.MiddleLeft), SnowNextKey);
        layout.nextScoreDistance = Label(right, "Distance", 26, new Vector2(140f, 34f), new Vector2(230f, 195f), TextAnchor.MiddleLeft);
        ScrollRect cells = DefaultControls.CreateScrollView(right, "Thresholds", new Vector2(840f, 400f), SnowListColour);
        cells.RectTransform!.AnchoredPosition = new Vector2(0f, -80f);
        DefaultControls.AddVerticalList(cells, 8f).ChildControlWidth = false;
        layout.forceActivityLayer = cells.Content;
        layout.item = BuildSnowCell(layout.Transform);
        return layout;
    }

    /// <summary>A threshold: its score on the left, the rewards, and the pending, claim or claimed mark on the right.</summary>
    static SnowBattleActivityItem BuildSnowCell(Transform parent)
    {
        Image back = DefaultControls.CreateImage(parent, "SnowBattleActivityItem", SnowCellSize, SnowCellColour);
        Transform t = back.Transform;
        var cell = back.GameObject.AddComponent<SnowBattleActivityItem>();
        cell.targetValue = Label(t, "Target", 28, new Vector2(160f, 50f), new Vector2(-300f, 0f), TextAnchor.MiddleCenter);
        cell.targetValue.Color = Panel;
        RectTransform awards = DefaultControls.CreateRect(t, "Rewards", new Vector2(300f, 80f), new Vector2(0f, 0f));
        awards.GameObject.AddComponent<HorizontalLayoutGroup>().Spacing = 4f;
        cell.rewardsTrans = awards;
        var award = UIAwardinfo.BuildCell<UIAwardinfo>(t, "AwardItem");
        award.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        award.GameObject.SetActive(false);
        cell.awardinfo = award.GameObject;
        Vector2 at = new(330f, 0f);
        Text pending = UIMainQuestItem.Termed(Label(t, "InProgress", 18, new Vector2(120f, 30f), at, TextAnchor.MiddleCenter), SnowPendingKey);
        pending.Color = Panel;
        cell.inProgress = pending.GameObject;
        cell.getOBJ = UIMainQuestItem.ActionButton(t, "Get", UIQuestItem.ClaimKey, MapQuestNode.ClaimColour, at, cell.Get);
        Text claimed = UIMainQuestItem.Termed(Label(t, "Token", 18, new Vector2(120f, 30f), at, TextAnchor.MiddleCenter), UIQuestItem.ClaimedKey);
        claimed.Color = Panel;
        cell.tokenOBJ = claimed.GameObject;
        back.GameObject.SetActive(false);
        return cell;
    }
}
