using System;
using System.Collections.Generic;
using System.IO;
using Client.Battle.Hud;
using Client.Boot.Login;
using Client.Content;
using Client.Core;
using Client.Meta.Guide;
using Client.Meta.Heroes;
using Client.Meta.Quests;
using Client.Meta.Shop;
using Client.Net;
using Client.Platform;
using Client.Player;
using Game;
using Protocol;

namespace Fixtures;

/// <summary>
/// A client world with the sample tables loaded, a fresh store, a fixed wall clock and a recorder of the store's
/// events; disposing puts every process-wide piece back.
/// </summary>
public sealed class PlayerStoreWorld : IDisposable
{
    public static readonly DateTime Now = new(2030, 6, 1, 12, 0, 0, DateTimeKind.Utc);
    public static readonly long NowMs = (long)(Now - DateTime.UnixEpoch).TotalMilliseconds;

    static readonly string Root = RepositoryRoot.Find();
    readonly string _tables = Path.Combine(Path.GetTempPath(), "store-tables-" + Guid.NewGuid().ToString("N"));

    public PlayerStoreWorld()
    {
        World = new ClientWorld();
        SourceTables.Build(Root, _tables);
        ConfigUtil.serverIO = new FolderServerIO(_tables, Path.Combine(_tables, "downloaded"));
        ConfFact.Register();
        LocalTableManager.Source = new FolderLocalTableSource(Path.Combine(Root, "content", "local"));
        LocalTableManager.InitLocalTable();
        VLUtils.UtcNow = () => Now;
        Store = UserManager.GetInstance();
    }

    public ClientWorld World { get; }

    public UserManager Store { get; }

    public List<string> Heard { get; } = new();

    /// <summary>Replaces one table with the given rows (CSV text under the table's own header).</summary>
    public void Table<TRow, TKey>(ConfTable<TRow, TKey> table, string rows) where TRow : class where TKey : notnull
    {
        TableSchema schema = TableSchema.LoadAll(Path.Combine(Root, "tools", "Gen", "schemas"))[table.BaseName];
        string header = File.ReadAllLines(Path.Combine(Root, "content", "tables", table.BaseName + ".csv"))[0];
        File.WriteAllBytes(Path.Combine(_tables, table.FileName), TableWriter.WriteCsv(schema, header + "\n" + rows, "test"));
        table.Reload();
    }

    /// <summary>Records a bus event by name, with its argument when it has one.</summary>
    public void Listen(params EventKey[] keys)
    {
        foreach (EventKey key in keys) EventDispatcher.AddListener(key, () => Heard.Add(key.ToString()));
    }

    public void Listen<T>(EventKey<T> key) => EventDispatcher.AddListener(key, a => Heard.Add(key + ":" + a));

    /// <summary>A record as the initial data would bring it.</summary>
    public DHuman Record(long exp = 150, int hero = 102) =>
        new() { id = 77, expCur = exp, currHeroSn = hero, diamond = 10, gold = 20, gem = 30, token = 4, sKey = 5, gKey = 6, towerMaxRecord = 4 };

    public static DItem Item(long id, int sn, int num = 1, long pack = 1, int position = 0) =>
        new() { id = id, sn = sn, num = num, packType = pack, position = position };

    public void Dispose()
    {
        LocalTableManager.Source = null;
        ConfigUtil.serverIO = null;
        World.Dispose();
        Directory.Delete(_tables, recursive: true);
    }

}
