using Client.Ui;
using Engine.Core;
using Engine.Ui;

namespace Client.Meta.Shop;

public partial class UIShopDoubleGoods
{
    [PanelTemplate(PanelConfig.path_ShopDoubleGoods)]
    internal static GameObject BuildTemplate()
    {
        UIShopDoubleGoods cell = GoodsTile.Root<UIShopDoubleGoods>("DoubleGoods", c => c.OnClick);
        GoodsTile.Picture(cell);
        cell.countParam = StockTile.Corner(cell.Transform, "Keys");
        GoodsTile.PriceRow(cell.Transform, out Image currency, out Text cost);
        (cell.priceIcon, cell.priceValue) = (currency, cost);
        cell.noStock = StockTile.SoldOutMark(cell.Transform);
        return cell.GameObject;
    }
}
