using System.Collections.Generic;
using System.Globalization;
using Kit.Logging;
using LocalServices.GameServer;
using LocalServices.GameServer.Database;

namespace LocalServices.Http;

/// <summary>
/// The ad network's server-side verification: "POST /ads/verify?user_id=…&amp;custom_data=…" grants the slot named by
/// the custom data to the character of the user id. An unknown user or slot is logged and ignored.
/// </summary>
public sealed class AdVerifyEndpoint
{
    public const string Route = "ads/verify";

    readonly AdRewardSlots _slots;
    readonly PlayerDatabase _database;
    readonly List<(string UserId, string Slot, bool Granted)> _received = new();

    AdVerifyEndpoint(AdRewardSlots slots, PlayerDatabase database)
    {
        _slots = slots;
        _database = database;
    }

    /// <summary>Routes the endpoint on the host.</summary>
    public static AdVerifyEndpoint Attach(HttpStandIn host, AdRewardSlots slots, PlayerDatabase database)
    {
        var endpoint = new AdVerifyEndpoint(slots, database);
        host.Route(Route, endpoint.Handle);
        return endpoint;
    }

    /// <summary>Every verification posted so far, oldest first.</summary>
    public IReadOnlyList<(string UserId, string Slot, bool Granted)> Received
    {
        get
        {
            lock (_received) return _received.ToArray();
        }
    }

    HttpReply Handle(HttpStandInRequest request)
    {
        if (request.Method != "POST")
        {
            return HttpReply.NotFound();
        }
        string user = request.Value("user_id");
        string slot = request.Value("custom_data");
        bool granted = false;
        string why = "no user";
        if (long.TryParse(user, NumberStyles.None, CultureInfo.InvariantCulture, out long human))
        {
            granted = _slots.Grant(_database, human, slot, out why);
        }
        if (!granted) Log.Info("ads verify: ignored, " + why);
        lock (_received) _received.Add((user, slot, granted));
        return HttpReply.Json(granted ? "{\"ok\":true}" : "{\"ok\":false}");
    }
}
