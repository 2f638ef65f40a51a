using System.Collections.Generic;
using Protocol;

namespace Client.Platform.Analytics;

/// <summary>Points to the game server: 2156 once the character is in (and always for the battle points), 1155 with the device id before.</summary>
public sealed class ServerSender : ISender
{
    public void Init()
    {
    }

    public void SetDHuman(DHuman? human)
    {
    }

    public void SendPoint(SenderArgs args)
    {
        if (args.logined || IsBattlePoint(args.id))
        {
            var logined = new CSActionPointLogined { actionId = (int)args.id };
            if (!string.IsNullOrEmpty(args.param)) logined.param = args.param;
            Net.Net.Send?.Invoke(logined);
            return;
        }
        var point = new CSActionPoint { actionId = (int)args.id, uuid = args.deviceId };
        if (!string.IsNullOrEmpty(args.param)) point.param = args.param;
        Net.Net.Send?.Invoke(point);
    }

    // the battle runs with a character, whatever the flag says after a reconnect
    static bool IsBattlePoint(SenderPointId id) =>
        id is SenderPointId.START_LOADING or SenderPointId.FINISH_LOADING or SenderPointId.ENTER_MAP or SenderPointId.CONNECT_PHOTON_STATE;

    // fresh points are for the outside services only
    public void SendFresh(SenderFreshEventId id, IReadOnlyDictionary<string, object>? parameters)
    {
    }
}
