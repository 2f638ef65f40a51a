using System;
using System.IO;

namespace Client.Boot.Update;

/// <summary>Which folders the update may empty: its configured data folder only, never a root or a home folder.</summary>
public static class DataFolderGuard
{
    public static bool MayWipe(string folder)
    {
        if (string.IsNullOrWhiteSpace(folder)) return false;
        string full = Normal(folder);
        if (full != Normal(UGFileUtil.instance.writablePath())) return false;
        if (Path.GetPathRoot(full) is { } root && Normal(root) == full) return false;
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // the home folder itself, or any folder above it, holds far more than this client's content
        if (!string.IsNullOrEmpty(home) && (Normal(home) + "/").StartsWith(full + "/", StringComparison.Ordinal)) return false;
        return true;
    }

    static string Normal(string path) => Path.GetFullPath(path).Replace('\\', '/').TrimEnd('/');
}
