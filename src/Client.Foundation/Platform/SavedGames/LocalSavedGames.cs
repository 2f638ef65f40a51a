using System;
using System.IO;
using Kit.Logging;

namespace Client.Platform.SavedGames;

/// <summary>
/// The game service's cloud saved games, standing in locally: each saved game is a file "&lt;name&gt;.save" in the user
/// data folder. A test can make the next open meet a conflict between two versions.
/// </summary>
public sealed class LocalSavedGames
{
    public const string FolderName = "savedgames";

    /// <summary>Where the files go; the program's writable folder unless set.</summary>
    public Func<string> Folder { get; set; } = () => Path.Combine(Client.Boot.Update.UGFileUtil.instance.writablePath(), FolderName);

    /// <summary>The next open offers these two versions (current, unmerged) to the resolver instead of the file.</summary>
    public (byte[]? Current, byte[]? Unmerged)? InjectedConflict { get; set; }

    /// <summary>Opens the saved game; a conflict is settled by <paramref name="resolve"/> before the open completes.</summary>
    public void Open(string name, Func<SavedGame, SavedGame, SavedGame> resolve, Action<bool, SavedGame?> opened)
    {
        if (!IsSafeName(name))
        {
            opened(false, null);
            return;
        }
        if (InjectedConflict is { } conflict)
        {
            InjectedConflict = null;
            var current = new SavedGame(name, conflict.Current);
            var unmerged = new SavedGame(name, conflict.Unmerged);
            SavedGame chosen = resolve(current, unmerged);
            if (chosen.Data is { } kept && !Write(name, kept))
            {
                opened(false, null);
                return;
            }
            opened(true, new SavedGame(name, chosen.Data));
            return;
        }
        try
        {
            string file = PathOf(name);
            opened(true, new SavedGame(name, File.Exists(file) ? File.ReadAllBytes(file) : null));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("saved games: " + e.Message);
            opened(false, null);
        }
    }

    public void ReadBinaryData(SavedGame game, Action<bool, byte[]?> read) => read(true, game.Data);

    public void CommitUpdate(SavedGame game, byte[] data, Action<bool> written)
    {
        bool ok = Write(game.Name, data);
        if (ok) game.Data = data.Length > 0 ? data : null;
        written(ok);
    }

    bool Write(string name, byte[] data)
    {
        try
        {
            Directory.CreateDirectory(Folder());
            // written beside and moved over, so a crash mid-write leaves the old save whole
            string file = PathOf(name);
            File.WriteAllBytes(file + ".tmp", data);
            File.Move(file + ".tmp", file, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("saved games: " + e.Message);
            return false;
        }
    }

    string PathOf(string name) => Path.Combine(Folder(), name + ".save");

    static bool IsSafeName(string name)
    {
        if (name.Length is 0 or > 64) return false;
        foreach (char c in name)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_')) return false;
        }
        return true;
    }
}
