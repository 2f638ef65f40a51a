/*
 * Assembles the hero box tile from the shared GoodsTile and BoxTile pieces and stores the parts in
 * the fields that InitInfo fills later.
 */
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;

namespace Client.Meta.Shop;

public partial class FragmentHeroBox
{
    public const string path_ShopFragmentHeroBox = "UIPrefabs/UI_Intro_Shop/FragmentHeroBox";

    /// <summary>What the tile is called until a fill names its item.</summary>
    public const string DefaultNameKey = "UI_SHOP_HERO_BOX";

    [PanelTemplate(FragmentHeroBox.path_ShopFragmentHeroBox)]
    internal static GameObject BuildTemplate()
    {
        FragmentHeroBox cell = GoodsTile.Root<FragmentHeroBox>("FragmentHeroBox", c => c.OnClick);
        GoodsTile.Picture(cell);
        // Needs the txt_name that Picture has just created; the first fill that finds the item's
        // row removes this component again.
        cell.txt_name!.GameObject.AddComponent<LocalizedText>().Term = DefaultNameKey;
        GoodsTile.PriceRow(cell.Transform, out Image currency, out Text cost);
        (cell.currencyIcon, cell.costText) = (currency, cost);
        cell.claimedObjs = [BoxTile.Shade(cell), BoxTile.ClaimedMark(cell.Transform)];
        return cell.GameObject;
    }
}
