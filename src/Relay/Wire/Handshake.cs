namespace Relay.Wire;

/// <summary>What a client says when it connects, and what an unconnected ping carries.</summary>
public static class Handshake
{
    /// <summary>Leads every connect request and ping, so stray datagrams are told apart.</summary>
    public const int Magic = 0x52544143;

    public static byte[] Connect(string appId, string gameVersion, string nickName) =>
        new WireWriter().Int(Magic).Text(appId).Text(gameVersion).Text(nickName).ToArray();

    public static byte[] Ping(string appId, string gameVersion, int sequence) =>
        new WireWriter().Int(Magic).Text(appId).Text(gameVersion).Int(sequence).ToArray();
}
