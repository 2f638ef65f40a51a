namespace Client.Net.Handlers;

/// <summary>The chat requests.</summary>
public static class CSInformHandler
{
    public static void CSInformChat(int channel, string content) => Net.Send!(new Protocol.CSInformChat { channel = channel, content = content });

    public static void CSInformChat(int channel, string content, long targetKey) =>
        Net.Send!(new Protocol.CSInformChat { channel = channel, content = content, targetKey = targetKey });

    /// <summary>Asks for the server's buffered recent lines; sent with no field set.</summary>
    public static void CSInformAllBuff() => Net.Send!(new Protocol.CSInformAllBuff());
}
