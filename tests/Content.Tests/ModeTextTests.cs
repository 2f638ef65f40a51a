/*
 * Checks that the texts named by the game mode table resolve in the language table, and that
 * ModeTexts.Missing reports gaps by row name and key. One test sweeps the real table and expects
 * no gap; the other plants two gaps in a temporary copy of the English file and expects exactly
 * those two. Both run inside a state scope entered by the constructor and left in Dispose.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Client.Content;
using Client.Core;
using Engine.Localization;
using Kit.Scopes;

namespace Content.Tests;

/// <summary>
/// Every game mode row's words read from the language table, as the new-mode pop-up and the mode cards ask for them,
/// and the content check names the row and key of any gap.
/// </summary>
public sealed class ModeTextTests : IDisposable
{
    static readonly string Root = RepositoryRoot.Find();

    static string Languages => Path.Combine(Root, "content", "localization");

    /// <summary>
    /// xUnit builds a new instance for each test, so each one gets a scope of its own for the
    /// languages it loads.
    /// </summary>
    readonly StateScope _world = new("mode texts");
    readonly StateScope.Entered _entered;

    public ModeTextTests() => _entered = _world.Enter();

    public void Dispose()
    {
        // The scope is left before it is disposed, the reverse of how the constructor set it up.
        _entered.Dispose();
        _world.Dispose();
    }

    [Fact]
    public void EveryModeRowsNameLockLineSloganAndDescriptionHaveATextOfTheirOwn()
    {
        // The languages must be loaded before the lookups below, which ask by key alone.
        Assert.Equal(1, LocalizationManager.LoadFolder(Languages));
        List<string[]> rows = Csv.Parse(File.ReadAllText(Path.Combine(Root, "content", "tables", "GameModeType.csv")), "GameModeType.csv");
        string[] head = rows[0];
        var raw = new List<string>();
        foreach (string[] row in rows.Skip(1))
        {
            foreach (string column in ModeTexts.Columns)
            {
                // The cell is found by its header, so columns may be reordered; a renamed one
                // gives index -1 and the access throws.
                string key = row[Array.IndexOf(head, column)];
                string text = TextLocalizeManager.GetStringByKey(key);
                // An empty text or one equal to its key is a gap. Gaps are collected so that one
                // failure lists them all.
                if (text.Length == 0 || text == key) raw.Add($"{row[Array.IndexOf(head, "name")]}.{column}: \"{text}\"");
            }
        }
        // the rows the report named are among those swept
        Assert.Contains(rows, r => r.Contains("mode_survival_team_open_desc") && r.Contains("mode_survival_team_open_tip"));
        Assert.True(raw.Count == 0, "shown as its key: " + string.Join(", ", raw));
        Assert.Empty(ModeTexts.Missing(Root, Languages));
    }

    [Fact]
    public void TheContentCheckNamesAModesMissingSloganAndADescriptionThatIsItsKey()
    {
        string folder = Path.Combine(Path.GetTempPath(), "mode-texts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // One line is dropped and another is given its own key as text. The prefixes end in "
            // =" so that a longer key starting the same way is left alone.
            string[] lines = File.ReadAllLines(Path.Combine(Languages, "English.txt"))
                .Where(l => !l.StartsWith("mode_survival_team_open_tip =", StringComparison.Ordinal))
                .Select(l => l.StartsWith("mode_lane_open_desc =", StringComparison.Ordinal) ? "mode_lane_open_desc = mode_lane_open_desc" : l)
                .ToArray();
            File.WriteAllLines(Path.Combine(folder, "English.txt"), lines);

            // Sorting makes the result independent of the order Missing reports in, and the exact
            // match also rules out any further gap.
            Assert.Equal(
                new[] { "English: mode_lane → mode_lane_open_desc", "English: mode_survival_team → mode_survival_team_open_tip" },
                ModeTexts.Missing(Root, folder).Order(StringComparer.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
