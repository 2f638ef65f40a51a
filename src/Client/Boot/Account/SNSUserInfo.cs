namespace Client.Boot.Account;

/// <summary>A social sign-in's record: the social id and type beside the character.</summary>
public sealed class SNSUserInfo : UserInfo
{
    public string m_snsID = string.Empty;
    public string m_snsType = string.Empty;

    protected override string KeyPrefix => "QM_SNS_";

    public override void SaveInfo()
    {
        Engine.Settings.Settings.SetString(KeyPrefix + "snsID", m_snsID);
        Engine.Settings.Settings.SetString(KeyPrefix + "snsType", m_snsType);
        base.SaveInfo();
    }
}
