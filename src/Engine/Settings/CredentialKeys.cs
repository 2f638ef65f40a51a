/*
 * Decides by name alone whether a key holds a credential. SettingsStore asks this, unless given
 * another test, to pick the backend for a key.
 */
using System;
using System.Collections.Immutable;

namespace Engine.Settings;

/// <summary>The setting keys that hold credentials: visitor and saved-account user names and passwords.</summary>
public static class CredentialKeys
{
    static readonly ImmutableArray<string> Prefixes = ImmutableArray.Create("NewUserName_", "NewPassword_", "QM_PassWordKey");
    /// <summary>
    /// Compared as whole keys; the leading space in the second belongs to it.
    /// </summary>
    static readonly ImmutableArray<string> Exact = ImmutableArray.Create("passWord_KEY", " Test_UserPWDKey");

    public static bool IsProtected(string key)
    {
        foreach (string p in Prefixes)
        {
            if (key.StartsWith(p, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return Exact.Contains(key);
    }
}
