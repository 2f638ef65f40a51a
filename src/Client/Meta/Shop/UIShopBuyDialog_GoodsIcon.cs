using System;
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Game;
using Protocol;
using static Client.Player.CurrencyAssistant;

namespace Client.Meta.Shop;

/// <summary>
/// The buy dialog for the timed discount box: its picture is a copy of the clicked box cell, and one confirm buys
/// the current discount offer, which the server knows by itself.
/// </summary>
public partial class UIShopBuyDialog_GoodsIcon : UIShopBuyDialog
{
    public const string path_BuyDialog_GoodsIcon = "UIPrefabs/UI_Intro_Shop/UIShopBuyDialog_GoodsIcon";

    public const string TemplatePath = UIShopBuyDialog_GoodsIcon.path_BuyDialog_GoodsIcon;

    /// <summary>Where the copied cell is placed.</summary>
    public Transform? iconPos;

    /// <summary>The discount offer <paramref name="goods"/>; <paramref name="icon"/> becomes part of the dialog and goes with it.</summary>
    public void BuyDiscountBox(ConfDiscountGoods goods, GameObject? icon)
    {
        if (icon)
        {
            icon!.SetActive(true);
            icon.Transform.SetParent(iconPos, false);
            icon.Transform.LocalPosition = Vector3.Zero;
            // a cell larger than the dialog's room would spill over the dialog's edges
            if (iconPos is Engine.Ui.RectTransform room && icon.RectTransform is { } cell && cell.Rect.Width > 0f && cell.Rect.Height > 0f)
            {
                float fit = MathF.Min(1f, MathF.Min(room.Rect.Width / cell.Rect.Width, room.Rect.Height / cell.Rect.Height));
                icon.Transform.LocalScale = new Vector3(fit, fit, 1f);
            }
        }
        if (currencyIcon) currencyIcon!.Sprite = GetIcon(goods.currencyType);
        if (costText) costText!.Value = Number(goods.currencyValue);
        GameObject.SetActive(true);
        count = 1;
        currencyType = goods.currencyType;
        stock = 1;
        // only coins and diamonds are checked here: any other currency keeps the layout's "not affordable"
        if (goods.currencyType is (int)CurrencyType.Coin or (int)CurrencyType.Diamond)
        {
            AffordableIn((CurrencyType)goods.currencyType, goods.currencyValue);
        }
        confirmAction = _ =>
        {
            Send(new CSBugDiscountGood());
            GameObject.SetActive(false);
        };
    }
}
