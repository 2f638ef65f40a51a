using System;
using System.IO;
using System.Text;
using Client.Boot.Update;
using Engine.Resources;
using Game;

namespace Client.Content;

/// <summary>
/// The tables of a battle read straight out of "table.ab" (the downloaded copy first), and the entity template
/// names out of "entityprefabmap.ab". Bundle bytes are read without the frame loop, so this works on a worker.
/// </summary>
public sealed class PackagedTables : IPackagedTables, ILocalTableSource
{
    const string ConfigTableFolder = "Assets/AssetsBundle/Data/ConfigDatas/";
    const string LocalTableFolder = "Assets/AssetsBundle/Data/LocalTable/";

    readonly AssetBundle _tables;

    PackagedTables(AssetBundle tables) => _tables = tables;

    /// <exception cref="InvalidDataException">No readable "table.ab" in either folder.</exception>
    public static PackagedTables Open()
    {
        string path = UGFileUtil.AssetBundleFile("table.ab");
        return new PackagedTables(AssetBundle.LoadFromFile(path) ?? throw new InvalidDataException($"no table bundle at {path}"));
    }

    public byte[]? LoadConfData(string name) =>
        ServerFileIO.ExistsBytesFile(name) ? ServerFileIO.LoadBytesFile(ServerFileIO.BytesFilePath(name)) : _tables.LoadBytes(ConfigTableFolder + name);

    public void DeleteBytesFile(string name) => ServerFileIO.DeleteBytesFile(name);

    public string? LoadTableData(string fileName) => _tables.LoadBytes(LocalTableFolder + fileName) is { } bytes ? Encoding.UTF8.GetString(bytes) : null;

    /// <exception cref="InvalidDataException">No entity template map in the packaged content.</exception>
    public string[] PrefabNames()
    {
        string path = UGFileUtil.AssetBundleFile("entityprefabmap.ab");
        byte[] map = AssetBundle.LoadFromFile(path)?.LoadBytes("Assets/AssetsBundle/CommonPrefab/entityprefabmap.prefab")
            ?? throw new InvalidDataException($"no entity template map in {path}");
        return Encoding.UTF8.GetString(map).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }
}
