/*
 * Fills a DiscountBox from offer rows and checks what it shows and when it hides. Two inputs meet
 * in the box: the row passed to Init gives contents and price, while the SCDiscountGoodsInfo
 * message sent by Running gives the time left and whether the offer was bought. Tests therefore
 * call Running before Init, then step the host so the box can act on both.
 */
using System;
using System.Linq;
using Client.Core;
using Client.Meta.Heroes;
using Client.Meta.Shop;
using Engine.Core;
using Game;
using Protocol;

namespace Meta.Tests.Shop.DiscountBox;

/// <summary>The discount box: its contents from the offer row, the time left, and what hides it.</summary>
public sealed class DiscountBoxTests : IDisposable
{
    readonly RecommendWorld _w = new();
    readonly Client.Meta.Shop.DiscountBox _box;

    public DiscountBoxTests()
    {
        _w.Cells.Listen(BusKeys.EV_DiscountBoxOnClick);
        _box = _w.Cells.Cell<Client.Meta.Shop.DiscountBox>(Client.Meta.Shop.DiscountBox.TemplatePath);
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Writes a table holding only row 1 and returns that row. The item list is put in quotes
    /// because its own commas would otherwise split the CSV column.
    /// </summary>
    ConfDiscountGoods Offer(string itemSn, int currencyType = 1, int price = 120)
    {
        _w.Cells.Rows(ConfDiscountGoods.Table, FormattableString.Invariant($"1,discount_test,\"{itemSn}\",{currencyType},{price},,"));
        return ConfDiscountGoods.Get(1)!;
    }

    void Running(int secondsLeft, bool bought = false) =>
        _w.Receive(new SCDiscountGoodsInfo { sn = 1, leftTime = secondsLeft, buy = bought });

    (int Type, int Sn, int Count)[] Contents()
    {
        // Reads the cells in child order as (type, sn, count). Children whose object tests false
        // are skipped before their award data is read.
        Transform cells = _box.othersT!;
        return Enumerable.Range(0, cells.ChildCount).Select(k => cells.GetChild(k).GameObject)
            .Where(c => c).Select(c => c.GetComponent<UIAwardinfo>()!.m_data!).Select(a => (a.m_type, a.m_sn, a.m_num)).ToArray();
    }

    /// <summary>
    /// Entries are split by a bar and each needs exactly an sn and a count. "x" has no count,
    /// "10001,1,5" has a part too many and "7," has an empty count, so each is dropped with one
    /// warning while its valid neighbours stay.
    /// </summary>
    [Theory]
    [InlineData("2,100|10001,1", 0)]
    [InlineData("2,100|x|10001,1", 1)]
    [InlineData("2,100|10001,1,5|10001,1", 1)]
    [InlineData("2,100|7,|10001,1", 1)]
    public void EachPairOfTheOfferIsOneContentCellAndAnythingElseIsLeftOutWithAWarning(string itemSn, int warnings)
    {
        Running(3600);
        _box.Init(Offer(itemSn));
        _w.Host.Step();

        // sn 2 is a currency kind (gems), sn 10001 an item
        Assert.Equal([(1, 2, 100), (2, 10001, 1)], Contents());
        Assert.Equal(warnings, _w.Warnings("discount goods 1"));
        Assert.True(_box.GameObject.ActiveSelf);
        Assert.Equal("120", _box.costText!.Value);
    }

    [Fact]
    public void ANewFillReplacesTheContentsOfTheOneBefore()
    {
        Running(3600);
        // Both rows go in at once so the two fills can follow each other with no frame between.
        // The second offer has a single pair, so any cell left from the first would show as an
        // extra.
        _w.Cells.Rows(ConfDiscountGoods.Table, "1,first,\"2,100|10001,1\",1,120,,\n2,second,\"3,5\",1,80,,");
        _box.Init(ConfDiscountGoods.Get(1));
        _box.Init(ConfDiscountGoods.Get(2));
        _w.Host.Step();

        Assert.Equal([(1, 3, 5)], Contents());
        Assert.Equal("80", _box.costText!.Value);
    }

    /// <summary>
    /// Worked through: 90,001 becomes 90,000 s, which is 25 whole hours and is not turned into
    /// days; 3,726 becomes 3,725 s, or 1 h 2 min with 5 s dropped; 60 becomes 59 s, which reads as
    /// zeros although the offer still runs.
    /// </summary>
    [Theory]
    // the manager takes a second at once, so these show one second less than sent
    [InlineData(90_001, "25h 0m")]
    [InlineData(3_726, "1h 2m")]
    [InlineData(60, "0h 0m")]
    public void TheTimeLeftShowsWholeHoursAndMinutes(int sent, string shown)
    {
        Running(sent);
        _box.Init(Offer("2,100"));
        _w.Host.Step();

        Assert.Equal(shown, _box.countDown!.Value);
        Assert.True(_box.GameObject.ActiveSelf);
    }

    [Fact]
    public void ABoughtOfferHidesTheBoxAtTheNextFrameThoughTimeIsLeft()
    {
        Running(3600);
        _box.Init(Offer("2,100"));
        _w.Host.Step();
        // The message alone does not hide the box; it is still active on the next line and goes
        // only with the following step.
        Running(3600, bought: true);
        Assert.True(_box.GameObject.ActiveSelf);

        _w.Host.Step();
        Assert.False(_box.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnOfferWhoseTimeRanOutHidesTheBoxAndTheNextFillShowsItAgain()
    {
        Running(2);
        _box.Init(Offer("2,100"));
        // One of the two seconds is taken on arrival, so 2 s of host time is more than enough to
        // run the offer out.
        _w.Host.StepSeconds(2);
        Assert.False(_box.GameObject.ActiveSelf);

        Running(100);
        _box.Init(Offer("2,100"));
        _w.Host.Step();
        Assert.True(_box.GameObject.ActiveSelf);
    }

    [Fact]
    public void NoOfferHidesTheBoxAndEmptiesItsContents()
    {
        Running(3600);
        _box.Init(Offer("2,100|10001,1"));
        // A null row must clear the two cells just made as well as hide the box, even though the
        // offer still has time left.
        _box.Init(null);
        _w.Host.Step();

        Assert.False(_box.GameObject.ActiveSelf);
        Assert.Empty(Contents());
    }

    [Fact]
    public void AClickRaisesTheBoxClickWithTheRowAndAHiddenCopyThatIsNoLongerABox()
    {
        Running(3600);
        ConfDiscountGoods row = Offer("2,100|10001,1");
        _box.Init(row);
        _w.Host.Step();
        _w.Cells.Click(_box.GameObject);

        var (_, args) = Assert.Single(_w.Cells.Raised(EventName.EV_DiscountBoxOnClick));
        Assert.Same(row, args[0]);
        var copy = Assert.IsType<GameObject>(args[1]);
        Assert.NotSame(_box.GameObject, copy);
        Assert.False(copy.ActiveSelf);
        // Without the component the copy is only a picture, and the box's own hiding logic cannot
        // act on it.
        Assert.Null(copy.GetComponent<Client.Meta.Shop.DiscountBox>());
        // the copy keeps the looks: the price and the contents
        Assert.Contains(copy.GetComponentsInChildren<Engine.Ui.Text>(true), t => t.Value == "120");
        // Counts only cells that carry data, one for each pair of the offer.
        Assert.Equal(2, copy.GetComponentsInChildren<UIAwardinfo>(true).Count(c => c.m_data is not null));
        Assert.True(_box.GameObject.ActiveSelf);
    }
}
