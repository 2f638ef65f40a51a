/*
 * Polls the running battle every fixed step and shows both teams' kills, the local team's in the
 * first label. FixedUpdate reads the session and passes plain numbers to Step, which orders the
 * sides and writes the text.
 */
using System.Globalization;
using Client.Battle.Session;
using Engine.Core;
using Engine.Ui;

namespace Client.Battle.Hud.Modes;

/// <summary>The lane battle's kill counts, the local team's first.</summary>
public sealed class UIGameModeDotaPanel : Behaviour
{
    public Text? playerKillLabel, enemyKillLabel;

    protected override void Start()
    {
        playerKillLabel?.Value = "0";
        enemyKillLabel?.Value = "0";
    }

    protected override void FixedUpdate()
    {
        // Once the game is over the labels keep the last counts written.
        if (QtnGameMgr.m_isGameOver) return;
        var info = QtnGameMgr.GetDotaMapFightInfo();
        Step(info.Fields.team0Kills, info.Fields.team1Kills, QtnGameMgr.localTeam);
    }

    public void Step(int team0Kills, int team1Kills, int localTeam)
    {
        // Only local team 1 swaps the sides: kills of 3 and 5 read 5 then 3 for it, and 3 then 5
        // for any other value.
        playerKillLabel?.Value = (localTeam == 1 ? team1Kills : team0Kills).ToString(CultureInfo.InvariantCulture);
        enemyKillLabel?.Value = (localTeam == 1 ? team0Kills : team1Kills).ToString(CultureInfo.InvariantCulture);
    }
}
