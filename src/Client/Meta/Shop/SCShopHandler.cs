/*
 * Binds each shop message class to a static method that decides who hears of it. Replies that only
 * screens need go through Route to the UI message manager. The common goods, fragment goods and
 * ads box lists go to the open shop front as well, and the last two also update a manager that
 * works without any screen. The handler keeps no shop state of its own; it only has to be
 * registered before messages arrive.
 */
using Client.Meta.Heroes;
using Client.Meta.Shop;
using Client.Player;
using Client.Ui;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The shop answers: most go to the shop screens; the lists the shop front waits for also reach it and the shop's managers.</summary>
public sealed class SCShopHandler : IMessageHandler
{
    readonly MsgRegistrations _messages = new MsgRegistrations()
        .On<SCQueryCommonGoods>(OnSCQueryCommonGoods)
        .On<SCShopBuyCommonGoods>(Route, dropOtherClasses: true)
        .On<SCRefreshFragmentGoods>(Route, dropOtherClasses: true)
        .On<SCShopBuyFragmentGoods>(Route, dropOtherClasses: true)
        .On<SCQueryGoldGoods>(Route, dropOtherClasses: true)
        .On<SCShopBuyGoldGoods>(Route, dropOtherClasses: true)
        .On<SCQueryWheel>(Route, dropOtherClasses: true)
        .On<SCShopPlayWheel>(Route, dropOtherClasses: true)
        .On<SCShopGetWheelReward>(Route, dropOtherClasses: true)
        .On<SCCommonGoodsDiscount>(OnSCCommonGoodsDiscount)
        .On<SCQueryFragmentGoods>(OnSCQueryFragmentGoods)
        .On<SCShopOpenBox>(OnSCShopOpenBox, dropOtherClasses: true)
        .On<SCDiscountGoodsInfo>(OnSCDiscountGoodsInfo)
        .On<SCCommonGoodHitLeftTime>(OnSCCommonGoodHitLeftTime)
        .On<SCAdsTimeBox>(OnSCAdsTimeBox)
        .On<SCAwakeSkllGuide>(OnSCAwakeSkllGuide)
        // the gift messages of the family have no screen yet; bound so they are not reported as unregistered
        .On<SCGift>(Ignore, dropOtherClasses: true)
        .On<SCRemoveGift>(Ignore, dropOtherClasses: true)
        .On<SCAddGift>(Ignore, dropOtherClasses: true);

    public void Register() => _messages.Register();

    public void UnRigester() => _messages.Unregister();

    /// <summary>
    /// Taking msg_base lets this one method serve several reply classes; with no UI message manager
    /// the message is dropped here.
    /// </summary>
    static void Route(msg_base msg) => UINetMessageManager.GetInstance()?.PushMessage(msg);

    static void ToShopFront(msg_base msg)
    {
        // The pattern rules out null, then the bare name applies the object's own truth test. If
        // either fails nothing is queued, so a front opened later has to ask for the list itself.
        if (Intro_Shop.current is { } front && front) front.RecvMsg(msg);
    }

    static void OnSCQueryCommonGoods(SCQueryCommonGoods msg)
    {
        UINetMessageManager.GetInstance()?.PushMessage(msg);
        ToShopFront(msg);
    }

    static void OnSCCommonGoodsDiscount(SCCommonGoodsDiscount msg)
    {
        UINetMessageManager.GetInstance()?.PushMessage(msg);
        // Runs whether or not the push above found a UI message manager, so the player data takes
        // the discounts either way.
        UserManager.GetInstance().OnGetCommonGoodsDiscount(msg.commonGoodsDiscount);
    }

    // the stock and badges stay current with the shop front closed
    static void OnSCQueryFragmentGoods(SCQueryFragmentGoods msg)
    {
        UINetMessageManager.GetInstance()?.PushMessage(msg);
        ShopRedNotice.GetInstance().RecvFragmentGoods(msg);
        ToShopFront(msg);
    }

    static void OnSCShopOpenBox(SCShopOpenBox msg)
    {
    }

    static void Ignore(msg_base msg)
    {
    }

    static void OnSCDiscountGoodsInfo(SCDiscountGoodsInfo msg) => ShopChestManager.GetInstance().RecvDiscountBox(msg);

    static void OnSCCommonGoodHitLeftTime(SCCommonGoodHitLeftTime msg) => UserManager.GetInstance().ReceiveGoodHitLeftTime(msg.leftTimes);

    static void OnSCAdsTimeBox(SCAdsTimeBox msg)
    {
        UINetMessageManager.GetInstance()?.PushMessage(msg);
        // Comes before the front is told, so the chest manager has already handled the message
        // when the front reacts to it.
        ShopChestManager.GetInstance().RecvAdsTimeBox(msg);
        ToShopFront(msg);
    }

    static void OnSCAwakeSkllGuide(object msg) => Screens.Show<UI_AwakeSkillGuide>();
}
