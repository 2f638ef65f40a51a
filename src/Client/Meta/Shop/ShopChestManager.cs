using System;
using System.Collections;
using Client.Player;
using Client.Session;
using Engine.Routines;
using Kit.Logging;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Shop;

/// <summary>The shop's chest offers: the timed discount box with its countdown and the free advert box's badge.</summary>
/// <remarks>
/// The countdown belongs to the manager rather than to a screen, so the offer keeps running down between shop visits;
/// it runs on the session's routine owner, and the account's end stops it with the manager.
/// </remarks>
[AccountState]
public sealed class ShopChestManager : IDisposable
{
    Routine? _countdown;

    public static ShopChestManager GetInstance() => ClientSession.Current.Get<ShopChestManager>();

    /// <summary>The offered discount box (a discount goods row), 0 or less when none is offered.</summary>
    public int discountBox { get; private set; }

    /// <summary>Seconds left of the offer.</summary>
    public int discountBoxTime { get; private set; }

    /// <summary>The player has bought the offered box.</summary>
    public bool discountBuy { get; private set; }

    /// <summary>Whether the offer is counting down now.</summary>
    public bool discountCountdown => _countdown is { IsDone: false };

    public void Init() => Log.Info("shopChestManager init success");

    public void RecvDiscountBox(SCDiscountGoodsInfo box)
    {
        // an offer replaces the one before it: a countdown left running would take a second twice each second
        StopCountdown();
        discountBox = box.sn;
        discountBoxTime = box.leftTime;
        discountBuy = box.buy;
        if (box.sn > 0 && box.leftTime > 0 && !box.buy) _countdown = RoutineRunner.Run(CountDown());
    }

    public void RecvAdsTimeBox(SCAdsTimeBox box)
    {
        if (box.count >= 1 && box.nextTime < 1) UIDinaBadgeManager.instance.SetShow(BadgeObserveField.FreeAdsBox);
        else UIDinaBadgeManager.instance.SetRead(BadgeObserveField.FreeAdsBox);
    }

    public void Dispose() => StopCountdown();

    IEnumerator CountDown()
    {
        while (discountBoxTime > 0)
        {
            discountBoxTime--;
            if (discountBoxTime <= 0) yield break;
            yield return new WaitForSeconds(1f);
        }
    }

    void StopCountdown()
    {
        // the routine owner may have gone with its world before the account did
        if (_countdown is { IsDone: false } running) running.Stop();
        _countdown = null;
    }
}
