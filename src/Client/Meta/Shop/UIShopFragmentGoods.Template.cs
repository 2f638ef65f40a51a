/*
 * Builds the fragment-shop tile in code and registers it under its prefab path, rewiring the parts
 * Build returns and adding the stock corner, fragment frame and sold-out mark that InitInfo
 * updates.
 */
using Client.Ui;
using Engine.Core;
using Engine.Ui;

namespace Client.Meta.Shop;

public partial class UIShopFragmentGoods
{
    public const string path_ShopFragmentGoods = "UIPrefabs/UI_Intro_Shop/FragmentGoods";

    [PanelTemplate(UIShopFragmentGoods.path_ShopFragmentGoods)]
    internal static GameObject BuildTemplate()
    {
        UIShopFragmentGoods cell = Build<UIShopFragmentGoods>("FragmentGoods", out Image currency);
        // the whole-stock total takes the unit price's place
        cell.costSum = cell.costText;
        // Cleared so that only costSum refers to this label, and code writing a unit price through
        // costText can't overwrite the total.
        cell.costText = null;
        cell.goldIcon = currency;
        // The same picture as goldIcon, held as an object so DrawStockMarks can hide it when sold
        // out.
        cell.currencyIcon = currency.GameObject;
        cell.stockText = StockTile.Corner(cell.Transform, "Stock");
        (cell.fragmentBorder, cell.fragmentMask) = StockTile.FragmentFrame(cell);
        cell.noStock = StockTile.SoldOutMark(cell.Transform);
        return cell.GameObject;
    }
}
