using System;
using System.Linq;
using Client.Meta.Shop;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Fixtures;
using LocalServices.GameServer.Families;
using Protocol;

namespace Meta.Tests.Shop.Cells;

/// <summary>The cells host of a headless client signed in on the stand-in: the chest slots it was sent and a purchase made through a cell's dialog.</summary>
public sealed class CellsLiveTests : IDisposable
{
    readonly PlayerStoreWorld _store = new();
    readonly StandInSession _session;

    public CellsLiveTests()
    {
        PlainScreens.Register(_store.World);
        _ = PanelManager.Instance;
        _store.World.Host.FrameSeconds = 0f;
        _session = new StandInSession(_store.World.Host);
        // the stand-in dates the start chests by the client's own fixed clock, so the time left is exact
        _session.Server.Family<ItemFamily>().ClockMs = () => PlayerStoreWorld.NowMs;
        _session.LogIn();
    }

    public void Dispose()
    {
        _session.Dispose();
        _store.Dispose();
    }

    static UserManager User => UserManager.instance!;

    ShopCellsHost OpenHost()
    {
        ShopCellsHost host = Screens.Show<ShopCellsHost>()!;
        _store.World.Host.Step(2);
        // the fragment shop's answer leaves the stock the double-point offer checks
        _session.PumpUntil(() => User.GetGoodsStock(ShopCellsHost.DoublePointSn) > 0, "the fragment shop's list");
        // a few fixed steps, so the chest slots count; the wall clock stays where the world fixed it
        _store.World.Host.FrameSeconds = 0.05f;
        _store.World.Host.Step(3);
        _store.World.Host.FrameSeconds = 0f;
        return host;
    }

    [Fact]
    public void TheChestSlotsShowTheSignInsLockedChestCountingDownAndItsReadyOne()
    {
        _session.PumpUntil(() => User.chestDict.Count == 2, "the chest slots of the sign-in");
        ShopCellsHost host = OpenHost();

        UIChest locked = host.chestSlots[0];
        UIChest ready = host.chestSlots[1];
        long seconds = ItemFamily.ChestOpenMs / 1000;
        Assert.Equal((true, false, seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)), (locked.countDownGo!.ActiveSelf, locked.openFree!.ActiveSelf, locked.timeText!.Value));
        Assert.Equal(UIChest.DiamondsToOpen(seconds).ToString(System.Globalization.CultureInfo.InvariantCulture), locked.diamondText!.Value);
        Assert.Equal((false, true), (ready.countDownGo!.ActiveSelf, ready.openFree!.ActiveSelf));
    }

    [Fact]
    public void TheDoublePointCellsDialogBuysOneUnitOnTheStandIn()
    {
        ShopCellsHost host = OpenHost();
        long diamonds = User.dHuman!.diamond;

        _store.World.Host.Click(host.doublePointCell!.GameObject);
        _store.World.Host.Step();
        var dialog = (UIShopBuyDialog_DoubleKey)PanelManager.Instance.GetPanel<UIShopBuyDialog>(UIShopBuyDialog.panelName)!;
        _store.World.Host.Click(dialog.buyButton!.GameObject);
        _session.PumpUntil(() => _session.ServerConnection!.Received.Any(m => m.MsgId == MsgDef.CSShopBuyFragmentGoods), "the double-point purchase");
        _session.PumpUntil(() => User.dHuman!.diamond < diamonds, "the balance after the purchase");

        var sent = (CSShopBuyFragmentGoods)_session.ServerConnection!.Received.ToArray().Last(m => m.MsgId == MsgDef.CSShopBuyFragmentGoods).Message!;
        Assert.Equal((ShopCellsHost.DoublePointSn, 1), (sent.goodsId, sent.count));
        Assert.Equal(diamonds - Catalogue.FragmentGoods[ShopCellsHost.DoublePointSn].Prices[Wallet.Diamond], User.dHuman!.diamond);
        Assert.Equal(1, _session.Server.Database.InTransaction(tx => ShopFamily.Bought(tx, User.dHuman!.id, ShopFamily.Fragment, ShopCellsHost.DoublePointSn)));
    }
}
