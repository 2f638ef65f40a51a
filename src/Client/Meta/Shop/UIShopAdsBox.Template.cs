/*
 * Builds the cell of the free video box in code and wires its parts to the fields that
 * UIShopAdsBox switches between. The glow goes into activeEffect, the timer into countDownText and
 * the sold-out mark into soldObjs; RefreshAdsBox then shows the group that fits the box's state.
 */
using System.Numerics;
using Client.Boot.Resources;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

public partial class UIShopAdsBox
{
    public const string path_ShopAdsBox = "UIPrefabs/UI_Intro_Shop/AdsBox";

    /// <summary>The glow around a box whose video may be watched now.</summary>
    public static readonly Color ReadyGlowColor = Color.FromBytes(255, 214, 90, 160);

    static readonly Color BoxColor = Color.FromBytes(150, 104, 60);

    [PanelTemplate(UIShopAdsBox.path_ShopAdsBox)]
    internal static GameObject BuildTemplate()
    {
        UIShopAdsBox cell = GoodsTile.Root<UIShopAdsBox>("AdsBox", c => c.OnClick);
        Image glow = DefaultControls.CreateImage(cell.Transform, "ReadyGlow", new Vector2(156f, 156f), ReadyGlowColor, new Vector2(0f, 40f));
        // The glow is decoration, so it must not take the clicks meant for the cell.
        glow.RaycastTarget = false;
        glow.GameObject.SetActive(false);
        cell.activeEffect.Add(glow.GameObject);
        GoodsTile.Picture(cell);
        // the box is the template's own picture: no row fills it
        cell.goodsIcon!.Color = BoxColor;
        // Without the built-in picture the box stays plain brown; with it, white replaces the
        // brown so the sprite is not tinted.
        if (ResourceManager.LoadBuiltin(ResourceManager.OtherIconPath(UIShopChestGoods.ChestPicture)) is { } box)
        {
            cell.goodsIcon.Sprite = box;
            cell.goodsIcon.Color = Color.White;
        }
        cell.countDownText = Label(cell.Transform, "CountDown", 22, new Vector2(GoodsTile.Size.X - 12f, 30f), GoodsTile.PriceAt, TextAnchor.MiddleCenter);
        cell.countDownText.GameObject.SetActive(false);
        cell.soldObjs.Add(StockTile.SoldOutMark(cell.Transform));
        return cell.GameObject;
    }
}
