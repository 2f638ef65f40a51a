/*
 * Covers the battle manager's start-up wait for the local hero's view and a few of its static
 * helpers. The start-up tests advance the host's clock and read the count of waits, the static
 * game-over flag and the log; the others call the helpers directly, mostly with no battle running.
 */
using Client.Battle;
using Client.Battle.Session;
using Fixtures;
using Kit.Logging;

namespace Battle.Tests;

public sealed class BattleManagerTests
{
    [Fact]
    public void WithoutALocalHeroViewTheStartUpWaits26SecondsThenEndsTheBattle()
    {
        using var world = new BattleWorld();
        QtnGameMgr manager = BattleWorld.Manager();
        // One wait passes per second, so at 25.5 seconds the 26th is still open, and at 27.5 it is
        // over.
        world.Host.StepSeconds(25.5);
        Assert.False(QtnGameMgr.isGameOver);
        world.Host.StepSeconds(2);

        Assert.Equal(26, manager.LocalHeroWaits);
        Assert.True(QtnGameMgr.isGameOver);
        Assert.True(world.Logged(LogLevel.Error, "Can't find localPlayer!"));
    }

    [Fact]
    public void AHeroViewThatArrivesAfterTenSecondsLetsTheStartUpFinish()
    {
        using var world = new BattleWorld();
        QtnGameMgr manager = BattleWorld.Manager();
        world.Host.StepSeconds(10);
        QtnGameMgr.SetLocalPlayerGameObject(new HeroView(2));
        world.Host.StepSeconds(30);
        Assert.False(QtnGameMgr.isGameOver);
        Assert.Equal(2, QtnGameMgr.localSeat);
        // The view arrives right at a check, which may fall just before or just after it, so 10
        // and 11 are both accepted.
        Assert.InRange(manager.LocalHeroWaits, 10, 11);
    }

    /// <summary>
    /// Each bot adds 0.04 seconds: 4 give 0.16, and 8 would give 0.32 but are held at 0.3.
    /// </summary>
    [Theory]
    [InlineData(1, 0.04f)]
    [InlineData(4, 0.16f)]
    [InlineData(8, 0.3f)]
    [InlineData(12, 0.3f)]
    public void TheBotTickIntervalGrowsWithTheBotsUpToItsCeiling(int bots, float interval) =>
        Assert.Equal(interval, QtnGameMgr.BotTickInterval(bots), 4);

    [Fact]
    public void MissingScoreWeightsReadAsZeroWithAWarningInsteadOfStoppingTheStart()
    {
        using var world = new BattleWorld();
        // the sample table holds every weight, so the missing rows are made here
        Game.ConfConstants.Table.Clear();
        // Starts from a value other than 0, so that the 0 below proves the weight was written.
        QtnGameMgr.killScoreParam = 5f;
        QtnGameMgr.ReadScoreWeights();
        Assert.Equal(0f, QtnGameMgr.killScoreParam);
        Assert.True(world.Logged(LogLevel.Warning, "score weight BATTLERESULT_PARAMETER_KILL"));
    }

    [Fact]
    public void CommandsAreDroppedWhileNoBattleRuns()
    {
        using var world = new BattleWorld();
        QtnGameMgr.SendCmd(new Sim.Rules.Commands.UnstuckInBattleCmd());
        Assert.False(QtnGameMgr.GameVaild);
        Assert.Equal(30, QtnGameMgr.ReadeConfUnstuckCd().AsInt);
    }
}
