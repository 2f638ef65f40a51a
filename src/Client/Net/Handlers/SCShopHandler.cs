/*
 * Binds the shop replies and spreads each to the places that need it. Most are pushed to
 * UINetMessageManager for the screens; the goods lists and the timed ad box also go straight to
 * the open shop front through ToShopFront. Discounts and remaining times are kept in the
 * UserManager store, while ShopRedNotice and ShopChestManager take the fragment goods and the
 * boxes. Two id lists let many messages share one handler, and Register and UnRigester must cover
 * the same ids.
 */
using System.Collections.Immutable;
using Client.Meta.Heroes;
using Client.Meta.Shop;
using Client.Player;
using Client.Ui;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The shop answers: most go to the shop screens; the lists the shop front waits for also reach it and the shop's managers.</summary>
public sealed class SCShopHandler : IMessageHandler
{
    /// <summary>
    /// Replies that need nothing beyond the screens. An id placed here is bound to Route and
    /// unbound again without further code.
    /// </summary>
    static readonly ImmutableArray<int> RoutedOnly =
    [
        MsgDef.SCShopBuyCommonGoods, MsgDef.SCRefreshFragmentGoods, MsgDef.SCShopBuyFragmentGoods, MsgDef.SCQueryGoldGoods,
        MsgDef.SCShopBuyGoldGoods, MsgDef.SCQueryWheel, MsgDef.SCShopPlayWheel, MsgDef.SCShopGetWheelReward,
    ];

    // the gift messages of the family have no screen yet; bound so they are not reported as unregistered
    static readonly ImmutableArray<int> Unread = [MsgDef.SCGift, MsgDef.SCRemoveGift, MsgDef.SCAddGift];

    public void Register()
    {
        MsgHandler.Reg(MsgDef.SCQueryCommonGoods, OnSCQueryCommonGoods);
        foreach (int id in RoutedOnly) MsgHandler.Reg(id, Route);
        MsgHandler.Reg(MsgDef.SCCommonGoodsDiscount, OnSCCommonGoodsDiscount);
        MsgHandler.Reg(MsgDef.SCQueryFragmentGoods, OnSCQueryFragmentGoods);
        MsgHandler.Reg(MsgDef.SCShopOpenBox, OnSCShopOpenBox);
        MsgHandler.Reg(MsgDef.SCDiscountGoodsInfo, OnSCDiscountGoodsInfo);
        MsgHandler.Reg(MsgDef.SCCommonGoodHitLeftTime, OnSCCommonGoodHitLeftTime);
        MsgHandler.Reg(MsgDef.SCAdsTimeBox, OnSCAdsTimeBox);
        MsgHandler.Reg(MsgDef.SCAwakeSkllGuide, OnSCAwakeSkllGuide);
        foreach (int id in Unread) MsgHandler.Reg(id, Ignore);
    }

    /// <summary>
    /// Repeats the pairs of Register with the same handlers, including the two shared ones, Route
    /// and Ignore.
    /// </summary>
    public void UnRigester()
    {
        MsgHandler.UnReg(MsgDef.SCQueryCommonGoods, OnSCQueryCommonGoods);
        foreach (int id in RoutedOnly) MsgHandler.UnReg(id, Route);
        MsgHandler.UnReg(MsgDef.SCCommonGoodsDiscount, OnSCCommonGoodsDiscount);
        MsgHandler.UnReg(MsgDef.SCQueryFragmentGoods, OnSCQueryFragmentGoods);
        MsgHandler.UnReg(MsgDef.SCShopOpenBox, OnSCShopOpenBox);
        MsgHandler.UnReg(MsgDef.SCDiscountGoodsInfo, OnSCDiscountGoodsInfo);
        MsgHandler.UnReg(MsgDef.SCCommonGoodHitLeftTime, OnSCCommonGoodHitLeftTime);
        MsgHandler.UnReg(MsgDef.SCAdsTimeBox, OnSCAdsTimeBox);
        MsgHandler.UnReg(MsgDef.SCAwakeSkllGuide, OnSCAwakeSkllGuide);
        foreach (int id in Unread) MsgHandler.UnReg(id, Ignore);
    }

    /// <summary>
    /// Without a message manager the reply is dropped quietly; nothing is queued here for later.
    /// </summary>
    static void Route(object msg) => UINetMessageManager.GetInstance()?.PushMessage(msg);

    static void ToShopFront(object msg)
    {
        // Two separate tests: the first rules out null, the second uses the object's own
        // conversion to bool, so a shop front that is not null but converts to false gets nothing.
        // A message that is not a msg_base is skipped as well.
        if (Intro_Shop.current is { } front && front && msg is msg_base m) front.RecvMsg(m);
    }

    static void OnSCQueryCommonGoods(object msg)
    {
        UINetMessageManager.GetInstance()?.PushMessage(msg);
        ToShopFront(msg);
    }

    static void OnSCCommonGoodsDiscount(object msg)
    {
        UINetMessageManager.GetInstance()?.PushMessage(msg);
        // The screens get the whole message, the store only its discount field.
        UserManager.GetInstance().OnGetCommonGoodsDiscount(((SCCommonGoodsDiscount)msg).commonGoodsDiscount);
    }

    // the stock and badges stay current with the shop front closed
    static void OnSCQueryFragmentGoods(object msg)
    {
        UINetMessageManager.GetInstance()?.PushMessage(msg);
        // Runs whether or not a shop front exists; only the last step depends on one.
        ShopRedNotice.GetInstance().RecvFragmentGoods(msg);
        ToShopFront(msg);
    }

    static void OnSCShopOpenBox(object msg)
    {
    }

    static void Ignore(object msg)
    {
    }

    /// <summary>
    /// The message goes on untyped, so no cast here can throw.
    /// </summary>
    static void OnSCDiscountGoodsInfo(object msg) => ShopChestManager.GetInstance().RecvDiscountBox(msg);

    static void OnSCCommonGoodHitLeftTime(object msg) => UserManager.GetInstance().ReceiveGoodHitLeftTime(((SCCommonGoodHitLeftTime)msg).leftTimes);

    static void OnSCAdsTimeBox(object msg)
    {
        UINetMessageManager.GetInstance()?.PushMessage(msg);
        // The chest manager takes the new state before the shop front is told.
        ShopChestManager.GetInstance().RecvAdsTimeBox(msg);
        ToShopFront(msg);
    }

    /// <summary>
    /// The arrival alone opens the guide; the message is not read.
    /// </summary>
    static void OnSCAwakeSkllGuide(object msg) => UI_AwakeSkillGuide.Show();
}
