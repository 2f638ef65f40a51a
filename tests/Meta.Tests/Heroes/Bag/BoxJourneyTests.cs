using System;
using System.Collections.Generic;
using System.Linq;
using Client.Lobby;
using Client.Meta.Heroes;
using Client.Meta.Shop;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Fixtures;
using LocalServices.GameServer.Families;
using Meta.Tests.Progression;
using StandInCatalogue = LocalServices.GameServer.Families.Catalogue;

namespace Meta.Tests.Heroes.Bag;

/// <summary>
/// A new character on the stand-ins buys a box or a chest in the shop by clicks and follows it to what it holds: a box
/// shows in the reward pop-up and at once in the bag, opens there with Use into the reward pop-up, and what it held is
/// on the balances, in the bag and in the stand-in's database; a chest opens as it is bought. The fragments a box
/// brings then power the hero up from its detail, for the coins of the step.
/// </summary>
public sealed class BoxJourneyTests
{
    const int Hero = Humans.FirstHero;
    static readonly int Fragment = StandInCatalogue.HeroFragments[Hero];

    /// <summary>
    /// One purchase: the shop tab (and the section toggle that scrolls to the goods, on a tab of sections), the goods
    /// cell's row sn, the item the purchase puts in the bag (0 for a chest, which opens as it is bought), what the
    /// opening gives (currencies by kind, items by sn) and the price.
    /// </summary>
    public sealed record Path(string Name, int Tab, string? Section, int Goods, int Box, (int Sn, int Num)[] Gives, long Price, int PriceKind);

    internal static readonly Path[] Paths =
    [
        new("coin box", (int)PanelIndex.Token, null, 51, 2161, [(2007, 1), (StandInCatalogue.UniversalFragment, 5), (Fragment, 10)], 500, Wallet.Coin),
        new("daily free box", (int)PanelIndex.Token, null, 50, 2160, [(Wallet.Coin, 50), (Fragment, 5)], 0, Wallet.Coin),
        new("gold chest", (int)PanelIndex.BuyHero, "Section2", 25, 0, [(Wallet.Coin, 100), (Fragment, 10)], 60, Wallet.Diamond),
        new("equipment chest", (int)PanelIndex.Equipment, null, 27, 0, [(Wallet.Coin, 80), (2118, 5)], 80, Wallet.Diamond),
    ];

    public static TheoryData<string> Names => new(Paths.Select(p => p.Name));

    static UserManager User => UserManager.instance!;

    [Theory]
    [MemberData(nameof(Names))]
    public void ABoughtBoxShowsInTheBagAtOnceOpensThereAndWhatItHeldIsOnTheBalancesTheBagAndTheServer(string name)
    {
        Path path = Array.Find(Paths, p => p.Name == name)!;
        using var chain = Lobby();
        long human = User.dHuman!.id;
        var before = Held(chain, human);
        long coins = User.dHuman.gold, diamonds = User.dHuman.diamond;

        Buy(chain, path);
        if (path.Box != 0)
        {
            Assert.Equal([(2, path.Box, 1)], Closed(chain));
            Intro_NewBag bag = OpenBag(chain);
            // in the bag at once, without a restart: the purchase's bag change put it there
            BagItemBase cell = Cell(bag, path.Box);
            Assert.Equal("1", cell.ui!.num!.Value);
            chain.Host.Click(cell.GameObject);
            chain.Host.Step();
            Assert.True(bag.useObj!.ActiveSelf, path.Box + " offers no use");
            Assert.False(bag.sellObj!.ActiveSelf);
            chain.Host.Click(bag.useObj.Transform.Find("Use")!.GameObject);
            chain.Host.Step();
            // the box's use asks how many; one is all there is
            UIPanelItemMultipleAction count = bag.usePanel!;
            Assert.True(count.GameObject.ActiveSelf);
            Assert.Equal("1/1", count.TXT_Num!.Value);
            chain.Host.Click(Descendant(count.Transform, "Confirm"));
            Assert.Equal(path.Gives.OrderBy(g => g.Sn), Closed(chain).Select(a => (a.Sn, a.Num)).OrderBy(g => g.Sn));
            // the open bag follows the use: the box's cell hides, each item it held has a cell with its count
            chain.Host.Step(2);
            Assert.False(Cell(bag, path.Box).GameObject.ActiveSelf, "the used box still shows");
            foreach ((int sn, int num) in path.Gives.Where(g => g.Sn > 8))
                Assert.Equal((before.GetValueOrDefault(sn) + num).ToString(System.Globalization.CultureInfo.InvariantCulture), Cell(bag, sn).ui!.num!.Value);
            chain.Host.Click(LobbyPass.CloseOf(PanelManager.Instance.GetPanel(Intro_NewBag.PanelName)!).GameObject);
            chain.StepUntil(() => !PanelManager.Instance.IsPanelShow(Intro_NewBag.PanelName), "the bag closed by its X");
        }
        else
        {
            // a chest opens as it is bought, into the chest's reveal
            Assert.Equal(path.Gives.OrderBy(g => g.Sn), Closed(chain).Select(a => (a.Sn, a.Num)).OrderBy(g => g.Sn));
            Intro_NewBag bag = OpenBag(chain);
            foreach ((int sn, int num) in path.Gives.Where(g => g.Sn > 8))
                Assert.Equal((before.GetValueOrDefault(sn) + num).ToString(System.Globalization.CultureInfo.InvariantCulture), Cell(bag, sn).ui!.num!.Value);
            Assert.DoesNotContain(bag.layerOut!.GetComponentsInChildren<BagItemBase>(true), c => c.itemSN == 2005);
        }

        long gainedCoins = path.Gives.Where(g => g.Sn == Wallet.Coin).Sum(g => (long)g.Num);
        Assert.Equal(coins + gainedCoins - (path.PriceKind == Wallet.Coin ? path.Price : 0), User.dHuman!.gold);
        Assert.Equal(diamonds - (path.PriceKind == Wallet.Diamond ? path.Price : 0), User.dHuman.diamond);
        var after = Held(chain, human);
        foreach ((int sn, int num) in path.Gives.Where(g => g.Sn > 8))
        {
            Assert.Equal(before.GetValueOrDefault(sn) + num, after.GetValueOrDefault(sn));
            Assert.Equal(after[sn], User.GetBagItemCountByItemSn(sn));
        }
        // the box went with its use; a chest was never an item
        Assert.False(after.ContainsKey(path.Box == 0 ? 2005 : path.Box));
        Assert.Equal(User.dHuman.gold, chain.Services.GameServer.Database.InTransaction(tx => Wallet.Get(tx, human, Wallet.Coin)));
    }

    [Fact]
    public void TheCoinBoxsFragmentsPowerTheHeroUpFromItsDetailForTheStepsCoins()
    {
        using var chain = Lobby();
        long human = User.dHuman!.id;
        Buy(chain, Array.Find(Paths, p => p.Name == "coin box")!);
        Closed(chain);
        Intro_NewBag bag = OpenBag(chain);
        chain.Host.Click(Cell(bag, 2161).GameObject);
        chain.Host.Step();
        chain.Host.Click(bag.useObj!.Transform.Find("Use")!.GameObject);
        chain.Host.Step();
        chain.Host.Click(Descendant(bag.usePanel!.Transform, "Confirm"));
        Closed(chain);
        chain.Host.Click(LobbyPass.CloseOf(PanelManager.Instance.GetPanel(Intro_NewBag.PanelName)!).GameObject);
        chain.StepUntil(() => !PanelManager.Instance.IsPanelShow(Intro_NewBag.PanelName), "the bag closed");

        var powerUps = HeroPowerUpManager.GetInstance();
        (int fragments, int cost) = (powerUps.GetCostFragment(Hero), powerUps.GetCostGold(Hero));
        Assert.Equal(fragments, User.GetBagItemCountByItemSn(Fragment));
        long coins = User.dHuman!.gold;

        GameObject page = PanelManager.Instance.GetPanel(Intro_enter.PanelName)!.GameObject;
        chain.Host.Click(page.Transform.Find("HeroButton")!.GameObject);
        chain.StepUntil(() => Card(Hero) is not null, "the hero's card in the collection");
        chain.Host.Click(Card(Hero)!);
        chain.StepUntil(() => PanelManager.Instance.GetPanel<UIPanelHeroDetail>(UIPanelHeroDetail.PanelName) is { powerUp: not null }, "the hero's detail");
        UIHeroDetailPowerUp strip = PanelManager.Instance.GetPanel<UIPanelHeroDetail>(UIPanelHeroDetail.PanelName)!.powerUp!;
        chain.Host.Step();
        Assert.Equal(("1", fragments.ToString(System.Globalization.CultureInfo.InvariantCulture)), (strip.levelText!.Value, strip._currentFragment!.Value));
        Assert.False(strip.cantUp!.ActiveSelf, "the strip still says the fragments fall short");

        chain.Host.Click(Descendant(strip.Transform, "PowerUpButton"));
        chain.StepUntil(() => PanelManager.Instance.GetPanel<UIHeroPowerUp>(UIHeroPowerUp.PanelName) is not null, "the power-up screen");
        UIHeroPowerUp screen = PanelManager.Instance.GetPanel<UIHeroPowerUp>(UIHeroPowerUp.PanelName)!;
        Assert.True(screen._confirmBut!.Interactable);
        chain.Host.Click(screen._confirmBut.GameObject);
        chain.StepUntil(() => powerUps.GetCurrentHeroPowerUpLevel(Hero) == 1 && !PanelManager.Instance.IsPanelShow(UIHeroPowerUp.PanelName), "the raised level and the screen closed");
        chain.Host.Step(2);

        Assert.Equal(coins - cost, User.dHuman!.gold);
        Assert.Equal(0, User.GetBagItemCountByItemSn(Fragment));
        Assert.Equal("2", strip.levelText.Value);
        (long storedCoins, int level, int held) = chain.Services.GameServer.Database.InTransaction(tx =>
            (Wallet.Get(tx, human, Wallet.Coin), HeroFamily.PowerupOf(tx, human, Hero), Humans.Items(tx, human).Where(i => i.Sn == Fragment).Sum(i => i.Num)));
        Assert.Equal((coins - cost, 1, 0), (storedCoins, level, held));
    }

    internal static BootChain Lobby(string? dataFolder = null)
    {
        var chain = new BootChain(dataFolder);
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.StartToLobby();
        chain.StepUntil(() => PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName) is not null && PanelManager.OnlyMainScreen() && User.bagItems is not null, "the lobby page alone");
        return chain;
    }

    /// <summary>Lobby → Shop → the path's tab → its goods cell → the buy dialog's Buy.</summary>
    internal static void Buy(BootChain chain, Path path)
    {
        GameObject page = PanelManager.Instance.GetPanel(Intro_enter.PanelName)!.GameObject;
        chain.Host.Click(page.Transform.Find("ShopButton")!.GameObject);
        chain.StepUntil(() => Intro_Shop.current is { msgDone: true } shop && shop.toggles[path.Tab] is { } t && t.GameObject.ActiveInHierarchy, "the shop with its tabs");
        Intro_Shop shop = Intro_Shop.current!;
        chain.Host.Click(shop.toggles[path.Tab]!.GameObject);
        chain.StepUntil(() => GoodsCell(shop, path) is not null, "the goods cell of " + path.Name);
        if (path.Section is { } section)
        {
            chain.Host.Click(shop.singlePanels[path.Tab]!.Transform.Find(section)!.GameObject);
            // the sections scroll to the chosen one over a few frames
            chain.Host.Step(60);
        }
        // a late answer may lay the tab's cells out anew under the pointer; a press that found no goods is pressed
        // again on the cell as it now stands, as a player would
        for (int press = 0; press < 5 && !PanelManager.Instance.IsPanelShow(UIShopBuyDialog.panelName); press++)
        {
            chain.StepUntil(() => GoodsCell(shop, path) is not null, "the goods cell of " + path.Name);
            chain.Host.Click(GoodsCell(shop, path)!.GameObject);
            for (int frame = 0; frame < 120 && !PanelManager.Instance.IsPanelShow(UIShopBuyDialog.panelName); frame++) chain.Host.Step();
        }
        chain.StepUntil(() => PanelManager.Instance.IsPanelShow(UIShopBuyDialog.panelName), "the buy dialog");
        // the dialog takes the press once its Buy is live and the dialog has come to rest, as a player sees it
        UIShopBuyDialog dialog = PanelManager.Instance.GetPanel<UIShopBuyDialog>(UIShopBuyDialog.panelName)!;
        chain.StepUntil(() => dialog.buyButton is { Interactable: true, GameObject.ActiveInHierarchy: true }, "the buy dialog's Buy");
        chain.Host.Step(10);
        chain.Host.Click(dialog.buyButton!.GameObject);
        chain.StepUntil(() => AwardQueue.Instance.Last is { } p && p.closeEventPanle!.ActiveSelf, "the reward pop-up of " + path.Name);
    }

    static UIShopGoodsBase? GoodsCell(Intro_Shop shop, Path path)
    {
        foreach (UIShopGoodsBase cell in shop.singlePanels[path.Tab]!.GetComponentsInChildren<UIShopGoodsBase>(false))
        {
            int? sn = cell switch
            {
                FragmentBox box => box.confFragmentGoods?.sn,
                FreeGoods free => free.confFragmentGoods?.sn,
                UIShopChestGoods chest => chest.confCommonGoods?.sn,
                _ => null,
            };
            if (sn == path.Goods) return cell;
        }
        return null;
    }

    /// <summary>The open reward pop-up's awards, once every cell has grown; then the pop-up is closed by a tap.</summary>
    internal static List<(int Type, int Sn, int Num)> Closed(BootChain chain)
    {
        chain.StepUntil(() => AwardQueue.Instance.Last is { } p && p.closeEventPanle!.ActiveSelf, "the reward pop-up revealed");
        UI_AwardPanel popup = AwardQueue.Instance.Last!;
        var shown = popup.awards.Select(a => (a.m_type, a.m_sn, a.m_num)).ToList();
        chain.Host.Click(popup.closeEventPanle!);
        chain.StepUntil(() => AwardQueue.Instance.Last is null && !AwardQueue.Instance.IsShowing, "the reward pop-up closed");
        chain.Host.Step();
        return shown;
    }

    internal static Intro_NewBag OpenBag(BootChain chain)
    {
        if (Intro_Shop.current is not null)
        {
            chain.Host.Click(LobbyPass.CloseOf(PanelManager.Instance.GetPanel(Intro_Shop.PanelName)!).GameObject);
            chain.StepUntil(() => !PanelManager.Instance.IsPanelShow(Intro_Shop.PanelName), "the shop closed by its X");
        }
        GameObject page = PanelManager.Instance.GetPanel(Intro_enter.PanelName)!.GameObject;
        chain.Host.Click(page.Transform.Find(Intro_enter.BagButtonName)!.GameObject);
        chain.StepUntil(() => PanelManager.Instance.GetPanel<Intro_NewBag>(Intro_NewBag.PanelName) is not null, "the bag");
        chain.Host.Step(2);
        return PanelManager.Instance.GetPanel<Intro_NewBag>(Intro_NewBag.PanelName)!;
    }

    internal static BagItemBase Cell(Intro_NewBag bag, int sn) =>
        bag.layerOut!.GetComponentsInChildren<BagItemBase>(true).SingleOrDefault(c => c.itemSN == sn) ?? throw new Xunit.Sdk.XunitException("the bag has no cell for " + sn);

    internal static GameObject? Card(int hero) =>
        PanelManager.Instance.GetPanel<intro_HeroPanel>(intro_HeroPanel.PanelName)?.GameObject.GetComponentsInChildren<UIHeroElementClick>(false).FirstOrDefault(c => c.m_data?.ID == hero)?.GameObject;

    /// <summary>The first shown object of that name under <paramref name="under"/>, depth first.</summary>
    internal static GameObject Descendant(Transform under, string name) =>
        Find(under, name) ?? throw new InvalidOperationException(under.Name + " shows no " + name);

    static GameObject? Find(Transform under, string name)
    {
        foreach (Transform child in under.Children)
        {
            if (child.Name == name && child.GameObject.ActiveInHierarchy) return child.GameObject;
            if (Find(child, name) is { } deeper) return deeper;
        }
        return null;
    }

    internal static Dictionary<int, int> Held(BootChain chain, long human) =>
        chain.Services.GameServer.Database.InTransaction(tx => Humans.Items(tx, human)).ToDictionary(i => i.Sn, i => i.Num);
}
