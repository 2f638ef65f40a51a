namespace Game;

/// <summary>Where the comma-separated tables' text comes from; the resource layer installs one at start-up.</summary>
public interface ILocalTableSource
{
    /// <summary>The file's text, or null when it is not available.</summary>
    string? LoadTableData(string fileName);
}
