using System;
using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Lobby;
using Client.Net;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Routines;
using Game;
using Kit.Logging;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>
/// The last PvP-flash window the server told of, counted down here once a second until the next one replaces it,
/// and every quest progress the server pushed since the run began. The server owns the schedule: a window that
/// ran out waits for a new record, it never reopens by itself.
/// </summary>
[AccountState]
public sealed class PVPFlashManager : IDisposable
{
    public enum QuestJumpType
    {
        None = -1,
        HeroOrFree = 0,
        ModeOrFree = 1,
    }

    const string LobbyPage = "Intro_enter";

    GameObject? _ticker;

    /// <summary>The window record as received, then counted down in place; absent before the first answer.</summary>
    public SCOpenPVPQuestPanel? data;

    /// <summary>The quests of the last window record.</summary>
    public List<DPVPQuest>? quests;

    /// <summary>Every progress push in arrival order, one per push; kept for the whole run.</summary>
    public List<DPVPQuest>? updateQuests;

    /// <summary>The one wait the tick reuses.</summary>
    public WaitForSeconds? waitForSeconds;

    /// <summary>Window length and window spacing in seconds, -1 until first read from the schedule rows.</summary>
    public int activeHoldTime = -1;

    public int activeSpaceTime = -1;

    public static PVPFlashManager Instance => ClientSession.Current.Get(static () => new PVPFlashManager());

    public static SCOpenPVPQuestPanel? msg_data => Instance.data;

    PVPFlashManager()
    {
        Net.Net.Send?.Invoke(new CSOpenPVPQuestPanel());
        // without a running engine (a world of stores only) nothing counts frames, so the record is only held
        if (StateScope.CurrentOrNull?.Peek<EngineRuntime>() is null) return;
        _ticker = new GameObject(nameof(PVPFlashManager));
        EngineObject.DontDestroyOnLoad(_ticker);
        _ticker.AddComponent<PVPFlashTick>().manager = this;
    }

    public void Dispose()
    {
        if (_ticker) EngineObject.Destroy(_ticker);
        _ticker = null;
    }

    public bool hasData => data is not null;

    public bool isActive => SCOpenPVPQuestPanelHand.CalculateIsActive(data);

    public int dataSn => data?.sn ?? 0;

    /// <summary>The mode of the event window, 0 without one.</summary>
    public int currentModeValue => data?.modeType ?? 0;

    /// <summary>One second of the game clock passed.</summary>
    internal void Tick()
    {
        if (data is not null) SCOpenPVPQuestPanelHand.CountDown(data, 1);
    }

    public string GetModeName() =>
        isActive && Settings.GetGameModeBaseByValue(currentModeValue) is { } row ? TextLocalizeManager.GetStringByKey(row.modeDesc) : "";

    public string GetModeIconPath() => isActive && Settings.GetGameModeBaseByValue(currentModeValue) is { } row ? row.modeIcon : "";

    /// <summary>Every progress push received, oldest first, into <paramref name="list"/>; false when there was none.</summary>
    public bool GetUpdatedQuest(ref List<DPVPQuest>? list)
    {
        if (updateQuests is null) return false;
        if (list is null) list = new List<DPVPQuest>();
        else list.Clear();
        list.AddRange(updateQuests);
        return true;
    }

    /// <summary>Whether <paramref name="mode"/> is the window's mode; a solo card and the pair it keeps count as one.</summary>
    public bool IsSameMode(int mode)
    {
        int current = currentModeValue;
        if (mode == current) return true;
        return KeptPairOf(mode) == current || KeptPairOf(current) == mode;
    }

    static int? KeptPairOf(int card) => ConfGameModeType.OfValue(card) is { Choice: TeamChoice.Pair, TeamFormValue: { } pair } ? pair : null;

    public bool IsInCurrentMapInActive(int mapSn) => ConfGameMap.Get(mapSn) is { } map && IsSameMode(map.gameMode);

    public int GetActiveHoldTimeSecond()
    {
        if (activeHoldTime < 0 && ScheduleRow(0) is { } row) activeHoldTime = SecondsBetween(row.startTime, row.stopTime);
        return activeHoldTime;
    }

    public int GetActiveSpaceTimeSecond()
    {
        if (activeSpaceTime < 0 && ScheduleRow(0) is { } first && ScheduleRow(1) is { } second)
            activeSpaceTime = SecondsBetween(first.startTime, second.startTime);
        return activeSpaceTime;
    }

    static ConfWeeklyFunction? ScheduleRow(int index) => ConfWeeklyFunction.array.Count > index ? ConfWeeklyFunction.array[index] : null;

    static int SecondsBetween(string from, string to)
    {
        // a row whose times do not read leaves the figure unknown rather than failing the panel
        if (!DateTime.TryParse(from, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime start)
            || !DateTime.TryParse(to, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime stop))
        {
            Log.Warning("PVPFlashManager: schedule times \"" + from + "\" and \"" + to + "\" do not read as date-times");
            return -1;
        }
        return (int)(stop - start).TotalSeconds;
    }

    /// <summary>The device's local moment the next window opens; absent without a record or once that moment passed.</summary>
    public DateTime? GetNextBeginLoclaTime()
    {
        if (data is null || data.nextStartTime <= 0) return null;
        return VLUtils.UtcNow().ToLocalTime().AddSeconds(data.nextStartTime);
    }

    public string GetNextBeginLoclaTimeStr() =>
        GetNextBeginLoclaTime() is { } at ? at.ToString("d", CultureInfo.CurrentCulture) + " " + at.ToString("t", CultureInfo.CurrentCulture) : "";

    public void OnSCOpenPVPQuestPanel(SCOpenPVPQuestPanel msg)
    {
        data = msg;
        quests ??= new List<DPVPQuest>();
        quests.Clear();
        quests.AddRange(msg.qusetes);
        EventDispatcher.Broadcast(BusKeys.EV_PVPFlashDataRefresh);
    }

    public void OnSCUpdatePVPQuest(SCUpdatePVPQuest msg)
    {
        if (msg.quest is not { } update) return;
        if (quests is not null)
        {
            foreach (DPVPQuest quest in quests)
            {
                if (quest.sn != update.sn) continue;
                quest.targetProgress = update.targetProgress;
                quest.nowProgress = update.nowProgress;
            }
        }
        (updateQuests ??= new List<DPVPQuest>()).Add(update);
        EventDispatcher.Broadcast(BusKeys.EV_PVPFlashQuestRefresh, msg);
    }

    /// <summary>
    /// The server says a window opened or closed. The push carries no quests, so the window is asked for again and
    /// its answer replaces the stored record; until then the stored one decides whether the panel opens.
    /// </summary>
    public void OnSCPVPQuestState(SCPVPQuestState msg)
    {
        Net.Net.Send?.Invoke(new CSOpenPVPQuestPanel());
        if (isActive && PanelManager.Instance.IsPanelShow(LobbyPage)) Screens.Show<UI_PVPFlashQuest>();
        EventDispatcher.Broadcast(BusKeys.EV_PVPFlashDataRefresh);
    }

    public void OnSCActivityState(SCActivityState msg)
    {
    }

    public static QuestJumpType JumpType(int type) => type switch
    {
        >= 101 and <= 104 => QuestJumpType.HeroOrFree,
        >= 108 and <= 111 => QuestJumpType.ModeOrFree,
        112 or 113 => QuestJumpType.HeroOrFree,
        >= 114 and <= 116 => QuestJumpType.ModeOrFree,
        _ => QuestJumpType.None,
    };

    /// <summary>A quest cell's go button: to the hero or mode the quest asks for; a failure on the way is logged only.</summary>
    public static void JumpTo(ConfPvpCycleQuset row)
    {
        try
        {
            switch (JumpType(row.type))
            {
                case QuestJumpType.None:
                    JumpHero(MatchAssistant.CurrentSkin);
                    break;
                case QuestJumpType.HeroOrFree:
                    JumpHero(int.Parse(row.parameter1, CultureInfo.InvariantCulture));
                    break;
                case QuestJumpType.ModeOrFree:
                    JumpMode(int.Parse(row.parameter1, CultureInfo.InvariantCulture), row.showDownModeType);
                    break;
            }
        }
        catch (Exception e)
        {
            Log.Error("PVPFlashManager.JumpTo row " + row.sn + ": " + e);
        }
    }

    public static void JumpHero(int heroId) => SeasonQuestMgr.JumpHero(heroId, UI_PVPFlashQuest.PanelName);

    public static void JumpMode(int gameMode, int showdownIndex) => SeasonQuestMgr.JumpMode(gameMode, showdownIndex, UI_PVPFlashQuest.PanelName);
}
