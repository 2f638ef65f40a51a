/*
 * Builds the ranking panel's template in code: the frame, close button, season line, tab row and
 * one page per leaderboard. BuildTemplate walks the Tabs table, lets each builder fill its page,
 * then stores toggle and page under the same index, which OnTabChange relies on. The board
 * classes' BuildTab methods share the List, SelfLine and Caption helpers, so the tabs keep one
 * layout: a scrolling list above a line with the player's own result. In each tab the row prefab
 * is built before its list, because List reads the row's size and then hides it.
 */
using System;
using System.Numerics;
using Client.Ui;
using Client.Ui.Scroll;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

public sealed partial class intro_RankPanel
{
    /// <summary>
    /// Positions inside the frame are measured from its centre, so its edges lie at x ±590 and y
    /// ±330.
    /// </summary>
    public static readonly Vector2 Size = new(1180f, 660f);
    /// <summary>Where a tab's content sits inside the frame, below the tab row.</summary>
    public static readonly Vector2 TabSize = new(1140f, 560f);
    /// <summary>
    /// Centred at y 50 in a tab, the list spans y 270 to -170. The own line, 80 high at y -235,
    /// spans -195 to -275, so both stay within the tab's ±280.
    /// </summary>
    public static readonly Vector2 ListSize = new(1100f, 440f);
    public static readonly Color ListBack = Color.FromBytes(28, 32, 46);
    /// <summary>
    /// Also colours the value labels of the own line and the button for joining a band.
    /// </summary>
    public static readonly Color TabOn = Color.FromBytes(240, 176, 48);

    /// <summary>The tabs in their order on the tab row: name, title key and builder.</summary>
    static (string Name, string Key, Action<Transform> Build)[] Tabs() =>
    [
        ("PlayersTab", "UI_RankPanel_Tab_Players", t => UIRankPlayerRank.BuildTab<UIRankPlayerRank>(t, null)),
        ("HeroesTab", "UI_RankPanel_Tab_Heroes", UIRankHeroRank.BuildTab),
        ("BandsTab", "UI_RankPanel_Tab_Bands", UIRankBands.BuildTab),
        ("TowerTab", "UI_RankPanel_Tab_Tower", t => UIRankPlayerRank.BuildTab<UIRankAdventureRank>(t, "UI_RankPanel_BestFloor")),
    ];

    /// <summary>
    /// Returns the root with the first tab's page active and the others inactive. The references
    /// the panel needs at run time are assigned here, so a renamed or added field on the panel or a
    /// board must be wired here or in its BuildTab.
    /// </summary>
    [PanelTemplate(path)]
    internal static GameObject BuildTemplate()
    {
        // The root has no parent yet; it is stretched so that it fills whatever it is later placed
        // in.
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "RankPanel", Vector2.Zero));
        var screen = root.GameObject.AddComponent<intro_RankPanel>();
        Image frame = DialogFrame(root, Size, out _);
        Transform t = frame.Transform;
        CloseButton(t, 48f, new Vector2(Size.X / 2f - 10f, Size.Y / 2f - 10f), screen.OnHideClick);
        screen.endTimeText = Label(t, "EndTime", 20, new Vector2(420f, 40f), new Vector2(320f, 290f), TextAnchor.MiddleRight);

        // The group makes the toggles exclusive. At 700 wide it holds four tabs of 168 with gaps
        // of 8, 696 in all; a fifth would need a wider row or narrower tabs.
        var group = DefaultControls.CreateRect(t, "Tabs", new Vector2(700f, 56f), new Vector2(-220f, 290f)).GameObject.AddComponent<ToggleGroup>();
        (string Name, string Key, Action<Transform> Build)[] tabs = Tabs();
        for (int i = 0; i < tabs.Length; i++)
        {
            (string name, string key, Action<Transform> build) = tabs[i];
            // At y -40 the page's top edge is 240, which leaves it clear of the tab row's lower
            // edge at 262.
            RectTransform layer = DefaultControls.CreateRect(t, name, TabSize, new Vector2(0f, -40f));
            build(layer);
            // Steps of 176 centre the four toggles on the group: x is -264, -88, 88 and 264 for i
            // from 0 to 3.
            Toggle tab = TabToggle(group.Transform, name + "Toggle", key, new Vector2(168f, 52f), new Vector2(-264f + 176f * i, 0f), TabOn, group);
            tab.OnValueChanged.AddListener(screen.OnTabChange);
            // Toggle and page are added in the same pass, since OnTabChange pairs them by index
            // alone.
            screen.tabToggles.Add(tab);
            screen.tabPages.Add(layer.GameObject);
            // only the first tab is up, so the others ask for their boards when first opened
            tab.SetIsOnWithoutNotify(i == 0);
            layer.GameObject.SetActive(i == 0);
        }
        return root.GameObject;
    }


    /// <summary>A tab's list: a scroll view whose first child is its viewport, with the rows' template beside it.</summary>
    internal static UIScrollLoopController List(Transform tab, Vector2 size, Vector2 at, UIScrollLoopItem row)
    {
        // The row must already have its final size: it becomes the cell size, and half the width
        // left over becomes the offset that centres each row. A 1080 row in an 1100 list gets an
        // offset of 10.
        ScrollRect scroll = DefaultControls.CreateScrollView(tab, "RankList", size, ListBack);
        scroll.RectTransform!.AnchoredPosition = at;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        var list = scroll.GameObject.AddComponent<UIScrollLoopController>();
        list.CellSize = row.RectTransform!.Size;
        list.cellOffset = new Vector2((size.X - row.RectTransform.Size.X) / 2f, 0f);
        list.cellPrefab = row;
        // The row is only a pattern to copy, so it is switched off and does not show on the page
        // itself.
        row.GameObject.SetActive(false);
        return list;
    }

    /// <summary>The own line under a list: its ground, and the button that slides the list to the own place.</summary>
    internal static RectTransform SelfLine(Transform tab, Vector2 size, Vector2 at, Action gotoSelf)
    {
        Image line = DefaultControls.CreatePanel(tab, "SelfLine", size, Panel, at);
        // The 150 wide button is centred 90 from the right edge, which leaves 15 free; on an 1100
        // line it covers x 385 to 535.
        UIFriendElement.Action(line.Transform, "GotoSelfButton", "UI_RankPanel_GotoSelf", new Vector2(150f, 52f), new Vector2(size.X / 2f - 90f, 0f), Accept, gotoSelf);
        return line.RectTransform!;
    }

    /// <summary>A localised caption and the value label beside it, on the own line.</summary>
    internal static Text Caption(Transform line, string name, string key, float x)
    {
        // The caption is right-aligned and ends at x + 75, and the left-aligned value begins at x
        // + 80, so the pair reads as one phrase whatever the length of the text. The caption
        // follows the language through its key; the value is plain text for the board to set.
        Label(line, name + "Caption", 20, new Vector2(150f, 36f), new Vector2(x, 0f), TextAnchor.MiddleRight)
            .GameObject.AddComponent<LocalizedText>().SetTerm(key);
        Text value = Label(line, name, 24, new Vector2(120f, 36f), new Vector2(x + 140f, 0f), TextAnchor.MiddleLeft);
        value.Color = TabOn;
        return value;
    }
}

public partial class UIRankPlayerRank
{
    /// <summary>A players or tower tab; the own line carries a score only where the board's reply has one (the tower's record).</summary>
    internal static void BuildTab<T>(Transform tab, string? scoreKey) where T : UIRankPlayerRank, new()
    {
        // T decides which board class runs the page, so the tower tab reuses this whole layout
        // with UIRankAdventureRank.
        var board = tab.GameObject.AddComponent<T>();
        board.rankElementPrefab = UIRankElement.Build(tab, "RankElement", new Vector2(1080f, 64f));
        board.scrollController = intro_RankPanel.List(tab, intro_RankPanel.ListSize, new Vector2(0f, 50f), board.rankElementPrefab);
        // The controller may not hold its scroll rect yet while the template is being built, so
        // the one on the same object is the fallback.
        board.rankElementParent = board.scrollController.scrollRect?.Content ?? board.scrollController.GetComponent<ScrollRect>()!.Content;
        RectTransform line = intro_RankPanel.SelfLine(tab, new Vector2(1100f, 80f), new Vector2(0f, -235f), board.GotoSelf);
        board.selfRankText = intro_RankPanel.Caption(line, "SelfRank", "UI_RankPanel_MyRank", -420f);
        // Without a key selfScoreText is not assigned here, so code of the board has to allow for
        // null.
        if (scoreKey is not null) board.selfScoreText = intro_RankPanel.Caption(line, "SelfScore", scoreKey, -90f);
        // Shown until the board puts a rank in its place.
        board.selfRankText.Value = NoRankText;
    }
}

public sealed partial class UIRankHeroRank
{
    /// <summary>
    /// The list and own line take their width and centre from this, so a change here moves the
    /// whole tab.
    /// </summary>
    const float PickerWidth = 170f;

    internal static void BuildTab(Transform tab)
    {
        var board = tab.GameObject.AddComponent<UIRankHeroRank>();
        ScrollRect picker = DefaultControls.CreateScrollView(tab, "HeroPicker", new Vector2(PickerWidth, 520f), intro_RankPanel.ListBack);
        // Puts the picker flush with the tab's left edge: -(1140 - 170) / 2 is -485, and half its
        // width further left is -570.
        picker.RectTransform!.AnchoredPosition = new Vector2(-(intro_RankPanel.TabSize.X - PickerWidth) / 2f, 0f);
        picker.Vertical = true;
        RectTransform content = picker.Content!;
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        // Two cells and their gap take 152 of the picker's 170; a third column would need 232.
        grid.CellSize = new Vector2(72f, 72f);
        grid.Spacing = new Vector2(8f, 8f);
        // The content grows with the number of heroes, which gives the scroll view its range.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        board.heroElementParent = content;
        board.heroPrefab = UIRankHeroElement.Build(tab);

        // The rest of the tab after a gap of 20: width is 1140 - 170 - 20 = 950 and the centre is
        // 95. The list then runs from -380, 20 right of the picker's edge at -400, to the tab's
        // right edge at 570.
        float width = intro_RankPanel.TabSize.X - PickerWidth - 20f, x = (PickerWidth + 20f) / 2f;
        // Rows are 20 narrower than the list, so List gives them a margin of 10 on each side.
        var row = UIRankHeroRankElement.Build(tab, "HeroRankElement", new Vector2(width - 20f, 64f));
        board.scrollController = intro_RankPanel.List(tab, new Vector2(width, intro_RankPanel.ListSize.Y), new Vector2(x, 50f), row);
        RectTransform line = intro_RankPanel.SelfLine(tab, new Vector2(width, 80f), new Vector2(x, -235f), board.GotoSelf);
        board.selfRankText = intro_RankPanel.Caption(line, "SelfRank", "UI_RankPanel_MyRank", -350f);
        board.selfCupText = intro_RankPanel.Caption(line, "SelfWinRate", "UI_RankPanel_WinRate", -110f);
        board.selfTimeText = intro_RankPanel.Caption(line, "SelfBattles", "UI_RankPanel_Battles", 130f);
        board.selfRankText.Value = UIRankPlayerRank.NoRankText;
    }
}

public sealed partial class UIRankBands
{
    internal static void BuildTab(Transform tab)
    {
        var board = tab.GameObject.AddComponent<UIRankBands>();
        // Besides the list's row prefab, a second element of the same kind is built below for the
        // own band.
        board.rankElementPrefab = UIRankBandElement.Build(tab, "BandRankElement", new Vector2(1080f, 64f));
        board.scrollController = intro_RankPanel.List(tab, intro_RankPanel.ListSize, new Vector2(0f, 50f), board.rankElementPrefab);
        board.rankElementParent = board.scrollController.GetComponent<ScrollRect>()!.Content;
        RectTransform line = intro_RankPanel.SelfLine(tab, new Vector2(1100f, 80f), new Vector2(0f, -235f), board.GotoSelf);
        var own = UIRankBandElement.Build(line, "SelfBand", new Vector2(900f, 64f));
        // Anchors and pivot go to the centre first, so that the position set next is measured from
        // the middle of the own line.
        own.RectTransform!.AnchorMin = own.RectTransform.AnchorMax = own.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        own.RectTransform.AnchoredPosition = new Vector2(-90f, 0f);
        board.selfElment = own;

        // Has the size and place of the own band's row, so it can stand in for it; both end at x
        // 360, short of the button that begins at 385.
        var none = DefaultControls.CreatePanel(line, "NoneBand", new Vector2(900f, 64f), Panel, new Vector2(-90f, 0f));
        Label(none.Transform, "Tips", 22, new Vector2(560f, 40f), new Vector2(-150f, 0f), TextAnchor.MiddleLeft)
            .GameObject.AddComponent<LocalizedText>().SetTerm("UI_RankPanel_NoBand");
        UIFriendElement.Action(none.Transform, "JoinButton", "UI_RankPanel_JoinBand", new Vector2(200f, 48f), new Vector2(320f, 0f), intro_RankPanel.TabOn, board.JoinNewBand);
        // Starts hidden, so the own row is what shows until the board switches them.
        none.GameObject.SetActive(false);
        board.noneBand = none.GameObject;
    }
}
