using System.Collections.Generic;
using Client.Core;
using Client.Session;
using Kit.Logging;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>The sign-in calendars; here what the activity handlers hand it.</summary>
[AccountState]
public sealed partial class SignInManager
{
    int _newComerSN;

    /// <summary>The seven-day newcomer calendar.</summary>
    public static int newComerSN { get => GetInstance()._newComerSN; set => GetInstance()._newComerSN = value; }

    public readonly List<int> signInActivities = new();
    public readonly Dictionary<int, SCActivitySignInfo> calendars = new();
    int _lastCommitted;

    public static SignInManager GetInstance() => ClientSession.Current.Get<SignInManager>();

    /// <summary>Each listed sign-in activity asks for its calendar.</summary>
    public void recv_AllSignIn(SCActivityInfoAll msg)
    {
        signInActivities.Clear();
        signInActivities.AddRange(msg.signInActivities);
        foreach (int sn in msg.signInActivities) Net.Handlers.CSActiveHandler.CSActivitySignInfo(sn);
    }

    public void recv_SCActivitySignInfo(SCActivitySignInfo msg)
    {
        int sn = msg.activityInfo?.sn ?? 0;
        calendars[sn] = msg;
        EventDispatcher.Broadcast(EventName.Ev_ReFreshSignIn, sn);
    }

    public void Commit(int sn)
    {
        _lastCommitted = sn;
        Net.Handlers.CSActiveHandler.CSCommitSign(sn);
    }

    public void recv_CommitResult(SCActivitySignIn msg)
    {
        if (msg.result) Net.Handlers.CSActiveHandler.CSActivitySignInfo(_lastCommitted);
        else Log.Error(" commit result error :" + msg.errorCode);
    }
}
