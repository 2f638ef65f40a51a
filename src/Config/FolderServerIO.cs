using System;
using System.IO;
using Kit.Logging;

namespace Game;

/// <summary>
/// Table files from two folders: the downloaded copies first, then the packaged ones. Names are
/// checked against the known tables before any path is formed from them.
/// </summary>
public sealed class FolderServerIO : IServerIO
{
    private readonly string _packaged;
    private readonly string _downloaded;

    public FolderServerIO(string packagedFolder, string downloadedFolder)
    {
        _packaged = packagedFolder;
        _downloaded = downloadedFolder;
    }

    private static bool IsTableFile(string name) => ConfFact.Find(name) is not null;

    public byte[]? LoadConfData(string name)
    {
        if (!IsTableFile(name)) return null;
        string downloaded = Path.Combine(_downloaded, name);
        if (File.Exists(downloaded)) return File.ReadAllBytes(downloaded);
        string packaged = Path.Combine(_packaged, name);
        return File.Exists(packaged) ? File.ReadAllBytes(packaged) : null;
    }

    public void DeleteBytesFile(string name)
    {
        if (!IsTableFile(name)) return;
        try
        {
            File.Delete(Path.Combine(_downloaded, name));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not delete the downloaded {name}: {e.Message}");
        }
    }

    /// <summary>Stores a pushed table file as the downloaded copy and, when asked, reloads its table.</summary>
    /// <returns>False when the name is no table or the file could not be stored.</returns>
    public bool SaveBytesFile(string name, byte[] bytes, bool reload)
    {
        if (!IsTableFile(name))
        {
            Log.Error($"pushed table file '{name}' names no table");
            return false;
        }
        try
        {
            Directory.CreateDirectory(_downloaded);
            File.WriteAllBytes(Path.Combine(_downloaded, name), bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not store the pushed {name}: {e.Message}");
            return false;
        }
        return !reload || ConfFact.ReloadTable(name);
    }
}
