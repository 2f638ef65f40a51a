/*
 * Tests the price of a revive, first as a plain lookup by the number already bought, then through
 * a logged-in client that sends CSBuyLife and has its replies and balance checked. The count
 * climbs with each paid revive and starts over on entering a gate, so the order of the exchanges
 * within a test decides the prices.
 */
using System.Collections.Generic;
using LocalServices.GameServer.Families;
using Protocol;

namespace LocalServices.Tests;

/// <summary>Revives bought in a gate battle at the stand-in.</summary>
public sealed class ReviveStandInTests
{
    static SCRebornInfo Info(List<msg_base> got) => (SCRebornInfo)got.Find(m => m is SCRebornInfo)!;

    [Theory]
    [InlineData(0, Wallet.Coin, 100)]
    [InlineData(1, Wallet.Diamond, 20)]
    [InlineData(2, Wallet.Diamond, 20)]
    [InlineData(3, Wallet.Diamond, 50)]
    [InlineData(98, Wallet.Diamond, 50)]
    public void TheNextReviveCostsTheFirstRowWhoseCountReachesIt(int bought, int currency, int price) =>
        Assert.Equal((currency, price), AdventureFamily.RevivePrice(bought));

    /// <summary>
    /// A revive is still sold at 98 bought; at 99 the lookup gives null and not a price.
    /// </summary>
    [Fact]
    public void NoRowPastTheLastCountSellsARevive() => Assert.Null(AdventureFamily.RevivePrice(99));

    [Fact]
    public void EachReviveTakesItsPriceAndCountsUpUntilTheNextGateEntry()
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        List<msg_base> first = EconomyWorld.Exchange(client, new CSBuyLife());
        Assert.Equal(new[] { MsgDef.SCBuyLife, MsgDef.SCRebornInfo, MsgDef.SCHumanInfoChange }, EconomyWorld.Ids(first));
        Assert.Equal((1, true), (Info(first).rebornCount, Info(first).canReborn));
        Assert.Equal(Humans.StartGold - 100, world.Balance(human, Wallet.Coin));

        Assert.Equal(2, Info(EconomyWorld.Exchange(client, new CSBuyLife())).rebornCount);
        Assert.Equal(3, Info(EconomyWorld.Exchange(client, new CSBuyLife())).rebornCount);
        // The second and third revives are priced at 1 and 2 already bought, 20 diamonds apiece.
        Assert.Equal(Humans.StartDiamond - 20 - 20, world.Balance(human, Wallet.Diamond));

        EconomyWorld.Exchange(client, new CSEnterGate { heroSn = 104, skinSn = 104, gateSn = AdventureFamily.FirstGate });
        Assert.Equal(1, Info(EconomyWorld.Exchange(client, new CSBuyLife())).rebornCount);
        // The count is back at 0 after the gate entry, so this revive costs coins again: 100 + 100
        // = 200.
        Assert.Equal(Humans.StartGold - 200, world.Balance(human, Wallet.Coin));
    }

    [Fact]
    public void AReviveTheBalanceCannotPayIsRefusedAndTakesNothing()
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        // One coin short of the first revive's price of 100.
        world.Sql("UPDATE humans SET gold = 99 WHERE id = $h", ("$h", human));
        List<msg_base> got = EconomyWorld.Exchange(client, new CSBuyLife());
        // A refusal sends no SCBuyLife and no SCHumanInfoChange.
        Assert.Equal(new[] { MsgDef.SCRebornInfo }, EconomyWorld.Ids(got));
        Assert.Equal((0, false), (Info(got).rebornCount, Info(got).canReborn));
        Assert.Equal(99, world.Balance(human, Wallet.Coin));
    }

}
