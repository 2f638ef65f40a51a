/*
 * Requests the newcomer calendar on enable and handles the answer in RecvActivity, which
 * RegCallBack registers. The day count and type go into session state that the instances share
 * through static properties, while canSignin and the date labels belong to the one instance.
 */
using System;
using Client.Session;
using Dunmere;
using Engine.Ui;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>
/// The seven-day record of the newcomer sign-in: it asks for the calendar each time it shows, remembers the
/// activity's day count and shows the date range.
/// </summary>
public sealed class UIBaby7DaysSignIn : UISignInBase
{
    [AccountState]
    sealed class State
    {
        public int TotalDays;
        public int Type;
    }

    /// <summary>
    /// Looked up on each access, not cached, so the values follow whichever session is current.
    /// </summary>
    static State S => ClientSession.Current.Get<State>();

    /// <summary>The day count of the last newcomer calendar received.</summary>
    public static int totalDays { get => S.TotalDays; set => S.TotalDays = value; }

    public static int type { get => S.Type; set => S.Type = value; }

    public bool canSignin;

    public Text? beginText;
    public Text? endText;
    public bool initSpecialAward;
    public Image? specialAwardIcon;
    public Text? specialAwardText;
    public bool needSpecialAward;

    public override void RegCallBack()
    {
        On<SCActivitySignInfo>(RecvActivity);
        On<SCActivitySignIn>(CommitResult);
    }

    protected override void OnEnable() => Request();

    public override void Request()
    {
        // With no sender set there is nothing to ask through, and the request is skipped.
        if (Net.Net.Send is not null) Net.Handlers.CSActivityHandler.CSBaby7DaysSignInInfo();
    }

    public override void RecvActivity(SCActivitySignInfo message)
    {
        // Drops a message without activity info as well as the calendar of any other activity.
        if (message.activityInfo is not { sn: SignInManager.newComerSN } calendar) return;
        totalDays = calendar.totalDays;
        // The session copy above is set either way; the stored one is written only while the
        // settings are open.
        if (Engine.Settings.Settings.IsOpen) Engine.Settings.Settings.SetInt(PrefsKeys.newComerSignInTotal, calendar.totalDays);
        type = calendar.type;
        // Status 1 is the one UIActivityItem shows as claimable; one such day is enough.
        if (calendar.dayInfos.Exists(d => d.status == 1)) canSignin = true;
        beginText?.Value = Intro_NewComerSignIn.DateText(calendar.beginTime);
        endText?.Value = Intro_NewComerSignIn.DateText(calendar.endTime);
    }

    public override void CommitResult(SCActivitySignIn message)
    {
    }

    public bool GetSignInStatus() => canSignin;
}
