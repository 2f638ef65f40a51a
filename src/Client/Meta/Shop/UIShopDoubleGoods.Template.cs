using Client.Boot.Resources;
using Client.Ui;
using Engine.Core;
using Engine.Ui;

namespace Client.Meta.Shop;

public partial class UIShopDoubleGoods
{
    public const string path_ShopDoubleGoods = "UIPrefabs/UI_Intro_Shop/DoubleGoods";

    [PanelTemplate(UIShopDoubleGoods.path_ShopDoubleGoods)]
    internal static GameObject BuildTemplate()
    {
        UIShopDoubleGoods cell = GoodsTile.Root<UIShopDoubleGoods>("DoubleGoods", c => c.OnClick);
        GoodsTile.Picture(cell);
        // the fill names the keys and counts them but draws no picture, so the tile carries the key's own
        if (ResourceManager.LoadBuiltin(ResourceManager.OtherIconPath(UIShopBuyDialog_DoubleKey.KeyPicture)) is { } key) cell.goodsIcon!.Sprite = key;
        cell.countParam = StockTile.Corner(cell.Transform, "Keys");
        GoodsTile.PriceRow(cell.Transform, out Image currency, out Text cost);
        (cell.priceIcon, cell.priceValue) = (currency, cost);
        cell.noStock = StockTile.SoldOutMark(cell.Transform);
        return cell.GameObject;
    }
}
