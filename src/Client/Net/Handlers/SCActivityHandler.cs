/*
 * Routes the activity messages from the server to the managers that keep their state. One table
 * pairs message ids with handlers, and both registering and unregistering walk it, so the two
 * cannot drift apart. Most entries cast the message and pass it to one manager; some also tell a
 * second manager, push it to the message router or broadcast an event, after the state has been
 * stored. The casts are direct, so a message of another type under an id throws.
 */
using Client.Core;
using Client.Meta.Quests;
using Client.Player;
using Client.Ui;
using Kit.Logging;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The activity family: activities, sign-in calendars and the anniversary event to their managers.</summary>
public sealed class SCActivityHandler : IMessageHandler
{
    /// <summary>
    /// The delegates are kept in a field so that UnReg receives the very instances Reg was given; a
    /// lambda written out in both places would make two different delegates.
    /// </summary>
    readonly (int Id, System.Action<object> Handler)[] _ids =
    {
        (MsgDef.SCActivityInfoAll, m => SignInManager.GetInstance().recv_AllSignIn((SCActivityInfoAll)m)),
        (MsgDef.SCActivityPanelOpen, OnSCActivityPanelOpen),
        (MsgDef.SCActivityStatus, OnSCActivityStatus),
        (MsgDef.SCActivityCommit, OnSCActivityCommit),
        (MsgDef.SCActivitySignInfo, OnSCActivitySignInfo),
        (MsgDef.SCActivitySignIn, OnSCActivitySignIn),
        (MsgDef.SCActivitySignTakeSumAward, OnNothing),
        (MsgDef.SCUpdateActivityInfo, m => ActivityDataManager.Instance.recd_OnSCUpdateActivityInfo((SCUpdateActivityInfo)m)),
        (MsgDef.SCOpenThreeYearPanel, OnSCOpenThreeYearPanel),
        (MsgDef.SCRankBonusPanel, m => UI_AnniversaryRankReward.Show(((SCRankBonusPanel)m).currRank)),
        (MsgDef.SCThreeYearRedPoint, m => AnniversaryActiveManager.Instance.OnSCThreeYearRedPoint((SCThreeYearRedPoint)m)),
        (MsgDef.SCUpdateAPointGoal, m => AnniversaryActiveManager.Instance.OnSCUpdateAPointGoal((SCUpdateAPointGoal)m)),
        (MsgDef.SCOpenThreeYearTime, m => AnniversaryActiveManager.Instance.OnSCOpenThreeYearTime((SCOpenThreeYearTime)m)),
        (MsgDef.SCActivityState, m => PVPFlashManager.Instance.OnSCActivityState((SCActivityState)m)),
        // the first-charge offer has no screen on this client: its answers are taken and dropped, not reported as unknown
        (MsgDef.SCActivityFirstChargeInfo, OnNothing),
        (MsgDef.SCActivityFirstChargeCommit, OnNothing),
    };

    public void Register()
    {
        foreach ((int id, System.Action<object> handler) in _ids) MsgHandler.Reg(id, handler);
    }

    public void UnRigester()
    {
        foreach ((int id, System.Action<object> handler) in _ids) MsgHandler.UnReg(id, handler);
    }

    /// <summary>
    /// Keeps an id registered while its message has no effect.
    /// </summary>
    static void OnNothing(object msg)
    {
    }

    /// <summary>The last piece of data the login waits for: once both managers have it, the lobby may load.</summary>
    public static void OnSCActivityPanelOpen(object msg)
    {
        var panel = (SCActivityPanelOpen)msg;
        ActivityDataManager.Instance.recd_OnGetActivityData(panel);
        AnniversaryActiveManager.Instance.OnSCActivityPanelOpen(panel);
        // Set last: if either manager throws on the data, the flag is not raised by this message.
        UserManager.GetInstance().InitHuman = true;
    }

    // the manager first, then the seven-day record on the newcomer calendar, which hears them through the router
    static void OnSCActivitySignInfo(object msg)
    {
        SignInManager.GetInstance().recv_SCActivitySignInfo((SCActivitySignInfo)msg);
        UINetMessageManager.GetInstance()?.PushMessage(msg);
    }

    /// <summary>
    /// The same order as for the sign-in info: the manager holds the result before listeners on the
    /// router hear of it. Without a router the manager is still updated.
    /// </summary>
    static void OnSCActivitySignIn(object msg)
    {
        SignInManager.GetInstance().recv_CommitResult((SCActivitySignIn)msg);
        UINetMessageManager.GetInstance()?.PushMessage(msg);
    }

    /// <summary>
    /// The message serves as a signal only: its content is not read, and both managers are called
    /// without it.
    /// </summary>
    static void OnSCActivityStatus(object msg)
    {
        Log.Info("recv activity status");
        ActivityDataManager.Instance.SetRed();
        AnniversaryActiveManager.Instance.OnRedPoint();
    }

    /// <summary>
    /// Both managers get each commit, whichever activity it belongs to; picking out their own is
    /// left to them.
    /// </summary>
    static void OnSCActivityCommit(object msg)
    {
        var commit = (SCActivityCommit)msg;
        ActivityDataManager.Instance.recd_SCActivityCommit(commit);
        AnniversaryActiveManager.Instance.OnSCActivityCommit(commit);
    }

    static void OnSCOpenThreeYearPanel(object msg)
    {
        // Stored before the broadcast, because the event carries no data and listeners have to
        // read it from the manager.
        AnniversaryActiveManager.Instance.data = (SCOpenThreeYearPanel)msg;
        EventDispatcher.Broadcast(EventName.EV_ActiveAnniversaryUpdate);
    }
}
