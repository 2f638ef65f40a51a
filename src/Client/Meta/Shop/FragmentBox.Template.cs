using Client.Ui;
using Engine.Core;
using Engine.Ui;

namespace Client.Meta.Shop;

public partial class FragmentBox
{
    [PanelTemplate(PanelConfig.path_ShopFragmentBox)]
    internal static GameObject BuildBoxTemplate() =>
        Build<FragmentBox>("FragmentBox", cell =>
        {
            GoodsTile.PriceRow(cell.Transform, out Image currency, out Text cost);
            (cell.currency, cell.costText) = (currency, cost);
        }).GameObject;
}
