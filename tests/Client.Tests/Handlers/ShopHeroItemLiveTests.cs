using System;
using System.Linq;
using Client.Core;
using Client.Meta.Heroes;
using Client.Meta.Shop;
using Client.Net;
using Client.Net.Handlers;
using Client.Player;
using Client.Tests.Player;
using Client.Ui;
using Fixtures;
using Kit.Logging;
using LocalServices.GameServer.Families;
using Protocol;

namespace Client.Tests.Handlers;

/// <summary>The hero, draw, weapon and shop answers end to end: a logged-in headless client on the stand-in with its database.</summary>
public sealed class ShopHeroItemLiveTests
{
    sealed class Live : IDisposable
    {
        public readonly PlayerStoreWorld Store = new();
        public readonly StandInSession Session;

        /// <summary>
        /// The screens and the panel manager have to exist before the login, because the lists that
        /// follow it already reach handlers that may use them.
        /// </summary>
        public Live()
        {
            Fixtures.PlainScreens.Register(Store.World);
            _ = PanelManager.Instance;
            // Frames run but no time passes, so toasts and masks that would end after a while are
            // still there when a test looks.
            Store.World.Host.FrameSeconds = 0f;
            Session = new StandInSession(Store.World.Host);
            Session.LogIn();
        }

        public UserManager User => UserManager.instance!;

        // the key's text in whatever language the run has loaded, the key itself without one
        public bool Toasted(string key) =>
            PanelManager.Instance.m_popMessagePanel!.tipsList.Exists(t => t.GameObject.ActiveSelf && t.targetText == TextLocalizeManager.GetStringByKey(key));

        public void Dispose()
        {
            // The session runs on the store world's host, so it is closed before that world goes
            // away.
            Session.Dispose();
            Store.Dispose();
        }
    }

    [Fact]
    public void TheHeroSkinWeaponChestAndShopListsArriveAfterLoginAndEachHasAHandler()
    {
        using var live = new Live();
        // the free box's badge comes with a list of its own, which may trail the others
        live.Session.PumpUntil(() => live.User.discounts is not null && live.User.dHumanChest is not null
            && UIDinaBadgeManager.instance.GetBadgeStatus(BadgeObserveField.FreeAdsBox) != BadgeStatus.None, "the lists after login");

        Assert.Contains(Humans.FirstHero, live.User.heroDict.Keys);
        Assert.Equal(Catalogue.FreeHeroes, live.User.freeHeroDict.Keys);
        Assert.Equal(BadgeStatus.Show, UIDinaBadgeManager.instance.GetBadgeStatus(BadgeObserveField.FreeAdsBox));
        Assert.False(live.Store.World.Logged(LogLevel.Error, "[MsgHandler]============[Msg Not Register]"));
    }

    [Fact]
    public void BuyingAHeroWithCoinsAddsItAndMergesTheBalance()
    {
        using var live = new Live();
        // Read before the request, since the purchase changes the same record and the price is
        // checked as a difference.
        long gold = live.User.dHuman!.gold;

        CSHeroHandler.CSBuyHero(102, Wallet.Coin);
        // Waits for the hero and the balance; waiting for the hero alone could let the assertion
        // below read the old gold.
        live.Session.PumpUntil(() => live.User.HasHero(102) && live.User.dHuman!.gold != gold, "the hero and the balance");

        Assert.Equal(gold - Catalogue.HeroPrices[102][Wallet.Coin], live.User.dHuman!.gold);
        Assert.False(live.Toasted("UI_Hero_BuyFailed"));
    }

    [Fact]
    public void ADrawWithThePanelOpenReachesThePanelWithTheBalanceAlreadyTaken()
    {
        using var live = new Live();
        // The panel must be open before the draw, because a draw result reaches only an open
        // panel.
        Intro_Gacha panel = Screens.Show<Intro_Gacha>()!;
        long gold = live.User.dHuman!.gold;

        CSGachaHandler.CSGacha(1);
        // only a successful answer starts the reveal, whose mask stays up while the clock stands still
        live.Session.PumpUntil(() => panel.maskPanel!.ActiveSelf, "the draw");

        // the record change comes ahead of the answer, and the draw sends no obtained-rewards pop-up of its own
        Assert.Equal(gold - Catalogue.GachaTypes[1].CostValue, live.User.dHuman!.gold);
        Assert.False(AwardQueue.Instance.IsShowing);
    }

    [Fact]
    public void AComposedWeaponOpensTheRewardPopUpWithItsItem()
    {
        using var live = new Live();
        CSWeaponHandler.CSComposeWeapon(1021, Wallet.Coin);
        // The pop-up and the owned weapon are separate effects, so both are awaited before the
        // award line is read.
        live.Session.PumpUntil(() => PanelManager.Instance.IsPanelShow(UI_AwardPanel.PanelName) && live.User.HasWeapon(1021), "the reward pop-up");

        Award line = Assert.Single(PanelManager.Instance.GetPanel<UI_AwardPanel>(UI_AwardPanel.PanelName)!.awards);
        Assert.Equal((2, 5021), (line.m_type, line.m_sn));
    }

    [Fact]
    public void PurchasesWithoutTheMoneyShowTheirToasts()
    {
        using var live = new Live();
        long me = UserManager.LocalHumanId;
        // Sets the balance directly in the server's database, so the refusals below are decided by
        // the server's own record of 10 diamonds.
        live.Session.Server.Database.InTransaction(tx => tx.Execute("UPDATE humans SET diamond = 10 WHERE id = $id", ("$id", me)));

        CSHeroHandler.CSBuySkin(1021, Wallet.Diamond);
        CSHeroHandler.CSBuyHero(102, Wallet.Diamond);
        // The two refusals show different toasts, and both must be visible at the same moment for
        // this to end.
        live.Session.PumpUntil(() => live.Toasted("Pop_Common_Error_Not_Enough_Money") && live.Toasted("UI_Hero_BuyFailed"), "both toasts");

        // The 10 diamonds are untouched, so neither refused purchase took a part of the price.
        Assert.Equal(10, live.Session.Server.Database.InTransaction(tx => Wallet.Get(tx, me, Wallet.Diamond)));
        Assert.Empty(live.User.skinDict);
        Assert.False(live.User.HasHero(102));
    }
}
