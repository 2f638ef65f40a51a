using System.Collections.Generic;

namespace Client.Boot.Login;

/// <summary>The visitor account: its user name and password, the password in the protected store.</summary>
public sealed class VisitorUserInfo : UserInfo
{
    public string userName_KEY = "userName_KEY";
    public string passWord_KEY = "passWord_KEY";

    public string? m_userName;
    public string? m_passWord;

    public override void ReSetKeyValue()
    {
        uID_KEY += "_Visitor";
        serverID_KEY += "_Visitor";
        // saved devices carry this key without the underscore
        characterName_KEY += "Visitor";
    }

    public override void SaveInfo()
    {
        base.SaveInfo();
        Save(userName_KEY, m_userName);
        Save(passWord_KEY, m_passWord);
    }

    public override void SetUserinfo(Dictionary<string, string> map)
    {
        map[userName_KEY] = Saved(userName_KEY);
        map[passWord_KEY] = Saved(passWord_KEY);
        base.SetUserinfo(map);
    }

    public override bool Bind() =>
        Present(userName_KEY) && Present(passWord_KEY) && Present(uID_KEY) && Present(serverID_KEY) && Present(characterName_KEY);
}
