/*
 * Builds the skin-offer tile in code and registers it under its prefab path. It wires the labels,
 * icon and marks that SetData later switches between: price row, hint or owned mark, depending on
 * the skin's state.
 */
using Client.Player;
using Client.Ui;
using Engine.Core;

namespace Client.Meta.Shop;

public partial class UIShopCommonSkinGoods
{
    public const string path_ShopCell_SkinGoods = "UIPrefabs/UI_Intro_Shop/Cell_SkinGoods";

    [PanelTemplate(UIShopCommonSkinGoods.path_ShopCell_SkinGoods)]
    internal static GameObject BuildTemplate()
    {
        UIShopCommonSkinGoods cell = GoodsTile.Root<UIShopCommonSkinGoods>("Cell_SkinGoods", c => c.OnClick);
        GoodsTile.Picture(cell);
        GameObject buy = GoodsTile.PriceRow(cell.Transform, out Engine.Ui.Image currency, out cell.costText);
        // Only a starting picture: InitInfo sets the icon again from PriceTypeOf, which picks gems
        // for a skin sold for gems alone.
        currency.Sprite = CurrencyAssistant.GetIcon((int)PriceType.PRICE_TYPE_DIAMOND);
        cell.currencyIcon = currency;
        cell.oriCostText = GoodsTile.ListPrice(cell.Transform, "ListPrice", GoodsTile.ListPriceAt);
        cell.oriCostText.GameObject.SetActive(false);
        cell.BuyNodes = [buy];
        cell.buyHeroTipText = GoodsTile.Hint(cell.Transform, "Hint");
        cell.hasText = GoodsTile.OwnedMark(cell.Transform);
        return cell.GameObject;
    }
}
