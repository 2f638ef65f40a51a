using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using Fixtures;

namespace Client.Tests.Ui;

/// <summary>
/// What every screen template can put in front of a player reads as words: each text it looks up is in the English
/// table, and no label carries a lookup key, a code name or an unfilled placeholder as its own words.
/// </summary>
public sealed partial class ScreenTextsTests
{
    static readonly LanguageSource English = LanguageSource.Load(Path.Combine(SampleWorld.Root, "content", "localization", "English.txt"));

    // a key ("UI_Common_Ok", "speed_normal") or a code name run together ("RageRegen"), never a word a player reads
    [GeneratedRegex(@"^([A-Za-z][A-Za-z0-9]*_[A-Za-z0-9_]+|[A-Z][a-z]+[A-Z][a-z]+[A-Za-z]*)$")]
    private static partial Regex RawKey();

    // the sign-in services' own names are written run together
    static readonly HashSet<string> ProperNames = new(StringComparer.Ordinal) { "GameCenter", "WeChat" };

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    static IEnumerable<(string Where, GameObject Root)> Templates(ClientWorld world)
    {
        PanelTemplates.RegisterAll(world.Host.Runtime.Resources);
        foreach (string path in PanelTemplates.Paths)
        {
            if (world.Host.Runtime.Resources.Load<GameObject>(path) is { } template) yield return (path, template);
        }
    }

    static string PathOf(Transform t) => t.Parent is null ? t.GameObject.Name : PathOf(t.Parent) + "/" + t.GameObject.Name;

    [Fact]
    public void EveryTextATemplateLooksUpIsInTheEnglishTable()
    {
        using var world = new ClientWorld();
        var missing = new List<string>();
        int terms = 0;
        foreach ((string where, GameObject root) in Templates(world))
        {
            foreach (LocalizedText text in root.GetComponentsInChildren<LocalizedText>(true))
            {
                if (string.IsNullOrEmpty(text.Term)) continue;
                terms++;
                if (!English.TryGet(text.Term, out _)) missing.Add(where + " → " + PathOf(text.Transform) + ": " + text.Term);
            }
        }

        Assert.True(terms > 100, $"only {terms} looked-up texts were found: the templates were not built");
        Assert.True(missing.Count == 0, "texts the English table lacks:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void NoTemplateLabelShowsAKeyACodeNameOrAnUnfilledPlaceholder()
    {
        using var world = new ClientWorld();
        var raw = new List<string>();
        foreach ((string where, GameObject root) in Templates(world))
        {
            foreach (Text text in root.GetComponentsInChildren<Text>(true))
            {
                // a looked-up text is checked against the table above; its template value is only a stand-in
                if (text.GameObject.GetComponent<LocalizedText>() is { Term.Length: > 0 }) continue;
                string value = text.Value.Trim();
                if (value.Length > 0 && !ProperNames.Contains(value) && (RawKey().IsMatch(value) || Placeholder().IsMatch(value))) raw.Add(where + " → " + PathOf(text.Transform) + ": " + value);
            }
        }

        Assert.True(raw.Count == 0, "labels that are not words:\n" + string.Join("\n", raw));
    }

    [Fact]
    public void TheHeroTablesSpeedWordsAreInTheEnglishTable()
    {
        string[] lines = File.ReadAllLines(Path.Combine(SampleWorld.Root, "content", "local", "HeroDB.csv"));
        int speed = Array.IndexOf(lines[0].Split(','), "speed");
        Assert.True(speed >= 0, "the hero table has no speed column");
        // the speed is the last column, so a quoted list earlier in the row does not shift it
        string[] keys = [.. lines.Skip(1).Where(l => l.Length > 0).Select(l => l[(l.LastIndexOf(',') + 1)..]).Distinct()];

        Assert.NotEmpty(keys);
        Assert.All(keys, k => Assert.True(English.TryGet(k, out string word) && word.Length > 0, k + " has no English word"));
    }
}
