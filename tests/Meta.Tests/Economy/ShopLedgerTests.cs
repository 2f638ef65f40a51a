/*
 * Drives a booted client's shop, hero and bag screens by clicks and holds the outcome to two
 * running tallies: a Figures ledger of balances and a dictionary of item counts. The one test
 * passes its BootChain through static helpers that open a screen, find a cell, buy, and clear what
 * popped up; it then adjusts the tally and calls Agree, borrowed from EconomyLedgerTests, to
 * compare screens and database. The helpers hold no state but act on the shared PanelManager and
 * UserManager instances, so the screens one step leaves open matter to the next. The first chain
 * must be closed before AfterRestart boots another on the same folder.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Client.Lobby;
using Client.Lobby.Team;
using Client.Meta.Heroes;
using Client.Meta.Shop;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Fixtures;
using LocalServices.GameServer.Families;
using Meta.Tests.Heroes.Bag;
using Meta.Tests.Progression;
using static Client.Player.CurrencyAssistant;
using static Meta.Tests.Economy.EconomyLedgerTests;

namespace Meta.Tests.Economy;

/// <summary>
/// The rest of the shop's kinds of goods, bought by one new player through the shop's own buttons and kept as one
/// ledger: a skin of the hero they have, worn from the hero's detail; a second hero and one of its weapons, equipped
/// from the hero's weapon list; the equipment chest and double keys, found in the bag; and a coin pack for diamonds,
/// on the lobby's bar and the shop's balance row. After each purchase the screens, the stand-in's database and the
/// start plus grants minus prices agree, and a restart shows the same.
/// </summary>
public sealed class ShopLedgerTests
{
    const int Skin = 1041;
    /// <summary>
    /// The goods row that sells the skin, compared with the cell's goodsSN; the skin's own id is a
    /// separate number.
    /// </summary>
    const int SkinGoods = 4;
    const int SecondHero = 101;
    const int Weapon = 1014;
    /// <summary>
    /// A row number among the common goods. KeyGoods has the same value but is looked up among the
    /// fragment goods, so the two can change independently.
    /// </summary>
    const int WeaponGoods = 42;
    const int DoubleKey = 2113;
    const int EquipmentPart = 2118;
    /// <summary>
    /// Used both as the id of the pack's cell on the exchange tab and as the key into
    /// Catalogue.PayCurrency, so the two must keep the same numbering.
    /// </summary>
    const int CoinPack = 2;
    const int KeyGoods = 42;
    const int GemSkin = 1013;
    /// <summary>
    /// In gems. The test only opens this skin's preview and closes it again, so the ledger's gems
    /// are not reduced by it.
    /// </summary>
    const int GemSkinPrice = 300;

    /// <summary>
    /// The null-forgiving mark checks nothing at run time, so callers first step until the panel is
    /// there.
    /// </summary>
    static T Panel<T>(string name)
        where T : class => PanelManager.Instance.GetPanel<T>(name)!;

    /// <summary>
    /// Gives the shop that is already on screen, or opens it from the lobby's ShopButton. The tab
    /// is not reset for a shop that was open, so callers press the toggle they need.
    /// </summary>
    static Intro_Shop OpenShop(BootChain chain)
    {
        if (Intro_Shop.current is { } open && PanelManager.Instance.IsPanelShow(Intro_Shop.PanelName)) return open;
        GameObject page = PanelManager.Instance.GetPanel(Intro_enter.PanelName)!.GameObject;
        chain.Host.Click(page.Transform.Find("ShopButton")!.GameObject);
        // Both halves are needed before a toggle is pressed: the shop's message has been handled
        // and one of its pages is active.
        chain.StepUntil(() => Intro_Shop.current is { msgDone: true } s && s.singlePanels.Any(p => p is { ActiveSelf: true }), "the shop");
        return Intro_Shop.current!;
    }

    static void CloseShop(BootChain chain)
    {
        // Makes the call harmless with no shop on screen, so HeroDetail can make it without
        // knowing what the last step left open.
        if (!PanelManager.Instance.IsPanelShow(Intro_Shop.PanelName)) return;
        chain.Host.Click(LobbyPass.CloseOf(PanelManager.Instance.GetPanel(Intro_Shop.PanelName)!).GameObject);
        chain.StepUntil(() => !PanelManager.Instance.IsPanelShow(Intro_Shop.PanelName), "the shop closed by its X");
    }

    /// <summary>Shop → Goods → the sub-tab; pressed twice, as a player unsure it took would, it stays filled.</summary>
    static UIShopGoods GoodsSubTab(BootChain chain, int subTab)
    {
        Intro_Shop shop = OpenShop(chain);
        chain.Host.Click(shop.toggles[(int)PanelIndex.BuySkin]!.GameObject);
        chain.StepUntil(() => shop.singlePanels[(int)PanelIndex.BuySkin]!.ActiveSelf, "the goods tab");
        var goods = shop.singlePanels[(int)PanelIndex.BuySkin]!.GetComponent<UIShopGoods>()!;
        chain.Host.Click(goods.toggles[subTab].GameObject);
        chain.Host.Step();
        chain.Host.Click(goods.toggles[subTab].GameObject);
        // Waits after the second press, so a press that switched the sub-tab off and emptied it
        // would leave this condition unmet.
        chain.StepUntil(() => goods.Cells().Count > 0, "the cells of goods sub-tab " + subTab);
        return goods;
    }

    /// <summary>
    /// Reads the cells afresh on each call, so it can also be used after a purchase to see a cell's
    /// new state. Cells of another kind give a null component and are passed over. It does not step
    /// frames: the sub-tab must already be filled, and no match fails the test by naming what was
    /// sought.
    /// </summary>
    static T GoodsCell<T>(UIShopGoods goods, System.Func<T, bool> which, string what)
        where T : Component =>
        goods.Cells().Select(c => c.GetComponent<T>()).FirstOrDefault(c => c is not null && which(c))
        ?? throw new Xunit.Sdk.XunitException("the goods tab shows no " + what);

    /// <summary>The common buy dialog's Buy, once it is live; its total is what the purchase should take.</summary>
    static long BuyInDialog(BootChain chain, string what)
    {
        // Only presses Buy and returns the total; it does not wait for the purchase. The caller
        // waits for the goods to arrive, then dismisses the pop-ups and takes the total off the
        // ledger.
        chain.StepUntil(() => PanelManager.Instance.IsPanelShow(UIShopBuyDialog.panelName), "the buy dialog of " + what);
        var dialog = Panel<UIShopBuyDialog>(UIShopBuyDialog.panelName);
        chain.StepUntil(() => dialog.buyButton is { Interactable: true, GameObject.ActiveInHierarchy: true }, "the live Buy of " + what);
        // Read before the click, while the dialog is certain to show this purchase. The parse
        // takes plain digits only: "1200" passes, "1,200" would throw.
        long total = long.Parse(dialog.costText!.Value, CultureInfo.InvariantCulture);
        chain.Host.Click(dialog.buyButton!.GameObject);
        return total;
    }

    /// <summary>
    /// Whatever the purchase opened over the shop (a success note, the reward pop-up) is tapped away. A purchase that
    /// always rewards is waited for: a loaded machine brings its pop-up after the stand-in has stored what it gave.
    /// </summary>
    static void Dismiss(BootChain chain, bool rewarded = false)
    {
        if (rewarded) chain.StepUntil(() => AwardQueue.Instance.Last is not null, "the purchase's reward pop-up");
        // Both checks below look just once, so these frames give a note or an unannounced reward
        // time to appear. One left open could still be on screen when the next step clicks.
        chain.Host.Step(3);
        if (Intro_BuyGoodSuccss.selfPanel is { } note)
        {
            chain.Host.Click(BoxJourneyTests.Descendant(note.Transform, "Ok"));
            chain.StepUntil(() => !Intro_BuyGoodSuccss.IsShow(), "the success note closed");
        }
        if (AwardQueue.Instance.Last is not null) BoxJourneyTests.Closed(chain);
    }

    /// <summary>
    /// Sums the rows by item number, because ToDictionary would throw if one item were stored in
    /// two rows: rows of 1 and 2 for the same number become 3. An item the player lacks has no key,
    /// hence GetValueOrDefault in the callers.
    /// </summary>
    static Dictionary<int, int> Items(BootChain chain, long human) => chain.Services.GameServer.Database.InTransaction(tx =>
        Humans.Items(tx, human).GroupBy(i => i.Sn).ToDictionary(g => g.Key, g => g.Sum(i => i.Num)));

    static UIPanelHeroDetail HeroDetail(BootChain chain, int hero)
    {
        // The way to a hero starts at the lobby page's HeroButton, so the shop is closed first.
        CloseShop(chain);
        GameObject page = PanelManager.Instance.GetPanel(Intro_enter.PanelName)!.GameObject;
        chain.Host.Click(page.Transform.Find("HeroButton")!.GameObject);
        chain.StepUntil(() => BoxJourneyTests.Card(hero) is not null, "the card of hero " + hero);
        chain.Host.Click(BoxJourneyTests.Card(hero)!);
        // The detail is opened for two heroes in one session, so the id check keeps a panel still
        // showing the earlier hero from being taken for this one. The skin list must be filled
        // too, as the caller picks looks from it.
        chain.StepUntil(() => PanelManager.Instance.GetPanel<UIPanelHeroDetail>(UIPanelHeroDetail.PanelName) is { skinPanel.ItemList.Count: > 0 } d && d.currentHeroId == hero, "the detail of hero " + hero);
        chain.Host.Step();
        return Panel<UIPanelHeroDetail>(UIPanelHeroDetail.PanelName);
    }

    static void CloseHeroScreens(BootChain chain)
    {
        // The reverse of the order in which they open: weapon list, then detail, then collection.
        // Those not on screen are skipped, so the same call serves the visit that never opened the
        // weapon list.
        foreach (string name in new[] { UIHeroDetailWeaponLayer.PanelName, UIPanelHeroDetail.PanelName, intro_HeroPanel.PanelName })
        {
            if (!PanelManager.Instance.IsPanelShow(name)) continue;
            chain.Host.Click(LobbyPass.CloseOf(PanelManager.Instance.GetPanel(name)!).GameObject);
            chain.StepUntil(() => !PanelManager.Instance.IsPanelShow(name), name + " closed by its X");
        }
    }

    /// <summary>
    /// One long session on purpose of its arithmetic: every expected figure builds on the step
    /// before, so a step moved or removed changes what later ones start from. The second hero must
    /// be bought before its weapon can be equipped from that hero's list.
    /// </summary>
    [Fact]
    public void ASkinAWeaponEquipmentDoubleKeysAndCoinsBoughtInTheShopAreUsableAndAddUpOnTheScreensTheServerAndAfterARestart()
    {
        InFreshInstall("ledger-shop-", install =>
        {
            // Declared outside the using block because the check after the restart still needs
            // them once the first chain is disposed.
            Figures ledger;
            long human;
            Dictionary<int, int> items;
            using (BootChain chain = BoxJourneyTests.Lobby(install))
            {
                human = User.dHuman!.id;
                // The starting balance is taken from the database, so the first Agree tests the
                // screens against it. From here on the ledger moves only by prices and grants and
                // is not read back from the store.
                ledger = Stored(chain, human);
                // The same idea for bag items, which Figures does not carry apart from the hero's
                // fragments.
                items = Items(chain, human);
                Agree(chain, human, ledger, "the first lobby");

                // a skin of the hero the player has: the preview's Buy takes the price the cell showed
                UIShopGoods goods = GoodsSubTab(chain, UIShopGoods.SkinIndex);
                var skinCell = GoodsCell<UIShopCommonSkinGoods>(goods, c => c.skinDetail?.skinId == Skin, "skin " + Skin);
                // Shows the skin is not owned yet, so HasSkin turning true later is the work of
                // this purchase.
                Assert.Equal(UserManager.SkinState.Sell, skinCell.skinDetail!.skinState);
                long skinPrice = skinCell.priceValue;
                Assert.Equal((SkinGoods, skinPrice.ToString(CultureInfo.InvariantCulture)), (skinCell.goodsSN, skinCell.costText!.Value));
                chain.Host.Click(skinCell.GameObject);
                chain.StepUntil(() => PanelManager.Instance.GetPanel<UI_UISkinShow>(UI_UISkinShow.PanelName) is { Filled: true }, "the skin's preview");
                var preview = Panel<UI_UISkinShow>(UI_UISkinShow.PanelName);
                Assert.Equal(skinPrice.ToString(CultureInfo.InvariantCulture), preview.priceTxt!.Value);
                chain.Host.Click(BoxJourneyTests.Descendant(preview.Transform, "Buy"));
                chain.StepUntil(() => User.HasSkin(Skin), "the bought skin on the player's record");
                Dismiss(chain);
                // The ledger is lowered before Agree, which steps frames until the screens match
                // it and then compares the store.
                ledger = ledger with { Diamonds = ledger.Diamonds - skinPrice };
                Agree(chain, human, ledger, "the skin bought");
                // the tab shows it owned now
                Assert.True(GoodsCell<UIShopCommonSkinGoods>(goods, c => c.skinDetail?.skinId == Skin, "skin " + Skin).has, "the bought skin is still on sale");

                // worn from the hero's detail: the base look first, then the bought skin
                UIPanelHeroDetail detail = HeroDetail(chain, Hero);
                // Searches the list on each call instead of keeping an item across clicks. Single
                // also fails if a look is missing or listed twice.
                NewUISkinItem Look(int id) => detail.skinPanel!.ItemList.Single(l => l.SkinIndex == id);
                Assert.True(Look(Skin).Has, "the detail shows the bought skin locked");
                // The base look has the hero's own id. Wearing it first means the second round has
                // to make a real change, so the bought skin cannot pass by having been worn
                // already.
                foreach (int look in new[] { Hero, Skin })
                {
                    chain.Host.Click(Look(look).GameObject);
                    chain.Host.Step();
                    // The button is pressed only if the tap on the look brought it up; either way
                    // the look must be the one read back below.
                    if (Look(look).UsingButton!.GameObject.ActiveInHierarchy) chain.Host.Click(Look(look).UsingButton!.GameObject);
                    chain.Host.Step();
                    Assert.Equal(look, LocalSkinRW.Read(Hero));
                }
                CloseHeroScreens(chain);

                // a second hero, then one of its weapons from the weapons sub-tab
                goods = GoodsSubTab(chain, UIShopGoods.HeroIndex);
                // A hero's goods row names the hero first in filterValue; an empty list gives 0
                // here and so does not match.
                chain.Host.Click(GoodsCell<UICommon_HeroGoods>(goods, c => c.confCommonGoods?.filterValue.FirstOrDefault() == SecondHero, "hero " + SecondHero).GameObject);
                long heroPrice = BuyInDialog(chain, "hero " + SecondHero);
                chain.StepUntil(() => User.GetHero(SecondHero) is not null, "the second hero on the player's record");
                Dismiss(chain);
                ledger = ledger with { Diamonds = ledger.Diamonds - heroPrice };
                Agree(chain, human, ledger, "the second hero bought");

                // the second hero's gem-only skin shows its price in gems, and its preview asks for those
                goods = GoodsSubTab(chain, UIShopGoods.SkinIndex);
                var frost = GoodsCell<UIShopCommonSkinGoods>(goods, c => c.skinDetail?.skinId == GemSkin, "skin " + GemSkin);
                Assert.Equal((UserManager.SkinState.Sell, PriceType.PRICE_TYPE_GEM, GemSkinPrice), (frost.skinDetail!.skinState, frost.priceType, frost.priceValue));
                Assert.True(frost.costText!.Enabled && frost.costText.Value.Contains(GemSkinPrice.ToString(CultureInfo.InvariantCulture), System.StringComparison.Ordinal), "the gem skin shows '" + frost.costText.Value + "'");
                chain.Host.Click(frost.GameObject);
                chain.StepUntil(() => PanelManager.Instance.GetPanel<UI_UISkinShow>(UI_UISkinShow.PanelName) is { Filled: true }, "the gem skin's preview");
                var gemPreview = Panel<UI_UISkinShow>(UI_UISkinShow.PanelName);
                // The enough flag must follow the ledger: with 299 gems it has to be false, with
                // 300 true.
                Assert.Equal((GemSkinPrice.ToString(CultureInfo.InvariantCulture), CurrencyType.Gem, ledger.Gems >= GemSkinPrice), (gemPreview.priceTxt!.Value, gemPreview.currency, gemPreview.enough));
                chain.Host.Click(BoxJourneyTests.Descendant(gemPreview.Transform, "Close"));
                chain.StepUntil(() => !PanelManager.Instance.IsPanelShow(UI_UISkinShow.PanelName), "the gem skin's preview closed");

                goods = GoodsSubTab(chain, UIShopGoods.WeaponIndex);
                var weaponCell = GoodsCell<UIWeaponGoods>(goods, c => c.confCommonGoods?.sn == WeaponGoods, "weapon goods " + WeaponGoods);
                Assert.Equal(Weapon, weaponCell.confCommonGoods!.filterValue[0]);
                Assert.False(weaponCell.has);
                chain.Host.Click(weaponCell.GameObject);
                long weaponPrice = BuyInDialog(chain, "weapon " + Weapon);
                chain.StepUntil(() => User.HasWeapon(Weapon), "the bought weapon on the player's record");
                Dismiss(chain);
                ledger = ledger with { Diamonds = ledger.Diamonds - weaponPrice };
                Agree(chain, human, ledger, "the weapon bought");
                // Figures holds no weapons, so Agree cannot notice a missing one and the database
                // is asked directly.
                Assert.True(chain.Services.GameServer.Database.InTransaction(tx => HeroFamily.HasWeapon(tx, human, Weapon)));
                // the open tab's tile turns owned: its price row gives way to the owned mark
                Assert.True(weaponCell.has, "the bought weapon's tile still offers it");
                // This is the cell found before the purchase, so the open tile itself must have
                // been updated, without the tab being opened again.
                Assert.Equal((false, true), (weaponCell.BuyNodes![0].ActiveSelf, weaponCell.hasText!.ActiveSelf));

                // equipped from the new hero's weapon list
                detail = HeroDetail(chain, SecondHero);
                chain.Host.Click(detail.Transform.Find(UIPanelHeroDetail.WeaponsButtonName)!.GameObject);
                chain.StepUntil(() => PanelManager.Instance.GetPanel<UIHeroDetailWeaponLayer>(UIHeroDetailWeaponLayer.PanelName) is { usedWeaponIcons.Count: > 0 }, "the hero's weapon list");
                var list = Panel<UIHeroDetailWeaponLayer>(UIHeroDetailWeaponLayer.PanelName);
                chain.Host.Step();
                UIHeroDetailWeaponLayerWeapon weaponLine = list.usedWeaponIcons.Single(w => w.weaponId == Weapon);
                // Owned here and Equip after the clicks: the pair shows that the clicks changed
                // the status.
                Assert.Equal(UIHeroDetailWeaponLayerWeapon._WeaponStatus.Owned, weaponLine.weaponStatus);
                chain.Host.Click(BoxJourneyTests.Descendant(weaponLine.Transform, "Select"));
                chain.Host.Step();
                chain.Host.Click(BoxJourneyTests.Descendant(weaponLine.Transform, "Equip"));
                chain.Host.Step(2);
                // Checks the saved choice as well as the line's status, since either could change
                // without the other.
                Assert.Equal(Weapon, LocalSkinRW.ReadWeapon(SecondHero));
                Assert.Equal(UIHeroDetailWeaponLayerWeapon._WeaponStatus.Equip, weaponLine.weaponStatus);
                CloseHeroScreens(chain);

                // the equipment chest opens as it is bought; what it held is in the bag
                BoxJourneyTests.Path chest = BoxJourneyTests.Paths.Single(p => p.Name == "equipment chest");
                BoxJourneyTests.Buy(chain, chest);
                BoxJourneyTests.Closed(chain);
                // Grant takes off the chest's price and adds its coins, diamonds and first-hero
                // fragments; the line below puts its items into the other tally.
                ledger = Grant(ledger, chest);
                // Entries numbered 8 or lower stay out of the item tally. An item not held before
                // starts from 0, and repeated entries add up: holding 1 and being given 2 makes 3.
                foreach ((int sn, int num) in chest.Gives.Where(g => g.Sn > 8)) items[sn] = items.GetValueOrDefault(sn) + num;
                Agree(chain, human, ledger, "the equipment chest bought");

                // double keys from the tokens tab, for diamonds, into the bag
                Intro_Shop tokens = OpenShop(chain);
                chain.Host.Click(tokens.toggles[(int)PanelIndex.Token]!.GameObject);
                chain.StepUntil(() => tokens.GetComponentsInChildren<UIShopDoubleGoods>().Any(c => c.goodsSN == KeyGoods && c.GameObject.ActiveInHierarchy), "the double keys' cell");
                chain.Host.Click(tokens.GetComponentsInChildren<UIShopDoubleGoods>().First(c => c.goodsSN == KeyGoods).GameObject);
                chain.StepUntil(() => PanelManager.Instance.IsPanelShow(UIShopBuyDialog.panelName), "the double keys' dialog");
                var keyDialog = Panel<UIShopBuyDialog>(UIShopBuyDialog.panelName);
                // This dialog opens under the common dialog's panel name, so the name alone does
                // not tell them apart; IsType demands exactly this class.
                Assert.IsType<UIShopBuyDialog_DoubleKey>(keyDialog);
                chain.StepUntil(() => keyDialog.buyButton is { Interactable: true, GameObject.ActiveInHierarchy: true }, "the double keys' Buy");
                chain.Host.Click(keyDialog.buyButton!.GameObject);
                Catalogue.Goods keyRow = Catalogue.FragmentGoods[KeyGoods];
                // The tally still holds the count from before the purchase. It is raised only
                // further down; raised earlier, this would wait for twice the keys.
                chain.StepUntil(() => Items(chain, human).GetValueOrDefault(DoubleKey) == items.GetValueOrDefault(DoubleKey) + keyRow.Count, "the double keys stored");
                Dismiss(chain, rewarded: true);
                // the keys' own box follows the reward pop-up with what the purchase gave
                chain.StepUntil(() => PanelManager.Instance.GetPanel<UI_UIAwardPanel_DoubleKey_Box>(UI_UIAwardPanel_DoubleKey_Box.panelName) is { closeBtn: not null }, "the double keys' box");
                var keyBox = Panel<UI_UIAwardPanel_DoubleKey_Box>(UI_UIAwardPanel_DoubleKey_Box.panelName);
                Assert.Equal(keyRow.Count, keyBox.count);
                chain.Host.Click(keyBox.closeBtn!.GameObject);
                chain.StepUntil(() => !PanelManager.Instance.IsPanelShow(UI_UIAwardPanel_DoubleKey_Box.panelName), "the double keys' box closed");
                items[DoubleKey] = items.GetValueOrDefault(DoubleKey) + keyRow.Count;
                // The price comes from the catalogue row, not from the dialog, so Agree tests what
                // was really charged against the catalogue.
                ledger = ledger with { Diamonds = ledger.Diamonds - keyRow.Prices[Wallet.Diamond] };
                Agree(chain, human, ledger, "the double keys bought");
                CloseShop(chain);
                Bag(chain, human, items);

                // coins for diamonds: a pack of the exchange tab, on the shop's balance row and the lobby's bar
                Intro_Shop shop = OpenShop(chain);
                chain.Host.Click(shop.toggles[(int)PanelIndex.PayCurrency]!.GameObject);
                chain.StepUntil(() => shop.GetComponentsInChildren<UIPayCurrencyItem>().Any(c => c.id == CoinPack), "coin pack " + CoinPack);
                // The first button inside the pack's cell is the one that opens the buy dialog.
                chain.Host.Click(shop.GetComponentsInChildren<UIPayCurrencyItem>().First(c => c.id == CoinPack).GetComponentsInChildren<Button>().First().GameObject);
                long packPrice = BuyInDialog(chain, "coin pack " + CoinPack);
                (long paid, long coins) = Catalogue.PayCurrency[CoinPack];
                // The dialog must ask what the catalogue lists; after this either figure could be
                // taken off the ledger.
                Assert.Equal(paid, packPrice);
                // Compares with the ledger before the pack is added, so the lines that raise it
                // must stay below this wait.
                chain.StepUntil(() => Stored(chain, human).Coins == ledger.Coins + coins, "the pack's coins stored");
                Dismiss(chain, rewarded: true);
                ledger = ledger with { Coins = ledger.Coins + coins, Diamonds = ledger.Diamonds - paid };
                Agree(chain, human, ledger, "the coin pack bought");
                // Called once with the shop open for its balance row, then with null after closing
                // it for the lobby's bar.
                Balances(chain, shop, ledger);
                CloseShop(chain);
                Balances(chain, null, ledger);
            }

            // The check runs after the second lobby has already agreed with the ledger, so it
            // covers only what Figures leaves out: skin, hero, weapon and items.
            AfterRestart(install, human, ledger, () =>
            {
                Assert.True(User.HasSkin(Skin));
                Assert.NotNull(User.GetHero(SecondHero));
                Assert.True(User.HasWeapon(Weapon));
                // Compares the plain item count; the bag's cell for double keys shows that count
                // multiplied by p1.
                foreach ((int sn, int num) in items.Where(i => i.Key is DoubleKey or EquipmentPart)) Assert.Equal(num, User.GetBagItemCountByItemSn(sn));
            });
        });
    }

    /// <summary>The stand-in stores, and the bag shows, each item the ledger holds of the bought kinds.</summary>
    static void Bag(BootChain chain, long human, Dictionary<int, int> items)
    {
        // Both sides are sorted because a dictionary promises no order. Comparing whole pairs
        // catches a wrong count as well as an item that only one side has.
        Assert.Equal(items.Where(i => i.Key is DoubleKey or EquipmentPart).OrderBy(i => i.Key), Items(chain, human).Where(i => i.Key is DoubleKey or EquipmentPart).OrderBy(i => i.Key));
        // The text expected in a cell is the count times p1 for double keys and the count itself
        // otherwise: were p1 5, three items would show "15".
        Intro_NewBag bag = BoxJourneyTests.OpenBag(chain);
        // a double-key item counts its keys
        foreach ((int sn, int num) in items.Where(i => i.Key is DoubleKey or EquipmentPart))
            Assert.Equal((sn, (num * (sn == DoubleKey ? Game.ConfItem.Get(DoubleKey)!.p1 : 1)).ToString(CultureInfo.InvariantCulture)), (sn, BoxJourneyTests.Cell(bag, sn).ui!.num!.Value));
        chain.Host.Click(LobbyPass.CloseOf(PanelManager.Instance.GetPanel(Intro_NewBag.PanelName)!).GameObject);
        chain.StepUntil(() => !PanelManager.Instance.IsPanelShow(Intro_NewBag.PanelName), "the bag closed by its X");
    }

    /// <summary>The shop's balance row, or with no shop the lobby's top bar, shows the ledger's coins, diamonds and gems.</summary>
    static void Balances(BootChain chain, Intro_Shop? shop, Figures ledger)
    {
        chain.Host.Step(2);
        (CurrencyType Kind, long Amount)[] expected = [(CurrencyType.Coin, ledger.Coins), (CurrencyType.Diamond, ledger.Diamonds), (CurrencyType.Gem, ledger.Gems)];
        if (shop is not null)
        {
            var row = shop.GetComponentInChildren<ShopBalances>()!;
            // The kind stands on both sides only so that a failure message says which currency is
            // wrong.
            foreach ((CurrencyType kind, long amount) in expected) Assert.Equal((kind, amount.ToString(CultureInfo.InvariantCulture)), (kind, row.Shows(kind)));
            return;
        }
        // Each label is both the name of the bar's child and the start of its text, so 1500 coins
        // must read "Coins 1500", without a thousands separator.
        Transform bar = PanelManager.Instance.GetPanel(Intro_enter.PanelName)!.Transform.Find("TopBar")!;
        foreach ((string label, long amount) in new[] { ("Coins", ledger.Coins), ("Diamonds", ledger.Diamonds), ("Gems", ledger.Gems) })
            Assert.Equal(label + " " + amount.ToString(CultureInfo.InvariantCulture), bar.Find(label)!.GetComponent<Text>()!.Value);
    }
}
