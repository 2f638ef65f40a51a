namespace Client.Boot.Login;

/// <summary>An account of the web sign-in service as the device keeps it.</summary>
public sealed class QMUser
{
    public string userName = string.Empty;
    public string huId = "-1";
    public string charName = string.Empty;
}
