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
    static readonly ImmutableArray<int> RoutedOnly =
    [
        MsgDef.SCShopBuyCommonGoods, MsgDef.SCRefreshFragmentGoods, MsgDef.SCShopBuyFragmentGoods, MsgDef.SCQueryGoldGoods,
        MsgDef.SCShopBuyGoldGoods, MsgDef.SCQueryWheel, MsgDef.SCShopPlayWheel, MsgDef.SCShopGetWheelReward,
    ];

    // the gift messages of the family have no screen yet; bound so they are not reported as unregistered
    static readonly ImmutableArray<int> Unread = [MsgDef.SCGift, MsgDef.SCRemoveGift, MsgDef.SCAddGift];

    readonly MsgRegistrations _messages = new MsgRegistrations()
        .On(MsgDef.SCQueryCommonGoods, OnSCQueryCommonGoods)
        .On(RoutedOnly, Route)
        .On<SCCommonGoodsDiscount>(OnSCCommonGoodsDiscount)
        .On(MsgDef.SCQueryFragmentGoods, OnSCQueryFragmentGoods)
        .On(MsgDef.SCShopOpenBox, OnSCShopOpenBox)
        .On(MsgDef.SCDiscountGoodsInfo, OnSCDiscountGoodsInfo)
        .On<SCCommonGoodHitLeftTime>(OnSCCommonGoodHitLeftTime)
        .On(MsgDef.SCAdsTimeBox, OnSCAdsTimeBox)
        .On(MsgDef.SCAwakeSkllGuide, OnSCAwakeSkllGuide)
        .On(Unread, Ignore);

    public void Register() => _messages.Register();

    public void UnRigester() => _messages.Unregister();

    static void Route(object msg) => UINetMessageManager.GetInstance()?.PushMessage(msg);

    static void ToShopFront(object msg)
    {
        if (Intro_Shop.current is { } front && front && msg is msg_base m) front.RecvMsg(m);
    }

    static void OnSCQueryCommonGoods(object msg)
    {
        UINetMessageManager.GetInstance()?.PushMessage(msg);
        ToShopFront(msg);
    }

    static void OnSCCommonGoodsDiscount(SCCommonGoodsDiscount msg)
    {
        UINetMessageManager.GetInstance()?.PushMessage(msg);
        UserManager.GetInstance().OnGetCommonGoodsDiscount(msg.commonGoodsDiscount);
    }

    // the stock and badges stay current with the shop front closed
    static void OnSCQueryFragmentGoods(object msg)
    {
        UINetMessageManager.GetInstance()?.PushMessage(msg);
        ShopRedNotice.GetInstance().RecvFragmentGoods(msg);
        ToShopFront(msg);
    }

    static void OnSCShopOpenBox(object msg)
    {
    }

    static void Ignore(object msg)
    {
    }

    static void OnSCDiscountGoodsInfo(object msg) => ShopChestManager.GetInstance().RecvDiscountBox(msg);

    static void OnSCCommonGoodHitLeftTime(SCCommonGoodHitLeftTime msg) => UserManager.GetInstance().ReceiveGoodHitLeftTime(msg.leftTimes);

    static void OnSCAdsTimeBox(object msg)
    {
        UINetMessageManager.GetInstance()?.PushMessage(msg);
        ShopChestManager.GetInstance().RecvAdsTimeBox(msg);
        ToShopFront(msg);
    }

    static void OnSCAwakeSkllGuide(object msg) => Screens.Show<UI_AwakeSkillGuide>();
}
