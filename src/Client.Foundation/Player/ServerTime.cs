namespace Client.Player;

/// <summary>The server's clock as last fetched: its seconds and the local Unix seconds when they arrived.</summary>
public struct ServerTime
{
    public int serverTime;
    public int getTime;
    public bool loading;

    public readonly bool isVaild => serverTime != 0 && getTime != 0;
}
