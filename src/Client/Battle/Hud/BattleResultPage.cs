using System.Collections.Generic;
using System.Globalization;
using Client.Battle.Session;
using Client.Battle.View;
using Client.Core;
using Client.Lobby;
using Engine.Core;
using Engine.Ui;

namespace Client.Battle.Hud;

/// <summary>
/// The result page of a team match: every player in two columns, the local player's team and the other team, with
/// the team scores and the outcome caption.
/// </summary>
public sealed partial class BattleResultPage : SettlementStepBase
{
    public const string PanelName = "BattleResultPanel";
    public const string PanelPath = "UIPrefabs/BattleResultPanel";

    /// <summary>The rows' height in the columns; the template's containers have no layout of their own.</summary>
    public const float RowPitch = 58f;

    public Transform? team0Obj, team1Obj;
    public Text? team0ScoreText, team1ScoreText, resultText;
    public GameObject? VText, FText, DText, V, F;
    public GameObject? teammateRow, otherRow, selfRow;
    public GameObject? ContinueButton;

    /// <summary>The rows made for the last result, the local team's first.</summary>
    public List<BattlePlayerResultElement> Rows { get; } = new();

    public static BattleResultPage? Show() => ShowStep<BattleResultPage>(PanelPath, PanelName);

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
        // without the cloud's own MVP choice the page marks them itself
        if (Settings.GetInstance()?.currentNetworkMode != GameNetworkMode.Online) GetMvps(result);
        int localTeam = QtnGameMgr.localTeam;
        int localSeat = QtnGameMgr.localSeat;
        int ownScore = 0, otherScore = 0;
        foreach (PlayerFightResult player in result.fightResultInfo)
        {
            if (TeamOf(player.position) == localTeam)
            {
                ownScore += player.score;
                AddToTeam(team0Obj, player, player.position == localSeat ? selfRow : teammateRow);
            }
            else
            {
                otherScore += player.score;
                AddToTeam(team1Obj, player, otherRow);
            }
        }
        team0ScoreText?.Value = ownScore.ToString(CultureInfo.InvariantCulture);
        team1ScoreText?.Value = otherScore.ToString(CultureInfo.InvariantCulture);
        bool draw = result.winTeam == -1;
        bool won = !draw && result.winTeam == result.humanTeam;
        VText?.SetActive(won);
        FText?.SetActive(!draw && !won);
        DText?.SetActive(draw);
        if (V is not null && F is not null)
        {
            V.SetActive(result.humanTeam == result.winTeam);
            F.SetActive(result.humanTeam != result.winTeam);
        }
        ContinueButton?.SetActive(true);
    }

    internal static int TeamOf(int position) => Settings.GetPlayerTeamIndex(position, QtnGameMgr.CurrentFrame?.RuntimeConfig?.mapID ?? Settings.GetInstance()?.currentGameMapId ?? 0);

    /// <summary>Offline, the last player listed of each team is its MVP; a team without players has none.</summary>
    public static void GetMvps(FightOverResult result)
    {
        PlayerFightResult? blue = null, red = null;
        foreach (PlayerFightResult player in result.fightResultInfo)
        {
            int team = TeamOf(player.position);
            if (team == 0) blue = player;
            else if (team == 1) red = player;
        }
        blue?.mvp = true;
        red?.mvp = true;
    }

    public void AddToTeam(Transform? panel, PlayerFightResult? playerResult, GameObject? rowTemplate)
    {
        if (playerResult is null || panel is null || rowTemplate is null) return;
        GameObject row = Instantiate(rowTemplate, panel);
        if (row.GetComponent<BattlePlayerResultElement>() is not { } element) return;
        row.SetActive(true);
        element.UpdateWithInfo(playerResult);
        row.Transform.LocalScale = System.Numerics.Vector3.One;
        int index = panel.ChildCount - 1;
        if (row.Transform is RectTransform rect) rect.AnchoredPosition = new System.Numerics.Vector2(0f, -index * RowPitch);
        Rows.Add(element);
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

    public static void RemoveChild(Transform? container)
    {
        if (container is null) return;
        for (int i = container.ChildCount - 1; i >= 0; i--) EngineObject.Destroy(container.GetChild(i).GameObject);
    }

    public void Quit()
    {
        ContinueButton?.SetActive(false);
        NextStep();
    }

    /// <summary>A row's short message, such as a sent friend request, shown on the page's toast.</summary>
    public void showTip(string text) => Client.Ui.Dialogs.UITipsOverlayPanel.GetInstance()?.ShowTips(text);
}
