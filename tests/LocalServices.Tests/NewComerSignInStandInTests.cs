/*
 * Checks the newcomer calendar by moving an account's creation time into the past instead of
 * moving the clock. World builds an economy server whose quest days follow UTC, MadeDaysAgo logs a
 * character in and backdates its account, and Calendar and Claim send the two requests and pick
 * out the one answer of the expected type. The day statuses asserted are 0 for a day to come, 1
 * for today unclaimed, 2 for claimed and 3 for missed.
 */
using System;
using System.Linq;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>The newcomer calendar: seven UTC days from the account's making, one claim a day, missed days, and the end.</summary>
public sealed class NewComerSignInStandInTests
{
    /// <summary>
    /// Milliseconds in a day, the unit of created_ms and of the calendar's begin and end times.
    /// </summary>
    const long Day = 24L * 60 * 60 * 1000;

    /// <summary>
    /// The time zone is fixed to UTC so that the server's day boundaries agree with the midnights
    /// the tests work out from UtcNow.
    /// </summary>
    static EconomyWorld World() => new(extra: [new QuestFamily { SignInTimeZone = TimeZoneInfo.Utc }]);

    /// <summary>A character whose account was made <paramref name="daysAgo"/> days before now.</summary>
    static (RawGameClient Client, long Human) MadeDaysAgo(EconomyWorld world, int daysAgo, string name = "Tom")
    {
        (RawGameClient client, long human, _) = world.Login(name);
        // The account is found through its character, and its age is set after login, so the
        // calendar must be asked for afterwards to reflect it.
        world.Sql("UPDATE accounts SET created_ms = $t WHERE id = (SELECT account_id FROM humans WHERE id = $h)",
            ("$t", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() - (daysAgo * Day)), ("$h", human));
        return (client, human);
    }

    static DSignInActivity Calendar(RawGameClient client, int sn = Catalogue.NewComerSignInSn) =>
        EconomyWorld.Exchange(client, new CSActivitySignInfo { sn = sn }).OfType<SCActivitySignInfo>().Single().activityInfo!;

    /// <summary>
    /// Single also demands that the server gives exactly one sign-in answer, whether it accepts or
    /// refuses.
    /// </summary>
    static SCActivitySignIn Claim(RawGameClient client, int sn = Catalogue.NewComerSignInSn) =>
        EconomyWorld.Exchange(client, new CSActivitySignIn { sn = sn }).OfType<SCActivitySignIn>().Single();

    [Fact]
    public void TheCalendarRunsSevenLocalDaysFromTheAccountAndMarksTodayAndTheMissedDays()
    {
        using EconomyWorld world = World();
        (RawGameClient client, _) = MadeDaysAgo(world, 2);

        DSignInActivity calendar = Calendar(client);

        Assert.Equal(Catalogue.NewComerDays.Select(d => (d.Sn, d.Day)), calendar.dayInfos.Select(d => (d.sn, d.day)));
        // Made two days ago, the account is on its third day: days 1 and 2 went by unclaimed, day
        // 3 can be claimed, and days 4 to 7 are ahead.
        Assert.Equal(new[] { 3, 3, 1, 0, 0, 0, 0 }, calendar.dayInfos.Select(d => d.status));
        // the stand-in's day is the wall's by default; read, not waited on
        long firstMidnight = new DateTimeOffset(DateTime.UtcNow.Date.AddDays(-2), TimeSpan.Zero).ToUnixTimeMilliseconds();
        // The calendar begins at the midnight before the account was made, not at the moment of
        // making, and ends on the last millisecond of the seventh day. No day is claimed yet, so
        // the total is 0.
        Assert.Equal((firstMidnight, firstMidnight + (7 * Day) - 1, 0), (calendar.beginTime, calendar.endTime, calendar.totalDays));
    }

    [Fact]
    public void OneClaimADayPaysTodaysRowAndASecondOrAnotherActivitysIsRefused()
    {
        using EconomyWorld world = World();
        (RawGameClient client, long human) = MadeDaysAgo(world, 2);
        long diamonds = world.Balance(human, Wallet.Diamond);

        var got = EconomyWorld.Exchange(client, new CSActivitySignIn { sn = Catalogue.NewComerSignInSn });
        // The order matters: the sign-in answer comes first, then what was obtained, then the
        // changed record.
        Assert.Equal(new[] { MsgDef.SCActivitySignIn, MsgDef.SCCommonObtain, MsgDef.SCHumanInfoChange }, EconomyWorld.Ids(got));
        Assert.True(((SCActivitySignIn)got[0]).result);
        Assert.Equal(diamonds + 20, world.Balance(human, Wallet.Diamond));

        SCActivitySignIn again = Claim(client);
        Assert.Equal((false, SCActivitySignIn.ErrorCode.ALREADY_SIGNED), (again.result, again.errorCode));
        SCActivitySignIn other = Claim(client, sn: 1);
        Assert.Equal((false, SCActivitySignIn.ErrorCode.CAN_NOT_SIGN), (other.result, other.errorCode));
        // Neither refused claim may pay, so the balance still shows the single reward of 20.
        Assert.Equal(diamonds + 20, world.Balance(human, Wallet.Diamond));

        DSignInActivity calendar = Calendar(client);
        Assert.Equal(new[] { 3, 3, 2, 0, 0, 0, 0 }, calendar.dayInfos.Select(d => d.status));
        // The total counts claimed days, not elapsed ones: it is 1 although the account is on its
        // third day.
        Assert.Equal(1, calendar.totalDays);
    }

    [Fact]
    public void AFreshAccountIsToldOfTheCalendarAndOneAWeekOldIsNotAndCannotClaim()
    {
        using EconomyWorld world = World();
        (RawGameClient fresh, _) = MadeDaysAgo(world, 0);
        (RawGameClient old, _) = MadeDaysAgo(world, 7, "Ann");

        SCActivityInfoAll told = EconomyWorld.Exchange(fresh, new CSStageEnter()).OfType<SCActivityInfoAll>().Single();
        Assert.Equal(new[] { Catalogue.NewComerSignInSn }, told.signInActivities);
        Assert.Equal(1, Calendar(fresh).dayInfos[0].status);

        Assert.Empty(EconomyWorld.Exchange(old, new CSStageEnter()).OfType<SCActivityInfoAll>().Single().signInActivities);
        // An account made seven days ago is on its eighth day, just past the calendar, so all its
        // days read as missed. The calendar can still be asked for, though it is no longer
        // announced.
        Assert.All(Calendar(old).dayInfos, d => Assert.Equal(3, d.status));
        SCActivitySignIn late = Claim(old);
        Assert.Equal((false, SCActivitySignIn.ErrorCode.CAN_NOT_SIGN), (late.result, late.errorCode));
        // An information request for another activity number gets no calendar at all, unlike a
        // claim, which is answered with a refusal.
        Assert.Empty(EconomyWorld.Exchange(old, new CSActivitySignInfo { sn = 1 }).OfType<SCActivitySignInfo>());
    }
}
