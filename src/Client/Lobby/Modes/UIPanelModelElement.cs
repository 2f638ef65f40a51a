/*
 * Shows one mode record with its gold progress and a countdown. InitWithGameMode copies the record
 * into the fields, has Refresh write them to the widgets, and starts a routine that rewrites the
 * time each second until the element is disabled. Widgets are optional: a missing one is skipped.
 */
using System;
using System.Collections;
using System.Globalization;
using Client.Core;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;
using Protocol;

namespace Client.Lobby.Modes;

/// <summary>A mode element of the older room screens: the mode, its map, a gold bar and the time left.</summary>
public sealed class UIPanelModelElement : SessionBehaviour
{
    public Image? showImage;
    public Text? modeDesText;
    public Text? mapDesText;
    public Text? leftTimeText;
    public Text? currentGoldText;
    public Text? totalGoldText;
    public Image? goldSlider;
    public long gameModeId;
    public int gameModeType;
    public long startTime;
    public long endTime;
    public int currentGold;
    public int totalGold;

    Routine? _countdown;

    public void InitWithGameMode(HumanGameModeInGame? record)
    {
        // A null record keeps the earlier values and leaves a running countdown going.
        if (record is null) return;
        gameModeId = record.gameModeID;
        gameModeType = record.gameModeType;
        startTime = record.startTime;
        endTime = record.endTime;
        totalGold = record.totalGold;
        currentGold = record.currentGold;
        Refresh();
        // Stops the earlier routine first, so that two never write to the same label. The new one
        // needs a time label and an active object; after a disable, counting resumes only with
        // another call to this method.
        if (_countdown is not null) StopRoutine(_countdown);
        _countdown = leftTimeText && GameObject.ActiveInHierarchy ? StartRoutine(Countdown()) : null;
    }

    protected override void OnDisable()
    {
        if (_countdown is not null) StopRoutine(_countdown);
        _countdown = null;
    }

    /// <summary>Milliseconds since 1970 on the local clock, as the records' times are written.</summary>
    static long NowLocalMs() => (long)(VLUtils.UtcNow().ToLocalTime() - DateTime.UnixEpoch).TotalMilliseconds;

    /// <summary>
    /// Whole seconds, cut toward zero: 90,500 ms left gives 90.
    /// </summary>
    public long RemainingSeconds => (endTime - NowLocalMs()) / 1000;

    public void Refresh()
    {
        // Without a mode row nothing is written, not even the time.
        if (Settings.GetGameModeBaseByMapId(gameModeType) is not { } row) return;
        if (modeDesText) modeDesText!.Value = TextLocalizeManager.GetStringByKey(row.modeDesc);
        if (mapDesText && Settings.GetInstance()?.GetCurrentGameMapConf() is { } map) mapDesText!.Value = map.mapDesc;
        if (currentGoldText) currentGoldText!.Value = currentGold.ToString(CultureInfo.InvariantCulture);
        if (totalGoldText) totalGoldText!.Value = totalGold.ToString(CultureInfo.InvariantCulture);
        // A total of 0 leaves the bar as it was and avoids the division. 30 of 120 fills 0.25, and
        // 150 of 120 is capped at 1.
        if (goldSlider && totalGold != 0) goldSlider!.FillAmount = Math.Min(1f, currentGold / (float)totalGold);
        ShowTime(RemainingSeconds);
    }

    IEnumerator Countdown()
    {
        while (true)
        {
            // Worked out from the clock on each turn, so late wake-ups do not add up to an error.
            ShowTime(RemainingSeconds);
            yield return new WaitForSeconds(1f);
        }
    }

    void ShowTime(long seconds)
    {
        if (leftTimeText) leftTimeText!.Value = TimeText(seconds);
    }

    /// <summary>Hours and minutes from an hour up, minutes and seconds from a minute, else seconds.</summary>
    public static string TimeText(long seconds)
    {
        static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
        string h = TextLocalizeManager.GetStringByKey(TextLocalizeManager.Common_Hour), m = TextLocalizeManager.GetStringByKey(TextLocalizeManager.Common_Minute);
        string s = TextLocalizeManager.GetStringByKey(TextLocalizeManager.Common_Second);
        // 3725 seconds give 1 hour and (3725 - 3600) / 60 = 2 minutes, dropping the last 5
        // seconds; 125 give 2 minutes 5 seconds; 45 stay as seconds.
        if (seconds >= 3600)
        {
            long hours = seconds / 3600;
            return N(hours) + h + N((seconds - hours * 3600) / 60) + m;
        }
        if (seconds % 3600 >= 60) return N(seconds % 3600 / 60) + m + N(seconds % 60) + s;
        return N(seconds) + s;
    }

    /// <summary>
    /// Sends the record's id, not its mode type, so InitWithGameMode must have run first.
    /// </summary>
    public void OnModeSelect() => User?.CreateTempTeam(gameModeId);
}
