/*
 * Carries a login from the account check into the game by answering each server reply with the
 * next request. An accepted account login asks for the characters, and a found or newly created
 * character is logged in. A successful character login then enters the stage and saves the account
 * record. Handlers pass results on to the rest of the client through CommonEvent and
 * EventDispatcher, while UserManager holds the account data. The one piece of state kept here is
 * the session's ReloginSent flag, which LoginStarted has to clear when a new login begins.
 */
using System;
using System.Globalization;
using Client.Boot.Login;
using Client.Core;
using Client.Platform;
using Client.Player;
using Client.Session;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Scenes;
using Kit.Logging;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The account replies: they carry the login from the account check to the character login, and the reconnect login.</summary>
public sealed class SCAccountHandler : IMessageHandler
{
    public const string LoginScene = "SplashScene";

    static readonly Action<bool> MaintenanceCallback = OnMaintenanceAnswer;

    sealed class State
    {
        /// <summary>
        /// Set once a zero login result has been answered with a second sign-in. No reply handler
        /// clears it, only LoginStarted does.
        /// </summary>
        public bool ReloginSent;
    }

    /// <summary>
    /// Looked up on each use, so the flag belongs to the current session and not to the process.
    /// </summary>
    static State S => ClientSession.Current.Get<State>();

    readonly MsgRegistrations _messages = new MsgRegistrations()
        .On<SCLoginResult>(OnSCLoginResult)
        .On<SCQueryCharactersResult>(OnSCQueryCharactersResult)
        .On<SCCharacterCreateResult>(OnSCCharacterCreateResult)
        .On<SCCharacterDeleteResult>(OnSCCharacterDeleteResult, dropOtherClasses: true)
        .On<SCCharacterLoginResult>(OnSCCharacterLoginResult)
        .On<SCAccountReconnectResult>(OnSCAccountReconnectResult)
        .On<SCAccountLoginQueue>(OnSCAccountLoginQueue, dropOtherClasses: true)
        .On<SCAccountRandomName>(OnSCAccountRandomName, dropOtherClasses: true)
        .On<SCCreateReqForceInfo>(OnSCCreateReqForceInfo, dropOtherClasses: true)
        .On<SCSearchAccount>(OnSCSearchAccount)
        .On<SCSearchSocialAccount>(OnSCSearchSocialAccount)
        .On<SCPassportLogin>(OnSCPassportLogin)
        .On<SCSearchGuestByDeviceId>(OnSCSearchGuestByDeviceId, dropOtherClasses: true);

    public void Register() => _messages.Register();

    public void UnRigester() => _messages.Unregister();

    /// <summary>A caller started a login: it gets its one sign-in-once-more again.</summary>
    internal static void LoginStarted() => S.ReloginSent = false;

    /// <summary>
    /// A code that the enum does not define comes out as its decimal number, so an unknown server
    /// code can still be read in the log. Convert.ToInt32 throws for a value outside the int range.
    /// </summary>
    static string CodeName<T>(T code) where T : struct, Enum =>
        Enum.IsDefined(code) ? code.ToString() : Convert.ToInt32(code, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);

    static void LoadLoginScene() => SceneManager.LoadScene(LoginScene);

    /// <summary>A held account's refusal tells the player how long to wait, in whole minutes rounded up.</summary>
    internal static string HeldFor(SCLoginResult reply, string text)
    {
        // Any other refusal, or a hold without a positive time, leaves the text as it was.
        if (reply.errorCode != SCLoginResult.ErrorCode.ACCOUNT_HELD || reply.heldSeconds <= 0) return text;
        // Adding 59 before the integer division rounds up: 60 seconds give 119 / 60 = 1, and 61
        // give 120 / 60 = 2.
        int minutes = (reply.heldSeconds + 59) / 60;
        return text + " (" + minutes.ToString(System.Globalization.CultureInfo.InvariantCulture) + " min)";
    }

    /// <summary>
    /// The sign of resultCode picks the branch: negative is a refusal, positive is accepted, and
    /// zero asks for the same sign-in once more.
    /// </summary>
    public static void OnSCLoginResult(SCLoginResult reply)
    {
        // Sent before the branches, so a zero result is also reported as false although a second
        // sign-in may follow.
        EventDispatcher.Broadcast(BusKeys.EV_Point_AccountLoginState, reply.resultCode > 0);
        var store = UserManager.GetInstance();
        if (reply.resultCode < 0)
        {
            string name = CodeName(reply.errorCode);
            Log.Error(name);
            if (reply.errorCode == SCLoginResult.ErrorCode.SERVER_MAINTENANCE)
            {
                Log.Error("MAINTENANCE!!!!!!!!!!!");
                // The dialog's answer arrives in OnMaintenanceAnswer. If no panel comes back,
                // nothing is asked, but the store is still told below that the login failed.
                Screens.Show<UI_ComTipPanel>()?.Open(TextLocalizeManager.GetStringByKey("UI_SERVER_MAINTENANCE"), string.Empty, MaintenanceCallback, true, false);
            }
            else if (PanelManager.IsValied)
            {
                // Reached only while a panel manager is there; otherwise the log line is the
                // refusal's only trace.
                PanelManager.Instance.ShowPopMessage(HeldFor(reply, ErrorCodeAssistant.GetLocalizeByEnum(reply.errorCode)));
            }
            store.OnLogin(false);
            return;
        }
        if (reply.resultCode > 0)
        {
            store.OnLogin(true);
            NetManager.Instance.CanPing();
            NetworkManager.passport = reply.passport;
            // The reply to this request continues the login in OnSCQueryCharactersResult.
            CSAccountHandler.CSQueryCharacters();
            EventDispatcher.Broadcast(BusKeys.Ev_NetConnected);
            return;
        }
        // "sign in once more" is honoured once per login: a server that keeps asking must not hold the client in a loop
        if (S.ReloginSent)
        {
            Log.Warning("login: the server asked to sign in once more again; the login fails");
            store.OnLogin(false);
            return;
        }
        // Set before sending, so the next zero result finds it: the first zero sends again, the
        // second ends in OnLogin(false).
        S.ReloginSent = true;
        Log.Info("login: the server asks to sign in once more");
        // Repeats the login with the name and password the store holds, so both must still be
        // there when the reply arrives.
        CSAccountHandler.SendLogin(store.userName, store.password, 0, null, string.Empty);
    }

    static void OnMaintenanceAnswer(bool ok)
    {
        // Either answer ends at the login scene; agreeing only opens the page first.
        if (ok) URLAssistant.OpenUrl(SocialPage.Url);
        LoadLoginScene();
    }

    public static void OnSCQueryCharactersResult(SCQueryCharactersResult reply)
    {
        // Without a character no login can be sent, so the chain stops here until a creation reply
        // brings a character id.
        if (reply.characters.Count == 0)
        {
            CommonEvent.QueryCharacter.SafeInvoke(false);
            return;
        }
        CommonEvent.QueryCharacter.SafeInvoke(true);
        // Only the first character of the list is logged in; further entries are ignored.
        CSAccountHandler.CSCharacterLogin(reply.characters[0].id);
    }

    public static void OnSCCharacterCreateResult(SCCharacterCreateResult reply)
    {
        if (reply.result)
        {
            // The new character goes straight to its login, without another character query.
            CSAccountHandler.CSCharacterLogin(reply.humanId);
            CommonEvent.CreateCharacter.SafeInvoke(true, string.Empty);
            EventDispatcher.Broadcast(BusKeys.EV_Point_CreateCharacterSuccess);
            return;
        }
        string name = CodeName(reply.errorCode);
        Log.Error(name);
        // Listeners get the code's name, or its number if undefined, as the error text.
        CommonEvent.CreateCharacter.SafeInvoke(false, name);
    }

    public static void OnSCCharacterDeleteResult(SCCharacterDeleteResult msg)
    {
    }

    public static void OnSCCharacterLoginResult(SCCharacterLoginResult reply)
    {
        Log.Info("login result:" + reply.resultCode.ToString(CultureInfo.InvariantCulture));
        // Zero means success here, unlike the account login result, where success is positive.
        if (reply.resultCode != 0)
        {
            EventDispatcher.Broadcast(BusKeys.EV_CharacterLoginState, false);
            return;
        }
        EventDispatcher.Broadcast(BusKeys.EV_CharacterLoginState, true);
        CSHumanHandler.CSGroupVersion(Boot.Update.ServerFileIO.versionFile.version);
        // Net.Send has to be set by now, as calling a null delegate throws.
        Net.Send!(new CSStageEnter());
        Log.Info("Login succ");
        CommonEvent.LoginSucc.SafeInvoke();
        NetManager.Instance.CanPing();
        SaveAccountRecord();
    }

    static void SaveAccountRecord()
    {
        var store = UserManager.GetInstance();
        // the record names the character, so it waits for the character's data
        if (store.dHuman is not { } human) return;
        // Only visitor and social accounts have a record to save; any other type is logged and
        // left.
        UserInfo? record = QMAccountAssistant.currAccountType switch
        {
            AccountType.Visitor => QMAccountAssistant.visitorUser,
            AccountType.SNS => QMAccountAssistant.snsUser,
            _ => null,
        };
        if (record is null)
        {
            Log.Info("QMAccountAssistant.currAccountType: " + QMAccountAssistant.currAccountType);
            return;
        }
        record.m_characterName = human.name;
        record.m_uID = human.id.ToString(CultureInfo.InvariantCulture);
        record.m_serverID = store.serverId.ToString(CultureInfo.InvariantCulture);
        // The fields have to be filled before this call, which writes them out. For a social
        // record it also stores the social id and type.
        record.SaveInfo();
        record.LogData("save :");
    }

    public static void OnSCAccountReconnectResult(SCAccountReconnectResult reply)
    {
        // Runs ahead of the result check, so the waiting display goes away on failure too.
        CommonEvent.HideWaiting.SafeInvoke();
        if (reply.result)
        {
            // The stage is entered again only if the server asks for it, and the message is then
            // marked as a reconnect.
            if (reply.needEnter) Net.Send!(new CSStageEnter { reconn = true });
            NetManager.Instance.CanPing();
            CommonEvent.CharacterReconnect.SafeInvoke();
            EventDispatcher.Broadcast(BusKeys.EV_CharacterLoginState, true);
            return;
        }
        switch (reply.errorCode)
        {
            case SCAccountReconnectResult.ErrorCode.INVALID_PASSPORT:
                // Listeners hear of the failure before the scene changes.
                CommonEvent.CharacterReconnectFailed.SafeInvoke();
                LoadLoginScene();
                break;
            case SCAccountReconnectResult.ErrorCode.SERVER_MAINTENANCE:
                CommonEvent.CharacterReconnectFailed.SafeInvoke();
                LoadLoginScene();
                Log.Error("MAINTENANCE!!!!!!!!!!!");
                break;
        }
    }

    public static void OnSCAccountLoginQueue(SCAccountLoginQueue msg)
    {
    }

    public static void OnSCAccountRandomName(SCAccountRandomName msg)
    {
    }

    public static void OnSCCreateReqForceInfo(SCCreateReqForceInfo msg)
    {
    }

    public static void OnSCSearchAccount(SCSearchAccount msg) => CommonEvent.SearchAccount.SafeInvoke(msg.characters);

    public static void OnSCSearchSocialAccount(SCSearchSocialAccount msg) => EventDispatcher.Broadcast(BusKeys.EV_SearchSocialAccount, msg);

    public static void OnSCPassportLogin(SCPassportLogin reply)
    {
        if (reply.result)
        {
            CSAccountHandler.CSCharacterLogin(reply.humanId);
            // Reports through the character creation events, so their listeners handle both ways
            // of obtaining a character.
            CommonEvent.CreateCharacter.SafeInvoke(true, string.Empty);
            EventDispatcher.Broadcast(BusKeys.EV_Point_CreateCharacterSuccess);
            return;
        }
        string name = CodeName(reply.errorCode);
        Log.Error(name);
        if (reply.errorCode == SCPassportLogin.ErrorCode.SERVER_MAINTENANCE)
        {
            // This dialog comes on top of the failure event below, which is sent for every error
            // code.
            Screens.Show<UI_ComTipPanel>()?.OpenByTextKey("UI_SERVER_MAINTENANCE", "UI_SERVER_MAINTENANCE", null, false, false);
        }
        CommonEvent.CreateCharacter.SafeInvoke(false, name);
    }

    public static void OnSCSearchGuestByDeviceId(SCSearchGuestByDeviceId reply) => UserManager.GetInstance().OnTakeBackUser(reply);
}
