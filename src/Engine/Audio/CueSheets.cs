using System;
using System.Collections.Generic;
using System.IO;
using Kit.Scopes;

namespace Engine.Audio;

/// <summary>The loaded cue sheets by name; the audio middleware's sheet bank.</summary>
public static class CueSheets
{
    static Dictionary<string, (CueSheet Sheet, string File, DateTime Written, long Size)> Loaded => StateScope.Current.Get<Bank>().Loaded;

    /// <summary>The loaded sheet of that name, or null.</summary>
    public static CueSheet? GetCueSheet(string? name) =>
        name is not null && Loaded.TryGetValue(name, out var entry) ? entry.Sheet : null;

    public static IEnumerable<string> Names => Loaded.Keys;

    /// <summary>Why sheets did not load, for the caller to log; the engine has no log of its own.</summary>
    public static List<string> Problems => StateScope.Current.Get<Bank>().Problems;

    /// <summary>Loads every "*.json" sheet of a folder; a sheet that does not read is logged and left out. Returns how many loaded.</summary>
    public static int LoadFolder(string folder) => LoadFolder(folder, "*.json");

    /// <summary>Loads every sheet of a folder whose file name matches <paramref name="pattern"/>; returns how many loaded.</summary>
    public static int LoadFolder(string folder, string pattern)
    {
        if (!Directory.Exists(folder)) return 0;
        var files = new List<string>(Directory.EnumerateFiles(folder, pattern));
        files.Sort(StringComparer.Ordinal);
        int n = 0;
        foreach (string file in files)
        {
            if (Load(file)) n++;
        }
        return n;
    }

    /// <summary>Loads (or replaces) the sheet of one file.</summary>
    public static bool Load(string file)
    {
        try
        {
            var sheet = CueSheet.Read(file);
            var info = new FileInfo(file);
            Loaded[sheet.Name] = (sheet, Path.GetFullPath(file), info.LastWriteTimeUtc, info.Length);
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Problems.Add("cue sheet not loaded: " + e.Message);
            return false;
        }
    }

    /// <summary>Adds a sheet built in code (tests, tools).</summary>
    public static void Add(CueSheet sheet) => Loaded[sheet.Name] = (sheet, "", DateTime.MinValue, 0);

    /// <summary>
    /// Reloads the sheets whose files changed since they were read, after the bank files were replaced; a file that is
    /// gone drops its sheet. Returns how many were reloaded or dropped.
    /// </summary>
    public static int Reinitialize()
    {
        int changed = 0;
        foreach ((string name, var entry) in new List<KeyValuePair<string, (CueSheet, string File, DateTime Written, long Size)>>(Loaded))
        {
            if (entry.File.Length == 0) continue;
            var info = new FileInfo(entry.File);
            if (!info.Exists)
            {
                Loaded.Remove(name);
                changed++;
            }
            else if (info.LastWriteTimeUtc != entry.Written || info.Length != entry.Size)
            {
                Loaded.Remove(name);
                Load(entry.File);
                changed++;
            }
        }
        AudioDevice.Backend.Flush();
        return changed;
    }

    sealed class Bank
    {
        public readonly Dictionary<string, (CueSheet Sheet, string File, DateTime Written, long Size)> Loaded = new(StringComparer.Ordinal);
        public readonly List<string> Problems = new();
    }
}
