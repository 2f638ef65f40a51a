using System;
using System.Collections.Generic;
using System.IO;
using Client.Session;

namespace Client.Boot.Update;

/// <summary>
/// Which folders the update may empty: its configured data folder only, never a root or a home folder; and the
/// files in it that are no content (the embedded game server's players), which emptying leaves alone.
/// </summary>
public static class DataFolderGuard
{
    // the kept files are the running program's, told once at start-up
    static List<string> Kept => ClientSession.Current.Get<State>().Kept;

    sealed class State
    {
        public readonly List<string> Kept = new();
    }

    /// <summary>Spares every file whose path begins with <paramref name="pathPrefix"/> (a database and its journals).</summary>
    public static void Keep(string pathPrefix)
    {
        string full = Normal(pathPrefix);
        if (!Kept.Contains(full)) Kept.Add(full);
    }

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

    /// <summary>Deletes everything in <paramref name="folder"/> but the kept files; the folder itself stays.</summary>
    public static void Empty(string folder)
    {
        if (Kept.Count == 0)
        {
            UGFileUtil.deleteDir(folder);
            UGFileUtil.createdir(folder);
            return;
        }
        EmptyTree(folder);
        UGFileUtil.createdir(folder);
    }

    // true when the folder still holds a kept file
    static bool EmptyTree(string folder)
    {
        bool holds = false;
        foreach (string file in Directory.GetFiles(folder))
        {
            if (IsKept(file)) holds = true;
            else UGFileUtil.deleteFile(file);
        }
        foreach (string dir in Directory.GetDirectories(folder))
        {
            if (EmptyTree(dir)) holds = true;
            else UGFileUtil.deleteDir(dir);
        }
        return holds;
    }

    static bool IsKept(string file)
    {
        string full = Normal(file);
        return Kept.Exists(k => full.StartsWith(k, StringComparison.Ordinal));
    }

    static string Normal(string path) => Path.GetFullPath(path).Replace('\\', '/').TrimEnd('/');
}
