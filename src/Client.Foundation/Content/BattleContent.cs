using System;
using System.Threading;
using System.Threading.Tasks;
using Client.Session;

namespace Client.Content;

/// <summary>
/// The match content as the program loads it for a battle: from the packaged folder when it runs from one, else from
/// the checkout's sources; loaded ahead on a worker when a start knows a battle comes next.
/// </summary>
public static class BattleContent
{
    static State S => ClientSession.Current.Get<State>();

    /// <summary>
    /// Takes the content from the packaged folder (bundles, and the assets beside them) instead of building it
    /// from a checkout's sources; the program does, tools and tests do not.
    /// </summary>
    public static void UsePackaged(string? folder) => S.Packaged = folder;

    /// <summary>
    /// Starts loading the content on a worker, for a start that knows a battle comes next; the next
    /// <see cref="Open"/> takes it. Nothing else may use the tables or the assets until then.
    /// </summary>
    public static void Prepare()
    {
        State s = S;
        if (s.Prepared is null) Interlocked.CompareExchange(ref s.Prepared, Task.Run(() => Load(s)), null);
    }

    /// <summary>Waits for the content <see cref="Prepare"/> started, leaving it prepared, and reads its tables.</summary>
    public static T ReadPrepared<T>(Func<T> read)
    {
        Prepare();
        S.Prepared!.GetAwaiter().GetResult();
        return read();
    }

    /// <summary>The content <see cref="Prepare"/> started, once loaded, or else content loaded now.</summary>
    public static MatchContent Open()
    {
        State s = S;
        Task<MatchContent>? prepared = Interlocked.Exchange(ref s.Prepared, null);
        return prepared is null ? Load(s) : prepared.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Reads the hero rows for a battle that no start-up came before (the command line's): from the packaged folder's
    /// table bundle when it runs from one, else from the checkout. Rows a start-up read stay as they are.
    /// </summary>
    public static void EnsureHeroRows()
    {
        if (Game.Table_HeroDB.s_allHeros.Count > 0 || Game.LocalTableManager.Source is not null) return;
        if (S.Packaged is not null)
        {
            Game.LocalTableManager.Source = PackagedTables.Open();
        }
        else
        {
            string local = System.IO.Path.Combine(RepositoryRoot.Find(), "content", "local");
            if (!System.IO.Directory.Exists(local)) return;
            Game.LocalTableManager.Source = new Game.FolderLocalTableSource(local);
        }
        // a battle that goes well reports only where it played and who sat where; the table's start-up line is not
        // news here, while a missing or bad file still is
        Kit.Logging.LogLevel level = Kit.Logging.Log.MinimumLevel;
        if (level < Kit.Logging.LogLevel.Warning) Kit.Logging.Log.MinimumLevel = Kit.Logging.LogLevel.Warning;
        try
        {
            Game.Table_HeroDB.Init();
        }
        finally
        {
            Kit.Logging.Log.MinimumLevel = level;
        }
    }

    static MatchContent Load(State s) => s.Packaged is { } packaged ? new MatchContent(packaged, PackagedTables.Open) : new MatchContent();

    // the world's packaged folder and the load a start began ahead
    sealed class State
    {
        public Task<MatchContent>? Prepared;
        public string? Packaged;
    }
}
