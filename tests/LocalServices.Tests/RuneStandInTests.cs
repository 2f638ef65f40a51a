/*
 * Checks buying a hero's runes with tokens through CSHeroPowerup, both refused and sold. Each test
 * opens its own world, writes the token balance and any owned slots it needs straight into the
 * database, sends the purchase, then compares the reply with the balance and slots the world holds
 * afterwards.
 */
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Families;
using Protocol;

namespace LocalServices.Tests;

public sealed class RuneStandInTests
{
    const int Hero = Humans.FirstHero;
    const int Master = 22;

    /// <summary>
    /// Inserts the rows directly, past the purchase's own checks and charges, so a test can start
    /// from a state such as slots 1 and 9 without 2.
    /// </summary>
    static void Own(EconomyWorld world, long human, int hero, IEnumerable<int> slots)
    {
        foreach (int slot in slots)
            world.Sql("INSERT INTO hero_runes (human_id, hero, slot) VALUES ($h, $e, $s)", ("$h", human), ("$e", hero), ("$s", slot));
    }

    static HashSet<int> Slots(EconomyWorld world, long human) =>
        world.Server.Database.InTransaction(tx => HeroFamily.RuneSlotsOf(tx, human, Hero));

    // every typed level: what the master rune waits for
    static readonly int[] AllTyped = Enumerable.Range(1, 21).ToArray();

    /// <summary>
    /// Columns are the hero and slot asked for, the slots Hero already owns, the tokens held and
    /// the expected error name. The master rune shows both limits: with levels 1 to 20 owned it is
    /// UNKNOWN despite 1000 tokens, with all 21 owned and 499 tokens it is NOT_ENOUGH_MONEY.
    /// </summary>
    public static TheoryData<int, int, int[], long, string> Refusals => new()
    {
        { 102, 1, [], 1000, "UNKNOWN" },
        { Hero, 99, [], 1000, "UNKNOWN" },
        { Hero, 1, [1], 1000, "ALREADY_HAVE_POWERUP" },
        { Hero, 2, [], 1000, "UNKNOWN" },
        { Hero, 3, [1, 9], 1000, "UNKNOWN" },
        { Hero, 8, [1, 2, 3], 9, "NOT_ENOUGH_MONEY" },
        { Hero, Master, AllTyped[..^1], 1000, "UNKNOWN" },
        { Hero, Master, AllTyped, 499, "NOT_ENOUGH_MONEY" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusedRuneChangesNeitherTheSlotsNorTheTokens(int hero, int slot, int[] owned, long tokens, string code)
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        world.Sql("UPDATE humans SET token = $t WHERE id = $id", ("$t", tokens), ("$id", human));
        Own(world, human, Hero, owned);

        // A refusal is one message, with no SCHumanInfoChange beside it.
        var answer = (SCHeroPowerup)Assert.Single(EconomyWorld.Exchange(client, new CSHeroPowerup { heroSn = hero, powerupSn = slot }));

        Assert.False(answer.result);
        Assert.Equal(code, answer.errorCode.ToString());
        Assert.Equal(tokens, world.Balance(human, Wallet.Token));
        Assert.Equal(owned.ToHashSet(), Slots(world, human));
    }

    [Fact]
    public void ABoughtRuneChargesItsRowsTokensAndIsKeptForTheAccountsNextBuy()
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        world.Sql("UPDATE humans SET token = 1000 WHERE id = $id", ("$id", human));

        List<msg_base> first = EconomyWorld.Exchange(client, new CSHeroPowerup { heroSn = Hero, powerupSn = 1 });
        // Slot 2 is refused while nothing is owned, so this sale also shows that the first one was
        // kept.
        List<msg_base> second = EconomyWorld.Exchange(client, new CSHeroPowerup { heroSn = Hero, powerupSn = 2 });

        Assert.Equal(new[] { MsgDef.SCHeroPowerup, MsgDef.SCHumanInfoChange }, EconomyWorld.Ids(first));
        Assert.True(((SCHeroPowerup)first[0]).result && ((SCHeroPowerup)second[0]).result);
        Assert.Equal(1000 - Catalogue.RuneSlots[1].Tokens - Catalogue.RuneSlots[2].Tokens, world.Balance(human, Wallet.Token));
        Assert.Equal(new HashSet<int> { 1, 2 }, Slots(world, human));
        Assert.Equal(Humans.StartGold, world.Balance(human, Wallet.Coin));
    }

    [Fact]
    public void TheMasterRuneSellsOnceEveryTypedLevelIsOwned()
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        // Exactly the master rune's price: 499 is refused, 500 sells and leaves 0.
        world.Sql("UPDATE humans SET token = 500 WHERE id = $id", ("$id", human));
        Own(world, human, Hero, AllTyped);

        var answer = (SCHeroPowerup)EconomyWorld.Exchange(client, new CSHeroPowerup { heroSn = Hero, powerupSn = Master })[0];

        Assert.True(answer.result);
        Assert.Equal(0, world.Balance(human, Wallet.Token));
        Assert.Contains(Master, Slots(world, human));
    }
}
