/*
 * Opens the shop's buy dialog in a fresh DialogWorld per test, presses its real controls and
 * checks what it shows and sends. Setup order matters: player and goods go into the store first,
 * because the dialog reads them when it is filled. OpenGold fills it from a gold goods row with a
 * null action, so a confirmed buy goes out as CSShopBuyGoldGoods. Tests that call Open fill the
 * dialog themselves, and an action given to Show receives the count instead. A completed purchase
 * closes the dialog, so a null w.Dialog means bought and a non-null one means refused.
 */
using System.Linq;
using Client.Core;
using Client.Meta.Shop;
using Client.Ui;
using Engine.Ui;
using Protocol;
using static Client.Player.CurrencyAssistant;
using static Meta.Tests.Shop.BuyDialog.DialogWorld;

namespace Meta.Tests.Shop.BuyDialog;

/// <summary>The buy dialog filled with gold goods or a prepared description, pressed as the player would.</summary>
public sealed class DialogTests
{
    /// <summary>
    /// Only the player's level varies. Stock and coins are ample for one shield at 50, so nothing
    /// but the level rule can hide the buy area.
    /// </summary>
    [Theory]
    // player level against the shield's 30 → tip object shown, tip text on, buy area shown
    [InlineData(29, true, true, false)]
    [InlineData(30, true, false, true)]
    [InlineData(31, false, false, true)]
    public void GoldGoodsAboveThePlayersLevelShowTheTipInsteadOfTheBuyArea(int level, bool tipShown, bool tipText, bool buyArea)
    {
        using var w = new DialogWorld();
        w.Player(coins: 1000, level: level);
        w.Goods(Shield, 5, 0);
        UIShopBuyDialog dialog = w.OpenGold(Shield);

        // The tip object and its text switch separately. At exactly 30 the object is still active
        // but its text is disabled, and from 31 the object goes too, so checking only one of them
        // would miss a change at the boundary.
        Assert.Equal((tipShown, tipText, buyArea), (dialog.levelTip!.GameObject.ActiveSelf, dialog.levelTip.Enabled, dialog.buttonObj!.ActiveSelf));
        if (tipText) Assert.Equal("Reach level 30", dialog.levelTip.Value);
        Assert.Equal("50", dialog.costText!.Value);
    }

    [Theory]
    // coins, stock, bought → price shown, whether it is red, buy button interactable
    [InlineData(1000, 20, 3, "10", false, true)]
    [InlineData(5, 20, 3, "<color=red>10</color>", true, true)]
    // nothing bought stored: the first unit costs the base price, not 0
    [InlineData(1000, 20, -1, "10", false, true)]
    // no stock: affordable by the rule (the server decides), so not red, but the button takes no clicks
    [InlineData(0, 0, 3, "10", false, false)]
    public void GoldGoodsArePricedInCoinsAndAShortBalanceTurnsThePriceRed(long coins, int stock, int bought, string cost, bool red, bool interactable)
    {
        using var w = new DialogWorld();
        w.Player(coins: coins);
        // A negative bought stands for a goods with no purchase count stored at all, which is a
        // different state from a stored 0. Only the stock is set then.
        if (bought >= 0) w.Goods(Medkit, stock, bought);
        else w.H.User.SetGoodsStock(Medkit, stock);
        UIShopBuyDialog dialog = w.OpenGold(Medkit);

        Assert.Equal((int)CurrencyType.Coin, dialog.currencyType);
        Assert.Equal(cost, dialog.costText!.Value);
        // The whole price line turns red, icon word included, while costText wraps only the
        // digits.
        Assert.Equal(red ? "<color=red>gold 10</color>" : "gold 10", dialog.priceWithIcon!.Value);
        Assert.Equal(interactable, dialog.buyButton!.Interactable);
        Assert.Equal("More medkits", dialog.name!.Value);
        Assert.Equal(GetIcon((int)CurrencyType.Coin), dialog.currencyIcon!.Sprite);
        // the price line draws the coin for its first word, the digits in the price's colour
        TextRun[] runs = dialog.priceWithIcon.Lines.Single().Runs.ToArray();
        Assert.Same(GetIcon((int)CurrencyType.Coin), runs[0].Icon);
        // A run without a colour tag has a null colour, so an affordable price must leave the last
        // run null rather than set a default colour.
        Assert.Equal(red ? Engine.Core.Color.Red : null, runs[^1].Color);
    }

    /// <summary>
    /// The price climbs by 5 after every five units, counted from the units already bought. With 3
    /// bought, units 4 and 5 cost 10 each and units 6 and 7 cost 15 each, so four units cost 50.
    /// </summary>
    [Fact]
    public void FourUnitsAfterThreeBoughtSendTheGoldGoodsPurchaseForFour()
    {
        using var w = new DialogWorld();
        w.Player(coins: 1000);
        w.Goods(Medkit, 20, 3);
        UIShopBuyDialog dialog = w.OpenGold(Medkit);

        // The count starts at 1, so three presses give 4.
        for (int i = 0; i < 3; i++) w.Press("Add");
        Assert.Equal(("4", "50"), (dialog.countText!.Value, dialog.costText!.Value));
        w.Buy();

        Assert.Equal(new[] { (Medkit, 4) }, w.H.SentOf<CSShopBuyGoldGoods>().Select(m => (m.goodsId, m.count)));
        Assert.Null(w.Dialog);
    }

    [Theory]
    // the currency of an unaffordable price → the prompt opened for it, or the toast
    [InlineData(CurrencyType.Coin, true)]
    [InlineData(CurrencyType.Diamond, true)]
    [InlineData(CurrencyType.Gem, false)]
    [InlineData(CurrencyType.Token, false)]
    public void ConfirmingWhatThePlayerCannotAffordSendsNothingAndSaysWhatIsShort(CurrencyType currency, bool prompt)
    {
        using var w = new DialogWorld();
        w.Player(coins: 0);
        w.Goods(Medkit, 20, 0);
        var bought = new System.Collections.Generic.List<int>();
        UIShopBuyDialog dialog = w.Open();
        // The description has a price of 10 against a wallet holding none of the currencies, so
        // each case is short whatever currency is chosen next.
        dialog.Show(bought.Add, new GoodsDetail(null, null, "Heals", "Medkit", 1, Medkit, 2, 0, 10, 0, null, 0));
        // Set after Show, which fills the dialog's fields, so that the confirm step picks prompt
        // or toast by the currency under test.
        dialog.currencyType = (int)currency;
        w.Host.Step();

        Assert.Equal("<color=red>10</color>", dialog.costText!.Value);
        w.Buy();

        Assert.Empty(bought);
        Assert.NotNull(w.Dialog);
        // GetPanel answers null when no prompt is up, which makes opened?.currencyType null for
        // the gem and token cases. Prompt and toast exclude each other, so both are checked in
        // every case.
        Intro_ToPurchase? opened = PanelManager.Instance.GetPanel<Intro_ToPurchase>(Intro_ToPurchase.PanelName);
        Assert.Equal(prompt ? currency : null, opened?.currencyType);
        Assert.Equal(prompt ? new string[0] : new[] { NoMoney }, w.H.Toasts().ToArray());
    }

    /// <summary>
    /// The dialog's stock field follows the store at once, but the price, the button state and
    /// buyMax stay as they were filled. The stock is looked at again when the player confirms.
    /// </summary>
    [Fact]
    public void AStockChangeWhileOpenReachesOnlyTheNextConfirm()
    {
        using var w = new DialogWorld();
        w.Player(coins: 1000);
        w.Goods(Medkit, 3, 0);
        UIShopBuyDialog dialog = w.OpenGold(Medkit);

        w.H.User.SetGoodsStock(Medkit, 0);
        w.Host.Step();
        // buyMax is one above the stock the dialog was filled with, so stock 3 gave 4, and it does
        // not drop when the stock falls to 0.
        Assert.Equal((0, "10", true, 4L), (dialog.stock, dialog.costText!.Value, dialog.buyButton!.Interactable, dialog.buyMax));
        w.Buy();
        Assert.Empty(w.H.SentOf<CSShopBuyGoldGoods>());
        Assert.NotNull(w.Dialog);

        // The refused confirm left the dialog open with its count of 1, so once stock is back the
        // same dialog can buy without being refilled.
        w.H.User.SetGoodsStock(Medkit, 2);
        w.Buy();
        Assert.Equal(new[] { (Medkit, 1) }, w.H.SentOf<CSShopBuyGoldGoods>().Select(m => (m.goodsId, m.count)));
        Assert.Null(w.Dialog);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void ACountBelowOneIsNeverSent(int count)
    {
        using var w = new DialogWorld();
        w.Player(coins: 1000);
        w.Goods(Medkit, 3, 0);
        UIShopBuyDialog dialog = w.OpenGold(Medkit);

        // Written straight to the field to get past the buttons, so the confirm step itself has to
        // refuse the count. Coins and stock would both allow a purchase.
        dialog.count = count;
        w.Buy();

        Assert.Empty(w.H.SentOf<CSShopBuyGoldGoods>());
        Assert.NotNull(w.Dialog);
    }

    [Fact]
    public void APreparedDescriptionFillsTheDialogAndItsActionHearsTheCount()
    {
        using var w = new DialogWorld();
        w.Player(coins: 1000, level: 10);
        w.Goods(Medkit, 20, 3);
        var bought = new System.Collections.Generic.List<int>();
        UIShopBuyDialog dialog = w.Open();
        Engine.Rendering.Sprite? coin = GetIcon((int)CurrencyType.Coin);
        // a fragment goods is priced over the history: unit 4 at base 10
        dialog.Show(bought.Add, new GoodsDetail(coin, null, "Heals", "Medkit", GoodsDetail.DebrisType, Medkit, 2, 5, 10, 12, coin, 5));
        w.Host.Step();

        Assert.Equal(("Medkit", "Heals", "10", "1"), (dialog.name!.Value, dialog.desc!.Value, dialog.costText!.Value, dialog.countText!.Value));
        Assert.Same(coin, dialog.icon!.Sprite);
        Assert.Equal((false, true), (dialog.buttonObj!.ActiveSelf, dialog.levelTip!.Enabled));
        Assert.Equal("Reach level 12", dialog.levelTip.Value);

        // The store's new level does not refresh the open dialog by itself here; InitInfo fills it
        // again. Level 12 against a required 12 is enough, and the buy area returns without a
        // frame step.
        w.Player(coins: 1000, level: 12);
        dialog.InitInfo(new GoodsDetail(coin, null, "Heals", "Medkit", 1, Medkit, 2, 5, 10, 12, coin, 5));
        Assert.True(dialog.buttonObj.ActiveSelf);
        w.Press("Add");
        w.Press("Add");
        // Two presses make the count 3. After 3 bought, units 4 and 5 cost 10 each and unit 6
        // costs 15, which gives 35.
        Assert.Equal("35", dialog.costText.Value);
        w.Buy();
        Assert.Equal(new[] { 3 }, bought);
    }

    /// <summary>
    /// Every call here must tolerate missing texts and icons, since a template may lack them. The
    /// pieces are set to null before Show, so the first fill already runs without them.
    /// </summary>
    [Fact]
    public void ATemplateWithoutTheOptionalPiecesStillFillsCountsAndBuys()
    {
        using var w = new DialogWorld();
        w.Player(coins: 1000, level: 40);
        w.Goods(Shield, 5, 0);
        UIShopBuyDialog dialog = w.Open();
        (dialog.desc, dialog.countText, dialog.oriCostText, dialog.costText, dialog.currencyIcon) = (null, null, null, null, null);
        (dialog.goodsDescText, dialog.priceWithIcon, dialog.levelTip) = (null, null, null);

        dialog.Show(null, ConfGoldGoodsRow(Shield));
        dialog.Add();
        dialog.Sub();
        dialog.BuyMaxCount();
        dialog.UpButtonStatus();
        dialog.InitInfo(new GoodsDetail(null, null, "", "", 1, Shield, 1, 0, 1, 0, null, 0));
        // BuyMaxCount goes to one below buyMax, so 6 gives the count of 5 that is sent, which is
        // also the shield's whole stock.
        dialog.buyMax = 6;
        dialog.BuyMaxCount();
        dialog.Confirm();

        Assert.Equal(new[] { (Shield, 5) }, w.H.SentOf<CSShopBuyGoldGoods>().Select(m => (m.goodsId, m.count)));
    }

    [Fact]
    public void TheCloseButtonPlaysTheCloseCueAndClosesWithoutBuying()
    {
        using var w = new DialogWorld();
        w.Player(coins: 1000);
        w.Goods(Medkit, 3, 0);
        // Listening starts before the dialog opens, so Heard also proves that opening plays
        // neither cue: after one press of Add it holds exactly one entry.
        w.H.Store.Listen(BusKeys.Ev_PlayOnClose, BusKeys.Ev_PlayClickMusic);
        w.OpenGold(Medkit);

        w.Press("Add");
        Assert.Equal(new[] { "Ev_PlayClickMusic" }, w.H.Store.Heard);
        w.Host.Click(w.Dialog!.Transform.Find("Bg/Close")!.GameObject);
        w.Host.Step();

        Assert.Null(w.Dialog);
        Assert.Contains("Ev_PlayOnClose", w.H.Store.Heard);
        Assert.Empty(w.H.SentOf<CSShopBuyGoldGoods>());
        // a closed dialog no longer follows the stock
        w.H.User.SetGoodsStock(Medkit, 1);
    }

    /// <summary>
    /// The row must be in the table DialogWorld loads, which holds only Medkit and Shield; another
    /// number has no row to return.
    /// </summary>
    static Game.ConfGoldGoods ConfGoldGoodsRow(int sn) => Game.ConfGoldGoods.Get(sn)!;
}
