using Engine.Settings;

namespace Client.Boot.Account;

/// <summary>The visitor account's record; its password lives only under a protected key.</summary>
public sealed class VisitorUserInfo : UserInfo
{
    public string m_userName = string.Empty;
    public string m_passWord = string.Empty;

    protected override string KeyPrefix => "QM_Visitor_";

    public override void SaveInfo()
    {
        Settings.SetString(KeyPrefix + "userName", m_userName);
        // "QM_PassWordKey" is a protected prefix: the value goes to the credentials file, never the plain settings
        Settings.SetString("QM_PassWordKey_Visitor", m_passWord);
        base.SaveInfo();
    }
}
