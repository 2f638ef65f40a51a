using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading;
using Client.Lobby;
using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Fixtures;
using LocalServices.GameServer.Families;
using Meta.Tests.Heroes.Bag;
using Meta.Tests.Progression;
using StandInCatalogue = LocalServices.GameServer.Families.Catalogue;

namespace Meta.Tests.Economy;

/// <summary>
/// One new player's first session, by the screens' own buttons, kept as a ledger: a box bought with coins and opened
/// from the bag, a chest bought with diamonds that opens as it is bought, the hero powered up with the fragments they
/// brought. After every step what the screens show, what the stand-in stored and the start plus the grants minus the
/// prices are one figure; after a restart the lobby shows the same.
/// </summary>
public sealed class EconomyLedgerTests
{
    internal const int Hero = Humans.FirstHero;
    internal static readonly int Fragment = StandInCatalogue.HeroFragments[Hero];

    internal static UserManager User => UserManager.instance!;

    /// <summary>The balances and the hero's fragments as a player sees them, as the stand-in stores them, and as the ledger has them.</summary>
    internal sealed record Figures(long Coins, long Diamonds, long Gems, int Fragments);

    internal static Figures Shown() =>
        new(User.dHuman!.gold, User.dHuman.diamond, User.dHuman.gem, User.GetBagItemCountByItemSn(Fragment));

    internal static Figures Stored(BootChain chain, long human) => chain.Services.GameServer.Database.InTransaction(tx =>
        new Figures(Wallet.Get(tx, human, Wallet.Coin), Wallet.Get(tx, human, Wallet.Diamond), Wallet.Get(tx, human, Wallet.Gem),
            Humans.Items(tx, human).Where(i => i.Sn == Fragment).Sum(i => i.Num)));

    /// <summary>
    /// The stand-in may answer a purchase in more than one message (the goods, then the balance), and a loaded machine
    /// delivers them frames apart, so the screens get a few hundred frames to catch up before they are held to the ledger.
    /// </summary>
    internal static void Agree(BootChain chain, long human, Figures ledger, string after)
    {
        chain.Host.Step(2);
        // the messages come over loopback from threads a loaded machine runs late, so the frames wait on the wall too
        var wall = System.Diagnostics.Stopwatch.StartNew();
        for (int frames = 0; (frames < 600 || wall.Elapsed < TimeSpan.FromSeconds(60)) && ledger != Shown(); frames++)
        {
            chain.Host.Step();
            // the loopback threads need the processor the frames would keep
            Thread.Sleep(1);
        }

        Assert.True(ledger == Shown(), $"after {after} the screens show {Shown()}, the ledger {ledger}");
        Assert.True(ledger == Stored(chain, human), $"after {after} the stand-in stores {Stored(chain, human)}, the ledger {ledger}");
    }

    internal static Figures Grant(Figures f, BoxJourneyTests.Path path)
    {
        long coins = path.Gives.Where(g => g.Sn == Wallet.Coin).Sum(g => (long)g.Num) - (path.PriceKind == Wallet.Coin ? path.Price : 0);
        long diamonds = path.Gives.Where(g => g.Sn == Wallet.Diamond).Sum(g => (long)g.Num) - (path.PriceKind == Wallet.Diamond ? path.Price : 0);
        int fragments = path.Gives.Where(g => g.Sn == Fragment).Sum(g => g.Num);
        return f with { Coins = f.Coins + coins, Diamonds = f.Diamonds + diamonds, Fragments = f.Fragments + fragments };
    }

    /// <summary>Plays <paramref name="play"/> in a data folder of its own, removed afterwards as far as it can be.</summary>
    internal static void InFreshInstall(string name, Action<string> play)
    {
        string install = Path.Combine(Path.GetTempPath(), name + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(install);
        try
        {
            play(install);
        }
        finally
        {
            try
            {
                Directory.Delete(install, recursive: true);
            }
            catch (IOException)
            {
                // a file the closed chain still held stays for the machine's temp sweep
            }
        }
    }

    /// <summary>The next start on the same folder logs in by itself; its lobby shows the ledger, and <paramref name="check"/> holds there.</summary>
    internal static void AfterRestart(string install, long human, Figures ledger, Action check)
    {
        using var again = new BootChain(install);
        again.StartToLobby();
        again.StepUntil(() => PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName) is not null && User.bagItems is not null && User.dHuman?.id == human, "the lobby after the restart");
        Agree(again, human, ledger, "the restart");
        check();
    }

    [Fact]
    public void ABoxAChestAndAPowerUpAddUpOnTheScreensTheServerAndAfterARestart()
    {
        InFreshInstall("ledger-", install =>
        {
            Figures ledger;
            long human;
            using (BootChain chain = BoxJourneyTests.Lobby(install))
            {
                human = User.dHuman!.id;
                ledger = Stored(chain, human);
                Agree(chain, human, ledger, "the first lobby");

                BoxJourneyTests.Path box = BoxJourneyTests.Paths.Single(p => p.Name == "coin box");
                BoxJourneyTests.Buy(chain, box);
                BoxJourneyTests.Closed(chain);
                Intro_NewBag bag = BoxJourneyTests.OpenBag(chain);
                chain.Host.Click(BoxJourneyTests.Cell(bag, box.Box).GameObject);
                chain.Host.Step();
                chain.Host.Click(bag.useObj!.Transform.Find("Use")!.GameObject);
                chain.Host.Step();
                chain.Host.Click(BoxJourneyTests.Descendant(bag.usePanel!.Transform, "Confirm"));
                BoxJourneyTests.Closed(chain);
                chain.Host.Click(LobbyPass.CloseOf(PanelManager.Instance.GetPanel(Intro_NewBag.PanelName)!).GameObject);
                chain.StepUntil(() => !PanelManager.Instance.IsPanelShow(Intro_NewBag.PanelName), "the bag closed by its X");
                ledger = Grant(ledger, box);
                Agree(chain, human, ledger, "the coin box bought and opened");

                BoxJourneyTests.Path chest = BoxJourneyTests.Paths.Single(p => p.Name == "gold chest");
                BoxJourneyTests.Buy(chain, chest);
                BoxJourneyTests.Closed(chain);
                chain.Host.Click(LobbyPass.CloseOf(PanelManager.Instance.GetPanel(Client.Meta.Shop.Intro_Shop.PanelName)!).GameObject);
                chain.StepUntil(() => !PanelManager.Instance.IsPanelShow(Client.Meta.Shop.Intro_Shop.PanelName), "the shop closed by its X");
                ledger = Grant(ledger, chest);
                Agree(chain, human, ledger, "the gold chest bought");

                var powerUps = HeroPowerUpManager.GetInstance();
                (int need, int cost) = (powerUps.GetCostFragment(Hero), powerUps.GetCostGold(Hero));
                Assert.True(ledger.Fragments >= need, $"{ledger.Fragments} fragments, the power-up asks {need}");
                GameObject page = PanelManager.Instance.GetPanel(Intro_enter.PanelName)!.GameObject;
                chain.Host.Click(page.Transform.Find("HeroButton")!.GameObject);
                chain.StepUntil(() => BoxJourneyTests.Card(Hero) is not null, "the hero's card in the collection");
                chain.Host.Click(BoxJourneyTests.Card(Hero)!);
                chain.StepUntil(() => PanelManager.Instance.GetPanel<UIPanelHeroDetail>(UIPanelHeroDetail.PanelName) is { powerUp: not null }, "the hero's detail");
                chain.Host.Step();
                UIHeroDetailPowerUp strip = PanelManager.Instance.GetPanel<UIPanelHeroDetail>(UIPanelHeroDetail.PanelName)!.powerUp!;
                chain.Host.Click(BoxJourneyTests.Descendant(strip.Transform, "PowerUpButton"));
                chain.StepUntil(() => PanelManager.Instance.GetPanel<UIHeroPowerUp>(UIHeroPowerUp.PanelName) is not null, "the power-up screen");
                chain.Host.Click(PanelManager.Instance.GetPanel<UIHeroPowerUp>(UIHeroPowerUp.PanelName)!._confirmBut!.GameObject);
                chain.StepUntil(() => powerUps.GetCurrentHeroPowerUpLevel(Hero) == 1 && !PanelManager.Instance.IsPanelShow(UIHeroPowerUp.PanelName), "the raised level");
                ledger = ledger with { Coins = ledger.Coins - cost, Fragments = ledger.Fragments - need };
                Agree(chain, human, ledger, "the power-up");
                Assert.Equal("2", strip.levelText!.Value);
            }

            // the next start logs in by itself and shows what the first session left
            AfterRestart(install, human, ledger, () => Assert.Equal(1, HeroPowerUpManager.GetInstance().GetCurrentHeroPowerUpLevel(Hero)));
        });
    }

    /// <summary>
    /// A hero bought from the goods tab's heroes: the dialog's total is what the stand-in takes, the hero is the
    /// player's at once in the collection, and a restart keeps both.
    /// </summary>
    [Fact]
    public void AHeroBoughtFromTheGoodsTabIsInTheCollectionAtOnceForTheTotalTheDialogShowed()
    {
        InFreshInstall("ledger-hero-", install =>
        {
            Figures ledger;
            long human;
            int hero;
            using (BootChain chain = BoxJourneyTests.Lobby(install))
            {
                human = User.dHuman!.id;
                ledger = Stored(chain, human);
                GameObject page = PanelManager.Instance.GetPanel(Intro_enter.PanelName)!.GameObject;
                chain.Host.Click(page.Transform.Find("ShopButton")!.GameObject);
                chain.StepUntil(() => Client.Meta.Shop.Intro_Shop.current is { msgDone: true } s && s.singlePanels.Any(p => p is { ActiveSelf: true }), "the shop");
                Client.Meta.Shop.Intro_Shop shop = Client.Meta.Shop.Intro_Shop.current!;
                chain.Host.Click(shop.toggles[(int)Client.Meta.Shop.PanelIndex.BuySkin]!.GameObject);
                chain.StepUntil(() => shop.singlePanels[(int)Client.Meta.Shop.PanelIndex.BuySkin]!.ActiveSelf, "the goods tab");
                var goods = shop.singlePanels[(int)Client.Meta.Shop.PanelIndex.BuySkin]!.GetComponent<Client.Meta.Shop.UIShopGoods>()!;
                chain.Host.Click(goods.toggles[Client.Meta.Shop.UIShopGoods.HeroIndex].GameObject);
                chain.StepUntil(() => HeroCell(goods) is not null, "a hero on sale");
                var cell = HeroCell(goods)!;
                hero = HeroOf(cell.confCommonGoods!);
                Assert.Null(User.GetHero(hero));
                chain.Host.Click(cell.GameObject);
                chain.StepUntil(() => PanelManager.Instance.IsPanelShow(Client.Meta.Shop.UIShopBuyDialog.panelName), "the buy dialog");
                var dialog = PanelManager.Instance.GetPanel<Client.Meta.Shop.UIShopBuyDialog>(Client.Meta.Shop.UIShopBuyDialog.panelName)!;
                long total = long.Parse(dialog.costText!.Value, System.Globalization.CultureInfo.InvariantCulture);
                chain.Host.Click(dialog.buyButton!.GameObject);
                chain.StepUntil(() => User.GetHero(hero) is not null, "the bought hero on the player's record");
                chain.Host.Step(3);
                if (AwardQueue.Instance.Last is not null) BoxJourneyTests.Closed(chain);
                ledger = ledger with { Diamonds = ledger.Diamonds - total };
                Agree(chain, human, ledger, "the hero bought");
                Assert.Contains(hero, chain.Services.GameServer.Database.InTransaction(tx => Humans.Heroes(tx, human)));
            }

            AfterRestart(install, human, ledger, () => Assert.NotNull(User.GetHero(hero)));
        });
    }

    static Client.Meta.Shop.UICommon_HeroGoods? HeroCell(Client.Meta.Shop.UIShopGoods goods) =>
        goods.Cells().Select(c => c.GetComponent<Client.Meta.Shop.UICommon_HeroGoods>()).FirstOrDefault(c =>
            c?.confCommonGoods is { } row && HeroOf(row) > 0 && User.GetHero(HeroOf(row)) is null
            && row.diamondPrice > 0 && row.diamondPrice <= User.dHuman!.diamond);

    /// <summary>The hero a hero goods row sells: the hero its filter names.</summary>
    static int HeroOf(Game.ConfCommonGoods row) => row.filterValue.Length > 0 ? row.filterValue[0] : 0;
}
