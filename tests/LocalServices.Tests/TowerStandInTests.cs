/*
 * Plays tower runs, sweeps and purchases as a client and checks the record, the attempts left, the
 * rewards and the board. Run and Sweep send the same message with a different towerType, and the
 * helpers beside them read panels and reward amounts from the answers. Time comes from _now, which
 * a test moves to let attempts return, and SetTries or a direct UPDATE puts a character in a state
 * that would take long to play. Those updates need the character's row, so they follow the login.
 * The last test uses a server of its own, because it looks at the login data itself.
 */
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>The tower at the stand-in: record and stretch rewards, attempts used and coming back, purchases, and the board.</summary>
public sealed class TowerStandInTests : System.IDisposable
{
    /// <summary>
    /// A starting point in milliseconds; the tests depend on the distance from it, not on its
    /// value.
    /// </summary>
    const long T0 = 1_000_000_000L;
    readonly EconomyWorld _world = new();
    long _now = T0;

    /// <summary>
    /// The lambda reads the field at each call, so assigning _now later moves the server's time
    /// without setting the clock again.
    /// </summary>
    public TowerStandInTests() => _world.Server.Family<AdventureFamily>().ClockMs = () => _now;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Assert.Single also demands that asking for the panel brings back that one message and
    /// nothing else.
    /// </summary>
    static SCOpenTowerPanel Panel(RawGameClient client) => (SCOpenTowerPanel)Assert.Single(EconomyWorld.Exchange(client, new CSOpenTowerPanel()));

    static List<msg_base> Run(RawGameClient client, int floor) => EconomyWorld.Exchange(client, new CSTowerResult { towerType = 1, levelNum = floor });

    /// <summary>
    /// The floor is sent as 0 because a sweep is paid by the stored record, not by a reported
    /// floor.
    /// </summary>
    static List<msg_base> Sweep(RawGameClient client) => EconomyWorld.Exchange(client, new CSTowerResult { towerType = 2, levelNum = 0 });

    /// <summary>
    /// Amounts in the order sent, whatever the currency; tests that care whether they are diamonds
    /// or coins compare the balances too.
    /// </summary>
    static int[] Rewards(List<msg_base> got) => [.. got.OfType<SCCommonObtain>().SelectMany(o => o.produce).Select(p => p.num)];

    /// <summary>
    /// Sets attempts and purchases left directly, without playing runs or waiting for the clock.
    /// </summary>
    void SetTries(long human, int left, int buys) => _world.Sql("UPDATE adventure SET tower_left = $l, tower_buy_left = $b WHERE human_id = $h", ("$l", left), ("$b", buys), ("$h", human));

    (long Diamonds, long Coins) Balances(long human) => (_world.Balance(human, Wallet.Diamond), _world.Balance(human, Wallet.Coin));

    static int Record(List<msg_base> got) => got.OfType<SCOpenTowerPanel>().Single().maxRecord;

    [Fact]
    public void ARunPaysAStretchOnlyTheFirstTimeItsRecordPassesItAndNeverBeyondTheTower()
    {
        (RawGameClient client, long human, _) = _world.Login();
        (long diamonds, long coins) = Balances(human);
        // stretches of 10 floors each, tops 10, 20 and 30: 15 cleared floors pass the first
        List<msg_base> got = Run(client, 15);
        Assert.Equal(new[] { 100 }, Rewards(got));
        SCOpenTowerPanel after = got.OfType<SCOpenTowerPanel>().Single();
        // One attempt is used and, as the sole player with a record, the character ranks first.
        Assert.Equal((15, 1, AdventureFamily.TowerTries - 1), (after.maxRecord, after.currRank, after.leftCount));

        // a lower run keeps the record and pays nothing; a higher one pays only the stretch it newly passed
        got = Run(client, 12);
        Assert.Equal((15, 0), (Record(got), Rewards(got).Length));
        // From a record of 15 to 25 the run passes the top at 20 but not the one at 30, so 150 is
        // paid alone; with the earlier 100 that makes 250 diamonds.
        Assert.Equal(new[] { 150 }, Rewards(Run(client, 25)));
        Assert.Equal((diamonds + 250, coins), Balances(human));

        // Three runs have used three attempts, and the two below need one each.
        SetTries(human, 3, 0);
        // a reported floor beyond the tower counts as its top; the top reached again pays nothing
        got = Run(client, 9999);
        Assert.Equal(30, Record(got));
        // The last stretch gives 200 diamonds and 40 coins, which brings the totals to 450 and 40.
        Assert.Equal(new[] { 200, 40 }, Rewards(got));
        Assert.Empty(Rewards(Run(client, 30)));
        Assert.Equal((diamonds + 450, coins + 40), Balances(human));
    }

    [Fact]
    public void AGiveUpBeforeAnyFloorIsClearedTakesTheAttemptAndSetsAndPaysNothingItsGateReportNeither()
    {
        (RawGameClient client, long human, _) = _world.Login();
        (long diamonds, long coins) = Balances(human);
        for (int i = 1; i <= 3; i++)
        {
            List<msg_base> got = Run(client, 0);
            // Clearing no floor leaves the record at 0 but still uses one attempt for each round.
            Assert.Equal((0, AdventureFamily.TowerTries - i), (Record(got), got.OfType<SCOpenTowerPanel>().Single().leftCount));
            // the run's end goes on as the gate report every adventure battle sends; it is answered and pays nothing
            List<msg_base> answer = EconomyWorld.Exchange(client, new CSFinishGateBattle { gateSn = AdventureFamily.FirstGate, win = false, heroSn = 104, skinSn = 104, skills = "" });
            SCFinishGateBattle settled = answer.OfType<SCFinishGateBattle>().Single();
            Assert.Equal((false, 0, 0), (settled.win, settled.gold, settled.expDelta));
            // Neither a gate panel nor a character change may follow, as the report that closes a
            // tower run must not move gate progress or the balance.
            Assert.DoesNotContain(answer, m => m is SCOpenCheckPointPanel or SCHumanInfoChange);
        }
        Assert.Equal((diamonds, coins), Balances(human));
        // Rank 0 stands for a character without a record, even after three attempts.
        Assert.Equal(0, Panel(client).currRank);

        // the gate played next is the gate's again
        EconomyWorld.Exchange(client, new CSEnterGate { heroSn = 104, skinSn = 104, gateSn = AdventureFamily.FirstGate });
        List<msg_base> gate = EconomyWorld.Exchange(client, new CSFinishGateBattle { gateSn = AdventureFamily.FirstGate, win = false, heroSn = 104, skinSn = 104, skills = "" });
        Assert.Equal(coins + 10, _world.Balance(human, Wallet.Coin));
        Assert.Equal(10, gate.OfType<SCFinishGateBattle>().Single().gold);
    }

    [Theory]
    // record, rewards each sweep gives: every stretch up to the record, again each time; below the first top nothing
    [InlineData(25, new[] { 100, 150 }, 250, 0)]
    [InlineData(30, new[] { 100, 150, 200, 40 }, 450, 40)]
    [InlineData(2, new int[0], 0, 0)]
    public void ASweepPaysEveryStretchUpToTheRecordEachTimeAndUsesAnAttempt(int record, int[] rewards, long diamondsEach, long coinsEach)
    {
        (RawGameClient client, long human, _) = _world.Login();
        // The record is written directly, so no stretch has been paid and no attempt used before
        // the first sweep.
        _world.Sql("UPDATE adventure SET tower_record = $r WHERE human_id = $h", ("$r", record), ("$h", human));
        (long diamonds, long coins) = Balances(human);
        // Two rounds show that a sweep pays its stretches again, unlike a run: a record of 25
        // gives 100 + 150 each time, 500 diamonds in all.
        for (int i = 1; i <= 2; i++)
        {
            List<msg_base> swept = Sweep(client);
            Assert.Equal(rewards, Rewards(swept));
            Assert.Equal((record, AdventureFamily.TowerTries - i), (Record(swept), swept.OfType<SCOpenTowerPanel>().Single().leftCount));
        }
        Assert.Equal((diamonds + (2 * diamondsEach), coins + (2 * coinsEach)), Balances(human));
    }

    [Fact]
    public void ASweepNeedsARecordAndAnAttemptAndARunWithoutAnAttemptIsRefused()
    {
        (RawGameClient client, long human, _) = _world.Login();
        // With no record there is nothing to sweep, and the attempt is not taken either.
        List<msg_base> none = Sweep(client);
        Assert.Empty(Rewards(none));
        Assert.Equal(AdventureFamily.TowerTries, none.OfType<SCOpenTowerPanel>().Single().leftCount);

        Run(client, 12);
        // Read after the run to 12, which has already paid the first stretch, so the comparison
        // below covers the refused run and sweep alone.
        long diamonds = _world.Balance(human, Wallet.Diamond);
        // without an attempt nothing is recorded or given, whatever the client reports
        SetTries(human, 0, 0);
        List<msg_base> refused = Run(client, 50);
        Assert.Empty(Rewards(refused));
        Assert.Equal((12, 0), (Record(refused), refused.OfType<SCOpenTowerPanel>().Single().leftCount));
        Assert.Empty(Rewards(Sweep(client)));
        Assert.Equal(diamonds, _world.Balance(human, Wallet.Diamond));
    }

    [Fact]
    public void AttemptsComeBackOneAnHourUpToTheFullCount()
    {
        (RawGameClient client, _, _) = _world.Login();
        SCOpenTowerPanel full = Panel(client);
        // At the full count no attempt is on its way back, so the time left is 0.
        Assert.Equal((AdventureFamily.TowerTries, 0), (full.leftCount, full.recoverTime));

        Run(client, 1);
        // The clock counts milliseconds and recoverTime seconds: this step is 1000 seconds,
        // leaving 2600 of the 3600 that began with the first run.
        _now += 1_000_000;
        Run(client, 1);
        SCOpenTowerPanel two = Panel(client);
        // the clock started with the first attempt taken; the second does not restart it
        Assert.Equal((AdventureFamily.TowerTries - 2, 3600 - 1000), (two.leftCount, two.recoverTime));
        // Exactly one hour after the first run one attempt is back, and with one still missing a
        // new full hour begins.
        _now = T0 + 3_600_000;
        Assert.Equal((AdventureFamily.TowerTries - 1, 3600), (Panel(client).leftCount, Panel(client).recoverTime));
        // Ten more hours would return ten attempts, but the count stops at its full value.
        _now += 10 * 3_600_000L;
        SCOpenTowerPanel back = Panel(client);
        Assert.Equal((AdventureFamily.TowerTries, 0), (back.leftCount, back.recoverTime));
    }

    /// <summary>
    /// A balance equal to the price is refused, one diamond more is enough, and no amount helps
    /// once the purchases are used up.
    /// </summary>
    [Theory]
    // diamonds over the price, purchases left → bought
    [InlineData(0, 2, false)]
    [InlineData(1, 2, true)]
    [InlineData(1000, 0, false)]
    public void AnAttemptIsBoughtOnlyWithMoreDiamondsThanThePriceWhilePurchasesLast(long overPrice, int buys, bool bought)
    {
        (RawGameClient client, long human, _) = _world.Login();
        AdventureFamily family = _world.Server.Family<AdventureFamily>();
        SetTries(human, 0, buys);
        _world.Sql("UPDATE humans SET diamond = $d WHERE id = $h", ("$d", family.TowerBuyCost + overPrice), ("$h", human));

        SCBuyTowerCount reply = EconomyWorld.Exchange(client, new CSBuyTowerCount()).OfType<SCBuyTowerCount>().Single();
        // A purchase takes one from the purchases left and raises the attempts from 0 to 1; a
        // refusal reports both as they were.
        Assert.Equal(bought ? (buys - 1, 1) : (buys, 0), (reply.leftBuyCount, reply.leftCount));
        // After a purchase just the surplus over the price remains; otherwise the balance is
        // whole.
        Assert.Equal(bought ? overPrice : family.TowerBuyCost + overPrice, _world.Balance(human, Wallet.Diamond));
    }

    [Fact]
    public void TheBoardRanksTheRecordsOfTheStandInsPlayersWithinTheAskedRange()
    {
        (RawGameClient ann, _, _) = _world.Login("Ann");
        (RawGameClient bob, _, _) = _world.Login("Bob");
        (RawGameClient cid, _, _) = _world.Login("Cid");
        Run(ann, 12);
        Run(bob, 30);
        // Cid has logged in but never run, so he has no rank and is missing from the board below.
        Assert.Equal(0, Panel(cid).currRank);
        Assert.Equal(2, Panel(ann).currRank);

        SCTowerRank board = EconomyWorld.Exchange(cid, new CSTowerRank { from = 1, num = 1000 }).OfType<SCTowerRank>().Single();
        Assert.Equal(new[] { ("Bob", 30, 1), ("Ann", 12, 2) }, board.rankList.Select(e => (e.name, e.score, e.rank)));
        // Although 1000 places were asked for, the range ends at 2, the last rank held. The
        // asker's own rank and record are sent beside the list, both 0 for Cid.
        Assert.Equal((1, 2, 0, 0), (board.from, board.to, board.selfRank, board.maxRecord));
        // Starting at rank 2 leaves Bob out, while Ann's rank stays her place on the whole board
        // and not in the part returned.
        SCTowerRank second = EconomyWorld.Exchange(ann, new CSTowerRank { from = 2, num = 5 }).OfType<SCTowerRank>().Single();
        Assert.Equal(new[] { "Ann" }, second.rankList.Select(e => e.name));
        Assert.Equal((2, 12), (second.selfRank, second.maxRecord));
    }

    [Theory]
    // a run or sweep that passes a stretch announces the pop-up's title first; one that passes none announces nothing
    [InlineData(1, 12, AdventureFamily.TowerFightObtain)]
    [InlineData(2, 0, AdventureFamily.TowerSweepObtain)]
    [InlineData(1, 9, 0)]
    public void ARewardedResultTellsTheObtainTypeAheadOfItsRewards(int type, int floor, int obtain)
    {
        (RawGameClient client, long human, _) = _world.Login();
        // a sweep claims the record: one of 12 floors
        if (type == 2) _world.Sql("UPDATE adventure SET tower_record = 12 WHERE human_id = $h", ("$h", human));
        List<msg_base> got = EconomyWorld.Exchange(client, new CSTowerResult { towerType = type, levelNum = floor });
        // FindIndex gives -1 when no such message came, which is the expected result for 9 floors,
        // one short of the first top at 10.
        int told = got.FindIndex(m => m is SCCommonObtainType);
        if (obtain == 0)
        {
            Assert.Equal(-1, told);
            return;
        }
        Assert.Equal(obtain, ((SCCommonObtainType)got[told]).funcType);
        Assert.True(told < got.FindIndex(m => m is SCCommonObtain), "the obtain type comes before the rewards");
    }

    [Fact]
    public void AGatesFloorReportIsNoTowerRunButOneAfterTheGateIsOverOrLeftCounts()
    {
        (RawGameClient client, long human, _) = _world.Login();
        long diamonds = _world.Balance(human, Wallet.Diamond);
        // One message object serves both entries into the gate.
        var enter = new CSEnterGate { heroSn = 104, skinSn = 104, gateSn = AdventureFamily.FirstGate };
        EconomyWorld.Exchange(client, enter);
        // every adventure battle ends with its floor report, a chapter's gate too
        Assert.Empty(Run(client, 30));
        EconomyWorld.Exchange(client, new CSFinishGateBattle { gateSn = AdventureFamily.FirstGate, win = true, heroSn = 104, skinSn = 104 });
        // The 30 floors reported inside the gate left no trace: record 0 and all attempts still
        // there.
        SCOpenTowerPanel untouched = Panel(client);
        Assert.Equal((0, AdventureFamily.TowerTries), (untouched.maxRecord, untouched.leftCount));
        Assert.Equal(diamonds, _world.Balance(human, Wallet.Diamond));

        // The finished gate no longer claims floor reports, so this one is a tower run of 4
        // floors.
        Assert.Equal(4, Run(client, 4).OfType<SCOpenTowerPanel>().Single().maxRecord);
        // a gate left in its battle (the client closed) is over once the tower panel is asked for
        EconomyWorld.Exchange(client, enter);
        // This request is needed for its effect, not its answer: it ends the abandoned gate,
        // without which the next report would be taken as the gate's.
        Panel(client);
        SCOpenTowerPanel after = Run(client, 7).OfType<SCOpenTowerPanel>().Single();
        // Two attempts are gone, for the runs to 4 and 7; the report made inside the gate took
        // none.
        Assert.Equal((7, AdventureFamily.TowerTries - 2), (after.maxRecord, after.leftCount));
    }

    [Fact]
    public void TheLoginsRecordCarriesTheBestTowerFloor()
    {
        using var server = new LocalServices.GameServer.LocalGameServer(new LocalServices.GameServer.LocalGameServerOptions { Families = GameFamilies.Standard() });
        // The first connection is closed before the record is changed, so the new value can reach
        // the player only through a fresh login.
        using (var first = new RawGameClient(server.Port))
        {
            Assert.Equal(0, LoginFlow.LogIn(first, "climber", "pw").towerMaxRecord);
            first.Ask<SCOpenTowerPanel>(new CSOpenTowerPanel());
        }
        // No WHERE is needed, as this server's database holds a single character.
        server.Database.InTransaction(tx => tx.Execute("UPDATE adventure SET tower_record = 23"));
        using var again = new RawGameClient(server.Port);
        Assert.Equal(23, LoginFlow.LogIn(again, "climber", "pw").towerMaxRecord);
    }
}
