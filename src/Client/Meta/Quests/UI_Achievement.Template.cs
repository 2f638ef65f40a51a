using System.Numerics;
using Client.Meta.Heroes;
using Client.Ui;
using Client.Ui.Actions;
using Client.Ui.Scroll;
using Client.Ui.Widgets;
using Engine.Animation;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

public sealed partial class UI_Achievement
{
    public const string TemplatePath = "UIPrefabs/UI_Intro_Enter/Achievement";

    /// <summary>The experience bar's colours: the trough and the gold fill.</summary>
    public static readonly Color BarBack = Color.FromBytes(24, 28, 40);
    public static readonly Color BarFill = Color.FromBytes(232, 178, 44);

    static readonly Vector2 CellSize = new(820f, 96f);

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "Achievement", Vector2.Zero));
        root.GameObject.SetActive(false);
        var panel = root.GameObject.AddComponent<UI_Achievement>();
        DialogFrame(root, new Vector2(900f, 640f), out RectTransform frame);
        panel.userHead = DefaultControls.CreateImage(frame, "Head", new Vector2(80f, 80f), PanelEdge);
        panel.userHead.RectTransform!.AnchoredPosition = new Vector2(-390f, 250f);
        panel.userName = Label(frame, "Name", 24, new Vector2(220f, 34f), new Vector2(-230f, 270f), TextAnchor.MiddleLeft);
        Caption(frame, "LevelTitle", "UI_Achievement_Level", new Vector2(-290f, 230f));
        panel.userLvText = Label(frame, "Level", 24, new Vector2(60f, 30f), new Vector2(-180f, 230f), TextAnchor.MiddleLeft);
        Caption(frame, "RankTitle", "UI_Achievement_Rank", new Vector2(300f, 270f));
        panel.userRankText = Label(frame, "Rank", 24, new Vector2(80f, 30f), new Vector2(400f, 270f), TextAnchor.MiddleLeft);
        panel.userExpFill = Bar(frame, new Vector2(-40f, 200f), out RectTransform barRt);
        panel.endAnimaTrans = barRt;
        panel.addExpText = Label(barRt, "AddExp", 24, new Vector2(120f, 30f), Vector2.Zero, TextAnchor.MiddleCenter);
        panel.addExpText.Color = BarFill;
        Caption(frame, "NextTitle", "UI_Achievement_NextLevel", new Vector2(210f, 230f));
        panel.nextLvText = Label(frame, "NextLevel", 22, new Vector2(50f, 30f), new Vector2(300f, 230f), TextAnchor.MiddleLeft);
        panel.nextLvRewardText = Label(frame, "NextLevelReward", 18, new Vector2(50f, 26f), new Vector2(300f, 200f), TextAnchor.MiddleLeft);
        panel.rewardCreator = RewardCells(frame, "NextRewards", new Vector2(300f, 70f), new Vector2(280f, 150f));
        Text top = Label(frame, "TopLevel", 20, new Vector2(300f, 60f), new Vector2(280f, 150f), TextAnchor.MiddleCenter);
        top.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Achievement_TopLevel");
        panel.noneNextLvObj = top.GameObject;
        top.GameObject.SetActive(false);
        Button levels = DefaultControls.CreateButton(frame, "LevelList", string.Empty, new Vector2(160f, 40f), PanelEdge, Ink);
        levels.RectTransform!.AnchoredPosition = new Vector2(-330f, 150f);
        levels.GameObject.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Achievement_LevelList");
        levels.OnClick.AddListener(panel.OnClickShowLevelList);

        ScrollRect scroll = DefaultControls.CreateScrollView(frame, "List", new Vector2(CellSize.X, 420f), Color.FromBytes(28, 30, 40));
        scroll.RectTransform!.AnchoredPosition = new Vector2(0f, -100f);
        scroll.Horizontal = false;
        UIScrollLoopController list = scroll.GameObject.AddComponent<UIScrollLoopController>();
        list.CellSize = CellSize;
        list.keepContentAnchor = true;
        list.cellPrefab = AchievementItem.Build(root);
        panel.scrollController = list;
        panel.startAniamTrans = DefaultControls.CreateRect(frame, "ExpStart", new Vector2(40f, 40f), new Vector2(330f, -100f));
        panel.expFlyPfb = FlyIcon(root);
        panel.closeBtn = CloseButton(frame, 44f, new Vector2(450f - 26f, 320f - 26f), () => { });
        root.GameObject.SetActive(true);
        return root.GameObject;
    }

    static Text Caption(Transform parent, string name, string key, Vector2 at)
    {
        Text caption = Label(parent, name, 18, new Vector2(110f, 28f), at, TextAnchor.MiddleRight);
        caption.GameObject.AddComponent<LocalizedText>().SetTerm(key);
        return caption;
    }

    /// <summary>A bar with its count and target to the right of it.</summary>
    internal static ProgressFill Bar(Transform parent, Vector2 at, out RectTransform barRt)
    {
        Image back = DefaultControls.CreateImage(parent, "Bar", new Vector2(360f, 24f), BarBack);
        back.RectTransform!.AnchoredPosition = at;
        Image fill = DefaultControls.CreateImage(back.Transform, "Fill", Vector2.Zero, BarFill);
        DefaultControls.Stretch(fill.RectTransform!, 3f);
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        var bar = back.GameObject.AddComponent<ProgressFill>();
        bar.progressFill = fill;
        bar.currentText = Label(back.Transform, "Count", 16, new Vector2(70f, 24f), new Vector2(215f, 0f), TextAnchor.MiddleRight);
        bar.targetText = Label(back.Transform, "Target", 16, new Vector2(70f, 24f), new Vector2(290f, 0f), TextAnchor.MiddleLeft);
        barRt = back.RectTransform;
        return bar;
    }

    /// <summary>A row of reward cells with the cell templates kept hidden beside it.</summary>
    internal static RewardElementCreate RewardCells(Transform parent, string name, Vector2 size, Vector2 at)
    {
        RectTransform place = DefaultControls.CreateRect(parent, name, size, at);
        var layout = place.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 6f;
        place.LocalScale = new Vector3(0.55f, 0.55f, 1f);
        var creator = place.GameObject.AddComponent<RewardElementCreate>();
        creator.rewardParent = place;
        RectTransform templates = DefaultControls.CreateRect(parent, name + "Templates", UIAwardinfo.CellSize);
        templates.GameObject.SetActive(false);
        creator.normalPfb = UIAwardinfo.BuildCell<UIAwardinfo>(templates, "Normal");
        creator.awakePfb = UIAwardinfo.BuildAwakeCell(templates);
        creator.fragmentPfb = UIAwardinfo.BuildFragmentCell(templates);
        return creator;
    }

    static UIFlyKey FlyIcon(Transform parent)
    {
        Image icon = DefaultControls.CreateImage(parent, "ExpFly", new Vector2(28f, 28f), BarFill);
        icon.RaycastTarget = false;
        icon.GameObject.AddComponent<UIBaseItem>();
        var fly = icon.GameObject.AddComponent<UIFlyKey>();
        fly.middlePointDelta = new Vector3(30f, 0f, 0f);
        icon.GameObject.SetActive(false);
        return fly;
    }
}

public sealed partial class AchievementItem
{
    internal static AchievementItem Build(Transform parent)
    {
        Vector2 size = new(820f, 96f);
        RectTransform row = DefaultControls.CreateRect(parent, "AchievementItem", size);
        row.AnchorMin = row.AnchorMax = row.Pivot = new Vector2(0f, 1f);
        row.GameObject.SetActive(false);
        Image back = DefaultControls.CreateImage(row, "Back", Vector2.Zero, TemplateParts.Panel);
        DefaultControls.Stretch(back.RectTransform!, 3f);
        back.RaycastTarget = false;
        var cell = row.GameObject.AddComponent<AchievementItem>();
        cell.icon = DefaultControls.CreateImage(row, "Icon", new Vector2(72f, 72f), Color.White);
        cell.icon.RectTransform!.AnchoredPosition = new Vector2(-360f, 0f);
        cell.title = Label(row, "Title", 22, new Vector2(420f, 30f), new Vector2(-100f, 22f), TextAnchor.MiddleLeft);
        cell.desc = Label(row, "Desc", 16, new Vector2(420f, 26f), new Vector2(-100f, -8f), TextAnchor.MiddleLeft);
        cell.rewardCount = Label(row, "Exp", 20, new Vector2(80f, 30f), new Vector2(170f, 0f), TextAnchor.MiddleCenter);
        cell.rewardCount.Color = UI_Achievement.BarFill;
        cell.recButton = DefaultControls.CreateButton(row, "Claim", string.Empty, new Vector2(140f, 44f), Accept, Ink);
        cell.recButton.RectTransform!.AnchoredPosition = new Vector2(310f, 0f);
        cell.buttonText = cell.recButton.GameObject.GetComponentInChildren<Text>(true);
        cell.progressFill = UI_Achievement.Bar(row, new Vector2(-120f, -34f), out RectTransform bar);
        bar.SizeDelta = new Vector2(380f, 12f);
        cell.flashAnima = row.GameObject.AddComponent<AnimationPlayer>();
        cell.flashAnima.AddClip(new AnimationClip("Flash", 0.4f));
        cell.lightAnima = cell.flashAnima;
        return cell;
    }
}

public sealed partial class UI_AchievementLevelList
{
    public const string TemplatePath = "UIPrefabs/UI_Intro_Enter/AchievementLevelList";

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "AchievementLevelList", Vector2.Zero));
        root.GameObject.SetActive(false);
        var panel = root.GameObject.AddComponent<UI_AchievementLevelList>();
        DialogFrame(root, new Vector2(700f, 560f), out RectTransform frame);
        Text heading = Label(frame, "Title", 26, new Vector2(400f, 40f), new Vector2(0f, 240f), TextAnchor.MiddleCenter);
        heading.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Achievement_LevelList");
        ScrollRect scroll = DefaultControls.CreateScrollView(frame, "List", new Vector2(640f, 440f), Color.FromBytes(28, 30, 40));
        scroll.RectTransform!.AnchoredPosition = new Vector2(0f, -30f);
        scroll.Horizontal = false;
        UIScrollLoopController list = scroll.GameObject.AddComponent<UIScrollLoopController>();
        list.CellSize = new Vector2(640f, 90f);
        list.keepContentAnchor = true;
        list.cellPrefab = AchievementLevelItem.Build(root);
        panel.scrollController = list;
        panel.closeBtn = CloseButton(frame, 44f, new Vector2(350f - 26f, 280f - 26f), () => { });
        root.GameObject.SetActive(true);
        return root.GameObject;
    }
}

public sealed partial class AchievementLevelItem
{
    internal static AchievementLevelItem Build(Transform parent)
    {
        RectTransform row = DefaultControls.CreateRect(parent, "AchievementLevelItem", new Vector2(640f, 90f));
        row.AnchorMin = row.AnchorMax = row.Pivot = new Vector2(0f, 1f);
        row.GameObject.SetActive(false);
        Image back = DefaultControls.CreateImage(row, "Back", Vector2.Zero, TemplateParts.Panel);
        DefaultControls.Stretch(back.RectTransform!, 3f);
        back.RaycastTarget = false;
        var cell = row.GameObject.AddComponent<AchievementLevelItem>();
        cell.title = Label(row, "Title", 20, new Vector2(160f, 30f), new Vector2(-230f, 0f), TextAnchor.MiddleLeft);
        cell.awardCreator = UI_Achievement.RewardCells(row, "Rewards", new Vector2(500f, 120f), new Vector2(20f, 0f));
        cell.state = Label(row, "State", 18, new Vector2(120f, 30f), new Vector2(250f, 0f), TextAnchor.MiddleCenter);
        Image sign = DefaultControls.CreateImage(row, "Collected", new Vector2(28f, 28f), Accept);
        sign.RectTransform!.AnchoredPosition = new Vector2(300f, 25f);
        cell.collectedSign = sign.GameObject;
        return cell;
    }
}

public sealed partial class UI_AchievementComplete
{
    public const string TemplatePath = "UIPrefabs/UI_Intro_Enter/AchievementComplete";

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "AchievementComplete", new Vector2(520f, 150f));
        root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 1f);
        root.AnchoredPosition = new Vector2(0f, -100f);
        root.GameObject.SetActive(false);
        var toast = root.GameObject.AddComponent<UI_AchievementComplete>();
        Image back = DefaultControls.CreateImage(root, "Back", Vector2.Zero, Panel);
        DefaultControls.Stretch(back.RectTransform!);
        toast.icon = DefaultControls.CreateImage(root, "Icon", new Vector2(90f, 90f), Color.White);
        toast.icon.RectTransform!.AnchoredPosition = new Vector2(-200f, 0f);
        toast.name = Label(root, "Name", 22, new Vector2(300f, 30f), new Vector2(10f, 40f), TextAnchor.MiddleLeft);
        toast.desc = Label(root, "Desc", 16, new Vector2(300f, 40f), new Vector2(10f, 0f), TextAnchor.MiddleLeft);
        toast.gotoBtn = DefaultControls.CreateButton(root, "Goto", string.Empty, new Vector2(120f, 36f), PanelEdge, Ink);
        toast.gotoBtn.RectTransform!.AnchoredPosition = new Vector2(-60f, -48f);
        toast.gotoBtn.GameObject.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Achievement_Goto");
        toast.confirmBtn = DefaultControls.CreateButton(root, "Confirm", string.Empty, new Vector2(120f, 36f), Accept, Ink);
        toast.confirmBtn.RectTransform!.AnchoredPosition = new Vector2(80f, -48f);
        toast.confirmBtn.GameObject.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Achievement_Ok");
        toast.closeBtn = CloseButton(root, 32f, new Vector2(240f, 55f), () => { });
        root.GameObject.SetActive(true);
        return root.GameObject;
    }
}
