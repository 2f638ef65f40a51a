using System.Numerics;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

public partial class UIShopCoinGoods
{
    public const string path_ShopCoinGoods = "UIPrefabs/UI_Intro_Shop/CoinGoods";

    [PanelTemplate(UIShopCoinGoods.path_ShopCoinGoods)]
    internal static GameObject BuildCoinTemplate()
    {
        // the cell fills no currency picture: the coin shop charges coins, so the tile carries the coin
        UIShopCoinGoods cell = Build<UIShopCoinGoods>("CoinGoods", out Image currency);
        currency.Sprite = CurrencyAssistant.GetIcon((int)CurrencyAssistant.CurrencyType.Coin);
        return cell.GameObject;
    }

    /// <summary>The gold-shop tile: picture, name, fragment progress, unit price and the level lock over the picture.</summary>
    internal static T Build<T>(string name, out Image currency) where T : UIShopCoinGoods, new()
    {
        T cell = GoodsTile.Root<T>(name, c => c.OnClick);
        GoodsTile.Picture(cell);
        Transform root = cell.Transform;
        cell.tokenMark = StockTile.FragmentSign(root).GameObject;
        cell.tokenMark.SetActive(false);
        cell.tokenSlider = StockTile.Progress(root, out Image fill, out Text now, out Text need);
        (cell.progressImag, cell.nowProgress, cell.globalProgress) = (fill, now, need);
        cell.tokenSlider.SetActive(false);
        GoodsTile.PriceRow(root, out currency, out Text cost);
        cell.costText = cost;
        cell.levelTip = Label(root, "LevelTip", 18, new Vector2(GoodsTile.Size.X - 12f, 40f), new Vector2(0f, 40f), TextAnchor.MiddleCenter);
        cell.levelTip.GameObject.SetActive(false);
        return cell;
    }
}
