/*
 * Checks how ConfFact loads, reloads and defers the binary tables through an IServerIO. The
 * constructor builds the sample tables into a packaged folder, and each test sets
 * ConfigUtil.serverIO to a FolderServerIO over that folder and a downloaded one, whose files take
 * precedence. Register then loads the tables, while SaveBytesFile and ReloadTable change one at a
 * time. Conf classes hold their rows statically, so a TableFixture surrounds every test and the
 * class joins the "Tables" collection.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Client.Content;
using Game;
using Kit.Logging;

namespace Config.Tests;

[Collection("Tables")]
public class RegistryTests : IDisposable
{
    /// <summary>
    /// xunit creates a new instance for each test, so the random name gives each its own folders to
    /// overwrite and delete.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tables-" + Guid.NewGuid().ToString("N"));
    private readonly string _packaged;
    private readonly string _downloaded;

    public RegistryTests()
    {
        _packaged = Path.Combine(_folder, "packaged");
        _downloaded = Path.Combine(_folder, "downloaded");
        SourceTables.Build(Tables.Root, _packaged);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Passes calls through to the inner source and counts loads per file name, which exposes a
    /// table that is read twice.
    /// </summary>
    private sealed class Counting : IServerIO
    {
        private readonly IServerIO _inner;
        public Counting(IServerIO inner) => _inner = inner;
        public Dictionary<string, int> Loads { get; } = new();
        public byte[]? LoadConfData(string name)
        {
            Loads[name] = Loads.GetValueOrDefault(name) + 1;
            return _inner.LoadConfData(name);
        }
        public void DeleteBytesFile(string name) => _inner.DeleteBytesFile(name);
    }

    [Fact]
    public void RegisterLoadsEverySampleTableOnceAndReloadsReportOnce()
    {
        using var t = new TableFixture();
        var counting = new Counting(new FolderServerIO(_packaged, _downloaded));
        ConfigUtil.serverIO = counting;

        Assert.False(ConfFact.IsReloadCompleted());
        ConfFact.Register();
        // The second call must not read anything again; the counts of 1 below prove it.
        ConfFact.Register();
        Assert.True(ConfFact.ResLoaded());
        Assert.Equal(107, counting.Loads.Count);
        Assert.All(counting.Loads.Values, n => Assert.Equal(1, n));
        Assert.Equal(5, ConfGameItem.array.Count);

        ConfFact.ReloadConfig();
        Assert.True(ConfFact.IsReloadCompleted());
        // Asking consumes the completed state, so a second query after the same reload answers
        // false.
        Assert.False(ConfFact.IsReloadCompleted());
    }

    [Fact]
    public void EveryTableReloadsByNameAndOnlyKnownNamesAreTaken()
    {
        using var t = new TableFixture();
        var io = new FolderServerIO(_packaged, _downloaded);
        ConfigUtil.serverIO = io;
        foreach (string path in Directory.GetFiles(_packaged))
            Assert.True(ConfFact.ReloadTable(Path.GetFileName(path)), path);
        // Seven more than the 107 files Register loads, so reloading by name also has to cover
        // files that Register leaves alone.
        Assert.Equal(114, Directory.GetFiles(_packaged).Length);
        Assert.True(ConfAbility.resLoaded);

        // An unknown name, a climbing path, a missing extension, a subfolder, wrong case and an
        // empty name: none may reload a table or write a file.
        foreach (string bad in new[] { "Nope.bytes", "../GameItem.bytes", "GameItem", "tables/GameItem.bytes", "gameitem.bytes", "" })
        {
            Assert.False(ConfFact.ReloadTable(bad));
            Assert.False(io.SaveBytesFile(bad, new byte[] { 1 }, reload: false));
        }
        // The downloaded folder may not exist at all, since the constructor builds only the
        // packaged one.
        Assert.Empty(Directory.Exists(_downloaded) ? Directory.GetFiles(_downloaded) : Array.Empty<string>());
    }

    [Fact]
    public void APushedFileReplacesOneTableAndABattleDefersIt()
    {
        using var t = new TableFixture();
        var io = new FolderServerIO(_packaged, _downloaded);
        ConfigUtil.serverIO = io;
        ConfFact.Register();

        ConfFact.BattleRunning = true;
        // Saving succeeds during a battle, but the five old rows stay until OnBattleEnded applies
        // the deferred reload.
        Assert.True(io.SaveBytesFile("GameItem.bytes", Tables.File("GameItem", "7,pushed,0,0,0,0,0,0"), reload: true));
        Assert.Equal(5, ConfGameItem.array.Count);
        Assert.Equal(1, ConfFact.DeferredCount);

        // Tables the battle does not read change at once.
        Assert.True(io.SaveBytesFile("Prop.bytes", Tables.File("Prop", "a,b,1"), reload: true));
        Assert.Equal("b", ConfProp.Get("a")!.name);

        ConfFact.OnBattleEnded();
        Assert.Equal(7, Assert.Single(ConfGameItem.array).sn);

        // A pushed file that does not parse is dropped and the packaged rows come back.
        Assert.True(io.SaveBytesFile("GameItem.bytes", new byte[] { 1, 2, 3 }, reload: true));
        Assert.Equal(new[] { 1001, 1002, 200, 1, 2 }, ConfGameItem.array.Select(r => r.sn));
        Assert.False(File.Exists(Path.Combine(_downloaded, "GameItem.bytes")));
    }

    [Fact]
    public void OneBrokenTableDoesNotStopTheOthers()
    {
        using var t = new TableFixture();
        // Overwrites the packaged copy itself, so there is no intact file to fall back to and the
        // table stays unloaded.
        File.WriteAllBytes(Path.Combine(_packaged, "Chapter.bytes"), new byte[] { 0, 0, 0, 0, 0xFF });
        ConfigUtil.serverIO = new FolderServerIO(_packaged, _downloaded);
        ConfFact.Register();
        Assert.False(ConfFact.ResLoaded());
        Assert.Equal(new[] { "ConfChapter" }, ConfFact.Missing());
        Assert.True(ConfGameItem.resLoaded && ConfVipLevel.resLoaded);
        Assert.Contains(t.Lines, l => l.Level == LogLevel.Warning && l.Text == "load table error:ConfChapter (Chapter.bytes)");
    }
}
