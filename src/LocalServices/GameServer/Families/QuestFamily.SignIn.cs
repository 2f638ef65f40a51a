using System;
using System.Collections.Generic;
using System.Linq;
using Protocol;
using static LocalServices.GameServer.Families.Catalogue;

namespace LocalServices.GameServer.Families;

/// <summary>
/// The newcomer sign-in: a calendar of seven local days from the day the account was made. Each day can be claimed
/// on that day only; a day gone by unclaimed is missed. The server, not the client, decides which day a claim takes.
/// </summary>
public sealed partial class QuestFamily
{
    /// <summary>The zone whose midnights start the calendar's days; the stand-in's own zone in play.</summary>
    public TimeZoneInfo SignInTimeZone { get; set; } = TimeZoneInfo.Local;

    void RegisterSignIn(FamilyBuilder family)
    {
        family.Migration(9, "newcomer sign-in days",
            "CREATE TABLE newcomer_sign_ins (human_id INTEGER NOT NULL REFERENCES humans (id), day INTEGER NOT NULL, claimed_ms INTEGER NOT NULL, PRIMARY KEY (human_id, day))");
        family.Handle<CSActivitySignInfo>(OnSignInfo);
        family.Handle<CSActivitySignIn>(OnSignIn);
    }

    /// <summary>Where the character stands in its newcomer calendar: the local date it began and today's day index (0 on the first day).</summary>
    (DateTime First, int Today) NewComerDay(Request request, long human)
    {
        long created = request.Tx.Scalar<long>("SELECT a.created_ms FROM humans h JOIN accounts a ON a.id = h.account_id WHERE h.id = $h", ("$h", human));
        DateTime first = LocalDate(created);
        return (first, (LocalDate(request.Server.Options.ClockMs()) - first).Days);
    }

    DateTime LocalDate(long ms) => TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeMilliseconds(ms), SignInTimeZone).Date;

    long MidnightMs(DateTime date) => new DateTimeOffset(date, SignInTimeZone.GetUtcOffset(date)).ToUnixTimeMilliseconds();

    /// <summary>Whether the newcomer calendar still runs for the character, so the login announces it.</summary>
    bool NewComerRuns(Request request, long human)
    {
        int today = NewComerDay(request, human).Today;
        return today >= 0 && today < NewComerDays.Length;
    }

    HashSet<int> ClaimedDays(Request request, long human) =>
        request.Tx.Query("SELECT day FROM newcomer_sign_ins WHERE human_id = $h", r => r.GetInt32(0), ("$h", human)).ToHashSet();

    void OnSignInfo(Request request, CSActivitySignInfo message)
    {
        if (request.Session.HumanId is not { } human) return;
        // only the newcomer calendar runs here; another activity has no calendar to send
        if (message.sn != NewComerSignInSn) return;
        (DateTime first, int today) = NewComerDay(request, human);
        HashSet<int> claimed = ClaimedDays(request, human);
        var calendar = new DSignInActivity
        {
            sn = NewComerSignInSn,
            type = 1,
            beginTime = MidnightMs(first),
            // the last moment of the last day, so the range reads as the days it holds
            endTime = MidnightMs(first.AddDays(NewComerDays.Length)) - 1,
            totalDays = claimed.Count,
        };
        foreach (SignInDay day in NewComerDays)
        {
            int index = day.Day - 1;
            int status = claimed.Contains(day.Day) ? 2 : index == today ? 1 : index < today ? 3 : 0;
            var info = new DSignInActivity.DSignInDayInfo { sn = day.Sn, day = day.Day, status = status };
            info.awards.AddRange(Lines(day.AwardSns, day.AwardNums));
            calendar.dayInfos.Add(info);
        }
        request.Reply(new SCActivitySignInfo { activityInfo = calendar });
    }

    void OnSignIn(Request request, CSActivitySignIn message)
    {
        if (request.Session.HumanId is not { } human) return;
        int today = NewComerDay(request, human).Today;
        SignInDay? day = message.sn == NewComerSignInSn && today >= 0 && today < NewComerDays.Length ? NewComerDays[today] : null;
        if (day is null)
        {
            request.Reply(new SCActivitySignIn { result = false, errorCode = SCActivitySignIn.ErrorCode.CAN_NOT_SIGN });
            return;
        }
        if (ClaimedDays(request, human).Contains(day.Day))
        {
            request.Reply(new SCActivitySignIn { result = false, errorCode = SCActivitySignIn.ErrorCode.ALREADY_SIGNED });
            return;
        }
        request.Tx.Execute("INSERT INTO newcomer_sign_ins (human_id, day, claimed_ms) VALUES ($h, $d, $t)",
            ("$h", human), ("$d", day.Day), ("$t", request.Server.Options.ClockMs()));
        request.Reply(new SCActivitySignIn { result = true });
        foreach (msg_base sent in Wallet.GrantWithBag(request.Tx, human, Lines(day.AwardSns, day.AwardNums))) request.Reply(sent);
        request.Reply(Wallet.InfoChange(request.Tx, human));
    }
}
