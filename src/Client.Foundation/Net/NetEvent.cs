/*
 * Keeps one set of connection callbacks per ClientSession, so subscribers in one session do not
 * hear another's; handlers must be removed while the session they were added in is current.
 */
using System;
using Client.Session;

namespace Client.Net;

/// <summary>Connection events, raised on the main thread by the connection manager.</summary>
public static class NetEvent
{
    sealed class State
    {
        public Action? OnConnect;
        public Action? OnReconnect;
        public Action? OnConnectFailed;
        public Action? OnReConnectFailed;
        public Action? OnConnectTimeOut;
        public Action? OnDisConnect;
    }

    static State S => ClientSession.Current.Get<State>();

    public static Action? OnConnect
    {
        get => S.OnConnect;
        set => S.OnConnect = value;
    }

    public static Action? OnReconnect
    {
        get => S.OnReconnect;
        set => S.OnReconnect = value;
    }

    /// <summary>
    /// Raised when a first connect cannot even start because the transport throws; an attempt that
    /// starts and then fails raises OnConnectTimeOut instead.
    /// </summary>
    public static Action? OnConnectFailed
    {
        get => S.OnConnectFailed;
        set => S.OnConnectFailed = value;
    }

    public static Action? OnReConnectFailed
    {
        get => S.OnReConnectFailed;
        set => S.OnReConnectFailed = value;
    }

    public static Action? OnConnectTimeOut
    {
        get => S.OnConnectTimeOut;
        set => S.OnConnectTimeOut = value;
    }

    /// <summary>
    /// NetManager skips this while IsRestarting or AutoReconn is set.
    /// </summary>
    public static Action? OnDisConnect
    {
        get => S.OnDisConnect;
        set => S.OnDisConnect = value;
    }
}
