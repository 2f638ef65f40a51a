using System;
using System.Collections;
using System.Globalization;
using Client.Boot;
using Client.Core;
using Client.Player;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Routines;
using Kit.Logging;
using Kit.Scopes;
using Saved = Engine.Settings.Settings;

namespace Client.Lobby;

/// <summary>
/// Decides, each time the lobby scene starts, whether to ask the player to rate the game: only after a won battle,
/// with enough battles behind them, and only when the last answer's waiting period is over.
/// </summary>
public sealed class Intro_RateGuide : Behaviour
{
    public const string versionKey = "ApplicationVersion";
    public const string lastGradeTimeKey = "LastGradeTime";
    public const string lastGradeKey = "LastGrade";
    public const int phaseSameVersionDays = 5;
    public const int phaseDifferVersionDays = 1;
    public const int gradeBattleCounts = 5;

    /// <summary>The lobby pop-up queue's name for the prompt.</summary>
    public const string TaskName = "rate";

    [AccountState]
    sealed class State
    {
        public bool LastGameWin;
        public int BattleCounts;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>The last battle of this run was won.</summary>
    public static bool lastGameWin { get => S.LastGameWin; set => S.LastGameWin = value; }

    /// <summary>Battles played: the record's count once learnt, then one more after every battle of this run.</summary>
    public static int battleCounts { get => S.BattleCounts; set => S.BattleCounts = value; }

    /// <summary>After every battle: one more battle, and whether it was won.</summary>
    public static void RecordBattle(bool won)
    {
        battleCounts++;
        lastGameWin = won;
    }

    protected override void Start()
    {
        if (battleCounts == 0)
        {
            // the first lobby of a run only learns how many battles the player has; a prompt waits for a win of this run
            StartRoutine(LearnBattleCount());
            return;
        }
        if (battleCounts >= gradeBattleCounts && lastGameWin && MayAsk())
        {
            EnterTaskManager.AddEnterTask(TaskName, OpenPrompt);
        }
    }

    static void OpenPrompt()
    {
        lastGameWin = false;
        if (Screens.Show<UI_RateUsPanel>()?.Open(GradePanelState.Grade) is null) EnterTaskManager.FinishEnterTask(TaskName);
    }

    IEnumerator LearnBattleCount()
    {
        while (!UserManager.HoldsRecord) yield return new WaitForSeconds(0.5f);
        battleCounts = UserManager.GetInstance().dHuman!.battleCount;
        Log.Debug("Intro_RateGuide battle count " + battleCounts.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Whether the saved answer lets the prompt come again now.</summary>
    public static bool MayAsk()
    {
        if (!Saved.IsOpen || !Saved.HasKey(lastGradeKey)) return true;
        if (Saved.HasKey(versionKey) && Saved.GetString(versionKey) != CurrentBundleVersion.version) return DaysPassed(phaseDifferVersionDays);
        return Saved.GetString(lastGradeKey) == nameof(Grade.Yes_Later) && DaysPassed(phaseSameVersionDays);
    }

    // the last moment a date can hold; a larger count is no time at all
    const long MaxMilliseconds = 253_402_300_799_999;

    static bool DaysPassed(int days)
    {
        if (!Saved.HasKey(lastGradeTimeKey)) return true;
        string saved = Saved.GetString(lastGradeTimeKey);
        DateTime now = VLUtils.UtcNow();
        if (DateTime.TryParse(saved, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out DateTime at))
        {
            return (now - at).TotalHours >= days * 24;
        }
        if (long.TryParse(saved, NumberStyles.Integer, CultureInfo.InvariantCulture, out long ms) && ms is >= 0 and <= MaxMilliseconds)
        {
            return Math.Floor((now - DateTime.UnixEpoch.AddMilliseconds(ms)).TotalDays) >= days;
        }
        return false;
    }

    /// <summary>Saves an answer with the version and the time it was given.</summary>
    public static void SetGrade(Grade grade)
    {
        if (!Saved.IsOpen) return;
        Saved.SetString(versionKey, CurrentBundleVersion.version);
        Saved.SetString(lastGradeTimeKey, VLUtils.NowMilliseconds().ToString(CultureInfo.InvariantCulture));
        Saved.SetString(lastGradeKey, grade.ToString());
        Saved.Save();
    }
}
