/*
 * Builds the priced box tile through the shared FreeGoods.Build, passing a callback that adds a
 * price row before the claimed marks are laid over it.
 */
using Client.Ui;
using Engine.Core;
using Engine.Ui;

namespace Client.Meta.Shop;

public partial class FragmentBox
{
    public const string path_ShopFragmentBox = "UIPrefabs/UI_Intro_Shop/FragmentBox";

    [PanelTemplate(FragmentBox.path_ShopFragmentBox)]
    internal static GameObject BuildBoxTemplate() =>
        Build<FragmentBox>("FragmentBox", cell =>
        {
            GoodsTile.PriceRow(cell.Transform, out Image currency, out Text cost);
            (cell.currency, cell.costText) = (currency, cost);
        }).GameObject;
}
