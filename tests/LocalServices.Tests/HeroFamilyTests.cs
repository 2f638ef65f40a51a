/*
 * Checks buying, making and upgrading heroes, skins and weapons through a logged-in client. Each
 * test creates its own world, sets balances, levels or items directly in the database where the
 * case needs them, sends a request and looks at the answers in order. Stored balances and levels
 * are then read back, so a correct message with a wrong row still fails. Refusals must come back
 * as a single message and leave the checked values as they were.
 */
using System.Collections.Generic;
using LocalServices.GameServer.Families;
using Protocol;

namespace LocalServices.Tests;

public sealed class HeroFamilyTests
{
    [Fact]
    public void TheHeroSkinAndWeaponListsArriveAfterLogin()
    {
        using var world = new EconomyWorld();
        List<msg_base> atLogin = world.Login().AtLogin;
        // The first set is the larger one: the six lists must be among the login messages, while
        // other messages may be there too.
        Assert.Subset(
            new HashSet<int>(EconomyWorld.Ids(atLogin)),
            new HashSet<int> { MsgDef.SCHeroInfoAll, MsgDef.SCFreeHeroInfoAll, MsgDef.SCHeroTemporaryInfoAll, MsgDef.SCSkinInfoAll, MsgDef.SCSkinTemporaryInfoAll, MsgDef.SCWeaponInfoAll });
        var heroes = (SCHeroInfoAll)atLogin.Find(m => m is SCHeroInfoAll)!;
        Assert.Equal(new[] { Humans.FirstHero }, heroes.heroList.ConvertAll(h => h.sn));
    }

    [Fact]
    public void BuyingAHeroWithCoinsAnswersThenSendsTheHeroAndTheBalance()
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();

        List<msg_base> got = EconomyWorld.Exchange(client, new CSBuyHero { heroSn = 102, priceType = Wallet.Coin });

        // The answer comes first and the changes follow, unlike a hero upgrade, where the answer
        // comes last.
        Assert.Equal(new[] { MsgDef.SCBuyHero, MsgDef.SCHeroInfo, MsgDef.SCHumanInfoChange }, EconomyWorld.Ids(got));
        Assert.Equal(Humans.StartGold - 800, world.Balance(human, Wallet.Coin));
        // Coins remain, yet the second purchase is refused because the hero is already owned, and
        // the refusal comes without a hero or balance message.
        var again = (SCBuyHero)Assert.Single(EconomyWorld.Exchange(client, new CSBuyHero { heroSn = 102, priceType = Wallet.Coin }));
        Assert.Equal(SCBuyHero.ErrorCode.ALREADY_HAS_HERO, again.errorCode);
    }

    /// <summary>
    /// Codes are given as names because the requests are answered by different message types.
    /// </summary>
    public static TheoryData<msg_base, string> Refusals => new()
    {
        { new CSBuyHero { heroSn = 102, priceType = Wallet.Diamond }, "NOT_ENOUGH_MONEY" },
        { new CSBuyHero { heroSn = 101, priceType = Wallet.Diamond }, "NOT_SUPPORTED_PRICETYPE" },
        { new CSBuySkin { skinSn = 1021, priceType = Wallet.Diamond }, "NOT_ENOUGH_MONEY" },
        { new CSBuySkin { skinSn = 1021, priceType = Wallet.Coin }, "NOT_SUPPORTED_PRICETYPE" },
        { new CSComposeWeapon { weaponSn = 1099, priceType = Wallet.Coin }, "UNKNOWN" },
        { new CSUpgradeWeapon { weaponSn = 1021, priceType = Wallet.Coin }, "NO_WEAPON" },
        { new CSHeroUpgrade { heroSn = 101 }, "UNKNOWN" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusedRequestAnswersAloneWithItsCode(msg_base request, string code)
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        // Ten diamonds are above zero but below the prices asked, which gives the NOT_ENOUGH_MONEY
        // rows a fixed cause. The amount also makes any deduction visible afterwards.
        world.Sql("UPDATE humans SET diamond = 10 WHERE id = $id", ("$id", human));

        msg_base answer = Assert.Single(EconomyWorld.Exchange(client, request));

        // Read by reflection so that one test serves all the answer types; each is expected to
        // have a property called errorCode.
        Assert.Equal(code, answer.GetType().GetProperty("errorCode")!.GetValue(answer)!.ToString());
        Assert.Equal(10, world.Balance(human, Wallet.Diamond));
        Assert.Equal(Humans.StartGold, world.Balance(human, Wallet.Coin));
    }

    /// <summary>
    /// The steps depend on their order: weapon 1021 has to be made before it can be upgraded, and
    /// without it the upgrade is refused with NO_WEAPON. It starts at level 0 and the upgrade
    /// brings it to 1.
    /// </summary>
    [Fact]
    public void ASkinPurchaseThenAWeaponMadeAndUpgradedEachReportTheirNewThing()
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        world.Sql("UPDATE humans SET token = 10 WHERE id = $id", ("$id", human));

        Assert.Equal(new[] { MsgDef.SCBuySkin, MsgDef.SCSkinInfo, MsgDef.SCHumanInfoChange }, EconomyWorld.Ids(EconomyWorld.Exchange(client, new CSBuySkin { skinSn = 1041, priceType = Wallet.Diamond })));
        List<msg_base> made = EconomyWorld.Exchange(client, new CSComposeWeapon { weaponSn = 1021, priceType = Wallet.Coin });
        Assert.Equal(new[] { MsgDef.SCComposeWeapon, MsgDef.SCWeaponInfo, MsgDef.SCHumanInfoChange }, EconomyWorld.Ids(made));
        Assert.Equal(1021, ((SCComposeWeapon)made[0]).weaponSn);
        Assert.Equal(0, ((SCWeaponInfo)made[1]).weaponInfo!.level);
        List<msg_base> upgraded = EconomyWorld.Exchange(client, new CSUpgradeWeapon { weaponSn = 1021, priceType = Wallet.Coin });
        Assert.Equal(1, ((SCWeaponInfo)upgraded[1]).weaponInfo!.level);

        Assert.True(((SCHeroPowerup)EconomyWorld.Exchange(client, new CSHeroPowerup { heroSn = Humans.FirstHero, powerupSn = 1 })[0]).result);
    }

    /// <summary>
    /// The hero's default weapon can be upgraded without being made first. The price is looked up
    /// by the weapon's rarity and its present level, here 0.
    /// </summary>
    [Fact]
    public void TheDefaultWeaponOfAnOwnedHeroClimbsLevelsPaidLikeAnyOther()
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        int weapon = Catalogue.DefaultWeapons[Humans.FirstHero];
        (int gold, _) = Catalogue.WeaponUpgrades[(Catalogue.Weapons[weapon].Rarity, 0)];

        List<msg_base> first = EconomyWorld.Exchange(client, new CSUpgradeWeapon { weaponSn = weapon, priceType = Wallet.Coin });
        // Here the changes come before the answer, so the weapon is again at index 1.
        Assert.Equal(new[] { MsgDef.SCHumanInfoChange, MsgDef.SCWeaponInfo, MsgDef.SCUpgradeWeapon }, EconomyWorld.Ids(first));
        Assert.Equal((weapon, 1), (((SCWeaponInfo)first[1]).weaponInfo!.sn, ((SCWeaponInfo)first[1]).weaponInfo!.level));
        // Compared before the second upgrade, which would take its own price from the balance.
        Assert.Equal(Humans.StartGold - gold, world.Balance(human, Wallet.Coin));

        List<msg_base> second = EconomyWorld.Exchange(client, new CSUpgradeWeapon { weaponSn = weapon, priceType = Wallet.Coin });
        Assert.Equal(2, ((SCWeaponInfo)second[1]).weaponInfo!.level);
        // The stored level confirms that the second upgrade went on from the first instead of
        // starting again at 0.
        Assert.Equal(2, world.Server.Database.InTransaction(tx => tx.Scalar<int>("SELECT level FROM weapons WHERE human_id = $h AND sn = $s", ("$h", human), ("$s", weapon))));
    }

    /// <summary>
    /// The item sn of the fragments that belong to the starting hero, taken from the catalogue so
    /// the tests follow its data.
    /// </summary>
    static int Fragment => Catalogue.HeroFragments[Humans.FirstHero];

    /// <summary>
    /// A hero's level is kept in the powerup column.
    /// </summary>
    static int Level(EconomyWorld world, long human) =>
        world.Server.Database.InTransaction(tx => tx.Scalar<int>("SELECT powerup FROM heroes WHERE human_id = $h AND sn = $s", ("$h", human), ("$s", Humans.FirstHero)));

    /// <summary>
    /// Inserts a new stack directly and does not add to an existing one, so it is called at most
    /// once for a character.
    /// </summary>
    static void Give(EconomyWorld world, long human, int fragments) =>
        world.Sql("INSERT INTO items (human_id, sn, num) VALUES ($h, $s, $n)", ("$h", human), ("$s", Fragment), ("$n", fragments));

    // 0 when the bag holds no stack of them
    static int Fragments(EconomyWorld world, long human) =>
        world.Server.Database.InTransaction(tx => Humans.Items(tx, human)).Find(i => i.Sn == Fragment).Num;

    [Fact]
    public void AHeroUpgradeSpendsTheStepsFragmentsAndCoinsAndSendsBothChangesBeforeItsAnswer()
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        // Fifteen fragments are more than the first step takes, so a remainder is left and the
        // stack is reported under mod with its new count.
        Give(world, human, 15);

        List<msg_base> got = EconomyWorld.Exchange(client, new CSHeroUpgrade { heroSn = Humans.FirstHero });

        Assert.Equal(new[] { MsgDef.SCHumanInfoChange, MsgDef.SCItemChange, MsgDef.SCHeroUpgrade }, EconomyWorld.Ids(got));
        (int fragments, int coins) = Catalogue.HeroUpgradeSteps[0];
        Assert.Equal(Humans.StartGold - coins, ((SCHumanInfoChange)got[0]).human!.gold);
        Assert.Equal(15 - fragments, Assert.Single(((SCItemChange)got[1]).mod).num);
        Assert.True(((SCHeroUpgrade)got[2]).result);
        Assert.Equal(1, Level(world, human));
        Assert.Equal(Humans.StartGold - coins, world.Balance(human, Wallet.Coin));
        // Starting the server again before the second read shows that the level was stored and not
        // just held in memory.
        world.Restart();
        Assert.Equal(1, Level(world, human));
    }

    /// <summary>The level, the fragments held, the coins held, and the code a refusal answers with.</summary>
    public static TheoryData<int, int, long, string> UpgradeRefusals => new()
    {
        { 0, 9, 1000, "NOT_ENOUGH_FRAGMENT" },
        { 0, 0, 1000, "NOT_ENOUGH_FRAGMENT" },
        { 1, 20, 199, "NOT_ENOUGH_MONEY" },
        { 9, 1000, 100000, "REACH_LIMIT" },
    };

    /// <summary>
    /// Each row fails for one chosen reason. At level 9 there are 1000 fragments and 100000 coins,
    /// so the limit and not a shortage decides.
    /// </summary>
    [Theory]
    [MemberData(nameof(UpgradeRefusals))]
    public void ARefusedHeroUpgradeAnswersAloneAndChangesNothing(int level, int fragments, long coins, string code)
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        // No hero sn is needed in the condition, since a new character owns only the starting
        // hero.
        world.Sql("UPDATE heroes SET powerup = $l WHERE human_id = $h", ("$l", level), ("$h", human));
        world.Sql("UPDATE humans SET gold = $g WHERE id = $h", ("$g", coins), ("$h", human));
        // With 0 no row is inserted, so that case tests a bag without a stack, not a stack of
        // zero.
        if (fragments > 0) Give(world, human, fragments);

        var answer = (SCHeroUpgrade)Assert.Single(EconomyWorld.Exchange(client, new CSHeroUpgrade { heroSn = Humans.FirstHero }));

        Assert.False(answer.result);
        Assert.Equal(code, answer.errorCode.ToString());
        // Level, coins and fragments are compared together, so a refusal that had already taken
        // part of the price would be caught.
        Assert.Equal(level, Level(world, human));
        Assert.Equal(coins, world.Balance(human, Wallet.Coin));
        Assert.Equal(fragments, Fragments(world, human));
    }
}
