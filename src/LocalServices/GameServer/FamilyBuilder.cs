using System;
using System.Collections.Generic;
using LocalServices.GameServer.Database;
using Protocol;

namespace LocalServices.GameServer;

/// <summary>What a family is given while it registers: the server, its database, and the calls that add handlers and migrations.</summary>
public sealed class FamilyBuilder
{
    private readonly string _name;
    private readonly Dictionary<int, List<Func<GameServerConnection, ReceivedMessage, Action<Request>>>> _handlers;
    private readonly List<Action<Request>> _closed;
    private readonly List<Migration> _migrations;

    internal FamilyBuilder(LocalGameServer server, string name, Dictionary<int, List<Func<GameServerConnection, ReceivedMessage, Action<Request>>>> handlers, List<Action<Request>> closed, List<Migration> migrations)
    {
        Server = server;
        _name = name;
        _handlers = handlers;
        _closed = closed;
        _migrations = migrations;
    }

    public LocalGameServer Server { get; }

    public PlayerDatabase Database => Server.Database;

    /// <summary>
    /// Answers every client message of type <typeparamref name="T"/>. Handlers of one id (several families may add
    /// one) run in registration order inside the request's one transaction.
    /// </summary>
    public void Handle<T>(Action<Request, T> handler) where T : msg_base, new()
    {
        Add(MsgTable.IdOf<T>(), (_, _) => request =>
        {
            // a body the table decodes to another type is not this handler's to answer
            if (request.Received?.Message is T message) handler(request, message);
        });
    }

    /// <summary>
    /// Answers every client message of type <typeparamref name="T"/> in two steps: <paramref name="prepare"/> runs first,
    /// on the connection's own thread and outside the database lock, for slow work that needs no transaction (a
    /// password's key derivation); what it returns runs inside the request's one transaction, as a plain handler does.
    /// </summary>
    public void HandlePrepared<T>(Func<GameServerConnection, T, Action<Request>> prepare) where T : msg_base, new() =>
        Add(MsgTable.IdOf<T>(), (connection, received) => received.Message is T message ? prepare(connection, message) : static _ => { });

    private void Add(int msgid, Func<GameServerConnection, ReceivedMessage, Action<Request>> handler)
    {
        if (!_handlers.TryGetValue(msgid, out var list)) _handlers[msgid] = list = new List<Func<GameServerConnection, ReceivedMessage, Action<Request>>>();
        list.Add(handler);
    }

    /// <summary>Runs, in a transaction of its own, when a client's connection ends (its request has no message).</summary>
    public void OnClosed(Action<Request> handler) => _closed.Add(handler);

    /// <summary>
    /// Renews a character's daily state when its day turns (<see cref="ServerDay.Turn"/>): once, in the transaction of
    /// its first request after midnight, before any handler of that request reads it.
    /// </summary>
    public void OnNewDay(Action<DbTx, long, DayTurn> renew) => Server.Day.Add(renew);

    /// <summary>The family's next schema step: versions count from 1; a released step is never edited, only followed.</summary>
    public void Migration(int version, string name, Action<DbTx> apply) => _migrations.Add(new Migration(_name, version, name, apply));

    /// <summary>A step of plain statements (several may be given, separated by semicolons).</summary>
    public void Migration(int version, string name, string sql) => Migration(version, name, tx => tx.Execute(sql));
}
