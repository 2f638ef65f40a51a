using System.Collections.Generic;
using System.Globalization;
using Client.Battle.Session;
using Client.Battle.View;
using Client.Core;
using Client.Lobby;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Ui;

namespace Client.Battle.Hud;

/// <summary>
/// The result page of a team match: every player in two columns, the local player's team and the other team, with
/// the team scores and the outcome caption.
/// </summary>
public sealed partial class BattleResultPage : SettlementStepBase, IResultTipReceiver
{
    public const string path_BattleResultPage = "UIPrefabs/BattleResultPanel";

    public const string PanelName = "BattleResultPanel";
    public const string PanelPath = BattleResultPage.path_BattleResultPage;

    public Transform? team0Obj, team1Obj;
    public Text? team0ScoreText, team1ScoreText, resultText;
    public GameObject? VText, FText, DText, V, F;
    public GameObject? teammateRow, otherRow, selfRow;
    public GameObject? ContinueButton;
    public UITipsOverlay? tip;

    /// <summary>The mode pages the template carries over the columns, shown in their own modes' battles.</summary>
    public Settlement.BattleGemResultPage? gemPage;

    public Settlement.BattleDefenceResultPage? defencePage;

    /// <summary>The mode page shown with the last result; none in the other modes.</summary>
    public Settlement.BattleResultPageBase? ModePage { get; private set; }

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
        ShowModePage(result);
        // the gem page names each team's MVP by its gems; the list order stands in only where nothing better does
        if (ResultRows.MarksMvps && ModePage is not Settlement.BattleGemResultPage) GetMvps(result);
        (int own, int other) = ResultRows.FillColumns(result, team0Obj, team1Obj, teammateRow, otherRow, selfRow, Rows);
        team0ScoreText?.Value = own.ToString(CultureInfo.InvariantCulture);
        team1ScoreText?.Value = other.ToString(CultureInfo.InvariantCulture);
        ResultRows.ShowCaptions(result, VText, FText, DText, V, F);
        ContinueButton?.SetActive(true);
    }

    /// <summary>
    /// The battle's own mode page, before the rows are made: its MVP marks and harm shares are what the rows then
    /// show. The mode is the one the rows read, so a battle started without the lobby gets its page too.
    /// </summary>
    void ShowModePage(FightOverResult result)
    {
        ModePage = Client.Battle.Modes.ClientModeRegistry.BuiltIn.FindLobbyMode(View.Units.QTNGameUnitBase.CurrentGameMode())?.ResultFigures switch
        {
            Client.Battle.Modes.ResultFigures.Gems => gemPage,
            Client.Battle.Modes.ResultFigures.HarmAndKills => defencePage,
            _ => null,
        };
        gemPage?.GameObject.SetActive(ModePage == gemPage && gemPage is not null);
        defencePage?.GameObject.SetActive(ModePage == defencePage && defencePage is not null);
        ModePage?.ShowResult(result);
    }

    internal static int TeamOf(int position) => ResultRows.TeamOf(position);

    /// <summary>Offline, the last player listed of each team is its MVP; a team without players has none.</summary>
    public static void GetMvps(FightOverResult result) => ResultRows.MarkLastOfEachTeam(result);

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
        ContinueButton?.SetActive(false);
        NextStep();
    }

    /// <summary>A row's short message, such as a sent friend request, shown on the page's toast.</summary>
    public void showTip(string text) => tip?.Show(text);
}
