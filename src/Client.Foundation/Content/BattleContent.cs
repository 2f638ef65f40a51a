using System;
using System.Threading;
using System.Threading.Tasks;
using Client.Session;

namespace Client.Content;

/// <summary>
/// The match content as the program loads it for a battle: from the packaged folder when it runs from one, else from
/// the sources of the checkout a tool or a test names; loaded ahead on a worker when a start knows a battle comes next.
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
    /// Builds the content from the sources of the checkout at <paramref name="checkout"/> when no packaged folder is
    /// named: what a tool or a test does. The program never finds a checkout on its own.
    /// </summary>
    public static void UseSources(string? checkout) => S.Sources = checkout;

    /// <summary>The packaged folder the content comes from, or none.</summary>
    public static string? PackagedFolder => S.Packaged;

    /// <summary>The checkout whose sources the content is built from, or none.</summary>
    public static string? SourceCheckout => S.Sources;

    /// <summary>
    /// Starts loading the content on a worker, for a start that knows a battle comes next; the next
    /// <see cref="Open"/> takes it. Nothing else may use the tables or the assets until then.
    /// </summary>
    public static void Prepare()
    {
        State s = S;
        if (s.Prepared is null)
        {
            // read here: the data folder is the starting world's, the load runs on a pool thread
            string? cache = Client.Boot.Update.UGFileUtil.CacheFolder;
            Interlocked.CompareExchange(ref s.Prepared, Task.Run(() => Load(s, cache)), null);
        }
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
        return prepared is null ? Load(s, Client.Boot.Update.UGFileUtil.CacheFolder) : prepared.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Reads the hero rows for a battle that no start-up came before (the command line's): from the packaged folder's
    /// table bundle when it runs from one, else from the named checkout; with neither there are none to read. Rows a
    /// start-up read stay as they are.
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
            if (S.Sources is not { } checkout) return;
            string local = System.IO.Path.Combine(checkout, "content", "local");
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

    static MatchContent Load(State s, string? cacheFolder)
    {
        if (s.Packaged is { } packaged) return new MatchContent(packaged, PackagedTables.Open, cacheFolder);
        if (s.Sources is { } checkout) return new MatchContent(checkout, cacheFolder);
        throw new InvalidOperationException(
            "no battle content: the program reads its packaged folder (BattleContent.UsePackaged), a tool or a test names the checkout (BattleContent.UseSources)");
    }

    // the world's packaged folder or checkout, and the load a start began ahead
    sealed class State
    {
        public Task<MatchContent>? Prepared;
        public string? Packaged;
        public string? Sources;
    }
}
