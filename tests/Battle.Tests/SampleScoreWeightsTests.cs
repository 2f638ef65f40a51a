/*
 * Checks that reading the score weights against the sample content logs nothing at warning level
 * or above and overwrites the kill weight.
 */
using Client.Battle.Session;
using Client.Content;
using Fixtures;
using Kit.Logging;

namespace Battle.Tests;

public sealed class SampleScoreWeightsTests
{
    [Fact]
    public void TheSampleConstantsHoldEveryScoreWeightSoABattleStartsWithoutAWarning()
    {
        using var world = new ClientWorld();
        using var content = new MatchContent(RepositoryRoot.Find());
        // Starts from 5, so the 0 asserted below can only come from the read.
        QtnGameMgr.killScoreParam = 5f;

        QtnGameMgr.ReadScoreWeights();

        Assert.DoesNotContain(world.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Equal(0f, QtnGameMgr.killScoreParam);
    }
}
