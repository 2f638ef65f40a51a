using System.Collections.Generic;
using Kit.Logging;

namespace Client.Boot.Login;

/// <summary>One saved account with the character it led to; each value is text under its own saved-setting key.</summary>
public abstract class UserInfo
{
    public string uID_KEY;
    public string serverID_KEY;
    public string characterName_KEY;

    public string? m_uID;
    public string? m_serverID;
    public string? m_characterName;

    protected UserInfo()
    {
        uID_KEY = "uID_KEY";
        serverID_KEY = "serverID_KEY";
        characterName_KEY = "characterName_KEY";
#pragma warning disable CA2214 // the suffix is all the override adds; it reads no field of the derived record
        ReSetKeyValue();
#pragma warning restore CA2214
    }

    /// <summary>Writes the values under their keys, the character first; the next flush of the store keeps them.</summary>
    public virtual void SaveInfo()
    {
        Save(uID_KEY, m_uID);
        Save(serverID_KEY, m_serverID);
        Save(characterName_KEY, m_characterName);
    }

    /// <summary>Puts each key with its saved value (empty when none) into the map: the record's own two keys first, then the character's.</summary>
    public virtual void SetUserinfo(Dictionary<string, string> map)
    {
        map[uID_KEY] = Saved(uID_KEY);
        map[serverID_KEY] = Saved(serverID_KEY);
        map[characterName_KEY] = Saved(characterName_KEY);
    }

    /// <summary>Appends the record's suffix to the three character keys.</summary>
    public abstract void ReSetKeyValue();

    /// <summary>Whether all five saved values are present and not empty.</summary>
    public abstract bool Bind();

    public void Save(string key, string? value) => global::Engine.Settings.Settings.SetString(key, value ?? string.Empty);

    protected static string Saved(string key) =>
        global::Engine.Settings.Settings.HasKey(key) ? global::Engine.Settings.Settings.GetString(key) : string.Empty;

    protected static bool Present(string key) => Saved(key).Length > 0;

    /// <summary>Logs every key with its saved value; credential values stay out of the log.</summary>
    public void LogData(string title)
    {
        var map = new Dictionary<string, string>();
        SetUserinfo(map);
        foreach (KeyValuePair<string, string> entry in map)
        {
            string shown = global::Engine.Settings.CredentialKeys.IsProtected(entry.Key) ? "(hidden)" : entry.Value;
            Log.Debug(title + string.Format(System.Globalization.CultureInfo.InvariantCulture, "  <color=green> {0} :{1}</color>", entry.Key, shown));
        }
    }
}
