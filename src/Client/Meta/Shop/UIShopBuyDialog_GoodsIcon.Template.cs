using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;

namespace Client.Meta.Shop;

public partial class UIShopBuyDialog_GoodsIcon
{
    /// <summary>The room the copied cell is fitted into.</summary>
    public static readonly Vector2 IconRoom = new(540f, 300f);

    // one offer is one unit and the box cell is its own picture, so the layout has neither count controls nor a
    // rarity background: the copy sits where the picture would
    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        var dialog = Build<UIShopBuyDialog_GoodsIcon>("UIShopBuyDialog_GoodsIcon", counted: false);
        // the copy takes the room between the title and the buy button, shrunk to fit it
        dialog.iconPos = DefaultControls.CreateRect(Frame(dialog), "IconPos", IconRoom, new Vector2(0f, 18f));
        dialog.rarityImage!.GameObject.SetActive(false);
        return dialog.GameObject;
    }
}
