/*
 * Builds the mode list screen as a tree of objects and returns its root. BuildTemplate lays down
 * the background, then the regular mode card, the screen component, the regular tabs, the activity
 * tab with its own card, and last the close button. Card and ActivityCard each return a component
 * whose fields already point at its child widgets, and BuildTemplate stores both on the screen.
 * The two cards overlap, as do the two headings, so the activity ones start inactive and the
 * screen's ActivitySelect and CommonSelect swap them later.
 */
using System.Numerics;
using Client.Core;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Lobby.Modes;

public sealed partial class UIPanelModeSelect
{
    /// <summary>Tabs made when the mode table is not loaded: one past the highest mode value the game has.</summary>
    const int FallbackTabCount = 12;

    /// <summary>The first tab's place and the step between the shown tabs, which close up over the hidden ones.</summary>
    public static readonly Vector2 FirstTabAt = new(-500f, 236f);
    /// <summary>
    /// A tab is 52 high, so a step of 62 leaves a gap of 10. ArrangeTabs uses the same step, so a
    /// change here moves the tabs both at build time and after each rearrangement.
    /// </summary>
    public const float TabStep = 62f;

    /// <summary>The snow battle's map, the one activity of the list.</summary>
    public const int ActivityMapId = 2004;

    public static readonly Color CardBack = Color.FromBytes(44, 56, 84);
    /// <summary>
    /// Also colours the click tip on the battle button.
    /// </summary>
    public static readonly Color StarBadge = Color.FromBytes(255, 214, 90);

    /// <summary>
    /// Path has to stay a compile-time constant, because an attribute argument must be one.
    /// </summary>
    [PanelTemplate(Path)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "ModeListPanel", Vector2.Zero));
        DefaultControls.Stretch(DefaultControls.CreatePanel(root, "Bg", Vector2.Zero, Panel).RectTransform!);
        // the card's listeners must exist before the screen's own wake-up selects the first tab
        EnterGameModeTabLayer card = Card(root);
        // The screen's Awake and OnEnable read the fields and lists filled from here on. Awake
        // passes each tab its position in enterGameModeTabs as the mode value, so tabs must be
        // added in ascending order with no value left out.
        var screen = root.GameObject.AddComponent<UIPanelModeSelect>();
        screen.gameModeTabLayer = card;
        screen.commonModeText = Heading(root, "CommonModeText", "Modes").GameObject;
        screen.activityGameModeText = Heading(root, "ActivityModeText", "Event").GameObject;
        screen.activityGameModeText.SetActive(false);
        screen.activityModetitle = Label(root, "ActivityTitle", 24, new Vector2(600f, 36f), new Vector2(120f, 300f), TextAnchor.MiddleCenter);

        // the screen picks the first tab itself when shown: the group must not switch tab 0 on behind an activity tab
        var tabs = root.GameObject.AddComponent<ToggleGroup>();
        tabs.AllowSwitchOff = true;
        int count = TabCount();
        for (int i = 0; i < count; i++)
        {
            Toggle t = DefaultControls.CreateToggle(root, "Tab" + i, TabLabel(i), new Vector2(220f, 52f), PanelEdge, Accept, Ink, tabs);
            // Tab 2, for example, is put at y = 236 - 2 * 62 = 112. This place is provisional:
            // ArrangeTabs moves the shown tabs again to close the gaps left by hidden ones.
            t.RectTransform!.AnchoredPosition = FirstTabAt - new Vector2(0f, TabStep * i);
            var tab = t.GameObject.AddComponent<EnterGameModeTab>();
            tab.toggle = t;
            tab.modeIconImg = TabIcon(t);
            // Takes the toggle's on-mark, or the toggle object itself when there is no such
            // graphic, so that no null is added.
            tab.offsetGameobjs.Add(t.Graphic?.GameObject ?? t.GameObject);
            // The screen's OnEnable sets the first toggle without notifying, so that path bypasses
            // this listener and makes its own calls instead.
            t.OnValueChanged.AddListener(tab.OnClickTab);
            screen.enterGameModeTabs.Add(tab);
        }

        // The activity tab sits under its own parent so the screen can hide it as a whole, yet its
        // toggle joins the same group as the regular tabs, so choosing a tab of one kind switches
        // off one of the other.
        RectTransform activityLayer = DefaultControls.CreateRect(root, "ActivityTabLayer", new Vector2(240f, 90f), new Vector2(-500f, -200f));
        screen.enterActivityGameModeTabLayer = activityLayer.GameObject.AddComponent<EnterActivityGameModeTabLayer>();
        Toggle at = DefaultControls.CreateToggle(activityLayer, "ActivityTab", "Snow battle", new Vector2(220f, 64f), PanelEdge, Accept, Ink, tabs);
        var activityTab = at.GameObject.AddComponent<EnterActivityGameModeTab>();
        activityTab.toggle = at;
        // At x = -85 and 40 wide the icon spans -105 to -65, just inside the left edge of the 220
        // wide tab at -110.
        activityTab.modeIconImg = DefaultControls.CreateImage(at.Transform, "Icon", new Vector2(40f, 40f), Color.White, new Vector2(-85f, 0f));
        activityTab.modeIconImg.Enabled = false;
        at.OnValueChanged.AddListener(activityTab.OnClickTab);
        // Ties the map id to its tab and card. ActivitySelect compares this map id with the
        // selected one to decide which card is told it is chosen.
        screen.enterActivityGames.Add(new EnterActivityGameModeInfo { mapId = ActivityMapId, enterActivityDetail = ActivityCard(root), activityGameModeTab = activityTab });

        CloseButton(root, 56f, new Vector2(590f, 320f), screen.OnHideClick);
        return root.GameObject;
    }

    /// <summary>Tab i stands for mode value i, so there is one tab up to the table's highest mode value.</summary>
    static int TabCount()
    {
        // Without the table the tabs cover values 0 to 11, and TabLabel leaves them blank for the
        // same reason.
        if (!Game.ConfGameModeType.resLoaded) return FallbackTabCount;
        // Starting at -1 makes an empty table give 0 tabs. Rows with values 0, 3 and 5 give 6
        // tabs, so values 1, 2 and 4 still get a tab and position stays equal to mode value.
        int max = -1;
        foreach (Game.ConfGameModeType row in Game.ConfGameModeType.array) max = System.Math.Max(max, row.value);
        return max + 1;
    }

    /// <summary>A tab's words: its mode's title from the mode table; a value without a mode row stays blank (its tab is hidden).</summary>
    static string TabLabel(int mode) =>
        Game.ConfGameModeType.resLoaded && Settings.GetGameModeBaseByValue(mode) is { } row ? TextLocalizeManager.GetStringByKey(row.modeDesc) : string.Empty;

    /// <summary>
    /// The mode's picture fills the tab's box, shown once it has loaded; the chosen tab's mark shrinks to a corner dot
    /// so it does not hide the picture.
    /// </summary>
    static Image TabIcon(Toggle tab)
    {
        // The toggle must have a target graphic on a rect transform, since both are used here
        // without a check.
        Transform box = tab.TargetGraphic!.Transform;
        float side = ((RectTransform)box).SizeDelta.Y;
        Image icon = DefaultControls.CreateImage(box, "ModeIcon", new Vector2(side - 6f, side - 6f), Color.White);
        // Lets the pointer reach the tab's box under the picture.
        icon.RaycastTarget = false;
        icon.Enabled = false;
        // First among the box's children, so that siblings such as the mark are drawn over the
        // picture.
        icon.Transform.SetAsFirstSibling();
        if (tab.Graphic?.Transform is RectTransform mark)
        {
            // For a box with a side of 40 the mark becomes 12 square and moves by 12.8 right and
            // 12.8 down, while the picture is 34 square.
            mark.SizeDelta = new Vector2(side * 0.3f, side * 0.3f);
            mark.AnchoredPosition = new Vector2(side * 0.32f, -side * 0.32f);
        }
        return icon;
    }

    /// <summary>
    /// Both headings get this same place, so only one may be active at a time. The bottom edge is
    /// at 290 - 22 = 268, just above the first tab's top at 236 + 26 = 262.
    /// </summary>
    static Text Heading(Transform root, string name, string words)
    {
        Text t = Label(root, name, 30, new Vector2(300f, 44f), new Vector2(-500f, 290f), TextAnchor.MiddleCenter);
        t.Value = words;
        return t;
    }

    /// <summary>
    /// Returns the LocalizedText added beside the label's text, not the text itself, because the
    /// card's fields take that component.
    /// </summary>
    static LocalizedText Localized(Transform parent, string name, int size, Vector2 box, Vector2 at) =>
        Label(parent, name, size, box, at, TextAnchor.MiddleCenter).GameObject.AddComponent<LocalizedText>();

    /// <summary>
    /// The callers use x = -300, -100, 100 and 300. With a width of 190 that leaves gaps of 10, and
    /// the row spans -395 to 395 inside a card reaching from -410 to 410.
    /// </summary>
    static Button CardButton(Transform parent, string name, string label, Vector2 at, Color color)
    {
        // four side by side fit the card with a gap between each
        Button b = DefaultControls.CreateButton(parent, name, label, new Vector2(190f, 60f), color, Ink);
        b.RectTransform!.AnchoredPosition = at;
        return b;
    }

    static EnterGameModeTabLayer Card(Transform root)
    {
        Image bg = DefaultControls.CreateImage(root, "ModeCard", new Vector2(820f, 540f), CardBack, new Vector2(120f, -20f));
        var card = bg.GameObject.AddComponent<EnterGameModeTabLayer>();
        card.modeTitle = Localized(bg.Transform, "ModeTitle", 32, new Vector2(700f, 44f), new Vector2(0f, 230f));
        card.modeSubTitle = Localized(bg.Transform, "ModeSubTitle", 22, new Vector2(700f, 32f), new Vector2(0f, 190f));
        card.modeImage = DefaultControls.CreateImage(bg.Transform, "ModeImage", new Vector2(420f, 220f), PanelEdge, new Vector2(0f, 50f));
        card.remainTimeText = Label(bg.Transform, "RemainTime", 22, new Vector2(300f, 32f), new Vector2(0f, -80f), TextAnchor.MiddleCenter);

        // Both badges have the same size and place; they go into separate lists so that each can
        // be switched without the other.
        Image star = DefaultControls.CreateImage(bg.Transform, "StarBadge", new Vector2(40f, 40f), StarBadge, new Vector2(360f, 230f));
        card.starGameObjs.Add(star.GameObject);
        Image normal = DefaultControls.CreateImage(bg.Transform, "NormalBadge", new Vector2(40f, 40f), Accept, new Vector2(360f, 230f));
        card.normalGameObjs.Add(normal.GameObject);
        // The lock picture and both lock texts are children of this rect, so its one active flag
        // shows or hides them together.
        RectTransform locked = DefaultControls.CreateRect(bg.Transform, "Locked", new Vector2(700f, 200f), new Vector2(0f, 40f));
        card.lockedGameObjs.Add(locked.GameObject);
        card.lockImage = DefaultControls.CreateImage(locked, "LockImage", new Vector2(120f, 120f), Decline, new Vector2(-250f, 0f));
        card.lockText = Label(locked, "LockText", 26, new Vector2(420f, 40f), new Vector2(80f, 30f), TextAnchor.MiddleCenter);
        card.lockModeText = Localized(locked, "LockModeText", 20, new Vector2(420f, 36f), new Vector2(80f, -20f));
        locked.GameObject.SetActive(false);

        Button common = CardButton(bg.Transform, "CommonBattleButton", "Battle", new Vector2(300f, -210f), Accept);
        common.OnClick.AddListener(card.StartBattle);
        card.commonBattleBtn = common;
        // Shares its place and its handler with the common battle button, so it starts hidden and
        // only one of the two should be active.
        Button showdown = CardButton(bg.Transform, "ShowdownBattleButton", "Solo", new Vector2(300f, -210f), Accept);
        showdown.OnClick.AddListener(card.StartBattle);
        card.showdownBattleBtn = showdown;
        showdown.GameObject.SetActive(false);
        // the battle button the lock acts on is the one players press first
        card.battleButton = common;
        Button pair = CardButton(bg.Transform, "PairBattleButton", "Pair", new Vector2(100f, -210f), Accept);
        pair.OnClick.AddListener(card.StartShowdownMult);
        card.pairBattleBtn = pair;
        // The button is first placed in card coordinates, then moved under the solo button with
        // its place on screen kept. As a child it is visible only while the solo button is, which
        // is why it needs no hiding of its own.
        pair.Transform.SetParent(showdown.Transform, true);
        Button practice = CardButton(bg.Transform, "PracticeButton", "Practice", new Vector2(-300f, -210f), PanelEdge);
        practice.OnClick.AddListener(card.Practice);
        card.practiceBtn = practice;
        Button desc = CardButton(bg.Transform, "DescButton", "Items", new Vector2(-100f, -210f), PanelEdge);
        desc.OnClick.AddListener(card.ShowDescPanle);
        card.DescBtn = desc.GameObject;
        desc.GameObject.SetActive(false);
        Image tip = DefaultControls.CreateImage(common.Transform, "ClickTip", new Vector2(16f, 16f), StarBadge, new Vector2(90f, 22f));
        // The dot lies over the battle button's upper right corner, so it must let clicks through
        // to the button.
        tip.RaycastTarget = false;
        card.clickTips = new[] { tip.GameObject };
        return card;
    }

    /// <summary>
    /// Has the same size and place as the regular mode card, so the screen must hide one when it
    /// shows the other. It is built inactive and waits for ActivitySelect.
    /// </summary>
    static EnterActivityDetailLayer ActivityCard(Transform root)
    {
        Image bg = DefaultControls.CreateImage(root, "ActivityCard", new Vector2(820f, 540f), CardBack, new Vector2(120f, -20f));
        var card = bg.GameObject.AddComponent<EnterActivityDetailLayer>();
        card.title = "Snow battle";
        card.modeImage = DefaultControls.CreateImage(bg.Transform, "ModeImage", new Vector2(420f, 200f), PanelEdge, new Vector2(0f, 100f));
        card.txt_SnowScore = Label(bg.Transform, "SnowScore", 24, new Vector2(240f, 32f), new Vector2(-250f, -40f), TextAnchor.MiddleCenter);
        card.lastScoreCount = Label(bg.Transform, "LastScoreCount", 24, new Vector2(240f, 32f), new Vector2(0f, -40f), TextAnchor.MiddleCenter);
        card.scoreAwardNum = Label(bg.Transform, "ScoreAwardNum", 24, new Vector2(240f, 32f), new Vector2(250f, -40f), TextAnchor.MiddleCenter);
        RectTransform heroes = DefaultControls.CreateRect(bg.Transform, "BonusHeroes", new Vector2(600f, 80f), new Vector2(0f, -120f));
        var row = heroes.GameObject.AddComponent<HorizontalLayoutGroup>();
        // At 70 wide with gaps of 10, seven heads take 7 * 70 + 6 * 10 = 550 of the 600 available;
        // eight would need 630.
        row.Spacing = 10f;
        card.heroLayer = heroes;
        RectTransform templates = DefaultControls.CreateRect(bg.Transform, "Templates", Vector2.Zero);
        // The inactive parent hides the head template while the head's own active flag stays as
        // created, so a copy placed under an active parent can show without being switched on.
        templates.GameObject.SetActive(false);
        Image head = DefaultControls.CreateImage(templates, "HeroHeadInfo", new Vector2(70f, 70f), PanelEdge);
        head.GameObject.AddComponent<UIHeroHeadInfo>().head = head;
        card.heroHeadInfoPrefab = head.GameObject;
        Button desc = CardButton(bg.Transform, "DescButton", "Rules", new Vector2(-280f, -210f), PanelEdge);
        desc.OnClick.AddListener(card.DescClick);
        Button award = CardButton(bg.Transform, "AwardButton", "Rewards", new Vector2(-60f, -210f), PanelEdge);
        award.OnClick.AddListener(card.GetAwardClick);
        bg.GameObject.SetActive(false);
        return card;
    }
}
