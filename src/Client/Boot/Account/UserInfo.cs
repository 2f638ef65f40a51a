using Engine.Settings;
using Kit.Logging;

namespace Client.Boot.Account;

/// <summary>A saved sign-in record: the character's id, server and name; the kinds add their own credentials.</summary>
public abstract class UserInfo
{
    public string m_uID = string.Empty;
    public string m_serverID = string.Empty;
    public string m_characterName = string.Empty;

    /// <summary>The prefix of this kind's setting keys.</summary>
    protected abstract string KeyPrefix { get; }

    /// <summary>Writes the identifiers to the settings; credentials go through the protected keys of the subclasses.</summary>
    public virtual void SaveInfo()
    {
        Settings.SetString(KeyPrefix + "uID", m_uID);
        Settings.SetString(KeyPrefix + "serverID", m_serverID);
        Settings.SetString(KeyPrefix + "characterName", m_characterName);
        Settings.Save();
    }

    /// <summary>Logs the stored identifiers under the title; never a credential.</summary>
    public void LogData(string title) =>
        Log.Info(title + " uID=" + m_uID + " serverID=" + m_serverID + " characterName=" + m_characterName);
}
