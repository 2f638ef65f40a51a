using System.Globalization;
using Client.Battle.Session;
using Engine.Core;
using Engine.Ui;

namespace Client.Battle.Hud.Modes;

/// <summary>The lane battle's kill counts, the local team's first.</summary>
public sealed class UIGameModeDotaPanel : Behaviour
{
    public Text? playerKillLabel, enemyKillLabel;

    // the counts the labels show, so a step that leaves them formats no text
    int _shownPlayer = -1, _shownEnemy = -1;

    protected override void Start()
    {
        playerKillLabel?.Value = "0";
        enemyKillLabel?.Value = "0";
    }

    protected override void FixedUpdate()
    {
        if (QtnGameMgr.m_isGameOver) return;
        var info = QtnGameMgr.GetDotaMapFightInfo();
        Step(info.Fields.team0Kills, info.Fields.team1Kills, QtnGameMgr.localTeam);
    }

    public void Step(int team0Kills, int team1Kills, int localTeam)
    {
        Show(playerKillLabel, ref _shownPlayer, localTeam == 1 ? team1Kills : team0Kills);
        Show(enemyKillLabel, ref _shownEnemy, localTeam == 1 ? team0Kills : team1Kills);
    }

    internal static void Show(Text? label, ref int shown, int count)
    {
        if (count == shown) return;
        shown = count;
        label?.Value = count.ToString(CultureInfo.InvariantCulture);
    }
}
