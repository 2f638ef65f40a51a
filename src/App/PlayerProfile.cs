using System.Collections.Generic;
using System.IO;
using Engine.Settings;

namespace App;

/// <summary>
/// Where one player's own files live. A --data-dir holds the whole profile (settings, credentials and so the device
/// id, beside the downloads and saved tables), so two windows with two folders are two players; without it the
/// settings stay in the user's config folder, where earlier starts left them.
/// </summary>
public static class PlayerProfile
{
    public static SettingsStore OpenSettings(string? dataDir) =>
        dataDir is null ? SettingsStore.OpenDefault() : SettingsStore.OpenIn(Path.GetFullPath(dataDir));

    /// <summary>The profile's files inside the data folder, which an emptying of its content must spare.</summary>
    public static IEnumerable<string> KeptFiles(string? dataDir)
    {
        if (dataDir is null) yield break;
        string folder = Path.GetFullPath(dataDir);
        yield return Path.Combine(folder, SettingsStore.SettingsFileName);
        yield return Path.Combine(folder, SettingsStore.CredentialsFileName);
    }
}
