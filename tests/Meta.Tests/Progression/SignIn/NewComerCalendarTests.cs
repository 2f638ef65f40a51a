/*
 * Exercises the newcomer sign-in calendar from server message to day cells and back to the claim
 * request. SignInWorld builds calendars from a list of day statuses and opens the screen; the
 * tests then read each cell through States, as claimable, done, locked, and the mark of status 3.
 * Opening needs a claimable day and no running guide, which is why most calendars here contain a
 * 1. A later calendar message updates the screen in place, and the claim reply by itself changes
 * no cell.
 */
using System;
using System.Linq;
using Client.Core;
using Client.Meta.Guide;
using Client.Meta.Quests;
using Client.Player;
using Client.Ui;
using Kit.Logging;
using Protocol;
using static Client.Meta.Guide.NewPlayerGuideMgr;
using static Meta.Tests.Progression.SignIn.SignInWorld;

namespace Meta.Tests.Progression.SignIn;

/// <summary>The newcomer calendar: its day cells, when it opens, its dates and the claim round trip.</summary>
public sealed class NewComerCalendarTests
{
    [Fact]
    public void EachCellShowsItsDaysStateAndTheTodayMarkOnlyOnTheClaimableDay()
    {
        using var w = new SignInWorld();
        // One day for each known status: 2 is done, 3 has the fourth mark, 1 is claimable and 0 is
        // locked. The today mark must sit on index 2, the day with status 1.
        Intro_NewComerSignIn screen = w.Open(2, 3, 1, 0, 0, 0, 0);

        Assert.Equal((false, true, false, false), States(screen._days[0]));
        Assert.Equal((false, false, false, true), States(screen._days[1]));
        Assert.Equal((true, false, false, false), States(screen._days[2]));
        Assert.Equal((false, false, true, false), States(screen._days[3]));
        Assert.Equal(new[] { false, false, true, false, false, false, false }, screen._days.Select(d => d.todayObj!.ActiveSelf));
        Assert.Equal(new[] { "Day 1", "Day 2", "Day 3" }, screen._days.Take(3).Select(d => d.dayInfo!.Value));
        Assert.Equal((ClaimText, DoneText, LockedText), (screen._days[2].CommitText!.Value, screen._days[2].FinishText!.Value, screen._days[2].DisableText!.Value));
        Assert.Equal(SignInManager.newComerSN, screen._days[0].activitySN);

        // a status the calendar does not know leaves the cell as the last one left it
        w.Receive(Calendar(5, 3, 1));
        Assert.Equal((false, true, false, false), States(screen._days[0]));
    }

    [Fact]
    public void CellsBeyondTheDaysKeepTheirTemplateStateAndDaysBeyondTheCellsAreNotShown()
    {
        using var w = new SignInWorld();
        // Two days for seven cells: the rest keep the template's locked look, activity number 0
        // and no award data.
        Intro_NewComerSignIn screen = w.Open(1, 2);

        Assert.All(screen._days.Skip(2), d =>
        {
            Assert.Equal((false, false, true, false), States(d));
            Assert.Equal(0, d.activitySN);
            Assert.Null(d._awardInfo!.m_data);
        });

        // Nine days meet a fixed number of cells. The claimable seventh day lands on index 6, and
        // the two days after it get no cell.
        int[] nine = [2, 2, 2, 2, 2, 2, 1, 0, 0];
        w.Receive(Calendar(nine));
        Assert.Equal(Intro_NewComerSignIn.DayCells, screen._days.Count);
        Assert.Equal((true, false, false, false), States(screen._days[6]));
    }

    [Fact]
    public void TheRewardIsTheRowsFirstLineAndARowWithoutRewardsOrWithoutARowKeepsTheTemplates()
    {
        using var w = new SignInWorld();
        Intro_NewComerSignIn screen = w.Open(1, 0, 0, 0, 0, 0, 0, 0);

        // The award is compared as type, sn and amount. Day 1 gives currency 3 times 100, day 2
        // gives one item 2104 along with its name as description.
        Award coins = screen._days[0]._awardInfo!.m_data!;
        Assert.Equal(((int)CurrencyAssistant.ProduceType.Currency, 3, 100), (coins.m_type, coins.m_sn, coins.m_num));
        Award card = screen._days[1]._awardInfo!.m_data!;
        Assert.Equal(((int)CurrencyAssistant.ProduceType.Item, 2104, 1), (card.m_type, card.m_sn, card.m_num));
        Assert.Equal(ExpCardName, screen._days[1].awardDesc!.Value);

        // day 4's row has no rewards: the reward cell stays as built, the texts are the row's
        Assert.Null(screen._days[3]._awardInfo!.m_data);
        Assert.Equal("Day 4", screen._days[3].dayInfo!.Value);

        // a day whose row is missing keeps the template texts; its state still follows
        var missing = Calendar(1);
        missing.activityInfo!.dayInfos[0].sn = 999;
        UIActivityItem cell = screen._days[0];
        // A marker text is written first, so that any write by the next calendar would show.
        cell.dayInfo!.Value = "template";
        w.Receive(missing);
        Assert.Equal("template", cell.dayInfo.Value);
        Assert.Null(cell.activity);
        Assert.Equal((true, false, false, false), States(cell));
    }

    [Fact]
    public void WithoutAClaimableDayNoCallerOpensItAndAnOpenOneStaysWithNoClaim()
    {
        using var w = new SignInWorld();
        // Repeats the callers' chain of asking WillShow, then TryShow, then Open. A null from any
        // link means the screen did not open. No calendar has arrived at this point.
        Assert.Null(Intro_NewComerSignIn.WillShow() ? Screens.TryShow<Intro_NewComerSignIn>()?.Open(false) : null);

        w.Receive(Calendar(2, 3, 0, 0, 0, 0, 0));
        Assert.Null(Intro_NewComerSignIn.WillShow() ? Screens.TryShow<Intro_NewComerSignIn>()?.Open(true) : null);
        Assert.Null(Intro_NewComerSignIn.WillShow() ? Screens.TryShow<Intro_NewComerSignIn>()?.Open(false) : null);
        // The end of a guide is another way in, and it must not open the screen without a
        // claimable day either.
        SignInManager.GetInstance().FinishGuideActive();
        w.Host.Step();
        Assert.Null(Screen);
        Assert.Null(Intro_NewComerSignIn.dSignInDayInfo);

        Intro_NewComerSignIn screen = w.Open(2, 1, 0, 0, 0, 0, 0);
        // Day 1 is done, so the remembered day is the second one, whose sn is one past FirstDay.
        Assert.Equal(FirstDay + 1, Intro_NewComerSignIn.dSignInDayInfo!.sn);
        // With the last claimable day gone the screen stays open as the same instance, and no cell
        // offers a claim.
        w.Receive(Calendar(2, 2, 0, 0, 0, 0, 0));
        Assert.Same(screen, Screen);
        Assert.All(screen._days, d => Assert.False(d.CommitObj!.ActiveSelf));
    }

    [Fact]
    public void ARunningGuideKeepsItShutEvenFromTheLobbyButtonAndItsEndOpensIt()
    {
        using var w = new SignInWorld();
        w.Receive(Calendar(1, 0, 0, 0, 0, 0, 0));
        NewPlayerGuideMgr guide = NewPlayerGuideMgr.Instance!;
        // Any guide phase that is set counts as running; clearing it to null below ends it.
        guide.currGuidePhase = new GuideGroup { sort = 1 };

        Assert.Null(Intro_NewComerSignIn.WillShow() ? Screens.TryShow<Intro_NewComerSignIn>()?.Open(true) : null);
        Assert.Null(Intro_NewComerSignIn.WillShow() ? Screens.TryShow<Intro_NewComerSignIn>()?.Open(false) : null);
        // The refused attempts leave the permission to open standing, which the guide's end then
        // uses.
        Assert.True(SignInManager.GetInstance().CanActive);

        guide.currGuidePhase = null;
        SignInManager.GetInstance().FinishGuideActive();
        w.Host.Step();
        Assert.NotNull(Screen);
        Assert.False(Intro_NewComerSignIn.autoOper);
    }

    /// <summary>
    /// Zero milliseconds is midnight UTC, so five hours behind it is still 19:00 on the last day of
    /// 1969, and nine hours ahead it is 09:00 on the first of 1970. The third value is 05:00 UTC,
    /// exactly local midnight at minus five, and must already show the new day.
    /// </summary>
    [Theory]
    [InlineData(-5, 0L, "1969/12/31")]
    [InlineData(9, 0L, "1970/01/01")]
    [InlineData(-5, 1_893_474_000_000L, "2030/01/01")]
    public void DatesAreTheDevicesLocalDates(int offsetHours, long ms, string shown)
    {
        using var w = new SignInWorld();
        // The zone is replaced before the calendar arrives, so the dates do not depend on the
        // machine running the test.
        VLUtils.LocalZone = () => TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.FromHours(offsetHours), "test", "test");
        w.Receive(CalendarOf(SignInManager.newComerSN, ms, ms, 1));
        Assert.NotNull(Intro_NewComerSignIn.WillShow() ? Screens.TryShow<Intro_NewComerSignIn>()?.Open(false) : null);
        w.Host.Step();

        Assert.Equal((shown, shown), (Screen!.beginText!.Value, Screen.endText!.Value));
    }

    [Fact]
    public void AClaimNamesOnlyTheActivityAndOnlyTheNextCalendarChangesTheCells()
    {
        using var w = new SignInWorld();
        Intro_NewComerSignIn screen = w.Open(2, 1, 0, 0, 0, 0, 0);
        // Opening has already sent messages, so the list is emptied to leave what the tap sends.
        w.H.Sent.Clear();

        w.Click(screen._days[1].CommitObj!.Transform.Find("Claim")!.GameObject);
        Assert.Equal(new[] { SignInManager.newComerSN }, w.H.SentOf<CSActivitySignIn>().Select(m => m.sn));

        // An accepted claim makes the client ask for the calendar again. The cell stays claimable
        // until that calendar arrives.
        w.Receive(new SCActivitySignIn { result = true });
        Assert.Equal(new[] { SignInManager.newComerSN }, w.H.SentOf<CSActivitySignInfo>().Select(m => m.sn));
        Assert.Equal((true, false, false, false), States(screen._days[1]));

        w.Receive(Calendar(2, 2, 0, 0, 0, 0, 0));
        Assert.Equal((false, true, false, false), States(screen._days[1]));

        // a refused claim is only logged: nothing asked again, nothing changed
        w.H.Sent.Clear();
        w.Receive(new SCActivitySignIn { result = false, errorCode = SCActivitySignIn.ErrorCode.ALREADY_SIGNED });
        Assert.Empty(w.H.Sent);
        Assert.True(w.H.Store.World.Logged(LogLevel.Error, " commit result error :ALREADY_SIGNED"));
        Assert.Equal((false, true, false, false), States(screen._days[1]));
    }

    [Fact]
    public void AClaimForAnActivityWithoutACalendarIsNotSent()
    {
        using var w = new SignInWorld();
        // No calendar has been received, so there is no day to claim and the request is dropped
        // before sending.
        SignInManager.GetInstance().send_Commit(SignInManager.newComerSN);

        Assert.Empty(w.H.SentOf<CSActivitySignIn>());
        Assert.False(SignInManager.GetInstance().NewComerCanSignin(out DSignInActivity.DSignInDayInfo? day));
        Assert.Null(day);
    }

    [Fact]
    public void TheSevenDayRecordAsksOnShowingAndKeepsTheNewcomerCalendarsCountFromThePush()
    {
        using var w = new SignInWorld();
        Intro_NewComerSignIn screen = w.Open(2, 2, 1, 0, 0, 0, 0);
        UIBaby7DaysSignIn record = screen.GameObject.GetComponent<UIBaby7DaysSignIn>()!;
        Assert.Contains(w.H.SentOf<CSActivitySignInfo>(), m => m.sn == SignInManager.newComerSN);
        // The calendar has a claimable third day, yet the record reports false: it takes its state
        // from the next push, not from the calendar the screen was opened with.
        Assert.False(record.GetSignInStatus());

        w.Receive(Calendar(2, 2, 2, 1, 0, 0, 0));
        // The total is the number of days with status 2, three in this calendar.
        Assert.Equal(3, UIBaby7DaysSignIn.totalDays);
        Assert.True(record.GetSignInStatus());

        // once a claimable day was seen the record keeps it; another activity's calendar is not its own
        w.Receive(Calendar(2, 2, 2, 2, 0, 0, 0));
        Assert.Equal(4, UIBaby7DaysSignIn.totalDays);
        // The count is also written to the settings, under the key read here.
        Assert.Equal(4, Engine.Settings.Settings.GetInt(Dunmere.PrefsKeys.newComerSignInTotal, 0));
        Assert.True(record.GetSignInStatus());
        // Activity 9 has two done days; if the record listened to it, the total would fall from 4
        // to 2.
        w.Receive(CalendarOf(9, 0, 0, 2, 2));
        Assert.Equal(4, UIBaby7DaysSignIn.totalDays);
    }
}
