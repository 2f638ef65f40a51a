using System;
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

public partial class FreeGoods
{
    public const string path_ShopFreeGoods = "UIPrefabs/UI_Intro_Shop/FreeGoods";

    [PanelTemplate(FreeGoods.path_ShopFreeGoods)]
    internal static GameObject BuildTemplate() =>
        Build<FreeGoods>("FreeGoods", cell =>
        {
            // a free box says so where a price would be
            Text free = Label(cell.Transform, "Free", 24, new Vector2(GoodsTile.Size.X - 10f, 34f), GoodsTile.PriceAt, TextAnchor.MiddleCenter);
            free.RaycastTarget = false;
            free.Color = GoodsTile.OwnedColor;
            free.GameObject.AddComponent<LocalizedText>().Term = UIShopBuyDialog.FreeKey;
        }).GameObject;

    /// <summary>The box tile: glow, picture and name, what <paramref name="price"/> puts in the price row, then the claimed marks over it.</summary>
    internal static T Build<T>(string name, Action<T> price) where T : FreeGoods, new()
    {
        T cell = GoodsTile.Root<T>(name, c => c.OnClick);
        GoodsTile.Picture(cell);
        cell.effectObj = BoxTile.Glow(cell);
        price(cell);
        cell.claimedObj = [BoxTile.Shade(cell), BoxTile.ClaimedMark(cell.Transform)];
        return cell;
    }
}
