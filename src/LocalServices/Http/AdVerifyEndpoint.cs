using System;
using System.Globalization;
using LocalServices.GameServer;
using LocalServices.GameServer.Database;
using Kit.Logging;

namespace LocalServices.Http;

/// <summary>
/// The ad network's server-side verification: "POST /ads/verify?user_id=…&amp;custom_data=…" grants the slot named by
/// the custom data to the character of the user id. An unknown user or slot is logged and ignored.
/// </summary>
public static class AdVerifyEndpoint
{
    public const string Route = "ads/verify";

    public static void Attach(HttpStandIn host, AdRewardSlots slots, PlayerDatabase database) =>
        host.Route(Route, request => Handle(request, slots, database));

    static HttpReply Handle(HttpStandInRequest request, AdRewardSlots slots, PlayerDatabase database)
    {
        if (request.Method != "POST")
        {
            return HttpReply.NotFound();
        }
        string slot = request.Value("custom_data");
        if (!long.TryParse(request.Value("user_id"), NumberStyles.None, CultureInfo.InvariantCulture, out long human))
        {
            Log.Info("ads verify: ignored, no user");
            return HttpReply.Json("{\"ok\":false}");
        }
        if (!slots.Grant(database, human, slot, out string why))
        {
            Log.Info("ads verify: ignored, " + why);
            return HttpReply.Json("{\"ok\":false}");
        }
        return HttpReply.Json("{\"ok\":true}");
    }
}
