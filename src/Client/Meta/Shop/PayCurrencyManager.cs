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

/// <summary>The shop's diamonds-for-coins exchange: sends the offer, answers the result with the coins it gave.</summary>
[AccountState]
public sealed class PayCurrencyManager
{
    long _pendingCoins;

    public static PayCurrencyManager Instance => ClientSession.Current.Get<PayCurrencyManager>();

    /// <summary>The offers no longer available, as the server last listed them.</summary>
    public List<int> soldOut = new();

    public void CSPayCurrency(int sn)
    {
        ConfPayCurrency? row = ConfPayCurrency.Table.Get(sn);
        if (row is null) return;
        _pendingCoins = row.currencyCount;
        CSPaymentHandler.CSPayCurrency(sn);
    }

    public void SCPayCurrency(SCPayCurrency msg)
    {
        if (msg.result)
        {
            EventDispatcher.Broadcast(EventName.Ev_BuyGoodsSuccess);
            UI_AwardPanel.Show(new List<Award> { new(1, 3, (int)_pendingCoins) }, 0, new List<Award>(), false);
            return;
        }
        if (PanelManager.IsValied) PanelManager.Instance.ShowPopMessage(msg.errorCode.ToString());
    }

    public void RecvStatus(SCCurrencyStatus msg)
    {
        soldOut = new List<int>(msg.currencySns);
        EventDispatcher.Broadcast(EventName.Ev_OnPayCurrencyStatus);
    }
}
