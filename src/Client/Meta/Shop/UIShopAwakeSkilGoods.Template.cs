/*
 * Builds the awakened-skill cell in code: skill badge, hero icon, price row and sold-out mark,
 * each kept in the field through which InitInfo later fills, shows or hides it.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;

namespace Client.Meta.Shop;

public partial class UIShopAwakeSkilGoods
{
    public const string path_ShopAwakeSkilGoods = "UIPrefabs/UI_Intro_Shop/AwakeSkilGoods";

    [PanelTemplate(UIShopAwakeSkilGoods.path_ShopAwakeSkilGoods)]
    internal static GameObject BuildTemplate()
    {
        UIShopAwakeSkilGoods cell = GoodsTile.Root<UIShopAwakeSkilGoods>("AwakeSkilGoods", c => c.OnClick);
        // Must come before the hero icon, whose parent is the rarityImage dereferenced below.
        GoodsTile.Picture(cell);
        // the skill's hero in the badge's corner
        cell.heroIcon = DefaultControls.CreateImage(cell.rarityImage!.Transform, "HeroIcon", new Vector2(48f, 48f), Color.White, new Vector2(-44f, -44f));
        cell.heroIcon.RaycastTarget = false;
        GoodsTile.PriceRow(cell.Transform, out Image currency, out Text cost);
        (cell.goldIcon, cell.costText) = (currency, cost);
        cell.noStock = StockTile.SoldOutMark(cell.Transform);
        return cell.GameObject;
    }
}
