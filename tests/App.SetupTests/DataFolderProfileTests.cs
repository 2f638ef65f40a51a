using System;
using System.Diagnostics;
using System.IO;
using System.Text.Json;
using Client.Boot.Login;
using Client.Boot.Update;
using Client.Session;
using Engine.Settings;
using Fixtures;
using Kit.Scopes;

namespace App.Tests;

// Two windows on one machine are two players only when each --data-dir holds its whole profile; the runs are of the
// real program, so the wiring from the command line to the settings store is what is checked.
[Collection("Window")]
public sealed class DataFolderProfileTests : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "catarena-profile-" + Guid.NewGuid().ToString("N"));

    string Home => Path.Combine(_root, "home");

    string UserConfig => Path.Combine(Home, ".config", "CatArena");

    public DataFolderProfileTests() => Directory.CreateDirectory(Home);

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    [SkippableFact]
    public void EachDataFolderKeepsItsOwnDeviceIdAndTheUsersConfigFolderStaysUntouched()
    {
        WindowTestDisplay.Require();
        string a = Path.Combine(_root, "a"), b = Path.Combine(_root, "b");

        RunApp("--data-dir", a);
        RunApp("--data-dir", b);
        string first = DeviceIdIn(a);
        RunApp("--data-dir", a);

        Assert.NotEqual(first, DeviceIdIn(b));
        // started again on its folder, the window is the same player as before
        Assert.Equal(first, DeviceIdIn(a));
        Assert.False(Directory.Exists(UserConfig), "a run with --data-dir wrote into the user's config folder");
    }

    [SkippableFact]
    public void WithoutADataFolderTheSettingsAnEarlierStartLeftInTheUsersConfigFolderAreRead()
    {
        WindowTestDisplay.Require();
        const string earlier = "0123456789abcdef0123456789abcdef";
        Directory.CreateDirectory(UserConfig);
        File.WriteAllText(Path.Combine(UserConfig, SettingsStore.SettingsFileName), $$"""{ "{{DeviceIdentifier.Key}}": { "string": "{{earlier}}" } }""");

        RunApp();

        Assert.Equal(earlier, DeviceIdIn(UserConfig));
        Assert.False(File.Exists(Path.Combine(_root, "data", "CatArena", SettingsStore.SettingsFileName)), "the settings moved to the data folder");
    }

    [Fact]
    public void AProfileInADataFolderKeepsItsCredentialsApartAndOutlivesAnEmptyingOfTheContent()
    {
        string a = Path.Combine(_root, "a"), b = Path.Combine(_root, "b");
        const string credential = "NewPassword_0";
        using var world = new StateScope("profile");
        using (world.Enter())
        {
            ClientSession.Start(new ClientSessionOptions { DataDir = a, KeptFiles = [.. PlayerProfile.KeptFiles(a)] });
            SettingsStore store = PlayerProfile.OpenSettings(a);
            store.SetString(credential, "secret-a");
            store.SetString("Language", "en");
            store.Save();
            File.WriteAllText(Path.Combine(a, "bundle.ab"), "content");

            DataFolderGuard.Empty(a);

            Assert.False(File.Exists(Path.Combine(a, "bundle.ab")));
            SettingsStore again = PlayerProfile.OpenSettings(a);
            Assert.Equal(("secret-a", "en"), (again.GetString(credential), again.GetString("Language")));
            Assert.False(PlayerProfile.OpenSettings(b).HasKey(credential));
            Assert.DoesNotContain("secret-a", File.ReadAllText(Path.Combine(a, SettingsStore.SettingsFileName)), StringComparison.Ordinal);
        }
    }

    static string DeviceIdIn(string folder)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, SettingsStore.SettingsFileName)));
        string id = doc.RootElement.GetProperty(DeviceIdentifier.Key).GetProperty("string").GetString()!;
        Assert.Matches("^[0-9a-f]{32}$", id);
        return id;
    }

    // a short start of the window: enough frames for the first scene to make the device id, then a normal exit saves
    void RunApp(params string[] args)
    {
        var start = AppLaunch.StartInfo(AppContext.BaseDirectory);
        foreach (string a in args) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--frames");
        start.ArgumentList.Add("120");
        // a home of the test's own, so the default folders are the test's and the user's stay out of it
        start.Environment["HOME"] = Home;
        start.Environment.Remove("XDG_CONFIG_HOME");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(_root, "data");
        start.Environment.Remove(StartupTiming.Variable);

        (int code, string stderr, _) = AppLaunch.Run(start);
        Assert.True(code == 0, $"App exited with {code}: {stderr}");
    }
}
