using System;
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>
/// The stand-in with the player and economy families on a temp database, and clients logged in as fresh characters.
/// Each exchange sends a request and a ping and collects everything the server answered before the ping's reply.
/// </summary>
sealed class EconomyWorld : IDisposable
{
    readonly TempDatabase _temp = new();
    readonly List<RawGameClient> _clients = new();

    readonly int? _seed;
    readonly bool _developer;
    readonly Func<long>? _clockMs;
    readonly TimeZoneInfo? _dayZone;
    readonly IServerFamily[] _extra;

    /// <summary>
    /// A world whose server draws and spins from <paramref name="seed"/> (null: from the time), in developer mode when
    /// <paramref name="developer"/> is set, on the clock <paramref name="clockMs"/> and the day of <paramref name="dayZone"/>
    /// (null: the wall clock and the machine's zone), with <paramref name="extra"/> families after the usual ones.
    /// </summary>
    public EconomyWorld(int? seed = null, bool developer = false, Func<long>? clockMs = null, TimeZoneInfo? dayZone = null, params IServerFamily[] extra)
    {
        _seed = seed;
        _developer = developer;
        _clockMs = clockMs;
        _dayZone = dayZone;
        _extra = extra;
        Server = Start();
    }

    public LocalGameServer Server { get; private set; }

    LocalGameServer Start(int port = 0)
    {
        var options = new LocalGameServerOptions { Port = port, DatabasePath = _temp.DbPath, Families = Families(_extra), RandomSeed = _seed, DeveloperMode = _developer };
        if (_clockMs is not null) options = options with { ClockMs = _clockMs };
        if (_dayZone is not null) options = options with { DayZone = _dayZone };
        return new LocalGameServer(options);
    }

    static List<IServerFamily> Families(IServerFamily[] extra) => new List<IServerFamily>
    {
        new AccountFamily(), new CharacterPick(), new PlayerFamily(),
        new EconomyFamily(), new RankFamily(), new HeroFamily(), new ItemFamily(), new ShopFamily(), new AccountActionsFamily(), new AdventureFamily(),
    }.Concat(extra).ToList();

    /// <summary>Takes the character a login names (ahead of the families that answer the login); the real login checks the account first.</summary>
    sealed class CharacterPick : IServerFamily
    {
        public string Name => "test-login";

        public void Register(FamilyBuilder family) => family.Handle<CSCharacterLogin>((request, login) => request.Session.HumanId = login.humanId);
    }

    /// <summary>A new character, its id, and the lists the server sent at its login.</summary>
    public (RawGameClient Client, long Human, List<msg_base> AtLogin) Login(string name = "Tom")
    {
        long human = Server.Database.InTransaction(tx =>
        {
            long account = Accounts.Create(tx, name + "-account", "secret", 0, null, 0);
            return Humans.Create(tx, account, name, 0, 0);
        });
        var client = new RawGameClient(Server.Port);
        _clients.Add(client);
        return (client, human, Exchange(client, new CSCharacterLogin { humanId = human }));
    }

    /// <summary>The same character logged in again on a new connection, and the lists the server sent at its login.</summary>
    public (RawGameClient Client, List<msg_base> AtLogin) Relogin(long human)
    {
        var client = new RawGameClient(Server.Port);
        _clients.Add(client);
        return (client, Exchange(client, new CSCharacterLogin { humanId = human }));
    }

    public static List<msg_base> Exchange(RawGameClient client, msg_base request)
    {
        client.Send(request);
        client.Send(new CSPing());
        var got = new List<msg_base>();
        while (client.Read() is var m && m is not SCPing) got.Add(m);
        return got;
    }

    public static List<int> Ids(List<msg_base> messages) => messages.ConvertAll(m => m._msgid());

    public long Balance(long human, int currency) => Server.Database.InTransaction(tx => Wallet.Get(tx, human, currency));

    public void Sql(string sql, params (string, object?)[] args) => Server.Database.InTransaction(tx => tx.Execute(sql, args));

    /// <summary>Puts the character at <paramref name="level"/>, as its battles would have.</summary>
    public void Level(long human, int level) => Sql("UPDATE humans SET level = $l WHERE id = $h", ("$l", level), ("$h", human));

    public void Restart()
    {
        int port = Server.Port;
        foreach (RawGameClient c in _clients) c.Dispose();
        _clients.Clear();
        Server.Dispose();
        Server = Start(port);
    }

    public void Dispose()
    {
        foreach (RawGameClient c in _clients) c.Dispose();
        Server.Dispose();
        _temp.Dispose();
    }
}
