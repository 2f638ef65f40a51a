using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;

namespace Client.Meta.Shop;

public partial class UIShopBuyDialog_GoodsIcon
{
    // one offer is one unit and the box cell is its own picture, so the layout has neither count controls nor a
    // rarity background: the copy sits where the picture would
    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        var dialog = Build<UIShopBuyDialog_GoodsIcon>("UIShopBuyDialog_GoodsIcon", counted: false);
        Image rarity = dialog.rarityImage!;
        dialog.iconPos = DefaultControls.CreateRect(Frame(dialog), "IconPos", rarity.RectTransform!.SizeDelta, rarity.RectTransform.AnchoredPosition);
        rarity.GameObject.SetActive(false);
        return dialog.GameObject;
    }
}
