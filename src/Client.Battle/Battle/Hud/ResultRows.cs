using System.Collections.Generic;
using Client.Battle.Session;
using Client.Battle.View;
using Client.Lobby;
using Engine.Core;

namespace Client.Battle.Hud;

/// <summary>What every team result page does the same way: teams of seats, rows under a column, MVP marks.</summary>
internal static class ResultRows
{
    /// <summary>The team of a seat on the battle's map, the lobby's current map when the battle has gone.</summary>
    public static int TeamOf(int position) =>
        Settings.GetPlayerTeamIndex(position, QtnGameMgr.CurrentFrame?.RuntimeConfig?.mapID ?? Settings.GetInstance()?.currentGameMapId ?? 0);

    /// <summary>The players of team 0 and of team 1, in list order; other team indices belong to neither.</summary>
    public static (List<PlayerFightResult> Blue, List<PlayerFightResult> Red) Teams(FightOverResult result)
    {
        var blue = new List<PlayerFightResult>();
        var red = new List<PlayerFightResult>();
        foreach (PlayerFightResult player in result.fightResultInfo)
        {
            int team = TeamOf(player.position);
            if (team == 0) blue.Add(player);
            else if (team == 1) red.Add(player);
        }
        return (blue, red);
    }

    /// <summary>
    /// Marks the last player listed of each team that has no MVP yet; a team without players has none. The battle's
    /// own MVP, which the result carries from the battle's numbers, stays its team's only one: two badges on a team
    /// would name somebody who was not.
    /// </summary>
    public static void MarkLastOfEachTeam(FightOverResult result)
    {
        (List<PlayerFightResult> blue, List<PlayerFightResult> red) = Teams(result);
        if (blue.Count > 0 && !blue.Exists(p => p.mvp)) blue[^1].mvp = true;
        if (red.Count > 0 && !red.Exists(p => p.mvp)) red[^1].mvp = true;
    }

    /// <summary>A row from the template under the column, filled from the result; none without a result, a template or a row component.</summary>
    public static BattlePlayerResultElement? AddToTeam(Transform? container, PlayerFightResult? playerResult, GameObject? rowTemplate)
    {
        if (playerResult is null || container is null || rowTemplate is null) return null;
        GameObject row = EngineObject.Instantiate(rowTemplate, container);
        if (row.GetComponent<BattlePlayerResultElement>() is not { } element) return null;
        row.SetActive(true);
        element.UpdateWithInfo(playerResult);
        // the column's layout places the row; it starts where the column does
        row.Transform.LocalScale = System.Numerics.Vector3.One;
        row.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        return element;
    }

    /// <summary>
    /// Every player of the result in list order: the local team's into its column (the local seat from its own
    /// template), everybody else into the other column, whatever their team index; returns both score totals.
    /// </summary>
    public static (int Own, int Other) FillColumns(FightOverResult result, Transform? team0, Transform? team1,
        GameObject? teammateRow, GameObject? otherRow, GameObject? selfRow, List<BattlePlayerResultElement> rows)
    {
        int localTeam = QtnGameMgr.localTeam;
        int localSeat = QtnGameMgr.localSeat;
        int own = 0, other = 0;
        foreach (PlayerFightResult player in result.fightResultInfo)
        {
            BattlePlayerResultElement? row;
            if (TeamOf(player.position) == localTeam)
            {
                own += player.score;
                row = AddToTeam(team0, player, player.position == localSeat ? selfRow : teammateRow);
            }
            else
            {
                other += player.score;
                row = AddToTeam(team1, player, otherRow);
            }
            if (row is not null) rows.Add(row);
        }
        return (own, other);
    }

    /// <summary>
    /// The outcome captions (a draw shows only its own) and, when the page has both, the victory or defeat
    /// decoration, which a draw counts as a defeat.
    /// </summary>
    public static void ShowCaptions(FightOverResult result, GameObject? vText, GameObject? fText, GameObject? dText, GameObject? v, GameObject? f)
    {
        bool draw = result.winTeam == -1;
        bool won = !draw && result.winTeam == result.humanTeam;
        vText?.SetActive(won);
        fText?.SetActive(!draw && !won);
        dText?.SetActive(draw);
        ShowDecoration(result, v, f);
    }

    public static void ShowDecoration(FightOverResult result, GameObject? v, GameObject? f)
    {
        if (v is null || f is null) return;
        v.SetActive(result.humanTeam == result.winTeam);
        f.SetActive(result.humanTeam != result.winTeam);
    }

    /// <summary>Without the cloud's own choice (offline) the pages mark MVPs themselves.</summary>
    public static bool MarksMvps => Settings.GetInstance()?.currentNetworkMode != GameNetworkMode.Online;

    public static void RemoveChild(Transform? container)
    {
        if (container is null) return;
        for (int i = container.ChildCount - 1; i >= 0; i--) EngineObject.Destroy(container.GetChild(i).GameObject);
    }
}
