using System;
using System.IO;

namespace Engine.Resources;

/// <summary>Checks on resource names, which may come from downloaded data and must never leave the content root.</summary>
public static class ResourcePath
{
    /// <summary>A relative path of plain segments separated by '/': not rooted, no "..", no '\', no ':', no empty segment.</summary>
    public static bool IsSafe(string? path)
    {
        if (string.IsNullOrWhiteSpace(path) || path.StartsWith('/') || path.Contains('\\') || path.Contains(':') || path.Contains('\0'))
        {
            return false;
        }
        // checked on every load, so the segments are spans
        ReadOnlySpan<char> whole = path;
        foreach (Range range in whole.Split('/'))
        {
            ReadOnlySpan<char> segment = whole[range];
            if (segment.Length == 0 || segment is "." or "..")
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>A bare name where a single file or entry name is expected: safe and with no separator at all.</summary>
    public static bool IsBareName(string? name) => IsSafe(name) && !name!.Contains('/') && !name.Contains('#');

    /// <summary>The full file path of <paramref name="relative"/> under <paramref name="root"/>, refusing anything that escapes it.</summary>
    public static string ResolveUnder(string root, string relative)
    {
        if (!IsSafe(relative))
        {
            throw new ArgumentException($"Refused resource path '{relative}': it must be a plain relative path.", nameof(relative));
        }
        string fullRoot = Path.GetFullPath(root);
        string full = Path.GetFullPath(Path.Combine(fullRoot, relative));
        string prefix = fullRoot.EndsWith(Path.DirectorySeparatorChar) ? fullRoot : fullRoot + Path.DirectorySeparatorChar;
        if (!full.StartsWith(prefix, StringComparison.Ordinal))
        {
            throw new ArgumentException($"Refused resource path '{relative}': it leads outside the content root.", nameof(relative));
        }
        return full;
    }
}
