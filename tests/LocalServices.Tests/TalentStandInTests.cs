/*
 * Checks talent upgrades from two sides: the price table is called directly, and whole upgrades
 * are sent by a logged-in client. The later tests write level, balance, talents or upgrade count
 * straight into the database after login, to reach states that would take many upgrades to play.
 * Up and Open then pick the answer out of the messages returned, and the balance shows whether
 * anything was paid.
 */
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>Paid talent upgrades at the stand-in: the tier price, the random pick and the limits the server keeps.</summary>
public sealed class TalentStandInTests
{
    static SCUpTalent Up(List<msg_base> got) => (SCUpTalent)got.Find(m => m is SCUpTalent)!;

    static SCOpenTalentPanel Open(RawGameClient client) => (SCOpenTalentPanel)EconomyWorld.Exchange(client, new CSOpenTalentPanel()).Find(m => m is SCOpenTalentPanel)!;

    /// <summary>
    /// The argument counts upgrades already made, so the price is for number done + 1: with 4 done
    /// the fifth costs 200 coins, with 5 done the sixth costs 500, and with 10 done the eleventh
    /// costs 50 diamonds.
    /// </summary>
    [Theory]
    [InlineData(0, Wallet.Coin, 200)]
    [InlineData(4, Wallet.Coin, 200)]
    [InlineData(5, Wallet.Coin, 500)]
    [InlineData(9, Wallet.Coin, 500)]
    [InlineData(10, Wallet.Diamond, 50)]
    [InlineData(19, Wallet.Diamond, 50)]
    public void TheNextUpgradeCostsTheFirstTierThatReachesItsNumber(int done, int currency, int price) =>
        Assert.Equal((currency, price), AdventureFamily.TalentPrice(done));

    [Fact]
    public void NoTierPastTheLastLimitPricesAnUpgrade() => Assert.Null(AdventureFamily.TalentPrice(20));

    [Fact]
    public void EachUpgradeTakesItsTierPriceAndUnlocksATalentUntilNoneIsBelowTheCharactersLevel()
    {
        using var world = new EconomyWorld(seed: 7);
        (var client, long human, _) = world.Login();
        // Ten upgrades cost 5 x 200 + 5 x 500 = 3500 coins, so 4000 pays for all of them and
        // leaves 500.
        world.Sql("UPDATE humans SET gold = 4000 WHERE id = $h", ("$h", human));
        Assert.Equal((0, true, 0), (Open(client).currCount, Open(client).canLevelUp, Open(client).talentInfos.Count));

        var raised = new HashSet<int>();
        for (int i = 1; i <= 10; i++)
        {
            List<msg_base> got = EconomyWorld.Exchange(client, new CSUpTalent());
            Assert.Equal(new[] { MsgDef.SCUpTalent, MsgDef.SCHumanInfoChange }, EconomyWorld.Ids(got));
            SCUpTalent up = Up(got);
            Assert.Equal((1, i), (up.talentInfos!.level, up.currCount));
            // Add returns false for an sn seen before. The pick is random, so the test asks only
            // that no talent comes up twice, not which one comes when.
            Assert.True(raised.Add(up.talentInfos.sn), "a level-1 character's talent rose past its level");
            // After the tenth upgrade all ten talents stand at level 1, the character's own level,
            // and none may rise further.
            Assert.Equal(i < 10, up.canLevelUp);
        }
        Assert.Equal(4000 - (5 * 200) - (5 * 500), world.Balance(human, Wallet.Coin));

        SCOpenTalentPanel panel = Open(client);
        Assert.Equal((10, false), (panel.currCount, panel.canLevelUp));
        Assert.Equal(Enumerable.Range(1, 10), panel.talentInfos.Select(t => t.sn).Order());

        // The eleventh would cost diamonds, which a new character has enough of, so it is the
        // level limit that refuses it.
        SCUpTalent refused = Up(EconomyWorld.Exchange(client, new CSUpTalent()));
        Assert.Equal((null, 10, false), (refused.talentInfos, refused.currCount, refused.canLevelUp));
        Assert.Equal(500, world.Balance(human, Wallet.Coin));
    }

    [Fact]
    public void OnlyTheTalentBelowItsTopRisesAndThenNothingIsLeft()
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        world.Sql("UPDATE humans SET level = 30 WHERE id = $h", ("$h", human));
        // Talent 4 is the one left below the top level of 10, which makes the random pick certain.
        // Level 30 keeps the character's own level from being the limit.
        for (int sn = 1; sn <= 10; sn++) world.Sql("INSERT INTO talents (human_id, sn, level) VALUES ($h, $s, $l)", ("$h", human), ("$s", sn), ("$l", sn == 4 ? 9 : 10));
        // The count of upgrades sets the price independently of the talent levels: 12 done makes
        // this the thirteenth, at 50 diamonds.
        world.Sql("UPDATE adventure SET talent_count = 12 WHERE human_id = $h", ("$h", human));

        SCUpTalent up = Up(EconomyWorld.Exchange(client, new CSUpTalent()));
        Assert.Equal((4, 10, 13, false), (up.talentInfos!.sn, up.talentInfos.level, up.currCount, up.canLevelUp));
        Assert.Equal(Humans.StartDiamond - 50, world.Balance(human, Wallet.Diamond));
    }

    [Theory]
    [InlineData(20, 5000, "no tier covers the 21st upgrade")]
    [InlineData(12, 49, "49 diamonds do not pay 50")]
    public void ARefusedUpgradeNamesNoTalentAndTakesNothing(int done, int diamonds, string why)
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        // Level 30 with no talents raised leaves plenty to upgrade, so only the missing tier or
        // the short balance can cause the refusal.
        world.Sql("UPDATE humans SET level = 30, diamond = $d WHERE id = $h", ("$d", diamonds), ("$h", human));
        world.Sql("UPDATE adventure SET talent_count = $n WHERE human_id = $h", ("$n", done), ("$h", human));

        List<msg_base> got = EconomyWorld.Exchange(client, new CSUpTalent());
        Assert.True(EconomyWorld.Ids(got).SequenceEqual(new[] { MsgDef.SCUpTalent }), why);
        Assert.Equal((null, done), (Up(got).talentInfos, Up(got).currCount));
        Assert.Equal(diamonds, world.Balance(human, Wallet.Diamond));
        Assert.Empty(Open(client).talentInfos);
    }
}
