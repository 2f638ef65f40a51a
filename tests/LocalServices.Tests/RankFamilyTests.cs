/*
 * Checks the leaderboards, the league rewards and the season's end through a logged-in client.
 * Trophies are written by SQL after the login, so the results hold only if the server reads the
 * stored figure when it is asked.
 */
using System.Collections.Generic;
using LocalServices.GameServer.Families;
using Protocol;

namespace LocalServices.Tests;

public sealed class RankFamilyTests
{
    [Fact]
    public void TheLeaderboardRanksPlayersAmongTheBotsAndTheOwnRankArrivesAtLogin()
    {
        using var world = new EconomyWorld();
        (var client, long human, List<msg_base> atLogin) = world.Login();
        Assert.Contains(atLogin, m => m is SCMySelfSimpleRank);
        world.Sql("UPDATE humans SET trophies = 1000 WHERE id = $id", ("$id", human));

        var board = (SCRankHumanTotalScore)Assert.Single(EconomyWorld.Exchange(client, new CSRankHumanTotalScore { from = 1, num = 3 }));

        // With 1000 trophies the player comes second, between two bots, so the window of three
        // ranks includes its own row.
        Assert.Equal((1, 3, 2), (board.from, board.to, board.selfRank));
        Assert.Equal(new[] { "Whiskers", "Tom", "Mittens" }, board.rankList.ConvertAll(r => r.name));
        var heroBoard = (SCRankHeroScore)Assert.Single(EconomyWorld.Exchange(client, new CSRankHeroScore { heroSn = Humans.FirstHero, from = 1, num = 10 }));
        Assert.Contains(heroBoard.rankList, r => r.humanId == human);
    }

    [Fact]
    public void TheLeagueRewardsFollowTheTrophiesAndAClaimIsPaidOnce()
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        world.Sql("UPDATE humans SET trophies = 600 WHERE id = $id", ("$id", human));

        var panel = (SCOpenSeasonPanel)Assert.Single(EconomyWorld.Exchange(client, new CSOpenSeasonPanel()));
        // one status per title of the season; the battle pick-up of the second title reads as received once reached
        Assert.Equal(RankFamily.GradeScores.Length, panel.bonusStatuses.Count);
        // 600 trophies reach the first two titles and not the third: 1 can be claimed, 2 is
        // received, 0 is not reached.
        Assert.Equal(new[] { 1, 2, 0 }, panel.bonusStatuses.GetRange(0, 3));

        List<msg_base> claim = EconomyWorld.Exchange(client, new CSReceiveSeasonBonus { index = 0 });
        // The order matters: the answer, then the changed balance, then the reward shown.
        Assert.Equal(new[] { MsgDef.SCReceiveSeasonBonus, MsgDef.SCHumanInfoChange, MsgDef.SCCommonObtain }, EconomyWorld.Ids(claim));
        Assert.Equal(Humans.StartGold + 100, world.Balance(human, Wallet.Coin));
        // A repeated claim brings a single message with status 2, so neither a balance change nor
        // a reward follows.
        var twice = (SCReceiveSeasonBonus)Assert.Single(EconomyWorld.Exchange(client, new CSReceiveSeasonBonus { index = 0 }));
        Assert.Equal(2, twice.bonusStatus);
        // The second title already counts as received, so claiming it pays nothing and the gold
        // stays at one reward of 100.
        var pickup = (SCReceiveSeasonBonus)Assert.Single(EconomyWorld.Exchange(client, new CSReceiveSeasonBonus { index = 1 }));
        Assert.Equal(2, pickup.bonusStatus);
        Assert.Equal(Humans.StartGold + 100, world.Balance(human, Wallet.Coin));
        Assert.Equal(new[] { 2, 2, 0 }, ((SCOpenSeasonPanel)EconomyWorld.Exchange(client, new CSOpenSeasonPanel())[0]).bonusStatuses.GetRange(0, 3));
    }

    [Fact]
    public void TheSeasonEndTellsEveryLoggedInPlayerItsResult()
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        world.Sql("UPDATE humans SET trophies = 1100 WHERE id = $id", ("$id", human));

        world.Server.Family<RankFamily>().EndSeason(world.Server);

        // No request is sent: the result arrives as a push, and 1100 trophies are cut to 800 for
        // the new season.
        var result = client.ReadUntil<SCSeasonResultInfo>();
        Assert.Equal((1100, 800), (result.lastScore, result.currScore));
    }
}
