/*
 * Assembles the hero offer's cell from shared GoodsTile pieces and stores them in the fields that
 * InitInfo and SetServerCost fill later.
 */
using Client.Ui;
using Engine.Core;

namespace Client.Meta.Shop;

public partial class UICommon_HeroGoods
{
    public const string path_ShopCell_HeroGoods = "UIPrefabs/UI_Intro_Shop/Cell_HeroGoods";

    [PanelTemplate(UICommon_HeroGoods.path_ShopCell_HeroGoods)]
    internal static GameObject BuildTemplate()
    {
        UICommon_HeroGoods cell = GoodsTile.Root<UICommon_HeroGoods>("Cell_HeroGoods", c => c.OnClick);
        GoodsTile.Picture(cell);
        GameObject buy = GoodsTile.PriceRow(cell.Transform, out cell.currencyTypeImage, out cell.priceText);
        cell.oriPriceText = GoodsTile.ListPrice(cell.Transform, "ListPrice", GoodsTile.ListPriceAt);
        cell.oriPriceText.GameObject.SetActive(false);
        // Only the price row is listed, so SetBuyNodesStatus(false) leaves the picture and the
        // owned mark alone.
        cell.BuyNodes = [buy];
        cell.hasText = GoodsTile.OwnedMark(cell.Transform);
        return cell.GameObject;
    }
}
