using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Core;
using Client.Ui;
using Fixtures;
using Kit.Numerics;
using Protocol;
using Sim.Core;
using Sim.Modes;

namespace Client.Tests.Battle;

/// <summary>
/// A lane battle won by the player's side, on the battle's own clock and with no relay to hand seats about: the bots
/// fight a while, then the red side's turrets come down, and the team page shows that battle's figures for a win.
/// </summary>
[Collection("Bots")]
public sealed unsafe class LaneWinSettlementTests
{
    const int FightSeconds = 100;

    static Qtn_DotaTurrent* Turret(Frame f, int team, bool main)
    {
        var all = f.GetAllQtn_DotaTurrents(false);
        while (all.Next())
            if (all.Current->TeamInfo.teamID == team && all.Current->Fields.isMain == main) return all.Current;
        return null;
    }

    /// <summary>Writes a change into the frame the next tick starts from, and into the one the views read if that is another.</summary>
    static void OnFrames(System.Action<Frame> change)
    {
        change(QtnGameMgr.VerifiedFrame!);
        if (!ReferenceEquals(QtnGameMgr.CurrentFrame, QtnGameMgr.VerifiedFrame)) change(QtnGameMgr.CurrentFrame!);
    }

    static void KnockDown(OfflineModeWorld played, bool main)
    {
        OnFrames(f =>
        {
            Qtn_DotaTurrent* turret = Turret(f, 1, main);
            if (turret != null) turret->HPInfo.hp = FP._0;
        });
        played.StepUntil(() => Turret(QtnGameMgr.VerifiedFrame!, 1, main) == null || QtnGameMgr.isGameOver, 60 * 5, main ? "the base's fall" : "the side turret's fall");
    }

    static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void ALaneBattleThePlayersSideWinsShowsEachSeatsKillsAndDeathsAndTheWinOnTheTeamPage()
    {
        using var played = new OfflineModeWorld("lane", seed: 5);
        played.HandOver();
        played.World.Host.StepSeconds(FightSeconds);
        Assert.False(QtnGameMgr.isGameOver, "the lane ended before its turrets were touched");

        GameOverInfo? over = null;
        LocalEventHandler<GameOverInfo> seen = o => over ??= o;
        EventDispatcher.AddListener<GameOverInfo>(BusKeys.EV_QtnGameResult, seen);
        try
        {
            KnockDown(played, main: false);
            KnockDown(played, main: true);
            played.StepUntil(() => over is not null && QtnGameMgr.isGameOver, 60 * 10, "the game over");
        }
        finally
        {
            EventDispatcher.RemoveListener<GameOverInfo>(BusKeys.EV_QtnGameResult, seen);
        }
        QtnGameMgr manager = played.Scene.Manager;
        Assert.Equal(GameType.Dota, over!.Value.gameType);
        Assert.Equal(manager.LocalTeam, over.Value.winTeamID);

        BattleStatistic statistics = manager.Game!.Runner.Match.BattleStatistic;
        long Tally(int seat, BattleStatistic.BattleStatisticsKey key) =>
            statistics.GetDataInOrder(seat).Where(t => t.Key == key).Select(t => t.Value).FirstOrDefault();
        var lane = QtnGameMgr.VerifiedFrame!.GetAllDotaMapFightInfos(false);
        Assert.True(lane.Next(), "the lane keeps no fight record");
        (int Team0, int Team1) strip = (lane.Current->Fields.team0Kills, lane.Current->Fields.team1Kills);

        played.PumpUntil(() => played.Script.Results.Count == 1, "the result at the server");
        CSEndGameRandom sent = played.Script.Results[0];
        Assert.Equal(manager.LocalTeam, sent.winningTeam);
        played.PumpUntil(() =>
        {
            if (PanelManager.Instance.GetPanel<BattleResultPage>(BattleResultPage.PanelName) is { ContinueButton.ActiveSelf: true }) return true;
            SettlementPresses.PressShownContinue(played.World.Host);
            return false;
        }, "the team page");
        BattleResultPage page = PanelManager.Instance.GetPanel<BattleResultPage>(BattleResultPage.PanelName)!;

        // every seat has its row, and each row repeats that seat's own tallies of the battle
        Assert.Equal(sent.fightResultInfo.Count, page.Rows.Count);
        var shown = new List<(string Name, string Kills, string Deaths)>();
        var expected = new List<(string Name, string Kills, string Deaths)>();
        foreach (DTeamFightResultInfo seat in sent.fightResultInfo)
        {
            BattlePlayerResultElement row = page.Rows.Single(r => r.nameText!.Value == seat.humanName);
            expected.Add((seat.humanName, Number(Tally(seat.position, BattleStatistic.BattleStatisticsKey.Killed)), Number(Tally(seat.position, BattleStatistic.BattleStatisticsKey.Death))));
            shown.Add((seat.humanName, row.killText!.Value, row.deadText!.Value));
        }
        Assert.Equal(expected, shown);

        // the top strip's kills of a side are the other side's deaths, and the bots' fight had some
        long FallsOf(int team) => sent.fightResultInfo.Where(s => BattleResultPage.TeamOf(s.position) == team).Sum(s => Tally(s.position, BattleStatistic.BattleStatisticsKey.Death));
        Assert.Equal((Number(strip.Team0), Number(strip.Team1)), (Number(FallsOf(1)), Number(FallsOf(0))));
        Assert.True(strip.Team0 + strip.Team1 > 0, $"nobody fell in {FightSeconds} seconds of the bots' fight");

        // the page settles a win: the victory caption alone, and each column's total is its side's scores
        Assert.Equal((true, false, false), (page.VText!.ActiveSelf, page.FText!.ActiveSelf, page.DText!.ActiveSelf));
        int own = sent.fightResultInfo.Where(s => BattleResultPage.TeamOf(s.position) == manager.LocalTeam).Sum(s => page.Rows.Single(r => r.nameText!.Value == s.humanName).Score);
        int other = page.Rows.Sum(r => r.Score) - own;
        Assert.Equal((Number(own), Number(other)), (page.team0ScoreText!.Value, page.team1ScoreText!.Value));
    }
}
