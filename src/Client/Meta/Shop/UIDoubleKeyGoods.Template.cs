/*
 * Lays out the double-key cell and leaves its texts for Start to fill from the goods row that sn
 * names. The picture and the currency icon are set here, since Start does not touch them.
 */
using System.Numerics;
using Client.Boot.Resources;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

public partial class UIDoubleKeyGoods
{
    public const string path_ShopCell_DoubleKeyGoods = "UIPrefabs/UI_Intro_Shop/Cell_DoubleKeyGoods";

    /// <summary>The common goods the template's offer sells: the double key.</summary>
    public const int TemplateSn = 7;

    [PanelTemplate(UIDoubleKeyGoods.path_ShopCell_DoubleKeyGoods)]
    internal static GameObject BuildTemplate()
    {
        UIDoubleKeyGoods cell = GoodsTile.Root<UIDoubleKeyGoods>("Cell_DoubleKeyGoods", c => c.OnClick);
        // Must be set before Start runs, because Start looks the goods up by this number.
        cell.sn = TemplateSn;
        Vector2 size = GoodsTile.Size;
        Image icon = DefaultControls.CreateImage(cell.Transform, "Icon", new Vector2(110f, 110f), GoodsTile.FirstColor, new Vector2(0f, 50f));
        icon.RaycastTarget = false;
        // Without a loaded picture the icon keeps its flat GoodsTile colour; with one, white lets
        // the picture show untinted.
        if (ResourceManager.LoadBuiltin(ResourceManager.OtherIconPath(UIShopBuyDialog_DoubleKey.KeyPicture)) is { } key)
        {
            icon.Sprite = key;
            icon.Color = Color.White;
        }
        cell.nameText = Label(cell.Transform, "Name", 20, new Vector2(size.X - 10f, 26f), new Vector2(0f, -20f), TextAnchor.MiddleCenter);
        cell.descText = Label(cell.Transform, "Desc", 14, new Vector2(size.X - 10f, 36f), new Vector2(0f, -52f), TextAnchor.MiddleCenter);
        // The returned row is not kept: this offer has no buy nodes to toggle and hides as a whole
        // cell instead.
        GoodsTile.PriceRow(cell.Transform, out Image currency, out cell.costText);
        currency.Sprite = CurrencyAssistant.GetIcon((int)PriceType.PRICE_TYPE_DIAMOND);
        return cell.GameObject;
    }
}
