using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>The chapter map's requests at the stand-in: bonus claims, chapter switches and the advance along the gates.</summary>
public sealed class AdventureMapStandInTests : System.IDisposable
{
    readonly EconomyWorld _world = new(extra: new QuestFamily());

    public void Dispose() => _world.Dispose();

    static T One<T>(List<msg_base> got) where T : msg_base => Assert.Single(got.OfType<T>());

    static List<msg_base> Claim(RawGameClient client, int gate) => EconomyWorld.Exchange(client, new CSReceiveGateBonus { gateSn = gate });

    /// <summary>A gate's battle played to its end: the server counts a result only for the gate the character is in.</summary>
    List<msg_base> Finish(RawGameClient client, int gate)
    {
        _world.Sql("UPDATE adventure SET gate_open = $g", ("$g", gate));
        return EconomyWorld.Exchange(client, new CSFinishGateBattle { gateSn = gate, win = true, heroSn = 104, skinSn = 104, skills = "" });
    }

    void SetGate(long human, int chapter, int gate) =>
        _world.Sql("UPDATE adventure SET chapter_sn = $c, gate_sn = $g WHERE human_id = $h", ("$c", chapter), ("$g", gate), ("$h", human));

    static List<msg_base> Enter(RawGameClient client, int gate) => EconomyWorld.Exchange(client, new CSEnterGate { heroSn = 104, skinSn = 104, gateSn = gate });

    int GateQuestProgress(long human) => _world.Server.Database.InTransaction(tx =>
        tx.Scalar<int>("SELECT progress FROM daily_quests WHERE human_id = $h AND sn = $s", ("$h", human), ("$s", Catalogue.DailyQuests.First(q => q.Type == Catalogue.DailyGateQuest).Sn)));

    [Fact]
    public void ANewCharacterStartsAtTheFirstChaptersLowestMainLineGateWithNothingCleared()
    {
        (RawGameClient client, _, _) = _world.Login();
        SCOpenCheckPointPanel panel = One<SCOpenCheckPointPanel>(EconomyWorld.Exchange(client, new CSOpenCheckPointPanel()));

        Assert.Equal((AdventureFamily.FirstChapter, AdventureFamily.FirstGate), (panel.chapterSn, panel.gateSn));
        // every branch is still to clear, reached or not, so none reads as collected
        Assert.Equal([104, 2004, 2006], panel.branchGateSns);
        // every main-line gate below the current one counts as cleared: for a new character there is none
        var gates = _world.Server.Family<AdventureFamily>().Gates;
        Assert.DoesNotContain(gates, g => g.Value.Chapter == AdventureFamily.FirstChapter && !g.Value.Branch && g.Key < panel.gateSn);
        Assert.Null(gates[panel.gateSn].Bonus);
    }

    /// <summary>
    /// The gate table's rows as the stand-in reads them: a gate played with recommended heroes takes no other hero
    /// until one has cleared it, so a list without the hero every character starts with would shut a new one out.
    /// </summary>
    [Fact]
    public void TheGateTableHasTheStandInsGatesAndLetsANewCharactersHeroIntoEveryBattleGate()
    {
        string[] lines = System.IO.File.ReadAllLines(System.IO.Path.Combine(BattleAnswerStandInTests.Root(), "content", "tables", "Gate.csv"));
        string[] head = lines[0].Split(',');
        int Col(string name) => System.Array.IndexOf(head, name);
        var gates = _world.Server.Family<AdventureFamily>().Gates;
        foreach (string line in lines.Skip(1).Where(l => l.Length > 0))
        {
            string[] cells = line.Split(',');
            int sn = int.Parse(cells[Col("sn")], System.Globalization.CultureInfo.InvariantCulture);
            bool bonus = cells[Col("gateType")] == "1";
            Assert.True(gates.TryGetValue(sn, out AdventureFamily.GateInfo? gate), "gate " + sn + " is not the stand-in's");
            Assert.Equal((bonus, cells[Col("isBranch")] == "1"), (gate.Bonus is not null, gate.Branch));
            string heroes = cells[Col("heroSns")];
            if (!bonus && heroes.Length > 0) Assert.Contains(Humans.FirstHero.ToString(System.Globalization.CultureInfo.InvariantCulture), heroes.Split('|'));
        }
    }

    [Fact]
    public void TheCurrentBonusGateIsClaimedOnceWithoutABattleAndTheProgressMovesPastIt()
    {
        (RawGameClient client, long human, _) = _world.Login();
        foreach (int gate in new[] { 101, 102 })
        {
            Enter(client, gate);
            Finish(client, gate);
        }
        Assert.Equal(103, One<SCOpenCheckPointPanel>(EconomyWorld.Exchange(client, new CSOpenCheckPointPanel())).gateSn);
        int clears = GateQuestProgress(human);

        // a reward node is not played: its entry is refused, and a result sent for it neither moves the progress nor counts
        Assert.Empty(Enter(client, 103).OfType<SCGateStartGameInfo>());
        Assert.Equal(103, One<SCOpenCheckPointPanel>(Finish(client, 103)).gateSn);
        Assert.Equal(clears, GateQuestProgress(human));
        long coins = _world.Balance(human, Wallet.Coin);

        List<msg_base> first = Claim(client, 103);
        Assert.Equal(new[] { MsgDef.SCCommonObtain, MsgDef.SCOpenCheckPointPanel }, EconomyWorld.Ids(first));
        Assert.Equal(105, One<SCOpenCheckPointPanel>(first).gateSn);
        Assert.Equal(coins + 200, _world.Balance(human, Wallet.Coin));

        List<msg_base> again = Claim(client, 103);
        Assert.Equal(new[] { MsgDef.SCOpenCheckPointPanel }, EconomyWorld.Ids(again));
        Assert.Equal(coins + 200, _world.Balance(human, Wallet.Coin));
        // the claim clears no gate battle
        Assert.Equal(clears, GateQuestProgress(human));
    }

    [Theory]
    [InlineData(103)] // a bonus gate ahead of the progress
    [InlineData(1001)]
    [InlineData(1002)] // not a bonus gate
    [InlineData(3002)] // a bonus gate of a chapter not reached
    [InlineData(9999)] // no such gate
    public void AClaimOfNoReachableBonusGivesNothingAndOnlyTheTrueProgress(int gate)
    {
        (RawGameClient client, long human, _) = _world.Login();
        long diamonds = _world.Balance(human, Wallet.Diamond);
        long coins = _world.Balance(human, Wallet.Coin);
        List<msg_base> got = Claim(client, gate);
        Assert.Equal(new[] { MsgDef.SCOpenCheckPointPanel }, EconomyWorld.Ids(got));
        Assert.Equal(AdventureFamily.FirstGate, One<SCOpenCheckPointPanel>(got).gateSn);
        Assert.Equal((diamonds, coins), (_world.Balance(human, Wallet.Diamond), _world.Balance(human, Wallet.Coin)));
    }

    [Fact]
    public void TheDailyGateQuestCountsOnlyAGateBattleEnteredAndWon()
    {
        (RawGameClient client, long human, _) = _world.Login();
        // a result for a gate never entered pays and clears nothing, and a lost battle clears nothing
        long coins = _world.Balance(human, Wallet.Coin);
        Assert.Equal(0, One<SCFinishGateBattle>(EconomyWorld.Exchange(client, new CSFinishGateBattle { gateSn = 101, win = true, heroSn = 104, skinSn = 104, skills = "" })).gold);
        Assert.Equal((0, coins), (GateQuestProgress(human), _world.Balance(human, Wallet.Coin)));
        Enter(client, 101);
        EconomyWorld.Exchange(client, new CSFinishGateBattle { gateSn = 101, win = false, heroSn = 104, skinSn = 104, skills = "" });
        Assert.Equal(0, GateQuestProgress(human));

        Enter(client, 101);
        List<msg_base> won = Finish(client, 101);
        Assert.Equal(1, GateQuestProgress(human));
        Assert.Single(won.OfType<SCQuestDailyStatus>());
    }

    [Fact]
    public void WinsWalkTheMainLineIntoTheNextChapterAndAClearedBranchLeavesTheOpenList()
    {
        (RawGameClient client, long human, _) = _world.Login();
        SetGate(human, 1, 1002);

        SCOpenCheckPointPanel chapter2 = One<SCOpenCheckPointPanel>(Finish(client, 1002));
        Assert.Equal((2, 2001), (chapter2.chapterSn, chapter2.gateSn));
        Finish(client, 2001);
        SCOpenCheckPointPanel opened = One<SCOpenCheckPointPanel>(Finish(client, 2002));
        Assert.Equal(2003, opened.gateSn);
        Assert.Equal([104, 2004, 2006], opened.branchGateSns);

        // the branch off the branch opens as the first one is cleared, which leaves the list
        SCOpenCheckPointPanel cleared = One<SCOpenCheckPointPanel>(Finish(client, 2004));
        Assert.Equal(2003, cleared.gateSn);
        Assert.Equal([104, 2006], cleared.branchGateSns);
        Assert.Equal([104], One<SCOpenCheckPointPanel>(Claim(client, 2006)).branchGateSns);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)] // past the progress
    [InlineData(0, 1)]
    public void AChapterSwitchPastTheProgressAnswersTheProgressChapter(int asked, int shown)
    {
        (RawGameClient client, _, _) = _world.Login();
        Assert.Equal(shown, One<SCSwitchChapter>(EconomyWorld.Exchange(client, new CSSwitchChapter { chapterSn = asked })).chapterSn);
    }

    /// <summary>The gates of chapter 1 the chapter answer says some hero has cleared: the battle plays a gate's story only while its gate has none.</summary>
    static Dictionary<int, string> Clears(RawGameClient client) =>
        One<SCSwitchChapter>(EconomyWorld.Exchange(client, new CSSwitchChapter { chapterSn = 1 })).heroSns
            .ToDictionary(c => c.gateSn, c => c.isAllHeroPass ? "all" : string.Join(",", c.heroSns));

    [Fact]
    public void AGateWonCountsTheHeroSeatedAtItsEntryAsItsClearAndNoOtherGateHasOne()
    {
        (RawGameClient client, _, _) = _world.Login();
        Assert.Empty(Clears(client));

        // a lost battle clears nothing; the win counts the hero the server seated, not the one the result names
        Enter(client, 101);
        EconomyWorld.Exchange(client, new CSFinishGateBattle { gateSn = 101, win = false, heroSn = 104, skinSn = 104, skills = "" });
        Assert.Empty(Clears(client));
        Enter(client, 101);
        EconomyWorld.Exchange(client, new CSFinishGateBattle { gateSn = 101, win = true, heroSn = 999, skinSn = 999, skills = "" });
        Assert.Equal(new Dictionary<int, string> { [101] = "104" }, Clears(client));

        // the gate just opened is still new, so its story plays; the won one's does not again; a result for a gate
        // not entered is no hero's clear
        Assert.Equal(102, One<SCOpenCheckPointPanel>(EconomyWorld.Exchange(client, new CSOpenCheckPointPanel())).gateSn);
        EconomyWorld.Exchange(client, new CSFinishGateBattle { gateSn = 102, win = true, heroSn = 104, skinSn = 104, skills = "" });
        Assert.Equal(new Dictionary<int, string> { [101] = "104" }, Clears(client));
    }

    /// <summary>Gates cleared with no hero kept count every hero: the bonus gate claimed is a reward node and has no clears.</summary>
    [Fact]
    public void AGateClearedWithoutAKeptHeroCountsAsClearedByAll()
    {
        (RawGameClient client, long human, _) = _world.Login();
        // won before the server kept the winning hero
        _world.Sql("INSERT INTO adventure_gates_won (human_id, gate_sn) VALUES ($h, 101)", ("$h", human));
        Assert.Equal(new Dictionary<int, string> { [101] = "all" }, Clears(client));
        // a progress that starts further on has passed the gates before it; the current gate is still to clear
        SetGate(human, 1, 103);
        Claim(client, 103);
        Assert.Equal(new Dictionary<int, string> { [101] = "all", [102] = "all" }, Clears(client));
    }
}
