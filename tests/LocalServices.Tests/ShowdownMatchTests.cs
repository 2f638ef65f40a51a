/*
 * Drives MatchFamily's showdown matchmaking through a client connection, on a clock the tests move
 * by hand. The constructor swaps the standard match family for one with a known mode table and
 * ties the connection to a character made straight in the database, which skips login. A test asks
 * for a match, calls Wait to move _now and run Advance, then reads the pushes: a rising seat
 * count, then SCStartShowdown. PendingCount tells whether a match is still held. xUnit builds a
 * new instance for each case, so clock, server and switches start fresh.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using LocalServices.GameServer.Families.Match;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>The stand-in's showdown matches: the count rising a second at a time, the start with bots, and the cancel.</summary>
public sealed class ShowdownMatchTests : IDisposable
{
    /// <summary>
    /// Mode type, map and seat count lead each entry: mode 3 plays on map 2004 with 10 seats, mode
    /// 6 on 2005 with 6.
    /// </summary>
    static readonly MatchMode[] Modes = { new(3, 2004, 10, 1), new(6, 2005, 6, 2) };

    readonly MatchFamily _family;
    readonly LocalGameServer _server;
    readonly RawGameClient _client;
    readonly long _human;
    /// <summary>
    /// In milliseconds. The family's clock reads this field through the lambda, so a change is seen
    /// at its next call.
    /// </summary>
    long _now;

    public ShowdownMatchTests()
    {
        _family = new MatchFamily(Modes) { ClockMs = () => _now };
        var families = new List<IServerFamily>(GameFamilies.Standard());
        // The standard set already holds a MatchFamily; it is taken out so that _family is the one
        // that answers requests and the one Advance drives.
        families.RemoveAll(f => f is MatchFamily);
        families.Add(_family);
        _server = new LocalGameServer(new LocalGameServerOptions { Families = families });
        _human = _server.Database.InTransaction(tx => Humans.Create(tx, Accounts.Create(tx, "solo", "pw", 0, null, 0), "solo", 0, 0));
        _client = new RawGameClient(_server.Port);
        // The server accepts the connection on its own time, so wait for it before naming its
        // character; a request sent earlier would have none.
        _server.WaitForConnection(0, TimeSpan.FromMinutes(2))!.Session.HumanId = _human;
    }

    /// <summary>
    /// The clock must move before Advance, which acts on the time it then reads. No real time has
    /// to pass.
    /// </summary>
    void Wait(long ms)
    {
        _now += ms;
        _family.Advance();
    }

    [Theory]
    [InlineData(3, 2004, 10)]
    [InlineData(6, 2005, 6)]
    public void TheCountRisesOnceASecondToTheSeatsThenTheMatchStartsWithBotsOnTheOtherSeats(int mode, int map, int seats)
    {
        SCStartMatchShowdown started = _client.Ask<SCStartMatchShowdown>(new CSStartMatchShowdown { modeType = mode, heroSn = 104, skinSn = 1041, weaponSn = 7 });
        Assert.Equal(map, started.mapId);

        var counts = new List<int>();
        for (int i = 0; i < seats; i++)
        {
            Wait(999);
            Assert.Equal(counts.Count, i);
            Wait(1);
            counts.Add(_client.ReadUntil<SCMatchInfoShowdown>().humanCount);
        }
        // One more second follows the last count: with 10 seats the counts end at 10,000 ms and
        // the start is read at 11,000.
        Wait(1000);
        SCStartShowdown start = _client.ReadUntil<SCStartShowdown>();

        Assert.Equal(Enumerable.Range(1, seats), counts);
        Assert.True(start.result);
        Assert.Equal((map, -1), (start.gameMapId, start.photonRegion));
        Assert.Equal(Enumerable.Range(0, seats), start.humanGameTeamInfo.Select(s => s.position));
        DHumanGameTeamInfo self = start.humanGameTeamInfo[0];
        // a weapon the player does not have is not named on its seat: the hero's default is
        Assert.Equal((_human, 104, 1041, 1041), (self.humanId, self.heroSn, self.skinSn, self.weaponSn));
        var bots = start.humanGameTeamInfo.Skip(1).ToList();
        // Bot ids are zero or below, which keeps them apart from the character's own; the next
        // check makes sure they also differ from one another.
        Assert.All(bots, b => Assert.True(b.humanId <= 0 && b.aiLevel is >= 1 and <= 10 && b.showDownItems.Count > 0));
        Assert.Equal(bots.Count, bots.Select(b => b.humanId).Distinct().Count());
        // a weapon that is not the hero's own leaves the hero its default one; every bot brings its hero's
        Assert.Equal(5041, Assert.Single(self.equipInfos).sn);
        Assert.All(bots, b => Assert.Equal(b.heroSn switch { 101 => 5011, 102 => 5021, _ => 5041 }, Assert.Single(b.equipInfos).sn));
    }

    /// <summary>
    /// 500 is the first trophy count that opens item 8002; 499 opens nothing.
    /// </summary>
    [Theory]
    [InlineData(499, new int[0])]
    [InlineData(500, new[] { 8002 })]
    public void AHumanSeatListsThePickUpsItsStoredTrophiesOpenAndBotsKeepTheirOwn(int trophies, int[] opened)
    {
        _server.Database.InTransaction(tx => tx.Execute("UPDATE humans SET trophies = $t WHERE id = $h", ("$t", trophies), ("$h", _human)));
        _client.Ask<SCStartMatchShowdown>(new CSStartMatchShowdown { modeType = 6 });
        // Seven seconds: six for the seats of mode 6 and one for the start.
        for (int i = 0; i <= 6; i++) Wait(1000);

        SCStartShowdown start = _client.ReadUntil<SCStartShowdown>();

        Assert.Equal(opened, start.humanGameTeamInfo.Single(s => s.humanId == _human).showDownItems);
        Assert.All(start.humanGameTeamInfo.Where(s => s.humanId <= 0), b => Assert.DoesNotContain(8002, b.showDownItems));
    }

    [Fact]
    public void TheHeldBackPickUpsAreTheClientsTitleTableRows()
    {
        string[] lines = System.IO.File.ReadAllLines(System.IO.Path.Combine(BattleAnswerStandInTests.Root(), "content", "tables", "SeasonTitle.csv"));
        string[] head = lines[0].Split(',');
        // Columns are found by header name, so the table may gain or reorder columns without
        // breaking the test.
        int function = Array.IndexOf(head, "unlockFunction"), award = Array.IndexOf(head, "awardType"), min = Array.IndexOf(head, "minScore");
        var table = new SortedDictionary<int, int>();
        foreach (string[] row in lines.Skip(1).Where(l => l.Length > 0).Select(l => l.Split(',')))
        {
            // Only rows with function 98 and an award count. Where a cell lists several awards the
            // first is taken, so 8002|9 would give 8002.
            if (row[function] != "98" || row[award].Length == 0) continue;
            // a later title naming the same item wins, as the client reads the table
            table[int.Parse(row[award].Split('|', ';')[0], System.Globalization.CultureInfo.InvariantCulture)] = int.Parse(row[min], System.Globalization.CultureInfo.InvariantCulture);
        }

        Assert.NotEmpty(table);
        Assert.Equal(table, new SortedDictionary<int, int>(RankFamily.TrophyPickUps.ToDictionary(p => p.Item, p => p.MinScore)));
    }

    [Fact]
    public void ACancelStopsTheMatchAndIsAnsweredEvenWithoutOne()
    {
        Assert.True(_client.Ask<SCCancelMatchShowdown>(new CSCancelMatchShowdown()).result);
        _client.Ask<SCStartMatchShowdown>(new CSStartMatchShowdown { modeType = 3 });
        Assert.Equal(1, _family.PendingCount);

        Assert.True(_client.Ask<SCCancelMatchShowdown>(new CSCancelMatchShowdown()).result);

        Assert.Equal(0, _family.PendingCount);
    }

    [Fact]
    public void TheRefusalSwitchAnswersTheCancelWithCodeOneAndKeepsTheMatch()
    {
        _family.RefuseShowdownCancel = true;
        _client.Ask<SCStartMatchShowdown>(new CSStartMatchShowdown { modeType = 3 });

        SCCancelMatchShowdown reply = _client.Ask<SCCancelMatchShowdown>(new CSCancelMatchShowdown());

        Assert.Equal((false, 1), (reply.result, (int)reply.errorCode));
        Assert.Equal(1, _family.PendingCount);
    }

    [Fact]
    public void TheFailedStartSwitchAnswersTheFullMatchWithAFailedStartAndNoTeam()
    {
        _family.FailShowdownStart = true;
        _client.Ask<SCStartMatchShowdown>(new CSStartMatchShowdown { modeType = 3 });
        for (int i = 0; i <= 10; i++) Wait(1000);

        SCStartShowdown start = _client.ReadUntil<SCStartShowdown>();

        Assert.False(start.result);
        Assert.Empty(start.humanGameTeamInfo);
        // A failed start ends the match as well; nothing stays pending.
        Assert.Equal(0, _family.PendingCount);
    }

    [Fact]
    public void AModeWithoutAMapIsRefusedAtOnce()
    {
        // Mode 4 is not in Modes. The refusal comes as SCStartShowdown, not the usual
        // SCStartMatchShowdown, and needs no Advance.
        SCStartShowdown reply = _client.Ask<SCStartShowdown>(new CSStartMatchShowdown { modeType = 4 });

        Assert.False(reply.result);
        Assert.Equal(0, _family.PendingCount);
    }

    public void Dispose()
    {
        _client.Dispose();
        _server.Dispose();
    }
}
