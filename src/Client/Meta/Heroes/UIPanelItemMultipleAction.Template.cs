/*
 * Builds the bag's quantity dialog in code, under the root it is given. BuildQuantity adds the
 * UIPanelItemMultipleAction component first, then creates each widget and stores it in the field
 * through which the panel later drives it. Confirm and close are wired here as clicks, while the
 * count buttons get their pointer handlers from the panel's own Awake. The finished dialog is left
 * switched off until the panel is shown with an item.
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
    public const string ConfirmKey = "UI_Bag_Confirm";
    public const string MaxKey = "UI_Bag_Max";

    /// <summary>The count buttons' colour, and the tint they take while they cannot change the count.</summary>
    public static readonly Color CountButtonColor = Color.FromBytes(76, 130, 200);
    public static readonly Color CountButtonDisabledTint = Color.FromBytes(90, 90, 96);

    static UIPanelItemMultipleAction BuildQuantity(RectTransform root)
    {
        RectTransform dialog = DefaultControls.Stretch(DefaultControls.CreateRect(root, "Quantity", Vector2.Zero));
        var panel = dialog.GameObject.AddComponent<UIPanelItemMultipleAction>();
        DialogFrame(dialog, new Vector2(560f, 440f), out RectTransform frame);
        Text title = Label(frame, "Title", UiSkin.TitleFontSize, new Vector2(500f, 44f), new Vector2(0f, 180f), TextAnchor.MiddleCenter);
        panel.titel = title.GameObject.AddComponent<LocalizedText>();
        var cell = BagItemPrefab.Build(frame, "Item", clickable: false);
        cell.RectTransform!.AnchoredPosition = new Vector2(0f, 80f);
        panel.choosePrefab = cell;

        // The count row shares y = -40. Plus and Max are 90 wide with their positions 100 apart,
        // which leaves a gap of 10, so widening either by more than that makes them overlap.
        panel.de_button = CountButton(frame, "Minus", "-", new Vector2(90f, 64f), new Vector2(-170f, -40f));
        panel.TXT_Num = Label(frame, "Num", 28, new Vector2(160f, 50f), new Vector2(-20f, -40f), TextAnchor.MiddleCenter);
        panel.in_button = CountButton(frame, "Plus", "+", new Vector2(90f, 64f), new Vector2(130f, -40f));
        panel.max_button = CountButton(frame, "Max", string.Empty, new Vector2(90f, 64f), new Vector2(230f, -40f));
        // The button is created with an empty label because the LocalizedText added to its Text
        // child supplies the words from MaxKey.
        panel.max_button.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm(MaxKey);

        RectTransform sale = DefaultControls.CreateRect(frame, "SaleLine", new Vector2(500f, 40f), new Vector2(0f, -110f));
        panel.txt_SellNum = Label(sale, "SellNum", 24, new Vector2(80f, 36f), new Vector2(-150f, 0f), TextAnchor.MiddleCenter);
        Text times = Label(sale, "Times", 24, new Vector2(30f, 36f), new Vector2(-95f, 0f), TextAnchor.MiddleCenter);
        times.Value = "x";
        // SetSellUI shows or hides what is in this list, so a new part of the sale line must be
        // added too or it would stay visible while using an item. The count, txt_SellNum, is left
        // out because SetSellUI switches it through its own field.
        panel.sellPriceInfo.Add(times.GameObject);
        Text sumLabel = Label(sale, "SumLabel", 22, new Vector2(120f, 36f), new Vector2(0f, 0f), TextAnchor.MiddleRight);
        sumLabel.GameObject.AddComponent<LocalizedText>().SetTerm(PriceKey);
        panel.sellPriceInfo.Add(sumLabel.GameObject);
        panel.txt_SellPriceSum = Label(sale, "SellPriceSum", 24, new Vector2(120f, 36f), new Vector2(130f, 0f), TextAnchor.MiddleLeft);
        panel.sellPriceInfo.Add(panel.txt_SellPriceSum.GameObject);

        Button ok = DefaultControls.CreateButton(frame, "Confirm", string.Empty, new Vector2(180f, 56f), Accept, Ink);
        ok.RectTransform!.AnchoredPosition = new Vector2(0f, -180f);
        ok.OnClick.AddListener(panel.confirm);
        ok.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm(ConfirmKey);
        CloseButton(frame, 48f, new Vector2(260f, 200f), panel.OnCloseClick);
        dialog.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Makes a count button without a click listener: the panel reacts to pointer down and up on
    /// its target graphic, which is what lets a press be held.
    /// </summary>
    static Button CountButton(Transform parent, string name, string label, Vector2 size, Vector2 at)
    {
        Button button = DefaultControls.CreateButton(parent, name, label, size, Color.White, Ink, fontSize: 30);
        button.RectTransform!.AnchoredPosition = at;
        // the image stays white so the tint alone gives the colour: disabled reads at a glance
        button.Colors = new ColorBlock(CountButtonColor, CountButtonColor, Color.FromBytes(60, 104, 160), CountButtonDisabledTint, 0f);
        return button;
    }
}
