/*
 * Holds the connection callbacks as plain static delegates: a subscriber adds itself with +=,
 * since a bare assignment would drop the others, and Reset nulls all six, cutting off every
 * subscriber at once.
 */
using System;

namespace Client.Net;

/// <summary>Connection events, raised on the main thread by the connection manager.</summary>
public static class NetEvent
{
    public static Action? OnConnect;
    public static Action? OnReconnect;
    public static Action? OnConnectFailed;
    public static Action? OnReConnectFailed;
    public static Action? OnConnectTimeOut;
    public static Action? OnDisConnect;

    internal static void Reset()
    {
        OnConnect = null;
        OnReconnect = null;
        OnConnectFailed = null;
        OnReConnectFailed = null;
        OnConnectTimeOut = null;
        OnDisConnect = null;
    }
}
