/*
 * Drives the boxes screen with a real sign-in to a local game server, so stock, prices and the
 * purchase answer come over the session instead of being written by the test. The constructor
 * registers the screens and logs in, OpenHost shows the boxes and waits for the shop's list, and
 * each test then clicks a box and works with the one buy dialog, found by its panel name.
 */
using System;
using System.Linq;
using Client.Meta.Shop;
using Client.Player;
using Client.Ui;
using Fixtures;
using LocalServices.GameServer.Families;
using Protocol;

namespace Meta.Tests.Shop.Boxes;

/// <summary>The boxes host of a headless client signed in on the stand-in: today's free box claimed through its dialog.</summary>
public sealed class BoxesLiveTests : IDisposable
{
    readonly PlayerStoreWorld _store = new();
    readonly StandInSession _session;

    public BoxesLiveTests()
    {
        PlainScreens.Register(_store.World);
        _ = PanelManager.Instance;
        // Steps pass no time, so a test moves on by steps and by pumping the session until a
        // condition holds.
        _store.World.Host.FrameSeconds = 0f;
        _session = new StandInSession(_store.World.Host);
        _session.LogIn();
    }

    public void Dispose()
    {
        // The session runs on the store's host, so it has to end before that host's world does.
        _session.Dispose();
        _store.Dispose();
    }

    static UserManager User => UserManager.instance!;

    ShopBoxesHost OpenHost()
    {
        ShopBoxesHost host = Screens.Show<ShopBoxesHost>()!;
        _store.World.Host.Step(2);
        // The list arrives as an answer, so the boxes may be tapped only once the free box's stock
        // reads 1.
        _session.PumpUntil(() => User.GetGoodsStock(ShopBoxesHost.FreeSn) == 1, "the fragment shop's list");
        return host;
    }

    [Theory]
    // the free box's dialog says free and costs nothing; the others show their row's price in its currency
    [InlineData(0, 0, "free")]
    [InlineData(1, 3, "500")]
    [InlineData(2, 1, "60")]
    [InlineData(3, 1, "80")]
    [InlineData(4, 1, "40")]
    [InlineData(5, 3, "900")]
    public void EachBoxsTapOpensTheBuyDialogOfItsKindForItsRow(int box, int currency, string cost)
    {
        ShopBoxesHost host = OpenHost();
        // The order has to match the box index in the rows above: index 5 is the two-hero offer,
        // expected at 900 of currency 3.
        UIShopGoodsBase[] boxes = [host.freeBox!, host.coinBox!, host.diamondBox!, host.heroBox!, host.oneHeroOffer!, host.twoHeroesOffer!];

        _store.World.Host.Click(boxes[box].GameObject);
        _store.World.Host.Step();

        UIShopBuyDialog dialog = PanelManager.Instance.GetPanel<UIShopBuyDialog>(UIShopBuyDialog.panelName)!;
        Assert.True(dialog && PanelManager.Instance.IsPanelShow(UIShopBuyDialog.panelName));
        string shown = dialog.costText!.Value == UIShopBuyDialog.FreeText ? "free" : dialog.costText.Value;
        Assert.Equal(cost, shown);
        if (currency > 0) Assert.Same(CurrencyAssistant.GetIcon(currency), dialog.currencyIcon!.Sprite);
        // a free box pays in nothing, so no currency picture shows
        Assert.Equal(currency > 0, dialog.currencyIcon!.Enabled);
    }

    [Fact]
    public void ClaimingTheFreeBoxInItsDialogLeavesTheBoxClaimed()
    {
        ShopBoxesHost host = OpenHost();
        FreeGoods box = host.freeBox!;
        Assert.Equal((true, false), (box.effectObj!.ActiveSelf, box.claimed));
        // Both balances are noted before the claim, to show afterwards that a free purchase took
        // nothing.
        long diamonds = User.dHuman!.diamond, coins = User.dHuman.gold;

        _store.World.Host.Click(box.GameObject);
        _store.World.Host.Step();
        UIShopBuyDialog dialog = PanelManager.Instance.GetPanel<UIShopBuyDialog>(UIShopBuyDialog.panelName)!;
        Assert.Equal(UIShopBuyDialog.FreeText, dialog.costText!.Value);
        _store.World.Host.Click(dialog.buyButton!.GameObject);
        // Waits for the box itself rather than the message, so the store and the box's own refill
        // are both done when the checks begin.
        _session.PumpUntil(() => box.claimed, "the free box's purchase answer");

        var sent = (CSShopBuyFragmentGoods)_session.ServerConnection!.Received.ToArray().Last(m => m.MsgId == MsgDef.CSShopBuyFragmentGoods).Message!;
        Assert.Equal((ShopBoxesHost.FreeSn, 1), (sent.goodsId, sent.count));
        Assert.Equal((0, false, true, true), (User.GetGoodsStock(ShopBoxesHost.FreeSn), box.effectObj.ActiveSelf, box.claimedObj![0].ActiveSelf, box.claimedObj[1].ActiveSelf));
        Assert.Equal((diamonds, coins), (User.dHuman!.diamond, User.dHuman.gold));
        // Asks the server's own books as well, since the client's stock alone would not show that
        // the purchase was recorded once.
        Assert.Equal(1, _session.Server.Database.InTransaction(tx => ShopFamily.Bought(tx, User.dHuman!.id, ShopFamily.Fragment, ShopBoxesHost.FreeSn)));
        // the purchase's success closed the dialog
        _store.World.Host.Step();
        Assert.False(PanelManager.Instance.IsPanelShow(UIShopBuyDialog.panelName));
    }
}
