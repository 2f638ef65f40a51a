/*
 * Turns each account action into one protocol message and hands it to Net.Send, which must be set
 * before any of these methods is called. The methods return nothing and do not wait for an answer.
 * CSLogin first tells SCAccountHandler that a new login began and then goes through SendLogin.
 * CSSearchSocialAccount also keeps the searched account in QMAccountAssistant.snsUser, so it
 * changes shared state besides sending.
 */
using Client.Boot.Login;
using Client.Core;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The account requests: logins, characters, reconnect and the account searches.</summary>
public static class CSAccountHandler
{
    /// <summary>An account login the caller starts; it may be answered with one sign-in-once-more, no more.</summary>
    public static void CSLogin(string username, string pswd, int socialType, string? socialAccount, string token)
    {
        SCAccountHandler.LoginStarted();
        SendLogin(username, pswd, socialType, socialAccount, token);
    }

    /// <summary>
    /// Sends the login without calling LoginStarted, so a repeat sent through here does not count
    /// as a login the caller started. A null password goes out as empty text.
    /// </summary>
    internal static void SendLogin(string username, string? pswd, int socialType, string? socialAccount, string token)
    {
        EventDispatcher.Broadcast(BusKeys.EV_Point_AccountLoginAction, username);
        var msg = new Protocol.CSLogin
        {
            account = username,
            password = pswd ?? string.Empty,
            socialType = socialType,
        };
        // A null social account leaves the message field unassigned, which differs from assigning
        // an empty text.
        if (socialAccount is not null) msg.socialAccount = socialAccount;
        // only the empty token is sent; one with content stays out of the message
        if (token == string.Empty) msg.token = string.Empty;
        msg.extJsonInfo = VLUtils.GetDeviceInfo();
        Net.Send!(msg);
    }

    public static void CSQueryCharacters() => Net.Send!(new Protocol.CSQueryCharacters());

    public static void CSCharacterCreate(string name, int photo, int force) =>
        Net.Send!(new Protocol.CSCharacterCreate { name = name, photo = photo, force = force });

    /// <summary>Asks the server to delete the character, after the player's identity was confirmed.</summary>
    public static void CSDelRole() => Net.Send!(new Protocol.CSDelRole());

    public static void CSCharacterDelete(long id) => Net.Send!(new Protocol.CSCharacterDelete { id = id });

    public static void CSCharacterLogin(long id) => Net.Send!(new Protocol.CSCharacterLogin { humanId = id });

    public static void CSAccountReconnect(string account, long humanId, string passport) =>
        Net.Send!(new Protocol.CSAccountReconnect { account = account, humanId = humanId, passport = passport });

    public static void CSAccountRandomName(int sex) => Net.Send!(new Protocol.CSAccountRandomName { sex = sex });

    /// <summary>
    /// Carries the password too and, unlike CSSearchSocialAccount, leaves snsUser untouched.
    /// </summary>
    public static void CSSearchAccount(string username, string pswd, int socialType, string socialAccount) =>
        Net.Send!(new Protocol.CSSearchAccount { account = username, password = pswd, socialType = socialType, socialAccount = socialAccount });

    public static void CSSearchSocialAccount(int socialLevel, int socialType, string socialAccount)
    {
        Net.Send!(new Protocol.CSSearchSocialAccount { socialLevel = socialLevel, socialType = socialType, socialAccount = socialAccount });
        // Remembered only after the send returned; if the send throws, snsUser keeps its earlier
        // account and type. The type is stored as culture-independent digits, so 3 becomes "3".
        QMAccountAssistant.snsUser.m_snsID = socialAccount;
        QMAccountAssistant.snsUser.m_snsType = socialType.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public static void CSPassportLogin(string passPortId, string roleName, int photo, string countryCode) =>
        Net.Send!(new Protocol.CSPassportLogin { passportId = passPortId, name = roleName, photo = photo, countryCode = countryCode });
}
