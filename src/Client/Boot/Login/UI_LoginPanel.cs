using System.Collections.Generic;
using Client.Core;
using Client.Net;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Kit.Logging;
using Protocol.SignIn;

namespace Client.Boot.Login;

/// <summary>
/// The login panel of the sign-in-service mode: pick a saved service account, sign in by name or through a social
/// provider, register, and create the account's character; the results go to the login screen through the login
/// hub's events. In the game server's own login mode it hides itself at creation and none of its controls act.
/// </summary>
public sealed partial class UI_LoginPanel : SessionBehaviour
{
    public const string path_UI_LoginPanel = "UIPrefabs/Login/SignInPanel";

    public const string panelName = "UI_LoginPanel";
    public const string PanelPath = UI_LoginPanel.path_UI_LoginPanel;
    public const int MIN_LENGTH = 6;
    public const int MAX_LENGTH = 18;
    public const string NoPassport = "-1";
    public const string ChangeAccountEntry = "<color=#5078BBFF>+  ChangeAccount</color> ";

    public InputField? RegUserName;
    public InputField? RegPassword;
    public InputField? RegConPassword;
    public InputField? LoginUserName;
    public InputField? LoginPassword;
    public Text? RegErrorMsg;
    public Text? dropDownChooseItem;
    public GameObject? SignPanel;
    public GameObject? HelpPanel;
    public GameObject? LoginPanel;
    public GameObject? LoginDefaultPanel;
    public List<SNSLoginBtn> sNSLoginBtns = new();
    public int serverId = 300;
    public Button? closeBtn;
    public Dropdown? dropDownItem;
    public List<QMUser> dropDrwnItems = new();
    public string? currHuid;
    public string? roleName;
    public QMUser dirLoginUser = new() { huId = NoPassport };

    // read once at creation: the mode does not change under a panel that exists
    bool _serviceMode;

    public void OnHideClick()
    {
        if (_serviceMode)
        {
            Screens.Hide<UI_LoginPanel>();
        }
    }

    protected override void Awake()
    {
        if (SignInMode.OldLogin)
        {
            GameObject.SetActive(false);
            return;
        }
        _serviceMode = true;
        SignInServiceConfig config = SignInServiceConfig.Deployment;
        QMUserMgr.Init(config.GameName, System.Text.Encoding.UTF8, config.EncryptionKey);
        EventDispatcher.AddListener<string>(BusKeys.EV_CreateCharacter, CreateRole);
        closeBtn?.OnClick.AddListener(OnHideClick);
        QMUserMgr.LoadAllAcc();
        if (QMUserMgr.AllAccounts.Count > 0)
        {
            InitNameLogin(QMUserMgr.GetLastLoginHuId());
        }
        else
        {
            ShowLogin();
        }
    }

    protected override void Start()
    {
        if (!_serviceMode)
        {
            // the panel manager shows what it opens; this mode keeps the panel out of sight all the same
            GameObject.SetActive(false);
            return;
        }
        foreach (SNSLoginBtn b in sNSLoginBtns)
        {
            EXFUNCS.Show(b.btn, b.enable);
        }
    }

    protected override void OnDestroy()
    {
        if (_serviceMode)
        {
            EventDispatcher.RemoveListener<string>(BusKeys.EV_CreateCharacter, CreateRole);
        }
    }

    /// <summary>The account to enter the game server with: the one signed in directly, else the drop-down's choice.</summary>
    public QMUser GetChooseAcc()
    {
        if (dirLoginUser.huId != NoPassport)
        {
            return dirLoginUser;
        }
        int index = dropDownItem ? dropDownItem!.Value : 0;
        return index >= 0 && index < dropDrwnItems.Count ? dropDrwnItems[index] : default;
    }

    public void ShowLogin()
    {
        if (!_serviceMode)
        {
            return;
        }
        EXFUNCS.Show(SignPanel, false);
        EXFUNCS.Show(HelpPanel, false);
        // the choice would stay under the name login, its drop-down over the name input
        EXFUNCS.Show(LoginDefaultPanel, false);
        Clear(LoginUserName, LoginPassword);
        EXFUNCS.Show(LoginPanel, true);
    }

    public void ShowNameLogin()
    {
        if (!_serviceMode)
        {
            return;
        }
        EXFUNCS.Show(SignPanel, false);
        EXFUNCS.Show(HelpPanel, false);
        EXFUNCS.Show(LoginPanel, false);
        EXFUNCS.Show(LoginDefaultPanel, true);
    }

    public void ShowReg()
    {
        if (!_serviceMode)
        {
            return;
        }
        EXFUNCS.Show(LoginDefaultPanel, false);
        EXFUNCS.Show(HelpPanel, false);
        EXFUNCS.Show(LoginPanel, false);
        Clear(RegUserName, RegPassword, RegConPassword);
        EXFUNCS.Show(SignPanel, true);
    }

    public void ShowHelp()
    {
        if (!_serviceMode)
        {
            return;
        }
        EXFUNCS.Show(LoginDefaultPanel, false);
        EXFUNCS.Show(SignPanel, false);
        EXFUNCS.Show(LoginPanel, false);
        EXFUNCS.Show(HelpPanel, true);
    }

    public void HideAll()
    {
        EXFUNCS.Show(LoginDefaultPanel, false);
        EXFUNCS.Show(SignPanel, false);
        EXFUNCS.Show(LoginPanel, false);
        EXFUNCS.Show(HelpPanel, false);
        Clear(LoginUserName, LoginPassword, RegUserName, RegPassword, RegConPassword);
        GameObject.SetActive(false);
    }

    public void BackToNameLogin()
    {
        if (_serviceMode && QMUserMgr.AllAccounts.Count > 0)
        {
            InitNameLogin(QMUserMgr.GetLastLoginHuId());
        }
    }

    /// <summary>Lists the saved accounts, then the entry that switches to the name login, and selects <paramref name="huid"/>'s account.</summary>
    public void InitNameLogin(string? huid)
    {
        if (!dropDownItem && LoginDefaultPanel)
        {
            dropDownItem = LoginDefaultPanel!.GetComponentInChildren<Dropdown>(includeInactive: true);
        }
        dropDrwnItems.Clear();
        var names = new List<string>();
        int selected = 0;
        foreach (QMUser account in QMUserMgr.AllAccounts.Values)
        {
            if (account.huId == huid)
            {
                selected = dropDrwnItems.Count;
            }
            names.Add(account.userName ?? string.Empty);
            dropDrwnItems.Add(account);
        }
        names.Add(ChangeAccountEntry);
        if (dropDownItem)
        {
            dropDownItem!.ClearOptions();
            dropDownItem.AddOptions(names);
            dropDownItem.SetValueWithoutNotify(selected);
        }
        ShowNameLogin();
    }

    public void DropDownChange(int index)
    {
        if (!_serviceMode || !dropDownItem)
        {
            return;
        }
        if (index == dropDownItem!.Options.Count - 1)
        {
            ShowLogin();
            dropDownItem.SetValueWithoutNotify(System.Math.Max(0, index - 1));
            return;
        }
        if (index >= 0 && index < dropDrwnItems.Count)
        {
            Log.Debug("choose account: " + dropDrwnItems[index].userName);
        }
    }

    public void NameLogin()
    {
        if (!_serviceMode)
        {
            return;
        }
        QMUser chosen = GetChooseAcc();
        if (string.IsNullOrEmpty(chosen.huId))
        {
            // nothing saved to enter with: the name login is the only way on
            ShowLogin();
            return;
        }
        EnterWith(chosen);
        HideAll();
    }

    static void Clear(params InputField?[] fields)
    {
        foreach (InputField? f in fields)
        {
            if (f)
            {
                f!.Text = string.Empty;
            }
        }
    }

    void EnterWith(QMUser account)
    {
        if (string.IsNullOrEmpty(account.charName))
        {
            currHuid = account.huId;
            CommonEvent.QueryCharacter.SafeInvoke(false);
        }
        else
        {
            CommonEvent.QueryCharacter.SafeInvoke(true);
        }
    }
}
