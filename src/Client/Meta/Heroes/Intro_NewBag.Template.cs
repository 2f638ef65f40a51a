/*
 * Builds the bag screen: a column of filter toggles, a grid for the item cells, a detail pane for
 * the chosen item and a quantity panel. BuildTemplate creates the Intro_NewBag component before
 * the rest, because the later steps store their widgets in its fields and bind buttons to its
 * methods. BuildDetail fills in the pane through the screen it is given, while BuildQuantity
 * returns its object for BuildTemplate to store as usePanel.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Heroes;

public sealed partial class Intro_NewBag
{
    public const string path_Intro_Bag = "UIprefabs/UI_Intro_Bag/Bag";

    public const string TemplatePath = Intro_NewBag.path_Intro_Bag;

    /// <summary>The chosen filter toggle's colour; the others keep <see cref="FilterOffColor"/>.</summary>
    public static readonly Color FilterSelectedColor = Color.FromBytes(240, 176, 48);
    public static readonly Color FilterOffColor = PanelEdge;

    /// <summary>The localisation keys of the filter toggles, by value 1 to 7.</summary>
    public static readonly System.Collections.Immutable.ImmutableArray<string> FilterKeys =
    [
        "UI_Bag_Filter_All", "UI_Bag_Filter_Recent", "UI_Bag_Filter_Prope", "UI_Bag_Filter_Fragment",
        "UI_Bag_Filter_Gift", "UI_Bag_Filter_EXPCard", "UI_Bag_Filter_Equipment",
    ];

    public const string TitleKey = "UI_Bag_Title";
    public const string SellKey = "UI_Bag_Sell";
    public const string UseKey = "UI_Bag_Use";
    public const string PriceKey = "UI_Bag_Price";
    public const string CannotSellKey = "UI_Bag_CannotSell";

    [PanelTemplate(TemplatePath, Name = PanelName)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "Bag", Vector2.Zero));
        var screen = root.GameObject.AddComponent<Intro_NewBag>();
        Image back = DefaultControls.CreatePanel(root, "Back", Vector2.Zero, Panel);
        DefaultControls.Stretch(back.RectTransform!);
        Text title = Label(root, "Title", UiSkin.TitleFontSize, new Vector2(400f, 50f), new Vector2(0f, 320f), TextAnchor.MiddleCenter);
        title.GameObject.AddComponent<LocalizedText>().SetTerm(TitleKey);
        CloseButton(root, 56f, new Vector2(600f, 320f), screen.OnHideClick);

        var group = DefaultControls.CreateRect(root, "Filters", new Vector2(160f, 560f), new Vector2(-550f, -20f)).GameObject.AddComponent<Engine.Ui.Widgets.ToggleGroup>();
        // The key list sets the number of toggles, and names count from 1 while the index counts
        // from 0: i = 0 makes "Filter1" with the key for all items.
        for (int i = 0; i < FilterKeys.Length; i++)
        {
            // Toggles step down by 76 units, 64 of height and 12 of gap, so seven run from y = 240
            // to y = -216. They fit the 560-unit column, which reaches 280 either way from its
            // centre; an eighth at y = -292 would fall outside it.
            Engine.Ui.Widgets.Toggle toggle = TabToggle(group.Transform, "Filter" + (i + 1), FilterKeys[i], new Vector2(150f, 64f), new Vector2(0f, 240f - 76f * i), FilterSelectedColor, group, fontSize: 20);
            toggle.IsOn = i == 0;
            // Added in key order, so the toggle at list index i stands for filter value i + 1.
            screen.filterToggles.Add(toggle);
        }

        RectTransform gridArea = DefaultControls.CreateRect(root, "Cells", new Vector2(660f, 580f), new Vector2(-120f, -30f));
        screen.layerOut = Grid(gridArea, "Grid", BagItemPrefab.CellSize.X, 12f);
        // cells are made from the cell template, so the cell template's own build is the only copy to keep in step
        screen.bagUIPrefab = BagItemPrefab.Build(root, "CellTemplate").GameObject;
        // The cell template hangs directly under the visible root, so it has to be switched off or
        // it would appear as a stray cell.
        screen.bagUIPrefab.SetActive(false);

        BuildDetail(root, screen);
        screen.usePanel = BuildQuantity(root);
        return root.GameObject;
    }

    static void BuildDetail(RectTransform root, Intro_NewBag screen)
    {
        Image edge = DefaultControls.CreateImage(root, "Detail", new Vector2(360f, 600f), PanelEdge, new Vector2(440f, -30f));
        Image frame = DefaultControls.CreatePanel(edge.Transform, "Frame", Vector2.Zero, Panel);
        DefaultControls.Stretch(frame.RectTransform!, 3f);
        // The outer edge image is stored, not the inner frame, so switching choosePanle off
        // removes the border along with the contents.
        screen.choosePanle = edge.GameObject;
        var cell = BagItemPrefab.Build(frame.Transform, "Chosen", clickable: false);
        cell.RectTransform!.AnchoredPosition = new Vector2(0f, 200f);
        // The name and description lie outside the cell's own object but are assigned to its
        // fields, so code that fills the cell can reach them too.
        cell.txt_name = Label(frame.Transform, "Name", 26, new Vector2(330f, 36f), new Vector2(0f, 110f), TextAnchor.MiddleCenter);
        cell.txt_desc = Label(frame.Transform, "Desc", 20, new Vector2(320f, 140f), new Vector2(0f, 10f), TextAnchor.UpperLeft);
        screen.choosePrefab = cell;

        RectTransform price = DefaultControls.CreateRect(frame.Transform, "PriceLine", new Vector2(320f, 40f), new Vector2(0f, -110f));
        Text priceLabel = Label(price, "PriceLabel", 22, new Vector2(150f, 36f), new Vector2(-80f, 0f), TextAnchor.MiddleRight);
        priceLabel.GameObject.AddComponent<LocalizedText>().SetTerm(PriceKey);
        screen.sellPrice = Label(price, "Price", 24, new Vector2(90f, 36f), new Vector2(45f, 0f), TextAnchor.MiddleLeft);
        screen.sellCurrencyIcon = DefaultControls.CreateImage(price, "PriceIcon", new Vector2(32f, 32f), Color.White, new Vector2(120f, 0f));
        screen.sellCurrencyIcon.RaycastTarget = false;
        // The whole row is stored, so the caption, number and currency icon show or hide together.
        // It occupies the same spot as the cannot-sell text below, so only one of the two should
        // be active at a time.
        screen.sellTxt = price.GameObject;
        Text cannot = Label(frame.Transform, "CannotSell", 22, new Vector2(320f, 40f), new Vector2(0f, -110f), TextAnchor.MiddleCenter);
        cannot.GameObject.AddComponent<LocalizedText>().SetTerm(CannotSellKey);
        screen.cannotSellTxt = cannot.GameObject;

        screen.sellObj = ActionButton(frame.Transform, "Sell", SellKey, new Vector2(-85f, -220f), Decline, screen.Sell);
        screen.useObj = ActionButton(frame.Transform, "Use", UseKey, new Vector2(85f, -220f), Accept, screen.Use);
    }

    /// <summary>
    /// Returns the group around the button, so sellObj and useObj switch the wrapper and the button
    /// goes with it.
    /// </summary>
    static GameObject ActionButton(Transform parent, string name, string key, Vector2 at, Color colour, System.Action onClick)
    {
        RectTransform group = DefaultControls.CreateRect(parent, name + "Group", new Vector2(150f, 60f), at);
        Button button = DefaultControls.CreateButton(group, name, string.Empty, new Vector2(150f, 56f), colour, Ink);
        button.OnClick.AddListener(onClick);
        // The button starts with an empty caption and gets its words from the key. The search
        // includes inactive children and relies on CreateButton making a Text even for an empty
        // caption; without one this line would throw.
        button.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm(key);
        return group.GameObject;
    }
}
