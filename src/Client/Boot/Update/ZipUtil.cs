/*
 * Extracts a zip archive entry by entry, overwriting files that already exist. Each name must pass
 * IsSafeEntry and then a check of its resolved folder against the target; an entry that fails
 * either is logged and skipped while the rest go on. An exception midway leaves the files already
 * written in place.
 */
using System;
using System.IO;
using System.IO.Compression;
using System.Text;
using Kit.Logging;

namespace Client.Boot.Update;

/// <summary>Unpacks a downloaded archive into a folder.</summary>
public static class ZipUtil
{
    /// <summary>
    /// Unpacks every entry in archive order. Entry names come from the download, so a rooted name or one with a
    /// ".." part is refused and logged: nothing is written outside the target folder.
    /// </summary>
    public static void UnZipDirectory(string archive, string target)
    {
        Encoding names = Encoding.UTF8;
        Log.Debug("code: " + names.CodePage);
        if (!File.Exists(archive)) throw new FileNotFoundException(string.Format("未能找到文件 '{0}' ", archive), archive);
        Directory.CreateDirectory(target);
        string root = Path.GetFullPath(target);
        // The closing separator keeps a sibling out: with root "/data/res", the folder
        // "/data/res2" would pass a bare prefix test.
        string prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        using FileStream file = File.OpenRead(archive);
        using var zip = new ZipArchive(file, ZipArchiveMode.Read, leaveOpen: false, names);
        var buffer = new byte[4096];
        foreach (ZipArchiveEntry entry in zip.Entries)
        {
            // Backslashes become slashes first, so the checks and the split below see one
            // separator.
            string name = entry.FullName.Replace('\\', '/');
            Log.Debug(name);
            if (!IsSafeEntry(name))
            {
                Log.Error($"unzip: refused the entry '{entry.FullName}': it leads outside {target}");
                continue;
            }
            // "a/b/c.txt" gives folder "a/b" and file "c.txt"; "a/b/" gives an empty file part, so
            // only the folder is made.
            int slash = name.LastIndexOf('/');
            string folderPart = slash < 0 ? "" : name[..slash];
            string filePart = name[(slash + 1)..];
            string folder = folderPart.Length == 0 ? root : Path.GetFullPath(Path.Combine(root, folderPart));
            if (folder != root && !folder.StartsWith(prefix, StringComparison.Ordinal))
            {
                Log.Error($"unzip: refused the entry '{entry.FullName}': it leads outside {target}");
                continue;
            }
            if (folderPart.Length > 0) Directory.CreateDirectory(folder);
            if (filePart.Length == 0) continue;
            using Stream from = entry.Open();
            using FileStream to = File.Create(Path.Combine(folder, filePart));
            // Read may return fewer bytes than the buffer holds, so only n are written; 0 ends the
            // entry.
            int n;
            while ((n = from.Read(buffer, 0, buffer.Length)) > 0) to.Write(buffer, 0, n);
        }
    }

    static bool IsSafeEntry(string name)
    {
        if (name.Length == 0 || name.StartsWith('/') || name.Contains(':') || name.Contains('\0')) return false;
        // Whole parts are compared: "a/../b" is refused, "a..b" passes.
        foreach (string part in name.Split('/'))
            if (part == "..") return false;
        return true;
    }
}
