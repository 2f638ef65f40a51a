namespace Client.Lobby;

/// <summary>One entry of the lobby's mode list: the mode's base map and whether it is open now.</summary>
public sealed class UIGameModeInfo
{
    /// <summary>The mode's base map id.</summary>
    public int sn;
    public int leftTime;
    public int status;
    public long timeStamp;
    public bool open;
}
