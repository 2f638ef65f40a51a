/*
 * Connects game events to the SDK wrappers named in the settings. Awake activates the configured
 * wrappers and subscribes to player-data changes, the player-info event and account resets;
 * OnDestroy undoes those three subscriptions. ActivateSDK registers each wrapper, and the
 * notifying methods then walk the registered ones in activation order, calling those that
 * implement the matching interface. The last seen level lives in account-scoped session state
 * rather than in the component, so it can be dropped on an account reset.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Client.Boot.Login.Social;
using Client.Core;
using Client.Player;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Settings;
using Engine.Ui;
using Kit.Logging;
using Kit.Scopes;

namespace Client.Platform.Sdk;

/// <summary>
/// Activates the configured SDK wrappers at start and forwards the tutorial's end, level changes and (when flagged)
/// a new registration to those that care.
/// </summary>
public sealed class SDKCenter : SessionBehaviour
{
    /// <summary>The settings key of the wrappers to activate, in order: type names or numbers, comma separated; none is built in.</summary>
    public const string UseSDKListKey = "SDKCenter_useSDKList";

    // the signed-in account's level as last seen, so another account's level is no level change
    [AccountState]
    sealed class Seen
    {
        public string? HumanCurrentLevel;
    }

    public List<SDKType> useSDKList = new();
    public Text? logText;
    /// <summary>
    /// Filled together with _order by ActivateSDK; Activated looks up each type of _order here, so
    /// the two must hold the same types.
    /// </summary>
    public readonly Dictionary<SDKType, SDKBase> SDKDic = new();
    /// <summary>
    /// Activation order, kept apart because a dictionary promises no enumeration order.
    /// </summary>
    readonly List<SDKType> _order = new();
    /// <summary>
    /// Keyed by the short name of the ad interface, without its namespace, so two interfaces of the
    /// same name would share an entry.
    /// </summary>
    public readonly Dictionary<string, bool> valids = new(StringComparer.Ordinal);
    public bool m_newRegist;
    UserManager? _store;
    readonly LocalEventHandler _onHumanInfo;

    public SDKCenter() => _onHumanInfo = OnHumanInfo;

    public static SDKCenter? Instance
    {
        get => ClientSession.Current.Peek<SDKCenter>();
        set => ClientSession.Current.Set(value);
    }

    public static string? humanCurrentLevel
    {
        get => ClientSession.Current.Get<Seen>().HumanCurrentLevel;
        set => ClientSession.Current.Get<Seen>().HumanCurrentLevel = value;
    }

    public static SDKCenter? GetInstance() => Instance;

    /// <summary>The list of the settings; an entry that names no type is logged and skipped.</summary>
    public static List<SDKType> ReadUseSDKList()
    {
        var list = new List<SDKType>();
        if (!Settings.IsOpen) return list;
        foreach (string entry in Settings.GetString(UseSDKListKey).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // TryParse also accepts numbers that no member has, so IsDefined is needed to reject
            // them. A repeated entry stays in the list, but ActivateSDK ignores the second one.
            if (Enum.TryParse(entry, ignoreCase: true, out SDKType type) && Enum.IsDefined(type)) list.Add(type);
            else Log.Warning("sdk: " + UseSDKListKey + " names no SDK: " + entry);
        }
        return list;
    }

    protected override void Awake()
    {
        Instance = this;
        // A list filled before Awake takes precedence; the settings are read only when it is
        // empty.
        if (useSDKList.Count == 0) useSDKList = ReadUseSDKList();
        foreach (SDKType type in useSDKList) ActivateSDK(type);
        VLSocialAccountManager.Init();
        DontDestroyOnLoad(GameObject);
        // The instance is kept so that OnDestroy unsubscribes from the same object.
        _store = UserManager.GetInstance();
        _store.DHumanChanged += HumanLevelCheck;
        EventDispatcher.AddListener(BusKeys.EV_HumanInfo, _onHumanInfo);
        // another account's level is no level change of this one
        AccountReset.Resetting += ForgetLevel;
    }

    static void ForgetLevel() => ClientSession.Current.Scope.Drop<Seen>();

    protected override void Start()
    {
        // Records the level already present as the baseline, so the first later check at that
        // level notifies nobody.
        if (User?.dHuman is not null) humanCurrentLevel = CurrentLevel();
    }

    protected override void OnDestroy()
    {
        _store?.DHumanChanged -= HumanLevelCheck;
        EventDispatcher.RemoveListener(BusKeys.EV_HumanInfo, _onHumanInfo);
        AccountReset.Resetting -= ForgetLevel;
    }

    /// <summary>
    /// Returns true for a type that is already active, without initialising it again, and false for
    /// a type with no branch below.
    /// </summary>
    public bool ActivateSDK(SDKType type)
    {
        if (SDKDic.ContainsKey(type)) return true;
        SDKBase? sdk = null;
        if (type == SDKType.FaceBookAds)
        {
            ShowLog("init FaceBookAds ");
            sdk = new FaceBookAds();
        }
        else if (type == SDKType.FaceBook)
        {
            sdk = new SDKFaceBook();
        }
        if (sdk is null || sdk.sdkType != type)
        {
            ShowError("sdk==null | sdk init error");
            return false;
        }
        sdk.Init();
        sdk.GameLunch();
        // Registered only after Init and GameLunch return, so a wrapper that throws there receives
        // no later notifications.
        SDKDic[type] = sdk;
        _order.Add(type);
        ShowLog(type + "init success");
        return true;
    }

    IEnumerable<SDKBase> Activated()
    {
        // Evaluated lazily: activating another SDK from inside one of these loops would change
        // _order and make the enumeration throw.
        foreach (SDKType type in _order) yield return SDKDic[type];
    }

    public void FinishTutorial()
    {
        foreach (SDKBase sdk in Activated())
        {
            if (sdk is not IFinishTutorial t) continue;
            t.FinishTutorial();
            ShowLog(sdk.sdkType + "FinishTutorial");
        }
    }

    public void LevelChange()
    {
        foreach (SDKBase sdk in Activated())
        {
            if (sdk is not ILevelChange l) continue;
            l.ILevelChange();
            ShowLog(sdk.sdkType + "ILevelChange");
        }
    }

    public void HumanLevelCheck()
    {
        if (User?.dHuman is null) return;
        string level = CurrentLevel();
        // Only the whole level is compared, so experience gained within a level notifies nobody.
        if (level == humanCurrentLevel) return;
        LevelChange();
        // Stored after the notification, so wrappers reading humanCurrentLevel during LevelChange
        // still see the previous level.
        humanCurrentLevel = level;
        ShowLog("level change");
    }

    /// <summary>
    /// Needs loaded player data: callers check dHuman first, since the "!" operators do nothing at
    /// run time.
    /// </summary>
    static string CurrentLevel() =>
        UserManager.GetHumanLevelWithExpPercent(UserManager.instance!.dHuman!.expCur).level.ToString(CultureInfo.InvariantCulture);

    public void NewRegist(bool on) => m_newRegist = on;

    public void Login()
    {
        foreach (SDKBase sdk in Activated())
        {
            if (sdk is ILogin l) l.Login();
        }
    }

    void OnHumanInfo()
    {
        if (m_newRegist)
        {
            // While m_newRegist is set, registration is reported to the wrappers before the login
            // that follows.
            foreach (SDKBase sdk in Activated())
            {
                if (sdk is IRegisterFinish r) r.RegisterFinish();
            }
        }
        Login();
    }

    public void ShowLog(string text)
    {
        if (logText) logText!.Value = text;
        Log.Info(text);
    }

    public void ShowError(string text)
    {
        if (logText) logText!.Value = text;
        Log.Error(text);
    }

    public bool GetVideoAdsStatus<T>() where T : IVideoAds
    {
        foreach (SDKBase sdk in Activated())
        {
            // The first match in activation order decides, even when it is not loaded and a later
            // one is.
            if (sdk is T video) return video.LoadStatus();
        }
        return false;
    }

    public void ShowVideoAds<T>(Action callBack) where T : IVideoAds
    {
        foreach (SDKBase sdk in Activated())
        {
            if (sdk is not T video) continue;
            // Subscribed before showing, so a finish raised during ShowVideo itself still reaches
            // the callback.
            video.WatchFinish += callBack;
            video.ShowVideo();
        }
    }

    public void ReLoadVideoAds<T>() where T : IVideoAds
    {
        foreach (SDKBase sdk in Activated())
        {
            if (sdk is T video) video.ReLoad();
        }
    }

    /// <summary>
    /// Despite the name, true marks the ad type as valid and false as failed.
    /// </summary>
    public void SetVideoFailde<T>(bool valid) where T : IVideoAds => valids[typeof(T).Name] = valid;

    /// <summary>
    /// An ad type never set counts as valid: TryGetValue gives false, which is negated to true.
    /// </summary>
    public bool GetVideoValid<T>() where T : IVideoAds => !valids.TryGetValue(typeof(T).Name, out bool v) || v;
}
