using System;
using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Lobby;
using Client.Meta.Guide;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Kit.Logging;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>
/// The newcomer calendar pop-up: a cell per day of the newcomer sign-in and its date range. It opens only while a
/// day can be claimed and no guide runs, and follows every calendar of the activity while open.
/// </summary>
public sealed partial class Intro_NewComerSignIn : UIPanel
{
    public const string PanelName = "Intro_NewComerSignIn";
    public const string TaskName = "new comer signin";

    [AccountState]
    sealed class State
    {
        public bool AutoOper;
        public DSignInActivity.DSignInDayInfo? DayInfo;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>The last opening came from the lobby's pop-up pass.</summary>
    public static bool autoOper { get => S.AutoOper; set => S.AutoOper = value; }

    /// <summary>The claimable day the last opening attempt found.</summary>
    public static DSignInActivity.DSignInDayInfo? dSignInDayInfo { get => S.DayInfo; set => S.DayInfo = value; }

    public Text? beginText;
    public Text? endText;
    public readonly List<UIActivityItem> _days = new();
    public AutoPopPanelAble? autoPopPanelAble;

    LocalEventHandler<int>? _check;

    /// <summary>The calendar opens only when a day can be claimed and no guide runs; the day found is the one it shows.</summary>
    public static bool WillShow()
    {
        if (NewPlayerGuideMgr.Instance?.currGuidePhase is not null) return false;
        var manager = SignInManager.GetInstance();
        bool claimable = manager.NewComerCanSignin(out DSignInActivity.DSignInDayInfo? day);
        dSignInDayInfo = day;
        _ = manager.CanActive;
        return claimable;
    }

    /// <summary>Once opened: whether it came up by itself, so it may put itself away.</summary>
    public Intro_NewComerSignIn Open(bool auto)
    {
        autoOper = auto;
        return this;
    }

    public void OnHideClick() => Screens.Hide<Intro_NewComerSignIn>();

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected override void Start()
    {
        if (autoOper && autoPopPanelAble && !autoPopPanelAble!.CheckAuto())
        {
            Screens.Hide<Intro_NewComerSignIn>();
        }
        _check = Check;
        EventDispatcher.AddListener(BusKeys.Ev_ReFreshSignIn, _check);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_check is not null) EventDispatcher.RemoveListener(BusKeys.Ev_ReFreshSignIn, _check);
        // however the calendar closes, the next lobby pop-up may run
        EnterTaskManager.FinishMainScreenTask(TaskName, false);
    }

    public void Check(int sn)
    {
        if (sn == SignInManager.newComerSN) Refresh();
    }

    /// <summary>Fills the cells from the held calendar, as far as both reach; extra cells keep their template state.</summary>
    public void Refresh()
    {
        if (SignInManager.GetInstance().GetActivity(SignInManager.newComerSN) is not { } calendar) return;
        int count = Math.Min(calendar.dayInfos.Count, _days.Count);
        for (int i = 0; i < count; i++)
        {
            DSignInActivity.DSignInDayInfo day = calendar.dayInfos[i];
            _days[i].initInfo(day.sn, day.status);
        }
        beginText?.Value = DateText(calendar.beginTime);
        endText?.Value = DateText(calendar.endTime);
    }

    /// <summary>A server time as the device's local date.</summary>
    public static string DateText(long ms)
    {
        DateTimeOffset local = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeMilliseconds(ms), VLUtils.LocalZone());
        return local.ToString("yyyy/MM/dd", CultureInfo.InvariantCulture);
    }
}
