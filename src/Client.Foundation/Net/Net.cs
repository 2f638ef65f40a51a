using System;
using Client.Session;
using Protocol;

namespace Client.Net;

/// <summary>The send and connection hub: every request goes out through <see cref="Send"/>; the connection manager subscribes.</summary>
public static class Net
{
    sealed class State
    {
        public Action<msg_base>? Send;
        public Action<string, int>? Connect;
        public Action? ReConnect;
        public Action? Disconnect;
        public Action? SelectServer;
    }

    static State S => ClientSession.Current.Get<State>();

    public static Action<msg_base>? Send
    {
        get => S.Send;
        set => S.Send = value;
    }

    public static Action<string, int>? Connect
    {
        get => S.Connect;
        set => S.Connect = value;
    }

    public static Action? ReConnect
    {
        get => S.ReConnect;
        set => S.ReConnect = value;
    }

    public static Action? Disconnect
    {
        get => S.Disconnect;
        set => S.Disconnect = value;
    }

    public static Action? SelectServer
    {
        get => S.SelectServer;
        set => S.SelectServer = value;
    }

    /// <summary>Takes the connection manager off the hub of its session, when that session's hub still exists.</summary>
    internal static void Leave(ClientSession session, NetManager manager)
    {
        if (session.Peek<State>() is not { } hub) return;
        hub.Connect -= manager.Connect;
        hub.Disconnect -= manager.Disconnect;
        hub.ReConnect -= manager.ReConnect;
        hub.Send -= manager.Send;
    }
}
