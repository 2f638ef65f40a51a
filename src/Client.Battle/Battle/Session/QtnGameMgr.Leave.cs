using System;
using Client.Ui;
using Kit.Logging;
using Sim.Core;

namespace Client.Battle.Session;

public sealed partial class QtnGameMgr
{
    /// <summary>Leaves a trial battle behind the transition cover; in any other battle only the cover shows.</summary>
    public void ExitProbation()
    {
        Covered(() =>
        {
            if (getMapConf && Client.Battle.Modes.ClientModeRegistry.BuiltIn.Find(gameType)?.ExitLeavesRoom != true) return;
            LeaveRoom("game over!!!!!!!!!!!!");
            isGameOver = true;
            // the way back recomputes the mode's map itself
            BackToIntro();
            if (PanelManager.IsValied) Panels.HideSwitchPanel(0f);
        });
    }

    /// <summary>Ends the guide battle without a result; the guide manager goes on from here.</summary>
    public void SkipBattleGuide()
    {
        if (m_isGameOver) return;
        LeaveRoom(" guide  game skip !!!!!!!!!!!!");
        isGameOver = true;
    }

    void LeaveRoom(string doneLog)
    {
        if (Session is not { } room) return;
        room.GameOver(true, () =>
        {
            room.ShutdownAll();
            Log.Debug(doneLog);
        });
    }

    /// <summary>Runs <paramref name="then"/> once the transition cover is up; at once where there is no cover.</summary>
    internal static void Covered(Action then)
    {
        if (PanelManager.IsValied && PanelManager.Instance.m_switchPanel is not null) PanelManager.Instance.ShowSwitchPanel(then);
        else then();
    }
}
