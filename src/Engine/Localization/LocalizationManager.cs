using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using Kit.Scopes;

namespace Engine.Localization;

/// <summary>The process-wide localisation: the loaded languages, the current one, lookups and named parameters.</summary>
public static class LocalizationManager
{
    static State S => StateScope.Current.Get<State>();

    static List<LanguageSource> Sources => S.Sources;

    static List<string> Problems => S.Problems;

    static List<ILanguageBundleSource> BundleSources => S.BundleSources;

    /// <summary>Raised after the current language changed.</summary>
    public static event Action? LanguageChanged
    {
        add => S.LanguageChanged += value;
        remove => S.LanguageChanged -= value;
    }

    public static string CurrentLanguage => S.Current?.Name ?? string.Empty;

    public static string CurrentLanguageCode => S.Current?.Code ?? string.Empty;

    public static IReadOnlyList<LanguageSource> Languages => Sources;

    /// <summary>Adds a language; the first one added becomes current.</summary>
    public static void AddLanguage(LanguageSource source)
    {
        Sources.RemoveAll(l => string.Equals(l.Code, source.Code, StringComparison.OrdinalIgnoreCase));
        Sources.Add(source);
        if (S.Current is null || string.Equals(S.Current.Code, source.Code, StringComparison.OrdinalIgnoreCase))
        {
            S.Current = source;
        }
    }

    /// <summary>What the last <see cref="LoadFolder"/> could not read, one line per file.</summary>
    public static IReadOnlyList<string> LoadProblems => Problems;

    /// <summary>Loads every "*.txt" language file of a folder; a missing folder loads nothing.</summary>
    /// <returns>The number of languages loaded; a file that cannot be read is skipped and named in <see cref="LoadProblems"/>.</returns>
    public static int LoadFolder(string folder)
    {
        Problems.Clear();
        if (!Directory.Exists(folder))
        {
            return 0;
        }
        string[] files = Directory.GetFiles(folder, "*.txt");
        Array.Sort(files, StringComparer.Ordinal);
        int loaded = 0;
        foreach (string file in files)
        {
            LanguageSource source;
            try
            {
                source = LanguageSource.Load(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Problems.Add($"{Path.GetFileName(file)}: {e.Message}");
                continue;
            }
            AddLanguage(source);
            loaded++;
        }
        return loaded;
    }

    /// <summary>Switches by language name or code; false when no such language is loaded.</summary>
    public static bool SetLanguage(string nameOrCode)
    {
        foreach (LanguageSource l in Sources)
        {
            if (string.Equals(l.Code, nameOrCode, StringComparison.OrdinalIgnoreCase) || string.Equals(l.Name, nameOrCode, StringComparison.OrdinalIgnoreCase))
            {
                bool changed = !ReferenceEquals(S.Current, l);
                S.Current = l;
                if (changed)
                {
                    S.LanguageChanged?.Invoke();
                }
                return true;
            }
        }
        return false;
    }

    /// <summary>The text of <paramref name="key"/> in the current language, or null when it has none.</summary>
    public static string? GetTranslation(string? key) =>
        key is not null && S.Current is not null && S.Current.TryGet(key, out string text) ? text : null;

    /// <summary>Replaces each "{[NAME]}" of the text by its parameter value; unknown names stay as they are.</summary>
    public static string ApplyParameters(string text, IReadOnlyDictionary<string, string>? parameters)
    {
        if (parameters is null || parameters.Count == 0 || !text.Contains("{[", StringComparison.Ordinal))
        {
            return text;
        }
        var sb = new StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            int open = text.IndexOf("{[", i, StringComparison.Ordinal);
            int close = open < 0 ? -1 : text.IndexOf("]}", open + 2, StringComparison.Ordinal);
            if (close < 0)
            {
                sb.Append(text, i, text.Length - i);
                break;
            }
            sb.Append(text, i, open - i);
            string name = text[(open + 2)..close];
            sb.Append(parameters.TryGetValue(name, out string? value) ? value : text[open..(close + 2)]);
            i = close + 2;
        }
        return sb.ToString();
    }

    /// <summary>Asked before each bundle request, so a source that starts after the localisation joins in time.</summary>
    public static Func<ILanguageBundleSource?>? JoinBundleSource
    {
        get => S.JoinBundleSource;
        set => S.JoinBundleSource = value;
    }

    /// <summary>The language file names that <see cref="Reload"/> looks for in the bundle sources.</summary>
    public static List<string> BundleLanguagePaths => S.BundleLanguagePaths;

    public static void AddBundleSource(ILanguageBundleSource source)
    {
        if (!BundleSources.Contains(source))
        {
            BundleSources.Add(source);
        }
    }

    /// <summary>Asks the bundle sources in turn for an asset; null when none has it.</summary>
    public static T? LoadFromBundles<T>(string path) where T : class
    {
        if (JoinBundleSource?.Invoke() is { } joining)
        {
            AddBundleSource(joining);
        }
        foreach (ILanguageBundleSource source in BundleSources)
        {
            if (source.LoadFromBundle<T>(path) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Reads the languages again from the bundle sources (after an update brought new texts), keeping the current
    /// language by code; a language no source has stays as it was.
    /// </summary>
    /// <returns>The number of languages read from bundles.</returns>
    public static int Reload()
    {
        string code = CurrentLanguageCode;
        int read = 0;
        foreach (string path in BundleLanguagePaths)
        {
            if (LoadFromBundles<Resources.TextAsset>(path) is not { } text)
            {
                continue;
            }
            AddLanguage(LanguageSource.Parse(text.Text, Path.GetFileNameWithoutExtension(path)));
            read++;
        }
        if (code.Length > 0)
        {
            foreach (LanguageSource l in Sources)
            {
                if (string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase))
                {
                    S.Current = l;
                }
            }
        }
        if (read > 0)
        {
            S.LanguageChanged?.Invoke();
        }
        return read;
    }

    sealed class State
    {
        public readonly List<LanguageSource> Sources = new();
        public readonly List<string> Problems = new();
        public readonly List<ILanguageBundleSource> BundleSources = new();
        public readonly List<string> BundleLanguagePaths = new();
        public LanguageSource? Current;
        public Action? LanguageChanged;
        public Func<ILanguageBundleSource?>? JoinBundleSource;
    }
}
