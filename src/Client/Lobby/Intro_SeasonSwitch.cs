using System.Collections;
using Client.Meta.Quests;
using Client.Player;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Routines;
using Protocol;

namespace Client.Lobby;

/// <summary>
/// On the lobby page: once per run, tells a player who has won a few trophies but never touched the season pass that
/// the season is open, through the lobby pop-up queue so it never covers another pop-up.
/// </summary>
public sealed class Intro_SeasonSwitch : Behaviour
{
    const int TrophiesBeforeNotice = 10;

    /// <summary>Whether this run has checked already; the session keeps it, so a second lobby start does not look again.</summary>
    public sealed class Checked
    {
        public bool done;
    }

    public static bool alreadyCheck
    {
        get => ClientSession.Current.Get<Checked>().done;
        set => ClientSession.Current.Get<Checked>().done = value;
    }

    protected override void Start() => StartRoutine(Check());

    IEnumerator Check()
    {
        if (alreadyCheck) yield break;
        while (!UserManager.Valied || UserManager.GetInstance().dHuman is null) yield return null;
        DHuman human = UserManager.GetInstance().dHuman!;
        if (human.totalScore > TrophiesBeforeNotice && human.seasonLv == 0 && human.seasonExp == 0)
        {
            EnterTaskManager.AddEnterTask(UI_SeasonUnLockPanel.TaskName, static () =>
            {
                // a notice that cannot open must not hold the queue
                if (Screens.Show<UI_SeasonUnLockPanel>() is null) EnterTaskManager.FinishEnterTask(UI_SeasonUnLockPanel.TaskName);
            });
        }
        alreadyCheck = true;
    }
}
