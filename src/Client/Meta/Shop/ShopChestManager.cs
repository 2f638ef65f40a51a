using Client.Player;
using Client.Session;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Shop;

/// <summary>The shop's chest offers: the timed discount box and the free advert box.</summary>
[AccountState]
public sealed class ShopChestManager
{
    public static ShopChestManager GetInstance() => ClientSession.Current.Get<ShopChestManager>();

    /// <summary>Times the store initialised it, once per initial data.</summary>
    public int Initialised { get; private set; }

    public int discountBoxSn;
    public int discountBoxLeftTime;
    public bool discountBoxBought;

    /// <summary>Whether the discount box's countdown runs; the countdown itself comes with the shop screens.</summary>
    public bool discountCountdown;

    public void Init() => Initialised++;

    public void RecvDiscountBox(object msg)
    {
        if (msg is not SCDiscountGoodsInfo box) return;
        discountBoxSn = box.sn;
        discountBoxLeftTime = box.leftTime;
        discountBoxBought = box.buy;
        discountCountdown = box.sn > 0 && box.leftTime > 0 && !box.buy;
    }

    public void RecvAdsTimeBox(object msg)
    {
        if (msg is not SCAdsTimeBox box) return;
        if (box.count >= 1 && box.nextTime < 1) UIDinaBadgeManager.instance.SetShow(BadgeObserveField.FreeAdsBox);
        else UIDinaBadgeManager.instance.SetRead(BadgeObserveField.FreeAdsBox);
    }
}
