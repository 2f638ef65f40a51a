/*
 * Builds the achievements screen in code: header, experience bar, next level rewards and the
 * scrolling list. BuildTemplate creates the tree inactive, hands each part to the UI_Achievement
 * component and activates it last. Embed reuses that tree as a page inside another screen. Bar and
 * RewardCells return components with their own parts already set, so a caller only has to place
 * them.
 */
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
    public const string path_UI_Achievement = "UIPrefabs/UI_Intro_Enter/Achievement";

    public const string TemplatePath = UI_Achievement.path_UI_Achievement;

    /// <summary>The experience bar's colours: the trough and the gold fill.</summary>
    public static readonly Color BarBack = Color.FromBytes(24, 28, 40);
    /// <summary>
    /// The same gold also colours the rising gain text and the flying experience icon, which ties
    /// them to the bar.
    /// </summary>
    public static readonly Color BarFill = Color.FromBytes(232, 178, 44);

    static readonly Vector2 CellSize = new(820f, 96f);

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "Achievement", Vector2.Zero));
        // Inactive until the end, because the component's Awake already uses addExpText,
        // userExpFill and closeBtn. Were the root active here, Awake would run with those fields
        // null and hook neither the fill event nor the close button.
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
        // The bar is where the experience icons land; startAniamTrans, set further down, is where
        // they take off.
        panel.endAnimaTrans = barRt;
        panel.addExpText = Label(barRt, "AddExp", 24, new Vector2(120f, 30f), Vector2.Zero, TextAnchor.MiddleCenter);
        panel.addExpText.Color = BarFill;
        Caption(frame, "NextTitle", "UI_Achievement_NextLevel", new Vector2(210f, 230f));
        panel.nextLvText = Label(frame, "NextLevel", 22, new Vector2(50f, 30f), new Vector2(300f, 230f), TextAnchor.MiddleLeft);
        panel.nextLvRewardText = Label(frame, "NextLevelReward", 18, new Vector2(50f, 26f), new Vector2(300f, 200f), TextAnchor.MiddleLeft);
        panel.rewardCreator = RewardCells(frame, "NextRewards", new Vector2(300f, 70f), new Vector2(280f, 150f));
        // This text lies at the same spot as the reward row. Refresh shows only one of them: at
        // the top level the rewards are cleared and the text appears, otherwise the text is
        // hidden.
        Text top = Label(frame, "TopLevel", 20, new Vector2(300f, 60f), new Vector2(280f, 150f), TextAnchor.MiddleCenter);
        top.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Achievement_TopLevel");
        panel.noneNextLvObj = top.GameObject;
        top.GameObject.SetActive(false);
        Button levels = DefaultControls.CreateButton(frame, "LevelList", string.Empty, new Vector2(160f, 40f), PanelEdge, Ink);
        levels.RectTransform!.AnchoredPosition = new Vector2(-330f, 150f);
        // The search must include inactive objects, since the whole tree is still inactive here
        // and the button's label would not be found otherwise.
        levels.GameObject.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm("UI_Achievement_LevelList");
        levels.OnClick.AddListener(panel.OnClickShowLevelList);

        // The view is as wide as a cell and 420 high, so a little over four cells of 96 are
        // visible at once.
        ScrollRect scroll = DefaultControls.CreateScrollView(frame, "List", new Vector2(CellSize.X, 420f), Color.FromBytes(28, 30, 40));
        scroll.RectTransform!.AnchoredPosition = new Vector2(0f, -100f);
        scroll.Horizontal = false;
        UIScrollLoopController list = scroll.GameObject.AddComponent<UIScrollLoopController>();
        list.CellSize = CellSize;
        list.keepContentAnchor = true;
        // The cell template hangs under the root and not in the scroll content, so it is not one
        // of the list's rows.
        list.cellPrefab = AchievementItem.Build(root);
        panel.scrollController = list;
        panel.startAniamTrans = DefaultControls.CreateRect(frame, "ExpStart", new Vector2(40f, 40f), new Vector2(330f, -100f));
        panel.expFlyPfb = Client.Ui.Widgets.GainWidgets.FlyIcon(root, "ExpFly", BarFill, Client.Player.CurrencyAssistant.CurrencyType.min);
        // The centre is 26 in from the top right corner of the 900 by 640 frame, at (424, 294),
        // which leaves a margin of 4 around the 44 wide button. The handler is empty because Awake
        // adds OnHideClick to closeBtn.
        panel.closeBtn = CloseButton(frame, 44f, new Vector2(450f - 26f, 320f - 26f), () => { });
        // Activation comes only after the last field is set, and wakes the component.
        root.GameObject.SetActive(true);
        return root.GameObject;
    }

    /// <summary>The achievements as a page of another screen (the quest screen's achievement page), hidden until its tab shows it.</summary>
    internal static RectTransform Embed(Transform parent, string name, Vector2 size, Vector2 at, float scale)
    {
        GameObject panel = BuildTemplate();
        // the page sits in a screen that has its own shade already
        panel.Transform.Find("Shade")?.GameObject.SetActive(false);
        return EmbedScreen(parent, name, size, at, panel, scale, panel.GetComponent<UI_Achievement>()!.closeBtn);
    }

    static Text Caption(Transform parent, string name, string key, Vector2 at)
    {
        // Captions are aligned right and their values left, so each pair meets in the middle
        // however long the translated caption is.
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
        // An inset of 3 on each side leaves the trough visible as a rim around the fill.
        DefaultControls.Stretch(fill.RectTransform!, 3f);
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0f;
        // The fill is only a picture, so it must not catch taps meant for what lies under it.
        fill.RaycastTarget = false;
        var bar = back.GameObject.AddComponent<ProgressFill>();
        bar.progressFill = fill;
        // The bar is 360 wide, so its right edge is at 180. The count spans 180 to 250 and is
        // aligned right, the target spans 255 to 325 and is aligned left, and the slash sits at
        // 252.5 between them. Moving one of the three means moving the others.
        bar.currentText = Label(back.Transform, "Count", 16, new Vector2(70f, 24f), new Vector2(215f, 0f), TextAnchor.MiddleRight);
        bar.targetText = Label(back.Transform, "Target", 16, new Vector2(70f, 24f), new Vector2(290f, 0f), TextAnchor.MiddleLeft);
        // the count and the goal are two texts, read as one "5/20"
        Label(back.Transform, "Slash", 16, new Vector2(10f, 24f), new Vector2(252.5f, 0f), TextAnchor.MiddleCenter).Value = "/";
        barRt = back.RectTransform;
        return bar;
    }

    /// <summary>A row of reward cells with the cell templates kept hidden beside it.</summary>
    internal static RewardElementCreate RewardCells(Transform parent, string name, Vector2 size, Vector2 at)
    {
        RectTransform place = DefaultControls.CreateRect(parent, name, size, at);
        var layout = place.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 6f;
        // Scaling the row shrinks the full-size cells inside it: a row of 300 by 70 covers 165 by
        // 38.5 on the screen.
        place.LocalScale = new Vector3(0.55f, 0.55f, 1f);
        var creator = place.GameObject.AddComponent<RewardElementCreate>();
        creator.rewardParent = place;
        // The templates sit beside the row and not in it, so the layout group gives them no place.
        // Their inactive parent keeps them hidden.
        RectTransform templates = DefaultControls.CreateRect(parent, name + "Templates", UIAwardinfo.CellSize);
        templates.GameObject.SetActive(false);
        creator.normalPfb = UIAwardinfo.BuildCell<UIAwardinfo>(templates, "Normal");
        creator.awakePfb = UIAwardinfo.BuildAwakeCell(templates);
        creator.fragmentPfb = UIAwardinfo.BuildFragmentCell(templates);
        return creator;
    }
}
