/*
 * Drives PayCurrencyManager directly, without the buy dialog, and feeds it server answers by hand.
 * An answer carries only a result and perhaps an error code, not the pack, so the manager has to
 * match answers to requests by their order. The tests observe this through the sent packs, the
 * reward pop-ups and the toasts that ExchangeWorld records.
 */
using System.Linq;
using Client.Meta.Heroes;
using Client.Meta.Shop;
using Protocol;
using static Meta.Tests.Shop.Exchange.ExchangeWorld;

namespace Meta.Tests.Shop.Exchange;

/// <summary>The exchange request and the server's answer, through the manager the buy dialog calls.</summary>
public sealed class ExchangeResultTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ThePopupShowsCoinsWhateverCurrencyTheRowNames(int currencyType)
    {
        // The row gives pack 5 the currency type under test, 250 coins and a price of 0 diamonds;
        // the pop-up must still name currency 3 in all three cases.
        using var w = new ExchangeWorld($"5,{currencyType},250,0,PayCurrency_1");

        M.CSPayCurrency(5);
        w.Answer(true);

        Assert.Equal(new[] { (1, 3, 250) }, w.Popups.Single());
    }

    /// <summary>
    /// With a null code the reply leaves errorCode unset, and the player gets the general sentence.
    /// </summary>
    [Theory]
    [InlineData(SCPayCurrency.ErrorCode.NOT_ENOUGH_MONEY, "You do not have enough to pay for that.")]
    [InlineData(SCPayCurrency.ErrorCode.INVALID_SN, "That offer is not available.")]
    [InlineData(null, "This offer cannot be taken now.")]
    public void ARefusalToastsTheCodesSentenceAndChangesNothingElse(SCPayCurrency.ErrorCode? code, string toast)
    {
        using var w = new ExchangeWorld();
        Engine.Localization.LocalizationManager.LoadFolder(System.IO.Path.Combine(Client.Content.RepositoryRoot.Find(), "content", "localization"));
        Engine.Localization.LocalizationManager.SetLanguage("en");
        // The tab has to be open so that the pack's item exists for the sold-mark check below.
        w.Show();

        M.CSPayCurrency(SmallPack);
        w.Answer(false, code);

        Assert.Equal(new[] { toast }, w.H.Toasts());
        Assert.Empty(w.Popups);
        Assert.True(Unsold(w.Item(SmallPack)));
        // A refusal must not create a claimed list; it stays null because no status has arrived.
        Assert.Null(M._goodsStatus);
    }

    [Fact]
    public void APackTheTableLacksIsNotSent()
    {
        using var w = new ExchangeWorld();

        M.CSPayCurrency(RowlessPack);

        Assert.Empty(w.SentPacks());
        // Num still being 0 shows that the request stopped before its coin count was recorded.
        Assert.Equal(0, M.num);
    }

    [Fact]
    public void TwoRequestsAnsweredInOrderCreditTheFirstPacksCoinsFirst()
    {
        using var w = new ExchangeWorld();

        M.CSPayCurrency(SmallPack);
        M.CSPayCurrency(BigPack);
        // Num now holds the latest request's 3300, yet the first answer must credit 600, so the
        // amount cannot be taken from num when the answer comes.
        Assert.Equal(3300, M.num);
        w.Answer(true);
        w.Answer(true);

        Assert.Equal(new[] { SmallPack, BigPack }, w.SentPacks());
        // the second popup waits for the first to close
        Assert.Equal(600, w.Popups.Single().Single().Num);
        Assert.Equal(3300, AwardQueue.Instance.Waiting.Single().Single().m_num);
    }

    [Fact]
    public void ARefusedRequestTakesItsOwnPlaceInTheQueue()
    {
        using var w = new ExchangeWorld();

        M.CSPayCurrency(SmallPack);
        M.CSPayCurrency(BigPack);
        w.Answer(false, SCPayCurrency.ErrorCode.NOT_ENOUGH_MONEY);
        w.Answer(true);

        // The refusal uses up the small pack's place. If it did not, the success after it would
        // pop up 600 instead of 3300.
        Assert.Equal(new[] { 3300 }, w.Popups.Select(p => p.Single().Num));
    }
}
