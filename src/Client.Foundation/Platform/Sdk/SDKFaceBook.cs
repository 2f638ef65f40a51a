/*
 * Turns game milestones into lines of the local app-event log. The first Init activates the log
 * through OnInitComplete; the milestone methods append their events without checking that Init
 * ran.
 */
using Client.Player;

namespace Client.Platform.Sdk;

/// <summary>The social network SDK's wrapper: the app-event log of activation, tutorial, level and registration.</summary>
public sealed class SDKFaceBook : SDKBase, IFinishTutorial, ILevelChange, IRegisterFinish
{
    public const string EventActivatedApp = "EVENT_NAME_ACTIVATED_APP";
    public const string EventCompletedTutorial = "EVENT_NAME_COMPLETED_TUTORIAL";
    public const string EventAchievedLevel = "EVENT_NAME_ACHIEVED_LEVEL";
    public const string EventCompletedRegistration = "EVENT_NAME_COMPLETED_REGISTRATION";

    public override void SetSDKType() => sdkType = SDKType.FaceBook;

    public override void Init()
    {
        // The flag is held by the session, not this object, so a repeated Init only activates
        // again and writes no second activation event.
        if (AppEventLog.IsInitialized)
        {
            AppEventLog.ActivateApp();
            return;
        }
        // Sets the flag and then calls OnInitComplete within this same call, so the check there
        // passes.
        AppEventLog.Init(OnInitComplete, OnHideUnity);
    }

    void OnInitComplete()
    {
        if (AppEventLog.IsInitialized)
        {
            AppEventLog.ActivateApp();
            AppEventLog.LogAppEvent(EventActivatedApp);
            ShowLog("activate app");
        }
        else
        {
            ShowLog("Failed to Initialize the Facebook SDK");
        }
    }

    // the game stands still while the SDK's own screens cover it
    static void OnHideUnity(bool shown) => Engine.Timing.Time.TimeScale = shown ? 1f : 0f;

    public void FinishTutorial() => AppEventLog.LogAppEvent(EventCompletedTutorial, 1f);

    public void ILevelChange()
    {
        // With no user manager or no human data the event still carries a value, level 0.
        AppEventLog.LogAppEvent(EventAchievedLevel, UserManager.instance?.dHuman?.level ?? 0);
        ShowLog("level change");
    }

    public void RegisterFinish() => AppEventLog.LogAppEvent(EventCompletedRegistration);
}
