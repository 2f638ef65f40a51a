using Client.Core;
using Client.Net;

namespace Client.Player;

public sealed partial class UserManager
{
    ServerTime _serverTime;

    /// <summary>A copy of the last fetched server time.</summary>
    public ServerTime ServerTimeData => _serverTime;

    /// <summary>Fetches the server time unless a fetch is under way.</summary>
    public void ReGetServerTime()
    {
        if (_serverTime.loading) return;
        _serverTime.loading = true;
        _ = new AsynGetServerTime(GameObject, ms =>
        {
            _serverTime.serverTime = ms / 1000;
            _serverTime.getTime = VLUtils.GetTimeStamp();
            _serverTime.loading = false;
        });
    }

    /// <summary>A reply lost with its connection must not hold every later fetch back.</summary>
    void ServerTimeConnectionClosed() => _serverTime.loading = false;
}
