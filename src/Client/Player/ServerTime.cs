namespace Client.Player;

/// <summary>The server's clock as last fetched: its seconds, the local seconds when it came, and whether a fetch runs.</summary>
public struct ServerTime
{
    public long serverTime;
    public long getTime;
    public bool loading;

    public readonly bool isVaild => serverTime != 0 && getTime != 0;
}
