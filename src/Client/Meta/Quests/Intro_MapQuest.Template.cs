/*
 * Builds the quest map's object tree in code: title, close button, scrolling strip and detail
 * panel. BuildTemplate calls Strip, which makes the prototype row through Row and its two node
 * layouts through Layout, and then BuildDetail for the lower panel. The finished pieces are stored
 * in fields of the screen, the scroll controller, the row and the detail component, which is how
 * the running screen reaches them. Row, nodes, focus mask and detail body start inactive, so an
 * unfilled map shows only its frame.
 */
using System.Numerics;
using Client.Ui;
using Client.Ui.Scroll;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

public sealed partial class Intro_MapQuest
{
    public const string path_Intro_MapQuest = "UIPrefabs/UI_Intro_MapQuest/QusestMap";

    public const string TitleKey = "UI_MapQuest_Title";
    public const string GrowthLockedKey = "UI_MapQuest_Growth_Locked";

    /// <summary>
    /// Shared measure: the strip, the detail panel's width and the focus anchor's offset are
    /// computed from it.
    /// </summary>
    public static readonly Vector2 StripSize = new(1240f, 380f);

    /// <summary>One row cell: five nodes and the gap to the next row.</summary>
    public static readonly Vector2 RowSize = new(700f, 380f);

    /// <summary>Where the nodes of a row sit; layout <c>TWO</c> mirrors the heights of <c>ONE</c>.</summary>
    static readonly System.Collections.Immutable.ImmutableArray<float> NodeX = [-280f, -140f, 0f, 140f, 280f];

    const float NodeRise = 70f;

    static readonly Color StripColour = Color.FromBytes(28, 32, 46);
    static readonly Color PathColour = Color.FromBytes(74, 84, 112);
    static readonly Color MaskColour = Color.FromBytes(255, 244, 170, 60);

    [PanelTemplate(Intro_MapQuest.path_Intro_MapQuest)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "QusestMap", Vector2.Zero));
        var screen = root.GameObject.AddComponent<Intro_MapQuest>();
        // Created before the other children, so it is drawn behind them.
        Image back = DefaultControls.CreatePanel(root, "Back", Vector2.Zero, Panel);
        DefaultControls.Stretch(back.RectTransform!);
        Text title = Label(root, "Title", UiSkin.TitleFontSize, new Vector2(400f, 50f), new Vector2(0f, 320f), TextAnchor.MiddleCenter);
        title.GameObject.AddComponent<LocalizedText>().SetTerm(TitleKey);
        CloseButton(root, 56f, new Vector2(600f, 320f), screen.OnHideClick);
        screen.scrollController = Strip(root);
        BuildDetail(root);
        return root.GameObject;
    }

    static ScrollableAreaController Strip(RectTransform root)
    {
        ScrollRect scroll = DefaultControls.CreateScrollView(root, "Map", StripSize, StripColour);
        scroll.RectTransform!.AnchoredPosition = new Vector2(0f, 90f);
        scroll.Horizontal = true;
        scroll.Vertical = false;
        RectTransform content = scroll.Content!;
        // Pinned to the viewport's left edge and stretched over its full height; with the pivot on
        // the left, a wider content grows to the right only.
        content.AnchorMin = new Vector2(0f, 0f);
        content.AnchorMax = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0f, 0.5f);
        content.SizeDelta = new Vector2(StripSize.X, 0f);

        ScrollableAreaController area = scroll.GameObject.AddComponent<ScrollableAreaController>();
        // The prototype hangs under the screen root, not in the content, so it is not itself one
        // of the strip's cells.
        area.cellPrefab = Row(root);
        area.NUMBER_OF_COLUMS = 1;
        // the controller adds its gap of 5 to the width when it wakes
        area.cellWidth = RowSize.X;
        area.cellHeight = RowSize.Y;
        area.cellOffset = new Vector2(RowSize.X / 2f, 0f);

        // Larger than a node by 15 on each side. It sits in the viewport, so scrolling the content
        // does not carry it along, and it takes no raycasts, so a tap still reaches the node
        // beneath.
        Image mask = DefaultControls.CreateImage(scroll.Viewport!, "FocusMask", MapQuestNode.NodeSize + new Vector2(30f, 30f), MaskColour);
        mask.RaycastTarget = false;
        mask.GameObject.SetActive(false);
        area.MaskPanelTrans = mask.Transform;
        // a tapped node slides to this point of the strip, a little in from its left edge
        RectTransform anchor = DefaultControls.CreateRect(scroll.Viewport!, "CurrentQuestAnchor", Vector2.Zero, new Vector2(-StripSize.X / 2f + 200f, 0f));
        // The anchor's x is -1240 / 2 + 200 = -420 from the viewport's middle.
        area.currenttQuestTrans = anchor;
        return area;
    }

    /// <summary>
    /// One cell carries both layouts. ONE ends high at +70 and TWO begins low at -70, so a TWO
    /// after a ONE continues the zigzag across the seam. The order of adding fixes their indexes in
    /// _mapTypes: 0 for ONE, 1 for TWO.
    /// </summary>
    static QuestMapNode Row(RectTransform root)
    {
        RectTransform rt = DefaultControls.CreateRect(root, "MapRow", RowSize);
        var row = rt.GameObject.AddComponent<QuestMapNode>();
        row._mapTypes.Add(Layout(rt, "ONE", 1f));
        row._mapTypes.Add(Layout(rt, "TWO", -1f));
        rt.GameObject.SetActive(false);
        return row;
    }

    /// <summary>
    /// The sign in first decides whether the even nodes stand above or below the row's middle; odd
    /// nodes take the opposite side.
    /// </summary>
    static MapNodeType Layout(RectTransform row, string name, float first)
    {
        RectTransform rt = DefaultControls.Stretch(DefaultControls.CreateRect(row, name, Vector2.Zero));
        var layout = rt.GameObject.AddComponent<MapNodeType>();
        // Added before the nodes, so the line runs behind them.
        Image path = DefaultControls.CreateImage(rt, "Path", new Vector2(RowSize.X, 10f), PathColour);
        path.RaycastTarget = false;
        for (int i = 0; i < NodeX.Length; i++)
        {
            // With first = 1 the rises are 70, -70, 70, -70, 70; with first = -1 each sign flips.
            float rise = (i % 2 == 0 ? first : -first) * NodeRise;
            var node = MapQuestNode.Build(rt, "Node" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(NodeX[i], rise));
            node.GameObject.SetActive(false);
            // Left to right, so an index in _nodes matches the same index in NodeX.
            layout._nodes.Add(node);
        }
        return layout;
    }

    /// <summary>
    /// The component sits on the panel, which stays active, while only its child Body is switched;
    /// hiding the body therefore does not disable MapQuestDetail.
    /// </summary>
    static void BuildDetail(RectTransform root)
    {
        RectTransform panel = DefaultControls.CreateRect(root, "Detail", new Vector2(StripSize.X, 260f), new Vector2(0f, -220f));
        var detail = panel.GameObject.AddComponent<MapQuestDetail>();
        Image body = DefaultControls.CreateImage(panel, "Body", Vector2.Zero, PanelEdge);
        DefaultControls.Stretch(body.RectTransform!);
        body.GameObject.SetActive(false);
        detail.detail = body.GameObject;

        detail._questPrefab = UIMainQuestItem.Build(body.Transform, "MainQuest", new Vector2(-310f, 70f));
        // Hidden separately from the body, so activating the body alone does not reveal it.
        detail._questPrefab.GameObject.SetActive(false);
        RectTransform growth = DefaultControls.CreateRect(body.Transform, "GrowthQuests", new Vector2(UIMainQuestItem.LineSize.X, 250f), new Vector2(310f, 0f));
        var list = growth.GameObject.AddComponent<Engine.Ui.Layout.VerticalLayoutGroup>();
        list.Spacing = 2f;
        // The group only positions its children: with control and expansion off, each line keeps
        // the size it was built with.
        list.ChildControlWidth = false;
        list.ChildControlHeight = false;
        list.ChildForceExpandWidth = false;
        list.ChildForceExpandHeight = false;
        detail._trans = growth;

        // Takes its size and position from the growth list and is created after it, so it covers
        // exactly that list; the main quest on the left stays uncovered.
        Image mask = DefaultControls.CreateImage(body.Transform, "GrowthMask", growth.SizeDelta, Shade, growth.AnchoredPosition);
        Label(mask.Transform, "Locked", 22, new Vector2(500f, 40f), Vector2.Zero, TextAnchor.MiddleCenter)
            .GameObject.AddComponent<LocalizedText>().SetTerm(GrowthLockedKey);
        mask.GameObject.SetActive(false);
        detail._growthMask = mask.GameObject;
    }
}
