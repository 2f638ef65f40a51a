using System.Collections.Generic;
using Client.Core;
using Client.Session;
using Kit.Logging;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>
/// The sign-in calendars: the latest calendar the server sent per activity, and the claims. A claim changes nothing
/// here; only the calendar the server sends after it does.
/// </summary>
[AccountState]
public sealed partial class SignInManager
{
    /// <summary>The newcomer sign-in activity, the one with its own pop-up.</summary>
    public const int newComerSN = 6;

    readonly Dictionary<int, DSignInActivity> _acts = new();
    // the calendars asked for and not yet come, and who waits for them
    readonly HashSet<int> _asked = new();
    readonly Dictionary<int, System.Action> _onArrival = new();
    int _commitSignType;

    public static SignInManager instance => GetInstance();

    public static SignInManager GetInstance() => ClientSession.Current.Get<SignInManager>();

    /// <summary>Each running sign-in activity asks for its calendar, in the order announced.</summary>
    public void recv_AllSignIn(SCActivityInfoAll? msg)
    {
        if (msg is null) return;
        foreach (int sn in msg.signInActivities) RequestSignIn(sn);
    }

    public void RequestSignIn(int sn)
    {
        _asked.Add(sn);
        Net.Handlers.CSActiveHandler.CSActivitySignInfo(sn);
    }

    /// <summary>True while a calendar of the activity was asked for and has not come.</summary>
    public bool Awaits(int sn) => _asked.Contains(sn);

    /// <summary>Runs <paramref name="then"/> once, when the next calendar of the activity comes, in place of what waited before.</summary>
    public void WhenArrived(int sn, System.Action then) => _onArrival[sn] = then;

    /// <summary>A calendar replaces the one held for its activity.</summary>
    public void recv_SCActivitySignInfo(SCActivitySignInfo? message)
    {
        if (message?.activityInfo is not { } calendar) return;
        _acts[calendar.sn] = calendar;
        _asked.Remove(calendar.sn);
        EventDispatcher.Broadcast(BusKeys.Ev_ReFreshSignIn, calendar.sn);
        if (_onArrival.Remove(calendar.sn, out System.Action? then)) then();
    }

    /// <summary>Claims today's day of an activity; the server decides which day that is.</summary>
    public void send_Commit(int signType)
    {
        _commitSignType = signType;
        if (!HasSignIn(signType))
        {
            Log.Error("sign in commit without a calendar of activity " + signType);
            return;
        }
        Net.Handlers.CSActiveHandler.CSCommitSign(signType);
    }

    /// <summary>A granted claim asks for the calendar again; a refused one is only logged.</summary>
    public void recv_CommitResult(SCActivitySignIn? msg)
    {
        if (msg is null) return;
        if (msg.result) RequestSignIn(_commitSignType);
        else Log.Error(" commit result error :" + msg.errorCode);
    }

    public DSignInActivity? GetActivity(int sn) => _acts.GetValueOrDefault(sn);

    public bool HasSignIn(int sn) => _acts.ContainsKey(sn);

    /// <summary>The first day of the newcomer calendar that can be claimed now.</summary>
    public bool NewComerCanSignin(out DSignInActivity.DSignInDayInfo? day)
    {
        day = null;
        if (GetActivity(newComerSN) is not { } calendar) return false;
        day = calendar.dayInfos.Find(d => d.status == 1);
        return day is not null;
    }
}
