using System.Linq;
using Client.Meta.Quests;
using Fixtures;
using LocalServices.GameServer.Families;
using Protocol;

namespace Meta.Tests.Progression.Activities.Anniversary;

/// <summary>The event state of a new character on the stand-ins: a battle won offline from the lobby moves its points and rank.</summary>
public sealed class AnniversaryLiveTests
{
    static AnniversaryActiveManager M => AnniversaryActiveManager.Instance;

    [Fact]
    public void AfterAWonBattleTheManagerHoldsTheNewPointsAndRank()
    {
        using var chain = new BootChain();
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.StartToLobby();
        Client.Net.Net.Send!(new CSOpenThreeYearPanel());
        // The record and the time window are separate messages, and the next two checks read one
        // each.
        chain.StepUntil(() => M.data is not null && M.IsDuringActive(), "the panel record and the time window");
        Assert.Equal((0, "9999+", QuestFamily.AnniversaryStartDoubles), (M.currentPoint, M.currentRankStr, M.currentDoubleCount));
        // The left time is in milliseconds, so 13 days is 1,123,200,000.
        Assert.True(M.GetLeftTime() > 13L * 24 * 60 * 60 * 1000);

        OfflineGemWin.Play(chain, "AnniversaryBattle");
        // Waiting first for the server and then for the client shows which half of the exchange
        // stalled.
        chain.StepUntil(() => chain.Received<CSEndGameRandom>().Any(), "the result at the server");
        chain.StepUntil(() => M.updatePointMsg is not null, "the point change");

        // the starting double use doubled the win; 118 generated players score higher
        int doubled = 2 * QuestFamily.AnniversaryWinPoints;
        Assert.Equal((doubled, 119, "119", 0), (M.currentPoint, M.currentRank, M.currentRankStr, M.currentDoubleCount));
        Assert.True(M.updatePointMsg!.isDouble);

        // The wait below expects rankRequestSize rows, so num is the distance from the first rank
        // to the last, not a row count.
        Client.Net.Net.Send!(new CSRankActivityPointRank { from = 1, num = M.rankRequestSize - 1 });
        chain.StepUntil(() => M.currTotalRankList.Count == M.rankRequestSize, "the first ranking page");
        // A full page leaves the end of the ranking unknown, hence a size of 0.
        Assert.Equal((119, 0), (M.selfRank, M.rankMaxSize));
    }
}
