/*
 * Extends the saved user record with a social account's id and type, and gives the inherited keys
 * a suffix of their own.
 */
using System.Collections.Generic;

namespace Client.Boot.Login;

/// <summary>The social account: its id and type number.</summary>
public sealed class SNSUserInfo : UserInfo
{
    // saved devices carry the id under this key, leading space included
    public string snsID_KEY = " snsID_KEY";
    public string snsType_KEY = "snsType_KEY";

    public string? m_snsID;
    public string? m_snsType;

    public override void ReSetKeyValue()
    {
        // Appends to the current keys, so a second call on the same object would yield "_SNS_SNS"
        // and miss the saved values.
        uID_KEY += "_SNS";
        serverID_KEY += "_SNS";
        characterName_KEY += "_SNS";
    }

    public override void SaveInfo()
    {
        base.SaveInfo();
        Save(snsID_KEY, m_snsID);
        Save(snsType_KEY, m_snsType);
    }

    public override void SetUserinfo(Dictionary<string, string> map)
    {
        map[snsID_KEY] = Saved(snsID_KEY);
        map[snsType_KEY] = Saved(snsType_KEY);
        base.SetUserinfo(map);
    }

    /// <summary>
    /// One missing entry out of the five is enough for false.
    /// </summary>
    public override bool Bind() =>
        Present(snsID_KEY) && Present(snsType_KEY) && Present(uID_KEY) && Present(serverID_KEY) && Present(characterName_KEY);
}
