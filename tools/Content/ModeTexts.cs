using System;
using System.Collections.Generic;
using System.IO;
using Engine.Localization;

namespace Content;

/// <summary>
/// The words every game mode row hands the lobby: its name on the cards, the locked card's line, and the slogan and
/// description of the pop-up that tells of a newly opened mode. A key without a text reaches that pop-up as the key.
/// </summary>
public static class ModeTexts
{
    /// <summary>The columns of a mode row that name language keys.</summary>
    public static readonly string[] Columns = ["modeDesc", "modeLockDesc", "modeOpenTip", "modeOpenDesc"];

    /// <summary>Every mode row's key that has no text of its own in a language of the folder, as "language: mode → key".</summary>
    public static List<string> Missing(string root, string languages)
    {
        var missing = new List<string>();
        string[] files = Directory.GetFiles(languages, "*.txt");
        Array.Sort(files, StringComparer.Ordinal);
        List<Func<string, string>> rows = BattleNames.Table(root, "GameModeType");
        foreach (string file in files)
        {
            var language = LanguageSource.Load(file);
            foreach (Func<string, string> row in rows)
            {
                foreach (string column in Columns)
                {
                    string key = row(column);
                    // a text equal to its key reads on screen just as a missing one does
                    if (key.Length > 0 && (!language.TryGet(key, out string text) || text.Length == 0 || text == key))
                        missing.Add($"{language.Name}: {row("name")} → {key}");
                }
            }
        }
        return missing;
    }
}
