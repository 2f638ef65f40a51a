/*
 * Builds the widgets of the anniversary ranking in code and hands them to the fields that the
 * runtime halves of both classes draw into. BuildTemplate lays out a root with the scrolling list
 * above and the player's own row beneath, and AddList turns the scroll view into a recycling list.
 * The list's row prefab and the own row both come from ActivityPointRankElement.Build, which
 * returns an inactive row anchored for the list. BuildTemplate therefore has to re-anchor,
 * activate and rewire the own row after building it.
 */
using System.Globalization;
using System.Numerics;
using Client.Boot.Resources;
using Client.Meta.Shop;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

public sealed partial class ActivityPointRank
{
    public static readonly Vector2 ListSize = new(460f, 400f);
    /// <summary>
    /// Static initialisers run in textual order, so ListSize must stay declared above this field.
    /// The height is 400 + 8 + 72 = 480: the list, a gap of 8 and the own row.
    /// </summary>
    public static readonly Vector2 Size = new(460f, ListSize.Y + 8f + ActivityPointRankElement.Size.Y);

    /// <summary>
    /// The ranking list with its own row beneath, centred on <paramref name="at"/> under <paramref name="parent"/>;
    /// the anniversary panel's template places it.
    /// </summary>
    public static ActivityPointRank BuildTemplate(Transform parent, Vector2 at)
    {
        RectTransform root = DefaultControls.CreateRect(parent, "ActivityPointRank", Size, at);
        var rank = root.GameObject.AddComponent<ActivityPointRank>();
        ScrollRect scroll = DefaultControls.CreateScrollView(root, "RankList", ListSize, Color.FromBytes(28, 30, 40));
        // Offsets run from the root's centre: (480 - 400) / 2 = 40 lifts the list so that its top
        // edge meets the root's top at 240 and its bottom lies at -160.
        scroll.RectTransform!.AnchoredPosition = new Vector2(0f, (Size.Y - ListSize.Y) / 2f);
        scroll.Horizontal = false;
        scroll.Vertical = true;
        AddList(scroll, rank, root);
        var self = ActivityPointRankElement.Build(root, "SelfRow");
        // Build anchors a row to the top left corner for the list; the own row needs centre
        // anchors before its position is set, because the offset is measured from them.
        self.RectTransform!.AnchorMin = self.RectTransform.AnchorMax = self.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        // -(480 - 72) / 2 = -204 puts the row between -240 and -168, which leaves the gap of 8
        // below the list.
        self.RectTransform.AnchoredPosition = new Vector2(0f, -(Size.Y - ActivityPointRankElement.Size.Y) / 2f);
        self.GameObject.SetActive(true);
        var own = self.GameObject.GetComponent<Button>()!;
        // Build has already wired the tap to open a player's info. That listener has to go first,
        // or a tap on the own row would do both that and the jump to the player's place.
        own.OnClick.RemoveAllListeners();
        own.OnClick.AddListener(rank.OnClickSelf);
        rank.self = self;
        return rank;
    }

    /// <summary>
    /// The row prefab goes under the templates parent and not into the scrolled content, where it
    /// would sit among the children that GotoTop measures.
    /// </summary>
    static void AddList(ScrollRect scroll, ActivityPointRank rank, Transform templates)
    {
        var list = scroll.GameObject.AddComponent<Client.Ui.Scroll.UIScrollLoopController>();
        // The cell height is also the step GoToSelf scrolls by: rank 5 gives (5 - 1) * 72 = 288,
        // so it must match the real row height.
        list.CellSize = ActivityPointRankElement.Size;
        // the content stays anchored at the top, so a row's offset is its rank's place down the list
        list.keepContentAnchor = true;
        list.cellPrefab = ActivityPointRankElement.Build(templates, "RankRow");
        // the rows' parent spans the content, so the content's top is where its first child's height says
        list.itemsParent = DefaultControls.Stretch(DefaultControls.CreateRect(scroll.Content!, "Rows", Vector2.Zero));
        rank.scrollController = list;
    }
}

public sealed partial class ActivityPointRankElement
{
    public static readonly Vector2 Size = new(460f, 72f);
    /// <summary>The resource path of the medals of ranks 1, 2 and 3, followed by the rank.</summary>
    public const string MedalPath = "Texture/Anniversary/rank_medal_";

    /// <summary>A medal's metal (gold, silver, bronze for ranks 1, 2, 3), drawn when its picture is missing.</summary>
    public static Color MedalColour(int rank) => rank switch
    {
        1 => Color.FromBytes(250, 200, 55),
        2 => Color.FromBytes(205, 212, 224),
        _ => Color.FromBytes(205, 127, 60),
    };
    /// <summary>The band behind a row that shows the player's own rank.</summary>
    public static readonly Color OwnColour = Color.FromBytes(70, 92, 150);

    /// <summary>
    /// Makes a row for either use, list prefab or own row. The caller gets it inactive and must
    /// activate it if it is to be shown itself.
    /// </summary>
    internal static ActivityPointRankElement Build(Transform parent, string name)
    {
        RectTransform row = DefaultControls.CreateRect(parent, name, Size);
        row.AnchorMin = row.AnchorMax = row.Pivot = new Vector2(0f, 1f);
        row.GameObject.SetActive(false);
        Image back = DefaultControls.CreatePanel(row, "Back", Vector2.Zero, Panel);
        DefaultControls.Stretch(back.RectTransform!, 2f);
        var cell = row.GameObject.AddComponent<ActivityPointRankElement>();
        Button tap = row.GameObject.AddComponent<Button>();
        tap.TargetGraphic = back;
        tap.OnClick.AddListener(cell.OnClick);
        // Created after the back panel and before the icons and texts, so the band lies between
        // them. It takes no raycasts, and SetFriendInfo switches it on only when the row's rank
        // equals the player's own.
        Image sign = DefaultControls.CreateImage(row, "CurrentSign", Vector2.Zero, OwnColour);
        DefaultControls.Stretch(sign.RectTransform!, 2f);
        sign.RaycastTarget = false;
        sign.GameObject.SetActive(false);
        cell.currentSign = sign.GameObject;
        cell.rankIcon = DefaultControls.CreateImage(row, "RankIcon", new Vector2(56f, 40f), PanelEdge, new Vector2(-192f, 0f));
        cell.rankIcon.RaycastTarget = false;
        // Shares the spot of rankIcon, as DrawBadge shows one and hides the other: the medal for
        // ranks 1 to 3, the plain badge otherwise.
        cell.specialIcon = DefaultControls.CreateImage(row, "SpecialIcon", new Vector2(56f, 56f), Color.White, new Vector2(-192f, 0f));
        cell.specialIcon.RaycastTarget = false;
        cell.specialIcon.GameObject.SetActive(false);
        cell.rankText = Label(row, "Rank", 20, new Vector2(56f, 40f), new Vector2(-192f, 0f), TextAnchor.MiddleCenter);
        cell.headImage = DefaultControls.CreateImage(row, "Head", new Vector2(52f, 52f), PanelEdge, new Vector2(-126f, 0f));
        cell.headImage.RaycastTarget = false;
        cell.nameText = Label(row, "Name", 18, new Vector2(150f, 26f), new Vector2(-20f, 12f), TextAnchor.MiddleLeft);
        cell.pointText = Label(row, "Points", 18, new Vector2(150f, 26f), new Vector2(-20f, -14f), TextAnchor.MiddleLeft);
        cell.pointText.Color = Color.FromBytes(255, 186, 30);
        cell.rewardCreate = UI_Achievement.RewardCells(row, "Rewards", new Vector2(220f, 100f), new Vector2(160f, 0f));
        // Exactly three medals in rank order are required, because DrawBadge reads index rank - 1
        // and draws no medal while the list holds fewer than three. Rank 2 loads the path ending
        // in "rank_medal_2" into index 1; a missing picture gets a plain one in the medal's
        // colour, so later medals keep their index.
        for (int rank = 1; rank <= 3; rank++)
        {
            string path = MedalPath + rank.ToString(CultureInfo.InvariantCulture);
            cell.rankTopIcon.Add(ResourceManager.LoadBuiltin(path) ?? UIWheelReward.Plain(path, MedalColour(rank)));
        }
        return cell;
    }
}
