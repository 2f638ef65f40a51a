/*
 * Compares the screens marked as not reached in MetaScreens.All with the NotReached list, then the
 * README's table with the one NotReachedTable generates.
 */
using System;
using System.IO;
using System.Linq;

namespace App.Tests;

/// <summary>The README's list of screens built but not reached is the code's own list, line for line.</summary>
public sealed class ReadmeNotReachedTests
{
    const string Lead = "These screens open only through `--meta`; nothing in the game opens them:";

    static string Readme()
    {
        // Climbs from the test output folder to the first one holding both README.md and
        // CatArena.slnx, so a README without the solution file beside it is passed over.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "README.md");
            if (File.Exists(path) && File.Exists(Path.Combine(dir.FullName, "CatArena.slnx"))) return File.ReadAllText(path);
        }
        throw new FileNotFoundException("README.md above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void TheTableNamesExactlyTheScreensMarkedNotReachedAndTheReadmeShowsThatTable()
    {
        // Sorting makes order irrelevant, but a name listed twice still fails because the arrays
        // differ in length.
        string[] marked = MetaScreens.All.Where(e => !e.Reached).Select(e => e.Name).Order(StringComparer.Ordinal).ToArray();
        string[] listed = MetaScreens.NotReached.SelectMany(r => r.Names).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(marked, listed);

        string[] lines = Readme().Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        int at = Array.IndexOf(lines, Lead);
        Assert.True(at >= 0, "the README has no line: " + Lead);
        // With the lead at index 10 the table starts at 12, past one blank line, and ends before
        // the first line without a leading bar.
        string[] table = lines.Skip(at + 2).TakeWhile(l => l.StartsWith('|')).ToArray();
        Assert.Equal(MetaScreens.NotReachedTable().ToArray(), table);
    }
}
