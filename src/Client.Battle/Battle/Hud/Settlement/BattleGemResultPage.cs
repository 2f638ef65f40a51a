using System.Collections.Generic;
using Client.Battle.View;
using Engine.Core;
using Engine.Ui;
using Kit.Logging;

namespace Client.Battle.Hud.Settlement;

/// <summary>The gem battle's page: the gems each team brought home, the outcome in words and, offline, the MVP of each team by gems.</summary>
public sealed class BattleGemResultPage : BattleResultPageBase
{
    public Transform? team0Obj, team1Obj;
    public Text? team0ScoreText, team1ScoreText, resultText;
    public GameObject? teammateRow, otherRow, selfRow;

    public override void ShowResult(FightOverResult result)
    {
        otherRow ??= teammateRow;
        selfRow ??= teammateRow;
        // a fixed "0" stood where the page shows the battle's gems: the local team's first, as the columns stand
        (int own, int other) = TeamGems(result);
        team0ScoreText?.Value = own.ToString(System.Globalization.CultureInfo.InvariantCulture);
        team1ScoreText?.Value = other.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (ResultRows.MarksMvps) GetMvps(result);
        resultText?.Value = BattleDefenceResultPage.OutcomeText(result);
        ShowBattReslut(result);
    }

    /// <summary>The gems held at the end by the local team's players and by everybody else's.</summary>
    public static (int Own, int Other) TeamGems(FightOverResult result)
    {
        int own = 0, other = 0;
        foreach (PlayerFightResult player in result.fightResultInfo)
        {
            if (ResultRows.TeamOf(player.position) == Client.Battle.Session.QtnGameMgr.localTeam) own += player.GemNum;
            else other += player.GemNum;
        }
        return (own, other);
    }

    /// <summary>
    /// Each team's player with the most gems is its MVP; of equal holders the one listed later. A team whose MVP
    /// the battle itself named keeps that one alone, as the team page does.
    /// </summary>
    public override void GetMvps(FightOverResult result)
    {
        (List<PlayerFightResult> blue, List<PlayerFightResult> red) = ResultRows.Teams(result);
        MarkMostGems(blue);
        MarkMostGems(red);
    }

    static void MarkMostGems(List<PlayerFightResult> team)
    {
        if (team.Exists(p => p.mvp)) return;
        PlayerFightResult? best = null;
        // ">=" lets a later holder of as many gems take the mark
        foreach (PlayerFightResult player in team)
        {
            if (best is null || player.GemNum >= best.GemNum) best = player;
        }
        best?.mvp = true;
    }

    /// <summary>As the defence page's: the team result step's own continue moves the settlement on.</summary>
    public void Quit() => Log.Debug("BattleGemResultPage.Quit: the settlement goes on by its own continue");
}
