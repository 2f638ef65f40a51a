using System.Collections.Generic;
using System.Collections.Immutable;
using System.IO;
using System.Numerics;
using Client.Content;
using Client.Player;
using Client.Ui.Scroll;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Protocol;

namespace Client.Ui.Demo;

/// <summary>
/// The data-bound widgets and recycled lists on show over a stand-in player: a header of bound labels and images,
/// a ranking of a thousand rows, a bag grid of item cells and a horizontal quest map.
/// </summary>
public sealed class ListsDemoScene
{
    public const int RankRows = 1000;
    public const int BagSlots = 48;
    public const int Quests = 20;
    public static readonly Color Background = Color.FromBytes(20, 22, 30);

    /// <summary>
    /// Ten ids shared by 48 slots: BuildBag goes round them with i % 10, so slot index 10 shows
    /// 2001 again and the last slot, index 47, shows 5011.
    /// </summary>
    static readonly ImmutableArray<int> BagItems = [2001, 2002, 2003, 2004, 2005, 2006, 2007, 5011, 5021, 5041];

    /// <summary>
    /// Null until Build has run, as are Bag and QuestMap.
    /// </summary>
    public UIScrollLoopController? Ranking { get; private set; }

    public ScrollableAreaController? Bag { get; private set; }

    public ScrollableAreaController? QuestMap { get; private set; }

    public UIDinaLabel? Balance { get; private set; }

    /// <summary>Merges a small coin gain every two seconds, so the bound labels are seen to follow the store.</summary>
    public sealed class Income : SessionBehaviour
    {
        float _clock;

        public ListsDemoScene? Scene;

        /// <summary>
        /// While there is no player the clock keeps growing, so the first gain comes on the first
        /// frame that has one. Resetting to zero drops any overshoot, which makes the real interval
        /// two seconds plus part of a frame.
        /// </summary>
        protected override void Update()
        {
            _clock += Engine.Timing.Time.UnscaledDeltaTime;
            if (_clock < 2f || User?.dHuman is not { } h)
            {
                return;
            }
            _clock = 0f;
            // Sends a message with only gold set, computed from the stored value: the first gain
            // takes 12,500 to 12,525. It relies on the store merging the message and not replacing
            // the player with it.
            User.OnUpdateDHuman(new DHuman { gold = h.gold + 25 });
        }
    }

    /// <summary>
    /// The order matters: the tables and the player must be in place before the header and lists
    /// are built, because bound elements are switched on as they are created.
    /// </summary>
    public void Build(string contentDirectory)
    {
        EngineRuntime.Current.ClearColor = Background;
        LocalizationManager.LoadFolder(Path.Combine(contentDirectory, "localization"));
        BuiltinTextures.Register(EngineRuntime.Current.Resources, contentDirectory);
        LoadTables();
        UserManager.GetInstance().OnGetDHuman(StandInPlayer());
        Canvas canvas = DefaultControls.CreateCanvas("Canvas_Root", new Vector2(1280f, 720f));
        BuildHeader(canvas.Transform);
        Ranking = BuildRanking(canvas.Transform);
        Bag = BuildBag(canvas.Transform);
        QuestMap = BuildQuestMap(canvas.Transform);
        new GameObject("DemoIncome").AddComponent<Income>().Scene = this;
    }

    // the tables of the packaged folder the program runs from, or those built from the checkout a test names
    static void LoadTables()
    {
        // Old tables are unloaded before the source changes, and Register comes last, once
        // serverIO points at the new source.
        ConfFact.UnloadAll();
        // A packaged folder wins even when a checkout is also named; with neither, PackagedTables
        // is still the one opened.
        if (BattleContent.PackagedFolder is null && BattleContent.SourceCheckout is { } root)
        {
            string tables = Path.Combine(root, "content", "build", "demo-tables");
            SourceTables.Build(root, tables);
            ConfigUtil.serverIO = new FolderServerIO(tables, Path.Combine(tables, "downloaded"));
        }
        else
        {
            ConfigUtil.serverIO = PackagedTables.Open();
        }
        ConfFact.Register();
    }

    /// <summary>
    /// Creates a new record on each call, so a caller may change the one it gets without touching
    /// another's.
    /// </summary>
    public static DHuman StandInPlayer() => new()
    {
        id = 100_000_042,
        name = "Demo Cat",
        photo = "head_cat_orange",
        gold = 12_500,
        gem = 340,
        diamond = 25,
        expCur = 150,
        totalScore = 150,
        win = 7,
        totalBattle = 9,
        sKey = 23,
        sKeyPool = 5,
    };

    static void BuildHeader(Transform canvas)
    {
        // The bar is 90 high and centred at y 315, so its top edge is at 315 + 45 = 360, the top
        // of the 720-high canvas.
        Image bar = DefaultControls.CreateImage(canvas, "Header", new Vector2(1280f, 90f), Color.FromBytes(34, 38, 52), new Vector2(0f, 315f));
        Bound<UIDinaImage>(DefaultControls.CreateImage(bar.Transform, "Photo", new Vector2(70f, 70f), Color.White, new Vector2(-595f, 0f)).GameObject,
            i => i.key = ImageObserveField.USER_PHOTO);
        Label(bar.Transform, "Name", new Vector2(-405f, 18f), "{0}", ObserveField.USER_NAME);
        Label(bar.Transform, "Level", new Vector2(-405f, -18f), "Lv {0}  {1}", ObserveField.LEVEL, ObserveField.CUREXP_NEXTEXP);
        Image track = DefaultControls.CreateImage(bar.Transform, "ExpTrack", new Vector2(200f, 12f), Color.FromBytes(60, 60, 70), new Vector2(-180f, -18f));
        Image fill = DefaultControls.CreateImage(track.Transform, "ExpFill", new Vector2(200f, 12f), Color.FromBytes(90, 200, 120));
        // A filled image can draw just a part of itself, which is what lets the USER_EXP_PERCENT
        // key below show progress on a bar of fixed size.
        fill.Type = ImageType.Filled;
        Bound<UIDinaImage>(fill.GameObject, i => i.key = ImageObserveField.USER_EXP_PERCENT);
        Bound<UIDinaImage>(DefaultControls.CreateImage(bar.Transform, "Grade", new Vector2(56f, 56f), Color.White, new Vector2(0f, 0f)).GameObject,
            i => i.key = ImageObserveField.USER_GRADE);
        Label(bar.Transform, "GradeName", new Vector2(170f, 0f), "{0}  {1}", ObserveField.USER_GRADE, ObserveField.USER_GRADE_NEXTGRADE);
        Label(bar.Transform, "Balance", new Vector2(420f, 18f), "{0} coins   {1} gems", ObserveField.COIN, ObserveField.GEM);
        Label(bar.Transform, "Keys", new Vector2(420f, -18f), "keys {0}   wins {1}", ObserveField.SKEY_POOL_REMAINDER, ObserveField.WINPERCENT);
    }

    /// <summary>
    /// Adds a component with its fields already set when it wakes: the object is switched off, the
    /// component added and set up, and the earlier active state restored. Adding it to an active
    /// object would start the element before it had its keys. An object that was inactive stays
    /// inactive.
    /// </summary>
    static T Bound<T>(GameObject go, System.Action<T> setup) where T : Behaviour, new()
    {
        bool was = go.ActiveSelf;
        go.SetActive(false);
        T element = go.AddComponent<T>();
        setup(element);
        go.SetActive(was);
        return element;
    }

    /// <summary>
    /// The keys fill the format's placeholders by position, so "Lv {0}  {1}" takes LEVEL first and
    /// CUREXP_NEXTEXP second; a format and its keys must be changed together.
    /// </summary>
    static UIDinaLabel Label(Transform parent, string name, Vector2 at, string format, params ObserveField[] keys)
    {
        Text text = DefaultControls.CreateText(parent, name, string.Empty, 20, Color.White);
        text.RectTransform!.SizeDelta = new Vector2(260f, 30f);
        text.RectTransform.AnchoredPosition = at;
        text.Alignment = TextAnchor.MiddleLeft;
        return Bound<UIDinaLabel>(text.GameObject, l =>
        {
            l.text = format;
            l.keys = keys;
        });
    }

    UIScrollLoopController BuildRanking(Transform canvas)
    {
        ScrollRect scroll = DefaultControls.CreateScrollView(canvas, "Ranking", new Vector2(420f, 560f), Color.FromBytes(28, 30, 40));
        scroll.RectTransform!.AnchoredPosition = new Vector2(-400f, -50f);
        RectTransform row = DefaultControls.CreateRect(canvas, "RankRow", new Vector2(420f, 56f));
        // Anchors and pivot all sit at the top left, so a row's position is measured from that
        // corner of the list.
        row.AnchorMin = row.AnchorMax = row.Pivot = new Vector2(0f, 1f);
        DemoRankCell cell = row.GameObject.AddComponent<DemoRankCell>();
        cell.background = DefaultControls.CreateImage(row, "Bg", Vector2.Zero, Color.Grey);
        DefaultControls.Stretch(cell.background.RectTransform!, 3f);
        cell.label = DefaultControls.CreateText(row, "Label", string.Empty, 20, Color.White);
        DefaultControls.Stretch(cell.label.RectTransform!, 12f);
        cell.label.Alignment = TextAnchor.MiddleLeft;
        UIScrollLoopController list = scroll.GameObject.AddComponent<UIScrollLoopController>();
        list.CellSize = new Vector2(420f, 56f);
        list.cellPrefab = cell;
        list.keepContentAnchor = true;
        var rows = new List<object>(RankRows);
        // Counts from 1 because the index is also the rank shown.
        for (int i = 1; i <= RankRows; i++)
        {
            // Scores fall by 4 a row, from 4996 at rank 1 to 1000 at rank 1000, so they agree with
            // the rank order.
            rows.Add(new DemoRank(i, "Cat " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), 5000 - i * 4));
        }
        list.initWithData(rows);
        return list;
    }

    /// <summary>
    /// Sets up a recycled area for both the bag and the quest map. The template is switched off
    /// because it serves only as the pattern for cells, and the scroll view is off while the
    /// controller is added so that its fields are set before it wakes. The caller still has to pass
    /// the data to InitializeWithData.
    /// </summary>
    static ScrollableAreaController Area(ScrollRect scroll, ScrollableCell template, int columns, Vector2 cell, Vector2 firstCell)
    {
        template.GameObject.SetActive(false);
        scroll.GameObject.SetActive(false);
        ScrollableAreaController area = scroll.GameObject.AddComponent<ScrollableAreaController>();
        area.cellPrefab = template;
        area.NUMBER_OF_COLUMS = columns;
        // the pitch adds a gap of 5 to the width
        area.cellWidth = cell.X - 5f;
        // The height is passed on in full, so any vertical gap must already be in it: the bag's 95
        // is a 90 slot plus 5, while its width of 95 becomes 90 above.
        area.cellHeight = cell.Y;
        area.cellOffset = firstCell;
        scroll.GameObject.SetActive(true);
        return area;
    }

    ScrollableAreaController BuildBag(Transform canvas)
    {
        ScrollRect scroll = DefaultControls.CreateScrollView(canvas, "Bag", new Vector2(380f, 560f), Color.FromBytes(28, 30, 40));
        scroll.RectTransform!.AnchoredPosition = new Vector2(10f, -50f);
        RectTransform slot = DefaultControls.CreateRect(canvas, "BagSlot", new Vector2(90f, 90f));
        DemoBagCell cell = slot.GameObject.AddComponent<DemoBagCell>();
        var element = UICommonItemElement.Build(slot, "Item", 90f);
        cell.element = element;
        // Four columns at a pitch of 95 fill the view's 380 exactly. The first cell's centre lies
        // half a pitch in from the left edge, -190 + 47.5 = -142.5, and half a pitch below the
        // top.
        ScrollableAreaController area = Area(scroll, cell, 4, new Vector2(95f, 95f), new Vector2(-190f + 47.5f, -47.5f));
        var items = new List<object>(BagSlots);
        for (int i = 0; i < BagSlots; i++)
        {
            // Multiplication and remainder bind before the addition, so counts run from 1 to 17:
            // index 5 gives 1 + 15 = 16 and index 6 gives 1 + 18 % 17 = 2.
            items.Add(new DemoBagItem(BagItems[i % BagItems.Length], 1 + i * 3 % 17));
        }
        area.InitializeWithData(items, 0);
        return area;
    }

    ScrollableAreaController BuildQuestMap(Transform canvas)
    {
        ScrollRect scroll = DefaultControls.CreateScrollView(canvas, "QuestMap", new Vector2(400f, 200f), Color.FromBytes(28, 30, 40));
        scroll.RectTransform!.AnchoredPosition = new Vector2(420f, 80f);
        scroll.Horizontal = true;
        scroll.Vertical = false;
        RectTransform content = scroll.Content!;
        // The content is pinned to the view's left edge and stretched over its height, with the
        // pivot on the left so that it widens to the right. With stretched anchors, a height of 0
        // in SizeDelta means the same height as the parent.
        content.AnchorMin = new Vector2(0f, 0f);
        content.AnchorMax = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0f, 0.5f);
        content.SizeDelta = new Vector2(400f, 0f);
        RectTransform node = DefaultControls.CreateRect(canvas, "QuestNode", new Vector2(120f, 160f));
        DemoQuestCell cell = node.GameObject.AddComponent<DemoQuestCell>();
        cell.background = DefaultControls.CreateImage(node, "Bg", new Vector2(120f, 160f), Color.Grey);
        cell.label = DefaultControls.CreateText(node, "Label", string.Empty, 18, Color.White);
        cell.label.RectTransform!.SizeDelta = new Vector2(110f, 150f);
        cell.label.Alignment = TextAnchor.MiddleCenter;
        // One cell across the scroll direction makes a single line of nodes. The first centre is
        // half of the 125 pitch from the left, and the width of 125 becomes 120 in Area, the
        // node's own width.
        ScrollableAreaController area = Area(scroll, cell, 1, new Vector2(125f, 160f), new Vector2(62.5f, 0f));
        var quests = new List<object>(Quests);
        for (int i = 0; i < Quests; i++)
        {
            // The kinds repeat every three quests, and the last argument is true for quests 1 to
            // 6.
            quests.Add(new DemoQuest(i + 1, i % 3 == 0 ? "Hunt" : i % 3 == 1 ? "Collect" : "Defend", i < 6));
        }
        // the map opens on the first quest not yet done
        area.InitializeWithData(quests, 3);
        return area;
    }
}
