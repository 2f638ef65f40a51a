/*
 * Routes the activity family of server messages to the managers that hold their data. Register
 * puts the table of message types and static methods into service, and UnRigester takes the same
 * table out again. Many entries only pass the message on; sign-in messages also go to the screens
 * through the router, and the anniversary panel is stored and then announced by a broadcast. No
 * activity data is kept here: the state lives in the managers, along with the InitHuman flag that
 * the panel message raises on the user manager.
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
    /// The rank reward screen is opened only if Show returns one; otherwise that message ends here
    /// without effect.
    /// </summary>
    readonly MsgRegistrations _messages = new MsgRegistrations()
        .On<SCActivityInfoAll>(OnSCActivityInfoAll)
        .On<SCActivityPanelOpen>(OnSCActivityPanelOpen)
        .On<SCActivityStatus>(OnSCActivityStatus)
        .On<SCActivityCommit>(OnSCActivityCommit)
        .On<SCActivitySignInfo>(OnSCActivitySignInfo)
        .On<SCActivitySignIn>(OnSCActivitySignIn)
        .On<SCActivitySignTakeSumAward>(OnNothing, dropOtherClasses: true)
        .On<SCUpdateActivityInfo>(OnSCUpdateActivityInfo)
        .On<SCOpenThreeYearPanel>(OnSCOpenThreeYearPanel)
        .On<SCRankBonusPanel>(m => Screens.Show<UI_AnniversaryRankReward>()?.Open(m.currRank))
        .On<SCThreeYearRedPoint>(OnSCThreeYearRedPoint)
        .On<SCUpdateAPointGoal>(OnSCUpdateAPointGoal)
        .On<SCOpenThreeYearTime>(OnSCOpenThreeYearTime)
        .On<SCActivityState>(OnSCActivityState)
        // the first-charge offer has no screen on this client: its answers are taken and dropped, not reported as unknown
        .On<SCActivityFirstChargeInfo>(OnNothing, dropOtherClasses: true)
        .On<SCActivityFirstChargeCommit>(OnNothing, dropOtherClasses: true);

    public void Register() => _messages.Register();

    public void UnRigester() => _messages.Unregister();

    static void OnSCActivityInfoAll(SCActivityInfoAll m) => SignInManager.GetInstance().recv_AllSignIn(m);

    static void OnSCUpdateActivityInfo(SCUpdateActivityInfo m) => ActivityDataManager.Instance.recd_OnSCUpdateActivityInfo(m);

    static void OnSCThreeYearRedPoint(SCThreeYearRedPoint m) => AnniversaryActiveManager.Instance.OnSCThreeYearRedPoint(m);

    static void OnSCUpdateAPointGoal(SCUpdateAPointGoal m) => AnniversaryActiveManager.Instance.OnSCUpdateAPointGoal(m);

    static void OnSCOpenThreeYearTime(SCOpenThreeYearTime m) => AnniversaryActiveManager.Instance.OnSCOpenThreeYearTime(m);

    /// <summary>
    /// Reaching Instance for the first time builds the manager, whose constructor already asks the
    /// server for the PvP-flash window.
    /// </summary>
    static void OnSCActivityState(SCActivityState m) => PVPFlashManager.Instance.OnSCActivityState(m);

    /// <summary>
    /// Typed on the base message, so this one method fits entries of different message types.
    /// </summary>
    static void OnNothing(msg_base msg)
    {
    }

    /// <summary>The last piece of data the login waits for: once both managers have it, the lobby may load.</summary>
    public static void OnSCActivityPanelOpen(SCActivityPanelOpen panel)
    {
        ActivityDataManager.Instance.recd_OnGetActivityData(panel);
        AnniversaryActiveManager.Instance.OnSCActivityPanelOpen(panel);
        // Set last: if either manager throws, this line is not reached and the login goes on
        // waiting.
        UserManager.GetInstance().InitHuman = true;
    }

    // the manager first, then the seven-day record on the newcomer calendar, which hears them through the router
    static void OnSCActivitySignInfo(SCActivitySignInfo msg)
    {
        SignInManager.GetInstance().recv_SCActivitySignInfo(msg);
        // Skipped when there is no router; the manager has taken the message by then, so only the
        // screens miss it.
        UINetMessageManager.GetInstance()?.PushMessage(msg);
    }

    static void OnSCActivitySignIn(SCActivitySignIn msg)
    {
        SignInManager.GetInstance().recv_CommitResult(msg);
        UINetMessageManager.GetInstance()?.PushMessage(msg);
    }

    /// <summary>
    /// No field of the message is read; its arrival alone prompts the red-point calls of both
    /// managers.
    /// </summary>
    static void OnSCActivityStatus(SCActivityStatus msg)
    {
        Log.Info("recv activity status");
        ActivityDataManager.Instance.SetRed();
        AnniversaryActiveManager.Instance.OnRedPoint();
    }

    /// <summary>
    /// Both managers get the commit, since nothing here checks which activity it belongs to.
    /// </summary>
    static void OnSCActivityCommit(SCActivityCommit commit)
    {
        ActivityDataManager.Instance.recd_SCActivityCommit(commit);
        AnniversaryActiveManager.Instance.OnSCActivityCommit(commit);
    }

    static void OnSCOpenThreeYearPanel(SCOpenThreeYearPanel msg)
    {
        AnniversaryActiveManager.Instance.data = msg;
        // The broadcast carries no argument, so listeners must fetch the panel from the manager;
        // storing it first lets them find the new one.
        EventDispatcher.Broadcast(BusKeys.EV_ActiveAnniversaryUpdate);
    }
}
