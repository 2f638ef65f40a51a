/*
 * Drives the settlement shown after a battle and reads back the labels, bars and buttons of its
 * panels. Each test builds a result with Won, hands UIGameSettlement.ShowResult a list of steps
 * through RoutineRunner, and then moves time on by stepping the host. A panel can be fetched only
 * once the routine has opened it, so stepping comes before every lookup. The local player and hero
 * placed in the store by the constructor supply values that the result itself does not carry.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Battle.View;
using Client.Lobby;
using Client.Tests.Player;
using Client.Ui;
using Engine.Core;
using Engine.Routines;
using Fixtures;
using Protocol;
using SettlementStep = Client.Battle.Session.QtnGameMgr.SettlementStep;

namespace Client.Tests.Battle;

public sealed class SettlementStepsTests : System.IDisposable
{
    readonly PlayerStoreWorld _w = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so every case starts with its own world and
    /// store. The templates are registered before any test opens a panel by name.
    /// </summary>
    public SettlementStepsTests()
    {
        PanelTemplates.RegisterAll(_w.World.Host.Runtime.Resources);
        _ = PanelManager.Instance;
        new GameObject("Settings").AddComponent<Settings>().currentGameMapId = 2001;
        _w.Store.dHuman = new DHuman { id = 1000, name = "Tofu" };
        // The result page reads these two values for the local row: heroScore 37 is shown as it
        // is, and powerup 2 is shown as level 3.
        _w.Store.heroDict[104] = new DHeroInfo { sn = 104, heroScore = 37, powerup = 2 };
    }

    public void Dispose() => _w.Dispose();

    /// <summary>A won gem match of three against three; the local player is seat 0.</summary>
    static FightOverResult Won(int expOri, int expDelta, int cupOri, int cupDelta)
    {
        var result = new FightOverResult { humanTeam = 0, winTeam = 0, expOri = expOri, expDelta = expDelta, humanScoreOri = cupOri, humanScoreDelta = cupDelta, extSkeyCount = 3 };
        // The key total is 2 + 1 from here plus the extra 3 above, which gives the 6 checked
        // later; the gold total is 20 + 5 = 25.
        result.sKeyCounts.AddRange(new[] { 2, 1 });
        result.goldCounts.AddRange(new[] { 20, 5 });
        for (int seat = 0; seat < 6; seat++)
        {
            // Integer division puts seats 0 to 2 in team 0 and seats 3 to 5 in team 1. Scores rise
            // with the seat, so the teams add up to 0 + 1 + 2 = 3 and 3 + 4 + 5 = 12, and the last
            // seat of each team has its highest score.
            result.fightResultInfo.Add(new PlayerFightResult
            {
                humanId = seat == 0 ? 1000 : -seat, humanName = seat == 0 ? "Tofu" : "bot" + seat, heroId = 104, position = seat,
                score = seat, killNum = seat + 1, deadNum = 6 - seat, winTeam = seat / 3, humanTeam = 0,
            });
        }
        return result;
    }

    T Open<T>(string name) where T : Behaviour => PanelManager.Instance.GetPanel<T>(name)!;

    [Fact]
    public void ATeamSettlementListsBothTeamsThenMovesTheBarsAndCountsTheRewardsBeforeItGoesBack()
    {
        int back = 0;
        var runner = UIGameSettlement.Current();
        var steps = new List<SettlementStep> { SettlementStep.BattleResultPanel, SettlementStep.CommonSelfDataPanel };
        RoutineRunner.Run(runner.ShowResult(steps, Won(80, 40, 95, 8), () => back++, 0f));
        _w.World.Host.StepSeconds(0.5);

        BattleResultPage page = Open<BattleResultPage>(BattleResultPage.PanelName);
        Assert.Equal(new[] { "Tofu", "bot1", "bot2" }, Rows(page.team0Obj!));
        Assert.Equal(new[] { "bot3", "bot4", "bot5" }, Rows(page.team1Obj!));
        Assert.Equal(("3", "12"), (page.team0ScoreText!.Value, page.team1ScoreText!.Value));
        Assert.True(page.VText!.ActiveSelf);
        Assert.False(page.FText!.ActiveSelf);
        // the local row counts its hero's own trophies and level; offline, each team's last row is its MVP
        Assert.Equal(37, page.Rows[0].Score);
        Assert.Equal("3", page.Rows[0].Hero_Level!.Value);
        // Either marker counts, so the check does not depend on which of the two a winning or
        // losing team uses.
        Assert.Equal(new[] { false, false, true, false, false, true }, page.Rows.Select(r => r.Mvp_V!.ActiveSelf || r.Mvp_F!.ActiveSelf));

        _w.World.Host.Click(page.ContinueButton!);
        _w.World.Host.StepSeconds(0.2);
        BattleRewardPanel panel = Open<BattleRewardPanel>(BattleRewardPanel.PanelName);
        Assert.False(panel.continueButton!.ActiveSelf);
        Assert.Equal("Tofu", panel.playerNameText!.Value);
        Assert.Equal(("+40", "+8"), (panel.getPlayerExp!.Value, panel.getPlayerCup!.Value));
        // the continue control may show once the keys are in, before the grade bar has finished
        _w.World.Host.StepUntil(() => panel.Counted && panel.Awarded.Contains(BattleRewardPanel.SKeyType.SK_MVP));

        // 80 + 40 crosses from level 1 (0..100) into level 2 (100..300): 20 of 200
        Assert.Equal(("2", "20", "200"), (panel.playerLevelText!.Value, panel.playerCurExpText!.Value, panel.playerTotalExpText!.Value));
        Assert.Equal(0.1f, panel.playerExpPercentImg!.FillAmount, 3);
        // 95 + 8 trophies: the next grade after master needs 150
        Assert.Equal(("103", "150"), (panel.playerGradeCurText!.Value, panel.playerGradeTotalText!.Value));
        Assert.Equal(new[] { BattleRewardPanel.SKeyType.SK_Result, BattleRewardPanel.SKeyType.SK_Player, BattleRewardPanel.SKeyType.SK_MVP }, panel.Awarded);
        Assert.Equal(("6", "25"), (panel.sKeyTotalText!.Value, panel.goldTotalText!.Value));
        Assert.True(panel.extSkeyObj!.ActiveSelf);
        Assert.True(panel.continueButton.ActiveSelf);
        // Finishing the count does not go back by itself; the callback waits for the click on the
        // continue button.
        Assert.Equal(0, back);

        _w.World.Host.Click(panel.continueButton);
        _w.World.Host.StepSeconds(1);
        Assert.Equal(new[] { SettlementStep.BattleResultPanel, SettlementStep.CommonSelfDataPanel }, runner.Opened);
        Assert.Equal(1, back);
    }

    /// <summary>
    /// Trophies are the old count plus the change: 250 - 8 = 242 with the next grade at 280, and 0
    /// + 0 = 0 with the next at 10.
    /// </summary>
    [Theory]
    [InlineData(250, -8, "242", "280")]
    [InlineData(0, 0, "0", "10")]
    public void ALossOrNoChangeLeavesTheGradeBarWhereTheTrophiesAre(int cupOri, int cupDelta, string current, string total)
    {
        var result = Won(0, 0, cupOri, cupDelta);
        // The player's humanTeam stays 0, so a winning team of 1 turns the result into a loss.
        result.winTeam = 1;
        var runner = UIGameSettlement.Current();
        RoutineRunner.Run(runner.ShowResult(new List<SettlementStep> { SettlementStep.CommonSelfDataPanel }, result, null, 0f));
        BattleRewardPanel? panel = null;
        // The panel is fetched again on each step because it does not exist until the routine
        // opens it; while the lookup gives null the pattern fails and stepping goes on.
        _w.World.Host.StepUntil(() => (panel = PanelManager.Instance.GetPanel<BattleRewardPanel>(BattleRewardPanel.PanelName)) is { Counted: true } p
            && p.Awarded.Contains(BattleRewardPanel.SKeyType.SK_MVP));
        Assert.True(panel!.FText!.ActiveSelf);
        Assert.Equal(("1", "0"), (panel.playerLevelText!.Value, panel.playerCurExpText!.Value));
        Assert.Equal((current, total), (panel.playerGradeCurText!.Value, panel.playerGradeTotalText!.Value));
        // The expected text comes from the panel's own Signed, so this checks that the label shows
        // the trophy change, not how a sign is written.
        Assert.Equal(BattleRewardPanel.Signed(cupDelta), panel.getPlayerCup!.Value);
    }

    static IEnumerable<string> Rows(Transform column) => Enumerable.Range(0, column.ChildCount).Select(i => Name(column.GetChild(i)));

    static string Name(Transform row) => row.GameObject.GetComponent<BattlePlayerResultElement>()!.nameText!.Value;
}
