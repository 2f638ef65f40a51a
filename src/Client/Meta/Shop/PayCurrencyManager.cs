using System.Collections.Generic;
using Client.Core;
using Client.Meta.Heroes;
using Client.Net.Handlers;
using Client.Player;
using Client.Session;
using Client.Ui;
using Game;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Shop;

/// <summary>
/// The shop's coins-for-diamonds exchange: which packs the server says were claimed today, the exchange request
/// and its result with the coins it gave.
/// </summary>
[AccountState]
public sealed class PayCurrencyManager
{
    /// <summary>The packs claimed today as the server last listed them; null until its first list.</summary>
    public List<int>? _goodsStatus;

    /// <summary>The coins of the pack last requested.</summary>
    public int num;

    // the answer names no pack, and a second request may leave before the first is answered: answers come back
    // in the order the requests went out, so each one credits the coins of the oldest request still waiting
    readonly Queue<int> _outstanding = new();

    public static PayCurrencyManager GetInstance() => ClientSession.Current.Get<PayCurrencyManager>();

    /// <summary>Broadcasts every pack of the table to the exchange tab.</summary>
    public void RequestGoods()
    {
        ConfPayCurrency.Init();
        EventDispatcher.Broadcast(BusKeys.EV_RecvPayCurrencyGoods, new List<ConfPayCurrency>(ConfPayCurrency.array));
    }

    /// <summary>Sends the exchange request for a pack; a pack the table does not hold is not sent.</summary>
    public void CSPayCurrency(int currencySn)
    {
        ConfPayCurrency.Init();
        if (ConfPayCurrency.Get(currencySn) is not { } row) return;
        num = row.currencyCount;
        _outstanding.Enqueue(row.currencyCount);
        CSPaymentHandler.CSPayCurrency(currencySn);
    }

    public void SCPayCurrency(Protocol.SCPayCurrency reply)
    {
        int coins = _outstanding.Count > 0 ? _outstanding.Dequeue() : num;
        if (reply.result)
        {
            EventDispatcher.Broadcast(BusKeys.Ev_BuyGoodsSuccess);
            AwardQueue.Instance.Grant(new List<Award> { new(1, 3, coins) }, 0, new List<Award>(), false);
            return;
        }
        if (PanelManager.IsValied) PanelManager.Instance.ShowPopMessage(ErrorCodeAssistant.GetLocalizeByEnum(reply.errorCode));
    }

    public void RecvStatus(SCCurrencyStatus status)
    {
        _goodsStatus = new List<int>(status.currencySns);
        EventDispatcher.Broadcast(BusKeys.Ev_OnPayCurrencyStatus);
    }

    /// <summary>True while the pack can still be claimed today: no list has come yet, or the list leaves it out.</summary>
    public bool GetStatus(int sn) => _goodsStatus is null || !_goodsStatus.Contains(sn);
}
