/*
 * Checks how the replies of the hero, skin, weapon and rune families act on the client. Each test
 * builds its own HandlerWorld, delivers replies through the dispatch table and then reads the
 * toasts, the player store, the reward pop-up or the events that the handler raised. No request is
 * sent first, so a handler has only its reply and the state the test has set up to go by. The
 * world must be disposed at the end of each test, because the handler table and the panel manager
 * are shared static state.
 */
using System.Collections.Generic;
using Client.Core;
using Client.Meta.Heroes;
using Client.Net;
using Fixtures;
using Game;
using Protocol;

namespace Client.Tests.Handlers;

public sealed class HeroHandlerTests
{
    /// <summary>
    /// The first row is a refusal that leaves errorCode at its default and stays silent; the two
    /// coded refusals share a single text key, so the toast does not tell the player which of them
    /// it was.
    /// </summary>
    public static TheoryData<SCBuyHero, string[]> HeroPurchases => new()
    {
        { new SCBuyHero { result = false }, new string[0] },
        { new SCBuyHero { result = false, errorCode = SCBuyHero.ErrorCode.NOT_ENOUGH_MONEY }, new[] { "UI_Hero_BuyFailed" } },
        { new SCBuyHero { result = false, errorCode = SCBuyHero.ErrorCode.ALREADY_HAS_HERO }, new[] { "UI_Hero_BuyFailed" } },
        { new SCBuyHero { result = true, heroSn = 102 }, new string[0] },
    };

    [Theory]
    [MemberData(nameof(HeroPurchases))]
    public void AFailedHeroPurchaseWithACodeShowsOneToast(SCBuyHero reply, string[] toasts)
    {
        using var w = new HandlerWorld();
        w.Deliver(reply);
        Assert.Equal(toasts, w.ToastTexts());
    }

    [Theory]
    [InlineData(SCBuySkin.ErrorCode.NOT_ENOUGH_MONEY, "You do not have enough money.")]
    [InlineData(SCBuySkin.ErrorCode.ALREADY_HAS_SKIN, "You already have this skin.")]
    [InlineData(SCBuySkin.ErrorCode.NOT_SUPPORTED_PRICETYPE, "That cannot be bought with this currency.")]
    public void ARefusedSkinPurchaseShowsTheMoneyTextOrTheCodesSentence(SCBuySkin.ErrorCode code, string toast)
    {
        using var w = new HandlerWorld();
        // With a language loaded the toasts carry real sentences, which is what the rows hold; the
        // other tests here load none and therefore compare the bare text keys.
        Engine.Localization.LocalizationManager.LoadFolder(System.IO.Path.Combine(Client.Content.RepositoryRoot.Find(), "content", "localization"));
        Engine.Localization.LocalizationManager.SetLanguage("en");
        w.Deliver(new SCBuySkin { result = false, skinSn = 1021, errorCode = code });
        Assert.Equal(new[] { toast }, w.ToastTexts());
    }

    [Fact]
    public void ASuccessfulSkinPurchaseTellsItsSubscriberAndWithoutOneChangesNothing()
    {
        using var w = new HandlerWorld();
        // Nobody has subscribed yet, so this delivery shows that the handler copes with an unset
        // BuySkinSuccess, and that the reply by itself does not put the skin into skinDict.
        w.Deliver(new SCBuySkin { result = true, skinSn = 1021 });
        Assert.Empty(w.ToastTexts());
        Assert.Empty(w.User.skinDict);

        var bought = new List<int>();
        CommonEvent.BuySkinSuccess = bought.Add;
        w.Deliver(new SCBuySkin { result = true, skinSn = 1021 });
        Assert.Equal(new[] { 1021 }, bought);
    }

    [Fact]
    public void AComposedWeaponOpensTheRewardPopUpWithItsItemOrEmptyWithoutATableRow()
    {
        using var w = new HandlerWorld();
        // Links weapon 1021 to item 5021; weapon 1099 gets no row, which makes the first pop-up
        // below come up without awards.
        w.Store.Table(ConfWeapon.Table, "1021,hammer,102,1,0,5021,1,1,");
        var results = new List<bool>();
        EventDispatcher.AddListener<bool>(BusKeys.EV_WeaponCompseResult, results.Add);

        w.Deliver(new SCComposeWeapon { result = true, weaponSn = 1099 });
        UI_AwardPanel empty = PanelManagerPanel<UI_AwardPanel>(UI_AwardPanel.PanelName);
        Assert.Empty(empty.awards);
        // Closes the pop-up so that the next reply has to open a new one, and so that the last
        // check can tell that a refusal opened none.
        AwardQueue.Instance.CloseFinished();

        w.Deliver(new SCComposeWeapon { result = true, weaponSn = 1021 });
        var line = Assert.Single(PanelManagerPanel<UI_AwardPanel>(UI_AwardPanel.PanelName).awards);
        Assert.Equal((2, 5021, 1), (line.m_type, line.m_sn, line.m_num));
        AwardQueue.Instance.CloseFinished();

        w.Deliver(new SCComposeWeapon { result = false, weaponSn = 1021 });
        Assert.False(w.Open(UI_AwardPanel.PanelName));
        // The refusal opens no pop-up but is still published, as the third value.
        Assert.Equal(new[] { true, true, false }, results);
    }

    [Fact]
    public void CancellingAPowerUpChangesNothingWhateverItsOutcome()
    {
        using var w = new HandlerWorld();
        w.User.OnGetHeroList(new List<DHeroInfo> { new() { sn = 102, powerup = 2 } });

        w.Deliver(new SCHeroCancelPowerup { result = true });
        w.Deliver(new SCHeroCancelPowerup { result = false });

        Assert.Empty(w.ToastTexts());
        Assert.Equal(2, w.User.GetHero(102)!.powerup);
    }

    [Theory]
    [InlineData(SCHeroUpgrade.ErrorCode.NOT_ENOUGH_FRAGMENT, "UI_Intro_WeapoonUpgrade_NotEnoughFragment")]
    [InlineData(SCHeroUpgrade.ErrorCode.NOT_ENOUGH_MONEY, "Pop_Common_Error_Not_Enough_Money")]
    [InlineData(SCHeroUpgrade.ErrorCode.REACH_LIMIT, null)]
    public void ARefusedHeroUpgradeShowsTheToastOfItsCode(SCHeroUpgrade.ErrorCode code, string? toast)
    {
        using var w = new HandlerWorld();
        w.Deliver(new SCHeroUpgrade { result = false, errorCode = code });
        Assert.Equal(toast is null ? new string[0] : new[] { toast }, w.ToastTexts());
    }

    [Fact]
    public void ARuneReplyWithNoRunePanelIsDropped()
    {
        using var w = new HandlerWorld();
        int changed = 0;
        w.User.HeroPowerChanged = () => changed++;

        // This code would call for a money toast, yet without an open rune panel neither the
        // refusal nor the success has an effect.
        w.Deliver(new SCHeroPowerup { result = false, errorCode = SCHeroPowerup.ErrorCode.NOT_ENOUGH_MONEY });
        w.Deliver(new SCHeroPowerup { result = true });

        Assert.Empty(w.ToastTexts());
        Assert.Equal(0, changed);
    }

    /// <summary>
    /// The ! makes no check at run time, so callers should ask only for a panel they expect to be
    /// open.
    /// </summary>
    static T PanelManagerPanel<T>(string name) where T : class => Client.Ui.PanelManager.Instance.GetPanel<T>(name)!;
}
