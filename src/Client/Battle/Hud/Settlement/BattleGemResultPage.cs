using System.Collections.Generic;
using Client.Battle.View;
using Client.Boot;
using Engine.Core;
using Engine.Scenes;
using Engine.Ui;
using Kit.Logging;

namespace Client.Battle.Hud.Settlement;

/// <summary>The gem battle's page: empty team scores, the outcome in words and, offline, the MVP of each team by gems.</summary>
public sealed class BattleGemResultPage : BattleResultPageBase
{
    public Transform? team0Obj, team1Obj;
    public Text? team0ScoreText, team1ScoreText, resultText;
    public GameObject? teammateRow, otherRow, selfRow;

    public override void ShowResult(FightOverResult result)
    {
        otherRow ??= teammateRow;
        selfRow ??= teammateRow;
        team0ScoreText?.Value = "0";
        team1ScoreText?.Value = "0";
        if (ResultRows.MarksMvps) GetMvps(result);
        resultText?.Value = Client.Core.TextLocalizeManager.GetStringByKey(result.humanTeam == result.winTeam ? BattleDefenceResultPage.Victory : BattleDefenceResultPage.Defeat);
        ShowBattReslut(result);
    }

    /// <summary>Each team's player with the most gems is its MVP; of equal holders the one listed later.</summary>
    public override void GetMvps(FightOverResult result)
    {
        (List<PlayerFightResult> blue, List<PlayerFightResult> red) = ResultRows.Teams(result);
        MarkMostGems(blue);
        MarkMostGems(red);
    }

    static void MarkMostGems(List<PlayerFightResult> team)
    {
        PlayerFightResult? best = null;
        // ">=" lets a later holder of as many gems take the mark
        foreach (PlayerFightResult player in team)
        {
            if (best is null || player.GemNum >= best.GemNum) best = player;
        }
        best?.mvp = true;
    }

    public void Quit()
    {
        Log.Debug("BattleGemResultPage.Quit: back to the lobby");
        SceneManager.LoadScene(BootSceneNames.Intro);
    }
}
