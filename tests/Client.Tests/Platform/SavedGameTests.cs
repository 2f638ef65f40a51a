/*
 * Checks how the selected server number is saved, loaded and merged as a small text file through
 * GooglePlayGameProgress. The constructor points the service at a temp folder unique to the test
 * instance, signs the player in and records load-finished events in _loads, so tests read results
 * from the events and not from a return value. A successful load reports status 0 with the number,
 * and one that finds nothing usable reports (-1, -1). xUnit builds a new instance per test, and
 * Dispose removes the folder again.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using Client.Core;
using Client.Platform.SavedGames;
using Engine.Settings;
using Fixtures;

namespace Client.Tests.Platform;

public sealed class SavedGameTests : IDisposable
{
    readonly ClientWorld _world = new();
    readonly string _folder = Path.Combine(Path.GetTempPath(), "saves-" + Guid.NewGuid().ToString("N"));
    readonly List<(int Status, int Server)> _loads = new();

    public SavedGameTests()
    {
        GooglePlayGameProgress.Service.Folder = () => _folder;
        GooglePlayGameProgress.SignedIn = () => true;
        EventDispatcher.AddListener<int, int>(BusKeys.EV_GooglePlayLoadFinish, (s, v) => _loads.Add((s, v)));
    }

    public void Dispose()
    {
        _world.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    static byte[]? Bytes(string? text) => text is null ? null : Encoding.ASCII.GetBytes(text);

    /// <summary>
    /// The pair 9 and 10 appears in both orders because as text "9" sorts after "10"; expecting 10
    /// twice proves a numeric comparison that ignores which side holds the value.
    /// </summary>
    [Theory]
    [InlineData("9", "10", 10)]
    [InlineData("10", "9", 10)]
    [InlineData(null, "7", 7)]
    [InlineData("7", null, 7)]
    [InlineData("", "8", 8)]
    [InlineData("x1", "3", 3)]
    [InlineData("4", "garbage", 4)]
    public void AConflictKeepsTheGreaterServerNumberAndAVersionWithoutANumberLoses(string? current, string? unmerged, int kept)
    {
        GooglePlayGameProgress.Service.InjectedConflict = (Bytes(current), Bytes(unmerged));

        GooglePlayGameProgress.Load();

        Assert.Equal(new[] { (0, kept) }, _loads);
    }

    /// <summary>
    /// The last case is made of digits but exceeds the int maximum of 2147483647, so it must fail
    /// like text does.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("twelve")]
    [InlineData("99999999999")]
    public void DataThatIsNoNumberLoadsAsNothing(string stored)
    {
        // No save has run in this test, so the folder is made by hand before the bytes are
        // written.
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(Path.Combine(_folder, GooglePlayGameProgress.SAVE_NAME + ".save"), Bytes(stored)!);

        GooglePlayGameProgress.Load();

        Assert.Equal(new[] { (-1, -1) }, _loads);
    }

    [Fact]
    public void ASaveWritesTheSelectedServerAndALoadReadsItBackButNotWhenSignedOut()
    {
        // With no server selected yet, saving must not even create the folder.
        GooglePlayGameProgress.Save();
        Assert.False(Directory.Exists(_folder));

        Settings.SetInt(GooglePlayGameProgress.SelectedServerKey, 12);
        GooglePlayGameProgress.Save();
        Assert.Equal("12", File.ReadAllText(Path.Combine(_folder, GooglePlayGameProgress.SAVE_NAME + ".save")));
        Assert.Equal("12", Settings.GetString(GooglePlayGameProgress.SAVE_NAME));
        GooglePlayGameProgress.Load();

        // The file holding 12 is still on disk, so the second result of (-1, -1) comes from the
        // sign-in state and not from lost data.
        GooglePlayGameProgress.SignedIn = () => false;
        GooglePlayGameProgress.Load();

        Assert.Equal(new[] { (0, 12), (-1, -1) }, _loads);
    }
}
