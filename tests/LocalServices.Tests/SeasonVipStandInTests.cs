/*
 * Checks buying the season pass with CSOpenVipQuest, where type 1 is the pass and type 2 the pass
 * with extra levels. Each test logs in a fresh character, uses Hold to set its diamonds and the
 * pass it already has, sends one purchase, and compares State with what was there before.
 * Successful purchases must also report the new record and open the pass quests. Refused ones must
 * leave the state alone and send nothing back.
 */
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>The season pass purchase (2823): charged at the server's price, five levels with type 2, refused without a change.</summary>
public sealed class SeasonVipStandInTests
{
    static EconomyWorld World() => new(extra: [new QuestFamily()]);

    /// <summary>
    /// Gathers what a purchase may change into one tuple, so a single comparison covers it all. A
    /// character without a season_pass row yields null, which is read as 0, no pass.
    /// </summary>
    static (long Diamonds, int Vip, int Level) State(EconomyWorld world, long human) =>
        (world.Balance(human, Wallet.Diamond),
         world.Server.Database.InTransaction(tx => tx.Scalar<int?>("SELECT vip FROM season_pass WHERE human_id = $h", ("$h", human)) ?? 0),
         world.Server.Database.InTransaction(tx => tx.Scalar<int>("SELECT season_lv FROM humans WHERE id = $h", ("$h", human))));

    /// <summary>
    /// The row is inserted first because the UPDATE would otherwise miss a character that has none.
    /// Only vip is written, and other season columns keep their values.
    /// </summary>
    static void Hold(EconomyWorld world, long human, long diamonds, int vip)
    {
        world.Sql("UPDATE humans SET diamond = $d WHERE id = $h", ("$d", diamonds), ("$h", human));
        world.Sql("INSERT OR IGNORE INTO season_pass (human_id) VALUES ($h)", ("$h", human));
        world.Sql("UPDATE season_pass SET vip = $v WHERE human_id = $h", ("$v", vip), ("$h", human));
    }

    /// <summary>
    /// Going from type 1 to type 2 costs the difference between the two prices, not the full price
    /// again. The last row holds exactly the price and ends at 0, so a balance equal to the price
    /// is enough.
    /// </summary>
    public static TheoryData<string, int, int, long, long, int> Purchases => new()
    {
        // why, held, chosen, diamonds before → diamonds after, levels added
        { "the pass", 0, 1, 5000, 5000 - Catalogue.SeasonVipDiamonds, 0 },
        { "the pass with levels", 0, 2, 5000, 5000 - Catalogue.SeasonVipAnd5LevelDiamonds, Catalogue.SeasonVipLevels },
        { "the levels on top of the pass", 1, 2, 5000, 5000 - (Catalogue.SeasonVipAnd5LevelDiamonds - Catalogue.SeasonVipDiamonds), Catalogue.SeasonVipLevels },
        { "exactly the price", 0, 1, Catalogue.SeasonVipDiamonds, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void APurchaseChargesTheServersPriceAndReportsThePassAndTheRecord(string why, int held, int chosen, long before, long after, int levels)
    {
        using EconomyWorld world = World();
        (RawGameClient client, long human, _) = world.Login();
        Hold(world, human, before, held);
        // The levels are added to whatever the character has, so the starting level is read rather
        // than assumed.
        int level = State(world, human).Level;

        List<msg_base> answer = EconomyWorld.Exchange(client, new CSOpenVipQuest { chooseType = chosen });

        Assert.True(State(world, human) == (after, chosen, level + levels), why);
        Assert.Equal(chosen, answer.OfType<SCOpenVipQuest>().Single().chooseType);
        DHuman record = answer.OfType<SCHumanInfoChange>().Single().human!;
        Assert.Equal(after, record.diamond);
        // The record change names the level only when the purchase raised it. For a plain pass the
        // field has to stay unset, which is why its value is compared only when levels were added.
        Assert.Equal(levels > 0, record.seasonLvSpecified);
        if (levels > 0) Assert.Equal(level + levels, record.seasonLv);
    }

    /// <summary>
    /// Quests of type 3 belong to the pass. Moving from no pass to either type sends each of them
    /// as an update with status 0, while going from type 1 to 2 sends none, as they are open
    /// already.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(0, 2, true)]
    [InlineData(1, 2, false)]
    public void AFirstPassOpensTheHeldPassQuestsAsTheirUpdates(int held, int chosen, bool opened)
    {
        using EconomyWorld world = World();
        (RawGameClient client, long human, _) = world.Login();
        Hold(world, human, 5000, held);
        SCSeasonQuestPanel panel = EconomyWorld.Exchange(client, new CSSeasonQuestPanel()).OfType<SCSeasonQuestPanel>().Single();
        int[] passQuests = panel.quests.Where(q => q.questType == 3).Select(q => q.sn).ToArray();
        // Without this check an empty quest list would equal an empty list of updates, and the
        // test would pass without proving anything.
        Assert.NotEmpty(passQuests);

        List<msg_base> answer = EconomyWorld.Exchange(client, new CSOpenVipQuest { chooseType = chosen });

        DSeasonQuest[] updates = answer.OfType<SCUpdateSeasonQuest>().Select(u => u.quest!).ToArray();
        Assert.Equal(opened ? passQuests : [], updates.Select(q => q.sn).ToArray());
        Assert.All(updates, q => Assert.Equal(0, q.status));
    }

    /// <summary>
    /// The first two rows fall one diamond short. The others hold 5000, which covers either price,
    /// so it's the choice that is refused: the type must be 1 or 2 and higher than the one held.
    /// </summary>
    public static TheoryData<string, int, int, long> Refusals => new()
    {
        { "one diamond short", 0, 1, Catalogue.SeasonVipDiamonds - 1 },
        { "short of the pass with levels", 0, 2, Catalogue.SeasonVipAnd5LevelDiamonds - 1 },
        { "the pass twice", 1, 1, 5000 },
        { "the levels twice", 2, 2, 5000 },
        { "back down from the levels", 2, 1, 5000 },
        { "no such pass", 0, 3, 5000 },
        { "no pass at all", 0, 0, 5000 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusedPurchaseChangesNothingAndAnswersNothing(string why, int held, int chosen, long diamonds)
    {
        using EconomyWorld world = World();
        (RawGameClient client, long human, _) = world.Login();
        Hold(world, human, diamonds, held);
        var before = State(world, human);

        List<msg_base> answer = EconomyWorld.Exchange(client, new CSOpenVipQuest { chooseType = chosen });

        Assert.True(answer.Count == 0, why);
        // Compares diamonds, pass and level together, so a charge without a pass, or levels
        // without a charge, would fail here.
        Assert.Equal(before, State(world, human));
    }
}
