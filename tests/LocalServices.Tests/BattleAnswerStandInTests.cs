using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using LocalServices.GameServer;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>
/// The answer the stand-in gives a battle that no character stands behind (the offline battle, the settlement demo):
/// every line the settlement counts is in it, and a won battle climbs a grade and a level of the sample tables.
/// </summary>
public sealed class BattleAnswerStandInTests
{
    /// <summary>The answers of a team result and of a solo and a pair showdown place, sent over the game connection.</summary>
    public static IEnumerable<object[]> Results() => new[]
    {
        new object[] { "team", BattleResultScript.SampleBattle(77, "Tofu", 104) },
        new object[] { "solo showdown", new CSEndGameShowdown { roomId = "s", rank = 1, gameMapId = 2004 } },
        new object[] { "pair showdown", new CSEndDualGameShowdown { roomId = "p", rank = 1 } },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void AWonBattleIsAnsweredWithThreeKeyLinesTheExtrasTheOfferADropAndAClimb(string battle, msg_base result)
    {
        var script = new BattleResultScript();
        using var server = new LocalGameServer(new LocalGameServerOptions { Script = script.Answers });
        using var client = new RawGameClient(server.Port);
        client.Send(result);
        SCEndGameRandom answer = client.ReadUntil<SCEndGameRandom>();

        Assert.True(answer.result, battle);
        Assert.Equal(answer.humanTeam, answer.winningTeam);
        // the sample's player in seat 0 is not its team's MVP, so a team result leaves the MVP's line empty
        Assert.Equal(battle == "team" ? new[] { 2, 3, 0 } : new[] { 2, 3, 1 }, answer.skeyCounts);
        Assert.Equal(new[] { 20, 5 }, answer.goldCounts);
        Assert.Equal((2, true), (answer.extSkeyCount, answer.adsRoll));
        DProduce drop = Assert.Single(answer.produces);
        Assert.Equal((2, 5011, 1), (drop.type, drop.sn, drop.num));
        // 95 + 8 trophies passes the second grade's 100; 980 + 40 experience passes the fifth level's 1000
        Assert.Equal((95, 8, 980, 40), (answer.humanScoreOri, answer.humanScoreDelta, answer.expOri, answer.expDelta));
        Assert.Equal(Below(Column("GradeReward.csv", "ScoreNeed"), answer.humanScoreOri) + 1, Below(Column("GradeReward.csv", "ScoreNeed"), answer.humanScoreOri + answer.humanScoreDelta));
        Assert.Equal(Below(Column("HumanLevel.csv", "exp"), answer.expOri) + 1, Below(Column("HumanLevel.csv", "exp"), answer.expOri + answer.expDelta));
    }

    [Fact]
    public void TheSampleBattlesSixRowsComeBackWithEveryFieldARowShows()
    {
        var script = new BattleResultScript();
        CSEndGameRandom sent = BattleResultScript.SampleBattle(77, "Tofu", 104);
        SCEndGameRandom answer = script.Reply(sent);

        Assert.Equal(6, answer.fightResultInfo.Count);
        Assert.Equal(new long[] { 77, -1, -2, -3, -4, -5 }, answer.fightResultInfo.Select(r => r.humanId));
        Assert.Equal("Tofu", answer.fightResultInfo[0].humanName);
        Assert.Equal(104, answer.fightResultInfo[0].heroSn);
        Assert.Equal(104, answer.heroSn);
        // each team's last seat is its best
        Assert.Equal(new[] { false, false, true, false, false, true }, answer.fightResultInfo.Select(r => r.mvp));
        foreach ((DTeamFightResultInfo s, DTeamFightResultInfo r) in sent.fightResultInfo.Zip(answer.fightResultInfo))
        {
            Assert.Equal(
                (s.position, s.heroSn, s.skinSn, s.score, s.killNum, s.deadNum, s.GemNum, s.StarNum, s.HarmNum, s.battleLv),
                (r.position, r.heroSn, r.skinSn, r.score, r.killNum, r.deadNum, r.GemNum, r.StarNum, r.HarmNum, r.battleLv));
        }
        Assert.Equal((0, 0, 1), (answer.humanTeam, answer.winningTeam, answer.rank));
    }

    /// <summary>The result's line pays a win in full and anything else one key; the MVP's line pays the battle's MVP only.</summary>
    [Theory]
    [InlineData(0, false, new[] { 2, 3, 0 })]
    [InlineData(0, true, new[] { 2, 3, 1 })]
    [InlineData(1, true, new[] { 2, 1, 1 })]
    [InlineData(1, false, new[] { 2, 1, 0 })]
    [InlineData(-1, false, new[] { 2, 1, 0 })]
    public void TheKeyLinesFollowTheOutcomeAndTheMvp(int winningTeam, bool mvp, int[] lines)
    {
        var sent = new CSEndGameRandom { roomId = "r", winningTeam = winningTeam, gameModeType = 1 };
        sent.fightResultInfo.Add(new DTeamFightResultInfo { humanId = 5, position = 0, heroSn = 101, humanName = "Tofu", mvp = mvp });
        Assert.Equal(lines, new BattleResultScript().Reply(sent).skeyCounts);
    }

    /// <summary>The client reports a seat's kills, deaths and damage only in its battle text; the rows carry them back.</summary>
    [Theory]
    [InlineData("{\"Damage\":130,\"Killed\":2,\"Death\":3,\"ed\":{\"7\":40}}", 2, 3, 130)]
    [InlineData("{\"Killed\":1}", 1, 0, 0)]
    [InlineData("{\"Killed\":-5,\"Death\":99999999999}", 0, int.MaxValue, 0)]
    [InlineData("not json", 0, 0, 0)]
    [InlineData("[1,2]", 0, 0, 0)]
    [InlineData(null, 0, 0, 0)]
    public void AResultRowsKillsDeathsAndDamageAreTheSeatsBattleCounts(string? battleDatas, int kills, int deaths, int damage)
    {
        var sent = new CSEndGameRandom { roomId = "r", winningTeam = 0, gameModeType = 1 };
        var row = new DTeamFightResultInfo { humanId = 5, position = 0, heroSn = 101, humanName = "Tofu" };
        if (battleDatas is not null) row.battleDatas = battleDatas;
        sent.fightResultInfo.Add(row);

        DTeamFightResultInfo got = Assert.Single(new BattleResultScript().Reply(sent).fightResultInfo);
        Assert.Equal((kills, deaths, damage), (got.killNum, got.deadNum, got.HarmNum));
    }

    /// <summary>How many of the ascending thresholds <paramref name="value"/> has reached: its grade or level.</summary>
    static int Below(IReadOnlyList<int> thresholds, int value) => thresholds.Count(t => t <= value);

    /// <summary>One whole-number column of a sample table, in the table's order.</summary>
    static IReadOnlyList<int> Column(string table, string column)
    {
        string[] lines = File.ReadAllLines(Path.Combine(Root(), "content", "tables", table));
        int at = Array.IndexOf(lines[0].Split(','), column);
        Assert.True(at >= 0, table + " has no column " + column);
        return lines.Skip(1).Where(l => l.Length > 0).Select(l => int.Parse(l.Split(',')[at], System.Globalization.CultureInfo.InvariantCulture)).ToList();
    }

    internal static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CatArena.slnx"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("no CatArena.slnx above " + AppContext.BaseDirectory);
    }
}
