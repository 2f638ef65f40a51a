using System;
using System.Collections.Generic;
using System.IO;
using System.Text;

namespace Engine.Localization;

/// <summary>The texts of one language, read from a readable file of "key = text" lines.</summary>
/// <remarks>
/// Header lines "# language: Name" and "# code: xx" name the language; other lines starting with '#' and blank
/// lines are ignored. "\n" in a text stands for a line break. A text in double quotes keeps the spaces at its ends,
/// for a text that screens put straight after a number.
/// </remarks>
public sealed class LanguageSource
{
    readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    readonly List<string> _problems = new();

    public LanguageSource(string name, string code)
    {
        Name = name;
        Code = code;
    }

    public string Name { get; }

    public string Code { get; }

    public int Count => _texts.Count;

    /// <summary>What the file got wrong but the load forgave, each as "source:line: what".</summary>
    public IReadOnlyList<string> Problems => _problems;

    public void Set(string key, string text) => _texts[key] = text;

    public bool TryGet(string key, out string text) => _texts.TryGetValue(key, out text!);

    public static LanguageSource Parse(string content, string fallbackName)
    {
        string name = fallbackName, code = fallbackName.ToLowerInvariant();
        var pairs = new List<(string, string)>();
        var problems = new List<string>();
        var lineOf = new Dictionary<string, int>(StringComparer.Ordinal);
        string[] lines = content.Split('\n');
        for (int number = 1; number <= lines.Length; number++)
        {
            string line = lines[number - 1].TrimEnd('\r');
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
                if (line.Trim().Length > 0)
                {
                    problems.Add($"{fallbackName}:{number}: not a \"key = text\" line; ignored");
                }
                continue;
            }
            string key = line[..eq].Trim();
            if (lineOf.TryGetValue(key, out int first))
            {
                problems.Add($"{fallbackName}:{number}: '{key}' was given on line {first}; this later text is used");
            }
            lineOf[key] = number;
            string text = line[(eq + 1)..].Trim();
            if (text.Length >= 2 && text[0] == '"' && text[^1] == '"')
            {
                text = text[1..^1];
            }
            pairs.Add((key, text.Replace("\\n", "\n", StringComparison.Ordinal)));
        }
        var source = new LanguageSource(name, code);
        foreach ((string k, string v) in pairs)
        {
            source.Set(k, v);
        }
        source._problems.AddRange(problems);
        return source;
    }

    // as File.ReadAllText decodes, byte order marks included, but able to tell when bytes were replaced
    static string Decode(byte[] bytes, Encoding encoding)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static LanguageSource Load(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        string fallbackName = Path.GetFileNameWithoutExtension(path);
        string text;
        bool damaged = false;
        try
        {
            text = Decode(bytes, StrictUtf8);
        }
        catch (DecoderFallbackException)
        {
            text = Decode(bytes, Encoding.UTF8);
            damaged = true;
        }
        LanguageSource source = Parse(text, fallbackName);
        if (damaged)
        {
            source._problems.Insert(0, $"{fallbackName}: not valid UTF-8; the undecodable bytes show as \uFFFD");
        }
        return source;
    }
}
