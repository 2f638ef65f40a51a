/*
 * Builds the chapter map screen in code: a sideways scrolling map, the header, the drop-down list
 * of chapters and the close button. BuildTemplate runs one builder for each area, and each hands
 * its parts to fields of the screen component. Gate nodes, path lines and chapter cells are made
 * once as inactive patterns for the screen to copy. Later siblings draw over earlier ones, so the
 * order in which the parts are created also settles what covers what.
 */
using System.Numerics;
using Client.Meta.Shop;
using Client.Meta.Social;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Meshes;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Adventure;

public sealed partial class UI_AdventureMapDetail
{
    public static readonly Vector2 ViewSize = new(1280f, 560f);
    public static readonly Vector2 NodeSize = new(80f, 80f);
    public static readonly Vector2 CellSize = new(300f, 64f);

    /// <summary>Where the gates' state pictures lie: "gate_current", "gate_passed", "gate_lock" and the boss mark "gate_boss".</summary>
    public const string GateFolder = "Texture/Adventure/";

    /// <summary>
    /// The reachable and passed colours serve the gate pictures, the hero progress bar and the
    /// chapter cells alike, so a change here shows in all three.
    /// </summary>
    public static readonly Color ReachableColour = Color.FromBytes(255, 200, 60);
    public static readonly Color PassedColour = Color.FromBytes(80, 190, 110);
    public static readonly Color LockedColour = Color.FromBytes(96, 100, 116);
    public static readonly Color BossColour = Color.FromBytes(210, 60, 60);
    public static readonly Color PassedLineColour = Color.FromBytes(250, 236, 140);
    public static readonly Color DefaultLineColour = Color.FromBytes(40, 44, 60);
    public static readonly Color MapGround = Color.FromBytes(58, 92, 86);

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "AdventureMapDetail", Vector2.Zero));
        // Inactive until the end, so that the screen component does not start with its fields half
        // filled.
        root.GameObject.SetActive(false);
        var screen = root.GameObject.AddComponent<UI_AdventureMapDetail>();
        DefaultControls.Stretch(DefaultControls.CreatePanel(root, "Back", Vector2.Zero, Panel).RectTransform!);
        RectTransform templates = DefaultControls.CreateRect(root, "Templates", NodeSize);
        // Parent of the gate and line patterns. Being inactive, it keeps them out of sight
        // although they are active themselves.
        templates.GameObject.SetActive(false);
        // The order matters for drawing: the map lies lowest, the header and the chapter drop-down
        // come over it, and the close button is last so that the drop-down's mask does not cover
        // it.
        BuildMap(root, templates, screen);
        BuildHeader(root, screen);
        BuildChapterList(root, screen);
        screen.closeBtn = CloseButton(root, 56f, new Vector2(600f, 320f), () => { });
        root.GameObject.SetActive(true);
        return root.GameObject;
    }

    static void BuildMap(RectTransform root, RectTransform templates, UI_AdventureMapDetail screen)
    {
        ScrollRect scroll = DefaultControls.CreateScrollView(root, "MapView", ViewSize, MapGround);
        // With a height of 560 the view spans y from 220 down to -340. That leaves the strip above
        // to the header, whose lowest label ends at 257.
        scroll.RectTransform!.AnchoredPosition = new Vector2(0f, -60f);
        scroll.Horizontal = true;
        scroll.Vertical = false;
        screen.mapScroll = scroll;
        screen.mapView = scroll.Viewport;
        Image bg = DefaultControls.CreateImage(scroll.Viewport!, "ChapterBg", ViewSize, Color.White);
        bg.RaycastTarget = false;
        bg.GameObject.SetActive(false);
        // The picture hangs on the viewport and not on the content, so it stays still while the
        // gates scroll. As first sibling it lies beneath them.
        bg.Transform.SetAsFirstSibling();
        screen.chapterBg = bg;
        RectTransform content = scroll.Content!;
        // Anchored to the viewport's left edge over its full height, with the pivot on the left,
        // so a wider map grows to the right only. A height of 0 in SizeDelta then means exactly
        // the viewport's height, and the width starts at one view, 1280.
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0f, 0.5f);
        content.SizeDelta = new Vector2(ViewSize.X, 0f);
        content.AnchoredPosition = Vector2.Zero;
        screen.mapNodeParent = content;
        screen.mapNodePfb = Node(templates);
        // room enough at either end for a gate to clear the chapter buttons
        screen.mapNodePaddingLR = 2f;

        MapManager lines = root.GameObject.AddComponent<MapManager>();
        lines.defaultColor = DefaultLineColour;
        lines.passColor = PassedLineColour;
        lines.defaultWidth = 10f;
        lines.passWidth = 14f;
        // Lines are given the same parent as the gate nodes, so both use one set of coordinates
        // and scroll together.
        lines.mapArea = content;
        RectTransform line = DefaultControls.CreateRect(templates, "Line", new Vector2(4f, 4f));
        // Anchored at the lower left corner like the gate pattern. With different anchors the same
        // position would put line and gate in different places.
        line.AnchorMin = line.AnchorMax = Vector2.Zero;
        UiLine graphic = line.GameObject.AddComponent<UiLine>();
        graphic.RaycastTarget = false;
        lines.linePfb = graphic;
        screen.mapManager = lines;

        // Created after the map view, so the two buttons lie over its ends: centred at 606 with a
        // width of 56, each covers 578 to 634 of the view's half width of 640.
        screen.preChapter = PageButton(root, "PreChapter", "<", new Vector2(-606f, -60f));
        screen.nextChapter = PageButton(root, "NextChapter", ">", new Vector2(606f, -60f));
    }

    static Button PageButton(RectTransform root, string name, string label, Vector2 at)
    {
        Button b = DefaultControls.CreateButton(root, name, label, new Vector2(56f, 120f), PanelEdge, Ink, fontSize: 40);
        b.RectTransform!.AnchoredPosition = at;
        // Starts hidden, so a chapter without a neighbour on that side shows no button unless it
        // is turned on.
        b.GameObject.SetActive(false);
        return b;
    }

    static MapNode Node(RectTransform templates)
    {
        // The button's own picture is transparent and takes presses over the full 80 by 80, while
        // the visible icon made below is 68 by 68.
        Button hit = DefaultControls.CreateButton(templates, "Gate", string.Empty, NodeSize, Color.Clear, Ink);
        RectTransform rt = hit.RectTransform!;
        // Positions count from the content's lower left corner, so widening the content does not
        // move gates already placed.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        var node = hit.GameObject.AddComponent<MapNode>();
        node.button = hit;
        node.currentNode = UIWheelReward.Picture(GateFolder + "gate_current", ReachableColour);
        node.passedNode = UIWheelReward.Picture(GateFolder + "gate_passed", PassedColour);
        node.lockNode = UIWheelReward.Picture(GateFolder + "gate_lock", LockedColour);
        node.BossIcon = UIWheelReward.Picture(GateFolder + "gate_boss", BossColour);
        node.mapIcon = DefaultControls.CreateImage(rt, "MapIcon", NodeSize - new Vector2(12f, 12f), Color.White);
        node.mapIcon.RaycastTarget = false;
        node.mapContent = DefaultControls.CreateImage(rt, "MapContent", new Vector2(32f, 32f), Color.White, new Vector2(0f, 56f));
        node.mapContent.RaycastTarget = false;

        var head = DefaultControls.CreateRect(rt, "RecommondHead", new Vector2(44f, 44f), new Vector2(46f, 40f)).GameObject.AddComponent<MapNodeRecommondHero>();
        head.heroHead = DefaultControls.CreateImage(head.Transform, "HeroHead", new Vector2(44f, 44f), Color.White);
        head.heroHead.RaycastTarget = false;
        Image limited = DefaultControls.CreateImage(head.Transform, "LimitedSign", new Vector2(18f, 18f), BossColour, new Vector2(16f, -16f));
        limited.RaycastTarget = false;
        // the gate's own hero wears the suggestion's mark, not a bare red square
        if (Client.Boot.Resources.ResourceManager.LoadBuiltin(Client.Ui.MarkPictures.Recommended) is { } mark)
        {
            limited.Sprite = mark;
            // An image's colour multiplies its sprite, so the red given above would tint the mark.
            // If no picture loads, the red square stays as the sign.
            limited.Color = Color.White;
        }
        head.limitedSign = limited.GameObject;
        node.heroRecommondHead = head;

        var progress = DefaultControls.CreateRect(rt, "HeroPass", new Vector2(90f, 20f), new Vector2(0f, -54f)).GameObject.AddComponent<MapNodeHeroProgress>();
        // The bar sits in a child of its own, so it can be switched off while the object carrying
        // the progress component stays active.
        RectTransform barRoot = DefaultControls.CreateRect(progress.Transform, "Content", new Vector2(90f, 20f));
        progress.heroProgressContent = barRoot.GameObject;
        DefaultControls.CreatePanel(barRoot, "Track", new Vector2(70f, 10f), Panel, new Vector2(10f, 0f)).RaycastTarget = false;
        progress.progress = DefaultControls.CreateImage(barRoot, "Progress", new Vector2(70f, 10f), Color.White, new Vector2(10f, 0f));
        // A filled image shows part of itself by its fill amount, so progress needs no change of
        // width.
        progress.progress.Type = ImageType.Filled;
        progress.progress.RaycastTarget = false;
        progress.hero = DefaultControls.CreateImage(barRoot, "Hero", new Vector2(16f, 16f), Color.White, new Vector2(-36f, 0f));
        progress.hero.RaycastTarget = false;
        progress.progressCount = Label(barRoot, "ProgressCount", 14, new Vector2(70f, 18f), new Vector2(10f, -14f), TextAnchor.MiddleCenter);
        progress.fullProgress = UIWheelReward.Plain("progress_full", PassedColour);
        progress.regularProgress = UIWheelReward.Plain("progress_regular", ReachableColour);
        progress.fullHero = UIWheelReward.Picture(Client.Ui.MarkPictures.GateHeroesFull, PassedColour);
        progress.regularHero = UIWheelReward.Picture(Client.Ui.MarkPictures.GateHeroesRegular, ReachableColour);
        node.heroPass = progress;

        node.reward = GateReward(rt);

        // Spans y from -78 to -38 and so covers the hero bar's place at -64 to -44. It starts
        // hidden because the two would overlap.
        node.unLockModeInfo = Label(rt, "UnLockModeInfo", 16, new Vector2(180f, 40f), new Vector2(0f, -58f), TextAnchor.MiddleCenter);
        node.unLockModeInfo.GameObject.SetActive(false);
        return node;
    }

    /// <summary>How large a bonus gate's reward stands over its node.</summary>
    public const float GateRewardScale = 0.45f;

    /// <summary>
    /// A bonus gate's reward over its node: the reward's picture and count, large enough to read, in the look of its
    /// state. The reward node's season and trophy parts (level, bar, badge, title line, trial) mean nothing on a gate
    /// and are left out, so nothing brings them back.
    /// </summary>
    static UIRankGradeRewardElement GateReward(RectTransform node)
    {
        var reward = UIRankGradeRewardElement.Build(node, "Reward");
        // Runs before the fields are cleared below, because it finds the objects through them. For
        // the slider it takes the fill picture's parent, so the whole bar goes and not just its
        // filling.
        foreach (GameObject? unused in new[]
        {
            reward.levelRoot, reward.buyNextRoot, reward.gradeIcon?.GameObject, reward.gradeText?.GameObject, reward.gradeTextBlue?.GameObject,
            reward.scoreReward, reward.rewardDes?.GameObject, reward.rewardName?.GameObject, reward.trialBtn, reward.sliderFillImg?.Transform.Parent?.GameObject,
        })
        {
            if (unused is null) continue;
            // Dropped from blankHides as well as switched off, otherwise the reward node's own
            // list would still hold the part.
            reward.blankHides.Remove(unused);
            unused.SetActive(false);
        }
        reward.levelRoot = reward.buyNextRoot = reward.scoreReward = reward.trialBtn = null;
        reward.levelName = reward.buyNextCost = reward.gradeText = reward.gradeTextBlue = reward.scoreRewardNum = reward.rewardDes = reward.rewardName = null;
        reward.levelLockBg = reward.levelUnLockBg = null;
        reward.gradeIcon = reward.sliderFillImg = null;
        reward.playerCupT = null;
        reward.playerCupNumText = null;
        // the count under the picture, in a size the map's scale leaves readable
        Text count = reward.rewardNumText!;
        // On the map the scale of 0.45 turns this into a height of 18.
        count.FontSize = 40;
        count.Alignment = TextAnchor.MiddleCenter;
        count.RectTransform!.SizeDelta = new Vector2(UIRankGradeRewardElement.Size.X, 48f);
        count.RectTransform.AnchoredPosition = new Vector2(0f, -140f);
        // The 170 is in the reward's own units and shrinks with it: 170 * 0.45 = 76.5, so y is
        // 116.5. A larger scale lifts the reward further by itself.
        reward.RectTransform!.AnchoredPosition = new Vector2(0f, 40f + (170f * GateRewardScale));
        reward.Transform.LocalScale = new Vector3(GateRewardScale, GateRewardScale, 1f);
        reward.GameObject.SetActive(false);
        return reward;
    }

    // the chapter's badge stands at the left edge and the drop-down just right of it, clear of the badge and of the
    // centred chapter name
    const float ChapterIconX = -606f, ChapterListX = -412f;

    static void BuildHeader(RectTransform root, UI_AdventureMapDetail screen)
    {
        screen.chapterName = Label(root, "ChapterName", 34, new Vector2(500f, 50f), new Vector2(0f, 310f), TextAnchor.MiddleCenter);
        screen.chapterCountText = Label(root, "ChapterCount", 22, new Vector2(120f, 30f), new Vector2(0f, 272f), TextAnchor.MiddleCenter);
        screen.chapterIcon = DefaultControls.CreateImage(root, "ChapterIcon", new Vector2(48f, 48f), Color.White, new Vector2(ChapterIconX, 312f));
        screen.chapterIcon.RaycastTarget = false;
    }

    static void BuildChapterList(RectTransform root, UI_AdventureMapDetail screen)
    {
        // Created before the toggle and the list, so both stay above it and can be pressed. A
        // press elsewhere on the map or header lands on the mask and closes the list.
        Button mask = DefaultControls.CreateButton(root, "ChapterMask", string.Empty, Vector2.Zero, Shade, Ink);
        DefaultControls.Stretch(mask.RectTransform!);
        mask.OnClick.AddListener(screen.CloseChapterView);
        mask.GameObject.SetActive(false);
        screen.chapterMask = mask.GameObject;

        Button toggle = DefaultControls.CreateButton(root, "ChapterBtn", string.Empty, new Vector2(320f, 56f), PanelEdge, Ink);
        // With a width of 320 the toggle spans x from -572 to -252. That is 10 clear of the badge,
        // which ends at -582, and 2 clear of the name label, which begins at -250; widening any of
        // the three makes them touch.
        toggle.RectTransform!.AnchoredPosition = new Vector2(ChapterListX, 312f);
        screen.chapterBtn = toggle;
        screen.currentChapter = toggle.GetComponentInChildren<Text>(true);
        Text arrow = Label(toggle.Transform, "Arrow", 24, new Vector2(40f, 40f), new Vector2(130f, 0f), TextAnchor.MiddleCenter);
        arrow.Value = "v";
        screen.chapterBtnRotate = arrow.Transform;

        RectTransform area = DefaultControls.CreateRect(root, "ChapterArea", screen.sizeOri, new Vector2(ChapterListX, 284f));
        // The pivot on the top edge hangs the area from y 284, exactly the toggle's lower edge
        // (312 - 28), so a change of height opens or closes it downwards.
        area.Pivot = new Vector2(0.5f, 1f);
        // Cuts off cells beyond the area's current height, so a shortened area hides them without
        // touching the list.
        area.GameObject.AddComponent<RectMask2D>();
        DefaultControls.Stretch(DefaultControls.CreatePanel(area, "Back", Vector2.Zero, Panel).RectTransform!);
        screen.chapterArea = area;
        RectTransform list = DefaultControls.CreateRect(area, "ChapterList", new Vector2(320f, 283f));
        list.AnchorMin = list.AnchorMax = new Vector2(0.5f, 1f);
        list.Pivot = new Vector2(0.5f, 1f);
        var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 6f;
        layout.Padding = new RectOffset(10, 10, 8, 8);
        // Cells keep their own height of 64. With the spacing of 6 each row starts 70 below the
        // last, and the side padding of 10 leaves 300 of the list's 320, the cell's width.
        layout.ChildControlHeight = false;
        layout.ChildForceExpandHeight = false;
        screen.chapterListContent = layout;
        // This pattern lies in the list itself, not under Templates, so Cell has to switch it off
        // or it would show as a blank row.
        screen.mapPointPfb = Cell(list);
        screen.mapPointLast = DefaultControls.CreateRect(list, "Last", new Vector2(300f, 4f)).GameObject;
        screen.mapPointLast.SetActive(false);
    }

    static UIAdventureMapNode Cell(RectTransform list)
    {
        Button b = DefaultControls.CreateButton(list, "Chapter", string.Empty, CellSize, PanelEdge, Ink);
        var cell = b.GameObject.AddComponent<UIAdventureMapNode>();
        cell.button = b;
        Transform t = b.Transform;
        cell.chapterCountText = Label(t, "Count", 22, new Vector2(40f, 40f), new Vector2(-125f, 0f), TextAnchor.MiddleCenter);
        cell.mapPointName = Label(t, "Name", 20, new Vector2(180f, 28f), new Vector2(0f, 12f), TextAnchor.MiddleLeft);
        cell.mapPointInfo = Label(t, "Info", 14, new Vector2(180f, 22f), new Vector2(0f, -14f), TextAnchor.MiddleLeft);
        // The three marks share one spot at the right end and start hidden. Showing one means
        // hiding the others, or they lie on top of each other.
        cell.passImg = Mark(t, "Pass", PassedColour);
        cell.currentImg = Mark(t, "Current", ReachableColour);
        cell.lockObj = Mark(t, "Lock", LockedColour);
        // A strip 6 wide centred at -147 covers -150 to -144, flush with the left edge of the 300
        // wide cell.
        Image selected = DefaultControls.CreateImage(t, "Selected", new Vector2(6f, CellSize.Y), ReachableColour, new Vector2(-147f, 0f));
        selected.RaycastTarget = false;
        cell.selectedObj = selected.GameObject;
        b.GameObject.SetActive(false);
        return cell;
    }

    static GameObject Mark(Transform cell, string name, Color colour)
    {
        Image mark = DefaultControls.CreateImage(cell, name, new Vector2(24f, 24f), colour, new Vector2(125f, 0f));
        mark.RaycastTarget = false;
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }
}
