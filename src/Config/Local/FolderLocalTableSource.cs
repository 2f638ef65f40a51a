using System;
using System.IO;

namespace Game;

/// <summary>The comma-separated tables read from one content folder.</summary>
public sealed class FolderLocalTableSource : ILocalTableSource
{
    private readonly string _folder;

    public FolderLocalTableSource(string folder) => _folder = folder;

    public string? LoadTableData(string fileName)
    {
        // Only the known names ever become a path.
        if (LocalTableManager.FileNames.IndexOf(fileName) < 0) return null;
        string path = Path.Combine(_folder, fileName);
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ConfigUtil.LogError($"could not read {fileName}: {e.Message}");
            return null;
        }
    }
}
