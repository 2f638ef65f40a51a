using System;
using System.Collections.Generic;
using LocalServices.GameServer.Database;
using Protocol;

namespace LocalServices.GameServer;

/// <summary>
/// One client message being answered: its connection and session, the open transaction, and the messages to send.
/// Nothing leaves before the transaction commits; a handler that throws rolls it back and nothing is sent.
/// </summary>
public sealed class Request
{
    private readonly List<(GameServerConnection? To, Func<GameServerConnection, bool>? Where, msg_base Message)> _outbox = new();
    private readonly List<Action> _afterCommit = new();

    internal Request(LocalGameServer server, GameServerConnection connection, ReceivedMessage? received, DbTx tx)
    {
        Server = server;
        Connection = connection;
        Received = received;
        Tx = tx;
    }

    public LocalGameServer Server { get; }

    public GameServerConnection Connection { get; }

    /// <summary>The client's session: who is logged in on this connection.</summary>
    public ClientSession Session => Connection.Session;

    /// <summary>The message being answered; null for a closed connection's handlers.</summary>
    public ReceivedMessage? Received { get; }

    public DbTx Tx { get; }

    /// <summary>Sends to the asking client after the commit.</summary>
    public void Reply(msg_base message) => _outbox.Add((Connection, null, message));

    /// <summary>Sends to one client after the commit.</summary>
    public void Push(GameServerConnection to, msg_base message) => _outbox.Add((to, null, message));

    /// <summary>Sends to every open client (or every one <paramref name="where"/> picks) after the commit.</summary>
    public void PushAll(msg_base message, Func<GameServerConnection, bool>? where = null) => _outbox.Add((null, where ?? (_ => true), message));

    /// <summary>Runs after the commit, before the sends: for state outside the database, such as the session.</summary>
    public void AfterCommit(Action action) => _afterCommit.Add(action);

    internal void Deliver()
    {
        foreach (Action action in _afterCommit) action();
        foreach ((GameServerConnection? to, Func<GameServerConnection, bool>? where, msg_base message) in _outbox)
        {
            if (to is not null)
            {
                to.Send(message);
                continue;
            }
            foreach (GameServerConnection c in Server.Connections)
            {
                if (!c.PeerClosed && where!(c)) c.Send(message);
            }
        }
    }
}
