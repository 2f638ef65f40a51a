/*
 * Drives the login from server choice to the lobby. UpdateStatus is run again whenever a missing
 * piece arrives: without a usable saved server it pings for one, without a stored account it shows
 * the social panel, and otherwise it prepares the account and enters the start layer. Starting
 * opens the connection, OnConnect passes on to the login, and OnLoginSucc fills the bar and leads
 * to the lobby. Flags such as autoEnter, networkCompleted and listenNetEvent carry state between
 * these callbacks, and a lost connection goes through NetErrorRoutine.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Client.Battle.Session;
using Client.Boot.Login.Social;
using Client.Core;
using Client.Meta.Guide;
using Client.Meta.Quests;
using Client.Net;
using Client.Net.Handlers;
using Client.Platform;
using Client.Player;
using Client.Session;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Routines;
using Engine.Scenes;
using Engine.Settings;
using Kit.Logging;
using Protocol;

namespace Client.Boot.Login;

public sealed partial class UILoginPanel
{
    /// <summary>
    /// True once Awake has subscribed, so OnDestroy removes the handlers only if they were added,
    /// and only once.
    /// </summary>
    bool _listening;

    protected override void Awake()
    {
        EXFUNCS.Show(btn_clean, false);
        EXFUNCS.Show(m_localTest ? m_localTest!.GameObject : null, false);
        EventDispatcher.AddListener(BusKeys.EV_SocialTouristLogin, OnTouristLogin);
        EventDispatcher.AddListener<VLSocialAccountType, string>(ClientBusKeys.EV_SocialAccountRegister, OnSocialAccountRegister);
        EventDispatcher.AddListener<VLSocialAccountType>(ClientBusKeys.EV_SocialAccountLogin, OnSocialAccountLogin);
        EventDispatcher.AddListener(BusKeys.EV_ReadyToConnectServer, OnStartButtonClicked);
        EventDispatcher.AddListener(BusKeys.EV_ChangeAccount, ChangeAccount);
        EventDispatcher.AddListener<string, string>(BusKeys.EV_UserInfoLoad, OnUserInfoLoad);
        CommonEvent.LoginSucc += OnLoginSucc;
        CommonEvent.QueryCharacter += OnQueryCharacter;
        CommonEvent.CreateCharacter += OnCreateCharacter;
        _listening = true;
    }

    protected override void Start()
    {
        EXFUNCS.Show(serverSelectButton, false);
        if (versionLabel) versionLabel!.Value = CurrentBundleVersion.version;
        // The first decision waits until the Awake handlers are in place, because with quick login
        // it can run straight on into connecting.
        UpdateStatus();
    }

    protected override void OnDestroy()
    {
        StopAllRoutines();
        if (!_listening) return;
        _listening = false;
        EventDispatcher.RemoveListener(BusKeys.EV_SocialTouristLogin, OnTouristLogin);
        EventDispatcher.RemoveListener<VLSocialAccountType, string>(ClientBusKeys.EV_SocialAccountRegister, OnSocialAccountRegister);
        EventDispatcher.RemoveListener<VLSocialAccountType>(ClientBusKeys.EV_SocialAccountLogin, OnSocialAccountLogin);
        EventDispatcher.RemoveListener(BusKeys.EV_ReadyToConnectServer, OnStartButtonClicked);
        EventDispatcher.RemoveListener(BusKeys.EV_ChangeAccount, ChangeAccount);
        EventDispatcher.RemoveListener<string, string>(BusKeys.EV_UserInfoLoad, OnUserInfoLoad);
        // EnterLoadingServer adds this one, not Awake; removing it here covers a panel destroyed
        // while the ping is still unanswered.
        EventDispatcher.RemoveListener<int, int>(BusKeys.EV_NetworkPingAccountFinish, OnPingAccountFinish);
        CommonEvent.LoginSucc -= OnLoginSucc;
        CommonEvent.QueryCharacter -= OnQueryCharacter;
        CommonEvent.CreateCharacter -= OnCreateCharacter;
        // These handlers exist only after the first Connect, which sets the flag.
        if (listenNetEvent)
        {
            NetEvent.OnConnect -= OnConnect;
            NetEvent.OnReconnect -= OnConnect;
            NetEvent.OnConnectFailed -= OnConnectFailed;
            NetEvent.OnConnectTimeOut -= OnConnectFailed;
            NetEvent.OnReConnectFailed -= OnReconnectFailed;
        }
    }

    static NetworkManager? Network => NetworkManager.GetInstance();

    /// <summary>The decision step: server, then account, then the start layer.</summary>
    public void UpdateStatus()
    {
        var network = Network;
        // The default -1 stands for no saved server. A saved id that the network manager no longer
        // knows is treated the same way and leads to a new ping.
        int saved = Settings.GetInt(ServerKey, -1);
        if (network is null || saved == -1 || network.GetGameServerData(saved) is null)
        {
            EnterLoadingServer();
            return;
        }
        network.SelectServer(saved);
        GameServerData server = network.GetCurrentGameServerData()!;
        OnServerSelected(server);
        // Accounts are stored per server, so a device with an account on one server can still need
        // one on another. Both the name and the password must be present.
        if (!Settings.HasKey(UserManager.userNamePrefix + server.key) || !Settings.HasKey(UserManager.passwordPrefix + server.key))
        {
            EnterSocialAccount();
            return;
        }
        // The start layer is handed over as the callback, so it appears only when the account step
        // invokes it.
        UserManager.GetInstance().PrepareUserNameAndPassword(server, EnterStart, false);
    }

    /// <summary>
    /// Keeps the layers exclusive: each is shown only when it equals the requested one, so asking
    /// for None would hide all three.
    /// </summary>
    void ShowLayer(LoginLayer next)
    {
        layer = next;
        EXFUNCS.Show(loadingLayer, next == LoginLayer.LoadingServer);
        EXFUNCS.Show(socialAccountPanel ? socialAccountPanel!.GameObject : null, next == LoginLayer.SocialAccount);
        EXFUNCS.Show(startLayer, next == LoginLayer.Start);
    }

    void EnterLoadingServer()
    {
        ShowLayer(LoginLayer.LoadingServer);
        // Removing before adding keeps a single subscription when this step is entered again; two
        // would handle one ping answer twice.
        EventDispatcher.RemoveListener<int, int>(BusKeys.EV_NetworkPingAccountFinish, OnPingAccountFinish);
        EventDispatcher.AddListener<int, int>(BusKeys.EV_NetworkPingAccountFinish, OnPingAccountFinish);
        if (Network is { } network) network.PingAccountServer();
        else Log.Error("login: no network manager to find a server with");
    }

    void OnPingAccountFinish(int ret, int serverId)
    {
        // The handler serves one answer. It must be removed before UpdateStatus, which may enter
        // the loading step again and add it anew.
        EventDispatcher.RemoveListener<int, int>(BusKeys.EV_NetworkPingAccountFinish, OnPingAccountFinish);
        checkServer = true;
        int chosen;
        // A result of 0 accepts the pinged server; any other falls back to the first in the list.
        // With ids 7 and 9 listed, a result of 1 picks 7. With an empty list the message is shown
        // and the loading layer stays up.
        if (ret != 0)
        {
            if (ServerList.s_serverlist.Count == 0)
            {
                if (PanelManager.IsValied) Panels.ShowPopMessageByLocalizeKey(NoServerKey);
                return;
            }
            chosen = ServerList.s_serverlist[0].ID;
        }
        else
        {
            chosen = serverId;
        }
        Network?.SelectServer(chosen);
        // UpdateStatus reads the server from settings again, so the selection must be readable
        // under ServerKey by now or the flow returns to the loading step.
        UpdateStatus();
    }

    void EnterSocialAccount()
    {
        ShowLayer(LoginLayer.SocialAccount);
        socialAccountPanel?.Init(autoLogin);
    }

    /// <summary>
    /// The event carries no account; UpdateStatus moves on only if the name and password are
    /// already saved for the server.
    /// </summary>
    void OnTouristLogin() => UpdateStatus();

    void OnSocialAccountLogin(VLSocialAccountType type)
    {
        QMAccountAssistant.currAccountType = AccountType.SNS;
        UpdateStatus();
    }

    void OnSocialAccountRegister(VLSocialAccountType type, string accountId)
    {
        // Kept until the connection is up, when a type other than None makes OnConnect choose the
        // social login over the plain one.
        registerSocialType = type;
        registerSocialAccountId = accountId;
        UpdateStatus();
    }

    void EnterStart() => EnterStart(quickStart: true);

    /// <summary>
    /// With quickStart false the layer is only shown and the bar reset; with true, quick login
    /// under the old sign-in presses start for the player.
    /// </summary>
    void EnterStart(bool quickStart)
    {
        ShowLayer(LoginLayer.Start);
        if (slider)
        {
            slider!.Value = 0f;
            slider.GameObject.SetActive(false);
        }
        // the web sign-in starts the connect itself once its account is chosen
        if (quickStart && ConstData.isQuickLogin && SignInMode.OldLogin) OnStartButtonClicked();
    }

    /// <summary>
    /// Runs for the button, for EV_ReadyToConnectServer and for quick login, so it checks for a
    /// selected server itself instead of relying on the caller.
    /// </summary>
    public void OnStartButtonClicked()
    {
        var network = Network;
        if (network?.GetCurrentGameServerData() is null)
        {
            if (PanelManager.IsValied) Panels.ShowPopMessageByLocalizeKey(PreparingKey);
            return;
        }
        // A missing setting counts as "0" and pings the standard servers; any other value, such as
        // "1", pings the self-hosted one.
        string? selfHosted = ConstData._constantValue("SELF_PHOTON_SERVER_SWITCH");
        if (selfHosted is null || selfHosted == "0") network.PingPhotonServer();
        else network.PingSelfHostedPhoton();
        // the web sign-in returns here once its account is chosen; the start layer then only shows again
        if (!SignInMode.OldLogin) EnterStart(quickStart: false);
        // Must follow EnterStart, which hides the bar that Connect shows again.
        Connect();
    }

    void Connect()
    {
        EXFUNCS.Show(startButton, false);
        EXFUNCS.Show(slider ? slider!.GameObject : null, true);
        Audio?.PlayOnClick();
        // Any earlier link is dropped before the new one is opened.
        Net.Net.Disconnect.SafeInvoke();
        // Subscribes once per panel. Without the flag a second press would double the handlers,
        // and one connection would then send two logins.
        if (!listenNetEvent)
        {
            listenNetEvent = true;
            NetEvent.OnConnect += OnConnect;
            // A reconnect is handled like a first connect, so the login is sent again on the new
            // link.
            NetEvent.OnReconnect += OnConnect;
            NetEvent.OnConnectFailed += OnConnectFailed;
            NetEvent.OnConnectTimeOut += OnConnectFailed;
            NetEvent.OnReConnectFailed += OnReconnectFailed;
        }
        if (Network is { } network) Net.Net.Connect.SafeInvoke(network.ServerIP, network.Port);
        // Makes OnLoginSucc go on to the bar by itself instead of showing the start button again.
        autoEnter = true;
    }

    void OnConnect()
    {
        Screens.Hide<Common_Reconnect>();
        if (SignInMode.OldLogin)
        {
            if (registerSocialType != VLSocialAccountType.None) DoSocialLogin(registerSocialType, registerSocialAccountId);
            else DoLogin();
            return;
        }
        PassportConnect.Send(newLoginPanel);
    }

    public void DoLogin()
    {
        var store = UserManager.GetInstance();
        // A plain login sends social type 0 and no social id; DoSocialLogin fills both and still
        // sends the stored name and password.
        CSAccountHandler.CSLogin(store.userName, store.password, 0, null, string.Empty);
        QMAccountAssistant.visitorUser.m_userName = store.userName;
        QMAccountAssistant.visitorUser.m_passWord = store.password;
        QMAccountAssistant.currAccountType = AccountType.Visitor;
    }

    public void DoSocialLogin(VLSocialAccountType type, string accountId)
    {
        var store = UserManager.GetInstance();
        CSAccountHandler.CSLogin(store.userName, store.password, (int)type, accountId, string.Empty);
        QMAccountAssistant.snsUser.m_snsID = accountId;
        // Stored as the enum's number in text form, so a type with value 2 becomes "2".
        QMAccountAssistant.snsUser.m_snsType = ((int)type).ToString(CultureInfo.InvariantCulture);
        QMAccountAssistant.currAccountType = AccountType.SNS;
    }

    /// <summary>Another account signs in over the same link: nothing of the one before may show through.</summary>
    void ChangeAccount()
    {
        // The old account's state must end before the new login is sent. DoLogin reads the name
        // and password from UserManager, so whoever broadcasts the change has to store them first.
        ClientSession.Current.EndAccount();
        DoLogin();
    }

    void OnUserInfoLoad(string name, string password)
    {
        // Filled without notifying, so loading the stored values does not look like the player
        // typing.
        if (m_testNameInput) m_testNameInput!.SetTextWithoutNotify(name);
        if (m_testpwdInput) m_testpwdInput!.SetTextWithoutNotify(password);
    }

    void OnQueryCharacter(bool hasCharacter)
    {
        if (!hasCharacter)
        {
            Screens.Show<RegistPanel>();
            needGuide = true;
            EventDispatcher.Broadcast(BusKeys.EV_Point_ShowCreateRole);
            return;
        }
        needGuide = false;
        // Under the web sign-in this panel hears its own broadcast: OnStartButtonClicked runs and
        // opens the connection.
        if (!SignInMode.OldLogin) EventDispatcher.Broadcast(BusKeys.EV_ReadyToConnectServer);
    }

    void OnCreateCharacter(bool ok, string error)
    {
        if (!ok)
        {
            // The registration panel stays open on failure, so the player can try again; only
            // success hides it.
            EventDispatcher.Broadcast(BusKeys.EV_CreateAccountFailed, error);
            return;
        }
        autoEnter = true;
        Screens.Hide<RegistPanel>();
    }

    void OnLoginSucc()
    {
        networkCompleted = true;
        if (autoEnter) StartRoutine(ImitateLoadding(0.05f));
        else EXFUNCS.Show(startButton, true);
        // Sent on both paths, because ImitateLoadding later waits for the answer before it opens
        // the lobby.
        ActivityDataManager.Instance.send_CSActivityPanelOpen();
    }

    /// <summary>Fills the bar over <paramref name="time"/> seconds, waits for the activity answer, then loads the lobby.</summary>
    public IEnumerator ImitateLoadding(float time)
    {
        if (!slider) yield break;
        float elapsed = 0f;
        while (elapsed < time && slider)
        {
            elapsed += Engine.Timing.Time.DeltaTime;
            // Capped because the last frame can overshoot: with a time of 0.05 and frames of 0.02
            // the bar shows 0.4, 0.8 and then 1 instead of 1.2.
            slider!.Value = Math.Min(1f, elapsed / time);
            yield return null;
        }
        if (slider) slider!.Value = 1f;
        float waited = 0f;
        // the answer may never come; waiting for ever would leave the player on a full bar
        while (!UserManager.GetInstance().InitHuman)
        {
            if (waited >= ActivityTimeoutSeconds)
            {
                Log.Warning("login: the activity answer never came");
                StartRoutine(NetErrorRoutine());
                yield break;
            }
            // Unscaled time keeps the limit in real seconds, even when the game's time scale is
            // changed.
            waited += Engine.Timing.Time.UnscaledDeltaTime;
            yield return null;
        }
        QtnGameMgr.BackToIntro();
        NewPlayerGuideMgr.CheckGuide();
    }

    void OnConnectFailed() => ConnectionLost();

    void OnReconnectFailed() => ConnectionLost();

    void ConnectionLost()
    {
        Screens.Hide<Common_Reconnect>();
        // An inactive object cannot run routines, so a hidden panel stops here.
        if (!GameObject.ActiveInHierarchy) return;
        StartRoutine(NetErrorRoutine());
    }

    IEnumerator NetErrorRoutine()
    {
        netErrorCount++;
        Network?.Disconnect();
        yield return new WaitForSeconds(0.5f);
        // Counts 1 to 9 reload the login scene without a word; at 10 the remainder is 0 and the
        // message is shown, and 11 reloads silently again. In another scene the message is always
        // shown. The count lives in the session, so it survives the reload.
        if (SceneManager.ActiveSceneName == LoginScene && netErrorCount % 10 > 0)
        {
            SceneManager.LoadScene(LoginScene);
            yield break;
        }
        Screens.Show<UI_ComTipPanel>()?.Open(TextLocalizeManager.GetStringByKey(ReconnectFailedKey), string.Empty, _ => SceneManager.LoadScene(LoginScene), false, false);
    }

    public void OnServerSelected(GameServerData? server)
    {
        if (server is not null && currentServer) currentServer!.initWithServer(server);
    }

    public void ShowMutiAccount(List<DCharacter> characters) => chooseAccountPanel?.Show(characters);

    public void ShowErrorMessageWithAction(string text, Action? action)
    {
        if (Screens.Show<Intro_errorPanel>() is { } panel)
        {
            panel.commitAction = action;
            if (panel.errorText) panel.errorText!.Value = text;
        }
        if (PanelManager.IsValied) Panels.ShowPopMessage(text);
    }

    public void StartGame() => StartRoutine(ImitateLoadding(0.05f));

    public void CheckGuideState(bool guide) => Log.Info("login: new player guide " + guide);

    /// <summary>
    /// Turns a bare id into the ping's result form: 5 becomes result 0 with server 5, while a
    /// negative id becomes result -1 and takes the first listed server.
    /// </summary>
    public void OnAutoSelectServerWithIpCB(int serverId) => OnPingAccountFinish(serverId < 0 ? -1 : 0, serverId);

    public void OnShowNewsClicked()
    {
        Audio?.PlayOnClick();
        Screens.Show<NewsPanel>();
    }

    public void OnSwitchServiceClicked()
    {
        Audio?.PlayOnClick();
        Screens.Show<UISeverSelectPanel>();
    }

    /// <summary>Forgets every saved setting; the new pair lives in memory only. The button ships hidden and unwired.</summary>
    public void OnClearLocalDataClicked()
    {
        Settings.DeleteAll();
        var store = UserManager.GetInstance();
        // Lower-case hexadecimal, padded to at least eight digits: 255 would give "000000ff".
        store.userName = VLUtils.NowMilliseconds().ToString("x8", CultureInfo.InvariantCulture);
        store.password = UserManager.NewVisitorPassword();
    }

    public void OnOpenUrlClicked(string url) => URLAssistant.OpenUrl(url);

    /// <summary>The other way in: the lobby loads in the background and shows once the character login is confirmed.</summary>
    public IEnumerator LoadScene()
    {
        operation = SceneManager.LoadSceneAsync(IntroScene);
        // Holds the loaded scene back, which is why the loop below ends at 0.9 and not at 1.
        operation.AllowSceneActivation = false;
        int shown = 0;
        while (operation.Progress < 0.9f)
        {
            int target = (int)(operation.Progress * 100f);
            // Climbs by at most one per frame so the bar never jumps: at progress 0.45 the target
            // is 45, but a shown 10 moves only to 11.
            if (shown < target) shown++;
            if (slider) slider!.Value = shown / 100f;
            yield return null;
        }
        while (!networkCompleted) yield return null;
        // Reached only after the login succeeded; the rest fills one step per frame, so a bar at
        // 60 needs 40 more frames.
        while (shown < 100)
        {
            shown++;
            if (slider) slider!.Value = shown / 100f;
            yield return null;
        }
        while (!NetManager.Instance.IsConnected) yield return null;
        // Released last, when the scene is loaded, the login is confirmed and the connection is
        // up.
        operation.AllowSceneActivation = true;
    }
}
