using Client.Core;
using Client.Net;

namespace Client.Player;

public sealed partial class UserManager
{
    /// <summary>The server's clock as last fetched; unknown until the first answer.</summary>
    public ServerTime serverTime;

    public ServerTime ServerTimeData => serverTime;

    /// <summary>Asks for the server's clock unless a request is already on its way.</summary>
    public void ReGetServerTime()
    {
        if (serverTime.loading)
        {
            return;
        }
        serverTime.loading = true;
        _ = new AsynGetServerTime(this, ms =>
        {
            serverTime.serverTime = (int)(ms / 1000);
            serverTime.getTime = (int)VLUtils.GetTimeStamp();
            serverTime.loading = false;
        });
    }

    /// <summary>A reply lost with its connection must not hold every later fetch back.</summary>
    void ServerTimeConnectionClosed() => serverTime.loading = false;
}
