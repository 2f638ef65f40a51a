/*
 * Builds the buy dialog's widget tree in code and wires it to the dialog component, whose fills
 * later write goods, prices and states into the references set here. The two template methods and
 * the subclasses' templates go through Build, which creates the root, adds the component, then
 * hangs texts, pictures and buttons on the frame. Variants then reach into the finished tree
 * through PictureFrame, Frame and Closer; the last two look children up by path, so those object
 * names must stay as they are.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

public partial class UIShopBuyDialog
{
    /// <summary>
    /// Only the frame and the close button follow this size; the other offsets are literals laid
    /// out for 600 by 480, so changing it means moving them too.
    /// </summary>
    public static readonly Vector2 Size = new(600f, 480f);

    /// <summary>Where the buy area sits from the dialog's centre.</summary>
    public static readonly Vector2 BuyAt = new(0f, -180f);

    [PanelTemplate(CommonTemplatePath)]
    internal static GameObject BuildCommonTemplate() => Build<UIShopBuyDialog>("BuyDialog_Common", counted: true).GameObject;

    // the in-battle pack sells one consumable at a time, so its layout has no count controls
    [PanelTemplate(DrugSlotTemplatePath)]
    internal static GameObject BuildDrugSlotTemplate() => Build<UIShopBuyDialog>("BuyDialog_DrugSlot", counted: false).GameObject;

    /// <summary>The dialog's layout with <typeparamref name="T"/> on it; the variants add their own references to it.</summary>
    protected static T Build<T>(string rootName, bool counted) where T : UIShopBuyDialog, new()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, rootName, Vector2.Zero));
        // The component must exist before the buttons, since their listeners bind to this
        // instance; T lets a variant's own class receive them.
        var dialog = root.GameObject.AddComponent<T>();
        Image frame = DialogFrame(root, Size, out RectTransform edge);
        dialog.name = Label(frame.Transform, "Name", 30, new Vector2(540f, 44f), new Vector2(0f, 200f), TextAnchor.MiddleCenter);

        // The picture is the parent of the icon, of the count in layouts without controls and of
        // the variants' marks, so moving it moves them all.
        dialog.rarityImage = DefaultControls.CreateImage(frame.Transform, "Rarity", new Vector2(140f, 140f), PanelEdge, new Vector2(-180f, 90f));
        dialog.rarityImage.RaycastTarget = false;
        dialog.icon = DefaultControls.CreateImage(dialog.rarityImage.Transform, "Icon", new Vector2(124f, 124f), Color.White);
        dialog.icon.RaycastTarget = false;
        dialog.goodsDescText = Label(frame.Transform, "GoodsDesc", 22, new Vector2(340f, 90f), new Vector2(90f, 115f), TextAnchor.UpperLeft);
        // one description line, named by both references: a chest's fill writes its item's text to each, and it reads once
        dialog.desc = dialog.goodsDescText;
        dialog.levelTip = Label(frame.Transform, "LevelTip", 22, new Vector2(540f, 32f), new Vector2(0f, -10f), TextAnchor.MiddleCenter);
        dialog.levelTip.Color = Color.FromBytes(255, 200, 90);

        // Without the controls their three references stay null and UpCountControls skips them;
        // countText is set in both branches, because the fills and OnEnable write to it either
        // way.
        if (counted)
        {
            Button sub = DefaultControls.CreateButton(frame.Transform, "Sub", "-", new Vector2(56f, 48f), PanelEdge, Ink, fontSize: 30);
            sub.RectTransform!.AnchoredPosition = new Vector2(-120f, -60f);
            sub.OnClick.AddListener(dialog.Sub);
            Button add = DefaultControls.CreateButton(frame.Transform, "Add", "+", new Vector2(56f, 48f), PanelEdge, Ink, fontSize: 30);
            add.RectTransform!.AnchoredPosition = new Vector2(60f, -60f);
            add.OnClick.AddListener(dialog.Add);
            Button max = DefaultControls.CreateButton(frame.Transform, "Max", "Max", new Vector2(80f, 48f), PanelEdge, Ink);
            max.RectTransform!.AnchoredPosition = new Vector2(160f, -60f);
            max.OnClick.AddListener(dialog.BuyMaxCount);
            dialog.buyMaxButton = max;
            (dialog.addButton, dialog.subButton) = (add, sub);
            dialog.countText = Label(frame.Transform, "Count", 28, new Vector2(100f, 48f), new Vector2(-30f, -60f), TextAnchor.MiddleCenter);
        }
        else
        {
            // With no controls row, the count becomes a mark low on the goods' picture,
            // right-aligned.
            dialog.countText = Label(dialog.rarityImage.Transform, "Count", 22, new Vector2(124f, 30f), new Vector2(0f, -50f), TextAnchor.MiddleRight);
        }

        dialog.priceWithIcon = Label(frame.Transform, "PriceWithIcon", 28, new Vector2(300f, 40f), new Vector2(-40f, -115f), TextAnchor.MiddleCenter);
        // Red colours a price by wrapping its text in redTextFormat, not through the label's
        // Color, so this line and the cost text both need rich text.
        dialog.priceWithIcon.SupportRichText = true;
        dialog.oriCostText = Label(frame.Transform, "OriCost", 22, new Vector2(120f, 40f), new Vector2(180f, -115f), TextAnchor.MiddleLeft);
        dialog.oriCostText.Color = Color.FromBytes(150, 156, 170);
        dialog.oriCostText.GameObject.SetActive(false);

        // The button gets a parent of its own because two rules act on it: ApplyLevelRule hides
        // the whole area, while the fills activate the button or change its Interactable.
        // Activating the button therefore can't bring back an area hidden for a low level.
        RectTransform area = DefaultControls.CreateRect(frame.Transform, "ButtonObj", new Vector2(240f, 70f), BuyAt);
        dialog.buttonObj = area.GameObject;
        Button buy = DefaultControls.CreateButton(area, "Buy", string.Empty, new Vector2(240f, 64f), Accept, Ink);
        buy.OnClick.AddListener(dialog.Confirm);
        dialog.buyButton = buy;
        dialog.currencyIcon = DefaultControls.CreateImage(buy.Transform, "Currency", new Vector2(40f, 40f), Color.White, new Vector2(-60f, 0f));
        dialog.currencyIcon.RaycastTarget = false;
        dialog.costText = Label(buy.Transform, "Cost", 28, new Vector2(130f, 50f), new Vector2(35f, 0f), TextAnchor.MiddleLeft);
        dialog.costText.SupportRichText = true;

        // The offset comes to (290, 230), 10 units in from the frame's top right corner. A variant
        // that adds its own close listener must first remove this one, as the awakened skill
        // template does, or OnHideClick would run twice per click.
        CloseButton(edge, 44f, new Vector2(Size.X / 2f - 10f, Size.Y / 2f - 10f), dialog.OnHideClick);
        return dialog;
    }

    /// <summary>The picture frame of a built layout, where the variants put their marks.</summary>
    protected static Transform PictureFrame(UIShopBuyDialog dialog) => dialog.rarityImage!.Transform;

    /// <summary>The dialog's panel of a built layout, where the variants put their extra texts.</summary>
    protected static Transform Frame(UIShopBuyDialog dialog) => dialog.Transform.Find("Bg/Frame")!;

    /// <summary>The close button of a built layout.</summary>
    protected static Button Closer(UIShopBuyDialog dialog) => dialog.Transform.Find("Bg/Close")!.GetComponent<Button>()!;
}
