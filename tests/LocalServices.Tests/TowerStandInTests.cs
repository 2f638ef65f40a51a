using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>The tower at the stand-in: record and stretch rewards, attempts used and coming back, purchases, and the board.</summary>
public sealed class TowerStandInTests : System.IDisposable
{
    const long T0 = 1_000_000_000L;
    readonly EconomyWorld _world = new();
    long _now = T0;

    public TowerStandInTests() => _world.Server.Family<AdventureFamily>().ClockMs = () => _now;

    public void Dispose() => _world.Dispose();

    static SCOpenTowerPanel Panel(RawGameClient client) => (SCOpenTowerPanel)Assert.Single(EconomyWorld.Exchange(client, new CSOpenTowerPanel()));

    static List<msg_base> Run(RawGameClient client, int floor) => EconomyWorld.Exchange(client, new CSTowerResult { towerType = 1, levelNum = floor });

    static List<msg_base> Sweep(RawGameClient client) => EconomyWorld.Exchange(client, new CSTowerResult { towerType = 2, levelNum = 0 });

    static int[] Rewards(List<msg_base> got) => [.. got.OfType<SCCommonObtain>().SelectMany(o => o.produce).Select(p => p.num)];

    void SetTries(long human, int left, int buys) => _world.Sql("UPDATE adventure SET tower_left = $l, tower_buy_left = $b WHERE human_id = $h", ("$l", left), ("$b", buys), ("$h", human));

    [Fact]
    public void ARunKeepsItsBestFloorGivesEachStretchPassedAndUsesAnAttempt()
    {
        (RawGameClient client, long human, _) = _world.Login();
        long diamonds = _world.Balance(human, Wallet.Diamond);
        // stretches of 10, 20 and 30 floors: floor 35 passes the first two
        List<msg_base> got = Run(client, 35);
        Assert.Equal(new[] { 100, 150 }, Rewards(got));
        Assert.Equal(diamonds + 250, _world.Balance(human, Wallet.Diamond));
        SCOpenTowerPanel after = got.OfType<SCOpenTowerPanel>().Single();
        Assert.Equal((35, 1, AdventureFamily.TowerTries - 1), (after.maxRecord, after.currRank, after.leftCount));

        // a lower run keeps the record and passes no stretch
        got = Run(client, 5);
        Assert.Empty(Rewards(got));
        Assert.Equal(35, got.OfType<SCOpenTowerPanel>().Single().maxRecord);
        // a reported floor beyond the tower counts as its top, a negative one as none
        Assert.Equal(60, Run(client, 9999).OfType<SCOpenTowerPanel>().Single().maxRecord);
        Assert.Equal(0, Panel(client).leftCount);
    }

    [Fact]
    public void ASweepClaimsTheRecordsStretchesAndNeedsARecordAndAnAttempt()
    {
        (RawGameClient client, long human, _) = _world.Login();
        List<msg_base> none = Sweep(client);
        Assert.Empty(Rewards(none));
        Assert.Equal(AdventureFamily.TowerTries, none.OfType<SCOpenTowerPanel>().Single().leftCount);

        Run(client, 12);
        List<msg_base> swept = Sweep(client);
        Assert.Equal(new[] { 100 }, Rewards(swept));
        Assert.Equal(AdventureFamily.TowerTries - 2, swept.OfType<SCOpenTowerPanel>().Single().leftCount);

        // without an attempt nothing is recorded or given, whatever the client reports
        SetTries(human, 0, 0);
        List<msg_base> refused = Run(client, 50);
        Assert.Empty(Rewards(refused));
        Assert.Equal((12, 0), (refused.OfType<SCOpenTowerPanel>().Single().maxRecord, refused.OfType<SCOpenTowerPanel>().Single().leftCount));
        Assert.Empty(Rewards(Sweep(client)));
    }

    [Fact]
    public void AttemptsComeBackOneAnHourUpToTheFullCount()
    {
        (RawGameClient client, _, _) = _world.Login();
        SCOpenTowerPanel full = Panel(client);
        Assert.Equal((AdventureFamily.TowerTries, 0), (full.leftCount, full.recoverTime));

        Run(client, 1);
        _now += 1_000_000;
        Run(client, 1);
        SCOpenTowerPanel two = Panel(client);
        // the clock started with the first attempt taken; the second does not restart it
        Assert.Equal((AdventureFamily.TowerTries - 2, 3600 - 1000), (two.leftCount, two.recoverTime));
        _now = T0 + 3_600_000;
        Assert.Equal((AdventureFamily.TowerTries - 1, 3600), (Panel(client).leftCount, Panel(client).recoverTime));
        _now += 10 * 3_600_000L;
        SCOpenTowerPanel back = Panel(client);
        Assert.Equal((AdventureFamily.TowerTries, 0), (back.leftCount, back.recoverTime));
    }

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
        Assert.Equal(bought ? (buys - 1, 1) : (buys, 0), (reply.leftBuyCount, reply.leftCount));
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
        Assert.Equal(0, Panel(cid).currRank);
        Assert.Equal(2, Panel(ann).currRank);

        SCTowerRank board = EconomyWorld.Exchange(cid, new CSTowerRank { from = 1, num = 1000 }).OfType<SCTowerRank>().Single();
        Assert.Equal(new[] { ("Bob", 30, 1), ("Ann", 12, 2) }, board.rankList.Select(e => (e.name, e.score, e.rank)));
        Assert.Equal((1, 2, 0, 0), (board.from, board.to, board.selfRank, board.maxRecord));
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
        var enter = new CSEnterGate { heroSn = 104, skinSn = 104, gateSn = AdventureFamily.FirstGate };
        EconomyWorld.Exchange(client, enter);
        // every adventure battle ends with its floor report, a chapter's gate too
        Assert.Empty(Run(client, 30));
        EconomyWorld.Exchange(client, new CSFinishGateBattle { gateSn = AdventureFamily.FirstGate, win = true, heroSn = 104, skinSn = 104 });
        SCOpenTowerPanel untouched = Panel(client);
        Assert.Equal((0, AdventureFamily.TowerTries), (untouched.maxRecord, untouched.leftCount));
        Assert.Equal(diamonds, _world.Balance(human, Wallet.Diamond));

        Assert.Equal(4, Run(client, 4).OfType<SCOpenTowerPanel>().Single().maxRecord);
        // a gate left in its battle (the client closed) is over once the tower panel is asked for
        EconomyWorld.Exchange(client, enter);
        Panel(client);
        SCOpenTowerPanel after = Run(client, 7).OfType<SCOpenTowerPanel>().Single();
        Assert.Equal((7, AdventureFamily.TowerTries - 2), (after.maxRecord, after.leftCount));
    }

    [Fact]
    public void TheLoginsRecordCarriesTheBestTowerFloor()
    {
        using var server = new LocalServices.GameServer.LocalGameServer(new LocalServices.GameServer.LocalGameServerOptions { Families = GameFamilies.Standard() });
        using (var first = new RawGameClient(server.Port))
        {
            Assert.Equal(0, LoginFlow.LogIn(first, "climber", "pw").towerMaxRecord);
            first.Ask<SCOpenTowerPanel>(new CSOpenTowerPanel());
        }
        server.Database.InTransaction(tx => tx.Execute("UPDATE adventure SET tower_record = 23"));
        using var again = new RawGameClient(server.Port);
        Assert.Equal(23, LoginFlow.LogIn(again, "climber", "pw").towerMaxRecord);
    }
}
