/*
 * Runs the sign-in as a chain of callbacks. A successful provider login reaches OnSocialLoginCB,
 * which keeps the account id and opens a connection; OnConnect sends the bound-account search, and
 * the reply or the time limit closes that connection. The reply leads either to the bound server
 * with its stored name and password, or to a registration on the current server. The status field
 * decides what is visible and blocks a second click during a login. Connection and search
 * listeners are attached only for the wait they serve, so a new exit path must remove them too.
 */
using System.Collections;
using System.Globalization;
using Client.Boot.Login.Social;
using Client.Core;
using Client.Net;
using Client.Net.Handlers;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Routines;
using Engine.Ui.Widgets;
using Kit.Logging;
using Protocol;

namespace Client.Boot.Login;

/// <summary>
/// The login screen's sign-in buttons: the visitor readies this server's visitor pair; an outside account signs in
/// with its provider, then asks the game server whether it is bound to a game account.
/// </summary>
public sealed class UISocialAccountLogin : Behaviour
{
    public const string LoginFailedKey = "UI_Login_SocialAccount_Login_Failed";
    public const string BindedKey = "UI_Social_Account_Binded";

    /// <summary>How long the bound-account search may go unanswered before it counts as a failed connection.</summary>
    public const float SearchTimeoutSeconds = 15f;

    public GameObject? touristObj;
    public GameObject? googleplayObj;
    public GameObject? facebookObj;
    public GameObject? gameCenterObj;
    public GameObject? loadingObj;
    public GameObject? weChatObj;
    public GameObject? appleObj;
    public Toggle? m_localTest;
    public InputField? m_ipInput;
    public InputField? m_portInput;
    public SocialLoginStatus status = SocialLoginStatus.NotLoggedIn;
    public VLSocialAccountType currentSocialType;
    public string currentSocialAccountId = string.Empty;

    /// <summary>
    /// Set while a search awaits its reply, null otherwise; EndSearch uses it to tell whether there
    /// is a limit to stop.
    /// </summary>
    Routine? _searchLimit;
    /// <summary>
    /// True while the NetEvent handlers are attached, so a repeated hook cannot make one connection
    /// event run OnConnect twice.
    /// </summary>
    bool _connectionHooked;

    public void Init(bool autoLogin)
    {
        if (autoLogin)
        {
            // Set before the login call, so that a callback arriving at once is not overwritten by
            // LoggingIn.
            UpdateStatus(SocialLoginStatus.LoggingIn);
            VLSocialAccountManager.Login(VLSocialAccountType.GooglePlay, OnGooglePlayAutoLoginCB);
        }
        else
        {
            UpdateStatus(SocialLoginStatus.NotLoggedIn);
        }
    }

    public void UpdateStatus(SocialLoginStatus next)
    {
        status = next;
        // The buttons show only in NotLoggedIn and the indicator only in LoggingIn and
        // CheckingBind; another status hides both.
        ShowSocialLoginPanel(next == SocialLoginStatus.NotLoggedIn);
        ShowLoading(next is SocialLoginStatus.LoggingIn or SocialLoginStatus.CheckingBind);
    }

    public void ShowLoading(bool visible) => ChangeObjVisible(loadingObj, visible);

    public void ShowSocialLoginPanel(bool show)
    {
        ChangeObjVisible(touristObj, show);
        ChangeObjVisible(googleplayObj, show);
        ChangeObjVisible(facebookObj, show);
        // These two stay hidden whatever the argument is, while gameCenterObj is left as it
        // stands.
        ChangeObjVisible(weChatObj, false);
        ChangeObjVisible(appleObj, false);
    }

    public static void ChangeObjVisible(GameObject? obj, bool visible)
    {
        if (obj && obj!.ActiveSelf != visible) obj.SetActive(visible);
    }

    public static void ShowError(int code)
    {
        // A code other than -1 and -2 has no key and shows nothing, as does a call while
        // PanelManager.IsValied is false.
        string? key = code switch
        {
            -1 => LoginFailedKey,
            -2 => BindedKey,
            _ => null,
        };
        if (key is not null && PanelManager.IsValied) PanelManager.Instance.ShowPopMessageByLocalizeKey(key);
    }

    public void OnTouristClick()
    {
        if (NetworkManager.GetInstance()?.GetCurrentGameServerData() is not { } server)
        {
            Log.Warning("visitor login without a selected server");
            return;
        }
        // Taking an account back is tried only when the device has a non-empty identifier.
        bool tryTakeBack = QMAccountAssistant.DeviceUniqueIdentifier.Length > 0;
        // The broadcasts sit in the callback, so they go out when the preparation calls back and
        // not on the click itself.
        UserManager.GetInstance().PrepareUserNameAndPassword(server, () =>
        {
            EventDispatcher.Broadcast(BusKeys.EV_SocialTouristLogin);
            EventDispatcher.Broadcast(BusKeys.EV_AccountType, 0);
            EventDispatcher.Broadcast(BusKeys.EV_Point_LoginStart);
        }, tryTakeBack);
    }

    public void OnGooglePlayClick() => ProviderClick(VLSocialAccountType.GooglePlay, 1);

    public void OnFacebookClick()
    {
        DebugPanel.Set("facebook", "click");
        ProviderClick(VLSocialAccountType.Facebook, 2);
    }

    public void OnGameCenterClick() => ProviderClick(VLSocialAccountType.GameCenter, 4);

    public void OnAppleIDClick() => ProviderClick(VLSocialAccountType.AppleID, 5);

    public void OnWeChatClick() => ProviderClick(VLSocialAccountType.WeChat, 3);

    /// <summary>
    /// The kind is a numbering of its own, from 1 for Google Play to 5 for Apple, with 0 broadcast
    /// for the visitor. It is separate from the enum value that the search sends to the server.
    /// </summary>
    void ProviderClick(VLSocialAccountType type, int accountKind)
    {
        SocialLoginClick(type);
        EventDispatcher.Broadcast(BusKeys.EV_AccountType, accountKind);
        EventDispatcher.Broadcast(BusKeys.EV_Point_LoginStart);
    }

    public void SocialLoginClick(VLSocialAccountType type)
    {
        // Clicks during a running login or bind check are dropped, so they cannot start a second
        // provider login whose result would replace the current account.
        if (status is SocialLoginStatus.LoggingIn or SocialLoginStatus.CheckingBind) return;
        UpdateStatus(SocialLoginStatus.LoggingIn);
        VLSocialAccountManager.Login(type, ok => OnSocialLoginCB(type, ok));
    }

    public void OnGooglePlayAutoLoginCB(bool ok) => AutoLoginDone(VLSocialAccountType.GooglePlay, ok);

    public void OnGameCenterAutoLoginCB(bool ok) => AutoLoginDone(VLSocialAccountType.GameCenter, ok);

    public void OnAppleIDAutoLoginCB(bool ok) => AutoLoginDone(VLSocialAccountType.AppleID, ok);

    public void OnWeChatPlayAutoLoginCB(bool ok)
    {
    }

    /// <summary>
    /// A failed automatic login brings the buttons back without a message; a failed login from a
    /// click goes through OnSocialLoginCB and shows one.
    /// </summary>
    void AutoLoginDone(VLSocialAccountType type, bool ok)
    {
        if (ok) OnSocialLoginCB(type, true);
        else UpdateStatus(SocialLoginStatus.NotLoggedIn);
    }

    public void WeChatLoginJavaCallback(string? text)
    {
        if (VLSocialAccountManager.GetSocialAccount(VLSocialAccountType.WeChat) is not VLSocialWeChat provider) return;
        if (string.IsNullOrEmpty(text) || text == "LoginFailed")
        {
            UpdateStatus(SocialLoginStatus.NotLoggedIn);
            return;
        }
        // The id has to be in the provider first, because OnSocialLoginCB reads it back through
        // GetAccountId.
        provider.SetAccountId(text);
        OnSocialLoginCB(VLSocialAccountType.WeChat, true);
    }

    public void OnSocialLoginCB(VLSocialAccountType type, bool ok)
    {
        Log.Info("OnSocialLoginCB=========== result:" + ok);
        if (ok)
        {
            currentSocialType = type;
            currentSocialAccountId = VLSocialAccountManager.GetAccountId(type);
            // A login that succeeds but yields no id falls through to the failure branch below.
            if (!string.IsNullOrEmpty(currentSocialAccountId))
            {
                UpdateStatus(SocialLoginStatus.CheckingBind);
                // Hooked before the connect call, so a result raised during that call is not
                // missed.
                HookConnection(true);
                var network = NetworkManager.GetInstance();
                if (network is not null && m_localTest && m_localTest!.GameObject.ActiveInHierarchy && m_localTest.IsOn)
                {
                    if (m_ipInput) network.ServerIP = m_ipInput!.Text;
                    // The typed address counts only while the local test toggle is visible and on.
                    // A port that does not parse, such as "80a", leaves the previous port in
                    // place.
                    if (m_portInput && int.TryParse(m_portInput!.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int port)) network.Port = port;
                }
                if (network is not null) Net.Net.Connect.SafeInvoke(network.ServerIP, network.Port);
                return;
            }
        }
        UpdateStatus(SocialLoginStatus.NotLoggedIn);
        ShowError(-1);
    }

    /// <summary>
    /// Safe to repeat: a call that asks for the present state returns at once. A first connection
    /// and a reconnection both lead to OnConnect, the failures and the timeout to OnConnectFailed.
    /// </summary>
    void HookConnection(bool on)
    {
        if (on == _connectionHooked) return;
        _connectionHooked = on;
        if (on)
        {
            NetEvent.OnConnect += OnConnect;
            NetEvent.OnReconnect += OnConnect;
            NetEvent.OnConnectFailed += OnConnectFailed;
            NetEvent.OnConnectTimeOut += OnConnectFailed;
            NetEvent.OnReConnectFailed += OnConnectFailed;
        }
        else
        {
            NetEvent.OnConnect -= OnConnect;
            NetEvent.OnReconnect -= OnConnect;
            NetEvent.OnConnectFailed -= OnConnectFailed;
            NetEvent.OnConnectTimeOut -= OnConnectFailed;
            NetEvent.OnReConnectFailed -= OnConnectFailed;
        }
    }

    void OnConnect()
    {
        // Unhooked first, so a later reconnection does not send a second search.
        HookConnection(false);
        // The listener goes in before the request is sent, so the reply finds it in place.
        EventDispatcher.AddListener<SCSearchSocialAccount>(BusKeys.EV_SearchSocialAccount, SearchSocialAccountCB);
        CSAccountHandler.CSSearchSocialAccount(VLSocialAccountManager.GetSocialLevel(currentSocialType), (int)currentSocialType, currentSocialAccountId);
        Log.Info("CSSearchSocialAccount===");
        // a server that never answers must not hold the player on the waiting indicator
        _searchLimit = StartRoutine(SearchLimit());
    }

    IEnumerator SearchLimit()
    {
        yield return new WaitForSecondsRealtime(SearchTimeoutSeconds);
        // Cleared before EndSearch, which would otherwise stop the very routine it is being called
        // from.
        _searchLimit = null;
        Log.Warning("the bound-account search went unanswered");
        EndSearch();
        Refused();
    }

    void OnConnectFailed()
    {
        UpdateStatus(SocialLoginStatus.NotLoggedIn);
        HookConnection(false);
        ShowError(-2);
    }

    /// <summary>
    /// The reply and the time limit both end here, and whichever comes first cancels the other: the
    /// limit is stopped and the listener removed before the connection is closed.
    /// </summary>
    void EndSearch()
    {
        if (_searchLimit is not null)
        {
            StopRoutine(_searchLimit);
            _searchLimit = null;
        }
        EventDispatcher.RemoveListener<SCSearchSocialAccount>(BusKeys.EV_SearchSocialAccount, SearchSocialAccountCB);
        EventDispatcher.Broadcast(BusKeys.EV_NetDoDisconnet);
        Net.Net.Disconnect.SafeInvoke();
    }

    void Refused()
    {
        UpdateStatus(SocialLoginStatus.NotLoggedIn);
        ShowError(-2);
    }

    public void SearchSocialAccountCB(SCSearchSocialAccount? reply)
    {
        EndSearch();
        // The connection is already closed at this point; what follows works only from the reply
        // object. A missing reply counts as a refusal.
        if (reply is null || !reply.result)
        {
            Refused();
            return;
        }
        var network = NetworkManager.GetInstance();
        if (reply.hasAccount)
        {
            DCharacter character = reply.character ?? new DCharacter();
            Log.Info("bound account on server " + reply.serverId.ToString(CultureInfo.InvariantCulture) + ": " + character.name + " / " + character.account);
            // a server off the list cannot be entered, and its pair must not land under the current server's key,
            // where it would replace that server's visitor account
            if (network is null || network.GetGameServerData(reply.serverId) is null || !network.SelectServer(reply.serverId) || network.GetCurrentGameServerData() is not { } server)
            {
                Log.Warning("the bound account's server " + reply.serverId.ToString(CultureInfo.InvariantCulture) + " is not on the list");
                Refused();
                return;
            }
            SNSUserInfo record = QMAccountAssistant.snsUser;
            record.m_uID = character.id.ToString(CultureInfo.InvariantCulture);
            record.m_characterName = character.name;
            record.m_serverID = reply.serverId.ToString(CultureInfo.InvariantCulture);
            record.SaveInfo();
            record.LogData("save :");
            // Stored under the key of the server just selected, and before the broadcast, so its
            // listeners can already read the pair.
            UserManager.GetInstance().SetNameAndPassword(server.key, character.account, character.password);
            EventDispatcher.Broadcast(ClientBusKeys.EV_SocialAccountLogin, currentSocialType);
            return;
        }
        // No account is bound, so a new one is to be registered on the current server; without a
        // selected server there is nowhere to register it.
        if (network?.GetCurrentGameServerData() is not { } selected)
        {
            Refused();
            return;
        }
        // Copied to locals because the callback may run later, when the fields could already hold
        // another login.
        VLSocialAccountType type = currentSocialType;
        string id = currentSocialAccountId;
        UserManager.GetInstance().PrepareUserNameAndPassword(selected, () => EventDispatcher.Broadcast(ClientBusKeys.EV_SocialAccountRegister, type, id), false);
    }

    protected override void OnDestroy()
    {
        // Unhooking keeps NetEvent from calling into a destroyed screen. EndSearch is not used
        // here, as it would also broadcast a disconnect and close the connection.
        HookConnection(false);
        EventDispatcher.RemoveListener<SCSearchSocialAccount>(BusKeys.EV_SearchSocialAccount, SearchSocialAccountCB);
        StopAllRoutines();
    }
}
