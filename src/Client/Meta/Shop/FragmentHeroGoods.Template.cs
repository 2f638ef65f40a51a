/*
 * Assembles the hero fragment tile from shared pieces and stores them in the fields that InitInfo
 * fills later.
 */
using Client.Ui;
using Engine.Core;
using Engine.Ui;

namespace Client.Meta.Shop;

public partial class FragmentHeroGoods
{
    public const string path_ShopFragmentHeroGoods = "UIPrefabs/UI_Intro_Shop/FragmentHeroGoods";

    [PanelTemplate(FragmentHeroGoods.path_ShopFragmentHeroGoods)]
    internal static GameObject BuildTemplate()
    {
        FragmentHeroGoods cell = GoodsTile.Root<FragmentHeroGoods>("FragmentHeroGoods", c => c.OnClick);
        GoodsTile.Picture(cell);
        GoodsTile.PriceRow(cell.Transform, out Image currency, out Text cost);
        (cell.currencyIcon, cell.costText) = (currency, cost);
        // Created after the price row so they lie over it; InitInfo switches both together, on
        // only when stock is below 1.
        cell.claimedObjs = [BoxTile.Shade(cell), StockTile.SoldOutMark(cell.Transform)];
        return cell.GameObject;
    }
}
