using System;
using System.Security.Cryptography;
using Engine.Settings;

namespace Client.Boot.Login;

/// <summary>
/// A random 128-bit identifier made on this installation's first start and kept in its settings. It is never the
/// machine's own id: a visitor account is taken back per installation, and nothing here identifies the hardware.
/// </summary>
public static class DeviceIdentifier
{
    public const string Key = "DeviceUniqueIdentifier";

    public static string Get()
    {
        string saved = Settings.GetString(Key);
        if (saved.Length == 32 && IsHex(saved)) return saved;
        string made = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        Settings.SetString(Key, made);
        Settings.Save();
        return made;
    }

    static bool IsHex(string text)
    {
        foreach (char c in text)
        {
            if (!Uri.IsHexDigit(c)) return false;
        }
        return true;
    }
}
