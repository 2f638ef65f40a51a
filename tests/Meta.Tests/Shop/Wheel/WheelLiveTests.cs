using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Client.Meta.Heroes;
using Client.Meta.Shop;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Fixtures;
using Game;
using LocalServices.GameServer.Families;
using Protocol;

namespace Meta.Tests.Shop.Wheel;

/// <summary>
/// The shop's wheel tab of a headless client signed in on the stand-in with a fixed seed: a five-spin pays the
/// table's price, the highlight stops on a cell of each prize in the server's order, and the prizes and the week's
/// count follow.
/// </summary>
public sealed class WheelLiveTests : IDisposable
{
    const int Seed = 80;

    readonly PlayerStoreWorld _store = new();
    readonly StandInSession _session;

    public WheelLiveTests()
    {
        PlainScreens.Register(_store.World);
        _ = PanelManager.Instance;
        // Steps carry no game time until the test sets StepSeconds, so timed effects stand still
        // during login and loading.
        Host.FrameSeconds = 0f;
        _session = new StandInSession(Host, randomSeed: Seed);
        // Set before LogIn, so that the account has enough for a five-spin when it signs in.
        _session.Accounts.StartDiamonds = 5000;
        _session.LogIn();
    }

    public void Dispose()
    {
        // The session runs on the host that belongs to the store's world, so it has to go first.
        _session.Dispose();
        _store.Dispose();
    }

    static UserManager User => UserManager.instance!;

    Engine.Hosting.HeadlessHost Host => _store.World.Host;

    UIShopGacha OpenWheel()
    {
        var shop = Screens.Show<Intro_Shop>()!.Open();
        shop.ShowPanle((int)PanelIndex.Wheel);
        Host.Step();
        _session.PumpUntil(() => shop.msgDone, "the shop's three lists");
        UIShopGacha tab = shop.singlePanels[(int)PanelIndex.Wheel]!.GetComponentInChildren<UIShopGacha>(true)!;
        // The ring is ready once there are as many keys as cells; a prize is matched to its cell
        // through these keys.
        _session.PumpUntil(() => tab.IsActiveAndEnabled && tab.award_wheelStr.Count == tab.items.Count, "the wheel of kind 1 with its goods");
        Host.Step();
        return tab;
    }

    [Fact]
    public void AFiveSpinOnTheDiamondWheelTakesItsPriceStopsOnThePrizeCellsInOrderListsThePrizesAndCountsFive()
    {
        UIShopGacha tab = OpenWheel();
        Assert.Equal(UIShopGacha.DiamondWheel, tab.wheelType);
        Assert.Equal("0", tab.weekWheelCount!.Value);
        long diamonds = User.dHuman!.diamond;
        int price = ConfWheel.Get(UIShopGacha.DiamondWheel)!.currencyValue_5;

        SCShopPlayWheel? answer = null;
        Action<msg_base> spun = tab.Callbacks[MsgDef.SCShopPlayWheel];
        // Keeps the answer for the asserts and hands it on to the tab's own callback, without
        // which the spin would go on waiting.
        tab.Callbacks[MsgDef.SCShopPlayWheel] = m =>
        {
            answer = (SCShopPlayWheel)m;
            spun(m);
        };
        List<Award>? popup = null;
        void Opened(List<Award> awards, int index, List<Award>? bonus, bool doubleAds) => popup = [.. awards];
        AwardQueue.Opened += Opened;
        try
        {
            Host.Click(tab.fiveButton!.GameObject);
            _session.PumpUntil(() => answer is not null, "the five-spin's answer");
            Assert.True(answer!.result, "the five-spin failed: " + answer.errorCode);
            Assert.Equal(5, answer.rewards.Count);
            // the price went and the diamonds among the prizes came, before the answer
            long won = answer.rewards.Where(p => p.sn == Wallet.Diamond).Sum(p => (long)p.num);
            // Diamonds can be among the prizes, so the price alone does not give the balance: with
            // a price of 90 and 50 won, 5000 would become 4960.
            Assert.Equal(diamonds - price + won, User.dHuman!.diamond);

            // one frame a step: each run ends on its prize cell, the only one lit, for the prize view's second
            Host.FrameSeconds = UIShopGacha.StepSeconds;
            var stops = new List<UIShopGachaGoods>();
            UIShopGachaGoods? lit = null;
            for (int frame = 0; frame < 2000 && tab.watingResultMsg; frame++)
            {
                Host.Step();
                UIShopGachaGoods[] on = [.. tab.items.Where(c => c.SelectAlpha > 0f)];
                // While the highlight moves, its fading trail lights other cells too, so a single
                // fully lit cell marks a stop.
                UIShopGachaGoods? stopped = on.Length == 1 && on[0].SelectAlpha >= 1f ? on[0] : null;
                // The comparison counts a held cell once. Moving frames set lit back to null, so
                // the same cell won twice running still counts twice.
                if (stopped is not null && stopped != lit) stops.Add(stopped);
                lit = stopped;
            }
            Assert.False(tab.watingResultMsg, "the spin did not end");
            Assert.Equal(answer.rewards.Select(p => (p.sn, p.num)), stops.Select(c => (ConfWheelGoods.Get(c.goodsSN)!.itemSn, ConfWheelGoods.Get(c.goodsSN)!.itemCount)));

            Assert.NotNull(popup);
            // Sorted on both sides, because the popup must hold the same prizes but is not held to
            // the server's order as the stops are.
            Assert.Equal(answer.rewards.Select(p => (p.sn, p.num)).Order(), popup!.Select(a => (a.m_sn, a.m_num)).Order());
        }
        finally
        {
            // Opened is a static event, so a handler left on it would still be called after this
            // test.
            AwardQueue.Opened -= Opened;
        }
        Assert.Equal((5, "5"), (tab.wheelCount, tab.weekWheelCount.Value));
        Assert.Equal(5, answer.weeklyWheelCount);
    }
}
