/*
 * Runs shop cells against fragment shop rows written by the constructor, then checks what each
 * cell shows and what a tap on it leads to. A test usually sets balance or owned heroes first,
 * fills a cell through Filled, and reads it through Tap and Marks, which turn the outcome into
 * short strings. No server takes part: a purchase is played by writing the new stock into the user
 * store and then broadcasting Ev_BuyGoodsSuccess, in that order, because the cells read the store
 * again when the broadcast reaches them.
 */
using System;
using System.Linq;
using Client.Core;
using Client.Meta.Shop;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Game;
using Meta.Tests.Shop.Cells;
using Protocol;

namespace Meta.Tests.Shop.Boxes;

/// <summary>The fragment shop's boxes: the free box's glow and claimed marks, the priced boxes' balance checks, the random hero box and the hero-fragment offers.</summary>
public sealed class BoxCellTests : IDisposable
{
    const int Box = 9101, Fragments = 9102;
    /// <summary>
    /// Row numbers of the fragment table, while the two numbers above are items. A row names its
    /// item in the third column, so several rows can share item 9101 and its name.
    /// </summary>
    const int Free = 8001, CoinBox = 8002, DiamondBox = 8003, GemBox = 8004, HeroBox = 8005, TwoHeroes = 8006, OneHero = 8007, NoHeroes = 8008;
    const string Claimed = "Claimed today.", SoldOut = "Sold out.";

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every case, theory rows included,
    /// starts with its own world and leaves it through Dispose.
    /// </summary>
    readonly CellWorld _w = new();

    public BoxCellTests()
    {
        _w.Items(CellWorld.ItemRow(Box, 7, icon: "icon_pack_starter"), CellWorld.ItemRow(Fragments, 9, p1: 108, icon: "icon_fragment_mage"));
        // In these rows the sixth column is the currency, the seventh the price and the tenth the
        // heroes, parted by a bar. CoinBox thus costs 500 of currency 3, and TwoHeroes costs 900
        // of the same and lists heroes 104 and 108.
        _w.Rows(ConfFragmentGoods.Table, string.Join("\n",
            $"{Free},box_free,{Box},1,2,0,0,0,0,,0,,7",
            $"{CoinBox},box_coin,{Box},1,3,3,500,0,0,,0,,7",
            $"{DiamondBox},box_diamond,{Box},1,4,1,60,0,0,,0,,7",
            $"{GemBox},box_gem,{Box},1,4,2,10,0,0,,0,,7",
            $"{HeroBox},box_hero,{Box},1,4,1,80,0,0,,0,,12",
            $"{TwoHeroes},offer_two,{Fragments},1,4,3,900,0,0,104|108,0,,1",
            $"{OneHero},offer_one,{Fragments},1,3,1,40,0,0,102,0,,1",
            $"{NoHeroes},offer_none,{Fragments},1,3,1,40,0,0,,0,,1"));
        // The claimed and sold-out keys get different texts, so the toast a tap gives also tells
        // which of the two keys the cell asked for.
        _w.Texts((FreeGoods.ClaimedKey, Claimed), (UIShopFragmentGoods.NoStockKey, SoldOut), ("item_9101", "Daily box"), ("item_9102", "Mage shards"));
        // Tap can report only events that are recorded, and it casts the first argument to
        // ConfFragmentGoods, so a further click event needs a listener here with that same
        // payload.
        _w.Listen<ConfFragmentGoods>(BusKeys.Ev_FreeGoodsOnClick);
        _w.Listen<ConfFragmentGoods>(BusKeys.Ev_FragmentHeroGoodsOnClick);
        _w.Listen<ConfFragmentGoods>(BusKeys.Ev_FragmentHeroBox);
    }

    public void Dispose() => _w.Dispose();

    static UserManager User => UserManager.instance!;

    /// <summary>
    /// Stock goes into the store before InitInfo, since the fill decides glow and marks from it.
    /// The number must belong to a row set up in the constructor; the default stock of 1 means
    /// still available.
    /// </summary>
    T Filled<T>(string template, int sn, int stock = 1) where T : UIShopGoodsBase
    {
        User.SetGoodsStock(sn, stock);
        T cell = _w.Cell<T>(template);
        cell.InitInfo(ConfFragmentGoods.Get(sn)!);
        return cell;
    }

    /// <summary>What a tap came to: the click events (by id), the prompt's currency if one opened, and the toasts.</summary>
    string Tap(UIShopGoodsBase cell)
    {
        // Events are emptied but toasts are only counted, so the result covers this tap alone even
        // when a test taps twice. The click cue is left out of the string yet stays in the
        // recorded events for a test to look up.
        _w.Events.Clear();
        int toasts = _w.Toasts().Count;
        _w.Click(cell.GameObject);
        string events = string.Join(" ", _w.Events.Where(e => e.Id != EventName.Ev_PlayClickMusic).Select(e => $"{(int)e.Id}:{((ConfFragmentGoods)e.Args[0]!).sn}"));
        string prompt = PanelManager.Instance.GetPanel<Intro_ToPurchase>(Intro_ToPurchase.PanelName) is { } p && p && _w.Open(Intro_ToPurchase.PanelName) ? "prompt " + (int)p.currencyType : "";
        string toast = string.Join(" ", _w.Toasts().Skip(toasts));
        // Empty parts are dropped and the rest joined by a bar: a coin box at 499 coins gives
        // "prompt 3", and one that also sent its event would give "64:8002|prompt 3" and fail the
        // comparison.
        return string.Join("|", new[] { events, prompt, toast }.Where(s => s.Length > 0));
    }

    // as text, so a tuple of them compares by what they show
    static string Marks(System.Collections.Generic.List<GameObject>? marks) => string.Join(" ", marks!.Select(m => m.ActiveSelf ? "on" : "off"));

    [Fact]
    public void AFreeBoxInStockGlowsUntilThePurchaseLeavesNoStockThenShowsItsClaimedMarksAndTapsToast()
    {
        FreeGoods box = Filled<FreeGoods>(FreeGoods.path_ShopFreeGoods, Free);

        Assert.Equal((true, false, "off off"), (box.effectObj!.ActiveSelf, box.claimed, Marks(box.claimedObj)));
        Assert.Equal("Daily box", box.txt_name!.Value);
        Assert.Equal("64:8001", Tap(box));

        // the purchase's answer leaves stock 0 and announces the success, on which the box fills itself again
        User.SetGoodsStock(Free, 0);
        EventDispatcher.Broadcast(BusKeys.Ev_BuyGoodsSuccess);

        Assert.Equal((false, true, "on on"), (box.effectObj.ActiveSelf, box.claimed, Marks(box.claimedObj)));
        Assert.Equal(Claimed, Tap(box));
    }

    /// <summary>
    /// Columns are row number, coins, diamonds, gems, stock and the expected Tap string. In the
    /// short-balance rows the other currency is 1000, so a check against the wrong balance would
    /// send the event instead of opening the prompt.
    /// </summary>
    public static TheoryData<int, long, long, long, int, string> PricedTaps => new()
    {
        // a balance equal to the price is enough
        { CoinBox, 500, 0, 0, 1, "64:8002" },
        { CoinBox, 499, 1000, 0, 1, "prompt 3" },
        { DiamondBox, 0, 60, 0, 1, "64:8003" },
        { DiamondBox, 1000, 59, 0, 1, "prompt 1" },
        // no balance of another kind is compared: the tap does nothing beyond its cue, rich or poor
        { GemBox, 0, 0, 0, 1, "" },
        { GemBox, 1000, 1000, 1000, 1, "" },
        // today's box is gone, whatever the balance
        { CoinBox, 1000, 0, 0, 0, Claimed },
    };

    [Theory]
    [MemberData(nameof(PricedTaps))]
    public void APricedBoxTapIsCheckedAgainstTheBalanceOfItsOwnCurrency(int sn, long coins, long diamonds, long gems, int stock, string expected)
    {
        _w.Player(coins: coins, diamonds: diamonds, gems: gems);
        FragmentBox box = Filled<FragmentBox>(FragmentBox.path_ShopFragmentBox, sn, stock);

        Assert.Equal(expected, Tap(box));
        // The cue proves that the click reached the box, without which the empty result of the gem
        // rows could just as well mean a missed click.
        Assert.Contains(_w.Events, e => e.Id == EventName.Ev_PlayClickMusic);
    }

    [Fact]
    public void APricedBoxShowsItsPriceAndCurrencyAndItsClaimedMarksFollowThePurchase()
    {
        _w.Player(coins: 1000);
        FragmentBox box = Filled<FragmentBox>(FragmentBox.path_ShopFragmentBox, CoinBox);

        Assert.Equal(("500", CurrencyAssistant.GetIcon(3), true), (box.costText!.Value, box.currency!.Sprite, box.effectObj!.ActiveSelf));
        User.SetGoodsStock(CoinBox, 0);
        EventDispatcher.Broadcast(BusKeys.Ev_BuyGoodsSuccess);
        Assert.Equal((false, "on on"), (box.effectObj.ActiveSelf, Marks(box.claimedObj)));
    }

    [Fact]
    public void ARandomHeroBoxInStockSendsItsEventEvenWithAShortBalanceAndNamesItsItem()
    {
        // The box costs 80 diamonds and the balance is 0, yet the tap below must give the plain
        // event 68 with no prompt: this cell compares no balance itself.
        _w.Player(diamonds: 0);
        FragmentHeroBox box = Filled<FragmentHeroBox>(FragmentHeroBox.path_ShopFragmentHeroBox, HeroBox);

        Assert.Equal(("80", CurrencyAssistant.GetIcon(1), "off off"), (box.costText!.Value, box.currencyIcon!.Sprite, Marks(box.claimedObjs)));
        // the template's own name is gone, so the item's name stays when the language is read again
        Assert.Null(box.txt_name!.GetComponent<LocalizedText>());
        Assert.Equal("Daily box", box.txt_name.Value);
        Assert.Equal("68:8005", Tap(box));
        Assert.False(_w.Open(Intro_ToPurchase.PanelName));

        User.SetGoodsStock(HeroBox, 0);
        EventDispatcher.Broadcast(BusKeys.Ev_BuyGoodsSuccess);
        Assert.Equal("on on", Marks(box.claimedObjs));
        Assert.Equal(Claimed, Tap(box));
    }

    [Fact]
    public void ADestroyedRandomHeroBoxIsNoLongerFilledBySuccessesThoughItNeverStopsListening()
    {
        FragmentHeroBox box = Filled<FragmentHeroBox>(FragmentHeroBox.path_ShopFragmentHeroBox, HeroBox);
        // The label is taken before its box is destroyed, so it can still be written and read
        // afterwards. The fill had put a price there; replacing it with a word makes even a refill
        // with the same price visible.
        Engine.Ui.Text price = box.costText!;
        EngineObject.DestroyImmediate(box.GameObject);
        price.Value = "gone";

        EventDispatcher.Broadcast(BusKeys.Ev_BuyGoodsSuccess);

        // a refill would have written the price again, destroyed label or not
        Assert.Equal("gone", price.Value);
    }

    [Fact]
    public void AnOfferOfTwoHeroesStaysWhileOneIsOwnedAndHidesOnceBothAre()
    {
        // Ownership is set before the fill because the fill decides whether the offer shows. Of
        // the listed 104 and 108 only the first is owned here, so one is still missing.
        Own(104);
        FragmentHeroGoods offer = Filled<FragmentHeroGoods>(FragmentHeroGoods.path_ShopFragmentHeroGoods, TwoHeroes);
        Assert.True(offer.GameObject.ActiveSelf);
        Assert.Equal(("900", CurrencyAssistant.GetIcon(3), "Mage shards"), (offer.costText!.Value, offer.currencyIcon!.Sprite, offer.txt_name!.Value));

        // the second hero arrives with a purchase: the offer's refill finds both owned
        Own(108);
        EventDispatcher.Broadcast(BusKeys.Ev_BuyGoodsSuccess);
        Assert.False(offer.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(OneHero, new int[0], true)]
    [InlineData(OneHero, new[] { 102 }, false)]
    [InlineData(TwoHeroes, new[] { 108 }, true)]
    // an offer that lists no hero counts as owned
    [InlineData(NoHeroes, new int[0], false)]
    public void AnOfferIsShownExactlyWhileAHeroItListsIsMissing(int sn, int[] owned, bool shown)
    {
        // Every hero is owned before the offer is filled, as no success is broadcast here that
        // would make it look again.
        foreach (int hero in owned) Own(hero);
        FragmentHeroGoods offer = Filled<FragmentHeroGoods>(FragmentHeroGoods.path_ShopFragmentHeroGoods, sn);
        Assert.Equal(shown, offer.GameObject.ActiveSelf);
    }

    [Fact]
    public void ASoldOutOfferShowsItsMarksAndTapsToastSoldOut()
    {
        FragmentHeroGoods offer = Filled<FragmentHeroGoods>(FragmentHeroGoods.path_ShopFragmentHeroGoods, OneHero);
        Assert.Equal(("off off", "65:8007"), (Marks(offer.claimedObjs), Tap(offer)));

        // The tap above only sent an event and bought nothing, so the test empties the stock and
        // announces the success itself.
        User.SetGoodsStock(OneHero, 0);
        EventDispatcher.Broadcast(BusKeys.Ev_BuyGoodsSuccess);
        Assert.Equal(("on on", SoldOut), (Marks(offer.claimedObjs), Tap(offer)));
    }

    [Fact]
    public void AFillWithoutARowHidesTheFreeAndPricedBoxesAndLeavesTheOthersAsTheyWere()
    {
        // The cells come straight from the world instead of through Filled, which would look up a
        // row and give them one.
        FreeGoods free = _w.Cell<FreeGoods>(FreeGoods.path_ShopFreeGoods);
        FragmentBox priced = _w.Cell<FragmentBox>(FragmentBox.path_ShopFragmentBox);
        FragmentHeroBox heroBox = _w.Cell<FragmentHeroBox>(FragmentHeroBox.path_ShopFragmentHeroBox);
        FragmentHeroGoods offer = _w.Cell<FragmentHeroGoods>(FragmentHeroGoods.path_ShopFragmentHeroGoods);

        // The cast gives the null the row type, so the call is bound to the fill that takes a
        // table row.
        foreach (UIShopGoodsBase cell in new UIShopGoodsBase[] { free, priced, heroBox, offer }) cell.InitInfo((ConfFragmentGoods)null!);

        Assert.Equal(new[] { false, false, true, true }, new UIShopGoodsBase[] { free, priced, heroBox, offer }.Select(c => c.GameObject.ActiveSelf));
        // nothing to send for: taps give only the click cue
        Assert.Equal("", Tap(heroBox));
        Assert.Equal("", Tap(offer));
    }

    /// <summary>
    /// Writes the store only and broadcasts nothing, so an offer already on screen keeps its state
    /// until its next fill. Owning the same hero twice just replaces the entry.
    /// </summary>
    void Own(int hero) => User.heroDict[hero] = new DHeroInfo { id = hero, sn = hero };
}
