/*
 * Checks how key = text language files are read, first from strings, then from files in a
 * temporary folder that each test instance creates and deletes. Parsing must keep the good lines
 * and list a problem for each line it ignored or overrode. The folder tests go through
 * LocalizationManager, which loads each file as one language, and a last test feeds randomly
 * damaged bytes to the loader.
 */
using System;
using System.IO;
using System.Linq;
using System.Text;
using Engine.Localization;
using TestSupport;

namespace Engine.Tests.Localization;

/// <summary>A hand-edited language file loads what it can, and says what it had to forgive.</summary>
public sealed class LanguageFileTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "language-files-" + Guid.NewGuid().ToString("N"));

    public LanguageFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("A = 1\nB = 2", "B", "2", new string[0])]
    [InlineData("A = 1\r\njust words\r\n\r\nB = 2", "B", "2", new[] { "Test:2: not a \"key = text\" line; ignored" })]
    [InlineData("= orphan\nB = 2", "B", "2", new[] { "Test:1: not a \"key = text\" line; ignored" })]
    [InlineData("B = 1\n# B = 3\nB = 2", "B", "2", new[] { "Test:3: 'B' was given on line 1; this later text is used" })]
    public void ForgivenLinesAreNamedWithTheirLine(string content, string key, string text, string[] problems)
    {
        var source = LanguageSource.Parse(content, "Test");
        Assert.True(source.TryGet(key, out string found));
        Assert.Equal(text, found);
        Assert.Equal(problems, source.Problems);
    }

    /// <summary>
    /// Unquoted text is trimmed. Quotes are removed only when they enclose the whole text, so
    /// quotes around one word stay, and so does a single quote mark, which has no partner.
    /// </summary>
    [Theory]
    [InlineData("K = \" keys left\"", " keys left")]
    [InlineData("K =   plain  ", "plain")]
    [InlineData("K = say \"hi\"", "say \"hi\"")]
    [InlineData("K = \"", "\"")]
    public void OnlyAWhollyQuotedTextKeepsItsEdgeSpaces(string content, string text)
    {
        Assert.True(LanguageSource.Parse(content, "Test").TryGet("K", out string found));
        Assert.Equal(text, found);
    }

    [Fact]
    public void UndecodableBytesStillLoadTheRestAndAreSaid()
    {
        string path = Path.Combine(_folder, "Broken.txt");
        File.WriteAllBytes(path, Encoding.UTF8.GetBytes("# code: br\nA = caf").Concat(new byte[] { 0xC3, 0x28 }).Concat(Encoding.UTF8.GetBytes("\nB = 2\n")).ToArray());
        // This encoding writes a byte order mark, which must not be reported as a problem or hide
        // the code line behind it.
        File.WriteAllText(Path.Combine(_folder, "Clean.txt"), "# code: cl\nA = ok\n", new UTF8Encoding(true));
        Assert.Equal(2, LocalizationManager.LoadFolder(_folder));
        LanguageSource broken = LocalizationManager.Languages.Single(l => l.Code == "br");
        Assert.True(broken.TryGet("B", out string b));
        Assert.Equal("2", b);
        Assert.StartsWith("Broken: not valid UTF-8", Assert.Single(broken.Problems), StringComparison.Ordinal);
        LanguageSource clean = LocalizationManager.Languages.Single(l => l.Code == "cl");
        Assert.Empty(clean.Problems);
        Assert.Empty(LocalizationManager.LoadProblems);
    }

    /// <summary>Mutations of the shipped language file: a load never throws for what the file holds.</summary>
    [Fact]
    public void MutatedLanguageFilesAlwaysLoad()
    {
        string dir = AppContext.BaseDirectory;
        // Climbs from the test's output folder to the one holding the solution file, since the
        // shipped content is found relative to that.
        while (!File.Exists(Path.Combine(dir, "CatArena.slnx")))
        {
            dir = Path.GetDirectoryName(dir)!;
        }
        byte[] good = File.ReadAllBytes(Path.Combine(dir, "content", "localization", "English.txt"));
        string path = Path.Combine(_folder, "English.txt");
        var mutator = new ByteMutator(28);
        for (int i = 0; i < 2000; i++)
        {
            byte[] bad = mutator.Mutate(good);
            File.WriteAllBytes(path, bad);
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            LanguageSource.Load(path);
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            // The limit grows with the file: 1,000 damaged bytes may cost 64,000 + 32,768 = 96,768
            // bytes. A load that throws fails the test before this line.
            Assert.True(allocated <= 64L * bad.Length + 32 * 1024, $"mutation {i}: {allocated} bytes for {bad.Length}");
        }
    }
}
