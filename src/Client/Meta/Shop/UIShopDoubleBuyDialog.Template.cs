/*
 * Lays out the two-currency buy dialog in code, inside a parent screen's template. Build creates
 * the frame, labels and pictures, stores them in the fields that the Show methods fill, and wires
 * the two buttons to Confirm and confirm2. The dialog leaves here hidden, and each Show activates
 * it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

public sealed partial class UIShopDoubleBuyDialog
{
    /// <summary>
    /// Hides the buy dialog's own Size, so the frame and the close button here follow this one. The
    /// label positions are fixed numbers and need checking by hand if it changes.
    /// </summary>
    public static new readonly Vector2 Size = new(600f, 460f);

    /// <summary>The two buy buttons, left and right of the buy area's centre.</summary>
    public static readonly float ButtonOffset = 140f;

    /// <summary>The dialog inside a screen's template, hidden until a fill shows it.</summary>
    internal static UIShopDoubleBuyDialog Build(Transform parent)
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(parent, "DoubleBuyDialog", Vector2.Zero));
        var dialog = root.GameObject.AddComponent<UIShopDoubleBuyDialog>();
        // one unit per offer: the dialog has no count controls, and a goods-row fill leaves the count as it finds it
        dialog.count = 1;
        Image frame = DialogFrame(root, Size, out RectTransform edge);
        dialog.name = Label(frame.Transform, "Name", 30, new Vector2(540f, 44f), new Vector2(0f, 190f), TextAnchor.MiddleCenter);
        dialog.rarityImage = DefaultControls.CreateImage(frame.Transform, "Rarity", new Vector2(140f, 140f), PanelEdge, new Vector2(-180f, 80f));
        dialog.rarityImage.RaycastTarget = false;
        dialog.icon = DefaultControls.CreateImage(dialog.rarityImage.Transform, "Icon", new Vector2(124f, 124f), Color.White);
        dialog.icon.RaycastTarget = false;
        dialog.stockText = Label(dialog.rarityImage.Transform, "Stock", 22, new Vector2(124f, 30f), new Vector2(0f, -50f), TextAnchor.MiddleRight);
        dialog.goodsDescText = Label(frame.Transform, "GoodsDesc", 22, new Vector2(340f, 90f), new Vector2(90f, 105f), TextAnchor.UpperLeft);
        dialog.desc = Label(frame.Transform, "Desc", 20, new Vector2(340f, 50f), new Vector2(90f, 35f), TextAnchor.UpperLeft);
        // Serves two messages: the level requirement, and the already-owned text that Show puts
        // here when the player has the hero.
        dialog.levelTip = Label(frame.Transform, "LevelTip", 24, new Vector2(540f, 36f), new Vector2(0f, -60f), TextAnchor.MiddleCenter);
        dialog.levelTip.Color = Color.FromBytes(255, 200, 90);

        RectTransform area = DefaultControls.CreateRect(frame.Transform, "ButtonObj", new Vector2(540f, 70f), new Vector2(0f, -160f));
        // Parent of both buttons, so switching it off hides the pair, while buyButton and
        // buttonObj2 let Show and OnEnable switch each one separately.
        dialog.buttonObj = area.GameObject;
        // The buttons are 240 wide and centred at -140 and 140, so they span -260 to -20 and 20 to
        // 260. That leaves a gap of 40 and fits the 540-wide area, which reaches 270 either side.
        Button first = BuyButton(area, "Buy1", -ButtonOffset, out dialog.costImage1, out dialog.costText);
        first.OnClick.AddListener(dialog.Confirm);
        dialog.buyButton = first;
        Button second = BuyButton(area, "Buy2", ButtonOffset, out dialog.costImage2, out dialog.costText2);
        second.OnClick.AddListener(dialog.confirm2);
        dialog.buttonObj2 = second.GameObject;

        // Half the size less 10 gives (290, 220), just inside the top right corner.
        CloseButton(edge, 44f, new Vector2(Size.X / 2f - 10f, Size.Y / 2f - 10f), dialog.OnCloseClick);
        root.GameObject.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// Makes one button with its currency picture and price label, handing both back through the
    /// out parameters so each side fills its own fields. The caller adds the click listener.
    /// </summary>
    static Button BuyButton(Transform area, string name, float x, out Image? currency, out Text? cost)
    {
        Button buy = DefaultControls.CreateButton(area, name, string.Empty, new Vector2(240f, 64f), Accept, Ink);
        buy.RectTransform!.AnchoredPosition = new Vector2(x, 0f);
        Image picture = DefaultControls.CreateImage(buy.Transform, "Currency", new Vector2(40f, 40f), Color.White, new Vector2(-60f, 0f));
        picture.RaycastTarget = false;
        Text price = Label(buy.Transform, "Cost", 28, new Vector2(130f, 50f), new Vector2(35f, 0f), TextAnchor.MiddleLeft);
        // Show passes a price the player can't pay through Red and writes the result back as text,
        // so the label has to read colour markup.
        price.SupportRichText = true;
        currency = picture;
        cost = price;
        return buy;
    }
}
