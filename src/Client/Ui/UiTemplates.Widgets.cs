/*
 * Builds the widget demo, a single screen with a sample of each shared widget. WidgetsDemo makes
 * the root and its component, then calls one method per section; each section adds its boxes to
 * the root and stores the widget that the demo drives in a field of that component. Box and
 * Caption are the helpers the sections draw with. The sections do not depend on each other, but
 * their order sets the order of the root's children. The static colours are the only shared data,
 * and they are read-only.
 */
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Numerics;
using Client.Ui.Actions;
using Client.Ui.Demo;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Player.CurrencyAssistant;
using static Client.Ui.TemplateParts;

namespace Client.Ui;

/// <summary>Screen templates built in code: here the widget demo, one of each shared widget.</summary>
public static partial class UiTemplates
{
    public static readonly Color DemoBack = Color.FromBytes(30, 34, 48);
    public static readonly Color TabOff = Color.FromBytes(70, 78, 100);
    /// <summary>
    /// The fourth byte makes the chart slightly see-through, so RadarBack shows behind it.
    /// </summary>
    public static readonly Color RadarFill = Color.FromBytes(90, 200, 140, 220);
    public static readonly Color RadarBack = Color.FromBytes(44, 50, 68);
    public static readonly Color Banner = Color.FromBytes(214, 96, 60);
    public static readonly Color KeyGold = Color.FromBytes(240, 196, 64);
    public static readonly Color Card = Color.FromBytes(120, 90, 200);
    public static readonly Color Slot = Color.FromBytes(60, 66, 86);
    /// <summary>
    /// One colour for each tab: TabBar indexes this by tab number, so a fourth tab without a fourth
    /// colour would throw.
    /// </summary>
    public static readonly ImmutableArray<Color> Pages = [Color.FromBytes(60, 110, 160), Color.FromBytes(150, 90, 60), Color.FromBytes(80, 140, 80)];

    /// <summary>
    /// Takes the position before the colour, the reverse of CreateImage, so the arguments are
    /// swapped on the way through.
    /// </summary>
    static Image Box(Transform parent, string name, Vector2 size, Vector2 position, Color color) =>
        DefaultControls.CreateImage(parent, name, size, color, position);

    static Text Caption(Transform parent, string name, string text, int size, Vector2 box, Vector2 position)
    {
        Text t = Label(parent, name, size, box, position, TextAnchor.MiddleCenter);
        t.Value = text;
        return t;
    }

    public static GameObject WidgetsDemo()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "WidgetsDemo", Vector2.Zero);
        // Added before the sections run, because each of them writes its widget into this
        // component.
        var demo = root.GameObject.AddComponent<WidgetsDemo>();
        ProgressBar(root, demo);
        TabBar(root, demo);
        Radar(root, demo);
        Skew(root, demo);
        Rewards(root, demo);
        Drag(root, demo);
        Protect(root, demo);
        Fitters(root, demo);
        return root.GameObject;
    }

    static void ProgressBar(RectTransform root, WidgetsDemo demo)
    {
        Image panel = Box(root, "ProgressPanel", new Vector2(400f, 110f), new Vector2(-420f, 290f), DemoBack);
        Caption(panel.Transform, "Title", "Progress", 20, new Vector2(380f, 28f), new Vector2(0f, 34f));
        Image back = Box(panel.Transform, "Bar", new Vector2(360f, 26f), new Vector2(0f, 0f), GainWidgets.BarBack);
        // The zero size is only a start: Stretch fits the fill to the bar right after.
        Image fill = Box(back.Transform, "Fill", Vector2.Zero, Vector2.Zero, GainWidgets.BarFill);
        DefaultControls.Stretch(fill.RectTransform!, 3f);
        // In the Filled type, FillAmount decides how much of the picture is drawn. It starts at 0
        // to agree with the "0" written in both captions.
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0f;
        var bar = back.GameObject.AddComponent<ProgressFill>();
        bar.progressFill = fill;
        bar.currentText = Caption(panel.Transform, "Count", "0", 20, new Vector2(120f, 26f), new Vector2(-60f, -34f));
        bar.targetText = Caption(panel.Transform, "Target", "0", 20, new Vector2(120f, 26f), new Vector2(60f, -34f));
        demo.progress = bar;
    }

    static void TabBar(RectTransform root, WidgetsDemo demo)
    {
        Image panel = Box(root, "TabPanel", new Vector2(400f, 190f), new Vector2(-420f, 130f), DemoBack);
        // All three toggles join this group, which ties them together so that choosing one tab
        // releases the others.
        var group = panel.GameObject.AddComponent<ToggleGroup>();
        var tabs = new List<UITabToObj>();
        for (int i = 0; i < 3; i++)
        {
            Toggle t = DefaultControls.CreateToggle(panel.Transform, "Tab" + i, "Tab " + (i + 1), new Vector2(110f, 36f), TabOff, Ink, Ink, group, fontSize: 18);
            // Gives x = -125, 0 and 125. At a width of 110 the tabs stand 15 apart, and the outer
            // ones end at 180 from the centre, inside the panel's 200.
            t.RectTransform!.AnchoredPosition = new Vector2(-125f + 125f * i, 66f);
            // Takes the first Text under the toggle, the label CreateToggle made. Inactive
            // children are searched too; with no Text at all the index would throw.
            Text label = t.GameObject.GetComponentsInChildren<Text>(includeInactive: true)[0];
            var colors = t.GameObject.AddComponent<ToggleTextColor>();
            colors.text = label;
            colors.toggle = t;
            colors.onColorCode = "#FFD24A";
            // The pages share one place and size, so they cover each other unless only the chosen
            // one is shown. Each list entry pairs a toggle with its page for UITabLayer.
            Image page = Box(panel.Transform, "Page" + i, new Vector2(370f, 118f), new Vector2(0f, -26f), Pages[i]);
            Caption(page.Transform, "Text", "Page " + (i + 1), 30, new Vector2(300f, 40f), Vector2.Zero);
            page.RaycastTarget = false;
            tabs.Add(new UITabToObj { toggle = t, obj = page.GameObject });
        }
        var bar = panel.GameObject.AddComponent<UITabLayer>();
        bar.tabs = tabs;
        demo.tabs = bar;
    }

    static void Radar(RectTransform root, WidgetsDemo demo)
    {
        Image panel = Box(root, "RadarPanel", new Vector2(400f, 300f), new Vector2(-420f, -170f), DemoBack);
        Caption(panel.Transform, "Title", "Radar", 20, new Vector2(380f, 28f), new Vector2(0f, 130f));
        Box(panel.Transform, "Back", new Vector2(230f, 230f), new Vector2(0f, -12f), RadarBack);
        // Same size and offset as the Back box, so the chart lies exactly over it; Back is made
        // first and therefore comes earlier among the panel's children.
        demo.radar = UIRadarSixLayer.Create(panel.Transform, "Chart", new Vector2(230f, 230f), new Vector2(0f, -12f), 105f, RadarFill);
    }

    static void Skew(RectTransform root, WidgetsDemo demo)
    {
        // A bare rectangle and not a Box, since SkewedImage is itself the picture here and a Box
        // would bring a plain Image along.
        RectTransform holder = DefaultControls.CreateRect(root, "Banner", new Vector2(320f, 64f), new Vector2(420f, 290f));
        var banner = holder.GameObject.AddComponent<SkewedImage>();
        banner.Color = Banner;
        banner.SkewVector = new Vector2(30f, 0f);
        Caption(holder, "Text", "SEASON REWARDS", 24, new Vector2(300f, 40f), Vector2.Zero);
        demo.banner = banner;
    }

    static void Rewards(RectTransform root, WidgetsDemo demo)
    {
        Image panel = Box(root, "RewardPanel", new Vector2(400f, 110f), new Vector2(420f, 170f), DemoBack);
        Image source = Box(panel.Transform, "Chest", new Vector2(90f, 70f), new Vector2(-130f, 0f), Color.FromBytes(150, 100, 50));
        Image counter = Box(panel.Transform, "Counter", new Vector2(150f, 44f), new Vector2(100f, 0f), GainWidgets.BarBack);
        Text value = Caption(counter.Transform, "Value", "0", 26, new Vector2(140f, 40f), Vector2.Zero);
        // the coin count is the label's one key; set before it wakes, as a template's serialized values are
        value.GameObject.SetActive(false);
        var bound = value.GameObject.AddComponent<Client.Player.UIDinaLabel>();
        bound.keys = new[] { Client.Player.ObserveField.COIN };
        value.GameObject.SetActive(true);
        var rise = counter.GameObject.AddComponent<UIGenerateRiseText>();
        // The counter and the flying key below are both set to Coin, so the two have to be changed
        // together.
        rise._currencyType = CurrencyType.Coin;
        // The same Text is bound to the COIN key by UIDinaLabel and handed to the rise effect, so
        // both work on one label.
        rise._riseText = value;
        demo.keySource = source.RectTransform;
        demo.counter = rise;

        Image key = Box(root, "KeyTemplate", new Vector2(36f, 36f), Vector2.Zero, KeyGold);
        // The key flies across other widgets, so it must not catch clicks meant for them.
        key.RaycastTarget = false;
        key.GameObject.AddComponent<UIBaseItem>();
        var fly = key.GameObject.AddComponent<UIFlyKey>();
        fly.keyType = CurrencyType.Coin;
        fly.middlePointDelta = new Vector3(30f, 0f, 0f);
        fly.flyTime = 0.7f;
        // Hidden because it serves as a pattern: the demo keeps it in keyTemplate, and the key
        // itself should not show on the screen.
        key.GameObject.SetActive(false);
        demo.keyTemplate = fly;
    }

    static void Drag(RectTransform root, WidgetsDemo demo)
    {
        Image panel = Box(root, "DragPanel", new Vector2(400f, 110f), new Vector2(420f, 45f), DemoBack);
        Image card = Box(panel.Transform, "Card", new Vector2(80f, 80f), new Vector2(-130f, 0f), Card);
        Caption(card.Transform, "Text", "Drag", 18, new Vector2(80f, 30f), Vector2.Zero);
        Image slot = Box(panel.Transform, "Slot", new Vector2(100f, 90f), new Vector2(110f, 0f), Slot);
        var drag = card.GameObject.AddComponent<Dragable>();
        // The demo's root is the canvas, not the panel. The card and the slot are not linked here;
        // the demo component receives both.
        drag.canvas = root.GameObject;
        demo.dragCard = drag;
        demo.dropSlot = slot;
    }

    static void Protect(RectTransform root, WidgetsDemo demo)
    {
        Image panel = Box(root, "ButtonPanel", new Vector2(400f, 110f), new Vector2(420f, -80f), DemoBack);
        Button guarded = DefaultControls.CreateButton(panel.Transform, "Guarded", "Guarded", new Vector2(160f, 50f), Accept, Ink, fontSize: 20);
        guarded.RectTransform!.AnchoredPosition = new Vector2(-95f, 0f);
        var protect = guarded.GameObject.AddComponent<EventProtect>();
        protect._button = guarded;
        // Lists the button's own background picture, the one that CreateButton put on the same
        // object.
        protect.grayImages = new Image?[] { guarded.GetComponent<Image>() };
        demo.guarded = guarded;

        Button open = DefaultControls.CreateButton(panel.Transform, "Tip", "Tip", new Vector2(160f, 50f), PanelEdge, Ink, fontSize: 20);
        open.RectTransform!.AnchoredPosition = new Vector2(95f, 0f);
        // A child of the root and not of the button panel. It is 90 high at y = -170, so it spans
        // -125 to -215 and hangs below the panel, which ends at -135.
        Image popup = Box(root, "Popup", new Vector2(260f, 90f), new Vector2(420f, -170f), Panel);
        Caption(popup.Transform, "Text", "Tap outside to close", 18, new Vector2(250f, 30f), Vector2.Zero);
        // bound to components, not to closures, so that each copy of the template flips its own pop-up
        var close = popup.GameObject.AddComponent<UI_INV_Active>();
        close.gameObjects.Add(popup.GameObject);
        var trigger = popup.GameObject.AddComponent<FullScreenTrigger>();
        trigger.buttonClickedEvent.AddListener(close.Inv);
        // Has to start inactive, because both UI_INV_Active components flip the state and do not
        // set it: the first click on Tip then opens the pop-up and a click on the trigger closes
        // it. Starting active would swap the two.
        popup.GameObject.SetActive(false);
        var show = open.GameObject.AddComponent<UI_INV_Active>();
        show.gameObjects.Add(popup.GameObject);
        open.OnClick.AddListener(show.Inv);
        demo.popup = popup.GameObject;
    }

    static void Fitters(RectTransform root, WidgetsDemo demo)
    {
        // The width of 10 is a start value for the fitter. A covers -130 to -10 and B covers 0 to
        // 160, so the children need 290 together, with a gap of 10 between them.
        Image row = Box(root, "FittedRow", new Vector2(10f, 50f), new Vector2(420f, -290f), DemoBack);
        Image a = Box(row.Transform, "A", new Vector2(120f, 36f), new Vector2(-70f, 0f), TabOff);
        Image b = Box(row.Transform, "B", new Vector2(160f, 36f), new Vector2(80f, 0f), TabOff);
        var fitter = row.GameObject.AddComponent<SizeFitter>();
        // Turns on fitting along the horizontal; the row's height of 50 is given above.
        fitter.hor = true;
        fitter.childs = new List<RectTransform?> { a.RectTransform, b.RectTransform };
        fitter.offset = new Vector2(40f, 0f);
        demo.fitter = fitter;

        // Starts 10 wide although its child is 220 wide; UIMatchChildSize gets that child and a
        // surplus of 20 to size the box by.
        Image match = Box(root, "Matched", new Vector2(10f, 40f), new Vector2(420f, -235f), Slot);
        RectTransform child = DefaultControls.CreateRect(match.Transform, "Text", new Vector2(220f, 30f));
        Text t = child.GameObject.AddComponent<Text>();
        t.Value = "Fits its label";
        t.FontSize = 18;
        t.Alignment = TextAnchor.MiddleCenter;
        t.Color = Ink;
        t.RaycastTarget = false;
        var follow = match.GameObject.AddComponent<UIMatchChildSize>();
        follow.child = child;
        follow.surplusSize = 20;
        demo.matched = follow;
    }
}
