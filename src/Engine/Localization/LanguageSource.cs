using System;
using System.Collections.Generic;
using System.IO;

namespace Engine.Localization;

/// <summary>The texts of one language, read from a readable file of "key = text" lines.</summary>
/// <remarks>
/// Header lines "# language: Name" and "# code: xx" name the language; other lines starting with '#' and blank
/// lines are ignored. "\n" in a text stands for a line break.
/// </remarks>
public sealed class LanguageSource
{
    readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    public LanguageSource(string name, string code)
    {
        Name = name;
        Code = code;
    }

    public string Name { get; }

    public string Code { get; }

    public int Count => _texts.Count;

    public void Set(string key, string text) => _texts[key] = text;

    public bool TryGet(string key, out string text) => _texts.TryGetValue(key, out text!);

    public static LanguageSource Parse(string content, string fallbackName)
    {
        string name = fallbackName, code = fallbackName.ToLowerInvariant();
        var pairs = new List<(string, string)>();
        foreach (string raw in content.Split('\n'))
        {
            string line = raw.TrimEnd('\r');
            if (line.StartsWith('#'))
            {
                string header = line[1..].Trim();
                if (header.StartsWith("language:", StringComparison.Ordinal))
                {
                    name = header["language:".Length..].Trim();
                }
                else if (header.StartsWith("code:", StringComparison.Ordinal))
                {
                    code = header["code:".Length..].Trim();
                }
                continue;
            }
            int eq = line.IndexOf('=');
            if (eq <= 0)
            {
                continue;
            }
            pairs.Add((line[..eq].Trim(), line[(eq + 1)..].Trim().Replace("\\n", "\n", StringComparison.Ordinal)));
        }
        var source = new LanguageSource(name, code);
        foreach ((string k, string v) in pairs)
        {
            source.Set(k, v);
        }
        return source;
    }

    public static LanguageSource Load(string path) =>
        Parse(File.ReadAllText(path), Path.GetFileNameWithoutExtension(path));
}
