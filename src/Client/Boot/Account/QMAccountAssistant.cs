namespace Client.Boot.Account;

/// <summary>The sign-in records and the way the player signed in this time.</summary>
public static class QMAccountAssistant
{
    public static AccountType currAccountType = AccountType.None;
    public static VisitorUserInfo visitorUser = new();
    public static SNSUserInfo snsUser = new();

    /// <summary>This installation's identifier (not the machine's): see <see cref="DeviceIdentifier"/>.</summary>
    public static string DeviceUniqueIdentifier => DeviceIdentifier.Get();

    public static void ResetStatics()
    {
        currAccountType = AccountType.None;
        visitorUser = new VisitorUserInfo();
        snsUser = new SNSUserInfo();
    }
}
