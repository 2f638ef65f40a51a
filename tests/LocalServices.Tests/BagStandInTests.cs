/*
 * Sends bag requests through EconomyWorld and compares the replies, in order, with what the
 * database holds afterwards. Give puts items straight into storage, ItemId finds the row id that a
 * request must name, and Use or EconomyWorld.Exchange sends the request and returns the messages
 * it caused. Count and world.Balance then show whether items and currency really moved, so a
 * refusal is checked both by its error code and by the stock it left untouched.
 */
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>The stand-in's bag requests: each item's use rule, sales at the catalogue's price, the fragments' hero choice and the developer's send.</summary>
public sealed class BagStandInTests
{
    const int Pouch = 2301, Bell = 2302, HeroCard = 2303, FragmentBox = 2304, TrialTicket = 2305;
    const int Medkit = 2007, AwakeStone = 2006;
    const int Healer = Humans.FirstHero, HealerFragment = 3104;
    const int FirstSkill = 2009, SecondSkill = 2010;
    /// <summary>
    /// Both are milliseconds. Now is the fixed time given to the item family's clock, so the end of
    /// a trial can be computed exactly.
    /// </summary>
    const long Day = 86_400_000, Now = 5_000;

    /// <summary>
    /// Writes to the database without a request, so the messages a test compares later come from
    /// its own request and not from this setup.
    /// </summary>
    static void Give(EconomyWorld world, long human, int sn, int num) =>
        world.Server.Database.InTransaction(tx =>
        {
            Humans.AddItem(tx, human, sn, num);
            return 0;
        });

    /// <summary>
    /// Requests name a stack by its row id, not by its item number. The human is part of the search
    /// because two players can hold the same item.
    /// </summary>
    static long ItemId(EconomyWorld world, long human, int sn) =>
        world.Server.Database.InTransaction(tx => tx.Scalar<long>("SELECT id FROM items WHERE human_id = $h AND sn = $s", ("$h", human), ("$s", sn)));

    /// <summary>
    /// Sums over the rows of the item, which gives 0 when the player holds none.
    /// </summary>
    static int Count(EconomyWorld world, long human, int sn) =>
        world.Server.Database.InTransaction(tx => Humans.Items(tx, human)).Where(i => i.Sn == sn).Sum(i => i.Num);

    /// <summary>
    /// Looks the row up first, so the player must still hold at least one of the item.
    /// </summary>
    static List<msg_base> Use(RawGameClient client, EconomyWorld world, long human, int sn, int num) =>
        EconomyWorld.Exchange(client, new CSItemUse { id = ItemId(world, human, sn), num = num });

    /// <summary>
    /// One pouch holds 500 coins, one medkit and one awake stone, so using two gives 1000, 2 and 2.
    /// Starting from 4 medkits the player ends with 6, and one of the three pouches is left.
    /// </summary>
    [Fact]
    public void APackageGrantsItsContentsTimesTheCountWithTheBalancesTheBagAndTheRewardsAheadOfTheAnswer()
    {
        using var world = new EconomyWorld();
        (RawGameClient client, long human, _) = world.Login();
        Give(world, human, Pouch, 3);
        Give(world, human, Medkit, 4);
        // Taken before the use, to prove that the medkits join the existing stack under the same
        // id and do not open a new one.
        long medkitId = ItemId(world, human, Medkit);

        List<msg_base> got = Use(client, world, human, Pouch, 2);

        // SCItemChange comes twice: before the answer for the items gained, and after it for the
        // pouches spent. The checks below pick them by position, so they depend on this order.
        Assert.Equal(new[] { MsgDef.SCHumanInfoChange, MsgDef.SCItemChange, MsgDef.SCCommonObtain, MsgDef.SCItemUse, MsgDef.SCItemChange }, EconomyWorld.Ids(got));
        Assert.Equal(Humans.StartGold + 1000, ((SCHumanInfoChange)got[0]).human!.gold);
        var gained = (SCItemChange)got[1];
        Assert.Equal(new[] { (medkitId, Medkit, 6) }, gained.mod.Select(i => (i.id, i.sn, i.num)));
        // No awake stone was held before, so it arrives as an added row, while the medkits above
        // arrive as a changed one.
        Assert.Equal(new[] { (AwakeStone, 2) }, gained.add.Select(i => (i.sn, i.num)));
        // The reward list carries the amounts gained, so it shows 2 medkits where the bag change
        // shows the new total of 6.
        Assert.Equal(new[] { (Wallet.Coin, 1000), (Medkit, 2), (AwakeStone, 2) }, ((SCCommonObtain)got[2]).produce.Select(p => (p.sn, p.num)));
        Assert.True(((SCItemUse)got[3]).result);
        Assert.Equal(new[] { (Pouch, 1) }, ((SCItemChange)got[4]).mod.Select(i => (i.sn, i.num)));
        Assert.Equal((Humans.StartGold + 1000, 6, 2, 1), (world.Balance(human, Wallet.Coin), Count(world, human, Medkit), Count(world, human, AwakeStone), Count(world, human, Pouch)));
    }

    /// <summary>
    /// A fragment box gives 10 fragments, so 3 boxes give 30; universal fragments turn into the
    /// hero's own one for one.
    /// </summary>
    [Theory]
    [InlineData(FragmentBox, 3, 30)]
    [InlineData(Catalogue.UniversalFragment, 20, 20)]
    public void FragmentsGoToTheHeroOfTheLastChoiceWhichOutlivesTheConnection(int item, int used, int fragments)
    {
        using var world = new EconomyWorld();
        (RawGameClient first, long human, _) = world.Login();
        Give(world, human, item, 35);
        // A choice counts only for a hero the player owns, so hero 101 must exist for the first
        // choice to be a valid one that the second replaces.
        world.Sql("INSERT INTO heroes (human_id, sn) VALUES ($h, 101)", ("$h", human));
        EconomyWorld.Exchange(first, new CSChooseBonus { chooseIndex = 101 });
        EconomyWorld.Exchange(first, new CSChooseBonus { chooseIndex = Healer });
        (RawGameClient client, _) = world.Relogin(human);

        // Sent on the connection opened after the choice was made, so the chosen hero has to come
        // from what the server kept and not from the old connection.
        List<msg_base> got = Use(client, world, human, item, used);

        Assert.Equal(new[] { MsgDef.SCItemChange, MsgDef.SCItemUse, MsgDef.SCItemChange }, EconomyWorld.Ids(got));
        Assert.Equal(new[] { (HealerFragment, fragments) }, ((SCItemChange)got[0]).add.Select(i => (i.sn, i.num)));
        // Fragment 3101 must stay at zero, which shows that the earlier choice of hero 101
        // receives no share.
        Assert.Equal((fragments, 0, 35 - used), (Count(world, human, HealerFragment), Count(world, human, 3101), Count(world, human, item)));
    }

    /// <summary>
    /// Null sends no choice at all; 106 is a hero that a new character does not own.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(106)]
    public void FragmentsWithoutAChoiceOfAnOwnedHeroAreRefusedAndNotSpent(int? chosen)
    {
        using var world = new EconomyWorld();
        (RawGameClient client, long human, _) = world.Login();
        Give(world, human, FragmentBox, 4);
        // a choice of a hero the player lacks also clears the earlier, owned one
        if (chosen is int hero)
        {
            EconomyWorld.Exchange(client, new CSChooseBonus { chooseIndex = Healer });
            EconomyWorld.Exchange(client, new CSChooseBonus { chooseIndex = hero });
        }

        // A single message means that the refusal stands alone, with no bag change before or after
        // it.
        var refused = (SCItemUse)Assert.Single(Use(client, world, human, FragmentBox, 1));

        Assert.Equal((false, SCItemUse.ErrorCode.CAN_NOT_USE), (refused.result, refused.errorCode));
        Assert.Equal((4, 0, 0), (Count(world, human, FragmentBox), Count(world, human, HealerFragment), Count(world, human, 3106)));
    }

    /// <summary>
    /// A bell sells for 25 coins and the stack holds 5, so 2 bells bring 50 and all 5 bring 125.
    /// Counts of 6, 0 and -3 fall outside 1 to 5 and give NUM_ERROR, while an item that has no sale
    /// gives CAN_NOT_SELL even for a valid count. The code is null where the sale succeeds, and is
    /// then not compared.
    /// </summary>
    [Theory]
    [InlineData(Bell, 2, true, null)]
    [InlineData(Bell, 5, true, null)]
    [InlineData(Bell, 6, false, SCItemSell.ErrorCode.NUM_ERROR)]
    [InlineData(Bell, 0, false, SCItemSell.ErrorCode.NUM_ERROR)]
    [InlineData(Bell, -3, false, SCItemSell.ErrorCode.NUM_ERROR)]
    [InlineData(HeroCard, 1, false, SCItemSell.ErrorCode.CAN_NOT_SELL)]
    [InlineData(TrialTicket, 1, false, SCItemSell.ErrorCode.CAN_NOT_SELL)]
    public void ASaleGivesThePriceTimesTheCountOnlyForASaleableItemAndAtMostTheStack(int item, int num, bool sold, SCItemSell.ErrorCode? code)
    {
        using var world = new EconomyWorld();
        (RawGameClient client, long human, _) = world.Login();
        Give(world, human, item, 5);

        List<msg_base> got = EconomyWorld.Exchange(client, new CSItemSell { id = ItemId(world, human, item), num = num });

        var answer = (SCItemSell)got[0];
        Assert.Equal(sold, answer.result);
        if (code is { } refusal) Assert.Equal(refusal, answer.errorCode);
        // A sale answers first and reports the bag and the balance afterwards, the reverse of a
        // package, whose gains come ahead of its answer.
        Assert.Equal(sold ? new[] { MsgDef.SCItemSell, MsgDef.SCItemChange, MsgDef.SCHumanInfoChange } : new[] { MsgDef.SCItemSell }, EconomyWorld.Ids(got));
        Assert.Equal(Humans.StartGold + (sold ? 25 * num : 0), world.Balance(human, Wallet.Coin));
        Assert.Equal(sold ? 5 - num : 5, Count(world, human, item));
    }

    /// <summary>
    /// A stack that belongs to Ann gets the same answer as an id that does not exist, so the reply
    /// does not reveal that the stack is there.
    /// </summary>
    [Fact]
    public void AnItemOfSomeoneElseOrOneNotHeldCannotBeSold()
    {
        using var world = new EconomyWorld();
        (RawGameClient client, long human, _) = world.Login();
        (_, long other, _) = world.Login("Ann");
        Give(world, other, Bell, 5);

        foreach (long id in new[] { ItemId(world, other, Bell), 999_999 })
        {
            var refused = (SCItemSell)Assert.Single(EconomyWorld.Exchange(client, new CSItemSell { id = id, num = 1 }));
            Assert.Equal(SCItemSell.ErrorCode.ITEM_NOT_EXIST, refused.errorCode);
        }
        // Both balances are checked, because a wrong sale could pay either the asker or the owner.
        Assert.Equal((5, Humans.StartGold, Humans.StartGold), (Count(world, other, Bell), world.Balance(human, Wallet.Coin), world.Balance(other, Wallet.Coin)));
    }

    /// <summary>
    /// A count of 3 from a stack of 2 and a count of 0 give ITEM_NOT_EXIST, the same code as a
    /// missing item, whereas a sale answers NUM_ERROR to such counts. CAN_NOT_USE is kept for items
    /// that are held in sufficient number but have no use of their own.
    /// </summary>
    [Fact]
    public void AUseOfAnItemNotHeldOrOfMoreThanTheStackOrOfAnItemWithoutAUseIsRefusedAndSpendsNothing()
    {
        using var world = new EconomyWorld();
        (RawGameClient client, long human, _) = world.Login();
        (_, long other, _) = world.Login("Ann");
        Give(world, other, Pouch, 2);
        Give(world, human, Pouch, 2);
        Give(world, human, HeroCard, 1);
        Give(world, human, Bell, 1);

        (long Id, int Num, SCItemUse.ErrorCode Code)[] cases =
        {
            (ItemId(world, other, Pouch), 1, SCItemUse.ErrorCode.ITEM_NOT_EXIST),
            (999_999, 1, SCItemUse.ErrorCode.ITEM_NOT_EXIST),
            (ItemId(world, human, Pouch), 3, SCItemUse.ErrorCode.ITEM_NOT_EXIST),
            (ItemId(world, human, Pouch), 0, SCItemUse.ErrorCode.ITEM_NOT_EXIST),
            (ItemId(world, human, HeroCard), 1, SCItemUse.ErrorCode.CAN_NOT_USE),
            (ItemId(world, human, Bell), 1, SCItemUse.ErrorCode.CAN_NOT_USE),
        };
        foreach ((long id, int num, SCItemUse.ErrorCode code) in cases)
        {
            var refused = (SCItemUse)Assert.Single(EconomyWorld.Exchange(client, new CSItemUse { id = id, num = num }));
            Assert.Equal((false, code), (refused.result, refused.errorCode));
        }
        // Checked once after the six refusals, so a spend in any of them would show here.
        Assert.Equal((2, 2, 1, 1), (Count(world, other, Pouch), Count(world, human, Pouch), Count(world, human, HeroCard), Count(world, human, Bell)));
        Assert.Equal((Humans.StartGold, 0), (world.Balance(human, Wallet.Coin), Count(world, human, Medkit)));
    }

    /// <summary>
    /// Time stands at 5,000, so the first ticket runs until 5,000 + 86,400,000 = 86,405,000. The
    /// next two add two days to that end and not to the present time, which gives 259,205,000.
    /// Counted from the present they would have lost the first day.
    /// </summary>
    [Fact]
    public void ATrialTicketLendsItsHeroForADayPerTicketFromTheEndOfATrialStillRunningAndTheLoginListsKeepIt()
    {
        using var world = new EconomyWorld();
        // Fixed before the first ticket is used. With a moving clock the exact end times below
        // could not be compared.
        world.Server.Family<ItemFamily>().ClockMs = () => Now;
        (RawGameClient client, long human, _) = world.Login();
        Give(world, human, TrialTicket, 3);

        List<msg_base> first = Use(client, world, human, TrialTicket, 1);
        List<msg_base> more = Use(client, world, human, TrialTicket, 2);

        Assert.Equal(new[] { MsgDef.SCHeroTemporaryInfoAll, MsgDef.SCItemUse, MsgDef.SCItemChange }, EconomyWorld.Ids(first));
        Assert.Equal(new[] { (106, Now + Day) }, ((SCHeroTemporaryInfoAll)first[0]).heroTemporaryList.Select(t => (t.sn, t.useTime)));
        Assert.Equal(new[] { (106, Now + (3 * Day)) }, ((SCHeroTemporaryInfoAll)more[0]).heroTemporaryList.Select(t => (t.sn, t.useTime)));
        Assert.Equal(0, Count(world, human, TrialTicket));
        // A new login reads the trial back, which shows that it was stored and not just announced.
        SCHeroTemporaryInfoAll atLogin = world.Relogin(human).AtLogin.OfType<SCHeroTemporaryInfoAll>().Single();
        Assert.Equal(new[] { (106, Now + (3 * Day)) }, atLogin.heroTemporaryList.Select(t => (t.sn, t.useTime)));
    }

    /// <summary>
    /// Walks one hero through four uses: one power-up short, at the needed power-up, again once
    /// awake, and the second skill at that same power-up. The second of them alone succeeds.
    /// </summary>
    [Fact]
    public void AnAwakenedSkillItemSetsItsHerosBitOnceItsPowerUpAllowsAndIsNotSpentAgainOnceAwake()
    {
        using var world = new EconomyWorld();
        (RawGameClient client, long human, _) = world.Login();
        Give(world, human, FirstSkill, 2);
        Give(world, human, SecondSkill, 1);
        // One below the need, the highest value that must still be refused. The update names no
        // hero because a new character owns a single one.
        world.Sql("UPDATE heroes SET powerup = $p WHERE human_id = $h", ("$p", Catalogue.AwakeSkillNeedPowerup1 - 1), ("$h", human));

        var early = (SCItemUse)Assert.Single(Use(client, world, human, FirstSkill, 1));
        world.Sql("UPDATE heroes SET powerup = $p WHERE human_id = $h", ("$p", Catalogue.AwakeSkillNeedPowerup1), ("$h", human));
        List<msg_base> awoken = Use(client, world, human, FirstSkill, 1);
        var again = (SCItemUse)Assert.Single(Use(client, world, human, FirstSkill, 1));
        var second = (SCItemUse)Assert.Single(Use(client, world, human, SecondSkill, 1));

        Assert.Equal(SCItemUse.ErrorCode.CAN_NOT_USE, early.errorCode);
        Assert.Equal(new[] { MsgDef.SCHeroInfoChange, MsgDef.SCItemUse, MsgDef.SCItemChange }, EconomyWorld.Ids(awoken));
        DHeroInfo hero = ((SCHeroInfoChange)awoken[0]).hero!;
        // Awakening the first skill turns the hero's awakeSkill from 0 to 1.
        Assert.Equal((Healer, 1), (hero.sn, hero.awakeSkill));
        Assert.Equal((false, false), (again.result, second.result));
        // Two items of the first skill were given and one is left, so the successful use spent one
        // and the two refusals spent none.
        Assert.Equal((1, 1), (Count(world, human, FirstSkill), Count(world, human, SecondSkill)));
    }

    /// <summary>
    /// Developer mode alone is not enough: the item must belong in the bag and the count must not
    /// pass ItemFamily.MaxSendCount. A request that fails a condition gets no answer, so the tests
    /// look for an empty exchange and not for an error code.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheItemSendTestRequestAddsToTheBagOnlyInDeveloperMode(bool developer)
    {
        using var world = new EconomyWorld(developer: developer);
        (RawGameClient client, long human, _) = world.Login();

        List<msg_base> got = EconomyWorld.Exchange(client, new CSItemSend { sn = Bell, num = 200 });
        // Diamonds are a wallet currency and not a bag item, so they are turned down in developer
        // mode too.
        List<msg_base> currency = EconomyWorld.Exchange(client, new CSItemSend { sn = Wallet.Diamond, num = 200 });
        // One more than the limit, the smallest count that must be ignored.
        List<msg_base> tooMany = EconomyWorld.Exchange(client, new CSItemSend { sn = Bell, num = ItemFamily.MaxSendCount + 1 });

        Assert.Equal(developer ? new[] { MsgDef.SCItemChange } : new int[0], EconomyWorld.Ids(got));
        Assert.Equal((0, 0), (currency.Count, tooMany.Count));
        Assert.Equal((developer ? 200 : 0, Humans.StartDiamond), (Count(world, human, Bell), world.Balance(human, Wallet.Diamond)));
    }
}
