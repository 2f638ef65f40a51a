/*
 * Drives the dialog that buys extra tower attempts, from its opening to the server's answer. Open
 * sets the diamond balance, shows the dialog, hands it the purchases left and steps once so its
 * texts and button settle. The tests then click, and either look at the recorded requests and
 * prompt or feed in an answer, which reaches both the dialog and the tower panel behind it.
 */
using Client.Meta.Adventure;
using Client.Ui;
using Meta.Tests.Shop.BuyDialog;
using Protocol;

namespace Meta.Tests.Adventure.Tower;

/// <summary>The attempt purchase: what counts as affordable, what is sent, the answer that closes it, and broken constants.</summary>
public sealed class BuyDialogTests
{
    static UI_BuyDialog_AdventureCount Open(TowerWorld w, long diamonds, int buysLeft = 2)
    {
        w.P.Balance(diamonds, 0);
        UI_BuyDialog_AdventureCount dialog = Screens.Show<UI_BuyDialog_AdventureCount>()!;
        dialog.SetLeftBuyCount(buysLeft);
        w.Host.Step();
        return dialog;
    }

    [Theory]
    // a balance just equal to the price is not enough
    [InlineData(TowerWorld.Cost, false)]
    [InlineData(TowerWorld.Cost + 1, true)]
    public void BuyingNeedsMoreDiamondsThanThePriceAndTheCostShowsRedOtherwise(long diamonds, bool affords)
    {
        // With the price of 20, a balance of 20 gives the red text and 21 the plain one.
        using var w = new TowerWorld();
        UI_BuyDialog_AdventureCount dialog = Open(w, diamonds);
        Assert.Equal("2 of 5 left", dialog.desc!.Value);
        Assert.Equal(affords ? "20" : "<color=red>20</color>", dialog.cost!.Value);

        w.Click(dialog.buyBtn!.GameObject);
        Assert.Equal(affords ? 1 : 0, w.H.SentOf<CSBuyTowerCount>().Count);
        Assert.Equal(!affords, PromptWorld.Prompt is not null);
        // A sent request locks the button until the answer arrives, which stops a second purchase;
        // a refused click sends nothing and leaves it usable. The dialog stays open in both cases.
        Assert.Equal(!affords, dialog.buyBtn.Interactable);
        Assert.Same(dialog, TowerWorld.Dialog);
    }

    [Fact]
    public void TheAnswerRefreshesAnOpenDialogAndClosesItWhenNothingIsLeftToBuy()
    {
        using var w = new TowerWorld();
        Intro_Enter_Adventure tower = w.Tower(new SCOpenTowerPanel { leftCount = 0, leftBuyCount = 2 });
        UI_BuyDialog_AdventureCount dialog = Open(w, 500);
        w.Click(dialog.buyBtn!.GameObject);
        Assert.False(dialog.buyBtn.Interactable);

        // One purchase is still left, so the answer unlocks the button and rewrites the text, and
        // the panel takes over both counts.
        w.H.Receive(new SCBuyTowerCount { leftBuyCount = 1, leftCount = 1 });
        w.Host.Step();
        Assert.True(dialog.buyBtn.Interactable);
        Assert.Equal("1 of 5 left", dialog.desc!.Value);
        Assert.Equal((1, 1), (tower.leftCount, tower.leftBuyCount));
        Assert.Equal("1 attempts", tower.leftCountText!.Value);

        w.H.Receive(new SCBuyTowerCount { leftBuyCount = 0, leftCount = 2 });
        w.Host.Step();
        Assert.Null(TowerWorld.Dialog);
        // The static instance has to be cleared along with the panel, or later code would reach a
        // closed dialog.
        Assert.Null(UI_BuyDialog_AdventureCount.instance);
        Assert.Equal(2, tower.leftCount);
    }

    /// <summary>
    /// One bad constant of the two is enough to blank both texts: a word, a fraction or a missing
    /// value each fail the integer reading.
    /// </summary>
    [Theory]
    [InlineData("lots", "5")]
    [InlineData("20", "5.5")]
    [InlineData(null, "5")]
    [InlineData("20", null)]
    public void ConstantsMissingOrNotIntegersLeaveTheTextsEmptyAndThePurchaseClosed(string? cost, string? max)
    {
        using var w = new TowerWorld();
        w.Constants(cost, max);
        // Ten thousand diamonds rule out the balance as the reason for the refusal, leaving only
        // the unreadable constants.
        UI_BuyDialog_AdventureCount dialog = Open(w, 10_000);
        Assert.False(dialog.initValue);
        Assert.False(dialog.afford);
        Assert.Equal(string.Empty, dialog.desc!.Value);
        Assert.Equal(string.Empty, dialog.cost!.Value);

        w.Click(dialog.buyBtn!.GameObject);
        Assert.Empty(w.H.SentOf<CSBuyTowerCount>());
        Assert.NotNull(PromptWorld.Prompt);
    }

    [Fact]
    public void TheCloseButtonClosesTheDialog()
    {
        using var w = new TowerWorld();
        UI_BuyDialog_AdventureCount dialog = Open(w, 500);
        w.Click(dialog.closeBtn!.GameObject);
        Assert.Null(TowerWorld.Dialog);
    }
}
