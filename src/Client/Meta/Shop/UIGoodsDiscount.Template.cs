/*
 * Builds the object tree of one discount cell and hands its parts to the cell's fields, which
 * InitInfo later fills from a shop row. The root carries the cell component, its plate and the
 * button; the rarity frame, name, buy block and owned mark hang below it. The buy block and the
 * owned mark share one spot, and InitInfo shows one or the other by ownership.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

public partial class UIGoodsDiscount
{
    public const string path_UIGoodsDiscount = "UIPrefabs/UI_Intro_Shop/Cell_DiscountGoods";

    public const string TemplatePath = UIGoodsDiscount.path_UIGoodsDiscount;

    /// <summary>The cell's rectangle: smaller than a goods tile, so the discount row and the hot row share the tab's height.</summary>
    public static readonly Vector2 Size = new(160f, 190f);

    static readonly Color CellColor = Color.FromBytes(48, 56, 78);
    static readonly Color DiscountColor = Color.FromBytes(255, 214, 90);

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "Cell_DiscountGoods", Size);
        var cell = root.GameObject.AddComponent<UIGoodsDiscount>();
        var surface = root.GameObject.AddComponent<Image>();
        surface.Color = CellColor;
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = surface;
        button.OnClick.AddListener(cell.OnClick);
        // The 88 unit icon is a child of this 100 unit frame, which leaves 6 units of the frame
        // visible on each side.
        cell.rarityImage = DefaultControls.CreateImage(root, "Rarity", new Vector2(100f, 100f), PanelEdge, new Vector2(0f, 40f));
        cell.rarityImage.RaycastTarget = false;
        cell.goodsIcon = DefaultControls.CreateImage(cell.rarityImage.Transform, "Icon", new Vector2(88f, 88f), Color.White);
        cell.goodsIcon.RaycastTarget = false;
        cell.txt_name = Label(root, "Name", 18, new Vector2(Size.X - 8f, 24f), new Vector2(0f, -22f), TextAnchor.MiddleCenter);
        RectTransform buy = DefaultControls.CreateRect(root, "Buy", new Vector2(Size.X - 8f, 60f), new Vector2(0f, -62f));
        cell.originalCost = GoodsTile.ListPrice(buy, "OriginalCost", new Vector2(0f, 14f));
        cell.currencyIcon = DefaultControls.CreateImage(buy, "Currency", new Vector2(26f, 26f), Color.White, new Vector2(-40f, -14f));
        cell.currencyIcon.RaycastTarget = false;
        cell.discountCost = Label(buy, "DiscountCost", 22, new Vector2(90f, 28f), new Vector2(15f, -14f), TextAnchor.MiddleLeft);
        cell.discountCost.Color = DiscountColor;
        // One node is enough: both prices and the currency icon are children of the buy block and
        // hide with it.
        cell.buyNodes = [buy.GameObject];
        Image owned = DefaultControls.CreateImage(root, "Owned", new Vector2(140f, 30f), GoodsTile.OwnedColor, new Vector2(0f, -62f));
        owned.RaycastTarget = false;
        GoodsTile.MarkText(owned.Transform, GoodsTile.OwnedKey, owned.RectTransform!.SizeDelta);
        // Hidden from the start because InitInfo sets the mark only for weapons, skins and heroes;
        // goods of another kind keep this state.
        owned.GameObject.SetActive(false);
        cell.hasText = owned.GameObject;
        return root.GameObject;
    }
}
