namespace Client.Lobby;

/// <summary>One mode of the server's list as the lobby shows it; the two lists of the mode data share each record.</summary>
public sealed class UIGameModeInfo
{
    /// <summary>The map id of the mode's current map.</summary>
    public int sn;

    /// <summary>Seconds the mode stays in its state, counted from <see cref="timeStamp"/>.</summary>
    public int leftTime;

    /// <summary>The badge: 0 none, 1 new, 2 star key.</summary>
    public int status;

    /// <summary>Seconds since 1970 UTC when the entry was last written.</summary>
    public int timeStamp;

    public bool open;
}
