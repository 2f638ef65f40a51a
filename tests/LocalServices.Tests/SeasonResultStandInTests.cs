using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Families;
using Protocol;

namespace LocalServices.Tests;

/// <summary>The season result (6307): the tier and rank reward it names, and the login switch the sample screens use.</summary>
public sealed class SeasonResultStandInTests
{
    [Theory]
    // trophies → the tier reached and, among the three bots (1800, 900, 300), the rank and its reward row
    [InlineData(3200, 4, 1, 1)]
    [InlineData(1000, 2, 2, 2)]
    [InlineData(100, 1, 4, 4)]
    public void TheResultNamesTheTierReachedAndTheRewardOfTheFinalRank(int trophies, int title, int rank, int reward)
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        world.Sql("UPDATE humans SET trophies = $t WHERE id = $id", ("$t", trophies), ("$id", human));

        world.Server.Family<RankFamily>().EndSeason(world.Server);

        var result = client.ReadUntil<SCSeasonResultInfo>();
        Assert.Equal((trophies, title, rank, reward), (result.lastScore, result.lastSeasonTitleSn, result.lastRank, result.lastSeasonRankRewardSn));
        // the lobby shows the new trophies, so the record change follows the result
        Assert.Equal(result.currScore, client.ReadUntil<SCHumanInfoChange>().human!.totalScore);
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(-3, null)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(10, 4)]
    [InlineData(11, 5)]
    [InlineData(50, 5)]
    [InlineData(51, null)]
    public void EachRewardRowCoversTheRanksAfterThePreviousRowUpToItsOwn(int rank, int? reward) =>
        Assert.Equal(reward, RankFamily.RankRewardOf(rank));

    [Fact]
    public void TheLoginSwitchEndsTheSeasonOfTheNextLoginOnly()
    {
        using var world = new EconomyWorld();
        world.Server.Family<RankFamily>().SeasonEndAtLogin = 3200;

        (_, long human, List<msg_base> atLogin) = world.Login();

        var result = atLogin.OfType<SCSeasonResultInfo>().Single();
        Assert.Equal((3200, 1850, 4), (result.lastScore, result.currScore, result.lastSeasonTitleSn));
        Assert.Null(world.Server.Family<RankFamily>().SeasonEndAtLogin);
        Assert.DoesNotContain(world.Relogin(human).AtLogin, m => m is SCSeasonResultInfo);
    }
}
