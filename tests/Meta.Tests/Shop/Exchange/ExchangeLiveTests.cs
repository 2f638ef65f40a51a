using System;
using System.Collections.Generic;
using System.Linq;
using Client.Meta.Heroes;
using Client.Meta.Shop;
using Client.Player;
using Client.Ui;
using Engine.Ui.Widgets;
using Fixtures;
using LocalServices.GameServer.Families;

namespace Meta.Tests.Shop.Exchange;

/// <summary>The exchange end to end: the tab, the buy dialog and the reward pop-up of a headless client on the stand-in.</summary>
public sealed class ExchangeLiveTests : IDisposable
{
    const int Pack = 2;

    readonly PlayerStoreWorld _store = new();
    readonly StandInSession _session;
    readonly List<List<Award>> _popups = new();

    public ExchangeLiveTests()
    {
        PlainScreens.Register(_store.World);
        _ = PanelManager.Instance;
        // Stepped frames count as zero seconds, so a test advances by frames and messages and not
        // by elapsed time.
        _store.World.Host.FrameSeconds = 0f;
        _session = new StandInSession(_store.World.Host);
        LogIn();
        AwardQueue.Opened += (awards, _, _, _) => _popups.Add(awards);
    }

    public void Dispose()
    {
        // The session runs on the store world's host, so it is disposed before the store that owns
        // that host.
        _session.Dispose();
        _store.Dispose();
    }

    static UserManager User => UserManager.instance!;

    static PayCurrencyManager M => PayCurrencyManager.GetInstance();

    /// <summary>
    /// Signing in is complete here only when the claimed packs have arrived. The wait ends at once
    /// if _goodsStatus is already set, so a second sign-in must clear it first.
    /// </summary>
    void LogIn()
    {
        _session.LogIn();
        _session.PumpUntil(() => M._goodsStatus is not null, "the claimed packs at sign-in");
    }

    (long Diamonds, long Coins) Balance => (User.dHuman!.diamond, User.dHuman.gold);

    (long Diamonds, long Coins) Stored => _session.Server.Database.InTransaction(tx =>
        (Wallet.Get(tx, User.dHuman!.id, Wallet.Diamond), Wallet.Get(tx, User.dHuman.id, Wallet.Coin)));

    /// <summary>
    /// Counts this player's claim rows for the pack in the server's database, so a duplicate claim
    /// would show as 2 even if the client looked right.
    /// </summary>
    long Claims() => _session.Server.Database.InTransaction(tx =>
        tx.Scalar<long>("SELECT COUNT(*) FROM currency_claims WHERE human_id = $h AND sn = $s", ("$h", User.dHuman!.id), ("$s", Pack)));

    /// <summary>
    /// Single fails the test if no item, or more than one, carries the pack's id.
    /// </summary>
    UIPayCurrencyItem OpenPack()
    {
        ShopExchangeHost host = Screens.Show<ShopExchangeHost>()!;
        _store.World.Host.Step(3);
        UIPayCurrencyItem item = host.payCurrency!.items!.Single(i => i.id == Pack);
        Assert.True(item.GameObject.ActiveInHierarchy, "the priced pack's item is hidden");
        return item;
    }

    /// <summary>
    /// Returns right after the buy click, before the server has answered; the caller must pump
    /// until the effect it needs is there.
    /// </summary>
    void Claim(UIPayCurrencyItem item)
    {
        _store.World.Host.Click(item.GetComponentsInChildren<Button>().First().GameObject);
        _store.World.Host.Step(2);
        UIShopBuyDialog dialog = PanelManager.Instance.GetPanel<UIShopBuyDialog>(UIShopBuyDialog.PanelName)!;
        Assert.NotNull(dialog);
        _store.World.Host.Click(dialog.buyButton!.GameObject);
    }

    [Fact]
    public void APricedPackTradesDiamondsForCoinsShowsTheCoinsAndIsThenSoldOnTheStandInAndOnItsItem()
    {
        (long diamonds, long coins) = Balance;
        UIPayCurrencyItem item = OpenPack();
        Assert.True(M.GetStatus(Pack));
        // The sold marks start hidden, which makes their appearance after the claim meaningful.
        Assert.All(item.solds, s => Assert.False(s.ActiveSelf));

        Claim(item);
        // Waits for both effects, the pop-up and the status. GetStatus is true while a pack is
        // available, so it turns false once the pack is listed as claimed.
        _session.PumpUntil(() => _popups.Count == 1 && !M.GetStatus(Pack), "the reward pop-up and the status naming the pack");

        (long, long) expected = (diamonds - Catalogue.PayCurrency[Pack].Diamonds, coins + Catalogue.PayCurrency[Pack].Coins);
        // The client's balance and the stored wallet must both equal the old balance minus the
        // pack's diamonds and plus its coins.
        Assert.Equal((expected, expected), (Balance, Stored));
        Award award = Assert.Single(_popups[0]);
        Assert.Equal((1, (int)CurrencyAssistant.CurrencyType.Coin, (int)Catalogue.PayCurrency[Pack].Coins), (award.m_type, award.m_sn, award.m_num));
        Assert.All(item.solds, s => Assert.True(s.ActiveSelf));
        Assert.Equal(1, Claims());
    }

    [Fact]
    public void ASecondClaimTheSameDayIsRefusedWithTheStandInsCodeAndChangesNothingAndTheClaimOutlivesARestart()
    {
        Claim(OpenPack());
        // The balance is recorded only after the first claim has been taken in, so it is the
        // baseline for the refusal and for the restart.
        _session.PumpUntil(() => !M.GetStatus(Pack), "the status naming the pack");
        (long Diamonds, long Coins) after = Balance;
        // the refusal in the player's words, not the code's name
        Engine.Localization.LocalizationManager.LoadFolder(System.IO.Path.Combine(Client.Content.RepositoryRoot.Find(), "content", "localization"));
        Engine.Localization.LocalizationManager.SetLanguage("en");
        string refusal = Client.Core.ErrorCodeAssistant.GetLocalizeByEnum(PlayerFamily.ClaimedToday);
        Assert.Equal("This offer cannot be taken now.", refusal);

        // past the item, which would stop at its sold mark: the request itself, as a client that missed the status sends it
        M.CSPayCurrency(Pack);
        // Matches on an active tip with the exact sentence, so a tip showing some other message
        // does not end the wait.
        _session.PumpUntil(() => PanelManager.Instance.m_popMessagePanel!.tipsList.Exists(t => t.GameObject.ActiveSelf && t.targetText == refusal), "the refusal's tip");

        Assert.Equal((after, after), (Balance, Stored));
        Assert.Single(_popups);
        Assert.Equal(1, Claims());

        // The database must carry the claim across this restart: the client's list is cleared
        // below, so the final checks can pass only on what the restarted server reports.
        _session.RestartServer();
        _session.StopClient();
        // so only the new sign-in's status can mark the pack
        M._goodsStatus = null;
        LogIn();
        Assert.False(M.GetStatus(Pack), "the pack is available again after the stand-in restarted");
        Assert.Equal(1, Claims());
        Assert.Equal((after, after), (Balance, Stored));
    }
}
