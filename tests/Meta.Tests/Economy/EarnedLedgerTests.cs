using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Client.Lobby;
using Client.Meta.Heroes;
using Client.Meta.Quests;
using Client.Meta.Shop;
using Client.Meta.Social;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Fixtures;
using LocalServices.GameServer.Families;
using Meta.Tests.Heroes.Bag;
using Meta.Tests.Progression;
using Protocol;
using StandInCatalogue = LocalServices.GameServer.Families.Catalogue;

namespace Meta.Tests.Economy;

/// <summary>
/// The goods a new player earns or pays for outside the shop's goods tabs, by the screens' own buttons, kept as one
/// ledger over the session: a wheel spin, a rune draw, a rename and the welcome mail's attachment. After every step
/// the balances, the bag and the runes the screens show, what the stand-in stored and the start plus the grants minus
/// the prices agree; after a restart the lobby shows the same.
/// </summary>
public sealed class EarnedLedgerTests
{
    const int Hero = EconomyLedgerTests.Hero;

    static UserManager User => UserManager.instance!;

    static GameObject Page => PanelManager.Instance.GetPanel(Intro_enter.PanelName)!.GameObject;

    /// <summary>The shared figures with the tokens and every bag item the session touched, in item order.</summary>
    sealed record Books(EconomyLedgerTests.Figures Figures, long Tokens, string Items);

    /// <summary>The ledger: every currency and item sn the session moved, with its count.</summary>
    sealed class Ledger(Dictionary<int, long> counts)
    {
        public readonly Dictionary<int, long> Counts = counts;

        public void Add(int sn, long num) => Counts[sn] = Counts.GetValueOrDefault(sn) + num;

        public Books Books => Of(sn => Counts.GetValueOrDefault(sn), Counts.Keys);
    }

    static readonly int[] Currencies = [Wallet.Diamond, Wallet.Gem, Wallet.Coin, Wallet.Token];

    // the keys are balances of the player record, not bag items, and a pop-up may name either kind
    static readonly int[] Keys = [Wallet.SilverKey, Wallet.GoldenKey];

    static IEnumerable<int> ItemSns(IEnumerable<int> sns) => sns.Except(Currencies).Append(EconomyLedgerTests.Fragment).Distinct().Order();

    static Books Of(Func<int, long> count, IEnumerable<int> sns) =>
        new(new EconomyLedgerTests.Figures(count(Wallet.Coin), count(Wallet.Diamond), count(Wallet.Gem), (int)count(EconomyLedgerTests.Fragment)),
            count(Wallet.Token), string.Join(",", ItemSns(sns).Select(sn => sn.ToString(CultureInfo.InvariantCulture) + "x" + count(sn).ToString(CultureInfo.InvariantCulture))));

    static long ShownCount(int sn) => sn switch
    {
        Wallet.Diamond => User.dHuman!.diamond,
        Wallet.Gem => User.dHuman!.gem,
        Wallet.Coin => User.dHuman!.gold,
        Wallet.Token => User.dHuman!.token,
        Wallet.SilverKey => User.dHuman!.sKey,
        Wallet.GoldenKey => User.dHuman!.gKey,
        _ => User.GetBagItemCountByItemSn(sn),
    };

    static Func<int, long> StoredCounts(BootChain chain, long human) => chain.Services.GameServer.Database.InTransaction(tx =>
    {
        var held = Humans.Items(tx, human).ToDictionary(i => i.Sn, i => (long)i.Num);
        foreach (int sn in Currencies.Concat(Keys)) held[sn] = Wallet.Get(tx, human, sn);
        return (Func<int, long>)(sn => held.GetValueOrDefault(sn));
    });

    static void Agree(BootChain chain, long human, Ledger ledger, string after)
    {
        chain.Host.Step(2);
        Books expected = ledger.Books;
        // the screens follow the stand-in's answer, which a loaded machine may bring some frames after the dialog has gone;
        // a count that never comes is told below with what the screens show
        try
        {
            chain.StepUntil(() => Of(ShownCount, ledger.Counts.Keys) == expected, "the screens' counts after " + after);
        }
        catch (TimeoutException)
        {
        }
        Books shown = Of(ShownCount, ledger.Counts.Keys);
        Books stored = Of(StoredCounts(chain, human), ledger.Counts.Keys);
        Assert.True(expected == shown, $"after {after} the screens show {shown}, the ledger {expected}");
        Assert.True(expected == stored, $"after {after} the stand-in stores {stored}, the ledger {expected}");
    }

    static Ledger Start(BootChain chain, long human)
    {
        Func<int, long> stored = StoredCounts(chain, human);
        return new Ledger(Currencies.Concat(Keys).Append(EconomyLedgerTests.Fragment).ToDictionary(sn => sn, stored));
    }

    /// <summary>What a reward pop-up showed goes on the ledger: a hero the player lacked joins the list, the rest counts.</summary>
    static void Granted(Ledger ledger, IEnumerable<(int Type, int Sn, int Num)> shown, ISet<int> heroesBefore, List<int> heroesWon)
    {
        foreach ((_, int sn, int num) in shown)
        {
            if (StandInCatalogue.HeroItems.TryGetValue(sn, out int hero) && !heroesBefore.Contains(hero) && !heroesWon.Contains(hero)) heroesWon.Add(hero);
            else ledger.Add(sn, num);
        }
    }

    static void CloseBy(BootChain chain, string panel, GameObject button)
    {
        chain.Host.Click(button);
        chain.StepUntil(() => !PanelManager.Instance.IsPanelShow(panel), panel + " closed by its button");
        chain.Host.Step();
    }

    static UIPowerUp OpenRunes(BootChain chain)
    {
        chain.Host.Click(Page.Transform.Find("HeroButton")!.GameObject);
        chain.StepUntil(() => BoxJourneyTests.Card(Hero) is not null, "the hero's card in the collection");
        chain.Host.Click(BoxJourneyTests.Card(Hero)!);
        chain.StepUntil(() => PanelManager.Instance.GetPanel<UIPanelHeroDetail>(UIPanelHeroDetail.PanelName) is not null, "the hero's detail");
        chain.Host.Step();
        UIPanelHeroDetail detail = PanelManager.Instance.GetPanel<UIPanelHeroDetail>(UIPanelHeroDetail.PanelName)!;
        chain.Host.Click(BoxJourneyTests.Descendant(detail.Transform, UIPanelHeroDetail.RuneButtonName));
        chain.StepUntil(() => PanelManager.Instance.GetPanel<UIPowerUp>(UIPowerUp.PanelName) is { CurrentHeroId: Hero }, "the hero's rune panel");
        chain.Host.Step();
        return PanelManager.Instance.GetPanel<UIPowerUp>(UIPowerUp.PanelName)!;
    }

    /// <summary>The rune slots the hero's rune panel shows owned.</summary>
    static int[] OwnedOnPanel(UIPowerUp panel) =>
        [.. panel.GameObject.GetComponentsInChildren<UIPowerItem>(true).Where(c => c.CurrentStatus == PowerItemStatus.Using).Select(c => c.PowerSn).Order()];

    static int[] StoredRunes(BootChain chain, long human) =>
        [.. chain.Services.GameServer.Database.InTransaction(tx => HeroFamily.RuneSlotsOf(tx, human, Hero)).Order()];

    /// <summary>The rune slot a drawn rune is: its type's level.</summary>
    static int SlotOf(DGachaResult rune) =>
        StandInCatalogue.RuneSlots.Single(s => s.Value.Type == rune.powerupType + 1 && s.Value.Level == rune.contentVar).Key;

    [Fact]
    public void AWheelSpinARuneDrawARenameAndAMailAddUpOnTheScreensTheServerAndAfterARestart()
    {
        EconomyLedgerTests.InFreshInstall("earned-", install =>
        {
            Ledger ledger;
            long human;
            var heroesWon = new List<int>();
            int[] runes;
            string name = "Whiskers" + (Environment.TickCount64 % 1000).ToString(CultureInfo.InvariantCulture);
            using (BootChain chain = Lobby(install))
            {
                human = User.dHuman!.id;
                ledger = Start(chain, human);
                HashSet<int> heroesBefore = [.. chain.Services.GameServer.Database.InTransaction(tx => Humans.Heroes(tx, human))];

                // the wheel: one diamond spin, its price gone and its prize where the player looks
                chain.Host.Click(Page.Transform.Find("ShopButton")!.GameObject);
                chain.StepUntil(() => Intro_Shop.current is { msgDone: true } s && s.toggles[(int)PanelIndex.Wheel] is { GameObject.ActiveInHierarchy: true }, "the shop with its wheel tab");
                Intro_Shop shop = Intro_Shop.current!;
                chain.Host.Click(shop.toggles[(int)PanelIndex.Wheel]!.GameObject);
                UIShopGacha wheel = shop.singlePanels[(int)PanelIndex.Wheel]!.GetComponentInChildren<UIShopGacha>(true)!;
                chain.StepUntil(() => wheel.IsActiveAndEnabled && wheel.items.Count > 0 && wheel.award_wheelStr.Count == wheel.items.Count && wheel.onceButton is { Interactable: true }, "the diamond wheel with its goods");
                Assert.Equal(UIShopGacha.DiamondWheel, wheel.wheelType);
                int spinPrice = int.Parse(wheel.onceCost!.Value, CultureInfo.InvariantCulture);
                chain.Host.Click(wheel.onceButton!.GameObject);
                List<(int Type, int Sn, int Num)> prize = BoxJourneyTests.Closed(chain);
                chain.StepUntil(() => !wheel.watingResultMsg, "the wheel at rest");
                Assert.Single(prize);
                ledger.Add(Wallet.Diamond, -spinPrice);
                Granted(ledger, prize, heroesBefore, heroesWon);
                Agree(chain, human, ledger, "the wheel spin");
                Assert.All(heroesWon, h => Assert.NotNull(User.GetHero(h)));
                CloseBy(chain, Intro_Shop.PanelName, LobbyPass.CloseOf(PanelManager.Instance.GetPanel(Intro_Shop.PanelName)!).GameObject);

                // the rune draw from the hero collection: a coin draw, its rune on the hero's rune panel at once
                chain.Host.Click(Page.Transform.Find("HeroButton")!.GameObject);
                chain.StepUntil(() => PanelManager.Instance.GetPanel<intro_HeroPanel>(intro_HeroPanel.PanelName) is not null, "the hero collection");
                chain.Host.Step();
                chain.Host.Click(BoxJourneyTests.Descendant(PanelManager.Instance.GetPanel<intro_HeroPanel>(intro_HeroPanel.PanelName)!.Transform, intro_HeroPanel.GachaButtonName));
                chain.StepUntil(() => PanelManager.Instance.GetPanel<Intro_Gacha>(Intro_Gacha.PanelName) is not null, "the rune draw");
                chain.Host.Step(2);
                Intro_Gacha draw = PanelManager.Instance.GetPanel<Intro_Gacha>(Intro_Gacha.PanelName)!;
                UIGachaCionOnce coinOnce = draw.GetComponentInChildren<UIGachaCionOnce>()!;
                int drawPrice = int.Parse(coinOnce.GachaCostText!.Value, CultureInfo.InvariantCulture);
                var drawn = new List<DGachaResult>();
                var answers = new List<SCGacha>();
                Client.Net.MsgHandler.Handle<SCGacha>(m =>
                {
                    answers.Add(m);
                    Client.Net.SCGachaHandler.SCGacha(m);
                });
                // the stand-in's fixed seed makes the first draw a rune
                chain.Host.Click(coinOnce.GachaButton!.GameObject);
                chain.StepUntil(() => answers.Count == 1, "the draw's answer");
                Assert.True(answers[0].result, "the draw failed: " + answers[0].errorCode);
                chain.StepUntil(() => draw.ResultPanel!.ChildItems is { Count: > 0 } && !draw.maskPanel!.ActiveSelf, "the draw's result revealed");
                drawn.AddRange(answers[0].gachaResult);
                ledger.Add(Wallet.Coin, -drawPrice);
                ledger.Add(Wallet.Token, drawn.Where(d => d.contentType == ItemFamily.TokenPrize).Sum(d => d.contentVar));
                Agree(chain, human, ledger, "the rune draw");
                Assert.Contains(drawn, d => d.contentType == ItemFamily.PowerupPrize && d.herosn == Hero);
                runes = [.. drawn.Where(d => d.contentType == ItemFamily.PowerupPrize).Select(SlotOf).Distinct().Order()];
                Home(chain);
                UIPowerUp panel = OpenRunes(chain);
                Assert.Equal(runes, StoredRunes(chain, human));
                Assert.Equal(runes, OwnedOnPanel(panel));
                Assert.Equal(User.dHuman!.token.ToString(CultureInfo.InvariantCulture), panel.TokenNum!.Value);
                Home(chain);

                // the rename: the dialog's price taken, the new name on the profile and in the stand-in
                chain.Host.Click(Page.Transform.Find(Intro_enter.ProfileButtonName)!.GameObject);
                chain.StepUntil(() => PanelManager.Instance.GetPanel<Intro_UserInfo>(Intro_UserInfo.PanelName) is not null, "the own profile");
                chain.Host.Step();
                Intro_UserInfo profile = PanelManager.Instance.GetPanel<Intro_UserInfo>(Intro_UserInfo.PanelName)!;
                chain.Host.Click(BoxJourneyTests.Descendant(profile.Transform, "ModifyNameButton"));
                chain.StepUntil(() => Intro_ModifyUserName.Open, "the rename dialog");
                chain.Host.Step();
                Intro_ModifyUserName rename = PanelManager.Instance.GetPanel<Intro_ModifyUserName>(Intro_ModifyUserName.PanelName)!;
                int renamePrice = int.Parse(rename.costText!.Value, CultureInfo.InvariantCulture);
                rename.inputUserName!.Text = name;
                chain.Host.Click(rename.Transform.Find("Bg/Frame/Confirm")!.GameObject);
                chain.StepUntil(() => !Intro_ModifyUserName.Open, "the rename accepted");
                ledger.Add(Wallet.Diamond, -renamePrice);
                Agree(chain, human, ledger, "the rename");
                Assert.Equal(name, BoxJourneyTests.Descendant(profile.Transform, "PlayerName").GetComponent<Text>()!.Value);
                Assert.Equal(name, chain.Services.GameServer.Database.InTransaction(tx => tx.Scalar<string>("SELECT name FROM humans WHERE id = $h", ("$h", human))));
                CloseBy(chain, Intro_UserInfo.PanelName, LobbyPass.CloseOf(PanelManager.Instance.GetPanel(Intro_UserInfo.PanelName)!).GameObject);

                // the welcome mail: its attachment taken from the mailbox
                chain.Host.Click(Page.Transform.Find("MailButton")!.GameObject);
                Intro_eMail? box = null;
                chain.StepUntil(() => (box = PanelManager.Instance.GetPanel<Intro_eMail>(Intro_eMail.panelName)) is not null && box.mailGroup!.ChildCount > 0, "the mailbox with its welcome");
                UIMailElement row = box!.mailGroup!.Children.First().GameObject.GetComponent<UIMailElement>()!;
                chain.Host.Click(row.GameObject);
                chain.StepUntil(() => box.mailDetailPanel!.pickupButton!.ActiveInHierarchy, "the open welcome");
                chain.Host.Click(box.mailDetailPanel!.pickupButton!);
                chain.StepUntil(() => box.mailGroup.ChildCount == 0, "the list without the taken mail");
                box.OnHideClick();
                List<(int Type, int Sn, int Num)> attachment = BoxJourneyTests.Closed(chain);
                Assert.NotEmpty(attachment);
                Granted(ledger, attachment, heroesBefore, heroesWon);
                Agree(chain, human, ledger, "the mail's attachment");
            }

            EconomyLedgerTests.AfterRestart(install, human, ledger.Books.Figures, () =>
            {
                Assert.Equal(ledger.Books, Of(ShownCount, ledger.Counts.Keys));
                Assert.Equal(name, User.dHuman!.name);
                Assert.All(heroesWon, h => Assert.NotNull(User.GetHero(h)));
                Assert.Equal(runes, User.GetRuneSlots(Hero).Order().ToArray());
            });
        });
    }

    /// <summary>
    /// A daily quest finished as if by battles, the season pass's first level bought and its reward taken from its
    /// cell, and the trophy road's first title claimed from its node: each pop-up's rewards are what the balances
    /// and the stand-in gained, and a restart shows the same.
    /// </summary>
    [Fact]
    public void ADailyQuestASeasonLevelAndATrophyTitleClaimedAddUpOnTheScreensTheServerAndAfterARestart()
    {
        EconomyLedgerTests.InFreshInstall("earned-claims-", install =>
        {
            Ledger ledger;
            long human;
            var heroesWon = new List<int>();
            using (var chain = new BootChain(install))
            {
                chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
                chain.Services.GameServer.Family<QuestFamily>().StartDailyQuests = [(FinishedDaily, 1)];
                chain.StartToLobby();
                chain.StepUntil(() => PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName) is not null && PanelManager.OnlyMainScreen() && User.bagItems is not null, "the lobby page alone");
                human = User.dHuman!.id;
                ledger = Start(chain, human);
                HashSet<int> heroesBefore = [.. chain.Services.GameServer.Database.InTransaction(tx => Humans.Heroes(tx, human))];

                // the daily quest: claimed from its row on the quest screen
                chain.Host.Click(Page.Transform.Find(Intro_enter.DailyQuestButtonName)!.GameObject);
                chain.StepUntil(() => DailyRow() is { CommitButton.GameObject.ActiveInHierarchy: true }, "the finished quest's claim button");
                chain.Host.Click(DailyRow()!.CommitButton!.GameObject);
                Granted(ledger, BoxJourneyTests.Closed(chain), heroesBefore, heroesWon);
                chain.StepUntil(() => DailyRow() is { Completed.ActiveInHierarchy: true }, "the quest claimed");
                Agree(chain, human, ledger, "the daily quest claimed");
                Home(chain);

                // the season pass: its first level bought with the header's button, then its reward from its cell
                chain.StepUntil(() => GameObject.FindObjectsOfType<EnterSeasonRewardButton>().Count > 0, "the lobby's season button");
                chain.Host.Click(GameObject.FindObjectsOfType<EnterSeasonRewardButton>()[0].GameObject);
                UI_SeasonReward season = PanelManager.Instance.GetPanel<UI_SeasonReward>(UI_SeasonReward.PanelName)!;
                chain.StepUntil(() => Progression.SeasonPass.SeasonPassWorld.Track_(season).rewardItems.Count > 1, "the season track");
                chain.Host.StepSeconds(0.7);
                chain.Host.Click(season.Transform.Find("Header/BuyNextLevel")!.GameObject);
                UI_ConfirmPurchase confirm = PanelManager.Instance.GetPanel<UI_ConfirmPurchase>(UI_ConfirmPurchase.panelName)!;
                chain.Host.Step();
                long levelPrice = long.Parse(confirm.countText!.Value, CultureInfo.InvariantCulture);
                chain.Host.Click(confirm.Transform.Find("Bg/Frame/Buy")!.GameObject);
                chain.StepUntil(() => Client.Meta.Quests.SeasonManager.Instance.SeasonLevel == 1, "season level 1");
                chain.Host.StepSeconds(0.7);
                ledger.Add(Wallet.Diamond, -levelPrice);
                Agree(chain, human, ledger, "the season level bought");
                chain.Host.Click(Progression.SeasonPass.SeasonPassWorld.Cell(Progression.SeasonPass.SeasonPassWorld.Track_(season), 1, false).GameObject);
                Granted(ledger, BoxJourneyTests.Closed(chain), heroesBefore, heroesWon);
                Agree(chain, human, ledger, "the season level's reward");
                Home(chain);

                // the trophy road: the first title's reward from its node
                chain.Host.Click(BoxJourneyTests.Descendant(Page.Transform, LobbyButtons.LeagueButtonName));
                chain.StepUntil(() => Road()?.gradeRewardInfos.Count > 0, "the trophy road's titles");
                chain.Host.Step(3);
                UIRankGradeRewardElement node = Road()!.GetComponentsInChildren<UIRankGradeRewardElement>(false).First(n => n.index == 0);
                chain.Host.Click(node.GameObject);
                Granted(ledger, BoxJourneyTests.Closed(chain), heroesBefore, heroesWon);
                chain.StepUntil(() => Road()!.gradeRewardInfos[0].status == Client.Meta.Quests.UIGradeRewardInfo.RewardStatus.Collected, "the title collected");
                chain.StepUntil(() => Road()!.GetComponentsInChildren<UIRankGradeRewardElement>(false).First(n => n.index == 0).rewardDes!.Value == "Claimed", "the claimed node reading so");
                Agree(chain, human, ledger, "the trophy title claimed");
            }

            EconomyLedgerTests.AfterRestart(install, human, ledger.Books.Figures, () =>
            {
                Assert.Equal(ledger.Books, Of(ShownCount, ledger.Counts.Keys));
                Assert.All(heroesWon, h => Assert.NotNull(User.GetHero(h)));
            });
        });
    }

    /// <summary>
    /// The quest map's first level claimed from its node's detail: the pop-up's coins and key are what the balances and
    /// the stand-in gained, the key on the box it opens, and a restart shows the same.
    /// </summary>
    [Fact]
    public void AQuestMapLevelClaimedAddsUpOnTheScreensTheServerAndAfterARestart()
    {
        EconomyLedgerTests.InFreshInstall("earned-map-", install =>
        {
            Ledger ledger;
            long human;
            var heroesWon = new List<int>();
            List<(int Type, int Sn, int Num)> shown;
            using (var chain = new BootChain(install))
            {
                chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
                // level 2 at the experience a new character starts with, which the first level of the map asks for
                chain.Services.GameServer.Family<LoginFamily>().Locks.Levels = [new LevelStep(1, 0, 1), new LevelStep(2, 100, 0)];
                chain.Services.GameServer.Family<AccountFamily>().StartExp = 100;
                chain.Services.GameServer.Family<QuestFamily>().StartMainQuests = [(1101, 3, QuestFamily.StatusClaimed), (1102, 1, QuestFamily.StatusClaimed)];
                chain.StartToLobby();
                chain.StepUntil(() => PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName) is not null && PanelManager.OnlyMainScreen() && User.bagItems is not null, "the lobby page alone");
                human = User.dHuman!.id;
                ledger = Start(chain, human);
                HashSet<int> heroesBefore = [.. chain.Services.GameServer.Database.InTransaction(tx => Humans.Heroes(tx, human))];

                chain.Host.Click(Page.Transform.Find("QuestButton")!.GameObject);
                Client.Meta.Quests.Intro_MapQuest? map = null;
                chain.StepUntil(() => (map = PanelManager.Instance.GetPanel<Client.Meta.Quests.Intro_MapQuest>(Client.Meta.Quests.Intro_MapQuest.PanelName)) is not null
                    && MapNode(map, FirstMapLevel) is { canCommit: true }, "the map with its first level to claim");
                chain.Host.Click(MapNode(map!, FirstMapLevel)!.GameObject);
                Client.Meta.Quests.MapQuestDetail? detail = null;
                chain.StepUntil(() => (detail = map!.GetComponentInChildren<Client.Meta.Quests.MapQuestDetail>(false)) is { _questPrefab.CommitObj.ActiveInHierarchy: true }, "the level's claim button");
                chain.Host.Click(detail!._questPrefab!.CommitObj!);
                shown = BoxJourneyTests.Closed(chain);
                Assert.Contains(shown, a => Keys.Contains(a.Sn));
                Granted(ledger, shown, heroesBefore, heroesWon);
                Agree(chain, human, ledger, "the map's first level claimed");
            }

            EconomyLedgerTests.AfterRestart(install, human, ledger.Books.Figures, () =>
            {
                Assert.Equal(ledger.Books, Of(ShownCount, ledger.Counts.Keys));
                Assert.All(heroesWon, h => Assert.NotNull(User.GetHero(h)));
            });
        });
    }

    /// <summary>
    /// A won battle's settlement offers the video, and the video watched to its end through the local network's overlay:
    /// the battle's own keys, coins and drop and then the offer's "+5" keys are what the reward panel counts, the
    /// balances show and the stand-in stored, and a restart shows the same. A second video of the same offer pays nothing.
    /// </summary>
    [Fact]
    public void TheSettlementsVideoAddsItsKeysOnTheRewardPanelTheServerAndAfterARestart()
    {
        EconomyLedgerTests.InFreshInstall("earned-ad-", install =>
        {
            Ledger ledger;
            long human;
            using (var chain = new BootChain(install))
            {
                chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
                // the boot makes the local ad network, which posts each earned video to the stand-in's verification
                Client.Boot.BootScenes.AdVerifyService = chain.Services.Http.BaseUrl;
                chain.StartToLobby();
                chain.StepUntil(() => PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName) is not null && PanelManager.OnlyMainScreen() && User.bagItems is not null, "the lobby page alone");
                human = User.dHuman!.id;
                ledger = Start(chain, human);

                int results = chain.Received<CSEndGameRandom>().Count;
                OfflineGemWin.Play(chain, "AdBonusBattle");
                chain.StepUntil(() => chain.Received<CSEndGameRandom>().Count > results, "the result at the server");
                // the settlement's steps and the battle's drop wait for their taps; the offer follows the reward panel's counting
                Client.Battle.Hud.UI_BattleRewardAds? offer = null;
                chain.StepUntil(() =>
                {
                    if (PanelManager.Instance.GetPanel<Client.Battle.Hud.BattleRewardPanel>(Client.Battle.Hud.BattleRewardPanel.PanelName) is { Counted: true }) return true;
                    SettlementPresses.PressShownContinue(chain.Host);
                    return false;
                }, "the reward panel's counting");
                Client.Battle.Hud.BattleRewardPanel rewards = PanelManager.Instance.GetPanel<Client.Battle.Hud.BattleRewardPanel>(Client.Battle.Hud.BattleRewardPanel.PanelName)!;
                offer = PanelManager.Instance.GetPanel<Client.Battle.Hud.UI_BattleRewardAds>(Client.Battle.Hud.UI_BattleRewardAds.PanelName);
                Assert.True(offer is not null, $"no offer: rolled {rewards.battleResult?.adsRoll}, network {Client.Platform.Ads.AdsManager.Instance.Provider is not null}, ready {Client.Platform.Ads.AdsManager.Instance.IsRewardedVideoReady()}");
                var battle = rewards.battleResult!;
                ledger.Add(Wallet.SilverKey, battle.sKeyCounts.Sum() + battle.extSkeyCount);
                ledger.Add(Wallet.Coin, battle.goldCounts.Sum());
                foreach (DProduce drop in battle.produces) ledger.Add(drop.sn, drop.num);
                Agree(chain, human, ledger, "the battle's settlement");
                int counted = rewards.sKeyTotal;
                chain.Host.Step();
                Assert.Equal("+5", offer!.rewardCounts!.Value);

                WatchTheOffer(chain, offer);
                chain.StepUntil(() => rewards.sKeyTotal == counted + 5 && rewards.adsLogo!.ActiveSelf, "the reward panel counting the video's keys");
                ledger.Add(Wallet.SilverKey, 5);
                Agree(chain, human, ledger, "the settlement's video");

                // the same offer again, as a second verification of the slot would ask: nothing more is owed
                chain.StepUntil(() => Client.Platform.Ads.AdsManager.Instance.IsRewardedVideoReady(), "the next video loaded");
                var again = Client.Ui.Screens.Show<Client.Battle.Hud.UI_BattleRewardAds>(Client.Battle.Hud.UI_BattleRewardAds.PanelPath, Client.Battle.Hud.UI_BattleRewardAds.PanelName)?.Open();
                chain.Host.Step(2);
                WatchTheOffer(chain, again!);
                chain.Host.StepSeconds(1);
                Agree(chain, human, ledger, "a second video of the same offer");
                Assert.Equal(counted + 5, rewards.sKeyTotal);
            }

            EconomyLedgerTests.AfterRestart(install, human, ledger.Books.Figures, () => Assert.Equal(ledger.Books, Of(ShownCount, ledger.Counts.Keys)));
        });
    }

    /// <summary>The offer's Watch, the stand-in video counted down to its reward, and its verification at the stand-in.</summary>
    static void WatchTheOffer(BootChain chain, Client.Battle.Hud.UI_BattleRewardAds offer)
    {
        int verified = chain.Services.AdVerify.Received.Count;
        chain.Host.Click(offer.Transform.Find("Box/Watch")!.GameObject);
        GameObject? overlay = null;
        chain.StepUntil(() => (overlay = PanelManager.Instance.GetPanel(Client.Platform.Ads.LocalAdOverlay.PanelName)?.GameObject) is not null, "the stand-in video");
        chain.StepUntil(() => overlay!.GetComponent<Client.Platform.Ads.LocalAdOverlay>()!.Rewarded, "the video watched to its reward");
        // the network closes its video once the reward is earned; one still standing is closed as a player would
        chain.Host.Step();
        if (PanelManager.Instance.IsPanelShow(Client.Platform.Ads.LocalAdOverlay.PanelName)) chain.Host.Click(BoxJourneyTests.Descendant(overlay!.Transform, "Close"));
        chain.StepUntil(() => chain.Services.AdVerify.Received.Count > verified, "the video's verification at the stand-in");
        Assert.Equal(Client.Platform.Ads.AdsManager.RvSlotBattleFinish, chain.Services.AdVerify.Received[^1].Slot);
    }

    const int FirstMapLevel = 1001;

    static Client.Meta.Quests.MapQuestNode? MapNode(Client.Meta.Quests.Intro_MapQuest map, int sn) =>
        map.GetComponentsInChildren<Client.Meta.Quests.MapQuestNode>(false).FirstOrDefault(n => n._quest?.mainQuestSn == sn);

    const int FinishedDaily = 1;

    static Client.Meta.Quests.UIQuestItem? DailyRow() =>
        PanelManager.Instance.GetPanel<Client.Meta.Quests.Intro_Quest>(Client.Meta.Quests.Intro_Quest.PanelName)?.DailyPage?.QuestDailyGroup?.Children
            .Select(t => t.GameObject).Where(g => g.ActiveSelf).Select(g => g.GetComponent<Client.Meta.Quests.UIQuestItem>()).FirstOrDefault(r => r!.sn == FinishedDaily);

    static UIRankSelfInfo? Road() => PanelManager.Instance.GetPanel<UIRankSelfInfo>(UIRankSelfInfo.PanelName);

    const int Seed = 1;

    /// <summary>A new player's lobby on a stand-in whose draws follow <see cref="Seed"/>: its first rune draw brings a rune.</summary>
    static BootChain Lobby(string install)
    {
        var chain = new BootChain(install, services: o => o with { GameServer = o.GameServer with { RandomSeed = Seed } });
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.StartToLobby();
        chain.StepUntil(() => PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName) is not null && PanelManager.OnlyMainScreen() && User.bagItems is not null, "the lobby page alone");
        return chain;
    }

    /// <summary>Esc, as a player presses it, until the lobby page stands alone.</summary>
    static void Home(BootChain chain)
    {
        for (int press = 0; press < 6 && !PanelManager.OnlyMainScreen(); press++)
        {
            chain.Host.Tap(Engine.Input.KeyCode.Escape);
            chain.Host.Step(3);
        }
        chain.StepUntil(PanelManager.OnlyMainScreen, "the lobby page alone");
    }
}
