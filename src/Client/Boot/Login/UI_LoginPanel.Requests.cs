/*
 * Sends the login panel's requests to the account service and handles the replies. Requests do
 * nothing unless _serviceMode is set. Name and social logins both end in OnSignedIn, which enters
 * with the account; OnRegistered goes back to the name login, and OnRoleCreated records the new
 * name and announces that the server can be connected. Each reply is judged twice: the success
 * flag first, then the service's own result code.
 */
using System;
using Client.Boot.Login.Social;
using Client.Core;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Ui.Widgets;
using Kit.Logging;

namespace Client.Boot.Login;

public sealed partial class UI_LoginPanel
{
    /// <summary>The name login's button: checks the inputs and signs in at the service.</summary>
    public void Login()
    {
        if (!_serviceMode)
        {
            return;
        }
        // Value turns a missing field into an empty string, so it is refused like an empty input.
        string name = Value(LoginUserName);
        string password = Value(LoginPassword);
        if (name.Length == 0 || password.Length == 0)
        {
            ToastKey("Intro_UI_Login_Notice_Null");
            return;
        }
        // Only lengths are checked here; the character rule applies to registrations.
        if (!LengthOk(name) || !LengthOk(password))
        {
            ToastKey("Intro_UI_Register_Notice_WrongLength");
            return;
        }
        QMUserMgr.Login(OnSignedIn, true, QMUI.sendIp, serverId, 1, name, password);
    }

    /// <summary>The registration's button: checks the three inputs in order and registers at the service.</summary>
    public void Reg()
    {
        if (!_serviceMode)
        {
            return;
        }
        string name = Value(RegUserName);
        string password = Value(RegPassword);
        string again = Value(RegConPassword);
        string? refusal = CheckRegistration(name, password, again);
        if (refusal is not null)
        {
            ToastKey(refusal);
            return;
        }
        QMUserMgr.CreatNewUser(OnRegistered, true, QMUI.sendIp, serverId, name, password, string.Empty, 1);
    }

    /// <summary>The localisation key that refuses a registration, or none when it may be sent.</summary>
    public static string? CheckRegistration(string name, string password, string again)
    {
        if (name.Length == 0 || password.Length == 0 || again.Length == 0)
        {
            return "Intro_UI_Login_Notice_Null";
        }
        // The first failing check picks the message: "a!" repeated as "a" reports the mismatch,
        // not the length or the character.
        if (password != again)
        {
            return "Intro_UI_Register_Notice_PasswordWrong";
        }
        if (!LengthOk(name) || !LengthOk(password))
        {
            return "Intro_UI_Register_Notice_WrongLength";
        }
        if (!CharactersOk(name) || !CharactersOk(password))
        {
            return "Intro_UI_Register_Notice_WrongCharacter";
        }
        return null;
    }

    /// <summary>
    /// Both limits are inclusive.
    /// </summary>
    public static bool LengthOk(string text) => text.Length >= MIN_LENGTH && text.Length <= MAX_LENGTH;

    /// <summary>Only the letters A to Z and a to z, digits, "_", "@" and ".".</summary>
    public static bool CharactersOk(string text)
    {
        // An empty text passes this loop; CheckRegistration has refused empty inputs before it
        // gets here.
        foreach (char c in text)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '@' && c != '.')
            {
                return false;
            }
        }
        return true;
    }

    public void OnFacebookClick() => SocialSignIn(VLSocialAccountType.Facebook, 2);

    public void OnGooglePlayClick() => SocialSignIn(VLSocialAccountType.GooglePlay, 1);

    public void OnAppleClick() => SocialSignIn(VLSocialAccountType.AppleID, 5);

    public void OnGameCenterClick() => SocialSignIn(VLSocialAccountType.GameCenter, 4);

    void SocialSignIn(VLSocialAccountType type, int analyticsKind)
    {
        if (!_serviceMode)
        {
            return;
        }
        // Broadcast before the provider answers, so failed and abandoned attempts are reported
        // too.
        EventDispatcher.Broadcast(BusKeys.EV_AccountType, analyticsKind);
        VLSocialAccountManager.Login(type, ok =>
        {
            string accountId = ok ? VLSocialAccountManager.GetAccountId(type) : string.Empty;
            // A failed login and a login without an id are treated alike.
            if (accountId.Length == 0)
            {
                ToastKey("UI_Login_SocialAccount_Login_Failed");
                return;
            }
            // The service gets the type from GetLoginTypeBySoc, which is separate from the
            // analytics number.
            QMUserMgr.LoginSNS(OnSignedIn, true, QMUI.sendIp, serverId, VLSocialAccountManager.GetLoginTypeBySoc(type), accountId);
        });
    }

    /// <summary>On <c>EV_CreateCharacter</c>: asks the service to create the character of the account that lacks one.</summary>
    public void CreateRole(string name)
    {
        if (!_serviceMode)
        {
            return;
        }
        if (string.IsNullOrEmpty(currHuid))
        {
            Log.Error("huId is empty");
            return;
        }
        // Kept for OnRoleCreated, which takes the name from this field and not from the reply.
        roleName = name;
        QMUserMgr.CreateCharactor(OnRoleCreated, true, QMUI.sendIp, currHuid, name, serverId);
    }

    void OnSignedIn(bool success, QMRequestSuccessResult result)
    {
        if (!success)
        {
            ToastKey("Network Error!");
            return;
        }
        string? huId = result.resultMsg.huId;
        // A success code is not enough: the id must also be found in AllAccounts, since the
        // account record to enter with comes from there.
        if (result.result != QMRequestSuccessResult.ResultSuccess || string.IsNullOrEmpty(huId) || !QMUserMgr.AllAccounts.TryGetValue(huId, out QMUser account))
        {
            ToastKey("Intro_UI_Login_Notice_Wrong");
            return;
        }
        EnterWith(account);
        dirLoginUser = account;
        HideAll();
    }

    void OnRegistered(bool success, QMRequestSuccessResult result)
    {
        if (!success)
        {
            ToastKey("UI_Intro_ConnectionError");
            return;
        }
        if (result.result != QMRequestSuccessResult.ResultSuccess)
        {
            // This is the service's own text, so it is shown directly and not looked up as a key.
            Panels.ShowPopMessage(result.errMsg ?? string.Empty);
            return;
        }
        ToastKey("Intro_UI_Register_Notice_Success");
        // Registering does not sign the player in; the name login opens with the new account's id.
        InitNameLogin(result.resultMsg.huId);
    }

    void OnRoleCreated(bool success, QMRequestSuccessResult result)
    {
        if (!success)
        {
            Screens.Show<UI_ComTipPanel>()?.Open("Network Error!", string.Empty, null, false, false);
            return;
        }
        if (result.result != QMRequestSuccessResult.ResultSuccess)
        {
            Screens.Show<UI_ComTipPanel>()?.Open(result.errMsg, string.Empty, null, false, false);
            return;
        }
        // An id other than NoPassport means the account came from a direct sign-in and is held in
        // dirLoginUser. Otherwise it is looked up by currHuid in the drop-down list, and an id not
        // found there changes nothing.
        if (dirLoginUser.huId != NoPassport)
        {
            dirLoginUser.charName = roleName;
        }
        else
        {
            int i = dropDrwnItems.FindIndex(a => a.huId == currHuid);
            if (i >= 0)
            {
                QMUser record = dropDrwnItems[i];
                record.charName = roleName;
                // Written back by index, because a list hands out a copy if the element is a value
                // type and the new name would be lost.
                dropDrwnItems[i] = record;
            }
        }
        // Sent after the name is recorded, so listeners already see the updated account.
        EventDispatcher.Broadcast(BusKeys.EV_ReadyToConnectServer);
        HideAll();
    }

    static string Value(InputField? field) => field ? field!.Text : string.Empty;

    static void ToastKey(string key) => PanelManager.Instance.ShowPopMessage(TextLocalizeManager.GetStringByKey(key));
}
