using System.Collections.Generic;
using System.Globalization;
using Client.Battle.View;
using Client.Core;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Ui;

namespace Client.Battle.Hud.Settlement;

/// <summary>
/// The bounty battle's result page: the team page without MVP marks, whose continue also reports the finished
/// battle. It opens on the team page's template, which carries this page only if a template is made for it.
/// </summary>
public sealed class BattleBountyResultPage : SettlementStepBase, IResultTipReceiver
{
    public Transform? team0Obj, team1Obj;
    public Text? team0ScoreText, team1ScoreText, resultText;
    public GameObject? VText, FText, DText, V, F;
    public GameObject? teammateRow, otherRow, selfRow;
    public UITipsOverlay? tip;

    /// <summary>The rows made for the last result, in the result's order.</summary>
    public List<BattlePlayerResultElement> Rows { get; } = new();

    public override void ShowResult(FightOverResult fightOverResult, System.Action? endCallBack, bool autoCloseSelf)
    {
        base.ShowResult(fightOverResult, endCallBack, autoCloseSelf);
        ShowBattleReslut(fightOverResult);
    }

    public void ShowBattleReslut(FightOverResult? result)
    {
        if (result is null) return;
        otherRow ??= teammateRow;
        selfRow ??= teammateRow;
        Clear();
        (int own, int other) = ResultRows.FillColumns(result, team0Obj, team1Obj, teammateRow, otherRow, selfRow, Rows);
        team0ScoreText?.Value = own.ToString(CultureInfo.InvariantCulture);
        team1ScoreText?.Value = other.ToString(CultureInfo.InvariantCulture);
        ResultRows.ShowCaptions(result, VText, FText, DText, V, F);
    }

    public void AddToTeam(Transform? panel, PlayerFightResult? playerResult, GameObject? rowTemplate)
    {
        if (ResultRows.AddToTeam(panel, playerResult, rowTemplate) is { } element) Rows.Add(element);
    }

    public void Clear()
    {
        RemoveChild(team0Obj);
        RemoveChild(team1Obj);
        Rows.Clear();
        team0ScoreText?.Value = string.Empty;
        team1ScoreText?.Value = string.Empty;
        resultText?.Value = string.Empty;
    }

    public static void RemoveChild(Transform? container) => ResultRows.RemoveChild(container);

    public void Quit()
    {
        NextStep();
        EventDispatcher.Broadcast(BusKeys.EV_Point_FINISH_BATTLE3);
    }

    public void showTip(string text) => tip?.Show(text);
}
