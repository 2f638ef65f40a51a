using System;
using System.Collections.Generic;
using System.Linq;
using Client.Battle.Hud;
using Client.Meta.Adventure;
using Client.Meta.Shop;
using Client.Player;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Fixtures;
using Game;
using Protocol;
using State = Client.Battle.Hud.UIBattlePackItem.State;

namespace Client.Tests.Meta;

/// <summary>The gate screen's item pack opened alone over the store, driven by presses on its cells.</summary>
public sealed class BattlePackScreenTests
{
    const int Medkit = 2007;
    const int Shield = 2008;

    /// <summary>The slot unlock prices, by slot: 0 is open from the start.</summary>
    static readonly int[] SlotPrices = { 0, 50, 100, 200 };

    sealed class PackWorld : IDisposable
    {
        public PackWorld(int bits, int bought = 0, long diamonds = 500, int medkits = 2, int shields = 0, bool cached = true)
        {
            W = new HandlerWorld(panels: true);
            Client.Content.BuiltinTextures.Register(W.Store.World.Host.Runtime.Resources, System.IO.Path.Combine(Client.Content.RepositoryRoot.Find(), "content"));
            W.Store.Table(ConfMedicamentBuy.Table, "1,1,10\n2,1,20\n3,1,30\n5,3,50");
            W.Store.Table(ConfMedicamentPos.Table, string.Join("\n", SlotPrices.Select((price, slot) => $"{1 << slot},{(slot == 0 ? 1 : 0)},1,{price}")));
            W.Store.World.Texts(("UI_Chapter_Confirm_medicaCost", "Unlock for {0}?"), ("UI_Chapter_Text_buyMedica", "Buy an item"));
            DHuman record = W.Store.Record();
            record.diamond = diamonds;
            W.User.OnGetDHuman(record);
            W.User.BattlePackData.Clear();
            W.User.BattlePackData.Add(Entry(Medkit, medkits));
            W.User.BattlePackData.Add(Entry(Shield, shields));
            if (cached) W.User.scOpenCheckPointPanel = new SCOpenCheckPointPanel { itemPositionBit = bits, totalBuyItemCount = bought };
            Pack = Screens.Show<UIBattlePack>()?.Open()!;
            Step();
        }

        static BattlePack.Items Entry(int item, int num) => new() { itemID = item, useGameItemID = ConfItem.Get(item)!.p1, num = num, bagSn = 900 + item };

        public HandlerWorld W { get; }

        public UIBattlePack Pack { get; }

        public void Step(int frames = 1) => W.Store.World.Host.Step(frames);

        /// <summary>Presses a cell where the player would: on its button face.</summary>
        public void Press(UIBattlePackItem cell)
        {
            W.Store.World.Host.Click(cell.Transform.Find(UIBattlePackItem.CellButtonName)!.GameObject);
            Step();
        }

        public UIBattlePackItem ItemCell(int item) => Pack.allItemsUI.Single(c => c.data?.itemID == item);

        /// <summary>Opens the list and presses the item's cell in it.</summary>
        public void ChooseFromList(int item)
        {
            if (!Pack.packList!.ActiveSelf) Press(Pack.showStorages[0]);
            Press(ItemCell(item));
        }

        public (State, int?)[] Slots(UIBattlePackItem[] row) => row.Select(c => (c.state, c.data?.itemID)).ToArray();

        public void Dispose() => W.Dispose();
    }

    public static TheoryData<int, int[], State[], int> Refreshes => new()
    {
        { 0b0001, Array.Empty<int>(), new[] { State.Empty, State.Lock, State.Lock, State.Lock }, 0 },
        { 0b0111, new[] { 0 }, new[] { State.Normal, State.Empty, State.Empty, State.Lock }, 1 },
        { 0b0011, new[] { 0, 1 }, new[] { State.Normal, State.Normal, State.Lock, State.Lock }, -1 },
        { 0b1011, new[] { 1 }, new[] { State.Empty, State.Normal, State.Lock, State.Lock }, 0 },
    };

    [Theory]
    [MemberData(nameof(Refreshes))]
    public void BothSlotRowsShowLockedEmptyAndChosenSlotsAndTheFirstEmptyOneTakesTheNextChoice(int bits, int[] chosen, State[] states, int current)
    {
        using var w = new PackWorld(bits, medkits: 3);
        foreach (int slot in chosen) BattlePack.instance.PushChoose(w.ItemCell(Medkit).data!, slot);
        w.Step();

        (State, int?)[] expected = states.Select(s => (s, s == State.Normal ? Medkit : (int?)null)).ToArray();
        Assert.Equal(expected, w.Slots(w.Pack.showStorages));
        Assert.Equal(expected, w.Slots(w.Pack.storages));
        Assert.Equal(current, w.Pack.m_currentSlot);
        Assert.Equal(current == -1, w.Pack.ChooseFull());
        // a chosen slot hides its count; the list cell keeps the bag's count less what the slots hold
        Assert.All(w.Pack.showStorages.Where(c => c.state == State.Normal), c => Assert.True(c.hideCount && c.normalTxt!.Value.Length == 0));
        Assert.Equal(3 - chosen.Length, w.ItemCell(Medkit).data!.num);
        // a locked slot carries its unlock price
        Assert.All(w.Pack.storages.Where(c => c.state == State.Lock), c => Assert.Equal(SlotPrices[c.slot], c.slotPrice));
    }

    [Fact]
    public void TheScreenWakesHiddenShowsOnceThePackArrivesAndTellsWhetherThePlayerOwnsAnItem()
    {
        using var w = new PackWorld(0b0011, medkits: 0, shields: 0);
        Assert.True(w.Pack.GameObject.ActiveSelf);
        Assert.False(w.Pack.packList!.ActiveSelf);
        Assert.False(UIBattlePack.GetHasStorage());
        Assert.Equal(new[] { Medkit, Shield }, w.Pack.allItemsUI.Select(c => c.data!.itemID));

        w.W.User.BattlePackData[1].num = 4;
        BattlePack.instance.InitData();
        w.Step();

        Assert.True(UIBattlePack.GetHasStorage());
        // the kinds keep their cells
        Assert.Equal(2, w.Pack.allItemsUI.Count);
        Assert.Equal(4, w.ItemCell(Shield).data!.num);
    }

    [Fact]
    public void WithoutTheGatesReplyTheScreenStaysHiddenUntilTheAnswerToItsRequestArrives()
    {
        using var w = new PackWorld(0b0011, cached: false);
        Assert.False(w.Pack.GameObject.ActiveSelf);
        Assert.Single(w.W.SentOf<CSOpenCheckPointPanel>());

        w.W.Receive(new SCOpenCheckPointPanel { itemPositionBit = 0b0011 });
        w.Step();

        Assert.True(w.Pack.GameObject.ActiveSelf);
        Assert.Equal(new[] { State.Empty, State.Empty, State.Lock, State.Lock }, w.Pack.showStorages.Select(c => c.state));
        Assert.Equal(2, w.ItemCell(Medkit).data!.num);
    }

    [Fact]
    public void AnItemPressedInTheListGoesIntoTheFirstEmptySlotAndOnlyItsCellIsMarked()
    {
        using var w = new PackWorld(0b0111, medkits: 2, shields: 1);
        w.Press(w.Pack.showStorages[1]);
        Assert.True(w.Pack.packList!.ActiveSelf);

        w.Press(w.ItemCell(Shield));
        w.Press(w.ItemCell(Medkit));

        Assert.Equal(new (State, int?)[] { (State.Normal, Shield), (State.Normal, Medkit), (State.Empty, null), (State.Lock, null) }, w.Slots(w.Pack.storages));
        Assert.Equal(2, w.Pack.m_currentSlot);
        Assert.Equal(new[] { (Medkit, true), (Shield, false) }, w.Pack.allItemsUI.Select(c => (c.data!.itemID, c.selected)));
        Assert.Empty(w.W.SentOf<CSBuyMedicament>());

        // the last shield is in a slot: pressing it again chooses nothing and offers to buy one
        w.Press(w.ItemCell(Shield));
        Assert.Equal((State.Empty, null), w.Slots(w.Pack.storages)[2]);
        Assert.True(PanelManager.Instance.IsPanelShow(UIShopBuyDialog.PanelName));

        // a chosen slot pressed in the list is emptied, and its item goes back to the list
        Screens.Hide(UIShopBuyDialog.panelName);
        w.Press(w.Pack.storages[0]);
        Assert.Equal((State.Empty, null), w.Slots(w.Pack.storages)[0]);
        Assert.Equal(1, w.ItemCell(Shield).data!.num);
        Assert.Equal(0, w.Pack.m_currentSlot);

        w.W.Store.World.Host.Click(w.Pack.packList.Transform.Find("Bg/Close")!.GameObject);
        w.Step();
        Assert.False(w.Pack.packList.ActiveSelf);
    }

    [Fact]
    public void ChoosingIntoAFullPackChangesNothing()
    {
        using var w = new PackWorld(0b0001, medkits: 1, shields: 2);
        w.ChooseFromList(Medkit);
        w.ChooseFromList(Shield);

        Assert.Equal(new (State, int?)[] { (State.Normal, Medkit), (State.Lock, null), (State.Lock, null), (State.Lock, null) }, w.Slots(w.Pack.showStorages));
        Assert.Equal(2, w.ItemCell(Shield).data!.num);
        Assert.Single(BattlePack.instance.currChoose);
    }

    public static TheoryData<int, long, int, bool, bool> Purchases => new()
    {
        // bought so far, diamonds held → the price shown, whether it shows red, whether the buy goes out
        { 0, 500, 10, false, true },
        { 2, 500, 30, false, true },
        { 2, 29, 30, true, false },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void AnItemWithNoneLeftIsOfferedAtTheNextItemsPriceAndTheDialogsBuyButtonBuysIt(int bought, long diamonds, int price, bool red, bool buys)
    {
        using var w = new PackWorld(0b0011, bought, diamonds, medkits: 0);
        w.ChooseFromList(Medkit);

        UIShopBuyDialog dialog = PanelManager.Instance.GetPanel<UIShopBuyDialog>(UIShopBuyDialog.PanelName)!;
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), dialog.costText!.Value);
        Assert.Equal(red ? UIShopBuyDialog.ShortCostColor : UIShopBuyDialog.CostColor, dialog.costText.Color);
        Assert.Equal("Buy an item", dialog.name!.Value);
        Assert.NotNull(dialog.icon!.Sprite);
        Assert.NotNull(dialog.currencyIcon!.Sprite);
        Assert.Equal(Client.Boot.Resources.ResourceManager.PriceTypeIcon(1), dialog.currencyIcon.Sprite);
        Assert.Empty(BattlePack.instance.currChoose);

        w.W.Store.World.Host.Click(dialog.buyButton!.GameObject);
        w.Step();

        Assert.Equal(buys ? new[] { Medkit } : Array.Empty<int>(), w.W.SentOf<CSBuyMedicament>().Select(m => m.sn));
        Assert.Equal(!buys, PanelManager.Instance.IsPanelShow(UIShopBuyDialog.PanelName));
        Assert.Equal(!buys, PanelManager.Instance.IsPanelShow(Intro_ToPurchase.PanelName));
    }

    [Fact]
    public void PastTheTableTheLastRowsPriceAndCurrencyHold()
    {
        using var w = new PackWorld(0b0011, bought: 6, diamonds: 0, medkits: 0);
        UserManagerCoins(w, 120);
        w.ChooseFromList(Medkit);

        UIShopBuyDialog dialog = PanelManager.Instance.GetPanel<UIShopBuyDialog>(UIShopBuyDialog.PanelName)!;
        Assert.Equal(("50", (int)Client.Player.CurrencyAssistant.CurrencyType.Coin), (dialog.costText!.Value, dialog.currencyType));
        Assert.Equal(UIShopBuyDialog.CostColor, dialog.costText.Color);
    }

    static void UserManagerCoins(PackWorld w, long coins)
    {
        DHuman record = w.W.Store.Record();
        record.diamond = 0;
        record.gold = coins;
        w.W.User.OnGetDHuman(record);
    }

    public static TheoryData<long, bool, bool, bool> StoragePurchases => new()
    {
        // diamonds held, OK pressed → the slot is bought, the not-enough prompt opens
        { 50, true, true, false },
        { 49, true, false, true },
        { 500, false, false, false },
    };

    [Theory]
    [MemberData(nameof(StoragePurchases))]
    public void ALockedSlotPressedInTheListAsksBeforeItIsBoughtAndAShortBalanceLeadsToThePrompt(long diamonds, bool ok, bool buys, bool prompt)
    {
        using var w = new PackWorld(0b0001, diamonds: diamonds);
        w.Press(w.Pack.showStorages[0]);
        w.Press(w.Pack.storages[1]);

        UI_ComTipPanel dialog = PanelManager.Instance.GetPanel<UI_ComTipPanel>(UI_ComTipPanel.panelName)!;
        Assert.Equal("Unlock for 50?", dialog.m_note!.Value);
        Assert.Equal(string.Empty, dialog.m_title!.Value);
        Assert.True(dialog.m_cancel!.GameObject.ActiveSelf);

        w.W.Store.World.Host.Click((ok ? dialog.m_ok! : dialog.m_cancel).GameObject);
        w.Step();

        Assert.Equal(buys ? 1 : 0, w.W.SentOf<CSBuyItemPosition>().Count);
        Assert.Equal(prompt, PanelManager.Instance.IsPanelShow(Intro_ToPurchase.PanelName));
        Assert.Empty(w.W.SentOf<CSBuyMedicament>());
    }

    [Fact]
    public void TheBoughtSlotOpensInBothRowsWhenTheServerAnswers()
    {
        using var w = new PackWorld(0b0001);
        w.W.Receive(new SCBuyItemPosition { itemPositionBit = 0b0011 });
        w.Step();

        Assert.Equal(new[] { State.Empty, State.Empty, State.Lock, State.Lock }, w.Pack.storages.Select(c => c.state));
        Assert.Equal(new[] { State.Empty, State.Empty, State.Lock, State.Lock }, w.Pack.showStorages.Select(c => c.state));
    }
}
