/*
 * Sends draw requests to a seeded world and compares the answers with the balances and counters
 * the server stores. The constructor ties the item family's clock to _now, which lets the free
 * draw's interval be stepped over exactly. Set writes money straight into the character's row
 * before a draw, and Stored rebuilds the record a login would send. An accepted draw brings the
 * record change at index 0 and the SCGacha at index 1, while a refused one brings the SCGacha
 * alone, which is why tests either index the list or use Assert.Single.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Families;
using Protocol;

namespace LocalServices.Tests;

/// <summary>The stand-in's draws: prices per kind, the free gem draw's interval, the guaranteed draws and what a draw reports.</summary>
public sealed class GachaStandInTests : IDisposable
{
    const long Start = 1_800_000_000_000;

    /// <summary>
    /// The fixed seed makes the prizes repeatable, which the test expecting both prize types among
    /// its draws relies on.
    /// </summary>
    readonly EconomyWorld _world = new(seed: 7);
    long _now = Start;

    public GachaStandInTests() => _world.Server.Family<ItemFamily>().ClockMs = () => _now;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// A column name cannot be a bound parameter, so it is put into the SQL text and callers pass
    /// literals; value and id are bound.
    /// </summary>
    void Set(long human, string column, long value) => _world.Sql($"UPDATE humans SET {column} = $v WHERE id = $id", ("$v", value), ("$id", human));

    DHuman Stored(long human) => _world.Server.Database.InTransaction(tx => Humans.ToDHuman(tx, Humans.ById(tx, human)!));

    /// <summary>
    /// Five draws cost four and a half times one draw: 1350 coins against 300, and 135 gems against
    /// 30.
    /// </summary>
    [Theory]
    [InlineData(1, Wallet.Coin, 300, 1, 1, 0)]
    [InlineData(2, Wallet.Coin, 1350, 5, 5, 0)]
    [InlineData(3, Wallet.Gem, 30, 1, 0, 1)]
    [InlineData(4, Wallet.Gem, 135, 5, 0, 5)]
    public void EachKindTakesItsPriceAndCountsItsDrawsInTheRecordChangeAheadOfTheAnswer(int sn, int currency, long price, int draws, int coinCount, int gemCount)
    {
        (var client, long human, _) = _world.Login();
        Set(human, "gold", 2000);
        Set(human, "gem", 200);
        long before = _world.Balance(human, currency);

        List<msg_base> got = EconomyWorld.Exchange(client, new CSGacha { gachaSn = sn });

        Assert.Equal(new[] { MsgDef.SCHumanInfoChange, MsgDef.SCGacha }, EconomyWorld.Ids(got));
        var answer = (SCGacha)got[1];
        Assert.True(answer.result);
        Assert.Equal(draws, answer.gachaResult.Count);
        Assert.Equal(before - price, _world.Balance(human, currency));
        DHuman change = ((SCHumanInfoChange)got[0]).human!;
        // Only the counter of the currency paid moves, by the number of draws. The free draw's
        // time stays 0, so a paid gem draw does not start that interval.
        Assert.Equal((coinCount, gemCount, 0L), (change.coinGachaCount, change.gemGachaCount, change.lastFreeGemGachaTime));
        Assert.Equal((_world.Balance(human, Wallet.Coin), _world.Balance(human, Wallet.Gem)), (change.gold, change.gem));
        // the full record of the next login carries the counters too
        Assert.Equal((coinCount, gemCount), (Stored(human).coinGachaCount, Stored(human).gemGachaCount));
    }

    [Fact]
    public void ADrawWithoutTheMoneyOrOfAnUnknownKindChangesNothing()
    {
        (var client, long human, _) = _world.Login();
        // One gem short of the 30 that kind 3 costs.
        Set(human, "gem", 29);

        var poor = (SCGacha)Assert.Single(EconomyWorld.Exchange(client, new CSGacha { gachaSn = 3 }));
        var unknown = (SCGacha)Assert.Single(EconomyWorld.Exchange(client, new CSGacha { gachaSn = 99 }));

        Assert.Equal((false, SCGacha.ErrorCode.NOT_ENOUGH_MONEY), (poor.result, poor.errorCode));
        Assert.Equal((false, SCGacha.ErrorCode.UNKNOWN), (unknown.result, unknown.errorCode));
        Assert.Equal(29, _world.Balance(human, Wallet.Gem));
        DHuman stored = Stored(human);
        Assert.Equal((0, 0, 0L), (stored.gemGachaCount, stored.coinGachaCount, stored.token));
    }

    [Fact]
    public void TheFreeGemDrawCostsNothingAndComesBackOnlyOnceItsIntervalHasPassed()
    {
        (var client, long human, _) = _world.Login();
        // The catalogue holds the interval in seconds and the clock runs in milliseconds.
        long interval = Catalogue.GachaGemFreeInterval * 1000L;

        List<msg_base> first = EconomyWorld.Exchange(client, new CSGacha { gachaSn = Catalogue.GachaGemFreeSn });
        Assert.True(((SCGacha)first[1]).result);
        DHuman change = ((SCHumanInfoChange)first[0]).human!;
        // The new character has no gems and still draws. The free draw counts as a gem draw and
        // records the time from which the interval runs.
        Assert.Equal((Start, 1, 0L), (change.lastFreeGemGachaTime, change.gemGachaCount, change.gem));

        _now = Start + interval - 1000;
        var early = (SCGacha)Assert.Single(EconomyWorld.Exchange(client, new CSGacha { gachaSn = Catalogue.GachaGemFreeSn }));
        Assert.Equal((false, SCGacha.ErrorCode.UNKNOWN), (early.result, early.errorCode));
        // The refused attempt leaves the recorded time alone, so trying early does not push the
        // next free draw back.
        Assert.Equal(Start, Stored(human).lastFreeGemGachaTime);

        // Exactly one interval after the first draw is already enough; one second less was refused
        // above.
        _now = Start + interval;
        List<msg_base> again = EconomyWorld.Exchange(client, new CSGacha { gachaSn = Catalogue.GachaGemFreeSn });
        Assert.True(((SCGacha)again[1]).result);
        Assert.Equal((_now, 2), (((SCHumanInfoChange)again[0]).human!.lastFreeGemGachaTime, Stored(human).gemGachaCount));
    }

    [Fact]
    public void EveryTenthDrawOfAKindIsGuaranteedAndEveryPrizeIsARuneOfAnOwnedHeroOrTokensOnTheBalance()
    {
        (var client, long human, _) = _world.Login();
        // A second hero beside the first one, so rune prizes have two possible owners to be
        // checked against.
        _world.Sql("INSERT INTO heroes (human_id, sn) VALUES ($h, 101)", ("$h", human));
        // Ample for the whole run: 7 single and 5 five-draws cost 8850 coins, and 4 single and 3
        // five-draws cost 525 gems.
        Set(human, "gold", 100_000);
        Set(human, "gem", 10_000);
        var coinDraws = new List<DGachaResult>();
        var gemDraws = new List<DGachaResult>();
        // single and five draws mixed, so a guarantee falls inside a five draw too
        foreach (int sn in new[] { 1, 2, 1, 1, 1, 2, 2, 1, 2, 2, 1, 1 })
        {
            var answer = (SCGacha)EconomyWorld.Exchange(client, new CSGacha { gachaSn = sn })[1];
            (sn <= 2 ? coinDraws : gemDraws).AddRange(answer.gachaResult);
        }
        foreach (int sn in new[] { 4, 3, 3, 4, 4, 3, 3 }) gemDraws.AddRange(((SCGacha)EconomyWorld.Exchange(client, new CSGacha { gachaSn = sn })[1]).gachaResult);

        foreach (List<DGachaResult> draws in new[] { coinDraws, gemDraws })
        {
            // Index 9 is the tenth draw. The 32 coin draws are checked at 10, 20 and 30 and the 19
            // gem draws at 10, in separate lists because each currency keeps its own count.
            for (int k = 9; k < draws.Count; k += 10) Assert.True(draws[k].rarity >= Catalogue.GachaGuaranteeRarity, $"draw {k + 1} has rarity {draws[k].rarity}");
        }
        var all = coinDraws.Concat(gemDraws).ToList();
        Assert.All(all, r => Assert.InRange(r.rarity, 1, 5));
        Assert.All(all.Where(r => r.contentType == ItemFamily.PowerupPrize), r =>
        {
            Assert.Contains(r.herosn, new[] { 101, Humans.FirstHero });
            Assert.InRange(r.powerupType, 0, 2);
            Assert.InRange(r.contentVar, 1, 4);
        });
        Assert.Contains(all, r => r.contentType == ItemFamily.PowerupPrize);
        Assert.Contains(all, r => r.contentType == ItemFamily.TokenPrize);
        Assert.All(all, r => Assert.Contains(r.contentType, new[] { ItemFamily.PowerupPrize, ItemFamily.TokenPrize }));
        // Holds because the character starts with no tokens, so the balance is exactly the sum of
        // the token prizes.
        Assert.Equal(all.Where(r => r.contentType == ItemFamily.TokenPrize).Sum(r => (long)r.contentVar), _world.Balance(human, Wallet.Token));
        Assert.Equal((coinDraws.Count, gemDraws.Count), (Stored(human).coinGachaCount, Stored(human).gemGachaCount));
    }

    [Fact]
    public void TheSameSeedDrawsTheSamePrizes()
    {
        // Each call opens its own world, so the seed is the only thing two runs share.
        static List<(int, int, int, int, int)> Draws(int seed)
        {
            using var world = new EconomyWorld(seed);
            (var client, long human, _) = world.Login();
            world.Sql("UPDATE humans SET gem = 1000 WHERE id = $id", ("$id", human));
            var answer = (SCGacha)EconomyWorld.Exchange(client, new CSGacha { gachaSn = 4 })[1];
            // Tuples compare by value, so the two lists are equal when each prize matches in
            // content and order.
            return answer.gachaResult.ConvertAll(r => (r.contentType, r.contentVar, r.herosn, r.powerupType, r.rarity));
        }

        Assert.Equal(Draws(11), Draws(11));
    }
}
