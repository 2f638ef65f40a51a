/*
 * Drives the dialog that offers one goods at two prices, each with its own buy button, inside the
 * host screen that owns it. DoubleWorld loads three goods rows, sets the balance and shows the
 * host; tests then fill the dialog from a row or a prepared record and click the buttons. A click
 * ends in a request or action, a purchase prompt, or a toast, and Buy and Sent report these.
 * Filling from a row judges affordability by the player's balance, while a prepared record brings
 * its own flags. The same dialog object is filled repeatedly, so what an earlier fill left behind
 * matters.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Client.Meta.Shop;
using Client.Platform;
using Client.Ui;
using Engine.Audio;
using Game;
using Protocol;
using static Client.Player.CurrencyAssistant;

namespace Meta.Tests.Shop.BuyDialog;

/// <summary>The two-price dialog in its host screen, filled from common goods rows and from prepared records, and bought from by clicks.</summary>
public sealed class DoubleBuyTests
{
    /// <summary>
    /// Before is shown first so that Offer is filled into a used dialog. Weapon is a goods the
    /// player does not own, used to show that the buttons return.
    /// </summary>
    const int Before = 90, Offer = 91, Weapon = 92;
    /// <summary>
    /// The hero card is an item and 104 is the hero it gives, so owning hero 104 makes a goods
    /// selling item 2101 count as owned.
    /// </summary>
    const int HeroCard = 2101, Hero = 104, WeaponItem = 2107;
    const string Owned = "Already owned", LevelTip = "Needs level {0}";

    /// <summary>
    /// The parameters price only the Offer row; Before and Weapon keep fixed prices. A price of -1
    /// means the goods is not sold in that currency, while 0 is a real price.
    /// </summary>
    sealed class DoubleWorld : System.IDisposable
    {
        public DoubleWorld(int gold = 1, int gem = 2, int diamond = -1)
        {
            W.H.Store.World.Texts((UIShopDoubleBuyDialog.AlreadyOwnedKey, Owned), (UIShopBuyDialog.LevelTipKey, LevelTip), (UIShopBuyDialog.NotEnoughMoneyKey, PromptWorld.General));
            // The rows are loaded before the host is shown and before Fill looks any of them up.
            W.H.Store.Table(ConfCommonGoods.Table, string.Join("\n",
                Row(Before, HeroCard, 1, 2, -1),
                Row(Offer, HeroCard, gold, gem, diamond),
                Row(Weapon, WeaponItem, 100, -1, 20)));
            W.Balance(30, 100);
            Host = Screens.Show<ShopDoubleBuyHost>()!;
            W.Host.Step();
        }

        /// <summary>
        /// The initializer runs before the constructor body, which is why the body can already load
        /// texts and tables through W.
        /// </summary>
        public PromptWorld W { get; } = new();

        public ShopDoubleBuyHost Host { get; }

        public UIShopDoubleBuyDialog D => Host.doubleDialog!;

        /// <summary>
        /// The arguments run gold, gem, diamond, but the row puts diamond first and writes it in
        /// two neighbouring columns. Keep the column order when editing, as the table is read by
        /// position.
        /// </summary>
        public static string Row(int sn, int item, int gold, int gem, int diamond) =>
            $"{sn},goods_hero_support,{item},3,3,{diamond},{diamond},{gold},{gem},0,,0,0,1,1,0,";

        public void Fill(int sn)
        {
            D.Show(ConfCommonGoods.Get(sn));
            W.Host.Step();
        }

        /// <summary>Clicks a buy button and answers with the currency of the prompt it opened, which it then closes.</summary>
        public CurrencyType? Buy(int button)
        {
            // The prompt is read before it is hidden, and hidden before the next click, so the
            // second button never reports the first button's prompt. Null means the click bought
            // something or only raised a toast.
            W.Click(D.Transform.Find("Bg/Frame/ButtonObj/Buy" + button)!.GameObject);
            CurrencyType? opened = PromptWorld.Prompt?.currencyType;
            Screens.Hide<Intro_ToPurchase>();
            W.Host.Step();
            return opened;
        }

        public List<(int Goods, int Currency)> Sent() => W.H.SentOf<CSShopBuyCommonGoods>().ConvertAll(m => (m.goodsId, m.currencyType));

        public void Dispose() => W.Dispose();
    }

    /// <summary>
    /// An image without a sprite gives an empty string, so a missing icon fails as a readable
    /// mismatch instead of an exception.
    /// </summary>
    static string Icon(Engine.Ui.Image image) => Path.GetFileName(image.Sprite?.Name ?? string.Empty);

    /// <summary>
    /// Kinds are sent as 3 for coin, 2 for gem and 1 for diamond. An offer with fewer than two
    /// prices fills only the first slots, and the rest keep what Before showed: at -1, -1, 40 the
    /// diamond price takes slot one and slot two still holds 2 gems, which its button sends.
    /// </summary>
    public static TheoryData<int, int, int, string, string, string, string, int[], (CurrencyType?, CurrencyType?), bool> Rows => new()
    {
        // the row's coin, gem and diamond prices, after a row of 1 coin and 2 gems was shown; 30 diamonds, 100
        // coins and 30 gems held → the two prices (icon, text), the kinds the buttons send, each button's prompt, a toast
        { 100, -1, 20, "icon_coin", "100", "icon_diamond", "20", [3, 1], (null, null), false },
        { -1, -1, 40, "icon_diamond", "<color=red>40</color>", "icon_gem", "2", [2], (CurrencyType.Diamond, null), false },
        { 0, -1, 30, "icon_coin", "0", "icon_diamond", "30", [3, 1], (null, null), false },
        { -1, 31, 31, "icon_gem", "<color=red>31</color>", "icon_diamond", "<color=red>31</color>", [], (null, CurrencyType.Diamond), true },
        { 101, -1, -1, "icon_coin", "<color=red>101</color>", "icon_gem", "2", [2], (CurrencyType.Coin, null), false },
        { -1, -1, -1, "icon_coin", "1", "icon_gem", "2", [3, 2], (null, null), false },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void TheFirstTwoPricesInCoinGemDiamondOrderAreOfferedAndEachButtonBuysInItsOwnCurrencyOrSaysWhatIsShort(
        int gold, int gem, int diamond, string icon1, string cost1, string icon2, string cost2, int[] sent, (CurrencyType?, CurrencyType?) prompts, bool toast)
    {
        using var w = new DoubleWorld(gold, gem, diamond);
        w.Fill(Before);

        w.Fill(Offer);

        Assert.Equal((icon1, cost1, icon2, cost2), (Icon(w.D.costImage1!), w.D.costText!.Value, Icon(w.D.costImage2!), w.D.costText2!.Value));
        Assert.Equal(("goods_hero_support", "1", 1), (w.D.name!.Value, w.D.stockText!.Value, w.D.stock));
        Assert.False(w.D.levelTip!.Enabled);
        // The tuple clicks button 1 and then button 2, so the requests checked next come in that
        // order and do not exist before this line.
        Assert.Equal(prompts, (w.Buy(1), w.Buy(2)));
        Assert.Equal(sent.Select(c => (Offer, c)), w.Sent());
        Assert.Equal(toast, w.W.H.Toasts().Contains(PromptWorld.General));
        // buying leaves the dialog to the screen, which closes it once the purchase is confirmed
        Assert.True(w.D.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnOwnedHeroHidesBothButtonsAndSaysSoAndTheNextShowingBringsThemBack()
    {
        // Both prices, 100 coins and 20 diamonds, are within the balance, so only ownership can
        // hide the buttons.
        using var w = new DoubleWorld(100, -1, 20);
        w.W.H.User.OnGetHeroList([new DHeroInfo { id = Hero, sn = Hero }]);

        w.Fill(Offer);

        Assert.False(w.D.buyButton!.GameObject.ActiveSelf);
        Assert.False(w.D.buttonObj2!.ActiveSelf);
        Assert.Equal((true, Owned), (w.D.levelTip!.Enabled, w.D.levelTip.Value));

        AudioMangerProxy.Create();
        // Recording is switched on just before the click, so the one close cue found belongs to
        // this close.
        SoundPlayer.RecordPlays = true;
        w.W.Click(w.D.Transform.Find("Bg/Close")!.GameObject);
        Assert.False(w.D.GameObject.ActiveSelf);
        Assert.Single(SoundPlayer.Played, AudioMangerProxy.CloseCue);
        // The dialog was deactivated rather than destroyed, so the same object is shown again and
        // must undo the hidden buttons and the tip.
        w.Fill(Weapon);

        Assert.True(w.D.buyButton.GameObject.ActiveSelf);
        Assert.True(w.D.buttonObj2.ActiveSelf);
        Assert.False(w.D.levelTip.Enabled);
        w.Buy(2);
        Assert.Equal(new[] { (Weapon, 1) }, w.Sent());
    }

    /// <summary>
    /// The balance of 100 coins and 30 diamonds would cover both prices, so a red price or a prompt
    /// here comes from the record's 0 flag alone.
    /// </summary>
    public static TheoryData<long, long, string, string, string[], (CurrencyType?, CurrencyType?)> Records => new()
    {
        // the record's affordable flags for a coin and a diamond price → the prices shown, the actions run, each button's prompt
        { 1, 1, "100", "20", ["1:1", "2:1"], (null, null) },
        { 0, 1, "<color=red>100</color>", "20", ["2:1"], (CurrencyType.Coin, null) },
        { 1, 0, "100", "<color=red>20</color>", ["1:1"], (null, CurrencyType.Diamond) },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void APreparedRecordPaysInItsOwnKindsSoEitherButtonCanBuyOrAskForWhatIsShort(long buyMax, long buyMax2, string cost1, string cost2, string[] ran, (CurrencyType?, CurrencyType?) prompts)
    {
        using var w = new DoubleWorld();
        var heard = new List<string>();
        Common_HeroGoodsDeatail detail = Detail(buyMax, buyMax2, accordLevel: 0);

        // Each action tags what it hears with its button number, so "2:1" means button 2 asked for
        // one unit.
        w.D.Show(n => heard.Add("1:" + n), n => heard.Add("2:" + n), detail);
        w.W.Host.Step();

        Assert.Equal(("Support", "Heals the team", cost1, cost2), (w.D.name!.Value, w.D.desc!.Value, w.D.costText!.Value, w.D.costText2!.Value));
        Assert.Equal((GetIcon(3), GetIcon(1)), (w.D.costImage1!.Sprite, w.D.costImage2!.Sprite));
        Assert.Equal(prompts, (w.Buy(1), w.Buy(2)));
        Assert.Equal(ran, heard);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void ARecordAboveThePlayersLevelHidesTheButtonsBehindTheLevelTip(int above, bool buys)
    {
        using var w = new DoubleWorld();
        // Taken relative to the player's current level, so the test holds whatever level the world
        // starts with. Equal levels may buy; one above may not.
        int needed = w.W.H.User.dHuman!.level + above;

        w.D.Show(null, null, Detail(1, 1, needed));
        w.W.Host.Step();

        Assert.Equal(buys, w.D.buttonObj!.ActiveSelf);
        Assert.Equal(!buys, w.D.levelTip!.Enabled);
        if (!buys) Assert.Equal("Needs level " + needed, w.D.levelTip.Value);
    }

    /// <summary>
    /// Slot one is always coins and slot two diamonds, with icons matching the cost types. Only the
    /// two flags and the required level vary between tests.
    /// </summary>
    static Common_HeroGoodsDeatail Detail(long buyMax, long buyMax2, int accordLevel) => new()
    {
        goodsSN = Offer,
        goodName = "Support",
        goodDesc = "Heals the team",
        univalent = 100,
        univalent2 = 20,
        costType1 = 3,
        costType2 = 1,
        buyMax = buyMax,
        buyMax2 = buyMax2,
        accordLevel = accordLevel,
        currecyIcon = GetIcon(3),
        currecyIcon2 = GetIcon(1),
    };
}
