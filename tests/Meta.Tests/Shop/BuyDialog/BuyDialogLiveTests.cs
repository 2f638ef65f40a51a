using System;
using System.Collections.Generic;
using System.Linq;
using Client.Meta.Shop;
using Client.Net;
using Client.Net.Handlers;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui.Widgets;
using Fixtures;
using Game;
using LocalServices.GameServer.Families;
using Protocol;

namespace Meta.Tests.Shop.BuyDialog;

/// <summary>The buy dialog of a headless client on the stand-in: what it asks for, what it is charged, and when the client sees it.</summary>
public sealed class BuyDialogLiveTests : IDisposable
{
    const int Goods = 3;
    const int BoughtBefore = 3;

    readonly PlayerStoreWorld _store = new();
    readonly StandInSession _session;

    public BuyDialogLiveTests()
    {
        PlainScreens.Register(_store.World);
        _ = PanelManager.Instance;
        _store.World.Host.FrameSeconds = 0f;
        _session = new StandInSession(_store.World.Host);
        _session.LogIn();
        // the login's trailing pushes would otherwise land among the purchase's own
        _session.Settle();
    }

    public void Dispose()
    {
        _session.Dispose();
        _store.Dispose();
    }

    static UserManager User => UserManager.instance!;

    long StoredCoins => _session.Server.Database.InTransaction(tx => Wallet.Get(tx, User.dHuman!.id, Wallet.Coin));

    /// <summary>Three units bought earlier: on the stand-in's books, and in the store as the shop's list leaves them.</summary>
    void BoughtEarlier()
    {
        _session.Server.Database.InTransaction(tx => tx.Execute(
            "INSERT INTO goods_bought (human_id, shop, sn, count) VALUES ($h, 'gold', $n, $c)", ("$h", User.dHuman!.id), ("$n", Goods), ("$c", BoughtBefore)));
        User.SetGoodsStock(Goods, Catalogue.GoldGoods[Goods].Stock - BoughtBefore);
        User.SetGoodsBuyCount(Goods, BoughtBefore);
    }

    void Click(GameObject target) => _store.World.Host.Click(target);

    static Button Control(UIShopBuyDialog dialog, string name) => dialog.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == name);

    [Fact]
    public void FourGoldUnitsAfterThreeAreAskedForChargedAtTheEscalatedPriceAndReachTheBalanceOnlyThroughThePushes()
    {
        BoughtEarlier();
        long coins = User.dHuman!.gold;
        Assert.Equal(coins, StoredCoins);
        // units 4 to 7 of base 10, five more every five units
        long price = ShopFamily.EscalatedPrice(BoughtBefore, 4, 10, 5)!.Value;
        Assert.Equal(50, price);

        // what the client has seen of the balance when each of the purchase's messages reaches it
        var seen = new List<(int Id, long Coins)>();
        SCShopBuyGoldGoods? answer = null;
        MsgHandler.Handle<SCHumanInfoChange>(m =>
        {
            SCHumanHandler.OnSCHumanInfoChange(m);
            seen.Add((MsgDef.SCHumanInfoChange, User.dHuman!.gold));
        });
        MsgHandler.Handle<SCShopBuyGoldGoods>(m =>
        {
            seen.Add((MsgDef.SCShopBuyGoldGoods, User.dHuman!.gold));
            answer = m;
            UINetMessageManager.GetInstance()?.PushMessage(m);
        });

        UIShopBuyDialog dialog = Screens.Show<UIShopBuyDialog>(UIShopBuyDialog.CommonTemplatePath, UIShopBuyDialog.panelName)!;
        dialog.Show(null, ConfGoldGoods.Get(Goods)!);
        _store.World.Host.Step(2);
        for (int k = 0; k < 3; k++) Click(Control(dialog, "Add").GameObject);
        Assert.Equal(4, dialog.count);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), dialog.costText!.Value);
        Click(dialog.buyButton!.GameObject);
        // sent, and nothing has come back: the dialog never moves the balance itself
        Assert.Equal(coins, User.dHuman!.gold);

        _session.PumpUntil(() => seen.Any(s => s.Id == MsgDef.SCShopBuyGoldGoods), "the gold purchase's answer");

        var sent = (CSShopBuyGoldGoods)_session.ServerConnection!.Received.ToArray().Last(m => m.MsgId == MsgDef.CSShopBuyGoldGoods).Message!;
        Assert.Equal((Goods, 4), (sent.goodsId, sent.count));
        // the balance came with the push ahead of the answer, and is what the stand-in charged
        Assert.Equal(new[] { (MsgDef.SCHumanInfoChange, coins - price), (MsgDef.SCShopBuyGoldGoods, coins - price) }, seen);
        Assert.Equal((coins - price, coins - price), (User.dHuman!.gold, StoredCoins));
        Assert.True(answer!.result);
        Assert.Equal((Goods, Catalogue.GoldGoods[Goods].Stock, BoughtBefore + 4), (answer.goods!.goodsId, answer.goods.stock, answer.goods.buyCount));
        Assert.Equal(BoughtBefore + 4, _session.Server.Database.InTransaction(tx => ShopFamily.Bought(tx, User.dHuman!.id, ShopFamily.Gold, Goods)));
    }
}
