/*
 * Feeds damaged settings and credential files to the store and checks that good entries still load
 * and that the damaged content can still be found on disk. Each test instance works in a temporary
 * folder of its own, and Open builds a fresh store over the two files there. A file with bad
 * entries is copied to a .bad file beside it, while one that is not a JSON object at all is moved
 * there. The last test repeats this with thousands of random mutations.
 */
using System;
using System.IO;
using System.Text;
using Engine.Settings;
using TestSupport;

namespace Engine.Tests.Settings;

/// <summary>A damaged or hand-edited settings file costs at most its bad entries, never the game or the rest.</summary>
public sealed class DamagedSettingsTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "engine-settings-damaged-" + Guid.NewGuid().ToString("N"));

    string PlainPath => Path.Combine(_dir, "settings.json");

    string SecretPath => Path.Combine(_dir, "credentials.json");

    SettingsStore Open() => new(new SettingsFile(PlainPath), new CredentialFile(SecretPath));

    public DamagedSettingsTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Two sound entries without the outer braces, so a case can put a bad entry in front of them.
    /// </summary>
    const string Good = "\"keep\": {\"int\": 4}, \"name\": {\"string\": \"cat\"}";

    /// <summary>
    /// Bad entries include a wrong JSON type, an int out of range (1e10 is above 2,147,483,647) or
    /// with a fraction, and a float written as a bare number. The last case only begins with a byte
    /// order mark, which is no damage, so no copy is made.
    /// </summary>
    [Theory]
    [InlineData("{\"bad\": {\"float\": null}, " + Good + "}", true)]
    [InlineData("{\"bad\": 5, " + Good + "}", true)]
    [InlineData("{\"bad\": {\"int\": \"7\"}, " + Good + "}", true)]
    [InlineData("{\"bad\": {\"int\": 1e10}, " + Good + "}", true)]
    [InlineData("{\"bad\": {\"int\": 2.5}, " + Good + "}", true)]
    [InlineData("{\"bad\": {\"float\": 0.5}, " + Good + "}", true)]
    [InlineData("{\"bad\": {\"float\": \"half\"}, " + Good + "}", true)]
    [InlineData("{\"bad\": {\"string\": 3}, " + Good + "}", true)]
    [InlineData("{\"bad\": {}, " + Good + "}", true)]
    [InlineData("\uFEFF{" + Good + "}", false)]
    public void ABadEntryIsDroppedAndTheOthersKept(string json, bool copiedAside)
    {
        foreach (string path in new[] { PlainPath, SecretPath })
        {
            // The string entry gets a credential-like key in the second file, so that both files
            // hold a good string under different keys. The encoding adds no mark of its own, which
            // leaves the one in the last case as the only one.
            File.WriteAllText(path, json.Replace("name", path == SecretPath ? "passWord_KEY" : "name", StringComparison.Ordinal), new UTF8Encoding(false));
        }

        SettingsStore s = Open();

        Assert.Equal(4, s.GetInt("keep"));
        Assert.Equal("cat", s.GetString("name"));
        Assert.Equal("cat", s.GetString("passWord_KEY"));
        Assert.False(s.HasKey("bad"));
        Assert.Equal(copiedAside, File.Exists(PlainPath + ".bad"));
        Assert.Equal(copiedAside, File.Exists(SecretPath + ".bad"));
        if (copiedAside)
        {
            // The damaged original is still in place with the same content: opening the store
            // copies it but does not rewrite it.
            Assert.Equal(File.ReadAllText(PlainPath), File.ReadAllText(PlainPath + ".bad"));
        }
    }

    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("7")]
    [InlineData("{\"a\": ")]
    [InlineData("")]
    public void AFileThatIsNoObjectIsMovedAsideWhole(string json)
    {
        File.WriteAllText(PlainPath, json);
        SettingsStore s = Open();
        Assert.False(s.HasKey("a"));
        // Nothing in such a file can be kept, so it is moved and not copied. An empty file is
        // treated the same way.
        Assert.False(File.Exists(PlainPath));
        Assert.Equal(json, File.ReadAllText(PlainPath + ".bad"));
    }

    [Fact]
    public void AFolderWhereTheFileShouldBeLoadsNothingAndThrowsNothing()
    {
        // A folder under the file's name makes reading fail in a way that has nothing to do with
        // its content.
        Directory.CreateDirectory(PlainPath);
        Assert.False(Open().HasKey("keep"));
    }

    /// <summary>Mutations of a real saved file: nothing escapes, and the damaged bytes survive on disk.</summary>
    [Fact]
    public void MutatedFilesNeverThrowNorLoseTheirBytes()
    {
        SettingsStore first = Open();
        first.SetInt("NewlastSeverSelected", -7);
        first.SetFloat("volume.music", 0.25f);
        first.SetFloat("nan", float.NaN);
        first.SetString(" snsID_KEY", "a \"quoted\" 名字\n");
        first.SetString("passWord_KEY", "secret");
        first.Save();
        byte[] plain = File.ReadAllBytes(PlainPath);
        byte[] secret = File.ReadAllBytes(SecretPath);

        var mutator = new ByteMutator(28);
        for (int i = 0; i < 2000; i++)
        {
            // Even rounds damage the plain file and odd ones the credential file. Each mutation
            // starts from the saved bytes, so damage does not pile up.
            byte[] bad = mutator.Mutate(i % 2 == 0 ? plain : secret);
            string path = i % 2 == 0 ? PlainPath : SecretPath;
            // A copy left by an earlier round would otherwise be compared with this round's bytes.
            File.Delete(path + ".bad");
            File.WriteAllBytes(path, bad);

            long allocated = GC.GetAllocatedBytesForCurrentThread();
            new SettingsFile(path).Load();
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

            Assert.True(allocated <= 64L * bad.Length + 32 * 1024, $"mutation {i}: {allocated} bytes for a file of {bad.Length}");
            // If the load put the file aside, the .bad file must hold the exact bytes. If it did
            // not, the file itself must be unchanged.
            byte[] kept = File.Exists(path + ".bad") ? File.ReadAllBytes(path + ".bad") : File.ReadAllBytes(path);
            Assert.Equal(bad, kept);
        }
    }
}
