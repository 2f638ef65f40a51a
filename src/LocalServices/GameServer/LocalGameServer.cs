using System;
using System.Collections.Generic;
using System.Linq;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Threading;
using Kit.Logging;
using LocalServices.GameServer.Database;
using Protocol;
using Protocol.Transport;

namespace LocalServices.GameServer;

/// <summary>
/// A stand-in game server on 127.0.0.1: keys each connection, deciphers listed client bodies with that connection's
/// stream, decodes them with the shared message table, answers pings and server-time requests and whatever a test
/// scripts, and can be told to misbehave. Its families answer the game's requests from the player database, one
/// transaction per request, each reply sent after its commit.
/// </summary>
public sealed class LocalGameServer : IDisposable
{
    private readonly LocalGameServerOptions _options;
    private readonly HashSet<int> _listed;
    // the open connections in accept order; with history kept, every connection accepted so far
    private readonly List<GameServerConnection> _connections = new();
    private readonly Dictionary<int, List<Func<GameServerConnection, ReceivedMessage, Action<Request>>>> _handlers = new();
    private readonly List<Action<Request>> _closedHandlers = new();
    private readonly IByteStreamListener _listener;
    private readonly Thread _acceptor;
    private volatile bool _listening;
    private volatile bool _disposed;
    private readonly bool _answersLogin;
    private int _index;
    private int _refused;
    private int _madeWay;

    public LocalGameServer(LocalGameServerOptions? options = null)
    {
        _options = options ?? new LocalGameServerOptions();
        _listed = new HashSet<int>(_options.EncryptMsgIds);
        Random = new ServerRandom(_options.RandomSeed);
        Day = new ServerDay(_options.ClockMs, _options.DayZone);
        Database = _options.DatabasePath is { } file ? PlayerDatabase.OpenFile(file, Log.Warning) : new PlayerDatabase(null);
        Battles = new MatchedBattles(Database);
        try
        {
            var migrations = new List<Migration>(MatchedBattles.Migrations());
            foreach (IServerFamily family in _options.Families)
            {
                family.Register(new FamilyBuilder(this, family.Name, _handlers, _closedHandlers, migrations));
            }
            // after every family's own steps, so the characters it keys by exist; only a server that renews keeps days
            if (Day.HasRenewals) migrations.Add(ServerDay.StampsMigration());
            Database.Migrate(migrations);
            Battles.Begin();
            _answersLogin = _handlers.ContainsKey(MsgDef.CSLogin);
            _options.AdRewards.DeliverThrough(SendToHuman);
        }
        catch
        {
            Database.Dispose();
            throw;
        }
        DescriptorRoom.Prepare();
        // loopback unless the operator named another address: nothing else should reach it by accident
        _listener = _options.Transport.Listen(_options.Host, _options.Port);
        _listening = true;
        Port = _listener.Port;
        _acceptor = new Thread(AcceptLoop) { IsBackground = true, Name = "game-server-accept" };
        _acceptor.Start();
    }

    public int Port { get; }

    public LocalGameServerOptions Options => _options;

    public PlayerDatabase Database { get; }

    /// <summary>The generator every draw and spin of this server takes its chances from.</summary>
    public ServerRandom Random { get; }

    /// <summary>The stand-in's calendar, whose midnight renews each character's daily state at its next request.</summary>
    public ServerDay Day { get; }

    /// <summary>The battles this server matched, which alone earn their players a result.</summary>
    public MatchedBattles Battles { get; }

    /// <summary>The registered family of this type; throws when there is none.</summary>
    public T Family<T>() where T : IServerFamily =>
        _options.Families.OfType<T>().FirstOrDefault() ?? throw new InvalidOperationException(typeof(T).Name + " is not registered");

    /// <summary>The open connections in the order they were accepted; every one so far on a server that keeps history.</summary>
    public IReadOnlyList<GameServerConnection> Connections
    {
        get { lock (_connections) return _connections.ToList(); }
    }

    // a verified video arrives outside any connection: its news goes to wherever the character is logged in
    private void SendToHuman(long humanId, msg_base message)
    {
        foreach (GameServerConnection c in Connections)
        {
            if (!c.PeerClosed && c.Session.HumanId == humanId) c.Send(message);
        }
    }

    internal bool IsListed(int msgid) => _listed.Contains(msgid);

    /// <summary>Whether a family answers logins: without one, a connection's first frame stands for its login.</summary>
    internal bool AnswersLogin => _answersLogin;

    /// <summary>
    /// The connection with this index (0 for the first accepted), once accepted and while it is listed; null after
    /// <paramref name="timeout"/>.
    /// </summary>
    public GameServerConnection? WaitForConnection(int index, TimeSpan timeout)
    {
        DateTime until = DateTime.UtcNow + timeout;
        lock (_connections)
        {
            while (true)
            {
                GameServerConnection? found = _connections.Find(c => c.Index == index);
                if (found is not null) return found;
                TimeSpan left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_connections, left)) return null;
            }
        }
    }

    /// <summary>Stops accepting: further connects to the port are refused.</summary>
    public void RefuseConnections()
    {
        _listening = false;
        if (_disposed) _listener.Dispose();
        else _listener.Refuse();
    }

    private void AcceptLoop()
    {
        int backOff = 0;
        while (_listening)
        {
            IByteStream socket;
            try
            {
                socket = _listener.Accept();
                backOff = 0;
            }
            catch (SocketException e) when (_listening && !_disposed)
            {
                // out of descriptors (or another passing fault): the pending client waits in the backlog while the
                // loop backs off, and the server goes on with the connections it has
                backOff = Math.Min(Math.Max(backOff * 2, 10), 1000);
                if (backOff == 10) Log.Warning($"game server: cannot accept a connection ({e.SocketErrorCode}): refusing new ones for now");
                Thread.Sleep(backOff);
                continue;
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            try
            {
                Admit(socket);
            }
            catch (Exception e)
            {
                // a connection that could not be set up (no thread to read it, say) is dropped; the server goes on
                Log.Exception("game server: could not take a connection", e);
                socket.Dispose();
            }
        }
    }

    private void Admit(IByteStream socket)
    {
        GameServerConnection? makesWay;
        lock (_connections)
        {
            IPAddress from = socket.RemoteAddress;
            // only a real socket takes a descriptor
            bool descriptors = socket is SocketByteStream { Socket: var s } && DescriptorRoom.IsCrowded(s);
            string? full = Crowded(from, out makesWay) ?? (descriptors ? "the process is nearly out of descriptors" : null);
            if (full is not null)
            {
                // one line per run of refusals, so a flood of connects cannot flood the log too
                if (_refused++ == 0) Log.Warning($"game server: {full}; refusing new connections");
                socket.Abort();
                return;
            }
            if (_refused > 0)
            {
                Log.Info($"game server: accepting connections again after refusing {_refused}");
                _refused = 0;
            }
        }
        if (makesWay is not null)
        {
            if (_madeWay++ % 1000 == 0) Log.Info($"game server: closing connection {makesWay.Index}, idle and not logged in, to make way for a new one ({_madeWay} so far)");
            makesWay.CloseRst();
        }
        int index = _index++;
        byte[] key = _options.KeyDelivery == KeyDelivery.ZeroLength ? Array.Empty<byte>() : _options.KeyFor?.Invoke(index) ?? RandomNumberGenerator.GetBytes(16);
        var connection = new GameServerConnection(this, socket, index, key);
        Greet(connection);
        lock (_connections)
        {
            _connections.Add(connection);
            Monitor.PulseAll(_connections);
        }
        try
        {
            connection.Start();
        }
        catch
        {
            lock (_connections) _connections.Remove(connection);
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Why a connection from <paramref name="from"/> cannot be taken, or null; <paramref name="makesWay"/> is the idlest
    /// connection still to log in that is closed for it: the address's own when the address is at its share, anyone's
    /// when the seats for connections still to log in are all taken. Logged-in connections are never closed for it.
    /// </summary>
    private string? Crowded(IPAddress from, out GameServerConnection? makesWay)
    {
        makesWay = null;
        int open = 0, guests = 0, ofAddress = 0;
        GameServerConnection? idlest = null, idlestOfAddress = null;
        foreach (GameServerConnection c in _connections)
        {
            if (c.IsClosing) continue;
            open++;
            bool same = c.Address.Equals(from);
            if (same) ofAddress++;
            if (c.IsLoggedIn) continue;
            guests++;
            if (idlest is null || c.LastHeardMs < idlest.LastHeardMs) idlest = c;
            if (same && (idlestOfAddress is null || c.LastHeardMs < idlestOfAddress.LastHeardMs)) idlestOfAddress = c;
        }
        if (ofAddress >= _options.MaxConnectionsPerAddress)
        {
            makesWay = idlestOfAddress;
            return makesWay is null ? $"{ofAddress} connections from {from} are open" : null;
        }
        // a server too small to keep a quarter of its seats aside keeps none, and simply fills up
        int share = Math.Min(_options.LoggedInShare, _options.MaxConnections / 4);
        if (share > 0 && guests >= _options.MaxConnections - share)
        {
            makesWay = idlest;
            return null;
        }
        return open >= _options.MaxConnections ? $"{_options.MaxConnections} connections are open" : null;
    }

    private void Greet(GameServerConnection connection)
    {
        byte[] keyFrame = GameServerConnection.KeyFrame(connection.Key);
        byte[]? first = _options.FirstMessage is { } m ? GameServerConnection.Frame(m._msgid(), m.ToByteArray()) : null;
        switch (_options.KeyDelivery)
        {
            case KeyDelivery.None:
                if (first is not null) connection.SendRaw(first);
                return;
            case KeyDelivery.Split:
                int cut = Math.Max(1, keyFrame.Length / 2 + 1);
                connection.SendRaw(keyFrame[..cut]);
                // a pause, so the halves reach the client in separate reads
                Thread.Sleep(20);
                connection.SendRaw(keyFrame[cut..]);
                break;
            case KeyDelivery.WithFirstMessage:
                connection.SendRaw(first is null ? keyFrame : keyFrame.Concat(first).ToArray());
                return;
            case KeyDelivery.OneBytePerWrite:
                connection.OneBytePerWrite = true;
                connection.SendRaw(keyFrame);
                break;
            default:
                connection.SendRaw(keyFrame);
                break;
        }
        if (first is not null) connection.SendRaw(first);
    }

    internal void Answer(GameServerConnection connection, ReceivedMessage received)
    {
        switch (received.MsgId)
        {
            case MsgDef.CSPing:
                connection.Send(new SCPing());
                break;
            case MsgDef.CSServerTime:
                connection.Send(new SCServerTime { serverTime = _options.ClockMs() });
                break;
        }
        if (_handlers.TryGetValue(received.MsgId, out var handlers)) Run(connection, received, handlers);
        IEnumerable<msg_base>? replies = _options.Script?.Answer(connection, received);
        if (replies is null) return;
        foreach (msg_base reply in replies) connection.Send(reply);
    }

    internal void Closed(GameServerConnection connection)
    {
        try
        {
            if (_closedHandlers.Count > 0) Run(connection, null, _closedHandlers);
        }
        finally
        {
            if (!_options.KeepHistory)
            {
                lock (_connections) _connections.Remove(connection);
            }
        }
    }

    private void Run(GameServerConnection connection, ReceivedMessage received, List<Func<GameServerConnection, ReceivedMessage, Action<Request>>> handlers)
    {
        List<Action<Request>> steps;
        try
        {
            // a handler's slow part runs here, before the lock, so it never holds up another client's transaction
            steps = handlers.ConvertAll(prepare => prepare(connection, received));
        }
        catch (ObjectDisposedException) when (_disposed)
        {
            return;
        }
        catch (Exception e)
        {
            Log.Exception($"game server: connection {connection.Index}: {received.MsgId.ToString(System.Globalization.CultureInfo.InvariantCulture)} failed", e);
            return;
        }
        Run(connection, received, steps);
    }

    private void Run(GameServerConnection connection, ReceivedMessage? received, List<Action<Request>> handlers)
    {
        string what = received is null ? "close" : received.MsgId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            Database.InTransaction(tx =>
            {
                var request = new Request(this, connection, received, tx);
                // the day turns ahead of what the request reads; a closing connection asks for nothing
                if (received is not null && connection.Session.HumanId is long human) Day.Turn(tx, human);
                foreach (Action<Request> handler in handlers) handler(request);
                return request;
            }, request => request.Deliver());
        }
        catch (ObjectDisposedException) when (_disposed)
        {
        }
        catch (Exception e)
        {
            // rolled back and unanswered: the client sees what a lost request looks like, the data stays whole
            Log.Exception($"game server: connection {connection.Index}: {what} failed", e);
        }
    }

    public void Dispose()
    {
        _disposed = true;
        _listening = false;
        _listener.Dispose();
        foreach (GameServerConnection c in Connections) c.Dispose();
        foreach (GameServerConnection c in Connections) c.WaitStopped(TimeSpan.FromSeconds(2));
        Battles.Dispose();
        Database.Dispose();
    }
}
