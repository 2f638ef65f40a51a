using System;
using Client.Session;

namespace Client.Net;

/// <summary>
/// Where the network component hands what the reconnect flow and the account handlers own: the waiting panel and
/// the account-reconnect request that follows a restored link. Those features set these when they start.
/// </summary>
public static class ReconnectPanel
{
    sealed class State
    {
        public Action<float, Action>? Show;
        public Action? Hide;
        public Action<string>? AccountReconnect;
    }

    static State S => ClientSession.Current.Get<State>();

    public static Action<float, Action>? Show
    {
        get => S.Show;
        set => S.Show = value;
    }

    public static Action? Hide
    {
        get => S.Hide;
        set => S.Hide = value;
    }

    /// <summary>Sends the account-reconnect request with the passport, when a player record is held.</summary>
    public static Action<string>? AccountReconnect
    {
        get => S.AccountReconnect;
        set => S.AccountReconnect = value;
    }

    /// <summary>The reconnect flow is gone: nothing of it may be called any more.</summary>
    internal static void Clear() => ClientSession.Current.Scope.Drop<State>();
}
