/*
 * Turns goods clicks from the event bus into the purchase dialog that fits them. Subscribe and
 * Unsubscribe attach and detach the handlers; a dialog handler opens its screen under one shared
 * panel name, stores it in dialog and lets the dialog's own method fill it. Ev_BuyGoodsSuccess
 * later leads to BuySuccess, which closes that dialog and refreshes the red notices. The overloads
 * taking goods details pass the dialog a callback that sends the request, with BuyCommon checking
 * the affordable count first for common goods.
 */
using System;
using Client.Core;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Game;
using Protocol;
using static Client.Player.CurrencyAssistant;

namespace Client.Meta.Shop;

// What the shop does with a goods click: the dialog that fits the goods, and after a purchase the dialog closed.
// The dialogs' fills install the purchase request themselves, so no handler here sends one.
public sealed partial class Intro_Shop
{
    public const string NotEnoughMoneyKey = UIShopBuyDialog.NotEnoughMoneyKey;

    /// <summary>
    /// Each pair of key and handler here needs its twin in Unsubscribe, with the same type
    /// arguments, or the handler stays registered after the shop has detached.
    /// </summary>
    void Subscribe()
    {
        // BuyGoldGoods is overloaded; the listener's type argument picks the ConfGoldGoods
        // version. The same holds for the hero and fragment handlers below.
        EventDispatcher.AddListener<ConfGoldGoods>(BusKeys.Ev_GoldGoodsOnClick, BuyGoldGoods);
        EventDispatcher.AddListener<ConfCommonGoods, int, int>(BusKeys.Ev_Common_HeroGoodsOnClick, BuyCommon_HeroGoods);
        EventDispatcher.AddListener<ConfCommonGoods>(BusKeys.Ev_DoubleKey_GoodsOnClick, BuyDoubleKey);
        EventDispatcher.AddListener<ConfFragmentGoods>(BusKeys.Ev_FragmentGoodsOnClick, BuyFragmentGoods);
        EventDispatcher.AddListener<ConfFragmentGoods>(BusKeys.Ev_FreeGoodsOnClick, BuyFreeGoods);
        EventDispatcher.AddListener<ConfFragmentGoods>(BusKeys.Ev_FragmentHeroGoodsOnClick, BuyFragmentHero);
        EventDispatcher.AddListener<int>(BusKeys.EV_PayCurrencyOnClick, BuyCurrency);
        EventDispatcher.AddListener<ConfDiscountGoods, GameObject?>(BusKeys.EV_DiscountBoxOnClick, BuyDiscountBox);
        EventDispatcher.AddListener<ConfFragmentGoods>(BusKeys.Ev_FragmentHeroBox, BuyFragmentHeroBox);
        EventDispatcher.AddListener<ConfCommonGoods, int, int>(BusKeys.Ev_GoodsSkinOnClick, BuyCommon_SkinGoods);
        EventDispatcher.AddListener<ConfCommonGoods, int, int>(BusKeys.Ev_GoodsChestOnClick, BuyCommon_ChestGoods);
        EventDispatcher.AddListener<ConfCommonGoods>(BusKeys.Ev_WeaponGoodsOnClick, ByWeapon);
        EventDispatcher.AddListener<UIShopDisData>(ClientBusKeys.Ev_DiscountGoodsOnClick, BuyDiscountGoods);
        EventDispatcher.AddListener(BusKeys.Ev_BuyGoodsSuccess, BuySuccess);
        EventDispatcher.AddListener<bool>(BusKeys.Ev_ShopEventON_OFF, EventOn_Off);
        EventDispatcher.AddListener(BusKeys.EV_GetAwawkSkill, CloseAwakeSkillGuide);
    }

    /// <summary>
    /// Delegate equality compares target and method, so the delegates made here equal the ones
    /// Subscribe added. A lambda written out in both lists would not match.
    /// </summary>
    void Unsubscribe()
    {
        EventDispatcher.RemoveListener<ConfGoldGoods>(BusKeys.Ev_GoldGoodsOnClick, BuyGoldGoods);
        EventDispatcher.RemoveListener<ConfCommonGoods, int, int>(BusKeys.Ev_Common_HeroGoodsOnClick, BuyCommon_HeroGoods);
        EventDispatcher.RemoveListener<ConfCommonGoods>(BusKeys.Ev_DoubleKey_GoodsOnClick, BuyDoubleKey);
        EventDispatcher.RemoveListener<ConfFragmentGoods>(BusKeys.Ev_FragmentGoodsOnClick, BuyFragmentGoods);
        EventDispatcher.RemoveListener<ConfFragmentGoods>(BusKeys.Ev_FreeGoodsOnClick, BuyFreeGoods);
        EventDispatcher.RemoveListener<ConfFragmentGoods>(BusKeys.Ev_FragmentHeroGoodsOnClick, BuyFragmentHero);
        EventDispatcher.RemoveListener<int>(BusKeys.EV_PayCurrencyOnClick, BuyCurrency);
        EventDispatcher.RemoveListener<ConfDiscountGoods, GameObject?>(BusKeys.EV_DiscountBoxOnClick, BuyDiscountBox);
        EventDispatcher.RemoveListener<ConfFragmentGoods>(BusKeys.Ev_FragmentHeroBox, BuyFragmentHeroBox);
        EventDispatcher.RemoveListener<ConfCommonGoods, int, int>(BusKeys.Ev_GoodsSkinOnClick, BuyCommon_SkinGoods);
        EventDispatcher.RemoveListener<ConfCommonGoods, int, int>(BusKeys.Ev_GoodsChestOnClick, BuyCommon_ChestGoods);
        EventDispatcher.RemoveListener<ConfCommonGoods>(BusKeys.Ev_WeaponGoodsOnClick, ByWeapon);
        EventDispatcher.RemoveListener<UIShopDisData>(ClientBusKeys.Ev_DiscountGoodsOnClick, BuyDiscountGoods);
        EventDispatcher.RemoveListener(BusKeys.Ev_BuyGoodsSuccess, BuySuccess);
        EventDispatcher.RemoveListener<bool>(BusKeys.Ev_ShopEventON_OFF, EventOn_Off);
        EventDispatcher.RemoveListener(BusKeys.EV_GetAwawkSkill, CloseAwakeSkillGuide);
    }

    // the common dialog, kept as the one to close after a purchase
    UIShopBuyDialog? Common() => dialog = Screens.Show<UIShopBuyDialog>(UIShopBuyDialog.CommonTemplatePath, UIShopBuyDialog.panelName);

    /// <summary>
    /// A null goods returns before Common runs, so no unfilled dialog opens and the stored dialog
    /// stays as it was.
    /// </summary>
    public void BuyGoldGoods(ConfGoldGoods? goods)
    {
        if (goods is null) return;
        // the dialog sends the gold-goods purchase itself
        Common()?.Show(null, goods);
    }

    /// <summary>
    /// If the screen does not open, Common returns null and the fill is skipped; dialog is then
    /// null as well, so BuySuccess has nothing to close.
    /// </summary>
    public void BuyCommon_HeroGoods(ConfCommonGoods goods, int price, int oriPrice) => Common()?.ShowBuyHero(goods, price, oriPrice);

    public void BuyDoubleKey(ConfCommonGoods goods)
    {
        // A different template under the shared panel name, which is the name BuySuccess checks
        // before closing.
        var keys = Screens.Show<UIShopBuyDialog_DoubleKey>(UIShopBuyDialog_DoubleKey.TemplatePath, UIShopBuyDialog.panelName);
        dialog = keys;
        keys?.ShowBuyDoubleKey(goods);
    }

    public void BuyFragmentGoods(ConfFragmentGoods? goods)
    {
        if (goods is null) return;
        // Only the AwakeSkill goods type gets its own template; any other type uses the fragment
        // one. Both open under the shared name, so the single Show call below fills whichever was
        // chosen.
        dialog = goods.goodsType == (int)UIShopGoodsBase.GoodsType.AwakeSkill ? Screens.Show<UIShopBuyDialog_AwakeSkill>(UIShopBuyDialog_AwakeSkill.TemplatePath, UIShopBuyDialog.panelName) : Screens.Show<UIShopBuyDialog_Fragment>(UIShopBuyDialog_Fragment.TemplatePath, UIShopBuyDialog.panelName);
        dialog?.Show(goods);
    }

    public void BuyFreeGoods(ConfFragmentGoods goods)
    {
        UIShopBuyDialog? opened = Common();
        // A row arriving through the free-goods event may still have a currency: currencyType 0
        // gets the free fill, while any other value, such as 1, gets the fragment box fill.
        if (goods.currencyType != 0) opened?.ShowBuyFragmentBox(goods);
        else opened?.ShowBuyFree(goods);
    }

    public void BuyFragmentHero(ConfFragmentGoods goods) => Common()?.ShowBuyFragmenHero(goods);

    public void BuyCurrency(int sn) => Common()?.ShowBuyCurrency(sn);

    public void BuyDiscountBox(ConfDiscountGoods goods, GameObject? icon)
    {
        var box = Screens.Show<UIShopBuyDialog_GoodsIcon>(UIShopBuyDialog_GoodsIcon.TemplatePath, UIShopBuyDialog.panelName);
        // The same object as box, stored so that BuySuccess can close it.
        dialog = box;
        box?.BuyDiscountBox(goods, icon);
    }

    public void BuyFragmentHeroBox(ConfFragmentGoods goods) => Common()?.ShowBuyFragmenHeroBox(goods);

    /// <summary>
    /// The skin preview rather than a buy dialog; it buys in the skin's currency (diamonds, or gems for a skin sold only
    /// for gems) and is not kept as the dialog.
    /// </summary>
    public void BuyCommon_SkinGoods(ConfCommonGoods goods, int price, int oriPrice)
    {
        int sn = goods.sn;
        // The item row's p1 is passed on as the skin id. With no item row the id falls back to 0,
        // and the preview is still opened with it.
        int skin = ConfItem.Get(goods.itemSn)?.p1 ?? 0;
        // Casting through int keeps only the number, so this relies on both enums numbering their
        // currencies alike.
        var currency = (CurrencyType)(int)UIShopCommonSkinGoods.PriceTypeOf(sn);
        // Nothing is sent at this point: the lambda sends the request when the preview invokes it,
        // in the same currency the preview was given.
        Screens.Show<UI_UISkinShow>()?.Init(skin, price, TextLocalizeManager.GetStringByKey(goods.name),
            () => Send(new CSShopBuyCommonGoods { goodsId = sn, currencyType = (int)currency }), currency);
    }

    public void BuyCommon_ChestGoods(ConfCommonGoods goods, int price, int oriPrice) => Common()?.ShowBuyChest(goods, price, oriPrice);

    public void ByWeapon(ConfCommonGoods? weapon)
    {
        if (weapon is null) return;
        Common()?.ShowBuyWeapon(weapon);
    }

    public void BuyDiscountGoods(UIShopDisData data) => Common()?.ShowBuyDisCount(data);

    /// <summary>
    /// The event carries no goods, so this closes whichever dialog was stored last, and the notices
    /// are refreshed even when none is open.
    /// </summary>
    public void BuySuccess()
    {
        // dialog is not cleared when the player closes it, so the reference alone does not prove
        // it is showing. The name check keeps OnHideClick from running on a dialog already hidden.
        if (dialog && PanelManager.IsValied && Panels.IsPanelShow(UIShopBuyDialog.panelName)) dialog!.OnHideClick();
        // The two-price dialog belongs to the screen and is not opened through Screens, so it is
        // only deactivated.
        if (doubleDialog) doubleDialog!.GameObject.SetActive(false);
        var notice = ShopRedNotice.GetInstance();
        notice.GetFragmentGoodsRed();
        notice.GetPayCurrencyRed();
    }

    /// <summary>
    /// The mask is the inverse of the flag: false shows it, true takes it away.
    /// </summary>
    public void EventOn_Off(bool on) => MaskPanel?.SetActive(!on);

    // The buy operations on goods descriptions a cell prepared; no click of the shop reaches them today.

    public void BuyGoldGoods(GoodsDetail detail)
    {
        int sn = detail.goodsSN;
        // n is the count the dialog passes back on confirming, and goes into the request
        // unchanged.
        Common()?.Show(n => Send(new CSShopBuyGoldGoods { goodsId = sn, count = n }), detail);
    }

    public void BuyFragmentGoods(GoodsDetail detail)
    {
        int sn = detail.goodsSN;
        Common()?.Show(n => Send(new CSShopBuyFragmentGoods { goodsId = sn, count = n }), detail);
    }

    /// <summary>
    /// The dialog's count is discarded because the common-goods request is sent without one. The
    /// lambda reads detail on confirming, not on opening.
    /// </summary>
    public void BuyCommon_SkinGodds(GoodsDetail detail) => Common()?.Show(_ => BuyCommon(detail.goodsSN, detail.buyMax, (int)CurrencyType.Diamond, payTip: false), detail);

    /// <summary>
    /// Unlike the skin and weapon versions, which always pay in diamonds, the currency comes from
    /// the detail.
    /// </summary>
    public void BuyDiscountGodds(DiscountGoodsDetail detail) => Common()?.Show(_ => BuyCommon(detail.goodsSN, detail.buyMax, detail.discountCurrencyType, payTip: false), detail);

    public void BuyWeapon(GoodsDetail detail) => Common()?.Show(_ => BuyCommon(detail.goodsSN, detail.buyMax, (int)CurrencyType.Diamond, payTip: false), detail);

    /// <summary>The two-price dialog of the screen, one confirmation per price.</summary>
    public void BuyCommon_HeroGoods(Common_HeroGoodsDeatail detail, int price, int oriPrice)
    {
        if (!doubleDialog) return;
        int sn = detail.goodsSN;
        // Each price has its own currency and limit: the first confirmation checks buyMax and pays
        // in costType1, the second checks buyMax2 and pays in costType2. With buyMax 0 and buyMax2
        // 1, only the second sends a request.
        doubleDialog!.Show(
            _ => BuyCommon(sn, detail.buyMax, detail.costType1, payTip: true),
            _ => BuyCommon(sn, detail.buyMax2, detail.costType2, payTip: true),
            detail);
    }

    public void BuySkin(ConfCommonGoods goods, int price, int oriPrice) => Common()?.ShowBuySkin(goods, price, oriPrice);

    public void BuyFree(ConfFragmentGoods goods)
    {
    }

    public static int GetSumWithCount(int count, int currencyIncrease, int goodsUnivalent) =>
        UIShopGoodsBase.GetSumWithCount(count, currencyIncrease, goodsUnivalent);

    /// <summary>The dialog's affordable count for a goods with no purchase history.</summary>
    public static int GetMax(long money, int elseValule, int cost, int stock) => UIShopBuyDialog.GetMaxAfter(-1, money, elseValule, cost, stock);

    // a price the player cannot pay asks for diamonds when it is in diamonds and a hero offer, else says money is short
    static void BuyCommon(int sn, long buyMax, int currency, bool payTip)
    {
        // buyMax is only a gate here: 0 or less sends nothing, while 1 and 5 lead to the same
        // single request.
        if (buyMax <= 0)
        {
            if (payTip && currency == (int)CurrencyType.Diamond) PanelJumpMgr.GetInstance().ShowPayTip(currency);
            else PanelManager.Instance.ShowPopMessageByLocalizeKey(NotEnoughMoneyKey);
            return;
        }
        Send(new CSShopBuyCommonGoods { goodsId = sn, currencyType = currency });
    }

    /// <summary>
    /// While no sender is installed the message is dropped silently, and callers get no result to
    /// tell them so.
    /// </summary>
    static void Send(msg_base message) => global::Client.Net.Net.Send?.Invoke(message);
}
