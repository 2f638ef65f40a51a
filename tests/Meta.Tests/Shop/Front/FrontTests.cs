/*
 * Drives the shop screen, Intro_Shop, and its tab panels and dialogs from outside and checks what
 * becomes visible, what is sent and what is broadcast. A test seeds hit records where they matter,
 * opens the shop through FrontWorld or a panel jump, then feeds it server answers with Receive,
 * events with EventDispatcher or presses with Host.Click. Records go in before the shop opens, and
 * tabs appear only after the common goods, fragment goods and ads answers have arrived, which
 * AllAnswers supplies in one call. Host.Step runs the host on, so checks on screens mostly follow
 * one. The open shop and the gold goods list are static state, reached through Intro_Shop.current
 * and UIShopCoin.m_goodsList.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Meta.Shop;
using Client.Platform;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Game;
using Protocol;

namespace Meta.Tests.Shop.Front;

/// <summary>The shop front: when it shows a tab, which tab, and what its tab panels and goods clicks do.</summary>
public sealed class FrontTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every fact and every theory
    /// row starts with its own world, and Dispose tears that world down afterwards.
    /// </summary>
    readonly FrontWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Turns one letter of an arrival order into a message. Only 'c' and 'f' are matched by name;
    /// 'a' reaches the ads answer through the default arm, as would a mistyped letter.
    /// </summary>
    static msg_base Answer(char kind) => kind switch
    {
        'c' => FrontWorld.Common(FrontWorld.GoldChest),
        'f' => FrontWorld.Fragments(),
        _ => FrontWorld.Ads(),
    };

    /// <summary>
    /// The rows are all six orders of the three letters, so no answer can be the one that happens
    /// to open the tab.
    /// </summary>
    [Theory]
    [InlineData("cfa")]
    [InlineData("caf")]
    [InlineData("fca")]
    [InlineData("fac")]
    [InlineData("acf")]
    [InlineData("afc")]
    public void ATabOpensAndHearsTheAnswersOnlyOnceAllThreeAreIn(string order)
    {
        Intro_Shop shop = _w.Open();
        // The fake has to be in place before the first answer, because it records what the shop
        // hands over. It also needs the shop open, as Fake looks the panel up in the current one.
        FakeTab goods = _w.Fake((int)PanelIndex.BuySkin);
        shop.ShowPanelSingle((int)PanelIndex.BuySkin);
        // the toggles follow the choice at once, long before the tab can show
        Assert.Equal([(int)PanelIndex.BuySkin], _w.TogglesOn());

        // The checks come before each Receive, so they run with zero, one and two answers in. For
        // "cfa" the last pass checks after c and f, and only then delivers a.
        for (int i = 0; i < order.Length; i++)
        {
            Assert.Empty(_w.ShownTabs());
            Assert.Empty(goods.Calls);
            _w.H.Receive(Answer(order[i]));
        }

        Assert.Equal([(int)PanelIndex.BuySkin], _w.ShownTabs());
        // The outer list has one entry, so the tab was called once. FakeTab sorts the keys, which
        // makes the expected ids the same for every arrival order.
        Assert.Equal([[MsgDef.SCQueryCommonGoods, MsgDef.SCQueryFragmentGoods, MsgDef.SCAdsTimeBox]], goods.Calls);
        Assert.Equal(1, _w.Sent<CSQueryCommonGoods>());
    }

    /// <summary>
    /// Null stands for a player who picks nothing, so ShowPanelSingle is not called at all; 0 and
    /// -1 are passed in as choices and must fall back to the chests in the same way.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(-1)]
    public void WithNoTabChosenTheShopOpensOnTheChests(int? chosen)
    {
        Intro_Shop shop = _w.Open();
        if (chosen is { } index) shop.ShowPanelSingle(index);
        _w.AllAnswers();

        Assert.Equal((int)PanelIndex.BuyHero, shop.defaultSinglePanelIndex);
        Assert.Equal([(int)PanelIndex.BuyHero], _w.ShownTabs());
        Assert.Equal([(int)PanelIndex.BuyHero], _w.TogglesOn());
    }

    [Fact]
    public void ALaterAnswerWithTheSetCompleteRefreshesTheDotsAndTheShownTabAgain()
    {
        Intro_Shop shop = _w.Open();
        FakeTab token = _w.Fake((int)PanelIndex.Token);
        shop.ShowPanle((int)PanelIndex.Token);
        _w.AllAnswers();
        // Taken after the opening broadcasts, so the later check measures only the one extra
        // answer.
        int dots = _w.Heard(EventName.EV_PayCurrencyGoodsRed);

        // One repeated answer is enough, since the other two are still held from the first round.
        _w.H.Receive(FrontWorld.Fragments());

        // The first call came when the set was completed, the second from the repeated fragment
        // answer.
        Assert.Equal(2, token.Calls.Count);
        Assert.Equal(dots + 1, _w.Heard(EventName.EV_PayCurrencyGoodsRed));
    }

    [Fact]
    public void ARequeryEmptiesTheAnswersAndTheChosenTabSurvivesIt()
    {
        Intro_Shop shop = _w.Open();
        shop.ShowPanle((int)PanelIndex.PayCurrency);
        _w.AllAnswers();

        // Asking again puts the shop back into its waiting state: msgDone drops, and the next tab
        // change has to wait for three new answers.
        shop.QueryCommonGoods();
        Assert.False(shop.msgDone);
        shop.ShowPanle((int)PanelIndex.Equipment);
        // The new choice is only remembered here. The old tab stays on screen while the answers
        // are missing, so the player does not face an empty shop.
        Assert.Equal([(int)PanelIndex.PayCurrency], _w.ShownTabs());

        _w.AllAnswers();
        Assert.Equal([(int)PanelIndex.Equipment], _w.ShownTabs());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TheEquipmentToggleShowsOnlyWithAHitRecordOfAnEquipmentBox(bool equipmentHit, bool shown)
    {
        // Both cases hold two records, so the number of records cannot decide the result. 999 has
        // no row in the common goods table, which also covers a record whose goods cannot be
        // looked up.
        _w.Hits(equipmentHit ? [(FrontWorld.GoldChest, false), (FrontWorld.EquipBox, false)] : [(FrontWorld.GoldChest, false), (999, false)]);
        Intro_Shop shop = _w.Open();
        Assert.Equal(shown, shop.equipmentToggle!.ActiveSelf);
    }

    [Fact]
    public void APressOnTheChosenTabsToggleKeepsItChosen()
    {
        Intro_Shop shop = _w.Open();
        _w.AllAnswers();
        _w.Host.Click(shop.toggles[(int)PanelIndex.PayCurrency]!.GameObject);
        _w.Host.Step();
        Assert.Equal([(int)PanelIndex.PayCurrency], _w.ShownTabs());

        // A second press would switch an ordinary toggle off and leave no tab chosen; the shop has
        // to keep both the toggle and its panel on.
        _w.Host.Click(shop.toggles[(int)PanelIndex.PayCurrency]!.GameObject);
        _w.Host.Step();
        Assert.Equal([(int)PanelIndex.PayCurrency], _w.TogglesOn());
        Assert.Equal([(int)PanelIndex.PayCurrency], _w.ShownTabs());
    }

    [Fact]
    public void APurchaseWithNoDialogOpenOnlyRefreshesTheDots()
    {
        Intro_Shop shop = _w.Open();
        _w.AllAnswers();
        // Both dot events were already heard during opening or may have been, so the counts are
        // compared with this starting point and not with fixed numbers.
        int pay = _w.Heard(EventName.EV_PayCurrencyGoodsRed), fragment = _w.Heard(EventName.EV_FragmentGoodsRed);

        EventDispatcher.Broadcast(BusKeys.Ev_BuyGoodsSuccess);
        _w.Host.Step();

        Assert.Equal(pay + 1, _w.Heard(EventName.EV_PayCurrencyGoodsRed));
        Assert.Equal(fragment + 1, _w.Heard(EventName.EV_FragmentGoodsRed));
        Assert.Null(_w.Dialog);
        Assert.Same(shop, Intro_Shop.current);
    }

    [Fact]
    public void APurchaseClosesTheOpenDialogAndTheTwoPriceDialog()
    {
        Intro_Shop shop = _w.Open();
        EventDispatcher.Broadcast(BusKeys.Ev_GoldGoodsOnClick, ConfGoldGoods.Get(FrontWorld.CheapGold)!);
        // The two-price dialog is switched on by hand, because the gold click opens only the
        // ordinary buy dialog. Without this the last check would pass on a dialog that was never
        // shown.
        shop.doubleDialog!.GameObject.SetActive(true);
        _w.Host.Step();
        Assert.NotNull(_w.Dialog);

        EventDispatcher.Broadcast(BusKeys.Ev_BuyGoodsSuccess);
        _w.Host.Step();

        Assert.Null(_w.Dialog);
        Assert.False(shop.doubleDialog.GameObject.ActiveSelf);
    }

    public static TheoryData<int, string> FragmentClicks => new()
    {
        { FrontWorld.AwakeSkill, UIShopBuyDialog_AwakeSkill.path_BuyDialog_AwakeSkill },
        { FrontWorld.Fragment, UIShopBuyDialog_Fragment.path_BuyDialog_Fragment },
    };

    [Theory]
    [MemberData(nameof(FragmentClicks))]
    public void AFragmentClickAsksForTheDialogOfItsGoodsType(int sn, string template)
    {
        Intro_Shop shop = _w.Open();
        // Drops the lines logged so far, so that the shop's own opening is not counted among the
        // panels asked for by the click.
        _w.H.Store.World.Lines.Clear();
        EventDispatcher.Broadcast(BusKeys.Ev_FragmentGoodsOnClick, ConfFragmentGoods.Get(sn)!);
        _w.Host.Step();

        string[] asked = _w.H.Store.World.Lines.Where(l => l.Text.StartsWith("Show Panel", StringComparison.Ordinal)).Select(l => l.Text).ToArray();
        // The panel is requested under the shared dialog name whatever the goods, and exactly
        // once. The goods type shows only in the class of the screen, which the next check
        // compares with the template.
        Assert.Equal(["Show Panel" + UIShopBuyDialog.panelName], asked);
        Assert.IsType(PanelTemplates.ScreenOf(template), _w.Dialog);
        Assert.Same(_w.Dialog, shop.dialog);
    }

    [Theory]
    [InlineData(FrontWorld.FreeBox, true)]
    [InlineData(FrontWorld.PricedBox, false)]
    public void AFreeGoodsWithoutACurrencyGetsTheFreeFill(int sn, bool free)
    {
        _w.Open();
        EventDispatcher.Broadcast(BusKeys.Ev_FreeGoodsOnClick, ConfFragmentGoods.Get(sn)!);
        _w.Host.Step();

        UIShopBuyDialog dialog = _w.Dialog!;
        // the free fill draws no currency picture; the priced one draws the box's currency
        Assert.Equal(!free, dialog.currencyIcon!.Enabled);
        // IsType demands the exact class, so a dialog derived from UIShopBuyDialog would fail
        // here.
        Assert.IsType<UIShopBuyDialog>(dialog);
    }

    [Fact]
    public void ClicksWithNoGoodsOpenNothing()
    {
        _w.Open();
        // The type arguments are written out because null gives the compiler nothing to infer them
        // from, and the broadcast has to carry the goods type its listener expects.
        EventDispatcher.Broadcast<ConfGoldGoods>(BusKeys.Ev_GoldGoodsOnClick, null!);
        EventDispatcher.Broadcast<ConfFragmentGoods>(BusKeys.Ev_FragmentGoodsOnClick, null!);
        EventDispatcher.Broadcast<ConfCommonGoods>(BusKeys.Ev_WeaponGoodsOnClick, null!);
        _w.Host.Step();
        Assert.Null(_w.Dialog);
    }

    [Fact]
    public void TheClicksAreHeardOnlyWhileTheShopIsOpen()
    {
        _w.Open();
        _w.Shop.Close();
        _w.Host.Step();
        // Confirms the shop is really gone before the click is sent; otherwise a missing dialog
        // would prove nothing about the listeners.
        Assert.Null(Intro_Shop.current);

        EventDispatcher.Broadcast(BusKeys.Ev_GoldGoodsOnClick, ConfGoldGoods.Get(FrontWorld.CheapGold)!);
        _w.Host.Step();
        Assert.Null(_w.Dialog);
    }

    [Fact]
    public void TheGoldDialogsConfirmationSendsOnePurchase()
    {
        // Stock, purchase count and gold are set before the dialog opens, so the purchase has
        // goods left and money to pay for it: 10 in stock, none bought, 1000 gold.
        _w.H.User.SetGoodsStock(FrontWorld.CheapGold, 10);
        _w.H.User.SetGoodsBuyCount(FrontWorld.CheapGold, 0);
        DHuman record = _w.H.Store.Record();
        record.gold = 1000;
        _w.H.User.OnGetDHuman(record);
        _w.Open();
        EventDispatcher.Broadcast(BusKeys.Ev_GoldGoodsOnClick, ConfGoldGoods.Get(FrontWorld.CheapGold)!);
        _w.Host.Step();

        _w.Dialog!.Confirm();

        // Single fails on no message as well as on two, so it covers both a lost and a doubled
        // purchase, and it returns the message for the next check.
        CSShopBuyGoldGoods buy = Assert.Single(_w.H.SentOf<CSShopBuyGoldGoods>());
        Assert.Equal((FrontWorld.CheapGold, 1), (buy.goodsId, buy.count));
    }

    [Fact]
    public void ThreeQualifyingChestsFillTheGoldBoxAndTheSuperBoxOnly()
    {
        // Three chests qualify for two boxes. The equipment box gets no record here.
        _w.Hits((FrontWorld.GoldChest, false), (FrontWorld.SuperChest, false), (FrontWorld.ThirdChest, false));
        Intro_Shop shop = _w.Open();
        // the hero is no chest and the equipment box belongs to the other tab
        _w.H.Receive(FrontWorld.Common(FrontWorld.Hero, FrontWorld.GoldChest, FrontWorld.EquipBox, FrontWorld.SuperChest, FrontWorld.ThirdChest));
        _w.H.Receive(FrontWorld.Fragments());
        _w.H.Receive(FrontWorld.Ads());
        _w.Host.Step();

        // The panel has two fixed boxes, filled in the order of the answer. Of 20, 25, 28, 26, 27
        // the hero and the equipment box drop out, 25 and 26 take the boxes and 27 finds none
        // left.
        UIShopChestPanel chests = shop.singlePanels[(int)PanelIndex.BuyHero]!.GetComponent<UIShopChestPanel>()!;
        Assert.Equal(FrontWorld.GoldChest, chests.goldBox!.confCommonGoods!.sn);
        Assert.Equal(FrontWorld.SuperChest, chests.superBox!.confCommonGoods!.sn);
        Assert.True(chests.goldBox.GameObject.ActiveSelf && chests.superBox.GameObject.ActiveSelf);
        // Passing true counts inactive cells too, so a third cell created but hidden would also be
        // caught.
        Assert.Equal(2, shop.singlePanels[(int)PanelIndex.BuyHero]!.GetComponentsInChildren<UIShopChestGoods>(true).Count);
    }

    [Fact]
    public void AChestWithoutAHitRecordIsNotShownAndAWrongAnswerShowsNone()
    {
        _w.Hits((FrontWorld.SuperChest, false));
        Intro_Shop shop = _w.Open();
        _w.AllAnswers();
        UIShopChestPanel chests = shop.singlePanels[(int)PanelIndex.BuyHero]!.GetComponent<UIShopChestPanel>()!;
        // Boxes are filled by position, not by kind: with no record for chest 25, chest 26 moves
        // up into goldBox and superBox stays hidden.
        Assert.Equal(FrontWorld.SuperChest, chests.goldBox!.confCommonGoods!.sn);
        Assert.False(chests.superBox!.GameObject.ActiveSelf);

        // Stores a message of the wrong type under the common goods key, as if the lists had been
        // mixed up. The panel must then show no chest instead of keeping the old ones or throwing.
        shop.allMsg[MsgDef.SCQueryCommonGoods] = new SCQueryFragmentGoods();
        // Leaving the tab and coming back makes the panel read allMsg again; changing the
        // dictionary alone shows nothing.
        shop.ShowPanle((int)PanelIndex.PayCurrency);
        shop.ShowPanle((int)PanelIndex.BuyHero);
        Assert.False(chests.goldBox.GameObject.ActiveSelf || chests.superBox.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithAFirstPriceShownTwoPurchasesOfOneChestRequeryOnceAndTheOtherChestAgain()
    {
        // Only chest 25 is marked as first, yet buying chest 26 below also causes a new query. One
        // marked record is therefore enough for the whole list.
        _w.Hits((FrontWorld.GoldChest, true), (FrontWorld.SuperChest, false));
        _w.Open();
        _w.AllAnswers();
        int before = _w.Sent<CSQueryCommonGoods>();

        // Plays one purchase: the click, then the server's success. The answer sets no goods id,
        // so the chest it belongs to is known only from the click before it.
        void Buy(int sn)
        {
            ConfCommonGoods chest = ConfCommonGoods.Get(sn)!;
            EventDispatcher.Broadcast(BusKeys.Ev_GoodsChestOnClick, chest, chest.diamondPrice, chest.diamondPrice);
            _w.H.Receive(new SCShopBuyCommonGoods { result = true });
        }

        Buy(FrontWorld.GoldChest);
        Buy(FrontWorld.GoldChest);
        // The second purchase of chest 25 adds nothing, so the count goes before + 1, stays there,
        // and rises to before + 2 with chest 26.
        Assert.Equal(before + 1, _w.Sent<CSQueryCommonGoods>());

        Buy(FrontWorld.SuperChest);
        Assert.Equal(before + 2, _w.Sent<CSQueryCommonGoods>());
        // A refused purchase changes no price, so it must not ask for the list again.
        _w.H.Receive(new SCShopBuyCommonGoods { result = false });
        Assert.Equal(before + 2, _w.Sent<CSQueryCommonGoods>());
    }

    [Fact]
    public void WithoutAFirstPriceAPurchaseAsksNothing()
    {
        _w.Hits((FrontWorld.GoldChest, false), (FrontWorld.SuperChest, false));
        _w.Open();
        _w.AllAnswers();
        int before = _w.Sent<CSQueryCommonGoods>();
        ConfCommonGoods chest = ConfCommonGoods.Get(FrontWorld.GoldChest)!;
        EventDispatcher.Broadcast(BusKeys.Ev_GoodsChestOnClick, chest, 60, 60);
        _w.H.Receive(new SCShopBuyCommonGoods { result = true });
        Assert.Equal(before, _w.Sent<CSQueryCommonGoods>());
    }

    /// <summary>
    /// Builds a gold goods answer in which each entry has stock 8 and 3 bought, so 5 are left. Ids
    /// missing from the table are allowed, for testing skipped rows.
    /// </summary>
    static SCQueryGoldGoods GoldAnswer(params int[] sns)
    {
        var answer = new SCQueryGoldGoods();
        foreach (int sn in sns) answer.goods.Add(new DShopGoods { goodsId = sn, stock = 8, buyCount = 3 });
        return answer;
    }

    /// <summary>
    /// Reads the ids in the order the cells stand in the panel. Destroyed cells are left out, so
    /// cells replaced by a rebuild are not counted beside the new ones.
    /// </summary>
    static List<int> GoldCells(Intro_Shop shop) =>
        shop.singlePanels[(int)PanelIndex.BuyHero]!.GetComponentInChildren<UIShopCoin>()!.trans!.GetComponentsInChildren<UIShopCoinGoods>()
            .Where(c => !c.GameObject.IsDestroyed).Select(c => c.confGoldGoods!.sn).ToList();

    [Fact]
    public void TheGoldGoodsAreAskedForOnceAndAPanelShownAgainBuildsItsCellsFromTheLastAnswer()
    {
        Intro_Shop shop = _w.Open();
        _w.AllAnswers();
        Assert.Equal(1, _w.Sent<CSQueryGoldGoods>());

        // The unknown id stands between two good ones, so stopping at it would lose chest row 31,
        // which has to come first on screen.
        _w.H.Receive(GoldAnswer(FrontWorld.CheapGold, 999, FrontWorld.DearGold));
        _w.Host.Step();
        // the higher level first; the row the table lacks is skipped with an error
        Assert.Equal([FrontWorld.DearGold, FrontWorld.CheapGold], GoldCells(shop));
        // The stock kept for the user is what is left, not the figure sent: 8 in the answer less 3
        // bought gives 5.
        Assert.Equal((5, 3), (_w.H.User.GetGoodsStock(FrontWorld.CheapGold), _w.H.User.GetBuyCount(FrontWorld.CheapGold)));
        Assert.True(_w.H.Store.World.Logged(Kit.Logging.LogLevel.Error, UIShopCoin.MissingRowError + "999"));

        shop.ShowPanle((int)PanelIndex.PayCurrency);
        _w.Host.Step();
        shop.ShowPanle((int)PanelIndex.BuyHero);
        _w.Host.Step();
        // Showing the tab again must rebuild the same cells without a second query.
        Assert.Equal(1, _w.Sent<CSQueryGoldGoods>());
        Assert.Equal([FrontWorld.DearGold, FrontWorld.CheapGold], GoldCells(shop));

        // a new shop screen too: the list outlives the panel
        _w.Shop.Close();
        _w.Host.Step();
        Intro_Shop again = _w.Open();
        _w.AllAnswers();
        Assert.Equal(1, _w.Sent<CSQueryGoldGoods>());
        Assert.Equal(2, GoldCells(again).Count);
    }

    /// <summary>
    /// With two shops open, the newer one becomes current. Just one gold goods query goes out, and
    /// its answer must reach the newer shop's cells.
    /// </summary>
    [Fact]
    public void AShopOpenedOverAnotherStillHearsItsAnswers()
    {
        _w.Open();
        Intro_Shop second = _w.Open();
        Assert.Same(second, Intro_Shop.current);
        _w.AllAnswers();
        Assert.Equal(1, _w.Sent<CSQueryGoldGoods>());

        _w.H.Receive(GoldAnswer(FrontWorld.CheapGold));
        _w.Host.Step();
        Assert.Equal([FrontWorld.CheapGold], GoldCells(second));
    }

    [Fact]
    public void AGoldPurchaseKeepsTheStockAndReportsSuccessAndAFailureOnlyLogs()
    {
        _w.Open();
        _w.AllAnswers();
        int success = 0;
        EventDispatcher.AddListener(BusKeys.Ev_BuyGoodsSuccess, () => success++);

        _w.H.Receive(new SCShopBuyGoldGoods { result = true, goods = new DShopGoods { goodsId = FrontWorld.CheapGold, stock = 8, buyCount = 4 } });
        // The purchase answer carries new totals, so the stock left is 8 less 4, which is 4, and
        // the purchase count is 4.
        Assert.Equal((1, 4, 4), (success, _w.H.User.GetGoodsStock(FrontWorld.CheapGold), _w.H.User.GetBuyCount(FrontWorld.CheapGold)));

        _w.H.Receive(new SCShopBuyGoldGoods { result = false, errorCode = SCShopBuyGoldGoods.ErrorCode.OUT_OF_STOCK });
        // The counter stays at 1, so a refusal never raises the event that closes dialogs and
        // refreshes dots.
        Assert.Equal(1, success);
    }

    [Fact]
    public void AnEquipmentBoxWithNothingLeftToWinSaysSo()
    {
        _w.Hits((FrontWorld.EquipBox, false));
        Intro_Shop shop = _w.Open();
        Assert.True(shop.equipmentToggle!.ActiveSelf);
        shop.ShowPanle((int)PanelIndex.Equipment);
        _w.AllAnswers();

        UIShopEquipmentPanel equipment = shop.singlePanels[(int)PanelIndex.Equipment]!.GetComponent<UIShopEquipmentPanel>()!;
        // The equipment tab fills its boxes by position as well, so the only qualifying box lands
        // in goldBox and superBox stays hidden.
        Assert.Equal(FrontWorld.EquipBox, equipment.goldBox!.confCommonGoods!.sn);
        Assert.Equal(FrontWorld.EquipAllHeld, equipment.goldBox.leftHitText!.Value);
        Assert.False(equipment.superBox!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Two jumps, ToBuyHero and ToShop, lead to the same page. ToPurchase uses the bare number 5
    /// because no tab belongs to it.
    /// </summary>
    public static TheoryData<PanelJumpMgr.JumpType, int> Jumps => new()
    {
        { PanelJumpMgr.JumpType.ToPurchase, 5 },
        { PanelJumpMgr.JumpType.ToPayCurrency, (int)PanelIndex.PayCurrency },
        { PanelJumpMgr.JumpType.ToBuyHero, (int)PanelIndex.BuyHero },
        { PanelJumpMgr.JumpType.ToShop, (int)PanelIndex.BuyHero },
        { PanelJumpMgr.JumpType.ToPayEquip, (int)PanelIndex.Equipment },
    };

    [Theory]
    [MemberData(nameof(Jumps))]
    public void EachShopJumpOpensItsPage(PanelJumpMgr.JumpType jump, int page)
    {
        // The shop is not opened beforehand: the jump must do it, and Shop throws below if it did
        // not.
        PanelJumpMgr.GetInstance().Jump(jump, 0);
        _w.Host.Step();
        _w.AllAnswers();

        Assert.Equal(page, _w.Shop.defaultSinglePanelIndex);
        // page 5 has no tab: the shop shows none rather than a wrong one
        Assert.Equal(page == 5 ? [] : [page], _w.ShownTabs());
    }

    [Fact]
    public void TheAwakenedSkillGuideOpensTheTokenTabAndTheSkillEventClosesIt()
    {
        Intro_Shop shop = _w.Open();
        shop.AwakeSkillGuide();
        Assert.True(shop.AwakeGuideShown);
        // Page already gives the token tab although no answer has arrived, since it follows the
        // choice and not the panel on screen.
        Assert.Equal((int)PanelIndex.Token, shop.Page);

        EventDispatcher.Broadcast(BusKeys.EV_GetAwawkSkill);
        Assert.False(shop.AwakeGuideShown);
    }

    [Fact]
    public void TheMaskFollowsTheShopEventAndItsPressIsBroadcast()
    {
        Intro_Shop shop = _w.Open();
        int pressed = 0;
        EventDispatcher.AddListener(BusKeys.Ev_ShopMaskClicked, () => pressed++);
        Assert.False(shop.MaskPanel!.ActiveSelf);

        // The event's value reads as "shop usable": false raises the mask that blocks the shop,
        // true takes it away.
        EventDispatcher.Broadcast(BusKeys.Ev_ShopEventON_OFF, false);
        Assert.True(shop.MaskPanel.ActiveSelf);
        _w.Host.Click(shop.MaskPanel);
        _w.Host.Step();
        Assert.Equal(1, pressed);

        EventDispatcher.Broadcast(BusKeys.Ev_ShopEventON_OFF, true);
        Assert.False(shop.MaskPanel.ActiveSelf);
    }

    [Fact]
    public void TheOfferWallButtonStaysHiddenAndAsksForTheStorePlacement()
    {
        Intro_Shop shop = _w.Open();
        Assert.False(shop.tapJoyButton!.ActiveSelf);
        // with no offer wall connected the store slot has no placement, and the tap shows nothing
        shop.ShowTapJoyStoreWall();
        Assert.False(TapjoyMgr.Instance.IsPlacementReady(Intro_Shop.StorePlacementIndex));
        Assert.False(shop.tapJoyButton!.ActiveSelf);
    }

    [Fact]
    public void TheCloseButtonClosesTheShopAndClosingTakesTheDialogToo()
    {
        Intro_Shop shop = _w.Open();
        // Looks only at buttons directly under the shop, because a nested panel may have a Close
        // button of its own. Inactive buttons are searched too.
        _w.Host.Click(shop.GetComponentsInChildren<Engine.Ui.Widgets.Button>(true).First(b => b.GameObject.Name == "Close" && b.Transform.Parent == shop.Transform).GameObject);
        _w.Host.Step();
        // This overload of Open takes a panel name and only asks whether that panel is shown; it
        // opens nothing.
        Assert.False(_w.Open(Intro_Shop.panelName));
        Assert.Null(Intro_Shop.current);

        _w.Open();
        EventDispatcher.Broadcast(BusKeys.Ev_GoldGoodsOnClick, ConfGoldGoods.Get(FrontWorld.CheapGold)!);
        _w.Host.Step();
        _w.Shop.Close();
        _w.Host.Step();
        Assert.Null(_w.Dialog);
        Assert.False(_w.Open(Intro_Shop.panelName));
    }

    [Fact]
    public void SigningOutDropsTheOpenShopAndTheGoldGoodsList()
    {
        _w.Open();
        _w.AllAnswers();
        _w.H.Receive(GoldAnswer(FrontWorld.CheapGold));
        // Makes sure the list was filled, so that finding it empty after signing out means
        // something.
        Assert.NotEmpty(UIShopCoin.m_goodsList);

        // The list is static and outlives the shop screen, so ending the account has to clear it
        // or the next account would see the old goods. No Step follows: both effects must be there
        // as soon as the call returns.
        ClientSession.Current.EndAccount();

        Assert.Null(Intro_Shop.current);
        Assert.Empty(UIShopCoin.m_goodsList);
    }
}
