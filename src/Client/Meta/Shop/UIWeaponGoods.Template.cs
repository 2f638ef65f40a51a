/*
 * Builds the weapon cell from the shared GoodsTile parts and stores them on UIWeaponGoods, whose
 * InitInfo later switches between the price row in BuyNodes and the owned mark in hasText.
 */
using Client.Ui;
using Engine.Core;

namespace Client.Meta.Shop;

public partial class UIWeaponGoods
{
    public const string path_ShopCell_WeaponGoods = "UIPrefabs/UI_Intro_Shop/Cell_WeaponGoods";

    [PanelTemplate(UIWeaponGoods.path_ShopCell_WeaponGoods)]
    internal static GameObject BuildTemplate()
    {
        UIWeaponGoods cell = GoodsTile.Root<UIWeaponGoods>("Cell_WeaponGoods", c => c.OnClick);
        GoodsTile.Picture(cell);
        GameObject buy = GoodsTile.PriceRow(cell.Transform, out cell.currencyIcon, out cell.costText);
        cell.BuyNodes = [buy];
        cell.hasText = GoodsTile.OwnedMark(cell.Transform);
        return cell.GameObject;
    }
}
