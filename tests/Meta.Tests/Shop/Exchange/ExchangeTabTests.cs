/*
 * Exercises the exchange tab through taps on its cards and its buy dialog, with balances, answers
 * and claimed lists supplied by ExchangeWorld. Two server messages matter and do different jobs:
 * the answer to a purchase opens the reward pop-up, while only a status listing the claimed packs
 * marks an item sold. Until a status arrives the claimed list is null and the packs count as
 * available. The red dot follows the free pack alone.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Meta.Shop;
using Client.Ui;
using Protocol;
using static Meta.Tests.Shop.Exchange.ExchangeWorld;

namespace Meta.Tests.Shop.Exchange;

/// <summary>The exchange tab in its host screen, tapped as the player would, with the server's answers fed in.</summary>
public sealed class ExchangeTabTests
{
    [Fact]
    public void BeforeAnyStatusEveryPackIsAvailableOnlyTheFreeOneHasItsDotAndTheRowlessItemStaysHidden()
    {
        using var w = new ExchangeWorld();
        w.Show();

        Assert.Equal(4, w.Screen.payCurrency!.items!.Count);
        // The fourth item has no table row, so it is present in the list but inactive.
        Assert.Equal(new[] { true, true, true, false }, w.Screen.payCurrency.items.Select(i => i.GameObject.ActiveSelf));
        foreach (int id in new[] { FreePack, SmallPack, BigPack })
        {
            UIPayCurrencyItem item = w.Item(id);
            Assert.True(Unsold(item));
            Assert.True(item.effect!.ActiveSelf);
            Assert.Equal(id == FreePack, item.redDot!.ActiveSelf);
        }
        // A price of 0 is shown as the word Free; the other text is the number of coins received.
        Assert.Equal(("Free", "100"), (w.Item(FreePack).costText!.Value, w.Item(FreePack).getText!.Value));
        Assert.Equal(("300", "3300"), (w.Item(BigPack).costText!.Value, w.Item(BigPack).getText!.Value));
        Assert.Null(M._goodsStatus);
    }

    /// <summary>
    /// Null stands for no status received, unlike the empty array, which sends a status with no
    /// packs; both leave the dot lit. Claiming only the priced packs does not put it out.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(new int[0], true)]
    [InlineData(new[] { SmallPack, BigPack }, true)]
    [InlineData(new[] { FreePack }, false)]
    public void TheExchangeDotLightsWhileTheFreePackIsUnclaimed(int[]? claimed, bool lit)
    {
        using var w = new ExchangeWorld();
        w.H.Store.Listen<bool>(BusKeys.EV_PayCurrencyGoodsRed);
        if (claimed is not null) w.Status(claimed);

        // Asking for the dot's state broadcasts it on the bus, where the listener above records
        // it.
        ShopRedNotice.GetInstance().GetPayCurrencyRed();

        Assert.Equal(new[] { "EV_PayCurrencyGoodsRed:" + lit }, w.H.Store.Heard);
    }

    /// <summary>
    /// The small pack costs 60 diamonds, so 60 and 59 test both sides of the limit: an exact
    /// balance is enough. The free pack opens even with 0.
    /// </summary>
    public static TheoryData<int, long, bool> Taps => new()
    {
        // pack, diamonds → the dialog opens and buying sends the pack (else the short-balance prompt)
        { FreePack, 0, true },
        { SmallPack, 60, true },
        { SmallPack, 59, false },
        { BigPack, 0, false },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void ATapOpensTheDialogWhenTheBalanceCoversThePackElseThePromptOnceAndNothingIsSent(int pack, long diamonds, bool pays)
    {
        using var w = new ExchangeWorld();
        w.Diamonds(diamonds);
        w.Show();

        w.Tap(pack);

        Assert.Equal(pays ? 0 : 1, w.PayTips());
        // The pattern is false when the prompt is absent, so this checks both that it opened and
        // that it asks for diamonds.
        Assert.Equal(!pays, PanelManager.Instance.GetPanel<Intro_ToPurchase>(Intro_ToPurchase.PanelName) is { currencyType: Client.Player.CurrencyAssistant.CurrencyType.Diamond });
        Assert.Equal(pays, w.Dialog is not null);
        if (pays)
        {
            // a pack costing nothing says so; a priced one shows its diamonds
            Assert.Equal(pack == FreePack ? "<color=#00F63FFF>Free</color>" : ConfPayCurrencyCost(pack), w.Dialog!.costText!.Value);
            // The free pack has no currency icon, so its sprite must be null.
            Assert.Equal(pack == FreePack ? null : "icon_diamond", w.Dialog.currencyIcon!.Sprite is { } s ? System.IO.Path.GetFileName(s.Name) : null);
            w.Buy();
        }
        Assert.Equal(pays ? new[] { pack } : new int[0], w.SentPacks());
    }

    static string ConfPayCurrencyCost(int pack) => Game.ConfPayCurrency.Get(pack)!.costDiamond.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void AnExchangedPackStaysAvailableUntilAStatusListsItThenItIsMarkedSoldAndATapOnlySaysSo()
    {
        using var w = new ExchangeWorld();
        var bought = 0;
        EventDispatcher.AddListener(BusKeys.Ev_BuyGoodsSuccess, () => bought++);
        w.Show();
        w.Tap(FreePack);
        w.Buy();

        // Success raises the bought event and the pop-up but leaves the pack unsold with its dot
        // lit; the status below changes both.
        w.Answer(true);
        Assert.Equal(1, bought);
        Assert.Equal(new[] { (1, 3, 100) }, w.Popups.Single());
        UIPayCurrencyItem free = w.Item(FreePack);
        Assert.True(Unsold(free));
        Assert.True(free.redDot!.ActiveSelf);

        w.Status(FreePack);
        Assert.True(Sold(free));
        Assert.False(free.redDot.ActiveSelf);
        Assert.False(free.effect!.ActiveSelf);
        Assert.True(Unsold(w.Item(SmallPack)));

        // The reward pop-up is dismissed before the card is tapped again.
        w.ClosePopup();
        w.Tap(FreePack);
        Assert.Equal(new[] { ClaimedToast }, w.H.Toasts());
        Assert.Null(w.Dialog);
        // Still one entry, the first purchase: the tap on the sold card sent nothing.
        Assert.Equal(new[] { FreePack }, w.SentPacks());
    }

    [Fact]
    public void TheTabRereadsTheClaimedListEachTimeItIsShown()
    {
        using var w = new ExchangeWorld();
        w.Show();
        Screens.Hide<ShopExchangeHost>();
        w.Host.Step();

        // The status arrives while the screen is hidden, so the sold mark proves that showing the
        // tab reads the list again.
        w.Status(SmallPack);
        w.Show();

        Assert.True(Sold(w.Item(SmallPack)));
        Assert.True(Unsold(w.Item(FreePack)));
        // GetStatus reports availability from the claimed list alone, so even a pack without a row
        // is available while unlisted.
        Assert.True(M.GetStatus(RowlessPack));
    }
}
