/*
 * Builds the wheel tab's UI tree in code and hands its parts to the UIShopGacha component that
 * runs it. BuildPanel adds the component to a new root, then fills its fields as it goes: kind
 * toggles, ring cells, the centre with its spin buttons, the counter and card row, the parent of
 * the prize view, and the mask. List order carries meaning, toggles by wheel kind and cells by
 * ring position, and the spin and query code relies on both. Prices, counts and goods stay blank
 * here until a wheel query is answered.
 */
using System;
using System.Numerics;
using Client.Player;
using Engine.Core;
using Engine.Localization;
using Engine.Rendering;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

public partial class UIShopGacha
{
    public const string KindKeyPrefix = "UIShop_Wheel_Kind_";
    public const string OnceKey = "UIShop_Wheel_Once";
    public const string FiveKey = "UIShop_Wheel_Five";
    public const string LuckyKey = "UIShop_Wheel_Lucky";
    public const string WeekKey = "UIShop_Wheel_Week";

    /// <summary>The ring: cells on a circle round the spin buttons, the first at the top, then clockwise.</summary>
    public const int RingCells = 12;
    public const int TrailSpan = 3;
    /// <summary>
    /// With twelve cells, neighbouring centres lie about 118 apart (2 x 228 x sin 15°), so a change
    /// of radius or cell count must be weighed against the cell size.
    /// </summary>
    public const float RingRadius = 228f;
    public static readonly Vector2 RingCentre = new(-150f, -20f);
    public static readonly Vector2 CardSize = new(130f, 150f);

    /// <summary>The tab's body over <paramref name="parent"/>: kind toggles at the left, the ring, and the counters and cards at the right.</summary>
    internal static GameObject BuildPanel(RectTransform parent)
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(parent, "Wheel", Vector2.Zero));
        var tab = root.GameObject.AddComponent<UIShopGacha>();
        tab.span = TrailSpan;
        Vector2 size = ShopTabGrid.AreaOf(parent);
        float left = -(size.X / 2f) + 110f, top = (size.Y / 2f) - 40f;

        var group = root.GameObject.AddComponent<ToggleGroup>();
        // Counts from 1 because toggleChange takes the wheel kind as list index plus one:
        // toggles[0] must be kind 1, DiamondWheel.
        for (int k = 1; k <= 2; k++)
        {
            Toggle toggle = TabToggle(root, "Kind" + k, KindKeyPrefix + k, new Vector2(190f, 56f), new Vector2(left, top - ((k - 1) * 70f)), Accept, group, fontSize: 20);
            toggle.OnValueChanged.AddListener(tab.toggleChange);
            tab.toggles.Add(toggle);
        }

        // The toggles sit on the root, outside this panel, so they stay usable while Awake keeps
        // the panel hidden until the first query answer.
        RectTransform content = Stretched(root, "Panel");
        tab.panel = content.GameObject;
        for (int i = 0; i < RingCells; i++)
        {
            // clockwise from the top: the highlight runs the way a clock's hand does
            float angle = (MathF.PI / 2f) - (i * 2f * MathF.PI / RingCells);
            var cell = UIShopGachaGoods.BuildCell(content, "Cell" + i);
            // Cell 0 has angle 90° and lands at (-150, 208); cell 3 has angle 0 and lands at (78,
            // -20).
            cell.RectTransform!.AnchoredPosition = RingCentre + new Vector2(MathF.Cos(angle) * RingRadius, MathF.Sin(angle) * RingRadius);
            tab.items.Add(cell);
        }
        Centre(tab, content);
        Counters(tab, content, size);

        // Holds the copy of the prize view during a spin; EndSpin destroys every child, so nothing
        // permanent may be put in it.
        RectTransform shows = DefaultControls.CreateRect(content, "AwardShow", new Vector2(220f, 220f), RingCentre);
        tab.awardShowPanel = shows;

        // over the tab while a spin runs: the buttons and cards wait for its end
        Image mask = DefaultControls.CreateImage(root, "Mask", Vector2.Zero, Color.Clear);
        // Parented to the root and made last, so it covers the kind toggles too and the wheel
        // cannot be switched mid-spin.
        DefaultControls.Stretch(mask.RectTransform!);
        mask.GameObject.SetActive(false);
        tab.MaskPanel = mask.GameObject;
        return root.GameObject;
    }

    static RectTransform Stretched(RectTransform parent, string name) => DefaultControls.Stretch(DefaultControls.CreateRect(parent, name, Vector2.Zero));

    /// <summary>Inside the ring: the lucky counter and its fill over the two spin buttons with their prices.</summary>
    static void Centre(UIShopGacha tab, RectTransform content)
    {
        Text lucky = Label(content, "LuckyTitle", 22, new Vector2(200f, 30f), RingCentre + new Vector2(0f, 110f), TextAnchor.MiddleCenter);
        lucky.GameObject.AddComponent<LocalizedText>().SetTerm(LuckyKey);
        tab.luckyCountText = Label(content, "LuckyCount", 26, new Vector2(120f, 34f), RingCentre + new Vector2(0f, 78f), TextAnchor.MiddleCenter);
        Image back = DefaultControls.CreateImage(content, "LuckyBar", new Vector2(220f, 16f), PanelEdge, RingCentre + new Vector2(0f, 50f));
        back.RaycastTarget = false;
        Image fill = DefaultControls.CreateImage(back.Transform, "Fill", new Vector2(220f, 16f), Accept);
        // As a filled image it shows only the FillAmount share of its width: ShowLucky sets 0.25
        // for 15 spins of a guarantee of 60.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        tab.luckyImageFill = fill;

        // The click handlers read the price when pressed, so they follow the wheel kind chosen
        // since.
        tab.onceButton = SpinButton(content, "Once", OnceKey, RingCentre + new Vector2(0f, -5f), tab.Once, out Text onceCost, out Image onceIcon);
        tab.fiveButton = SpinButton(content, "Five", FiveKey, RingCentre + new Vector2(0f, -85f), tab.Some, out Text fiveCost, out Image fiveIcon);
        (tab.onceCost, tab.fiveCost) = (onceCost, fiveCost);
        // SetGachaInfo swaps the sprite of both icons when the kind changes.
        tab.currencyIcons.Add(onceIcon);
        tab.currencyIcons.Add(fiveIcon);
    }

    static Button SpinButton(RectTransform parent, string name, string key, Vector2 at, Action click, out Text cost, out Image icon)
    {
        Button button = DefaultControls.CreateButton(parent, name, string.Empty, new Vector2(220f, 70f), Accept, Ink, fontSize: 22);
        button.RectTransform!.AnchoredPosition = at;
        // Fetched before the cost label joins the button, so the search can only meet the caption
        // that CreateButton made.
        Text label = button.GetComponentInChildren<Text>(includeInactive: true)!;
        label.RectTransform!.SizeDelta = new Vector2(210f, 30f);
        label.RectTransform.AnchoredPosition = new Vector2(0f, 16f);
        label.Alignment = TextAnchor.MiddleCenter;
        label.GameObject.AddComponent<LocalizedText>().SetTerm(key);
        icon = DefaultControls.CreateImage(button.Transform, "Currency", new Vector2(26f, 26f), Color.White, new Vector2(-46f, -16f));
        icon.Sprite = CurrencyAssistant.GetIcon(DiamondWheel);
        icon.RaycastTarget = false;
        cost = Label(button.Transform, "Cost", 22, new Vector2(90f, 28f), new Vector2(20f, -16f), TextAnchor.MiddleLeft);
        cost.RaycastTarget = false;
        button.OnClick.AddListener(click);
        return button;
    }

    /// <summary>Right of the ring: the week's spins, and under it the row of count-reward cards.</summary>
    static void Counters(UIShopGacha tab, RectTransform content, Vector2 size)
    {
        float x = (size.X / 2f) - 300f, top = (size.Y / 2f) - 60f;
        Text week = Label(content, "WeekTitle", 24, new Vector2(260f, 34f), new Vector2(x - 40f, top), TextAnchor.MiddleRight);
        week.GameObject.AddComponent<LocalizedText>().SetTerm(WeekKey);
        tab.weekWheelCount = Label(content, "WeekCount", 28, new Vector2(90f, 34f), new Vector2(x + 150f, top), TextAnchor.MiddleLeft);

        // Three cards and two gaps of 20 take 430 of the 450 width; more rewards than that need a
        // wider row.
        RectTransform row = DefaultControls.CreateRect(content, "Cards", new Vector2((CardSize.X * 3f) + 60f, CardSize.Y), new Vector2(x, top - 140f));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 20f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // The cards keep their own size, and without forced expansion a short row stays grouped in
        // the middle.
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        tab.reward_Parent = row;

        // the card copied for each count reward, kept switched off beside the row
        var card = UIWheelReward.BuildCard(content);
        // Copies start switched off like their template, so RebuildCards switches each one on.
        card.GameObject.SetActive(false);
        tab.reward_Prefab = card;
    }
}
