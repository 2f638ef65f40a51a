using System.Numerics;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Kit.Logging;
using Protocol.SignIn;
using static Engine.Settings.Settings;

namespace Client.Boot.Login;

/// <summary>
/// A developer's test bench for the sign-in client: one button per operation, sent blocking to the service with
/// test values from the developer settings. It also holds the service's link for every caller.
/// </summary>
public sealed class QMUI : Behaviour
{
    public const string TemplatePath = PanelConfig.path_QMUI;
    public const string UserNameSetting = "QMUI_TestUserName";
    // under the credential prefix, so a developer's test password never reaches the plain settings file
    public const string PassWordSetting = "QM_PassWordKeyTest";
    public const string EmailSetting = "QMUI_TestEmail";
    public const string SnsIdSetting = "QMUI_TestSnsId";
    public const string HuIdSetting = "QMUI_TestHuId";
    public const string CharNameSetting = "QMUI_TestCharName";
    public const int TestServer = 1;
    public const int NameLoginType = 1;
    public const int SocialLoginType = 2;

    /// <summary>The sign-in service's link, from the deployment's configuration; an embedded service replaces it.</summary>
    public static string sendIp
    {
        get => S.SendIp;
        set => S.SendIp = value;
    }

    static State S => ClientSession.Current.Get<State>();

    sealed class State
    {
        public string SendIp = SignInServiceConfig.Deployment.Link;
    }

    protected override void Awake()
    {
        SignInServiceConfig config = SignInServiceConfig.Deployment;
        QMUserMgr.Init(config.GameName, System.Text.Encoding.UTF8, config.EncryptionKey);
    }

    public void CreateUserTest() =>
        QMUserMgr.CreatNewUser(Report("Create user success:"), true, sendIp, TestServer, Dev(UserNameSetting, "qmtester"), Dev(PassWordSetting, "qmtester1"), Dev(EmailSetting, string.Empty), NameLoginType);

    public void CreateUserSNSTest() =>
        QMUserMgr.CreateNewUserSNS(Report("Create user sns success:"), true, sendIp, TestServer, SocialLoginType, Dev(SnsIdSetting, "qm-sns-tester"));

    public void LoginTest() =>
        QMUserMgr.Login(Report("Login user sns success:"), true, sendIp, TestServer, NameLoginType, Dev(UserNameSetting, "qmtester"), Dev(PassWordSetting, "qmtester1"));

    public void LoginSNSTest() =>
        QMUserMgr.LoginSNS(Report("Login user sns success:"), true, sendIp, TestServer, SocialLoginType, Dev(SnsIdSetting, "qm-sns-tester"));

    public void CreateCharactorTest() =>
        QMUserMgr.CreateCharactor(Report("Create charactor success:"), true, sendIp, Dev(HuIdSetting, string.Empty), Dev(CharNameSetting, "QMCat"), TestServer);

    static System.Action<bool, QMRequestSuccessResult> Report(string line) => (success, result) =>
    {
        if (success && result.result == QMRequestSuccessResult.ResultSuccess)
        {
            Log.Info(line + QMUserMgr.GetCurrentUser().userName);
        }
    };

    static string Dev(string key, string fallback) => HasKey(key) ? GetString(key, fallback) : fallback;

    /// <summary>The bench: a canvas of its own with the five buttons. Only debug builds register it as a template.</summary>
#if DEBUG
    [PanelTemplate(TemplatePath)]
#endif
    internal static GameObject BuildTemplate()
    {
        Canvas canvas = DefaultControls.CreateCanvas("QMUI", new Vector2(1280f, 720f), sortingOrder: 900);
        var bench = canvas.GameObject.AddComponent<QMUI>();
        // the buttons keep the calls' names; their labels are words, as on every other screen
        (string Name, string Label, System.Action Act)[] actions =
        {
            ("CreateUser", "Create user", bench.CreateUserTest),
            ("CreateUserSNS", "Create user (social)", bench.CreateUserSNSTest),
            ("Login", "Log in", bench.LoginTest),
            ("LoginSNS", "Log in (social)", bench.LoginSNSTest),
            ("CreateCharactor", "Create character", bench.CreateCharactorTest),
        };
        for (int i = 0; i < actions.Length; i++)
        {
            Button b = DefaultControls.CreateButton(canvas.Transform, actions[i].Name, actions[i].Label, new Vector2(240f, 48f), Color.FromBytes(70, 78, 100), Color.White, fontSize: 20);
            b.RectTransform!.AnchoredPosition = new Vector2(-500f, 240f - 60f * i);
            b.OnClick.AddListener(actions[i].Act);
        }
        return canvas.GameObject;
    }
}
