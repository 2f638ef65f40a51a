/*
 * Builds the common-goods tile in code and registers it under its prefab path. BuildTemplate calls
 * the generic Build for the shared parts, then adds a list price on top; other kinds derived from
 * this cell can call Build alone and choose their own.
 */
using Client.Ui;
using Engine.Core;

namespace Client.Meta.Shop;

public partial class UIShopCommonGoods
{
    public const string path_ShopCell_CommonGoods = "UIPrefabs/UI_Intro_Shop/Cell_CommonGoods";

    [PanelTemplate(UIShopCommonGoods.path_ShopCell_CommonGoods)]
    internal static GameObject BuildTemplate()
    {
        UIShopCommonGoods cell = Build<UIShopCommonGoods>("Cell_CommonGoods");
        cell.oriCostText = GoodsTile.ListPrice(cell.Transform, "ListPrice", GoodsTile.ListPriceAt);
        // Starts hidden, since a list price means something only after InitInfo or SetServerCost
        // has a price to compare it with.
        cell.oriCostText.GameObject.SetActive(false);
        return cell.GameObject;
    }

    /// <summary>A common-goods tile: picture, name, the buy row and the owned mark; list prices are the kind's choice.</summary>
    internal static T Build<T>(string name) where T : UIShopCommonGoods, new()
    {
        T cell = GoodsTile.Root<T>(name, c => c.OnClick);
        GoodsTile.Picture(cell);
        GameObject buy = GoodsTile.PriceRow(cell.Transform, out cell.currencyIcon, out cell.costText);
        cell.currencyIcon.Sprite = Client.Player.CurrencyAssistant.GetIcon(1);
        cell.BuyNodes = [buy];
        cell.hasText = GoodsTile.OwnedMark(cell.Transform);
        return cell;
    }
}
