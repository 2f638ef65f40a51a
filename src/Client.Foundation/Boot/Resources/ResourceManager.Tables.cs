/*
 * Opens the table bundle and reads table data from it. PreloadTableData closes any earlier bundle
 * and starts OpenTables, which sets m_TableAssetBundle and then reports through the callback.
 * Until that has happened, and again after UnLoadTableAsset, bundle reads answer null.
 * LoadConfData can still answer then, because it looks for a file through ServerFileIO first.
 */
using System;
using System.Collections;
using Client.Boot.Update;
using Engine.Resources;
using Kit.Logging;

namespace Client.Boot.Resources;

public sealed partial class ResourceManager
{
    /// <summary>
    /// The formatted path is lowercased before the lookup: "Hero" asks for
    /// "assets/assetsbundle/data/localtable/hero".
    /// </summary>
    const string LocalTableFolder = "Assets/AssetsBundle/Data/LocalTable/{0}";
    const string ConfigTableFolder = "Assets/AssetsBundle/Data/ConfigDatas/{0}";

    AssetBundle? m_TableAssetBundle;

    /// <summary>Whether the table bundle is open: the start-up window in which local tables can be read.</summary>
    public bool TableBundleOpen => m_TableAssetBundle is not null;

    public void PreloadTableData(Action<bool, string> callback)
    {
        UnLoadTableAsset();
        StartRoutine(OpenTables(callback));
    }

    IEnumerator OpenTables(Action<bool, string> callback)
    {
        string path = UGFileUtil.AssetBundleFile("table.ab");
        AssetBundleRequest open = AssetBundle.LoadFromFileAsync(path);
        yield return open;
        if (open.Error is null)
        {
            Log.Debug("加载AssetsBundle成功:" + path);
            m_TableAssetBundle = open.Bundle;
            // The field is set before this call, so the callback can read tables at once. The
            // flag, not the text, tells whether a bundle is open.
            callback(open.Bundle is not null, "success");
        }
        else
        {
            Log.Error("加载AssetBundle失败:" + path + ";" + open.Error);
            m_TableAssetBundle = null;
            callback(false, open.Error);
        }
    }

    public void UnLoadTableAsset()
    {
        m_TableAssetBundle?.Unload(true);
        // Clearing the field turns TableBundleOpen false and makes a second call do nothing.
        m_TableAssetBundle = null;
    }

    public TextAsset? LoadTableData(string name) =>
        m_TableAssetBundle?.LoadAsset<TextAsset>(string.Format(LocalTableFolder, name).ToLowerInvariant());

    string? Game.ILocalTableSource.LoadTableData(string fileName) => LoadTableData(fileName)?.Text;

    public byte[]? LoadConfData(string name)
    {
        // An existing bytes file wins over the bundle's copy of the same table.
        if (ServerFileIO.ExistsBytesFile(name))
        {
            string path = ServerFileIO.BytesFilePath(name);
            Log.Debug(" read conf :" + name + " with  :" + path);
            return ServerFileIO.LoadBytesFile(path);
        }
        Log.Debug("  read conf :" + name + " with   old file");
        return m_TableAssetBundle?.LoadAsset<TextAsset>(string.Format(ConfigTableFolder, name).ToLowerInvariant())?.Bytes;
    }

    public void DeleteBytesFile(string name) => ServerFileIO.DeleteBytesFile(name);

    // a table has what it read, so the open bundle need not keep that file's asset
    void ReleaseTableAsset(string name) => m_TableAssetBundle?.Release(string.Format(ConfigTableFolder, name).ToLowerInvariant());
}
