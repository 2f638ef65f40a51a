/*
 * Drives weapon purchases, upgrades, making and login lists through a logged-in client, then
 * checks both the messages that come back and the rows left in the database. A typical test logs
 * in, sets rows or balances by SQL, sends one request, and compares the order of the messages, the
 * balance and the stored weapons. xUnit builds a new instance for each test case, so each one has
 * its own world and no state carries over. The last two tests call the match code directly,
 * because the choice of a seat's weapon needs no request from a client.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Families;
using LocalServices.GameServer.Families.Match;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>
/// The stand-in's weapons: bought as common goods, upgraded in coins or diamonds from the upgrade rows, handed out at
/// login, and taken into a battle only when the player has them.
/// </summary>
public sealed class WeaponStandInTests : IDisposable
{
    /// <summary>
    /// Goods 40 sells weapon 1012. The item number is here only to show that the purchase leaves no
    /// such row among the player's items.
    /// </summary>
    const int ShieldGoods = 40, Shield = 1012, ShieldItem = 2181;

    readonly EconomyWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Writes the row straight into the table, so no purchase is paid for and no message reaches
    /// the client. It needs the id from a login, so call it after one.
    /// </summary>
    void Own(long human, int weapon, int level) =>
        _world.Sql("INSERT INTO weapons (human_id, sn, level) VALUES ($h, $s, $l)", ("$h", human), ("$s", weapon), ("$l", level));

    /// <summary>
    /// Sorted by weapon number, so an expected list must be written in ascending order.
    /// </summary>
    List<(int Sn, int Level)> Stored(long human) =>
        _world.Server.Database.InTransaction(tx => tx.Query("SELECT sn, level FROM weapons WHERE human_id = $h ORDER BY sn", r => (r.GetInt32(0), r.GetInt32(1)), ("$h", human)));

    /// <summary>
    /// Single fails the test if the login sends no weapon list or more than one. The order is kept
    /// as sent, so comparisons check that too.
    /// </summary>
    static List<(int Sn, int Level)> Listed(List<msg_base> atLogin) =>
        atLogin.OfType<SCWeaponInfoAll>().Single().weaponInfo.ConvertAll(w => (w.sn, w.level));

    long Balance(long human, int currency) => _world.Balance(human, currency);

    long Items(long human, int sn) =>
        _world.Server.Database.InTransaction(tx => tx.Scalar<long>("SELECT COUNT(*) FROM items WHERE human_id = $h AND sn = $s", ("$h", human), ("$s", sn)));

    [Fact]
    public void AWeaponBoughtArrivesBeforeTheReplyAtLevelZeroIsListedAtTheNextLoginAndIsBoughtOnlyOnce()
    {
        (var client, long human, _) = _world.Login();

        List<msg_base> got = EconomyWorld.Exchange(client, new CSShopBuyCommonGoods { goodsId = ShieldGoods, currencyType = Wallet.Coin });

        // The weapon and the new balance must both come ahead of the reply. The casts by index
        // below rely on this order.
        Assert.Equal(new[] { MsgDef.SCWeaponInfo, MsgDef.SCHumanInfoChange, MsgDef.SCShopBuyCommonGoods }, EconomyWorld.Ids(got));
        DWeaponInfo weapon = ((SCWeaponInfo)got[0]).weaponInfo!;
        Assert.Equal((Shield, 0), (weapon.sn, weapon.level));
        Assert.True(((SCShopBuyCommonGoods)got[2]).result);
        Assert.Equal(Humans.StartGold - 300, Balance(human, Wallet.Coin));
        Assert.Equal(0, Items(human, ShieldItem));
        Assert.Equal(new[] { (Shield, 0) }, Listed(_world.Relogin(human).AtLogin));

        // Single shows that a refused purchase pushes nothing besides its answer. The balance
        // stays 300 below the start, so the second request costs nothing.
        var again = Assert.IsType<SCShopBuyCommonGoods>(Assert.Single(EconomyWorld.Exchange(client, new CSShopBuyCommonGoods { goodsId = ShieldGoods, currencyType = Wallet.Coin })));
        Assert.False(again.result);
        Assert.Equal(Humans.StartGold - 300, Balance(human, Wallet.Coin));
        Assert.Equal(new[] { (Shield, 0) }, Stored(human));
    }

    [Fact]
    public void TheRunningWeaponDiscountIsPaidInDiamondsWhateverCurrencyTheClientNames()
    {
        _world.Server.Family<ShopFamily>().StartSampleDiscounts();
        (var client, long human, _) = _world.Login();
        // The gems are there so that a wrong charge in the named currency would show: the purchase
        // must leave all 100 and take 64 diamonds instead.
        _world.Sql("UPDATE humans SET gem = 100 WHERE id = $id", ("$id", human));

        List<msg_base> got = EconomyWorld.Exchange(client, new CSShopBuyCommonGoods { goodsId = 41, currencyType = Wallet.Gem });

        Assert.True(((SCShopBuyCommonGoods)got.Last()).result);
        Assert.Equal((Humans.StartDiamond - 64, 100L), (Balance(human, Wallet.Diamond), Balance(human, Wallet.Gem)));
        Assert.Equal(new[] { (1013, 0) }, Stored(human));
    }

    public static TheoryData<int, int, int, int, long> Upgrades => new()
    {
        // weapon (rarity), its level, the price type → the currency paid and what it cost
        { Shield, 0, Wallet.Coin, Wallet.Coin, 200 },
        { Shield, 1, Wallet.Diamond, Wallet.Diamond, 40 },
        // the rarity-4 hammer's last step
        { 1152, 4, Wallet.Coin, Wallet.Coin, 2000 },
        // a weapon made before weapons started at level 0 keeps its level and climbs from it
        { 1021, 1, Wallet.Diamond, Wallet.Diamond, 40 },
    };

    /// <summary>
    /// For the first row, 100000 coins less 200 leaves 99800, and the shield goes from level 0 to
    /// 1. The currency column is separate from the price type, so the balance read is stated by the
    /// row itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(Upgrades))]
    public void AnUpgradePaysItsRowSendsTheBalanceAndTheWeaponThenAnswers(int weapon, int level, int priceType, int currency, long cost)
    {
        (var client, long human, _) = _world.Login();
        // The row goes in after the login, so the level raised has to come from the table and not
        // from the list sent at login.
        Own(human, weapon, level);
        _world.Sql("UPDATE humans SET gold = 100000, diamond = 100000 WHERE id = $id", ("$id", human));
        long before = Balance(human, currency);

        List<msg_base> got = EconomyWorld.Exchange(client, new CSUpgradeWeapon { weaponSn = weapon, priceType = priceType });

        // Here the balance comes before the weapon, the reverse of a purchase.
        Assert.Equal(new[] { MsgDef.SCHumanInfoChange, MsgDef.SCWeaponInfo, MsgDef.SCUpgradeWeapon }, EconomyWorld.Ids(got));
        Assert.Equal((weapon, level + 1), (((SCWeaponInfo)got[1]).weaponInfo!.sn, ((SCWeaponInfo)got[1]).weaponInfo!.level));
        Assert.True(((SCUpgradeWeapon)got[2]).result);
        Assert.Equal(before - cost, Balance(human, currency));
        Assert.Equal(new[] { (weapon, level + 1) }, Stored(human));
    }

    /// <summary>
    /// The money rows sit just under a price: 199 coins against the 200 of the step from level 0,
    /// and 59 diamonds for the step from level 2. The other rows hold enough that money is not the
    /// reason for the refusal.
    /// </summary>
    public static TheoryData<int?, int, int, long, long, string> Refusals => new()
    {
        // the level owned (null: none), the weapon asked for, the price type, the coins and diamonds held → the code
        { 0, Shield, Wallet.Gem, 1000, 1000, "NOT_SUPPORTED_PRICETYPE" },
        { 0, Shield, 7, 1000, 1000, "NOT_SUPPORTED_PRICETYPE" },
        { null, Shield, Wallet.Coin, 1000, 1000, "NO_WEAPON" },
        // a default weapon is every player's, but it has no row to raise
        { null, 1011, Wallet.Coin, 1000, 1000, "NO_WEAPON" },
        { null, 9999, Wallet.Coin, 1000, 1000, "NO_WEAPON" },
        { Catalogue.WeaponTopLevel, Shield, Wallet.Coin, 100_000, 100_000, "REACH_MAX_UPGRADE_LEVEL" },
        { 0, Shield, Wallet.Coin, 199, 1000, "NOT_ENOUGH_MONEY" },
        { 2, Shield, Wallet.Diamond, 100_000, 59, "NOT_ENOUGH_MONEY" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusedUpgradeAnswersAloneAndChangesNothing(int? owned, int weapon, int priceType, long coins, long diamonds, string code)
    {
        (var client, long human, _) = _world.Login();
        // The row inserted is for the shield whatever weapon is asked for; the rows asking for
        // another weapon own nothing.
        if (owned is int level) Own(human, Shield, level);
        _world.Sql("UPDATE humans SET gold = $g, diamond = $d WHERE id = $id", ("$g", coins), ("$d", diamonds), ("$id", human));
        // Taken after the setup, so it holds the inserted weapon, or is empty when none is owned.
        List<(int, int)> before = Stored(human);

        var answer = Assert.IsType<SCUpgradeWeapon>(Assert.Single(EconomyWorld.Exchange(client, new CSUpgradeWeapon { weaponSn = weapon, priceType = priceType })));

        Assert.False(answer.result);
        // The theory data holds the code as text, so renaming a member of the error enum breaks
        // these rows at run time, not when compiling.
        Assert.Equal(code, answer.errorCode.ToString());
        Assert.Equal((coins, diamonds), (Balance(human, Wallet.Coin), Balance(human, Wallet.Diamond)));
        Assert.Equal(before, Stored(human));
    }

    [Fact]
    public void StartWeaponsAreHeldFromTheFirstLoginAndNeverLowerALevelReachedSince()
    {
        // Set before the login, since that first login is what must hand them out. Each pair is a
        // weapon and its level.
        _world.Server.Family<HeroFamily>().StartWeapons = new[] { (1014, 0), (Shield, 1) };
        (_, long human, List<msg_base> atLogin) = _world.Login();
        // The weapons come back by number, 1012 before 1014, although they were given the other
        // way round.
        Assert.Equal(new[] { (Shield, 1), (1014, 0) }, Listed(atLogin));

        // Level 3 is above the start level of 1, so a login that wrote the start weapons again
        // would be seen as a drop.
        _world.Sql("UPDATE weapons SET level = 3 WHERE human_id = $h AND sn = $s", ("$h", human), ("$s", Shield));

        Assert.Equal(new[] { (Shield, 3), (1014, 0) }, Listed(_world.Relogin(human).AtLogin));
    }

    [Fact]
    public void AWeaponMadeStartsAtLevelZeroAndOnlyTheMadeWeaponsCanBeMade()
    {
        (var client, long human, _) = _world.Login();

        List<msg_base> made = EconomyWorld.Exchange(client, new CSComposeWeapon { weaponSn = 1021, priceType = Wallet.Coin });
        // The shield is sold in the shop, not made, so it is refused with a lone answer.
        var bought = Assert.IsType<SCComposeWeapon>(Assert.Single(EconomyWorld.Exchange(client, new CSComposeWeapon { weaponSn = Shield, priceType = Wallet.Coin })));

        // The weapon is the second message, so the index depends on exactly one push coming before
        // it.
        Assert.Equal(0, ((SCWeaponInfo)made[1]).weaponInfo!.level);
        Assert.Equal(SCComposeWeapon.ErrorCode.UNKNOWN, bought.errorCode);
        Assert.Equal(new[] { (1021, 0) }, Stored(human));
    }

    /// <summary>
    /// A 0 in the last column stands for an empty equipment list, not for an item number.
    /// </summary>
    public static TheoryData<int, int, int, int> Seats => new()
    {
        // the seat's hero and the weapon it names → the weapon the seat fights with and its equipment (0: none)
        { 101, 1011, 1011, 5011 },
        { 102, 1021, 1021, 5021 },
        // a second weapon without an item of its own is named as itself, not swapped for the default's item
        { 101, Shield, Shield, 0 },
        { 104, 1042, 1042, 0 },
        // another hero's weapon, or none at all, leaves the hero its default
        { 104, 1021, 1041, 5041 },
        { 102, 0, 1021, 5021 },
        // a hero whose default weapon has no item is still named a weapon to fire
        { 106, 0, 1061, 0 },
    };

    [Theory]
    [MemberData(nameof(Seats))]
    public void EverySeatOfAnArmedHeroNamesOneMainWeapon(int hero, int named, int weapon, int item)
    {
        DHumanGameTeamInfo seat = MatchFamily.Armed(new DHumanGameTeamInfo { heroSn = hero, weaponSn = named });

        Assert.Equal(weapon, seat.weaponSn);
        // Comparing the whole list also catches a second item left on the seat, not just a wrong
        // one.
        Assert.Equal(item == 0 ? Array.Empty<int>() : new[] { item }, seat.equipInfos.ConvertAll(e => e.sn).ToArray());
    }

    [Fact]
    public void AWeaponTheClientNamesIsKeptOnlyWhenThePlayerHasIt()
    {
        (_, long human, _) = _world.Login();
        Own(human, Shield, 0);

        // The shield is kept for its row, and 1041 without one because it is a hero's default
        // weapon. 1013 can be bought but is not owned, so it turns to 0, as do the unknown 9999
        // and 0 itself.
        int[] kept = _world.Server.Database.InTransaction(tx => new[] { Shield, 1013, 1041, 9999, 0 }.Select(w => MatchFamily.Usable(tx, human, w)).ToArray());

        Assert.Equal(new[] { Shield, 0, 1041, 0, 0 }, kept);
    }
}
