using System.Collections.Generic;
using Client.Battle.View;
using Engine.Core;
using Engine.Ui;
using Kit.Logging;

namespace Client.Battle.Hud.Settlement;

/// <summary>The defence battle's page: each player's harm as a share of the team's, and the outcome in words.</summary>
public sealed class BattleDefenceResultPage : BattleResultPageBase
{
    public const string Victory = Client.Core.TextLocalizeManager.UI_Game_Victory, Defeat = Client.Core.TextLocalizeManager.UI_Game_Defeat,
        Draw = Client.Core.TextLocalizeManager.UI_Game_Draw;

    public Transform? team0Obj, team1Obj;
    public Text? resultText;
    public GameObject? teammateRow, otherRow, selfRow;

    public override void ShowResult(FightOverResult result)
    {
        otherRow ??= teammateRow;
        selfRow ??= teammateRow;
        if (ResultRows.MarksMvps) GetMvps(result);
        HarmShares(result);
        resultText?.Value = OutcomeText(result);
        ShowBattReslut(result);
    }

    /// <summary>The outcome in words; a draw is one, not a defeat.</summary>
    public static string OutcomeText(FightOverResult result) => Client.Core.TextLocalizeManager.GetStringByKey(
        result.winTeam == -1 ? Draw : result.humanTeam == result.winTeam ? Victory : Defeat);

    /// <summary>
    /// Each player's harm becomes a whole percent of the own team's total, truncated; a player without harm keeps
    /// 0, and players of neither team keep theirs.
    /// </summary>
    public static void HarmShares(FightOverResult result)
    {
        (List<PlayerFightResult> blue, List<PlayerFightResult> red) = ResultRows.Teams(result);
        Share(blue);
        Share(red);
    }

    static void Share(List<PlayerFightResult> team)
    {
        long total = 0;
        foreach (PlayerFightResult player in team) total += player.HarmNum;
        foreach (PlayerFightResult player in team)
        {
            if (player.HarmNum != 0) player.HarmNum = (int)(player.HarmNum * 100L / total);
        }
    }

    /// <summary>
    /// The page sits in the team result step, whose continue goes on through the settlement; loading the lobby from
    /// here would skip the player's rewards, so it only says it was asked.
    /// </summary>
    public void Quit() => Log.Debug("BattleDefenceResultPage.Quit: the settlement goes on by its own continue");
}
