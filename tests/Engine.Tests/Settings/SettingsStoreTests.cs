/*
 * Checks the settings store in normal use: values of three types, defaults, saving, deleting and
 * the split between a plain file and a credential file. Setters and deletes change only memory
 * until Save writes them, so the tests open a second store on the same paths to see what reached
 * the disk. The key decides which of the two files an entry goes to, and callers read both through
 * the same methods. Each test instance has its own temporary folder.
 */
using System;
using System.IO;
using Engine.Settings;

namespace Engine.Tests.Settings;

public sealed class SettingsStoreTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "engine-settings-" + Guid.NewGuid().ToString("N"));

    string PlainPath => Path.Combine(_dir, "settings.json");

    string SecretPath => Path.Combine(_dir, "credentials.json");

    SettingsStore Open() => new(new SettingsFile(PlainPath), new CredentialFile(SecretPath));

    public void Dispose()
    {
        // The folder is not made in advance: Save creates it when needed, and a test that never
        // saves leaves nothing to delete.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Fact]
    public void EveryTypeRoundTripsThroughASaveWithKeysHoldingSpacesDotsAndCase()
    {
        SettingsStore s = Open();
        s.SetInt("NewlastSeverSelected", -7);
        // Differs from the key above only in case and must stay a separate entry, unlike resource
        // paths, which ignore case.
        s.SetInt("newlastseverselected", 3);
        s.SetFloat("volume.music", 0.1f);
        // JSON has no number for NaN or infinity, so these two check that the file format has
        // another way to hold them.
        s.SetFloat("nan", float.NaN);
        s.SetFloat("big", float.PositiveInfinity);
        s.SetString(" snsID_KEY", "a \"quoted\" 名字\n");
        s.SetString("empty", "");
        s.Save();

        SettingsStore t = Open();
        Assert.Equal(-7, t.GetInt("NewlastSeverSelected"));
        Assert.Equal(3, t.GetInt("newlastseverselected"));
        Assert.Equal(0.1f, t.GetFloat("volume.music"));
        Assert.True(float.IsNaN(t.GetFloat("nan")));
        Assert.Equal(float.PositiveInfinity, t.GetFloat("big"));
        Assert.Equal("a \"quoted\" 名字\n", t.GetString(" snsID_KEY"));
        // An empty string is a stored value, so the key exists and the default is not used.
        Assert.True(t.HasKey("empty"));
        Assert.Equal("", t.GetString("empty", "default"));
    }

    [Fact]
    public void AKeyReadAsAnotherTypeOrMissingGivesTheDefault()
    {
        SettingsStore s = Open();
        s.SetString("n", "5");
        s.SetInt("i", 5);

        // The string 5 is not converted to a number. A read as another type acts as if the key
        // were missing.
        Assert.Equal(9, s.GetInt("n", 9));
        Assert.Equal(2.5f, s.GetFloat("i", 2.5f));
        Assert.Equal("x", s.GetString("i", "x"));
        Assert.Equal(-1, s.GetInt("absent", -1));

        // A key holds one value of one type: setting a float replaces the int, so GetInt goes back
        // to its default of 0.
        s.SetFloat("i", 1f);
        Assert.Equal(0, s.GetInt("i"));
        Assert.Equal(1f, s.GetFloat("i"));
    }

    [Fact]
    public void WritesNotSavedBeforeACrashAreLostAndTheSavedFileStaysWhole()
    {
        SettingsStore s = Open();
        s.SetInt("kept", 1);
        s.Save();
        s.SetInt("kept", 2);
        s.SetInt("new", 3);
        // The delete is unsaved too, so the next store still finds the saved value 1.
        s.DeleteKey("kept");
        // the crash: the process dies here, and a save that was cut short left its temporary file
        File.WriteAllText(PlainPath + ".tmp-deadbeef", "{ half writ");

        SettingsStore after = Open();
        Assert.Equal(1, after.GetInt("kept"));
        Assert.False(after.HasKey("new"));
    }

    [Fact]
    public void CredentialsNeverReachThePlainFileAndTheCredentialFileIsPrivate()
    {
        SettingsStore s = Open();
        // This user name is kept with the credentials, while QM_UserNameKey2 below goes to the
        // plain file. Changing which keys count as credentials would change what the checks below
        // find in each file.
        s.SetString("NewUserName_s1", "visitor-name");
        s.SetString("NewPassword_s1", "p4ssw0rd-123456");
        s.SetString("QM_PassWordKey2", "second-secret");
        s.SetString("QM_UserNameKey2", "plain-name");
        s.Save();

        string plain = File.ReadAllText(PlainPath);
        Assert.DoesNotContain("p4ssw0rd", plain);
        // The key must be absent as well as its value, so the plain file does not even show that a
        // password is stored.
        Assert.DoesNotContain("NewPassword_s1", plain);
        Assert.DoesNotContain("second-secret", plain);
        Assert.DoesNotContain("visitor-name", plain);
        Assert.Contains("plain-name", plain);
        Assert.Contains("p4ssw0rd-123456", File.ReadAllText(SecretPath));
        // Unix file modes do not exist on Windows, where GetUnixFileMode throws. Elsewhere only
        // the owner may read and write, which is mode 0600.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(SecretPath));
        }
        Assert.Contains("0600", s.CredentialProtection);

        SettingsStore t = Open();
        Assert.Equal("p4ssw0rd-123456", t.GetString("NewPassword_s1"));
        Assert.True(t.HasKey("NewUserName_s1"));
        t.DeleteKey("NewUserName_s1");
        // Clears both files' entries, as the two checks after the save show with one key from
        // each.
        t.DeleteAll();
        t.Save();
        Assert.False(Open().HasKey("NewPassword_s1"));
        Assert.False(Open().HasKey("QM_UserNameKey2"));
    }

    [Fact]
    public void ACredentialAnEarlierInstallLeftInThePlainFileMovesToTheCredentialFile()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(PlainPath, "{\"passWord_KEY\": {\"string\": \"old\"}, \"other\": {\"int\": 4}}");

        // Opening already finds the credential in the plain file, and the save then writes it to
        // the credential file and leaves it out of the plain one. The unrelated entry stays
        // readable.
        SettingsStore s = Open();
        Assert.Equal("old", s.GetString("passWord_KEY"));
        s.Save();

        Assert.DoesNotContain("old", File.ReadAllText(PlainPath));
        Assert.Equal("old", Open().GetString("passWord_KEY"));
        Assert.Equal(4, Open().GetInt("other"));
    }

    [Fact]
    public void AnUnreadableFileIsPutAsideInsteadOfOverwritten()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(PlainPath, "not json");

        SettingsStore s = Open();
        Assert.False(s.HasKey("anything"));
        // The text survives in the .bad file, so a later save cannot destroy what the user had.
        Assert.Equal("not json", File.ReadAllText(PlainPath + ".bad"));
    }
}
