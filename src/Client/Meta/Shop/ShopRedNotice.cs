using System.Collections.Generic;
using Client.Core;
using Client.Player;
using Client.Session;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Shop;

/// <summary>The shop's red dots: the fragment stock and whether a free fragment box can be taken.</summary>
[AccountState]
public sealed class ShopRedNotice
{
    public static ShopRedNotice GetInstance() => ClientSession.Current.Get<ShopRedNotice>();

    /// <summary>The goods ids of the free boxes of the fragment shop.</summary>
    public readonly HashSet<int> freeBoxes = new();

    public bool fragmentGoodsReceived { get; private set; }

    // the badges come with the shop screens; the lobby page asks for them each time it shows
    public static void GetFragmentGoodsRed() => Kit.Logging.Log.Debug("ShopRedNotice.GetFragmentGoodsRed");

    public static void GetPayCurrencyRed() => Kit.Logging.Log.Debug("ShopRedNotice.GetPayCurrencyRed");

    public void RecvFragmentGoods(object msg)
    {
        if (msg is not SCQueryFragmentGoods goods) return;
        bool freeLeft = false;
        foreach (DShopGoods line in goods.goods)
        {
            int left = line.stock - line.buyCount;
            UserManager.instance?.SetGoodsStock(line.goodsId, left);
            if (freeBoxes.Contains(line.goodsId) && left > 0) freeLeft = true;
        }
        EventDispatcher.Broadcast(EventName.EV_FragmentGoodsRed, freeLeft);
        if (freeLeft) UIDinaBadgeManager.instance.SetShow(BadgeObserveField.ShopFragment);
        else UIDinaBadgeManager.instance.SetRead(BadgeObserveField.ShopFragment);
        fragmentGoodsReceived = true;
    }
}
