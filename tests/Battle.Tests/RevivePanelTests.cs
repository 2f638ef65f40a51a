/*
 * Checks the revive offer's countdown, its price and the way it holds the adventure's own
 * countdown. OfferWorld sets up the stored player, the adventure manager and the panel; a test
 * then shows the panel, which works out the price, and feeds it times, clicks and events. Clicks
 * act on the manager through pauseCd, while questions to the player are caught in World.Dialogs
 * and answered by the test. The last test runs whole offline battles to see which of them carry
 * the offer.
 */
using System.Collections.Generic;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Core;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Fixtures;
using Protocol;

namespace Battle.Tests;

/// <summary>The adventure's revive offer on a lone HUD canvas beside an adventure battle manager.</summary>
public sealed class RevivePanelTests
{
    /// <summary>
    /// World is created by its field initialiser, before the constructor body uses the engine
    /// runtime. Dispose goes the other way: the battle context ends while the world still exists.
    /// </summary>
    sealed class OfferWorld : System.IDisposable
    {
        public readonly BattleWorld World = new();
        public readonly RectTransform Canvas;
        public readonly QtnAdvMgr Adventure;
        public readonly UIBattleBuyLife Panel;

        public OfferWorld(long gold = 1000, long diamond = 1000, int? rebornCount = null)
        {
            BattleContext.Begin();
            PanelTemplates.RegisterAll(EngineRuntime.Current.Resources);
            var store = UserManager.GetInstance();
            store.dHuman = new DHuman { id = 1003, name = "cat3", gold = gold, diamond = diamond };
            // A null count leaves rebornInfo null, the state of a player for whom no revive has
            // been reported yet; that differs from a count of 0, though both lead to the first
            // price.
            store.rebornInfo = rebornCount is { } n ? new SCRebornInfo { rebornCount = n, canReborn = true } : null;
            Adventure = new GameObject("QtnAdvMgr").AddComponent<QtnAdvMgr>();
            Canvas = DefaultControls.CreateRect(null!, "Canvas", new System.Numerics.Vector2(1280f, 720f));
            Panel = UIBattleBuyLife.Build(Canvas);
        }

        public void Dispose()
        {
            BattleContext.End();
            World.Dispose();
        }
    }

    [Fact]
    public void TheOfferWakesHiddenAsTheOneOfferAndASecondCopyRemovesItself()
    {
        using var w = new OfferWorld();
        Assert.Same(w.Panel, UIBattleBuyLife.current);
        Assert.False(w.Panel.GameObject.ActiveSelf);
        var second = UIBattleBuyLife.Build(w.Canvas);
        // The second copy's removal is completed by a host step, so it cannot be checked straight
        // after Build.
        w.World.Host.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(w.Panel, UIBattleBuyLife.current);
    }

    [Fact]
    public void TheFirstTimeIsTheFullTimeAndTheLastSecondShowsAsOne()
    {
        using var w = new OfferWorld();
        w.Panel.GameObject.SetActive(true);
        var seen = new List<(int Full, string Text, float Fill)>();
        // The first time fixes the full time at its whole seconds, 9, and later fills are divided
        // by that. The text drops the fraction, so 4.5 shows 4, but 0.4 shows 1 because zero is
        // kept for the real end.
        foreach (float t in new[] { 9.6f, 4.5f, 0.4f, 0f })
        {
            w.Panel.UpdateTime(t);
            seen.Add((w.Panel.fullTime, w.Panel.timeTxt!.Value, w.Panel.countDownCircle!.FillAmount));
        }
        // 9.6 / 9 is over full, and a fill is at most 1
        Assert.Equal(new[] { (9, "9", 1f), (9, "4", 4.5f / 9f), (9, "1", 0.4f / 9f), (9, "0", 0f) }, seen);
        // shown again, the full time is measured again
        w.Panel.Hide();
        w.Panel.GameObject.SetActive(true);
        w.Panel.UpdateTime(5f);
        Assert.Equal(5, w.Panel.fullTime);
    }

    [Fact]
    public void AFirstTimeBelowASecondMakesTheFullTimeOneSecond()
    {
        using var w = new OfferWorld();
        w.Panel.GameObject.SetActive(true);
        // The whole seconds of 0.5 are 0, which could not serve as a divisor, so the full time is
        // raised to 1 and the fill is 0.5 / 1.
        w.Panel.UpdateTime(0.5f);
        Assert.Equal((1, "1", 0.5f), (w.Panel.fullTime, w.Panel.timeTxt!.Value, w.Panel.countDownCircle!.FillAmount));
    }

    /// <summary>The server's revive count so far (none before the first), the balance, then the price, its currency and whether it is paid.</summary>
    [Theory]
    [InlineData(null, 1000L, 0L, 100, CurrencyAssistant.CurrencyType.Coin, true)]
    [InlineData(0, 99L, 1000L, 100, CurrencyAssistant.CurrencyType.Coin, false)]
    [InlineData(2, 0L, 20L, 20, CurrencyAssistant.CurrencyType.Diamond, true)]
    [InlineData(3, 1000L, 49L, 50, CurrencyAssistant.CurrencyType.Diamond, false)]
    public void EachShowPricesTheNextReviveFromTheFirstRowWhoseCountReachesIt(int? bought, long gold, long diamond, int cost, CurrencyAssistant.CurrencyType type, bool paid)
    {
        // The balance and count are stored before the panel is shown, because showing it is what
        // sets the price. A balance equal to the price is enough: 20 diamonds pay for 20, while 49
        // fall short of 50.
        using var w = new OfferWorld(gold, diamond, bought);
        w.Panel.GameObject.SetActive(true);
        Assert.Equal((cost, type, paid, cost.ToString()), (w.Panel.cost, w.Panel.costType, w.Panel.afordable, w.Panel.price!.Value));
    }

    [Fact]
    public void PastTheLastRowThePriceStaysAsItWas()
    {
        using var w = new OfferWorld(rebornCount: 2);
        w.Panel.GameObject.SetActive(true);
        w.Panel.Hide();
        // A count of 120 lies beyond the price rows. Hiding and showing the panel prices it again,
        // finds no row and leaves the 20 diamonds from the first show in place.
        UserManager.GetInstance().rebornInfo = new SCRebornInfo { rebornCount = 120 };
        w.Panel.GameObject.SetActive(true);
        Assert.Equal((20, CurrencyAssistant.CurrencyType.Diamond, "20"), (w.Panel.cost, w.Panel.costType, w.Panel.price!.Value));
    }

    [Fact]
    public void AReviveWithoutEnoughCoinsHoldsTheCountdownUntilTheDialogIsAnsweredOrTheShopCloses()
    {
        using var w = new OfferWorld(gold: 10);
        w.World.Texts((UIBattleBuyLife.CoinNoticeKey, "Not enough coins"));
        w.Panel.GameObject.SetActive(true);
        // Button 1 is the revive. With 10 coins against a price of 100, it sends nothing, asks the
        // player and holds the countdown; answering no lets the countdown run again.
        w.Panel.Click(1);
        Assert.True(w.Adventure.pauseCd);
        (string note, System.Action<bool>? answer) = Assert.Single(w.World.Dialogs);
        Assert.Equal("Not enough coins", note);
        Assert.Empty(w.World.Sent);
        answer!(false);
        Assert.False(w.Adventure.pauseCd);

        w.Panel.Click(1);
        // Answered dialogs stay in the list, so the second one is at index 1. Yes keeps the
        // countdown held until the shop's own closing message arrives; another panel's message
        // changes nothing.
        w.World.Dialogs[1].Answer!(true);
        Assert.True(w.Adventure.pauseCd);
        EventDispatcher.Broadcast(BusKeys.EV_PanelHide, "closeSomethingElse");
        Assert.True(w.Adventure.pauseCd);
        // The coins must be there before the broadcast, since the shop's closing is when the panel
        // decides anew whether the price can be paid.
        UserManager.GetInstance().dHuman!.gold = 500;
        EventDispatcher.Broadcast(BusKeys.EV_PanelHide, UIBattleBuyLife.ShopClosedMessage);
        Assert.Equal((false, true), (w.Adventure.pauseCd, w.Panel.afordable));
    }

    [Fact]
    public void TheAdventuresCountdownShowsTheOfferAndARevivePaidForHidesIt()
    {
        using var w = new OfferWorld();
        Assert.True(w.Adventure.PlayerOnDeath(0f) > 0f);
        Assert.True(w.Panel.GameObject.ActiveSelf);
        Assert.Equal(("10", 10), (w.Panel.timeTxt!.Value, w.Panel.fullTime));
        // The argument is the time since death: after 3.5 seconds the text has fallen from 10 to
        // 6.
        w.Adventure.PlayerOnDeath(3.5f);
        Assert.Equal("6", w.Panel.timeTxt.Value);
        w.Panel.Click(1);
        Assert.False(w.Panel.GameObject.ActiveSelf);
        // A paid revive hides the panel but leaves the countdown held.
        Assert.True(w.Adventure.pauseCd);
    }

    [Fact]
    public void AnUnknownButtonDoesNothing()
    {
        using var w = new OfferWorld();
        w.Panel.GameObject.SetActive(true);
        w.Panel.Click(7);
        Assert.Equal((true, false), (w.Panel.GameObject.ActiveSelf, w.Adventure.pauseCd));
        Assert.Empty(w.World.Dialogs);
    }

    [Theory]
    [InlineData("adventure", true)]
    [InlineData("gem", false)]
    public void OnlyTheAdventuresBattleSceneCarriesTheOfferHiddenAndEveryOneTheDeathPanel(string mode, bool offered)
    {
        using var played = OfflineModeWorld.HandedOver(mode);
        Assert.NotNull(UIBattleDeathPanel.current);
        Assert.Equal(offered, UIBattleBuyLife.current is not null);
        if (offered) Assert.False(UIBattleBuyLife.current!.GameObject.ActiveSelf);
    }
}
