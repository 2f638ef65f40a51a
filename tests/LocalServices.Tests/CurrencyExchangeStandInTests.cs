/*
 * Drives coin pack exchanges through a logged-in client and checks three views of the result: the
 * messages sent back, the balances the server stores, and the claims listed at the next login.
 * Each test builds its own EconomyWorld, so no claim or balance carries over between tests. Direct
 * SQL sets up states that play would not easily reach, such as an exact diamond count or a failing
 * insert. Expected amounts are offsets from the starting balances in Humans, with pack 1 giving
 * 100 coins for nothing, pack 2 600 for 60 diamonds, and pack 3 costing 300.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Families;
using Protocol;

namespace LocalServices.Tests;

/// <summary>The coin packs of the exchange: each refusal, the one transaction, the local day and a restart.</summary>
public sealed class CurrencyExchangeStandInTests
{
    // a local midnight, so the tests cross the stand-in's own date line whatever the machine's zone
    static readonly long Midnight = new DateTimeOffset(new DateTime(2026, 6, 15, 0, 0, 0, DateTimeKind.Local)).ToUnixTimeMilliseconds();

    /// <summary>
    /// The clock stands still at the given moment until the next call, so a test decides exactly
    /// which side of midnight an exchange falls on.
    /// </summary>
    static void SetClock(EconomyWorld world, long ms) => world.Server.Family<AccountFamily>().ClockMs = () => ms;

    /// <summary>
    /// Single also asserts that the batch holds exactly one status message; none or two would
    /// throw.
    /// </summary>
    static List<int> Status(List<msg_base> got) => got.OfType<SCCurrencyStatus>().Single().currencySns;

    [Fact]
    public void AnExchangeTakesTheDiamondsGivesTheCoinsAndReportsChangeAnswerAndStatusInThatOrder()
    {
        using var world = new EconomyWorld();
        (var client, long human, List<msg_base> atLogin) = world.Login();
        Assert.Empty(Status(atLogin));

        List<msg_base> got = EconomyWorld.Exchange(client, new CSPayCurrency { sn = 2 });

        Assert.Equal(new[] { MsgDef.SCHumanInfoChange, MsgDef.SCPayCurrency, MsgDef.SCCurrencyStatus }, EconomyWorld.Ids(got));
        Assert.Equal(Humans.StartDiamond - 60, ((SCHumanInfoChange)got[0]).human!.diamond);
        Assert.Equal(Humans.StartGold + 600, ((SCHumanInfoChange)got[0]).human!.gold);
        Assert.True(((SCPayCurrency)got[1]).result);
        Assert.Equal(new[] { 2 }, Status(got));
        Assert.Equal(Humans.StartDiamond - 60, world.Balance(human, Wallet.Diamond));
        Assert.Equal(Humans.StartGold + 600, world.Balance(human, Wallet.Coin));

        // the free pack costs nothing, even to a character without a diamond
        world.Sql("UPDATE humans SET diamond = 0 WHERE id = $id", ("$id", human));
        List<msg_base> free = EconomyWorld.Exchange(client, new CSPayCurrency { sn = 1 });
        Assert.True(free.OfType<SCPayCurrency>().Single().result);
        // The list comes back in ascending sn order, not in the order of claiming: pack 2 was
        // taken first.
        Assert.Equal(new[] { 1, 2 }, Status(free));
        // 600 coins from pack 2 and 100 from the free one.
        Assert.Equal(Humans.StartGold + 700, world.Balance(human, Wallet.Coin));
    }

    /// <summary>
    /// Each row gives the reason, the diamonds held, the packs taken beforehand, the sn asked for
    /// and the expected code. The balance of 299 is one below the price of pack 3, while 5000
    /// covers every pack, so the other rows cannot fail for lack of money.
    /// </summary>
    public static TheoryData<string, long, int[], int, SCPayCurrency.ErrorCode> Refusals => new()
    {
        { "an sn without a pack", 5000, Array.Empty<int>(), 4, SCPayCurrency.ErrorCode.INVALID_SN },
        { "one diamond short", 299, Array.Empty<int>(), 3, SCPayCurrency.ErrorCode.NOT_ENOUGH_MONEY },
        { "taken today", 5000, new[] { 2 }, 2, PlayerFamily.ClaimedToday },
        { "the free pack taken today", 5000, new[] { 1 }, 1, PlayerFamily.ClaimedToday },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusedExchangeAnswersAloneWithItsCodeAndChangesNothing(string why, long diamonds, int[] taken, int sn, SCPayCurrency.ErrorCode code)
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        foreach (int earlier in taken) EconomyWorld.Exchange(client, new CSPayCurrency { sn = earlier });
        // Set after the earlier exchanges, so their price does not disturb the balance under test;
        // the coins are read afterwards for the same reason.
        world.Sql("UPDATE humans SET diamond = $d WHERE id = $id", ("$d", diamonds), ("$id", human));
        long coins = world.Balance(human, Wallet.Coin);

        var answer = Assert.IsType<SCPayCurrency>(Assert.Single(EconomyWorld.Exchange(client, new CSPayCurrency { sn = sn })));

        Assert.False(answer.result, why);
        Assert.Equal(code, answer.errorCode);
        Assert.Equal(diamonds, world.Balance(human, Wallet.Diamond));
        Assert.Equal(coins, world.Balance(human, Wallet.Coin));
        // A fresh login lists only the packs taken beforehand, so the refusal recorded no claim.
        Assert.Equal(taken, Status(world.Relogin(human).AtLogin));
    }

    [Fact]
    public void AClaimThatCannotBeRecordedTakesNoDiamondsAndGivesNoCoins()
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        // the claim is the last of the three writes: failing it must undo the two balance moves before it
        world.Sql("CREATE TRIGGER refuse_claims BEFORE INSERT ON currency_claims BEGIN SELECT RAISE(ABORT, 'disk full'); END");

        // A failed write gets no answer at all, not even a refusal, yet the connection stays
        // usable for the retry below.
        Assert.Empty(EconomyWorld.Exchange(client, new CSPayCurrency { sn = 3 }));
        Assert.Equal(Humans.StartDiamond, world.Balance(human, Wallet.Diamond));
        Assert.Equal(Humans.StartGold, world.Balance(human, Wallet.Coin));

        world.Sql("DROP TRIGGER refuse_claims");
        // The same pack succeeds on the same day, which shows that the aborted attempt left no
        // claim behind.
        Assert.True(EconomyWorld.Exchange(client, new CSPayCurrency { sn = 3 }).OfType<SCPayCurrency>().Single().result);
        Assert.Equal(Humans.StartDiamond - 300, world.Balance(human, Wallet.Diamond));
    }

    [Fact]
    public void ClaimsLastUntilTheStandInsLocalDateChanges()
    {
        using var world = new EconomyWorld();
        SetClock(world, Midnight - 60_000);
        (var client, long human, _) = world.Login();
        EconomyWorld.Exchange(client, new CSPayCurrency { sn = 2 });

        // The last millisecond of the day still counts as the day of the claim; midnight itself
        // already belongs to the next.
        SetClock(world, Midnight - 1);
        Assert.Equal(PlayerFamily.ClaimedToday, EconomyWorld.Exchange(client, new CSPayCurrency { sn = 2 }).OfType<SCPayCurrency>().Single().errorCode);

        SetClock(world, Midnight);
        Assert.Empty(Status(world.Relogin(human).AtLogin));
        List<msg_base> next = EconomyWorld.Exchange(client, new CSPayCurrency { sn = 2 });
        Assert.True(next.OfType<SCPayCurrency>().Single().result);
        Assert.Equal(new[] { 2 }, Status(next));
        // Two paid exchanges at 60 each; the refused one between them cost nothing.
        Assert.Equal(Humans.StartDiamond - 120, world.Balance(human, Wallet.Diamond));
    }

    [Fact]
    public void ARestartKeepsTodaysClaims()
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        EconomyWorld.Exchange(client, new CSPayCurrency { sn = 1 });

        world.Restart();
        (var again, List<msg_base> atLogin) = world.Relogin(human);

        Assert.Equal(new[] { 1 }, Status(atLogin));
        // The claim is enforced after the restart as well as listed, and the coins below show a
        // single payout.
        Assert.Equal(PlayerFamily.ClaimedToday, EconomyWorld.Exchange(again, new CSPayCurrency { sn = 1 }).OfType<SCPayCurrency>().Single().errorCode);
        Assert.Equal(Humans.StartGold + 100, world.Balance(human, Wallet.Coin));
    }
}
