namespace Client.Net;

/// <summary>The ping of one game server.</summary>
public sealed class AccountServerPing
{
    public int id;
    public string url = string.Empty;
    public string ip = string.Empty;
    public int port;
    public float pingTime;
    public bool done;
}
