/*
 * Keeps, for the current client session, a visitor record, a social record and the type that says
 * which of them the login used. Bind and GetUserInfo pick the record by their argument, but
 * SaveConfirmedLogin goes by currAccountType, so that must be set before the confirmation arrives.
 * The character's name, its id and the server then go into that record, which is saved. A separate
 * counter holds the account tips still to be shown.
 */
using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Platform;
using Client.Player;
using Client.Session;
using Client.Ui;
using Client.Ui.Dialogs;
using Kit.Logging;

namespace Client.Boot.Login;

/// <summary>The book of the visitor and social accounts last used to enter the game server, each with the character it led to.</summary>
public static class QMAccountAssistant
{
    public const string AccountTipKey = "UI_AccountTip";

    public static int tipCount
    {
        get => S.tipCount;
        set => S.tipCount = value;
    }

    public static SNSUserInfo snsUser
    {
        get => S.snsUser;
        set => S.snsUser = value;
    }

    public static VisitorUserInfo visitorUser
    {
        get => S.visitorUser;
        set => S.visitorUser = value;
    }

    public static AccountType currAccountType
    {
        get => S.currAccountType;
        set => S.currAccountType = value;
    }

    /// <summary>
    /// Looked up on every access instead of being kept in a static field, so the properties follow
    /// whichever session is current.
    /// </summary>
    static State S => ClientSession.Current.Get<State>();

    internal sealed class State
    {
        public int tipCount;
        public SNSUserInfo snsUser = new();
        public VisitorUserInfo visitorUser = new();
        /// <summary>
        /// While this is None, SaveConfirmedLogin only writes a log line and saves nothing.
        /// </summary>
        public AccountType currAccountType = AccountType.None;
    }

    /// <summary>The device's unique identifier; empty when the platform gives none.</summary>
    public static string DeviceUniqueIdentifier => VLUtils.DeviceUniqueIdentifier() ?? string.Empty;

    public static bool Bind(AccountType type) => type switch
    {
        AccountType.Visitor => visitorUser.Bind(),
        AccountType.SNS => snsUser.Bind(),
        _ => false,
    };

    /// <summary>
    /// Fills a new map from the chosen record on each call; null means the type has no record here,
    /// as with None.
    /// </summary>
    public static Dictionary<string, string>? GetUserInfo(AccountType type)
    {
        UserInfo? record = type switch
        {
            AccountType.Visitor => visitorUser,
            AccountType.SNS => snsUser,
            _ => null,
        };
        if (record is null)
        {
            return null;
        }
        var map = new Dictionary<string, string>();
        record.SetUserinfo(map);
        return map;
    }

    public static void CheckData()
    {
        snsUser.LogData(" check   sns :");
        visitorUser.LogData("check   visitor :");
    }

    public static string MacAddress() => DeviceInfo.FirstHardwareAddress();

    /// <summary>Shows one pending account tip.</summary>
    public static void ShowUITips()
    {
        // One call uses up one tip: from a tipCount of 2, two calls get past this check and the
        // third returns.
        if (tipCount < 1)
        {
            return;
        }
        Screens.Show<UI_ComTipPanel>()?.OpenByTextKey(AccountTipKey, string.Empty, null, false, false);
        tipCount--;
    }

    /// <summary>The game server confirmed the character: completes and saves the record the login used.</summary>
    public static void SaveConfirmedLogin()
    {
        UserInfo? record = currAccountType switch
        {
            AccountType.SNS => snsUser,
            AccountType.Visitor => visitorUser,
            _ => null,
        };
        if (record is null)
        {
            Log.Info("QMAccountAssistant.currAccountType: " + currAccountType);
            return;
        }
        var store = UserManager.GetInstance();
        // Without a character the name becomes empty and the id "0"; the invariant culture keeps
        // the number format independent of the device's language.
        record.m_characterName = store.dHuman?.name ?? string.Empty;
        record.m_uID = (store.dHuman?.id ?? 0).ToString(CultureInfo.InvariantCulture);
        record.m_serverID = store.serverId.ToString(CultureInfo.InvariantCulture);
        record.SaveInfo();
        record.LogData("save :");
    }
}
