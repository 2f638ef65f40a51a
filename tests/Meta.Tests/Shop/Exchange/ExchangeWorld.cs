using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Client.Content;
using Client.Core;
using Client.Meta.Heroes;
using Client.Meta.Shop;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Fixtures;
using Game;
using Kit.Logging;
using Protocol;

namespace Meta.Tests.Shop.Exchange;

/// <summary>
/// A store world with the handlers and the panel manager up, the three agreed packs (a free one and two priced), the
/// exchange texts, and the host screen with the exchange tab; every reward popup and toast is recorded.
/// </summary>
internal sealed class ExchangeWorld : ScreenWorld
{
    public const int FreePack = 1, SmallPack = 2, BigPack = 3, RowlessPack = 4;
    public const string ClaimedToast = "Already claimed today";
    public const string PayTipLine = "Intro_ToPurchase.Show Diamond";

    public ExchangeWorld(string? rows = null)
    {
        BuiltinTextures.Register(Host.Runtime.Resources, Path.Combine(RepositoryRoot.Find(), "content"));
        H.Store.Table(ConfPayCurrency.Table, rows ?? "1,3,100,0,PayCurrency_1\n2,3,600,60,PayCurrency_2\n3,3,3300,300,PayCurrency_3");
        H.Store.World.Texts(
            (UIPayCurrencyItem.ClaimedKey, ClaimedToast),
            (UIPayCurrencyItem.FreeKey, "Free"),
            (UIShopBuyDialog.FreeKey, "Free"));
        AwardQueue.Opened += (awards, _, _, _) => Popups.Add(awards.Select(a => (a.m_type, a.m_sn, a.m_num)).ToList());
    }

    public static PayCurrencyManager M => PayCurrencyManager.GetInstance();

    /// <summary>The lines of every reward popup opened, as (type, sn, count).</summary>
    public List<List<(int Type, int Sn, int Num)>> Popups { get; } = new();

    public ShopExchangeHost Screen { get; private set; } = null!;

    public ShopExchangeHost Show()
    {
        Screen = Screens.Show<ShopExchangeHost>()!;
        Host.Step();
        return Screen;
    }

    public UIPayCurrencyItem Item(int id) => Screen.payCurrency!.items!.Single(i => i.id == id);

    public void Diamonds(long diamonds)
    {
        DHuman record = H.Store.Record();
        record.diamond = diamonds;
        H.User.OnGetDHuman(record);
    }

    /// <summary>Taps the pack's card as the player would.</summary>
    public void Tap(int id)
    {
        Host.Click(Item(id).Transform.Find("Card")!.GameObject);
        Host.Step();
    }

    public UIShopBuyDialog? Dialog => PanelManager.Instance.GetPanel<UIShopBuyDialog>(UIShopBuyDialog.PanelName);

    public void Buy()
    {
        Host.Click(Dialog!.buyButton!.GameObject);
        Host.Step();
    }

    /// <summary>Lets the open reward popup finish its reveal and taps it away.</summary>
    public void ClosePopup()
    {
        UI_AwardPanel panel = AwardQueue.Instance.Current!;
        Host.StepUntil(() => panel.closeEventPanle!.ActiveSelf, 600);
        Host.Click(panel.closeEventPanle!);
        Host.Step();
    }

    public List<int> SentPacks() => H.SentOf<CSPayCurrency>().ConvertAll(m => m.sn);

    public int PayTips() => H.Store.World.Lines.Count(l => l.Level == LogLevel.Info && l.Text == PayTipLine);

    public void Status(params int[] claimed)
    {
        var status = new SCCurrencyStatus();
        status.currencySns.AddRange(claimed);
        H.Receive(status);
        Host.Step();
    }

    public void Answer(bool result, SCPayCurrency.ErrorCode? code = null)
    {
        var reply = new SCPayCurrency { result = result };
        if (code is { } c) reply.errorCode = c;
        H.Receive(reply);
        Host.Step();
    }

    public static bool Sold(UIPayCurrencyItem item) => item.solds.All(s => s.ActiveSelf);

    public static bool Unsold(UIPayCurrencyItem item) => item.solds.All(s => !s.ActiveSelf);
}
