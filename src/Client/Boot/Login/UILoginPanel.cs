using Client.Boot.Login.Social;
using Client.Core;
using Client.Net;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Scenes;
using Engine.Ui;
using Engine.Ui.Widgets;

namespace Client.Boot.Login;

/// <summary>
/// The login scene's one screen: it makes sure a game server is chosen and an account exists for it, connects, logs
/// in, lets a new player create the character, fills the bar and loads the lobby scene.
/// </summary>
public sealed partial class UILoginPanel : SessionBehaviour
{
    public const string panelName = "UILoginPanel";
    public const string LoginScene = "SplashScene";
    public const string IntroScene = "Intro";
    public const string ServerKey = "NewlastSeverSelected";
    public const string NoServerKey = "UI_Login_No_Valid_Server";
    public const string PreparingKey = "Pop_Login_Preparing";
    public const string ReconnectFailedKey = "Message_Reconnect_Failed";

    /// <summary>How long the activity answer may be missing after the bar is full before the login counts as failed.</summary>
    public const float ActivityTimeoutSeconds = 20f;

    public AsyncOperation? operation;
    public Toggle? m_localTest;
    public InputField? m_ipInput;
    public InputField? m_portInput;
    public InputField? m_testNameInput;
    public InputField? m_testpwdInput;
    public Text? versionLabel;
    public Slider? slider;
    public GameObject? serverSelectButton;
    public UIServerElement? currentServer;
    public GameObject? btn_clean;
    public GameObject? startButton;
    public UIChooseAccountPanel? chooseAccountPanel;
    public GameObject? loadingLayer;
    public UISocialAccountLogin? socialAccountPanel;
    public GameObject? startLayer;
    public UI_LoginPanel? newLoginPanel;
    public bool autoEnter;
    public bool networkCompleted;
    public bool needGuide;
    public VLSocialAccountType registerSocialType = VLSocialAccountType.None;
    public string registerSocialAccountId = string.Empty;
    public bool checkServer;
    public bool checkLocalAccount;
    public bool listenNetEvent;

    /// <summary>Set by the settings screen's sign-out path; the social panel then starts the game-service sign-in at once.</summary>
    public static bool autoLogin
    {
        get => S.AutoLogin;
        set => S.AutoLogin = value;
    }

    /// <summary>Connection failures over the whole run; every tenth is reported instead of retried silently.</summary>
    public static int netErrorCount
    {
        get => S.NetErrorCount;
        set => S.NetErrorCount = value;
    }

    static State S => ClientSession.Current.Get<State>();

    sealed class State
    {
        public bool AutoLogin;
        public int NetErrorCount;
    }

    /// <summary>Which of the three layers is shown.</summary>
    public LoginLayer layer { get; private set; } = LoginLayer.None;
}

/// <summary>The login screen's layers.</summary>
public enum LoginLayer
{
    None = 0,
    LoadingServer = 1,
    SocialAccount = 2,
    Start = 3,
}
