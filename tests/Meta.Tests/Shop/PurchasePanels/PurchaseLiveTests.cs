using System;
using System.IO;
using System.Linq;
using Client.Content;
using Client.Meta.Heroes;
using Client.Meta.Shop;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Fixtures;
using LocalServices.GameServer.Families;
using Protocol;
using static Client.Meta.Heroes.UIHeroElementClick;

namespace Meta.Tests.Shop.PurchasePanels;

/// <summary>A hero bought from its detail against the stand-in, with the collection open behind.</summary>
public sealed class PurchaseLiveTests : IDisposable
{
    const int Hero = 102, Goods = 28;

    readonly PlayerStoreWorld _store = new();
    readonly StandInSession _session;

    public PurchaseLiveTests()
    {
        BuiltinTextures.Register(_store.World.Host.Runtime.Resources, Path.Combine(RepositoryRoot.Find(), "content"));
        PlainScreens.Register(_store.World);
        _ = PanelManager.Instance;
        _store.World.Texts(("hero_name_assassin", "Shadow Cat"));
        // Frames then advance the game clock by nothing, so stepping and pumping do not let timed
        // behaviour progress.
        _store.World.Host.FrameSeconds = 0f;
        _session = new StandInSession(_store.World.Host);
        _session.LogIn();
    }

    public void Dispose()
    {
        // The session goes first because it runs on the host that the store owns.
        _session.Dispose();
        _store.Dispose();
    }

    static UserManager User => UserManager.instance!;

    /// <summary>
    /// Reads the balance from the server's database in a transaction, so the check does not depend
    /// on the client's own copy.
    /// </summary>
    long StoredDiamonds() => _session.Server.Database.InTransaction(tx => Wallet.Get(tx, User.dHuman!.id, Wallet.Diamond));

    [Fact]
    public void TheDetailsBuyPanelBuysTheHeroTheStandInTakesTheDiamondsAndTheCardShowsItOwned()
    {
        _session.PumpUntil(() => User.heroDict.Count > 0, "the hero list of the sign-in");
        intro_HeroPanel collection = Screens.TryShow<intro_HeroPanel>()!.Open(false);
        // The number of frames grows with the number of heroes listed, plus two, before a card is
        // searched for.
        _store.World.Host.Step(collection.currentClassHeros.Count + 2);
        // Searches again on each call, so the later check sees the card as it is then. Single
        // fails the test if the hero has no card or more than one.
        UIHeroElementClick Card() => collection.heroGridLayoutGroup!.GetComponentsInChildren<UIHeroElementClick>().Single(c => c.GetHeroID() == Hero);
        // the hero is free this week, so its card tells owned from not owned among the free ones
        HeroStatus[] owned = [HeroStatus._has, HeroStatus._freeHas];
        Assert.DoesNotContain(Card().m_status, owned);
        // Taken before the purchase as the baseline; both later balance checks expect exactly 200
        // less.
        long diamonds = StoredDiamonds();

        UIPanelHeroDetail detail = Screens.TryShow<UIPanelHeroDetail>()!.Open(Hero, null);
        _store.World.Host.Step();
        // the detail's own acquire button jumps to the shop's hero tab; its buy-hero step opens the panel
        detail.AbilityPanel!.OnBuyHeroClick();
        _store.World.Host.Step();
        Intro_BuyHero panel = PanelManager.Instance.GetPanel<Intro_BuyHero>(Intro_BuyHero.PanelName)!;
        Assert.Equal("200", panel.priceText!.Value);
        _store.World.Host.Click(panel.Transform.Find("Bg/Frame/Buy")!.GameObject);
        _session.PumpUntil(() => PanelManager.Instance.IsPanelShow(Intro_BuyGoodSuccss.PanelName), "the success pop-up");

        // The connection holds every message received, so the purchase is picked by its id; Last
        // throws if none arrived.
        var sent = (CSShopBuyCommonGoods)_session.ServerConnection!.Received.ToArray().Last(m => m.MsgId == MsgDef.CSShopBuyCommonGoods).Message!;
        Assert.Equal((Goods, Wallet.Diamond), (sent.goodsId, sent.currencyType));
        Assert.Equal(diamonds - 200, StoredDiamonds());
        Assert.Equal("Shadow Cat", PanelManager.Instance.GetPanel<Intro_BuyGoodSuccss>(Intro_BuyGoodSuccss.PanelName)!.TipContent!.Value);
        Assert.False(PanelManager.Instance.IsPanelShow(Intro_BuyHero.PanelName));
        Assert.True(User.heroDict.ContainsKey(Hero));
        _store.World.Host.Step();
        Assert.Contains(Card().m_status, owned);
        // The client's balance is awaited separately, since the pop-up being open does not prove
        // that the new balance has reached the client.
        _session.PumpUntil(() => User.dHuman!.diamond == diamonds - 200, "the balance after the purchase");
    }
}
