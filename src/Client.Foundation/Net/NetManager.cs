using System;
using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Session;
using Kit.Logging;
using Protocol;

namespace Client.Net;

/// <summary>The process-wide connection manager: connects, reconnects, sends, pumps the transport and raises the connection events.</summary>
public sealed class NetManager : IDisposable
{
    /// <summary>Seconds the reconnect waiting panel waits before it gives up on the attempt.</summary>
    public const float ReconnectWaitSeconds = 10f;

    readonly TcpClient _client;
    readonly ClientSession _session;
    bool _connecting;
    bool _reConn;
    string _connIp = string.Empty;
    int _connPort;

    NetManager(TcpClient client)
    {
        _client = client;
        _session = ClientSession.Current;
    }

    public static NetManager Instance => ClientSession.Current.Get(static () => new NetManager(new TcpClient()));

    public static NetManager? GetInstance() => ClientSession.Current.Peek<NetManager>();

    public TcpClient TcpClient => _client;

    public bool IsConnected { get; private set; }

    public bool IsRestarting { get; set; }

    /// <summary>When true a closed connection is reconnected at once instead of being announced.</summary>
    public bool AutoReconn;

    internal bool Connecting => _connecting;

    /// <summary>Replaces the instance with one over <paramref name="client"/>; for tests.</summary>
    internal static NetManager CreateForTests(TcpClient client)
    {
        var session = ClientSession.Current;
        session.Scope.Drop<NetManager>();
        var manager = new NetManager(client);
        session.Set(manager);
        return manager;
    }

    public void Init() => RegisterEvents();

    public void RegisterEvents()
    {
        UnregisterEvents();
        RefreshEncryptMsgIds();
        _client.SetEncrypt(true);
        _client.OnConnect = OnConnect;
        _client.OnConnectFailed = OnConnectFailed;
        _client.OnClose = OnClose;
        Net.Connect += Connect;
        Net.Disconnect += Disconnect;
        Net.ReConnect += ReConnect;
        Net.Send += Send;
    }

    public void UnregisterEvents()
    {
        _client.OnConnect = null;
        _client.OnConnectFailed = null;
        _client.OnClose = null;
        // a world that has ended took the hub with it
        Net.Leave(_session, this);
    }

    public void Dispose()
    {
        UnregisterEvents();
        // the end of the run, not a disconnect: the receive loop ends quietly instead of posting a network notice
        // that nobody is left to take
        _client.Abandon();
    }

    public void Update()
    {
        if (IsConnected || _connecting)
        {
            _client.DealMessage();
        }
    }

    public void CanPing()
    {
        Log.Debug("CanPing");
        _client.CanPing = true;
    }

    public void Connect(string ip, int port)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Connect ip={0},port={1}", ip, port));
        if (!_connecting)
        {
            try
            {
                _client.Connect(ip, port);
                _connecting = true;
            }
            catch (Exception e)
            {
                Log.Warning("Connect could not start: " + e.Message);
                NetEvent.OnConnectFailed.SafeInvoke();
            }
        }
        _connIp = ip;
        _connPort = port;
    }

    public void ReConnect()
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "ReConnect ip={0},port={1}", _connIp, _connPort));
        if (_connecting)
        {
            return;
        }
        try
        {
            _client.Connect(_connIp, _connPort);
            _connecting = true;
            _reConn = true;
            CommonEvent.ShowWaitingWithTimeout.SafeInvoke(ReconnectWaitSeconds, () =>
            {
                CommonEvent.HideWaiting.SafeInvoke();
                NetEvent.OnReConnectFailed.SafeInvoke();
            });
        }
        catch (Exception e)
        {
            Log.Warning("ReConnect could not start: " + e.Message);
            // unused so far: no screen answers the network-lost notice yet; only the tests count it
            MainThreadExeMgr.Instance?.PushAction(() => EventDispatcher.Broadcast(BusKeys.EV_NetException));
        }
    }

    public void Disconnect()
    {
        Log.Debug("===================================Disconnect");
        IsConnected = false;
        _client.Close();
    }

    public void Send(msg_base msg)
    {
        _client.Send(msg);
        MsgHandler.SendCall(msg._msgid());
    }

    public void OnConnect()
    {
        IsRestarting = false;
        IsConnected = true;
        _connecting = false;
        if (_reConn)
        {
            _reConn = false;
            NetEvent.OnReconnect.SafeInvoke();
        }
        else
        {
            // a new session may be another account: nothing of the previous one may show through its messages
            Player.AccountReset.Run();
            NetEvent.OnConnect.SafeInvoke();
        }
    }

    public void OnConnectFailed()
    {
        Log.Warning("Connection failed...");
        if (_reConn)
        {
            _connecting = false;
            _reConn = false;
            CommonEvent.HideWaiting.SafeInvoke();
            NetEvent.OnReConnectFailed.SafeInvoke();
        }
        else if (_connecting)
        {
            NetEvent.OnConnectTimeOut.SafeInvoke();
            _connecting = false;
        }
    }

    public void OnClose()
    {
        Log.Warning("Connection OnClose...");
        IsConnected = false;
        // a link that drops before its key frame was still connecting; later attempts must not wait on that
        _connecting = false;
        _reConn = false;
        _client.CanPing = false;
        if (IsRestarting)
        {
            return;
        }
        if (AutoReconn)
        {
            ReConnect();
            return;
        }
        NetEvent.OnDisConnect.SafeInvoke();
        // unused so far: no screen answers the network-lost notice yet; only the tests count it
        MainThreadExeMgr.Instance?.PushAction(() => EventDispatcher.Broadcast(BusKeys.EV_NetException));
    }

    /// <summary>The listed ids of the constant "ENCRYPT_MSGID_STRS": entries above 0, in order; an entry that is no number counts as 0.</summary>
    public int[] GetEncryptMsgIds()
    {
        string? value = ConstData._constantValue("ENCRYPT_MSGID_STRS");
        if (string.IsNullOrEmpty(value))
        {
            return Array.Empty<int>();
        }
        var ids = new List<int>();
        foreach (string entry in value.Split(','))
        {
            if (int.TryParse(entry, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) && id > 0)
            {
                ids.Add(id);
            }
        }
        return ids.ToArray();
    }

    public void RefreshEncryptMsgIds()
    {
        int[] ids = GetEncryptMsgIds();
        if (ids.Length == 0)
        {
            return;
        }
        _client.SetEncryptMsgIds(ids);
        Log.Info("Encrypt msg: " + string.Join(",", ids));
    }
}
