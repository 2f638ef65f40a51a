using System;
using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Lobby;
using Client.Meta.Social;
using Client.Player;
using Client.Ui;
using Game;

namespace Client.Meta.Quests;

/// <summary>Queues the lobby's greetings in their fixed order and keeps, for the run only, which pop-ups may show by themselves.</summary>
public sealed class PopPanleSortMger : InstanceBase
{
    public const string SignInTask = "new comer signin";
    public const string SeasonResultTask = "season result";
    public const string AchievementTask = "achievement complete";
    public const string PvpFlashTask = "PVPFlashShow";

    // never saved: a restart shows every pop-up again
    public readonly Dictionary<int, bool> autoPop = new();

    public static PopPanleSortMger instance => GetInstanceFromManager<PopPanleSortMger>();

    public bool GetAuto(int id) => !autoPop.TryGetValue(id, out bool auto) || auto;

    public void SetAuto(int id, bool auto) => autoPop[id] = auto;

    const string TableTimeFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>
    /// Whether <paramref name="now"/> (the device's time, as the table's dates are written) lies within the row's run
    /// dates: an announcement promises what it shows, so one outside them stays away whatever the server lists. A
    /// date that does not read leaves that side open.
    /// </summary>
    public static bool RunsAt(ConfActivity row, DateTime now)
    {
        if (TableTime(row.startTime) is { } start && now < start) return false;
        return TableTime(row.finishTime) is not { } finish || now < finish;
    }

    static DateTime? TableTime(string? text) =>
        DateTime.TryParseExact(text, TableTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime at) ? at : null;

    // The login asks for the newcomer calendar as it enters, and on a slow link the answer comes after the pass has
    // reached its turn: the turn is given up and taken again when the calendar comes, so it pops up as soon as the
    // lobby page is alone instead of never.
    static void ShowSignIn()
    {
        var calendars = SignInManager.GetInstance();
        if (calendars.Awaits(SignInManager.newComerSN))
        {
            calendars.WhenArrived(SignInManager.newComerSN, () => EnterTaskManager.AddMainScreenTask(SignInTask, ShowSignIn));
        }
        else if ((Intro_NewComerSignIn.WillShow() ? Screens.TryShow<Intro_NewComerSignIn>()?.Open(true) : null) is not null)
        {
            return;
        }
        EnterTaskManager.FinishMainScreenTask(SignInTask, false);
    }

    /// <summary>Queues the activity announcements, the sign-in calendar, the season result, the achievement and the PvP-flash quests.</summary>
    public void AutoPopPanel()
    {
        ConfActivity.Init();
        var announced = new List<int>();
        List<Protocol.DActivity> running = ActivityDataManager.Instance.list_activities;
        DateTime now = TimeZoneInfo.ConvertTimeFromUtc(VLUtils.UtcNow(), VLUtils.LocalZone());
        foreach (ConfActivity row in ConfActivity.array)
        {
            if (string.IsNullOrEmpty(row.image) || !RunsAt(row, now)) continue;
            if (running.Exists(a => a.sn == row.sn)) announced.Add(row.sn);
        }
        Intro_ActivityPop.PopupAll(announced);

        EnterTaskManager.AddMainScreenTask(SignInTask, ShowSignIn);
        EnterTaskManager.AddMainScreenTask(SeasonResultTask, () =>
        {
            if ((UI_Intro_SCSeasonResult.WillShow() ? Screens.Show<UI_Intro_SCSeasonResult>()?.Open() : null) is null) EnterTaskManager.FinishMainScreenTask(SeasonResultTask, false);
        });
        if (User is { } store && store.GetAchievementCount() > 0)
        {
            EnterTaskManager.AddEnterTask(AchievementTask, store.ShowCompleteAchievement);
        }
        if (PVPFlashManager.Instance.isActive)
        {
            EnterTaskManager.AddEnterTask(PvpFlashTask, () => Screens.Show<UI_PVPFlashQuest>());
        }
    }
}
