/*
 * Builds the anniversary event panel in code. BuildTemplate sets up the left column of time, rank,
 * points, current rewards and the double-point item, then adds the goal ladder, the ranking and
 * the reward tiers through helpers. Widgets go into the fields of UI_Anniversary or of the ladder,
 * cell and tier components, which fill them at run time. Cells that serve as prefabs sit under
 * inactive holders so that they stay unseen. The root is switched on last, when the whole tree is
 * wired.
 */
using System.Numerics;
using Client.Meta.Heroes;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

public sealed partial class UI_Anniversary
{
    public const string path_UI_Anniversary = "UIPrefabs/UI_Anniversary/Anniversary";

    public const string TitleKey = "Anniversary_Title";
    public const string TemplatePath = UI_Anniversary.path_UI_Anniversary;

    /// <summary>The band drawn along a reached goal's cell; the window test looks for it on the current cell.</summary>
    public static readonly Color Highlight = Color.FromBytes(255, 196, 40);
    public static readonly Color LadderBack = Color.FromBytes(28, 32, 46);
    public static readonly Color CellBack = Color.FromBytes(48, 56, 78);
    public static readonly Color LockShade = Color.FromBytes(0, 0, 0, 170);
    public static readonly Vector2 GoalCellSize = new(280f, 96f);

    const float TierWidth = 130f;
    /// <summary>
    /// Static fields initialise in the order they are written, so this must stay below
    /// GoalCellSize; above it, the width would read 0. Sharing the width makes the ladder exactly
    /// one cell wide.
    /// </summary>
    static readonly Vector2 LadderSize = new(GoalCellSize.X, 560f);
    /// <summary>
    /// Horizontal centres of the left column and the ladder. The ladder is 280 wide, so it covers
    /// -260 to 20, and left column widgets should end before -260.
    /// </summary>
    const float LeftX = -440f, LadderX = -120f;

    static readonly Vector2 RankListAt = new(260f, -30f);

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "Anniversary", Vector2.Zero));
        // Off until the tree is complete: Awake attaches the close handler only to a button
        // already stored in closeBtn.
        root.GameObject.SetActive(false);
        var panel = root.GameObject.AddComponent<UI_Anniversary>();
        DefaultControls.Stretch(DefaultControls.CreatePanel(root, "Back", Vector2.Zero, Panel).RectTransform!);
        Text title = Label(root, "Title", UiSkin.TitleFontSize, new Vector2(600f, 50f), new Vector2(0f, 320f), TextAnchor.MiddleCenter);
        title.GameObject.AddComponent<LocalizedText>().SetTerm(TitleKey);
        panel.closeBtn = CloseButton(root, 56f, new Vector2(600f, 320f), static () => { });

        panel.activeTimeRange = Label(root, "TimeRange", 20, new Vector2(360f, 30f), new Vector2(LeftX, 270f), TextAnchor.MiddleLeft);
        panel.activeTimeCountDown = Label(root, "CountDown", 20, new Vector2(360f, 30f), new Vector2(LeftX, 240f), TextAnchor.MiddleLeft);
        panel.rankText = Label(root, "Rank", 26, new Vector2(360f, 36f), new Vector2(LeftX, 195f), TextAnchor.MiddleLeft);
        panel.pointText = Label(root, "Points", 40, new Vector2(360f, 50f), new Vector2(LeftX, 150f), TextAnchor.MiddleLeft);
        panel.pointProgress = PointBar(root);
        panel.rewardCreate = GoalRewards(root, "CurrentRewards", new Vector2(360f, 70f), new Vector2(LeftX, 50f));

        Image item = DefaultControls.CreateImage(root, "DoubleItem", new Vector2(90f, 90f), Highlight, new Vector2(LeftX - 130f, -80f));
        Label(item.Transform, "X2", 36, new Vector2(90f, 90f), Vector2.Zero, TextAnchor.MiddleCenter).Value = "x2";
        Image itemLock = DefaultControls.CreateImage(item.Transform, "Lock", new Vector2(90f, 90f), LockShade);
        // The shade lies over the item only to dim it and must not catch taps. UpdateDoubleItem
        // shows it while no double-point use is left.
        itemLock.RaycastTarget = false;
        panel.buyItemLockObj = itemLock.GameObject;
        panel.buyItemDesc = Label(root, "DoubleDesc", 20, new Vector2(250f, 90f), new Vector2(LeftX + 50f, -80f), TextAnchor.MiddleLeft);
        Button buy = DefaultControls.CreateButton(root, "Buy", string.Empty, new Vector2(220f, 60f), Accept, Ink);
        buy.RectTransform!.AnchoredPosition = new Vector2(LeftX, -180f);
        buy.OnClick.AddListener(panel.OnClickBuy);
        panel.buyBtn = buy;
        // The button creates its own label, so it is looked up afterwards; true includes inactive
        // objects, which everything under the root still is.
        panel.buyBtnText = buy.GameObject.GetComponentInChildren<Text>(true);
        Image free = DefaultControls.CreateImage(buy.Transform, "Free", new Vector2(22f, 22f), Highlight, new Vector2(96f, 24f));
        free.RaycastTarget = false;
        panel.freeObj = free.GameObject;
        // Hidden until a panel record arrives; Refresh shows the badge while video-funded uses
        // remain.
        free.GameObject.SetActive(false);

        panel.pointRewardList = Ladder(root, panel);
        // Unlike the ladder, the ranking and the tiers are not stored in a panel field, so Refresh
        // does not reach them; their own components have to draw them.
        ActivityPointRank.BuildTemplate(root, RankListAt);
        Tiers(root);
        root.GameObject.SetActive(true);
        return root.GameObject;
    }

    // the achievement bar, narrowed so its count and target stay clear of the ladder
    static ProgressFill PointBar(RectTransform root)
    {
        ProgressFill bar = UI_Achievement.Bar(root, new Vector2(LeftX - 80f, 110f), out RectTransform rt);
        rt.SizeDelta = new Vector2(200f, 24f);
        // The bar is 200 wide and ends 100 from its centre, so the count, slash and target follow
        // at 132, 172 and 212. With the bar centred on -520 the target sits at -308, left of the
        // ladder's edge at -260.
        bar.currentText?.RectTransform!.AnchoredPosition = new Vector2(132f, 0f);
        bar.targetText?.RectTransform!.AnchoredPosition = new Vector2(212f, 0f);
        if (rt.Find("Slash") is RectTransform slash) slash.AnchoredPosition = new Vector2(172f, 0f);
        return bar;
    }

    /// <summary>A row of reward cells whose cells also carry a claim marker, armed only for a goal ready to claim.</summary>
    internal static RewardElementCreate GoalRewards(Transform parent, string name, Vector2 size, Vector2 at)
    {
        RewardElementCreate creator = UI_Achievement.RewardCells(parent, name, size, at);
        // The marker goes on the creator's prefabs rather than on finished cells, so the cells
        // made from them bring it along and Refresh can find and arm it. A missing prefab is
        // skipped, and one without a button gets the marker but no tap handler.
        foreach (UIAwardinfo? cell in new[] { creator.normalPfb, creator.awakePfb, creator.fragmentPfb })
        {
            if (cell is null) continue;
            var claim = cell.GameObject.AddComponent<ActivityGetGoal>();
            Button? button = cell.GetComponent<Button>();
            if (button is null) continue;
            // an unarmed cell keeps its plain look; arming makes a tap claim
            button.Interactable = false;
            button.OnClick.AddListener(claim.GetGoal);
        }
        return creator;
    }

    static ActivityPointReward Ladder(RectTransform root, UI_Anniversary panel)
    {
        ScrollRect scroll = DefaultControls.CreateScrollView(root, "Ladder", LadderSize, LadderBack);
        scroll.RectTransform!.AnchoredPosition = new Vector2(LadderX, -30f);
        // the ladder places itself on the current goal by whole cells; the scroll view must not pull it back
        scroll.MovementType = MovementType.Unrestricted;
        DefaultControls.AddVerticalList(scroll, 0f);
        var ladder = scroll.GameObject.AddComponent<ActivityPointReward>();
        ladder.goalParent = scroll.Content;
        RectTransform templates = DefaultControls.CreateRect(root, "LadderTemplates", GoalCellSize);
        // The holder is off, not the cell itself: the prefab stays invisible here, while a copy
        // placed under an active parent shows without being switched on.
        templates.GameObject.SetActive(false);
        ladder.goalItemPfb = GoalCell(templates);
        return ladder;
    }

    static ActivityPointRewardElement GoalCell(Transform parent)
    {
        Image back = DefaultControls.CreateImage(parent, "GoalCell", GoalCellSize, CellBack);
        var cell = back.GameObject.AddComponent<ActivityPointRewardElement>();
        // The band's centre lies at -140 + 12 = -128, so it covers -137 to -119: 3 units inside
        // the cell's left edge, with the same gap above and below.
        Image band = DefaultControls.CreateImage(back.Transform, "Current", new Vector2(18f, GoalCellSize.Y - 6f), Highlight, new Vector2(-GoalCellSize.X / 2f + 12f, 0f));
        band.RaycastTarget = false;
        cell.currentObj = band.GameObject;
        band.GameObject.SetActive(false);
        cell.rewardRequirement = Label(back.Transform, "Requirement", 18, new Vector2(170f, 26f), new Vector2(-40f, 32f), TextAnchor.MiddleLeft);
        cell.rewardCreate = UI_Achievement.RewardCells(back.Transform, "Rewards", new Vector2(170f, 70f), new Vector2(-40f, -6f));
        // Reward cells are drawn at 0.4 of their size to fit the 96 high goal cell; scaling the
        // parent covers every cell put into it.
        cell.rewardCreate.rewardParent!.LocalScale = new Vector3(0.4f, 0.4f, 1f);
        cell.progressFill = UI_Achievement.Bar(back.Transform, new Vector2(-40f, -38f), out RectTransform bar);
        bar.SizeDelta = new Vector2(170f, 10f);
        // At 10 units high the bar has no room for figures, so count, target and slash are hidden
        // and only the fill is left.
        cell.progressFill.currentText?.GameObject.SetActive(false);
        cell.progressFill.targetText?.GameObject.SetActive(false);
        bar.Find("Slash")?.GameObject.SetActive(false);
        Button claim = DefaultControls.CreateButton(back.Transform, "Claim", string.Empty, new Vector2(90f, 44f), PanelEdge, Ink, fontSize: 18);
        // A 90 wide button centred on 88 covers 43 to 133, inside the cell's right edge at 140.
        claim.RectTransform!.AnchoredPosition = new Vector2(88f, 0f);
        claim.OnClick.AddListener(cell.OnClickConfirm);
        cell.buttonText = claim.GameObject.GetComponentInChildren<Text>(true);
        Image icon = DefaultControls.CreateImage(claim.Transform, "Icon", new Vector2(84f, 38f), Accept);
        icon.RaycastTarget = false;
        // Siblings draw in order, so the icon has to come first or it would cover the button's
        // label. It starts disabled, leaving the plain button look until the cell's component
        // turns it on.
        icon.Transform.SetAsFirstSibling();
        icon.Enabled = false;
        cell.buttonIcon = icon;
        return cell;
    }

    static void Tiers(RectTransform root)
    {
        RectTransform place = DefaultControls.CreateRect(root, "RankRewards", new Vector2(TierWidth, 560f), new Vector2(565f, -30f));
        var layout = place.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 6f;
        // The group neither sets nor stretches the heights of its children, so each tier row keeps
        // its own height and the rows stack with a gap of 6.
        layout.ChildControlHeight = false;
        layout.ChildForceExpandHeight = false;
        var tiers = place.GameObject.AddComponent<ActivityRankReward>();
        tiers.rankRewardParent = place;
        RectTransform templates = DefaultControls.CreateRect(root, "TierTemplates", new Vector2(TierWidth, 40f));
        // Same arrangement as for the ladder: an inactive holder hides the tier row and its reward
        // cell, which serve only as prefabs.
        templates.GameObject.SetActive(false);
        Image row = DefaultControls.CreateImage(templates, "Tier", new Vector2(TierWidth, 40f), CellBack);
        var tier = row.GameObject.AddComponent<ActivityRankRewardElement>();
        tier.rankText = Label(row.Transform, "Ranks", 16, new Vector2(TierWidth - 6f, 36f), Vector2.Zero, TextAnchor.MiddleCenter);
        tier.rewardParent = DefaultControls.CreateRect(row.Transform, "Rewards", new Vector2(TierWidth - 6f, 0f));
        tier.rewardPfb = Client.Meta.Social.UIRankGradeRewardElement.Build(templates, "TierReward");
        tiers.rankRewardPfb = tier;
    }
}
