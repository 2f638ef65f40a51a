/*
 * Opens the hero detail screen in a headless world and checks the skin row inside it. A test first
 * sets up state (owned heroes and skins, a saved look, goods and discounts), then calls Open,
 * which shows the screen and steps one frame. It finds items by skin id and compares their flags,
 * texts and visible parts with what is expected. Clicks and broadcasts then drive changes, and the
 * saved look is read back through LocalSkinRW. Set-up comes before Open where the first fill has
 * to see it; some tests call InitInfo afterwards to fill the same row again with another list or
 * chosen look.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Meta.Heroes;
using Client.Meta.Shop;
using Client.Player;
using Client.Ui;
using Engine.Ui;
using Fixtures;
using Game;
using Meta.Tests.Heroes.Detail;
using Protocol;
using SkinData = Game.Table_HeroDB.SkinData;

namespace Meta.Tests.Heroes.SkinRow;

/// <summary>The hero detail's skin row headless: its order, the lit look, prices, putting a look on and buying one, and scrolling to a chosen look.</summary>
public sealed class SkinRowTests : System.IDisposable
{
    // the tank's three skins in table order: royal, pirate (both priced) and frost (gems only, a season reward)
    const int Tank = 101, Royal = 1011, Pirate = 1012, Frost = 1013;

    /// <summary>
    /// xUnit builds a new instance of the class for each test and theory case, so ownership, saved
    /// looks and listeners are set up afresh around this world and released in Dispose.
    /// </summary>
    readonly DetailWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Returns the row after one frame has passed, so the tests look at it settled rather than in
    /// the middle of opening.
    /// </summary>
    UISkinPanel Open(int hero = Tank)
    {
        UIPanelHeroDetail detail = Screens.TryShow<UIPanelHeroDetail>()!.Open(hero, null);
        _w.Step();
        return detail.skinPanel!;
    }

    /// <summary>
    /// Single makes this a check as well as a lookup: a skin missing from the row, or present
    /// twice, throws here.
    /// </summary>
    static NewUISkinItem Look(UISkinPanel row, int id) => row.ItemList.Single(i => i.SkinIndex == id);

    /// <summary>
    /// Throws unless exactly one item is lit, so a test that reads the lit id also proves that the
    /// previous look went dark.
    /// </summary>
    static int Lit(UISkinPanel row) => row.ItemList.Single(i => i._light).SkinIndex;

    /// <summary>
    /// Ownership moves Frost ahead of Pirate although the table lists Pirate first. Within the
    /// owned group the table order holds, so Royal stays before Frost.
    /// </summary>
    [Fact]
    public void TheBaseLookComesFirstThenTheOwnedSkinsThenTheOthers()
    {
        _w.Own(Tank);
        _w.OwnSkin(Royal);
        _w.OwnSkin(Frost);

        UISkinPanel row = Open();

        Assert.Equal([Tank, Royal, Frost, Pirate], row.ItemList.Select(i => i.SkinIndex));
        Assert.Equal([true, false, false, false], row.ItemList.Select(i => i.IsHeroBase));
        Assert.All(row.ItemList, i => Assert.Equal(Tank, i.HeroId));
        // the detail's row is the one the player sees: no leftovers of the template or an earlier fill
        Assert.Equal(4, row.ItemPartent!.GameObject.GetComponentsInChildren<NewUISkinItem>().Count);
        // Fills the same row a second time with -1, meaning no chosen look. The count below must
        // still be four; eight would mean the second fill added to the first instead of replacing
        // it.
        row.InitInfo(DetailWorld.Hero(Tank), Table_HeroDB.GetAllSkins(Tank), -1);
        _w.Step();
        Assert.Equal(4, row.ItemPartent.GameObject.GetComponentsInChildren<NewUISkinItem>().Count);
    }

    [Fact]
    public void FillingWithEverySkinLeavesTheTablesOwnListInTableOrder()
    {
        // The ids are copied out before anything is filled. Comparing the live list with itself
        // would hide a reordering.
        var before = Table_HeroDB.GetAllSkins(-1).Select(s => s.ID).ToList();
        _w.Own(Tank);
        // owned skins late in the table: sorting the table's own list would bring them to its front
        _w.OwnSkin(before[^1]);
        _w.OwnSkin(Frost);
        UISkinPanel row = Open();

        // Passing -1 to GetAllSkins asks for the skins of the whole table, not one hero's, so the
        // row is given a list that a careless sort would damage.
        row.InitInfo(DetailWorld.Hero(Tank), Table_HeroDB.GetAllSkins(-1), -1);

        Assert.Equal(before, Table_HeroDB.GetAllSkins(-1).Select(s => s.ID));
        // Skip(1) passes over the base look. The two owned skins that follow are expected in table
        // order, whatever order they were acquired in.
        Assert.Equal(new[] { Frost, before[^1] }.OrderBy(before.IndexOf), row.ItemList.Skip(1).Take(2).Select(i => i.SkinIndex));
    }

    /// <summary>
    /// A saved value of 0 stands for no saved look, in which case the base look is lit. Saving the
    /// base look by its own id must give the same result.
    /// </summary>
    [Theory]
    [InlineData(0, Tank)]
    [InlineData(Frost, Frost)]
    [InlineData(Tank, Tank)]
    public void WithoutAChosenLookTheSavedLookIsLit(int saved, int lit)
    {
        _w.Own(Tank);
        _w.OwnSkin(Frost);
        // Written only for a real id, so the 0 case tests an absent entry rather than a stored
        // zero.
        if (saved != 0) LocalSkinRW.Write(Tank, saved);

        UISkinPanel row = Open();

        Assert.Equal(lit, Lit(row));
        // the texts under the row are those of the saved look
        Assert.Equal(TextLocalizeManager.GetStringByKey(Table_HeroDB.GetHeroDataById(lit)!.describe), row.descText!.Value);
        Assert.Equal(Table_HeroDB.GetHeroDataById(lit)!.name, row.heroNameText!.GetComponent<Engine.Localization.LocalizedText>()!.Term);
    }

    [Fact]
    public void AChosenLookIsLitEvenWhenAnotherIsSaved()
    {
        _w.Own(Tank);
        LocalSkinRW.Write(Tank, Royal);
        UISkinPanel row = Open();

        // Pirate is neither saved nor owned here, so only the third argument can make it the lit
        // look.
        row.InitInfo(DetailWorld.Hero(Tank), Table_HeroDB.GetAllSkins(Tank), Pirate);

        Assert.Equal(Pirate, Lit(row));
    }

    // the table's diamond price (the list price), a running diamond discount (0: none), the gem price: what the price
    // block shows, "" for hidden, and the list price beside it
    [Theory]
    [InlineData(120, 90, -1, "90", "120")]
    [InlineData(120, 120, -1, "120", "")]
    [InlineData(120, 0, -1, "120", "")]
    [InlineData(0, 50, -1, "50", "")]
    [InlineData(-1, 0, 300, "", "")]
    [InlineData(0, 0, 0, "", "")]
    public void ThePriceBlockShowsTheCurrentDiamondPriceAndADifferentListPrice(int diamonds, int discount, int gems, string shown, string list)
    {
        _w.Own(Tank);
        // The row replaces the price data before the screen opens. Its goods id 31 is what the
        // discount below refers to, and the theory's diamond price is written into two of its
        // columns.
        _w.W.Table(ConfCommonGoods.Table, $"31,goods_skin_tank_pirate,2171,2,4,{diamonds},{diamonds},-1,{gems},0,,0,0,1,1,0,101");
        // The window runs from a minute before the world's clock to a minute after it, so the
        // discount counts as running during the test.
        if (discount > 0)
        {
            _w.W.Store.OnGetCommonGoodsDiscount([new DCommonGoodsDiscount
            {
                sn = 1, goodSn = 31, priceCurrency = 1, priceValue = discount,
                startTime = PlayerStoreWorld.NowMs - 60_000, endTime = PlayerStoreWorld.NowMs + 60_000,
            }]);
        }

        NewUISkinItem pirate = Look(Open(), Pirate);

        // With 120 and a discount of 90 the block shows 90 beside 120. At 120 and 120 the two
        // agree, so the list price is hidden. At 0 and 50 the discount alone makes a price. A gem
        // price of 300 without diamonds leaves the block hidden.
        Assert.Equal(shown != "", pirate.priceObj!.ActiveSelf);
        if (shown == "") return;
        Assert.Equal(shown, pirate.priceText!.Value);
        Assert.Equal(list != "", pirate.oriPriceText!.GameObject.ActiveSelf);
        if (list != "") Assert.Equal(list, pirate.oriPriceText.Value);
    }

    [Fact]
    public void AnOwnedSkinAndASkinWithoutOffersShowNoPrice()
    {
        _w.Own(Tank);
        _w.OwnSkin(Royal);
        // The goods row given here sells a chest, so it offers none of the tank's skins. The
        // expected flags cover the whole row, base look included.
        _w.W.Table(ConfCommonGoods.Table, "1,goods_chest_diamond,2005,1,1,50,60,0,0,0,,0,0,1,1,0,");

        UISkinPanel row = Open();

        Assert.Equal([false, false, false, false], row.ItemList.Select(i => i.priceObj!.ActiveSelf));
    }

    /// <summary>
    /// Public because the public theory below takes it as a parameter; C# rejects a parameter type
    /// less accessible than its method.
    /// </summary>
    public enum Owned { Nothing, Hero }

    // the lit look: lock, buy button, hint term ("" hidden)
    [Theory]
    [InlineData(Owned.Nothing, Tank, true, false, NewUISkinItem.BuyHeroFirstKey)]
    [InlineData(Owned.Nothing, Pirate, true, false, NewUISkinItem.BuyHeroFirstKey)]
    [InlineData(Owned.Hero, Pirate, true, true, "")]
    [InlineData(Owned.Hero, Frost, true, false, "UI_Common_AcquireType_3")]
    public void ALitLookTheHeroOrPlayerLacksSaysWhatToDo(Owned owned, int look, bool locked, bool buy, string hint)
    {
        // With Owned.Nothing the hero itself is missing. Even a priced skin then shows the
        // buy-the-hero-first hint instead of its buy button.
        if (owned == Owned.Hero) _w.Own(Tank);
        UISkinPanel row = Open();
        NewUISkinItem item = Look(row, look);

        _w.Click(item);

        Assert.Equal(look, Lit(row));
        // The tuple reads selected, lock, buy button, in-use text, use button. The last two stay
        // false in all cases, since a look that is lacking can't be worn.
        Assert.Equal((true, locked, buy, false, false), (item.Select!.ActiveSelf, item.Lock!.ActiveSelf, item.BuySkinButton!.GameObject.ActiveSelf, item.UsingText!.ActiveSelf, item.UsingButton!.GameObject.ActiveSelf));
        Assert.Equal(hint != "", item.hintLoc!.GameObject.ActiveSelf);
        if (hint != "") Assert.Equal(hint, item.hintLoc.Term);
        // the unlit looks show only their lock
        Assert.All(row.ItemList.Where(i => i != item), i => Assert.Equal((false, false, !i.Has), (i.Select!.ActiveSelf, i.BuySkinButton!.GameObject.ActiveSelf, i.Lock!.ActiveSelf)));
    }

    [Fact]
    public void TheSavedLookIsInUseAndAnotherOwnedLookIsPutOnWithItsButton()
    {
        _w.Own(Tank);
        _w.OwnSkin(Royal);
        var heard = new List<(int, int)>();
        // Registered before the screen opens, so finding a single entry after the first click also
        // shows that opening the row broadcasts nothing.
        EventDispatcher.AddListener<int, int>(BusKeys.EV_HeroDetailSelectSkin, (h, s) => heard.Add((h, s)));
        UISkinPanel row = Open();
        NewUISkinItem baseLook = Look(row, Tank), royal = Look(row, Royal);
        // Nothing is saved yet, so the base look counts as the one in use and offers no use
        // button.
        Assert.Equal((true, false), (baseLook.UsingText!.ActiveSelf, baseLook.UsingButton!.GameObject.ActiveSelf));

        _w.Click(royal);
        // a click shows the look without saving it
        Assert.Equal([(Tank, Royal)], heard);
        Assert.Equal(Tank, LocalSkinRW.Read(Tank));
        Assert.Equal((false, true, false), (royal.UsingText!.ActiveSelf, royal.UsingButton!.GameObject.ActiveSelf, royal.Lock!.ActiveSelf));
        Assert.False(baseLook.Select!.ActiveSelf);
        Assert.Equal(TextLocalizeManager.GetStringByKey(Table_HeroDB.GetHeroDataById(Royal)!.describe), row.descText!.Value);
        Assert.Equal(Royal, DetailWorld.Shown().currentSkinId);

        // The use button is what saves. It also broadcasts the same hero and skin pair again,
        // hence two equal entries in the list below.
        _w.Click(royal.UsingButton!);

        Assert.Equal(Royal, LocalSkinRW.Read(Tank));
        Assert.Equal([(Tank, Royal), (Tank, Royal)], heard);
        Assert.Equal((true, false), (royal.UsingText.ActiveSelf, royal.UsingButton.GameObject.ActiveSelf));
    }

    [Fact]
    public void BuyingTheLitSkinSavesItAsTheHerosLookAtOnce()
    {
        _w.Own(Tank);
        UISkinPanel row = Open();
        NewUISkinItem pirate = Look(row, Pirate), royal = Look(row, Royal);
        _w.Click(pirate);

        // The buy button only opens the dialog for this skin; ownership changes later, when the
        // skin record arrives.
        _w.Click(pirate.BuySkinButton!);
        Intro_BuySkinPanel dialog = PanelManager.Instance.GetPanel<Intro_BuySkinPanel>(Intro_BuySkinPanel.PanelName)!;
        Assert.Equal((Pirate, true), (dialog.heroSkin!.ID, dialog.popPay));

        // Plays the server's part by delivering the bought skin's record. The look is then saved
        // without a press of the use button, because the bought skin is the lit one.
        _w.W.Store.OnSkinInfoChange(new DSkinInfo { sn = Pirate });

        Assert.Equal(Pirate, LocalSkinRW.Read(Tank));
        Assert.Equal((true, true, false, false, false), (pirate.Has, pirate.UsingText!.ActiveSelf, pirate.UsingButton!.GameObject.ActiveSelf, pirate.BuySkinButton!.GameObject.ActiveSelf, pirate.Lock!.ActiveSelf));
        // another look hears the purchase too but stays as it was
        Assert.Equal((false, false, true), (royal.Has, royal.Select!.ActiveSelf, royal.Lock!.ActiveSelf));
    }

    [Fact]
    public void BuyingTheHeroUnlocksItsBaseLook()
    {
        UISkinPanel row = Open();
        NewUISkinItem baseLook = Look(row, Tank);
        Assert.True(baseLook.Lock!.ActiveSelf);

        // Ownership is recorded before the broadcast, so an item that checks it on hearing the
        // event finds the hero owned.
        _w.Own(Tank);
        EventDispatcher.Broadcast(BusKeys.EV_Acquire_Hero, Tank);

        Assert.Equal((true, false, true), (baseLook.Has, baseLook.Lock.ActiveSelf, baseLook.UsingText!.ActiveSelf));
    }

    [Fact]
    public void AChosenLookPastTheRightEdgeIsScrolledToHalfAnItemFromItOneFrameLater()
    {
        _w.Own(Tank);
        UISkinPanel row = Open();
        // every skin of the tables, none owned, so in table order: the fifth of them lies past a row of four
        List<SkinData> skins = Table_HeroDB.GetAllSkins(-1);
        int fifth = skins[4].ID;

        row.InitInfo(DetailWorld.Hero(Tank), skins, fifth);

        // The fill itself leaves the row at zero; the move shows only after the next frame.
        Assert.Equal(0f, row.ItemPartent!.AnchoredPosition.X);
        _w.Step();
        RectTransform strip = row.GetComponent<RectTransform>()!;
        RectTransform chosen = Look(row, fifth).GetComponent<RectTransform>()!;
        Assert.True(row.ItemPartent.AnchoredPosition.X < 0f);
        _w.Step();
        float halfItem = chosen.WorldRect.Width / 2f;
        // A centre half an item inside the strip's right edge puts the item's own right edge
        // exactly on it. For a strip ending at 800 and an item 100 wide, the centre is expected at
        // 750. The comparison is to two decimals.
        Assert.Equal(strip.WorldRect.XMax - halfItem, chosen.WorldRect.Center.X, 2);

        // a look that fits, or no chosen look, leaves the row where it is
        row.InitInfo(DetailWorld.Hero(Tank), skins, skins[1].ID);
        // The chosen-look scroll above took one frame to appear, so two are allowed here before
        // the row is taken to be at rest. The zero also shows that the earlier shift did not
        // survive the refill.
        _w.Step(2);
        Assert.Equal(0f, row.ItemPartent.AnchoredPosition.X);
    }
}
