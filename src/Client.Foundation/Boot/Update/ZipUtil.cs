using System;
using System.Globalization;
using System.IO;
using System.IO.Compression;
using System.Text;
using Kit.Logging;

namespace Client.Boot.Update;

/// <summary>Unpacks a downloaded archive into a folder.</summary>
public static class ZipUtil
{
    // The largest archive the packaging makes, the full pack, unpacks to about 41 KB with a largest entry of
    // about 33 KB; these leave more than ten times that before an archive counts as broken or hostile.
    /// <summary>The most one entry may unpack to.</summary>
    public const long MaxEntryBytes = 512 * 1024;

    /// <summary>The most entries one archive may hold, folders counted: each costs a file or a folder even when empty.</summary>
    public const int MaxEntries = 4096;

    /// <summary>The most all entries of one archive may unpack to together.</summary>
    public const long MaxTotalBytes = 1024 * 1024;

    /// <summary>
    /// Unpacks every entry in archive order into a folder beside <paramref name="target"/> and moves the files into
    /// the target only when the whole archive unpacked, so a refused archive leaves the target as it was.
    /// </summary>
    /// <exception cref="FileNotFoundException">There is no archive.</exception>
    /// <exception cref="InvalidDataException">
    /// The archive is unreadable, an entry's name leads outside the target (a ".." part, a rooted name, a drive),
    /// it holds more than <see cref="MaxEntries"/> entries, or it unpacks past <see cref="MaxEntryBytes"/> for one
    /// entry or <see cref="MaxTotalBytes"/> for all.
    /// </exception>
    public static void UnZipDirectory(string archive, string target)
    {
        if (!File.Exists(archive)) throw new FileNotFoundException(string.Format("未能找到文件 '{0}' ", archive), archive);
        Directory.CreateDirectory(target);
        string root = Path.GetFullPath(target).TrimEnd(Path.DirectorySeparatorChar);
        // a leftover from an unpack the process did not live through is stale by definition
        string staging = root + ".unpacking";
        if (Directory.Exists(staging)) Directory.Delete(staging, recursive: true);
        Directory.CreateDirectory(staging);
        try
        {
            Unpack(archive, staging);
            Move(staging, root);
        }
        finally
        {
            if (Directory.Exists(staging)) Directory.Delete(staging, recursive: true);
        }
    }

    static void Unpack(string archive, string staging)
    {
        string prefix = staging + Path.DirectorySeparatorChar;
        using FileStream file = File.OpenRead(archive);
        using var zip = new ZipArchive(file, ZipArchiveMode.Read, leaveOpen: false, Encoding.UTF8);
        var buffer = new byte[16 * 1024];
        long total = 0;
        if (zip.Entries.Count > MaxEntries)
            throw new InvalidDataException($"the archive holds {zip.Entries.Count} entries, more than the {MaxEntries} one archive may hold; nothing was unpacked");
        foreach (ZipArchiveEntry entry in zip.Entries)
        {
            string name = entry.FullName.Replace('\\', '/');
            Log.Debug(name);
            string path = Path.GetFullPath(Path.Combine(staging, name));
            if (!IsSafeEntry(name) || !(path + Path.DirectorySeparatorChar).StartsWith(prefix, StringComparison.Ordinal))
                throw new InvalidDataException($"the entry '{entry.FullName}' leads outside the target folder; nothing was unpacked");
            if (name.EndsWith('/'))
            {
                Directory.CreateDirectory(path);
                continue;
            }
            // the size the archive states refuses before a byte is written; counting while copying holds the limits
            // whatever the stream then hands over
            if (entry.Length > MaxEntryBytes) throw TooLarge(entry.FullName);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (Stream from = entry.Open())
            using (FileStream to = File.Create(path))
            {
                long written = 0;
                int n;
                while ((n = from.Read(buffer, 0, buffer.Length)) > 0)
                {
                    written += n;
                    if (written > MaxEntryBytes) throw TooLarge(entry.FullName);
                    if (total + written > MaxTotalBytes)
                        throw new InvalidDataException($"the archive unpacks to more than {Bytes(MaxTotalBytes)} bytes, the most one archive may hold; stopped in the entry '{entry.FullName}', nothing was unpacked");
                    to.Write(buffer, 0, n);
                }
                total += written;
            }
        }
    }

    static void Move(string staging, string root)
    {
        foreach (string dir in Directory.GetDirectories(staging, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(root, Path.GetRelativePath(staging, dir)));
        foreach (string file in Directory.GetFiles(staging, "*", SearchOption.AllDirectories))
            File.Move(file, Path.Combine(root, Path.GetRelativePath(staging, file)), overwrite: true);
    }

    static InvalidDataException TooLarge(string entry) =>
        new($"the entry '{entry}' unpacks to more than {Bytes(MaxEntryBytes)} bytes, the most one entry may hold; nothing was unpacked");

    static string Bytes(long value) => value.ToString("N0", CultureInfo.InvariantCulture);

    static bool IsSafeEntry(string name)
    {
        if (name.Length == 0 || name.StartsWith('/') || name.Contains(':') || name.Contains('\0')) return false;
        foreach (string part in name.Split('/'))
            if (part == "..") return false;
        return true;
    }
}
