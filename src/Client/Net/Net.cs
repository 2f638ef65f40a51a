using System;
using Protocol;

namespace Client.Net;

/// <summary>The send and connection hub: every request goes out through <see cref="Send"/>; the connection manager subscribes.</summary>
public static class Net
{
    public static Action<msg_base>? Send;
    public static Action<string, int>? Connect;
    public static Action? ReConnect;
    public static Action? Disconnect;
    public static Action? SelectServer;

    internal static void Reset()
    {
        Send = null;
        Connect = null;
        ReConnect = null;
        Disconnect = null;
        SelectServer = null;
    }
}
