using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

public sealed partial class UIShopBuyDialog
{
    public static readonly Vector2 Size = new(520f, 420f);

    /// <summary>Where the buy button sits from the dialog's centre.</summary>
    public static readonly Vector2 BuyAt = new(0f, -150f);

    [PanelTemplate(TemplateFolder + "1")]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "ShopBuyDialog", Vector2.Zero));
        var dialog = root.GameObject.AddComponent<UIShopBuyDialog>();
        Image frame = DialogFrame(root, Size, out RectTransform edge);
        dialog.nameText = Label(frame.Transform, "Name", 28, new Vector2(480f, 40f), new Vector2(0f, 170f), TextAnchor.MiddleCenter);
        Image goodsBg = DefaultControls.CreateImage(frame.Transform, "GoodsBg", new Vector2(120f, 120f), PanelEdge, new Vector2(0f, 80f));
        goodsBg.RaycastTarget = false;
        dialog.goodsIcon = DefaultControls.CreateImage(goodsBg.Transform, "Icon", new Vector2(110f, 110f), Color.White);
        dialog.goodsIcon.RaycastTarget = false;
        dialog.countText = Label(goodsBg.Transform, "Count", 22, new Vector2(110f, 30f), new Vector2(0f, -45f), TextAnchor.MiddleRight);
        dialog.descText = Label(frame.Transform, "Desc", 22, new Vector2(460f, 80f), new Vector2(0f, -35f), TextAnchor.MiddleCenter);

        Button buy = DefaultControls.CreateButton(frame.Transform, "Buy", string.Empty, new Vector2(220f, 64f), Accept, Ink);
        buy.RectTransform!.AnchoredPosition = BuyAt;
        buy.OnClick.AddListener(dialog.OnBuyClick);
        dialog.buyBtn = buy;
        dialog.currencyIcon = DefaultControls.CreateImage(buy.Transform, "Currency", new Vector2(40f, 40f), Color.White, new Vector2(-60f, 0f));
        dialog.currencyIcon.RaycastTarget = false;
        dialog.costText = Label(buy.Transform, "Cost", 28, new Vector2(120f, 50f), new Vector2(30f, 0f), TextAnchor.MiddleLeft);

        CloseButton(edge, 44f, new Vector2(Size.X / 2f - 10f, Size.Y / 2f - 10f), dialog.OnCloseClick);
        return root.GameObject;
    }
}
