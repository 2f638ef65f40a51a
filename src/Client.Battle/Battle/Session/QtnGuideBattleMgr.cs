using Client.Battle.Hud;
using Client.Core;
using Client.Session;
using Client.Ui;
using Engine.Routines;
using Kit.Logging;
using Protocol;

namespace Client.Battle.Session;

/// <summary>What the guide's welcome step is told through <see cref="EventName.EV_QtnGuideBattleDesc"/>.</summary>
public enum QtnGuideEvent
{
    Welcom = 0,
}

/// <summary>The tutorial battle and the practice battle: their welcome, their skip, and the way each of them ends.</summary>
public static class QtnGuideBattleMgr
{
    /// <summary>The seconds the lobby stays covered after a practice, so it is in place before it shows.</summary>
    public const float PracticeUncoverDelay = 1f;

    sealed class State
    {
        public bool inBattleGuide;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>Set while the new-player guide plays its battle: the banner's continue then ends the tutorial.</summary>
    public static bool inBattleGuide { get => S.inBattleGuide; set => S.inBattleGuide = value; }

    /// <summary>
    /// The tutorial has been joined: its welcome step shows. The guide counts as running from here, since no lobby
    /// step of the guide enters the battle yet and its end would otherwise never be reported.
    /// </summary>
    public static void GuideBattleInit()
    {
        inBattleGuide = true;
        EventDispatcher.Broadcast(BattleBusKeys.EV_QtnGuideBattleDesc, QtnGuideEvent.Welcom);
    }

    /// <summary>The player skips the tutorial: the battle ends without a result and the lobby comes back.</summary>
    public static void SkipAll()
    {
        // a skipped tutorial is over too: left set, the next battle's banner would report it finished
        inBattleGuide = false;
        QtnGameMgr.current?.SkipBattleGuide();
        Log.Info("  GotoEnter== guideBattleFinish: " + "False");
        QtnGameMgr.BackToIntro();
    }

    public static void FinishBattleGuide()
    {
        inBattleGuide = false;
        // the result goes only once the lobby's cover is up, so its answer never lands on the banner
        QtnGameMgr.Covered(() =>
        {
            SendFinish();
            EventDispatcher.Broadcast(BusKeys.EV_Point_GuideBattleEnd);
            // a practice goes back on its own way; a tutorial has nothing after its banner and would stay covered
            if (!QtnGameMgr.isPractice) QtnGameMgr.BackToIntro();
        });
    }

    public static void PracticeOver()
    {
        QtnGameMgr.Covered(() =>
        {
            SendFinish();
            QtnGameMgr.BackToIntro();
            EventDispatcher.Broadcast(BusKeys.EV_NewPlayerGuideBegin);
            if (PanelManager.IsValied) PanelManager.Instance.HideSwitchPanel(PracticeUncoverDelay);
        });
    }

    /// <summary>The tutorial's end counts as a win.</summary>
    public static void BattleGuideOver() => Banner(true);

    public static void FinishPractice(bool isWin) => Banner(isWin);

    /// <summary>A practice that ended level: the banner says so rather than calling it a defeat.</summary>
    public static void FinishPracticeDrawn()
    {
        if (Screens.Show<UIPanelBattleReward>() is { } banner) banner.PracticeDrawn();
        else Banner(false);
    }

    /// <summary>A ranked practice's end: the place it reached, which counts as a good result up to <paramref name="limit"/>.</summary>
    public static void FinishPracticeAtPlace(int place, int limit) => Banner(place >= 1 && place <= limit, place);

    static void Banner(bool isWin, int place = 0)
    {
        var banner = Screens.Show<UIPanelBattleReward>();
        if (banner is null)
        {
            // without the banner there is no continue to wait for
            Log.Warning("the battle reward banner did not open; back to the lobby without it");
            QtnGameMgr.BackToIntro();
            return;
        }
        if (place > 0) banner.PracticeOverAtPlace(isWin, place);
        else banner.PracticeOver(isWin);
    }

    static void SendFinish() => BattleServerLink.Send?.Invoke(new CSFinishGuideMatch { succ = true });
}
