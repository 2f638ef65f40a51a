using Client.Meta.Shop;

namespace Meta.Tests.Shop.BuyDialog;

/// <summary>The escalating price: unit k of a goods costs base + increase × ⌊(k − 1) / 5⌋ over the whole purchase history.</summary>
public sealed class PriceTests
{
    [Theory]
    // units, increase, base → total of units 1 to units
    [InlineData(0, 5, 10, 0)]
    [InlineData(-3, 5, 10, 0)]
    [InlineData(5, 5, 10, 50)]
    [InlineData(6, 5, 10, 65)]
    [InlineData(7, 5, 10, 80)]
    [InlineData(10, 5, 10, 125)]
    [InlineData(11, 5, 10, 145)]
    // the closed form takes any count at once; a total past 32 bits clamps instead of wrapping into a small price
    [InlineData(int.MaxValue, 0, 0, 0)]
    [InlineData(int.MaxValue, 1, 1, int.MaxValue)]
    public void TheTotalOfTheFirstUnitsRisesEveryFiveUnits(int units, int increase, int univalent, int total) =>
        Assert.Equal(total, UIShopBuyDialog.GetSumWithCount(units, increase, univalent));

    [Theory]
    // bought so far (−1: none stored), units asked, base, increase → price of those units
    [InlineData(4, 1, 10, 5, 10)]
    [InlineData(5, 1, 10, 5, 15)]
    [InlineData(10, 1, 10, 5, 20)]
    [InlineData(3, 4, 10, 5, 50)]
    [InlineData(3, 0, 10, 5, 0)]
    [InlineData(-1, 4, 10, 5, 40)]
    [InlineData(-1, 1, 10, 5, 10)]
    [InlineData(3, 4, 10, 2, 44)]
    public void TheNextUnitsArePricedAfterTheUnitsAlreadyBought(int bought, int units, int univalent, int increase, int price)
    {
        using var w = new DialogWorld();
        if (bought >= 0) w.Goods(DialogWorld.Medkit, 20, bought);
        UIShopBuyDialog dialog = w.Open();
        dialog.currentGoods = DialogWorld.Medkit;

        Assert.Equal(price, dialog.GetSum(units, univalent, increase));
    }

    [Theory]
    // money, increase, base, stock, bought → affordable count (stock + 1 when every unit in stock is)
    [InlineData(30, 5, 10, 3, -1, 4)]
    [InlineData(29, 5, 10, 3, -1, 2)]
    [InlineData(9, 5, 10, 3, -1, 0)]
    // the sixth unit costs 15, so 50 pays for five of six at history 0, and 65 for all six
    [InlineData(50, 5, 10, 6, 0, 5)]
    [InlineData(65, 5, 10, 6, 0, 7)]
    // with one left the base price decides, whatever the history has raised it to
    [InlineData(10, 5, 10, 1, 10, 1)]
    [InlineData(9, 5, 10, 1, 10, 0)]
    // with no stock known the server decides
    [InlineData(0, 5, 10, 0, -1, 1)]
    [InlineData(0, 5, 10, -1, -1, 1)]
    // no money pays a total outside 32 bits: one unit at the largest price, never two
    [InlineData(long.MaxValue, 0, int.MaxValue, 3, -1, 1)]
    [InlineData(long.MaxValue, 1, 1, int.MaxValue, -1, 146540)]
    public void TheAffordableCountStopsAtTheFirstUnitTheMoneyDoesNotCover(long money, int increase, int univalent, int stock, int bought, int most)
    {
        using var w = new DialogWorld();
        if (bought >= 0) w.Goods(DialogWorld.Medkit, 20, bought);
        UIShopBuyDialog dialog = w.Open();
        dialog.currentGoods = DialogWorld.Medkit;

        Assert.Equal(most, dialog.GetMax(money, increase, univalent, stock));
    }

    [Theory]
    // units, increase, base → whether the total can be charged at all
    [InlineData(int.MaxValue, 0, 1, true)]
    [InlineData((long)int.MaxValue + 1, 0, 1, false)]
    [InlineData(3, 0, int.MaxValue, false)]
    [InlineData(long.MaxValue, int.MaxValue, int.MaxValue, false)]
    public void OnlyATotalWithinThirtyTwoBitsCanBeCharged(long units, int increase, int univalent, bool chargeable) =>
        Assert.Equal(chargeable, UIShopBuyDialog.InPriceRange(UIShopBuyDialog.SumOfUnits(units, increase, univalent)));

    [Theory]
    // affordable count, stock, presses → count shown
    [InlineData(4, 3, "Max", "3")]
    [InlineData(0, 3, "Max", "1")]
    [InlineData(2, 0, "Max", "1")]
    [InlineData(4, 3, "Sub", "1")]
    [InlineData(4, 3, "Add Add Sub", "2")]
    // the + stops where the max control would: at what the balance pays for and the stock holds
    [InlineData(4, 3, "Add Add Add Add", "3")]
    [InlineData(2, 3, "Add Add Add", "2")]
    [InlineData(0, 3, "Add Add", "1")]
    [InlineData(4, 3, "Max Sub Sub Sub", "1")]
    public void TheCountControlsStayAtOneOrMoreAndShowThePriceOfTheCount(long buyMax, int stock, string presses, string shown)
    {
        using var w = new DialogWorld();
        w.Goods(DialogWorld.Medkit, 20, 3);
        UIShopBuyDialog dialog = w.Open();
        (dialog.currentGoods, dialog.goodsUnivalent, dialog.currencyIncrease, dialog.buyMax, dialog.stock) = (DialogWorld.Medkit, 10, 5, buyMax, stock);
        // as a fill by the count leaves it: one unit at its price, and the controls set for it
        dialog.costText!.Value = dialog.GetSum(1, 10, 5).ToString(System.Globalization.CultureInfo.InvariantCulture);
        dialog.byCount = true;
        dialog.UpCountControls();

        foreach (string press in presses.Split(' ')) w.Press(press);

        Assert.Equal(shown, dialog.countText!.Value);
        Assert.Equal(int.Parse(shown, System.Globalization.CultureInfo.InvariantCulture), dialog.count);
        Assert.Equal(dialog.GetSum(dialog.count, 10, 5).ToString(System.Globalization.CultureInfo.InvariantCulture), dialog.costText!.Value);
    }
}
