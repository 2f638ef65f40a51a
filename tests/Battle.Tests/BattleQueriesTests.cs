/*
 * Checks the static reads of QtnGameMgr against hand-worked answers. The time, walk-speed and
 * kill-note tests call them with plain arguments and start no world. The last test builds a
 * BattleWorld, serves the manager a session and reads what it answers while no battle runs.
 */
using System.Collections.Generic;
using Client.Battle.Session;
using Fixtures;
using Kit.Numerics;
using Protocol;

namespace Battle.Tests;

/// <summary>The battle manager's reads that the HUD, the views and the bots make.</summary>
public sealed class BattleQueriesTests
{
    /// <summary>
    /// Each operand is cut to whole seconds before subtracting: 120 less 30.75 gives 120 - 30 = 90,
    /// where cutting the difference 89.25 would give 89. Past the limit the result goes negative.
    /// </summary>
    public static IEnumerable<object[]> TimesLeft() => new[]
    {
        new object[] { 120.0, 30.75, 90 },
        new object[] { 120.0, 120.5, 0 },
        new object[] { 120.0, 121.2, -1 },
        new object[] { 90.5, 0.0, 90 },
    };

    [Theory]
    [MemberData(nameof(TimesLeft))]
    public void TheTimeLeftIsTheLimitsWholeSecondsLessThoseOfThePlay(double limit, double played, int left) =>
        Assert.Equal(left, QtnGameMgr.TimeLeft(FP.FromFloat_UNSAFE((float)limit), FP.FromFloat_UNSAFE((float)played)));

    /// <summary>
    /// The rows fix the map factor at 1.05 for scale 1 and 0.55 for scale 0; half the base speed
    /// then gives 0.525 and 0.275.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 1, 0.525f)]
    [InlineData(4, 4, 1, 1.05f)]
    // a speed pushed below nothing counts as standing still
    [InlineData(4, -1, 1, 0f)]
    [InlineData(4, 2, 0, 0.275f)]
    public void TheWalkScaleIsTheMapsScaleTimesTheShareOfTheBaseSpeed(int baseSpeed, int current, int mapScale, float scale) =>
        Assert.Equal(scale, QtnGameMgr.AdjustMoveSpeed(mapScale) * QtnGameMgr.MoveShare(baseSpeed, current).AsFloat, 3);

    [Fact]
    public void AKillNotesTheKillerTheDeadAndEachAssistant()
    {
        // Seat 2 is both killer and listed assistant, so it gets a kill and an assist. The
        // expected counts are absolute, so these seats must hold no earlier notes.
        QtnGameMgr.KillNote(2, 5, new List<DHumanGameTeamInfo> { new() { position = 3 }, new() { position = 2 } });
        Assert.Equal((1, 0, 1), (QtnGameMgr.GetKillNote(2).kill, QtnGameMgr.GetKillNote(2).death, QtnGameMgr.GetKillNote(2).assist));
        Assert.Equal((0, 1, 0), (QtnGameMgr.GetKillNote(5).kill, QtnGameMgr.GetKillNote(5).death, QtnGameMgr.GetKillNote(5).assist));
        Assert.Equal((0, 0, 1), (QtnGameMgr.GetKillNote(3).kill, QtnGameMgr.GetKillNote(3).death, QtnGameMgr.GetKillNote(3).assist));
    }

    [Fact]
    public void TheLocalEntryIsSearchedAgainWhileTheTeamListLacksIt()
    {
        using var world = new BattleWorld();
        var team = new List<DHumanGameTeamInfo> { new() { humanId = 1001, position = 1 } };
        var session = new QuantumRoomMgr(BattleWorld.AppIds, _ => throw new System.InvalidOperationException("no relay")) { TeamInfo = team, LocalHumanId = 1000 };
        QtnGameMgr manager = BattleWorld.Manager();
        manager.Serve(session);
        Assert.Null(QtnGameMgr.SelfInfo);
        // The entry goes into the list already served, so finding it shows that the earlier null
        // was not kept.
        team.Add(new DHumanGameTeamInfo { humanId = 1000, position = 4 });
        Assert.Equal(4, QtnGameMgr.SelfInfo!.position);
        // nothing runs: every read answers empty
        Assert.False(QtnGameMgr.LocalPlayerDead());
        Assert.False(QtnGameMgr.LocalPlayerDying());
        Assert.Equal(0, QtnGameMgr.GetTimeLeft());
        Assert.Equal(1f, QtnGameMgr.GetMoveScale());
        Assert.Empty(QtnGameMgr.GetTempAttackers(default, 0, FP._0));
        Assert.Equal(0, QtnGameMgr.GetShowDownAirIndex());
    }
}
