using System;

namespace Client.Net;

/// <summary>
/// Where the network component hands what the reconnect flow and the account handlers own: the waiting panel and
/// the account-reconnect request that follows a restored link. Those features set these when they start.
/// </summary>
public static class ReconnectPanel
{
    public static Action<float, Action>? Show;
    public static Action? Hide;

    /// <summary>Sends the account-reconnect request with the passport, when a player record is held.</summary>
    public static Action<string>? AccountReconnect;

    internal static void Reset()
    {
        Show = null;
        Hide = null;
        AccountReconnect = null;
    }
}
