using System;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Net.Sockets;

namespace LocalServices;

/// <summary>
/// Whether the process can take one more client socket. The runtime opens descriptors of its own at any time (a
/// library loaded late, a thread named), and one it cannot open ends the process; so the services stop taking clients
/// while the descriptor table is nearly full, rather than when it is full.
/// </summary>
internal static class DescriptorRoom
{
    /// <summary>Descriptors left to the runtime when the services refuse clients.</summary>
    public const int Reserve = 32;

    // read once, while there is room to read it; the soft limit of this process, or none where it cannot be read
    private static readonly long Limit = ReadLimit();

    /// <summary>Reads the limit now, so the first crowded moment does not have to open a file to learn it.</summary>
    public static void Prepare() => _ = Limit;

    /// <summary>
    /// True when the process holds so many descriptors that the just-accepted socket should not stay open. Linux hands
    /// out the lowest free descriptor, so a low number settles it at once; a high one is checked by counting, since
    /// an accept that waited through a crowded moment was given its number then.
    /// </summary>
    public static bool IsCrowded(Socket accepted)
    {
        if (Limit == long.MaxValue) return false;
        long descriptor = accepted.SafeHandle.DangerousGetHandle().ToInt64();
        if (descriptor < Limit - Reserve) return false;
        try
        {
            return Directory.EnumerateFileSystemEntries("/proc/self/fd").Count() >= Limit - Reserve;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static long ReadLimit()
    {
        if (!OperatingSystem.IsLinux()) return long.MaxValue;
        try
        {
            foreach (string line in File.ReadLines("/proc/self/limits"))
            {
                if (!line.StartsWith("Max open files", StringComparison.Ordinal)) continue;
                string[] columns = line["Max open files".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                return columns.Length > 0 && long.TryParse(columns[0], NumberStyles.None, CultureInfo.InvariantCulture, out long soft) ? soft : long.MaxValue;
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return long.MaxValue;
    }
}
