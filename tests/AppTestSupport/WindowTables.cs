using System;
using System.IO;
using Client.Content;
using Client.Lobby;
using Client.Player;
using Engine.Desktop;
using Engine.Settings;
using Fixtures;
using Game;

namespace App.Tests;

/// <summary>
/// Runs a window test's work on tables built from the repository's sources into a folder of its own, with settings
/// kept in memory; the tables and the stores the work filled are gone afterwards.
/// </summary>
public static class WindowTables
{
    public static void Run(string title, Action work, Action? resetStatics = null)
    {
        string tables = Path.Combine(Path.GetTempPath(), "window-tables-" + Guid.NewGuid().ToString("N"));
        Engine.Settings.Settings.Store = new SettingsStore(new MemoryBackend(), new MemoryBackend());
        try
        {
            SourceTables.Build(RepositoryRoot.Find(), tables);
            ConfigUtil.serverIO = new FolderServerIO(tables, Path.Combine(tables, "downloaded"));
            ConfFact.Register();
            WindowThread.Run(1280, 720, title, work);
        }
        finally
        {
            ConfigUtil.serverIO = null;
            resetStatics?.Invoke();
            Directory.Delete(tables, recursive: true);
        }
    }
}
